using Vornika.App.Shell.Language;
using Vornika.Engine.Core;
using Vornika.Engine.UI;
using Vornika.Engine.UI.Typography;

namespace Vornika.App.Shell.Widgets;

/// <summary>
/// Builders for the map's widgets. Places are fractions of the parent from its top left; sizes are layout
/// units of the landscape canvas (1920 x 1080). Every picture names its "MapUI/..." key and a colour shown
/// until it is loaded; every text has its English and Hindi form and follows the display language.
/// </summary>
internal static class MapUI
{
    public static readonly Color Maroon = new(0.45f, 0.08f, 0.1f);
    public static readonly Color Cream = new(1f, 0.96f, 0.86f);
    public static readonly Color Gold = new(0.96f, 0.8f, 0.33f);
    public static readonly Color Saffron = new(0.95f, 0.55f, 0.16f);
    public static readonly Color Ink = new(0.25f, 0.1f, 0.05f);

    public static RectTransform Node(string name, Transform parent, float x, float y, float w, float h)
    {
        var rt = RectTransform.Create(name, parent);
        rt.SetAnchors(new Vector2(x, y), new Vector2(x, y));
        rt.SizeDelta = new Vector2(w, h);
        return rt;
    }

    public static RectTransform Full(string name, Transform parent)
    {
        var rt = RectTransform.Create(name, parent);
        rt.Stretch();
        return rt;
    }

    /// <summary>A picture; with a key it is filled from the map's content.</summary>
    public static Image Picture(MapArt? art, string name, Transform parent, float x, float y, float w, float h, string? key, Color color, bool taps = false)
    {
        var image = Node(name, parent, x, y, w, h).GameObject.AddComponent<Image>();
        image.Color = color;
        image.PreserveAspect = true;
        image.RaycastTarget = taps;
        if (key != null) art?.Add(key, image);
        return image;
    }

    /// <summary>A full-size picture (a backdrop or a shade), taking taps when <paramref name="taps"/>.</summary>
    public static Image Backdrop(string name, Transform parent, Color color, bool taps)
    {
        var image = Full(name, parent).GameObject.AddComponent<Image>();
        image.Color = color;
        image.RaycastTarget = taps;
        return image;
    }

    /// <summary>The least font size a text on the sideways map's screens shrinks to: 14 px high in a 1280x720 window.</summary>
    public const int LegibleSize = 21;

    /// <summary>Lets a one-line label shrink (to <see cref="LegibleSize"/> at least) to stay inside its box.</summary>
    public static Text Shrinking(Text text)
    {
        (text.BestFit, text.MaxSize, text.MinSize, text.Wrap) = (true, text.FontSize, Math.Min(text.FontSize, LegibleSize), false);
        return text;
    }

    /// <summary>A text in both languages (Hindi given in Unicode, shown through Krutidev in the Hindi face).</summary>
    public static Text Label(string name, Transform parent, float x, float y, float w, float h, string english, string hindi,
        int size, Color color, LanguageManager.FontEnum face = LanguageManager.FontEnum.Khaleefa, TextAnchor align = TextAnchor.MiddleCenter)
    {
        var text = Node(name, parent, x, y, w, h).GameObject.AddComponent<Text>();
        text.Font = Font.Get(face == LanguageManager.FontEnum.Behrens ? "BehrensFontEnglish" : "KhaleefaFontEnglish");
        text.FontSize = size;
        text.Color = color;
        text.Alignment = align;
        text.Text = english;
        text.RaycastTarget = false;
        var words = text.GameObject.AddComponent<LocalizationFontManager>();
        words.englishTextValue = english;
        words.hindiTextValue = hindi;
        words.fontToUse = face;
        words.englishFontSize = size;
        words.hindiFontSize = size + 6;
        return text;
    }

    /// <summary>A button with the press feedback; its action is set with the scene.</summary>
    public static Button Button(MapArt? art, string name, Transform parent, float x, float y, float w, float h, string? key, Color color, Action action)
    {
        var image = Picture(art, name, parent, x, y, w, h, key, color, taps: true);
        var button = image.GameObject.AddComponent<Button>();
        image.GameObject.AddComponent<ButtonAnim>();
        button.OnClick.AddPersistentListener(action);
        return button;
    }

    /// <summary>A button of a plain plate with a label in both languages.</summary>
    public static Button TextButton(MapArt? art, string name, Transform parent, float x, float y, float w, float h, string english, string hindi, Action action, int size = 44)
    {
        var button = Button(art, name, parent, x, y, w, h, "MapUI/Plate.png", Saffron, action);
        button.GameObject.GetComponent<Image>()!.PreserveAspect = false;
        Label("Label", button.Transform, 0.5f, 0.5f, w - 40, h - 16, english, hindi, size, Maroon);
        return button;
    }
}
