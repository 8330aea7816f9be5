/*
 * Plays a yajna through the hub: Open shows the list and taps the entry, the details reply
 * supplies the repetition count and the offerings, and the mantra is downloaded or taken from the
 * cache before the kund appears. Backend scripts the replies this path needs, and Details builds
 * the one that varies most. The tests then let app time pass and inspect what is shown, the
 * coroutines the hub holds and the requests made. The waits depend on the mantra's length and
 * count, so changing either means working them out again.
 */
using System.Text.Json;
using Vornika.App.Legacy;
using Vornika.App.Shell.Audio;
using Vornika.Engine.Core;
using Vornika.Engine.Storage;
using Vornika.Engine.Tweening;
using Vornika.Testing;
using Vornika.Testing.Backend;
using Vornika.Testing.Clock;
using Vornika.Testing.Web;
using static Vornika.App.Tests.Legacy.HubFlows;

namespace Vornika.App.Tests.Legacy;

/// <summary>The hub's yajna: details, the repetitions with one offering schedule at a time, the completion scene, the cache and the ways out.</summary>
public sealed class YajnaFlowTests
{
    const string CataloguePath = "/api/AdminApi/DisplayIngredientList";
    const string ListPath = "/api/AdminApi/YagnaList";
    const string DetailPath = "/api/AdminApi/YagnaDetailbyId";

    /// <summary>
    /// The count decides how often the mantra plays. Without withMool the "Mool" key is still
    /// written, but as null.
    /// </summary>
    static string Details(int count, bool withMool = true) => JsonSerializer.Serialize(new Dictionary<string, object?>
    {
        ["Status"] = "200",
        ["Body"] = new { YagnaId = 201, LocationId = 26, VornikaId = 3, MoolMantraCount = count, MantraAudioFile = "audio/201", YagnaNameEng = "Shiva Yajna", YagnaNameHin = "f'ko ;K" },
        ["Mool"] = withMool ? new object[]
        {
            new { IngredientId = 1, IngredientNameEng = "Ghee", IngredientNameHindi = "घी", OfferingTime = 5 },
            new { IngredientId = 2, IngredientNameEng = "Samagri", IngredientNameHindi = "सामग्री", OfferingTime = 10 },
        } : null,
    });

    /// <summary>
    /// The details name the mantra as the relative "audio/201", which the hub's domain turns into
    /// the /audio/201 scripted here. Without an audio argument it is forty seconds long, the length
    /// the timed test reckons with.
    /// </summary>
    static FakeRestBackend Backend(string details, ScriptedReply? audio = null) => new FakeRestBackend()
        .On(CataloguePath, ScriptedReply.Json("[{\"IngredientId\":1,\"NameEng\":\"Ghee\"},{\"IngredientId\":2,\"NameEng\":\"Samagri\"}]"))
        .On(ListPath, ScriptedReply.Json("[{\"YagnaId\":201,\"YagnaNameEng\":\"Shiva Yajna\",\"ImagePath\":\"\"}]"))
        .On(DetailPath, ScriptedReply.Json(details))
        .On("/audio/201", audio ?? ScriptedReply.Bytes(Sound(40)));

    static void Open(TestApp app, LoopbackHttpServer server)
    {
        var hub = HomeOf(app);
        // The domain must point at the local server before the list is requested, since the
        // mantra's address is built on it. The tap has to wait until the panel is shown.
        app.Step("the list", () => { hub.domain = server.Url("/"); hub.DietyIndex = 6; hub.GetYagnaListById(); });
        app.Until("listed", () => app.Shown("name:YagnaSelectionPanel"), 5);
        app.Step("tap the yajna", () => app.Tap("text:\"Shiva Yajna\""));
    }

    /// <summary>
    /// Three plays of 40 seconds end at 120. Counted from the kund, the waits come to 119.3 and
    /// then 120.3 seconds, one on each side of that moment. The later waits of 62.3 and 0.4 seconds
    /// do the same for the panel, which follows the completion by about 63.
    /// </summary>
    [Fact]
    public void Three_repetitions_of_a_forty_second_mantra_end_at_120_s_with_one_schedule_at_a_time_and_the_panel_63_s_later()
    {
        var backend = Backend(Details(3));
        using var server = backend.Serve();
        using var app = Hub(server);
        var hub = HomeOf(app);
        Open(app, server);
        app.Until("the kund after the zoom", () => app.Shown("name:YagyaKund"), 15);
        app.Check("downloaded into the yajna cache, the catalogue read", () =>
            File.Exists(Path.Combine(app.DataDir, "Yagna", "Audio_File.mp3")) && hub.AllYagnaIngredientsList.Count == 2 && app.Shown("name:YagyaKund"));
        Coroutine? first = null;
        // The coroutine is kept now because the hub puts a new one in this field for the next
        // repetition, and the check below needs the old one to see that it stopped.
        app.Step("the first schedule", () => first = hub.yagyaOfferingFeatures!.StartYagnaIngredientsTimerStop);
        app.Seconds("into the second repetition", 45);
        // At 45 seconds the first 40-second play is over. If the old schedule were still running
        // beside the new one, two would be asking for offerings at once.
        app.Check("the first schedule stopped, the second runs", () => first is { IsRunning: false } && hub.IsOfferingScheduleRunning
            && !ReferenceEquals(first, hub.yagyaOfferingFeatures!.StartYagnaIngredientsTimerStop));
        app.Seconds("to 119.5 s", 74.3);
        app.Check("not yet complete", () => !app.Shown("name:yagyaCompletedEffects"));
        app.Seconds("to 120.5 s", 1);
        app.Check("the completion scene, no schedule", () => app.Shown("name:yagyaCompletedEffects") && !hub.IsOfferingScheduleRunning);
        app.Check("the scene can still be left", () => app.Shown("name:LeaveYagna"));
        app.Seconds("62.8 s of it", 62.3);
        app.Check("no panel yet", () => !app.Shown("name:CompletedYagnaPanel"));
        app.Seconds("63.2 s", 0.4);
        app.Check("the completed panel, its Home the way out and no Leave over it", () => app.Shown("name:CompletedYagnaPanel") && !app.Shown("name:LeaveYagna"));
        app.Step("home", () => app.Tap("name:HomeFromAbandonedYagna"));
        // The first yajna ended with LeaveYagna hidden, so a second one in the same app shows
        // whether opening brings it back.
        Open(app, server);
        app.Until("the next yajna's kund", () => app.Shown("name:YagyaKund"), 15);
        app.Check("the next yajna can be left again", () => app.Shown("name:LeaveYagna"));
    }

    /// <summary>
    /// A count of 0 skips the mantra and its offerings, but the kund must still be put in its
    /// place, because the completion scene follows directly.
    /// </summary>
    [Fact]
    public void No_repetitions_show_the_kund_and_start_the_completion_at_once()
    {
        var backend = Backend(Details(0));
        using var server = backend.Serve();
        using var app = Hub(server);
        var hub = HomeOf(app);
        Open(app, server);
        app.Until("the completion", () => app.Shown("name:yagyaCompletedEffects"), 15);
        app.Check("no schedule, the kund placed", () => !hub.IsOfferingScheduleRunning && hub.yagnaUI[0].YagyaKund!.Transform.LocalPosition == HomeNavigation.KundPlace);
        app.Seconds("past the fade", 24);
        // The exterior picture is judged by whether its Image component draws, so the object
        // itself may stay active.
        app.Check("the yajna's picture of the exterior gives way to the temple's interior", () =>
            hub.templeUI[6].Interior!.ActiveSelf && !hub.yagnaUI[0].YajnaExteriorImage!.GetComponent<Vornika.Engine.UI.Image>()!.Enabled);
    }

    /// <summary>
    /// The cache holds for exactly one file together with a stored YagnaId of 201. A second file is
    /// enough to force a download, and in the last row the download must also replace the stored
    /// 202.
    /// </summary>
    [Theory]
    [InlineData("one file of this yajna", 1, 201, false)]
    [InlineData("two files", 2, 201, true)]
    [InlineData("another yajna's file", 1, 202, true)]
    public void The_mantra_comes_from_the_cache_only_for_one_file_of_its_own(string why, int files, int stored, bool downloads)
    {
        _ = why;
        var backend = Backend(Details(1));
        using var server = backend.Serve();
        using var app = Hub(server, before: () => Prefs.SetInt("YagnaId", stored));
        Cache(app, "Yagna", files, seconds: 40);
        var hub = HomeOf(app);
        Open(app, server);
        app.Until("the kund after the zoom", () => app.Shown("name:YagyaKund"), 15);
        app.Check("downloaded or not", () => backend.CallsTo("/audio/201").Count == (downloads ? 1 : 0) && Prefs.GetInt("YagnaId") == 201);
    }

    [Theory]
    [InlineData("no \"Mool\"", false, "{}")]
    [InlineData("a bare list", true, "[1,2]")]
    public void A_details_reply_of_the_wrong_kind_alerts_and_opens_nothing(string why, bool bare, string text)
    {
        // Only bare chooses the reply: true sends the list, false sends details whose "Mool" is
        // null. The two texts just label the row.
        _ = why; _ = text;
        var backend = Backend(bare ? "[1,2]" : Details(1, withMool: false));
        using var server = backend.Serve();
        using var app = Hub(server);
        Open(app, server);
        app.Seconds("the reply", 2);
        // The failure must also clear IsLoading, and since no mantra is requested, the reply has
        // to be checked before the download starts.
        app.Check("the alert, no yajna", () => AlertOf(app)?.StartsWith("Error/", StringComparison.Ordinal) == true
            && !app.Shown("name:StartYagna") && !HomeOf(app).IsLoading && backend.CallsTo("/audio/201").Count == 0);
    }

    [Theory]
    [InlineData("exit mid-download", true, false)]
    [InlineData("exit mid-scene", false, false)]
    [InlineData("home mid-scene", false, true)]
    public void Both_ways_out_leave_nothing_running_and_the_gates_at_rest(string why, bool midDownload, bool home)
    {
        _ = why;
        // A reply that never finishes keeps the download screen up for the exit. For the other
        // rows one play of five seconds brings the completion scene within the 20 seconds allowed.
        var backend = Backend(Details(1), midDownload ? ScriptedReply.Hung : ScriptedReply.Bytes(Sound(5)));
        // The hung download waits on the app's clock, so frames do not wait for it.
        var clock = new FakeClock();
        using var server = backend.Serve(clock);
        using var app = Hub(server, clock: clock);
        var hub = HomeOf(app);
        Open(app, server);
        if (midDownload) app.Until("downloading", () => hub.yagnaUI[0].DownloadingScreen!.ActiveSelf, 5);
        else app.Until("the completion scene's gates", () => app.Shown("name:yagyaCompletedEffects"), 20);
        if (!midDownload) app.Seconds("into the gates", 27);
        app.Step("leave", () => { if (home) hub.HomeFromAbandonedYagna(); else hub.ExitOngoingYagna(); });
        // This outlasts the 63 seconds or so the scene takes to show its panel, so a coroutine
        // that survived the exit would give itself away here.
        app.Seconds("a while", 70);
        var temple = hub.templeUI[6];
        app.Check("nothing running, gates at rest", () =>
        {
            Assert.Null(hub.stopOpenYagnaPanelEffect);
            Assert.Null(hub.stopAfterYajnaCompletedEffect);
            Assert.False(hub.IsOfferingScheduleRunning);
            Assert.False(hub.yagnaUI[0].YagnaAudioPlayer!.GetComponent<bl_AudioPlayer>()!.m_Source.IsPlaying);
            Assert.False(app.Shown("name:CompletedYagnaPanel") || app.Shown("name:Yagna") || app.Shown("name:DownloadingScreen"));
            Assert.Equal(0, Tweens.Count);
            // Stopping a movement leaves its object where it stood, so both ways out also have to
            // set the gate's position and its parent's scale back.
            Assert.Equal(Vector3.Zero, temple.LeftGate!.Transform.LocalPosition);
            Assert.Equal(Vector3.One, temple.GateParent!.Transform.LocalScale);
        });
    }
}
