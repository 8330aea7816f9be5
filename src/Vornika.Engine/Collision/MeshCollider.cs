using Vornika.Engine.Core;
using Vornika.Engine.World;

namespace Vornika.Engine.Collision;

/// <summary>A collider that hits the triangles of the mesh on its object.</summary>
public sealed class MeshCollider : Collider
{
    public Mesh? Mesh { get; set; }

    public override bool Raycast(Ray ray, float maxDistance, out RaycastHit hit)
    {
        var mesh = Mesh ?? GetComponent<MeshFilter>()?.Mesh;
        hit = default;
        if (mesh == null) return false;
        return LocalTest(ray, maxDistance, (o, d) =>
        {
            bool ok = mesh.Raycast(o, d, out var t, out var n);
            return (ok, t, n);
        }, out hit);
    }
}
