/*
 * Builds the calendar's whole object tree in code and leaves it hidden. Build makes the canvas and
 * the controller, then runs the section builders, which store the parts that change later in the
 * controller's fields. Those fields are the state the sections share, so a builder may use at once
 * only what an earlier step has set; click handlers read the rest when they run. LayOut comes
 * after the sections, because it finds parts by name and records where they stand. The small
 * builders at the end place things from the top left and give captions both languages.
 */
using Vornika.App.Shell;
using Vornika.App.Shell.Alerts;
using Vornika.App.Shell.Language;
using Vornika.App.Shell.Language.Texts;
using Vornika.App.Shell.Widgets;
using Vornika.Engine.Core;
using Vornika.Engine.UI;
using Vornika.Engine.UI.Typography;

namespace Vornika.App.Panchang;

/// <summary>
/// Builds the calendar panel on its own canvas (above the map, below downloads and alerts) with its
/// controller, the device-location component and the pictures from the content. Positions are in layout
/// units of the portrait reference screen, from the top left of each parent.
/// </summary>
public static class PanchangPanel
{
    /// <summary>The upright page the panel is laid out on.</summary>
    public const float PageWidth = 1080, PageHeight = 1920;

    public const int SortOrder = 5;
    /// <summary>
    /// Rows in one column of the hora table; the day and the night have a column each, so 12 here
    /// makes 24 entries. TablePage also picks its row height from this number.
    /// </summary>
    public const int HoraRows = 12;
    /// <summary>
    /// Rows in one column of the chaughadiya table, 16 entries in all. At 8 rows TablePage still
    /// uses its taller row; at 9 it changes to the lower one.
    /// </summary>
    public const int ChaughadiyaRows = 8;

    /// <summary>
    /// The fourth number is the opacity: Card and CardAlt let a little of the page picture through,
    /// and Shade darkens the page behind the date picker. Card and CardAlt take turns on even and
    /// odd rows.
    /// </summary>
    static readonly Color Parchment = new(1f, 0.95f, 0.84f), Maroon = new(0.48f, 0.12f, 0.12f), Saffron = new(0.95f, 0.56f, 0.18f),
        Gold = new(0.91f, 0.69f, 0.23f), Ink = new(0.29f, 0.15f, 0.06f), Card = new(1f, 0.98f, 0.92f, 0.88f), CardAlt = new(0.99f, 0.9f, 0.74f, 0.88f),
        Shade = new(0.12f, 0.05f, 0.04f, 0.7f);

    /// <summary>Makes the panel (hidden) and returns its controller, over the astrology address and the content of <paramref name="services"/>.</summary>
    public static PanchangAPIHandler Build(DisplayMessages? displayMessages, LanguageManager? languageManager, AppServices services)
    {
        var canvasObject = ShellUI.MakeCanvas("PanchangCanvas", SortOrder);
        var canvas = (RectTransform)canvasObject.Transform;
        var h = canvasObject.AddComponent<PanchangAPIHandler>();
        h.displayMessages = displayMessages;
        // Falls back to a search of the scene when the caller has no language manager. This must
        // come before BuildDatePicker, which copies the value into the picker once.
        h.languageManager = languageManager ?? GameObject.FindObjectOfType<LanguageManager>();
        h.settings = services.Settings;
        // Stands on an object of its own, outside the canvas, so hiding the panel does not switch
        // it off.
        h.geolocationManager = new GameObject("GeolocationManager").AddComponent<GeolocationManager>();
        h.geolocationManager.settings = services.Settings;
        var art = canvasObject.AddComponent<PanchangArt>();
        art.services = services;

        var backdrop = Node("PanchangPanel", canvas);
        backdrop.Stretch();
        backdrop.GameObject.AddComponent<Image>().Color = Parchment;   // takes the taps meant for the map below
        h.panchangPanel = backdrop.GameObject;
        // The page is laid out upright; on the sideways map it stands in the middle, scaled to the height.
        var panel = Node("PanchangFrame", backdrop);
        // Centre anchors with a centre pivot keep the frame in the middle and make it shrink
        // evenly towards its centre when PanchangFrameLayout.Apply scales it.
        panel.SetAnchors(new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f));
        panel.Pivot = new Vector2(0.5f, 0.5f);
        // Both anchors are one point, so this is the full size and not a margin. It holds for the
        // upright page; Apply sets it anew for the screen's orientation.
        panel.SizeDelta = new Vector2(PageWidth, PageHeight);
        panel.AnchoredPosition = Vector2.Zero;
        var background = panel.GameObject.AddComponent<Image>();
        background.Color = Parchment;
        art.pictures.Add((PanchangArt.PanelKey, background));
        h.panchangFrame = panel;

        // The back button and the title are not handed to the layout, so they keep these positions
        // within the frame on the sideways page too. The column below them is what moves down.
        var back = MakeButton("Back", panel, 40, 50, 200, 90, PanchangTexts.Back.English, PanchangTexts.Back.Hindi, 38);
        back.OnClick.AddListener(h.ClosePachangPanel);
        Caption("Title", panel, 240, 40, 600, 110, PanchangTexts.Panchang.English, PanchangTexts.Panchang.Hindi, 72, 80, TextAnchor.MiddleCenter, Maroon, heading: true);

        BuildHeading(h, panel);
        BuildCityField(h, panel);
        // Fills the gap between the city field, which ends at 480, and the tabs, which start at
        // 590. It starts hidden and empty, and wraps because a failure message can be longer than
        // one line.
        var message = Label("Message", panel, 90, 490, 900, 90, "", "BehrensFontEnglish", 34, TextAnchor.MiddleCenter, Maroon);
        message.Wrap = true;
        message.GameObject.SetActive(false);
        h.messageText = message;

        // The tabs can be built before their pages because their click handlers look the pages up
        // in the controller when tapped.
        BuildTabs(h, panel);
        h.panchangContentHolder = BuildPanchangPage(h, panel);
        h.tithiContentHolder = BuildTithiPage(h, panel);
        h.muhuratContentHolder = BuildMuhuratPages(h, panel);
        // The suggestions (480 to 1080) overlap the message, the tabs and the top of the page, and
        // the date holder covers the whole frame. Both are made after the parts they lie over;
        // keep that order when adding a section.
        BuildSuggestions(h, panel);
        BuildDatePicker(h, panel);
        LayOut(panel);

        // Runs when the sections have filled the controller's fields, so it can reach them; a new
        // section that sets a field belongs above this line.
        h.SetInitialPanchangUI();
        // Hides the backdrop and not the canvas: the controller sits on the canvas object and
        // stays active while the panel is closed.
        backdrop.GameObject.SetActive(false);
        return h;
    }

    /// <summary>Hands the page's parts to its layout, which stands them for an upright or a sideways screen.</summary>
    static void LayOut(RectTransform panel)
    {
        // The layout must sit on the frame itself, since Apply resizes and scales the transform of
        // its own object. The calls below only record the parts; nothing moves until Apply runs.
        var layout = panel.GameObject.AddComponent<PanchangFrameLayout>();
        // A renamed or missing part stops the build here with its name, instead of staying behind
        // unnoticed when the screen turns.
        RectTransform Part(string name) => (RectTransform)(panel.Find(name) ?? throw new InvalidOperationException($"the calendar has no {name}"));
        // Each part is recorded with its present position and size, which Apply takes as the
        // upright ones. Sideways it drops by 80: the date heading goes from y 170 to 250, the tabs
        // from 590 to 670. The weekday label comes from BuildDatePicker, so that must have run
        // too.
        foreach (var name in new[] { "DateHeading", "Weekday", "CityField", "Message", "PanchangTab", "TithiTab", "MuhuratTab" }) layout.Column(Part(name));
        // PageOrigin must equal the corner the three pages are placed at, (60, 720), because Apply
        // scales a part's distance from it. A page lands on (1060, 110) sideways; the sub-tabs, 5
        // higher at y 715, land at 110 - 5 × 0.82 = 105.9. The page's height of 1150 becomes 943
        // and ends at 1053, within the 1080 of the sideways page.
        foreach (var name in new[] { "PanchangPage", "TithiPage", "MuhuratPage", "SubTabs" }) layout.Page(Part(name), PageOrigin);
        // Moves with the city field it hangs from: y 480 becomes 560 sideways, and with the lower
        // height of 440 it ends at 1000.
        layout.Suggestions(Part("CitySuggestions"));
        // The card is a child of the shade and not of the frame, hence the second search. Apply
        // centres it sideways: (1920 - 800) / 2 = 560 and (1080 - 720) / 2 = 180.
        layout.Picker((RectTransform)Part("DateHolder").Find("DatePicker")!);
    }

    /// <summary>The top left of the open page on the upright screen.</summary>
    static readonly Vector2 PageOrigin = new(60, 720);

    // ---- the date heading and the city field ----

    static void BuildHeading(PanchangAPIHandler h, RectTransform panel)
    {
        // The whole box is the button. The three labels on it ignore taps, as Label sets them to,
        // so a tap on the day, month or year still opens the picker.
        var heading = Box("DateHeading", panel, 90, 170, 900, 130, Card);
        var button = heading.GameObject.AddComponent<Button>();
        heading.GameObject.AddComponent<ButtonAnim>();
        // The columns of 240, 420 and 240 fill the box's 900 and centre the month on the page. The
        // day is aligned right and the year left, so both stay close to the month whatever its
        // length.
        h.dayHeadingText = Label("Day", heading.RectTransform, 0, 0, 240, 130, "", "BehrensFontEnglish", 90, TextAnchor.MiddleRight, Maroon);
        h.monthHeadingText = Label("Month", heading.RectTransform, 240, 0, 420, 130, "", "BehrensFontEnglish", 90, TextAnchor.MiddleCenter, Maroon);
        h.yearHeadingText = Label("Year", heading.RectTransform, 660, 0, 240, 130, "", "BehrensFontEnglish", 90, TextAnchor.MiddleLeft, Maroon);
        h.datePickerDate = heading.GameObject;
        // The controller reacts first, then the card is switched on. The card is built later, in
        // BuildDatePicker, so it is read from the controller at the tap and not captured here.
        button.OnClick.AddListener(() =>
        {
            h.OnDateInputDectected();
            h.datePickerDateHolder?.SetActive(true);
        });
    }

    /// <summary>
    /// Builds the search field with two placeholders in the same place, one for each language. The
    /// field begins with the English one; both go to the controller so that it can exchange them.
    /// </summary>
    static void BuildCityField(PanchangAPIHandler h, RectTransform panel)
    {
        var box = Box("CityField", panel, 90, 380, 900, 100, Color.White);
        var field = box.GameObject.AddComponent<InputField>();
        field.CharacterLimit = 60;
        field.TextComponent = Label("Text", box.RectTransform, 30, 0, 840, 100, "", "BehrensFontEnglish", 42, TextAnchor.MiddleLeft, Ink);
        h.placeholderEng = Label("PlaceholderEnglish", box.RectTransform, 30, 0, 840, 100, PanchangTexts.SearchForACity.English, "BehrensFontEnglish", 40, TextAnchor.MiddleLeft, new Color(0.55f, 0.45f, 0.35f));
        // A plain label has no PanchangCaption to convert its text, so the Hindi is turned into
        // the font's encoding here, once.
        h.placeholderHin = Label("PlaceholderHindi", box.RectTransform, 30, 0, 840, 100, PanchangTexts.SearchForACity.Hindi.UnicodeToKrutiDevConverter(), "ContentFontHindi", 44, TextAnchor.MiddleLeft, new Color(0.55f, 0.45f, 0.35f));
        field.Placeholder = h.placeholderEng;
        // The handler takes no argument, so the new text is dropped here; it can be read from
        // cityNameInputField, set just below.
        field.OnValueChanged.AddListener(_ => h.OnCityTextChanged());
        h.cityNameInputField = field;
    }

    /// <summary>
    /// Builds the drop-down under the city field as a clipped, scrolling list, and the template its
    /// entries are made from. The list starts empty; the controller receives the holder, the list
    /// and the template.
    /// </summary>
    static void BuildSuggestions(PanchangAPIHandler h, RectTransform panel)
    {
        // Only the entries show: the drop-down itself is clear, so a short list covers no more than it needs.
        var drop = Box("CitySuggestions", panel, 90, 480, 900, 600, new Color(1f, 1f, 1f, 0.01f));
        drop.GameObject.AddComponent<Mask>();
        var list = Node("List", drop.RectTransform);
        // Anchored along the top edge with the pivot in the top left corner, so the list is as
        // wide as the drop-down and grows downwards from its top.
        list.SetAnchors(Vector2.Zero, new Vector2(1, 0));
        list.Pivot = Vector2.Zero;
        // The zero width means no difference from the parent's width. The height is a starting
        // value, which the ContentSizeFitter below replaces.
        list.SizeDelta = new Vector2(0, 600);
        var layout = list.GameObject.AddComponent<VerticalLayoutGroup>();
        layout.ChildControlWidth = true;
        layout.ChildForceExpandWidth = true;
        layout.Spacing = 4;
        // Makes the list as high as its entries, which is what gives the scroll a range. Ten
        // entries of 90 with 9 gaps of 4 need 936, more than the 600 that show; five need 466 and
        // fit.
        list.GameObject.AddComponent<ContentSizeFitter>().VerticalFit = FitMode.PreferredSize;
        var scroll = drop.GameObject.AddComponent<ScrollRect>();
        scroll.Content = list;
        scroll.Viewport = drop.RectTransform;
        scroll.Horizontal = false;
        h.citySuggestionPanel = drop.GameObject;
        h.citySuggestionContentHolder = list;

        // Made as a template without a parent, so it is no entry of the list itself.
        var template = RectTransform.Create("CitySuggestion", null, template: true);
        template.SizeDelta = new Vector2(900, 90);
        // The row height that the list's layout asks for; keep it equal to the height in
        // SizeDelta.
        template.GameObject.AddComponent<LayoutElement>().PreferredHeight = 90;
        template.GameObject.AddComponent<Image>().Color = new Color(1f, 0.93f, 0.8f, 0.98f);
        template.GameObject.AddComponent<Button>();
        template.GameObject.AddComponent<CitySuggestion>();
        var text = Label("Label", template, 30, 0, 840, 90, "", "BehrensFontEnglish", 40, TextAnchor.MiddleLeft, Ink);
        // Replaces the fixed rectangle with margins of 30 at the left and right, so the label
        // follows the width that the list gives the entry.
        text.RectTransform.Stretch(30, 0, 30, 0);
        h.citySuggestionPrefab = template.GameObject;
        drop.GameObject.SetActive(false);
    }

    /// <summary>
    /// Builds the shade over the page, the picker card on it and the picker's control, and wires
    /// the buttons and fields to that control. The controller gets both layers: dateHolderPanel is
    /// the shade, datePickerDateHolder the card inside it, and the card can be seen only while both
    /// are active.
    /// </summary>
    static void BuildDatePicker(PanchangAPIHandler h, RectTransform panel)
    {
        var holder = Node("DateHolder", panel);
        holder.Stretch();
        // Covers the frame and takes taps, so the page under it can't be used while the picker is
        // open.
        holder.GameObject.AddComponent<Image>().Color = Shade;
        h.dateHolderPanel = holder.GameObject;
        var card = Box("DatePicker", holder, 140, 560, 800, 720, Parchment);
        h.datePickerDateHolder = card.GameObject;
        Caption("Title", card.RectTransform, 0, 20, 800, 100, PanchangTexts.ChooseADate.English, PanchangTexts.ChooseADate.Hindi, 56, 60, TextAnchor.MiddleCenter, Maroon, heading: true);
        var picker = card.GameObject.AddComponent<DatePickerControl>();
        picker.languageManager = h.languageManager;
        picker.EnglishBodyFont = Font.Get("BehrensFontEnglish");
        picker.HindiBodyFont = Font.Get("ContentFontHindi");
        picker.dateOn = true;
        // Asks the controller at each call, so the picker and the controller go by the same clock.
        picker.Clock = () => h.Clock();
        // One entry for each column of the card: object name, left edge, captions and the steps
        // for + and -. Columns are 180 wide and 240 apart, from 70 to 730, which leaves 70 free on
        // both sides of the 800 wide card.
        var parts = new (string Name, float X, string English, string Hindi, Action Up, Action Down)[]
        {
            ("Day", 70, PanchangTexts.Day.English, PanchangTexts.Day.Hindi, picker.diaMax, picker.diaMin),
            ("Month", 310, PanchangTexts.Month.English, PanchangTexts.Month.Hindi, picker.mesMax, picker.mesMin),
            ("Year", 550, PanchangTexts.Year.English, PanchangTexts.Year.Hindi, picker.yearMax, picker.yearMin),
        };
        foreach (var (name, x, english, hindi, up, down) in parts)
        {
            Caption(name + "Caption", card.RectTransform, x, 130, 180, 60, english, hindi, 34, 38, TextAnchor.MiddleCenter, Ink);
            // Inset by 30, so the 120 wide button is centred in its 180 wide column.
            MakeButton(name + "Up", card.RectTransform, x + 30, 200, 120, 80, "+", "+", 52).OnClick.AddListener(() => up());
            var fieldBox = Box(name + "Field", card.RectTransform, x, 295, 180, 100, Color.White);
            var field = fieldBox.GameObject.AddComponent<InputField>();
            field.ContentType = ContentType.IntegerNumber;
            // Four characters are what a year needs; the day and month fields share the limit, so
            // it does not keep their values in range.
            field.CharacterLimit = 4;
            field.TextComponent = Label("Text", fieldBox.RectTransform, 0, 0, 180, 100, "", "BehrensFontEnglish", 52, TextAnchor.MiddleCenter, Maroon);
            // The three fields share one handler, which is not told which of them was edited.
            field.OnEndEdit.AddListener(_ => picker.InputDateTime());
            MakeButton(name + "Down", card.RectTransform, x + 30, 410, 120, 80, "-", "-", 52).OnClick.AddListener(() => down());
            // The names must match the table above. The default takes the year, so a fourth part
            // needs a case of its own or it would replace the year field.
            switch (name)
            {
                case "Day": picker.inputFieldDate.day = field; break;
                case "Month": picker.inputFieldDate.month = field; break;
                default: picker.inputFieldDate.year = field; break;
            }
        }
        // The weekday of the picked date stands under the heading, where it is read with the page.
        picker.dayText = Label("Weekday", panel, 90, 300, 900, 64, "", "BehrensFontEnglish", 44, TextAnchor.MiddleCenter, Ink);
        MakeButton("Today", card.RectTransform, 70, 560, 300, 100, PanchangTexts.Today.English, PanchangTexts.Today.Hindi, 44).OnClick.AddListener(picker.fechaHoy);
        // Closes through the controller and not by hiding the card here, so the controller learns
        // that the choice is finished.
        MakeButton("ShowDate", card.RectTransform, 430, 560, 300, 100, PanchangTexts.Show.English, PanchangTexts.Show.Hindi, 44).OnClick.AddListener(h.CloseDateHolderPanel);
        h.datePicker = picker;
        // Hides the shade and with it the card, whose own active flag stays on.
        holder.GameObject.SetActive(false);
    }

    // ---- tabs ----

    static void BuildTabs(PanchangAPIHandler h, RectTransform panel)
    {
        // The order here is the index that ties a tab to its mark and its click handler below;
        // change all three together.
        var tabs = new (string Name, string English, string Hindi)[] { ("PanchangTab", PanchangTexts.Panchang.English, PanchangTexts.Panchang.Hindi), ("TithiTab", PanchangTexts.Tithi.English, PanchangTexts.Tithi.Hindi), ("MuhuratTab", PanchangTexts.Muhurta.English, PanchangTexts.Muhurta.Hindi) };
        var marks = new GameObject[3];
        var buttons = new Button[3];
        for (int i = 0; i < 3; i++)
        {
            var (name, english, hindi) = tabs[i];
            // Tabs of 310 at steps of 325 start at 60, 385 and 710 and end at 1020, so the row
            // keeps a margin of 60 on both sides of the page.
            var tab = Box(name, panel, 60 + i * 325, 590, 310, 110, Saffron);
            buttons[i] = tab.GameObject.AddComponent<Button>();
            tab.GameObject.AddComponent<ButtonAnim>();
            // As large as the tab, so it hides the saffron when shown. It is made before the
            // label, which must stay readable on top of it, and ignores taps so that they reach
            // the tab's button.
            var mark = Box("Selected", tab.RectTransform, 0, 0, 310, 110, Maroon);
            mark.RaycastTarget = false;
            marks[i] = mark.GameObject;
            var label = Caption("Label", tab.RectTransform, 0, 0, 310, 110, english, hindi, 46, 50, TextAnchor.MiddleCenter, Parchment, heading: true);
            label.RaycastTarget = false;
        }
        h.panchangSelectedModule = marks[0];
        h.tithiSelectedModule = marks[1];
        h.muhuratSelectedModule = marks[2];
        // The page is read from the controller at the tap; at this point in the build it is not
        // set yet.
        buttons[0].OnClick.AddListener(() => h.ShowModuleContent(h.panchangContentHolder));
        buttons[1].OnClick.AddListener(() => h.ShowModuleContent(h.tithiContentHolder));
        buttons[2].OnClick.AddListener(() => h.ShowModuleContent(h.muhuratContentHolder));
    }

    // ---- pages ----

    static GameObject BuildPanchangPage(PanchangAPIHandler h, RectTransform panel)
    {
        var page = Node("PanchangPage", panel);
        Place(page, 60, 720, 960, 1150);
        var ui = h.panchangUI;
        // Each row carries an action that stores its value label in the controller's panchangUI,
        // so the loop below needs no knowledge of the separate fields. A new line of the page
        // needs an entry here and a field there.
        var rows = new (string English, string Hindi, Action<Text> Bind, bool Words)[]
        {
            (PanchangTexts.Sunrise.English, PanchangTexts.Sunrise.Hindi, t => ui.sunRise = t, false),
            (PanchangTexts.Sunset.English, PanchangTexts.Sunset.Hindi, t => ui.sunSet = t, false),
            (PanchangTexts.Moonrise.English, PanchangTexts.Moonrise.Hindi, t => ui.moonRise = t, false),
            (PanchangTexts.Moonset.English, PanchangTexts.Moonset.Hindi, t => ui.moonSet = t, false),
            (PanchangTexts.Weekday.English, PanchangTexts.Weekday.Hindi, t => ui.day = t, true),
            (PanchangTexts.Paksha.English, PanchangTexts.Paksha.Hindi, t => ui.paksha = t, true),
            (PanchangTexts.SunSign.English, PanchangTexts.SunSign.Hindi, t => ui.sunSign = t, true),
            (PanchangTexts.MoonSign.English, PanchangTexts.MoonSign.Hindi, t => ui.moonSign = t, true),
            (PanchangTexts.Ritu.English, PanchangTexts.Ritu.Hindi, t => ui.ritu = t, true),
            (PanchangTexts.Ayana.English, PanchangTexts.Ayana.Hindi, t => ui.ayana = t, true),
            (PanchangTexts.VikramSamvat.English, PanchangTexts.VikramSamvat.Hindi, t => ui.vikramSamvatValue = t, false),
            (PanchangTexts.ShakaSamvat.English, PanchangTexts.ShakaSamvat.Hindi, t => ui.shakaSamvat = t, false),
            (PanchangTexts.MonthAmanta.English, PanchangTexts.MonthAmanta.Hindi, t => ui.monthAmanta = t, true),
            (PanchangTexts.MonthPurnimanta.English, PanchangTexts.MonthPurnimanta.Hindi, t => ui.monthPurnimanta = t, true),
        };
        // Fourteen rows at steps of 80 end at 13 × 80 + 74 = 1114, within the page's 1150. A
        // fifteenth would end at 1194, so adding one means lowering the step.
        for (int i = 0; i < rows.Length; i++)
        {
            var (english, hindi, bind, _) = rows[i];
            var row = Box("Row" + i.ToString(System.Globalization.CultureInfo.InvariantCulture), page, 0, i * 80, 960, 74, i % 2 == 0 ? Card : CardAlt);
            row.RaycastTarget = false;
            Caption("Caption", row.RectTransform, 30, 0, 430, 74, english, hindi, 36, 40, TextAnchor.MiddleLeft, Ink);
            // This row shows a number and a name, so its value area is split at 600 into two
            // labels that end at 940 like the others. It is recognised by its English caption: the
            // literal must stay equal to that text, since vikramSamvatName is set in this branch
            // only.
            if (english == "Vikram Samvat")
            {
                bind(Label("Value", row.RectTransform, 470, 0, 130, 74, "", "BehrensFontEnglish", 36, TextAnchor.MiddleLeft, Maroon));
                ui.vikramSamvatName = Label("Name", row.RectTransform, 600, 0, 340, 74, "", "BehrensFontEnglish", 36, TextAnchor.MiddleLeft, Maroon);
            }
            else bind(Label("Value", row.RectTransform, 470, 0, 470, 74, "", "BehrensFontEnglish", 36, TextAnchor.MiddleLeft, Maroon));
        }
        return page.GameObject;
    }

    /// <summary>
    /// Builds three cards, each with a name and a value on one line between a heading and a note.
    /// Cards are 270 high at steps of 300, so the last ends at 870 of 1150.
    /// </summary>
    static GameObject BuildTithiPage(PanchangAPIHandler h, RectTransform panel)
    {
        var page = Node("TithiPage", panel);
        Place(page, 60, 720, 960, 1150);
        var ui = h.panchangUI;
        var cards = new (string English, string Hindi, Action<Text, Text> Bind)[]
        {
            (PanchangTexts.Tithi.English, PanchangTexts.Tithi.Hindi, (n, v) => { ui.tithiName = n; ui.tithiValue = v; }),
            (PanchangTexts.Nakshatra.English, PanchangTexts.Nakshatra.Hindi, (n, v) => { ui.nakshatraName = n; ui.nakshatraValue = v; }),
            (PanchangTexts.Karan.English, PanchangTexts.Karan.Hindi, (n, v) => { ui.karanName = n; ui.karanValue = v; }),
        };
        for (int i = 0; i < cards.Length; i++)
        {
            var (english, hindi, bind) = cards[i];
            var card = Box(english + "Card", page, 0, i * 300, 960, 270, i % 2 == 0 ? Card : CardAlt);
            card.RaycastTarget = false;
            Caption("Caption", card.RectTransform, 0, 20, 960, 90, english, hindi, 52, 56, TextAnchor.MiddleCenter, Maroon, heading: true);
            Caption("Ends", card.RectTransform, 0, 190, 960, 60, PanchangTexts.EndsAtTimeShown.English, PanchangTexts.EndsAtTimeShown.Hindi, 28, 32, TextAnchor.MiddleCenter, Ink);
            // The name is aligned right up to 560 and the value left from 570, so the two meet
            // with a gap of 10 and read as one line however long they are.
            var name = Label("Name", card.RectTransform, 0, 110, 560, 80, "", "BehrensFontEnglish", 46, TextAnchor.MiddleRight, Ink);
            var value = Label("Value", card.RectTransform, 570, 110, 390, 80, "", "BehrensFontEnglish", 46, TextAnchor.MiddleLeft, Maroon);
            bind(name, value);
        }
        return page.GameObject;
    }

    /// <summary>
    /// Builds the muhurta page with its four sub-pages and the row of sub-tabs that chooses between
    /// them. The sub-tabs are a child of the frame and not of the page, so hiding the page leaves
    /// them showing; the controller gets them as muhuratTogglesHolder to switch separately.
    /// </summary>
    static GameObject BuildMuhuratPages(PanchangAPIHandler h, RectTransform panel)
    {
        var page = Node("MuhuratPage", panel);
        Place(page, 60, 720, 960, 1150);
        var toggles = Node("SubTabs", panel);
        // Ends at 805. The sub-pages start 110 below the page's top, at 830, which leaves the row
        // clear of them.
        Place(toggles, 60, 715, 960, 90);
        h.muhuratTogglesHolder = toggles.GameObject;
        var subTabs = new (string Name, string English, string Hindi)[]
        {
            ("ShubhTab", PanchangTexts.Auspicious.English, PanchangTexts.Auspicious.Hindi), ("AshubhTab", PanchangTexts.Inauspicious.English, PanchangTexts.Inauspicious.Hindi), ("HoraTab", PanchangTexts.Hora.English, PanchangTexts.Hora.Hindi), ("ChoghadiyaTab", PanchangTexts.Chaughadiya.English, PanchangTexts.Chaughadiya.Hindi),
        };
        var toggleObjects = new GameObject[4];
        var buttons = new Button[4];
        for (int i = 0; i < 4; i++)
        {
            var (name, english, hindi) = subTabs[i];
            var t = Node(name, toggles);
            // Four tabs of 234 at steps of 242 fill the row exactly: 3 × 242 + 234 = 960.
            Place(t, i * 242, 0, 234, 90);
            // This nearly clear image is what receives the tap for the button; the frame, the
            // label and the underline over it all ignore taps.
            t.GameObject.AddComponent<Image>().Color = new Color(1, 1, 1, 0.01f);
            buttons[i] = t.GameObject.AddComponent<Button>();
            t.GameObject.AddComponent<ButtonAnim>();
            var frame = Box("Frame", t, 0, 0, 234, 90, Card);
            frame.RaycastTarget = false;
            Caption("Label", t, 0, 0, 234, 78, english, hindi, 32, 38, TextAnchor.MiddleCenter, h.defaultTabColor).RaycastTarget = false;
            Box("Underline", t, 20, 78, 194, 8, h.defaultTabColor).RaycastTarget = false;
            toggleObjects[i] = t.GameObject;
        }
        h.shubhToggleHolder = toggleObjects[0];
        h.ashubhToggleHolder = toggleObjects[1];
        h.horaToggleHolder = toggleObjects[2];
        h.ChoghadiyaToggleHolder = toggleObjects[3];

        var ui = h.panchangUI;
        h.shubhContentHolder = PeriodPage("ShubhPage", page, [(PanchangTexts.AbhijitMuhurta.English, PanchangTexts.AbhijitMuhurta.Hindi, PanchangTexts.AbhijitNote.English, PanchangTexts.AbhijitNote.Hindi, t => ui.abhijit = t)]);
        h.ashubhContentHolder = PeriodPage("AshubhPage", page,
        [
            (PanchangTexts.RahuKaal.English, PanchangTexts.RahuKaal.Hindi, PanchangTexts.AvoidNewWork.English, PanchangTexts.AvoidNewWork.Hindi, t => ui.rahuKaal = t),
            (PanchangTexts.Yamaganda.English, PanchangTexts.Yamaganda.Hindi, PanchangTexts.InauspiciousPeriod.English, PanchangTexts.InauspiciousPeriod.Hindi, t => ui.yamaghanta = t),
            (PanchangTexts.GulikaKaal.English, PanchangTexts.GulikaKaal.Hindi, PanchangTexts.InauspiciousPeriod.English, PanchangTexts.InauspiciousPeriod.Hindi, t => ui.gulikaKaal = t),
        ]);
        // The table hands back its labels as arrays, where index r is the r-th row from the top of
        // the day or the night column.
        h.horaContentHolder = TablePage("HoraPage", page, HoraRows, out var dayHora, out var nightHora);
        h.horaUI.DayHora = dayHora;
        h.horaUI.NightHora = nightHora;
        h.ChoghadiyaContentHolder = TablePage("ChoghadiyaPage", page, ChaughadiyaRows, out var dayCh, out var nightCh);
        h.chaughadiyaUI.DayChaughadiya = dayCh;
        h.chaughadiyaUI.NightChaughadiya = nightCh;

        // Must keep the order of subTabs above, since button i opens page i.
        var pages = new[] { h.shubhContentHolder, h.ashubhContentHolder, h.horaContentHolder, h.ChoghadiyaContentHolder };
        for (int i = 0; i < 4; i++)
        {
            // Copied inside the loop on purpose: a handler that used i itself would see its final
            // value, 4, when tapped and read past the end of pages.
            var target = pages[i];
            buttons[i].OnClick.AddListener(() => h.ShowMuhuratModuleContent(target));
        }
        return page.GameObject;
    }

    /// <summary>
    /// Builds a page of cards, one for each period, and passes each card's value label to the
    /// period's Bind action. Three cards end at 870 of the page's 1040; a fourth would end at 1170
    /// and run out of it.
    /// </summary>
    static GameObject PeriodPage(string name, RectTransform parent, (string English, string Hindi, string NoteEnglish, string NoteHindi, Action<Text> Bind)[] periods)
    {
        var page = Node(name, parent);
        Place(page, 0, 110, 960, 1040);
        for (int i = 0; i < periods.Length; i++)
        {
            var (english, hindi, noteEnglish, noteHindi, bind) = periods[i];
            var card = Box("Card" + i.ToString(System.Globalization.CultureInfo.InvariantCulture), page, 0, i * 300, 960, 270, i % 2 == 0 ? Card : CardAlt);
            card.RaycastTarget = false;
            Caption("Caption", card.RectTransform, 0, 20, 960, 90, english, hindi, 52, 56, TextAnchor.MiddleCenter, Maroon, heading: true);
            bind(Label("Value", card.RectTransform, 0, 110, 960, 80, "", "BehrensFontEnglish", 50, TextAnchor.MiddleCenter, Ink));
            Caption("Note", card.RectTransform, 0, 190, 960, 60, noteEnglish, noteHindi, 28, 32, TextAnchor.MiddleCenter, Ink);
        }
        return page.GameObject;
    }

    /// <summary>
    /// Builds a day and a night column with the same number of rows and returns their name and time
    /// labels by row. Row names repeat in the two columns, so reach a row through the arrays and
    /// not by its name.
    /// </summary>
    static GameObject TablePage(string name, RectTransform parent, int rows, out MuhurathData[] dayRows, out MuhurathData[] nightRows)
    {
        var page = Node(name, parent);
        Place(page, 0, 110, 960, 1040);
        dayRows = new MuhurathData[rows];
        nightRows = new MuhurathData[rows];
        // Keeps the table within the page's 1040. With the heading and gaps of 4, 12 rows of 74
        // end at 80 + 11 × 78 + 74 = 1012, and 8 rows of 104 at 80 + 7 × 108 + 104 = 940. Twelve
        // is the most that fits at the lower height.
        float rowHeight = rows > 8 ? 74 : 104;
        for (int column = 0; column < 2; column++)
        {
            // Two columns of 474 with a gap of 12 between them fill the page's 960.
            float x = column * 486;
            var head = Box(column == 0 ? "DayHead" : "NightHead", page, x, 0, 474, 70, Maroon);
            head.RaycastTarget = false;
            Caption("Caption", head.RectTransform, 0, 0, 474, 70, column == 0 ? PanchangTexts.Day.English : PanchangTexts.Night.English, column == 0 ? PanchangTexts.Day.Hindi : PanchangTexts.Night.Hindi, 40, 44, TextAnchor.MiddleCenter, Parchment, heading: true);
            for (int r = 0; r < rows; r++)
            {
                var row = Box("Row" + r.ToString(System.Globalization.CultureInfo.InvariantCulture), page, x, 80 + r * (rowHeight + 4), 474, rowHeight, r % 2 == 0 ? Card : CardAlt);
                row.RaycastTarget = false;
                var data = new MuhurathData
                {
                    muhurathName = Label("Name", row.RectTransform, 16, 0, 170, rowHeight, "", "BehrensFontEnglish", 32, TextAnchor.MiddleLeft, Maroon),
                    muhurathTime = Label("Time", row.RectTransform, 186, 0, 280, rowHeight, "", "BehrensFontEnglish", 30, TextAnchor.MiddleRight, Ink),
                };
                if (column == 0) dayRows[r] = data;
                else nightRows[r] = data;
            }
        }
        return page.GameObject;
    }

    // ---- small builders ----

    static RectTransform Node(string name, Transform parent) => ShellUI.Node(name, parent);

    /// <summary>Places a rectangle by its top-left corner and size in its parent.</summary>
    static void Place(RectTransform rt, float x, float y, float w, float hgt)
    {
        // With anchors and pivot all in the top left corner, the position is the plain distance
        // from the parent's corner and SizeDelta the true size. PanchangFrameLayout counts on this
        // when it shifts and scales the recorded values.
        rt.SetAnchors(Vector2.Zero, Vector2.Zero);
        rt.Pivot = Vector2.Zero;
        rt.AnchoredPosition = new Vector2(x, y);
        rt.SizeDelta = new Vector2(w, hgt);
    }

    /// <summary>
    /// Places a coloured rectangle and returns its image. It leaves the image's tap setting alone,
    /// so a caller that lays a box over a button has to turn RaycastTarget off.
    /// </summary>
    static Image Box(string name, RectTransform parent, float x, float y, float w, float hgt, Color color)
    {
        var rt = Node(name, parent);
        Place(rt, x, y, w, hgt);
        var img = rt.GameObject.AddComponent<Image>();
        img.Color = color;
        return img;
    }

    /// <summary>
    /// Places a text that does not follow the display language by itself. The text is shown as
    /// given, so Hindi must already be in the font's encoding. Taps pass through to what lies
    /// below.
    /// </summary>
    static Text Label(string name, RectTransform parent, float x, float y, float w, float hgt, string text, string font, float size, TextAnchor align, Color color)
    {
        var rt = Node(name, parent);
        Place(rt, x, y, w, hgt);
        var t = rt.GameObject.AddComponent<Text>();
        t.Font = Font.Get(font);
        t.FontSize = size;
        t.Alignment = align;
        t.Color = color;
        t.Text = text;
        t.RaycastTarget = false;
        return t;
    }

    /// <summary>
    /// Places a text in English together with a PanchangCaption holding both languages, which
    /// exchanges text, font and size when its Apply is called. Pass the Hindi in Unicode, because
    /// Apply converts it.
    /// </summary>
    static Text Caption(string name, RectTransform parent, float x, float y, float w, float hgt, string english, string hindi,
        float englishSize, float hindiSize, TextAnchor align, Color color, bool heading = false)
    {
        var t = Label(name, parent, x, y, w, hgt, english, heading ? "KhaleefaFontEnglish" : "BehrensFontEnglish", englishSize, align, color);
        // Must be on the same object as the text, where Apply looks for it.
        var c = t.GameObject.AddComponent<PanchangCaption>();
        c.english = english;
        c.hindi = hindi;
        // The same choice as for the label above, so that going back to English restores the first
        // look.
        c.englishFont = heading ? "KhaleefaFontEnglish" : "BehrensFontEnglish";
        c.hindiFont = heading ? "HeadingFontHindi" : "ContentFontHindi";
        c.englishSize = englishSize;
        c.hindiSize = hindiSize;
        return t;
    }

    /// <summary>
    /// Makes a button with its label and leaves the click handler to the caller. The Hindi label is
    /// set 4 larger than the English one.
    /// </summary>
    static Button MakeButton(string name, RectTransform parent, float x, float y, float w, float hgt, string english, string hindi, float size)
    {
        var img = Box(name, parent, x, y, w, hgt, Saffron);
        var b = img.GameObject.AddComponent<Button>();
        img.GameObject.AddComponent<ButtonAnim>();
        // A sign the same in both languages ("+", "-") stays in the English face: the Hindi face reads it as a letter.
        var label = english == hindi
            ? Label("Label", img.RectTransform, 0, 0, w, hgt, english, "KhaleefaFontEnglish", size, TextAnchor.MiddleCenter, Maroon)
            : Caption("Label", img.RectTransform, 0, 0, w, hgt, english, hindi, size, size + 4, TextAnchor.MiddleCenter, Maroon, heading: true);
        label.RaycastTarget = false;
        return b;
    }
}
