using System.Collections;
using Vornika.App.Shell;
using Vornika.Engine.Assets;
using Vornika.Engine.Collision;
using Vornika.Engine.Content;
using Vornika.Engine.Core;
using Vornika.Engine.Particles;
using Vornika.Engine.World;
using Vornika.Platform.Diagnostics;
using Vornika.Platform.Threading;

namespace Vornika.App.Rituals.Yajna;

/// <summary>
/// The Yajna scene's world in front of the temple's pictures: the camera and the day's light, the kund from
/// the pack's model with its fire dressed to move (flames turned to the eye and breathing, the fire's light,
/// rising embers, the spark burst), the offerings that drop into it, and the completion's smoke column and
/// dust. The completion moves these by the fixed offsets of its timeline, in this world's units; the kund
/// stands where those offsets put the smoke column on its fire and the dust round its rim.
/// </summary>
internal static class KundWorld
{
    public const string ModelKey = "Models/Yajna/HavanKund.obj";
    public const string SmokeKey = "Models/Yajna/Smoke.png", DustKey = "Models/Yajna/Dust.png";

    /// <summary>Where the kund stands in the exterior (its template's own place).</summary>
    public static readonly Vector3 KundPlace = new(-5.31f, 0f, -1.84f);
    /// <summary>The smoke column's own offset from its origin to the kund's fire: the timeline places the column at the kund plus (-5, -11, 15).</summary>
    public static readonly Vector3 ColumnToFire = new(5f, 11.3f, -15f);
    /// <summary>The dust's offset from where the timeline brings it (just above the rim) down round the kund's steps.</summary>
    public static readonly Vector3 DustToKund = new(0f, -0.9f, -0.3f);

    /// <summary>What the builder loads before the scene wakes: the kund's model and the smoke and dust pictures.</summary>
    public sealed class Loaded
    {
        public Model? Model { get; set; }
        public Texture2D? Smoke { get; set; }
        public Texture2D? Dust { get; set; }
    }

    /// <summary>Loads the kund and its completion pictures from the pack; what does not load is logged and left out.</summary>
    public static IEnumerator Load(Loaded into, ContentSystem content)
    {
        var model = content.Load<Model>(ModelKey);
        var smoke = content.Load<Texture2D>(SmokeKey);
        var dust = content.Load<Texture2D>(DustKey);
        yield return Task.WhenAll(model.Task, smoke.Task, dust.Task);
        into.Model = Take(model);
        into.Smoke = Take(smoke);
        into.Dust = Take(dust);
    }

    static T? Take<T>(ContentOperation<T> op) where T : class
    {
        if (op.Succeeded) return op.Result;
        Log.Warning($"The Yajna scene goes on without it: {op.Error}");
        return null;
    }

    // ---- camera and light ----

    /// <summary>A camera standing before the kund and a little to its right, looking down on its fire.</summary>
    public static Camera MakeCamera()
    {
        var go = new GameObject("Main Camera") { Tag = "MainCamera" };
        go.Transform.Position = KundPlace + new Vector3(2.4f, 5.6f, -13.6f);
        var to = KundPlace + new Vector3(0, 1.7f, 0) - go.Transform.Position;
        float yaw = MathF.Atan2(to.X, to.Z) * Mathf.Rad2Deg;
        float pitch = -MathF.Atan2(to.Y, MathF.Sqrt(to.X * to.X + to.Z * to.Z)) * Mathf.Rad2Deg;
        go.Transform.Rotation = Mathf.Euler(pitch, yaw, 0);
        var cam = go.AddComponent<Camera>();
        cam.FieldOfView = 41f;
        cam.BackgroundColor = new Color(0.06f, 0.04f, 0.03f);
        return cam;
    }

    /// <summary>Warm daylight from the front left and a soft sky light, for this scene only.</summary>
    public static void MakeDaylight()
    {
        var sun = new GameObject("Daylight");
        sun.Transform.Rotation = Mathf.Euler(38, 32, 0);
        var light = sun.AddComponent<Light>();
        light.Type = LightType.Directional;
        light.Color = new Color(1f, 0.9f, 0.76f);
        light.Intensity = 0.75f;
        sun.AddComponent<SceneAmbience>().ambient = new Color(0.62f, 0.56f, 0.52f);
    }

    // ---- the kund ----

    /// <summary>
    /// The kund template, hidden until the scene makes its copy: the model's parts with the fire set to move.
    /// Without the model the template keeps the named parts the scene drives, empty, so the yajna still runs.
    /// </summary>
    public static GameObject KundTemplate(Model? model)
    {
        GameObject kund;
        if (model != null) kund = model.Instantiate();
        else
        {
            kund = new GameObject("HavanKund");
            foreach (var path in new[] { "LargeFlames", "Spot Light", "LargeFlamesFX", "RedFlame" })
                new GameObject(path).Transform.SetParent(kund.Transform, false);
            new GameObject("Ember").Transform.SetParent(kund.Transform.Find("LargeFlames")!, false);
            new GameObject("Sparks").Transform.SetParent(kund.Transform.Find("LargeFlamesFX")!, false);
        }
        kund.Name = "HavanKund";
        kund.Transform.LocalPosition = KundPlace;
        var t = kund.Transform;

        if (t.Find("LargeFlames") is { } flames)
        {
            for (int i = 0; i < flames.ChildCount; i++)
            {
                var f = flames.GetChild(i);
                if (!f.GameObject.Name.StartsWith("Flame", StringComparison.Ordinal)) continue;
                f.GameObject.AddComponent<Billboard>().Upright = true;
                var flicker = f.GameObject.AddComponent<FlameFlicker>();
                flicker.phase = i * 2.1f;
                flicker.amount = 0.1f;
            }
            // Sparks rise from the fire all the while it burns; they come last, so the ember bed stays child 0.
            Embers(flames, "RisingEmbers", rate: 14, speed: new MinMax(0.8f, 1.6f), seed: 27);
        }
        if (t.Find("Spot Light") is { } spot)
        {
            var light = spot.GameObject.AddComponent<Light>();
            light.Type = LightType.Point;
            light.Color = new Color(1f, 0.55f, 0.18f);
            light.Intensity = 1.1f;
            light.Range = 5.5f;
            spot.GameObject.AddComponent<FireLightFlicker>();
        }
        if (t.Find("LargeFlamesFX") is { } fx)
        {
            foreach (var name in new[] { "Sparks", "Flare" })
                if (fx.Find(name) is { } part) part.GameObject.AddComponent<Billboard>().Upright = true;
            fx.Find("Flare")?.GameObject.AddComponent<FlameFlicker>();
            if (fx.Find("Sparks") is { } burst) Embers(burst, "SparkBurst", rate: 60, speed: new MinMax(1.8f, 3.4f), seed: 31);
            fx.GameObject.SetActive(false);
        }
        if (t.Find("RedFlame") is { } red)
        {
            red.GameObject.AddComponent<Billboard>().Upright = true;
            red.GameObject.AddComponent<FlameFlicker>().amount = 0.1f;
            red.GameObject.SetActive(false);
        }
        kund.SetActive(false);
        return kund;
    }

    /// <summary>Bright specks thrown up from the fire, light-adding, seeded so every run is the same.</summary>
    static void Embers(Transform parent, string name, float rate, MinMax speed, int seed)
    {
        var go = new GameObject(name);
        go.Transform.SetParent(parent, false);
        go.Transform.LocalPosition = new Vector3(0, 0.15f, 0);
        var ps = go.AddComponent<ParticleSystem>();
        ps.EmissionRate = rate;
        ps.StartLifetime = new MinMax(0.7f, 1.5f);
        ps.StartSpeed = speed;
        ps.StartSize = new MinMax(0.04f, 0.09f);
        ps.ShapeAngle = 28;
        ps.ShapeRadius = 0.35f;
        ps.GravityModifier = -0.04f;
        ps.StartColor = new Color(1f, 0.85f, 0.4f);
        ps.StartColorB = new Color(1f, 0.45f, 0.1f);
        ps.SizeOverLife = [1f, 0.8f, 0.1f];
        ps.ColorOverLife = [Color.White, new Color(1f, 0.7f, 0.3f, 0.8f), new Color(0.8f, 0.2f, 0.05f, 0f)];
        ps.Additive = true;
        ps.SetSeed(seed);
    }

    /// <summary>The fire's warm glow on the ground and temple behind the kund, shown when the fire is lit.</summary>
    public static GameObject FireGlow(Transform exterior, Texture2D glow)
    {
        var go = PrimitiveObjects.CreatePrimitive(PrimitiveType.Quad, "yajnaExteriorEffect");
        EngineObject.Destroy(go.GetComponent<Vornika.Engine.Collision.BoxCollider>()!);
        go.Transform.SetParent(exterior, false);
        go.Transform.LocalPosition = KundPlace + new Vector3(0, 1.6f, 1.2f);
        go.Transform.LocalScale = new Vector3(7.5f, 6.5f, 1);
        go.AddComponent<Billboard>().Upright = true;
        var m = go.GetComponent<MeshRenderer>()!.Material;
        m.MainTexture = glow;
        m.Unlit = true;
        m.Blend = BlendMode.Additive;
        m.Color = new Color(1f, 0.78f, 0.5f, 0.3f);
        go.SetActive(false);
        return go;
    }

    // ---- the offerings ----

    /// <summary>
    /// One offering object: the ingredient's picture turned to the eye, made above the fire (its place in the
    /// kund), dropping into the flames and smouldering there.
    /// </summary>
    public static GameObject OfferingTemplate(string name, Texture2D picture, int piece, int pieces)
    {
        var go = GameObject.CreateTemplate(name);
        go.AddComponent<MeshFilter>().Mesh = WorldObjects.PrimitiveMesh(PrimitiveType.Quad);
        var r = go.AddComponent<MeshRenderer>();
        r.SharedMaterial = new Material(name) { MainTexture = picture, Unlit = true, Blend = BlendMode.Transparent };
        go.AddComponent<Billboard>().Upright = true;
        float spread = pieces > 1 ? (piece - (pieces - 1) / 2f) * 0.32f : 0f;
        go.Transform.LocalPosition = new Vector3(spread, 2.5f, -0.15f);
        go.Transform.LocalScale = new Vector3(0.62f, 0.62f, 0.62f);
        var drop = go.AddComponent<OfferingDrop>();
        drop.drop = -2.05f;
        return go;
    }

    // ---- the completion ----

    /// <summary>The smoke column: a rising, turning column of smoke from the kund's fire, grown by its object's scale.</summary>
    public static (GameObject Column, GameObject Particle) SmokeColumn(Transform effects, Texture2D? smoke)
    {
        var column = new GameObject("yagyaTronadoEffect");
        column.Transform.SetParent(effects, false);
        var particle = new GameObject("tornadoParticle");
        particle.Transform.SetParent(column.Transform, false);
        particle.Transform.LocalPosition = ColumnToFire;
        particle.Transform.LocalScale = Vector3.Zero;
        var ps = particle.AddComponent<ParticleSystem>();
        ps.Texture = smoke;
        ps.EmissionRate = 26;
        ps.MaxParticles = 400;
        ps.StartLifetime = new MinMax(4.5f, 6.5f);
        ps.StartSpeed = new MinMax(1.6f, 2.4f);
        ps.StartSize = new MinMax(0.9f, 1.4f);
        ps.StartRotation = new MinMax(0, 360);
        ps.AngularVelocity = new MinMax(-40, 40);
        ps.ShapeAngle = 7;
        ps.ShapeRadius = 0.5f;
        ps.SizeOverLife = [0.8f, 2.2f, 3.6f];
        ps.StartColor = new Color(0.9f, 0.85f, 0.8f, 0.85f);
        ps.ColorOverLife = [new Color(1f, 0.95f, 0.9f, 0f), new Color(1f, 1f, 1f, 0.85f), new Color(0.8f, 0.78f, 0.76f, 0f)];
        ps.SetSeed(41);
        return (column, particle);
    }

    /// <summary>The dust that billows round the kund as it sinks: a cloud, and a denser low layer as its child 0.</summary>
    public static GameObject Dust(Transform effects, Texture2D? dust)
    {
        var go = new GameObject("dustEffect");
        go.Transform.SetParent(effects, false);
        go.Transform.LocalScale = Vector3.Zero;
        var layer = new GameObject("DustLayer");
        layer.Transform.SetParent(go.Transform, false);
        DustCloud(layer, dust, rate: 30, radius: 1.9f, size: new MinMax(1.4f, 2.4f), seed: 53);
        layer.SetActive(false);
        var cloud = new GameObject("DustCloud");
        cloud.Transform.SetParent(go.Transform, false);
        DustCloud(cloud, dust, rate: 16, radius: 2.6f, size: new MinMax(1.8f, 3.2f), seed: 59);
        return go;
    }

    static void DustCloud(GameObject go, Texture2D? dust, float rate, float radius, MinMax size, int seed)
    {
        go.Transform.LocalPosition = DustToKund;
        var ps = go.AddComponent<ParticleSystem>();
        ps.Texture = dust;
        ps.Shape = EmitterShape.Sphere;
        ps.ShapeRadius = radius;
        ps.EmissionRate = rate;
        ps.MaxParticles = 300;
        ps.StartLifetime = new MinMax(2.5f, 4f);
        ps.StartSpeed = new MinMax(0.2f, 0.6f);
        ps.StartSize = size;
        ps.StartRotation = new MinMax(0, 360);
        ps.AngularVelocity = new MinMax(-20, 20);
        ps.GravityModifier = -0.01f;
        ps.SizeOverLife = [0.7f, 1.2f, 1.6f];
        ps.StartColor = new Color(0.92f, 0.8f, 0.62f, 0.9f);
        ps.ColorOverLife = [new Color(1f, 1f, 1f, 0f), new Color(1f, 1f, 1f, 0.8f), new Color(1f, 1f, 1f, 0f)];
        ps.SetSeed(seed);
    }
}
