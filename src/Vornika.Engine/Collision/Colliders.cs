using Vornika.Engine.World;

namespace Vornika.Engine;

public readonly record struct RaycastHit(Collider Collider, Vector3 Point, Vector3 Normal, float Distance)
{
    public Transform Transform => Collider.Transform;
    public GameObject GameObject => Collider.GameObject;
}

/// <summary>Components on a collider's object that want to hear about presses, drags and releases on it.</summary>
public interface IPointerPressHandler
{
    void OnPointerPressed(RaycastHit hit);
}

public interface IPointerDragHandler
{
    /// <summary>The pointer moved while held after pressing this object.</summary>
    void OnPointerDragged(Vector2 screen, Ray ray);
}

public interface IPointerReleaseHandler
{
    void OnPointerReleased(Vector2 screen);
}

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

/// <summary>A sphere around <see cref="Center"/>; its radius grows with the largest scale axis.</summary>
public sealed class SphereCollider : Collider
{
    public Vector3 Center { get; set; }
    public float Radius { get; set; } = 0.5f;

    public override bool Raycast(Ray ray, float maxDistance, out RaycastHit hit)
    {
        hit = default;
        var s = Transform.LossyScale;
        float r = Radius * MathF.Max(MathF.Abs(s.X), MathF.Max(MathF.Abs(s.Y), MathF.Abs(s.Z)));
        var c = Transform.TransformPoint(Center);
        if (!RayMath.Sphere(ray.Origin, ray.Direction, c, r, out var t) || t > maxDistance) return false;
        var p = ray.GetPoint(t);
        var n = p - c;
        hit = new RaycastHit(this, p, n == Vector3.Zero ? -ray.Direction : Vector3.Normalize(n), t);
        return true;
    }
}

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

/// <summary>Ray queries against the active colliders.</summary>
public static class Physics
{
    public const int AllLayers = ~0;

    /// <summary>The nearest collider the ray hits within <paramref name="maxDistance"/>, on the layers in the mask.</summary>
    public static bool Raycast(Ray ray, out RaycastHit hit, float maxDistance = float.PositiveInfinity, int layerMask = AllLayers)
    {
        hit = default;
        bool found = false;
        foreach (var c in Collider.Active)
        {
            if (!c.IsActiveAndEnabled || (layerMask & (1 << (c.GameObject.Layer & 31))) == 0) continue;
            if (c.Raycast(ray, maxDistance, out var h) && (!found || h.Distance < hit.Distance)) { hit = h; found = true; }
        }
        return found;
    }

    public static bool Raycast(Ray ray, float maxDistance = float.PositiveInfinity, int layerMask = AllLayers) =>
        Raycast(ray, out _, maxDistance, layerMask);

    /// <summary>Every hit along the ray, nearest first.</summary>
    public static RaycastHit[] RaycastAll(Ray ray, float maxDistance = float.PositiveInfinity, int layerMask = AllLayers)
    {
        var list = new List<RaycastHit>();
        foreach (var c in Collider.Active)
        {
            if (!c.IsActiveAndEnabled || (layerMask & (1 << (c.GameObject.Layer & 31))) == 0) continue;
            if (c.Raycast(ray, maxDistance, out var h)) list.Add(h);
        }
        list.Sort((a, b) => a.Distance.CompareTo(b.Distance));
        return list.ToArray();
    }
}

/// <summary>
/// Routes pointer presses to world objects: the input layer (or a test) calls <see cref="Down"/>,
/// <see cref="Move"/> and <see cref="Up"/> with screen pixels; the nearest collider under the pointer
/// gets its <see cref="Collider.Pressed"/> event and its object's <see cref="IPointerPressHandler"/>s,
/// then the drag and release calls until the pointer is let go.
/// </summary>
public static class WorldPointer
{
    static Collider? _pressed;

    public static Collider? Pressed => _pressed == null ? null : _pressed;

    public static bool Down(Vector2 screen, Camera? camera = null)
    {
        _pressed = null;
        var cam = camera ?? Camera.Main;
        if (cam == null) return false;
        if (!Physics.Raycast(cam.ScreenPointToRay(screen), out var hit, cam.FarClip)) return false;
        _pressed = hit.Collider;
        hit.Collider.RaisePressed(hit);
        foreach (var h in hit.GameObject.GetComponents<IPointerPressHandler>())
            Guard(() => h.OnPointerPressed(hit), hit.GameObject);
        return true;
    }

    public static void Move(Vector2 screen, Camera? camera = null)
    {
        if (_pressed == null) { _pressed = null; return; }
        var cam = camera ?? Camera.Main;
        if (cam == null) return;
        var ray = cam.ScreenPointToRay(screen);
        var go = _pressed.GameObject;
        foreach (var h in go.GetComponents<IPointerDragHandler>()) Guard(() => h.OnPointerDragged(screen, ray), go);
    }

    public static void Up(Vector2 screen)
    {
        var c = _pressed;
        _pressed = null;
        if (c == null) return;
        var go = c.GameObject;
        foreach (var h in go.GetComponents<IPointerReleaseHandler>()) Guard(() => h.OnPointerReleased(screen), go);
    }

    static void Guard(Action a, GameObject go)
    {
        try { a(); }
        catch (Exception e) { Log.Exception(e, $"Pointer handler of {go.Name} failed"); }
    }
}

/// <summary>
/// Drags its object with the pointer at the depth where it was picked up (the distance from the camera
/// stays the same). Needs a collider on the object.
/// </summary>
public sealed class DragAtDepth : Component, IPointerPressHandler, IPointerDragHandler, IPointerReleaseHandler
{
    float _depth;
    Vector3 _grabOffset;

    public bool IsDragging { get; private set; }
    [field: NonSerialized] public event Action<DragAtDepth>? Dropped;

    public void OnPointerPressed(RaycastHit hit)
    {
        var cam = Camera.Main;
        if (cam == null) return;
        _depth = cam.WorldToScreenPoint(Transform.Position).Z;
        var s = cam.WorldToScreenPoint(hit.Point);
        _grabOffset = Transform.Position - cam.ScreenToWorldPoint(new Vector3(s.X, s.Y, _depth));
        IsDragging = true;
    }

    public void OnPointerDragged(Vector2 screen, Ray ray)
    {
        var cam = Camera.Main;
        if (!IsDragging || cam == null) return;
        Transform.Position = cam.ScreenToWorldPoint(new Vector3(screen.X, screen.Y, _depth)) + _grabOffset;
    }

    public void OnPointerReleased(Vector2 screen)
    {
        if (!IsDragging) return;
        IsDragging = false;
        Dropped?.Invoke(this);
    }
}
