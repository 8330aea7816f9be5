using System.Collections;
using Vornika.App.Rituals.Abhishekam;
using Vornika.App.Shell.Widgets;
using Vornika.Engine.Assets;
using Vornika.Engine.Core;
using Vornika.Engine.World;
using Vornika.Platform.Diagnostics;
using Vornika.Platform.Threading;

namespace Vornika.App.Rituals.NityaPuja;

/// <summary>
/// What the offerings need of the hut: its world dressed with the pack's models (the room, altar and thali,
/// the offerings, the chosen deity's figure), the statue ready to turn gold and to be zoomed, and the
/// time-sync routine of the older schedule.
/// </summary>
public sealed partial class NityaPujaManager
{
    /// <summary>The hut's models: the room with the altar and the thali, and the offerings (one top node each).</summary>
    public const string HutModelKey = "NityaPuja/Hut.glb";
    public const string OfferingsModelKey = "NityaPuja/Offerings.glb";

    /// <summary>The hut's world and its light (which the light switch dims).</summary>
    [NonSerialized] public GameObject? hutWorld;
    [NonSerialized] public HutLight? hutLight;
    /// <summary>What dresses the world once the models load: the model, its node, the object it goes under, and what follows.</summary>
    [NonSerialized] public List<(string Key, string Node, GameObject Target, Action<GameObject>? After)> hutModels = new();

    /// <summary>Pictures the hut's canvas shows, by the image that shows each; applied when each one loads.</summary>
    [NonSerialized] public List<(string Key, Vornika.Engine.UI.Image Target)> hutPictures = new();

    IEnumerator LoadHutPictures()
    {
        foreach (var (key, target) in hutPictures.ToList())
            yield return LoadPicture(key, s => target.Sprite = s);
    }

    /// <summary>The chosen deity's figure: the sanctums' model of that deity, under the figure of its seat's template.</summary>
    public static string DeityModelKey(int deityIndex) => AbhishekamModuleScene.DeityModelKey(deityIndex);

    /// <summary>Loads the hut's models and the deity's figure one by one, each dressing its objects as it comes; what fails is logged and left plain.</summary>
    IEnumerator LoadHutModels()
    {
        if (DietyIndex is >= 0 and <= 10 && DietyIndex != NityaPujaModuleScene.HutIndex)
        {
            // A deity the sanctums have no figure of (Gurudev) stands on the altar as his picture in the world.
            if (ContentSource.Manifest?.TryGetEntry(DeityModelKey(DietyIndex), out _) == true) yield return LoadModel(DeityModelKey(DietyIndex), DressDeity);
            else yield return LoadPicture(StatuePictureKey(DietyIndex), DressDeityPicture);
        }
        foreach (var key in hutModels.Select(h => h.Key).Distinct().ToList())
            yield return LoadModel(key, model =>
            {
                foreach (var (k, node, target, after) in hutModels)
                    if (k == key && target != null && !target.IsDestroyed && HutWorld.Dress(model, node, target, keepPlace: k == HutModelKey) != null)
                        after?.Invoke(target);
                // A garland already on the deity is a copy made before its model came: it takes its model too.
                if (offerings?.garland is { IsDestroyed: false } hung && hung.Transform.Find("Model") == null)
                    HutWorld.Dress(model, NityaPujaModuleScene.GarlandNode(DietyIndex), hung);
            });
    }

    /// <summary>The figure goes on the template, and on the statue when it stands already (its gold parts then found again).</summary>
    void DressDeity(Model model)
    {
        var entry = NityaPujaDetails.ElementAtOrDefault(DietyIndex);
        if (entry?.Deity is { } template && template.Transform.ChildCount > 0) model.Instantiate(template.Transform.GetChild(0));
        if (NityaPujaDeity is { IsDestroyed: false } statue && statue.Transform.ChildCount > 0)
        {
            model.Instantiate(statue.Transform.GetChild(0));
            DressGold(statue);
        }
    }

    /// <summary>The picture of a deity without a figure: upright on the seat, about as tall as a figure, turned to the eye.</summary>
    void DressDeityPicture(Sprite? picture)
    {
        if (picture == null) return;
        void Stand(GameObject? on)
        {
            if (on == null || on.IsDestroyed || on.Transform.ChildCount == 0) return;
            var go = WorldObjects.CreateSprite(picture, "Picture");
            go.Transform.SetParent(on.Transform.GetChild(0), false);
            float height = picture.Rect.Height / MathF.Max(1f, picture.PixelsPerUnit);
            float scale = HutWorld.PictureHeight / MathF.Max(1e-3f, height) / on.Transform.GetChild(0).LocalScale.Y;
            go.Transform.LocalScale = new Vector3(scale, scale, scale);
            go.Transform.LocalPosition = new Vector3(0, HutWorld.PictureHeight / 2 / on.Transform.GetChild(0).LocalScale.Y, 0);
            go.AddComponent<Billboard>().Upright = true;
        }
        Stand(NityaPujaDetails.ElementAtOrDefault(DietyIndex)?.Deity);
        Stand(NityaPujaDeity);
    }

    /// <summary>The picture of a deity the sanctums have no figure of.</summary>
    public static string StatuePictureKey(int deityIndex) => "MapAssets/God-" + deityIndex.ToString(System.Globalization.CultureInfo.InvariantCulture) + ".png";

    IEnumerator LoadModel(string key, Action<Model> dress)
    {
        var size = ContentSource.GetDownloadSize(key);
        yield return MainThreadDispatcher.Instance.Track(size.Task);
        if (size.Succeeded && size.Result >= 1)
        {
            var download = ContentSource.Download(key);
            MainThreadDispatcher.Instance.Track(download.Task);
            while (!download.IsDone) yield return new WaitForSeconds(RitualAudioDownloadPoll);
        }
        var load = ContentSource.Load<Model>(key);
        yield return MainThreadDispatcher.Instance.Track(load.Task);
        if (load.Succeeded && load.Result != null) dress(load.Result);
        else Log.Warning($"Model '{key}' not loaded; the hut shows it plain: {load.Error}");
    }

    static float RitualAudioDownloadPoll => Vornika.App.Rituals.Common.RitualAudioDownload.PollSeconds;

    /// <summary>The installed statue: it zooms when the puja allows it, and its ornaments, dark now, turn gold with the jewellery offering.</summary>
    internal void PrepareStatue(GameObject statue)
    {
        statue.AddComponent<PinchZoomObject>();
        DressGold(statue);
    }

    void DressGold(GameObject statue)
    {
        var dark = new Material("NityaPujaUngilded") { Color = new Color(0.16f, 0.12f, 0.1f) };
        var gold = new Material("NityaPujaGold") { Color = Material.GoldTint };
        gold.SetColor("_EmissionColor", new Color(0.12f, 0.08f, 0.02f));
        AbhishekamModuleScene.Dress3D(statue, dark, gold);
        statue.GetComponent<AbhishekamDeity>()?.setBlack();
    }

    /// <summary>The older schedule's pacing (no caller starts that schedule): counts to 1 over <paramref name="nityaTime"/> seconds while offerings are made.</summary>
    public IEnumerator SyncNityaPujaTime(float nityaTime)
    {
        float fraction = 0f;
        while (fraction <= 1f)
        {
            if (offerings is { isIngredientOffered: true } && Vornika.Engine.Core.Time.TimeScale != 0f)
                fraction += nityaTime > 0f ? Vornika.Engine.Core.Time.DeltaTime / nityaTime : 2f;
            yield return null;
        }
    }
}
