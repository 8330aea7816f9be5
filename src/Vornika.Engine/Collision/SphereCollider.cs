/*
 * Tests the ray against a sphere directly in world space, without LocalTest, so uneven scale never
 * makes an ellipsoid.
 */
using Vornika.Engine.Core;
using Vornika.Engine.World;

namespace Vornika.Engine.Collision;

/// <summary>A sphere around <see cref="Center"/>; its radius grows with the largest scale axis.</summary>
public sealed class SphereCollider : Collider
{
    public Vector3 Center { get; set; }
    public float Radius { get; set; } = 0.5f;

    public override bool Raycast(Ray ray, float maxDistance, out RaycastHit hit)
    {
        hit = default;
        var s = Transform.LossyScale;
        // Scale (1, -3, 2) with Radius 0.5 gives r = 1.5; Abs lets mirrored axes count.
        float r = Radius * MathF.Max(MathF.Abs(s.X), MathF.Max(MathF.Abs(s.Y), MathF.Abs(s.Z)));
        var c = Transform.TransformPoint(Center);
        if (!RayMath.Sphere(ray.Origin, ray.Direction, c, r, out var t) || t > maxDistance) return false;
        var p = ray.GetPoint(t);
        var n = p - c;
        // A hit point exactly at the centre has no direction, and normalizing zero would give NaN.
        hit = new RaycastHit(this, p, n == Vector3.Zero ? -ray.Direction : Vector3.Normalize(n), t);
        return true;
    }
}
