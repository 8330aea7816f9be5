using System.Globalization;
using System.Numerics;
using System.Text;

namespace Vornika.ContentBuilder.Models;

/// <summary>
/// Writes a model as OBJ text with its material library: one named object per node (in the order added,
/// so the first is child 0 of the model), each with one part per material. Meshes are in glTF's frame
/// (y up, counter-clockwise outside), which OBJ shares; only texture v is turned, since OBJ counts it from
/// the bottom. Numbers keep four decimals, so a model stays small enough to stream.
/// </summary>
public sealed class ObjWriter(string name)
{
    readonly List<(string Node, Vector3? Origin, List<(string Material, MeshData Mesh)> Parts)> _nodes = new();
    readonly List<(string Name, string Lines)> _materials = new();

    public string LibraryName => name + ".mtl";

    /// <summary>A material: colour, and optionally its own light (flames), gold metal (jewellery) or being drawn without scene lights.</summary>
    public ObjWriter Material(string material, Vector3 color, Vector3? glow = null, bool unlit = false, float opacity = 1f, bool metal = false)
    {
        var sb = new StringBuilder();
        sb.Append("Kd ").Append(V(color)).Append('\n');
        if (glow is { } g) sb.Append("Ke ").Append(V(g)).Append('\n');
        if (metal) sb.Append("Pm 1\n");
        if (unlit) sb.Append("illum 0\n");
        if (opacity < 1f) sb.Append("d ").Append(F(opacity)).Append('\n');
        _materials.Add((material, sb.ToString()));
        return this;
    }

    /// <summary>Adds a part to a node (made on first use); <paramref name="origin"/> is where the node turns and scales.</summary>
    public ObjWriter Part(string node, string material, MeshData mesh, Vector3? origin = null)
    {
        var entry = _nodes.FirstOrDefault(n => n.Node == node);
        if (entry.Parts == null)
        {
            entry = (node, origin, new List<(string, MeshData)>());
            _nodes.Add(entry);
        }
        entry.Parts.Add((material, mesh));
        return this;
    }

    /// <summary>A node with no faces: a place (a light's) that the scene finds by name.</summary>
    public ObjWriter Place(string node, Vector3 at)
    {
        _nodes.Add((node, at, new List<(string, MeshData)>()));
        return this;
    }

    public (byte[] Obj, byte[] Mtl) Write()
    {
        var obj = new StringBuilder();
        obj.Append("# ").Append(name).Append('\n');
        obj.Append("mtllib ").Append(LibraryName).Append('\n');
        int vBase = 1;
        foreach (var (node, origin, parts) in _nodes)
        {
            obj.Append("o ").Append(node).Append('\n');
            if (origin is { } o) obj.Append("# origin ").Append(V(o)).Append('\n');
            foreach (var (material, mesh) in parts)
            {
                foreach (var p in mesh.Positions) obj.Append("v ").Append(V(p)).Append('\n');
                foreach (var n in mesh.Normals) obj.Append("vn ").Append(V(n)).Append('\n');
                obj.Append("usemtl ").Append(material).Append('\n');
                for (int i = 0; i < mesh.Indices.Count; i += 3)
                {
                    obj.Append('f');
                    for (int k = 0; k < 3; k++)
                    {
                        string idx = (vBase + mesh.Indices[i + k]).ToString(CultureInfo.InvariantCulture);
                        obj.Append(' ').Append(idx).Append("//").Append(idx);
                    }
                    obj.Append('\n');
                }
                vBase += mesh.VertexCount;
            }
        }
        var mtl = new StringBuilder();
        foreach (var (material, lines) in _materials) mtl.Append("newmtl ").Append(material).Append('\n').Append(lines);
        return (Encoding.UTF8.GetBytes(obj.ToString()), Encoding.UTF8.GetBytes(mtl.ToString()));
    }

    static string V(Vector3 v) => F(v.X) + " " + F(v.Y) + " " + F(v.Z);

    static string F(float f) => (MathF.Abs(f) < 5e-4f ? 0f : f).ToString("0.###", CultureInfo.InvariantCulture);
}
