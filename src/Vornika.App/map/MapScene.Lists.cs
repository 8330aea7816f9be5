/*
 * Fills in the ritual lists and the guru's hut, working on objects that other methods of MapScene
 * have already placed. BuildLists is the way in: it sets the help video keys and the grid of list
 * entries, makes an item template for each ritual type, then calls the builders of the description
 * popup, the abhishekam mode choice, the running-practice panel and the hut. BuildSelection and
 * BuildTemples must run first, because these methods take the selection screen, its list holder
 * and the hut's exterior and interior from the fields those two set. What is built here is handed
 * on through fields of p.Places and p.Navigation, and most of it starts hidden.
 */
using Vornika.App.Catalogue;
using Vornika.App.Rituals.Common;
using Vornika.App.Shell.Alerts;
using Vornika.App.Shell.Language;
using Vornika.App.Shell.Language.Texts;
using Vornika.Engine.Core;
using Vornika.Engine.UI;
using Vornika.Engine.UI.Typography;
using static Vornika.App.Shell.Widgets.MapUI;

namespace Vornika.App.Map;

// The ritual lists of the selection screen (their item templates, the description popup, the abhishekam
// mode choice and the running-practice panel) and the guru's hut with its quotation scroll and ritual types.
public static partial class MapScene
{
    /// <summary>The content keys of the help videos, by ritual type: English and Hindi.</summary>
    public static string HelpVideoKey(string type, string language) => "Videos/" + type + "-" + language + ".mp4";

    /// <summary>The list a ritual type button opens.</summary>
    static Action ListOpener(MapManager places, string type) => type switch
    {
        "Japa" => places.GetJapaDetailsById,
        "Vornika" => places.GetVornikaDetailsByID,
        "Yajna" => places.GetYagnaDetailsById,
        "Abhishekam" => places.GetAbhishekamDetailsById,
        _ => places.GetNityaPujaDetailsById,
    };

    /// <summary>
    /// Needs selectionScreen, SelectionDataTypeHolder, abhishekamModeSelectionObj and
    /// ContinueVornikaInSelection, all set by BuildSelection, and the guru hut's templeInfo entry
    /// as BuildTemples leaves it. The null-forgiving marks only silence the compiler, so calling
    /// this earlier ends in a null reference.
    /// </summary>
    static void BuildLists(Parts p)
    {
        var places = p.Places;
        var nav = p.Navigation;
        places.selectionCanvasGroup = places.selectionScreen!.AddComponent<CanvasGroup>();
        // Uses the group already on the home object, if there is one, rather than adding a second.
        // Without a home object the field stays null.
        places.homeCanvasGroup = nav.Home?.GetComponent<CanvasGroup>() ?? nav.Home?.AddComponent<CanvasGroup>();
        // These fields hold content keys, not web addresses: the first becomes
        // "Videos/Vornika-English.mp4". The key is built from the ritual type's name, so the Yagya
        // fields below use the spelling "Yajna".
        places.vornikaEnglishURL = HelpVideoKey("Vornika", "English"); places.vornikaHingiURL = HelpVideoKey("Vornika", "Hindi");
        places.japaEnglishURL = HelpVideoKey("Japa", "English"); places.japaHingiURL = HelpVideoKey("Japa", "Hindi");
        places.YagyaEnglishURL = HelpVideoKey("Yajna", "English"); places.YagyaHingiURL = HelpVideoKey("Yajna", "Hindi");
        places.abhishekamEnglishURL = HelpVideoKey("Abhishekam", "English"); places.abhishekamHingiURL = HelpVideoKey("Abhishekam", "Hindi");
        places.nityaEnglishURL = HelpVideoKey("NityaPuja", "English"); places.nityaHingiURL = HelpVideoKey("NityaPuja", "Hindi");

        // The entries lie in two columns below the list's heading.
        var entries = places.SelectionDataTypeHolder!.Transform.GetChild(0);
        // The widths add up to the list's own 1200 units: two cells of 540, one gap of 40 and 40
        // of padding on either side. Changing one of them means changing another, or the columns
        // no longer fit the frame.
        var grid = entries.GameObject.AddComponent<GridLayoutGroup>();
        grid.CellSize = new Vector2(540, 150);
        grid.Spacing = new Vector2(40, 30);
        grid.Constraint = GridConstraint.FixedColumnCount;
        grid.ConstraintCount = 2;
        grid.Padding = new RectOffset(40, 40, 190, 40);
        grid.ChildAlignment = TextAnchor.UpperCenter;

        // The holder is inactive, so the templates under it are not drawn even though each card is
        // active itself. A copy placed under an active parent therefore shows without being
        // switched on.
        var templates = new GameObject("ListTemplates", new RectTransform());
        templates.SetActive(false);
        places.VornikaButtonPrefab = ItemTemplate(p, templates, "VornikaItem");
        places.JapaButtonPrefab = ItemTemplate(p, templates, "JapaItem");
        places.YagnaButtonPrefab = ItemTemplate(p, templates, "YagnaItem");
        places.AbshikamButtonPrefab = ItemTemplate(p, templates, "AbhishekamItem");
        places.NityaPujaButtonPrefab = ItemTemplate(p, templates, "NityaPujaItem");

        BuildDescription(p);
        BuildAbhishekamMode(p);
        BuildRunningPractice(p);
        BuildGuruHut(p);
    }

    /// <summary>A list item: "Name" (0), the launch button "Image" (1), the icon (2), "Info" (3) and the hint hand.</summary>
    static GameObject ItemTemplate(Parts p, GameObject templates, string name)
    {
        // The order in which children are added below is part of the card's contract, since the
        // summary above gives them by index. Add a new child after the existing ones, or the
        // numbers shift.
        var card = Node(name, templates.Transform, 0, 0, 540, 150);
        var plate = card.GameObject.AddComponent<Image>();
        plate.Color = new Color(0.98f, 0.9f, 0.7f);
        p.Art.Add("MapUI/ListCard.png", plate);
        var label = Node("Name", card, 0.56f, 0.5f, 300, 120).GameObject.AddComponent<Text>();
        label.Font = Font.Get("BehrensFontEnglish");
        label.FontSize = 34;
        label.Color = Maroon;
        label.Wrap = true;
        // A long name shrinks to stay on its card, clear of the info button.
        label.BestFit = true;
        label.MinSize = 22;
        label.MaxSize = 34;
        label.Alignment = TextAnchor.MiddleLeft;
        label.RaycastTarget = false;
        // The action is empty, as is that of the info button below: a template belongs to no
        // particular ritual, so a tap does nothing until a copy is given an action of its own.
        var launch = Button(p.Art, "Image", card, 0.14f, 0.5f, 120, 120, null, Gold, () => { });
        launch.GameObject.GetComponent<Image>()!.PreserveAspect = true;
        // The icon is the card's third child, over the launch button; for a mantra the launch button itself shows it.
        var icon = Picture(p.Art, "Icon", card, 0.14f, 0.5f, 110, 110, null, Color.White);
        icon.GameObject.SetActive(false);
        // Holds the icon at index 2, after the name and the launch button, so that the info button
        // added next takes index 3.
        icon.Transform.SetSiblingIndex(2);
        Button(p.Art, "Info", card, 0.92f, 0.5f, 80, 80, "MapUI/Info.png", Saffron, () => { });
        var hand = Picture(p.Art, "Hand", card, 0.2f, 0.85f, 110, 110, "MapUI/Pointer.png", Cream);
        // The tag lets the hand be told apart from the card's other pictures without relying on
        // its index. It starts inactive, so a fresh card shows no hint.
        hand.GameObject.Tag = MapManager.TutorialHandTag;
        hand.GameObject.SetActive(false);
        return card.GameObject;
    }

    /// <summary>
    /// Builds one popup that serves all descriptions: the three text components are kept in
    /// p.Places, so showing another ritual means changing their words, not building a new panel.
    /// </summary>
    static void BuildDescription(Parts p)
    {
        var places = p.Places;
        var popup = Backdrop("DescriptionPanel", p.TempleCanvas, new Color(0, 0, 0, 0.55f), taps: true);
        var content = Node("Content", popup.Transform, 0.5f, 0.5f, 1300, 820);
        var frame = content.GameObject.AddComponent<Image>();
        frame.Color = new Color(0.98f, 0.92f, 0.78f);
        p.Art.Add("MapUI/Popup.png", frame);
        places.descriptionHeadingText = Text(Node("Heading", content, 0.5f, 0.13f, 1000, 100), "Text", 56, Maroon, "KhaleefaFontEnglish");
        places.descriptionMantraText = Text(Node("Mantra", content, 0.5f, 0.27f, 1000, 90), "Text", 44, Maroon, "KhaleefaFontEnglish");
        places.descriptionText = Text(Node("Description", content, 0.5f, 0.62f, 1080, 460), "Text", 36, Ink, "BehrensFontEnglish");
        places.descriptionText.Wrap = true;
        // Closing only deactivates the popup. The object and its text components live on, so the
        // references stored in p.Places stay good for the next opening.
        Button(p.Art, "Close", content, 0.93f, 0.1f, 90, 90, "MapUI/Close.png", Saffron, () => popup.GameObject.SetActive(false));
        popup.GameObject.SetActive(false);
        places.JapaDescriptionPanel = popup.GameObject;
    }

    /// <summary>
    /// Turns the bare object that BuildSelection made into a pair of toggles. It must run once
    /// only, as each call would add another group and another pair.
    /// </summary>
    static void BuildAbhishekamMode(Parts p)
    {
        var places = p.Places;
        var mode = places.abhishekamModeSelectionObj!;
        var rt = (RectTransform)mode.Transform;
        // Both anchors sit on one point, so the size delta set next is the full size, 560 by 90.
        // This replaces the 600 by 300 given when the object was made.
        rt.SetAnchors(new Vector2(0.5f, 0.17f), new Vector2(0.5f, 0.17f));
        rt.SizeDelta = new Vector2(560, 90);
        var group = mode.AddComponent<ToggleGroup>();
        // Within this method the name Choice means this local function and hides the
        // questionnaire's method of the same name. The shared group ties the two toggles together,
        // so that turning one on turns the other off.
        Toggle Choice(string name, float x)
        {
            var box = Picture(p.Art, name, rt, x, 0.5f, 240, 80, "MapUI/Plate.png", Saffron, taps: true);
            box.PreserveAspect = false;
            var tick = Picture(p.Art, "On", box.Transform, 0.12f, 0.5f, 44, 44, "MapUI/Tick.png", Maroon);
            var toggle = box.GameObject.AddComponent<Toggle>();
            toggle.Graphic = tick;
            toggle.Group = group;
            // The name serves as both the English and the Hindi text, because "2D" and "3D" are
            // written alike in both.
            Label("Label", box.Transform, 0.6f, 0.5f, 150, 70, name, name, 40, Maroon);
            // The new value is ignored and the toggle itself is passed on. The listener answers a
            // change in either direction, so the handler has to look at the toggle to learn
            // whether it was turned on or off.
            toggle.OnValueChanged.AddPersistentListener(_ => places.SetAbhhishekamMode(toggle));
            return toggle;
        }
        places.abhishekamToggle2D = Choice("2D", 0.25f);
        places.abhishekamToggle3D = Choice("3D", 0.75f);
    }

    /// <summary>
    /// Dresses the panel BuildSelection left empty and hidden. It shows the deity, the practice's
    /// name and progress, and below them either a continue button or a countdown.
    /// </summary>
    static void BuildRunningPractice(Parts p)
    {
        var places = p.Places;
        var panel = places.ContinueVornikaInSelection!;
        var rt = (RectTransform)panel.Transform;
        // Inside the list's frame, below its heading.
        rt.SetAnchors(new Vector2(0.5f, 0.61f), new Vector2(0.5f, 0.61f));
        rt.SizeDelta = new Vector2(1000, 600);
        var plate = panel.AddComponent<Image>();
        plate.Color = new Color(0.98f, 0.92f, 0.78f);
        plate.RaycastTarget = true;
        p.Art.Add("MapUI/PracticePanel.png", plate);
        // The glow is added before the deity so that it is drawn behind it. Both share one centre,
        // and 340 against 260 leaves a rim of 40 units on each side.
        places.VornikaDeityImageGlow = Picture(p.Art, "DeityGlow", rt, 0.22f, 0.45f, 340, 340, null, Color.White);
        places.VornikaDeityImage = Picture(p.Art, "Deity", rt, 0.22f, 0.45f, 260, 260, null, Color.White);
        places.vornikaName = Text(Node("PracticeName", rt, 0.66f, 0.2f, 600, 100), "Text", 50, Maroon, "RichKhaleefaFontEnglish");
        places.vornikaPreogressInfo = Text(Node("Progress", rt, 0.66f, 0.4f, 600, 110), "Text", 34, Ink, "BehrensFontEnglish");
        places.vornikaPreogressInfo.Wrap = true;

        // The continue button and the countdown share the centre of this panel and would overlap
        // if shown together. Both start inactive, so neither appears until one is chosen.
        var proceed = Node("ProceedPanel", rt, 0.66f, 0.72f, 560, 200);
        places.ProceedPanel = proceed.GameObject;
        var go = TextButton(p.Art, "ContinueVornika", proceed, 0.5f, 0.5f, 420, 110, MapTexts.Continue.English, MapTexts.Continue.Hindi, places.ContinueSelectedVornika);
        go.GameObject.SetActive(false);
        var countdown = Node("Countdown", proceed, 0.5f, 0.5f, 560, 200);
        Label("Caption", countdown, 0.5f, 0.15f, 540, 60, MapTexts.NextDayOpensIn.English, MapTexts.NextDayOpensIn.Hindi, 32, Ink, LanguageManager.FontEnum.Behrens);
        Text Number(string name, float x)
        {
            var t = Text(Node(name, countdown, x, 0.65f, 140, 100), "Value", 64, Maroon, "KhaleefaFontEnglish");
            t.Text = "0";
            return t;
        }
        // The timer sits on the proceed panel and not on the countdown, so hiding the countdown
        // does not deactivate the timer as well. It is given the three number texts and the
        // continue button.
        var timer = proceed.GameObject.AddComponent<VornikaTimer>();
        timer.Hours = Number("Hours", 0.25f);
        timer.Minutes = Number("Minutes", 0.5f);
        timer.Seconds = Number("Seconds", 0.75f);
        // Each colon stands midway between two numbers: 0.375 lies between 0.25 and 0.5, and 0.625
        // between 0.5 and 0.75.
        Label("Colon1", countdown, 0.375f, 0.65f, 40, 100, ":", ":", 64, Maroon);
        Label("Colon2", countdown, 0.625f, 0.65f, 40, 100, ":", ":", 64, Maroon);
        timer.continueButton = go.GameObject;
        countdown.GameObject.SetActive(false);
    }

    /// <summary>
    /// Adds to the hut what other temples lack: a door, the guru, a quotation scroll and its own
    /// row of ritual types. The guru, the scroll and the row start hidden and are handed to
    /// p.Navigation.
    /// </summary>
    static void BuildGuruHut(Parts p)
    {
        var nav = p.Navigation;
        var hut = nav.templeInfo[DeityTable.GuruHutIndex]!;
        var exterior = (RectTransform)hut.Exterior!.Transform;
        // The door takes the place and size of the lotus, which BuildTemples leaves out for this
        // hut, and leads inside by its own method instead of GetInsideTemple.
        Button(p.Art, "HutDoor", exterior, 0.5f, 0.84f, 260, 190, "MapUI/HutDoor.png", new Color(0.75f, 0.5f, 0.3f), () => nav.GoToVedVyasaKuti(DeityTable.GuruHutIndex));
        var inside = (RectTransform)hut.Interior!.Transform;

        var guru = Picture(p.Art, "VedVyasa", inside, 0.2f, 0.55f, 380, 600, "MapUI/Guru.png", new Color(0.9f, 0.6f, 0.3f));
        guru.GameObject.SetActive(false);
        nav.vedVyasa = guru.GameObject;

        var scroll = Picture(p.Art, "QuoteScroll", inside, 0.6f, 0.48f, 1000, 620, "MapUI/GuideScroll.png", new Color(0.96f, 0.87f, 0.66f));
        scroll.PreserveAspect = false;
        var content = Full("Content", scroll.Transform);
        var controller = content.GameObject.AddComponent<ScrollController>();
        controller.messageText = Text(Node("Quotation", content, 0.5f, 0.45f, 760, 320), "Text", 42, Ink, "BehrensFontEnglish");
        controller.messageText.Wrap = true;
        // The button hides the scroll by itself. It is also kept in p.Navigation, so other code
        // can reach it.
        nav.quoteCloseButton = Button(p.Art, "CloseQuote", scroll.Transform, 0.93f, 0.1f, 90, 90, "MapUI/Close.png", Saffron, () => scroll.GameObject.SetActive(false));
        TextButton(p.Art, "SaveQuotation", scroll.Transform, 0.5f, 0.86f, 360, 90, MapTexts.Save.English, MapTexts.Save.Hindi, nav.SaveQuotation, 38);
        scroll.GameObject.SetActive(false);
        nav.quotesObj = scroll.GameObject;

        var types = Full("GuruRitualTypes", inside);
        // With five types the buttons stand at 0.18, 0.34, 0.5, 0.66 and 0.82, evenly about the
        // centre. A sixth would land at 0.98 and run over the edge.
        for (int t = 0; t < RitualTypes.Count; t++)
        {
            var (name, english, hindi) = RitualTypes[t];
            // Looks the action up by the type's name, as the selection screen does, so both rows
            // open the same lists. A name ListOpener doesn't know gets the NityaPuja list.
            var open = ListOpener(p.Places, name);
            var button = Button(p.Art, name, types, 0.18f + t * 0.16f, 0.8f, 210, 210, "MapUI/Ritual-" + name + ".png", Gold, open);
            var plate = Picture(p.Art, "NamePlate", button.Transform, 0.5f, 1.16f, 260, 64, "MapUI/NamePlate.png", new Color(0.3f, 0.1f, 0.05f, 0.75f));
            plate.PreserveAspect = false;
            Label("Name", plate.Transform, 0.5f, 0.5f, 250, 60, english, hindi, 34, Cream);
        }
        types.GameObject.SetActive(false);
        nav.VedVyasaTypeHolder = types.GameObject;
        Button(p.Art, "HutBack", inside, 0.05f, 0.08f, 120, 120, "MapUI/Back.png", Saffron, () => nav.BackFromVedVyasaHut(DeityTable.GuruHutIndex));
    }
}
