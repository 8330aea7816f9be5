/*
 * Lays out the achievements screen in code and hands back the manager component that will run it.
 * Build makes the screen object, puts the manager on it, then goes once through the table of
 * rituals to make each one's tab, scrolling page and "not done" panel, storing them in that
 * ritual's fields of the manager. The detail panel and an unparented tile template follow, and the
 * screen is switched off last. The methods keep no state of their own: whatever has to be found
 * later is reached through the manager's fields, or by child order in the detail rows.
 */
using Vornika.App.Shell;
using Vornika.App.Shell.Alerts;
using Vornika.App.Shell.Cloud;
using Vornika.App.Shell.Language;
using Vornika.App.Shell.Widgets;
using Vornika.App.Shell.Language.Texts;
using Vornika.Engine.Core;
using Vornika.Engine.UI;
using Vornika.Engine.UI.Typography;
using static Vornika.App.Shell.Widgets.MapUI;

namespace Vornika.App.Progress;

/// <summary>
/// Builds the map's achievements screen (hidden) on the panel canvas: a tab per ritual, that ritual's tiles
/// on the left, the chosen tile's details on the right and, for a tile not yet done, the panel whose
/// "Perform" button leads into the user's hut. Places are fractions of each parent from its top left.
/// </summary>
public static class AchievementsScreen
{
    /// <summary>
    /// Side of a square tile, used for both the template and the grid cell. Five tiles must fit the
    /// 1180 wide viewport: less 48 of padding and 88 of spacing, 1044 is left, so a value above
    /// 208.8 would overflow the row.
    /// </summary>
    public const float TileSize = 190;

    /// <summary>
    /// Row order is tab order from left to right. Name goes into the names of the objects
    /// ("JapaTab", "NotDoneJapaPanel"), while English and Hindi are the caption shown.
    /// </summary>
    static readonly (RitualKind Kind, string Name, string Icon, string English, string Hindi)[] Tabs =
    [
        (RitualKind.Japa, "Japa", "MapUI/Ritual-Japa.png", ProgressTexts.Japa.English, ProgressTexts.Japa.Hindi),
        (RitualKind.Yajna, "Yajna", "MapUI/Ritual-Yajna.png", ProgressTexts.Yajna.English, ProgressTexts.Yajna.Hindi),
        (RitualKind.Vornika, "Vornika", "MapUI/Ritual-Vornika.png", ProgressTexts.Vornika.English, ProgressTexts.Vornika.Hindi),
        (RitualKind.Abhishekam, "Abhishekam", "MapUI/Ritual-Abhishekam.png", ProgressTexts.Abhishekam.English, ProgressTexts.Abhishekam.Hindi),
        (RitualKind.NityaPuja, "NityaPuja", "MapUI/Ritual-NityaPuja.png", ProgressTexts.NityaPuja.English, ProgressTexts.NityaPuja.Hindi),
    ];

    /// <summary>
    /// Nothing here looks for an earlier screen, so each call builds another one; call it once per
    /// canvas and keep the returned manager.
    /// </summary>
    public static AchievmentsManager Build(RectTransform canvas, MapArt? art, IMapNavigation navigation, IMapPlaces places,
        Accounts.UserRegistration? registration, LanguageManager? language, DisplayMessages? messages)
    {
        // Checked before the first node is made, so a null argument leaves the canvas unchanged.
        ArgumentNullException.ThrowIfNull(canvas);
        ArgumentNullException.ThrowIfNull(navigation);
        var screen = Backdrop("AchievementScreen", canvas, new Color(0.98f, 0.92f, 0.78f), taps: true);
        art?.Add("MapUI/HelpFrame.png", screen);
        // On the screen itself: it listens for the map's events, and builds, only while the screen is shown.
        var m = screen.GameObject.AddComponent<AchievmentsManager>();
        m.mapNavigation = navigation;
        m.mapManager = places;
        m.userRegistration = registration;
        m.languageManager = language;
        m.displayMessages = messages;
        m.toggleGroup = screen.GameObject.AddComponent<ToggleGroup>();
        // Lets the group stand with no tile chosen; otherwise one tile would have to stay on.
        m.toggleGroup.AllowSwitchOff = true;
        Label("Heading", screen.Transform, 0.5f, 0.07f, 900, 100, ProgressTexts.Achievements.English, ProgressTexts.Achievements.Hindi, 64, Maroon);
        Button(art, "Close", screen.Transform, 0.95f, 0.07f, 100, 100, "MapUI/Close.png", Saffron, navigation.CloseAchievementScreen);

        var tabs = Node("Tabs", screen.Transform, 0.36f, 0.18f, 1200, 100);
        // The "not done" panels are made later as siblings of this node, not as its children, so
        // hiding the details does not hide them.
        var detail = Node("DetailPanel", screen.Transform, 0.83f, 0.56f, 520, 820);
        for (int i = 0; i < Tabs.Length; i++)
        {
            var (kind, name, icon, english, hindi) = Tabs[i];
            var holder = Node(name + "ContentHolder", screen.Transform, 0.36f, 0.6f, 1200, 760);
            holder.GameObject.AddComponent<Image>().Color = new Color(1f, 0.97f, 0.9f);
            var content = Grid(holder);
            holder.GameObject.SetActive(false);

            // Declared inside the loop, so each tab's action keeps its own page. The counter i is
            // a single variable shared by all passes, and an action that captured it would see its
            // final value.
            var target = holder.GameObject;
            // Centres run from 0.1 to 0.9 of the 1200 wide strip, 240 apart; with tabs 230 wide
            // that leaves gaps of 10. A sixth tab would land at 1.1, outside the strip.
            var tab = Button(art, name + "Tab", tabs, 0.1f + i * 0.2f, 0.5f, 230, 90, "MapUI/Plate.png", Saffron, () => m.ShowModuleContent(target));
            // Lets the plate stretch to the full 230 by 90. This relies on Button putting an Image
            // on the tab's own object; without one the line throws.
            tab.GameObject.GetComponent<Image>()!.PreserveAspect = false;
            Picture(art, "Icon", tab.Transform, 0.16f, 0.5f, 64, 64, icon, Maroon);
            Shrinking(Label("Label", tab.Transform, 0.62f, 0.5f, 160, 80, english, hindi, 26, Maroon));
            var mark = Picture(art, "Selected", tab.Transform, 0.5f, 1.08f, 210, 12, null, Maroon);
            mark.PreserveAspect = false;
            mark.GameObject.SetActive(false);

            // Beside the details (shown also for a page without tiles, where nothing is done yet).
            var notDone = Node("NotDone" + name + "Panel", screen.Transform, 0.83f, 0.86f, 500, 170);
            notDone.GameObject.AddComponent<Image>().Color = new Color(0.99f, 0.88f, 0.7f);
            Label("Text", notDone, 0.5f, 0.25f, 480, 70, ProgressTexts.NotPerformedYet.English, ProgressTexts.NotPerformedYet.Hindi, 32, Ink, LanguageManager.FontEnum.Behrens);
            var ritual = kind;
            TextButton(art, "Begin" + name, notDone, 0.5f, 0.68f, 300, 80, ProgressTexts.Perform.English, ProgressTexts.Perform.Hindi, () => m.Perform(ritual), 36);
            notDone.GameObject.SetActive(false);

            // Hands this pass's page, tile list, selection mark and "not done" panel to the
            // manager. The four belong together: a mix-up would show one ritual's tiles under
            // another's tab.
            switch (kind)
            {
                case RitualKind.Japa: (m.japaContentHolder, m.japaContent, m.selectedJapaObject, m.notDoneJapaPanel) = (holder.GameObject, content, mark.GameObject, notDone.GameObject); break;
                case RitualKind.Yajna: (m.yajnaContentHolder, m.yajnaContent, m.selectedYajnaObject, m.notDoneYajnaPanel) = (holder.GameObject, content, mark.GameObject, notDone.GameObject); break;
                case RitualKind.Vornika: (m.vornikaContentHolder, m.vornikaContent, m.selectedVornikaObject, m.notDoneVornikaPanel) = (holder.GameObject, content, mark.GameObject, notDone.GameObject); break;
                case RitualKind.Abhishekam: (m.abhishekamContentHolder, m.abhishekamContent, m.selectedAbhishekamObject, m.notDoneAbhishekamPanel) = (holder.GameObject, content, mark.GameObject, notDone.GameObject); break;
                // Takes NityaPuja, and also any kind without a case above. A new ritual therefore
                // needs its own case, or it overwrites these fields.
                default: (m.nityaPujaContentHolder, m.nityaPujaContent, m.selectedNityaPujaObject, m.notDoneNityaPujaPanel) = (holder.GameObject, content, mark.GameObject, notDone.GameObject); break;
            }
        }
        BuildDetail(m, detail);
        m.achievementPrefab = Tile(art);
        screen.GameObject.SetActive(false);
        return m;
    }

    /// <summary>
    /// The texts start without wording and the picture without an image; the manager gets
    /// references to them instead. Hidden at the end, as no tile is chosen yet.
    /// </summary>
    static void BuildDetail(AchievmentsManager m, RectTransform detail)
    {
        detail.GameObject.AddComponent<Image>().Color = new Color(1f, 0.97f, 0.9f);
        m.detailPanel = detail.GameObject;
        m.headingText = Plain("HeadingText", detail, 0.5f, 0.06f, 480, 80, 52, Maroon, "KhaleefaFontEnglish");
        m.deityImage = Picture(null, "DeityImage", detail, 0.5f, 0.27f, 260, 260, null, new Color(0.95f, 0.85f, 0.65f));
        m.nameText = Plain("NameText", detail, 0.5f, 0.48f, 480, 90, 36, Ink, "BehrensFontEnglish");
        m.nameText.Wrap = true;
        // The two rows lie 0.1 of 820 apart, which is 82, so rows 80 high leave a gap of 2.
        m.countText = DetailRow("CountText", detail, 0.6f);
        m.durationText = DetailRow("DurationText", detail, 0.7f);
        detail.GameObject.SetActive(false);
    }

    /// <summary>A detail row: child 0 its plate, child 1 the caption, child 2 the value (0) and its unit (1).</summary>
    static GameObject DetailRow(string name, RectTransform detail, float y)
    {
        var row = Node(name, detail, 0.5f, y, 480, 80);
        // Made first so that it is child 0 and lies behind the texts. Add any new child after
        // "Value", or the indexes shift.
        var plate = Node("Plate", row, 0.5f, 0.5f, 480, 80);
        plate.GameObject.AddComponent<Image>().Color = new Color(0.95f, 0.55f, 0.16f, 0.18f);
        Plain("Caption", row, 0.3f, 0.5f, 280, 76, 32, Ink, "BehrensFontEnglish");
        var group = Node("Value", row, 0.78f, 0.5f, 200, 76);
        Plain("Number", group, 0.3f, 0.5f, 110, 76, 40, Maroon, "KhaleefaFontEnglish");
        Shrinking(Plain("Unit", group, 0.78f, 0.5f, 110, 76, 28, Ink, "BehrensFontEnglish"));
        return row.GameObject;
    }

    /// <summary>
    /// Returns the inner list, not the viewport, because tiles have to be added under the layout
    /// group.
    /// </summary>
    static RectTransform Grid(RectTransform holder)
    {
        var view = Node("Viewport", holder, 0.5f, 0.5f, 1180, 740);
        // Almost transparent, yet still a graphic that gives the mask its shape.
        view.GameObject.AddComponent<Image>().Color = new Color(1f, 1f, 1f, 0.01f);
        view.GameObject.AddComponent<Mask>();
        var list = RectTransform.Create("Content", view);
        // Spans the viewport's width and is pinned to one edge, with the pivot on that same edge,
        // so a change of height moves only the opposite edge.
        list.SetAnchors(new Vector2(0, 0), new Vector2(1, 0));
        list.Pivot = new Vector2(0.5f, 0);
        var grid = list.GameObject.AddComponent<GridLayoutGroup>();
        grid.CellSize = new Vector2(TileSize, TileSize);
        grid.Spacing = new Vector2(22, 22);
        grid.Constraint = GridConstraint.FixedColumnCount;
        grid.ConstraintCount = 5;
        grid.Padding = new RectOffset(24, 24, 20, 20);
        grid.ChildAlignment = TextAnchor.UpperCenter;
        // Makes the list as high as its rows, which is what gives the scroll its range. Three rows
        // need 3 x 190 + 2 x 22 + 40 = 654 and fit the 740 high viewport; a sixteenth tile starts
        // a fourth row, 866 high, and the page scrolls.
        list.GameObject.AddComponent<ContentSizeFitter>().VerticalFit = FitMode.PreferredSize;
        var scroll = view.GameObject.AddComponent<ScrollRect>();
        scroll.Content = list;
        scroll.Viewport = view;
        scroll.Horizontal = false;
        return list;
    }

    /// <summary>The tile: a toggle whose "Unselected" look hides while chosen, the icon with its "Normal" veil for tiles not yet done, and the count.</summary>
    static GameObject Tile(MapArt? art)
    {
        var tile = RectTransform.Create("AchievementTile", null, template: true);
        tile.SizeDelta = new Vector2(TileSize, TileSize);
        var plate = tile.GameObject.AddComponent<Image>();
        plate.Color = new Color(0.99f, 0.85f, 0.55f);
        // The plate takes the taps for the whole tile.
        plate.RaycastTarget = true;
        var selected = Picture(null, "Selected", tile, 0.5f, 0.5f, TileSize, TileSize, null, new Color(0.45f, 0.08f, 0.1f, 0.55f));
        selected.PreserveAspect = false;
        // Lies over "Selected" and is 12 smaller, leaving a rim of 6 on each side.
        var unselected = Picture(null, "Unselected", tile, 0.5f, 0.5f, TileSize - 12, TileSize - 12, null, new Color(1f, 0.95f, 0.84f));
        unselected.PreserveAspect = false;
        var icon = Picture(null, "Image", tile, 0.5f, 0.42f, 130, 130, null, new Color(0.95f, 0.8f, 0.5f));
        // A child of the icon with the same size, so it covers exactly the icon and moves with it;
        // its partial alpha lets the picture show through.
        var veil = Picture(null, "Normal", icon.Transform, 0.5f, 0.5f, 130, 130, null, new Color(0.45f, 0.4f, 0.35f, 0.55f));
        veil.PreserveAspect = false;
        Plain("Text", tile, 0.5f, 0.87f, 170, 44, 36, Maroon, "KhaleefaFontEnglish");
        var toggle = tile.GameObject.AddComponent<Toggle>();
        // Ties "Selected" to the toggle's on state, so it needs no separate switching.
        toggle.Graphic = selected;
        toggle.TargetGraphic = unselected;
        tile.GameObject.AddComponent<AchievmentsModuleIDs>();
        art?.Add("MapUI/Frame.png", selected);
        return tile.GameObject;
    }

    /// <summary>
    /// For texts whose wording is set later: it takes a font by name and no English and Hindi pair.
    /// It ignores taps, so a tap on a tile's count reaches the plate behind it.
    /// </summary>
    static Text Plain(string name, Transform parent, float x, float y, float w, float h, int size, Color color, string font)
    {
        var text = Node(name, parent, x, y, w, h).GameObject.AddComponent<Text>();
        text.Font = Font.Get(font);
        text.FontSize = size;
        text.Color = color;
        text.Alignment = TextAnchor.MiddleCenter;
        text.RaycastTarget = false;
        return text;
    }
}
