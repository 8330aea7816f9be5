using Vornika.Engine.Animation;
using Vornika.Engine.Assets;
using Vornika.Engine.Core;
using Vornika.Engine.Particles;
using Vornika.Engine.World;

namespace Vornika.App.Rituals.Abhishekam.Effects;

/// <summary>
/// Makes the parts of an effect template in a 3D sanctum, in the deity's own space (y up, the front towards
/// the one who offers at -z, the deity's foot at the origin): groups, liquid shells over the deity's own
/// mesh, flat liquid sheets (the puddle, the pool at a murti's feet), the streams' round ribbons, powder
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

    /// <summary>The wet sheen a clear liquid leaves on the deity (<see cref="AnointArt.Sheen"/>), white for the effect's colour writes like the others.</summary>
    public static Material WetMaterial(string liquid) => new("Wet-" + liquid)
    {
        MainTexture = AnointArt.Sheen(liquid),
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

    /// <summary>A liquid surface of its own (not over the deity): a disc lying on the floor or pedestal, or a ribbon hanging from its top.</summary>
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

    /// <summary>
    /// A falling stream's body: a round tube hanging from its top (the origin) <paramref name="length"/> down,
    /// <paramref name="width"/> across at the top and thinning as it falls, as a poured stream does. Its
    /// texture runs round it once (its middle in front) and down it three times a unit, for <see cref="ScrollUV_Liquid"/> to move.
    /// </summary>
    public static Mesh Ribbon(float width, float length, int around = 10, int rows = 12)
    {
        int ring = around + 1;
        var v = new Vector3[ring * (rows + 1)];
        var n = new Vector3[v.Length];
        var uv = new Vector2[v.Length];
        var t = new int[around * rows * 6];
        for (int j = 0; j <= rows; j++)
        {
            float f = j / (float)rows;
            float r = width / 2 * (1 - 0.45f * MathF.Sqrt(f));
            for (int i = 0; i <= around; i++)
            {
                // the seam behind, so the texture's middle faces the one who offers
                float a = MathF.Tau * i / around + MathF.PI;
                var outward = new Vector3(MathF.Sin(a), 0, -MathF.Cos(a));
                v[j * ring + i] = outward * r - new Vector3(0, f * length, 0);
                n[j * ring + i] = outward;
                uv[j * ring + i] = new Vector2(i / (float)around, (1 - f) * length * 3);
            }
        }
        int k = 0;
        for (int j = 0; j < rows; j++)
            for (int i = 0; i < around; i++)
            {
                int a = j * ring + i, b = a + 1, c = a + ring, d = c + 1;
                (t[k], t[k + 1], t[k + 2], t[k + 3], t[k + 4], t[k + 5]) = (a, b, d, a, d, c);
                k += 6;
            }
        var m = new Mesh("LiquidRibbon");
        m.Set(v, n, uv, t);
        return m;
    }

    /// <summary>
    /// The stream's unbroken body from <paramref name="lip"/> down to <paramref name="landing"/>, in the liquid's
    /// running surface, falling and ending with <paramref name="drops"/> (see <see cref="StreamRibbon"/>).
    /// </summary>
    public static StreamRibbon StreamBody(Transform parent, Vector3 lip, Vector3 landing, float width, Material material, ParticleSystem drops)
    {
        float length = lip.Y - landing.Y;
        var go = Sheet("StreamBody", parent, lip, Ribbon(width, length), material, RunOrder, flow: 1.6f);
        var ribbon = go.AddComponent<StreamRibbon>();
        (ribbon.Source, ribbon.Length) = (drops, length);
        return ribbon;
    }

    /// <summary>How a particle system moves in the deity's space: emission up its axis (downwards when <c>Down</c>), gravity pulling down; <c>Flat</c> lays each particle on the level (rings on a floor or a pool) instead of turning it to the camera.</summary>
    public readonly record struct Spray(float Rate, MinMax Life, MinMax Speed, MinMax Size, EmitterShape Shape = EmitterShape.Sphere,
        float Radius = 0.01f, Vector3 Box = default, float Angle = 20, float Fall = 0, float[]? Grow = null, float Fade = 1, bool Down = false, bool Flat = false);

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
        if (s.Flat) ps.Alignment = ParticleAlignment.Flat;
        ps.ColorOverLife = [Color.White, new Color(1, 1, 1, 1 - s.Fade)];
        return ps;
    }

    /// <summary>
    /// The pouring lota with its "Pour" clip: it tips its mouth to the left (about the axis into the sanctum)
    /// over <see cref="TiltSeconds"/> and keeps the pose, its rim's lowest point then over
    /// <paramref name="lip"/>, where the stream leaves it. It turns about its belly; its child
    /// <see cref="LotaChild"/> is where the pack's model goes (<see cref="DressLota"/>), a plain pot of the
    /// engine's shapes until then. <paramref name="size"/> is its height.
    /// </summary>
    public static GameObject PouringPot(Transform parent, Vector3 lip, float size)
    {
        var tilt = Mathf.Euler(0, 0, PourTilt);
        var rim = new Vector3(-LotaRimRadius, 1 - LotaBelly, 0) * size;
        var pot = Node("PouringPot", parent, lip - Vector3.Transform(rim, tilt));
        pot.Transform.LocalScale = new Vector3(size, size, size);
        var lota = Node(LotaChild, pot.Transform, new Vector3(0, -LotaBelly, 0));
        PlainLota(lota.Transform);
        var clip = new AnimationClip(PourEffect.PourClip) { Wrap = WrapMode.ClampForever };
        clip.Track(AnimatedProperty.LocalEulerAngles).Key(0, Vector3.Zero).Key(TiltSeconds, new Vector3(0, 0, PourTilt));
        var player = pot.AddComponent<AnimationPlayer>();
        player.DefaultClip = clip;
        return pot;
    }

    /// <summary>How far the lota tips, about the axis into the sanctum: its left side, the mouth, goes down.</summary>
    public const float PourTilt = 64f;
    /// <summary>How long it takes to tip: about as long as the stream takes to land.</summary>
    public const float TiltSeconds = 0.4f;
    /// <summary>The holder of the lota's meshes under the pouring pot.</summary>
    public const string LotaChild = "Lota";
    /// <summary>The pack's lota is a unit tall, its foot at the origin, the rim of its mouth at the top with this radius.</summary>
    public const float LotaRimRadius = 0.33f;
    /// <summary>The height of its belly, which the hand holds and it turns about.</summary>
    const float LotaBelly = 0.4f;

    static readonly Material PlainCopper = new("PlainLota") { Color = new Color(0.78f, 0.42f, 0.24f) };

    /// <summary>A lota of the engine's shapes, for a sanctum without the pack's: a round belly and a mouth.</summary>
    static void PlainLota(Transform holder)
    {
        foreach (var (name, type, at, scale) in new[]
        {
            ("PlainBelly", PrimitiveType.Sphere, new Vector3(0, 0.38f, 0), new Vector3(0.86f, 0.72f, 0.86f)),
            ("PlainMouth", PrimitiveType.Cylinder, new Vector3(0, 0.88f, 0), new Vector3(2 * LotaRimRadius, 0.12f, 2 * LotaRimRadius)),
        })
        {
            var part = Node(name, holder, at);
            part.Transform.LocalScale = scale;
            part.AddComponent<MeshFilter>().Mesh = PrimitiveMeshes.Create(type);
            part.AddComponent<MeshRenderer>().SharedMaterial = PlainCopper;
        }
    }

    /// <summary>
    /// Puts the pack's lota into every pouring pot under <paramref name="template"/> in place of the plain one:
    /// a child per part of the model, each in its own material.
    /// </summary>
    public static void DressLota(GameObject template, Model lota)
    {
        foreach (var t in template.GetComponentsInChildren<Transform>(true))
        {
            if (t.GameObject.Name != LotaChild || t.Parent?.GameObject.Name != "PouringPot" || t.Find("LotaPart0") != null) continue;
            for (int i = t.ChildCount - 1; i >= 0; i--)
                if (t.GetChild(i).GameObject.Name.StartsWith("Plain", StringComparison.Ordinal)) t.GetChild(i).GameObject.SetActive(false);
            int k = 0;
            foreach (var (_, node) in lota.Nodes())
                foreach (var part in node.Parts)
                {
                    var g = Node("LotaPart" + (k++).ToString(System.Globalization.CultureInfo.InvariantCulture), t, node.LocalPosition);
                    g.AddComponent<MeshFilter>().Mesh = part.Mesh;
                    g.AddComponent<MeshRenderer>().SharedMaterial = part.Material;
                }
        }
    }
}
