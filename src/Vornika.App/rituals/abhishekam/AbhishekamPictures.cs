using System.Globalization;
using Vornika.App.Shell.Downloads;
using Vornika.Engine.Assets;
using Vornika.Engine.Core;
using Vornika.Engine.UI;

namespace Vornika.App.Rituals.Abhishekam;

/// <summary>
/// The Abhishekam scenes' pictures from their content label "Abhishek-scenes", by key: the sanctum, the
/// carpet, the smoke, the slots' faces, the control icons, the temples' exteriors and the murtis' layers.
/// Until they are loaded (or when one is missing) an image keeps what <see cref="AbhishekamArt"/> drew.
/// A tinted layer keeps its material's colour: the deity's own start tints it again.
/// </summary>
public sealed class AbhishekamPictures : ContentPictures
{
    public const string Folder = "AbhishekamScene/";
    public const string SanctumKey = Folder + "Sanctum.jpg";
    public const string CarpetKey = Folder + "Carpet.png";
    public const string SmokeKey = Folder + "Smoke.png";
    public const string SlotFaceKey = Folder + "SlotFace.png";
    public const string PortraitIconKey = Folder + "Icon_Portrait.png";
    public const string LandscapeIconKey = Folder + "Icon_Landscape.png";

    public AbhishekamManager? manager;
    public AbhishekamSetting? settings;

    protected override string What => "Abhishekam scene";

    public static string IconKey(string name) => Folder + "Icon_" + name + ".png";

    public static string ExteriorKey(int deity) => "MapAssets/Exterior-" + deity.ToString(CultureInfo.InvariantCulture) + ".jpg";

    /// <summary>The pack's picture of a murti's layer, by the layer's name; null for a layer drawn only here.</summary>
    public static string? LayerKey(string layer, int deity) => layer switch
    {
        "Body" => Folder + "Body-" + deity.ToString(CultureInfo.InvariantCulture) + ".png",
        "Symbol" => Folder + "Symbol-" + deity.ToString(CultureInfo.InvariantCulture) + ".png",
        "ArmletLeft" or "ArmletRight" => Folder + "Armlet.png",
        "Dome" => Folder + "Lingam.png",
        "Halo" or "Pedestal" or "Garment" or "Crown" or "Necklace" or "Trough" or "Crescent" or "Serpent" or "Marks" => Folder + layer + ".png",
        _ => null,
    };

    /// <summary>Puts <paramref name="key"/>'s picture on <paramref name="image"/> once it is loaded.</summary>
    public void Add(string key, Image? image)
    {
        if (image != null) pictures.Add((key, image));
    }

    /// <summary>Lists every layer of a deity's model that the pack draws.</summary>
    public void AddLayers(GameObject? deity, int deityIndex)
    {
        if (deity == null) return;
        foreach (var layer in deity.GetComponentsInChildren<Image>(true))
            if (LayerKey(layer.GameObject.Name, deityIndex) is { } key) Add(key, layer);
    }

    protected override void OnLoaded()
    {
        DropDrawnEdges();
        if (manager != null)
        {
            DressLiveDeity();
            for (int d = 0; d < manager.abhishekamDetails.Length; d++)
            {
                if (manager.abhishekamDetails[d] is not { } details) continue;
                if (Loaded.GetValueOrDefault(ExteriorKey(d)) is not { } exterior) continue;
                // The exterior already on screen changes with its set-up.
                if (d == manager.DietyIndex && manager.abhishekamUI[0].AbhishekamExteriorImage?.GetComponent<Image>() is { } shown && shown.Sprite == details.ExteriorImage)
                    shown.Sprite = exterior;
                details.ExteriorImage = exterior;
            }
        }
        if (settings != null)
        {
            var (portrait, landscape) = (Loaded.GetValueOrDefault(PortraitIconKey), Loaded.GetValueOrDefault(LandscapeIconKey));
            if (portrait == null || landscape == null) return;
            bool showingLandscape = settings.switchOrientationImage?.Sprite == settings.landscapeSprite;
            (settings.portraitSprite, settings.landscapeSprite) = (portrait, landscape);
            if (settings.switchOrientationImage != null) settings.switchOrientationImage.Sprite = showingLandscape ? landscape : portrait;
        }
    }

    /// <summary>
    /// A deity made before the pictures came takes them now: its plain layers show their picture as drawn,
    /// its tinted layers keep the colour of their material.
    /// </summary>
    void DressLiveDeity()
    {
        if (manager?.AbhishekamDeity is not { } live) return;
        var tinted = live.GetComponent<AbhishekamDeity>()?.goldPictures ?? [];
        foreach (var layer in live.GetComponentsInChildren<Image>(true))
        {
            if (LayerKey(layer.GameObject.Name, manager.DietyIndex) is not { } key || Loaded.GetValueOrDefault(key) is not { } sprite) continue;
            layer.Sprite = sprite;
            if (!tinted.Contains(layer)) layer.Color = Color.White;
        }
    }

    readonly List<Image> _cards = new();

    /// <summary>A panel's card takes the pack's card of its shape (tall, wide or small); its drawn edge goes once it has.</summary>
    public void AddCard(Image? card)
    {
        if (card == null) return;
        var size = ((RectTransform)card.Transform).SizeDelta;
        float aspect = size.Y > 0 ? size.X / size.Y : 1;
        Add(Folder + (aspect < 0.9f ? "Card_Portrait.png" : aspect > 1.6f ? "Card_Landscape.png" : "Card_Small.png"), card);
        _cards.Add(card);
    }

    void DropDrawnEdges()
    {
        foreach (var card in _cards)
            if (card.Color == Color.White && card.Transform.Find("Edge") is { } edge) edge.GameObject.SetActive(false);
    }

    /// <summary>Loads <paramref name="key"/> with the rest without putting it on an image (read back in <see cref="OnLoaded"/>).</summary>
    public void Preload(string key) => pictures.Add((key, null!));
}
