/*
 * Builds a practice scene entirely in code: one builder serves every registered scene name, loads
 * the fire model, then makes all objects in a single pass without yielding. That pass creates the
 * manager first, hangs temple, set-up panels, running-day plates, gate button and shared cards
 * under two canvases, and stores each piece in the manager's fields or its first UI element.
 * Buttons call back into the manager, which holds the state; the builder itself keeps none. Panels
 * mostly start switched off and wait to be shown. Picture targets are registered last, because
 * they refer to objects made throughout the pass.
 */
using System.Collections;
using System.Globalization;
using Vornika.App.Rituals.Common;
using Vornika.App.Shell;
using Vornika.App.Shell.Alerts;
using Vornika.App.Shell.Audio;
using Vornika.App.Shell.Cloud;
using Vornika.App.Shell.Language;
using Vornika.App.Shell.Language.Texts;
using Vornika.App.Shell.Loading;
using Vornika.App.Shell.Widgets;
using Vornika.Engine.Animation;
using Vornika.Engine.Assets;
using Vornika.Engine.Core;
using Vornika.Engine.UI;
using Vornika.Engine.UI.Typography;
using Vornika.Engine.World;
using static Vornika.App.Rituals.Common.RitualPanelParts;

namespace Vornika.App.Rituals.VornikaPractice;

/// <summary>
/// Builder of the nine downloaded practice scenes ("AmravatiVornika" .. "RamaVornika"): the temple of the
/// handed-over deity (outside, inside, gates), the set-up panels, the gate button, the running day's plates,
/// scrolls and countdown, the downloading screen, pause, exit, the problem panel and the donation prompt,
/// wired to one <see cref="VornikaManager"/> named "vornikaManager".
/// </summary>
public static partial class VornikaScene
{
    /// <summary>The practice scene of each temple, by deity index (the user's and the guru's huts have none).</summary>
    public static readonly IReadOnlyDictionary<string, int> Scenes = new Dictionary<string, int>
    {
        ["AmravatiVornika"] = 0, ["GajakarnaVornika"] = 1, ["GauriVornika"] = 2, ["GayatriVornika"] = 3, ["GokulaVornika"] = 4,
        ["ShivaVornika"] = 6, ["LaxmiVornika"] = 7, ["VaikunthaVornika"] = 8, ["RamaVornika"] = 10,
    };

    /// <summary>
    /// Must run before any of these scenes is loaded, since the scene manager finds the content by
    /// name. The same builder goes in under each key, and the deity index is not passed on: what
    /// Build makes is the same for all of them.
    /// </summary>
    public static void Register()
    {
        foreach (var name in Scenes.Keys) SceneManager.RegisterContentBuilder(name, Build);
    }

    /// <summary>
    /// Runs as a coroutine so that the model can load over several frames. Progress stands at a
    /// half once the load has ended and at one when the objects exist.
    /// </summary>
    static IEnumerator Build(SceneBuild build)
    {
        // The fire offering's kund is read before the scene wakes, so it is whole when it rises.
        Model? kund = null;
        // The callback stores the model in the local variable, and the yield holds the rest back
        // until loading ends. If no model is handed over, the variable stays null and Make builds
        // the offering from its named parts. With no services installed the loader is given null
        // content.
        yield return FireKund.LoadModel(AppServices.IsInstalled ? AppServices.Current.Content : null, m => kund = m);
        build.Progress = 0.5f;
        // Laid out upright; a landscape window shows it whole between two bars of deep saffron brown.
        build.Scene.Orientation = ScreenOrientation.Portrait;
        build.Scene.Backdrop = new Color(0.28f, 0.11f, 0.03f);
        // Make has no yield inside, so no frame can fall between creating an object and wiring it.
        Make(kund);
        build.Progress = 1f;
    }

    /// <summary>
    /// Makes the scene's objects in the scene being built, the fire offering's kund from <paramref name="kund"/>
    /// (its named parts alone without it); the manager is returned for a test's own scene.
    /// </summary>
    public static VornikaManager Make(Model? kund = null)
    {
        // Make needs the current services even when it is called directly for a scene of its own,
        // because the loader, audio, language, clock and pictures are all taken from them.
        var services = AppServices.Current;
        var (loader, audio, language) = RitualFrame.SceneServices(services);
        var m = new GameObject("vornikaManager").AddComponent<VornikaManager>();
        m.services = services;
        // This scene fills element 0 only. The literal 0 passed by the button handlers below, as
        // in OpenGate(0) or BackFromCheckList(0), names this same element, so the two must change
        // together.
        var ui = m.vornikaUI[0];
        m.audio_m = audio;
        m.languageManager = language;
        m.loadScene = loader;
        m.tutorialSync = new GameObject("VornikaSettings").AddComponent<UpdateLocalSettingsOnServer>();
        m.tutorialSync.services = services;

        // The temple's pictures lie behind the world, where the fire offering's kund stands; the practice's
        // panels and buttons are on the canvas over it.
        var backdrop = ShellUI.MakeCanvas("VornikaBackdrop", 0);
        backdrop.GetComponent<Canvas>()!.BehindWorld = true;
        var behind = backdrop.Transform;
        var canvas = ShellUI.MakeCanvas("VornikaCanvas", 0);
        var root = canvas.Transform;
        // Made before the temple on the same canvas, so it stays first in sibling order and the
        // temple's pictures come over it.
        m.blackbG = ShellUI.FullScreenImage("blackbG", behind, ShellUI.Night).GameObject;

        // ---- the temple: outside, inside and gates ----
        var templeNode = ShellUI.Node("Temple", behind);
        templeNode.Stretch();
        var temple = new VornikaTemple { Temple = templeNode.GameObject };
        var interior = Cover("Interior", templeNode);
        m.interiorImage = interior;
        temple.Interior = interior.GameObject;
        // The deity is a child of the interior, so it shows only while the interior is on. Its
        // sprite is not set here; the manager gets the image to fill in.
        var deity = ShellUI.MakeImage("deityImage", interior.Transform, new Vector2(0.5f, 0.55f), new Vector2(640, 640));
        deity.PreserveAspect = true;
        m.deityImage = deity;
        var exterior = Cover("Exterior", templeNode);
        m.exteriorImage = exterior;
        temple.Exterior = exterior.GameObject;
        var lotus = ShellUI.MakeImage("Lotus", exterior.Transform, new Vector2(0.5f, 0.2f), new Vector2(420, 315));
        lotus.Sprite = VornikaArt.Lotus;
        lotus.GameObject.SetActive(false);
        temple.Lotus = lotus.GameObject;
        // The gates are a sibling of the interior and the exterior, not a child of either, so
        // switching one view for the other leaves the gates as they are.
        var gates = ShellUI.Node("GateParent", templeNode);
        gates.Stretch();
        temple.GateParent = gates.GameObject;
        var glow = ShellUI.MakeImage("GateGlow", gates, new Vector2(0.5f, 0.55f), new Vector2(1000, 1000));
        glow.Color = new Color(1f, 0.8f, 0.4f, 0.15f);
        var frame = ShellUI.MakeImage("Frame", gates, new Vector2(0.5f, 0.55f), new Vector2(1060, 1060));
        frame.PreserveAspect = true;
        // The two leaves differ only in pivot: 1 puts the left leaf's right edge on the frame's
        // middle, 0 puts the right leaf's left edge there. They meet at the centre and slide apart
        // from local x 0.
        temple.LeftGate = Leaf("LeftGate", frame.Transform, 1f);
        temple.RightGate = Leaf("RightGate", frame.Transform, 0f);
        ShellUI.MakeImage("Floor", frame.Transform, new Vector2(0.5f, 0.02f), new Vector2(1000, 220));
        templeNode.GameObject.SetActive(false);
        // The interior has its own switch besides the temple's. When the temple node alone is
        // turned on, the exterior and the gates appear and the interior stays hidden until it is
        // switched on too.
        interior.GameObject.SetActive(false);
        // Every slot gets the same temple object, so whichever deity index is looked up leads to
        // these pictures, and a change made through one index is seen through the others. The loop
        // must come before the hut's assignment below, or it would overwrite the hut's own
        // element.
        for (int i = 0; i < m.vornikaTempleUI.Length; i++) m.vornikaTempleUI[i] = temple;
        // The user's hut has no practice: its element stands apart, so nothing done to it touches this temple.
        var hut = ShellUI.Node("HutGateParent", root);
        // Only the gate parent and its two leaves are given. Temple, Interior, Exterior and Lotus
        // are not set for this element, so code that works on the hut's index must not count on
        // them.
        m.vornikaTempleUI[Catalogue.DeityTable.UserHutIndex] = new VornikaTemple
        {
            GateParent = hut.GameObject,
            LeftGate = ShellUI.Node("HutLeftGate", hut).GameObject,
            RightGate = ShellUI.Node("HutRightGate", hut).GameObject,
        };
        hut.GameObject.SetActive(false);

        // ---- set-up ----
        var parent = ShellUI.Node("VornikaParent", root);
        parent.Stretch();
        ui.VornikaParent = parent.GameObject;
        ui.VornikaSelectionPanel = ShellUI.Node("VornikaSelectionPanel", parent).GameObject;
        ui.VornikaSelectionPanel.SetActive(false);
        var info = Parchment("VornikaInfoPanel", parent, new Vector2(0.5f, 0.42f), new Vector2(980, 1300));
        ui.VornikaInfoPanel = info.GameObject;
        var titleBar = ShellUI.Node("TitleBar", info);
        titleBar.Stretch();
        var titleHolder = ShellUI.Node("TitleHolder", titleBar);
        titleHolder.Stretch();
        // Keeps the title bar as child 0 of the info panel, with the holder as its child and the
        // title below that. The title label is not stored in any field here, so code that writes
        // it has to reach it through this hierarchy; keep the order and the nesting.
        titleBar.Transform.SetSiblingIndex(0);
        Label("VornikaTitle", titleHolder, new Vector2(0.5f, 0.93f), new Vector2(900, 130), 54, "", "", heading: true);
        var god = ShellUI.MakeImage("DeityImageInInfoPanel", info, new Vector2(0.5f, 0.75f), new Vector2(360, 360));
        god.PreserveAspect = true;
        ui.DeityImageInInfoPanel = god;

        var description = ShellUI.Node("VornikaDescription", info);
        description.Stretch();
        ui.VornikaDescription = description.GameObject;
        // Made with empty text in both languages; the manager has the reference and supplies the
        // wording. The same holds for the other labels below that are made with two empty strings.
        ui.VornikaDescriptiontext = Label("VornikaDescriptiontext", description, new Vector2(0.5f, 0.4f), new Vector2(880, 500), 38, "", "");
        LabelledButton("DescriptionBack", description, new Vector2(0.28f, 0.07f), new Vector2(340, 100), RitualTexts.Back.English, RitualTexts.Back.Hindi, () => m.BackFromVornikaDesc(0), VornikaArt.Maroon, ShellUI.Cream);
        LabelledButton("DescriptionNext", description, new Vector2(0.72f, 0.07f), new Vector2(340, 100), RitualTexts.Next.English, RitualTexts.Next.Hindi, () => m.OpenVornikaDayTime(0), VornikaArt.Saffron, VornikaArt.Maroon);

        var dayTime = ShellUI.Node("VornikaDescriptionDayTime", info);
        dayTime.Stretch();
        ui.VornikaDescriptionDayTime = dayTime.GameObject;
        ui.VornikaDescriptionDayTimeText = Label("VornikaDescriptionDayTimeText", dayTime, new Vector2(0.5f, 0.47f), new Vector2(880, 330), 38, "", "");
        var daySelection = ShellUI.Node("VornikaDaySelection", dayTime);
        daySelection.Stretch();
        ui.VornikaDaySelection = daySelection.GameObject;
        Label("DayHint", daySelection, new Vector2(0.5f, 0.31f), new Vector2(880, 60), 38, PracticeTexts.DaysOfThePractice.English, PracticeTexts.DaysOfThePractice.Hindi, heading: true);
        // The day presets hand the manager's methods over directly, without a number, so the
        // manager itself works out which day count each stands for. Their object names also
        // matter: Highlight and the picture loop find presets by the end of the name.
        ui.MinimumDays = Preset("MinimumDaysButton", daySelection, new Vector2(0.14f, 0.22f), m.setVornikadaysFromMinimumDay);
        ui.MiddleDays = Preset("MiddleDaysButton", daySelection, new Vector2(0.38f, 0.22f), m.setVornikadaysFromMiddleDay);
        ui.MaximumDays = Preset("MaximumDaysButton", daySelection, new Vector2(0.62f, 0.22f), m.setVornikadaysFromMaximumDay);
        ui.CustomDayField = NumberField("CustomDayField", daySelection, new Vector2(0.86f, 0.22f));
        var dayNext = LabelledButton("dayNextButton", daySelection, new Vector2(0.72f, 0.07f), new Vector2(340, 100), RitualTexts.Next.English, RitualTexts.Next.Hindi, m.openVornikaTimeAndCloseDaySelection, VornikaArt.Saffron, VornikaArt.Maroon);
        m.dayNextButton = dayNext.GameObject;
        var timeSelection = ShellUI.Node("VornikaTimeSelection", dayTime);
        timeSelection.Stretch();
        ui.VornikaTimeSelection = timeSelection.GameObject;
        Label("TimeHint", timeSelection, new Vector2(0.5f, 0.31f), new Vector2(880, 60), 38, PracticeTexts.MinutesEachDay.English, PracticeTexts.MinutesEachDay.Hindi, heading: true);
        // The minutes are read from vornikaInfo when the button is tapped, not when the scene is
        // built, so the practice's details may arrive later. A tap while they are still null
        // passes 0 to the manager.
        ui.MinimumMins = Preset("MinimumMinsButton", timeSelection, new Vector2(0.14f, 0.22f), () => m.setVornikaTimeFrombutton(m.vornikaInfo?.MinimumMinutes ?? 0));
        ui.MiddleMins = Preset("MiddleMinsButton", timeSelection, new Vector2(0.38f, 0.22f), () => m.setVornikaTimeFrombutton(m.vornikaInfo?.MiddleMinutes ?? 0));
        ui.MaximumMins = Preset("MaximumMinsButton", timeSelection, new Vector2(0.62f, 0.22f), () => m.setVornikaTimeFrombutton(m.vornikaInfo?.MaximumMinutes ?? 0));
        ui.CustomTimeInputField = NumberField("CustomTimeInputField", timeSelection, new Vector2(0.86f, 0.22f));
        LabelledButton("TimeNextButton", timeSelection, new Vector2(0.72f, 0.07f), new Vector2(340, 100), RitualTexts.Next.English, RitualTexts.Next.Hindi, () => m.OpenVornikaCheckList(0), VornikaArt.Saffron, VornikaArt.Maroon);
        // The day row and the time row share the same places, with both Next buttons at (0.72,
        // 0.07), so only one row may be on at a time. Days start visible and minutes hidden.
        timeSelection.GameObject.SetActive(false);
        // Sits on the day-time panel, not on either row, so this one Back button stays in place
        // while the rows change over. It calls the same handler as the description's Back, which
        // must tell from the current state where to return.
        LabelledButton("DayTimeBack", dayTime, new Vector2(0.28f, 0.07f), new Vector2(340, 100), RitualTexts.Back.English, RitualTexts.Back.Hindi, () => m.BackFromVornikaDesc(0), VornikaArt.Maroon, ShellUI.Cream);
        // The description node is left on while this one is turned off, so the info panel opens on
        // the description.
        dayTime.GameObject.SetActive(false);
        info.GameObject.SetActive(false);

        var start = ShellUI.Node("startVornikaPanel", parent);
        start.Stretch();
        ui.startVornikaPanel = start.GameObject;
        var checkList = Parchment("VornikaCheckList", start, new Vector2(0.5f, 0.42f), new Vector2(980, 1300));
        ui.VornikaCheckList = checkList.GameObject;
        Label("CheckListHeading", checkList, new Vector2(0.5f, 0.93f), new Vector2(900, 100), 54, PracticeTexts.BeforeTheGateOpens.English, PracticeTexts.BeforeTheGateOpens.Hindi, heading: true);
        Label("CheckListItems", checkList, new Vector2(0.5f, 0.74f), new Vector2(860, 380), 38,
            PracticeTexts.CheckList.English, PracticeTexts.CheckList.Hindi);
        ui.PledgeHeading = Label("PledgeHeading", checkList, new Vector2(0.5f, 0.45f), new Vector2(880, 300), 38, "", "", heading: true);
        ui.PledgeField = TextField("PledgeField", checkList, new Vector2(0.5f, 0.25f), new Vector2(880, 200));
        LabelledButton("CheckListBack", checkList, new Vector2(0.28f, 0.07f), new Vector2(340, 100), RitualTexts.Back.English, RitualTexts.Back.Hindi, () => m.BackFromCheckList(0), VornikaArt.Maroon, ShellUI.Cream);
        LabelledButton("OpenGateButton", checkList, new Vector2(0.72f, 0.07f), new Vector2(340, 100), PracticeTexts.OpenGate.English, PracticeTexts.OpenGate.Hindi, () => m.OpenGate(0), VornikaArt.Saffron, VornikaArt.Maroon);
        checkList.GameObject.SetActive(false);
        start.GameObject.SetActive(false);

        // ---- the running day ----
        var started = ShellUI.Node("VornikaStartedPanel", parent);
        started.Stretch();
        ui.VornikaStartedPanel = started.GameObject;
        ui.VornikaDayCount = PlateText("VornikaDayCount", started, new Vector2(0.5f, 0.955f), new Vector2(440, 96), 40);
        ui.VoronikStepName = PlateText("VoronikStepName", started, new Vector2(0.47f, 0.87f), new Vector2(760, 110), 50);
        ui.VornikaStepCount = PlateText("VornikaStepCount", started, new Vector2(0.5f, 0.8f), new Vector2(380, 84), 40);
        // Only the text is switched off here, not its plate, because the watcher below takes the
        // text as its signal. The step count has no such watcher, so its whole plate is switched
        // off on the next line.
        ui.VoronikStepName.GameObject.SetActive(false);
        ui.VornikaStepCount.Transform.Parent!.GameObject.SetActive(false);
        // No empty plate stands over the temple while the first step's offering is asked for.
        var namePlate = started.GameObject.AddComponent<ShownWhile>();
        namePlate.target = ui.VoronikStepName.GameObject;
        namePlate.shown = ui.VoronikStepName.Transform.Parent!.GameObject;
        // The watched text is a child of the plate it controls, so its own switch has to be the
        // test. Its state in the hierarchy cannot become active while the plate above it is off,
        // and the plate would then never appear.
        namePlate.bySwitch = true;
        namePlate.shown.SetActive(false);
        ui.VornikaTimer = Countdown(started);
        LabelledButton("PauseButton", started, new Vector2(0.1f, 0.955f), new Vector2(150, 90), RitualTexts.Pause.English, RitualTexts.Pause.Hindi, m.OpenPauseVornikaPanel, VornikaArt.Maroon, ShellUI.Cream);
        LabelledButton("ExitButton", started, new Vector2(0.9f, 0.955f), new Vector2(150, 90), RitualTexts.TopBarExit.English, RitualTexts.TopBarExit.Hindi, m.OpenExitVornikaPanel, VornikaArt.Maroon, ShellUI.Cream);
        var soundParent = ShellUI.MakeImage("SoundIconParent", started, new Vector2(0.925f, 0.87f), new Vector2(110, 110));
        soundParent.Color = new Color(0.45f, 0.08f, 0.1f, 0.85f);
        // The round background takes the taps for both icons. The On icon starts shown and the Off
        // icon hidden, so the button first reads as sound on.
        soundParent.RaycastTarget = true;
        soundParent.GameObject.AddComponent<Button>().OnClick.AddPersistentListener(m.ToggleNarrationSound);
        soundParent.GameObject.AddComponent<ButtonAnim>();
        ui.SoundIconParent = soundParent.GameObject;
        var on = ShellUI.MakeImage("SoundOnIcon", soundParent.Transform, new Vector2(0.5f, 0.5f), new Vector2(90, 90));
        on.Sprite = VornikaArt.SoundOn;
        ui.SoundOnIcon = on.GameObject;
        var off = ShellUI.MakeImage("SoundOffIcon", soundParent.Transform, new Vector2(0.5f, 0.5f), new Vector2(90, 90));
        off.Sprite = VornikaArt.SoundOff;
        off.GameObject.SetActive(false);
        ui.SoundOffIcon = off.GameObject;
        var openScroll = LabelledButton("mantraScrollOpenButton", started, new Vector2(0.1f, 0.8f), new Vector2(150, 90), RitualTexts.Mantra.English, RitualTexts.Mantra.Hindi, m.openVornikaMantraScroll, VornikaArt.Saffron, VornikaArt.Maroon);
        ui.mantraScrollOpenButton = openScroll.GameObject;
        openScroll.GameObject.SetActive(false);
        // Makes the offering parts under the interior, the started panel and the canvas, and
        // returns pairs of picture key and target. They are kept until the picture loader exists,
        // near the end of this method.
        var practicePictures = PracticeParts(m, ui, interior.Transform, started, root, temple, kund);
        // Two scrolls are made for the same role, an upright and a wide one, each with its own art
        // and size. Both come back switched off, so the manager can show the one that suits the
        // mantra.
        ui.MantraScroll = MantraScroll("MantraScroll", started, new Vector2(0.5f, 0.19f), new Vector2(680, 600), VornikaArt.ScrollUpright, 46);
        ui.MantraScrollHorizontal = MantraScroll("MantraScrollHorizontal", started, new Vector2(0.5f, 0.2f), new Vector2(1000, 500), VornikaArt.ScrollWide, 46);
        started.GameObject.SetActive(false);
        // This parent holds the set-up panels and the running day alike. Switching on a panel
        // inside it shows nothing until the parent is on as well.
        parent.GameObject.SetActive(false);

        // ---- the gate button ----
        var gateObject = ShellUI.Node("GateOpeningManager", root);
        gateObject.Stretch();
        ui.GateOpeningManager = gateObject.GameObject;
        var gate = gateObject.GameObject.AddComponent<VornikaGateOpeningManager>();
        gate.vornikaManager = m;
        gate.audioManager = audio;
        var buttonParent = ShellUI.Node("GateButtonParent", gateObject);
        buttonParent.Stretch();
        gate.GateButtonParent = buttonParent.GameObject;
        var ring = ShellUI.MakeImage("firstButton", buttonParent, new Vector2(0.5f, 0.2f), new Vector2(320, 320));
        ring.Sprite = VornikaArt.GateRing;
        // A radial fill draws only the swept part of the ring: 0 shows nothing, 0.5 half the
        // circle, 1 all of it. The knob is a child with its own image, so it stays whole whatever
        // the ring's fill is.
        ring.Type = ImageType.Filled;
        ring.FillMethod = FillMethod.Radial360;
        ring.FillAmount = 0f;
        ring.GameObject.AddComponent<VornikaGateOpeningButtonTimer>();
        gate.firstButton = ring.GameObject;
        var knob = ShellUI.MakeImage("GateButton", ring.Transform, new Vector2(0.5f, 0.5f), new Vector2(230, 230));
        knob.Sprite = VornikaArt.GateButton;
        knob.RaycastTarget = true;
        var gateButton = knob.GameObject.AddComponent<Button>();
        gateButton.OnClick.AddPersistentListener(gate.startFirstStep);
        // The button starts unable to take a tap, although its handler is already wired. It must
        // be made interactable before startFirstStep can run from it.
        gateButton.Interactable = false;
        // The hand points up at the knob from just below it: the knob's face stays clear where it is tapped.
        var hand = ShellUI.MakeImage("GateOpeningButtonGuide", buttonParent, new Vector2(0.5f, 0.085f), new Vector2(128, 192));
        hand.Sprite = VornikaArt.Hand;
        hand.GameObject.SetActive(false);
        gate.GateOpeningButtonGuide = hand.GameObject;
        gateObject.GameObject.SetActive(false);

        // ---- narration and downloading ----
        var player = new GameObject("AudioPlayer");
        var narration = player.AddComponent<bl_AudioPlayer>();
        narration.clock = services.Clock;
        narration.m_Repeat = false;
        var downloads = player.AddComponent<bl_DownloadAudio>();
        ui.AudioPlayer = player;
        // The frame's cards take the pack's card picture with the other cards below.
        var cards = new List<RectTransform>();
        var panels = new RitualFrame(root, new RitualPalette(VornikaArt.Saffron, VornikaArt.Maroon, (name, parent, at, size) =>
        {
            var card = Parchment(name, parent, at, size);
            cards.Add(card);
            return card;
        }));
        var downloadScreen = panels.Downloading("DownloadingScreen");
        ui.DownloadingScreen = downloadScreen.Screen;
        // The downloader is handed to the screen so that the two work together; it sits on the
        // same object as the narration player.
        downloadScreen.Hand(downloads);

        // ---- the end, pause, exit and problems ----
        var done = panels.CompletedCard("VornikaCompletedPanel", () => m.HomeFromompletedVornika(0));
        ui.VornikaCompletedPanel = done.GameObject;
        ui.CompletedPanelHeading = Label("CompletedPanelHeading", done, new Vector2(0.5f, 0.85f), new Vector2(860, 130), 70, "", "", heading: true);
        ui.CompletedPanelName = Label("CompletedPanelName", done, new Vector2(0.5f, 0.72f), new Vector2(860, 100), 40, "", "");
        ui.DaycountText = Label("DaycountText", done, new Vector2(0.5f, 0.5f), new Vector2(860, 240), 40, "", "");
        TimeCounter(ui, done);

        // The donation cause goes in as a function, so it is read when the return flow asks for it
        // and not now, when no day has been practised yet.
        var back = RitualFrame.ReturnFlow(services, loader, audio, () => m.DonationCause, m.HomeTeardown);
        m.returnFlow = back;
        panels.Donation(back, RitualDonationTexts.Dakshina);
        // These references are copied so that the manager's UI element and the return flow point
        // at the same objects. Keep the copying after the donation panel has been built for the
        // flow.
        ui.DonationPanel = back.DonationPanel;
        ui.DonationTextBG = back.DonationTextBG;
        ui.DonationTimer = back.DonationTimer;
        ui.TimerText = back.TimerText;

        var pause = new GameObject("RitualPause").AddComponent<RitualPause>();
        pause.clock = services.Clock;
        // The source is looked up on each call, so a change of the player's source is followed.
        // The pause gets it as a list of one.
        pause.narration = () => [narration.m_Source];
        pause.leave = m.LeaveRunningDay;
        m.pause = pause;
        // One panel is stored in two places: the manager keeps it for its open and close handlers,
        // and the pause component for its own work. The exit panel is shared in the same way.
        pause.pausePanel = m.pauseVornikaPanel = panels.Pause("pauseVornikaPanel", m.ClosePauseVornikaPanel, m.HomeFromAbandonVornika);
        pause.exitPanel = m.exitVornikaPanel = panels.Exit("exitVornikaPanel",
            PracticeTexts.LeaveToday.English, PracticeTexts.LeaveToday.Hindi, m.HomeFromAbandonVornika);
        m.problem = panels.Problem(m.LeaveAfterProblem);

        var alerts = ShellUI.MakeCanvas("AlertCanvas", 20);
        m.displayMessages = DisplayMessages.Create((RectTransform)alerts.Transform);
        // The problem panel was made before the message display, so it receives the display here,
        // as the same one the manager uses.
        m.problem.displayMessages = m.displayMessages;

        var sounds = audio.GameObject.AddComponent<VornikaSoundLoader>();
        sounds.manager = m;
        sounds.gate = gate;
        sounds.audioManager = audio;
        // The gate asks through this function each time, so it sees IsDone change while the sounds
        // load. A value copied here would stay as it was during the build.
        gate.soundsReady = () => sounds.IsDone;

        // The pack's pictures take over from the plain colours and drawings once they are loaded.
        var pics = new GameObject("VornikaPictures").AddComponent<VornikaPictures>();
        pics.services = services;
        // A missing object, or one without an Image, is passed on as a null image and does not
        // stop the build. That lets optional targets such as the pledge field be listed without a
        // check at each call.
        void Pic(string key, GameObject? go) => pics.Add(key, go?.GetComponent<Image>());
        Pic(VornikaPictures.PanelKey, ui.VornikaInfoPanel);
        Pic(VornikaPictures.PanelKey, ui.VornikaCheckList);
        // Must stay below the last call that builds a frame card, or later cards would keep only
        // their plain colour.
        foreach (var card in cards) Pic(VornikaPictures.CardKey, card.GameObject);
        foreach (var row in new[] { daySelection, timeSelection })
            for (int i = 0; i < row.ChildCount; i++)
                if (row.GetChild(i).GameObject.Name.EndsWith("sButton", StringComparison.Ordinal)) Pic(VornikaPictures.DayButtonKey, row.GetChild(i).GameObject);
        Pic(VornikaPictures.FieldKey, ui.PledgeField?.GameObject);
        Pic(VornikaPictures.LotusKey, lotus.GameObject);
        Pic(VornikaPictures.GateRingKey, ring.GameObject);
        Pic(VornikaPictures.GateButtonKey, knob.GameObject);
        Pic(VornikaPictures.HandKey, hand.GameObject);
        Pic(VornikaPictures.ScrollUprightKey, ui.MantraScroll);
        Pic(VornikaPictures.ScrollWideKey, ui.MantraScrollHorizontal);
        // The text's parent is its plate, as PlateText builds it, so the picture goes on the plate
        // and not on the text.
        Pic(VornikaPictures.StepNamePlateKey, ui.VoronikStepName.Transform.Parent?.GameObject);
        Pic(VornikaPictures.StepCountPlateKey, ui.VornikaStepCount.Transform.Parent?.GameObject);
        Pic(VornikaPictures.DayPlateKey, ui.VornikaDayCount.Transform.Parent?.GameObject);
        Pic(VornikaPictures.DayPlateKey, ui.VornikaTimer);
        Pic(VornikaPictures.SoundOnKey, on.GameObject);
        Pic(VornikaPictures.SoundOffKey, off.GameObject);
        foreach (var (key, target) in practicePictures) Pic(key, target);
        // Takes the panel's first child as its plate, so that child must remain first. If there is
        // no panel, the target is null.
        Pic(VornikaPictures.DayPlateKey, ui.TimeCounterPanel?.Transform.GetChild(0).GameObject);
        pics.placer = m.vornikaIngredientsOffer;
        pics.fire = m.VornikaYajnaIngredientsOffer;
        // The fire offerings' pictures load into a slot's picture, which the engine sets again with each offering;
        // the objects in the fire take them on their own quads once loaded.
        if (m.VornikaYajnaIngredientsOffer is { } fireEngine)
            foreach (var row in FireOfferingTable.Rows) Pic(VornikaPictures.FireKey(row.Id), fireEngine.IngredientButtons[0]?.GameObject);
        // Each loads into the offering button's picture, which the next offering step sets again.
        foreach (var id in VornikaPictures.OfferingIds) Pic(VornikaPictures.IngredientKey(id), m.vornikaIngredientsOffer?.IngredientButtons[0]?.GameObject);
        return m;
    }

    // ---- parts ----

    /// <summary>A picture covering the whole portrait screen (the pack's views are wide: the sides are cut).</summary>
    static Image Cover(string name, Transform parent)
    {
        // The size is about 16:9 (3414 / 1920 = 1.78) and centred, so the overhang is equal at
        // left and right and the middle of the view stays on a portrait screen.
        var img = ShellUI.MakeImage(name, parent, new Vector2(0.5f, 0.5f), new Vector2(3414, 1920));
        img.Color = Color.White;
        return img;
    }

    /// <summary>A gate leaf whose inner edge stands at the frame's middle, so local x 0 is closed.</summary>
    static GameObject Leaf(string name, Transform frame, float pivotX)
    {
        // The pivot is moved after the image is placed, so the anchor point stays and the leaf
        // shifts around it. With pivot 1 the 430 units of width lie to the left of the middle,
        // with pivot 0 to the right.
        var leaf = ShellUI.MakeImage(name, frame, new Vector2(0.5f, 0.42f), new Vector2(430, 860));
        ((RectTransform)leaf.Transform).Pivot = new Vector2(pivotX, 0.5f);
        leaf.Color = Color.White;
        return leaf.GameObject;
    }

    /// <summary>
    /// Returns the node already switched off, so a caller can fill it out of sight and must turn it
    /// on to show it.
    /// </summary>
    static GameObject Hidden(string name, Transform parent)
    {
        var node = ShellUI.Node(name, parent);
        node.GameObject.SetActive(false);
        return node.GameObject;
    }

    /// <summary>
    /// Shown in a plain colour until a picture replaces it. As a raycast target the card catches
    /// taps on its empty parts, so they do not reach buttons lying behind it.
    /// </summary>
    static RectTransform Parchment(string name, Transform parent, Vector2 at, Vector2 size)
    {
        var card = ShellUI.MakeImage(name, parent, at, size);
        card.Color = VornikaArt.Parchment;
        card.RaycastTarget = true;
        return (RectTransform)card.Transform;
    }

    static readonly Color PresetIdle = new(0.85f, 0.7f, 0.5f);

    /// <summary>A preset button whose number the practice writes; the chosen one of its row stands out in saffron.</summary>
    static Text Preset(string name, Transform row, Vector2 at, Action choose)
    {
        // Declared before it is assigned because the tap handler refers to the very button being
        // made. The handler runs only on a tap, when the variable is already set.
        Button? b = null;
        // The choice is made first and highlighted second. Should the choice write into the row's
        // number field, that field's listener clears all highlights, and the highlight made
        // afterwards still stands.
        b = LabelledButton(name, row, at, new Vector2(190, 130), "", "", () => { choose(); Highlight(row, b!.GameObject); }, PresetIdle, VornikaArt.Maroon);
        var label = b.GetComponentInChildren<Text>()!;
        label.Font = Font.Get("KhaleefaFontEnglish");
        label.FontSize = 56;
        return label;
    }

    /// <summary>
    /// Recolours the presets among the row's direct children, so at most one is saffron. A null
    /// choice matches no child and returns them all to the idle colour.
    /// </summary>
    static void Highlight(Transform row, GameObject? chosen)
    {
        for (int i = 0; i < row.ChildCount; i++)
        {
            var child = row.GetChild(i).GameObject;
            // Presets are known by name alone: "MiddleDaysButton" and "MiddleMinsButton" end in
            // "sButton" and match, while "dayNextButton" ends in "tButton" and does not. A renamed
            // preset would lose its highlight, and a new button with that ending would be coloured
            // as a preset.
            if (child.Name.EndsWith("sButton", StringComparison.Ordinal) && child.GetComponent<Image>() is { } img)
                img.Color = child == chosen ? VornikaArt.Saffron : PresetIdle;
        }
    }

    static InputField NumberField(string name, Transform row, Vector2 at)
    {
        var img = ShellUI.MakeImage(name, row, at, new Vector2(190, 130));
        img.Color = ShellUI.Cream;
        img.RaycastTarget = true;
        var text = ShellUI.MakeText("Text", img.Transform, new Vector2(0.5f, 0.5f), new Vector2(170, 110), 56);
        text.Font = Font.Get("KhaleefaFontEnglish");
        text.Color = VornikaArt.Maroon;
        // While empty the field says what it is for, so it does not read as a blank box beside the presets.
        var hint = Label("Placeholder", img.Transform, new Vector2(0.5f, 0.5f), new Vector2(170, 110), 40, PracticeTexts.OwnNumber.English, PracticeTexts.OwnNumber.Hindi);
        hint.Color = new Color(VornikaArt.Maroon.R, VornikaArt.Maroon.G, VornikaArt.Maroon.B, 0.45f);
        // The hint lies over the field, so it must let taps through to the field's own image.
        hint.RaycastTarget = false;
        var field = img.GameObject.AddComponent<InputField>();
        field.TextComponent = text;
        field.Placeholder = hint;
        field.ContentType = ContentType.IntegerNumber;
        // Bounds how many digits can be typed, not how large or small the number may be; the range
        // has to be checked where the value is used.
        field.CharacterLimit = VornikaRules.FieldDigits;
        // A changed number clears the row's highlight. After tapping the middle preset and then
        // typing a digit, all three presets are idle, so none looks chosen beside the typed
        // number.
        field.OnValueChanged.AddListener(_ => Highlight(row, null));
        return field;
    }

    static InputField TextField(string name, Transform parent, Vector2 at, Vector2 size)
    {
        var img = ShellUI.MakeImage(name, parent, at, size);
        img.Color = ShellUI.Cream;
        img.RaycastTarget = true;
        // The text box is 30 narrower and 20 lower than the field, which leaves a margin inside
        // it: the pledge's 880 by 200 field gets 850 by 180 for text. Wrapping keeps a long pledge
        // within that width.
        var text = ShellUI.MakeText("Text", img.Transform, new Vector2(0.5f, 0.5f), size - new Vector2(30, 20), 38);
        text.Font = Font.Get("BehrensFontEnglish");
        text.Color = VornikaArt.Ink;
        text.Wrap = true;
        var field = img.GameObject.AddComponent<InputField>();
        field.TextComponent = text;
        field.CharacterLimit = 200;
        return field;
    }

    /// <summary>A plate of the running day with its text; the text's parent is the plate.</summary>
    static Text PlateText(string name, Transform parent, Vector2 at, Vector2 size, float fontSize)
    {
        var plate = ShellUI.MakeImage(name + "Plate", parent, at, size);
        plate.Sprite = VornikaArt.Plate;
        // The text is inset by 40 and 10 in all, so the 440 by 96 day plate leaves 400 by 86.
        // Callers reach the plate through the text's parent to hide it or give it a picture, so
        // the text must stay its direct child.
        var t = ShellUI.MakeText(name, plate.Transform, new Vector2(0.5f, 0.5f), size - new Vector2(40, 10), fontSize);
        t.Color = VornikaArt.Gold;
        return t;
    }

    /// <summary>The hours-minutes-seconds countdown of part two.</summary>
    static GameObject Countdown(Transform parent)
    {
        var plate = ShellUI.MakeImage("VornikaTimer", parent, new Vector2(0.5f, 0.72f), new Vector2(460, 120));
        plate.Sprite = VornikaArt.Plate;
        var timer = plate.GameObject.AddComponent<VornikaTimer>();
        // Places one text on the plate by its horizontal share. The five are 0.14 apart around the
        // middle, from 0.22 to 0.78. The numbers go to the timer to write, while the two colons
        // are set once and not kept.
        Text Digit(string n, float x) { var t = ShellUI.MakeText(n, plate.Transform, new Vector2(x, 0.5f), new Vector2(110, 100), 64); t.Font = Font.Get("KhaleefaFontEnglish"); t.Color = VornikaArt.Gold; return t; }
        timer.Hours = Digit("Hours", 0.22f);
        Digit("Colon1", 0.36f).Text = ":";
        timer.Minutes = Digit("Minutes", 0.5f);
        Digit("Colon2", 0.64f).Text = ":";
        timer.Seconds = Digit("Seconds", 0.78f);
        plate.GameObject.SetActive(false);
        return plate.GameObject;
    }

    /// <summary>A mantra scroll: content, then two holders, then the mantra text (the path the practice reads it by).</summary>
    static GameObject MantraScroll(string name, Transform parent, Vector2 at, Vector2 size, Sprite art, float fontSize)
    {
        var scroll = ShellUI.MakeImage(name, parent, at, size);
        scroll.Sprite = art;
        var content = ShellUI.Node("Content", scroll.Transform);
        content.Stretch();
        var lines = ShellUI.Node("Lines", content);
        lines.Stretch();
        var holder = ShellUI.Node("Holder", lines);
        holder.Stretch(70, 90, 70, 90);
        // The text is 160 narrower and 200 lower than the scroll, to stay clear of the drawn
        // edges: the 680 by 600 scroll leaves 520 by 400, the 1000 by 500 one 840 by 300.
        var text = ShellUI.MakeText("MantraText", holder, new Vector2(0.5f, 0.5f), size - new Vector2(160, 200), fontSize);
        text.Color = VornikaArt.Maroon;
        text.Wrap = true;
        var animator = scroll.GameObject.AddComponent<Animator>();
        animator.Controller = ScrollPopupController.StandardController;
        var popup = scroll.GameObject.AddComponent<ScrollPopupController>();
        // The popup gets the content node and the animator before the scroll is switched off, so
        // both are in place the first time it is opened.
        popup.contentHolder = content.GameObject;
        popup.anim = animator;
        scroll.GameObject.SetActive(false);
        return scroll.GameObject;
    }

}
