using Vornika.Engine.Core;
using Vornika.Engine.World;

namespace Vornika.App.Rituals.Abhishekam.Effects;

/// <summary>
/// A liquid layer of a sanctum's effect: a thin copy of part of the deity's own mesh (the lingam's dome or
/// trough, the murti's body) lifted a little off it along its normals, so the liquid lies just over the
/// stone and is drawn over it without flicker. What it keeps is its <see cref="Region"/>
/// (<see cref="ShellRegions"/>), cut along the region's edge through the triangles, so the wet edge runs
/// smoothly over the body; its texture runs around the part and up it, for <see cref="ScrollUV_Liquid"/>
/// to move down. The copy is made when the effect first wakes under its deity, and made once for all pours
/// of the same part.
/// </summary>
public sealed class LiquidShell : Component
{
    /// <summary>The deity part it covers, by the model's name for it ("Lingam", "Trough", "Body").</summary>
    public string Part = "Body";
    /// <summary>Which part of its surface it keeps.</summary>
    public string Region = ShellRegions.Cover;
    /// <summary>How far off the surface it lies, in the deity's own units.</summary>
    public float Offset = 0.004f;
    /// <summary>How often the texture repeats around the part and per unit up it.</summary>
    public Vector2 Tiling = new(2, 3);

    [NonSerialized] bool _built;

    static readonly Dictionary<(Mesh, Matrix4x4, string, float, Vector2), Mesh> Made = new();
    static readonly Mesh Nothing = new("NoShell");

    protected override void OnEnable()
    {
        if (_built) return;
        _built = true;
        var filter = GetComponent<MeshFilter>() ?? GameObject.AddComponent<MeshFilter>();
        var part = DeityOf(Transform) is { } deity ? FindPart(deity, Part) : null;
        if (part?.Mesh is not { } source || source.Triangles.Length == 0) { filter.Mesh = Nothing; return; }
        var toShell = part.Transform.LocalToWorldMatrix * Transform.WorldToLocalMatrix;
        filter.Mesh = Get(source, toShell, Region, Offset, Tiling);
    }

    /// <summary>The deity an effect stands under: the parent of the object that carries the effect.</summary>
    public static Transform? DeityOf(Transform t)
    {
        for (var at = t; at != null; at = at.Parent)
            if (at.GameObject.GetComponent<EffectParts>() != null) return at.Parent;
        return null;
    }

    /// <summary>
    /// The deity's part of that name; the engine's plain stand-in calls its one shape "Body", which serves
    /// for the lingam's dome too. Another effect's shells are never a part.
    /// </summary>
    public static MeshFilter? FindPart(Transform deity, string name)
    {
        MeshFilter? body = null;
        foreach (var f in deity.GetComponentsInChildren<MeshFilter>(true))
        {
            if (f.GameObject.GetComponent<LiquidShell>() != null || f.GameObject.GetComponent<SurfacePatch>() != null || f.Mesh == null) continue;
            if (f.GameObject.Name == name) return f;
            if (f.GameObject.Name == "Body") body ??= f;
        }
        return name == "Trough" ? null : body;
    }

    /// <summary>The shell of <paramref name="source"/> seen through <paramref name="toShell"/>, made once per part, region, lift and tiling.</summary>
    public static Mesh Get(Mesh source, Matrix4x4 toShell, string region, float offset, Vector2 tiling)
    {
        var key = (source, toShell, region, offset, tiling);
        lock (Made)
        {
            if (Made.TryGetValue(key, out var known) && !known.IsDestroyed && !source.IsDestroyed) return known;
            // Parts of models long gone are let go now and then.
            if (Made.Count > 64) Made.Clear();
            return Made[key] = Make(source, toShell, ShellRegions.Of(region), offset, tiling);
        }
    }

    static Mesh Make(Mesh source, Matrix4x4 m, Func<SurfacePoint, float> region, float offset, Vector2 tiling)
    {
        var v = source.Vertices;
        var n = source.Normals;
        var tris = source.Triangles;
        var normalMatrix = Matrix4x4.Invert(m, out var inv) ? Matrix4x4.Transpose(inv) : m;
        var p = new Vector3[v.Length];
        var nn = new Vector3[v.Length];
        float minY = float.MaxValue, maxY = float.MinValue;
        for (int i = 0; i < v.Length; i++)
        {
            p[i] = Vector3.Transform(v[i], m);
            var k = i < n.Length ? Vector3.TransformNormal(n[i], normalMatrix) : Vector3.UnitY;
            nn[i] = k == Vector3.Zero ? Vector3.UnitY : Vector3.Normalize(k);
            minY = MathF.Min(minY, p[i].Y);
            maxY = MathF.Max(maxY, p[i].Y);
        }
        float height = MathF.Max(1e-4f, maxY - minY);
        var inside = new float[v.Length];
        var uvOf = new Vector2[v.Length];
        for (int i = 0; i < v.Length; i++)
        {
            var at = p[i];
            var s = new SurfacePoint((at.Y - minY) / height, MathF.Atan2(at.X, -at.Z), MathF.Sqrt(at.X * at.X + at.Z * at.Z), at, nn[i]);
            inside[i] = region(s);
            uvOf[i] = new Vector2(s.Angle / MathF.Tau * tiling.X + 0.5f, at.Y * tiling.Y);
        }

        var corners = new Dictionary<int, int>();
        var cuts = new Dictionary<(int, int), int>();
        var verts = new List<Vector3>();
        var norms = new List<Vector3>();
        var uv = new List<Vector2>();
        var kept = new List<int>();
        int Corner(int i)
        {
            if (corners.TryGetValue(i, out int j)) return j;
            corners[i] = j = verts.Count;
            verts.Add(p[i] + nn[i] * offset);
            norms.Add(nn[i]);
            uv.Add(uvOf[i]);
            return j;
        }
        // Where the region's edge crosses the mesh's edge from a to b, shared by the triangles on both sides.
        int Cut(int a, int b)
        {
            var key = a < b ? (a, b) : (b, a);
            if (cuts.TryGetValue(key, out int j)) return j;
            float t = inside[key.Item1] / (inside[key.Item1] - inside[key.Item2]);
            var normal = Vector3.Lerp(nn[key.Item1], nn[key.Item2], t);
            normal = normal == Vector3.Zero ? nn[key.Item1] : Vector3.Normalize(normal);
            cuts[key] = j = verts.Count;
            verts.Add(Vector3.Lerp(p[key.Item1], p[key.Item2], t) + normal * offset);
            norms.Add(normal);
            uv.Add(Vector2.Lerp(uvOf[key.Item1], uvOf[key.Item2], t));
            return j;
        }
        Span<int> polygon = stackalloc int[4];
        Span<int> corner = stackalloc int[3];
        for (int t = 0; t + 2 < tris.Length; t += 3)
        {
            (corner[0], corner[1], corner[2]) = (tris[t], tris[t + 1], tris[t + 2]);
            int count = 0;
            for (int e = 0; e < 3; e++)
            {
                int a = corner[e], b = corner[(e + 1) % 3];
                bool inA = inside[a] > 0, inB = inside[b] > 0;
                if (inA) polygon[count++] = Corner(a);
                if (inA != inB) polygon[count++] = Cut(a, b);
            }
            // What stays of a triangle is none of it, a smaller triangle, itself, or a four-sided piece: a fan.
            for (int k = 1; k + 1 < count; k++) kept.AddRange([polygon[0], polygon[k], polygon[k + 1]]);
        }
        var mesh = new Mesh(source.Name + " shell");
        if (kept.Count > 0) mesh.Set(verts.ToArray(), norms.ToArray(), uv.ToArray(), kept.ToArray());
        mesh.FlatShading = source.FlatShading;
        return mesh;
    }
}
