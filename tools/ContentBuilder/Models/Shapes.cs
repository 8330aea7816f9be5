using System.Numerics;

namespace Vornika.ContentBuilder.Models;

/// <summary>
/// Shapes the murtis and the offerings are modelled from: balls, marigolds and leaves, round solids squashed to ellipsoids, tubes swept along a path (limbs,
/// a trunk, brows, bows, sashes), folds rippled into turned cloth, and meshes moved with their normals kept
/// true under uneven scaling.
/// </summary>
public static class Shapes
{
    /// <summary>
    /// How finely the murtis are turned, against the steps their parts ask for: at the sanctum's distance a
    /// face spans a few dozen pixels, and every step more is pack to download.
    /// </summary>
    const float Fineness = 0.7f;

    static int Steps(int asked, int least) => Math.Max(least, (int)MathF.Round(asked * Fineness));

    /// <summary>An ellipsoid of radii <paramref name="r"/> about <paramref name="c"/>.</summary>
    public static MeshData Ellipsoid(Vector3 c, Vector3 r, int segments = 16) =>
        Moved(Sphere(segments), Matrix4x4.CreateScale(r) * Matrix4x4.CreateTranslation(c));

    static MeshData Sphere(int segments)
    {
        int round = Steps(segments, 6);
        return Lathe.Make(AbhishekamModels.Circle(1, 0, Math.Max(3, round / 2)), round);
    }

    /// <summary>An ellipsoid turned so its own z axis points along <paramref name="facing"/>.</summary>
    public static MeshData Ellipsoid(Vector3 c, Vector3 r, Vector3 facing, int segments = 12) =>
        Moved(Sphere(segments), Matrix4x4.CreateScale(r) * Facing(facing) * Matrix4x4.CreateTranslation(c));

    /// <summary>A ring lying flat about the upright axis: its profile is a closed circle, so nothing fills its middle.</summary>
    public static MeshData Ring(float major, float minor, int segments, int sides)
    {
        var p = new List<Vector2>();
        for (int k = 0; k <= sides; k++)
        {
            float a = MathF.Tau * k / sides;
            p.Add(new(major + minor * MathF.Cos(a), minor * MathF.Sin(a)));
        }
        return Lathe.Make(p, Steps(segments, 8), caps: false);
    }

    /// <summary>The turn that brings +z onto <paramref name="n"/> by the shortest way.</summary>
    public static Matrix4x4 Facing(Vector3 n)
    {
        n = Vector3.Normalize(n);
        var axis = Vector3.Cross(Vector3.UnitZ, n);
        float dot = Math.Clamp(Vector3.Dot(Vector3.UnitZ, n), -1, 1);
        if (axis.LengthSquared() < 1e-10f) return dot > 0 ? Matrix4x4.Identity : Matrix4x4.CreateRotationY(MathF.PI);
        return Matrix4x4.CreateFromAxisAngle(Vector3.Normalize(axis), MathF.Acos(dot));
    }

    /// <summary>
    /// The mesh moved by <paramref name="m"/>: normals by its inverse transpose, so a squashed sphere is lit as
    /// the ellipsoid it has become; a mirroring move turns the triangles so they still face outwards.
    /// </summary>
    public static MeshData Moved(MeshData mesh, Matrix4x4 m)
    {
        var normalMatrix = Matrix4x4.Invert(m, out var inv) ? Matrix4x4.Transpose(inv) : m;
        var result = new MeshData();
        for (int i = 0; i < mesh.VertexCount; i++)
        {
            var n = Vector3.TransformNormal(mesh.Normals[i], normalMatrix);
            result.Vertex(Vector3.Transform(mesh.Positions[i], m), n == Vector3.Zero ? n : Vector3.Normalize(n), mesh.UV[i]);
        }
        bool mirrored = m.GetDeterminant() < 0;
        for (int i = 0; i + 2 < mesh.Indices.Count; i += 3)
        {
            int a = mesh.Indices[i], b = mesh.Indices[i + 1], c = mesh.Indices[i + 2];
            if (mirrored) result.Triangle(a, c, b); else result.Triangle(a, b, c);
        }
        return result;
    }

    /// <summary>The mesh mirrored left to right (x to -x).</summary>
    public static MeshData Mirrored(MeshData mesh) => Moved(mesh, Matrix4x4.CreateScale(-1, 1, 1));

    /// <summary>Several meshes as one.</summary>
    public static MeshData Join(params MeshData[] parts)
    {
        var all = new MeshData();
        foreach (var p in parts) all.Append(p, Vector3.Zero);
        return all;
    }

    /// <summary>A smooth path through the points (Catmull-Rom), <paramref name="steps"/> pieces between two of them.</summary>
    public static List<Vector3> Smooth(IReadOnlyList<Vector3> points, int steps = 6)
    {
        if (points.Count < 3) return points.ToList();
        steps = Steps(steps, 2);
        var path = new List<Vector3>();
        for (int i = 0; i + 1 < points.Count; i++)
        {
            var p0 = points[Math.Max(0, i - 1)];
            var p1 = points[i];
            var p2 = points[i + 1];
            var p3 = points[Math.Min(points.Count - 1, i + 2)];
            for (int k = 0; k < steps; k++)
            {
                float t = k / (float)steps, t2 = t * t, t3 = t2 * t;
                path.Add(0.5f * (2 * p1 + (p2 - p0) * t + (2 * p0 - 5 * p1 + 4 * p2 - p3) * t2 + (3 * p1 - p0 - 3 * p2 + p3) * t3));
            }
        }
        path.Add(points[^1]);
        return path;
    }

    /// <summary>
    /// A tube along <paramref name="path"/>, its radius at each share of the way given by <paramref name="radius"/>,
    /// closed at both ends. With <paramref name="facing"/> the cross-section is an ellipse <paramref name="flat"/>
    /// as thick as it is wide, its flat side turned to that direction (a sash lying on the chest, a bow's limb).
    /// </summary>
    public static MeshData Tube(IReadOnlyList<Vector3> path, Func<float, float> radius, int sides = 10, Vector3? facing = null, float flat = 1f, bool caps = true)
    {
        if (path.Count < 2) throw new ArgumentException("a tube needs two points", nameof(path));
        sides = Steps(sides, 4);
        var mesh = new MeshData();
        var along = new float[path.Count];
        for (int i = 1; i < path.Count; i++) along[i] = along[i - 1] + Vector3.Distance(path[i], path[i - 1]);
        float total = MathF.Max(along[^1], 1e-6f);
        // a frame carried along the path without twisting (or turned to the facing)
        var tangent = new Vector3[path.Count];
        for (int i = 0; i < path.Count; i++)
        {
            var d = path[Math.Min(path.Count - 1, i + 1)] - path[Math.Max(0, i - 1)];
            tangent[i] = d == Vector3.Zero ? Vector3.UnitY : Vector3.Normalize(d);
        }
        var first = facing ?? (MathF.Abs(tangent[0].Y) < 0.9f ? Vector3.UnitY : Vector3.UnitX);
        var v = Vector3.Normalize(first - Vector3.Dot(first, tangent[0]) * tangent[0]);
        int ring = sides + 1;
        var rings = new List<(Vector3 C, Vector3 U, Vector3 V)>();
        for (int i = 0; i < path.Count; i++)
        {
            var t = tangent[i];
            if (facing is { } f)
            {
                var w = f - Vector3.Dot(f, t) * t;
                if (w.LengthSquared() > 1e-8f) v = Vector3.Normalize(w);
            }
            else
            {
                v -= Vector3.Dot(v, t) * t;
                v = v.LengthSquared() < 1e-8f ? Vector3.Normalize(Vector3.Cross(t, Vector3.UnitX)) : Vector3.Normalize(v);
            }
            // u x v = t, so walking round from u to v is counter-clockwise seen from ahead
            var u = Vector3.Cross(v, t);
            float r = radius(along[i] / total);
            rings.Add((path[i], u, v));
            for (int s = 0; s <= sides; s++)
            {
                float a = MathF.Tau * s / sides;
                float ca = MathF.Cos(a), sa = MathF.Sin(a);
                var offset = r * (ca * u + sa * flat * v);
                var normal = Vector3.Normalize(ca * u + sa / MathF.Max(flat, 1e-3f) * v);
                mesh.Vertex(path[i] + offset, normal, new Vector2(s / (float)sides, along[i] / total));
            }
        }
        for (int i = 0; i + 1 < path.Count; i++)
            for (int s = 0; s < sides; s++)
            {
                int a = i * ring + s, b = a + 1, c = a + ring, d = c + 1;
                mesh.Triangle(a, b, d);
                mesh.Triangle(a, d, c);
            }
        if (!caps) return mesh;
        Cap(mesh, path[0], -tangent[0], 0, sides, start: true);
        Cap(mesh, path[^1], tangent[^1], (path.Count - 1) * ring, sides, start: false);
        return mesh;
    }

    public static MeshData Tube(IReadOnlyList<Vector3> path, float r0, float r1, int sides = 10) => Tube(path, t => r0 + (r1 - r0) * t, sides);

    static void Cap(MeshData mesh, Vector3 centre, Vector3 normal, int ringStart, int sides, bool start)
    {
        int c = mesh.Vertex(centre, normal, new Vector2(0.5f, 0.5f));
        int first = mesh.VertexCount;
        for (int s = 0; s <= sides; s++) mesh.Vertex(mesh.Positions[ringStart + s], normal, new Vector2(0.5f, 0.5f));
        for (int s = 0; s < sides; s++)
            if (start) mesh.Triangle(c, first + s + 1, first + s);
            else mesh.Triangle(c, first + s, first + s + 1);
    }

    /// <summary>
    /// Folds in turned cloth: every point is pushed out from the upright axis by <paramref name="depth"/> (a share
    /// of its distance) times a wave of <paramref name="folds"/> crests round the turn, growing with
    /// <paramref name="growth"/> from 0 at the top (<paramref name="top"/>) to 1 at the hem (<paramref name="hem"/>);
    /// the normals are then found again from the rippled faces.
    /// </summary>
    public static MeshData Folded(MeshData cloth, int folds, float depth, float top, float hem)
    {
        var result = new MeshData();
        for (int i = 0; i < cloth.VertexCount; i++)
        {
            var p = cloth.Positions[i];
            float angle = MathF.Atan2(p.X, p.Z);
            float grow = Math.Clamp((top - p.Y) / MathF.Max(1e-4f, top - hem), 0, 1);
            // crests a little uneven, as cloth falls
            float wave = MathF.Sin(angle * folds) + 0.35f * MathF.Sin(angle * folds * 2.3f + 1.1f);
            float k = 1 + depth * grow * wave;
            result.Vertex(new Vector3(p.X * k, p.Y, p.Z * k), cloth.Normals[i], cloth.UV[i]);
        }
        foreach (var i in cloth.Indices) result.Indices.Add(i);
        return Renormalised(result);
    }

    /// <summary>Smooth normals found again from the faces; corners at the same place (a lathe's seam) share theirs.</summary>
    public static MeshData Renormalised(MeshData mesh)
    {
        var sums = new Dictionary<(int, int, int), Vector3>();
        (int, int, int) Key(Vector3 p) => ((int)MathF.Round(p.X * 1e4f), (int)MathF.Round(p.Y * 1e4f), (int)MathF.Round(p.Z * 1e4f));
        for (int i = 0; i + 2 < mesh.Indices.Count; i += 3)
        {
            var (a, b, c) = (mesh.Positions[mesh.Indices[i]], mesh.Positions[mesh.Indices[i + 1]], mesh.Positions[mesh.Indices[i + 2]]);
            var n = Vector3.Cross(b - a, c - a);
            foreach (var p in new[] { a, b, c }) sums[Key(p)] = sums.GetValueOrDefault(Key(p)) + n;
        }
        var result = new MeshData();
        for (int i = 0; i < mesh.VertexCount; i++)
        {
            var n = sums.GetValueOrDefault(Key(mesh.Positions[i]));
            result.Vertex(mesh.Positions[i], n.LengthSquared() < 1e-14f ? mesh.Normals[i] : Vector3.Normalize(n), mesh.UV[i]);
        }
        foreach (var i in mesh.Indices) result.Indices.Add(i);
        return result;
    }

    /// <summary>
    /// A pleated fall of cloth, like the fan of a dhoti's pleats: from a top edge to a wider bottom edge, the
    /// cloth zig-zagging <paramref name="pleats"/> times in and out by <paramref name="depth"/> towards +z.
    /// </summary>
    public static MeshData Pleats(Vector3 topCentre, float topWidth, Vector3 bottomCentre, float bottomWidth, int pleats, float depth, int rows = 6)
    {
        var mesh = new MeshData();
        int columns = pleats * 2;
        for (int j = 0; j <= rows; j++)
        {
            float t = j / (float)rows;
            var centre = Vector3.Lerp(topCentre, bottomCentre, t);
            float width = topWidth + (bottomWidth - topWidth) * t;
            for (int i = 0; i <= columns; i++)
            {
                float x = (i / (float)columns - 0.5f) * width;
                float z = (i % 2 == 0 ? 0 : depth) * (0.3f + 0.7f * t);
                mesh.Vertex(centre + new Vector3(x, 0, z), Vector3.UnitZ, new Vector2(i / (float)columns, t));
            }
        }
        int row = columns + 1;
        for (int j = 0; j < rows; j++)
            for (int i = 0; i < columns; i++)
            {
                int a = j * row + i, b = a + 1, c = a + row, d = c + 1;
                // top row first, so seen from the front (+z) the corners a, c, d, b run counter-clockwise
                mesh.Triangle(a, c, d);
                mesh.Triangle(a, d, b);
            }
        return Renormalised(mesh);
    }

    /// <summary>A ball of radius <paramref name="r"/> about <paramref name="c"/>, squashed in height by <paramref name="squash"/>.</summary>
    public static MeshData Ball(Vector3 c, float r, float squash = 1f, int segments = 8)
    {
        var m = Lathe.Make(AbhishekamModels.Circle(r, 0, Math.Max(4, segments / 2 + 1)), segments);
        return AbhishekamModels.Transformed(m, Matrix4x4.CreateScale(1, squash, 1) * Matrix4x4.CreateTranslation(c));
    }

    /// <summary>A marigold head: a ball of petals with a rim ruffled by <paramref name="ruffle"/>.</summary>
    public static MeshData Marigold(Vector3 c, float r, float ruffle = 0.08f, int segments = 10)
    {
        var profile = new List<Vector2>();
        for (int k = 0; k <= 8; k++)
        {
            float a = -MathF.PI / 2 + MathF.PI * k / 8;
            float rim = 1 + ruffle * MathF.Cos(k * 3.1f);
            profile.Add(new(MathF.Max(0, r * rim * MathF.Cos(a)), r * 0.8f * MathF.Sin(a)));
        }
        profile[0] = new(0, profile[0].Y);
        profile[^1] = new(0, profile[^1].Y);
        return AbhishekamModels.Transformed(Lathe.Make(profile, segments), Matrix4x4.CreateTranslation(c));
    }

    /// <summary>A leaf lying from <paramref name="at"/> outwards along <paramref name="angle"/> (round y), tipped up by <paramref name="lift"/>.</summary>
    public static MeshData Leaf(Vector3 at, float length, float angle, float lift, int segments = 8)
    {
        var leaf = Ball(Vector3.Zero, 0.5f, squash: 0.08f, segments: segments);
        return AbhishekamModels.Transformed(leaf, Matrix4x4.CreateScale(length * 0.42f, length, length) * Matrix4x4.CreateTranslation(0, 0, length / 2)
            * Matrix4x4.CreateRotationX(-lift) * Matrix4x4.CreateRotationY(angle) * Matrix4x4.CreateTranslation(at));
    }
}
