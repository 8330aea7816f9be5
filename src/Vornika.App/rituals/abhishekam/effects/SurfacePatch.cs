using Vornika.Engine.Core;
using Vornika.Engine.World;

namespace Vornika.App.Rituals.Abhishekam.Effects;

/// <summary>
/// A powder patch on a sanctum's deity: a small sheet laid on whatever of the deity is in front at that
/// place (its body, garment or trough), a grid of points found by looking at the deity straight from the
/// front and lifted a little off it, so the patch bends with the surface and is drawn over it without
/// flicker. Where it goes is given over the deity's main part (<see cref="Part"/>): <see cref="At"/> across in
/// half widths from the middle and up in heights from the foot, <see cref="Size"/> in widths and heights.
/// Made when the effect first wakes under its deity; the same patch of the same deity is made once.
/// </summary>
public sealed class SurfacePatch : Component
{
    const int Columns = 5, Rows = 3;

    public string Part = "Body";
    public Vector2 At;
    public Vector2 Size = new(0.1f, 0.05f);
    public float Offset = 0.006f;

    [NonSerialized] bool _built;

    static readonly Dictionary<(Mesh, Matrix4x4, Vector2, Vector2, float), Mesh> Made = new();
    static readonly Mesh Nothing = new("NoPatch");

    protected override void OnEnable()
    {
        if (_built) return;
        _built = true;
        var filter = GetComponent<MeshFilter>() ?? GameObject.AddComponent<MeshFilter>();
        filter.Mesh = Nothing;
        if (LiquidShell.DeityOf(Transform) is not { } deity || LiquidShell.FindPart(deity, Part) is not { Mesh: { } main } part) return;
        var toPatch = part.Transform.LocalToWorldMatrix * Transform.WorldToLocalMatrix;
        var key = (main, toPatch, At, Size, Offset);
        lock (Made)
        {
            if (Made.TryGetValue(key, out var known) && !known.IsDestroyed && !main.IsDestroyed) { filter.Mesh = known; return; }
            if (Made.Count > 128) Made.Clear();
            filter.Mesh = Made[key] = Make(deity, main, toPatch);
        }
    }

    Mesh Make(Transform deity, Mesh main, Matrix4x4 toPatch)
    {
        // the main part's frame: its width about the deity's upright axis, its height, its front
        float half = 1e-4f, minY = float.MaxValue, maxY = float.MinValue, front = float.MaxValue;
        foreach (var v in main.Vertices)
        {
            var p = Vector3.Transform(v, toPatch);
            half = MathF.Max(half, MathF.Abs(p.X));
            (minY, maxY, front) = (MathF.Min(minY, p.Y), MathF.Max(maxY, p.Y), MathF.Min(front, p.Z));
        }
        float height = MathF.Max(1e-4f, maxY - minY);
        var centre = new Vector2(At.X * half, minY + At.Y * height);
        var size = new Vector2(Size.X * half * 2, Size.Y * height);
        var parts = new List<(Mesh Mesh, Matrix4x4 ToMesh, Matrix4x4 FromMesh)>();
        foreach (var f in deity.GetComponentsInChildren<MeshFilter>(true))
        {
            if (f.Mesh is not { } m || m.Triangles.Length == 0 || f.GameObject.GetComponent<LiquidShell>() != null || f.GameObject.GetComponent<SurfacePatch>() != null) continue;
            var from = f.Transform.LocalToWorldMatrix * Transform.WorldToLocalMatrix;
            if (Matrix4x4.Invert(from, out var to)) parts.Add((m, to, from));
        }
        var verts = new Vector3[(Columns + 1) * (Rows + 1)];
        var norms = new Vector3[verts.Length];
        var uv = new Vector2[verts.Length];
        var hit = new bool[verts.Length];
        for (int j = 0; j <= Rows; j++)
            for (int i = 0; i <= Columns; i++)
            {
                int k = j * (Columns + 1) + i;
                var u = new Vector2(i / (float)Columns, j / (float)Rows);
                uv[k] = u;
                var origin = new Vector3(centre.X + (u.X - 0.5f) * size.X, centre.Y + (u.Y - 0.5f) * size.Y, front - 1);
                hit[k] = Nearest(parts, origin, out verts[k], out norms[k]);
                verts[k] += norms[k] * Offset;
            }
        var tris = new List<int>();
        for (int j = 0; j < Rows; j++)
            for (int i = 0; i < Columns; i++)
            {
                int a = j * (Columns + 1) + i, b = a + 1, c = a + Columns + 2, d = a + Columns + 1;
                if (hit[a] && hit[b] && hit[c]) tris.AddRange([a, c, b]);
                if (hit[a] && hit[c] && hit[d]) tris.AddRange([a, d, c]);
            }
        var mesh = new Mesh("PowderPatch");
        if (tris.Count > 0) mesh.Set(verts, norms, uv, tris.ToArray());
        return mesh;
    }

    /// <summary>The nearest point of the deity straight behind <paramref name="origin"/> (looking along +z), with the normal turned to the front.</summary>
    static bool Nearest(List<(Mesh Mesh, Matrix4x4 ToMesh, Matrix4x4 FromMesh)> parts, Vector3 origin, out Vector3 point, out Vector3 normal)
    {
        point = origin; normal = -Vector3.UnitZ;
        float best = float.MaxValue;
        foreach (var (mesh, to, from) in parts)
        {
            var o = Vector3.Transform(origin, to);
            var d = Vector3.TransformNormal(Vector3.UnitZ, to);
            if (!mesh.Raycast(o, d, out float t, out var n)) continue;
            var p = Vector3.Transform(o + d * t, from);
            if (p.Z >= best) continue;
            best = p.Z;
            point = p;
            var w = Vector3.TransformNormal(n, from);
            normal = w == Vector3.Zero ? -Vector3.UnitZ : Vector3.Normalize(w.Z > 0 ? -w : w);
        }
        return best < float.MaxValue;
    }
}
