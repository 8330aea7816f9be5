using Vornika.App.Shell.Language;
using Vornika.App.Shell.Language.Texts;
using Vornika.App.Shell.Loading;
using Vornika.App.Shell.Widgets;
using Vornika.Engine.Assets;
using Vornika.Engine.Core;
using Vornika.Engine.UI;
using Vornika.Engine.UI.Typography;

namespace Vornika.App.Rituals.Common;

/// <summary>
/// The pieces the ritual scenes build their panels from, in the pack's warm palette: bilingual labels,
/// labelled buttons, parchment cards and popups, volume sliders, titled toggle pairs and the loading bar's
/// frames. Every ritual lays its panels out alike, so the parts give the same names, sizes and colours
/// wherever they are used; a scene passes what is its own (a handle's picture, a button's colours).
/// </summary>
public static class RitualPanelParts
{
    public static readonly Color Saffron = new(0.96f, 0.55f, 0.13f);
    public static readonly Color Maroon = new(0.45f, 0.08f, 0.1f);
    public static readonly Color Parchment = new(0.96f, 0.87f, 0.66f);
    public static readonly Color Ink = new(0.25f, 0.1f, 0.05f);
    /// <summary>A slider's track and an unchosen toggle.</summary>
    public static readonly Color Idle = new(0.85f, 0.7f, 0.5f);
    static readonly Color Edge = new(0.72f, 0.45f, 0.18f, 0.35f);
    static readonly Color Shade = new(0, 0, 0, 0.55f);

    /// <summary>
    /// A wrapping label in the ritual's language (Hindi through the Kruti Dev mapping), maroon for a heading
    /// and ink otherwise, that follows a switch of the display language (<see cref="RitualLabel"/>);
    /// <paramref name="fixedEnglish"/> keeps it English whatever the language.
    /// </summary>
    public static Text Label(string name, Transform parent, Vector2 at, Vector2 size, float fontSize, string english, string hindi, bool heading = false, bool fixedEnglish = false)
    {
        var t = ShellUI.MakeText(name, parent, at, size, fontSize);
        t.Color = heading ? Maroon : Ink;
        t.Wrap = true;
        if (!fixedEnglish && (english.Length > 0 || hindi.Length > 0))
        {
            var label = t.GameObject.AddComponent<RitualLabel>();
            (label.english, label.hindi, label.heading) = (english, hindi, heading);
            label.Write(t);
            return t;
        }
        bool hi = RitualLanguage.IsHindi && !fixedEnglish;
        t.Font = Font.Get(hi ? (heading ? "HeadingFontHindi" : "ContentFontHindi") : (heading ? "KhaleefaFontEnglish" : "BehrensFontEnglish"));
        t.Text = hi ? hindi.UnicodeToKrutiDevConverter() : english;
        return t;
    }

    /// <summary>
    /// The least font size (layout units) a label may shrink to on the current scene's screen: 14 px high in a
    /// 1280x720 window, where an upright screen is shown whole at 0.375 and a sideways one at 2/3.
    /// </summary>
    public static float LegibleSize
    {
        get
        {
            var design = Screen.DesignSize;
            return MathF.Ceiling(14f / Math.Min(1280f / design.X, 720f / design.Y));
        }
    }

    /// <summary>
    /// A pulsing button with a heading label named "Label"; the label's size is the smaller of
    /// <paramref name="maxFontSize"/> and <paramref name="heightShare"/> of the button's height.
    /// </summary>
    public static Button LabelledButton(string name, Transform parent, Vector2 at, Vector2 size, string english, string hindi, Action action, Color fill, Color ink,
        float maxFontSize = 44, float heightShare = 0.42f)
    {
        var img = ShellUI.MakeImage(name, parent, at, size);
        img.Color = fill;
        img.RaycastTarget = true;
        var b = img.GameObject.AddComponent<Button>();
        b.OnClick.AddPersistentListener(action);
        img.GameObject.AddComponent<ButtonAnim>();
        float fontSize = Math.Min(maxFontSize, size.Y * heightShare);
        var label = Label("Label", img.Transform, new Vector2(0.5f, 0.5f), size - new Vector2(16, 8), fontSize, english, hindi, heading: true);
        // A long label shrinks to stay on its button, no smaller than reads in the window.
        (label.BestFit, label.MaxSize, label.MinSize) = (true, fontSize, Math.Min(fontSize, LegibleSize));
        label.Color = ink;
        label.RaycastTarget = false;
        return b;
    }

    /// <summary>
    /// A maroon button along the top of the screen, low enough that its press pulse (a quarter larger, see
    /// <see cref="ButtonAnim"/>) stays inside the window.
    /// </summary>
    public static Button TopButton(string name, Transform parent, float x, string english, string hindi, Action action) =>
        LabelledButton(name, parent, new Vector2(x, 0.94f), new Vector2(180, 90), english, hindi, action, Maroon, ShellUI.Cream);

    /// <summary>A plain parchment card that takes taps.</summary>
    public static RectTransform PlainCard(string name, Transform parent, Vector2 at, Vector2 size)
    {
        var card = ShellUI.MakeImage(name, parent, at, size);
        card.Color = Parchment;
        card.RaycastTarget = true;
        return (RectTransform)card.Transform;
    }

    /// <summary>A parchment card that takes taps, with a copper edge ("Edge", its first child) just outside it.</summary>
    public static RectTransform EdgedCard(string name, Transform parent, Vector2 at, Vector2 size)
    {
        var card = ShellUI.MakeImage(name, parent, at, size);
        card.Color = Parchment;
        card.RaycastTarget = true;
        var edge = ShellUI.FullScreenImage("Edge", card.Transform, Edge);
        ((RectTransform)edge.Transform).Stretch(-6, -6, -6, -6);
        edge.Transform.SetSiblingIndex(0);
        return (RectTransform)card.Transform;
    }

    /// <summary>
    /// A hidden popup: a shade over the screen and an edged card ("<paramref name="name"/>Card") whose text
    /// ("<paramref name="name"/>Text") is a heading when its size is over 60.
    /// </summary>
    public static (GameObject Panel, RectTransform Card) Popup(string name, Transform parent, string english, string hindi, float size)
    {
        var panel = ShellUI.Node(name, parent);
        panel.Stretch();
        ShellUI.FullScreenImage("Shade", panel, Shade).RaycastTarget = true;
        var card = EdgedCard(name + "Card", panel, new Vector2(0.5f, 0.5f), new Vector2(860, 560));
        Label(name + "Text", card, new Vector2(0.5f, 0.68f), new Vector2(800, 220), size, english, hindi, heading: size > 60);
        panel.GameObject.SetActive(false);
        return (panel.GameObject, card);
    }

    /// <summary>
    /// The settings panel ("settingPanel") over a shade: an edged card ("SettingsCard") of the given height
    /// with its heading ("SettingsHeading") at <paramref name="headingY"/>; the scene fills the card and hides the panel.
    /// </summary>
    public static (RectTransform Panel, RectTransform Card) SettingsCard(Transform root, float height, float headingY, string name = "settingPanel")
    {
        var panel = ShellUI.Node(name, root);
        panel.Stretch();
        ShellUI.FullScreenImage("Shade", panel, Shade).RaycastTarget = true;
        var card = EdgedCard("SettingsCard", panel, new Vector2(0.5f, 0.5f), new Vector2(960, height));
        Label("SettingsHeading", card, new Vector2(0.5f, headingY), new Vector2(860, 100), 60, RitualTexts.Settings.English, RitualTexts.Settings.Hindi, heading: true);
        return (panel, card);
    }

    /// <summary>
    /// The settings panel of a landscape scene: a card of <paramref name="size"/> with its heading at the top,
    /// the Close row at the bottom and the rows between them in the shares <paramref name="rowShares"/> give;
    /// returns each row's centre as a fraction of the card's height, so every row stays on the card.
    /// </summary>
    public static (RectTransform Panel, RectTransform Card, float[] Rows) SettingsCard(Transform root, Vector2 size, float[] rowShares, string name = "settingPanel")
    {
        const float Ends = 130;
        var (panel, card) = SettingsCard(root, size.Y, (size.Y - 65) / size.Y, name);
        card.SizeDelta = size;
        float unit = (size.Y - 2 * Ends) / rowShares.Sum(), top = size.Y - Ends;
        var rows = new float[rowShares.Length];
        for (int i = 0; i < rows.Length; i++)
        {
            rows[i] = (top - rowShares[i] * unit / 2) / size.Y;
            top -= rowShares[i] * unit;
        }
        return (panel, card, rows);
    }

    /// <summary>The shares of the usual rows: two volumes, then four pairs of toggles.</summary>
    public static readonly float[] VolumesAndFourPairs = [1.3f, 1.3f, 1, 1, 1, 1];

    /// <summary>Where the Close button of a settings card of height <paramref name="height"/> stands: 65 units over its bottom.</summary>
    public static float CloseRow(float height) => 65 / height;

    /// <summary>
    /// A volume slider centred at height <paramref name="y"/> (a fraction of the card) under its title
    /// ("<paramref name="name"/>Title"), full at first; the track holds the saffron "Fill", as tall as the
    /// track, and the maroon "Handle" drawn with <paramref name="handle"/>.
    /// </summary>
    public static Slider Volume(Transform parent, string name, float y, string english, string hindi, Sprite handle)
    {
        float height = Math.Max(1, ((RectTransform)parent).SizeDelta.Y);
        Label(name + "Title", parent, new Vector2(0.5f, y + 46 / height), new Vector2(860, 60), 38, english, hindi);
        var track = ShellUI.MakeImage(name, parent, new Vector2(0.5f, y - 20 / height), new Vector2(760, 30));
        track.Color = Idle;
        track.RaycastTarget = true;
        var fill = ShellUI.Node("Fill", track.Transform);
        // The slider sets the fill's anchors; with no size of its own it is exactly the filled part of the track.
        fill.SizeDelta = Vector2.Zero;
        var fillImage = fill.GameObject.AddComponent<Image>();
        fillImage.Color = Saffron;
        fillImage.RaycastTarget = false;
        var knob = ShellUI.MakeImage("Handle", track.Transform, new Vector2(0.5f, 0.5f), new Vector2(48, 48));
        knob.Sprite = handle;
        knob.Color = Maroon;
        knob.RaycastTarget = false;
        var slider = track.GameObject.AddComponent<Slider>();
        slider.FillRect = fill;
        slider.HandleRect = (RectTransform)knob.Transform;
        slider.SetValueWithoutNotify(1);
        return slider;
    }

    /// <summary>A titled pair of toggles in one group, both off at first; each calls <paramref name="changed"/> with itself.</summary>
    public static (Toggle, Toggle) Pair(Transform parent, string name, float y, string english, string hindi,
        (string Name, string English, string Hindi) first, (string Name, string English, string Hindi) second, Action<Toggle> changed)
    {
        var row = ShellUI.Node(name, parent);
        row.Stretch();
        Label("Title", row, new Vector2(0.25f, y), new Vector2(420, 80), 38, english, hindi);
        var group = row.GameObject.AddComponent<ToggleGroup>();
        return (Choice(row, first, new Vector2(0.6f, y), group, changed), Choice(row, second, new Vector2(0.83f, y), group, changed));
    }

    /// <summary>The frames of the loading bar, stretched over the 60 a download's progress shows.</summary>
    public static Sprite?[] LoaderSprites()
    {
        var bar = ShellPictures.LoadingBar;
        var sprites = new Sprite?[60];
        for (int i = 0; i < sprites.Length; i++) sprites[i] = bar[Math.Min(bar.Length - 1, i * bar.Length / sprites.Length)];
        return sprites;
    }

    static Toggle Choice(Transform row, (string Name, string English, string Hindi) choice, Vector2 at, ToggleGroup group, Action<Toggle> changed)
    {
        var img = ShellUI.MakeImage(choice.Name, row, at, new Vector2(200, 90));
        img.Color = Idle;
        img.RaycastTarget = true;
        var check = ShellUI.FullScreenImage("Checkmark", img.Transform, Saffron);
        check.RaycastTarget = false;
        var label = Label("Label", img.Transform, new Vector2(0.5f, 0.5f), new Vector2(190, 84), 40, choice.English, choice.Hindi, heading: true);
        label.RaycastTarget = false;
        var toggle = img.GameObject.AddComponent<Toggle>();
        toggle.Graphic = check;
        toggle.SetIsOnWithoutNotify(false);
        toggle.Group = group;
        toggle.OnValueChanged.AddListener(_ => changed(toggle));
        return toggle;
    }
}
