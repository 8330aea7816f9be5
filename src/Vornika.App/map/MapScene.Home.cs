/*
 * Builds the world map and the home layer above it, and supplies the names and picture keys of the
 * places. BuildMap makes a glow, a button, a name plate and a day badge for each place and adds
 * one templeInfo entry for each, in index order. It also stores the icon switcher in p.Icons,
 * which BuildHome uses, so it must run first. BuildHome adds the menu, the burger button, the icon
 * switch, the calendar and the menu hint. The animator controllers at the end are made once and
 * shared.
 */
using Vornika.App.Catalogue;
using Vornika.App.Panchang;
using Vornika.App.Shell;
using Vornika.App.Shell.Language;
using Vornika.App.Shell.Language.Texts;
using Vornika.App.Shell.Widgets;
using Vornika.Engine.Animation;
using Vornika.Engine.Core;
using Vornika.Engine.UI;
using Vornika.Engine.UI.Typography;
using static Vornika.App.Shell.Widgets.MapUI;

namespace Vornika.App.Map;

// The world map with its eleven places, and the home layer over it: the burger menu and the icon switch.
public static partial class MapScene
{
    /// <summary>The English and Hindi name under each place of the map, by deity index.</summary>
    public static (string English, string Hindi) PlaceName(int index) =>
        index == DeityTable.UserHutIndex ? (MapTexts.CottageName.English, MapTexts.CottageName.Hindi) : (DeityTable.EnglishName(index), DeityTable.HindiName(index));

    /// <summary>The name of a place's objects: the temple object's name of the deity table, "VornakCottage" for the hut.</summary>
    public static string PlaceObject(int index) => DeityTable.Rows[index].TempleObject ?? "VornakCottage";

    /// <summary>The name of a place's button on the map.</summary>
    public static string PlaceButton(int index) => PlaceObject(index) + "_Button";

    /// <summary>
    /// Side length of a place's button. The glow is 1.6 times as wide, 272, so it reaches 51 beyond
    /// the button on each side.
    /// </summary>
    const float IconSize = 170;

    static void BuildMap(Parts p)
    {
        var nav = p.Navigation;
        var background = Backdrop("MapBackground", p.MapCanvas, new Color(0.93f, 0.84f, 0.66f), taps: false);
        nav.MapBackground = background.GameObject;
        // Kept in p as well, because BuildHome wires the icon switch to this same component.
        var icons = p.Icons = background.GameObject.AddComponent<SwitchMapIcons>();

        // Glows and buttons have separate holders, so the glows can be switched as a whole without
        // touching the buttons.
        var glows = Full("DeityGlows", background.Transform);
        icons.deityGlowsHolder = glows.GameObject;
        var buttons = Full("TempleButtons", background.Transform);
        buttons.GameObject.AddComponent<CanvasGroup>();
        for (int i = 0; i <= 10; i++)
        {
            // The tap handler needs its own copy: a for loop has a single i, which would be 11 for
            // each button by the time one is tapped.
            int index = i;
            var spot = MapLayout.BuiltIn[i];
            // An alpha of 0 keeps the glow out of sight until something raises it.
            var glow = Picture(p.Art, "Glow-" + i, glows, spot.X, spot.Y, IconSize * 1.6f, IconSize * 1.6f, GlowKey(i), new Color(1, 0.85f, 0.4f, 0));
            glow.PreserveAspect = true;
            // No art key is given, so the icon has no picture yet; SwitchMapIcons gets the Image
            // through TempleIconImage, in index order.
            var button = Button(p.Art, PlaceButton(i), buttons, spot.X, spot.Y, IconSize, IconSize, null, Color.White,
                () => nav.GoToTempleLocation(index));
            var icon = button.GameObject.GetComponent<Image>()!;
            // The buttons share the one CanvasGroup of their holder, so what is done to the group
            // acts on all eleven.
            button.GameObject.GetComponent<ButtonAnim>()!.parentCG = buttons.GameObject.GetComponent<CanvasGroup>();
            icons.TempleIconImage.Add(icon);
            var (english, hindi) = PlaceName(i);
            // The plate's centre lies at 1.12 × 170 = 190, about 20 below the button's lower edge.
            // With a height of 64 it still covers the lowest 12 or so of the icon.
            var plate = Picture(p.Art, "NamePlate", button.Transform, 0.5f, 1.12f, 300, 64, "MapUI/NamePlate.png", new Color(0.3f, 0.1f, 0.05f, 0.75f));
            plate.PreserveAspect = false;
            Label("Name", plate.Transform, 0.5f, 0.5f, 290, 60, english, hindi, 30, Cream);
            // The running practice's day badge above its temple (the settings screen's practice page fills it).
            var badge = Picture(p.Art, "DayBadge", button.Transform, 0.5f, -0.14f, 190, 50, null, new Color(0.45f, 0.08f, 0.1f, 0.92f));
            badge.PreserveAspect = false;
            var day = Node("Text", badge.Transform, 0.5f, 0.5f, 180, 46).GameObject.AddComponent<Text>();
            day.Font = Font.Get(nameof(LanguageManager.BehrensFontEnglish));
            day.FontSize = 28;
            day.Color = Cream;
            day.Alignment = TextAnchor.MiddleCenter;
            day.RaycastTarget = false;
            // Only the badge is switched off, while templeInfo gets the text inside it. Setting
            // the text alone shows nothing; its parent must be switched on too.
            badge.GameObject.SetActive(false);
            // The order of adding makes templeInfo[i] the entry of place i, which the hut and flag
            // builders rely on. Exterior and Interior are not set here and must be filled in
            // before those builders run.
            nav.templeInfo.Add(new DietyTempleInfo { NavigationButton = button.GameObject, templeIcon = button.GameObject, vornikaDayStatus = day });
        }
    }

    /// <summary>The content key of a deity's glow picture.</summary>
    public static string GlowKey(int index) => "MapUI/Glow-" + index.ToString(System.Globalization.CultureInfo.InvariantCulture) + ".png";

    static void BuildHome(Parts p)
    {
        var nav = p.Navigation;
        var home = Full("Home", p.MapCanvas);
        nav.Home = home.GameObject;

        var menu = Node("MenuPanel", home, 0.14f, 0.13f, 480, 620);
        // The pivot on the top edge and a negative offset park the menu above its resting place,
        // as y runs downwards. An offset of 0 would bring its top edge to 0.13 of the layer's
        // height.
        menu.Pivot = new Vector2(0.5f, 0f);
        menu.AnchoredPosition = new Vector2(0, -MapNavigation.MenuAwayHeight);
        nav.MenuPanel = menu;
        var plate = menu.GameObject.AddComponent<Image>();
        plate.Color = new Color(0.98f, 0.92f, 0.78f);
        plate.RaycastTarget = true;
        p.Art.Add("MapUI/MenuPanel.png", plate);
        Label("Heading", menu, 0.5f, 0.13f, 400, 70, MapTexts.Menu.English, MapTexts.Menu.Hindi, 46, Maroon);
        MenuOption(p, menu, 0.29f, "HelpOption", "MapUI/Option-Help.png", MapTexts.Help.English, MapTexts.Help.Hindi, nav.OpenHelpPanel);
        MenuOption(p, menu, 0.47f, "AchievementsOption", "MapUI/Option-Achievements.png", MapTexts.Achievements.English, MapTexts.Achievements.Hindi, nav.OpenAchievementScreen);
        // Settings is read at the tap, not now, so it may be set after the map is built. While it
        // is null the option merely closes the menu.
        MenuOption(p, menu, 0.65f, "SettingsOption", "MapUI/Option-Settings.png", MapTexts.Settings.English, MapTexts.Settings.Hindi, () => p.Settings?.OpenProfileSettings());
        var close = Button(p.Art, "MenuCloseButton", menu, 0.5f, 0.88f, 90, 90, "MapUI/Close.png", Saffron, nav.CloseMenuPanel);
        nav.MenuCloseButton = close.GameObject;

        var burger = Button(p.Art, "BurgerButton", home, 0.05f, 0.08f, 120, 120, "MapUI/Burger.png", Saffron, nav.OpenMenuPanel);
        nav.MenuOpenButton = burger.GameObject;
        burger.GameObject.AddComponent<Animator>().Controller = BurgerController;

        var switchButton = Button(p.Art, "IconSwitch", home, 0.95f, 0.08f, 120, 120, null, Gold, p.Icons.SwitchIcons);
        p.Icons.switchIconImage = switchButton.GameObject.GetComponent<Image>();
        // Only stored: the switch starts with the deity face, so this picture is not needed until
        // a tap.
        p.Art.Add("MapUI/Switch-Temple.png", s => p.Icons.templeSprite = s);
        // The check must come before deitySprite is replaced, because it compares with the old
        // one. A switch that is empty or shows the old deity face takes the new picture; one that
        // shows the temple keeps it, and the new face is just stored.
        p.Art.Add("MapUI/Switch-Deity.png", s =>
        {
            // The switch shows the deity face until it is first tapped.
            if (p.Icons.switchIconImage!.Sprite == null || p.Icons.switchIconImage.Sprite == p.Icons.deitySprite)
            {
                p.Icons.switchIconImage.Sprite = s;
                p.Icons.switchIconImage.Color = Color.White;
            }
            p.Icons.deitySprite = s;
        });

        // The calendar's panel, and its button on the home layer.
        var calendar = PanchangPanel.Build(p.Messages, p.Language, p.Services);
        // These are functions so that the calendar reads the fields when it needs them. The enter
        // screen and the splash are set by BuildEntry, which may then run before or after this.
        calendar.mapHome = () => nav.Home;
        calendar.mapEnterScreen = () => nav.EnterScreen;
        calendar.mapSplash = () => p.Places.splashImage;
        // Far enough in from the right edge for its caption, which is wider than the button.
        CalendarButton.AddTo(home, calendar, 0.94f, 0.26f);

        var hint = Picture(p.Art, "MenuHint", home, 0.05f, 0.2f, 110, 110, "MapUI/Pointer.png", Gold);
        var hintAnimator = hint.GameObject.AddComponent<Animator>();
        hintAnimator.Controller = PointerController;
        // The animator is off and the object hidden. Navigation gets only the animator, so it has
        // to enable that and switch on its object to show the hint.
        hintAnimator.Enabled = false;
        hint.GameObject.AddComponent<Button>().OnClick.AddPersistentListener(nav.CloseBurgerMenuTutorial);
        // The picture needs this to receive taps for the button just added.
        hint.RaycastTarget = true;
        hint.GameObject.SetActive(false);
        nav.burgerMenuTutorialAnimator = hintAnimator;
    }

    /// <summary>
    /// Adds one line to the menu. Its tap closes the menu first and then opens the chosen screen,
    /// so each option behaves alike without closing it in its own handler.
    /// </summary>
    static void MenuOption(Parts p, RectTransform menu, float y, string name, string icon, string english, string hindi, Action open)
    {
        var nav = p.Navigation;
        var option = TextButton(p.Art, name, menu, 0.5f, y, 400, 96, english, hindi, () => { nav.closeMEnuFromOptions(); open(); }, 40);
        Picture(p.Art, "Icon", option.Transform, 0.12f, 0.5f, 70, 70, icon, Maroon);
        var label = option.Transform.Find("Label") as RectTransform;
        // Moves the caption 30 to the right to make room for the icon, whose centre is at 0.12 ×
        // 400 = 48 and which ends at 83. If there is no child named "Label", the caption stays
        // where it is.
        if (label != null) label.AnchoredPosition = new Vector2(30, 0);
    }

    // The burger turns a quarter as the menu comes out, and back as it goes.
    static readonly AnimatorController BurgerController = MakeBurgerController();

    /// <summary>
    /// Has no transitions, so the states change only when code plays them by name; renaming one
    /// breaks that call. It uses no other static field, so the order in which the class's fields
    /// are set up does not matter.
    /// </summary>
    static AnimatorController MakeBurgerController()
    {
        var c = new AnimatorController("Burger");
        var open = new AnimationClip("MenuOpen");
        open.Track(AnimatedProperty.LocalEulerAngles).Key(0, Vector3.Zero).Key(0.4f, new Vector3(0, 0, 90));
        var close = new AnimationClip("MenuClose");
        // Starts at 90 degrees, where the opening clip ends. Played while the burger is at rest,
        // it would make the button jump to 90 first.
        close.Track(AnimatedProperty.LocalEulerAngles).Key(0, new Vector3(0, 0, 90)).Key(0.4f, Vector3.Zero);
        c.AddState("Idle");
        c.AddState("MenuOpen", open);
        c.AddState("MenuClose", close);
        return c;
    }

    // A pointer that bobs towards what it points at; "Complete" lets it shrink away.
    static readonly AnimatorController PointerController = MakePointerController();

    static AnimatorController MakePointerController()
    {
        var c = new AnimatorController("Pointer");
        var point = new AnimationClip("Point") { Wrap = WrapMode.Loop };
        // The first and last keys are equal, so the loop restarts without a jump: from 1 to 1.15
        // at 0.5 and back to 1 at time 1.
        point.Track(AnimatedProperty.LocalScale).Key(0, Vector3.One).Key(0.5f, new Vector3(1.15f, 1.15f, 1)).Key(1f, Vector3.One);
        var done = new AnimationClip("Complete");
        // Ends at a hundredth of the size. The clip does not switch the object off; that is left
        // to other code.
        done.Track(AnimatedProperty.LocalScale).Key(0, Vector3.One).Key(0.5f, new Vector3(0.01f, 0.01f, 1));
        c.AddState("Point", point);
        c.AddState("Complete", done);
        c.AddParameter("Complete", ParameterKind.Bool);
        // Setting the bool "Complete" leads from the bobbing to the shrinking state. No transition
        // leads back.
        c.AddTransition("Point", "Complete", null, new TransitionCondition("Complete", ConditionMode.If));
        return c;
    }
}
