/*
 * Drives the hub's daily practice from the unlock request to completion or abandonment. Where a
 * test needs replies, it scripts them by path on a FakeRestBackend, serves that, and opens the hub
 * against the server; keys that must exist when the hub starts are written in the before callback.
 * Results are read from Prefs, the panels and the recorded requests. Gates, clips and waits take
 * app time, so app.Seconds or app.Until has to come between an action and the check of its
 * outcome.
 */
using Vornika.App.Legacy;
using Vornika.App.Rituals.Common;
using Vornika.App.Shell.Audio;
using Vornika.Engine.Core;
using Vornika.Engine.Storage;
using Vornika.Engine.UI;
using Vornika.Testing;
using Vornika.Testing.Backend;
using Vornika.Testing.Web;
using static Vornika.App.Tests.Legacy.HubFlows;

namespace Vornika.App.Tests.Legacy;

/// <summary>The hub's practice day: the unlock check and its three gates, the day count, the day runner's audio and waits, completion and abandonment.</summary>
public sealed class PracticeDayTests
{
    /// <summary>
    /// The same strings script the replies and look up the calls, so a path changed in the app must
    /// change here too, or no scripted reply will match it.
    /// </summary>
    const string UnlockPath = "/api/AdminApi/DisplayVornikaUnlockTime";
    const string StartPath = "/api/AdminApi/VornikaStart";
    const string SavePath = "/api/AdminApi/SaveVornikaInfo";
    const string AbandonPath = "/api/AdminApi/AbandonVornika";

    /// <summary>
    /// Must run before the hub is entered, because the first day's start request is built from this
    /// selection: 3, 26, 7 and 15 come back as VornikaId, LocationId, RecommendedDays and
    /// MantraTime. Index 6 is also the templeUI row whose gate is checked.
    /// </summary>
    static void Chosen(HomeNavigation hub)
    {
        hub.DietyIndex = 6;
        hub.universalVornikaID = 3;
        hub.universalLocationID = 26;
        hub.days = 7;
        hub.time = 15;
    }

    /// <summary>
    /// A 404 inside the reply's envelope means there is no practice yet and opens the first day,
    /// whereas an HTTP 500 opens nothing and shows no "Error/" alert. Replies that arrive but have
    /// the wrong shape do alert.
    /// </summary>
    public static TheoryData<string, ScriptedReply, string> Unlocks => new()
    {
        // why, reply, what opens
        { "first day", ScriptedReply.Json(FakeRestBackend.Envelope("404", "no practice")), "day" },
        { "locked", FakeRestBackend.Ok(new { Status = "Lock", PendingTime = 3725.9 }), "locked" },
        { "open", FakeRestBackend.Ok(new { Status = "Open", PendingTime = 0 }), "day" },
        { "HTTP 500", ScriptedReply.StatusOnly(500), "nothing" },
        { "pending time not a number", FakeRestBackend.Ok(new { Status = "Lock", PendingTime = "soon" }), "alert" },
        { "Body not an object", FakeRestBackend.Ok(new[] { 1 }), "alert" },
    };

    [Theory]
    [MemberData(nameof(Unlocks))]
    public void The_unlock_reply_opens_the_first_day_a_locked_gate_or_an_open_day(string why, ScriptedReply reply, string opens)
    {
        _ = why;
        var backend = new FakeRestBackend().On(UnlockPath, reply).On(StartPath, FakeRestBackend.Ok("started"));
        using var server = backend.Serve();
        using var app = Hub(server);
        var hub = HomeOf(app);
        var ui = hub.vornikaUI[0];
        app.Step("tap the lotus", () => { Chosen(hub); hub.openOngoingVornikaFromExterior(); });
        app.Seconds("the gates", 5);
        app.Check("what opened", () =>
        {
            Assert.Equal(opens == "day", ui.VornikaStartedPanel!.ActiveSelf);
            Assert.Equal(opens == "locked", ui.LockCounter!.ActiveSelf);
            Assert.Equal(opens == "alert", AlertOf(app)?.StartsWith("Error/", StringComparison.Ordinal) == true);
            // The key itself is part of the result: 1 when a day opens, and no key at all, read
            // here as null, when the reply locks, fails or alerts.
            Assert.Equal(opens == "day" ? 1 : (int?)null, Prefs.HasKey("DayNumber") ? Prefs.GetInt("DayNumber") : null);
            // The left gate rests at 0 and slides towards negative x, so a position below -600
            // means it has opened.
            Assert.Equal(opens == "day", hub.templeUI[6].LeftGate!.Transform.LocalPosition.X < -600);
        });
        if (opens == "locked")
        {
            var display = ui.TimeDisplay!.GetComponent<RunTimer>()!;
            // 3725.9 seconds is 1 h 2 min 5 s with the fraction dropped, and the parts are not
            // padded with zeros. About five seconds have gone by since the tap; 1 and 0 are both
            // accepted because the count starts only once the reply is in.
            app.Check("1:2:5, counting down", () => $"{display.Hours!.Text}:{display.Minutes!.Text}:{display.Seconds!.Text}" is "1:2:1" or "1:2:0");
            app.Step("home", hub.HomeFromLockedGate);
            app.Check("the countdown stops with it", () => !hub.japaManager!.IsCounting && !ui.LockCounter!.ActiveSelf);
        }
        // Only the first day registers a practice. A day that is already open, a lock or a bad
        // reply must not send a start request.
        var start = backend.CallsTo(StartPath);
        if (why == "first day")
            Assert.Equal("{\"UserId\":4711,\"VornikaId\":3,\"LocationId\":26,\"RecommendedDays\":7,\"MantraTime\":15}", Assert.Single(start).BodyText);
        else Assert.Empty(start);
    }

    /// <summary>
    /// Entering counts a day once: the stored 1 becomes 2 on the first entry and stays 2 on the
    /// second. Completing the day is what allows the next entry to count again and reach 3.
    /// </summary>
    [Fact]
    public void Entering_an_open_day_twice_counts_it_once_and_the_next_day_after_completion()
    {
        // PendingTime is left out on purpose of the open reply here, as an open day has to work
        // without it.
        var backend = new FakeRestBackend().On(UnlockPath, FakeRestBackend.Ok(new { Status = "Open" })).On(SavePath, FakeRestBackend.Ok("saved"));
        using var server = backend.Serve();
        // With three days in total, completing day 2 does not end the practice, so there is a
        // third day to enter.
        using var app = Hub(server, before: () => { Prefs.SetInt("totalDays", 3); Prefs.SetInt("DayNumber", 1); Prefs.SetInt("VornikaId", 3); });
        var hub = HomeOf(app);
        app.Step("enter", () => { Chosen(hub); hub.openOngoingVornikaFromExterior(); });
        app.Seconds("the gates", 5);
        app.Step("enter again", hub.openOngoingVornikaFromExterior);
        app.Seconds("the gates", 5);
        app.Check("day 2, once", () => Prefs.GetInt("DayNumber") == 2);
        app.Step("complete the day", () => hub.VornikaCompleted(0));
        app.Seconds("the notice and the gates", 6);
        app.Step("enter the next day", hub.openOngoingVornikaFromExterior);
        app.Seconds("the gates", 5);
        app.Check("day 3", () => Prefs.GetInt("DayNumber") == 3);
    }

    /// <summary>
    /// The practice ends once the day has reached the total: of 3 days, day 2 leads on to day 3,
    /// while days 3 and 4 both end it. With nothing stored it ends as well.
    /// </summary>
    [Theory]
    [InlineData("the last day", 3, 3, true, "You have successfully completed vornika")]
    [InlineData("another day", 3, 2, false, "Day 2 Vornika successfully completed.\n\nDay 3 Vornika will be available in :")]
    [InlineData("nothing stored", 0, 0, true, "You have successfully completed vornika")]
    [InlineData("past the last day", 3, 4, true, "You have successfully completed vornika")]
    public void Completing_a_day_says_which_and_the_last_one_ends_the_practice(string why, int totalDays, int day, bool last, string message)
    {
        // The text only labels the row in the test runner. The discard counts as a use, which
        // xUnit's analyzer asks of theory parameters.
        _ = why;
        var backend = new FakeRestBackend().On(SavePath, FakeRestBackend.Ok("saved"));
        using var server = backend.Serve();
        using var app = Hub(server, before: () =>
        {
            if (totalDays > 0) Prefs.SetInt("totalDays", totalDays);
            // DayCounted is set beforehand so that its absence later shows that completion removed
            // it, on an ordinary day as well as on the last.
            if (day > 0) { Prefs.SetInt("DayNumber", day); Prefs.SetInt("DayCounted", 1); }
            Prefs.SetInt("VornikaId", 3); Prefs.SetInt("LocationId", 26); Prefs.SetInt("deity_index", 6); Prefs.SetInt("vornikaTime", 15);
        });
        var hub = HomeOf(app);
        app.Step("complete", () => { hub.DietyIndex = 6; hub.VornikaCompleted(0); });
        app.Seconds("the notice and the gates", 5);
        app.Check("message, counter, keys, panel", () =>
        {
            Assert.Equal(message, hub.vornikaUI[0].DaycountText!.Text);
            Assert.Equal(!last, hub.vornikaUI[0].TimeCounterPanel!.ActiveSelf);
            // On the last day all the practice's keys must be gone; on another day at least one
            // has to remain.
            Assert.Equal(last, HomeNavigation.PracticeKeys.All(k => !Prefs.HasKey(k)));
            Assert.False(Prefs.HasKey("DayCounted"));
            Assert.True(hub.vornikaUI[0].VornikaCompletedPanel!.ActiveSelf);
        });
        // One save is sent per completion, and it carries the day just finished, not the next one.
        // With nothing stored that day is 0.
        Assert.Contains($"\"CurrentDay\":{day}", Assert.Single(backend.CallsTo(SavePath)).BodyText, StringComparison.Ordinal);
    }

    /// <summary>
    /// Of the time that passes, 4 seconds count, then none of the 20 with an offering pending, none
    /// of the 20 at time scale 0, and then 5 more. That makes 9 of 10, so the wait still runs;
    /// another 1.2 seconds takes it past the end.
    /// </summary>
    [Fact]
    public void The_offering_wait_counts_only_time_without_a_pending_offering_and_stands_still_when_paused()
    {
        using var app = Hub();
        var hub = HomeOf(app);
        Coroutine? wait = null;
        app.Step("wait ten seconds", () => wait = hub.StartCoroutine(hub.SyncVornikaTime(10)));
        app.Seconds("four seconds", 4);
        app.Step("an offering is pending", () => hub.vornikaIngredientsOffer!.isIngredientOffered = false);
        app.Seconds("twenty seconds", 20);
        app.Step("offered; the clock stopped", () => { hub.vornikaIngredientsOffer!.isIngredientOffered = true; Vornika.Engine.Core.Time.TimeScale = 0; });
        app.Seconds("twenty seconds", 20);
        app.Step("the clock runs", () => Vornika.Engine.Core.Time.TimeScale = 1);
        app.Seconds("five seconds", 5);
        app.Check("still waiting", () => wait!.IsRunning);
        app.Seconds("past the tenth counted second", 1.2);
        app.Check("over", () => !wait!.IsRunning);
    }

    /// <summary>
    /// Both conditions must hold: three files in the folder and a stored VornikaFiles equal to the
    /// practice, 3. If either fails, all three are fetched again, not just the missing one.
    /// </summary>
    [Theory]
    [InlineData("three files of this practice", 3, 3, 0)]
    [InlineData("two files", 2, 3, 3)]
    [InlineData("another practice's files", 3, 4, 3)]
    public void The_day_comes_from_the_cache_only_with_three_files_of_its_practice(string why, int files, int stored, int downloads)
    {
        _ = why;
        var backend = new FakeRestBackend().On("/day/1", ScriptedReply.Bytes(Sound(2))).On("/day/2", ScriptedReply.Bytes(Sound(2))).On("/day/3", ScriptedReply.Bytes(Sound(2)));
        using var server = backend.Serve();
        // vornikaTime is in minutes, so 1 gives the 60 seconds of mantra waited for below.
        using var app = Hub(server, before: () => { Prefs.SetInt("VornikaFiles", stored); Prefs.SetInt("vornikaTime", 1); });
        // The files go into the app's own data folder, so the app has to exist first, and they
        // must be there before StartVornikaDay looks for them.
        Cache(app, "Vornika", files, seconds: 2);
        var hub = HomeOf(app);
        app.Step("run the day", () =>
        {
            var ui = hub.vornikaUI[0];
            // The day is started directly and not through the gates, so its parent and panels are
            // switched on by hand.
            foreach (var panel in new[] { ui.VornikaParent, ui.startVornikaPanel, ui.VornikaStartedPanel }) panel!.SetActive(true);
            hub.StartVornikaDay(3, 26, [server.Url("/day/1"), server.Url("/day/2"), server.Url("/day/3")]);
        });
        app.Until("step 1", () => hub.vornikaUI[0].VornikaStepCount!.Text == "STEP 1/3", 10);
        app.Check("fetched or not", () => backend.Calls.Count(c => c.Path.StartsWith("/day/", StringComparison.Ordinal)) == downloads
            && Prefs.GetInt("VornikaFiles") == 3 && hub.vornikaUI[0].AudioPlayer!.GetComponent<bl_AudioPlayer>()!.m_Clip.Count == 3);
        // The whole folder is compared, so a file left over from before the download fails the
        // check. Sorting makes the order in which the folder lists them irrelevant.
        if (downloads > 0)
            app.Check("the cache holds the day alone, by stage", () => Directory.GetFiles(Path.Combine(app.DataDir, "Vornika")).Select(Path.GetFileName)
                .Order(StringComparer.Ordinal).SequenceEqual(["1Preliminary.mp3", "2MainMantra.mp3", "3FinalMantra.mp3"]));
        // The outer clips last two seconds and get half a second of slack each. The middle stage
        // lasts for the minute set above, not for its clip's two seconds.
        app.Seconds("the first clip, a minute of mantra, the last clip", 2.5 + 60 + 2.5);
        app.Check("the day's end", () => hub.vornikaUI[0].CompletedDayStepsButton!.GameObject.ActiveSelf && !hub.IsDayRunning);
    }

    [Fact]
    public void A_day_without_its_addresses_starts_no_queue_alerts_and_closes_the_day()
    {
        using var app = Hub();
        var hub = HomeOf(app);
        // The started panel is opened first, so finding it closed later proves that the failed
        // start closed it.
        app.Step("run the day", () => { hub.vornikaUI[0].VornikaStartedPanel!.SetActive(true); hub.StartVornikaDay(3, 26, []); });
        app.Seconds("the alert", 0.5);
        app.Check("alert, screen closed, nothing stored", () =>
            AlertOf(app) == "Error/" + HomeNavigation.AudioNotDownloaded && !hub.vornikaUI[0].VornikaStartedPanel!.ActiveSelf
            && !hub.vornikaUI[0].DownloadingScreen!.ActiveSelf && !hub.IsDayRunning && !Prefs.HasKey("VornikaId"));
    }

    [Fact]
    public void Abandoning_closes_the_gates_deletes_the_practice_keys_and_tells_the_backend()
    {
        var backend = new FakeRestBackend().On(AbandonPath, FakeRestBackend.Ok("abandoned"));
        using var server = backend.Serve();
        using var app = Hub(server, before: () =>
        {
            // Each key gets a value first, so the check that none is left cannot pass on keys that
            // were never there.
            foreach (var k in HomeNavigation.PracticeKeys) Prefs.SetInt(k, 3);
            Prefs.SetInt("DayCounted", 1);
        });
        var hub = HomeOf(app);
        var row = hub.templeUI[6];
        app.Step("a day under way", () =>
        {
            hub.DietyIndex = 6;
            hub.vornikaUI[0].VornikaParent!.SetActive(true);
            hub.vornikaUI[0].startVornikaPanel!.SetActive(true);
            // This is beyond the -600 that counts as open, so abandoning has a gate to bring back
            // to exactly 0.
            row.LeftGate!.Transform.LocalPosition = new Vector3(-700, 0, 0);
            hub.HomeFromAbandonVornika();
        });
        app.Seconds("the gates close", 4.5);
        app.Check("closed gates, home, keys gone", () =>
            row.LeftGate!.Transform.LocalPosition.X == 0 && !hub.vornikaUI[0].VornikaParent!.ActiveSelf
            && HomeNavigation.PracticeKeys.All(k => !Prefs.HasKey(k)) && !Prefs.HasKey("DayCounted"));
        // The request names the user alone, with no practice or day, and is sent once.
        Assert.Equal("{\"UserId\":4711}", Assert.Single(backend.CallsTo(AbandonPath)).BodyText);
    }
}
