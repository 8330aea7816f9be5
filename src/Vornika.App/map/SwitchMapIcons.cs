using Vornika.Engine.Assets;
using Vornika.Engine.Core;
using Vornika.Engine.UI;

namespace Vornika.App.Map;

/// <summary>
/// The map's icon switch: the temple pictures or the deity pictures (with their glows) on the map's temple
/// buttons. The switch button shows the face of what a tap brings.
/// </summary>
public sealed class SwitchMapIcons : Component
{
    public List<Sprite?> TempleIcons = new();
    public List<Sprite?> GodIcons = new();
    /// <summary>The map's temple picture widgets, by deity index.</summary>
    public List<Image> TempleIconImage = new();
    public Image? switchIconImage;
    public Sprite? templeSprite, deitySprite;
    public GameObject? deityGlowsHolder;
    /// <summary>True while the temple pictures are shown.</summary>
    public bool isTempleIIcons;

    protected override void Start()
    {
        if (switchIconImage != null) switchIconImage.Sprite = deitySprite;
        ShowTemplePictures();
    }

    /// <summary>The switch button.</summary>
    public void SwitchIcons()
    {
        if (switchIconImage != null)
            switchIconImage.Sprite = switchIconImage.Sprite != null && switchIconImage.Sprite == deitySprite ? templeSprite : deitySprite;
        if (isTempleIIcons) ShowDeityPictures();
        else ShowTemplePictures();
    }

    /// <summary>Puts a loaded temple picture in place (and on the map while temple pictures are shown).</summary>
    public void SetTempleIcon(int index, Sprite sprite)
    {
        Set(TempleIcons, index, sprite);
        if (isTempleIIcons && index < TempleIconImage.Count) TempleIconImage[index].Sprite = sprite;
    }

    /// <summary>Puts a loaded deity picture in place (and on the map while deity pictures are shown).</summary>
    public void SetGodIcon(int index, Sprite sprite)
    {
        Set(GodIcons, index, sprite);
        if (!isTempleIIcons && index < TempleIconImage.Count) TempleIconImage[index].Sprite = sprite;
    }

    void ShowTemplePictures()
    {
        deityGlowsHolder?.SetActive(false);
        for (int i = 0; i < TempleIcons.Count && i < TempleIconImage.Count; i++) TempleIconImage[i].Sprite = TempleIcons[i];
        isTempleIIcons = true;
    }

    void ShowDeityPictures()
    {
        deityGlowsHolder?.SetActive(true);
        for (int i = 0; i < GodIcons.Count && i < TempleIconImage.Count; i++) TempleIconImage[i].Sprite = GodIcons[i];
        isTempleIIcons = false;
    }

    static void Set(List<Sprite?> list, int index, Sprite sprite)
    {
        while (list.Count <= index) list.Add(null);
        list[index] = sprite;
    }
}
