/*
 * Builds the temple places, the ritual selection screen, the deity information popup and the
 * inactivity hint. BuildTemples fills templeInfo and collects a watcher for each lotus in
 * p.Watchers, and BuildHint later gives those watchers the hint panel, so it has to run after
 * BuildTemples. BuildSelection makes the screen that opens over a temple and leaves behind empty
 * holders, which BuildLists then fills. Pictures arrive through p.Art, which is given either an
 * image or a callback for the finished sprite. The screens start inactive and are shown by the
 * managers that receive them.
 */
using Vornika.App.Catalogue;
using Vornika.App.Shell.Alerts;
using Vornika.App.Shell.Language;
using Vornika.App.Shell.Language.Texts;
using Vornika.App.Shell.Widgets;
using Vornika.Engine.Animation;
using Vornika.Engine.Core;
using Vornika.Engine.UI;
using Vornika.Engine.UI.Typography;
using static Vornika.App.Shell.Widgets.MapUI;

namespace Vornika.App.Map;

// Each temple's exterior (with its lotus, back and info buttons), the ritual selection screen over the
// temple's interior, the deity information popup, and the guide scroll.
public static partial class MapScene
{
    /// <summary>The five ritual types of the selection screen: object name, icon key, English and Hindi name.</summary>
    public static readonly IReadOnlyList<(string Name, string English, string Hindi)> RitualTypes =
    [
        ("Japa", MapTexts.Japa.English, MapTexts.Japa.Hindi),
        ("Vornika", MapTexts.Vornika.English, MapTexts.Vornika.Hindi),
        ("Yajna", MapTexts.Yajna.English, MapTexts.Yajna.Hindi),
        ("Abhishekam", MapTexts.Abhishekam.English, MapTexts.Abhishekam.Hindi),
        ("NityaPuja", MapTexts.NityaPuja.English, MapTexts.NityaPuja.Hindi),
    ];

    /// <summary>
    /// Makes the eleven places, indexes 0 to 10, and records their objects in nav.templeInfo, whose
    /// entries must exist already. Two of them are huts and differ: neither has a lotus, and the
    /// user's hut has no info button either.
    /// </summary>
    static void BuildTemples(Parts p)
    {
        var nav = p.Navigation;
        for (int i = 0; i <= 10; i++)
        {
            // The button actions below capture this copy. A for loop shares one variable among its
            // passes, so capturing i would leave all the buttons with its final value, 11.
            int index = i;
            var info = nav.templeInfo[i]!;
            var temple = Backdrop(PlaceObject(i), p.TempleCanvas, new Color(0.1f, 0.06f, 0.04f), taps: true);
            info.Temple = temple.GameObject;

            // The interior starts hidden and the exterior active, so a place that is switched on
            // for the first time shows its outside.
            var interior = Full("Interior", temple.Transform);
            var holder = Full("Holder", interior);
            Backdrop("Picture", holder, Color.White, taps: false);
            interior.GameObject.SetActive(false);
            info.Interior = interior.GameObject;

            var exterior = Full("Exterior", temple.Transform);
            info.Exterior = exterior.GameObject;
            var bg = Backdrop("Background", exterior, new Color(0.55f, 0.7f, 0.85f), taps: false);
            info.BG = bg.GameObject;
            // The lotus leads inside an ordinary temple. The guru's hut gets a door in its place
            // from BuildGuruHut.
            if (i != DeityTable.UserHutIndex && i != DeityTable.GuruHutIndex)
            {
                var lotus = Button(p.Art, "Lotus", exterior, 0.5f, 0.84f, 260, 190, "MapUI/Lotus.png", new Color(0.95f, 0.55f, 0.7f),
                    () => nav.GetInsideTemple(index));
                // Watches for a user who leaves the lotus untouched. The hint panel does not exist
                // yet, so the watcher is put in a list and BuildHint connects it later.
                var watcher = lotus.GameObject.AddComponent<CheckForInactivity>();
                p.Watchers.Add(watcher);
            }

            var (english, hindi) = PlaceName(i);
            // The title hangs on the temple and not on the exterior, so it stays in view when the
            // interior is shown.
            var title = Picture(p.Art, "TitlePlate", temple.Transform, 0.5f, 0.08f, 640, 110, "MapUI/TitlePlate.png", new Color(0.3f, 0.1f, 0.05f, 0.8f));
            title.PreserveAspect = false;
            Label("Title", title.Transform, 0.5f, 0.5f, 600, 100, english, hindi, 52, Cream);
            // Inside the guru's hut its own Back leads out (it also folds the hut's ritual types away), so the
            // hut's place Back stands on its exterior only and the two never show together.
            var backParent = i == DeityTable.GuruHutIndex ? exterior : temple.Transform;
            Button(p.Art, "Back", backParent, 0.05f, 0.08f, 120, 120, "MapUI/Back.png", Saffron, () =>
            {
                // The choice is made at the tap from the captured index, as leaving the user's hut
                // for home takes a different path from leaving a temple.
                if (index == DeityTable.UserHutIndex) p.Places.BackToHomeFromUsersHut(index);
                else p.Places.BackFromTempleExterior(index);
            });
            // For the user's hut InfoButton is not set here, so code that uses it must allow for
            // that. OpenInfoPanel is given no index and has to know the current place by other
            // means.
            if (i != DeityTable.UserHutIndex)
                info.InfoButton = Button(p.Art, "InfoButton", temple.Transform, 0.95f, 0.08f, 120, 120, "MapUI/Info.png", Saffron, p.Places.OpenInfoPanel).GameObject;
            temple.GameObject.SetActive(false);
        }
    }

    /// <summary>
    /// Run this after BuildTemples: both add to the temple canvas, and what is added later is drawn
    /// on top, so the selection screen covers the temple. BuildLists depends on the holders stored
    /// here and comes after it.
    /// </summary>
    static void BuildSelection(Parts p)
    {
        var nav = p.Navigation;
        var places = p.Places;
        var screen = Backdrop("SelectionScreen", p.TempleCanvas, new Color(0.12f, 0.06f, 0.04f), taps: true);
        places.selectionScreen = screen.GameObject;
        places.selectionBackground = Backdrop("InteriorPicture", screen.Transform, Color.White, taps: false);
        Backdrop("Shade", screen.Transform, new Color(0.1f, 0.04f, 0.02f, 0.35f), taps: false);

        var heading = Picture(p.Art, "HeadingPlate", screen.Transform, 0.5f, 0.08f, 700, 110, "MapUI/TitlePlate.png", new Color(0.3f, 0.1f, 0.05f, 0.8f));
        heading.PreserveAspect = false;
        places.selectionHeading = Label("Heading", heading.Transform, 0.5f, 0.5f, 660, 100, "", "", 52, Cream).GameObject.GetComponent<LocalizationFontManager>();

        var glow = Picture(p.Art, "DeityGlow", screen.Transform, 0.5f, 0.38f, 520, 520, null, new Color(1, 0.85f, 0.4f, 0));
        places.vornikDietyGlowSelection = glow;
        places.vornikDietyImageSelection = Picture(p.Art, "Deity", screen.Transform, 0.5f, 0.38f, 360, 360, null, Color.White);
        for (int i = 0; i <= 10; i++)
        {
            int index = i;
            // Puts a null in each slot first, so that a sprite can be written at its own index in
            // whatever order the pictures arrive. Until then the entry is null and readers must
            // expect it.
            places.vornikaDietyGlowSelectionList.Add(null);
            p.Art.Add(GlowKey(i), s =>
            {
                places.vornikaDietyGlowSelectionList[index] = s;
                // One sprite serves two places, the selection screen and the glow on the map. The
                // map's holder needs a child at this index when the sprite arrives, but a child
                // without an Image is passed over.
                if (p.Icons.deityGlowsHolder!.Transform.GetChild(index).GameObject.GetComponent<Image>() is { } mapGlow)
                {
                    mapGlow.Sprite = s;
                    mapGlow.Color = Color.White;
                }
                // The glow that has just arrived may belong to the deity on show, so the screen is
                // refreshed each time and doesn't wait for the next opening.
                places.UpdateVornikaDietyInSelection();
            });
        }
        glow.Color = Color.White;

        var types = Full("RitualTypes", screen.Transform);
        places.SelectionTypeHolder = types.GameObject;
        var list = Node("RitualList", screen.Transform, 0.5f, 0.56f, 1200, 760);
        places.SelectionDataTypeHolder = list.GameObject;
        var listPlate = list.GameObject.AddComponent<Image>();
        listPlate.Color = new Color(0.98f, 0.92f, 0.78f);
        listPlate.RaycastTarget = true;
        p.Art.Add("MapUI/Frame.png", listPlate);
        // Must stay the first child of the list, because BuildLists finds it with GetChild(0) and
        // puts the grid on it. Adding the heading before it would turn the heading into the grid.
        Full("Entries", list);
        var listHeading = Label("ListHeading", list, 0.5f, 0.1f, 900, 90, "", "", 48, Maroon);
        Button(p.Art, "ListBack", list, 0.07f, 0.1f, 100, 100, "MapUI/Back.png", Saffron, places.CloseSelectionDataTypeHolderScreen);
        list.GameObject.SetActive(false);

        for (int t = 0; t < RitualTypes.Count; t++)
        {
            var (name, english, hindi) = RitualTypes[t];
            var open = ListOpener(places, name);
            float x = 0.18f + t * 0.16f;
            // The type's name is also the button's object name, and BuildShortcuts finds the
            // button by it and invokes its click. Renaming it would break the way into the lists
            // from there.
            var button = Button(p.Art, name, types, x, 0.8f, 210, 210, "MapUI/Ritual-" + name + ".png", Gold, () =>
            {
                // The five lists share one heading, so the tapped type writes its two names there
                // before its list opens. Both languages are stored and the widget is then
                // refreshed for the current locale, so the heading changes at once.
                var words = listHeading.GameObject.GetComponent<LocalizationFontManager>()!;
                words.englishTextValue = english;
                words.hindiTextValue = hindi;
                words.UpdateWidget(LocalizationSettings.SelectedLocale);
                open();
            });
            var plate = Picture(p.Art, "NamePlate", button.Transform, 0.5f, 1.16f, 260, 64, "MapUI/NamePlate.png", new Color(0.3f, 0.1f, 0.05f, 0.75f));
            plate.PreserveAspect = false;
            Label("Name", plate.Transform, 0.5f, 0.5f, 250, 60, english, hindi, 34, Cream);
        }

        // Only a holder: BuildAbhishekamMode adds the toggles and gives it its final place and
        // size. The ContinueVornika object below is treated likewise by BuildRunningPractice.
        var mode = Node("AbhishekamMode", screen.Transform, 0.5f, 0.5f, 600, 300);
        mode.GameObject.SetActive(false);
        places.abhishekamModeSelectionObj = mode.GameObject;
        var running = Node("ContinueVornika", screen.Transform, 0.5f, 0.5f, 600, 300);
        running.GameObject.SetActive(false);
        places.ContinueVornikaInSelection = running.GameObject;
        Button(p.Art, "SelectionBack", screen.Transform, 0.05f, 0.08f, 120, 120, "MapUI/Back.png", Saffron, nav.BackFromSelectionScreen);
        screen.GameObject.SetActive(false);

        // The deity information popup: its content holds "Heading" and "Description".
        var popup = Backdrop("DeityInfoPanel", p.TempleCanvas, new Color(0, 0, 0, 0.55f), taps: true);
        var content = Node("Content", popup.Transform, 0.5f, 0.5f, 1300, 820);
        var frame = content.GameObject.AddComponent<Image>();
        frame.Color = new Color(0.98f, 0.92f, 0.78f);
        p.Art.Add("MapUI/Popup.png", frame);
        // The words sit in a child called "Text" under this node, since the Text helper adds a
        // child rather than putting the component on the node itself. Code that fills the popup by
        // name has to look one level down.
        var h = Node("Heading", content, 0.5f, 0.14f, 1000, 100);
        Text(h, "Text", 58, Maroon, "KhaleefaFontEnglish");
        var d = Node("Description", content, 0.5f, 0.56f, 1080, 520);
        Text(d, "Text", 36, Ink, "BehrensFontEnglish").Wrap = true;
        Button(p.Art, "Close", content, 0.93f, 0.1f, 90, 90, "MapUI/Close.png", Saffron, () => popup.GameObject.SetActive(false));
        popup.GameObject.SetActive(false);
        places.deityInfoPanel = popup.GameObject;
    }

    /// <summary>
    /// Adds a child that fills its parent and returns its text component, so the parent node
    /// decides place and size. The words are left for the caller to set. The text takes no taps, so
    /// it doesn't block a button behind it.
    /// </summary>
    static Text Text(RectTransform parent, string name, int size, Color color, string font)
    {
        var rt = Full(name, parent);
        var text = rt.GameObject.AddComponent<Text>();
        text.Font = Font.Get(font);
        text.FontSize = size;
        text.Color = color;
        text.Alignment = TextAnchor.MiddleCenter;
        text.RaycastTarget = false;
        return text;
    }

    /// <summary>
    /// Builds the one hint that all the lotus watchers share, then connects them at the end. A
    /// watcher added to p.Watchers after this call would have no panel to show.
    /// </summary>
    static void BuildHint(Parts p)
    {
        var root = Full("InactivityHint", p.PanelCanvas);
        var hint = p.Hint = root.GameObject.AddComponent<InactivityPanelController>();
        // The controller sits on the root, which stays active, while only this inner panel is
        // hidden and shown. Hiding the root would deactivate the controller along with it.
        var panel = Full("InactivityPanel", root);
        hint.inactivityObject = panel.GameObject;
        Backdrop("Shade", panel, new Color(0, 0, 0, 0.45f), taps: true);
        var scroll = Node("Scroll", panel, 0.5f, 0.52f, 1240, 760);
        var paper = scroll.GameObject.AddComponent<Image>();
        paper.Color = new Color(0.96f, 0.87f, 0.66f);
        p.Art.Add("MapUI/GuideScroll.png", paper);
        // The scroll has an animator of its own, apart from the guru's below, so opening the
        // scroll and the guru's breathing run independently.
        hint.anim = scroll.GameObject.AddComponent<Animator>();
        hint.anim.Controller = ScrollPopupController.StandardController;

        var content = Full("Content", scroll);
        hint.content = content.GameObject;
        var message = Node("MessageBox", Node("Paper", content, 0.6f, 0.42f, 700, 320), 0.5f, 0.5f, 700, 320);
        var text = hint.InactivityMessage = Text(message, "Message", 44, Ink, "BehrensFontEnglish");
        text.Wrap = true;

        // The hint's lotus gets its actions when the hint is shown.
        var lotus = Picture(p.Art, "Lotus", scroll, 0.6f, 0.74f, 230, 170, "MapUI/Lotus.png", new Color(0.95f, 0.55f, 0.7f), taps: true);
        lotus.GameObject.AddComponent<Button>();
        lotus.GameObject.AddComponent<ButtonAnim>();
        hint.lotus = lotus.GameObject;

        var guru = Picture(p.Art, "Guru", scroll, 0.2f, 0.52f, 330, 520, "MapUI/Guru.png", new Color(0.9f, 0.6f, 0.3f));
        hint.vedVyasaParent = guru.GameObject;
        var idle = guru.GameObject.AddComponent<Animator>();
        idle.Controller = GuruIdle;
        hint.vedVyasAnim = idle;

        hint.closeButton = Button(p.Art, "Close", scroll, 0.93f, 0.1f, 90, 90, "MapUI/Close.png", Saffron, hint.CloseScroll).GameObject;

        var toggleRoot = Node("DontShow", scroll, 0.6f, 0.92f, 620, 70);
        var box = Picture(p.Art, "Box", toggleRoot, 0.06f, 0.5f, 56, 56, "MapUI/Checkbox.png", Cream, taps: true);
        var tick = Picture(p.Art, "Tick", box.Transform, 0.5f, 0.5f, 44, 44, "MapUI/Tick.png", Maroon);
        var toggle = box.GameObject.AddComponent<Toggle>();
        toggle.Graphic = tick;
        // The listener passes no value, so the controller has to read the toggle, which is stored
        // on the next line. No tap can come between the two.
        toggle.OnValueChanged.AddPersistentListener(_ => hint.UpdateDontShowValue());
        hint.dontShowToggle = toggle;
        Label("Label", toggleRoot, 0.56f, 0.5f, 540, 64, MapTexts.DontShowHints.English, MapTexts.DontShowHints.Hindi, 32, Ink, LanguageManager.FontEnum.Behrens, TextAnchor.MiddleLeft);
        panel.GameObject.SetActive(false);

        p.Navigation.inactivityPanelController = hint;
        // Goes through the watchers BuildTemples collected, one for each of the nine places with a
        // lotus, and gives them the panel and its controller.
        foreach (var watcher in p.Watchers)
        {
            watcher.inActivityPanel = panel.GameObject;
            watcher.inactivityPanelController = hint;
        }
    }

    // The guru breathes gently while the scroll is open.
    static readonly AnimatorController GuruIdle = MakeGuruIdle();

    /// <summary>
    /// Runs once, when the static field above is set, so the controller is built a single time and
    /// reused.
    /// </summary>
    static AnimatorController MakeGuruIdle()
    {
        var c = new AnimatorController("GuruIdle");
        var idle = new AnimationClip("Idle") { Wrap = WrapMode.Loop };
        // The first and last keys are equal, so the loop restarts without a jump. Halfway, at 1.5
        // of 3 seconds, the figure is 2 percent wider and 3.5 percent taller, which reads as a
        // breath.
        idle.Track(AnimatedProperty.LocalScale).Key(0, Vector3.One).Key(1.5f, new Vector3(1.02f, 1.035f, 1)).Key(3f, Vector3.One);
        c.AddState("Idle", idle);
        return c;
    }
}
