using Vornika.App.Rituals.Common;
using Vornika.App.Shell.Alerts;
using Vornika.App.Shell.Audio;
using Vornika.App.Shell.Language;
using Vornika.App.Shell.Loading;
using Vornika.App.Shell.Widgets;
using Vornika.Engine.Core;
using Vornika.Engine.UI;
using Vornika.Engine.UI.Typography;
using static Vornika.App.Rituals.Common.RitualPanelParts;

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
            // The shade keeps the sanctum (and the offering slots) back while the panel waits for Home.
            var panel = ShellUI.Node(landscape ? "AbhishekamCompletedPanel" : "AbhishekamCompletedPanelPortrait", root);
            panel.Stretch();
            ShellUI.FullScreenImage("Shade", panel, new Color(0, 0, 0, 0.5f)).RaycastTarget = true;
            var done = EdgedCard("CompletedCard", panel, new Vector2(0.5f, 0.5f), size);
            var heading = Label("CompletedPanelHeading", done, new Vector2(0.5f, 0.8f), new Vector2(size.X - 80, 130), 76, "", "", heading: true);
            var body = Label("CompletedPanelBody", done, new Vector2(0.5f, 0.52f), new Vector2(size.X - 80, 300), 44, "", "");
            var name = Label("CompletedPanelName", done, new Vector2(0.5f, 0.34f), new Vector2(size.X - 80, 70), 36, "", "");
            LabelledButton("HomeButton", done, new Vector2(0.5f, 0.14f), new Vector2(320, 110), "Home", "मुख्य पृष्ठ", m.HomeFromCompletedAbhishekam, AbhishekamArt.Saffron, AbhishekamArt.Maroon);
            panel.GameObject.SetActive(false);
            if (landscape) (ui.abhishekamCompletedPanel, ui.CompletedPanelHeadingLandscape, ui.CompletedPanelBodyLandscape, ui.CompletedPanelNameLandscape) = (panel.GameObject, heading, body, name);
            else (ui.abhishekamCompletedPanelPortrait, ui.CompletedPanelHeadingPortrait, ui.CompletedPanelBodyPortrait, ui.CompletedPanelNamePortrait) = (panel.GameObject, heading, body, name);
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
            var prompt = EdgedCard("DonationTextBG" + suffix, donation, new Vector2(0.5f, 0.5f), landscape ? new Vector2(1400, 600) : new Vector2(900, 760));
            Label("DonationHeading", prompt, new Vector2(0.5f, 0.82f), new Vector2(820, 110), 58, "Offer a dakshina", "दक्षिणा अर्पित करें", heading: true);
            Label("DonationBody", prompt, new Vector2(0.5f, 0.55f), new Vector2(820, 260), 40,
                "Your offering keeps the temple's lamps burning and its rituals open to all.", "आपकी दक्षिणा मंदिर के दीप जलाए रखती है और उसके अनुष्ठान सबके लिए खुले रखती है।");
            LabelledButton("GiveNowButton", prompt, new Vector2(0.28f, 0.16f), new Vector2(340, 110), "Give now", "अभी दें", m.GiveNowButtonClick, AbhishekamArt.Saffron, AbhishekamArt.Maroon);
            LabelledButton("NoThanksButton", prompt, new Vector2(0.72f, 0.16f), new Vector2(340, 110), "No thanks", "नहीं, धन्यवाद", m.NoThanksButtonClick, AbhishekamArt.Maroon, ShellUI.Cream);
            var countdown = EdgedCard("DonationTimer" + suffix, donation, new Vector2(0.5f, 0.5f), new Vector2(500, 400));
            var timer = Label("TimerText" + suffix, countdown, new Vector2(0.5f, 0.5f), new Vector2(300, 200), 150, "9", "9", heading: true, fixedEnglish: true);
            countdown.GameObject.SetActive(false);
            donation.GameObject.SetActive(false);
            if (landscape) (m.DonationPanel, m.DonationTextBG, m.DonationTimer, m.TimerText) = (donation.GameObject, prompt.GameObject, countdown.GameObject, timer);
            else (m.DonationPanelPortrait, m.DonationTextBGPortrait, m.DonationTimerPortrait, m.TimerTextPortrait) = (donation.GameObject, prompt.GameObject, countdown.GameObject, timer);
        }

        // ---- pause and exit ----
        pause.leave = () => { m.TeardownForExit(); back.GoBackToHome(); };
        var paused = Popup("pausePanel", root, "Paused", "विराम", 70);
        LabelledButton("ResumeButton", paused.Card, new Vector2(0.5f, 0.42f), new Vector2(360, 100), "Resume", "जारी रखें",
            () => { paused.Panel.SetActive(false); m.ClosePauseAbhishekamPanel(); }, AbhishekamArt.Saffron, AbhishekamArt.Maroon);
        LabelledButton("PauseExitButton", paused.Card, new Vector2(0.5f, 0.18f), new Vector2(360, 100), "Exit", "बाहर निकलें", m.ExitFromOngoingAbhishekam, AbhishekamArt.Maroon, ShellUI.Cream);
        pause.pausePanel = paused.Panel;
        ui.pausePanel = paused.Panel;
        var exit = Popup("exitPanel", root, "Leave this abhishekam? It will not be saved.", "क्या आप यह अभिषेक छोड़ना चाहते हैं? यह सहेजा नहीं जाएगा।", 44);
        LabelledButton("ExitYesButton", exit.Card, new Vector2(0.28f, 0.2f), new Vector2(320, 100), "Leave", "छोड़ें", m.ExitFromOngoingAbhishekam, AbhishekamArt.Maroon, ShellUI.Cream);
        LabelledButton("ExitNoButton", exit.Card, new Vector2(0.72f, 0.2f), new Vector2(320, 100), "Stay", "रुकें", () => exit.Panel.SetActive(false), AbhishekamArt.Saffron, AbhishekamArt.Maroon);
        pause.exitPanel = exit.Panel;
        ui.exitPanel = exit.Panel;

        SettingsPanels(m, root, settings);
        LocationPanels(m, root);

        // ---- problems and alerts ----
        var problemPanel = ShellUI.Node("ProblemPanel", root);
        problemPanel.Stretch();
        ShellUI.FullScreenImage("Shade", problemPanel, new Color(0, 0, 0, 0.6f)).RaycastTarget = true;
        var problemCard = EdgedCard("ProblemCard", problemPanel, new Vector2(0.5f, 0.5f), new Vector2(900, 640));
        var problem = problemPanel.GameObject.AddComponent<RitualProblemPanel>();
        problem.Heading = Label("ProblemHeading", problemCard, new Vector2(0.5f, 0.84f), new Vector2(820, 100), 60, "", "", heading: true);
        problem.Body = Label("ProblemBody", problemCard, new Vector2(0.5f, 0.55f), new Vector2(820, 260), 40, "", "");
        var retry = LabelledButton("ProblemRetryButton", problemCard, new Vector2(0.27f, 0.16f), new Vector2(360, 100), "Retry", "पुनः प्रयास करें", problem.Retry, AbhishekamArt.Saffron, AbhishekamArt.Maroon);
        problem.RetryButton = retry.GameObject;
        problem.RetryText = retry.GameObject.GetComponentInChildren<Text>();
        var backButton = LabelledButton("ProblemBackButton", problemCard, new Vector2(0.73f, 0.16f), new Vector2(360, 100), "Back to the map", "मानचित्र पर लौटें", problem.Back, AbhishekamArt.Maroon, ShellUI.Cream);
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
            var card = EdgedCard("SettingsCard", panel, new Vector2(0.5f, 0.5f), landscape ? new Vector2(1500, 900) : new Vector2(960, 1360));
            Label("SettingsHeading", card, new Vector2(0.5f, 0.93f), new Vector2(860, 100), 60, "Settings", "सेटिंग्स", heading: true);
            var ambient = Volume(card, "AmbientVolume", 0.81f, "Ambient sound", "परिवेश ध्वनि", AbhishekamArt.Disc, zeroFillSize: true);
            ambient.OnValueChanged.AddListener(_ => s.ChangeAmbientSliderValue(ambient));
            var chant = Volume(card, "ChantVolume", 0.69f, "Narration volume", "वाचन ध्वनि", AbhishekamArt.Disc, zeroFillSize: true);
            chant.OnValueChanged.AddListener(_ => s.ChangeChantSliderValue(chant));
            var label = Pair(card, "LabelLanguage", 0.56f, "Label language", "लेबल की भाषा",
                (RitualSettingsPanel.English, "English", "अंग्रेज़ी"), (RitualSettingsPanel.Hindi, "Hindi", "हिंदी"), s.ChangeButtonLableLanguage);
            var vibration = Pair(card, "Vibration", 0.44f, "Vibration", "कंपन",
                (RitualSettingsPanel.On, "On", "चालू"), (RitualSettingsPanel.Off, "Off", "बंद"), s.SetButtonVibration);
            var labels = Pair(card, "ButtonLabels", 0.32f, "Offering labels", "द्रव्य लेबल",
                (RitualSettingsPanel.On, "On", "चालू"), (RitualSettingsPanel.Off, "Off", "बंद"), s.SetButtonLable);
            var display = Pair(card, "DisplayLanguage", 0.2f, "Language", "भाषा",
                (RitualSettingsPanel.English, "English", "अंग्रेज़ी"), (RitualSettingsPanel.Hindi, "Hindi", "हिंदी"), s.LanguageChange);
            LabelledButton("CloseSettingsButton", card, new Vector2(0.5f, 0.07f), new Vector2(300, 100), "Close", "बंद करें", m.CloseSettingPanel, AbhishekamArt.Saffron, AbhishekamArt.Maroon);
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
            var card = EdgedCard("LocationCard", panel, new Vector2(0.5f, 0.5f), landscape ? new Vector2(1500, 860) : new Vector2(960, 1300));
            Label("LocationHeading", card, new Vector2(0.5f, 0.92f), new Vector2(860, 100), 56, "Choose the place", "स्थान चुनें", heading: true);
            int columns = landscape ? 3 : 2;
            for (int i = 0; i < Places.Length; i++)
            {
                int index = i;
                float x = columns == 3 ? 0.2f + 0.3f * (i % 3) : 0.28f + 0.44f * (i % 2);
                float y = (landscape ? 0.74f : 0.8f) - (landscape ? 0.17f : 0.13f) * (i / columns);
                LabelledButton("Location" + i.ToString(System.Globalization.CultureInfo.InvariantCulture), card, new Vector2(x, y), new Vector2(360, 100),
                    Places[i].English, Places[i].Hindi, () => m.SetAbhishekamSceneIndex(index), AbhishekamArt.Saffron, AbhishekamArt.Maroon);
            }
            LabelledButton("CloseLocationButton", card, new Vector2(0.5f, 0.07f), new Vector2(300, 100), "Close", "बंद करें", m.CloseAbhishekamLocationPanel, AbhishekamArt.Maroon, ShellUI.Cream);
            panel.GameObject.SetActive(false);
            if (landscape) m.abhishekamLocationSelectionPanel = panel.GameObject;
            else m.abhishekamLocationSelectionPanelPortrait = panel.GameObject;
        }
    }


}
