/*
 * Builds the running day's controls and the fire's lit world out of code, and stores references to
 * them in the manager, the UI record, the temple, the offering placer and the fire engine, which
 * then show, hide and swap them. PracticeParts does the main build and calls SettingsPanel last,
 * because that panel needs the button holder, the fire slots and the two labels made before it.
 * Drawn sprites go on at once, and the list it returns pairs pack picture keys with the objects
 * they belong on. The manager must already carry its services and its list of UI records, as both
 * are read during the build. TimeCounter is a separate step that fills a panel handed to it by its
 * caller.
 */
using System.Globalization;
using Vornika.App.Rituals.Common;
using Vornika.App.Rituals.Yajna;
using Vornika.App.Shell;
using Vornika.App.Shell.Language.Texts;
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
/// The running day's practice objects: the tray with its offering objects, the lamp and the water vessel,
/// the offering button with its ring, labels and pointing hand, the mudra column and picture holder, the
/// fire-offering question, icon, pit and slots, the completion countdown and the settings panel.
/// </summary>
public static partial class VornikaScene
{
    /// <summary>Names of the offering button's two labels (the settings find them by these).</summary>
    public const string EnglishLabelName = "LableNameTextEnglish", HindiLabelName = "LableNameTextHindi";
    /// <summary>
    /// Needs to be at least 2: the flames are spaced by dividing by LampFlames - 1, and with a
    /// single flame that float division gives infinity and a position that is not a number.
    /// </summary>
    public const int LampFlames = 7;

    /// <summary>Builds the practice objects; returns which pack picture goes on which of them.</summary>
    static List<(string Key, GameObject Target)> PracticeParts(VornikaManager m, VornikaUI ui, Transform interior, Transform started, Transform root, VornikaTemple temple, Model? kund)
    {
        // Filled through Pic while the objects are made. One key may appear several times with
        // different targets, as the smoke, the lamp flames, the pointing hand and the mudra ring
        // do, so the list must not be turned into a dictionary by key.
        var pics = new List<(string, GameObject)>();
        // Puts the scene folder before the file name, so callers pass the bare name, and passes
        // over a null target without adding an entry.
        void Pic(string name, GameObject? go) { if (go != null) pics.Add((VornikaPictures.Folder + name, go)); }
        // ---- the tray and what is offered on it ----
        var tray = ShellUI.MakeImage("OfferingParent", interior, new Vector2(0.5f, 0.27f), new Vector2(760, 240));
        tray.Sprite = VornikaOfferingArt.Tray;
        m.OfferingParent = tray.GameObject;
        // Placer and manager hold each other: the placer gets the manager and its language manager
        // here, as they stand at this moment, and the manager gets the placer three lines down.
        // The language manager must therefore be set on the manager before this runs.
        var placer = tray.GameObject.AddComponent<VornikaIngrediets>();
        placer.vornikaManager = m;
        placer.languageManager = m.languageManager;
        m.vornikaIngredientsOffer = placer;
        Pic("Tray.png", tray.GameObject);
        // Makes one offering object as a child of the tray and hides it. The position is a
        // fraction of the tray, so y = 1.2 for the handheld lamp puts its anchor above the tray's
        // upper edge. The drawn sprite is set straight away and the pack picture, when one is
        // named, is only noted in the list.
        GameObject Thing(string name, Vector2 at, Vector2 size, Sprite sprite, string? picture = null)
        {
            var img = ShellUI.MakeImage(name, tray.Transform, at, size);
            if (picture != null) Pic(picture, img.GameObject);
            img.Sprite = sprite;
            img.PreserveAspect = true;
            img.GameObject.SetActive(false);
            return img.GameObject;
        }
        placer.IncenseStickOfferingPrefab = Thing("IncenseStickOffering", new Vector2(0.1f, 0.95f), new Vector2(110, 220), VornikaOfferingArt.IncenseStick, "Offer_IncenseStick.png");
        // The smoke is a child of the incense, so it appears and disappears with it and needs no
        // field of its own; only its picture has to be listed.
        Pic("Smoke.png", Smoke(placer.IncenseStickOfferingPrefab, new Vector2(0.5f, 1.6f)));
        placer.IncenseOferingPrefab = Thing("IncenseOffering", new Vector2(0.9f, 0.75f), new Vector2(150, 130), VornikaOfferingArt.Incense, "Offer_Incense.png");
        Pic("Smoke.png", Smoke(placer.IncenseOferingPrefab, new Vector2(0.5f, 2.2f)));
        placer.FruitsOfferingPrefab = Thing("FruitsOffering", new Vector2(0.3f, 0.6f), new Vector2(200, 150), VornikaOfferingArt.Fruits, "Offer_Fruits.png");
        placer.FlowersOfferingPrefab = Thing("FlowersOffering", new Vector2(0.7f, 0.6f), new Vector2(200, 150), VornikaOfferingArt.Flowers, "Offer_Flowers.png");
        placer.NaivaidhyamOfferingPrefab = Thing("NaivaidhyamOffering", new Vector2(0.5f, 0.45f), new Vector2(200, 150), VornikaOfferingArt.Sweets, "Offer_Naivedya.png");
        placer.BeetelnutsOfferingPrefab = Thing("BeetelnutsOffering", new Vector2(0.24f, 0.3f), new Vector2(150, 110), VornikaOfferingArt.Nuts, "Offer_BetelNuts.png");
        placer.HoneyOfferingPrefab = Thing("HoneyOffering", new Vector2(0.76f, 0.3f), new Vector2(110, 130), VornikaOfferingArt.Honey, "Offer_Honey.png");
        placer.HandheldOfferingPrefab = Thing("HandheldOffering", new Vector2(0.93f, 1.2f), new Vector2(120, 200), VornikaOfferingArt.HandheldLamp, "Offer_HandheldLamp.png");
        var lamp = Thing("LampOffering", new Vector2(0.5f, 0.95f), new Vector2(300, 120), VornikaOfferingArt.Lamp, "Offer_Lamp.png");
        placer.LampOfferingPrefab = lamp;
        // The array is made to full length first and each slot filled in the loop, left to right,
        // so an index in LampFire is also the flame's place along the lamp.
        placer.LampFire = new GameObject?[LampFlames];
        for (int i = 0; i < LampFlames; i++)
        {
            // Spreads the flames evenly from 0.14 to 0.86 of the lamp's width: with seven flames
            // the step is 0.72 / 6 = 0.12, so the fourth (i = 3) stands at 0.14 + 0.36 = 0.5, the
            // middle.
            float x = 0.14f + i * (0.72f / (LampFlames - 1));
            var flame = ShellUI.MakeImage("LampFire" + i.ToString(CultureInfo.InvariantCulture), lamp.Transform, new Vector2(x, 0.95f), new Vector2(34, 70));
            flame.Sprite = VornikaOfferingArt.Flame;
            // A different phase for each flame, 0, 1.3, 2.6 and so on, keeps the seven from
            // flickering in step.
            flame.GameObject.AddComponent<FlameFlicker>().phase = i * 1.3f;
            // Each flame is hidden by itself, besides the lamp being hidden, so showing the lamp
            // does not light it; the flames have to be switched on one by one through LampFire.
            flame.GameObject.SetActive(false);
            Pic("Lamp_Flame.png", flame.GameObject);
            placer.LampFire[i] = flame.GameObject;
        }
        var vessel = Thing("SipWaterOffering", new Vector2(0.05f, 0.45f), new Vector2(130, 170), VornikaOfferingArt.Vessel, "Vessel.png");
        // Undoes the hiding done in Thing: the vessel stands by the tray from the start, while the
        // other offering objects wait until they are shown.
        vessel.SetActive(true);
        var animator = vessel.AddComponent<Animator>();
        // The controller is static and built once, so each vessel made in later builds shares the
        // same states and clips; a change made to it at run time would reach them all.
        animator.Controller = VesselController;
        placer.SipWaterPrefab = vessel;
        // Made without Thing because it needs no aspect lock; it is wide and sits above the tray
        // (y = 1.5), and it starts hidden like the others.
        var sprinkle = ShellUI.MakeImage("SprinkleWaterOffering", tray.Transform, new Vector2(0.5f, 1.5f), new Vector2(520, 420));
        sprinkle.Sprite = VornikaOfferingArt.Sprinkle;
        sprinkle.GameObject.SetActive(false);
        Pic("Sprinkle.png", sprinkle.GameObject);
        placer.SprinkleWaterPrefab = sprinkle.GameObject;
        // These fields name the same objects as the Prefab fields above, not copies, so hiding an
        // object through one name hides it under the other too. Keep the two sets in agreement
        // when an offering object is replaced.
        placer.sipWater = vessel;
        placer.lamp = lamp;
        placer.fruits = placer.FruitsOfferingPrefab;
        placer.flowers = placer.FlowersOfferingPrefab;
        placer.sweatmeats = placer.NaivaidhyamOfferingPrefab;
        placer.incense = placer.IncenseOferingPrefab;
        placer.incenseStick = placer.IncenseStickOfferingPrefab;
        placer.sprinkleWater = sprinkle.GameObject;
        // The pictures for the offering button. VornikaPictures.OnLoaded later replaces each of
        // these eleven with the pack's ingredient picture of its id and keeps the one set here
        // when the pack has none, so leaving a field out would leave that offering without a
        // fallback.
        placer.incenseStickStprite = VornikaOfferingArt.IncenseStick;
        placer.incenseSprite = VornikaOfferingArt.Incense;
        placer.sipWaterSprite = VornikaOfferingArt.Vessel;
        placer.sprinkleWaterSprite = VornikaOfferingArt.Sprinkle;
        placer.fruitsSprite = VornikaOfferingArt.Fruits;
        placer.flowersSprite = VornikaOfferingArt.Flowers;
        placer.honeySprite = VornikaOfferingArt.Honey;
        placer.gheelampSprite = VornikaOfferingArt.Lamp;
        placer.handheldLampSprite = VornikaOfferingArt.HandheldLamp;
        placer.naviadhyamSprite = VornikaOfferingArt.Sweets;
        placer.beetelnutsSprite = VornikaOfferingArt.Nuts;

        // ---- the offering button ----
        var holder = ShellUI.Node("vornikaButtonHolder", started);
        holder.Stretch();
        ui.vornikaButtonHolder = holder.GameObject;
        var button = ShellUI.Node("VornikaButton", holder);
        // Both anchors are the same point, so SizeDelta is the button's real size; with anchors
        // apart it would be added to the stretched area instead.
        button.SetAnchors(new Vector2(0.83f, 0.36f), new Vector2(0.83f, 0.36f));
        button.SizeDelta = new Vector2(280, 360);
        var disc = ShellUI.MakeImage("IngredientButton", button, new Vector2(0.5f, 0.6f), new Vector2(230, 230));
        disc.Sprite = VornikaOfferingArt.Disc;
        disc.RaycastTarget = true;
        var tap = disc.GameObject.AddComponent<Button>();
        tap.Colors = Dimmed;
        // The button starts disabled and shows the dimmed colour until something enables it. The
        // countdown below is given this button as well as the picture's, so both can be switched
        // from there.
        tap.Interactable = false;
        disc.GameObject.AddComponent<ButtonAnim>();
        var ring = ShellUI.MakeImage("IngredientRing", disc.Transform, new Vector2(0.5f, 0.5f), new Vector2(270, 270));
        ring.Sprite = VornikaOfferingArt.Ring;
        ring.Type = ImageType.Filled;
        ring.FillMethod = FillMethod.Radial360;
        ring.FillAmount = 0f;
        // Ring and picture lie over the disc, so neither takes touches; a tap anywhere on the face
        // goes through to the disc. The ring is also larger than the disc (270 against 230) and
        // would otherwise widen the area that answers.
        ring.RaycastTarget = false;
        var countdown = ring.GameObject.AddComponent<RadialTimerIngredients>();
        var picture = ShellUI.MakeImage("IngredientPicture", disc.Transform, new Vector2(0.5f, 0.5f), new Vector2(160, 160));
        picture.PreserveAspect = true;
        picture.RaycastTarget = false;
        var pictureButton = picture.GameObject.AddComponent<Button>();
        pictureButton.Interactable = false;
        countdown.ingredientButton = tap;
        countdown.imageButton = pictureButton;
        // The placer is given the button on the picture, not the disc's one, so the object it
        // reaches through this list is the one that carries the offering's image.
        placer.IngredientButtons = [pictureButton];
        Pic("Offer_Button.png", disc.GameObject);
        Pic("Offer_Ring.png", ring.GameObject);
        // The English and Hindi labels share one place, and only one should be shown at a time:
        // English starts visible and Hindi hidden. Both go to the settings panel at the end of
        // this method.
        var english = ShellUI.MakeText(EnglishLabelName, button, new Vector2(0.5f, 0.1f), new Vector2(420, 64), 38);
        english.Font = Font.Get("KhaleefaFontEnglish");
        english.Color = ShellUI.Cream;
        var hindi = ShellUI.MakeText(HindiLabelName, button, new Vector2(0.5f, 0.1f), new Vector2(420, 64), 44);
        hindi.Font = Font.Get("HeadingFontHindi");
        hindi.Color = ShellUI.Cream;
        hindi.GameObject.SetActive(false);
        // The hand hangs under the started panel rather than under the button holder, so hiding
        // the holder does not hide it; it has to be switched off through VornikaButtonGuide.
        var guide = ShellUI.MakeImage("VornikaButtonGuide", started, new Vector2(0.86f, 0.5f), new Vector2(120, 180));
        guide.Sprite = VornikaArt.Hand;
        guide.GameObject.AddComponent<GuideBob>();
        guide.GameObject.SetActive(false);
        ui.VornikaButtonGuide = guide.GameObject;
        Pic("Hand_Guide.png", guide.GameObject);
        holder.GameObject.SetActive(false);

        // ---- the mudras ----
        var icons = ShellUI.Node("stepIconHolderParent", started);
        icons.Stretch();
        var column = ShellUI.Node("StepIconHolder", icons);
        column.SetAnchors(new Vector2(0.13f, 0.62f), new Vector2(0.13f, 0.62f));
        column.SizeDelta = new Vector2(200, 200);
        // StepIconHolder is the column alone, while stepIconHolderParent below is the whole group
        // with the prompt. Icons put in the column are therefore seen only while the group is
        // active too.
        m.StepIconHolder = column.GameObject;
        var prompt = ShellUI.Node("MudraPrompt", icons);
        prompt.Stretch();
        // Beside the first icon (grown to half as large again while it waits), not over it, as it bobs.
        var pointing = ShellUI.MakeImage("MudraHand", prompt, new Vector2(0.31f, 0.56f), new Vector2(110, 165));
        pointing.Sprite = VornikaArt.Hand;
        pointing.GameObject.AddComponent<GuideBob>();
        var hint = Label("MudraHint", prompt, new Vector2(0.42f, 0.715f), new Vector2(560, 110), 40, PracticeTexts.TapTheMudra.English, PracticeTexts.TapTheMudra.Hindi, heading: true);
        // Dark on the light arch above the deity's ring, where it reads.
        hint.Color = VornikaArt.Maroon;
        prompt.GameObject.SetActive(false);
        Pic("Hand_Guide.png", pointing.GameObject);
        m.stepIconHolderParent = icons.GameObject;
        icons.GameObject.SetActive(false);
        // The template is made once here and its pack pictures are listed against the template
        // itself, not against icons made from it.
        m.IconPrefab = MudraIconTemplate();
        Pic("Mudra_Icon.png", m.IconPrefab);
        // Follows the template's fixed tree: root, Holder, Ring. The ring's child 1 is the faint
        // second ring, which takes the same picture so the two match; changing the order of
        // children in MudraIconTemplate would send the picture to the icon instead.
        var iconRing = m.IconPrefab.Transform.GetChild(0).GetChild(0);
        Pic("Mudra_Ring.png", iconRing.GameObject);
        Pic("Mudra_Ring.png", iconRing.GetChild(1).GameObject);
        var images = ShellUI.MakeImage("StepImageHolder", started, new Vector2(0.55f, 0.55f), new Vector2(640, 720));
        images.Color = VornikaArt.Parchment;
        var stepPicture = ShellUI.MakeImage("StepImage", images.Transform, new Vector2(0.5f, 0.56f), new Vector2(560, 560));
        stepPicture.PreserveAspect = true;
        var caption = ShellUI.MakeText("StepImageCaption", images.Transform, new Vector2(0.5f, 0.07f), new Vector2(600, 80), 50);
        caption.Color = VornikaArt.Maroon;
        m.StepImageHolder = images.GameObject;
        images.GameObject.SetActive(false);

        // ---- the fire offering ----
        // The kund stands in the lit world, in front of the temple's pictures and under the practice's buttons.
        ui.FirePitHolder = FireWorld();
        // The temple gets a pit template to make its kund from, while the UI record gets the world
        // that holds it; the world starts inactive.
        temple.havanKund = FirePitTemplate(kund);
        var visarjan = ShellUI.MakeImage("VornikaVisarjanEffect", started, new Vector2(0.5f, 0.4f), new Vector2(1100, 1100));
        visarjan.Sprite = VornikaOfferingArt.Glow;
        visarjan.GameObject.AddComponent<FlameFlicker>().amount = 0.15f;
        var petals = ShellUI.MakeImage("VisarjanPetals", visarjan.Transform, new Vector2(0.5f, 0.55f), new Vector2(420, 320));
        petals.Sprite = VornikaOfferingArt.Flowers;
        petals.PreserveAspect = true;
        // The petals are a child of the glow and have no switch of their own, so this one call
        // hides the whole effect.
        visarjan.GameObject.SetActive(false);
        ui.VornikaVisarjanEffect = visarjan.GameObject;
        Pic("Visarjan.png", visarjan.GameObject);
        var ask = Popup("yajnaAskPopup", root, PracticeTexts.HavanQuestion.English, PracticeTexts.HavanQuestion.Hindi, 46);
        LabelledButton("YajnaYesButton", ask.Card, new Vector2(0.28f, 0.17f), new Vector2(320, 100), PracticeTexts.Yes.English, PracticeTexts.Yes.Hindi, m.StartYajna, VornikaArt.Saffron, VornikaArt.Maroon);
        LabelledButton("YajnaNoButton", ask.Card, new Vector2(0.72f, 0.17f), new Vector2(320, 100), PracticeTexts.No.English, PracticeTexts.No.Hindi, m.ExitYajna, VornikaArt.Maroon, ShellUI.Cream);
        m.yajnaAskPopup = ask.Panel;
        Pic("Card.png", ask.Card.GameObject);
        var fire = ShellUI.MakeImage("fireIcon", started, new Vector2(0.5f, 0.36f), new Vector2(220, 220));
        fire.Sprite = VornikaOfferingArt.FireIcon;
        fire.RaycastTarget = true;
        fire.GameObject.AddComponent<Button>().OnClick.AddPersistentListener(m.LightFire);
        fire.GameObject.AddComponent<ButtonAnim>();
        // Anchored below the icon's lower edge (y = -0.25) and parented to it, so the hint comes
        // and goes with the icon.
        var fireHint = Label("FireHint", fire.Transform, new Vector2(0.5f, -0.25f), new Vector2(600, 70), 40, RitualTexts.TapToLightTheFire.English, RitualTexts.TapToLightTheFire.Hindi, heading: true);
        fireHint.Color = ShellUI.Cream;
        fire.GameObject.SetActive(false);
        m.fireIcon = fire.GameObject;
        Pic("Fire_Icon.png", fire.GameObject);
        var engine = new GameObject("VornikaYajnaIngredientsOffer").AddComponent<VornikaYajnaIngredientsOffer>();
        engine.yajnaManager = m;
        // Services must be set on the manager before the build; the null check is only silenced
        // here, so a missing value stops the build with an exception.
        engine.clock = m.services!.Clock;
        engine.neutralSprite = YajnaArt.Bowl;
        m.VornikaYajnaIngredientsOffer = engine;
        // Comes after the engine exists and before the slots get their pictures.
        // VornikaPictures.OnLoaded later looks these templates up by id and piece and changes
        // their material's texture, so each offering has to be registered here to get its own look
        // in the fire.
        FireOfferingTemplates(engine);
        var yajnaButtons = ShellUI.Node("YajnaButtons", started);
        yajnaButtons.Stretch();
        var slots = ShellUI.Node("YajnaButtonHolder", yajnaButtons);
        slots.Stretch();
        ui.YajnaButtonHolder = slots.GameObject;
        // Two slots, one near each side of the screen at the same height; index 0 is the left one
        // and index 1 the right one.
        engine.IngredientButtons = [YajnaModuleScene.Slot("Slot0", slots, new Vector2(0.15f, 0.3f)), YajnaModuleScene.Slot("Slot1", slots, new Vector2(0.85f, 0.3f))];
        // Until the pack's pictures come, every fire offering shows the offering bowl rather than an empty square.
        foreach (var row in FireOfferingTable.Rows) engine.SetPicture(row.Id, YajnaArt.Bowl);
        // Hides only the inner holder. Its parent YajnaButtons stays active, so switching on
        // ui.YajnaButtonHolder is enough to show the slots.
        slots.GameObject.SetActive(false);

        // ---- settings ----
        LabelledButton("SettingsButton", started, new Vector2(0.82f, 0.8f), new Vector2(190, 90), RitualTexts.Settings.English, RitualTexts.Settings.Hindi, m.OpenSettingPanel, VornikaArt.Maroon, ShellUI.Cream);
        // Has to come after the button holder, the slots and both labels, because the settings
        // component keeps references to them so that it can act on them.
        SettingsPanel(m, root, holder, slots, english.GameObject, hindi.GameObject);
        return pics;
    }

    /// <summary>The completion panel's countdown to the next day.</summary>
    static void TimeCounter(VornikaUI ui, Transform panel)
    {
        var counter = ShellUI.Node("TimeCounterPanel", panel);
        counter.Stretch();
        var plate = ShellUI.MakeImage("TimeCounter", counter, new Vector2(0.5f, 0.3f), new Vector2(460, 120));
        plate.Sprite = VornikaArt.Plate;
        var timer = plate.GameObject.AddComponent<VornikaTimer>();
        // Digits and colons share this helper, so they have the same font, size and colour. The
        // digits stand 0.28 apart (0.22, 0.5, 0.78) and each colon halfway between two of them
        // (0.36, 0.64).
        Text Digit(string n, float x) { var t = ShellUI.MakeText(n, plate.Transform, new Vector2(x, 0.5f), new Vector2(110, 100), 60); t.Font = Font.Get("KhaleefaFontEnglish"); t.Color = VornikaArt.Gold; return t; }
        timer.Hours = Digit("NextDayHours", 0.22f);
        // The colons are written once and not given to the timer, which holds only the three
        // number fields.
        Digit("NextDayColon1", 0.36f).Text = ":";
        timer.Minutes = Digit("NextDayMinutes", 0.5f);
        Digit("NextDayColon2", 0.64f).Text = ":";
        timer.Seconds = Digit("NextDaySeconds", 0.78f);
        counter.GameObject.SetActive(false);
        ui.TimeCounterPanel = counter.GameObject;
    }

    /// <summary>
    /// Builds the settings card hidden, connects its rows to a VornikaSetting component and stores
    /// panel and component on the manager. The open and close buttons both call the manager, which
    /// reaches the panel through settingPanel.
    /// </summary>
    static void SettingsPanel(VornikaManager m, Transform root, Transform holder, Transform slots, GameObject english, GameObject hindi)
    {
        var (panel, card) = SettingsCard(root, 1480, 0.94f);
        var settings = card.GameObject.AddComponent<VornikaSetting>();
        settings.services = m.services;
        settings.vornikaManager = m;
        // The chant's audio source comes from the first UI record. A record without a player, or a
        // player without the component, gives null here, but an empty list of records throws, so
        // the list must be filled before the build.
        settings.chantAS = m.vornikaUI[0].AudioPlayer?.GetComponent<Shell.Audio.bl_AudioPlayer>()?.m_Source;
        settings.buttonHolder = holder;
        settings.fireButtonHolder = slots;
        settings.EnglishLabel = english;
        settings.HindiLabel = hindi;
        // The numbers are the rows' heights on the card from top to bottom. The gap between 0.62
        // and 0.42 is left for the chant language pair at 0.52, which is built separately just
        // below; moving a row into that gap would put one on top of the other. The pair's toggles
        // come back in the order of its options, English first and Sanskrit second.
        RitualSettingsRows.Build(card, [0.84f, 0.74f, 0.62f, 0.42f, 0.32f, 0.22f], settings, (RitualTexts.ChantVolume.English, RitualTexts.ChantVolume.Hindi), (RitualTexts.ButtonLabels.English, RitualTexts.ButtonLabels.Hindi),
            VornikaOfferingArt.Disc).Wire(settings);
        (settings.chantEnglishToggle, settings.chantSaskritToggle) = Pair(card, "ChantLanguage", 0.52f, PracticeTexts.MantraScript.English, PracticeTexts.MantraScript.Hindi,
            (RitualSettingsPanel.English, RitualTexts.English.English, RitualTexts.English.Hindi), (RitualSettingsPanel.Sanskrit, RitualTexts.Sanskrit.English, RitualTexts.Sanskrit.Hindi), settings.ChangeChantLanguage);
        LabelledButton("CloseSettings", card, new Vector2(0.5f, 0.07f), new Vector2(300, 100), RitualTexts.Close.English, RitualTexts.Close.Hindi, m.CloseSettingPanel, VornikaArt.Saffron, VornikaArt.Maroon);
        m.settingPanel = panel.GameObject;
        m.vornikaSetting = settings;
        panel.GameObject.SetActive(false);
    }

    /// <summary>Smoke rising from an offering, drifting slowly.</summary>
    static GameObject Smoke(GameObject over, Vector2 at)
    {
        // A child of the offering, placed by the caller above its upper edge (y over 1), so the
        // smoke moves and hides with it. The flicker's small amount, 0.08 against 0.15 for the
        // visarjan glow, keeps the movement gentle.
        var smoke = ShellUI.MakeImage("Smoke", over.Transform, at, new Vector2(130, 320));
        smoke.Sprite = VornikaOfferingArt.Smoke;
        smoke.GameObject.AddComponent<FlameFlicker>().amount = 0.08f;
        return smoke.GameObject;
    }

    /// <summary>The water vessel's two moves: tipped to the lips (a sip), and raised and poured (the arghya).</summary>
    static AnimatorController VesselController { get; } = MakeVesselController();

    static AnimatorController MakeVesselController()
    {
        var c = new AnimatorController("Vessel");
        var sip = new AnimationClip("SipWater");
        // Tips by 35 degrees in 0.8 s, holds until 2 s and is level again at 2.8 s. Ending on the
        // starting pose matters because Idle has no clip to bring the vessel back.
        sip.Track(AnimatedProperty.LocalEulerAngles).Key(0, Vector3.Zero).Key(0.8f, new Vector3(0, 0, -35)).Key(2f, new Vector3(0, 0, -35)).Key(2.8f, Vector3.Zero);
        var pour = new AnimationClip("JalPatra");
        // Scale and tilt run together but not alike: the vessel grows to 1.2 in the first 0.8 s
        // and then shrinks slowly up to 2.8 s, while the 60 degree tilt is held until 2 s. Both
        // tracks end at the rest pose, as in the sip.
        pour.Track(AnimatedProperty.LocalScale).Key(0, Vector3.One).Key(0.8f, new Vector3(1.2f, 1.2f, 1)).Key(2.8f, Vector3.One);
        pour.Track(AnimatedProperty.LocalEulerAngles).Key(0, Vector3.Zero).Key(0.8f, new Vector3(0, 0, 60)).Key(2f, new Vector3(0, 0, 60)).Key(2.8f, Vector3.Zero);
        c.AddState("Idle");
        c.AddState("SipWater", sip);
        c.AddState("JalPatra", pour);
        return c;
    }

    /// <summary>
    /// One mudra icon: the root takes the tap; its child 0 holds the ring (with the icon picture as the ring's
    /// child 0 and an emptying second fill as child 1).
    /// </summary>
    static GameObject MudraIconTemplate()
    {
        // Made without a parent and marked as a template, so it serves as a pattern for icons and
        // is not itself part of the scene's panels.
        var root = RectTransform.Create("MudraIcon", null, new Vector2(170, 170), template: true);
        var face = root.GameObject.AddComponent<Image>();
        face.Sprite = VornikaOfferingArt.IconFrame;
        face.RaycastTarget = true;
        var tap = root.GameObject.AddComponent<Button>();
        tap.Colors = Dimmed;
        // The root is the only part that takes touches: ring, icon and second ring have raycasts
        // off. It starts disabled and dimmed, so a new icon cannot be tapped until it is enabled.
        tap.Interactable = false;
        var inner = RectTransform.Create("Holder", root, new Vector2(170, 170));
        var ringRt = RectTransform.Create("Ring", inner, new Vector2(200, 200));
        var ring = ringRt.GameObject.AddComponent<Image>();
        ring.Sprite = VornikaOfferingArt.Ring;
        ring.Type = ImageType.Filled;
        ring.FillMethod = FillMethod.Radial360;
        ring.FillAmount = 0f;
        ring.RaycastTarget = false;
        // Must be created before the second ring: creation order gives the child index, and code
        // reaches the icon as the ring's child 0 and the second ring as child 1.
        var pictureRt = RectTransform.Create("Icon", ringRt, new Vector2(140, 140));
        var picture = pictureRt.GameObject.AddComponent<Image>();
        picture.PreserveAspect = true;
        picture.RaycastTarget = false;
        pictureRt.GameObject.AddComponent<Button>().Interactable = false;
        pictureRt.GameObject.AddComponent<CanvasGroup>();
        var secondRt = RectTransform.Create("Rest", ringRt, new Vector2(200, 200));
        var second = secondRt.GameObject.AddComponent<Image>();
        second.Sprite = VornikaOfferingArt.Ring;
        second.Color = new Color(1f, 1f, 1f, 0.25f);
        second.Type = ImageType.Filled;
        second.FillMethod = FillMethod.Radial360;
        // The opposite of the main ring: this one starts full at a quarter of the opacity, while
        // the main one starts empty at full strength.
        second.FillAmount = 1f;
        second.RaycastTarget = false;
        ringRt.GameObject.AddComponent<RadialTimerMudraVornika>();
        return root.GameObject;
    }

    /// <summary>
    /// The fire's world, shown only while the pit stands (so the rest of the day draws as still pictures): a
    /// camera straight before the kund looking down on its fire, the warm daylight, and the holder the pit is
    /// made in.
    /// </summary>
    static GameObject FireWorld()
    {
        var world = new GameObject("FirePitHolder");
        // Tagged as the main camera and parented to the world, so it works only while the world is
        // active; switching the world off stops the camera and the daylight together.
        var cam = new GameObject("Main Camera") { Tag = "MainCamera" };
        cam.Transform.SetParent(world.Transform, false);
        cam.Transform.LocalPosition = CameraPlace;
        cam.Transform.LocalRotation = Mathf.Euler(CameraPitch, 0, 0);
        var camera = cam.AddComponent<Camera>();
        camera.FieldOfView = CameraFieldOfView;
        camera.BackgroundColor = new Color(0.06f, 0.04f, 0.03f);
        FireKund.Daylight(world.Transform, 0.75f, new Color(0.66f, 0.6f, 0.55f));
        world.SetActive(false);
        return world;
    }

    /// <summary>Where the practice's camera stands before the kund (at the world's origin) and how it looks down on it.</summary>
    public static readonly Vector3 CameraPlace = new(0, 6.6f, -15.5f);
    /// <summary>
    /// The middle of the view passes a little above the pit's base: from 6.6 high and 15.5 back, a
    /// pitch of 14.5 degrees drops about 15.5 x 0.259 = 4.0 on the way, so it crosses the origin at
    /// about 2.6. Change the place and the pitch together to keep the fire in the middle.
    /// </summary>
    public const float CameraPitch = 14.5f, CameraFieldOfView = 40f;

    /// <summary>The temple's fire pit: the shared kund, its fire's warm glow shown with its light.</summary>
    static GameObject FirePitTemplate(Model? model)
    {
        var pit = FireKund.Template(model);
        // A kund without a light is returned as it is, without the glow.
        if (pit.Transform.Find(FireKund.Light) is { } light)
        {
            // The glow is active in itself but is a child of the light, which is switched off
            // next, so it stays unseen until the light goes on and then shows with it.
            FireKund.Glow("FireGlow", light, new Vector3(0, 1.2f, 1.4f), new Vector3(7f, 6f, 1), YajnaArt.Glow.Texture, 0.28f).SetActive(true);
            light.GameObject.SetActive(false);
        }
        return pit;
    }

    /// <summary>One object per fire offering (wood in three pieces), made above the fire and dropping into it.</summary>
    static void FireOfferingTemplates(VornikaYajnaIngredientsOffer engine)
    {
        foreach (var row in FireOfferingTable.Rows)
        {
            // Only the offering with id 4 has several pieces. VornikaPictures.OnLoaded uses the
            // same rule when it swaps textures, so change both together; otherwise some pieces
            // would keep the bowl's picture.
            int pieces = row.Id == 4 ? FireOfferingTable.WoodPieces : 1;
            for (int piece = 0; piece < pieces; piece++)
            {
                // The piece number is added only when there are several, so a single offering is
                // named by its word and "Offering", and the pieces of the other end in 0, 1 and so
                // on.
                var name = row.Word + "Offering" + (pieces > 1 ? piece.ToString(CultureInfo.InvariantCulture) : "");
                engine.SetTemplate(row.Id, FireKund.OfferingTemplate(name, YajnaArt.Bowl.Texture, piece, pieces), piece);
            }
        }
    }

    static ColorBlock Dimmed
    {
        // Each read starts again from the default colours and changes only the disabled one, to a
        // slightly see-through grey. The offering button and the mudra icon both use it, so a
        // waiting control looks the same in either place.
        get { var c = ColorBlock.Default; c.Disabled = new Color(0.6f, 0.6f, 0.6f, 0.8f); return c; }
    }
}
