using Vornika.Engine.Core;
using Vornika.Engine.World;

namespace Vornika.App.Rituals.Abhishekam.Effects;

/// <summary>
/// A liquid layer of a sanctum's effect: a thin copy of part of the deity's own mesh (the lingam's dome or
/// trough, the murti's body) lifted a little off it along its normals, so the liquid lies just over the
/// stone and is drawn over it without flicker. Which triangles it keeps is its <see cref="Region"/>
/// (<see cref="ShellRegions"/>); its texture runs around the part and up it, for <see cref="ScrollUV_Liquid"/>
/// to move down. The copy is made when the effect first wakes under its deity, and made once for all pours
/// of the same part.
/// </summary>
public sealed class LiquidShell : Component
{
    /// <summary>The deity part it covers, by the model's name for it ("Lingam", "Trough", "Body").</summary>
    public string Part = "Body";
    /// <summary>Which of the part's triangles it keeps.</summary>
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

    static Mesh Make(Mesh source, Matrix4x4 m, Func<SurfacePoint, bool> inside, float offset, Vector2 tiling)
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
        SurfacePoint Point(Vector3 at, Vector3 normal) =>
            new((at.Y - minY) / height, MathF.Atan2(at.X, -at.Z), MathF.Sqrt(at.X * at.X + at.Z * at.Z), at, normal);

        var map = new Dictionary<int, int>();
        var verts = new List<Vector3>();
        var norms = new List<Vector3>();
        var uv = new List<Vector2>();
        var kept = new List<int>();
        for (int t = 0; t + 2 < tris.Length; t += 3)
        {
            int a = tris[t], b = tris[t + 1], c = tris[t + 2];
            var centre = (p[a] + p[b] + p[c]) / 3;
            var normal = nn[a] + nn[b] + nn[c];
            if (!inside(Point(centre, normal == Vector3.Zero ? Vector3.UnitY : Vector3.Normalize(normal)))) continue;
            foreach (int i in new[] { a, b, c })
            {
                if (!map.TryGetValue(i, out int j))
                {
                    j = verts.Count;
                    map[i] = j;
                    verts.Add(p[i] + nn[i] * offset);
                    norms.Add(nn[i]);
                    var s = Point(p[i], nn[i]);
                    uv.Add(new Vector2(s.Angle / MathF.Tau * tiling.X + 0.5f, p[i].Y * tiling.Y));
                }
                kept.Add(j);
            }
        }
        var mesh = new Mesh(source.Name + " shell");
        if (kept.Count > 0) mesh.Set(verts.ToArray(), norms.ToArray(), uv.ToArray(), kept.ToArray());
        mesh.FlatShading = source.FlatShading;
        return mesh;
    }
}
