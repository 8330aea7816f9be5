/*
 * Builds one canvas holding a stretched column, and fills that column from first to last with
 * sample widgets. Register hands Build to the scene manager, and Build creates everything in a
 * single pass. Node makes a sized rectangle, Box and Text add a graphic to one, and MakeButton
 * combines both. The order of creation matters, since the layout groups arrange children in the
 * order they were added. What changes later is driven by listeners that capture local variables,
 * such as the tap count and the page label.
 */
using Vornika.App.Shell.Language;
using Vornika.App.Shell.Language.Texts;
using Vornika.Engine.Assets;
using Vornika.Engine.Content;
using Vornika.Engine.Core;
using Vornika.Engine.UI;
using Vornika.Engine.UI.Typography;

namespace Vornika.App.Devtools;

/// <summary>
/// Developer scene "WidgetGallery": every UI widget once, with English and Hindi texts in both text
/// renderers (Hindi given in Krutidev, as the app's Hindi fonts take it, and once in Unicode).
/// </summary>
public static class WidgetGallery
{
    public const string SceneName = "WidgetGallery";

    public static void Register() => SceneManager.Register(SceneName, Build);

    static readonly Color Saffron = new(0.96f, 0.55f, 0.13f), Maroon = new(0.45f, 0.08f, 0.1f), Cream = new(1f, 0.96f, 0.86f);

    static RectTransform Node(string name, Transform parent, Vector2 size) => RectTransform.Create(name, parent, size);

    /// <summary>
    /// T picks the renderer, plain Text or RichText, while the setup stays the same for both. The
    /// colour is nullable because a static field such as Cream can't be a default argument; null
    /// falls back to it.
    /// </summary>
    static T Text<T>(string name, Transform parent, string text, string font, float size, Vector2 box, TextAnchor align = TextAnchor.MiddleLeft, Color? color = null)
        where T : TextGraphic, new()
    {
        var t = Node(name, parent, box).GameObject.AddComponent<T>();
        t.Font = Font.Get(font); t.FontSize = size; t.Text = text; t.Alignment = align; t.Color = color ?? Cream;
        return t;
    }

    static Image Box(string name, Transform parent, Vector2 size, Color color)
    {
        var img = Node(name, parent, size).GameObject.AddComponent<Image>();
        img.Color = color;
        return img;
    }

    static Button MakeButton(string name, Transform parent, string label, Vector2 size)
    {
        var img = Box(name, parent, size, Saffron);
        var b = img.GameObject.AddComponent<Button>();
        var t = Text<Text>("Label", img.Transform, label, "KhaleefaFontEnglish", 40, size, TextAnchor.MiddleCenter, Maroon);
        // The label covers the whole button, so it is taken out of ray picking and presses land on
        // the button's own image.
        t.RaycastTarget = false;
        return b;
    }

    static Texture2D Checker(int n)
    {
        var px = new byte[n * n * 4];
        for (int y = 0; y < n; y++)
            for (int x = 0; x < n; x++)
            {
                // Four bytes per pixel, row after row: with n = 64, the pixel x = 1, y = 1 starts
                // at (64 + 1) * 4 = 260.
                int i = (y * n + x) * 4;
                // Integer division groups pixels into squares of 8. At x = 8, y = 0 the sum is 1,
                // so the square is dark; at x = 8, y = 8 it is 2, so it is light again.
                bool on = ((x / 8) + (y / 8)) % 2 == 0;
                px[i] = (byte)(on ? 240 : 120); px[i + 1] = (byte)(on ? 180 : 40); px[i + 2] = (byte)(on ? 60 : 30); px[i + 3] = 255;
            }
        return new Texture2D(n, n, px, "checker");
    }

    public static void Build(Scene scene)
    {
        var canvasRt = new RectTransform();
        var canvasGo = new GameObject("Canvas", canvasRt);
        canvasGo.AddComponent<Canvas>();
        var bg = Box("Background", canvasRt, Vector2.Zero, new Color(0.16f, 0.06f, 0.05f));
        bg.RectTransform.Stretch();
        bg.RaycastTarget = false;

        var column = Node("Column", canvasRt, Vector2.Zero);
        column.Stretch(40, 40, 40, 40);
        var v = column.GameObject.AddComponent<VerticalLayoutGroup>();
        // The column sets its children's widths, so the 1000 passed to the widgets below is only a
        // starting size.
        v.Spacing = 18; v.ChildControlWidth = true; v.ChildForceExpandWidth = true;

        var title = Text<RichText>("Title", column, "<b>Widget</b> <color=#F58C21>Gallery</color>", "RichKhaleefaFontEnglish", 72, new Vector2(1000, 100), TextAnchor.MiddleCenter);
        title.GetComponent<Graphic>()!.RaycastTarget = false;
        Text<Text>("Body", column, "Every widget of the app, in English and Hindi.", "BehrensFontEnglish", 40, new Vector2(1000, 60));

        // Hindi: Krutidev in (as the app converts it), Unicode drawn; plain and rich renderers.
        Text<Text>("HindiPlain", column, DevToolsTexts.Mantra.UnicodeToKrutiDevConverter(), "HeadingFontHindi", 64, new Vector2(1000, 90));
        // Each word is converted separately and the colour tag is joined on afterwards, so the
        // markup never goes through the converter.
        var rich = DevToolsTexts.Kshatriya.UnicodeToKrutiDevConverter() + "  <color=#F58C21>" + DevToolsTexts.Shraddha.UnicodeToKrutiDevConverter()
            + "</color>  " + DevToolsTexts.Krishna.UnicodeToKrutiDevConverter();
        Text<RichText>("HindiRich", column, rich, "RichContentFontHindi", 56, new Vector2(1000, 90)).WordSpacing = 20;
        Text<Text>("HindiUnicode", column, DevToolsTexts.Conjuncts, "ContentFontHindi", 52, new Vector2(1000, 80));

        // A row of buttons (horizontal layout).
        var row = Node("Buttons", column, new Vector2(1000, 120));
        var h = row.GameObject.AddComponent<HorizontalLayoutGroup>();
        // The row sizes its buttons in both directions, overriding their 300 by 110. At a row
        // width of 1000, each gets (1000 - 2 * 20) / 3 = 320.
        h.Spacing = 20; h.ChildControlWidth = true; h.ChildForceExpandWidth = true; h.ChildControlHeight = true; h.ChildForceExpandHeight = true;
        // Created after the button row, so it sits next in the column, yet before the listeners
        // that capture it.
        var counter = Text<Text>("Counter", column, "Taps: 0", "DefaultFontEnglish", 36, new Vector2(1000, 50));
        int taps = 0;
        var ok = MakeButton("OK", row, "OK", new Vector2(300, 110));
        ok.OnClick.AddListener(() => counter.Text = $"Taps: {++taps}");
        MakeButton("Cancel", row, "Cancel", new Vector2(300, 110)).OnClick.AddListener(() => counter.Text = "Taps: 0");
        MakeButton("Disabled", row, "Off", new Vector2(300, 110)).Interactable = false;

        // Toggles in a group.
        var toggles = Node("Language", column, new Vector2(1000, 90));
        var th = toggles.GameObject.AddComponent<HorizontalLayoutGroup>();
        th.Spacing = 30;
        var group = toggles.GameObject.AddComponent<ToggleGroup>();
        foreach (var name in new[] { "English", "Hindi" })
        {
            var bgImg = Box(name, toggles, new Vector2(300, 80), new Color(0.3f, 0.12f, 0.1f));
            var t = bgImg.GameObject.AddComponent<Toggle>();
            var check = Box("Checkmark", bgImg.Transform, new Vector2(60, 60), Saffron);
            // Both anchors sit on the middle of the left edge, so the mark keeps its distance of
            // 45 from that edge whatever width the toggle has.
            check.RectTransform.AnchorMin = check.RectTransform.AnchorMax = new Vector2(0, 0.5f);
            check.RectTransform.AnchoredPosition = new Vector2(45, 0);
            check.RaycastTarget = false;
            t.Graphic = check;
            // The Hindi label is a literal with no converter call, so it must already be in the
            // encoding its font takes.
            var label = Text<Text>("Label", bgImg.Transform, name == "Hindi" ? "fgUnh" : name, name == "Hindi" ? "ContentFontHindi" : "BehrensFontEnglish", 38, new Vector2(200, 80));
            label.RectTransform.AnchoredPosition = new Vector2(40, 0);
            label.RaycastTarget = false;
            // The starting state is set without raising the change event and before the toggle
            // joins the group, so the group receives exactly one toggle that is on.
            t.SetIsOnWithoutNotify(name == "English");
            t.Group = group;
        }

        // Slider.
        var sliderImg = Box("Volume", column, new Vector2(1000, 40), new Color(0.3f, 0.12f, 0.1f));
        var slider = sliderImg.GameObject.AddComponent<Slider>();
        var fill = Box("Fill", sliderImg.Transform, Vector2.Zero, Saffron);
        fill.RaycastTarget = false;
        slider.FillRect = fill.RectTransform;
        slider.Value = 0.6f;
        fill.RectTransform.SizeDelta = Vector2.Zero;

        // Input fields.
        foreach (var (name, type, hint) in new[] { ("Name", ContentType.Standard, "Your name"), ("Password", ContentType.Password, "Password") })
        {
            var fieldImg = Box(name, column, new Vector2(1000, 80), Cream);
            var field = fieldImg.GameObject.AddComponent<InputField>();
            field.ContentType = type; field.CharacterLimit = 24;
            var text = Text<Text>("Text", fieldImg.Transform, "", "DefaultFontEnglish", 38, new Vector2(960, 70), color: Maroon);
            text.RaycastTarget = false;
            var ph = Text<Text>("Placeholder", fieldImg.Transform, hint, "DefaultFontEnglish", 38, new Vector2(960, 70), color: new Color(0.45f, 0.3f, 0.25f, 0.7f));
            ph.RaycastTarget = false;
            // Typed text and hint are two overlapping texts of the same box size. The field needs
            // both references, and neither text takes rays, so a tap reaches the field's image
            // behind them.
            field.TextComponent = text; field.Placeholder = ph;
        }

        // Pictures: radial, horizontal and vertical fills and a raw image, in a grid.
        var pics = Node("Pictures", column, new Vector2(1000, 200));
        var grid = pics.GameObject.AddComponent<GridLayoutGroup>();
        // The grid decides the size of every picture, which is why they are created with zero
        // size. Five cells need 5 * 180 + 4 * 20 = 980, so they fit one row of 1000; a sixth would
        // not.
        grid.CellSize = new Vector2(180, 180); grid.Spacing = new Vector2(20, 0);
        // One sprite serves all three filled images, and the raw image uses its texture directly.
        var sprite = Sprite.Create(Checker(64), "checker");
        var radial = Box("Radial", pics, Vector2.Zero, Color.White);
        radial.Sprite = sprite; radial.Type = ImageType.Filled; radial.FillMethod = FillMethod.Radial360; radial.FillAmount = 0.7f; radial.FillOrigin = 2;
        var hor = Box("Horizontal", pics, Vector2.Zero, Color.White);
        hor.Sprite = sprite; hor.Type = ImageType.Filled; hor.FillMethod = FillMethod.Horizontal; hor.FillAmount = 0.5f;
        var ver = Box("Vertical", pics, Vector2.Zero, Color.White);
        ver.Sprite = sprite; ver.Type = ImageType.Filled; ver.FillMethod = FillMethod.Vertical; ver.FillAmount = 0.35f;
        Node("Raw", pics, Vector2.Zero).GameObject.AddComponent<RawImage>().Texture = sprite.Texture;
        var faded = Box("Faded", pics, Vector2.Zero, Saffron);
        faded.GameObject.AddComponent<CanvasGroup>().Alpha = 0.4f;

        // Scroll view with a masked list.
        var view = Box("Scroll", column, new Vector2(1000, 220), new Color(0.25f, 0.1f, 0.08f));
        view.GameObject.AddComponent<Mask>();
        var sr = view.GameObject.AddComponent<ScrollRect>();
        sr.Horizontal = false;
        var content = Node("Content", view.Transform, new Vector2(0, 0));
        // The anchors span the view's full width but have no height between them, so the width
        // follows the view while the height is left to the size fitter.
        content.AnchorMin = Vector2.Zero; content.AnchorMax = new Vector2(1, 0); content.Pivot = Vector2.Zero;
        var cv = content.GameObject.AddComponent<VerticalLayoutGroup>();
        cv.Spacing = 6; cv.ChildControlWidth = true; cv.ChildForceExpandWidth = true; cv.Padding = new RectOffset(16, 16, 10, 10);
        // The content grows with its lines. Twelve lines of 44, eleven gaps of 6 and padding of 20
        // make 614, well over the view's 220, so there is something to scroll.
        content.GameObject.AddComponent<ContentSizeFitter>().VerticalFit = FitMode.PreferredSize;
        for (int i = 1; i <= 12; i++) Text<Text>("Line" + i, content, $"Scroll line {i}", "NotoSansEnglish", 34, new Vector2(900, 44)).RaycastTarget = false;
        sr.Content = content;

        // Snapping page list.
        var pagesImg = Box("Pages", column, new Vector2(1000, 160), new Color(0.25f, 0.1f, 0.08f));
        pagesImg.GameObject.AddComponent<Mask>();
        var snap = pagesImg.GameObject.AddComponent<ScrollSnap>();
        var pageContent = Node("Content", pagesImg.Transform, Vector2.Zero);
        snap.Content = pageContent;
        string[] pageNames = { "Altar", "Language", "Sounds" };
        // Pages are added after the content was given to the snap component, so at that assignment
        // the content is still empty. They get zero size here, and each title stretches to fill
        // its page.
        for (int i = 0; i < pageNames.Length; i++)
        {
            var page = Node(pageNames[i], pageContent, Vector2.Zero);
            Text<Text>("Title", page, $"Page {i + 1}: {pageNames[i]}", "KhaleefaFontEnglish", 48, new Vector2(1000, 160), TextAnchor.MiddleCenter).RectTransform.Stretch();
        }
        var pageLabel = Text<Text>("PageLabel", column, "Page 1 of 3", "DefaultFontEnglish", 32, new Vector2(1000, 40), TextAnchor.MiddleCenter);
        // The event's page index counts from zero, so index 2 shows "Page 3 of 3". The total is
        // written out here and in the label's first text; both must change together with
        // pageNames.
        snap.OnPageChange.AddListener(p => pageLabel.Text = $"Page {p + 1} of 3");
    }
}
