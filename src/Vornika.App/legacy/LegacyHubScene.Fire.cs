using Vornika.Engine.Core;
using Vornika.Engine.Particles;
using Vornika.App.Rituals.Common;
using Vornika.App.Rituals.Yajna;
using Vornika.Engine.UI;
using Vornika.Engine.World;

namespace Vornika.App.Legacy;

// The yajna's fire and its completion as light-adding, turning particles in the lit world, with the pack's fire
// textures: the kund's steady flames and embers with the fire's light, the flare and the red flame of an
// offering, the smoke column (in the hub's own pale smoke) and the dust. Each system has its holder on the canvas, which the hub switches
// and moves; the world's units are the canvas's layout units (HubFireWorld), y upwards.
public static partial class LegacyHubScene
{
    public const string FlameKey = "Models/Yajna/Flame.png", FlareKey = "Models/Yajna/Flare.png", RedFlameKey = "Models/Yajna/RedFlame.png",
        SparkKey = "Models/Yajna/Spark.png", SmokeKey = "LegacyHub/Smoke.png", DustKey = "Models/Yajna/Dust.png", KundKey = "VornikaScene/Fire_Pit.png";

    /// <summary>How one of the hub's fire systems moves and looks (speeds upwards, lift against the pull).</summary>
    readonly record struct Flow(float Rate, MinMax Life, MinMax Speed, MinMax Size, float Radius, float Angle = 10, float Lift = 0,
        EmitterShape Shape = EmitterShape.Cone, int Max = 120, bool Adds = true, float Turn = 60);

    /// <summary>
    /// The holder <paramref name="name"/> on the canvas and its particle system in the world with the pack picture
    /// <paramref name="key"/>; the system starts afresh whenever shown. Returns the holder.
    /// </summary>
    static RectTransform Fire(HubFireWorld stage, string name, Transform parent, Vector2 at, string key, Color colour, Color second, Flow f, float[] grow, Color[] fade, int seed)
    {
        var t = RectTransform.Create(name, parent, Vector2.One);
        t.AnchoredPosition = at;
        Particles(stage, t, name + "Particles", key, colour, second, f, grow, fade, seed);
        return t;
    }

    /// <summary>A particle system of the world at <paramref name="holder"/>'s place, shown with it.</summary>
    static ParticleSystem Particles(HubFireWorld stage, RectTransform holder, string name, string key, Color colour, Color second, Flow f, float[] grow, Color[] fade, int seed)
    {
        var go = new GameObject(name);
        go.Transform.SetParent(stage.world!.Transform, false);
        var ps = go.AddComponent<ParticleSystem>();
        ps.EmissionRate = f.Rate;
        ps.StartLifetime = f.Life;
        ps.StartSpeed = f.Speed;
        ps.StartSize = f.Size;
        ps.StartRotation = f.Turn > 15 ? new MinMax(0, 360) : new MinMax(-f.Turn, f.Turn);
        ps.AngularVelocity = new MinMax(-f.Turn, f.Turn);
        ps.Shape = f.Shape;
        ps.ShapeRadius = f.Radius;
        ps.ShapeAngle = f.Angle;
        ps.GravityModifier = -f.Lift;
        ps.MaxParticles = f.Max;
        ps.StartColor = colour;
        ps.StartColorB = second;
        ps.SizeOverLife = grow;
        ps.ColorOverLife = fade;
        ps.Additive = f.Adds;
        ps.SetSeed(seed);
        go.AddComponent<ParticlesOnShow>();
        go.SetActive(false);
        stage.Follow(holder, go);
        Art.Sprite(key, sprite => ps.Texture = sprite.Texture);
        return ps;
    }

    /// <summary>
    /// The world the hub's fire burns in: an orthographic camera whose units are the canvas's layout units, the
    /// fire's light and its warm glow over the kund (both shown with the kund). Off until the yajna shows.
    /// </summary>
    static HubFireWorld FireStage(RectTransform canvas)
    {
        var stage = new GameObject("HubFire").AddComponent<HubFireWorld>();
        stage.hubCanvas = canvas.GameObject.GetComponent<Canvas>();
        var world = new GameObject("HubFireWorld");
        world.Transform.SetParent(stage.Transform, false);
        stage.world = world;
        var cam = new GameObject("Main Camera") { Tag = "MainCamera" };
        cam.Transform.SetParent(world.Transform, false);
        cam.Transform.LocalPosition = new Vector3(0, 0, -1000);
        var camera = cam.AddComponent<Camera>();
        camera.Orthographic = true;
        camera.OrthographicSize = Vornika.Engine.UI.Screen.DesignLong / 2;
        camera.FarClip = 3000;
        camera.BackgroundColor = new Color(0.06f, 0.04f, 0.03f);
        world.SetActive(false);
        return stage;
    }

    /// <summary>The fire's light and warm glow at the kund, in the world, shown while <paramref name="kund"/> is.</summary>
    static void FireLight(HubFireWorld stage, RectTransform kund)
    {
        var at = RectTransform.Create("FireLight", kund, Vector2.One);
        at.AnchoredPosition = new Vector2(0, -120);
        var fire = new GameObject("FireLightWorld");
        fire.Transform.SetParent(stage.world!.Transform, false);
        var light = fire.AddComponent<Light>();
        light.Type = LightType.Point;
        light.Color = new Color(1f, 0.55f, 0.18f);
        light.Intensity = 1.1f;
        light.Range = 900f;
        fire.AddComponent<FireLightFlicker>();
        FireKund.Glow("FireGlow", fire.Transform, Vector3.Zero, new Vector3(760, 700, 1), YajnaArt.Glow.Texture, 0.3f).SetActive(true);
        fire.SetActive(false);
        stage.Follow(at, fire);
    }

    // Light-adding flames saturate where they overlap: each adds a little, warmest at its end.
    static readonly Color[] FlameFade = [new Color(1f, 0.55f, 0.12f, 0.55f), new Color(0.95f, 0.32f, 0.04f, 0.42f), new Color(0.7f, 0.1f, 0.02f, 0f)];
    static readonly Color[] BodyFade = [new Color(1f, 0.9f, 0.7f, 0f), new Color(1f, 0.8f, 0.55f, 0.9f), new Color(0.9f, 0.35f, 0.1f, 0f)];
    static readonly Color[] SmokeFade = [new Color(1f, 1f, 1f, 0f), new Color(1f, 1f, 1f, 0.7f), new Color(0.85f, 0.83f, 0.8f, 0f)];

    /// <summary>The kund's steady fire: flames licking up from its top edge and embers rising out of them.</summary>
    static GameObject KundFlames(HubFireWorld stage, RectTransform kund)
    {
        FireLight(stage, kund);
        var flames = Fire(stage, "LargeFlames", kund, new Vector2(0, -80), FlameKey, new Color(1f, 0.7f, 0.25f), new Color(1f, 0.4f, 0.08f),
            new Flow(42, new MinMax(0.5f, 0.95f), new MinMax(200, 310), new MinMax(90, 150), 150, Angle: 6), [1f, 0.8f, 0.25f], FlameFade, 11);
        // Under the light-adding fire, the flames' own body: tongues of flame that keep their colour before a
        // bright wall, swaying a little as they rise.
        var body = Particles(stage, flames, "FlameBodyParticles", FlameKey, new Color(1f, 0.62f, 0.2f, 0.9f), new Color(1f, 0.42f, 0.1f, 0.9f),
            new Flow(44, new MinMax(0.5f, 0.9f), new MinMax(170, 270), new MinMax(130, 200), 150, Angle: 6, Adds: false, Turn: 8), [0.9f, 1f, 0.35f], BodyFade, 12);
        body.SortingOrder = -1;
        Fire(stage, "RisingEmbers", flames.Transform, new Vector2(0, -40), SparkKey, new Color(1f, 0.9f, 0.5f), new Color(1f, 0.5f, 0.15f),
            new Flow(12, new MinMax(1.0f, 1.8f), new MinMax(180, 320), new MinMax(10, 20), 150, Angle: 25), [1f, 0.8f, 0.1f], FlameFade, 13);
        return flames.GameObject;
    }

    /// <summary>An offering's flare over the fire, with a burst of sparks as its first child (both shown while it flares).</summary>
    static GameObject OfferingFlare(HubFireWorld stage, Transform kund)
    {
        var flare = Fire(stage, "LargeFlamesFX", kund, new Vector2(0, -90), FlareKey, new Color(1f, 0.9f, 0.6f), new Color(1f, 0.6f, 0.25f),
            new Flow(55, new MinMax(0.5f, 0.9f), new MinMax(360, 520), new MinMax(150, 240), 150, Angle: 12), [0.8f, 1.2f, 0.3f], FlameFade, 17);
        var sparks = Fire(stage, "Sparks", flare.Transform, Vector2.Zero, SparkKey, new Color(1f, 0.95f, 0.6f), new Color(1f, 0.6f, 0.2f),
            new Flow(70, new MinMax(0.7f, 1.4f), new MinMax(380, 620), new MinMax(10, 22), 120, Angle: 35), [1f, 0.7f, 0.1f], FlameFade, 19);
        sparks.GameObject.SetActive(false);
        flare.GameObject.SetActive(false);
        return flare.GameObject;
    }

    /// <summary>Ghee's red flame, tall over the fire while it burns.</summary>
    static GameObject OfferingRedFlame(HubFireWorld stage, Transform kund)
    {
        var red = Fire(stage, "RedFlame", kund, new Vector2(0, -90), RedFlameKey, new Color(1f, 0.55f, 0.45f), new Color(0.95f, 0.2f, 0.1f),
            new Flow(40, new MinMax(0.6f, 1.1f), new MinMax(330, 480), new MinMax(140, 210), 130, Angle: 8), [0.9f, 1.1f, 0.3f], FlameFade, 23);
        red.GameObject.SetActive(false);
        return red.GameObject;
    }

    /// <summary>The smoke column that rises from the kund when the yajna is done; the hub moves its holder.</summary>
    static GameObject SmokeColumn(HubFireWorld stage, Transform effects)
    {
        var column = RectTransform.Create("yagyaTronadoEffect", effects, new Vector2(260, 1400));
        Fire(stage, "tornadoParticle", column, new Vector2(0, 160), SmokeKey, new Color(0.9f, 0.87f, 0.83f, 0.85f), new Color(0.82f, 0.78f, 0.74f, 0.85f),
            new Flow(13, new MinMax(4.5f, 6.5f), new MinMax(150, 230), new MinMax(130, 200), 70, Angle: 11, Lift: 2, Max: 120, Adds: false, Turn: 25), [0.8f, 2.2f, 3.6f], SmokeFade, 41);
        return column.GameObject;
    }

    /// <summary>The dust that billows round the sinking kund: a cloud, and a denser low layer as its first child (shown later).</summary>
    static GameObject DustCloud(HubFireWorld stage, Transform effects)
    {
        var dust = RectTransform.Create("dustEffect", effects, new Vector2(900, 300));
        dust.AnchoredPosition = new Vector2(0, 600);
        dust.LocalScale = Vector3.Zero;
        var layer = Fire(stage, "DustLayer", dust, new Vector2(0, 90), DustKey, new Color(0.95f, 0.86f, 0.72f, 0.55f), new Color(0.88f, 0.78f, 0.64f, 0.55f),
            new Flow(22, new MinMax(2.5f, 4f), new MinMax(20, 60), new MinMax(160, 260), 260, Shape: EmitterShape.Sphere, Max: 160, Adds: false, Turn: 20), [0.7f, 1.2f, 1.6f], SmokeFade, 53);
        layer.GameObject.SetActive(false);
        Fire(stage, "DustCloud", dust, Vector2.Zero, DustKey, new Color(0.96f, 0.88f, 0.74f, 0.5f), new Color(0.9f, 0.8f, 0.66f, 0.5f),
            new Flow(12, new MinMax(2.5f, 4f), new MinMax(15, 50), new MinMax(200, 320), 330, Shape: EmitterShape.Sphere, Max: 120, Adds: false, Turn: 20), [0.7f, 1.2f, 1.6f], SmokeFade, 59);
        return dust.GameObject;
    }
}
