/*
 * Builds the hub scene in code: Build makes the canvas and a switched-off Navigation object, adds
 * the controllers to it, then makes the screens and stores their objects in the fields of
 * Navigation and HomeNavigation. The controllers show and hide those objects later, and the object
 * is switched on last, when the wiring is complete. The order of the calls is also the drawing
 * order, as later children of the canvas lie over earlier ones. Small helpers (Panel, Cover, At,
 * Words, Press) carry the layout, and pictures arrive through callbacks of the HubArt held for the
 * length of the build.
 */
using Vornika.App.Catalogue;
using Vornika.App.Devtools;
using Vornika.App.Rituals.Abhishekam;
using Vornika.App.Rituals.Japa;
using Vornika.App.Rituals.VornikaPractice;
using Vornika.App.Rituals.Yajna;
using Vornika.App.Shell;
using Vornika.App.Shell.Audio;
using Vornika.App.Shell.Language;
using Vornika.App.Shell.Language.Texts;
using Vornika.App.Shell.Rest;
using Vornika.Engine.Core;
using Vornika.Engine.Audio;
using Vornika.Engine.UI;
using Vornika.Engine.UI.Typography;

namespace Vornika.App.Legacy;

/// <summary>
/// Developer scene "LegacyHub": the older single-scene hub, opened only by name. One object "Navigation"
/// carries the navigator, the hub controller and the language manager; eleven temple rows follow the live
/// deity order (5 is the user's hut); the panel holders, overlays, popups and row templates are wired here.
/// </summary>
public static partial class LegacyHubScene
{
    public const string SceneName = "LegacyHub";
    /// <summary>
    /// The design size in units, portrait. Offsets are measured from the centre, so the edges lie
    /// at 540 to either side and 960 up and down.
    /// </summary>
    static readonly Vector2 Screen = new(1080, 1920);
    static readonly Color Sky = new(0.33f, 0.45f, 0.62f), Dusk = new(0.36f, 0.2f, 0.16f), Stone = new(0.55f, 0.42f, 0.3f),
        Veil = new(0, 0, 0, 0.6f), Leaf = new(0.86f, 0.42f, 0.55f), Maroon = new(0.48f, 0.12f, 0.12f), Clear = new(0, 0, 0, 0);

    // The pack's pictures the hub shows (the map's temples, deities, interiors and parts; the hub's own tutorial pictures).
    public const string SplashKey = "AppUI/Splash-0.jpg", SkyKey = "LegacyHub/Tutorial_Sky.jpg", LogoKey = "LegacyHub/Logo_Strip.png",
        IntroKey = "LegacyHub/Intro_Card.png", HutClosedKey = "LegacyHub/Hut_Closed.png", HutOpenKey = "LegacyHub/Hut_Open.png",
        EmblemKey = "MapUI/Emblem.png", ButtonKey = "MapUI/Enter.png", MapKey = "MapAssets/World_Map.jpg", LotusKey = "MapUI/Lotus.png",
        BubbleKey = "MapUI/SpeechBubble.png", RowKey = "MapUI/ListCard.png", PracticeKey = "MapUI/PracticePanel.png",
        PageKey = "SettingsUI/Settings_Panel.jpg", PopupKey = "MapUI/Popup.png", HutDarkKey = "MapUI/Hut-Dark.jpg", HutLightKey = "MapUI/Hut-Light.jpg",
        IncenseKey = "MapUI/Incense-Lit.png", PopupScrollKey = "SettingsUI/Popup_Scroll.png", LockRingKey = "JapaScene/Lock_Timer_Ring.png", FrameKey = "MapUI/ChooserFrame.png";

    /// <summary>
    /// The invariant culture keeps the pack's keys independent of the device's language settings;
    /// N(7) is "7" and GodKey(7) is "MapAssets/God-7.png".
    /// </summary>
    static string N(int i) => i.ToString(System.Globalization.CultureInfo.InvariantCulture);
    public static string GodKey(int i) => "MapAssets/God-" + N(i) + ".png";
    public static string ExteriorKey(int i) => "MapAssets/Exterior-" + N(i) + ".jpg";
    public static string TempleIconKey(int i) => "MapAssets/Temple-" + N(i) + ".png";
    public static string InteriorKey(int i) => "InteriorBackground/Interior-" + N(i) + ".jpg";
    /// <summary>
    /// The temple's index first goes through GateIndex, so the number in the key is that of the
    /// gate set, which need not be the temple's own.
    /// </summary>
    static string GateKey(int i, string part) => "GatesAsset/" + N(Rituals.Japa.JapaModuleManager.GateIndex(i)) + "_Gate_" + part + ".png";

    // The pictures of the scene being built (Build runs on the main thread, one scene at a time).
    static HubArt? s_art;
    /// <summary>
    /// Holds a value only while Build runs and throws outside it. A handler that runs later must
    /// therefore use objects it captured and not ask Art for a picture.
    /// </summary>
    static HubArt Art => s_art ?? throw new InvalidOperationException("the hub's pictures are named while its scene is built");
    /// <summary>
    /// Follows the same rule as the pictures: set near the start of Build, cleared at its end. The
    /// ritual panels take their clock from here.
    /// </summary>
    static AppServices? s_services;
    static AppServices Services => s_services ?? throw new InvalidOperationException("the hub's services are handed while its scene is built");

    /// <summary>
    /// Registers the builder under the scene's name; nothing is made until the scene manager calls
    /// Build.
    /// </summary>
    public static void Register() => SceneManager.Register(SceneName, Build);

    /// <summary>
    /// Runs in a fixed order. Controllers come first, since the screens bind their buttons to them;
    /// then the entry screens, home, the interiors, the temples, the rituals, the tutorial and the
    /// overlays, from the lowest layer to the highest. Moving a call changes what covers what, and
    /// may also take away something a later call reads.
    /// </summary>
    public static void Build(Scene scene)
    {
        var canvas = new RectTransform();
        new GameObject("Canvas", canvas).AddComponent<Canvas>();

        var services = s_services = AppServices.Current;
        var navObject = new GameObject("Navigation");
        // Switched off before the components are added, so they do not start while the fields that
        // the rest of Build fills are still empty.
        navObject.SetActive(false);
        s_art = navObject.AddComponent<HubArt>();
        s_art.services = services;
        var nav = navObject.AddComponent<Navigation>();
        var hub = navObject.AddComponent<HomeNavigation>();
        hub.languageManager = navObject.AddComponent<LanguageManager>();
        nav.settingsManager = navObject.AddComponent<SettingsManager>();
        nav.settingsManager.Pictures.picker = services.Platform.PicturePicker;
        // The hub is watched through long practices: the screen must not dim meanwhile.
        services.Platform.KeepAwake.KeepScreenOn = true;
        // One audio object serves both controllers, and each gets it twice: as the object and as
        // its AudioManager component.
        var audio = new GameObject("AudioManager");
        audio.AddComponent<AudioSource>();
        var audioManager = audio.AddComponent<AudioManager>();
        nav.audio_manager = hub.audio_manager = audio;
        nav.audio_m = hub.audio_m = audioManager;
        hub.domain = APIList.domain;

        // The splash and entry screens lie under the rest: the splash stays up behind home.
        Entry(nav, canvas);
        // Home and the temples over it.
        var home = Panel("Home", canvas, Dusk, shown: false);
        nav.Home = home.GameObject;
        Cover(home, MapKey, 1600, 1000);
        DevScreen.Title(home, "Vornika").Color = Maroon;
        // Both arrays go by the deity order, so an index means the same temple in them, in
        // DeityTable and in the picture keys. The user's hut has its own entry among the eleven.
        hub.templeUI = new TempleUI[11];
        hub.TempleLocations = new GameObject?[11];
        // Interiors lie under every temple view, so a temple opened from the hut comes up over it.
        var interiors = Enumerable.Range(0, hub.templeUI.Length).Select(i => Interior(canvas, i)).ToArray();
        for (int i = 0; i < hub.templeUI.Length; i++)
        {
            // The interiors were all made before this loop, so Temple is handed its own rather
            // than making it; one made here would lie over the temples before it.
            hub.templeUI[i] = Temple(canvas, i, interiors[i]);
            hub.TempleLocations[i] = hub.templeUI[i].Temple;
        }
        int row = 0;
        for (int i = 0; i < hub.templeUI.Length; i++)
        {
            // The handlers run long after the loop. The loop's i is one shared variable that ends
            // at 11, so each button captures its own copy; the copy named sound is there for the
            // same reason.
            int index = i;
            var label = i == DeityTable.UserHutIndex ? "My hut" : DeityTable.EnglishName(i);
            // Two columns, with the side taken from row % 2 and the height from row / 2 in whole
            // numbers. Rows 0 and 1 stand at -560, row 2 begins the next line at -390, and row 10
            // stands alone on the left at 290.
            var b = At(DevScreen.Button("Visit_" + i, home, label, new Vector2(480, 130)), row % 2 == 0 ? -250 : 250, -560 + row / 2 * 170);
            Art.Picture(b.GetComponent<Image>()!, RowKey);
            // The words move 50 to the right to leave room for the icon at -175.
            if (b.Transform.GetChild(0).GetComponent<Text>() is { } words) { words.RectTransform.AnchoredPosition = new Vector2(50, 0); words.FontSize = 36; }
            Art.Picture(At(DevScreen.Box("Icon", b.Transform, new Vector2(100, 100), Clear), -175, 0), TempleIconKey(i), preserveAspect: true).RaycastTarget = false;
            var sound = i;
            // The sound and the deity's picture are delivered by callback into the temple's entry,
            // which the loop above has already filled.
            Art.Sound("MapAssets/Exterior-" + N(i) + ".mp3", clip => hub.templeUI[sound].ExteriorAudio = clip);
            Art.Sprite(GodKey(i), god => hub.templeUI[sound].GodImage = god);
            // The hut opens directly, while a visit to another temple first puts up the loading
            // screen, which takes further taps until it is hidden.
            if (i == DeityTable.UserHutIndex) b.OnClick.AddListener(() => OpenHut(hub));
            else b.OnClick.AddListener(() => { hub.openLoadingScreen(); hub.VisitTemple(index); });
            row++;
        }

        Quotation(hub, home);
        var chooser = Chooser(hub, hub.templeUI[DeityTable.UserHutIndex]);
        Selection(hub, canvas);
        // Has to be set before RitualFlows, which passes this first entry on to PracticeDay.
        hub.vornikaUI = [Practice(hub, canvas)];
        // These three start with one empty entry, so the arrays are neither null nor empty if
        // RitualFlows returns early. In the usual case it replaces them with the wired sets.
        hub.yagnaUI = [new YagnaUI()];
        hub.japaUI = [new JapaUI()];
        hub.abhishekamUI = [new AbhishekamUI()];
        RitualFlows(hub, canvas);
        Tutorial(nav, canvas, hub);
        Accounts(nav, hub, canvas);
        SettingsAndProfile(nav, hub, canvas, home);
        // Made last so that the popups, the alert and the loading screen lie over the screens
        // before them.
        Overlays(hub, canvas);
        _ = chooser;
        // Cleared before the controllers are switched on, so a late use of Art or Services throws
        // instead of working by chance. The HubArt component itself stays on the Navigation
        // object.
        s_art = null;
        s_services = null;
        // By now the fields are wired, so the controllers start with their screens in place.
        navObject.SetActive(true);
    }

    static void OpenHut(HomeNavigation hub) => hub.GetInsideKuti(DeityTable.UserHutIndex);

    /// <summary>
    /// The box is stretched, so the panel follows its parent's size and the screen size is just its
    /// first value. Panels are shown unless told otherwise; the popups that are folded by scale
    /// rely on that.
    /// </summary>
    static RectTransform Panel(string name, Transform parent, Color color, bool shown = true)
    {
        var box = DevScreen.Box(name, parent, Screen, color);
        box.RectTransform.Stretch();
        box.GameObject.SetActive(shown);
        return box.RectTransform;
    }

    /// <summary>A picture covering the whole screen (cut at its sides or ends), drawn under the panel's other parts.</summary>
    static Image Cover(Transform parent, string key, float width, float height)
    {
        // The larger of the two ratios covers both directions. For 1280 by 720 they are about 0.84
        // and 2.67, so the picture becomes about 3413 by 1920: the height fits exactly and the
        // sides are cut.
        var scale = Math.Max(Screen.X / width, Screen.Y / height);
        var image = DevScreen.Box("Picture", parent, new Vector2(width * scale, height * scale), Clear);
        // The picture is wider than the screen and must not catch taps meant for the parts around
        // it.
        image.RaycastTarget = false;
        // Puts the picture under the panel's other children even when it is added after them.
        image.Transform.SetSiblingIndex(0);
        return Art.Picture(image, key);
    }

    /// <summary>
    /// Places a component from its anchor, with x growing to the right and y growing downwards, and
    /// returns it so that calls can be nested. The component has to sit on a RectTransform, or the
    /// cast throws.
    /// </summary>
    static T At<T>(T c, float x, float y) where T : Component
    {
        ((RectTransform)c.Transform).AnchoredPosition = new Vector2(x, y);
        return c;
    }

    /// <summary>
    /// Text is centred and wrapped, and x is fixed at 0; wrap the result in At to move it sideways.
    /// A null colour leaves the choice to DevScreen.Label.
    /// </summary>
    static Text Words(string name, Transform parent, string text, float y, float size = 44, float width = 960, float height = 120, Color? color = null)
    {
        var t = At(DevScreen.Label(name, parent, text, new Vector2(width, height), size, color), 0, y);
        t.Alignment = TextAnchor.MiddleCenter;
        t.Wrap = true;
        return t;
    }

    /// <summary>
    /// Gives a text its Hindi (in Unicode): the text shows in the stored language from the start and swaps with
    /// the app's locale, in the heading or body face of each language.
    /// </summary>
    static Text Hi(Text text, string hindi, bool heading = false)
    {
        // Takes the English from what the text shows now and both sizes from its present font
        // size, so set those first. A later change to the text does not reach the stored English,
        // and the next language switch would put the old words back.
        var words = text.GameObject.AddComponent<LocalizationFontManager>();
        words.textReference = text;
        words.englishTextValue = text.Text;
        words.hindiTextValue = hindi;
        words.fontToUse = heading ? LanguageManager.FontEnum.Khaleefa : LanguageManager.FontEnum.Behrens;
        words.englishFontSize = (int)text.FontSize;
        // Hindi is set 4 larger than the English: a size of 44 gives 48.
        words.hindiFontSize = (int)text.FontSize + 4;
        // Applied at once, so the right language shows without waiting for a change of locale.
        // Index 1 is taken as Hindi and 0 as English.
        words.UpdateWidget(LocalizationSettings.AvailableLocales[HomeNavigation.IsHindi ? 1 : 0]);
        return text;
    }

    /// <summary>A button whose label gets its Hindi (see the text form).</summary>
    static Button Hi(Button button, string hindi)
    {
        // The label is found by its child name. A button without a "Label" child comes back
        // unchanged, in its one language.
        if (button.Transform.Find("Label")?.GetComponent<Text>() is { } label) Hi(label, hindi);
        return button;
    }

    /// <summary>Words in both languages, as <see cref="Hi(Text, string, bool)"/> gives them.</summary>
    static Text Words(string name, Transform parent, TextPair text, float y, float size = 44, float width = 960, float height = 120, Color? color = null,
        bool heading = false) =>
        Hi(Words(name, parent, text.English, y, size, width, height, color), text.Hindi, heading);

    /// <summary>A button whose label is in both languages.</summary>
    static Button Press(string name, Transform parent, TextPair label, float x, float y, Action act, float width = 420) =>
        Hi(Press(name, parent, label.English, x, y, act, width), label.Hindi);

    /// <summary>
    /// The height is fixed at 110 and only the width varies. The action is added as a click
    /// listener, so a further listener on the returned button runs as well and does not replace it.
    /// </summary>
    static Button Press(string name, Transform parent, string label, float x, float y, Action act, float width = 420)
    {
        var b = At(DevScreen.Button(name, parent, label, new Vector2(width, 110)), x, y);
        Art.Picture(b.GetComponent<Image>()!, ButtonKey);
        b.OnClick.AddListener(act);
        return b;
    }

    /// <summary>
    /// A ritual's leave question over a veil: the question, "Leave" and "Stay". It starts folded away (scale 0)
    /// for the hub to pop open.
    /// </summary>
    static GameObject LeaveQuestion(string name, Transform canvas, string textName, TextPair question, (string Name, Action Act) leave, (string Name, Action Act) stay)
    {
        var panel = Panel(name, canvas, Veil);
        var box = At(DevScreen.Box("Content", panel, new Vector2(860, 480), DevScreen.Panel), 0, 0);
        Words(textName, box.Transform, question, -120, 48);
        Press(leave.Name, box.Transform, RitualTexts.Leave, -200, 120, leave.Act, 320);
        Press(stay.Name, box.Transform, RitualTexts.Stay, 200, 120, stay.Act, 320);
        panel.LocalScale = Vector3.Zero;
        return panel.GameObject;
    }

    /// <summary>
    /// The hut starts with its dark picture; Chooser later hands the dark and light ones to
    /// SelectDiety. The panel starts hidden and is made apart from its temple view so that it can
    /// lie under all of them.
    /// </summary>
    static RectTransform Interior(RectTransform canvas, int index)
    {
        var interior = Panel("Interior_" + index, canvas, Stone, shown: false);
        var picture = Cover(interior, index == DeityTable.UserHutIndex ? HutDarkKey : InteriorKey(index), 1280, 720);
        // Chooser looks the picture up by this name. Under another name the lookup gives null and
        // the chooser has no picture to change.
        picture.Name = "InteriorPicture";
        Words("InteriorName", interior, index == DeityTable.UserHutIndex ? "Your hut" : DeityTable.EnglishName(index) + ": inside", -820, 52);
        return interior;
    }

    /// <summary>
    /// Fills one TempleUI with the same fields for two kinds of place. In a temple the gate frame
    /// and its leaves form one group over the view. In the hut the closed gate belongs to the
    /// exterior, while LeftGate and RightGate are separate pictures in the interior. Code that
    /// moves the gates has to keep the two apart.
    /// </summary>
    static TempleUI Temple(RectTransform canvas, int index, RectTransform interior)
    {
        var name = index == DeityTable.UserHutIndex ? "Hut" : DeityTable.EnglishName(index);
        var temple = Panel("Temple_" + index, canvas, new Color(0, 0, 0, 0), shown: false);
        // The exterior is hidden on its own as well as with the temple, so showing the temple
        // object alone does not bring it up.
        var exterior = Panel("Exterior", temple, Sky, shown: false);
        Cover(exterior, ExteriorKey(index), 1280, 720);
        var plate = At(DevScreen.Box("NamePlate", exterior, new Vector2(720, 130), Clear), 0, -700);
        Art.Picture(plate, RowKey);
        Words("ExteriorName", plate.Transform, name, 0, 60, 700, 120, Maroon);
        Image gateParent, left, right;
        if (index == DeityTable.UserHutIndex)
        {
            // The closed gate: its frame with both doors shut, low in the view.
            gateParent = At(DevScreen.Box("GateParent", exterior, new Vector2(520, 520), Clear), 0, 520);
            Art.Picture(gateParent, GateKey(index, "Frame"), preserveAspect: true);
            Art.Picture(At(DevScreen.Box("DoorLeft", gateParent.Transform, new Vector2(170, 340), Clear), -86, 40), GateKey(index, "DoorLeft"));
            Art.Picture(At(DevScreen.Box("DoorRight", gateParent.Transform, new Vector2(170, 340), Clear), 86, 40), GateKey(index, "DoorRight"));
            // The hut's open gates: the left leaf shows the chosen deity, the right one its door.
            left = At(DevScreen.Box("LeftGate", interior, new Vector2(300, 300), Color.White), -170, 100);
            left.PreserveAspect = true;
            right = At(DevScreen.Box("RightGate", interior, new Vector2(260, 520), Clear), 170, 100);
            Art.Picture(right, GateKey(index, "DoorRight"), preserveAspect: true);
            left.GameObject.SetActive(false);
            right.GameObject.SetActive(false);
        }
        // A temple's gates stand over its inside, their two leaves opening sideways from rest at 0.
        else (gateParent, left, right) = Gates(temple, index);
        // Switching the parent off hides a temple's leaves too, because they are its children. The
        // hut's leaves are in the interior and were switched off separately above.
        gateParent.GameObject.SetActive(false);
        var lotus = At(DevScreen.Box("Lotus", exterior, new Vector2(340, 250), Leaf), 0, 420);
        Art.Picture(lotus, LotusKey, preserveAspect: true);
        lotus.GameObject.SetActive(false);
        // The hut's ring sits in a corner of its exterior. A temple's ring is a child of the
        // temple view, so it stays visible when the exterior is hidden.
        Image ring;
        if (index == DeityTable.UserHutIndex)
        {
            ring = At(DevScreen.Box("LockTimer", exterior, new Vector2(160, 160), Veil), 380, -700);
            Art.Picture(ring, LockRingKey, preserveAspect: true);
        }
        else ring = LockRing(temple);
        ring.GameObject.SetActive(false);
        return new TempleUI
        {
            Temple = temple.GameObject, Interior = interior.GameObject, Exterior = exterior.GameObject,
            GateParent = gateParent.GameObject, LeftGate = left.GameObject, RightGate = right.GameObject,
            Lotus = lotus.GameObject, LockTimer = ring,
        };
    }

    // The hut's chooser: one page per deity the chooser hands out, a popup per deity, confirm, incense, light.
    static SelectDiety Chooser(HomeNavigation hub, TempleUI hut)
    {
        // Needs the hut's entry with its interior already made. SelectDiety goes onto the interior
        // object itself, because the deity popup's Choose button looks for it there.
        var interior = hut.Interior!.Transform;
        var s = interior.GameObject.AddComponent<SelectDiety>();
        s.homeNavigation = hub;
        s.KutiInterior = interior.Find("InteriorPicture")?.GetComponent<Image>();
        Art.Sprite(HutDarkKey, dark => s.DarkHome = dark);
        Art.Sprite(HutLightKey, light => s.LightHome = light);
        var view = At(DevScreen.Box("DeityScrollview", interior, new Vector2(900, 400), Clear), 0, -200);
        // The frame is made after the view and then given the view's place among the children,
        // which moves the view one further. The frame therefore lies under the pages and not over
        // them.
        Art.Picture(At(DevScreen.Box("Frame", interior, new Vector2(1000, 460), Clear), 0, -200), FrameKey).Transform.SetSiblingIndex(view.Transform.GetSiblingIndex());
        var snap = view.GameObject.AddComponent<ScrollSnap>();
        var content = DevScreen.Node("DietyParent", view.Transform, new Vector2(900, 400));
        snap.Content = content;
        // Has to equal the step between pages in the loop below and the width of the view, or a
        // turn would stop between two deities.
        snap.PageWidth = 900;
        s.DeityScrollview = view.GameObject;
        s.DietyParent = content;
        int page = 0;
        // Offers indexes 0 to 9 without the hut, so index 10 is not in the chooser. The page
        // counter moves only for deities that are shown: with the hut at 5, deity 6 takes page 5
        // at 4500 and no empty page is left.
        for (int i = 0; i <= 9; i++)
        {
            if (i == DeityTable.UserHutIndex) continue;
            var deity = DeityTable.EnglishName(i);
            var p = At(DevScreen.Box(deity, content, new Vector2(900, 400), Clear), page++ * 900, 0);
            Art.Picture(At(DevScreen.Box("God", p.Transform, new Vector2(330, 330), Clear), -230, 0), GodKey(i), preserveAspect: true).RaycastTarget = false;
            // The handler gives ShowDieityInfo the deity's English name, not its index. The name
            // is declared inside the loop, so each button keeps its own.
            Press("Pick_" + i, p.Transform, deity, 170, 0, () => s.ShowDieityInfo(deity), 480);
        }
        Press("PreviousDeity", interior, "<", -440, -200, () => snap.PreviousScreen(), 100);
        Press("NextDeity", interior, ">", 440, -200, () => snap.NextScreen(), 100);
        // The confirm question starts hidden and is handed over as currentObj, so SelectDiety
        // decides when it shows.
        var confirm = At(DevScreen.Box("currentObj", interior, new Vector2(820, 320), DevScreen.Panel), 0, 300);
        Art.Picture(confirm, PopupKey);
        Words("ConfirmText", confirm.Transform, "Make this deity the deity of your hut?", -70, 40, 740, color: DevScreen.Ink);
        Press("Confirm", confirm.Transform, "Confirm", 0, 70, s.ConfirmSelection);
        confirm.GameObject.SetActive(false);
        s.currentObj = confirm.GameObject;
        s.SelectDeityButton = Press("SelectDeity", interior, "Choose this deity", 0, 100, s.SelectDietyToAdd, 520).GameObject;
        s.LightInsenceButon = Press("LightIncense", interior, "Light incense", -250, 620, s.LightInsenceFeature).GameObject;
        var incense = At(DevScreen.Box("LightInsence", interior, new Vector2(120, 300), Clear), -250, 520);
        Art.Picture(incense, IncenseKey, preserveAspect: true).RaycastTarget = false;
        s.LightInsence = incense.GameObject;
        Press("LightHut", interior, "Light the hut", 250, 620, s.LightKuti);
        s.NextObj = Words("NextObj", interior, "Your deity is chosen", 480, 40).GameObject;
        s.NextObj.SetActive(false);
        s.selectVornikaText = Words("selectVornikaText", interior, "Choose the deity of your hut", -500, 44).GameObject;
        var final = At(DevScreen.Box("finalImage", interior, new Vector2(260, 260), Color.White), 0, 760);
        final.PreserveAspect = true;
        final.GameObject.SetActive(false);
        s.finalImage = final;
        return s;
    }

    // The day's quotation: a button on home and the scroll it opens (its first child carries the message).
    static void Quotation(HomeNavigation hub, RectTransform home)
    {
        // The veil is a child of home, so an open quotation disappears with home. The message
        // starts empty and is given to the ScrollController, which sits on the scroll and not on
        // the veil; ShowQuotation gets the veil as its holder.
        var holder = Panel("ScrollObj", home, Veil, shown: false);
        var scroll = At(DevScreen.Box("QuotationScroll", holder, new Vector2(900, 700), Clear), 0, 0);
        Art.Picture(DevScreen.Box("Paper", scroll.Transform, new Vector2(900, 700), Clear), PopupScrollKey).RaycastTarget = false;
        var message = Words("QuotationText", scroll.Transform, "", -20, 46, 720, 360, DevScreen.Ink);
        var controller = scroll.GameObject.AddComponent<Shell.Alerts.ScrollController>();
        controller.messageText = message;
        controller.disableHeading = true;
        Words("QuotationHeading", scroll.Transform, "Today's thought", -230, 48, color: Maroon);
        Press("CloseQuotation", scroll.Transform, "Close", 0, 230, controller.CloseScroll, 300);
        hub.ScrollObj = holder.GameObject;
        Press("ShowQuotation", home, "Today's thought", 0, 520, () => hub.ShowQuotation(holder.GameObject), 520);
    }

    /// <summary>
    /// Makes three alternatives on one screen: the list of practices, the panel to continue one,
    /// and the words that none is available. The list is on and the other two are off from the
    /// start; the hub holds their objects and switches between them.
    /// </summary>
    static void Selection(HomeNavigation hub, RectTransform canvas)
    {
        var screen = Panel("FeatureSelectionScreen", canvas, new Color(0, 0, 0, 0.35f), shown: false);
        hub.FeatureSelectionScreen = screen.GameObject;
        var deity = At(DevScreen.Box("DeityImage", screen, new Vector2(300, 300), Color.White), 0, -560);
        deity.PreserveAspect = true;
        hub.DeityImage = deity;
        var select = At(DevScreen.Box("SelecctVornikaPanel", screen, new Vector2(1000, 700), DevScreen.Panel), 0, 100);
        Art.Picture(select, PracticeKey);
        Words("Heading", select.Transform, LegacyTexts.ChooseAVornika, -270, 48, color: Maroon, heading: true);
        // One practice at a time: the arrows and a swipe turn the list.
        var pages = At(DevScreen.Node("PracticePages", select.Transform, new Vector2(900, 130)), 0, 60);
        // The mask takes its shape from an image on the same object, so the image is needed
        // although it is not drawn. It cuts off the neighbouring practices beside the current one.
        pages.GameObject.AddComponent<Image>().Color = Clear;
        pages.GameObject.AddComponent<Mask>().ShowMaskGraphic = false;
        var list = DevScreen.Node("VornikaButtonPrefabContent", pages, new Vector2(900, 130));
        var turn = pages.GameObject.AddComponent<ScrollSnap>();
        turn.Content = list;
        // Equals the width of the masked window, so one turn moves the list by exactly one
        // practice.
        turn.PageWidth = 900;
        hub.VornikaButtonPrefabContent = list.GameObject;
        hub.SelecctVornikaPanel = select.GameObject;
        var cont = At(DevScreen.Box("ContinueVornikaPanel", screen, new Vector2(1000, 320), DevScreen.Panel), 0, 0);
        Art.Picture(cont, PracticeKey);
        Press("ContinueVornika", cont.Transform, "Continue your vornika", 0, 0, hub.OpenOngoindVornika, 640);
        cont.GameObject.SetActive(false);
        hub.ContinueVornikaPanel = cont.GameObject;
        hub.VornikaNotAvailableText = Words("VornikaNotAvailableText", screen, "No vornika is available here yet", 0, 44).GameObject;
        hub.VornikaNotAvailableText.SetActive(false);
        hub.LeftScrollVornikaSelection = Press("LeftScroll", screen, "<", -470, 160, turn.PreviousScreen, 100).GameObject;
        hub.RightScrollVornikaSelection = Press("RightScroll", screen, ">", 470, 160, turn.NextScreen, 100).GameObject;
        // Both arrows start off, so the list shows none until the hub switches them on.
        hub.LeftScrollVornikaSelection.SetActive(false);
        hub.RightScrollVornikaSelection.SetActive(false);
        // The backend's reply as it came, from its first line, at a size a small window still shows; what does not fit is cut.
        var reply = At(DevScreen.Node("VornikaReply", screen, new Vector2(1000, 240)), 0, 820);
        reply.GameObject.AddComponent<Image>().Color = Clear;
        reply.GameObject.AddComponent<Mask>().ShowMaskGraphic = false;
        hub.VornikaAPITExt = Words("VornikaAPITExt", reply, "", 0, 38, 1000, 240);
        hub.VornikaAPITExt.Alignment = TextAnchor.UpperCenter;
        hub.VornikaAPITExt.RaycastTarget = false;
        Press("SelectionBack", screen, RitualTexts.Back, 0, 620, () => hub.BackFromSelectionScreen(0));

        // The row template: a button with its picture (second child) and its "Name".
        var template = DevScreen.Box("VornikaButtonPrefab", canvas, new Vector2(860, 130), DevScreen.ButtonColor);
        Art.Picture(template, RowKey);
        template.GameObject.AddComponent<Button>();
        template.GameObject.AddComponent<LayoutElement>().PreferredHeight = 130;
        // An empty label that takes the first child's place, so that the picture is the second
        // child. Removing it would shift the picture to the first place and break code that finds
        // it by position.
        DevScreen.Label("Frame", template.Transform, "", new Vector2(860, 130));
        var picture = At(DevScreen.Box("Picture", template.Transform, new Vector2(110, 110), Color.White), -360, 0);
        picture.PreserveAspect = true;
        picture.GameObject.SetActive(false);
        var name = DevScreen.Label("Name", template.Transform, "", new Vector2(640, 110), 42, DevScreen.Ink);
        name.Alignment = TextAnchor.MiddleCenter;
        // Rows are copied from this object. It lies on the canvas itself, so it has to stay off,
        // and a copy has to be switched on.
        template.GameObject.SetActive(false);
        hub.VornikaButtonPrefab = template.GameObject;
    }

    /// <summary>
    /// Makes the practice's screens in the order they are used: description, number of days,
    /// minutes a day, then the check list with the pledge. The first three share the info panel and
    /// take turns in it; the check list is on a panel of its own over it.
    /// </summary>
    static VornikaUI Practice(HomeNavigation hub, RectTransform canvas)
    {
        var ui = new VornikaUI();
        var parent = Panel("VornikaParent", canvas, new Color(0, 0, 0, 0.4f), shown: false);
        ui.VornikaParent = parent.GameObject;
        // An empty object of size 1, off from the start. The practices themselves are listed on
        // the selection screen, not here.
        ui.VornikaSelectionPanel = DevScreen.Node("VornikaSelectionPanel", parent, Vector2.One).GameObject;
        ui.VornikaSelectionPanel.SetActive(false);
        var info = At(DevScreen.Box("VornikaInfoPanel", parent, new Vector2(1000, 1560), DevScreen.Panel), 0, 0);
        Art.Picture(info, PageKey);
        ui.VornikaInfoPanel = info.GameObject;
        // The title text is not stored in the panel set, so it can be reached only by walking down
        // the tree: Head, TitleBox, Title. Keep this nesting when the layout changes.
        var head = At(DevScreen.Node("Head", info.Transform, new Vector2(960, 120)), 0, -660);
        var title = DevScreen.Node("TitleBox", head, new Vector2(960, 120));
        var titleText = DevScreen.Label("Title", title, "", new Vector2(960, 120), 54, Maroon);
        titleText.Alignment = TextAnchor.MiddleCenter;
        ui.DeityImageInInfoPanel = At(DevScreen.Box("DeityImageInInfoPanel", info.Transform, new Vector2(220, 220), Color.White), 0, -480);
        ui.DeityImageInInfoPanel.PreserveAspect = true;

        var desc = DevScreen.Node("VornikaDescription", info.Transform, new Vector2(1000, 1100));
        ui.VornikaDescription = desc.GameObject;
        ui.VornikaDescriptiontext = Words("VornikaDescriptiontext", desc, "", -100, 38, 900, 600, DevScreen.Ink);
        Press("DescNext", desc, "Next", 200, 600, () => hub.OpenVornikaDayTime(0));
        Press("DescBack", desc, "Back", -200, 600, () => hub.BackFromVornikaDesc(0));

        var dayTime = DevScreen.Node("VornikaDescriptionDayTime", info.Transform, new Vector2(1000, 1300));
        // The description page is on and this one is off, so the info panel opens with the
        // description.
        dayTime.GameObject.SetActive(false);
        ui.VornikaDescriptionDayTime = dayTime.GameObject;
        ui.VornikaDescriptionDayTimeText = Words("VornikaDescriptionDayTimeText", dayTime, "", -290, 32, 900, 180, DevScreen.Ink);
        ui.DeityImageInDateTimePanel = At(DevScreen.Box("DeityImageInDateTimePanel", dayTime, new Vector2(140, 140), Color.White), 400, -490);
        ui.DeityImageInDateTimePanel.PreserveAspect = true;
        // Choice writes the content, template and field straight into the panel set through its
        // out parameters. Next leads from the days to the minutes, and from the minutes to the
        // check list.
        ui.VornikaDaySelection = Choice(hub, dayTime, "VornikaDaySelection", "How many days?", "DaySelectionContent", "DaySelectionPrefab", "CustomDayField",
            out ui.DaySelectionContent, out ui.DaySelectionPrefab, out ui.CustomDayField, () => hub.openVornikaTimeAndCloseDaySelection(), () => hub.setVornikadaysFrombutton(0));
        ui.VornikaTimeSelection = Choice(hub, dayTime, "VornikaTimeSelection", "Minutes of mantra each day?", "TimeSelctionContent", "TimeSelectionPrefab", "CustomTimeInputField",
            out ui.TimeSelctionContent, out ui.TimeSelectionPrefab, out ui.CustomTimeInputField, () => hub.OpenVornikaCheckList(0), () => hub.setVornikaTimeFrombutton(0));
        // Both choices are on the same page and in the same place, so the minutes stay off until
        // the days are settled.
        ui.VornikaTimeSelection.SetActive(false);

        var start = Panel("startVornikaPanel", parent, new Color(0, 0, 0, 0), shown: false);
        ui.startVornikaPanel = start.GameObject;
        var check = At(DevScreen.Box("VornikaCheckList", start, new Vector2(1000, 1300), DevScreen.Panel), 0, 0);
        Art.Picture(check, PageKey);
        ui.VornikaCheckList = check.GameObject;
        Words("Heading", check.Transform, "Before you begin", -480, 54, color: Maroon);
        Words("Items", check.Transform, "A quiet place\nA lamp and incense\nWater for achaman\nSpeak your pledge", -150, 42, 900, 400, DevScreen.Ink);
        // The recorder sits on the check list object, and the three pledge buttons call this one
        // instance.
        var pledge = check.GameObject.AddComponent<RecordPledge>();
        Press("RecordPledge", check.Transform, "Record pledge", -250, 180, pledge.OnRecordPledge);
        Press("PlayPledge", check.Transform, "Play pledge", 250, 180, pledge.PlayPledge);
        Press("UploadPledge", check.Transform, "Send pledge", -250, 320, pledge.SelectPeldgeToUpload);
        // The start panel is switched off along with its parent. If only the parent were hidden,
        // the check list would come back with it the next time the practice is opened.
        Press("OpenGate", check.Transform, "Open the gate", 250, 320, () => { hub.OpenGate(0); start.GameObject.SetActive(false); parent.GameObject.SetActive(false); });
        Press("CheckListBack", check.Transform, "Back", 0, 480, () => hub.BackFromCheckList(0));
        return ui;
    }

    /// <summary>
    /// Builds one question page: a grid to be filled with copies of the template, a field for a
    /// number of one's own, and the two buttons. The caller gets the page and, through the out
    /// parameters, the parts the hub fills and reads.
    /// </summary>
    static GameObject Choice(HomeNavigation hub, Transform parent, string name, string question, string contentName, string templateName, string fieldName,
        out GameObject content, out GameObject template, out InputField field, Action next, Action useField)
    {
        var page = DevScreen.Node(name, parent, new Vector2(1000, 1100));
        Words("Question", page, question, -200, 44, color: Maroon);
        var holder = At(DevScreen.Node(contentName, page, new Vector2(960, 620)), 0, 150);
        var grid = holder.GameObject.AddComponent<GridLayoutGroup>();
        // Ten columns of 88 with gaps of 8 make 952 of the 960 in width. Nine rows make 604 of the
        // 620 in height, so up to 90 choices fit without running over.
        grid.CellSize = new Vector2(88, 60);
        grid.Spacing = new Vector2(8, 8);
        grid.Constraint = GridConstraint.FixedColumnCount;
        grid.ConstraintCount = 10;
        content = holder.GameObject;
        var t = DevScreen.Button(templateName, page, "", new Vector2(88, 60));
        t.GameObject.SetActive(false);
        template = t.GameObject;
        var box = At(DevScreen.Box(fieldName, page, new Vector2(300, 100), new Color(0.9f, 0.74f, 0.5f)), -200, 520);
        var text = DevScreen.Label("Text", box.Transform, "", new Vector2(280, 100), 44, DevScreen.Ink);
        text.Alignment = TextAnchor.MiddleCenter;
        field = box.GameObject.AddComponent<InputField>();
        field.TextComponent = text;
        field.CharacterLimit = 4;
        var f = field;
        // Runs on each change of the text and passes nothing on, so the handler reads the field
        // itself. Typing 108 calls it three times, with 1, 10 and 108 in the field, and clearing
        // the field calls it with an empty text.
        f.OnValueChanged.AddListener(_ => useField());
        Press(name + "Next", page, "Next", 250, 520, next, 300);
        // Both question pages go back through the same hub call, so Back does not tell the hub
        // which of the two it came from.
        Press(name + "Back", page, "Back", 0, 640, () => hub.BackFromVornikaDesc(0), 300);
        return page.GameObject;
    }

    /// <summary>
    /// The steps follow one another through the navigator: the introduction, the speech about the
    /// hut, the choice of the hut, then the open hut. The sky and the introduction are on from the
    /// start and the later steps are off, so the tutorial begins correctly as soon as its parent is
    /// shown.
    /// </summary>
    static void Tutorial(Navigation nav, RectTransform canvas, HomeNavigation hub)
    {
        var tutorial = Panel("TutorialParent", canvas, Sky, shown: false);
        nav.TutorialParent = tutorial.GameObject;
        var sky = Panel("skyBG", tutorial, Sky);
        Cover(sky, SkyKey, 1080, 1920);
        nav.skyBG = sky.GameObject;
        var map = Panel("MapBG", tutorial, new Color(0.3f, 0.5f, 0.3f), shown: false);
        Cover(map, MapKey, 1600, 1000);
        nav.MapBG = map.GameObject;
        var intro = At(DevScreen.Box("Intro", tutorial, new Vector2(900, 700), DevScreen.Panel), 0, 0);
        Art.Picture(intro, IntroKey);
        Words("IntroText", intro.Transform, "Welcome to Vornika. Here you keep a daily practice before your chosen deity.", -60, 44, 780, 300, DevScreen.Ink);
        Press("IntroNext", intro.Transform, "Next", 0, 220, nav.OnIntroductionCompleted);
        nav.Intro = intro.GameObject;
        var speech = At(DevScreen.Box("speech1", tutorial, new Vector2(900, 450), DevScreen.Cream), 0, 300);
        Art.Picture(speech, BubbleKey);
        Words("SpeechText", speech.Transform, "This is your hut. Choose the deity who will live in it.", -80, 42, 800, 200, DevScreen.Ink);
        Press("SpeechNext", speech.Transform, "Next", 0, 90, nav.OnSpeech1Completed);
        speech.GameObject.SetActive(false);
        nav.speech1 = speech.GameObject;
        var choose = Panel("HutSelection", tutorial, new Color(0, 0, 0, 0), shown: false);
        Press("SelectHut", choose, "Select your hut", 0, 700, nav.OnHutSelection, 520);
        nav.HutSelection = choose.GameObject;
        // The closed hut and the open one lie in the same place. The closed picture is on and the
        // button for the open hut is off, and their holder is off too, so both have to be switched
        // on before the user can enter.
        var five = DevScreen.Node("five", choose, new Vector2(600, 600));
        var first = DevScreen.Box("HutClosed", five, new Vector2(400, 400), Stone);
        Art.Picture(first, HutClosedKey, preserveAspect: true);
        Words("HutClosedText", first.Transform, "Your hut", 240, 44, 380, 80, Maroon);
        var second = DevScreen.Button("HutOpen", five, "Enter your hut", new Vector2(600, 600));
        Art.Picture(second.GetComponent<Image>()!, HutOpenKey, preserveAspect: true);
        // The picture reaches 300 below its centre. A label 80 high at 340 runs from 300 to 380,
        // just under it.
        if (second.Transform.GetChild(0) is RectTransform enterLabel) { enterLabel.AnchoredPosition = new Vector2(0, 340); enterLabel.SizeDelta = new Vector2(600, 80); }
        // The tutorial covers the screen, so it goes first. Home is then switched on beneath the
        // hut, so that it is there when the user leaves the hut again.
        second.OnClick.AddListener(() => { tutorial.GameObject.SetActive(false); nav.Home?.SetActive(true); OpenHut(hub); });
        second.GameObject.SetActive(false);
        five.GameObject.SetActive(false);
        nav.five = five.GameObject;
        nav.TurorialElements = [tutorial.GameObject];
    }

    /// <summary>
    /// Runs before home is made, so these screens lie at the bottom of the canvas. The splash is
    /// on, and the login and enter screens wait switched off for the navigator.
    /// </summary>
    static void Entry(Navigation nav, RectTransform canvas)
    {
        var splash = Panel("SplashPanel", canvas, Dusk);
        Cover(splash, SkyKey, 1080, 1920);
        Art.Picture(DevScreen.Box("SplashPicture", splash, new Vector2(1080, 608), Clear), SplashKey, preserveAspect: true).RaycastTarget = false;
        nav.SplashPanel = splash.GameObject;
        // Despite its name this is one line of text on the splash, so it is hidden whenever the
        // splash is.
        nav.LoadingPanel = Words("LoadingPanel", splash, "Loading...", 500, 44, color: Maroon).GameObject;
        var login = Panel("LoginScreen", canvas, Dusk, shown: false);
        Cover(login, SkyKey, 1080, 1920);
        var card = At(DevScreen.Box("LoginCard", login, new Vector2(900, 700), DevScreen.Panel), 0, -200);
        Art.Picture(card, IntroKey);
        Words("LoginText", card.Transform, "Log in", -150, 64, color: Maroon);
        Words("LoginHint", card.Transform, "Sign in with your account to go on.", 0, 40, color: DevScreen.Ink);
        nav.LoginScreen = login.GameObject;
        var enter = Panel("EnterScreen", canvas, Dusk, shown: false);
        Cover(enter, SkyKey, 1080, 1920);
        Art.Picture(At(DevScreen.Box("Emblem", enter, new Vector2(440, 440), Clear), 0, -200), EmblemKey, preserveAspect: true).RaycastTarget = false;
        Words("EnterTitle", enter, "Vornika", -560, 96, color: Maroon);
        Press("Enter", enter, MapTexts.Enter, 0, 300, nav.OnEnterSelect);
        nav.EnterScreen = enter.GameObject;
        // A strip 160 high centred at 860 runs from 780 to 940, which leaves 20 to the bottom
        // edge. It is on the canvas and not on one of the screens, so hiding a screen does not
        // hide it.
        var logo = At(DevScreen.Box("LogoSection", canvas, new Vector2(1080, 160), DevScreen.Panel), 0, 860);
        Art.Picture(logo, LogoKey);
        Words("LogoText", logo.Transform, "VORNIKA", 0, 56, 700, 160);
        nav.LogoSection = logo.GameObject;
    }

    /// <summary>
    /// The deity popup and the alert stay active and are folded to scale 0, while the loading
    /// screen is switched on and off. They are made in that order, so an alert lies over the popup
    /// and the loading screen over both.
    /// </summary>
    static void Overlays(HomeNavigation hub, RectTransform canvas)
    {
        var popup = Panel("deityInfoPanel", canvas, Veil);
        var content = At(DevScreen.Box("Content", popup, new Vector2(900, 1100), DevScreen.Panel), 0, 0);
        Art.Picture(content, PageKey);
        // The heading is filled in later and has no Hindi pair, so it does not go through Hi and
        // gets its face here by name.
        Words("Heading", content.Transform, "", -440, 56, color: Maroon).Font = Font.Get("KhaleefaFontEnglish");
        // Scroll view, viewport, its content, the body text: the popup reads its body four levels down.
        var scroll = DevScreen.Node("Scroll", content.Transform, new Vector2(820, 700));
        var viewport = DevScreen.Node("Viewport", scroll, new Vector2(820, 700));
        // The mask needs an image on the viewport for its shape. This one is nearly clear and is
        // not drawn, but it limits the text to 820 by 700.
        viewport.GameObject.AddComponent<Image>().Color = new Color(1, 1, 1, 0.01f);
        viewport.GameObject.AddComponent<Mask>().ShowMaskGraphic = false;
        var page = RectTransform.Create("Content", viewport);
        // The anchors span the viewport's width and lie on one edge, with the pivot on the same
        // edge. A longer text therefore grows away from that edge instead of spreading both ways
        // from the middle.
        page.SetAnchors(Vector2.Zero, new Vector2(1, 0));
        page.Pivot = new Vector2(0.5f, 0);
        page.SizeDelta = new Vector2(0, 700);
        // The layout group sizes the body text and the fitter then sets the page to the text's
        // preferred height. Without the fitter the page would stay 700 high and the end of a long
        // text could not be scrolled into view.
        var pageLayout = page.GameObject.AddComponent<VerticalLayoutGroup>();
        pageLayout.ChildControlWidth = true;
        pageLayout.ChildForceExpandWidth = true;
        pageLayout.ChildControlHeight = true;
        page.GameObject.AddComponent<ContentSizeFitter>().VerticalFit = FitMode.PreferredSize;
        Words("Body", page, "", 0, 38, 800, 700, DevScreen.Ink);
        var scrollView = scroll.GameObject.AddComponent<ScrollRect>();
        scrollView.Content = page;
        scrollView.Viewport = viewport;
        scrollView.Horizontal = false;
        Press("Close", content.Transform, "Close", -220, 460, hub.closeDeityPopup, 360);
        // Closes the popup, then does the same as the hut's own "Choose this deity" button. The
        // chooser is looked up at the tap on the hut's interior; if the interior or the component
        // is missing, the popup just closes.
        Press("ChooseDeity", content.Transform, "Choose", 220, 460, () =>
        {
            hub.closeDeityPopup();
            hub.templeUI[DeityTable.UserHutIndex].Interior?.GetComponent<SelectDiety>()?.SelectDietyToAdd();
        }, 360);
        // Scale 0 hides the popup while it stays active, so the hub opens it by scaling it up.
        popup.LocalScale = Vector3.Zero;
        hub.deityInfoPanel = popup.GameObject;

        var alert = Panel("AlertPanel", canvas, Veil);
        var box = At(DevScreen.Box("Content", alert, new Vector2(900, 560), DevScreen.Panel), 0, 0);
        Art.Picture(box, PopupKey);
        Words("Heading", box.Transform, "", -170, 52, color: Maroon).Font = Font.Get("KhaleefaFontEnglish");
        Words("Message", box.Transform, "", 0, 38, 780, 200, DevScreen.Ink);
        Press("Ok", box.Transform, "OK", 0, 170, hub.closeAlert, 300);
        alert.LocalScale = Vector3.Zero;
        hub.AlertPanel = alert.GameObject;

        // Takes every tap while shown, so a second tap during a visit, list or registration starts nothing.
        var loading = Panel("LoadingScreen", canvas, Veil, shown: false);
        Words("Wait", loading, "Please wait...", 0, 48);
        var bar = At(DevScreen.Box("LoaderBar", loading, new Vector2(512, 64), Clear), 0, 110);
        // The veil behind already takes the taps, so the bar need not.
        bar.RaycastTarget = false;
        var loader = loading.GameObject.AddComponent<HubLoader>();
        loader.bar = bar;
        // Asks for 60 pictures, Loader-00 to Loader-59. The format pads to two digits, so 7
        // becomes "07", and each picture goes into the loader's frames when it is delivered.
        for (int f = 0; f < 60; f++)
            Art.Sprite("AppUI/Loader-" + f.ToString("00", System.Globalization.CultureInfo.InvariantCulture) + ".png", loader.frames.Add);
        hub.LoadingScreen = loading.GameObject;
    }
}
