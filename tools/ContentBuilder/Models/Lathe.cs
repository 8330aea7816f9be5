using System.Numerics;

namespace Vornika.ContentBuilder.Models;

/// <summary>
/// Surfaces of revolution: a profile of (radius, height) points turned around the y axis, as a potter
/// turns a pot. Normals follow the profile (smooth round the turn); where the profile starts or ends
/// off the axis the opening is closed with a flat disc. Texture u runs round the turn, v along the profile.
/// </summary>
public static class Lathe
{
    /// <param name="profile">Points from the bottom of the outside up and over the rim (and down the inside).</param>
    /// <param name="segments">Steps round the turn.</param>
    /// <param name="caps">Whether an opening off the axis is closed (not for a closed profile, a ring's).</param>
    public static MeshData Make(IReadOnlyList<Vector2> profile, int segments = 32, bool caps = true)
    {
        if (profile.Count < 2) throw new ArgumentException("a profile needs two points", nameof(profile));
        ArgumentOutOfRangeException.ThrowIfLessThan(segments, 3);
        var mesh = new MeshData();
        // Length along the profile, for texture v.
        var along = new float[profile.Count];
        for (int i = 1; i < profile.Count; i++) along[i] = along[i - 1] + Vector2.Distance(profile[i], profile[i - 1]);
        float total = MathF.Max(along[^1], 1e-6f);

        int ring = segments + 1;   // the seam is doubled so the texture wraps once
        for (int i = 0; i < profile.Count; i++)
        {
            var n2 = ProfileNormal(profile, i);
            for (int s = 0; s <= segments; s++)
            {
                float a = MathF.Tau * s / segments;
                float sin = MathF.Sin(a), cos = MathF.Cos(a);
                var p = profile[i];
                mesh.Vertex(new Vector3(p.X * sin, p.Y, p.X * cos), Vector3.Normalize(new Vector3(n2.X * sin, n2.Y, n2.X * cos)),
                    new Vector2(s / (float)segments, 1 - along[i] / total));
            }
        }
        for (int i = 0; i + 1 < profile.Count; i++)
            for (int s = 0; s < segments; s++)
            {
                int a = i * ring + s, b = a + 1, c = a + ring, d = c + 1;
                // Counter-clockwise seen from the side the profile's normal points to.
                mesh.Triangle(a, b, d);
                mesh.Triangle(a, d, c);
            }
        if (caps && profile[0].X > 1e-5f) Cap(mesh, profile[0], segments, up: false);
        if (caps && profile[^1].X > 1e-5f) Cap(mesh, profile[^1], segments, up: true);
        return mesh;
    }

    /// <summary>The outward normal of the profile at a point, in (radius, height): the walking direction turned clockwise.</summary>
    static Vector2 ProfileNormal(IReadOnlyList<Vector2> p, int i)
    {
        var before = i > 0 ? p[i] - p[i - 1] : Vector2.Zero;
        var after = i + 1 < p.Count ? p[i + 1] - p[i] : Vector2.Zero;
        var n = Turn(before) + Turn(after);
        if (n == Vector2.Zero) n = Turn(before + after);
        return n == Vector2.Zero ? Vector2.UnitY : Vector2.Normalize(n);
    }

    static Vector2 Turn(Vector2 d) => d == Vector2.Zero ? d : Vector2.Normalize(new Vector2(d.Y, -d.X));

    static void Cap(MeshData mesh, Vector2 edge, int segments, bool up)
    {
        var normal = up ? Vector3.UnitY : -Vector3.UnitY;
        int centre = mesh.Vertex(new Vector3(0, edge.Y, 0), normal, new Vector2(0.5f, 0.5f));
        int first = mesh.VertexCount;
        for (int s = 0; s <= segments; s++)
        {
            float a = MathF.Tau * s / segments;
            mesh.Vertex(new Vector3(edge.X * MathF.Sin(a), edge.Y, edge.X * MathF.Cos(a)), normal,
                new Vector2(0.5f + 0.5f * MathF.Sin(a), 0.5f - 0.5f * MathF.Cos(a)));
        }
        for (int s = 0; s < segments; s++)
            if (up) mesh.Triangle(centre, first + s, first + s + 1);
            else mesh.Triangle(centre, first + s + 1, first + s);
    }
}
