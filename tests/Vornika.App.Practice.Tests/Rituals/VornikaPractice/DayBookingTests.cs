/*
 * Checks how the end of a practice day is written to the user document and what follows from it on
 * the device. The nested Day prepares a cloud, a stored document, preferences, reminders and a
 * manager with a fixed clock; its End reports the finished day twice and waits for a booking or
 * the problem panel. The tests then compare the stored document with preferences, scheduled
 * notifications and screen texts. Two tests leave that path: one makes the transaction throw and
 * then retries, the other books through the saver alone and runs the local part afterwards.
 * Results still to be booked and local parts still to be finished are read from static members of
 * RitualResultSaver.
 */
using Vornika.App.Rituals.Common;
using Vornika.App.Rituals.VornikaPractice;
using Vornika.App.Shell;
using Vornika.App.Shell.Cloud;
using Vornika.App.Shell.Notifications;
using Vornika.Engine.Core;
using Vornika.Engine.Storage;
using Vornika.Platform.Services;
using PracticeRecord = Vornika.App.Catalogue.Vornika;

namespace Vornika.App.Tests.Rituals.VornikaPractice;

/// <summary>The end of a practice day over the user document as it stands: booked once, then the day number, reminders and panel.</summary>
public class DayBookingTests
{
    const int Practice = 46;
    /// <summary>
    /// The manager and the reminders both take their time from this instant, so waits of 24, 36 and
    /// 42 h come out exact. The kind has to stay UTC, because the fixture converts the value with
    /// ToLocalTime for the notifications.
    /// </summary>
    static readonly DateTime Now = new(2026, 3, 1, 6, 30, 0, DateTimeKind.Utc);

    /// <summary>
    /// The unlock time starts one day before Now, so a booking shows as a move of that field to
    /// Now. The points are the sum of the days already done, for example 182 after two days of 91.
    /// </summary>
    static Dictionary<string, object?> Ongoing(int days, int done, int points) => new()
    {
        ["VornikaId"] = Practice, ["LocationId"] = 6, ["VornikaDays"] = days, ["CompletedVornikaDays"] = done, ["MantraTime"] = 1,
        ["VornikaPoint"] = points, ["UnlockVornikaTime"] = Now.AddDays(-1), ["VornikaNameEnglish"] = "Shiva Sadhana",
    };

    sealed class Day : IDisposable
    {
        public CloudTestBed Bed { get; }
        public VornikaManager M { get; private set; } = null!;
        public ILocalNotifications Notifications => Bed.Services.Platform.Notifications;

        /// <summary>
        /// The day passed in is the one being finished, so the manager's record gets day - 1
        /// completed days. A null totalDays removes the stored number of days, and fail makes the
        /// booking throw inside its transaction.
        /// </summary>
        public Day(Dictionary<string, object?> document, int day, int? totalDays, bool fire, bool fail = false, bool record = true)
        {
            // M is assigned while the test bed builds its scene, so the bed has to exist before
            // the lines below touch the manager.
            Bed = new CloudTestBed(build: _ => M = VornikaScene.Make());
            Prefs.SetInt(References.deityIndex, 99);
            Prefs.SetString(References.language, "English");
            Bed.Step(2);
            // End stops waiting as soon as this panel is active, so it must be down first;
            // otherwise the wait could end before anything was booked.
            M.ProblemPanel!.SetActive(false);
            Bed.CreateDeviceDocument(document);
            var reminders = new GameObject("NotificationManager").AddComponent<NotificationManager>().Use(Bed.Services);
            reminders.Clock = () => Now.ToLocalTime();
            Notifications.RegisterChannel(new NotificationChannel(NotificationManager.innactivity_id, "inactivity", "Description"));
            foreach (var c in NotificationManager.Channels) Notifications.RegisterChannel(c);
            // A reminder of a foreign channel, which the booking has to leave in place while it
            // replaces or cancels those of the practice.
            Notifications.Schedule(new LocalNotification { Title = "Come back", Body = "The temples await", FireTime = Now.ToLocalTime().AddDays(3), ChannelId = NotificationManager.innactivity_id });
            M.saver = new RitualResultSaver(() => Bed.Cloud) { InsideTransaction = fail ? _ => throw new IOException("disk full") : null };
            M.UtcNow = () => Now;
            // The keys are filled so that their removal after the last day can be seen. The total
            // number of days is written or deleted after this loop, so the value of the case wins.
            foreach (var key in References.PracticeKeys) Prefs.SetInt(key, 1);
            if (totalDays is { } t) Prefs.SetInt(References.totalVornikaDays, t); else Prefs.DeleteKey(References.totalVornikaDays);
            M.universalVornikaID = Practice;
            M.vornikaDay = day;
            M.isYajnaSelected = fire;
            M.vornikaInfo = new PracticeRecord { ShortNameEng = "Shiva Sadhana", ShortNamehindi = "शिव साधना" };
            var stored = document.TryGetValue("UserVornikaData", out var o) ? (Dictionary<string, object?>)o! : null;
            M.vornikaData = record && stored != null ? new VornikaDetails
            {
                VornikaId = Practice, VornikaDays = (int)stored["VornikaDays"]!, CompletedVornikaDays = day - 1, MantraTime = 1, VornikaPoint = (int)stored["VornikaPoint"]!,
            } : null;
        }

        /// <summary>
        /// The end is reported twice in a row to show that the day still counts once. The wait also
        /// ends on the problem panel, so a failed booking returns here too and the caller checks
        /// which of the two happened.
        /// </summary>
        public void End()
        {
            Bed.App.Step("part five ends", M.AfterVornikaCompleted);
            Bed.App.Step("and again", M.AfterVornikaCompleted);
            Bed.RunUntil(() => M.IsDayBooked || M.ProblemPanel!.ActiveSelf);
        }

        public void Dispose() => Bed.Dispose();
    }

    /// <summary>
    /// A day here is worth 61 points, or 91 with the fire offering. On the last day the practice's
    /// points move to its entry in the map and onto the score: in "the practice again" 91 + 91 =
    /// 182, added to 100 gives 282, and the count goes from 1 to 2. A missing map or score counts
    /// as zero, as in "no map but a score": 0 + 122 and 40 + 122 = 162.
    /// </summary>
    public static TheoryData<string, Dictionary<string, object?>, int, int?, bool, long[]?, long?> Days => new()
    {
        // case, document, day, "totalDays", fire; then vornikadata.46 (count, points) and VornikaScore after (null: not booked)
        { "a day in between", new() { ["UserVornikaData"] = Ongoing(11, 0, 0) }, 1, 11, true, null, null },
        { "the last day", new() { ["UserVornikaData"] = Ongoing(11, 10, 500), ["totalScore"] = new Dictionary<string, object?> { ["VornikaScore"] = 7, ["JapaScore"] = 3 } }, 11, 11, false, [1, 561], 568 },
        { "the practice again", new() { ["UserVornikaData"] = Ongoing(2, 1, 91), ["vornikadata"] = new Dictionary<string, object?> { ["46"] = new Dictionary<string, object?> { ["VornikaId"] = 46, ["VornikaCount"] = 1, ["VornikaPoint"] = 100 } }, ["totalScore"] = new Dictionary<string, object?> { ["VornikaScore"] = 100 } }, 2, 2, true, [2, 282], 282 },
        { "no totalScore", new() { ["UserVornikaData"] = Ongoing(2, 1, 61), ["vornikadata"] = new Dictionary<string, object?>() }, 2, 2, false, [1, 122], 122 },
        { "no map but a score", new() { ["UserVornikaData"] = Ongoing(2, 1, 61), ["totalScore"] = new Dictionary<string, object?> { ["VornikaScore"] = 40 } }, 2, 2, false, [1, 122], 162 },
        { "a 1-day practice", new() { ["UserVornikaData"] = Ongoing(1, 0, 0) }, 1, 1, false, [1, 61], 61 },
        { "the days' key lost: the record's own days", new() { ["UserVornikaData"] = Ongoing(1, 0, 0) }, 1, null, false, [1, 61], 61 },
    };

    [Theory]
    [MemberData(nameof(Days))]
    public void The_day_is_booked_once_and_only_then_its_number_reminders_and_panel_follow(string name, Dictionary<string, object?> document, int day, int? totalDays, bool fire, long[]? booked, long? score)
    {
        using var d = new Day(document, day, totalDays, fire);
        d.End();
        Assert.True(d.M.IsDayBooked, name);
        var doc = d.Bed.ReadTempUser();
        var practiceReminders = d.Notifications.Scheduled.Where(s => s.Notification.ChannelId != NotificationManager.innactivity_id).ToList();
        Assert.Single(d.Notifications.Scheduled, s => s.Notification.ChannelId == NotificationManager.innactivity_id);
        // No expected totals means that the practice goes on: its record stays in the document
        // with one more completed day, and the next day is announced.
        if (booked == null)
        {
            Assert.Equal(1, doc.GetValue<long>("UserVornikaData.CompletedVornikaDays"));
            Assert.Equal(91, doc.GetValue<long>("UserVornikaData.VornikaPoint"));
            Assert.Equal(Now, doc.GetValue<DateTime>("UserVornikaData.UnlockVornikaTime").ToUniversalTime());
            Assert.Equal(1, Prefs.GetInt(References.dayNumber));
            Assert.Equal(3, practiceReminders.Count);
            d.Bed.RunUntil(() => d.M.vornikaUI[0].VornikaCompletedPanel!.ActiveSelf, 20);
            Assert.Equal("Day 1 Vornika successfully completed.\n\nDay 2 Vornika will be available in :", d.M.vornikaUI[0].DaycountText!.Text);
            Assert.True(d.Bed.App.Shown("name:TimeCounterPanel"));
            // The next day opens 24 h after the stored unlock time, which equals the fixed clock,
            // so the countdown reads exactly 24, 0 and 0.
            Assert.Equal(["24", "0", "0"], new[] { "NextDayHours", "NextDayMinutes", "NextDaySeconds" }.Select(n => d.Bed.App.TextOf("name:" + n)));
        }
        else
        {
            Assert.Equal(booked, new[] { doc.GetValue<long>("vornikadata.46.VornikaCount"), doc.GetValue<long>("vornikadata.46.VornikaPoint") });
            Assert.Equal(score, doc.GetValue<long>("totalScore.VornikaScore"));
            // A finished practice leaves no trace as ongoing: the record, the preference keys and
            // the practice reminders go together.
            Assert.False(doc.ContainsField("UserVornikaData"));
            Assert.All(References.PracticeKeys, k => Assert.False(Prefs.HasKey(k), k));
            Assert.Empty(practiceReminders);
            // The booking has to change VornikaScore inside totalScore without replacing the map,
            // so the neighbouring score of 3 survives.
            if (name == "the last day") Assert.Equal(3, doc.GetValue<long>("totalScore.JapaScore"));
        }
        // Both must be empty in the end: an entry left over would be booked or finished again
        // later.
        Assert.Empty(RitualResultSaver.Pending);
        Assert.Empty(RitualResultSaver.PracticeFinishes);
    }

    [Fact]
    public void After_day_3_the_reminders_come_24_36_and_42_h_on_and_name_day_4()
    {
        // Two days of 91 points are stored, and day 3 is finished now. The reminders therefore
        // speak of day 3 + 1 = 4.
        using var d = new Day(new() { ["UserVornikaData"] = Ongoing(11, 2, 182) }, 3, 11, true);
        d.End();
        var reminders = d.Notifications.Scheduled.Where(s => s.Notification.ChannelId != NotificationManager.innactivity_id).OrderBy(s => s.Notification.FireTime).ToList();
        Assert.Equal([NotificationManager.vornika24_id, NotificationManager.vornika36_id, NotificationManager.vornika42_id], reminders.Select(r => r.Notification.ChannelId));
        Assert.Equal([24.0, 36.0, 42.0], reminders.Select(r => (r.Notification.FireTime - Now.ToLocalTime()).TotalHours));
        Assert.Contains("day 4 of your Shiva Sadhana", reminders[1].Notification.Body, StringComparison.Ordinal);
    }

    [Fact]
    public void A_failed_booking_changes_nothing_offers_Retry_and_stays_pending_until_it_is_booked_once()
    {
        using var d = new Day(new() { ["UserVornikaData"] = Ongoing(11, 0, 0) }, 1, 11, true, fail: true);
        // The fixture fills the practice keys, so the day number is deleted here; if it exists
        // after the failure, the failed booking wrote it.
        Prefs.DeleteKey(References.dayNumber);
        d.End();
        Assert.False(d.M.IsDayBooked);
        Assert.True(d.M.ProblemPanel!.ActiveSelf && d.M.ProblemRetryButton!.ActiveSelf);
        Assert.Equal(0, d.Bed.ReadTempUser().GetValue<long>("UserVornikaData.CompletedVornikaDays"));
        Assert.False(Prefs.HasKey(References.dayNumber));
        Assert.DoesNotContain(d.Notifications.Scheduled, s => s.Notification.ChannelId == NotificationManager.vornika24_id);
        Assert.Single(RitualResultSaver.Pending);

        // With the fault removed, the kept result can go through when Retry is pressed.
        d.M.saver!.InsideTransaction = null;
        d.Bed.App.Step("retry", d.M.RetryAfterProblem);
        d.Bed.RunUntil(() => d.M.IsDayBooked);
        // Pending results are booked once more after the success. The points stay at 91 and do not
        // become 182, because nothing is left to add.
        d.Bed.Await(d.M.saver.BookPendingAsync());
        Assert.Equal(91, d.Bed.ReadTempUser().GetValue<long>("UserVornikaData.VornikaPoint"));
        Assert.Equal(1, Prefs.GetInt(References.dayNumber));
        Assert.Empty(RitualResultSaver.Pending);
    }

    [Fact]
    public void A_day_booked_before_a_stop_finishes_its_local_part_once_at_the_next_start()
    {
        using var d = new Day(new() { ["UserVornikaData"] = Ongoing(11, 0, 0) }, 1, 11, false);
        var saver = d.M.saver!;
        // The result is handed to the saver directly and End is not called, so the document is
        // booked while the manager's local steps have not run. That is the state after a stop
        // between the two.
        var result = saver.NewResult(RitualKind.Vornika, Practice, 0, 61) with { Practice = new PracticeDay(1, 61, Now, false, 0, "Shiva Sadhana") };
        saver.KeepPending(result);
        d.Bed.Await(saver.BookPendingAsync());
        // The booked day waits here for its local part: day number and reminders.
        Assert.Single(RitualResultSaver.PracticeFinishes);
        Prefs.DeleteKey(References.dayNumber);
        VornikaManager.FinishBookedDays(d.Bed.Services);
        // The second call finds nothing to finish, so there are three reminders and not six, and
        // the points stay at 61.
        VornikaManager.FinishBookedDays(d.Bed.Services);
        Assert.Equal(1, Prefs.GetInt(References.dayNumber));
        Assert.Equal(3, d.Notifications.Scheduled.Count(s => s.Notification.ChannelId != NotificationManager.innactivity_id));
        Assert.Equal(61, d.Bed.ReadTempUser().GetValue<long>("UserVornikaData.VornikaPoint"));
    }
}
