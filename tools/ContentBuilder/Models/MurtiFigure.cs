using System.Numerics;

namespace Vornika.ContentBuilder.Models;

/// <summary>
/// A murti being modelled: meshes gathered per node and material, written as one OBJ model. The nodes keep the
/// order the sanctum counts on (<see cref="NodeOrder"/>: the body first, drawn in the skin alone, so child 0
/// carries the main renderer), and the hands are faceless places ("Hand-0" ...) a scene can hang a flower on.
/// </summary>
public sealed class MurtiFigure
{
    /// <summary>The nodes in the order they are written; the gilded ones (garment's borders, necklace, armlets, crown, halo) among them.</summary>
    public static readonly string[] NodeOrder = ["Body", "Hair", "Face", "Seat", "Cloth", "Garment", "Necklace", "Armlets", "Crown", "Halo", "Jewels", "Attributes", "Vahana"];

    readonly Dictionary<string, List<(string Material, MeshData Mesh)>> _parts = new(StringComparer.Ordinal);
    readonly List<(string Name, Vector3 Color, Vector3? Glow, bool Metal)> _materials = new();
    readonly List<Vector3> _hands = new();

    public MurtiFigure Material(string name, Vector3 color, Vector3? glow = null, bool metal = false)
    {
        _materials.Add((name, color, glow, metal));
        return this;
    }

    public void Add(string node, string material, MeshData mesh)
    {
        if (Array.IndexOf(NodeOrder, node) < 0) throw new ArgumentException($"'{node}' is no node of a murti", nameof(node));
        if (node == "Body" && material != "Skin") throw new ArgumentException("the body is drawn in the skin alone, so the gold offering finds its one renderer");
        if (!_parts.TryGetValue(node, out var list)) _parts[node] = list = new();
        int at = list.FindIndex(p => p.Material == material);
        if (at < 0) list.Add((material, Shapes.Join(mesh)));
        else list[at].Mesh.Append(mesh, Vector3.Zero);
    }

    /// <summary>Where a hand is, for the scenes that hang an offering in it.</summary>
    public void Hand(Vector3 at) => _hands.Add(at);

    public int HandCount => _hands.Count;

    public ObjWriter Write(string name)
    {
        var w = new ObjWriter(name);
        foreach (var (material, color, glow, metal) in _materials) w.Material(material, color, glow, metal: metal);
        foreach (var node in NodeOrder)
        {
            if (!_parts.TryGetValue(node, out var list)) continue;
            bool first = true;
            foreach (var (material, mesh) in list)
            {
                w.Part(node, material, mesh, origin: first && node == "Body" ? Vector3.Zero : null);
                first = false;
            }
        }
        for (int i = 0; i < _hands.Count; i++) w.Place("Hand-" + i.ToString(System.Globalization.CultureInfo.InvariantCulture), _hands[i]);
        return w;
    }
}
