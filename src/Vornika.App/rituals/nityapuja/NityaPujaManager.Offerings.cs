using System.Collections;
using Vornika.App.Rituals.Abhishekam;
using Vornika.App.Shell.Widgets;
using Vornika.Engine.Assets;
using Vornika.Engine.Core;
using Vornika.Engine.UI;
using Vornika.Engine.World;

namespace Vornika.App.Rituals.NityaPuja;

/// <summary>
/// What the offerings need of the hut: the statue ready to turn gold and to be zoomed, the hut's effect
/// pictures from the pack, and the time-sync routine of the older schedule.
/// </summary>
public sealed partial class NityaPujaManager
{
    /// <summary>How many bands of the statue turn gold, top to bottom, one a second.</summary>
    public const int GoldBands = 5;

    /// <summary>The hut's effect pictures by key (garlands by deity index, pot, vessels, aarti plate).</summary>
    public static string GarlandPictureKey(int deityIndex) => "NityaPuja/Garland-" + deityIndex.ToString(System.Globalization.CultureInfo.InvariantCulture) + ".png";
    public const string PotPictureKey = "NityaPuja/Pot.png";
    public const string KalashPictureKey = "NityaPuja/Kalash.png";
    public const string VesselPictureKey = "NityaPuja/Vessel.png";
    public const string SpoonPictureKey = "NityaPuja/Spoon.png";
    public const string AartiPlatePictureKey = "NityaPuja/AartiPlate.png";

    /// <summary>Pictures the hut's effects show, by the image that shows each; applied when each one loads.</summary>
    [NonSerialized] public List<(string Key, Image Target)> hutPictures = new();

    IEnumerator LoadHutPictures()
    {
        foreach (var (key, target) in hutPictures.ToList())
            yield return LoadPicture(key, s => target.Sprite = s);
        offerings?.DressPlacedOfferings();
    }

    /// <summary>
    /// The installed statue: it zooms when the puja allows it, and carries bands of its own picture drawn in
    /// light tones over it, which take the gold of the jewellery offering one after another.
    /// </summary>
    internal void PrepareStatue(GameObject statue)
    {
        statue.AddComponent<PinchZoomObject>();
        var deity = statue.AddComponent<AbhishekamDeity>();
        deity.blackmaterial = new Material("NityaPujaUngilded") { Color = new Color(1f, 1f, 1f, 0f) };
        deity.goldMaterial = new Material("NityaPujaGold") { Color = new Color(1f, 0.78f, 0.3f, 0.78f) };
        if (statue.GetComponent<Image>() is not { Sprite: { } picture } image) return;
        var bands = new Image?[GoldBands];
        for (int b = 0; b < GoldBands; b++)
        {
            var layer = ShellUI.MakeImage("GoldBand-" + b.ToString(System.Globalization.CultureInfo.InvariantCulture), statue.Transform, new Vector2(0.5f, 0.5f), ((RectTransform)statue.Transform).SizeDelta);
            ((RectTransform)layer.Transform).Stretch();
            layer.PreserveAspect = image.PreserveAspect;
            layer.Sprite = NityaPujaArt.LightBand(picture, b, GoldBands);
            layer.RaycastTarget = false;
            bands[b] = layer;
        }
        deity.goldPictures = bands;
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
