using Vornika.Engine.Core;
using Vornika.Engine.World;

namespace Vornika.Engine.Collision;

/// <summary>A box in the object's own space (scaled and turned with it). A size of 0 on an axis makes a flat card.</summary>
public sealed class BoxCollider : Collider
{
    public Vector3 Center { get; set; }
    public Vector3 Size { get; set; } = Vector3.One;

    public override bool Raycast(Ray ray, float maxDistance, out RaycastHit hit) =>
        LocalTest(ray, maxDistance, (o, d) =>
        {
            var half = Size / 2;
            bool ok = RayMath.Box(o, d, Center - half, Center + half, out var t, out var n);
            return (ok, t, n);
        }, out hit);
}
