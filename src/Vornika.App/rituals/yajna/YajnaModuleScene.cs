using System.Collections;
using Vornika.App.Rituals.Common;
using Vornika.App.Shell.Alerts;
using Vornika.App.Shell.Audio;
using Vornika.App.Shell.Cloud;
using Vornika.App.Shell.Language;
using Vornika.App.Shell.Loading;
using Vornika.App.Shell.Widgets;
using Vornika.Engine.Assets;
using Vornika.Engine.Core;
using Vornika.Engine.UI;
using Vornika.Engine.UI.Typography;
using static Vornika.App.Rituals.Common.RitualPanelParts;

namespace Vornika.App.Rituals.Yajna;

/// <summary>
/// Builder of the downloaded scene "YajnaModule": the temple's exterior and interior pictures on a canvas
/// behind the world; in the world the kund (the pack's model) with its fire, the offerings and the
/// completion's smoke column and dust (<see cref="KundWorld"/>); over it the fire icon, the two offering
/// slots, the arti lamp, the fader, the downloading screen and the completed, donation, pause, exit and
/// problem panels, wired to one <see cref="YajnaManager"/> named "yajnaManager" and its <see cref="YagyaFeatures"/>.
/// </summary>
public static class YajnaModuleScene
{
    public const string Name = "YajnaModule";
    const float SlotSize = 250f;

    public static void Register() => SceneManager.RegisterContentBuilder(Name, Build);

    static IEnumerator Build(SceneBuild build)
    {
        // The kund's model is read before the scene wakes, so the kund is whole when it rises.
        var loaded = new KundWorld.Loaded();
        yield return KundWorld.Load(loaded);
        build.Progress = 0.5f;

        var loader = new GameObject("LoadScene").AddComponent<LoadScene>();
        loader.loadingPrefab = LoadingScreenPrefab.Template;
        var audio = new GameObject("AudioManager").AddComponent<AudioManager>();
        var language = new GameObject("LanguageManager").AddComponent<LanguageManager>();

        var m = new GameObject("yajnaManager").AddComponent<YajnaManager>();
        var ui = m.yagnaUI[0];
        m.loadScene = loader;
        m.audio_m = audio;
        m.languageManager = language;
        var yajnaSettings = new GameObject("YajnaSettings").AddComponent<YajnaSettings>();
        yajnaSettings.languageManager = language;
        m.yajnaSettings = yajnaSettings;
        m.localSettingFieldName = new LocalSettingFieldName();

        // The temple's pictures lie behind the world; the kund and its fire stand in front of them.
        var backdrop = ShellUI.MakeCanvas("YajnaBackdrop", 0);
        backdrop.GetComponent<Canvas>()!.BehindWorld = true;
        var behind = backdrop.Transform;
        ShellUI.FullScreenImage("Background", behind, ShellUI.Night);
        var exteriorPicture = ShellUI.FullScreenImage("YajnaExteriorImage", behind, Color.White);
        exteriorPicture.PreserveAspect = false;
        ui.YajnaExteriorImage = exteriorPicture.GameObject;
        var veil = ShellUI.FullScreenImage("YagnaBG", behind, new Color(0.1f, 0.03f, 0.01f, 0.25f));
        m.YagnaBG = veil.GameObject;
        KundWorld.MakeCamera();
        KundWorld.MakeDaylight();

        var canvas = ShellUI.MakeCanvas("YajnaCanvas", 0);
        var root = canvas.Transform;

        var yagna = ShellUI.Node("Yagna", root);
        yagna.Stretch();
        m.Yagna = yagna.GameObject;
        ui.YagnaSelectionPanel = ShellUI.Node("YagnaSelectionPanel", yagna).GameObject;
        ui.YagnaSelectionPanel.SetActive(false);
        ui.StartYagna = ShellUI.Node("StartYagna", yagna).GameObject;

        // ---- the temple: exterior with the kund, interior with the deity and the gates ----
        var temple = new YagnaTemple();
        var templeRoot = ShellUI.Node("Temple", behind);
        templeRoot.Stretch();
        temple.Temple = templeRoot.GameObject;
        var interior = ShellUI.Node("Interior", templeRoot);
        interior.Stretch();
        temple.Interior = interior.GameObject;
        var view = ShellUI.Node("InteriorBG", interior);
        view.Stretch();
        temple.InteriorBG = view.GameObject;
        ShellUI.FullScreenImage("InteriorPicture", view, Color.White);
        var deity = ShellUI.MakeImage("deityImage", view, new Vector2(0.5f, 0.55f), new Vector2(640, 820));
        deity.PreserveAspect = true;
        var gates = ShellUI.Node("GateParent", interior);
        gates.Stretch();
        temple.GateParent = gates.GameObject;
        var doors = ShellUI.Node("Doors", gates);
        doors.Stretch();
        temple.LeftGate = Door("LeftGate", doors, new Vector2(0.25f, 0.55f));
        temple.RightGate = Door("RightGate", doors, new Vector2(0.75f, 0.55f));
        var frame = ShellUI.MakeImage("Frame", gates, new Vector2(0.5f, 0.55f), new Vector2(1080, 1400));
        frame.PreserveAspect = true;
        ShellUI.Node("FrameTop", frame.Transform);
        ShellUI.Node("Lintel", frame.Transform);
        var floor = ShellUI.MakeImage("Floor", frame.Transform, new Vector2(0.5f, 1.02f), new Vector2(1080, 260));
        floor.PreserveAspect = true;
        interior.GameObject.SetActive(false);

        // The exterior is the world's: shown with the temple, it holds the kund once risen and the fire's glow.
        var world = new GameObject("YajnaWorld");
        var templeWorld = new GameObject("TempleWorld");
        templeWorld.Transform.SetParent(world.Transform, false);
        var withTemple = world.AddComponent<ShownWhile>();
        withTemple.target = templeRoot.GameObject;
        withTemple.shown = templeWorld;
        var exterior = new GameObject("Exterior");
        exterior.Transform.SetParent(templeWorld.Transform, false);
        temple.Exterior = exterior;
        temple.yajnaExteriorEffect = KundWorld.FireGlow(exterior.Transform, YajnaArt.Glow.Texture);
        temple.havanKund = KundWorld.KundTemplate(loaded.Model);
        temple.GateSound = null;
        for (int i = 0; i < m.yagnaTempleUI.Length; i++) m.yagnaTempleUI[i] = temple;

        // ---- the completion: smoke column and dust in the world, at their resting places; the fader over it ----
        var effects = new GameObject("yagyaCompletedEffects");
        effects.Transform.SetParent(world.Transform, false);
        ui.yagyaCompletedEffects = effects;
        var (column, smoke) = KundWorld.SmokeColumn(effects.Transform, loaded.Smoke);
        ui.yagyaTronadoEffect = column;
        m.tornadoParticle = smoke;
        column.Transform.LocalPosition = m.tornadoRest;
        ui.dustEffect = KundWorld.Dust(effects.Transform, loaded.Dust);
        ui.dustEffect.Transform.LocalPosition = m.dustRest;
        effects.SetActive(false);
        var fader = ShellUI.FullScreenImage("yagyaFader", yagna, new Color(0.98f, 0.95f, 0.88f, 1f));
        fader.GameObject.AddComponent<CanvasGroup>().Alpha = 0f;
        fader.GameObject.SetActive(false);
        ui.yagyaFader = fader.GameObject;

        var lamp = ShellUI.MakeImage("artiLamp", yagna, new Vector2(0.5f, 0.62f), new Vector2(170, 215));
        lamp.Sprite = YajnaArt.Lamp;
        lamp.GameObject.AddComponent<ArtiLampSwing>();
        lamp.GameObject.SetActive(false);
        m.artiLamp = lamp.GameObject;

        // ---- the fire icon and the offering slots ----
        var iconHolder = ShellUI.Node("FireIconHolder", yagna);
        iconHolder.Stretch();
        var icon = ShellUI.MakeImage("LightFire", iconHolder, new Vector2(0.5f, 0.15f), new Vector2(230, 230));
        icon.Sprite = YajnaArt.FireIcon;
        icon.RaycastTarget = true;
        var fireButton = icon.GameObject.AddComponent<Button>();
        fireButton.OnClick.AddPersistentListener(m.LightFire);
        Label("FireHint", icon.Transform, new Vector2(0.5f, -0.2f), new Vector2(600, 70), 40, "Tap to light the fire", "अग्नि प्रज्वलित करने के लिए टैप करें", heading: true).Color = ShellUI.Cream;
        var hand = ShellUI.MakeImage("HandGuide", icon.Transform, new Vector2(0.8f, 0.1f), new Vector2(150, 205));
        hand.Sprite = YajnaArt.Hand;
        hand.GameObject.SetActive(false);
        icon.GameObject.SetActive(false);
        m.fireIcon = icon.GameObject;

        var engine = new GameObject("YagyaFeatures").AddComponent<YagyaFeatures>();
        engine.yajnaManager = m;
        engine.neutralSprite = YajnaArt.Bowl;
        m.yagyaOfferingFeatures = engine;
        OfferingTemplates(engine);
        var holder = ShellUI.Node("yagnaButtonsHolder", yagna);
        holder.Stretch();
        ui.yagnaButtonsHolder = holder.GameObject;
        engine.IngredientButtons = [Slot("Slot0", holder, new Vector2(0.19f, 0.2f)), Slot("Slot1", holder, new Vector2(0.81f, 0.2f))];
        holder.GameObject.SetActive(false);
        yajnaSettings.buttonHolder = holder;

        // ---- the mantra's player and the top buttons ----
        var playerObject = ShellUI.Node("YagnaAudioPlayer", yagna);
        var player = playerObject.GameObject.AddComponent<bl_AudioPlayer>();
        player.m_Repeat = false;
        yajnaSettings.chantAS = player.m_Source;
        playerObject.GameObject.AddComponent<bl_DownloadAudio>();
        ui.YagnaAudioPlayer = playerObject.GameObject;
        var bar = TopButton("PlayPauseButton", yagna, 0.3f, "Mantra", "मंत्र", m.PlayPauseYajna);
        m.PlayPauseButton = bar.GameObject;
        var eye = TopButton("eyeButton", yagna, 0.5f, "Show", "दिखाएँ", () => m.icon_visiblity?.VisibleIcon());
        m.eyeButton = eye.GameObject;
        var icons = new GameObject("IconVisibility").AddComponent<IconVisibilityManager>();
        m.icon_visiblity = icons;
        m.icon_visiblity_Button = eye.GameObject;
        var settingsButton = TopButton("SettingsButton", yagna, 0.7f, "Settings", "सेटिंग्स", m.OpenSettingPanel);
        var pauseButton = TopButton("PauseButton", yagna, 0.1f, "Pause", "विराम", m.OpenPauseYajnaPanel);
        var exitButton = TopButton("ExitButton", yagna, 0.9f, "Exit", "बाहर", m.OpenExitYajnaPanel);
        icons.iconsList.AddRange([settingsButton.GameObject, pauseButton.GameObject, exitButton.GameObject]);

        // ---- downloading ----
        var screen = ShellUI.Node("DownloadingScreen", root);
        screen.Stretch();
        ShellUI.FullScreenImage("Shade", screen, new Color(0.12f, 0.05f, 0.04f, 0.82f));
        var loadingBar = ShellUI.MakeImage("loadingBar", screen, new Vector2(0.5f, 0.52f), new Vector2(800, 64));
        var status = Label("DownloadText", screen, new Vector2(0.5f, 0.43f), new Vector2(960, 200), 44, "", "", heading: true);
        status.Color = ShellUI.Cream;
        screen.GameObject.SetActive(false);
        ui.DownloadingScreen = screen.GameObject;
        var downloader = playerObject.GameObject.GetComponent<bl_DownloadAudio>()!;
        downloader.loadingBar = loadingBar;
        downloader.loadingSprites = LoaderSprites();
        downloader.DownloadText = status;
        loadingBar.Sprite = downloader.loadingSprites[0];

        // ---- the end ----
        var done = EdgedCard("CompletedYagnaPanel", root, new Vector2(0.5f, 0.5f), new Vector2(940, 820));
        ui.CompletedYagnaPanel = done.GameObject;
        ui.CompletedPanelHeading = Label("CompletedPanelHeading", done, new Vector2(0.5f, 0.8f), new Vector2(860, 130), 76, "", "", heading: true);
        ui.CompletedPanelBody = Label("CompletedPanelBody", done, new Vector2(0.5f, 0.52f), new Vector2(860, 300), 44, "", "");
        ui.CompletedPanelName = Label("CompletedPanelName", done, new Vector2(0.5f, 0.34f), new Vector2(860, 70), 36, "", "");
        LabelledButton("HomeButton", done, new Vector2(0.5f, 0.14f), new Vector2(320, 110), "Home", "मुख्य पृष्ठ", m.HomeFromCompletedYagna, YajnaArt.Saffron, YajnaArt.Maroon);
        done.GameObject.SetActive(false);

        var back = new GameObject("ReturnFlow").AddComponent<RitualReturn>();
        back.loadScene = loader;
        back.audioManager = audio;
        back.cause = () => m.DonationCause;
        back.teardown = m.Teardown;
        m.returnFlow = back;
        var donation = ShellUI.Node("DonationPanel", root);
        donation.Stretch();
        ShellUI.FullScreenImage("Shade", donation, new Color(0, 0, 0, 0.55f)).RaycastTarget = true;
        var prompt = EdgedCard("DonationTextBG", donation, new Vector2(0.5f, 0.5f), new Vector2(900, 760));
        Label("DonationHeading", prompt, new Vector2(0.5f, 0.82f), new Vector2(820, 110), 58, "Offer a dakshina", "दक्षिणा अर्पित करें", heading: true);
        Label("DonationBody", prompt, new Vector2(0.5f, 0.55f), new Vector2(820, 260), 40,
            "Your offering keeps the temple's lamps burning and its rituals open to all.", "आपकी दक्षिणा मंदिर के दीप जलाए रखती है और उसके अनुष्ठान सबके लिए खुले रखती है।");
        LabelledButton("GiveNowButton", prompt, new Vector2(0.28f, 0.16f), new Vector2(340, 110), "Give now", "अभी दें", back.GiveNowButtonClick, YajnaArt.Saffron, YajnaArt.Maroon);
        LabelledButton("NoThanksButton", prompt, new Vector2(0.72f, 0.16f), new Vector2(340, 110), "No thanks", "नहीं, धन्यवाद", back.NoThanksButtonClick, YajnaArt.Maroon, ShellUI.Cream);
        var countdown = EdgedCard("DonationTimer", donation, new Vector2(0.5f, 0.5f), new Vector2(500, 400));
        back.TimerText = Label("TimerText", countdown, new Vector2(0.5f, 0.5f), new Vector2(300, 200), 150, "9", "9", heading: true, fixedEnglish: true);
        ui.TimerText = back.TimerText;
        countdown.GameObject.SetActive(false);
        back.DonationPanel = donation.GameObject;
        back.DonationTextBG = prompt.GameObject;
        back.DonationTimer = countdown.GameObject;
        donation.GameObject.SetActive(false);

        // ---- pause, exit, settings and problems ----
        var pause = new GameObject("RitualPause").AddComponent<RitualPause>();
        pause.showPanelAtOnce = true;
        pause.narration = () => [player.m_Source];
        pause.leave = () => { m.Teardown(); back.GoBackToHome(); };
        m.pause = pause;
        var paused = Popup("pauseYajnaPanel", root, "Paused", "विराम", 70);
        LabelledButton("ResumeButton", paused.Card, new Vector2(0.5f, 0.42f), new Vector2(360, 100), "Resume", "जारी रखें", pause.ClosePausePanel, YajnaArt.Saffron, YajnaArt.Maroon);
        LabelledButton("PauseExitButton", paused.Card, new Vector2(0.5f, 0.18f), new Vector2(360, 100), "Exit", "बाहर निकलें", pause.Exit, YajnaArt.Maroon, ShellUI.Cream);
        pause.pausePanel = paused.Panel;
        m.pauseYajnaPanel = paused.Panel;
        var exit = Popup("exitYajnaPanel", root, "Leave this yajna? It will not be saved.", "क्या आप यह यज्ञ छोड़ना चाहते हैं? यह सहेजा नहीं जाएगा।", 44);
        LabelledButton("ExitYesButton", exit.Card, new Vector2(0.28f, 0.2f), new Vector2(320, 100), "Leave", "छोड़ें", m.ExitOngoingYagna, YajnaArt.Maroon, ShellUI.Cream);
        LabelledButton("ExitNoButton", exit.Card, new Vector2(0.72f, 0.2f), new Vector2(320, 100), "Stay", "रुकें", () => exit.Panel.SetActive(false), YajnaArt.Saffron, YajnaArt.Maroon);
        pause.exitPanel = exit.Panel;
        m.exitYajnaPanel = exit.Panel;
        var inside = Popup("exitYajnaPanelInterior", root, "Close the temple's gates now?", "क्या अभी मंदिर के द्वार बंद करें?", 44);
        LabelledButton("CloseGatesButton", inside.Card, new Vector2(0.28f, 0.2f), new Vector2(320, 100), "Close", "बंद करें", () => { inside.Panel.SetActive(false); m.ExitYajnaFromInterior(); }, YajnaArt.Maroon, ShellUI.Cream);
        LabelledButton("StayInsideButton", inside.Card, new Vector2(0.72f, 0.2f), new Vector2(320, 100), "Stay", "रुकें", () => inside.Panel.SetActive(false), YajnaArt.Saffron, YajnaArt.Maroon);
        m.exitYajnaPanelInterior = inside.Panel;
        // The interior lies behind the world, where nothing takes taps: its exit button is on this canvas, shown with it.
        var interiorControls = ShellUI.Node("InteriorControls", yagna);
        interiorControls.Stretch();
        var leaveInterior = LabelledButton("LeaveInteriorButton", interiorControls, new Vector2(0.9f, 0.95f), new Vector2(150, 90), "Exit", "बाहर", () => inside.Panel.SetActive(true), YajnaArt.Maroon, ShellUI.Cream);
        var withInterior = interiorControls.GameObject.AddComponent<ShownWhile>();
        withInterior.target = interior.GameObject;
        withInterior.shown = leaveInterior.GameObject;
        leaveInterior.GameObject.SetActive(false);

        SettingsPanel(m, root, yajnaSettings);

        var problemPanel = ShellUI.Node("ProblemPanel", root);
        problemPanel.Stretch();
        ShellUI.FullScreenImage("Shade", problemPanel, new Color(0, 0, 0, 0.6f)).RaycastTarget = true;
        var problemCard = EdgedCard("ProblemCard", problemPanel, new Vector2(0.5f, 0.5f), new Vector2(900, 640));
        var problem = problemPanel.GameObject.AddComponent<RitualProblemPanel>();
        problem.Heading = Label("ProblemHeading", problemCard, new Vector2(0.5f, 0.84f), new Vector2(820, 100), 60, "", "", heading: true);
        problem.Body = Label("ProblemBody", problemCard, new Vector2(0.5f, 0.55f), new Vector2(820, 260), 40, "", "");
        var retry = LabelledButton("ProblemRetryButton", problemCard, new Vector2(0.27f, 0.16f), new Vector2(360, 100), "Retry", "पुनः प्रयास करें", problem.Retry, YajnaArt.Saffron, YajnaArt.Maroon);
        problem.RetryButton = retry.GameObject;
        problem.RetryText = retry.GameObject.GetComponentInChildren<Text>();
        var backButton = LabelledButton("ProblemBackButton", problemCard, new Vector2(0.73f, 0.16f), new Vector2(360, 100), "Back to the map", "मानचित्र पर लौटें", problem.Back, YajnaArt.Maroon, ShellUI.Cream);
        problem.BackText = backButton.GameObject.GetComponentInChildren<Text>();
        problem.back = () => { m.Teardown(); back.GoBackToHome(); };
        problemPanel.GameObject.SetActive(false);
        m.problem = problem;

        var alerts = ShellUI.MakeCanvas("AlertCanvas", 20);
        m.displayMessages = DisplayMessages.Create((RectTransform)alerts.Transform);
        problem.displayMessages = m.displayMessages;

        var pictures = m.GameObject.AddComponent<YajnaPictures>();
        pictures.manager = m;
        pictures.exteriorImage = exteriorPicture;
        pictures.deityImage = deity;
        build.Progress = 1f;
    }

    // ---- the settings panel ----

    /// <summary>Two volumes and four pairs of toggles, named as the settings read them.</summary>
    static void SettingsPanel(YajnaManager m, Transform root, YajnaSettings settings)
    {
        var (panel, card) = SettingsCard(root, 1360, 0.93f);
        settings.ambientSlider = Volume(card, "AmbientVolume", 0.81f, "Ambient sound", "परिवेश ध्वनि", YajnaArt.Disc);
        settings.ambientSlider.OnValueChanged.AddListener(_ => settings.ChangeAmbientSliderValue(settings.ambientSlider));
        settings.chantSlider = Volume(card, "ChantVolume", 0.69f, "Mantra volume", "मंत्र ध्वनि", YajnaArt.Disc);
        settings.chantSlider.OnValueChanged.AddListener(_ => settings.ChangeChantSliderValue(settings.chantSlider));
        (settings.labelEnglishToggle, settings.labelHindiToggle) = Pair(card, "LabelLanguage", 0.56f, "Label language", "लेबल की भाषा",
            (RitualSettingsPanel.English, "English", "अंग्रेज़ी"), (RitualSettingsPanel.Hindi, "Hindi", "हिंदी"), settings.ChangeButtonLableLanguage);
        (settings.vibrationOn, settings.vibrationOff) = Pair(card, "Vibration", 0.44f, "Vibration", "कंपन",
            (RitualSettingsPanel.On, "On", "चालू"), (RitualSettingsPanel.Off, "Off", "बंद"), settings.SetButtonVibration);
        (settings.lableOn, settings.lableOff) = Pair(card, "ButtonLabels", 0.32f, "Offering labels", "आहुति लेबल",
            (RitualSettingsPanel.On, "On", "चालू"), (RitualSettingsPanel.Off, "Off", "बंद"), settings.SetButtonLable);
        (settings.englishToggle, settings.hindiToggle) = Pair(card, "DisplayLanguage", 0.2f, "Language", "भाषा",
            (RitualSettingsPanel.English, "English", "अंग्रेज़ी"), (RitualSettingsPanel.Hindi, "Hindi", "हिंदी"), settings.LanguageChange);
        LabelledButton("CloseSettingsButton", card, new Vector2(0.5f, 0.07f), new Vector2(300, 100), "Close", "बंद करें", m.CloseSettingPanel, YajnaArt.Saffron, YajnaArt.Maroon);
        m.settingPanel = panel.GameObject;
        panel.GameObject.SetActive(false);
    }

    // ---- the offerings ----

    /// <summary>One object per offering (wood in three pieces), made above the fire and dropping into it.</summary>
    static void OfferingTemplates(YagyaFeatures engine)
    {
        foreach (var row in FireOfferingTable.Rows)
        {
            int pieces = row.Id == 4 ? FireOfferingTable.WoodPieces : 1;
            for (int piece = 0; piece < pieces; piece++)
            {
                var name = row.Word + "Offering" + (pieces > 1 ? piece.ToString(System.Globalization.CultureInfo.InvariantCulture) : "");
                engine.SetTemplate(row.Id, KundWorld.OfferingTemplate(name, YajnaArt.Bowl.Texture, piece, pieces), piece);
            }
        }
    }

    /// <summary>
    /// An offering slot: the holder with its countdown ring, the tap button (child 0) with the picture
    /// (its child 0), and the English and Hindi labels (children 1 and 2). Returns the picture's button.
    /// </summary>
    internal static Button Slot(string name, Transform parent, Vector2 at)
    {
        var ring = ShellUI.MakeImage(name, parent, at, new Vector2(SlotSize, SlotSize));
        ring.Sprite = YajnaArt.Ring;
        ring.Type = ImageType.Filled;
        ring.FillMethod = FillMethod.Radial360;
        ring.FillAmount = 0f;
        ring.GameObject.AddComponent<RadialTimer>();
        var disc = ShellUI.MakeImage(name + "Button", ring.Transform, new Vector2(0.5f, 0.5f), new Vector2(SlotSize - 40, SlotSize - 40));
        disc.Sprite = YajnaArt.Disc;
        disc.Color = new Color(0.45f, 0.08f, 0.1f, 0.85f);
        disc.RaycastTarget = true;
        var tap = disc.GameObject.AddComponent<Button>();
        tap.Colors = Dimmed;
        tap.Interactable = false;
        var picture = ShellUI.MakeImage(name + "Picture", disc.Transform, new Vector2(0.5f, 0.5f), new Vector2(SlotSize - 90, SlotSize - 90));
        picture.PreserveAspect = true;
        picture.Sprite = YajnaArt.Bowl;
        var pictureButton = picture.GameObject.AddComponent<Button>();
        pictureButton.Colors = Dimmed;
        pictureButton.Interactable = false;
        var english = ShellUI.MakeText("LableNameTextEnglish", ring.Transform, new Vector2(0.5f, -0.16f), new Vector2(360, 70), 40);
        english.Font = Font.Get("KhaleefaFontEnglish");
        var hindi = ShellUI.MakeText("LableNameTextHindi", ring.Transform, new Vector2(0.5f, -0.16f), new Vector2(360, 70), 44);
        hindi.Font = Font.Get("HeadingFontHindi");
        return pictureButton;
    }

    /// <summary>A locked slot shows dimmed, so its countdown reads at a glance.</summary>
    static ColorBlock Dimmed
    {
        get { var c = ColorBlock.Default; c.Disabled = new Color(0.6f, 0.6f, 0.6f, 0.8f); return c; }
    }

    // ---- parts ----

    static GameObject Door(string name, Transform parent, Vector2 at)
    {
        var slot = ShellUI.MakeImage(name + "Holder", parent, at, new Vector2(540, 1300));
        slot.Color = new Color(0, 0, 0, 0);
        var door = ShellUI.FullScreenImage(name, slot.Transform, Color.White);
        door.PreserveAspect = false;
        return door.GameObject;
    }

}
