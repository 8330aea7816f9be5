using System.Numerics;

namespace Vornika.ContentBuilder.Models;

/// <summary>
/// Triangles being built for a model, in glTF's frame: y up, right-handed, counter-clockwise seen from
/// outside. Texture v runs from the top of the picture (0) down (1), as glTF counts it.
/// </summary>
public sealed class MeshData
{
    public List<Vector3> Positions { get; } = new();
    public List<Vector3> Normals { get; } = new();
    public List<Vector2> UV { get; } = new();
    public List<int> Indices { get; } = new();

    public int VertexCount => Positions.Count;

    public int Vertex(Vector3 position, Vector3 normal, Vector2 uv)
    {
        Positions.Add(position);
        Normals.Add(normal);
        UV.Add(uv);
        return Positions.Count - 1;
    }

    public void Triangle(int a, int b, int c) { Indices.Add(a); Indices.Add(b); Indices.Add(c); }

    /// <summary>A flat four-cornered face, corners counter-clockwise seen from outside.</summary>
    public void Quad(Vector3 a, Vector3 b, Vector3 c, Vector3 d, Vector2 uvA, Vector2 uvB, Vector2 uvC, Vector2 uvD)
    {
        var n = Vector3.Cross(b - a, c - a);
        n = n == Vector3.Zero ? Vector3.UnitY : Vector3.Normalize(n);
        int i = Vertex(a, n, uvA), j = Vertex(b, n, uvB), k = Vertex(c, n, uvC), l = Vertex(d, n, uvD);
        Triangle(i, j, k);
        Triangle(i, k, l);
    }

    /// <summary>Adds another mesh moved by <paramref name="offset"/>.</summary>
    public void Append(MeshData other, Vector3 offset)
    {
        int b = Positions.Count;
        for (int i = 0; i < other.Positions.Count; i++) Vertex(other.Positions[i] + offset, other.Normals[i], other.UV[i]);
        foreach (var i in other.Indices) Indices.Add(b + i);
    }

    /// <summary>Volume enclosed, positive when the surface is closed and faces outwards.</summary>
    public float SignedVolume()
    {
        double v = 0;
        for (int i = 0; i + 2 < Indices.Count; i += 3)
        {
            Vector3 a = Positions[Indices[i]], b = Positions[Indices[i + 1]], c = Positions[Indices[i + 2]];
            v += Vector3.Dot(a, Vector3.Cross(b, c)) / 6.0;
        }
        return (float)v;
    }
}
