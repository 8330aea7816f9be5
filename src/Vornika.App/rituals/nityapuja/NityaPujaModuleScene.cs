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

namespace Vornika.App.Rituals.NityaPuja;

/// <summary>
/// Builder of the downloaded scene "NityaPujaModule": the user's hut in the lit 3D world (the room, the altar
/// with the seats of the ten deities' figures, the thali and the offerings), and on the canvas over it the
/// light switch, the downloading screen, the running puja's panel with
/// the step texts, the offer slot and the hint, and the completion, donation, pause and exit panels (the
/// farewell's petals and lights fall and rise in the world), wired to one <see cref="NityaPujaManager"/> named "nityaPujaManager".
/// </summary>
public static partial class NityaPujaModuleScene
{
    public const string Name = "NityaPujaModule";
    /// <summary>The hut's own place on the map; it has no statue of its own.</summary>
    public const int HutIndex = 5;

    public static void Register() => SceneManager.RegisterContentBuilder(Name, Build);

    static IEnumerator? Build(SceneBuild build)
    {
        // The hut is laid out sideways, whichever scene opened it; bars of the hut's brown around it.
        build.Scene.Orientation = ScreenOrientation.Landscape;
        build.Scene.Backdrop = new Color(0.22f, 0.12f, 0.05f);
        Make(startUp: true);
        build.Progress = 1f;
        return null;
    }

    /// <summary>Builds the scene's objects; without <paramref name="startUp"/> the manager waits for a test to hand it its steps.</summary>
    public static NityaPujaManager Make(bool startUp)
    {
        var services = AppServices.Current;
        var (loader, audio, language) = RitualFrame.SceneServices(services);

        var m = new GameObject("nityaPujaManager").AddComponent<NityaPujaManager>();
        m.services = services;
        m.runStartUp = startUp;
        var ui = m.NityaPujaUI[0];
        m.loadScene = loader;
        m.languageManager = language;

        var canvas = ShellUI.MakeCanvas("NityaPujaCanvas", 0);
        var root = canvas.Transform;

        // ---- the hut ----
        // The painted interior lies behind the world, seen only where the room's model leaves the view open
        // (all of it when the model cannot be had); the canvas holds only the puja's controls over the world.
        var behind = ShellUI.MakeCanvas("NityaPujaBackdropCanvas", -10);
        behind.GetComponent<Canvas>()!.BehindWorld = true;
        var kuti = ShellUI.MakeImage("KutiInterior", behind.Transform, new Vector2(0.5f, 0.5f), new Vector2(1920f * 16f / 9f, 1920f));
        m.KutiInterior = kuti;
        var parent = ShellUI.Node("nityaPujaParent", root);
        parent.Stretch();
        ui.nityaPujaParent = parent.GameObject;
        var exterior = ShellUI.Node("nityaPujaExteriorImage", parent);
        exterior.Stretch();
        ui.nityaPujaExteriorImage = exterior.GameObject;
        exterior.GameObject.SetActive(false);
        // Above the mudra column, which stands below it at the hut's left and is drawn over it.
        var lightSwitch = Button("LightSwitch", parent, new Vector2(0.1f, 0.83f), new Vector2(140, 110), NityaPujaTexts.Light.English, NityaPujaTexts.Light.Hindi, m.LightSwitchKuti, NityaPujaArt.Maroon, ShellUI.Cream);
        lightSwitch.GetComponent<Image>()!.Sprite = NityaPujaArt.Disc;

        // ---- the running puja ----
        var started = ShellUI.Node("nityaPujaStartedPanel", parent);
        started.Stretch();
        ui.nityaPujaStartedPanel = started.GameObject;
        Button("PauseButton", started, new Vector2(0.1f, 0.95f), new Vector2(150, 90), RitualTexts.Pause.English, RitualTexts.Pause.Hindi, m.OpenPauseNityaPujaPanel, NityaPujaArt.Maroon, ShellUI.Cream);
        Button("ExitButton", started, new Vector2(0.9f, 0.95f), new Vector2(150, 90), RitualTexts.TopBarExit.English, RitualTexts.TopBarExit.Hindi, m.OpenExitNityaPujaPanel, NityaPujaArt.Maroon, ShellUI.Cream);
        Button("SettingsButton", started, new Vector2(0.9f, 0.775f), new Vector2(150, 90), RitualTexts.Settings.English, RitualTexts.Settings.Hindi, m.OpenSettingPanel, NityaPujaArt.Maroon, ShellUI.Cream);
        var banner = EdgedCard("StepBanner", started, new Vector2(0.5f, 0.87f), new Vector2(900, 170));
        ui.stepName = Label("stepName", banner, new Vector2(0.5f, 0.64f), new Vector2(880, 90), 50, "", "");
        ui.stepName.Color = NityaPujaArt.Maroon;
        var countBadge = ShellUI.Node("StepCountBadge", banner);
        countBadge.Stretch();
        ui.stepCount = Label("stepCount", countBadge, new Vector2(0.5f, 0.22f), new Vector2(880, 60), 40, "", "");
        ui.stepName.GameObject.SetActive(false);
        ui.stepCount.GameObject.SetActive(false);
        // On the right wall below Settings: under the step plate it stood over the statue's crown.
        var skip = Button("skipSvastivachanaButton", started, new Vector2(0.88f, 0.5f), new Vector2(360, 90), NityaPujaTexts.SkipTheChant.English, NityaPujaTexts.SkipTheChant.Hindi, m.skipSwastiWachanStep, NityaPujaArt.Saffron, NityaPujaArt.Maroon);
        ui.skipSvastivachanaButton = skip.GameObject;
        skip.GameObject.SetActive(false);

        var holder = ShellUI.Node("buttonHolder", started);
        holder.SetAnchors(new Vector2(0.5f, 0.86f), new Vector2(0.5f, 0.86f));
        holder.SizeDelta = new Vector2(600, 300);
        ui.buttonHolder = holder.GameObject;
        var offerings = m.GameObject.AddComponent<NityaPujaOfferings>();
        offerings.nityaPujaManager = m;
        m.offerings = offerings;
        offerings.IngredientButtons = [OfferSlot(holder)];
        HutScene(m, offerings);
        GuruPictures(m, parent, root);

        // Above the offer slot and its ring, so that the slot takes the tap it asks for.
        var guide = EdgedCard("nityaPujaButtonGuide", started, new Vector2(0.5f, 0.36f), new Vector2(820, 100));
        Label("GuideText", guide, new Vector2(0.5f, 0.5f), new Vector2(800, 90), 38, NityaPujaTexts.TapTheOffering.English, NityaPujaTexts.TapTheOffering.Hindi);
        ui.nityaPujaButtonGuide = guide.GameObject;
        guide.GameObject.SetActive(false);

        MudraColumn(ui, started);
        var mudra = ShellUI.Node("ImageHolder", started);
        mudra.SetAnchors(new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f));
        mudra.SizeDelta = new Vector2(600, 700);
        var mudraPicture = ShellUI.MakeImage("MudraPicture", mudra, new Vector2(0.5f, 0.55f), new Vector2(520, 520));
        mudraPicture.PreserveAspect = true;
        Label("MudraCaption", mudra, new Vector2(0.5f, 0.06f), new Vector2(600, 90), 50, "", "");
        ui.ImageHolder = mudra.GameObject;
        mudra.GameObject.SetActive(false);
        started.GameObject.SetActive(false);

        var panels = new RitualFrame(root, RitualPalette.Edged);

        // ---- the narration's download ----
        var downloads = panels.Downloading("downloadingScren", takesTaps: true);
        ui.downloadingScren = downloads.Screen;
        var playerHolder = ShellUI.Node("nityaPujaAudioPlayer", root);
        ui.nityaPujaAudioPlayer = playerHolder.GameObject;
        var playerObject = ShellUI.Node(bl_AudioPlayer.PlayerObjectName, playerHolder);
        var player = playerObject.GameObject.AddComponent<bl_AudioPlayer>();
        player.clock = services.Clock;
        downloads.Hand(playerObject.GameObject.AddComponent<bl_DownloadAudio>());
        playerHolder.GameObject.SetActive(false);

        // ---- the end ----
        (ui.nityaPujaCompletedPanel, ui.CompletedPanelHeading, ui.CompletedPanelBody, ui.CompletedPanelName) = panels.Completed("nityaPujaCompletedPanel", m.HomeFromCompletedNityaPuja);

        var back = RitualFrame.ReturnFlow(services, loader, audio, () => m.DonationCause, m.HomeTeardown);
        back.save = m.SaveNityaPujaOnServerAsync;
        m.returnFlow = back;
        panels.Donation(back, RitualDonationTexts.Dakshina);

        // ---- pause and exit ----
        var pause = new GameObject("RitualPause").AddComponent<RitualPause>();
        pause.clock = services.Clock;
        pause.narration = () => [m.NarrationSource];
        pause.pausesNarrationInBackground = true;
        pause.leave = () => { m.ExitTeardown(); back.GoBackToHome(); };
        m.pause = pause;
        ui.puasePanel = pause.pausePanel = panels.Pause("puasePanel", pause.ClosePausePanel, pause.Exit);
        ui.exitPanel = pause.exitPanel = panels.Exit("exitPanel", NityaPujaTexts.LeaveUnsaved.English, NityaPujaTexts.LeaveUnsaved.Hindi, pause.Exit);

        SettingsPanel(m, root, holder, player);

        var alerts = ShellUI.MakeCanvas("AlertCanvas", 20);
        m.displayMessages = DisplayMessages.Create((RectTransform)alerts.Transform);
        return m;
    }

    // ---- parts ----

    /// <summary>The settings panel: two volumes and four pairs of toggles named as their handlers read them.</summary>
    static void SettingsPanel(NityaPujaManager m, Transform root, Transform holder, bl_AudioPlayer player)
    {
        var (panel, card, rows) = SettingsCard(root, new Vector2(1000, 1000), VolumesAndFourPairs);
        var settings = card.GameObject.AddComponent<NityaPujaSetting>();
        settings.services = m.services;
        settings.nityaPujaManager = m;
        settings.chantAS = player.m_Source;
        settings.buttonHolder = holder;
        var slotHolder = holder.GetChild(0);
        settings.EnglishLabel = slotHolder.Find(NityaPujaManager.EnglishLabelName)?.GameObject;
        settings.HindiLabel = slotHolder.Find(NityaPujaManager.HindiLabelName)?.GameObject;
        RitualSettingsRows.Build(card, rows, settings, (RitualTexts.ChantVolume.English, RitualTexts.ChantVolume.Hindi), (RitualTexts.ButtonLabels.English, RitualTexts.ButtonLabels.Hindi), NityaPujaArt.Disc).Wire(settings);
        Button("CloseSettings", card, new Vector2(0.5f, CloseRow(card.SizeDelta.Y)), new Vector2(300, 100), RitualTexts.Close.English, RitualTexts.Close.Hindi, m.CloseSettingPanel, NityaPujaArt.Saffron, NityaPujaArt.Maroon);
        m.settingPanel = panel.GameObject;
        m.NityaPujaSetting = settings;
        panel.GameObject.SetActive(false);
    }

    /// <summary>
    /// The mudra column at the hut's left: a frame that shows three icons at a time (the column as its first
    /// child, the tap hint as its second) and the icon template the column is filled from.
    /// </summary>
    static void MudraColumn(NityaPujaUI ui, Transform started)
    {
        var frame = ShellUI.MakeImage("IconHolderParent", started, new Vector2(0.12f, 0.47f), new Vector2(250, 640));
        frame.Sprite = NityaPujaArt.Panel;
        frame.GameObject.AddComponent<Mask>();
        ui.IconHolderParent = frame.GameObject;
        var column = ShellUI.Node("IconHolder", frame.Transform);
        column.SizeDelta = new Vector2(MudraIconSize, MudraIconSize);
        ui.IconHolder = column.GameObject;
        column.GameObject.SetActive(false);
        var hint = EdgedCard("MudraTapHint", frame.Transform, new Vector2(0.5f, 0.18f), new Vector2(240, 200));
        Label("MudraTapHintText", hint, new Vector2(0.5f, 0.5f), new Vector2(220, 180), 32, NityaPujaTexts.TapTheMudra.English, NityaPujaTexts.TapTheMudra.Hindi);
        hint.GameObject.SetActive(false);
        frame.GameObject.SetActive(false);

        // The icon: its button, a container, the ring (the face with its picture, inner button and fade,
        // then the ring that empties), and the icon's number.
        var icon = ShellUI.MakeImage("MudraIcon", started, new Vector2(0.5f, 0.5f), new Vector2(MudraIconSize, MudraIconSize));
        icon.Sprite = NityaPujaArt.Disc;
        icon.Color = NityaPujaArt.Maroon;
        icon.RaycastTarget = true;
        icon.GameObject.AddComponent<Button>();
        icon.GameObject.AddComponent<ButtonAnim>();
        var holder = ShellUI.Node("Container", icon.Transform);
        holder.Stretch();
        var ringImage = ShellUI.MakeImage("Ring", holder, new Vector2(0.5f, 0.5f), new Vector2(MudraIconSize, MudraIconSize));
        ringImage.Sprite = NityaPujaArt.Ring;
        ringImage.Type = ImageType.Filled;
        ringImage.FillMethod = FillMethod.Radial360;
        ringImage.FillAmount = 0f;
        ringImage.RaycastTarget = false;
        ringImage.GameObject.AddComponent<RadialTimerMudra>();
        var faceImage = ShellUI.MakeImage("Face", ringImage.Transform, new Vector2(0.5f, 0.5f), new Vector2(MudraIconSize - 34, MudraIconSize - 34));
        faceImage.PreserveAspect = true;
        faceImage.RaycastTarget = false;
        faceImage.GameObject.AddComponent<Button>();
        faceImage.GameObject.AddComponent<CanvasGroup>();
        var back = ShellUI.MakeImage("RingBack", ringImage.Transform, new Vector2(0.5f, 0.5f), new Vector2(MudraIconSize - 14, MudraIconSize - 14));
        back.Sprite = NityaPujaArt.Ring;
        back.Color = new Color(1f, 1f, 1f, 0.35f);
        back.Type = ImageType.Filled;
        back.FillMethod = FillMethod.Radial360;
        back.FillAmount = 1f;
        back.RaycastTarget = false;
        var badge = ShellUI.MakeImage("NumberBadge", icon.Transform, new Vector2(0.16f, 0.16f), new Vector2(48, 48));
        badge.Sprite = NityaPujaArt.Disc;
        badge.Color = NityaPujaArt.Saffron;
        badge.RaycastTarget = false;
        var number = ShellUI.MakeText("Number", icon.Transform, new Vector2(0.16f, 0.16f), new Vector2(48, 48), 30);
        number.Font = Font.Get("KhaleefaFontEnglish");
        number.Color = NityaPujaArt.Maroon;
        number.RaycastTarget = false;
        icon.GameObject.SetActive(false);
        ui.mudraIconTemplate = icon.GameObject;
    }

    /// <summary>A mudra icon's side; the column steps by <see cref="NityaPujaManager.MudraIconStep"/>.</summary>
    const float MudraIconSize = 150f;

    /// <summary>The hut's buttons: labels a little smaller than the other rituals' (at most 40, four tenths of the height).</summary>
    static Button Button(string name, Transform parent, Vector2 at, Vector2 size, string english, string hindi, Action action, Color fill, Color ink) =>
        LabelledButton(name, parent, at, size, english, hindi, action, fill, ink, maxFontSize: 40, heightShare: 0.4f);

    /// <summary>
    /// The offer slot: the holder's first child holds the slot and the two labels; the slot (which takes the
    /// tap) holds the countdown ring and the offer button that shows the ingredient's picture.
    /// </summary>
    static Button OfferSlot(Transform holder)
    {
        var slotHolder = ShellUI.Node("IngredientSlotHolder", holder);
        slotHolder.Stretch();
        var slotImage = ShellUI.MakeImage("IngredientSlot", slotHolder, new Vector2(0.5f, 0.62f), new Vector2(220, 220));
        slotImage.Sprite = NityaPujaArt.Disc;
        slotImage.Color = NityaPujaArt.Parchment;
        slotImage.RaycastTarget = true;
        var slot = slotImage.GameObject.AddComponent<Button>();
        slotImage.GameObject.AddComponent<ButtonAnim>();
        var ringImage = ShellUI.MakeImage("IngredientRing", slotImage.Transform, new Vector2(0.5f, 0.5f), new Vector2(250, 250));
        ringImage.Sprite = NityaPujaArt.Ring;
        ringImage.Type = ImageType.Filled;
        ringImage.FillMethod = FillMethod.Radial360;
        ringImage.FillAmount = 0f;
        ringImage.RaycastTarget = false;
        var ring = ringImage.GameObject.AddComponent<RadialTimerIngredients>();
        var pictureImage = ShellUI.MakeImage("IngredientPicture", slotImage.Transform, new Vector2(0.5f, 0.5f), new Vector2(170, 170));
        pictureImage.PreserveAspect = true;
        pictureImage.RaycastTarget = false;
        var picture = pictureImage.GameObject.AddComponent<Button>();
        ring.ingredientButton = slot;
        ring.imageButton = picture;
        var english = ShellUI.MakeText(NityaPujaManager.EnglishLabelName, slotHolder, new Vector2(0.5f, 0.16f), new Vector2(560, 70), 40);
        english.Font = Font.Get("KhaleefaFontEnglish");
        english.Color = ShellUI.Cream;
        var hindi = ShellUI.MakeText(NityaPujaManager.HindiLabelName, slotHolder, new Vector2(0.5f, 0.16f), new Vector2(560, 70), 46);
        hindi.Font = Font.Get("HeadingFontHindi");
        hindi.Color = ShellUI.Cream;
        return picture;
    }

}
