using Vornika.Engine.Collision;
using Vornika.Engine.Core;

namespace Vornika.Engine.World;

public enum CameraProjection { Perspective, Orthographic }

/// <summary>
/// Looks along its transform's Forward (+z with no rotation), y up, x to the right of the screen.
/// Screen points are in pixels from the top left of the window, y growing downwards; the z of a
/// screen point is the distance in front of the camera. The world is seen in the part of the window that
/// <see cref="ScreenOrigin"/> and <see cref="ScreenSize"/> give (the scene's design area).
/// </summary>
public sealed class Camera : Component
{
    static readonly List<Camera> ActiveList = new();

    /// <summary>Size in pixels of the part of the window the world is seen in; the window backend keeps it current.</summary>
    public static Vector2 ScreenSize { get; set; } = new(1280, 720);
    /// <summary>Where that part's top-left corner sits in the window, in pixels (zero when it fills the window).</summary>
    public static Vector2 ScreenOrigin { get; set; }

    public static IReadOnlyList<Camera> Active => ActiveList;

    /// <summary>Sees the world in the given part of the window (pixels).</summary>
    public static void SetViewport(Rect area)
    {
        ScreenOrigin = new Vector2(area.X, area.Y);
        ScreenSize = new Vector2(Math.Max(1, area.Width), Math.Max(1, area.Height));
    }

    /// <summary>The enabled camera tagged "MainCamera", else the first enabled camera.</summary>
    public static Camera? Main
    {
        get
        {
            Camera? first = null;
            foreach (var c in ActiveList)
            {
                if (!c.IsActiveAndEnabled) continue;
                if (c.CompareTag("MainCamera")) return c;
                first ??= c;
            }
            return first;
        }
    }

    public CameraProjection Projection { get; set; } = CameraProjection.Perspective;
    /// <summary>Vertical field of view in degrees.</summary>
    public float FieldOfView { get; set; } = 60f;
    /// <summary>Half the visible height in world units (orthographic).</summary>
    public float OrthographicSize { get; set; } = 5f;
    public float NearClip { get; set; } = 0.1f;
    public float FarClip { get; set; } = 1000f;
    public Color BackgroundColor { get; set; } = new(0.1f, 0.1f, 0.12f);
    /// <summary>False leaves what was drawn before (a camera drawn over another).</summary>
    public bool ClearBackground { get; set; } = true;
    /// <summary>Glow: fire, flames, glowing materials and light-adding particles bloom softly over what they light (window backend).</summary>
    public bool Bloom { get; set; } = true;
    /// <summary>Cameras draw in increasing depth.</summary>
    public int Depth { get; set; }
    public bool Orthographic { get => Projection == CameraProjection.Orthographic; set => Projection = value ? CameraProjection.Orthographic : CameraProjection.Perspective; }

    public float Aspect => ScreenSize.Y > 0 ? ScreenSize.X / ScreenSize.Y : 1f;

    protected internal override void OnEnable() => ActiveList.Add(this);
    protected internal override void OnDisable() => ActiveList.Remove(this);

    public Matrix4x4 ViewMatrix
    {
        get
        {
            var pos = Transform.Position;
            return Matrix4x4.CreateLookAtLeftHanded(pos, pos + Transform.Forward, Transform.Up);
        }
    }

    public Matrix4x4 ProjectionMatrix => Projection == CameraProjection.Perspective
        ? Matrix4x4.CreatePerspectiveFieldOfViewLeftHanded(Mathf.Clamp(FieldOfView, 1, 179) * Mathf.Deg2Rad, Aspect, NearClip, FarClip)
        : Matrix4x4.CreateOrthographicLeftHanded(OrthographicSize * 2 * Aspect, OrthographicSize * 2, NearClip, FarClip);

    /// <summary>World point to screen pixels; z is the distance in front of the camera.</summary>
    public Vector3 WorldToScreenPoint(Vector3 world)
    {
        var view = Vector3.Transform(world, ViewMatrix);
        var clip = Vector4.Transform(new Vector4(view, 1), ProjectionMatrix);
        float w = MathF.Abs(clip.W) < 1e-8f ? 1e-8f : clip.W;
        var ndc = new Vector2(clip.X / w, clip.Y / w);
        return new Vector3(ScreenOrigin.X + (ndc.X + 1) / 2 * ScreenSize.X, ScreenOrigin.Y + (1 - ndc.Y) / 2 * ScreenSize.Y, view.Z);
    }

    /// <summary>Screen pixels and a distance in front of the camera to a world point.</summary>
    public Vector3 ScreenToWorldPoint(Vector3 screen)
    {
        var ray = ScreenPointToRay(new Vector2(screen.X, screen.Y));
        // Walk along the ray until the distance along the camera's forward equals screen.Z.
        float along = Vector3.Dot(ray.Direction, Transform.Forward);
        var start = ray.Origin;
        float startDepth = Vector3.Dot(start - Transform.Position, Transform.Forward);
        if (along < 1e-6f) return start;
        return start + ray.Direction * ((screen.Z - startDepth) / along);
    }

    /// <summary>The ray from the camera through a screen pixel.</summary>
    public Ray ScreenPointToRay(Vector2 screen)
    {
        float nx = (screen.X - ScreenOrigin.X) / MathF.Max(1, ScreenSize.X) * 2 - 1;
        float ny = 1 - (screen.Y - ScreenOrigin.Y) / MathF.Max(1, ScreenSize.Y) * 2;
        var pos = Transform.Position;
        var right = Transform.Right; var up = Transform.Up; var fwd = Transform.Forward;
        if (Projection == CameraProjection.Orthographic)
        {
            var origin = pos + right * (nx * OrthographicSize * Aspect) + up * (ny * OrthographicSize) + fwd * NearClip;
            return new Ray(origin, fwd);
        }
        float tan = MathF.Tan(Mathf.Clamp(FieldOfView, 1, 179) * 0.5f * Mathf.Deg2Rad);
        var dir = fwd + right * (nx * tan * Aspect) + up * (ny * tan);
        return new Ray(pos, dir);
    }
}
