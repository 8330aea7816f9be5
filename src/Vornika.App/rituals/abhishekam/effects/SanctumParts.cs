using Vornika.Engine.Animation;
using Vornika.Engine.Assets;
using Vornika.Engine.Core;
using Vornika.Engine.Particles;
using Vornika.Engine.World;

namespace Vornika.App.Rituals.Abhishekam.Effects;

/// <summary>
/// Makes the parts of an effect template in a 3D sanctum, in the deity's own space (y up, the front towards
/// the one who offers at -z, the deity's foot at the origin): groups, liquid shells over the deity's own
/// mesh, flat liquid sheets (the puddle, the pool at a murti's feet, the drip from the spout), powder
/// patches, particle systems drawn in the world, and the pouring lota.
/// </summary>
internal static class SanctumParts
{
    /// <summary>Draw order among the see-through layers: the covers first, then what lies over them, particles last.</summary>
    public const int CoverOrder = 1, OverOrder = 2, RunOrder = 3, ParticleOrder = 6;

    public static GameObject Node(string name, Transform parent, Vector3 at = default)
    {
        var go = GameObject.CreateTemplate(name);
        go.Transform.SetParent(parent, false);
        go.Transform.LocalPosition = at;
        return go;
    }

    public static GameObject Group(string name, Transform parent) => Node(name, parent);

    /// <summary>A see-through material in a liquid's surface (or the low glaze of it), white so the effect's colour writes show the surface as it is.</summary>
    public static Material LiquidMaterial(string liquid, bool glaze = false) => new("Liquid-" + liquid + (glaze ? "-glaze" : ""))
    {
        MainTexture = glaze ? AnointArt.Glaze(liquid) : AnointArt.Liquid(liquid),
        Blend = BlendMode.Transparent,
        Color = Color.White,
    };

    /// <summary>A liquid shell over <paramref name="region"/> of the deity's <paramref name="part"/>, flowing down at <paramref name="flow"/> per second when given.</summary>
    public static GameObject ShellLayer(string name, Transform parent, string part, string region, Material material, float offset, int order, float? flow = null, Vector2? tiling = null)
    {
        var go = Node(name, parent);
        var shell = go.AddComponent<LiquidShell>();
        (shell.Part, shell.Region, shell.Offset) = (part, region, offset);
        if (tiling is { } t) shell.Tiling = t;
        go.AddComponent<MeshFilter>();
        return Drawn(go, material, order, flow);
    }

    /// <summary>Draws <paramref name="go"/>'s mesh in <paramref name="material"/> at its place in the draw order, the surface flowing down at <paramref name="flow"/> per second when given.</summary>
    static GameObject Drawn(GameObject go, Material material, int order, float? flow)
    {
        var r = go.AddComponent<MeshRenderer>();
        r.SharedMaterial = material;
        r.SortingOrder = order;
        if (flow is { } f)
        {
            var scroll = go.AddComponent<ScrollUV_Liquid>();
            scroll.horizontalScrollSpeed = 0;
            scroll.verticalScrollSpeed = f;
        }
        return go;
    }

    /// <summary>A flat liquid sheet of its own (not over the deity): a disc lying on the floor or pedestal, or an upright strip.</summary>
    public static GameObject Sheet(string name, Transform parent, Vector3 at, Mesh mesh, Material material, int order, float? flow = null)
    {
        var go = Node(name, parent, at);
        go.AddComponent<MeshFilter>().Mesh = mesh;
        return Drawn(go, material, order, flow);
    }

    /// <summary>A powder patch laid on the deity (see <see cref="SurfacePatch"/>).</summary>
    public static GameObject Patch(string name, Transform parent, string part, Vector2 at, Vector2 size, Material material)
    {
        var go = Node(name, parent);
        var patch = go.AddComponent<SurfacePatch>();
        (patch.Part, patch.At, patch.Size) = (part, at, size);
        go.AddComponent<MeshFilter>();
        var r = go.AddComponent<MeshRenderer>();
        r.SharedMaterial = material;
        r.SortingOrder = RunOrder;
        return go;
    }

    /// <summary>A disc of <paramref name="radius"/> lying flat (facing up), its texture running across it.</summary>
    public static Mesh Disc(float radius, int segments = 32)
    {
        var v = new Vector3[segments + 1];
        var uv = new Vector2[segments + 1];
        var t = new int[segments * 3];
        for (int i = 0; i < segments; i++)
        {
            float a = MathF.Tau * i / segments;
            v[i + 1] = new Vector3(MathF.Cos(a) * radius, 0, MathF.Sin(a) * radius);
            uv[i + 1] = new Vector2(0.5f + MathF.Cos(a) * 0.5f, 0.5f + MathF.Sin(a) * 0.5f);
            (t[i * 3], t[i * 3 + 1], t[i * 3 + 2]) = (0, (i + 1) % segments + 1, i + 1);
        }
        uv[0] = new Vector2(0.5f, 0.5f);
        var m = new Mesh("LiquidDisc");
        m.Set(v, Enumerable.Repeat(Vector3.UnitY, v.Length).ToArray(), uv, t);
        return m;
    }

    /// <summary>An upright strip <paramref name="width"/> by <paramref name="height"/> facing the front, hanging from its top (the origin).</summary>
    public static Mesh Strip(float width, float height)
    {
        var m = new Mesh("LiquidStrip");
        m.Set([new(-width / 2, -height, 0), new(width / 2, -height, 0), new(width / 2, 0, 0), new(-width / 2, 0, 0)],
            [-Vector3.UnitZ, -Vector3.UnitZ, -Vector3.UnitZ, -Vector3.UnitZ],
            [new(0, 0), new(0.25f, 0), new(0.25f, height * 3), new(0, height * 3)],
            [0, 2, 1, 0, 3, 2]);
        return m;
    }

    /// <summary>How a particle system moves in the deity's space: emission up its axis (downwards when <c>Down</c>), gravity pulling down.</summary>
    public readonly record struct Spray(float Rate, MinMax Life, MinMax Speed, MinMax Size, EmitterShape Shape = EmitterShape.Sphere,
        float Radius = 0.01f, Vector3 Box = default, float Angle = 20, float Fall = 0, float[]? Grow = null, float Fade = 1, bool Down = false);

    /// <summary>A particle system, waiting to be played, drawn in the world over the liquid.</summary>
    public static ParticleSystem Particles(string name, Transform parent, Vector3 at, Texture2D texture, Color colour, Spray s)
    {
        var go = Node(name, parent, at);
        if (s.Down) go.Transform.LocalRotation = Mathf.Euler(180, 0, 0);
        var ps = go.AddComponent<ParticleSystem>();
        ps.PlayOnAwake = false;
        ps.Texture = texture;
        ps.StartColor = colour;
        ps.EmissionRate = s.Rate;
        ps.StartLifetime = s.Life;
        ps.StartSpeed = s.Speed;
        ps.StartSize = s.Size;
        ps.Shape = s.Shape;
        ps.ShapeRadius = s.Radius;
        ps.ShapeAngle = s.Angle;
        if (s.Box != default) ps.ShapeBoxSize = s.Box;
        ps.GravityModifier = s.Fall;
        ps.MaxParticles = 300;
        ps.SortingOrder = ParticleOrder;
        if (s.Grow != null) ps.SizeOverLife = s.Grow;
        ps.ColorOverLife = [Color.White, new Color(1, 1, 1, 1 - s.Fade)];
        return ps;
    }

    /// <summary>The pouring lota, upright and facing the front, with its "Pour" clip: it tilts its lip (to the left) down over 0.8 s and keeps the pose.</summary>
    public static GameObject PouringPot(Transform parent, Vector3 at, float size)
    {
        var pot = Node("PouringPot", parent, at);
        var sprite = pot.AddComponent<SpriteRenderer>();
        sprite.Sprite = AnointArt.Lota;
        sprite.SortingOrder = ParticleOrder;
        float scale = size / (AnointArt.Lota.Rect.Width / AnointArt.Lota.PixelsPerUnit);
        pot.Transform.LocalScale = new Vector3(scale, scale, scale);
        var clip = new AnimationClip(PourEffect.PourClip) { Wrap = WrapMode.ClampForever };
        clip.Track(AnimatedProperty.LocalEulerAngles).Key(0, Vector3.Zero).Key(0.8f, new Vector3(0, 0, PourTilt));
        var player = pot.AddComponent<AnimationPlayer>();
        player.DefaultClip = clip;
        return pot;
    }

    /// <summary>How far the lota tips, about the axis into the sanctum: its left side, the lip, goes down.</summary>
    public const float PourTilt = 38f;
}
