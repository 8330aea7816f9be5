/*
 * Tests the achievements screen, from ranking a user's records to showing a chosen tile's details
 * and saving the hut's deity. The first tests call the pure functions for tiles, names and deity
 * indexes. The rest use Bed, which builds the real screen with the committed catalogue inside a
 * test app. Showing the screen starts a timed build of its tiles, so a test stores the user id and
 * profile first, then opens the screen and lets the build time pass before it reads tiles.
 */
using System.Globalization;
using System.Text.Json;
using Vornika.App.Accounts;
using Vornika.App.Catalogue;
using Vornika.App.Map;
using Vornika.App.Progress;
using Vornika.App.Shell;
using Vornika.App.Shell.Alerts;
using Vornika.App.Shell.Cloud;
using Vornika.App.Shell.Language;
using Vornika.Engine.Core;
using Vornika.Engine.Storage;
using Vornika.Engine.UI;
using Vornika.Testing;
using Vornika.Testing.Backend;
using Vornika.Testing.Clock;
using Vornika.App.Shell.Rest;
using Vornika.Cloud;

namespace Vornika.App.Tests.Progress;

public class AchievementsTests
{
    /// <summary>
    /// Item 3 has its id as a string, so matching must accept both forms. Only item 1 has an image
    /// and a location name, so the other tiles are built without them.
    /// </summary>
    static readonly IReadOnlyList<JsonElement> Mantras = JsonDocument.Parse("""
        [ {"JapaId": 1, "JapaNameEng": "One", "ImagePath": "Icons/Mantra/Mantra-1.png", "LocationNameEnglish": "Lord Shiva"},
          {"JapaId": 2, "JapaNameEng": "Two"}, {"JapaId": "3", "JapaNameEng": "Three"}, {"JapaId": 4, "JapaNameEng": "Four"} ]
        """).RootElement.EnumerateArray().ToList();

    /// <summary>
    /// Reads "id:count" pairs: "2:3,3:7" gives item 2 a count of 3 and item 3 a count of 7, each
    /// with a time of 10. Empty text gives no records, and a repeated id would throw.
    /// </summary>
    static UserData WithJapa(string records) => new()
    {
        japaData = records.Split(',', StringSplitOptions.RemoveEmptyEntries).Select(r => r.Split(':')).ToDictionary(
            r => r[0], r => new JapaData { JapaId = int.Parse(r[0], CultureInfo.InvariantCulture), JapaCount = int.Parse(r[1], CultureInfo.InvariantCulture), JapaTime = 10 }),
    };

    /// <summary>
    /// With "2:3,3:7" item 3 comes first because 7 is more than 3, followed by the undone items in
    /// catalogue order. Record 9 has no catalogue item and gives no tile. Two equal counts of 2
    /// leave item 4 before item 1, as in the records.
    /// </summary>
    [Theory]
    [InlineData("", "U1:0 U2:0 U3:0 U4:0")]
    [InlineData("2:3,3:7", "D3:7 D2:3 U1:0 U4:0")]
    [InlineData("9:5", "U1:0 U2:0 U3:0 U4:0")]
    [InlineData("4:2,1:2", "D4:2 D1:2 U2:0 U3:0")]
    public void Done_tiles_come_most_done_first_then_every_item_not_yet_done(string records, string tiles)
    {
        var built = AchievementTiles.Build(ProgressRitual.Japa, Mantras, ProgressRitual.Japa.Ranked(WithJapa(records)));
        // Shortens each tile to the first letter of its status, its id and its count, so one
        // string checks both order and content.
        Assert.Equal(tiles, string.Join(' ', built.Select(t => $"{t.status[0]}{t.id}:{t.count}")));
        Assert.All(built.Where(t => t.status == "Done"), t => Assert.Equal("10", t.duration));
    }

    [Fact]
    public void A_practice_tile_keeps_its_temple_and_never_has_minutes()
    {
        var items = JsonDocument.Parse("""[{"VornikaId": 41, "LocationId": 30, "ShortNameEng": "Sadhana", "ImagePath": "Icons/Vornika/Vornika-41.png"}]""").RootElement.EnumerateArray().ToList();
        var user = new UserData { vornikadata = new() { ["41"] = new VornikaData { VornikaId = 41, VornikaCount = 2 } } };
        var tile = Assert.Single(AchievementTiles.Build(ProgressRitual.Vornika, items, ProgressRitual.Vornika.Ranked(user)));
        // The image path is reduced to its file name without folder or extension, and the duration
        // is "0" although the item was performed twice.
        Assert.Equal(("Done", "2", "0", 30, "Vornika-41"), (tile.status, tile.count, tile.duration, tile.locationId, tile.imagePath));
    }

    /// <summary>
    /// The cut falls at the last opening bracket and keeps the space before it: "Om (a) (b)"
    /// becomes "Om (a) ". In "(Om) Namah" that bracket is the first character, and cutting there
    /// would leave nothing, so the name stays whole.
    /// </summary>
    [Theory]
    [InlineData("Gayatri Mantra (Savitri)", "Gayatri Mantra ")]
    [InlineData("(Om) Namah", "(Om) Namah")]
    [InlineData("Om (a) (b)", "Om (a) ")]
    [InlineData("Om Namah", "Om Namah")]
    [InlineData("", "")]
    public void An_item_name_is_cut_before_its_last_bracket_unless_it_opens_with_one(string name, string shown) =>
        Assert.Equal(shown, AchievementTiles.CutName(name));

    /// <summary>
    /// Index 0 belongs to Lord Surya and is also the answer for an unknown or empty name, so the
    /// number alone does not tell the two apart.
    /// </summary>
    [Theory]
    [InlineData("Lord Surya", 0)]
    [InlineData("Lord Krishna", 4)]
    [InlineData("Lord Shiva", 6)]
    [InlineData("Gurudev", 9)]
    [InlineData("Lord Rama", 10)]
    [InlineData("Vornak's Cottage", 0)]
    [InlineData("", 0)]
    public void A_deity_name_gives_its_temples_index_and_any_other_name_0(string name, int index) =>
        Assert.Equal(index, AchievmentsManager.GetDeityIndex(name));

    /// <summary>The screen as the map builds it, with the committed catalogue.</summary>
    sealed class Bed : IDisposable
    {
        public TestApp App { get; }
        public AchievmentsManager Screen { get; private set; } = null!;
        public UserRegistration Registration { get; private set; } = null!;
        public DisplayMessages Messages { get; private set; } = null!;

        public Bed(AppSettings? settings = null, FakeClock? clock = null)
        {
            // The scene is built in a callback that fills Screen, Registration and Messages, which
            // is why the constructor waits for Screen before going on.
            App = new TestApp(settings: settings, clock: clock, build: scene =>
            {
                APIList.LoadBuiltIn(AppServices.Current.Settings);
                new GameObject("APIHandler").AddComponent<BaseAPIHandler>();
                var canvas = new GameObject("PanelCanvas", new RectTransform());
                canvas.AddComponent<Canvas>();
                Messages = DisplayMessages.Create((RectTransform)canvas.Transform);
                var navigation = new GameObject("MapNavigation").AddComponent<MapNavigation>();
                navigation.services = AppServices.Current;
                var placesObject = new GameObject("MapManager");
                // The object is switched off before MapManager is added, so the component does not
                // start; its catalogue is set by hand below.
                placesObject.SetActive(false);
                var places = placesObject.AddComponent<MapManager>();
                places.services = AppServices.Current;
                ContentCatalogue.TryParse(CommittedPack.CatalogueText, out var catalogue, out _);
                places.jsonData = catalogue!;
                Registration = new GameObject("UserRegistration").AddComponent<UserRegistration>();
                Registration.services = AppServices.Current;
                Screen = AchievementsScreen.Build((RectTransform)canvas.Transform, null, navigation, places, Registration, null, Messages);
            });
            App.Until("the screen is built", () => Screen != null);
            // Two frames let the new components start before a test touches them.
            App.Frames("components started", 2);
        }

        /// <summary>Shows the screen, which builds its tiles, and waits for the build to end.</summary>
        public void Open()
        {
            // The counter is read before the screen is shown, so the check below proves that this
            // activation started exactly one build.
            int before = Screen.Refreshes;
            App.Step("show the screen", () => Screen.GameObject.SetActive(true));
            App.Check("a build started", () => Screen.Refreshes == before + 1);
        }

        public void Build()
        {
            Open();
            // Half a second beyond the build time, so that what follows sees a finished build.
            App.Seconds("the build", AchievmentsManager.BuildSeconds + 0.5);
        }

        public void Dispose() => App.Dispose();
    }

    [Fact]
    public void Without_a_stored_user_id_no_tiles_are_built_and_no_overlay_shows()
    {
        using var bed = new Bed();
        // Open still sees the refresh counter rise here; without a user id the refresh must end
        // without tiles or overlay.
        bed.Open();
        bed.App.Frames("a frame", 2);
        Assert.False(bed.Messages.IsLoadingScreenOpen);
        Assert.Empty(bed.Screen.japaContent!.Children);
    }

    [Fact]
    public void A_user_whose_profile_is_not_read_yet_sees_every_item_as_not_done()
    {
        using var bed = new Bed();
        // Only the id is stored and the profile is left alone, as when the user's data has not
        // arrived yet.
        Prefs.SetString(References.userId, "devi");
        bed.Open();
        bed.App.Check("the overlay covers the build", () => bed.Messages.IsLoadingScreenOpen);
        bed.App.Seconds("the build", AchievmentsManager.BuildSeconds + 0.5);
        // The event starts a second build after the first has ended, which the next step
        // interrupts by closing the screen.
        bed.App.Step("the user's data arrives", MapNavigation.RaiseOnGetLocalDataFromServerEvent);
        bed.App.Step("the screen is closed during that build", () => bed.Screen.GameObject.SetActive(false));
        // A closed screen can no longer finish its build, so closing has to remove the overlay
        // itself or it would stay over the map.
        bed.App.Check("the overlay went with it", () => !bed.Messages.IsLoadingScreenOpen);
        bed.App.Step("shown again", () => bed.Screen.GameObject.SetActive(true));
        bed.App.Seconds("its build", AchievmentsManager.BuildSeconds + 0.5);
        Assert.False(bed.Messages.IsLoadingScreenOpen);
        Assert.NotEmpty(bed.Screen.japaAchievementInfoList);
        Assert.All(bed.Screen.japaAchievementInfoList, i => Assert.Equal("Undone", i.status));
        // One tile for each listed item: tiles from the earlier builds must not remain beside the
        // new ones.
        Assert.Equal(bed.Screen.japaAchievementInfoList.Count, bed.Screen.japaContent!.ChildCount);
        Assert.True(bed.Screen.japaContentHolder!.ActiveSelf);
        Assert.True(bed.Screen.notDoneJapaPanel!.ActiveSelf);
    }

    [Fact]
    public void A_done_tile_is_chosen_first_and_choosing_a_tile_not_done_offers_to_perform_it()
    {
        using var bed = new Bed();
        Prefs.SetString(References.userId, "devi");
        Prefs.SetString(References.language, "English");
        // One catalogue item has a record, so exactly one tile is done; it must be set before the
        // build, which reads the profile.
        bed.Registration.userData = new UserData { japaData = new() { ["104"] = new JapaData { JapaId = 104, JapaCount = 7, JapaTime = 70 } } };
        RitualKind? performed = null;
        bed.Screen.performFromAchievements = k => performed = k;
        bed.Build();
        bed.App.Step("open the Japa page", () => bed.Screen.ShowModuleContent(bed.Screen.japaContentHolder!));

        var tiles = bed.Screen.japaContent!.Children;
        Assert.Equal("7", tiles[0].Find("Text")!.GetComponent<Text>()!.Text);
        // Nobody has tapped yet: opening the page must itself choose the first tile, which is the
        // done one because done tiles lead the list.
        Assert.True(tiles[0].GetComponent<Toggle>()!.IsOn);
        // This image is off on a done tile and on for one not yet done, as the second tile shows
        // below.
        Assert.False(tiles[0].Find("Image/Normal")!.GetComponent<Image>()!.Enabled);
        Assert.False(bed.Screen.notDoneJapaPanel!.ActiveSelf);
        Assert.Equal(("Japa", "Japa Done", "7", "70"), (bed.Screen.headingText!.Text, Caption(bed.Screen.countText!), Value(bed.Screen.countText!), Value(bed.Screen.durationText!)));

        // Setting the toggle stands for the tap and must refresh the details and bring up the
        // panel that offers the ritual.
        bed.App.Step("choose a tile not yet done", () => tiles[1].GetComponent<Toggle>()!.IsOn = true);
        Assert.True(bed.Screen.notDoneJapaPanel.ActiveSelf);
        Assert.True(tiles[1].Find("Image/Normal")!.GetComponent<Image>()!.Enabled);
        Assert.Equal("0", Value(bed.Screen.countText!));
        // Goes through the panel's own button, so the test also covers that the button is wired to
        // the callback and passes the right ritual.
        bed.App.Step("tap perform", () => bed.Screen.notDoneJapaPanel.GetComponentInChildren<Button>(true)!.OnClick.Invoke());
        Assert.Equal(RitualKind.Japa, performed);
    }

    /// <summary>
    /// In a details row child 1 is the caption, and child 2 holds the value first and the unit
    /// second. Changing that layout breaks these lookups.
    /// </summary>
    static string Caption(GameObject row) => row.Transform.GetChild(1).GetComponent<Text>()!.Text;
    static string Value(GameObject row) => row.Transform.GetChild(2).GetChild(0).GetComponent<Text>()!.Text;

    /// <summary>
    /// Captions and item name follow different rules. Captions are Hindi only when the language is
    /// Hindi; the name is Hindi whenever the language is not English. Marathi therefore shows "Japa
    /// Done" beside the Hindi name.
    /// </summary>
    [Theory]
    [InlineData("English", "Japa", "Japa Done", "Times", "Gayatri Mantra ")]
    [InlineData("Hindi", "जप", "जप किया", "बार", "गायत्री मंत्र ")]
    [InlineData("Marathi", "Japa", "Japa Done", "Times", "गायत्री मंत्र ")]
    public void The_details_follow_the_display_language_and_any_other_shows_English_captions_with_the_Hindi_name(
        string language, string heading, string caption, string unit, string name)
    {
        using var bed = new Bed();
        Prefs.SetString(References.language, language);
        bool hindiCaptions = language == "Hindi";
        string K(string s, bool convert) => convert ? s.UnicodeToKrutiDevConverter() : s;
        // The Hindi module name is passed already converted, but the Hindi item name is plain
        // Unicode. The screen must convert the second and leave the first, since converting twice
        // would garble it.
        bed.Screen.ShowAchiementDetails(new AchievementsInfo
        {
            status = "Done", moduleNameEng = "Japa", moduleNameHin = "जप".UnicodeToKrutiDevConverter(), englishName = "Gayatri Mantra (Savitri)",
            hindiName = "गायत्री मंत्र (सावित्री)", count = "3", duration = "", deityName = "Ma Gayatri",
        });
        Assert.Equal(K(heading, hindiCaptions), bed.Screen.headingText!.Text);
        // The Hindi caption joins two separately converted words with a space, so the expected
        // text is put together the same way; the caption parameter is compared only in the other
        // languages.
        Assert.Equal(hindiCaptions ? "जप".UnicodeToKrutiDevConverter() + " " + "किया".UnicodeToKrutiDevConverter() : caption, Caption(bed.Screen.countText!));
        Assert.Equal(K(unit, hindiCaptions), bed.Screen.countText!.Transform.GetChild(2).GetChild(1).GetComponent<Text>()!.Text);
        Assert.Equal(K(name, language != "English"), bed.Screen.nameText!.Text);
        // An empty duration hides the whole row, so no caption is left without a value.
        Assert.False(bed.Screen.durationText!.ActiveSelf);
    }

    [Fact]
    public void A_page_without_tiles_opens_without_failing()
    {
        using var bed = new Bed();
        Prefs.SetString(References.userId, "devi");
        // Without this list the Yajna page gets no tiles. The list must go before the build, and
        // opening the page then has no first tile to choose.
        bed.Screen.mapManager!.jsonData.Remove("YagnaList");
        bed.Build();
        bed.App.Step("open the Yajna page", () => bed.Screen.ShowModuleContent(bed.Screen.yajnaContentHolder!));
        Assert.Empty(bed.Screen.yajnaContent!.Children);
        Assert.True(bed.Screen.yajnaContentHolder!.ActiveSelf);
    }

    /// <summary>
    /// The backend takes a numeric user id. "42" can be sent as a number, while an id with letters
    /// must lead to no request, no callback and no overlay left open.
    /// </summary>
    [Theory]
    [InlineData("42", true)]
    [InlineData("GmbVZEVdIILy", false)]
    public void Saving_the_huts_deity_posts_the_backend_id_and_keeps_the_index_or_sends_nothing_for_another_id(string userId, bool sent)
    {
        // Server and app share one clock, so passing time in the app also moves the server's
        // replies along.
        var clock = new FakeClock();
        var backend = new FakeRestBackend().On("/api/AdminApi/AddDeity", FakeRestBackend.Ok());
        using var server = backend.Serve(clock);
        var settings = TestApp.OfflineSettings();
        settings.RestBaseAddress = server.BaseAddress;
        using var bed = new Bed(settings, clock);
        Prefs.SetString(References.userId, userId);
        int saved = 0;
        bed.Open();
        bed.App.Step("save the deity", () => bed.Screen.OpenModuleAndSaveDietyOnServer("Lord Shiva", () => saved++));
        bed.App.Seconds("the request", 2);
        // The callback runs once after a successful save and not at all when nothing was sent.
        Assert.Equal(sent ? 1 : 0, saved);
        Assert.False(bed.Messages.IsLoadingScreenOpen);
        if (!sent) { Assert.Empty(backend.Calls); return; }
        var body = JsonDocument.Parse(Assert.Single(backend.CallsTo("/api/AdminApi/AddDeity")).BodyText).RootElement;
        // The id is stored as text but must travel as a JSON number, while the deity is sent by
        // its name.
        Assert.Equal((42, "Lord Shiva"), (body.GetProperty("UserId").GetInt64(), body.GetProperty("Deity").GetString()));
        // The preference keeps the deity's index and not its name: Lord Shiva is 6, as in the
        // index test above.
        Assert.Equal(6, Prefs.GetInt(References.deityIndex));
    }
}
