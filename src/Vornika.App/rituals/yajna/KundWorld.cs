using System.Collections;
using Vornika.App.Rituals.Common;
using Vornika.App.Shell;
using Vornika.Engine.Assets;
using Vornika.Engine.Content;
using Vornika.Engine.Core;
using Vornika.Engine.Particles;
using Vornika.Engine.World;
using Vornika.Platform.Diagnostics;
using Vornika.Platform.Threading;

namespace Vornika.App.Rituals.Yajna;

/// <summary>
/// The Yajna scene's world in front of the temple's pictures: the camera and the day's light, the shared kund
/// (<see cref="FireKund"/>) at its place with its fire's glow, the offerings that drop into it, and the
/// completion's smoke column and dust. The completion moves these by the fixed offsets of its timeline, in this world's units; the kund
/// stands where those offsets put the smoke column on its fire and the dust round its rim.
/// </summary>
internal static class KundWorld
{
    public const string ModelKey = FireKund.ModelKey;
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
    public static void MakeDaylight() => FireKund.Daylight(null, 0.75f, new Color(0.62f, 0.56f, 0.52f));

    // ---- the kund ----

    /// <summary>The kund template (<see cref="FireKund.Template"/>), standing at its place in the exterior.</summary>
    public static GameObject KundTemplate(Model? model)
    {
        var kund = FireKund.Template(model);
        kund.Transform.LocalPosition = KundPlace;
        return kund;
    }

    /// <summary>The fire's warm glow on the ground and temple behind the kund, shown when the fire is lit.</summary>
    public static GameObject FireGlow(Transform exterior, Texture2D glow) =>
        FireKund.Glow("yajnaExteriorEffect", exterior, KundPlace + new Vector3(0, 1.6f, 1.2f), new Vector3(7.5f, 6.5f, 1), glow, 0.3f);

    // ---- the offerings ----

    /// <summary>One offering object, made above the fire and dropping into it (<see cref="FireKund.OfferingTemplate"/>).</summary>
    public static GameObject OfferingTemplate(string name, Texture2D picture, int piece, int pieces) => FireKund.OfferingTemplate(name, picture, piece, pieces);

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
