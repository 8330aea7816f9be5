using System.Collections;
using Vornika.App.Shell;
using Vornika.Engine.Assets;
using Vornika.Engine.Collision;
using Vornika.Engine.Content;
using Vornika.Engine.Core;
using Vornika.Engine.Particles;
using Vornika.Engine.World;
using Vornika.Platform.Diagnostics;

namespace Vornika.App.Rituals.Common;

/// <summary>
/// The havan kund of the rituals' lit world, as the Yajna scene and the practice's fire offering show it: the
/// pack's model with its fire dressed to move (flames turned to the eye and breathing, the fire's light,
/// rising embers, the spark burst and the red flame), the fire's warm glow, the offerings that drop into it,
/// and the warm daylight it stands in.
/// </summary>
public static class FireKund
{
    public const string ModelKey = "Models/Yajna/HavanKund.obj";
    /// <summary>The kund's parts that a ritual drives, each found by its name under the kund.</summary>
    public const string Flames = "LargeFlames", Light = "Spot Light", Flare = "LargeFlamesFX", RedFlame = "RedFlame";

    /// <summary>Loads the kund's model from the pack; without it (no content system, not in the pack) <paramref name="done"/> gets null and a warning is logged.</summary>
    public static IEnumerator LoadModel(ContentSystem? content, Action<Model?> done)
    {
        if (content == null) { done(null); yield break; }
        var op = content.Load<Model>(ModelKey);
        yield return op.Task;
        if (!op.Succeeded) Log.Warning($"The kund's model is left out: {op.Error}");
        done(op.Succeeded ? op.Result : null);
    }

    /// <summary>
    /// The kund template, hidden until a ritual makes its copy: the model's parts with the fire set to move.
    /// Without the model the template keeps the named parts the rituals drive, empty, so the ritual still runs.
    /// </summary>
    public static GameObject Template(Model? model)
    {
        GameObject kund;
        if (model != null) kund = model.Instantiate();
        else
        {
            kund = new GameObject("HavanKund");
            foreach (var path in new[] { Flames, Light, Flare, RedFlame })
                new GameObject(path).Transform.SetParent(kund.Transform, false);
            new GameObject("Ember").Transform.SetParent(kund.Transform.Find(Flames)!, false);
            new GameObject("Sparks").Transform.SetParent(kund.Transform.Find(Flare)!, false);
        }
        kund.Name = "HavanKund";
        var t = kund.Transform;

        if (t.Find(Flames) is { } flames)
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
        if (t.Find(Light) is { } spot)
        {
            var light = spot.GameObject.AddComponent<Light>();
            light.Type = LightType.Point;
            light.Color = new Color(1f, 0.55f, 0.18f);
            light.Intensity = 1.1f;
            light.Range = 5.5f;
            spot.GameObject.AddComponent<FireLightFlicker>();
        }
        if (t.Find(Flare) is { } fx)
        {
            foreach (var name in new[] { "Sparks", "Flare" })
                if (fx.Find(name) is { } part) part.GameObject.AddComponent<Billboard>().Upright = true;
            fx.Find("Flare")?.GameObject.AddComponent<FlameFlicker>();
            if (fx.Find("Sparks") is { } burst) Embers(burst, "SparkBurst", rate: 60, speed: new MinMax(1.8f, 3.4f), seed: 31);
            fx.GameObject.SetActive(false);
        }
        if (t.Find(RedFlame) is { } red)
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

    /// <summary>
    /// The fire's warm glow on what stands behind the kund: a light-adding picture turned to the eye, at
    /// <paramref name="at"/> under <paramref name="parent"/>, hidden until the fire is lit.
    /// </summary>
    public static GameObject Glow(string name, Transform parent, Vector3 at, Vector3 size, Texture2D glow, float strength)
    {
        var go = PrimitiveObjects.CreatePrimitive(PrimitiveType.Quad, name);
        EngineObject.Destroy(go.GetComponent<BoxCollider>()!);
        go.Transform.SetParent(parent, false);
        go.Transform.LocalPosition = at;
        go.Transform.LocalScale = size;
        go.AddComponent<Billboard>().Upright = true;
        var m = go.GetComponent<MeshRenderer>()!.Material;
        m.MainTexture = glow;
        m.Unlit = true;
        m.Blend = BlendMode.Additive;
        m.Color = new Color(1f, 0.78f, 0.5f, strength);
        go.SetActive(false);
        return go;
    }

    /// <summary>Warm daylight from the front left and a soft sky light, while its object lives.</summary>
    public static GameObject Daylight(Transform? parent, float intensity, Color ambient)
    {
        var sun = new GameObject("Daylight");
        if (parent != null) sun.Transform.SetParent(parent, false);
        sun.Transform.Rotation = Mathf.Euler(38, 32, 0);
        var light = sun.AddComponent<Light>();
        light.Type = LightType.Directional;
        light.Color = new Color(1f, 0.9f, 0.76f);
        light.Intensity = intensity;
        sun.AddComponent<SceneAmbience>().ambient = ambient;
        return sun;
    }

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
}
