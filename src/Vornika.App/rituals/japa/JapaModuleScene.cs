/*
 * Builds the whole japa scene in code. Register hands Build to the scene manager under the scene's
 * name; Build creates the manager, then the temple, set-up, running japa and closing panels,
 * storing each object and handler where the manager, its first japaUI entry or the bead counter
 * will look for it. Objects made later under the same parent are drawn over earlier ones, so the
 * order of creation is also the layering. The helpers share _pictures, which is set before the
 * first card and cleared at the end, so they must run inside Build. Beads are the exception: they
 * are made on demand through a delegate with its own reference.
 */
using System.Collections;
using Vornika.App.Rituals.Common;
using Vornika.App.Shell;
using Vornika.App.Shell.Alerts;
using Vornika.App.Shell.Audio;
using Vornika.App.Shell.Cloud;
using Vornika.App.Shell.Language;
using Vornika.App.Shell.Language.Texts;
using Vornika.App.Shell.Loading;
using Vornika.App.Shell.Widgets;
using Vornika.Engine.Assets;
using Vornika.Engine.Collision;
using Vornika.Engine.Core;
using Vornika.Engine.Host;
using Vornika.Engine.Storage;
using Vornika.Engine.UI;
using Vornika.Engine.UI.Typography;
using static Vornika.App.Rituals.Common.RitualPanelParts;

namespace Vornika.App.Rituals.Japa;

/// <summary>
/// Builder of the downloaded scene "JapaModule": the temple of the handed-over deity, the set-up panel,
/// the downloading screen, the time and count panels, the completion and donation panels, pause, exit and
/// the problem panel, wired to one <see cref="JapaModuleManager"/> named "japaManager".
/// </summary>
public static partial class JapaModuleScene
{
    public const string Name = "JapaModule";
    public const string DroneKey = "SceneAudio/Tanpura_Main.mp3";
    public const string DroneFadeKey = "SceneAudio/Tanpura_FadeOut.mp3";
    /// <summary>
    /// The entries are laid out by index at 0.2, 0.4 and 0.6 of the panel's width, with the number
    /// field at 0.8. A fourth entry would land on that field.
    /// </summary>
    public static readonly int[] PresetMinutes = [1, 5, 11];
    public static readonly int[] PresetCounts = [11, 21, 108];
    /// <summary>
    /// One value sets the width of a bead's item, the empty lead and the snapping page, so that one
    /// page of scrolling equals one bead. Change it here and not in a single user of it.
    /// </summary>
    const float BeadStep = 190f;

    /// <summary>
    /// Has to run before the scene is requested, since this is what ties the name to Build.
    /// </summary>
    public static void Register() => SceneManager.RegisterContentBuilder(Name, Build);

    /// <summary>
    /// Does all its work in one pass and returns null, so there are no steps left to run over later
    /// frames. The order inside matters: services, then pictures, then panels, then the parts that
    /// read those panels.
    /// </summary>
    static IEnumerator? Build(SceneBuild build)
    {
        // Laid out upright; a landscape window shows it whole between two bars of the temple's maroon.
        build.Scene.Orientation = ScreenOrientation.Portrait;
        build.Scene.Backdrop = new Color(0.27f, 0.07f, 0.06f);

        var services = AppServices.Current;
        var (loader, audio, language) = RitualFrame.SceneServices(services);

        var m = new GameObject("japaManager").AddComponent<JapaModuleManager>();
        // The manager must come with at least one japaUI entry. Every panel and text below is
        // stored on this first one.
        var ui = m.japaUI[0];
        m.services = services;
        m.loadScene = loader;
        m.audio_m = audio;
        m.languageManager = language;
        m.SoundOn = JapaArt.SoundOn;
        m.SoundOff = JapaArt.SoundOff;
        var pictures = new GameObject("JapaPictures").AddComponent<JapaPictures>();
        pictures.services = services;
        // Set before any card, toggle or preset is made: the helpers skip registration when the
        // field is null, and the parts would keep their drawn look.
        _pictures = pictures;
        // These six are not tied to an image when the scene is built. The sound pictures are
        // swapped in by the handler below, and the bead pictures are looked up by Bead when it
        // makes a bead.
        foreach (var key in new[] { JapaPictures.SoundOnKey, JapaPictures.SoundOffKey, JapaPictures.BeadKey, JapaPictures.BeadGlowKey, JapaPictures.BeadRingKey, JapaPictures.BeadRingWideKey })
            pictures.Preload(key);
        pictures.Done += () =>
        {
            // The sound buttons compare their picture with these two: both take the pack's pictures together.
            if (pictures.Loaded.GetValueOrDefault(JapaPictures.SoundOnKey) is not { } on || pictures.Loaded.GetValueOrDefault(JapaPictures.SoundOffKey) is not { } off) return;
            // The buttons are changed before the manager's two sprites are replaced, because the
            // test needs the old SoundOff. A muted button shows the old off picture and gets the
            // new one; if the sprites were replaced first, no button would match and a muted one
            // would turn to sound on. The null test covers pictures that finish before the buttons
            // exist.
            foreach (var button in new[] { m.timeJapaSoundButton, m.countJapaSoundButton })
                if (button != null) button.Sprite = button.Sprite == m.SoundOff ? off : on;
            (m.SoundOn, m.SoundOff) = (on, off);
        };

        var canvas = ShellUI.MakeCanvas("JapaCanvas", 0);
        var root = canvas.Transform;
        ShellUI.FullScreenImage("Background", root, ShellUI.Night);

        // ---- the temple ----
        var temple = new TempleUI();
        var front = ShellUI.FullScreenImage("Temple", root, Color.White);
        front.PreserveAspect = true;
        m.templeFrontImage = front;
        temple.Temple = front.GameObject;
        var interior = ShellUI.FullScreenImage("Interior", root, Color.White);
        m.interiorImage = interior;
        temple.Interior = interior.GameObject;
        // The deity is a child of the interior, as is the lamp further down, so both vanish and
        // appear with it.
        var deity = ShellUI.MakeImage("deityImage", interior.Transform, new Vector2(0.5f, 0.6f), new Vector2(620, 780));
        deity.PreserveAspect = true;
        m.deityImage = deity;
        var gates = ShellUI.Node("GateParent", root);
        gates.Stretch();
        var floor = ShellUI.MakeImage("Floor", gates, new Vector2(0.5f, 0.12f), new Vector2(1080, 300));
        m.gateFloorImage = floor;
        // The gateway spans the screen's width from its top edge; the doors, shut, meet in its doorway behind the
        // frame (whose arch hides their corners) and slide out behind its pillars as the gates open.
        temple.LeftGate = Door("LeftGate", gates, new Vector2(0.5f - DoorSize.X / 2 / 1080f, 1f - (GatewaySide - DoorSize.Y / 2) / 1920f));
        // In a 1080 by 1920 layout the doors' centres lie 222.5 units either side of the middle,
        // so their inner edges meet at 540. Vertically the centre is 1080 - 445 = 635 below the
        // top, which puts the door's foot at 1080, level with the gateway's lower edge. Two doors
        // make 890 units against a doorway of 885.6, so about 2 units on each side stay tucked
        // behind the pillars.
        temple.RightGate = Door("RightGate", gates, new Vector2(0.5f + DoorSize.X / 2 / 1080f, 1f - (GatewaySide - DoorSize.Y / 2) / 1920f));
        // Made after the doors so that it covers them. Its centre lies 540 below the top, which
        // sets its upper edge flush with the screen's.
        var frame = ShellUI.MakeImage("Frame", gates, new Vector2(0.5f, 1f - GatewaySide / 2 / 1920f), new Vector2(GatewaySide, GatewaySide));
        frame.PreserveAspect = true;
        m.gateFrameImage = frame;
        // The lotus stands on the shrine's altar slab, which the interior picture draws across the doorway's foot.
        var lotus = ShellUI.MakeImage("Lotus", root, new Vector2(0.5f, 0.39f), new Vector2(330, 205));
        lotus.Sprite = JapaArt.Lotus;
        lotus.PreserveAspect = true;
        pictures.Add(JapaPictures.LotusKey, lotus);
        // The lotus hangs on the root and not on the interior or the gates, so hiding either of
        // those leaves it visible; it has to be switched through this field.
        temple.Lotus = lotus.GameObject;
        temple.GateParent = gates.GameObject;
        m.ArtiLamp = ArtiLamp(interior.Transform, pictures);
        var ring = ShellUI.MakeImage("LockTimer", root, new Vector2(0.5f, 0.6f), new Vector2(820, 820));
        ring.Sprite = JapaArt.Ring;
        pictures.Add(JapaPictures.LockRingKey, ring);
        ring.Type = ImageType.Filled;
        ring.FillMethod = FillMethod.Radial360;
        // Starts empty as well as inactive, so that showing the ring does not flash a full circle.
        ring.FillAmount = 0f;
        ring.GameObject.AddComponent<RadialTimerJapa>().japaManagerObj = m.GameObject;
        ring.GameObject.SetActive(false);
        temple.LockTimer = ring;
        temple.Interior.SetActive(false);
        // Every entry gets the same temple, whichever one the manager picks. This runs after all
        // the fields are set, so each entry holds the finished set.
        for (int i = 0; i < m.templeUI.Length; i++) m.templeUI[i] = temple;

        // ---- set-up ----
        var japaPanel = ShellUI.Node("JapaPanel", root);
        japaPanel.Stretch();
        ui.JapaPanel = japaPanel.GameObject;
        var parent = ShellUI.Node("JapaParent", japaPanel);
        parent.Stretch();
        ui.JapaParent = parent.GameObject;
        ui.JapaSelectionPanel = ShellUI.Node("JapaSelectionPanel", parent).GameObject;
        ui.JapaSelectionPanel.SetActive(false);
        var settings = Parchment("JapaSettingsPanel", parent, new Vector2(0.5f, 0.26f), new Vector2(980, 860));
        ui.JapaSettingsPanel = settings.GameObject;
        Label("Heading", settings, new Vector2(0.5f, 0.9f), new Vector2(900, 90), 54, JapaTexts.ChooseYourJapa.English, JapaTexts.ChooseYourJapa.Hindi, heading: true);
        // Time starts on and Count off, which must agree with the panels below, where the count
        // panel is hidden and the time panel left showing. The start value is set without an
        // event, so the toggle does not correct a mismatch.
        var time = TypeToggle(m, settings, JapaModuleManager.Time, JapaTexts.Time.English, JapaTexts.Time.Hindi, new Vector2(0.3f, 0.76f), on: true);
        var count = TypeToggle(m, settings, JapaModuleManager.Count, JapaTexts.Count.English, JapaTexts.Count.Hindi, new Vector2(0.7f, 0.76f), on: false);
        m.settingToggles.AddRange([time, count]);
        TutorialHand(settings, new Vector2(0.78f, 0.7f));

        var timePanel = ShellUI.Node("TimeSelectionPanel", settings);
        timePanel.Stretch();
        m.TimeSelectionPanel = timePanel.GameObject;
        Label("TimeHint", timePanel, new Vector2(0.5f, 0.61f), new Vector2(900, 60), 38, JapaTexts.MinutesOfJapa.English, JapaTexts.MinutesOfJapa.Hindi);
        for (int i = 0; i < PresetMinutes.Length; i++)
        {
            // The value is copied for the closure. The loop variable is shared by all the handlers
            // and has passed the end of the array by the time a button is tapped.
            int minutes = PresetMinutes[i];
            Preset(timePanel, "TimePreset" + minutes, minutes, new Vector2(0.2f + 0.2f * i, 0.46f), () => m.setJapaTimeFrombutton(minutes));
        }
        ui.CustomTimeInputField = NumberField("CustomTimeInputField", timePanel, new Vector2(0.8f, 0.46f), m.OnCoustomFieldTimeEdit);
        var countPanel = ShellUI.Node("CountSelectionPanel", settings);
        countPanel.Stretch();
        m.CountSelectionPanel = countPanel.GameObject;
        Label("CountHint", countPanel, new Vector2(0.5f, 0.61f), new Vector2(900, 60), 38, JapaTexts.NumberOfRecitations.English, JapaTexts.NumberOfRecitations.Hindi);
        for (int i = 0; i < PresetCounts.Length; i++)
        {
            int n = PresetCounts[i];
            Preset(countPanel, "CountPreset" + n, n, new Vector2(0.2f + 0.2f * i, 0.46f), () => m.setJapaCountFromButton(n));
        }
        ui.CustomCountInputField = NumberField("CustomCountInputField", countPanel, new Vector2(0.8f, 0.46f), m.OnCustomFieldCountEdit);
        countPanel.GameObject.SetActive(false);
        // Placed on the shared card and not in either selection panel, because both number fields
        // stand above this spot and the hint serves whichever is showing.
        Label("OwnHint", settings, new Vector2(0.8f, 0.355f), new Vector2(300, 56), 38, JapaTexts.OrYourOwn.English, JapaTexts.OrYourOwn.Hindi);
        LabelledButton("DescriptionButton", settings, new Vector2(0.28f, 0.14f), new Vector2(380, 110), JapaTexts.AboutTheMantra.English, JapaTexts.AboutTheMantra.Hindi, m.OpenJapaDesciption, JapaArt.Maroon, ShellUI.Cream);
        LabelledButton("StartButton", settings, new Vector2(0.72f, 0.14f), new Vector2(380, 110), JapaTexts.Start.English, JapaTexts.Start.Hindi, m.StartJapa, JapaArt.Saffron, JapaArt.Maroon);

        // Hung on the root because it is opened from two places, the set-up card and the eye
        // button of the running japa, and must not vanish with either panel. Its texts stay empty
        // until filled for the mantra.
        var description = Parchment("JapaDescriptionPanel", root, new Vector2(0.5f, 0.5f), new Vector2(960, 1100));
        ui.JapaDescriptionPanel = description.GameObject;
        ui.JapaDescriptionHeadingText = Label("JapaDescriptionHeadingText", description, new Vector2(0.5f, 0.88f), new Vector2(860, 110), 56, "", "", heading: true);
        ui.JapaDescriptionMantraText = Label("JapaDescriptionMantraText", description, new Vector2(0.5f, 0.66f), new Vector2(860, 260), 40, "", "");
        ui.JapaDescriptionText = Label("JapaDescriptionText", description, new Vector2(0.5f, 0.38f), new Vector2(860, 320), 38, "", "");
        LabelledButton("CloseDescription", description, new Vector2(0.5f, 0.1f), new Vector2(300, 100), RitualTexts.Close.English, RitualTexts.Close.Hindi, m.CloseJapaDescription, JapaArt.Saffron, JapaArt.Maroon);
        description.GameObject.SetActive(false);

        // ---- the running japa ----
        var started = ShellUI.Node("JapaStartedPanel", root);
        started.Stretch();
        ui.JapaStartedPanel = started.GameObject;
        LabelledButton("PauseButton", started, new Vector2(0.1f, 0.95f), new Vector2(150, 90), RitualTexts.Pause.English, RitualTexts.Pause.Hindi, m.OpenPauseJapaPanel, JapaArt.Maroon, ShellUI.Cream);
        LabelledButton("ExitButton", started, new Vector2(0.9f, 0.95f), new Vector2(150, 90), RitualTexts.TopBarExit.English, RitualTexts.TopBarExit.Hindi, m.OpenExitJapaPanel, JapaArt.Maroon, ShellUI.Cream);
        var eye = LabelledButton("eyeButton", started, new Vector2(0.5f, 0.95f), new Vector2(150, 90), JapaTexts.About.English, JapaTexts.About.Hindi, m.OpenJapaDesciption, JapaArt.Maroon, ShellUI.Cream);
        // The icon is transparent and ignores touches, so until a picture arrives the button shows
        // its label, and taps on the icon still reach the button.
        var eyeIcon = ShellUI.MakeImage("Eye", eye.Transform, new Vector2(0.5f, 0.5f), new Vector2(80, 80));
        eyeIcon.Color = new Color(0, 0, 0, 0);
        eyeIcon.RaycastTarget = false;
        pictures.Add(JapaPictures.EyeKey, eyeIcon);
        // With its picture the eye button shows only the eye.
        pictures.Done += () => { if (pictures.Loaded.GetValueOrDefault(JapaPictures.EyeKey) != null) eye.GameObject.Transform.Find("Label")?.GameObject.SetActive(false); };
        m.eyeButton = eye.GameObject;
        LabelledButton("SettingsButton", started, new Vector2(0.3f, 0.95f), new Vector2(170, 90), RitualTexts.Settings.English, RitualTexts.Settings.Hindi, m.OpenSettingPanel, JapaArt.Maroon, ShellUI.Cream);

        var timer = ShellUI.Node("JapaTimerPanel", started);
        timer.Stretch();
        ui.JapaTimerPanel = timer.GameObject;
        var clock = Parchment("Countdown", timer, new Vector2(0.5f, 0.885f), new Vector2(520, 130));
        // Hours, minutes, seconds and both colons are separate labels whose centres are 78 units
        // apart on the 520-wide card, so a change of digits does not push its neighbours about.
        m.Hours = Label("Hours", clock, new Vector2(0.2f, 0.5f), new Vector2(140, 110), 72, "0", "0", heading: true, fixedEnglish: true);
        Label("Colon1", clock, new Vector2(0.35f, 0.5f), new Vector2(40, 110), 72, ":", ":", heading: true, fixedEnglish: true);
        m.Minutes = Label("Minutes", clock, new Vector2(0.5f, 0.5f), new Vector2(140, 110), 72, "0", "0", heading: true, fixedEnglish: true);
        Label("Colon2", clock, new Vector2(0.65f, 0.5f), new Vector2(40, 110), 72, ":", ":", heading: true, fixedEnglish: true);
        m.Seconds = Label("Seconds", clock, new Vector2(0.8f, 0.5f), new Vector2(140, 110), 72, "0", "0", heading: true, fixedEnglish: true);
        var timeScroll = Parchment("JapaTimerMantraPanel", timer, new Vector2(0.5f, 0.14f), new Vector2(1000, 420), JapaPictures.MantraPanelKey);
        ui.JapaTimerMantraText = Label("JapaTimerMantraText", timeScroll, new Vector2(0.5f, 0.68f), new Vector2(940, 200), 44, "", "", heading: true);
        ui.JapaTimerMantraTranslationText = Label("JapaTimerMantraTranslationText", timeScroll, new Vector2(0.5f, 0.24f), new Vector2(940, 170), 38, "", "");
        // Must be made before the downloading screen and the settings panel, which both read the
        // players that these audio panels carry.
        ui.japaTimerAudioPanel = AudioPanel("japaTimerAudioPanel", timer, repeatOn: false, services.Clock);
        ui.JapaTimerMantraScroll = MantraScroll("JapaTimerMantraScroll", timer, JapaPictures.TimeScrollKeys, pictures);
        (m.mantraTimerButton, m.closeMantraTimerButton) = ScrollButtons(timer, "mantraTimerButton", "closeMantraTimerButton", m.OpenTimerJapaMantraScroll, m.CloseTimerJapaMantraScroll);
        m.timeJapaSoundButton = SoundButton(m, timer, "timeJapaSoundButton", () => ui.TimerPlayer, pictures);

        var countPanelRun = ShellUI.Node("JapaCountPanel", started);
        countPanelRun.Stretch();
        ui.JapaCountPanel = countPanelRun.GameObject;
        var countScroll = Parchment("JapaCountMantraPanel", countPanelRun, new Vector2(0.5f, 0.1f), new Vector2(1000, 330), JapaPictures.MantraPanelKey);
        ui.JapaCountMantraText = Label("JapaCountMantraText", countScroll, new Vector2(0.5f, 0.66f), new Vector2(940, 170), 38, "", "", heading: true);
        ui.JapaCountMantraTranslationText = Label("JapaCountMantraTranslationText", countScroll, new Vector2(0.5f, 0.22f), new Vector2(940, 130), 38, "", "");
        // The string is built before the badge, the change button and the pop-up because all three
        // are wired to the counter it returns. It holds no beads yet; those come from makeBead.
        var counter = BeadString(m, countPanelRun);
        var countText = Parchment("CountBadge", countPanelRun, new Vector2(0.5f, 0.885f), new Vector2(420, 130));
        counter.rudraCountText = Label("rudraCountText", countText, new Vector2(0.5f, 0.5f), new Vector2(400, 110), 72, "0 / 0", "0 @ 0", heading: true, fixedEnglish: true);
        LabelledButton("ChangeCountButton", countPanelRun, new Vector2(0.85f, 0.885f), new Vector2(250, 90), JapaTexts.ChangeCount.English, JapaTexts.ChangeCount.Hindi, counter.OpenChangeCountPopUp, JapaArt.Maroon, ShellUI.Cream);
        var guide = Parchment("JapaCountButtonGuide", countPanelRun, new Vector2(0.5f, 0.42f), new Vector2(720, 100));
        Label("GuideText", guide, new Vector2(0.5f, 0.5f), new Vector2(700, 90), 38, JapaTexts.TapTheString.English, JapaTexts.TapTheString.Hindi);
        ui.JapaCountButtonGuide = guide.GameObject;
        guide.GameObject.SetActive(false);
        ui.JapaCountAudioPanel = AudioPanel("JapaCountAudioPanel", countPanelRun, repeatOn: true, services.Clock);
        ui.JapaCountMantraScroll = MantraScroll("JapaCountMantraScroll", countPanelRun, JapaPictures.CountScrollKeys, pictures);
        (m.mantraCountButton, m.closeMantraCountButton) = ScrollButtons(countPanelRun, "mantraCountButton", "closeMantraCountButton", m.OpenCountJapaMantraScroll, m.CloseCountJapaMantraScroll);
        m.countJapaSoundButton = SoundButton(m, countPanelRun, "countJapaSoundButton", () => ui.CountPlayer, pictures);
        // Made last in the count panel, so its shade lies over the string, the scroll and the
        // buttons.
        ChangeCountPopUp(counter, countPanelRun);
        // Both mode panels are hidden as well as their common parent, so showing the running japa
        // alone brings up the top buttons and no mode; the chosen mode has to be activated too.
        countPanelRun.GameObject.SetActive(false);
        timer.GameObject.SetActive(false);
        started.GameObject.SetActive(false);

        // An invisible sheet over everything made so far that takes taps while active. The panels
        // added to the root after it, such as pause, exit and problem, lie above it and can still
        // be used.
        var fastTap = ShellUI.FullScreenImage("checkFastTapButton", root, new Color(0, 0, 0, 0));
        fastTap.RaycastTarget = true;
        fastTap.GameObject.AddComponent<Button>().OnClick.AddPersistentListener(m.OnFastTapButton);
        m.checkFastTapButton = fastTap.GameObject;

        // The frame draws its cards through this delegate, which calls the local Parchment and so
        // needs _pictures to be set. The lambda is needed because a method with an optional fifth
        // parameter does not convert to a delegate with four.
        var panels = new RitualFrame(root, new RitualPalette(JapaArt.Saffron, JapaArt.Maroon, (name, parent, at, size) => Parchment(name, parent, at, size)));

        // ---- downloading ----
        var downloads = panels.Downloading("DownloadingScreen");
        ui.DownloadingScreen = downloads.Screen;
        // Both downloaders are handed over, the timer's and the counter's, so that the one screen
        // serves either mode. The component is certain to be there because AudioPanel adds it.
        foreach (var panel in new[] { ui.japaTimerAudioPanel, ui.JapaCountAudioPanel })
            downloads.Hand(panel.GetComponent<bl_DownloadAudio>()!);

        // ---- the end ----
        (ui.JapaCompletedPanel, ui.CompletedPanelHeading, ui.CompletedPanelBody, ui.CompletedPanelName) = panels.Completed("JapaCompletedPanel", m.HomeFromCompletedJapa);

        // The donation cause is passed as a delegate, so it is read when needed and not fixed now.
        // The resulting flow is shared by the donation panel and by the pause panel's way out.
        var back = RitualFrame.ReturnFlow(services, loader, audio, () => m.DonationCause, m.HomeTeardown);
        m.returnFlow = back;
        panels.Donation(back, RitualDonationTexts.Dakshina);

        // ---- pause, exit and problems ----
        var pause = new GameObject("RitualPause").AddComponent<RitualPause>();
        pause.clock = services.Clock;
        // Asks for both sources afresh on each call. Either entry may be null, so whoever walks
        // the list must allow for that.
        pause.narration = () => [ui.TimerPlayer?.m_Source, ui.CountPlayer?.m_Source];
        // The teardown runs before the return home, while the scene's objects are still there to
        // be stopped.
        pause.leave = () => { m.ExitTeardown(); back.GoBackToHome(); };
        m.pause = pause;
        // The panel goes to both the japa UI and the pause component, so they show and hide the
        // same object.
        ui.pauseJapaPanel = pause.pausePanel = panels.Pause("pauseJapaPanel", pause.ClosePausePanel, pause.Exit);
        ui.exitJapaPanel = pause.exitPanel = panels.Exit("exitJapaPanel", JapaTexts.LeaveThisJapa.English, JapaTexts.LeaveThisJapa.Hindi, pause.Exit);
        m.problem = panels.Problem(m.LeaveAfterProblem);

        ExitFromInteriorPanel(m, root);
        // Comes after both audio panels on purpose, since it keeps their sources as they are at
        // this moment.
        SettingsPanel(m, root, audio, ui, pictures);

        var alerts = ShellUI.MakeCanvas("AlertCanvas", 20);
        m.displayMessages = DisplayMessages.Create((RectTransform)alerts.Transform);
        // Filled in afterwards because the problem panel is made with the other panels, ahead of
        // the alert canvas that the messages live on.
        m.problem.displayMessages = m.displayMessages;

        audio.GameObject.AddComponent<JapaDroneLoader>().manager = m;
        // The scene's objects are the scene's own: nothing static keeps them (and their sounds) once it unloads.
        _pictures = null;
        // Reported once, at the end, because the whole scene is made in this single call.
        build.Progress = 1f;
        return null;
    }

    // ---- parts ----

    /// <summary>The gateway's square picture: as wide as the upright screen.</summary>
    const float GatewaySide = 1080;
    /// <summary>A door: half the gateway's doorway (the inner 82 % of its width), twice as tall as wide.</summary>
    static readonly Vector2 DoorSize = new(445, 890);

    /// <summary>
    /// A gate door on a holder that spans the gate assembly: the holder's x is 0 while the gate is shut and
    /// moves the door sideways as the gates open.
    /// </summary>
    static GameObject Door(string name, Transform parent, Vector2 at)
    {
        // The door keeps its anchored place inside the holder, and the caller receives the holder.
        // Sliding a gate therefore means moving the holder's x away from 0, with no need to know
        // where the door stands when shut.
        var holder = ShellUI.Node(name, parent);
        holder.Stretch();
        var door = ShellUI.MakeImage("Door", holder, at, DoorSize);
        door.PreserveAspect = true;
        return holder.GameObject;
    }

    /// <summary>The pictures of the scene being built (set while <see cref="Build"/> runs).</summary>
    static JapaPictures? _pictures;

    /// <summary>A parchment card; the pack's panel picture dresses it once loaded.</summary>
    static RectTransform Parchment(string name, Transform parent, Vector2 at, Vector2 size, string? art = JapaPictures.PanelKey)
    {
        var card = ShellUI.MakeImage(name, parent, at, size);
        card.Color = JapaArt.Parchment;
        // Lets the card catch touches, so that taps between its buttons do not reach whatever lies
        // behind.
        card.RaycastTarget = true;
        if (art != null) _pictures?.Add(art, card);
        return (RectTransform)card.Transform;
    }

    /// <summary>
    /// Unlike the pairs in the settings panel, these toggles belong to no group, so switching one
    /// on does not switch the other off here. The manager is told of every change and has both
    /// toggles in settingToggles to keep them in step.
    /// </summary>
    static Toggle TypeToggle(JapaModuleManager m, Transform parent, string name, string english, string hindi, Vector2 at, bool on)
    {
        var img = ShellUI.MakeImage(name, parent, at, new Vector2(340, 110));
        img.Color = new Color(0.85f, 0.7f, 0.5f);
        img.RaycastTarget = true;
        _pictures?.Add(JapaPictures.ToggleOffKey, img);
        var check = ShellUI.FullScreenImage("Checkmark", img.Transform, JapaArt.Saffron);
        _pictures?.Add(JapaPictures.ToggleOnKey, check);
        var label = Label("Label", img.Transform, new Vector2(0.5f, 0.5f), new Vector2(320, 100), 48, english, hindi, heading: true);
        label.RaycastTarget = false;
        var toggle = img.GameObject.AddComponent<Toggle>();
        toggle.Graphic = check;
        toggle.SetIsOnWithoutNotify(on);
        toggle.OnValueChanged.AddListener(_ => m.RudrakshCountSelection(toggle));
        return toggle;
    }

    static readonly Color PresetIdle = new(0.85f, 0.7f, 0.5f);

    /// <summary>A preset button; the chosen one of its row stands out in saffron.</summary>
    static void Preset(Transform parent, string name, int value, Vector2 at, Action choose)
    {
        // Declared first and assigned after, since the button's own handler refers to it; by the
        // time of a tap it is set.
        Button? b = null;
        // The choice is made before the highlight. If choosing changes the text of the row's
        // number field, that field's listener clears the highlight, and the later call puts it
        // back on this button.
        b = LabelledButton(name, parent, at, new Vector2(170, 120), value.ToString(System.Globalization.CultureInfo.InvariantCulture),
            value.ToString(System.Globalization.CultureInfo.InvariantCulture), () => { choose(); Highlight(parent, b!.GameObject); }, PresetIdle, JapaArt.Maroon);
        b.GetComponentInChildren<Text>()!.Font = Font.Get("KhaleefaFontEnglish");
        _pictures?.Add(JapaPictures.PresetKey, b.GetComponent<Image>()!);
    }

    /// <summary>
    /// Recolours the direct children that have both a Button and an Image, which leaves out the
    /// hint and the number field. The chosen one turns saffron; another with a picture turns white
    /// so that the picture shows untinted, and one without goes back to PresetIdle. Tapping 5 in
    /// the row 1, 5, 11 thus resets 1 and 11. Passing null matches no child and clears the whole
    /// row.
    /// </summary>
    static void Highlight(Transform row, GameObject? chosen)
    {
        for (int i = 0; i < row.ChildCount; i++)
        {
            var child = row.GetChild(i).GameObject;
            if (child.GetComponent<Button>() != null && child.GetComponent<Image>() is { } img)
                img.Color = child == chosen ? JapaArt.Saffron : img.Sprite != null ? Color.White : PresetIdle;
        }
    }

    /// <summary>
    /// A number typed by hand and a preset exclude each other on screen: each change first reports
    /// to the manager through edited, then clears the row's highlight. The field takes integers up
    /// to the shared digit limit; any check of the value itself is up to the callback.
    /// </summary>
    static InputField NumberField(string name, Transform parent, Vector2 at, Action edited)
    {
        var img = ShellUI.MakeImage(name, parent, at, new Vector2(190, 120));
        img.Color = ShellUI.Cream;
        img.RaycastTarget = true;
        var text = ShellUI.MakeText("Text", img.Transform, new Vector2(0.5f, 0.5f), new Vector2(170, 100), 56);
        text.Font = Font.Get("KhaleefaFontEnglish");
        text.Color = JapaArt.Maroon;
        var field = img.GameObject.AddComponent<InputField>();
        field.TextComponent = text;
        field.ContentType = ContentType.IntegerNumber;
        field.CharacterLimit = RitualNumberInput.MaxDigits;
        field.OnValueChanged.AddListener(_ => { edited(); Highlight(parent, null); });
        return field;
    }

    /// <summary>
    /// Puts the player and its downloader on one object and returns that object, so that Build can
    /// fetch the downloader from it with GetComponent. The clock is the host's, the same one the
    /// pause component receives.
    /// </summary>
    static GameObject AudioPanel(string name, Transform parent, bool repeatOn, HostClock clock)
    {
        var panel = ShellUI.Node(name, parent);
        var player = panel.GameObject.AddComponent<bl_AudioPlayer>();
        player.clock = clock;
        // The count mode flips repeat once when it starts: it must end with repetition off.
        player.m_Repeat = repeatOn;
        panel.GameObject.AddComponent<bl_DownloadAudio>();
        var controls = ShellUI.Node("MainControls", panel);
        ShellUI.Node("PauseControl", controls);
        panel.GameObject.Name = name;
        return panel.GameObject;
    }

    /// <summary>
    /// Builds the strip on which beads are counted. The strip carries the scrolling, the tap button
    /// and the swipe detection, and a small zone fixed at its centre carries the counter, so beads
    /// move and the zone stands still. The counter is returned for the badge and the pop-up to use.
    /// </summary>
    static RudrakshaCount BeadString(JapaModuleManager m, Transform parent)
    {
        var strip = ShellUI.MakeImage("countJapaRudrakshScroll", parent, new Vector2(0.5f, 0.32f), new Vector2(1080, 300));
        strip.Color = new Color(0.98f, 0.9f, 0.72f, 1f);
        strip.RaycastTarget = true;
        var thread = ShellUI.MakeImage("Thread", strip.Transform, new Vector2(0.5f, 0.5f), new Vector2(1080, 6));
        thread.Color = new Color(0.75f, 0.2f, 0.12f);
        var content = ShellUI.Node("Content", strip.Transform);
        var snap = strip.GameObject.AddComponent<ScrollSnap>();
        snap.Content = content;
        snap.Viewport = (RectTransform)strip.Transform;
        snap.PageWidth = BeadStep;
        // An empty place one step wide at the front of the string, ahead of any bead.
        ShellUI.Node("Lead", content).SizeDelta = new Vector2(BeadStep, 0);
        var zoneMark = ShellUI.MakeImage("CountingZone", strip.Transform, new Vector2(0.5f, 0.5f), new Vector2(280, 280));
        zoneMark.Sprite = JapaArt.Zone;
        _pictures?.Add(JapaPictures.ZoneKey, zoneMark);
        // Thread and content come before it, so index 1 moves the mark between them: over the
        // thread and under the beads.
        zoneMark.Transform.SetSiblingIndex(1);
        var zone = ShellUI.Node("RudrakshaCounter", strip.Transform);
        zone.SetAnchors(new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f));
        // Measured by the rectangles, a 150-wide bead meets this 40-wide zone while its centre is
        // within 95 units. That is half the 190 step, so neighbouring beads touch it together just
        // at the midpoint. Enlarging the zone or the beads would let two beads be in it at once.
        zone.SizeDelta = new Vector2(40, 40);
        var area = zone.GameObject.AddComponent<TriggerArea2D>();
        // Limits the area to objects with the bead tag, so each bead must carry that tag to be
        // counted.
        area.OnlyTag = RudrakshaCount.BeadTag;
        var counter = zone.GameObject.AddComponent<RudrakshaCount>();
        counter.sr = snap;
        counter.japaModuleManager = m;
        m.rudraCount = counter;
        m.countJapaRudrakshScroll = strip.GameObject;
        var next = strip.GameObject.AddComponent<Button>();
        next.Colors = LockedLooksTheSame;
        m.nextRudrakshCountButton = next;
        next.Name = "nextRudrakshCountButton";
        var swipe = strip.GameObject.AddComponent<RudrakshaSwipeDetect>();
        swipe.japaManager = m;
        swipe.scrollSnap = snap;
        // Beads are made after Build has set _pictures back to null, so the delegate needs its own
        // reference. Reading the static field inside the lambda would give every later bead the
        // drawn pictures.
        var pictures = _pictures;
        m.makeBead = i => Bead(i, pictures);
        return counter;
    }

    /// <summary>The string and its beads look the same while a recitation locks them (the lock shows on the rings).</summary>
    static ColorBlock LockedLooksTheSame
    {
        get { var c = ColorBlock.Default; c.Disabled = c.Normal; return c; }
    }

    /// <summary>
    /// Makes one item: a bead with glow, small ring and shine, and beside it a wide ring with the
    /// timer. The item has no parent yet, so the caller must attach it to the string.
    /// </summary>
    static GameObject Bead(int index, JapaPictures? pictures)
    {
        // Looks the picture up once, when the bead is made, and falls back to the drawn one. A
        // bead made before its picture has loaded keeps the drawn look, since it is not registered
        // for a later change.
        Sprite Pick(string key, Sprite drawn) => pictures?.Loaded.GetValueOrDefault(key) ?? drawn;
        string name = "Rudraksha_" + index.ToString(System.Globalization.CultureInfo.InvariantCulture);
        var item = RectTransform.Create("Item_" + index.ToString(System.Globalization.CultureInfo.InvariantCulture), null, new Vector2(BeadStep, 0));
        var bead = ShellUI.MakeImage(name, item, new Vector2(0.5f, 0.5f), new Vector2(150, 150));
        bead.Sprite = Pick(JapaPictures.BeadKey, JapaArt.Bead);
        bead.Color = new Color(1f, 1f, 1f, 0.8f);
        bead.GameObject.Tag = RudrakshaCount.BeadTag;
        bead.GameObject.AddComponent<Button>().Colors = LockedLooksTheSame;
        bead.GameObject.AddComponent<TriggerArea2D>();
        var glow = ShellUI.MakeImage("Glow", bead.Transform, new Vector2(0.5f, 0.5f), new Vector2(200, 200));
        glow.Sprite = Pick(JapaPictures.BeadGlowKey, JapaArt.Glow);
        // Kept as the bead's first child so that the rings and the shine are drawn over it.
        glow.Transform.SetSiblingIndex(0);
        glow.GameObject.SetActive(false);
        var small = ShellUI.MakeImage("SmallRing", bead.Transform, new Vector2(0.5f, 0.5f), new Vector2(170, 170));
        small.Sprite = Pick(JapaPictures.BeadRingKey, JapaArt.ThinRing);
        small.Type = ImageType.Filled;
        small.FillAmount = 0f;
        // Carries the same name as the bead beside it, for instance Rudraksha_3 twice under
        // Item_3, so tell them apart by the tag, which the bead alone has. At 250 units it reaches
        // 30 beyond its 190-wide item on either side.
        var ring = ShellUI.MakeImage(name, item, new Vector2(0.5f, 0.5f), new Vector2(250, 250));
        ring.Sprite = Pick(JapaPictures.BeadRingWideKey, JapaArt.ThinRing);
        ring.Type = ImageType.Filled;
        ring.FillAmount = 0f;
        var inner = ShellUI.MakeImage("Inner", ring.Transform, new Vector2(0.5f, 0.5f), new Vector2(220, 220));
        inner.Sprite = Pick(JapaPictures.BeadRingKey, JapaArt.ThinRing);
        inner.Color = new Color(1f, 0.6f, 0.2f, 0.7f);
        inner.Type = ImageType.Filled;
        inner.FillAmount = 0f;
        var shine = ShellUI.MakeImage("Shine", bead.Transform, new Vector2(0.5f, 0.5f), new Vector2(190, 190));
        shine.Sprite = JapaArt.Glow;
        shine.Color = new Color(1f, 0.85f, 0.5f, 0.35f);
        var timer = ring.GameObject.AddComponent<RadialTimerRudraksha>();
        timer.beedImage = shine.GameObject;
        // The group sits on the shine alone, so a change of its alpha leaves the bead and its
        // rings as they are.
        timer.canvasGroup = shine.GameObject.AddComponent<CanvasGroup>();
        return item.GameObject;
    }

    /// <summary>
    /// A full-screen shade takes the touches meant for the string while the pop-up is open. The two
    /// buttons send a step of -1 or +1 and do not limit it themselves; the range is the counter's
    /// concern, and so is the number shown, which starts empty.
    /// </summary>
    static void ChangeCountPopUp(RudrakshaCount counter, Transform parent)
    {
        var popUp = ShellUI.Node("ChangeCountPopUp", parent);
        popUp.Stretch();
        ShellUI.FullScreenImage("Shade", popUp, new Color(0, 0, 0, 0.5f)).RaycastTarget = true;
        var card = Parchment("ChangeCountCard", popUp, new Vector2(0.5f, 0.5f), new Vector2(760, 560));
        Label("ChangeCountHeading", card, new Vector2(0.5f, 0.82f), new Vector2(700, 100), 54, JapaTexts.ChangeCount.English, JapaTexts.ChangeCount.Hindi, heading: true);
        counter.changeCountText = Label("changeCountText", card, new Vector2(0.5f, 0.52f), new Vector2(260, 140), 96, "", "", heading: true, fixedEnglish: true);
        LabelledButton("MinusButton", card, new Vector2(0.2f, 0.52f), new Vector2(130, 130), "-", "-", () => counter.ChangeRudrakshaCount(-1), JapaArt.Maroon, ShellUI.Cream);
        LabelledButton("PlusButton", card, new Vector2(0.8f, 0.52f), new Vector2(130, 130), "+", "+", () => counter.ChangeRudrakshaCount(1), JapaArt.Maroon, ShellUI.Cream);
        LabelledButton("ChangeCountDone", card, new Vector2(0.5f, 0.16f), new Vector2(300, 100), JapaTexts.Done.English, JapaTexts.Done.Hindi, counter.CloseChangeCountPopUp, JapaArt.Saffron, JapaArt.Maroon);
        counter.changeCountPopUp = popUp.GameObject;
        popUp.GameObject.SetActive(false);
    }
}
