using Vornika.Engine.Core;
using Vornika.Engine.World;
using Vornika.Platform.Diagnostics;

namespace Vornika.Engine.Collision;

/// <summary>A shape rays can hit. Listed while enabled and active.</summary>
public abstract class Collider : Component
{
    static readonly List<Collider> ActiveList = new();
    public static IReadOnlyList<Collider> Active => ActiveList;

    /// <summary>Raised when the pointer is pressed on this collider (nearest hit under the pointer).</summary>
    [field: NonSerialized] public event Action<RaycastHit>? Pressed;

    protected internal override void OnEnable() => ActiveList.Add(this);
    protected internal override void OnDisable() => ActiveList.Remove(this);

    /// <summary>Hit test in world space; <paramref name="hit"/> has the distance along the ray.</summary>
    public abstract bool Raycast(Ray ray, float maxDistance, out RaycastHit hit);

    internal void RaisePressed(RaycastHit hit)
    {
        try { Pressed?.Invoke(hit); }
        catch (Exception e) { Log.Exception(e, $"Press handler of {GameObject.Name} failed"); }
    }

    /// <summary>Turns a local-space test into a world hit, through the transform (rotation and scale).</summary>
    protected bool LocalTest(Ray ray, float maxDistance, Func<Vector3, Vector3, (bool Hit, float T, Vector3 Normal)> test, out RaycastHit hit)
    {
        hit = default;
        var toLocal = Transform.WorldToLocalMatrix;
        var o = Vector3.Transform(ray.Origin, toLocal);
        var far = Vector3.Transform(ray.Origin + ray.Direction, toLocal);
        var d = far - o;
        if (d.LengthSquared() < 1e-20f) return false;
        var (ok, t, n) = test(o, Vector3.Normalize(d));
        if (!ok) return false;
        var localPoint = o + Vector3.Normalize(d) * t;
        var world = Vector3.Transform(localPoint, Transform.LocalToWorldMatrix);
        float dist = Vector3.Dot(world - ray.Origin, ray.Direction);
        if (dist < 0 || dist > maxDistance) return false;
        var worldNormal = Vector3.TransformNormal(n, Matrix4x4.Transpose(toLocal));
        hit = new RaycastHit(this, world, worldNormal == Vector3.Zero ? -ray.Direction : Vector3.Normalize(worldNormal), dist);
        return true;
    }
}
