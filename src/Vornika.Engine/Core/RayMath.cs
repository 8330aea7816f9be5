/*
 * Tests a ray against a box, a sphere or a triangle, each a separate calculation with no shared
 * state. A miss returns false with distance 0, and shapes wholly behind the origin miss. Box and
 * Triangle measure in multiples of dir's length, while Sphere's formula needs a unit-length dir.
 */
namespace Vornika.Engine.Core;

/// <summary>Ray intersection tests used by colliders and meshes.</summary>
public static class RayMath
{
    /// <summary>Slab test against an axis-aligned box; distance 0 when the origin is inside.</summary>
    public static bool Box(Vector3 origin, Vector3 dir, Vector3 min, Vector3 max, out float distance, out Vector3 normal)
    {
        float tMin = 0, tMax = float.MaxValue;
        normal = Vector3.Zero;
        var n = Vector3.Zero;
        for (int axis = 0; axis < 3; axis++)
        {
            float o = origin[axis], d = dir[axis], lo = min[axis], hi = max[axis];
            // A ray parallel to this slab never crosses its faces, so it misses unless the origin
            // already lies between them.
            if (MathF.Abs(d) < 1e-9f)
            {
                if (o < lo || o > hi) { distance = 0; return false; }
                continue;
            }
            float t1 = (lo - o) / d, t2 = (hi - o) / d;
            float sign = -1;
            // t1 must be the entry. Travelling towards -axis the ray enters through hi, so the two
            // swap and the normal turns positive.
            if (t1 > t2) { (t1, t2) = (t2, t1); sign = 1; }
            if (t1 > tMin) { tMin = t1; n = Vector3.Zero; n[axis] = sign; }
            if (t2 < tMax) tMax = t2;
            if (tMin > tMax) { distance = 0; return false; }
        }
        distance = tMin;
        normal = n == Vector3.Zero ? -dir : n;
        return true;
    }

    public static bool Sphere(Vector3 origin, Vector3 dir, Vector3 centre, float radius, out float distance)
    {
        var oc = origin - centre;
        float b = Vector3.Dot(oc, dir);
        float c = oc.LengthSquared() - radius * radius;
        float disc = b * b - c;
        distance = 0;
        if (disc < 0) return false;
        float sq = MathF.Sqrt(disc);
        float t = -b - sq;
        if (t < 0) t = -b + sq;
        if (t < 0) return false;
        // c is negative when the origin is inside the sphere, which reports 0 rather than the exit
        // point found above.
        distance = c <= 0 ? 0 : t;
        return true;
    }

    /// <summary>Möller–Trumbore, both faces.</summary>
    public static bool Triangle(Vector3 origin, Vector3 dir, Vector3 a, Vector3 b, Vector3 c, out float distance)
    {
        distance = 0;
        var e1 = b - a; var e2 = c - a;
        var p = Vector3.Cross(dir, e2);
        float det = Vector3.Dot(e1, p);
        // Near zero, the ray is parallel to the triangle or the triangle has almost no area.
        // Testing only the magnitude lets both windings hit.
        if (MathF.Abs(det) < 1e-9f) return false;
        float inv = 1 / det;
        var s = origin - a;
        float u = Vector3.Dot(s, p) * inv;
        if (u < 0 || u > 1) return false;
        var q = Vector3.Cross(s, e1);
        float v = Vector3.Dot(dir, q) * inv;
        if (v < 0 || u + v > 1) return false;
        float t = Vector3.Dot(e2, q) * inv;
        if (t < 0) return false;
        distance = t;
        return true;
    }
}
