/*
 * Holds triangle geometry in memory and builds the basic shapes from code. Set is the checked way
 * in: it tests indices and array lengths, fills in missing normals and texture coordinates, then
 * runs Changed, which raises Version and measures the bounds. The property setters replace one
 * array at a time and run Changed without those checks. The shape builders gather vertices and
 * indices and finish through Set, while Raycast reads whatever vertices and triangles are stored
 * at the time.
 */
using Vornika.Engine.Collision;
using Vornika.Engine.Core;

namespace Vornika.Engine.World;

/// <summary>
/// Triangles with positions, normals and texture coordinates. World space has x right, y up and z forward
/// (a transform's Forward, where a camera with no rotation looks). Texture v runs from the bottom (0) to the top (1).
/// </summary>
public sealed class Mesh : EngineObject
{
    Vector3[] _vertices = [];
    Vector3[] _normals = [];
    Vector2[] _uv = [];
    int[] _triangles = [];
    bool _flat;

    public Mesh(string name = "mesh") { Name = name; }

    /// <summary>
    /// Null becomes an empty array. The getter hands out the stored array itself, so writing to an
    /// element leaves Version and the bounds as they were until an array is assigned again. Lengths
    /// are not compared here, so a shorter vertex array needs matching indices as well.
    /// </summary>
    public Vector3[] Vertices { get => _vertices; set { _vertices = value ?? []; Changed(); } }
    public Vector3[] Normals { get => _normals; set { _normals = value ?? []; Changed(); } }
    public Vector2[] UV { get => _uv; set { _uv = value ?? []; Changed(); } }
    /// <summary>Vertex indices, three per triangle, counter-clockwise seen from the front.</summary>
    public int[] Triangles { get => _triangles; set { _triangles = value ?? []; Changed(); } }
    /// <summary>True draws every triangle with one normal (cut faces); false blends the corners' normals (smooth).</summary>
    public bool FlatShading { get => _flat; set { _flat = value; Version++; } }
    public Vector3 BoundsMin { get; private set; }
    public Vector3 BoundsMax { get; private set; }
    public Vector3 BoundsCenter => (BoundsMin + BoundsMax) / 2;
    public Vector3 BoundsSize => BoundsMax - BoundsMin;
    /// <summary>Bumped on every change so backends upload again.</summary>
    public int Version { get; private set; }
    /// <summary>Backend-owned handle (the uploaded mesh).</summary>
    public object? NativeHandle { get; set; }

    /// <summary>
    /// The bounds cover the whole vertex array, even vertices that no triangle uses. An empty array
    /// is handled first, because the extreme starting values would otherwise remain as the bounds.
    /// </summary>
    void Changed()
    {
        Version++;
        if (_vertices.Length == 0) { BoundsMin = BoundsMax = Vector3.Zero; return; }
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        foreach (var v in _vertices) { min = Vector3.Min(min, v); max = Vector3.Max(max, v); }
        BoundsMin = min; BoundsMax = max;
    }

    /// <summary>Sets everything at once and checks the indices.</summary>
    public void Set(Vector3[] vertices, Vector3[] normals, Vector2[] uv, int[] triangles)
    {
        // The checks all come before the first assignment, so a call rejected by them leaves the
        // mesh as it was.
        if (triangles.Length % 3 != 0) throw new ArgumentException("triangle indices come in threes", nameof(triangles));
        // The cast to uint lets one comparison catch both ends of the range: -1 becomes
        // 4294967295, which is beyond any array length.
        foreach (var i in triangles)
            if ((uint)i >= (uint)vertices.Length) throw new ArgumentException($"triangle index {i} is out of range", nameof(triangles));
        if (normals.Length != 0 && normals.Length != vertices.Length) throw new ArgumentException("one normal per vertex", nameof(normals));
        if (uv.Length != 0 && uv.Length != vertices.Length) throw new ArgumentException("one texture coordinate per vertex", nameof(uv));
        // The arrays are kept, not copied, so a caller that changes them later changes this mesh
        // without a new Version.
        _vertices = vertices; _normals = normals; _uv = uv; _triangles = triangles;
        if (_normals.Length == 0) _normals = ComputeNormals(vertices, triangles);
        if (_uv.Length == 0) _uv = new Vector2[vertices.Length];
        Changed();
    }

    /// <summary>
    /// Adds each triangle's cross product to its three corners. That product is twice the
    /// triangle's area long, so large triangles pull a shared corner's normal harder than small
    /// ones. Corners (0,0,0), (1,0,0), (0,1,0) give (0,0,1).
    /// </summary>
    static Vector3[] ComputeNormals(Vector3[] v, int[] t)
    {
        var n = new Vector3[v.Length];
        for (int i = 0; i + 2 < t.Length; i += 3)
        {
            var face = Vector3.Cross(v[t[i + 1]] - v[t[i]], v[t[i + 2]] - v[t[i]]);
            n[t[i]] += face; n[t[i + 1]] += face; n[t[i + 2]] += face;
        }
        // A vertex that no triangle uses, or whose faces cancel out, sums to zero; normalising
        // that would give NaN, so it points up instead.
        for (int i = 0; i < n.Length; i++) n[i] = n[i] == Vector3.Zero ? Vector3.UnitY : Vector3.Normalize(n[i]);
        return n;
    }

    /// <summary>Nearest hit of a ray (in the mesh's own space) with a triangle; distance along the ray.</summary>
    public bool Raycast(Vector3 origin, Vector3 direction, out float distance, out Vector3 normal)
    {
        // These values stay in place on a miss, so distance and normal mean something only when
        // the result is true.
        distance = float.MaxValue;
        normal = Vector3.Zero;
        bool hit = false;
        for (int i = 0; i + 2 < _triangles.Length; i += 3)
        {
            Vector3 a = _vertices[_triangles[i]], b = _vertices[_triangles[i + 1]], c = _vertices[_triangles[i + 2]];
            // The strict comparison keeps the nearest hit, and the earlier triangle when two are
            // equally far.
            if (RayMath.Triangle(origin, direction, a, b, c, out float d) && d < distance)
            {
                // Taken from the order of the corners, not from the stored normals, so it is
                // constant across a triangle even on a smooth mesh.
                distance = d; normal = Vector3.Normalize(Vector3.Cross(b - a, c - a)); hit = true;
            }
        }
        return hit;
    }
}

/// <summary>The built-in shapes, each one unit across and centred on the origin (the plane is ten units).</summary>
public static class PrimitiveMeshes
{
    /// <summary>
    /// Builds a new mesh on each call with the default sizes, so changing one result does not
    /// affect another.
    /// </summary>
    public static Mesh Create(PrimitiveType type) => type switch
    {
        PrimitiveType.Quad => Quad(),
        PrimitiveType.Cube => Box(),
        PrimitiveType.Cylinder => Cylinder(),
        PrimitiveType.Sphere => Sphere(),
        PrimitiveType.Plane => Plane(),
        _ => throw new ArgumentOutOfRangeException(nameof(type)),
    };

    /// <summary>A 1x1 square in the xy plane facing -z (towards a camera behind it looking along +z).</summary>
    public static Mesh Quad()
    {
        var m = new Mesh("Quad");
        m.Set([new(-0.5f, -0.5f, 0), new(0.5f, -0.5f, 0), new(0.5f, 0.5f, 0), new(-0.5f, 0.5f, 0)],
            [-Vector3.UnitZ, -Vector3.UnitZ, -Vector3.UnitZ, -Vector3.UnitZ],
            [new(0, 0), new(1, 0), new(1, 1), new(0, 1)],
            [0, 1, 2, 0, 2, 3]);
        return m;
    }

    /// <summary>A 10x10 square in the xz plane facing +y, split into 10x10 cells.</summary>
    public static Mesh Plane(float size = 10f, int cells = 10)
    {
        var v = new List<Vector3>(); var uv = new List<Vector2>(); var t = new List<int>();
        for (int z = 0; z <= cells; z++)
            for (int x = 0; x <= cells; x++)
            {
                // Rows start at +z and move towards -z, so texture v grows as z falls. With the
                // defaults the first vertex is (-5, 0, 5) and the last (5, 0, -5). A cell count of
                // 0 would divide zero by zero.
                v.Add(new(-size / 2 + size * x / cells, 0, size / 2 - size * z / cells));
                uv.Add(new(x / (float)cells, z / (float)cells));
            }
        for (int z = 0; z < cells; z++)
            for (int x = 0; x < cells; x++)
            {
                // A row holds cells + 1 vertices. With 10 cells the first square uses 0, 1, 12 and
                // 0, 12, 11, where 11 starts the next row.
                int i = z * (cells + 1) + x;
                t.AddRange([i, i + 1, i + cells + 2, i, i + cells + 2, i + cells + 1]);
            }
        var m = new Mesh("Plane");
        m.Set(v.ToArray(), Enumerable.Repeat(Vector3.UnitY, v.Count).ToArray(), uv.ToArray(), t.ToArray());
        return m;
    }

    public static Mesh Box()
    {
        var v = new List<Vector3>(); var n = new List<Vector3>(); var uv = new List<Vector2>(); var t = new List<int>();
        // Each face gets four vertices of its own, 24 in all, because corners shared between faces
        // could hold only one normal and the edges would look rounded.
        void Face(Vector3 normal, Vector3 up)
        {
            // This order makes right cross up equal the normal, so the same index pattern winds
            // all six faces alike. Normal +z with up +y gives right +x.
            var right = Vector3.Cross(up, normal);
            int b = v.Count;
            var c = normal * 0.5f;
            v.AddRange([c - right * 0.5f - up * 0.5f, c + right * 0.5f - up * 0.5f, c + right * 0.5f + up * 0.5f, c - right * 0.5f + up * 0.5f]);
            n.AddRange([normal, normal, normal, normal]);
            uv.AddRange([new(0, 0), new(1, 0), new(1, 1), new(0, 1)]);
            t.AddRange([b, b + 1, b + 2, b, b + 2, b + 3]);
        }
        Face(Vector3.UnitZ, Vector3.UnitY); Face(-Vector3.UnitZ, Vector3.UnitY);
        Face(Vector3.UnitX, Vector3.UnitY); Face(-Vector3.UnitX, Vector3.UnitY);
        // Top and bottom need an up other than y: crossed with a parallel normal it would give
        // zero and flatten the face to a line.
        Face(Vector3.UnitY, -Vector3.UnitZ); Face(-Vector3.UnitY, Vector3.UnitZ);
        var m = new Mesh("Cube");
        m.Set(v.ToArray(), n.ToArray(), uv.ToArray(), t.ToArray());
        return m;
    }

    /// <summary>Radius 0.5, height 2 (y from -1 to 1), capped.</summary>
    public static Mesh Cylinder(int segments = 24)
    {
        var v = new List<Vector3>(); var n = new List<Vector3>(); var uv = new List<Vector2>(); var t = new List<int>();
        // The loop runs to segments inclusive, so the seam has two vertex pairs in one place, one
        // with u 0 and one with u 1. Sharing them would squeeze the whole picture backwards into
        // the last segment.
        for (int i = 0; i <= segments; i++)
        {
            float a = MathF.Tau * i / segments;
            var dir = new Vector3(MathF.Sin(a), 0, MathF.Cos(a));
            v.Add(dir * 0.5f + new Vector3(0, -1, 0)); n.Add(dir); uv.Add(new(i / (float)segments, 0));
            v.Add(dir * 0.5f + new Vector3(0, 1, 0)); n.Add(dir); uv.Add(new(i / (float)segments, 1));
        }
        for (int i = 0; i < segments; i++)
        {
            int b = i * 2;
            t.AddRange([b, b + 2, b + 3, b, b + 3, b + 1]);
        }
        // The caps repeat the rim vertices, since the side's normals point outwards and the caps'
        // point along y.
        foreach (float y in new[] { 1f, -1f })
        {
            int centre = v.Count;
            var normal = new Vector3(0, y, 0);
            // The normal doubles as the centre's position because the caps lie at y 1 and -1.
            v.Add(normal); n.Add(normal); uv.Add(new(0.5f, 0.5f));
            for (int i = 0; i <= segments; i++)
            {
                float a = MathF.Tau * i / segments;
                v.Add(new(MathF.Sin(a) * 0.5f, y, MathF.Cos(a) * 0.5f)); n.Add(normal);
                uv.Add(new(0.5f + MathF.Sin(a) * 0.5f, 0.5f + MathF.Cos(a) * 0.5f));
            }
            // The bottom cap swaps two corners so that its winding faces down.
            for (int i = 0; i < segments; i++)
                t.AddRange(y > 0 ? [centre, centre + 1 + i, centre + 2 + i] : [centre, centre + 2 + i, centre + 1 + i]);
        }
        var m = new Mesh("Cylinder");
        m.Set(v.ToArray(), n.ToArray(), uv.ToArray(), t.ToArray());
        return m;
    }

    /// <summary>Radius 0.5.</summary>
    public static Mesh Sphere(int rings = 16, int segments = 24)
    {
        var v = new List<Vector3>(); var n = new List<Vector3>(); var uv = new List<Vector2>(); var t = new List<int>();
        for (int r = 0; r <= rings; r++)
        {
            // Rings run from the top pole (0) to the bottom pole (pi). At a pole a ring's vertices
            // practically coincide, so one triangle of each cell there has next to no area.
            float phi = MathF.PI * r / rings;
            for (int s = 0; s <= segments; s++)
            {
                float theta = MathF.Tau * s / segments;
                var dir = new Vector3(MathF.Sin(phi) * MathF.Sin(theta), MathF.Cos(phi), MathF.Sin(phi) * MathF.Cos(theta));
                v.Add(dir * 0.5f); n.Add(dir); uv.Add(new(s / (float)segments, 1 - r / (float)rings));
            }
        }
        for (int r = 0; r < rings; r++)
            for (int s = 0; s < segments; s++)
            {
                // b lies directly below a, one ring on. With 24 segments the first cell uses 0,
                // 25, 26 and 0, 26, 1.
                int a = r * (segments + 1) + s, b = a + segments + 1;
                t.AddRange([a, b, b + 1, a, b + 1, a + 1]);
            }
        var m = new Mesh("Sphere");
        m.Set(v.ToArray(), n.ToArray(), uv.ToArray(), t.ToArray());
        return m;
    }
}

/// <summary>
/// Create has an arm for each value; one added here without an arm there makes it throw.
/// </summary>
public enum PrimitiveType { Quad, Cube, Cylinder, Sphere, Plane }
