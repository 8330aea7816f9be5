/*
 * Runs the hub's abhishekam from the list to its end against a local server with canned replies.
 * Details and Backend make the replies, Open brings a test to the tapped list entry, and Hub,
 * HomeOf, Sound and AlertOf come from HubFlows. After the tap the audio is downloaded, a 7 s zoom
 * plays, and then the deity and offering slots stay for the length of the narration. The tests
 * cover that full path, the slot labels by language, leaving part way, and a reply without
 * ingredients.
 */
using System.Text.Json;
using Vornika.App.Legacy;
using Vornika.App.Shell.Audio;
using Vornika.Engine.Storage;
using Vornika.Engine.Tweening;
using Vornika.Testing;
using Vornika.Testing.Backend;
using Vornika.Testing.Clock;
using Vornika.Testing.Web;
using static Vornika.App.Tests.Legacy.HubFlows;

namespace Vornika.App.Tests.Legacy;

/// <summary>The hub's abhishekam: the 7-s zoom, the deity figure and the offering engine over the detail reply's ingredients, completion and exit.</summary>
public sealed class AbhishekamFlowTests
{
    /// <summary>
    /// The detail reply, where leaving out the ingredients gives a null IngredientDetail and not an
    /// empty list. The paths in it are relative, and "audio/306" must match the route that Backend
    /// serves.
    /// </summary>
    static string Details(bool withIngredients = true) => JsonSerializer.Serialize(new Dictionary<string, object?>
    {
        ["Status"] = "200",
        ["Body"] = new { Id = 306, LocationId = 26, AbhishekamNameEng = "Shiva Abhishekam", AudioFilePath = "audio/306", ImageFilePath = "" },
        ["IngredientDetail"] = withIngredients ? new object[]
        {
            new { IngredientId = 1, NameEng = "Water", NameHindi = "जल", IngredientTimeFrame = 5 },
            new { IngredientId = 2, NameEng = "Milk", NameHindi = "दूध", IngredientTimeFrame = 10 },
        } : null,
    });

    /// <summary>
    /// The narration is 30 s of sound unless a test passes another reply, such as one that never
    /// finishes. The first test's waiting time depends on that length.
    /// </summary>
    static FakeRestBackend Backend(string details, ScriptedReply? audio = null) => new FakeRestBackend()
        .On("/api/AbhishekamApi/DisplayIngredientList", ScriptedReply.Json("[{\"IngredientId\":1,\"NameEng\":\"Water\"},{\"IngredientId\":2,\"NameEng\":\"Milk\"}]"))
        .On("/api/AbhishekamApi/DisplayAbhishekamList", FakeRestBackend.Ok(new[] { new { Id = 306, AbhishekamNameEng = "Shiva Abhishekam", ImageFilePath = "" } }))
        .On("/api/AbhishekamApi/GetAbhishekamDetail", ScriptedReply.Json(details))
        .On("/audio/306", audio ?? ScriptedReply.Bytes(Sound(30)));

    /// <summary>
    /// The domain must be set before the list is requested, because the hub builds its addresses
    /// from it. It finds the entry by its English text, so it suits only a hub that reads in
    /// English.
    /// </summary>
    static void Open(TestApp app, LoopbackHttpServer server)
    {
        var hub = HomeOf(app);
        app.Step("the list", () => { hub.domain = server.Url("/"); hub.DietyIndex = 6; hub.GetAbhishekamListById(); });
        app.Until("listed", () => app.Shown("text:\"Shiva Abhishekam\""), 5);
        app.Step("tap it", () => app.Tap("text:\"Shiva Abhishekam\""));
    }

    /// <summary>
    /// The AbhishekamId preference appears once the download is done and marks the start of the
    /// zoom. The checks at 6.8 s and 7.2 s bracket its end, and 30.5 s then outlasts the 30 s
    /// narration. At completion the deity, the schedule and the sound must have ended by
    /// themselves, before anything is pressed.
    /// </summary>
    [Fact]
    public void After_the_seven_second_zoom_the_deity_is_offered_to_for_the_narration_and_is_gone_at_completion()
    {
        var backend = Backend(Details());
        using var server = backend.Serve();
        using var app = Hub(server);
        var hub = HomeOf(app);
        Open(app, server);
        app.Until("downloaded", () => Prefs.HasKey("AbhishekamId"), 10);
        app.Seconds("6.8 s of the zoom", 6.8);
        app.Check("no deity yet", () => hub.AbhishekamDeity == null && !app.Shown("name:ButtonHolder"));
        app.Seconds("past 7 s", 0.4);
        app.Check("the deity, the slots, the schedule over the reply's ingredients", () =>
            hub.AbhishekamDeity != null && app.Shown("name:ButtonHolder") && hub.abhishekamOfferings!.IsStarted && hub.IngredientList.Count == 2
            && app.Shown("text:\"Water\"") && app.Shown("text:\"Milk\"")
            && File.Exists(Path.Combine(app.DataDir, "Abhishekam", "1Abhishekam_files.mp3")));
        app.Seconds("the narration", 30.5);
        app.Check("the completion panel, no deity, no schedule, no sound", () =>
            app.Shown("name:abhishekamCompletedPanel") && hub.AbhishekamDeity == null && !hub.abhishekamOfferings!.IsStarted
            && !hub.abhishekamUI[0].abhishekamAudioPlayer!.Transform.GetChild(0).GetComponent<bl_AudioPlayer>()!.m_Source.IsPlaying);
        app.Step("home", hub.HomeFromCompletedAbhishekam);
        app.Check("home", () => !app.Shown("name:abhishekamCompletedPanel") && !app.Shown("name:abhishekamParent"));
    }

    /// <summary>
    /// With no language stored, the slots read in English, as the null case shows. The preference
    /// is set through the before callback, so that it is in place when the hub starts.
    /// </summary>
    [Theory]
    [InlineData("English")]
    [InlineData("Hindi")]
    [InlineData(null)]
    public void Each_offering_slot_shows_its_label_in_one_language(string? language)
    {
        var backend = Backend(Details());
        using var server = backend.Serve();
        using var app = Hub(server, before: () => { if (language != null) Prefs.SetString(HomeNavigation.LanguageKey, language); });
        var hub = HomeOf(app);
        // A list button is named for the abhishekam's English name, whatever the language it reads in.
        app.Step("the list", () => { hub.domain = server.Url("/"); hub.DietyIndex = 6; hub.GetAbhishekamListById(); });
        app.Until("listed", () => app.Shown("name:Shiva Abhishekam"), 5);
        app.Step("tap it", () => app.Tap("name:Shiva Abhishekam"));
        // The wait has to cover the download and the 7 s zoom, as the slots appear only after
        // both.
        app.Until("the slots", () => app.Shown("name:ButtonHolder"), 15);
        bool hindi = language == "Hindi";
        app.Check("one label a slot, in the hub's language", () =>
        {
            foreach (var slot in hub.abhishekamOfferings!.IngredientButtons)
            {
                Assert.Equal(!hindi, slot.Transform.Find("LableNameTextEnglish")!.GameObject.ActiveInHierarchy);
                Assert.Equal(hindi, slot.Transform.Find("LableNameTextHindi")!.GameObject.ActiveInHierarchy);
            }
        });
    }

    /// <summary>
    /// Leaves at one of two points: while the audio reply hangs, or 3 s into the 7 s zoom.
    /// </summary>
    [Theory]
    [InlineData("mid-download", true)]
    [InlineData("mid-zoom", false)]
    public void Leaving_a_running_abhishekam_stops_everything(string why, bool midDownload)
    {
        _ = why;
        var backend = Backend(Details(), midDownload ? ScriptedReply.Hung : null);
        // The hung download waits on the app's clock, so frames do not wait for it.
        var clock = new FakeClock();
        // Server and app must share this one clock; with separate ones the hung reply would not
        // follow the app's time.
        using var server = backend.Serve(clock);
        using var app = Hub(server, clock: clock);
        var hub = HomeOf(app);
        Open(app, server);
        if (midDownload) app.Until("downloading", () => hub.abhishekamUI[0].downloadingScren!.ActiveSelf, 5);
        else app.Until("the zoom", () => Prefs.HasKey("AbhishekamId"), 10);
        app.Seconds("a little", 3);
        app.Step("leave", hub.ExitFromOngoingAbhishekam);
        // 40 s is longer than the zoom and the narration together, 7 + 30 = 37, so a timer or
        // download that survived the exit would have opened a panel by now. The tween count covers
        // the whole app, so it also catches an animation left running elsewhere.
        app.Seconds("a while", 40);
        app.Check("nothing running", () => hub.stopAbhishekamOpenEffect == null && hub.AbhishekamDeity == null && !hub.IsAbhishekamScheduleRunning
            && Tweens.Count == 0 && !app.Shown("name:abhishekamParent") && !app.Shown("name:abhishekamCompletedPanel"));
    }

    /// <summary>
    /// The list still loads and the tap still works; only the detail reply lacks its ingredients.
    /// The hub must then show an alert whose text starts with "Error/" and leave the started panel
    /// closed. AlertOf may give null, which the comparison with true turns into a failed check and
    /// not an exception.
    /// </summary>
    [Fact]
    public void Details_without_their_ingredient_list_alert_and_open_nothing()
    {
        var backend = Backend(Details(withIngredients: false));
        using var server = backend.Serve();
        using var app = Hub(server);
        Open(app, server);
        app.Seconds("the reply", 2);
        app.Check("alert, nothing opened", () => AlertOf(app)?.StartsWith("Error/", StringComparison.Ordinal) == true && !app.Shown("name:abhishekamStartedPanel"));
    }
}
