using System.Collections;
using Vornika.App.Shell.Language;
using Vornika.App.Shell.Language.Texts;
using Vornika.App.Shell.Widgets;
using Vornika.Engine.Animation;
using Vornika.Engine.Content;
using Vornika.Engine.Core;
using Vornika.Engine.UI;
using Vornika.Engine.UI.Typography;
using Vornika.Platform.Diagnostics;

namespace Vornika.App.Shell.Alerts;

/// <summary>
/// One per scene: the alert panel (heading and body, English or Hindi) and the full-screen loading
/// overlay that shows the app is busy and blocks taps. Hindi texts arrive already in Krutidev.
/// </summary>
public class DisplayMessages : Component
{
    public GameObject? AlertPanel;
    public GameObject? loadingScreen;
    [NonSerialized] public LanguageManager? languageManager;

    public const string EnglishHeading = ShellTexts.AlertHeadingEnglish;
    /// <summary>The Hindi alert heading, in Unicode (callers convert it).</summary>
    public const string HindiHeadingUnicode = ShellTexts.AlertHeadingHindi;

    protected override void Start() => languageManager = GameObject.FindObjectOfType<LanguageManager>();

    // An alert asked for before Start finds the manager itself; without one the shared roles serve.
    LanguageManager Fonts => languageManager ??= GameObject.FindObjectOfType<LanguageManager>() ?? FallbackFonts;
    static LanguageManager? _fallbackFonts;
    static LanguageManager FallbackFonts => _fallbackFonts ??= new LanguageManager();

    /// <summary>Forgets the shared font roles made for alerts raised before any manager.</summary>
    internal static void Reset() => _fallbackFonts = null;

    /// <summary>The heading widget: first child, its first child, "Heading", its first child.</summary>
    public Text? HeadingText => FindText("Heading");
    public Text? BodyText => FindText("Body");

    Text? FindText(string name)
    {
        if (AlertPanel == null || AlertPanel.Transform.ChildCount == 0) return null;
        var scroll = AlertPanel.Transform.GetChild(0);
        if (scroll.ChildCount == 0) return null;
        var holder = scroll.GetChild(0).Find(name);
        return holder != null && holder.ChildCount > 0 ? holder.GetChild(0).GetComponent<Text>() : null;
    }

    /// <summary>Shows an English alert (heading face Khaleefa, body face Behrens).</summary>
    public void showAlert(string alertHeading, string alertText) =>
        Show(alertHeading, alertText, Fonts.KhaleefaFontEnglish, Fonts.BehrensFontEnglish);

    /// <summary>Shows a Hindi alert; both texts must already be in Krutidev.</summary>
    public void ShowAlertHindi(string alertHeading, string alertText) =>
        Show(alertHeading, alertText, Fonts.ContentFontHindi, Fonts.ContentFontHindi);

    /// <summary>English or Hindi by the stored display language; Hindi texts given in Unicode are converted here.</summary>
    public void ShowAlertInLanguage(string english, string hindiUnicode, string? englishHeading = null, string? hindiHeadingUnicode = null)
    {
        if (LanguageManager.StoredLanguageIsHindi)
            ShowAlertHindi((hindiHeadingUnicode ?? ShellTexts.AlertHeading.Hindi).UnicodeToKrutiDevConverter(), hindiUnicode.UnicodeToKrutiDevConverter());
        else showAlert(englishHeading ?? ShellTexts.AlertHeading.English, english);
    }

    void Show(string heading, string body, Font headingFont, Font bodyFont)
    {
        if (AlertPanel == null)
        {
            Log.Warning($"Alert without an alert panel: {heading} / {body}");
            return;
        }
        if (HeadingText is { } h) { h.Font = headingFont; h.Text = heading ?? ""; }
        if (BodyText is { } b) { b.Font = bodyFont; b.Text = body ?? ""; }
        // An alert raised while the last one rolls up (a retry that failed at once) must not be rolled up with it.
        if (AlertPanel.ActiveSelf && AlertPanel.GetComponent<ScrollPopupController>() is { IsClosing: true } scroll) scroll.KeepOpen();
        AlertPanel.SetActive(true);
    }

    public bool IsAlertOpen => AlertPanel != null && AlertPanel.ActiveSelf;

    /// <summary>Closes the alert with its scroll effect (bound to the alert's close button).</summary>
    public void closeAlert()
    {
        if (AlertPanel == null) return;
        if (AlertPanel.GetComponent<ScrollPopupController>() is { } scroll) scroll.CloseScroll();
        else AlertPanel.SetActive(false);
    }

    /// <summary>Shows the busy overlay; one close hides it however many opens came before.</summary>
    public void openLoadingScreen() => loadingScreen?.SetActive(true);

    public void closeLoadingScreen() => loadingScreen?.SetActive(false);

    public bool IsLoadingScreenOpen => loadingScreen != null && loadingScreen.ActiveSelf;

    /// <summary>
    /// Builds the standard alert panel and loading overlay under <paramref name="canvas"/> and a
    /// <see cref="DisplayMessages"/> wired to them, on its own object "DisplayMessages".
    /// </summary>
    public static DisplayMessages Create(RectTransform canvas)
    {
        var dm = new GameObject("DisplayMessages").AddComponent<DisplayMessages>();

        var overlay = UIParts.Node("LoadingScreen", canvas);
        overlay.Stretch();
        overlay.GameObject.AddComponent<Image>().Color = new Color(0, 0, 0, 0.6f);
        var busy = UIParts.Label("Label", overlay, "...", "KhaleefaFontEnglish", 72, TextAnchor.MiddleCenter);
        busy.RectTransform.Stretch();
        busy.RaycastTarget = false;
        overlay.GameObject.SetActive(false);

        var panel = UIParts.Node("AlertPanel", canvas);
        panel.Stretch();
        panel.GameObject.AddComponent<Image>().Color = new Color(0, 0, 0, 0.5f); // takes the taps behind the scroll
        var scroll = UIParts.Node("Scroll", panel, new Vector2(900, 900));
        scroll.GameObject.AddComponent<Image>().Color = new Color(0.96f, 0.87f, 0.66f);
        var content = UIParts.Node("Content", scroll);
        content.Stretch(60, 80, 60, 80);
        var heading = UIParts.Node("Heading", content, new Vector2(780, 140));
        heading.AnchoredPosition = new Vector2(0, -260); // layout y runs downwards: the heading stands above the body
        UIParts.Label("Text", heading, "", "KhaleefaFontEnglish", 64, TextAnchor.MiddleCenter, new Color(0.45f, 0.08f, 0.1f)).RectTransform.Stretch();
        var body = UIParts.Node("Body", content, new Vector2(780, 360));
        var bodyText = UIParts.Label("Text", body, "", "BehrensFontEnglish", 44, TextAnchor.MiddleCenter, new Color(0.25f, 0.1f, 0.05f));
        bodyText.RectTransform.Stretch();
        bodyText.Wrap = true;
        // A long message shrinks to stay on the scroll, no smaller than reads on an upright screen in the window.
        (bodyText.BestFit, bodyText.MaxSize, bodyText.MinSize) = (true, 44, 38);
        var close = UIParts.Node("Close", content, new Vector2(300, 110));
        close.AnchoredPosition = new Vector2(0, 280);
        close.GameObject.AddComponent<Image>().Color = new Color(0.96f, 0.55f, 0.13f);
        var closeButton = close.GameObject.AddComponent<Button>();
        UIParts.Label("Label", close, "OK", "KhaleefaFontEnglish", 44, TextAnchor.MiddleCenter, new Color(0.45f, 0.08f, 0.1f)).RectTransform.Stretch();
        close.GameObject.AddComponent<ButtonAnim>();
        closeButton.OnClick.AddPersistentListener(dm.closeAlert);

        var popup = panel.GameObject.AddComponent<ScrollPopupController>();
        popup.contentHolder = content.GameObject;
        popup.anim = scroll.GameObject.AddComponent<Animator>();
        popup.anim.Controller = ScrollPopupController.StandardController;
        panel.GameObject.SetActive(false);

        dm.AlertPanel = panel.GameObject;
        dm.loadingScreen = overlay.GameObject;
        return dm;
    }
}

/// <summary>Small builders for the shell's widgets.</summary>
internal static class UIParts
{
    public static RectTransform Node(string name, Transform parent, Vector2? size = null) => RectTransform.Create(name, parent, size);

    public static Text Label(string name, Transform parent, string text, string fontRole, float size, TextAnchor align, Color? color = null)
    {
        var t = Node(name, parent).GameObject.AddComponent<Text>();
        t.Font = Font.Get(fontRole);
        t.FontSize = size;
        t.Text = text;
        t.Alignment = align;
        t.Color = color ?? Color.White;
        return t;
    }
}
