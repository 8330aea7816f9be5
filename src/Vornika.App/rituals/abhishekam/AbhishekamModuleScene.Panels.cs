using Vornika.App.Rituals.Common;
using Vornika.App.Shell.Alerts;
using Vornika.App.Shell.Audio;
using Vornika.App.Shell.Language;
using Vornika.App.Shell.Loading;
using Vornika.App.Shell.Widgets;
using Vornika.Engine.Core;
using Vornika.Engine.UI;
using Vornika.Engine.UI.Typography;

namespace Vornika.App.Rituals.Abhishekam;

/// <summary>The scene's panels: every paired panel in a landscape and a portrait copy.</summary>
public static partial class AbhishekamModuleScene
{
    static readonly Vector2 PortraitCard = new(940, 820), LandscapeCard = new(1400, 560);

    static void Panels(AbhishekamManager m, Transform root, AudioManager audio, LoadScene loader, RitualPause pause, AbhishekamSetting settings)
    {
        var ui = m.abhishekamUI[0];

        // ---- the end ----
        foreach (bool landscape in new[] { true, false })
        {
            var size = landscape ? LandscapeCard : PortraitCard;
            var done = Parchment(landscape ? "AbhishekamCompletedPanel" : "AbhishekamCompletedPanelPortrait", root, new Vector2(0.5f, 0.5f), size);
            var heading = Label("CompletedPanelHeading", done, new Vector2(0.5f, 0.8f), new Vector2(size.X - 80, 130), 76, "", "", heading: true);
            var body = Label("CompletedPanelBody", done, new Vector2(0.5f, 0.52f), new Vector2(size.X - 80, 300), 44, "", "");
            var name = Label("CompletedPanelName", done, new Vector2(0.5f, 0.34f), new Vector2(size.X - 80, 70), 36, "", "");
            Button("HomeButton", done, new Vector2(0.5f, 0.14f), new Vector2(320, 110), "Home", "मुख्य पृष्ठ", m.HomeFromCompletedAbhishekam, AbhishekamArt.Saffron, AbhishekamArt.Maroon);
            done.GameObject.SetActive(false);
            if (landscape) (ui.abhishekamCompletedPanel, ui.CompletedPanelHeadingLandscape, ui.CompletedPanelBodyLandscape, ui.CompletedPanelNameLandscape) = (done.GameObject, heading, body, name);
            else (ui.abhishekamCompletedPanelPortrait, ui.CompletedPanelHeadingPortrait, ui.CompletedPanelBodyPortrait, ui.CompletedPanelNamePortrait) = (done.GameObject, heading, body, name);
        }

        var back = new GameObject("ReturnFlow").AddComponent<RitualReturn>();
        back.loadScene = loader;
        back.audioManager = audio;
        back.cause = () => m.DonationCause;
        m.returnFlow = back;
        foreach (bool landscape in new[] { true, false })
        {
            string suffix = landscape ? "" : "Portrait";
            var donation = ShellUI.Node("DonationPanel" + suffix, root);
            donation.Stretch();
            ShellUI.FullScreenImage("Shade", donation, new Color(0, 0, 0, 0.55f)).RaycastTarget = true;
            var prompt = Parchment("DonationTextBG" + suffix, donation, new Vector2(0.5f, 0.5f), landscape ? new Vector2(1400, 600) : new Vector2(900, 760));
            Label("DonationHeading", prompt, new Vector2(0.5f, 0.82f), new Vector2(820, 110), 58, "Offer a dakshina", "दक्षिणा अर्पित करें", heading: true);
            Label("DonationBody", prompt, new Vector2(0.5f, 0.55f), new Vector2(820, 260), 40,
                "Your offering keeps the temple's lamps burning and its rituals open to all.", "आपकी दक्षिणा मंदिर के दीप जलाए रखती है और उसके अनुष्ठान सबके लिए खुले रखती है।");
            Button("GiveNowButton", prompt, new Vector2(0.28f, 0.16f), new Vector2(340, 110), "Give now", "अभी दें", m.GiveNowButtonClick, AbhishekamArt.Saffron, AbhishekamArt.Maroon);
            Button("NoThanksButton", prompt, new Vector2(0.72f, 0.16f), new Vector2(340, 110), "No thanks", "नहीं, धन्यवाद", m.NoThanksButtonClick, AbhishekamArt.Maroon, ShellUI.Cream);
            var countdown = Parchment("DonationTimer" + suffix, donation, new Vector2(0.5f, 0.5f), new Vector2(500, 400));
            var timer = Label("TimerText" + suffix, countdown, new Vector2(0.5f, 0.5f), new Vector2(300, 200), 150, "9", "9", heading: true, fixedEnglish: true);
            countdown.GameObject.SetActive(false);
            donation.GameObject.SetActive(false);
            if (landscape) (m.DonationPanel, m.DonationTextBG, m.DonationTimer, m.TimerText) = (donation.GameObject, prompt.GameObject, countdown.GameObject, timer);
            else (m.DonationPanelPortrait, m.DonationTextBGPortrait, m.DonationTimerPortrait, m.TimerTextPortrait) = (donation.GameObject, prompt.GameObject, countdown.GameObject, timer);
        }

        // ---- pause and exit ----
        pause.leave = () => { m.TeardownForExit(); back.GoBackToHome(); };
        var paused = Popup("pausePanel", root, "Paused", "विराम", 70);
        Button("ResumeButton", paused.Card, new Vector2(0.5f, 0.42f), new Vector2(360, 100), "Resume", "जारी रखें",
            () => { paused.Panel.SetActive(false); m.ClosePauseAbhishekamPanel(); }, AbhishekamArt.Saffron, AbhishekamArt.Maroon);
        Button("PauseExitButton", paused.Card, new Vector2(0.5f, 0.18f), new Vector2(360, 100), "Exit", "बाहर निकलें", m.ExitFromOngoingAbhishekam, AbhishekamArt.Maroon, ShellUI.Cream);
        pause.pausePanel = paused.Panel;
        ui.pausePanel = paused.Panel;
        var exit = Popup("exitPanel", root, "Leave this abhishekam? It will not be saved.", "क्या आप यह अभिषेक छोड़ना चाहते हैं? यह सहेजा नहीं जाएगा।", 44);
        Button("ExitYesButton", exit.Card, new Vector2(0.28f, 0.2f), new Vector2(320, 100), "Leave", "छोड़ें", m.ExitFromOngoingAbhishekam, AbhishekamArt.Maroon, ShellUI.Cream);
        Button("ExitNoButton", exit.Card, new Vector2(0.72f, 0.2f), new Vector2(320, 100), "Stay", "रुकें", () => exit.Panel.SetActive(false), AbhishekamArt.Saffron, AbhishekamArt.Maroon);
        pause.exitPanel = exit.Panel;
        ui.exitPanel = exit.Panel;

        SettingsPanels(m, root, settings);
        LocationPanels(m, root);

        // ---- problems and alerts ----
        var problemPanel = ShellUI.Node("ProblemPanel", root);
        problemPanel.Stretch();
        ShellUI.FullScreenImage("Shade", problemPanel, new Color(0, 0, 0, 0.6f)).RaycastTarget = true;
        var problemCard = Parchment("ProblemCard", problemPanel, new Vector2(0.5f, 0.5f), new Vector2(900, 640));
        var problem = problemPanel.GameObject.AddComponent<RitualProblemPanel>();
        problem.Heading = Label("ProblemHeading", problemCard, new Vector2(0.5f, 0.84f), new Vector2(820, 100), 60, "", "", heading: true);
        problem.Body = Label("ProblemBody", problemCard, new Vector2(0.5f, 0.55f), new Vector2(820, 260), 40, "", "");
        var retry = Button("ProblemRetryButton", problemCard, new Vector2(0.27f, 0.16f), new Vector2(360, 100), "Retry", "पुनः प्रयास करें", problem.Retry, AbhishekamArt.Saffron, AbhishekamArt.Maroon);
        problem.RetryButton = retry.GameObject;
        problem.RetryText = retry.GameObject.GetComponentInChildren<Text>();
        var backButton = Button("ProblemBackButton", problemCard, new Vector2(0.73f, 0.16f), new Vector2(360, 100), "Back to the map", "मानचित्र पर लौटें", problem.Back, AbhishekamArt.Maroon, ShellUI.Cream);
        problem.BackText = backButton.GameObject.GetComponentInChildren<Text>();
        problem.back = () => { m.TeardownForExit(); back.GoBackToHome(); };
        problemPanel.GameObject.SetActive(false);
        m.problem = problem;

        var alerts = ShellUI.MakeCanvas("AlertCanvas", 20);
        m.displayMessages = DisplayMessages.Create((RectTransform)alerts.Transform);
        problem.displayMessages = m.displayMessages;
    }

    /// <summary>Both copies of the settings: two volumes and four pairs of toggles, named as the settings read them.</summary>
    static void SettingsPanels(AbhishekamManager m, Transform root, AbhishekamSetting s)
    {
        foreach (bool landscape in new[] { true, false })
        {
            var panel = ShellUI.Node(landscape ? "settingPanel" : "settingPanelPortrait", root);
            panel.Stretch();
            ShellUI.FullScreenImage("Shade", panel, new Color(0, 0, 0, 0.55f)).RaycastTarget = true;
            var card = Parchment("SettingsCard", panel, new Vector2(0.5f, 0.5f), landscape ? new Vector2(1500, 900) : new Vector2(960, 1360));
            Label("SettingsHeading", card, new Vector2(0.5f, 0.93f), new Vector2(860, 100), 60, "Settings", "सेटिंग्स", heading: true);
            var ambient = Volume(card, "AmbientVolume", 0.81f, "Ambient sound", "परिवेश ध्वनि");
            ambient.OnValueChanged.AddListener(_ => s.ChangeAmbientSliderValue(ambient));
            var chant = Volume(card, "ChantVolume", 0.69f, "Narration volume", "वाचन ध्वनि");
            chant.OnValueChanged.AddListener(_ => s.ChangeChantSliderValue(chant));
            var label = Pair(card, "LabelLanguage", 0.56f, "Label language", "लेबल की भाषा",
                (RitualSettingsPanel.English, "English", "अंग्रेज़ी"), (RitualSettingsPanel.Hindi, "Hindi", "हिंदी"), s.ChangeButtonLableLanguage);
            var vibration = Pair(card, "Vibration", 0.44f, "Vibration", "कंपन",
                (RitualSettingsPanel.On, "On", "चालू"), (RitualSettingsPanel.Off, "Off", "बंद"), s.SetButtonVibration);
            var labels = Pair(card, "ButtonLabels", 0.32f, "Offering labels", "द्रव्य लेबल",
                (RitualSettingsPanel.On, "On", "चालू"), (RitualSettingsPanel.Off, "Off", "बंद"), s.SetButtonLable);
            var display = Pair(card, "DisplayLanguage", 0.2f, "Language", "भाषा",
                (RitualSettingsPanel.English, "English", "अंग्रेज़ी"), (RitualSettingsPanel.Hindi, "Hindi", "हिंदी"), s.LanguageChange);
            Button("CloseSettingsButton", card, new Vector2(0.5f, 0.07f), new Vector2(300, 100), "Close", "बंद करें", m.CloseSettingPanel, AbhishekamArt.Saffron, AbhishekamArt.Maroon);
            panel.GameObject.SetActive(false);
            if (landscape)
            {
                m.settingPanel = panel.GameObject;
                (s.ambientSlider, s.chantSlider) = (ambient, chant);
                (s.labelEnglishToggle, s.labelHindiToggle) = label;
                (s.vibrationOn, s.vibrationOff) = vibration;
                (s.lableOn, s.lableOff) = labels;
                (s.englishToggle, s.hindiToggle) = display;
            }
            else
            {
                m.settingPanelPortrait = panel.GameObject;
                (s.ambientSliderPortrait, s.chantSliderPortrait) = (ambient, chant);
                (s.labelEnglishTogglePortrait, s.labelHindiTogglePortrait) = label;
                (s.vibrationOnPortrait, s.vibrationOffPortrait) = vibration;
                (s.lableOnPortrait, s.lableOffPortrait) = labels;
                (s.englishTogglePortrait, s.hindiTogglePortrait) = display;
            }
        }
    }

    static readonly (string English, string Hindi)[] Places =
    [
        ("Gauri", "गौरी"), ("Gokula", "गोकुल"), ("Gayatri", "गायत्री"), ("Kailasha", "कैलाश"), ("Surya", "सूर्य"),
        ("Gajakarna", "गजकर्ण"), ("Vishnu", "विष्णु"), ("Lakshmi", "लक्ष्मी"), ("Rama", "राम"),
    ];

    /// <summary>Both copies of the location panel: the nine places, each button passing its index.</summary>
    static void LocationPanels(AbhishekamManager m, Transform root)
    {
        foreach (bool landscape in new[] { true, false })
        {
            var panel = ShellUI.Node(landscape ? "AbhishekamLocationSelectionPanel" : "AbhishekamLocationSelectionPanelPortrait", root);
            panel.Stretch();
            ShellUI.FullScreenImage("Shade", panel, new Color(0, 0, 0, 0.55f)).RaycastTarget = true;
            var card = Parchment("LocationCard", panel, new Vector2(0.5f, 0.5f), landscape ? new Vector2(1500, 860) : new Vector2(960, 1300));
            Label("LocationHeading", card, new Vector2(0.5f, 0.92f), new Vector2(860, 100), 56, "Choose the place", "स्थान चुनें", heading: true);
            int columns = landscape ? 3 : 2;
            for (int i = 0; i < Places.Length; i++)
            {
                int index = i;
                float x = columns == 3 ? 0.2f + 0.3f * (i % 3) : 0.28f + 0.44f * (i % 2);
                float y = (landscape ? 0.74f : 0.8f) - (landscape ? 0.17f : 0.13f) * (i / columns);
                Button("Location" + i.ToString(System.Globalization.CultureInfo.InvariantCulture), card, new Vector2(x, y), new Vector2(360, 100),
                    Places[i].English, Places[i].Hindi, () => m.SetAbhishekamSceneIndex(index), AbhishekamArt.Saffron, AbhishekamArt.Maroon);
            }
            Button("CloseLocationButton", card, new Vector2(0.5f, 0.07f), new Vector2(300, 100), "Close", "बंद करें", m.CloseAbhishekamLocationPanel, AbhishekamArt.Maroon, ShellUI.Cream);
            panel.GameObject.SetActive(false);
            if (landscape) m.abhishekamLocationSelectionPanel = panel.GameObject;
            else m.abhishekamLocationSelectionPanelPortrait = panel.GameObject;
        }
    }

    // ---- parts ----

    static Slider Volume(Transform parent, string name, float y, string english, string hindi)
    {
        Label(name + "Title", parent, new Vector2(0.5f, y + 0.035f), new Vector2(860, 60), 38, english, hindi);
        var track = ShellUI.MakeImage(name, parent, new Vector2(0.5f, y - 0.015f), new Vector2(760, 30));
        track.Color = new Color(0.85f, 0.7f, 0.5f);
        track.RaycastTarget = true;
        var fill = ShellUI.Node("Fill", track.Transform);
        var fillImage = fill.GameObject.AddComponent<Image>();
        fillImage.Color = AbhishekamArt.Saffron;
        fillImage.RaycastTarget = false;
        var handle = ShellUI.MakeImage("Handle", track.Transform, new Vector2(0.5f, 0.5f), new Vector2(48, 48));
        handle.Sprite = AbhishekamArt.Disc;
        handle.Color = AbhishekamArt.Maroon;
        handle.RaycastTarget = false;
        var slider = track.GameObject.AddComponent<Slider>();
        slider.FillRect = fill;
        slider.HandleRect = (RectTransform)handle.Transform;
        slider.SetValueWithoutNotify(1);
        return slider;
    }

    static (Toggle, Toggle) Pair(Transform parent, string name, float y, string english, string hindi,
        (string Name, string English, string Hindi) first, (string Name, string English, string Hindi) second, Action<Toggle> changed)
    {
        var row = ShellUI.Node(name, parent);
        row.Stretch();
        Label("Title", row, new Vector2(0.25f, y), new Vector2(420, 80), 38, english, hindi);
        var group = row.GameObject.AddComponent<ToggleGroup>();
        return (Choice(row, first, new Vector2(0.6f, y), group, changed), Choice(row, second, new Vector2(0.83f, y), group, changed));
    }

    static Toggle Choice(Transform row, (string Name, string English, string Hindi) choice, Vector2 at, ToggleGroup group, Action<Toggle> changed)
    {
        var img = ShellUI.MakeImage(choice.Name, row, at, new Vector2(200, 90));
        img.Color = new Color(0.85f, 0.7f, 0.5f);
        img.RaycastTarget = true;
        var check = ShellUI.FullScreenImage("Checkmark", img.Transform, AbhishekamArt.Saffron);
        check.RaycastTarget = false;
        var label = Label("Label", img.Transform, new Vector2(0.5f, 0.5f), new Vector2(190, 84), 36, choice.English, choice.Hindi, heading: true);
        label.RaycastTarget = false;
        var toggle = img.GameObject.AddComponent<Toggle>();
        toggle.Graphic = check;
        toggle.SetIsOnWithoutNotify(false);
        toggle.Group = group;
        toggle.OnValueChanged.AddListener(_ => changed(toggle));
        return toggle;
    }

    static Button Top(string name, Transform parent, float x, string english, string hindi, Action action) =>
        Button(name, parent, new Vector2(x, 0.95f), new Vector2(180, 90), english, hindi, action, AbhishekamArt.Maroon, ShellUI.Cream);

    static Button Bottom(string name, Transform parent, string english, string hindi, Action action) =>
        Button(name, parent, new Vector2(0.5f, -0.7f), new Vector2(180, 90), english, hindi, action, AbhishekamArt.Maroon, ShellUI.Cream);

    static (GameObject Panel, RectTransform Card) Popup(string name, Transform parent, string english, string hindi, float size)
    {
        var panel = ShellUI.Node(name, parent);
        panel.Stretch();
        ShellUI.FullScreenImage("Shade", panel, new Color(0, 0, 0, 0.55f)).RaycastTarget = true;
        var card = Parchment(name + "Card", panel, new Vector2(0.5f, 0.5f), new Vector2(860, 560));
        Label(name + "Text", card, new Vector2(0.5f, 0.68f), new Vector2(800, 220), size, english, hindi, heading: size > 60);
        panel.GameObject.SetActive(false);
        return (panel.GameObject, card);
    }

    static RectTransform Parchment(string name, Transform parent, Vector2 at, Vector2 size)
    {
        var card = ShellUI.MakeImage(name, parent, at, size);
        card.Color = AbhishekamArt.Parchment;
        card.RaycastTarget = true;
        var edge = ShellUI.FullScreenImage("Edge", card.Transform, new Color(0.72f, 0.45f, 0.18f, 0.35f));
        ((RectTransform)edge.Transform).Stretch(-6, -6, -6, -6);
        edge.Transform.SetSiblingIndex(0);
        return (RectTransform)card.Transform;
    }

    static Text Label(string name, Transform parent, Vector2 at, Vector2 size, float fontSize, string english, string hindi, bool heading = false, bool fixedEnglish = false)
    {
        var t = ShellUI.MakeText(name, parent, at, size, fontSize);
        bool hi = Hindi && !fixedEnglish;
        t.Font = Font.Get(hi ? (heading ? "HeadingFontHindi" : "ContentFontHindi") : (heading ? "KhaleefaFontEnglish" : "BehrensFontEnglish"));
        t.Text = hi ? hindi.UnicodeToKrutiDevConverter() : english;
        t.Color = heading ? AbhishekamArt.Maroon : AbhishekamArt.Ink;
        t.Wrap = true;
        return t;
    }

    static Button Button(string name, Transform parent, Vector2 at, Vector2 size, string english, string hindi, Action action, Color fill, Color ink)
    {
        var img = ShellUI.MakeImage(name, parent, at, size);
        img.Color = fill;
        img.RaycastTarget = true;
        var b = img.GameObject.AddComponent<Button>();
        b.OnClick.AddPersistentListener(action);
        img.GameObject.AddComponent<ButtonAnim>();
        var label = Label("Label", img.Transform, new Vector2(0.5f, 0.5f), size - new Vector2(16, 8), Math.Min(44, size.Y * 0.42f), english, hindi, heading: true);
        label.Color = ink;
        label.RaycastTarget = false;
        return b;
    }
}
