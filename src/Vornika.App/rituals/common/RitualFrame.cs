using Vornika.App.Shell;
using Vornika.App.Shell.Alerts;
using Vornika.App.Shell.Audio;
using Vornika.App.Shell.Language;
using Vornika.App.Shell.Language.Texts;
using Vornika.App.Shell.Loading;
using Vornika.App.Shell.Widgets;
using Vornika.Engine.Core;
using Vornika.Engine.UI;
using Vornika.Engine.UI.Typography;
using static Vornika.App.Rituals.Common.RitualPanelParts;

namespace Vornika.App.Rituals.Common;

/// <summary>
/// The panels every ritual scene shows around its own sanctum: the narration's downloading screen, the
/// completion card with Home, the donation prompt and its countdown, pause, the leaving question and the
/// problem panel. One frame builds them on a scene's root in the scene's palette; the scene keeps only
/// what is its own, and names the panels as its manager reads them.
/// </summary>
public sealed class RitualFrame
{
    static readonly Color Shade = new(0, 0, 0, 0.55f);
    static readonly Color DownloadShade = new(0.12f, 0.05f, 0.04f, 0.82f);
    static readonly Vector2 CompletedSize = new(940, 820), PromptSize = new(940, 760);

    /// <summary>The services every ritual scene holds: its loader back to the map, its shared sound and its language manager.</summary>
    public static (LoadScene Loader, AudioManager Audio, LanguageManager Language) SceneServices(AppServices services)
    {
        var loader = new GameObject("LoadScene").AddComponent<LoadScene>();
        loader.loadingPrefab = LoadingScreenPrefab.Template;
        loader.content = () => services.Content;
        var audio = new GameObject("AudioManager").AddComponent<AudioManager>();
        var language = new GameObject("LanguageManager").AddComponent<LanguageManager>();
        return (loader, audio, language);
    }

    /// <summary>The scene's way back to the map after the donation prompt, for the payment page's <paramref name="cause"/>.</summary>
    public static RitualReturn ReturnFlow(AppServices services, LoadScene loader, AudioManager audio, Func<string> cause, Action? teardown = null)
    {
        var back = new GameObject("ReturnFlow").AddComponent<RitualReturn>();
        back.services = services;
        back.loadScene = loader;
        back.audioManager = audio;
        back.cause = cause;
        back.teardown = teardown;
        return back;
    }

    public RitualFrame(Transform root, RitualPalette palette)
    {
        Root = root;
        Palette = palette;
    }

    /// <summary>The canvas node the panels stand on.</summary>
    public Transform Root { get; }
    public RitualPalette Palette { get; }

    /// <summary>A card of the palette.</summary>
    public RectTransform Card(string name, Transform parent, Vector2 at, Vector2 size) => Palette.Card(name, parent, at, size);

    /// <summary>The main button of a card: the palette's accent with its ink.</summary>
    public Button Accent(string name, Transform parent, Vector2 at, Vector2 size, string english, string hindi, Action action) =>
        LabelledButton(name, parent, at, size, english, hindi, action, Palette.Accent, Palette.Ink);

    /// <summary>The other button of a card: the palette's ink with cream letters.</summary>
    public Button Quiet(string name, Transform parent, Vector2 at, Vector2 size, string english, string hindi, Action action) =>
        LabelledButton(name, parent, at, size, english, hindi, action, Palette.Ink, ShellUI.Cream);

    /// <summary>A hidden panel over the whole screen: a shade that takes taps and a centred card.</summary>
    public (GameObject Panel, RectTransform Card) Overlay(string name, string cardName, Vector2 size, float shade = 0.55f)
    {
        var panel = ShellUI.Node(name, Root);
        panel.Stretch();
        ShellUI.FullScreenImage("Shade", panel, new Color(0, 0, 0, shade)).RaycastTarget = true;
        var card = Card(cardName, panel, new Vector2(0.5f, 0.5f), size);
        panel.GameObject.SetActive(false);
        return (panel.GameObject, card);
    }

    /// <summary>
    /// The hidden downloading screen: a dark shade (taking taps when <paramref name="takesTaps"/>), the loader
    /// bar ("loadingBar") on its first frame and the status line ("DownloadText").
    /// </summary>
    public RitualDownloadScreen Downloading(string name, bool takesTaps = false)
    {
        var screen = ShellUI.Node(name, Root);
        screen.Stretch();
        ShellUI.FullScreenImage("Shade", screen, DownloadShade).RaycastTarget = takesTaps;
        var bar = ShellUI.MakeImage("loadingBar", screen, new Vector2(0.5f, 0.52f), new Vector2(800, 64));
        var status = Label("DownloadText", screen, new Vector2(0.5f, 0.43f), new Vector2(960, 200), 44, "", "", heading: true);
        status.Color = ShellUI.Cream;
        var frames = LoaderSprites();
        bar.Sprite = frames[0];
        screen.GameObject.SetActive(false);
        return new RitualDownloadScreen(screen.GameObject, bar, frames, status);
    }

    /// <summary>The hidden completion card with its Home button ("HomeButton"); the ritual writes the rest.</summary>
    public RectTransform CompletedCard(string name, Action home, Transform? parent = null, Vector2? size = null)
    {
        var card = Card(name, parent ?? Root, new Vector2(0.5f, 0.5f), size ?? CompletedSize);
        Accent("HomeButton", card, new Vector2(0.5f, 0.14f), new Vector2(320, 110), RitualTexts.Home.English, RitualTexts.Home.Hindi, home);
        card.GameObject.SetActive(false);
        return card;
    }

    /// <summary>
    /// The hidden completion panel: its card with the heading, body and name line ("CompletedPanelHeading",
    /// "CompletedPanelBody", "CompletedPanelName") and Home. With <paramref name="shaded"/> the panel is a
    /// shade over the scene holding the card ("CompletedCard"); otherwise the panel is the card.
    /// </summary>
    public (GameObject Panel, Text Heading, Text Body, Text Name) Completed(string name, Action home, Vector2? size = null, bool shaded = false)
    {
        var cardSize = size ?? CompletedSize;
        GameObject? shade = null;
        Transform parent = Root;
        if (shaded)
        {
            var panel = ShellUI.Node(name, Root);
            panel.Stretch();
            ShellUI.FullScreenImage("Shade", panel, new Color(0, 0, 0, 0.5f)).RaycastTarget = true;
            shade = panel.GameObject;
            parent = panel;
        }
        var card = CompletedCard(shaded ? "CompletedCard" : name, home, parent, cardSize);
        float width = cardSize.X - 80;
        var heading = Label("CompletedPanelHeading", card, new Vector2(0.5f, 0.8f), new Vector2(width, 130), 76, "", "", heading: true);
        var body = Label("CompletedPanelBody", card, new Vector2(0.5f, 0.52f), new Vector2(width, 300), 44, "", "");
        var line = Label("CompletedPanelName", card, new Vector2(0.5f, 0.34f), new Vector2(width, 70), 38, "", "");
        if (shade != null)
        {
            card.GameObject.SetActive(true);
            shade.SetActive(false);
        }
        return (shade ?? card.GameObject, heading, body, line);
    }

    /// <summary>
    /// The hidden donation panel ("DonationPanel" and <paramref name="suffix"/>): the prompt ("DonationTextBG")
    /// with Give now and No thanks, and the countdown card ("DonationTimer") with its number ("TimerText").
    /// </summary>
    public (GameObject Panel, GameObject Prompt, GameObject Timer, Text TimerText) Donation(RitualDonationTexts texts, Action give, Action decline,
        string suffix = "", Vector2? promptSize = null)
    {
        var donation = ShellUI.Node("DonationPanel" + suffix, Root);
        donation.Stretch();
        ShellUI.FullScreenImage("Shade", donation, Shade).RaycastTarget = true;
        var size = promptSize ?? PromptSize;
        var prompt = Card("DonationTextBG" + suffix, donation, new Vector2(0.5f, 0.5f), size);
        Label("DonationHeading", prompt, new Vector2(0.5f, 0.82f), new Vector2(size.X - 80, 110), 62, texts.Heading.English, texts.Heading.Hindi, heading: true);
        Label(texts.BodyName, prompt, new Vector2(0.5f, 0.55f), new Vector2(size.X - 80, 260), 42, texts.Body.English, texts.Body.Hindi);
        Accent("GiveNowButton", prompt, new Vector2(0.28f, 0.17f), new Vector2(360, 110), RitualTexts.GiveNow.English, RitualTexts.GiveNow.Hindi, give);
        Quiet("NoThanksButton", prompt, new Vector2(0.72f, 0.17f), new Vector2(360, 110), RitualTexts.NoThanks.English, RitualTexts.NoThanks.Hindi, decline);
        RectTransform countdown;
        Text number;
        if (texts.Caption is { } caption)
        {
            countdown = Card("DonationTimer" + suffix, donation, new Vector2(0.5f, 0.5f), new Vector2(700, 520));
            Label("DonationTimerText", countdown, new Vector2(0.5f, 0.74f), new Vector2(640, 120), 44, caption.English, caption.Hindi);
            number = Label("TimerText" + suffix, countdown, new Vector2(0.5f, 0.38f), new Vector2(300, 200), 150, "9", "9", heading: true, fixedEnglish: true);
        }
        else
        {
            countdown = Card("DonationTimer" + suffix, donation, new Vector2(0.5f, 0.5f), new Vector2(500, 400));
            number = Label("TimerText" + suffix, countdown, new Vector2(0.5f, 0.5f), new Vector2(300, 200), 150, "9", "9", heading: true, fixedEnglish: true);
        }
        countdown.GameObject.SetActive(false);
        donation.GameObject.SetActive(false);
        return (donation.GameObject, prompt.GameObject, countdown.GameObject, number);
    }

    /// <summary>The donation panel run by the scene's return flow, whose fields it fills.</summary>
    public void Donation(RitualReturn back, RitualDonationTexts texts)
    {
        (back.DonationPanel, back.DonationTextBG, back.DonationTimer, back.TimerText) = Donation(texts, back.GiveNowButtonClick, back.NoThanksButtonClick);
    }

    /// <summary>The hidden pause panel: "Paused" over Resume ("ResumeButton") and Exit ("PauseExitButton").</summary>
    public GameObject Pause(string name, Action resume, Action exit)
    {
        var (panel, card) = Overlay(name, "PauseCard", new Vector2(760, 520));
        Label("PausedText", card, new Vector2(0.5f, 0.74f), new Vector2(700, 120), 70, RitualTexts.Paused.English, RitualTexts.Paused.Hindi, heading: true);
        Accent("ResumeButton", card, new Vector2(0.5f, 0.42f), new Vector2(360, 100), RitualTexts.Resume.English, RitualTexts.Resume.Hindi, resume);
        Quiet("PauseExitButton", card, new Vector2(0.5f, 0.18f), new Vector2(360, 100), RitualTexts.Exit.English, RitualTexts.Exit.Hindi, exit);
        return panel;
    }

    /// <summary>
    /// A hidden question over the scene: its text ("<paramref name="cardName"/>" holding "<paramref name="textName"/>"),
    /// the way on in the palette's ink and the way back in its accent; a way back without an action closes the panel.
    /// </summary>
    public GameObject Question(string name, string cardName, string textName, string english, string hindi,
        (string Name, string English, string Hindi, Action Act) yes, (string Name, string English, string Hindi, Action? Act) no)
    {
        var (panel, card) = Overlay(name, cardName, new Vector2(860, 600));
        Label(textName, card, new Vector2(0.5f, 0.65f), new Vector2(800, 250), 42, english, hindi);
        Quiet(yes.Name, card, new Vector2(0.28f, 0.17f), new Vector2(320, 100), yes.English, yes.Hindi, yes.Act);
        Accent(no.Name, card, new Vector2(0.72f, 0.17f), new Vector2(320, 100), no.English, no.Hindi, no.Act ?? (() => panel.SetActive(false)));
        return panel;
    }

    /// <summary>The hidden leaving question ("ExitText"): Leave ("ExitYesButton") or Stay ("ExitNoButton").</summary>
    public GameObject Exit(string name, string english, string hindi, Action leave) =>
        Question(name, "ExitCard", "ExitText", english, hindi, ("ExitYesButton", RitualTexts.Leave.English, RitualTexts.Leave.Hindi, leave), ("ExitNoButton", RitualTexts.Stay.English, RitualTexts.Stay.Hindi, null));

    /// <summary>
    /// The hidden problem panel ("ProblemPanel"): heading, body, Retry and the way back to the map, run by
    /// its <see cref="RitualProblemPanel"/>, which closes the alerts' loading overlay when it shows.
    /// </summary>
    public RitualProblemPanel Problem(Action back, DisplayMessages? messages = null)
    {
        var (panel, card) = Overlay("ProblemPanel", "ProblemCard", new Vector2(900, 640), 0.6f);
        var problem = panel.AddComponent<RitualProblemPanel>();
        problem.Heading = Label("ProblemHeading", card, new Vector2(0.5f, 0.84f), new Vector2(820, 100), 60, "", "", heading: true);
        problem.Body = Label("ProblemBody", card, new Vector2(0.5f, 0.55f), new Vector2(820, 260), 40, "", "");
        var retry = Accent("ProblemRetryButton", card, new Vector2(0.27f, 0.16f), new Vector2(360, 100), RitualTexts.Retry.English, RitualTexts.Retry.Hindi, problem.Retry);
        problem.RetryButton = retry.GameObject;
        problem.RetryText = retry.GameObject.GetComponentInChildren<Text>();
        var way = Quiet("ProblemBackButton", card, new Vector2(0.73f, 0.16f), new Vector2(360, 100), RitualTexts.BackToTheMap.English, RitualTexts.BackToTheMap.Hindi, problem.Back);
        problem.BackText = way.GameObject.GetComponentInChildren<Text>();
        problem.back = back;
        problem.displayMessages = messages;
        return problem;
    }
}
