using Vornika.Engine.Animation;
using Vornika.Engine.Assets;
using Vornika.Engine.Core;
using Vornika.Engine.Tweening;

namespace Vornika.Engine.World;

/// <summary>
/// Base of everything drawn in the world. Active renderers are listed in <see cref="Active"/> for the
/// backend. <see cref="Material"/> is this renderer's own copy (made on first use) of <see cref="SharedMaterial"/>.
/// </summary>
public abstract class Renderer : Component, IHasColor, IHasAlpha
{
    // Room for a lit scene's renderers from the start, so a stage that shows more of them does not grow it.
    static readonly List<Renderer> ActiveList = new(512);
    Material? _shared;
    [NonSerialized] Material? _instance;

    public static IReadOnlyList<Renderer> Active => ActiveList;

    /// <summary>Draw order among transparent and 2D objects: higher draws later (on top).</summary>
    public int SortingOrder { get; set; }
    public bool Visible { get; set; } = true;

    public Material? SharedMaterial
    {
        get => _instance ?? _shared;
        set { _shared = value; _instance = null; }
    }

    /// <summary>This renderer's own material; made from the shared one on first use.</summary>
    public Material Material
    {
        get
        {
            if (_instance == null)
            {
                _instance = _shared != null ? new Material(_shared) : new Material(DefaultMaterialName);
                if (_shared == null) ConfigureDefault(_instance);
            }
            return _instance;
        }
        set { _instance = value; }
    }

    /// <summary>The material to draw with, without forcing a copy.</summary>
    public Material? DrawMaterial => _instance ?? _shared;

    protected virtual string DefaultMaterialName => "Default";
    protected virtual void ConfigureDefault(Material m) { }

    public virtual Color Color { get => Material.Color; set => Material.Color = value; }
    public virtual float Alpha { get => Color.A; set => Color = Color.WithAlpha(value); }

    protected internal override void OnEnable() { ActiveList.Add(this); }
    protected internal override void OnDisable() { ActiveList.Remove(this); }

    protected internal override void OnInstantiated(Component original)
    {
        if (original is Renderer r && r._instance != null) _instance = new Material(r._instance);
    }

    /// <summary>Renderers that are drawn this frame, in a stable order.</summary>
    public static IEnumerable<Renderer> Drawable() =>
        ActiveList.Where(r => r.Visible && r.IsActiveAndEnabled && r.GameObject.ActiveInHierarchy);
}

/// <summary>Holds the mesh a <see cref="MeshRenderer"/> draws.</summary>
public sealed class MeshFilter : Component
{
    public Mesh? Mesh { get; set; }
}

/// <summary>Draws the mesh of the <see cref="MeshFilter"/> on the same object with its material.</summary>
public sealed class MeshRenderer : Renderer
{
    public Mesh? Mesh => GetComponent<MeshFilter>()?.Mesh;
}

/// <summary>Draws a sprite as a quad in the xy plane of its transform.</summary>
public sealed class SpriteRenderer : Renderer, IHasSprite
{
    Color _color = Color.White;

    public Sprite? Sprite { get; set; }
    public override Color Color { get => _color; set => _color = value; }
    public bool FlipX { get; set; }
    public bool FlipY { get; set; }
    protected override string DefaultMaterialName => "Sprite";
    protected override void ConfigureDefault(Material m) { m.Unlit = true; m.Blend = BlendMode.Transparent; }

    /// <summary>Size in local units: the sprite's pixels over its pixels per unit.</summary>
    public Vector2 Size => Sprite is { } s ? new Vector2(s.Rect.Width, s.Rect.Height) / MathF.Max(0.0001f, s.PixelsPerUnit) : Vector2.Zero;

    /// <summary>Rectangle the sprite covers in world xy (ignoring rotation), used for picking in 2D.</summary>
    public Rect WorldRect
    {
        get
        {
            if (Sprite is not { } s) return default;
            var scale = Transform.LossyScale;
            var size = Size * new Vector2(MathF.Abs(scale.X), MathF.Abs(scale.Y));
            var p = Transform.Position;
            var pivot = s.Pivot;
            return new Rect(p.X - size.X * pivot.X, p.Y - size.Y * pivot.Y, size.X, size.Y);
        }
    }
}

/// <summary>Turns its object to face the main camera every frame (flames, glows, sparkles).</summary>
public sealed class Billboard : Component
{
    /// <summary>Keep the object upright (turn around y only).</summary>
    public bool Upright { get; set; }

    protected internal override void LateUpdate()
    {
        var cam = Camera.Main;
        if (cam == null) return;
        if (!Upright) { Transform.Rotation = cam.Transform.Rotation; return; }
        var d = Transform.Position - cam.Transform.Position;
        float yaw = MathF.Atan2(d.X, d.Z);
        Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, yaw);
    }
}

public enum LightType { Point, Spot, Directional }

/// <summary>A light for lit materials: point and spot lights fade out over <see cref="Range"/>.</summary>
public sealed class Light : Component
{
    static readonly List<Light> ActiveList = new();
    public static IReadOnlyList<Light> Active => ActiveList;
    /// <summary>The ambient light of a scene that states none (<see cref="Scene.Ambient"/>).</summary>
    public static readonly Color StandardAmbient = new(0.35f, 0.35f, 0.38f);
    /// <summary>Light everything gets, lit or not by any light: the lighting of the scene on show, which the host applies.</summary>
    public static Color Ambient { get; internal set; } = StandardAmbient;

    public LightType Type { get; set; } = LightType.Point;
    public Color Color { get; set; } = Color.White;
    public float Intensity { get; set; } = 1f;
    public float Range { get; set; } = 10f;
    /// <summary>Full cone angle of a spot light in degrees.</summary>
    public float SpotAngle { get; set; } = 30f;

    protected internal override void OnEnable() => ActiveList.Add(this);
    protected internal override void OnDisable() => ActiveList.Remove(this);

    /// <summary>How much this light reaches a point facing <paramref name="normal"/> (0 when out of reach).</summary>
    public float Reach(Vector3 point, Vector3 normal)
    {
        Vector3 toLight;
        float atten = 1;
        if (Type == LightType.Directional) toLight = -Transform.Forward;
        else
        {
            var d = Transform.Position - point;
            float dist = d.Length();
            if (dist >= Range) return 0;
            toLight = dist > 1e-5f ? d / dist : Vector3.UnitY;
            float k = 1 - dist / Range;
            atten = k * k;
            if (Type == LightType.Spot)
            {
                float cos = Vector3.Dot(-toLight, Transform.Forward);
                float outer = MathF.Cos(SpotAngle * 0.5f * Mathf.Deg2Rad);
                if (cos <= outer) return 0;
                atten *= Mathf.Clamp01((cos - outer) / MathF.Max(1e-4f, 1 - outer) * 4);
            }
        }
        float lambert = normal == Vector3.Zero ? 1 : MathF.Max(0, Vector3.Dot(normal, toLight));
        return lambert * atten * Intensity;
    }
}

/// <summary>Makes ready-to-use world objects.</summary>
public static class WorldObjects
{
    static readonly Dictionary<PrimitiveType, Mesh> Shared = new();

    /// <summary>The shared mesh of a primitive shape.</summary>
    public static Mesh PrimitiveMesh(PrimitiveType type)
    {
        lock (Shared)
        {
            if (!Shared.TryGetValue(type, out var m) || m.IsDestroyed) Shared[type] = m = PrimitiveMeshes.Create(type);
            return m;
        }
    }

    public static GameObject CreateSprite(Sprite sprite, string? name = null, int sortingOrder = 0)
    {
        var go = new GameObject(name ?? sprite.Name);
        var r = go.AddComponent<SpriteRenderer>();
        r.Sprite = sprite;
        r.SortingOrder = sortingOrder;
        return go;
    }
}
