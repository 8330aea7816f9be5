/*
 * Registers a coroutine that assembles the scene in code when it is loaded by name. Build waits
 * once, for the kund's model, then creates and wires the rest in a single run. The manager is made
 * early, and later steps store what they make in its fields, in its yagnaUI[0] or in the one
 * shared temple, where the manager looks once it starts. YajnaManager finds several pictures by
 * child index, so the order in which children are created here is something it depends on.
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
    /// <summary>
    /// In canvas units, and the slot's layers are cut from it: ring 250, disc 250 - 40 = 210,
    /// picture 250 - 90 = 160. That leaves a 20-wide rim of ring for the countdown and 25 of disc
    /// around the picture.
    /// </summary>
    const float SlotSize = 250f;

    /// <summary>
    /// Only hands Build over under this name; nothing is created yet, so the call must come before
    /// the scene is first loaded.
    /// </summary>
    public static void Register() => SceneManager.RegisterContentBuilder(Name, Build);

    /// <summary>
    /// AppServices.Current must be set before this runs, since the content, the clock and the
    /// scene's services all come from it.
    /// </summary>
    static IEnumerator Build(SceneBuild build)
    {
        // Laid out sideways around the kund; an upright window shows it whole between bars of ember red.
        build.Scene.Orientation = ScreenOrientation.Landscape;
        build.Scene.Backdrop = new Color(0.25f, 0.07f, 0.02f);
        // The kund's model is read before the scene wakes, so the kund is whole when it rises.
        var services = AppServices.Current;
        // An iterator can neither return a result nor take an out parameter, so Load fills this
        // holder instead. Its Model, Smoke and Dust may be read only after the yield below.
        var loaded = new KundWorld.Loaded();
        yield return KundWorld.Load(loaded, services.Content);
        build.Progress = 0.5f;

        // No yield follows, so the wiring finishes without giving way to other coroutines. A yield
        // added further down would let them meet a manager with some fields still null.
        var (loader, audio, language) = RitualFrame.SceneServices(services);

        var m = new GameObject("yajnaManager").AddComponent<YajnaManager>();
        // The same object the manager reads through its UI property, so each assignment to ui
        // below is also wiring for the manager.
        var ui = m.yagnaUI[0];
        m.services = services;
        m.loadScene = loader;
        m.audio_m = audio;
        m.languageManager = language;
        var yajnaSettings = new GameObject("YajnaSettings").AddComponent<YajnaSettings>();
        yajnaSettings.services = services;
        yajnaSettings.languageManager = language;
        m.yajnaSettings = yajnaSettings;
        m.localSettingFieldName = new LocalSettingFieldName();

        // The temple's pictures lie behind the world; the kund and its fire stand in front of them.
        var backdrop = ShellUI.MakeCanvas("YajnaBackdrop", 0);
        // Both yajna canvases have order 0; this flag, not the order, is what puts this one behind
        // the kund.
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
        // Created after the exterior picture and the veil under the same parent, so the temple's
        // interior draws over both when it is switched on.
        var templeRoot = ShellUI.Node("Temple", behind);
        templeRoot.Stretch();
        temple.Temple = templeRoot.GameObject;
        var interior = ShellUI.Node("Interior", templeRoot);
        interior.Stretch();
        temple.Interior = interior.GameObject;
        // Must stay the interior's first child, with InteriorPicture as its own first child: the
        // manager loads the interior's picture into Child(Interior, 0, 0). The deity comes second
        // and so draws over that picture.
        var view = ShellUI.Node("InteriorBG", interior);
        view.Stretch();
        temple.InteriorBG = view.GameObject;
        ShellUI.FullScreenImage("InteriorPicture", view, Color.White);
        var deity = ShellUI.MakeImage("deityImage", view, new Vector2(0.5f, 0.55f), new Vector2(640, 820));
        deity.PreserveAspect = true;
        var gates = ShellUI.Node("GateParent", interior);
        gates.Stretch();
        temple.GateParent = gates.GameObject;
        // Must come before Frame: the manager looks for the frame's picture at child 1 of
        // GateParent, so the doors have to be child 0. This order also draws the frame over the
        // doors.
        var doors = ShellUI.Node("Doors", gates);
        doors.Stretch();
        temple.LeftGate = Door("LeftGate", doors, new Vector2(0.25f, 0.55f));
        temple.RightGate = Door("RightGate", doors, new Vector2(0.75f, 0.55f));
        var frame = ShellUI.MakeImage("Frame", gates, new Vector2(0.5f, 0.55f), new Vector2(1080, 1400));
        frame.PreserveAspect = true;
        // These two empty nodes hold child indexes 0 and 1, so that Floor is child 2, where the
        // manager looks (path 1, 2 from GateParent). Without them Child returns null and
        // LoadPicture ends without even a warning.
        ShellUI.Node("FrameTop", frame.Transform);
        ShellUI.Node("Lintel", frame.Transform);
        var floor = ShellUI.MakeImage("Floor", frame.Transform, new Vector2(0.5f, 1.02f), new Vector2(1080, 260));
        floor.PreserveAspect = true;
        // Hidden, yet its pictures can still be filled: the manager's Child walks the transforms
        // and does not ask whether an object is active.
        interior.GameObject.SetActive(false);

        // The exterior is the world's: shown with the temple, it holds the kund once risen and the fire's glow.
        var world = new GameObject("YajnaWorld");
        var templeWorld = new GameObject("TempleWorld");
        templeWorld.Transform.SetParent(world.Transform, false);
        // The watcher sits on the parent and switches the child, so hiding TempleWorld does not
        // switch off the component that has to show it again.
        var withTemple = world.AddComponent<ShownWhile>();
        withTemple.target = templeRoot.GameObject;
        withTemple.shown = templeWorld;
        var exterior = new GameObject("Exterior");
        exterior.Transform.SetParent(templeWorld.Transform, false);
        temple.Exterior = exterior;
        temple.yajnaExteriorEffect = KundWorld.FireGlow(exterior.Transform, YajnaArt.Glow.Texture);
        // Goes into the temple's field only. The manager's own havanKund, which the offering
        // engine sees as FirePit, is not set here and is found at run time.
        temple.havanKund = KundWorld.KundTemplate(loaded.Model);
        // Has to be null at the start: LoadGateSound stops at once when a sound is already there,
        // and the chosen deity's own would not be loaded.
        temple.GateSound = null;
        // The entries all point to one temple, so TempleOf gives the same object for index 0 as
        // for index 10, and a change made through one entry shows in the others.
        for (int i = 0; i < m.yagnaTempleUI.Length; i++) m.yagnaTempleUI[i] = temple;

        // ---- the completion: smoke column and dust in the world, at their resting places; the fader over it ----
        var effects = new GameObject("yagyaCompletedEffects");
        // Hung from the world and not from TempleWorld, so the smoke and dust can still be seen
        // after the temple is hidden.
        effects.Transform.SetParent(world.Transform, false);
        ui.yagyaCompletedEffects = effects;
        var (column, smoke) = KundWorld.SmokeColumn(effects.Transform, loaded.Smoke);
        ui.yagyaTronadoEffect = column;
        m.tornadoParticle = smoke;
        // The resting places are read from the manager, so the builder and the manager work from
        // the same numbers.
        column.Transform.LocalPosition = m.tornadoRest;
        ui.dustEffect = KundWorld.Dust(effects.Transform, loaded.Dust);
        ui.dustEffect.Transform.LocalPosition = m.dustRest;
        effects.SetActive(false);
        var fader = ShellUI.FullScreenImage("yagyaFader", yagna, new Color(0.98f, 0.95f, 0.88f, 1f));
        // The image's own colour is opaque, so the group's alpha alone decides how much is
        // covered: 0 shows the scene, 1 hides it.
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
        var icon = ShellUI.MakeImage("LightFire", iconHolder, new Vector2(0.5f, 0.22f), new Vector2(230, 230));
        icon.Sprite = YajnaArt.FireIcon;
        icon.RaycastTarget = true;
        var fireButton = icon.GameObject.AddComponent<Button>();
        fireButton.OnClick.AddPersistentListener(m.LightFire);
        Label("FireHint", icon.Transform, new Vector2(0.5f, -0.2f), new Vector2(600, 70), 40, RitualTexts.TapToLightTheFire.English, RitualTexts.TapToLightTheFire.Hindi, heading: true).Color = ShellUI.Cream;
        var hand = ShellUI.MakeImage("HandGuide", icon.Transform, new Vector2(0.8f, 0.1f), new Vector2(150, 205));
        hand.Sprite = YajnaArt.Hand;
        hand.GameObject.SetActive(false);
        icon.GameObject.SetActive(false);
        m.fireIcon = icon.GameObject;

        var engine = new GameObject("YagyaFeatures").AddComponent<YagyaFeatures>();
        engine.yajnaManager = m;
        // The engine, the mantra's player and the pause take the same clock; with separate clocks
        // the offerings could drift away from the mantra.
        engine.clock = services.Clock;
        engine.neutralSprite = YajnaArt.Bowl;
        m.yagyaOfferingFeatures = engine;
        OfferingTemplates(engine);
        var holder = ShellUI.Node("yagnaButtonsHolder", yagna);
        holder.Stretch();
        ui.yagnaButtonsHolder = holder.GameObject;
        // Left slot first, then right, each 0.31 from the middle, which leaves the centre free for
        // the fire.
        engine.IngredientButtons = [Slot("Slot0", holder, new Vector2(0.19f, 0.2f)), Slot("Slot1", holder, new Vector2(0.81f, 0.2f))];
        holder.GameObject.SetActive(false);
        yajnaSettings.buttonHolder = holder;

        // ---- the mantra's player and the top buttons ----
        var playerObject = ShellUI.Node("YagnaAudioPlayer", yagna);
        var player = playerObject.GameObject.AddComponent<bl_AudioPlayer>();
        player.clock = services.Clock;
        player.m_Repeat = false;
        yajnaSettings.chantAS = player.m_Source;
        playerObject.GameObject.AddComponent<bl_DownloadAudio>();
        ui.YagnaAudioPlayer = playerObject.GameObject;
        var bar = TopButton("PlayPauseButton", yagna, 0.3f, RitualTexts.Mantra.English, RitualTexts.Mantra.Hindi, m.PlayPauseYajna);
        m.PlayPauseButton = bar.GameObject;
        // The field is read when the button is tapped, so it does not matter that IconVisibility
        // is created only after this line.
        var eye = TopButton("eyeButton", yagna, 0.5f, RitualTexts.Show.English, RitualTexts.Show.Hindi, () => m.icon_visiblity?.VisibleIcon());
        m.eyeButton = eye.GameObject;
        var icons = new GameObject("IconVisibility").AddComponent<IconVisibilityManager>();
        m.icon_visiblity = icons;
        m.icon_visiblity_Button = eye.GameObject;
        var settingsButton = TopButton("SettingsButton", yagna, 0.7f, RitualTexts.Settings.English, RitualTexts.Settings.Hindi, m.OpenSettingPanel);
        var pauseButton = TopButton("PauseButton", yagna, 0.1f, RitualTexts.Pause.English, RitualTexts.Pause.Hindi, m.OpenPauseYajnaPanel);
        var exitButton = TopButton("ExitButton", yagna, 0.9f, RitualTexts.TopBarExit.English, RitualTexts.TopBarExit.Hindi, m.OpenExitYajnaPanel);
        // The eye button is left out of the list it acts on: hidden along with the others, it
        // could not be tapped to bring them back.
        icons.iconsList.AddRange([settingsButton.GameObject, pauseButton.GameObject, exitButton.GameObject]);

        var panels = new RitualFrame(root, RitualPalette.Edged);

        // ---- downloading ----
        var downloads = panels.Downloading("DownloadingScreen");
        ui.DownloadingScreen = downloads.Screen;
        downloads.Hand(playerObject.GameObject.GetComponent<bl_DownloadAudio>()!);

        // ---- the end ----
        (ui.CompletedYagnaPanel, ui.CompletedPanelHeading, ui.CompletedPanelBody, ui.CompletedPanelName) = panels.Completed("CompletedYagnaPanel", m.HomeFromCompletedYagna);

        // The cause is passed as a function because it is read when the donation is reached, not
        // now, while no yajna has been chosen.
        var back = RitualFrame.ReturnFlow(services, loader, audio, () => m.DonationCause, m.Teardown);
        m.returnFlow = back;
        panels.Donation(back, RitualDonationTexts.TempleLamps);
        // Copies the reference once, so it must stay after the donation panel has been built for
        // this return flow.
        ui.TimerText = back.TimerText;

        // ---- pause, exit, settings and problems ----
        var pause = new GameObject("RitualPause").AddComponent<RitualPause>();
        pause.clock = services.Clock;
        pause.showPanelAtOnce = true;
        // Returns the player's source, the same one the settings hold as chantAS, so pausing and
        // volume act on one sound.
        pause.narration = () => [player.m_Source];
        // Teardown comes before the way home, so the yajna is wound up before the scene is left.
        // The problem panel's way out keeps the same order.
        pause.leave = () => { m.Teardown(); back.GoBackToHome(); };
        m.pause = pause;
        m.pauseYajnaPanel = pause.pausePanel = panels.Pause("pauseYajnaPanel", pause.ClosePausePanel, pause.Exit);
        m.exitYajnaPanel = pause.exitPanel = panels.Exit("exitYajnaPanel", YajnaTexts.LeaveUnsaved.English, YajnaTexts.LeaveUnsaved.Hindi, m.ExitOngoingYagna);
        // Declared ahead of its value because the Close button's lambda, part of the very
        // expression that creates the panel, has to capture it. By the time of a tap it is set.
        GameObject? inside = null;
        inside = m.exitYajnaPanelInterior = panels.Question("exitYajnaPanelInterior", "exitYajnaPanelInteriorCard", "exitYajnaPanelInteriorText",
            YajnaTexts.CloseGatesNow.English, YajnaTexts.CloseGatesNow.Hindi,
            ("CloseGatesButton", RitualTexts.Close.English, RitualTexts.Close.Hindi, () => { inside!.SetActive(false); m.ExitYajnaFromInterior(); }), ("StayInsideButton", RitualTexts.Stay.English, RitualTexts.Stay.Hindi, null));
        // The interior lies behind the world, where nothing takes taps: its exit button is on this canvas, shown with it.
        var interiorControls = ShellUI.Node("InteriorControls", yagna);
        interiorControls.Stretch();
        var leaveInterior = LabelledButton("LeaveInteriorButton", interiorControls, new Vector2(0.9f, 0.95f), new Vector2(150, 90), RitualTexts.TopBarExit.English, RitualTexts.TopBarExit.Hindi, () => inside.SetActive(true), YajnaArt.Maroon, ShellUI.Cream);
        var withInterior = interiorControls.GameObject.AddComponent<ShownWhile>();
        withInterior.target = interior.GameObject;
        withInterior.shown = leaveInterior.GameObject;
        leaveInterior.GameObject.SetActive(false);

        SettingsPanel(m, root, yajnaSettings);

        m.problem = panels.Problem(() => { m.Teardown(); back.GoBackToHome(); });

        // Order 20 against 0 keeps messages and the loading screen above the yajna's own panels.
        var alerts = ShellUI.MakeCanvas("AlertCanvas", 20);
        m.displayMessages = DisplayMessages.Create((RectTransform)alerts.Transform);
        m.problem.displayMessages = m.displayMessages;

        // A display-language switch does not redraw the yajna's own texts.
        RitualLabel.KeepAsBuilt(root);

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
        var (panel, card, rows) = SettingsCard(root, new Vector2(1000, 1000), VolumesAndFourPairs);
        RitualSettingsRows.Build(card, rows, settings, (YajnaTexts.MantraVolume.English, YajnaTexts.MantraVolume.Hindi), (YajnaTexts.OfferingLabels.English, YajnaTexts.OfferingLabels.Hindi), YajnaArt.Disc).Wire(settings);
        // The button's height is worked out from the card's, so a change to the card's size moves
        // it too.
        LabelledButton("CloseSettingsButton", card, new Vector2(0.5f, CloseRow(card.SizeDelta.Y)), new Vector2(300, 100), RitualTexts.Close.English, RitualTexts.Close.Hindi, m.CloseSettingPanel, YajnaArt.Saffron, YajnaArt.Maroon);
        m.settingPanel = panel.GameObject;
        panel.GameObject.SetActive(false);
    }

    // ---- the offerings ----

    /// <summary>One object per offering (wood in three pieces), made above the fire and dropping into it.</summary>
    static void OfferingTemplates(YagyaFeatures engine)
    {
        foreach (var row in FireOfferingTable.Rows)
        {
            // Id 4 is the wood, the only row made in several pieces; the others go through the
            // inner loop once, with piece 0.
            int pieces = row.Id == 4 ? FireOfferingTable.WoodPieces : 1;
            for (int piece = 0; piece < pieces; piece++)
            {
                // The number is added only when there are several pieces: a row with the word W
                // gives "WOffering", or "WOffering0", "WOffering1" and so on.
                var name = row.Word + "Offering" + (pieces > 1 ? piece.ToString(System.Globalization.CultureInfo.InvariantCulture) : "");
                // Pieces share the row's id and differ only by the piece index, so the engine
                // needs both to tell them apart.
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
        // Both buttons of the slot start locked, and each has its own Interactable flag, so
        // unlocking one leaves the other dimmed.
        tap.Interactable = false;
        var picture = ShellUI.MakeImage(name + "Picture", disc.Transform, new Vector2(0.5f, 0.5f), new Vector2(SlotSize - 90, SlotSize - 90));
        picture.PreserveAspect = true;
        picture.Sprite = YajnaArt.Bowl;
        var pictureButton = picture.GameObject.AddComponent<Button>();
        pictureButton.Colors = Dimmed;
        pictureButton.Interactable = false;
        // The two labels share one place, centred 0.16 x 250 = 40 below the ring's lower edge, so
        // showing both at once would print one over the other.
        var english = ShellUI.MakeText("LableNameTextEnglish", ring.Transform, new Vector2(0.5f, -0.16f), new Vector2(360, 70), 40);
        english.Font = Font.Get("KhaleefaFontEnglish");
        var hindi = ShellUI.MakeText("LableNameTextHindi", ring.Transform, new Vector2(0.5f, -0.16f), new Vector2(360, 70), 44);
        hindi.Font = Font.Get("HeadingFontHindi");
        // From this button the disc is one parent up and the ring, with its timer and labels, two;
        // another layer between them would break that path.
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
        // The holder is fully transparent and only marks the doorway. The door fills it and is
        // what is returned, since the manager puts the gate's picture on the returned object's own
        // Image.
        var slot = ShellUI.MakeImage(name + "Holder", parent, at, new Vector2(540, 1300));
        slot.Color = new Color(0, 0, 0, 0);
        var door = ShellUI.FullScreenImage(name, slot.Transform, Color.White);
        door.PreserveAspect = false;
        return door.GameObject;
    }

}
