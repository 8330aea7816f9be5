using System.Collections;
using System.Globalization;
using Vornika.App.Shell;
using Vornika.App.Shell.Cloud;
using Vornika.App.Shell.Widgets;
using Vornika.Engine.Animation;
using Vornika.Engine.Collision;
using Vornika.Engine.Content;
using Vornika.Engine.Core;
using Vornika.Engine.Storage;
using Vornika.Engine.UI;
using Vornika.Engine.World;
using Vornika.Platform.Diagnostics;

namespace Vornika.App.Rituals.Abhishekam;

/// <summary>
/// The 3D sanctums: the camera, the sanctum of this location from the pack with its lamps' lights, the
/// carpet, the hand-held diya, the deity models, the offerings' objects and the pouring lota. Every sanctum stands around the same pedestal at the
/// origin, so one pose per deity (<see cref="AbhishekamPoses"/>) serves all nine. The handed-over deity's
/// model comes from the pack; any other deity (and a model that cannot be had) is a plain stand of the
/// engine's shapes, so the scene always has a deity to show.
/// </summary>
public static partial class AbhishekamModuleScene
{
    public const string ModelFolder = "AbhishekamModels/";
    public const string LampModelKey = "Models/Diya.glb";
    public const string LotaModelKey = ModelFolder + "Lota.obj";
    /// <summary>The parts of a murti that turn gold, bottom to top; the lingam's after them.</summary>
    static readonly string[] GoldParts = ["Garment", "Necklace", "Armlets", "Crown", "Halo", "Serpent", "Band", "Crescent"];

    public static string SanctumModelKey(int location) => ModelFolder + "Sanctum-" + location.ToString(CultureInfo.InvariantCulture) + ".obj";

    public static string DeityModelKey(int deity) => ModelFolder + (deity == 6 ? "Lingam" : "Murti-" + deity.ToString(CultureInfo.InvariantCulture)) + ".obj";

    /// <summary>A picture layer behind the world: the sanctum's painting, seen wherever the model leaves the view open.</summary>
    static Transform BehindWorldLayer()
    {
        var behind = ShellUI.MakeCanvas("SanctumBackdropCanvas", -10);
        behind.GetComponent<Canvas>()!.BehindWorld = true;
        return behind.Transform;
    }

    static IEnumerator SanctumWorld(SceneBuild build, AbhishekamManager m, string sceneName, AbhishekamOfferings offerings)
    {
        int location = AbhishekamLocations.Scenes.ToList().IndexOf(sceneName);
        var camGo = new GameObject("Main Camera") { Tag = "MainCamera" };
        camGo.Transform.Position = AbhishekamPoses.CameraPosition;
        camGo.Transform.Rotation = Mathf.Euler(AbhishekamPoses.CameraPitch, 0, 0);
        var camera = camGo.AddComponent<Camera>();
        camera.BackgroundColor = new Color(0.16f, 0.09f, 0.06f);
        camera.FieldOfView = 60f;
        // The lamps and the gold shine by their own colours; no glow pass, so the sanctum draws quickly on any machine.
        camera.Bloom = false;
        var fill = new GameObject("Spot Light");
        fill.Transform.Position = AbhishekamPoses.CameraPosition + new Vector3(0.6f, 0.8f, 0.4f);
        var fillLight = fill.AddComponent<Light>();
        fillLight.Color = new Color(1f, 0.9f, 0.75f);
        fillLight.Intensity = 0.9f;
        fillLight.Range = 9f;

        var content = m.services?.Content;
        var world = new GameObject("Sanctum");
        if (Load(content, SanctumModelKey(location)) is { } sanctumLoad)
        {
            yield return sanctumLoad;
            if (sanctumLoad.Succeeded && sanctumLoad.Result is { } model)
            {
                model.Instantiate(world.Transform);
                foreach (var name in new[] { "LightLeft", "LightRight" })
                    if (Find(world.Transform, name) is { } place)
                    {
                        var lamp = place.GameObject.AddComponent<Light>();
                        lamp.Color = new Color(1f, 0.72f, 0.38f);
                        lamp.Intensity = 1.1f;
                        lamp.Range = 4.5f;
                    }
            }
            else Log.Warning($"The sanctum '{SanctumModelKey(location)}' was not loaded: {sanctumLoad.Error}");
        }
        if (world.Transform.ChildCount == 0) PlainSanctum(world.Transform);
        build.Progress = 0.4f;

        // the carpet before the pedestal, shown when the deity comes
        var carpet = new GameObject("CarpetAnim");
        carpet.Transform.Position = AbhishekamPoses.CarpetPosition;
        if (Load(content, ModelFolder + "Carpet.obj") is { } carpetLoad)
        {
            yield return carpetLoad;
            if (carpetLoad.Succeeded && carpetLoad.Result is { } rug) rug.Instantiate(carpet.Transform);
        }
        if (carpet.Transform.ChildCount == 0)
        {
            var rug = PrimitiveObjects.CreatePrimitive(PrimitiveType.Cube, "Rug");
            rug.Transform.SetParent(carpet.Transform, false);
            rug.Transform.LocalScale = new Vector3(2.4f, 0.02f, 1.3f);
            rug.GetComponent<MeshRenderer>()!.Material.Color = new Color(0.62f, 0.08f, 0.1f);
        }
        m.carpetAnim = carpet;
        build.Progress = 0.5f;

        // the hand-held diya: its child carries the animator that the end turns off before the glide home
        var handheld = new GameObject("handheldLamp");
        var arti = new GameObject("ArtiLamp");
        arti.Transform.SetParent(handheld.Transform, false);
        arti.Transform.LocalPosition = AbhishekamPoses.LampHeld;
        arti.AddComponent<Animator>();
        if (Load(content, LampModelKey) is { } lampLoad)
        {
            yield return lampLoad;
            if (lampLoad.Succeeded && lampLoad.Result is { } diya) diya.Instantiate(arti.Transform).Transform.LocalScale = new Vector3(1.6f, 1.6f, 1.6f);
        }
        if (arti.Transform.ChildCount == 0)
        {
            var bowl = PrimitiveObjects.CreatePrimitive(PrimitiveType.Sphere, "Diya");
            bowl.Transform.SetParent(arti.Transform, false);
            bowl.Transform.LocalScale = new Vector3(0.16f, 0.06f, 0.16f);
            bowl.GetComponent<MeshRenderer>()!.Material.Color = new Color(0.86f, 0.62f, 0.22f);
        }
        offerings.handheldLamp = handheld;
        handheld.SetActive(false);
        build.Progress = 0.6f;

        // the deities: poses, lamp's rest, and the models
        var dark = new Material("DeityDark3D") { Color = new Color(0.16f, 0.12f, 0.1f) };
        var gold = new Material("DeityGold3D") { Color = Material.GoldTint };
        gold.SetColor("_EmissionColor", new Color(0.12f, 0.08f, 0.02f));
        int handedOver = Prefs.GetInt(References.deityIndex);
        for (int i = 0; i < m.abhishekamDetails.Length; i++)
        {
            if (m.abhishekamDetails[i] is not { } details) continue;
            var pose = AbhishekamPoses.Of(i);
            (details.position, details.rotation, details.scale, details.generalOfferingPosition) = (pose.Position, pose.Rotation, pose.Scale, pose.GeneralOffering);
            if (details.DeityOfferingAimations.Count > AbhishekamDetails.LampRestEntry)
                details.DeityOfferingAimations[AbhishekamDetails.LampRestEntry].position = AbhishekamPoses.LampRest;
            GameObject? deity = null;
            if (i == handedOver && Load(content, DeityModelKey(i)) is { } deityLoad)
            {
                yield return deityLoad;
                if (deityLoad.Succeeded && deityLoad.Result is { } model) deity = model.Instantiate();
                else Log.Warning($"The deity model '{DeityModelKey(i)}' was not loaded: {deityLoad.Error}");
            }
            deity ??= PlainDeity(i);
            // An inactive object in the scene serves as the template the opening makes the deity from.
            deity.SetActive(false);
            Dress3D(deity, dark, gold);
            details.Deity = deity;
        }
        build.Progress = 0.85f;

        // the offerings' objects, built into every deity's placement templates
        if (Load(content, AbhishekamSanctumPlacements.ModelKey) is { } offeringsLoad)
        {
            yield return offeringsLoad;
            if (offeringsLoad.Succeeded && offeringsLoad.Result is { } model) AbhishekamSanctumPlacements.Dress(model, m.abhishekamDetails);
            else Log.Warning($"The offerings model '{AbhishekamSanctumPlacements.ModelKey}' was not loaded: {offeringsLoad.Error}");
        }
        // the lota that pours every liquid, built into every deity's pour templates
        if (Load(content, LotaModelKey) is { } lotaLoad)
        {
            yield return lotaLoad;
            if (lotaLoad.Succeeded && lotaLoad.Result is { } lota) Effects.SanctumTemplates.DressLota(lota, m.abhishekamDetails);
            else Log.Warning($"The lota '{LotaModelKey}' was not loaded: {lotaLoad.Error}");
        }
        build.Progress = 0.9f;
    }

    static ContentOperation<Model>? Load(ContentSystem? content, string key) =>
        content?.Manifest?.TryGetEntry(key, out _) == true ? content.Load<Model>(key) : null;

    static Transform? Find(Transform root, string name)
    {
        foreach (var t in root.GetComponentsInChildren<Transform>(true))
            if (t.GameObject.Name == name) return t;
        return null;
    }

    /// <summary>The 3D deity's gold parts, dark until the gold offering and turning gold in their order (the hut's statue too).</summary>
    internal static void Dress3D(GameObject deity, Material dark, Material gold)
    {
        var parts = new List<Renderer?>();
        foreach (var name in GoldParts)
            if (Find(deity.Transform, name) is { } part)
                parts.AddRange(part.GameObject.GetComponentsInChildren<MeshRenderer>(true));
        var component = deity.GetComponent<AbhishekamDeity>() ?? deity.AddComponent<AbhishekamDeity>();
        component.blackmaterial = dark;
        component.goldMaterial = gold;
        component.goldMeshes = parts.ToArray();
    }

    /// <summary>A floor and a wall of the engine's shapes, for a sanctum whose model cannot be had.</summary>
    static void PlainSanctum(Transform world)
    {
        var floor = PrimitiveObjects.CreatePrimitive(PrimitiveType.Plane, "Floor");
        floor.Transform.SetParent(world, false);
        floor.GetComponent<MeshRenderer>()!.Material.Color = new Color(0.5f, 0.38f, 0.28f);
        var pedestal = PrimitiveObjects.CreatePrimitive(PrimitiveType.Cylinder, "Pedestal");
        pedestal.Transform.SetParent(world, false);
        pedestal.Transform.LocalPosition = new Vector3(0, AbhishekamPoses.PedestalTop / 2, 0);
        pedestal.Transform.LocalScale = new Vector3(1.4f, AbhishekamPoses.PedestalTop / 2, 1.4f);
        pedestal.GetComponent<MeshRenderer>()!.Material.Color = new Color(0.74f, 0.68f, 0.6f);
    }

    /// <summary>A deity of the engine's shapes: a body (child 0) with a halo that turns gold.</summary>
    static GameObject PlainDeity(int deity)
    {
        var root = new GameObject("Deity" + deity.ToString(CultureInfo.InvariantCulture));
        var body = PrimitiveObjects.CreatePrimitive(deity == 6 ? PrimitiveType.Cylinder : PrimitiveType.Sphere, "Body");
        body.Transform.SetParent(root.Transform, false);
        body.Transform.LocalPosition = new Vector3(0, 0.5f, 0);
        body.Transform.LocalScale = new Vector3(0.6f, deity == 6 ? 0.5f : 1f, 0.6f);
        body.GetComponent<MeshRenderer>()!.Material.Color = deity == 6 ? new Color(0.2f, 0.2f, 0.23f) : new Color(0.9f, 0.7f, 0.5f);
        var halo = PrimitiveObjects.CreatePrimitive(PrimitiveType.Cylinder, "Halo");
        halo.Transform.SetParent(root.Transform, false);
        halo.Transform.LocalPosition = new Vector3(0, 1.05f, -0.2f);
        halo.Transform.LocalRotation = Mathf.Euler(90, 0, 0);
        halo.Transform.LocalScale = new Vector3(0.7f, 0.01f, 0.7f);
        return root;
    }
}
