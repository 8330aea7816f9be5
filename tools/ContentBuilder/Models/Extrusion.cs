using System.Numerics;

namespace Vornika.ContentBuilder.Models;

/// <summary>
/// Blocks for altars, steps, pedestals and the fire pit: a convex outline in the ground plane raised to a
/// height, its top and bottom edges cut at 45 degrees by a bevel so light catches them. Faces are flat.
/// </summary>
public static class Extrusion
{
    /// <param name="outline">Corners in (x, z), counter-clockwise seen from above, convex.</param>
    public static MeshData Prism(IReadOnlyList<Vector2> outline, float height, float bevel)
    {
        if (outline.Count < 3) throw new ArgumentException("an outline needs three corners", nameof(outline));
        bevel = Math.Clamp(bevel, 0, height / 2);
        var inner = Inset(outline, bevel);
        var mesh = new MeshData();
        // Rings from the bottom face's edge up to the top face's edge.
        var rings = bevel > 0
            ? new[] { (inner, 0f), (outline, bevel), (outline, height - bevel), (inner, height) }
            : new[] { (outline, 0f), (outline, height) };
        float perimeter = 0;
        for (int i = 0; i < outline.Count; i++) perimeter += Vector2.Distance(outline[i], outline[(i + 1) % outline.Count]);
        for (int r = 0; r + 1 < rings.Length; r++)
        {
            var (lo, y0) = rings[r];
            var (hi, y1) = rings[r + 1];
            float u = 0;
            for (int i = 0; i < outline.Count; i++)
            {
                int j = (i + 1) % outline.Count;
                float du = Vector2.Distance(outline[i], outline[j]) / perimeter;
                // Seen from outside, an outline walked counter-clockwise from above runs left to right.
                mesh.Quad(P(lo[i], y0), P(lo[j], y0), P(hi[j], y1), P(hi[i], y1),
                    new Vector2(u, 1 - y0 / height), new Vector2(u + du, 1 - y0 / height), new Vector2(u + du, 1 - y1 / height), new Vector2(u, 1 - y1 / height));
                u += du;
            }
        }
        Face(mesh, rings[^1].Item1, height, up: true, outline);
        Face(mesh, rings[0].Item1, 0, up: false, outline);
        return mesh;
    }

    /// <summary>A box standing on y = 0, centred on the axis.</summary>
    public static MeshData Box(float width, float height, float depth, float bevel) =>
        Prism(new[] { new Vector2(-width / 2, depth / 2), new Vector2(width / 2, depth / 2), new Vector2(width / 2, -depth / 2), new Vector2(-width / 2, -depth / 2) }, height, bevel);

    /// <summary>A regular polygon outline (an octagonal pedestal has eight sides).</summary>
    public static Vector2[] Polygon(int sides, float radius)
    {
        var p = new Vector2[sides];
        // Counter-clockwise seen from above (looking down y with z towards the viewer means x to the right, z down the page).
        for (int i = 0; i < sides; i++)
        {
            float a = MathF.Tau * (i + 0.5f) / sides;
            p[i] = new Vector2(MathF.Cos(a) * radius, -MathF.Sin(a) * radius);
        }
        return p;
    }

    static Vector3 P(Vector2 xz, float y) => new(xz.X, y, xz.Y);

    static void Face(MeshData mesh, IReadOnlyList<Vector2> ring, float y, bool up, IReadOnlyList<Vector2> extent)
    {
        var min = new Vector2(extent.Min(p => p.X), extent.Min(p => p.Y));
        var size = Vector2.Max(new Vector2(extent.Max(p => p.X), extent.Max(p => p.Y)) - min, new Vector2(1e-6f));
        var normal = up ? Vector3.UnitY : -Vector3.UnitY;
        var centre = Vector2.Zero;
        foreach (var p in ring) centre += p;
        centre /= ring.Count;
        Vector2 Uv(Vector2 p) => (p - min) / size;
        int c = mesh.Vertex(P(centre, y), normal, Uv(centre));
        int first = mesh.VertexCount;
        foreach (var p in ring) mesh.Vertex(P(p, y), normal, Uv(p));
        for (int i = 0; i < ring.Count; i++)
        {
            int a = first + i, b = first + (i + 1) % ring.Count;
            if (up) mesh.Triangle(c, a, b); else mesh.Triangle(c, b, a);
        }
    }

    /// <summary>The outline moved inwards by <paramref name="d"/> along every edge (corners mitred).</summary>
    static Vector2[] Inset(IReadOnlyList<Vector2> o, float d)
    {
        var r = new Vector2[o.Count];
        for (int i = 0; i < o.Count; i++)
        {
            var prev = o[(i + o.Count - 1) % o.Count];
            var next = o[(i + 1) % o.Count];
            var n1 = Outward(o[i] - prev);
            var n2 = Outward(next - o[i]);
            r[i] = o[i] - (n1 + n2) / (1 + Vector2.Dot(n1, n2)) * d;
        }
        return r;
    }

    /// <summary>The outward normal of an edge of a counter-clockwise outline.</summary>
    static Vector2 Outward(Vector2 edge) => Vector2.Normalize(new Vector2(-edge.Y, edge.X));
}
