using Vornika.Engine.Core;
using Vornika.Engine.Particles;
using Vornika.Engine.UI;

namespace Vornika.App.Legacy;

// The yajna's fire and its completion drawn as particles on the canvas, with the pack's fire textures: the
// kund's steady flames and embers, the flare and the red flame of an offering, the smoke column and the dust.
// Canvas units are pixels and y runs downwards, so the systems throw upwards with a negative speed and a
// positive gravity lifts them.
public static partial class LegacyHubScene
{
    public const string FlameKey = "Models/Yajna/Flame.png", FlareKey = "Models/Yajna/Flare.png", RedFlameKey = "Models/Yajna/RedFlame.png",
        SparkKey = "Models/Yajna/Spark.png", SmokeKey = "Models/Yajna/Smoke.png", DustKey = "Models/Yajna/Dust.png", KundKey = "VornikaScene/Fire_Pit.png";

    /// <summary>How one of the hub's fire systems moves and looks.</summary>
    readonly record struct Flow(float Rate, MinMax Life, MinMax Speed, MinMax Size, float Radius, float Angle = 10, float Lift = 0,
        EmitterShape Shape = EmitterShape.Cone, int Max = 120);

    /// <summary>A particle system drawn on the canvas with the pack picture <paramref name="key"/>; it starts afresh whenever shown.</summary>
    static ParticleSystem Fire(string name, Transform parent, Vector2 at, string key, Color colour, Color second, Flow f, float[] grow, Color[] fade, int seed)
    {
        var t = RectTransform.Create(name, parent, Vector2.One);
        t.AnchoredPosition = at;
        var ps = t.GameObject.AddComponent<ParticleSystem>();
        ps.Visible = false;
        ps.EmissionRate = f.Rate;
        ps.StartLifetime = f.Life;
        ps.StartSpeed = f.Speed;
        ps.StartSize = f.Size;
        ps.Shape = f.Shape;
        ps.ShapeRadius = f.Radius;
        ps.ShapeAngle = f.Angle;
        ps.GravityModifier = f.Lift;
        ps.MaxParticles = f.Max;
        ps.StartColor = colour;
        ps.StartColorB = second;
        ps.SizeOverLife = grow;
        ps.ColorOverLife = fade;
        ps.SetSeed(seed);
        t.GameObject.AddComponent<ParticleImage>().RaycastTarget = false;
        t.GameObject.AddComponent<ParticlesOnShow>();
        Art.Sprite(key, sprite => ps.Texture = sprite.Texture);
        return ps;
    }

    static readonly Color[] FlameFade = [new Color(1f, 1f, 1f, 0.9f), new Color(1f, 0.8f, 0.55f, 0.75f), new Color(0.9f, 0.3f, 0.1f, 0f)];
    static readonly Color[] SmokeFade = [new Color(1f, 1f, 1f, 0f), new Color(1f, 1f, 1f, 0.7f), new Color(0.85f, 0.83f, 0.8f, 0f)];

    /// <summary>The kund's steady fire: flames licking up from its top edge and embers rising out of them.</summary>
    static GameObject KundFlames(Transform kund)
    {
        var flames = Fire("LargeFlames", kund, new Vector2(0, -80), FlameKey, new Color(1f, 0.85f, 0.5f), new Color(1f, 0.55f, 0.2f),
            new Flow(42, new MinMax(0.55f, 1.0f), new MinMax(-330, -220), new MinMax(110, 170), 170, Angle: 6), [1f, 0.8f, 0.25f], FlameFade, 11);
        Fire("RisingEmbers", flames.Transform, new Vector2(0, -40), SparkKey, new Color(1f, 0.9f, 0.5f), new Color(1f, 0.5f, 0.15f),
            new Flow(12, new MinMax(1.0f, 1.8f), new MinMax(-320, -180), new MinMax(10, 20), 150, Angle: 25), [1f, 0.8f, 0.1f], FlameFade, 13);
        return flames.GameObject;
    }

    /// <summary>An offering's flare over the fire, with a burst of sparks as its first child (both shown while it flares).</summary>
    static GameObject OfferingFlare(Transform kund)
    {
        var flare = Fire("LargeFlamesFX", kund, new Vector2(0, -90), FlareKey, new Color(1f, 0.9f, 0.6f), new Color(1f, 0.6f, 0.25f),
            new Flow(55, new MinMax(0.5f, 0.9f), new MinMax(-520, -360), new MinMax(150, 240), 150, Angle: 12), [0.8f, 1.2f, 0.3f], FlameFade, 17);
        var sparks = Fire("Sparks", flare.Transform, Vector2.Zero, SparkKey, new Color(1f, 0.95f, 0.6f), new Color(1f, 0.6f, 0.2f),
            new Flow(70, new MinMax(0.7f, 1.4f), new MinMax(-620, -380), new MinMax(10, 22), 120, Angle: 35), [1f, 0.7f, 0.1f], FlameFade, 19);
        sparks.GameObject.SetActive(false);
        flare.GameObject.SetActive(false);
        return flare.GameObject;
    }

    /// <summary>Ghee's red flame, tall over the fire while it burns.</summary>
    static GameObject OfferingRedFlame(Transform kund)
    {
        var red = Fire("RedFlame", kund, new Vector2(0, -90), RedFlameKey, new Color(1f, 0.55f, 0.45f), new Color(0.95f, 0.2f, 0.1f),
            new Flow(40, new MinMax(0.6f, 1.1f), new MinMax(-480, -330), new MinMax(140, 210), 130, Angle: 8), [0.9f, 1.1f, 0.3f], FlameFade, 23);
        red.GameObject.SetActive(false);
        return red.GameObject;
    }

    /// <summary>The smoke column that rises from the kund when the yajna is done; the hub moves its holder.</summary>
    static GameObject SmokeColumn(Transform effects)
    {
        var column = RectTransform.Create("yagyaTronadoEffect", effects, new Vector2(260, 1400));
        Fire("tornadoParticle", column, new Vector2(0, 160), SmokeKey, new Color(0.95f, 0.93f, 0.9f, 0.5f), new Color(0.82f, 0.8f, 0.78f, 0.5f),
            new Flow(13, new MinMax(4.5f, 6.5f), new MinMax(-230, -150), new MinMax(130, 200), 70, Angle: 11, Lift: 2, Max: 120), [0.8f, 2.2f, 3.6f], SmokeFade, 41);
        return column.GameObject;
    }

    /// <summary>The dust that billows round the sinking kund: a cloud, and a denser low layer as its first child (shown later).</summary>
    static GameObject DustCloud(Transform effects)
    {
        var dust = RectTransform.Create("dustEffect", effects, new Vector2(900, 300));
        dust.AnchoredPosition = new Vector2(0, 600);
        dust.LocalScale = Vector3.Zero;
        var layer = Fire("DustLayer", dust, new Vector2(0, 90), DustKey, new Color(0.95f, 0.86f, 0.72f, 0.55f), new Color(0.88f, 0.78f, 0.64f, 0.55f),
            new Flow(22, new MinMax(2.5f, 4f), new MinMax(20, 60), new MinMax(160, 260), 260, Shape: EmitterShape.Sphere, Max: 160), [0.7f, 1.2f, 1.6f], SmokeFade, 53);
        layer.GameObject.SetActive(false);
        Fire("DustCloud", dust, Vector2.Zero, DustKey, new Color(0.96f, 0.88f, 0.74f, 0.5f), new Color(0.9f, 0.8f, 0.66f, 0.5f),
            new Flow(12, new MinMax(2.5f, 4f), new MinMax(15, 50), new MinMax(200, 320), 330, Shape: EmitterShape.Sphere, Max: 120), [0.7f, 1.2f, 1.6f], SmokeFade, 59);
        return dust.GameObject;
    }
}
