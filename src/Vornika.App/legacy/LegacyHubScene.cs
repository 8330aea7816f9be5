using Vornika.App.Devtools;
using Vornika.App.Map;
using Vornika.App.Rituals.Abhishekam;
using Vornika.App.Rituals.Japa;
using Vornika.App.Rituals.VornikaPractice;
using Vornika.App.Rituals.Yajna;
using Vornika.App.Shell.Audio;
using Vornika.App.Shell.Language;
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
    static readonly Vector2 Screen = new(1080, 1920);
    static readonly Color Sky = new(0.33f, 0.45f, 0.62f), Dusk = new(0.36f, 0.2f, 0.16f), Stone = new(0.55f, 0.42f, 0.3f),
        Veil = new(0, 0, 0, 0.6f), Leaf = new(0.86f, 0.42f, 0.55f);

    public static void Register() => SceneManager.Register(SceneName, Build);

    public static void Build(Scene scene)
    {
        var canvas = new RectTransform();
        new GameObject("Canvas", canvas).AddComponent<Canvas>();

        var navObject = new GameObject("Navigation");
        navObject.SetActive(false);
        var nav = navObject.AddComponent<Navigation>();
        var hub = navObject.AddComponent<HomeNavigation>();
        hub.languageManager = navObject.AddComponent<LanguageManager>();
        nav.settingsManager = navObject.AddComponent<SettingsManager>();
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
        DevScreen.Title(home, "Vornika");
        hub.templeUI = new TempleUI[11];
        hub.TempleLocations = new GameObject?[11];
        // Interiors lie under every temple view, so a temple opened from the hut comes up over it.
        var interiors = Enumerable.Range(0, hub.templeUI.Length).Select(i => Interior(canvas, i)).ToArray();
        for (int i = 0; i < hub.templeUI.Length; i++)
        {
            hub.templeUI[i] = Temple(canvas, i, interiors[i]);
            hub.TempleLocations[i] = hub.templeUI[i].Temple;
        }
        int row = 0;
        for (int i = 0; i < hub.templeUI.Length; i++)
        {
            int index = i;
            var label = i == DeityTable.UserHutIndex ? "My hut" : DeityTable.EnglishName(i);
            var b = At(DevScreen.Button("Visit_" + i, home, label, new Vector2(460, 110)), row % 2 == 0 ? -250 : 250, -560 + row / 2 * 150);
            if (i == DeityTable.UserHutIndex) b.OnClick.AddListener(() => OpenHut(hub));
            else b.OnClick.AddListener(() => { hub.openLoadingScreen(); hub.VisitTemple(index); });
            row++;
        }

        var chooser = Chooser(hub, hub.templeUI[DeityTable.UserHutIndex]);
        Selection(hub, canvas);
        hub.vornikaUI = [Practice(hub, canvas)];
        hub.yagnaUI = [new YagnaUI()];
        hub.japaUI = [new JapaUI()];
        hub.abhishekamUI = [new AbhishekamUI()];
        RitualFlows(hub, canvas);
        Tutorial(nav, canvas, hub);
        Overlays(hub, canvas);
        _ = chooser;
        navObject.SetActive(true);
    }

    static void OpenHut(HomeNavigation hub) => hub.GetInsideKuti(DeityTable.UserHutIndex);

    static RectTransform Panel(string name, Transform parent, Color color, bool shown = true)
    {
        var box = DevScreen.Box(name, parent, Screen, color);
        box.RectTransform.Stretch();
        box.GameObject.SetActive(shown);
        return box.RectTransform;
    }

    static T At<T>(T c, float x, float y) where T : Component
    {
        ((RectTransform)c.Transform).AnchoredPosition = new Vector2(x, y);
        return c;
    }

    static Text Words(string name, Transform parent, string text, float y, float size = 44, float width = 960, float height = 120)
    {
        var t = At(DevScreen.Label(name, parent, text, new Vector2(width, height), size), 0, y);
        t.Alignment = TextAnchor.MiddleCenter;
        t.Wrap = true;
        return t;
    }

    static Button Press(string name, Transform parent, string label, float x, float y, Action act, float width = 420)
    {
        var b = At(DevScreen.Button(name, parent, label, new Vector2(width, 110)), x, y);
        b.OnClick.AddListener(act);
        return b;
    }

    static RectTransform Interior(RectTransform canvas, int index)
    {
        var interior = Panel("Interior_" + index, canvas, Stone, shown: false);
        Words("InteriorName", interior, index == DeityTable.UserHutIndex ? "Your hut" : DeityTable.EnglishName(index) + ": inside", -820, 52);
        return interior;
    }

    static TempleUI Temple(RectTransform canvas, int index, RectTransform interior)
    {
        var name = index == DeityTable.UserHutIndex ? "Hut" : DeityTable.EnglishName(index);
        var temple = Panel("Temple_" + index, canvas, new Color(0, 0, 0, 0), shown: false);
        var exterior = Panel("Exterior", temple, Sky, shown: false);
        Words("ExteriorName", exterior, name, -700, 64);
        Image gateParent, left, right;
        if (index == DeityTable.UserHutIndex)
        {
            gateParent = DevScreen.Box("GateParent", exterior, new Vector2(520, 640), Stone);
            left = At(DevScreen.Box("LeftGate", interior, new Vector2(260, 640), Stone), -130, 100);
            right = At(DevScreen.Box("RightGate", interior, new Vector2(260, 640), Stone), 130, 100);
            left.GameObject.SetActive(false);
            right.GameObject.SetActive(false);
        }
        else (gateParent, left, right) = Gates(temple);
        var lotus = At(DevScreen.Box("Lotus", exterior, new Vector2(220, 140), Leaf), 0, 420);
        Words("LotusLabel", lotus.Transform, "Lotus", 0, 36, 220, 140);
        lotus.GameObject.SetActive(false);
        var ring = index == DeityTable.UserHutIndex
            ? At(DevScreen.Box("LockTimer", exterior, new Vector2(160, 160), Veil), 380, -700)
            : LockRing(temple);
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
        var interior = hut.Interior!.Transform;
        var s = interior.GameObject.AddComponent<SelectDiety>();
        s.homeNavigation = hub;
        s.KutiInterior = interior.GetComponent<Image>();
        var view = At(DevScreen.Box("DeityScrollview", interior, new Vector2(900, 400), Veil), 0, -200);
        var snap = view.GameObject.AddComponent<ScrollSnap>();
        var content = DevScreen.Node("DietyParent", view.Transform, new Vector2(900, 400));
        snap.Content = content;
        snap.PageWidth = 900;
        s.DeityScrollview = view.GameObject;
        s.DietyParent = content;
        int page = 0;
        for (int i = 0; i <= 9; i++)
        {
            if (i == DeityTable.UserHutIndex) continue;
            var deity = DeityTable.EnglishName(i);
            var p = At(DevScreen.Box(deity, content, new Vector2(900, 400), Veil), page++ * 900, 0);
            Press("Pick_" + i, p.Transform, deity, 0, 0, () => s.ShowDieityInfo(deity), 600);
        }
        Press("PreviousDeity", interior, "<", -440, -200, () => snap.PreviousScreen(), 100);
        Press("NextDeity", interior, ">", 440, -200, () => snap.NextScreen(), 100);
        var confirm = At(DevScreen.Box("currentObj", interior, new Vector2(800, 300), DevScreen.Panel), 0, 300);
        Words("ConfirmText", confirm.Transform, "Make this deity the deity of your hut?", -70, 40, 760);
        Press("Confirm", confirm.Transform, "Confirm", 0, 70, s.ConfirmSelection);
        confirm.GameObject.SetActive(false);
        s.currentObj = confirm.GameObject;
        s.SelectDeityButton = Press("SelectDeity", interior, "Choose this deity", 0, 100, s.SelectDietyToAdd, 520).GameObject;
        s.LightInsenceButon = Press("LightIncense", interior, "Light incense", -250, 620, s.LightInsenceFeature).GameObject;
        var incense = At(DevScreen.Label("LightInsence", interior, "Incense burning", new Vector2(420, 110), 40), -250, 620);
        s.LightInsence = incense.GameObject;
        Press("LightHut", interior, "Light the hut", 250, 620, s.LightKuti);
        s.NextObj = Words("NextObj", interior, "Your deity is chosen", 480, 40).GameObject;
        s.NextObj.SetActive(false);
        s.selectVornikaText = Words("selectVornikaText", interior, "Choose the deity of your hut", -500, 44).GameObject;
        var final = At(DevScreen.Box("finalImage", interior, new Vector2(240, 240), Leaf), 0, 780);
        final.GameObject.SetActive(false);
        s.finalImage = final;
        return s;
    }

    static void Selection(HomeNavigation hub, RectTransform canvas)
    {
        var screen = Panel("FeatureSelectionScreen", canvas, new Color(0, 0, 0, 0.35f), shown: false);
        hub.FeatureSelectionScreen = screen.GameObject;
        var deity = At(DevScreen.Box("DeityImage", screen, new Vector2(260, 260), Leaf), 0, -650);
        hub.DeityImage = deity;
        var select = At(DevScreen.Box("SelecctVornikaPanel", screen, new Vector2(960, 700), DevScreen.Panel), 0, 0);
        Words("Heading", select.Transform, "Choose a vornika", -280, 48);
        var list = At(DevScreen.Node("VornikaButtonPrefabContent", select.Transform, new Vector2(900, 500)), 0, 60);
        var layout = list.GameObject.AddComponent<VerticalLayoutGroup>();
        layout.Spacing = 20;
        hub.VornikaButtonPrefabContent = list.GameObject;
        hub.SelecctVornikaPanel = select.GameObject;
        var cont = At(DevScreen.Box("ContinueVornikaPanel", screen, new Vector2(960, 300), DevScreen.Panel), 0, 0);
        Press("ContinueVornika", cont.Transform, "Continue your vornika", 0, 0, hub.OpenOngoindVornika, 640);
        cont.GameObject.SetActive(false);
        hub.ContinueVornikaPanel = cont.GameObject;
        hub.VornikaNotAvailableText = Words("VornikaNotAvailableText", screen, "No vornika is available here yet", 0, 44).GameObject;
        hub.VornikaNotAvailableText.SetActive(false);
        hub.LeftScrollVornikaSelection = Press("LeftScroll", screen, "<", -470, 0, () => { }, 100).GameObject;
        hub.RightScrollVornikaSelection = Press("RightScroll", screen, ">", 470, 0, () => { }, 100).GameObject;
        hub.LeftScrollVornikaSelection.SetActive(false);
        hub.RightScrollVornikaSelection.SetActive(false);
        hub.VornikaAPITExt = Words("VornikaAPITExt", screen, "", 820, 24, 1000, 160);
        Press("SelectionBack", screen, "Back", 0, 620, () => hub.BackFromSelectionScreen(0));

        // The row template: a button with its picture (second child) and its "Name".
        var template = DevScreen.Box("VornikaButtonPrefab", canvas, new Vector2(860, 130), DevScreen.ButtonColor);
        template.GameObject.AddComponent<Button>();
        template.GameObject.AddComponent<LayoutElement>().PreferredHeight = 130;
        DevScreen.Label("Frame", template.Transform, "", new Vector2(860, 130));
        var picture = At(DevScreen.Box("Picture", template.Transform, new Vector2(110, 110), Leaf), -360, 0);
        picture.GameObject.SetActive(false);
        var name = DevScreen.Label("Name", template.Transform, "", new Vector2(640, 110), 42, DevScreen.Ink);
        name.Alignment = TextAnchor.MiddleCenter;
        template.GameObject.SetActive(false);
        hub.VornikaButtonPrefab = template.GameObject;
    }

    static VornikaUI Practice(HomeNavigation hub, RectTransform canvas)
    {
        var ui = new VornikaUI();
        var parent = Panel("VornikaParent", canvas, new Color(0, 0, 0, 0.4f), shown: false);
        ui.VornikaParent = parent.GameObject;
        ui.VornikaSelectionPanel = DevScreen.Node("VornikaSelectionPanel", parent, Vector2.One).GameObject;
        ui.VornikaSelectionPanel.SetActive(false);
        var info = At(DevScreen.Box("VornikaInfoPanel", parent, new Vector2(1000, 1500), DevScreen.Panel), 0, 0);
        ui.VornikaInfoPanel = info.GameObject;
        var head = At(DevScreen.Node("Head", info.Transform, new Vector2(960, 120)), 0, -660);
        var title = DevScreen.Node("TitleBox", head, new Vector2(960, 120));
        var titleText = DevScreen.Label("Title", title, "", new Vector2(960, 120), 54, new Color(0.96f, 0.7f, 0.35f));
        titleText.Alignment = TextAnchor.MiddleCenter;
        ui.DeityImageInInfoPanel = At(DevScreen.Box("DeityImageInInfoPanel", info.Transform, new Vector2(200, 200), Leaf), 0, -480);

        var desc = DevScreen.Node("VornikaDescription", info.Transform, new Vector2(1000, 1100));
        ui.VornikaDescription = desc.GameObject;
        ui.VornikaDescriptiontext = Words("VornikaDescriptiontext", desc, "", -100, 38, 920, 600);
        Press("DescNext", desc, "Next", 200, 600, () => hub.OpenVornikaDayTime(0));
        Press("DescBack", desc, "Back", -200, 600, () => hub.BackFromVornikaDesc(0));

        var dayTime = DevScreen.Node("VornikaDescriptionDayTime", info.Transform, new Vector2(1000, 1300));
        dayTime.GameObject.SetActive(false);
        ui.VornikaDescriptionDayTime = dayTime.GameObject;
        ui.VornikaDescriptionDayTimeText = Words("VornikaDescriptionDayTimeText", dayTime, "", -330, 32, 920, 200);
        ui.DeityImageInDateTimePanel = At(DevScreen.Box("DeityImageInDateTimePanel", dayTime, new Vector2(120, 120), Leaf), 420, -480);
        ui.VornikaDaySelection = Choice(hub, dayTime, "VornikaDaySelection", "How many days?", "DaySelectionContent", "DaySelectionPrefab", "CustomDayField",
            out ui.DaySelectionContent, out ui.DaySelectionPrefab, out ui.CustomDayField, () => hub.openVornikaTimeAndCloseDaySelection(), () => hub.setVornikadaysFrombutton(0));
        ui.VornikaTimeSelection = Choice(hub, dayTime, "VornikaTimeSelection", "Minutes of mantra each day?", "TimeSelctionContent", "TimeSelectionPrefab", "CustomTimeInputField",
            out ui.TimeSelctionContent, out ui.TimeSelectionPrefab, out ui.CustomTimeInputField, () => hub.OpenVornikaCheckList(0), () => hub.setVornikaTimeFrombutton(0));
        ui.VornikaTimeSelection.SetActive(false);

        var start = Panel("startVornikaPanel", parent, new Color(0, 0, 0, 0), shown: false);
        ui.startVornikaPanel = start.GameObject;
        var check = At(DevScreen.Box("VornikaCheckList", start, new Vector2(1000, 1200), DevScreen.Panel), 0, 0);
        ui.VornikaCheckList = check.GameObject;
        Words("Heading", check.Transform, "Before you begin", -480, 54);
        Words("Items", check.Transform, "A quiet place\nA lamp and incense\nWater for achaman\nSpeak your pledge", -150, 42, 900, 400);
        var pledge = check.GameObject.AddComponent<RecordPledge>();
        Press("RecordPledge", check.Transform, "Record pledge", -250, 180, pledge.OnRecordPledge);
        Press("PlayPledge", check.Transform, "Play pledge", 250, 180, pledge.PlayPledge);
        Press("UploadPledge", check.Transform, "Send pledge", -250, 320, pledge.SelectPeldgeToUpload);
        Press("OpenGate", check.Transform, "Open the gate", 250, 320, () => { hub.OpenGate(0); start.GameObject.SetActive(false); parent.GameObject.SetActive(false); });
        Press("CheckListBack", check.Transform, "Back", 0, 480, () => hub.BackFromCheckList(0));
        return ui;
    }

    static GameObject Choice(HomeNavigation hub, Transform parent, string name, string question, string contentName, string templateName, string fieldName,
        out GameObject content, out GameObject template, out InputField field, Action next, Action useField)
    {
        var page = DevScreen.Node(name, parent, new Vector2(1000, 1100));
        Words("Question", page, question, -200, 44);
        var holder = At(DevScreen.Node(contentName, page, new Vector2(960, 620)), 0, 150);
        var grid = holder.GameObject.AddComponent<GridLayoutGroup>();
        grid.CellSize = new Vector2(88, 60);
        grid.Spacing = new Vector2(8, 8);
        grid.Constraint = GridConstraint.FixedColumnCount;
        grid.ConstraintCount = 10;
        content = holder.GameObject;
        var t = DevScreen.Button(templateName, page, "", new Vector2(88, 60));
        t.GameObject.SetActive(false);
        template = t.GameObject;
        var box = At(DevScreen.Box(fieldName, page, new Vector2(300, 100), DevScreen.Cream), -200, 520);
        var text = DevScreen.Label("Text", box.Transform, "", new Vector2(280, 100), 44, DevScreen.Ink);
        text.Alignment = TextAnchor.MiddleCenter;
        field = box.GameObject.AddComponent<InputField>();
        field.TextComponent = text;
        field.CharacterLimit = 4;
        var f = field;
        f.OnValueChanged.AddListener(_ => useField());
        Press(name + "Next", page, "Next", 250, 520, next, 300);
        Press(name + "Back", page, "Back", 0, 640, () => hub.BackFromVornikaDesc(0), 300);
        return page.GameObject;
    }

    static void Tutorial(Navigation nav, RectTransform canvas, HomeNavigation hub)
    {
        var tutorial = Panel("TutorialParent", canvas, Sky, shown: false);
        nav.TutorialParent = tutorial.GameObject;
        nav.skyBG = Panel("skyBG", tutorial, Sky).GameObject;
        nav.MapBG = Panel("MapBG", tutorial, new Color(0.3f, 0.5f, 0.3f), shown: false).GameObject;
        var intro = At(DevScreen.Box("Intro", tutorial, new Vector2(900, 700), DevScreen.Panel), 0, 0);
        Words("IntroText", intro.Transform, "Welcome to Vornika. Here you keep a daily practice before your chosen deity.", -100, 44, 820, 300);
        Press("IntroNext", intro.Transform, "Next", 0, 220, nav.OnIntroductionCompleted);
        nav.Intro = intro.GameObject;
        var speech = At(DevScreen.Box("speech1", tutorial, new Vector2(900, 500), DevScreen.Cream), 0, 300);
        var said = Words("SpeechText", speech.Transform, "This is your hut. Choose the deity who will live in it.", -60, 42, 820, 240);
        said.Color = DevScreen.Ink;
        Press("SpeechNext", speech.Transform, "Next", 0, 160, nav.OnSpeech1Completed);
        speech.GameObject.SetActive(false);
        nav.speech1 = speech.GameObject;
        var choose = Panel("HutSelection", tutorial, new Color(0, 0, 0, 0), shown: false);
        Press("SelectHut", choose, "Select your hut", 0, 700, nav.OnHutSelection, 520);
        nav.HutSelection = choose.GameObject;
        var five = DevScreen.Node("five", choose, new Vector2(600, 600));
        var first = DevScreen.Box("HutClosed", five, new Vector2(400, 400), Stone);
        Words("HutClosedText", first.Transform, "Your hut", 0, 44, 380, 120);
        var second = DevScreen.Button("HutOpen", five, "Enter your hut", new Vector2(520, 140));
        second.OnClick.AddListener(() => { tutorial.GameObject.SetActive(false); nav.Home?.SetActive(true); OpenHut(hub); });
        second.GameObject.SetActive(false);
        five.GameObject.SetActive(false);
        nav.five = five.GameObject;
        nav.TurorialElements = [tutorial.GameObject];
    }

    static void Entry(Navigation nav, RectTransform canvas)
    {
        var splash = Panel("SplashPanel", canvas, Dusk);
        nav.SplashPanel = splash.GameObject;
        nav.LoadingPanel = Words("LoadingPanel", splash, "Loading...", 500, 44).GameObject;
        var login = Panel("LoginScreen", canvas, Dusk, shown: false);
        Words("LoginText", login, "Log in", -400, 64);
        Words("LoginHint", login, "Sign in with your account to go on.", -250, 40);
        nav.LoginScreen = login.GameObject;
        var enter = Panel("EnterScreen", canvas, Dusk, shown: false);
        Words("EnterTitle", enter, "Vornika", -500, 96);
        Press("Enter", enter, "Enter", 0, 300, nav.OnEnterSelect);
        nav.EnterScreen = enter.GameObject;
        var logo = At(DevScreen.Box("LogoSection", canvas, new Vector2(1080, 160), DevScreen.Panel), 0, 860);
        Words("LogoText", logo.Transform, "VORNIKA", 0, 56, 1000, 160);
        nav.LogoSection = logo.GameObject;
    }

    static void Overlays(HomeNavigation hub, RectTransform canvas)
    {
        var popup = Panel("deityInfoPanel", canvas, Veil);
        var content = At(DevScreen.Box("Content", popup, new Vector2(900, 1100), DevScreen.Panel), 0, 0);
        Words("Heading", content.Transform, "", -460, 56).Font = Font.Get("KhaleefaFontEnglish");
        var scroll = DevScreen.Node("Scroll", content.Transform, new Vector2(860, 700));
        Words("Body", scroll, "", 0, 38, 840, 700);
        Press("Close", content.Transform, "Close", -220, 460, hub.closeDeityPopup, 360);
        Press("ChooseDeity", content.Transform, "Choose", 220, 460, () =>
        {
            hub.closeDeityPopup();
            hub.templeUI[DeityTable.UserHutIndex].Interior?.GetComponent<SelectDiety>()?.SelectDietyToAdd();
        }, 360);
        popup.LocalScale = Vector3.Zero;
        hub.deityInfoPanel = popup.GameObject;

        var alert = Panel("AlertPanel", canvas, Veil);
        var box = At(DevScreen.Box("Content", alert, new Vector2(860, 520), DevScreen.Panel), 0, 0);
        Words("Heading", box.Transform, "", -170, 52).Font = Font.Get("KhaleefaFontEnglish");
        Words("Message", box.Transform, "", 0, 38, 800, 200);
        Press("Ok", box.Transform, "OK", 0, 170, hub.closeAlert, 300);
        alert.LocalScale = Vector3.Zero;
        hub.AlertPanel = alert.GameObject;

        // Takes every tap while shown, so a second tap during a visit, list or registration starts nothing.
        var loading = Panel("LoadingScreen", canvas, Veil, shown: false);
        Words("Wait", loading, "Please wait...", 0, 48);
        hub.LoadingScreen = loading.GameObject;
    }
}
