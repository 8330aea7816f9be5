/*
 * Checks how a completed puja is booked into the user's cloud document: count, minutes and points
 * under its id, and the points once more in the total score. Completed prepares the document, the
 * language and a saver, then calls onNityaPujaCompleted, which leaves one result in the static
 * RitualResultSaver.Pending. Home, or BookPendingAsync on a new saver, then books that result. The
 * tests read the document back to see that it was booked once, kept after a failure, or dropped
 * where there is no document.
 */
using Vornika.App.Map;
using Vornika.App.Rituals.Common;
using Vornika.App.Rituals.NityaPuja;
using Vornika.App.Shell;
using Vornika.App.Shell.Alerts;
using Vornika.Engine.Core;
using Vornika.Engine.Storage;

namespace Vornika.App.Tests.Rituals.NityaPuja;

public class NityaPujaSaveTests
{
    /// <summary>
    /// One puja's record as the document stores it; the sample values keep to six points a minute,
    /// as in 5 minutes and 30 points.
    /// </summary>
    static Dictionary<string, object?> Entry(int id, int count, int time, int point) =>
        new() { ["NityaPujaId"] = id, ["NityaPujaCount"] = count, ["NityaPujaTime"] = time, ["NityaPujaPoint"] = point };

    /// <summary>
    /// JapaScore belongs to another ritual; its 7 must come through the booking unchanged.
    /// </summary>
    static Dictionary<string, object?> Total(int score) => new() { ["NityaPujaScore"] = score, ["JapaScore"] = 7 };

    /// <summary>
    /// Counts, minutes and points are added to what is there. 3610 s give 60 minutes and 360
    /// points, so an entry of 1, 5, 30 becomes 2, 65, 390. In "no total" the entry rises from 6 to
    /// 366, but the total is 360: a missing total starts from zero and is not rebuilt from the
    /// entries.
    /// </summary>
    public static TheoryData<string, Dictionary<string, object?>, float, long[], long> Saves => new()
    {
        // case, document fields before, narration seconds; then entry 61 (count, time, point) and NityaPujaScore after
        { "no map", new() { ["totalScore"] = Total(0) }, 760, [1, 12, 72], 72 },
        { "no map, a total before", new() { ["totalScore"] = Total(10) }, 760, [1, 12, 72], 82 },
        { "no total", new() { ["nityaPujaData"] = new Dictionary<string, object?> { ["61"] = Entry(61, 1, 1, 6) } }, 3610, [2, 61, 366], 360 },
        { "existing key", new() { ["nityaPujaData"] = new Dictionary<string, object?> { ["61"] = Entry(61, 1, 5, 30) }, ["totalScore"] = Total(30) }, 3610, [2, 65, 390], 390 },
        { "new key", new() { ["nityaPujaData"] = new Dictionary<string, object?> { ["62"] = Entry(62, 4, 4, 24) }, ["totalScore"] = Total(24) }, 90.7f, [1, 1, 6], 30 },
    };

    [Theory]
    [MemberData(nameof(Saves))]
    public void Home_books_the_completed_puja_once_however_often_it_is_tapped(string name, Dictionary<string, object?> before, float seconds, long[] entry, long score)
    {
        using var s = new Completed(before, seconds);
        // Completing the puja alone must not have written a result id; the booking waits for Home.
        Assert.False(s.Bed.ReadTempUser().ContainsField("ritualResultIds"));
        s.Home();
        s.Home();
        s.Bed.RunUntil(() => s.M.returnFlow!.DonationPanel!.ActiveSelf);

        var doc = s.Bed.ReadTempUser();
        Assert.Equal(entry, new[] { doc.GetValue<long>("nityaPujaData.61.NityaPujaCount"), doc.GetValue<long>("nityaPujaData.61.NityaPujaTime"), doc.GetValue<long>("nityaPujaData.61.NityaPujaPoint") });
        // The case's name is compared along with the score so that a failure says which case it
        // was.
        Assert.Equal((name, score), (name, doc.GetValue<long>("totalScore.NityaPujaScore")));
        // The entry of another puja, 62, must stay as it was when 61 is added beside it.
        if (name == "new key") Assert.Equal(4, doc.GetValue<long>("nityaPujaData.62.NityaPujaCount"));
        if (before.ContainsKey("totalScore")) Assert.Equal(7, doc.GetValue<long>("totalScore.JapaScore"));
        Assert.Empty(RitualResultSaver.Pending);
        Assert.False(MapNavigation.isUserCompletedAnyRitual);
        Assert.False(NityaPujaManager.IsNityaPujaMode);
    }

    [Fact]
    public void A_puja_completed_but_never_taken_home_is_booked_once_at_the_next_start()
    {
        using var s = new Completed(new(), 120);
        Assert.Single(RitualResultSaver.Pending);
        // Stands for the next start of the app: a new saver on the same cloud, finding the result
        // in the static Pending. The second call must find nothing left, so the count stays 1.
        var restarted = new RitualResultSaver(() => s.Bed.Cloud);
        s.Bed.Await(restarted.BookPendingAsync());
        s.Bed.Await(restarted.BookPendingAsync());
        Assert.Equal(1, s.Bed.ReadTempUser().GetValue<long>("nityaPujaData.61.NityaPujaCount"));
        Assert.Empty(RitualResultSaver.Pending);
    }

    /// <summary>
    /// The hook throws inside the transaction, so no puja data reaches the document and the result
    /// stays pending for a later attempt. The user sees an alert in the chosen language, and the
    /// donation prompt must still come.
    /// </summary>
    [Theory]
    [InlineData("English", "Alert!")]
    [InlineData("Hindi", "सूचना")]
    public void A_booking_that_fails_is_told_and_kept_and_the_prompt_still_follows(string language, string heading)
    {
        using var s = new Completed(new(), 120, language, fail: true);
        s.Home();
        s.Bed.RunUntil(() => s.M.returnFlow!.DonationPanel!.ActiveSelf);
        Assert.Equal(heading, GameObject.FindObjectOfType<DisplayMessages>()!.HeadingText!.ShownText);
        Assert.Single(RitualResultSaver.Pending);
        Assert.False(s.Bed.ReadTempUser().ContainsField("nityaPujaData"));
    }

    /// <summary>
    /// Unlike a failed booking, a missing document empties Pending: the result is not kept for
    /// later, and no document is created to hold it.
    /// </summary>
    [Fact]
    public void Without_a_user_document_nothing_is_written_and_the_prompt_follows()
    {
        using var s = new Completed(null, 120);
        s.Home();
        s.Bed.RunUntil(() => s.M.returnFlow!.DonationPanel!.ActiveSelf);
        Assert.False(s.Bed.ReadTempUser().Exists);
        Assert.Empty(RitualResultSaver.Pending);
    }

    /// <summary>
    /// Part minutes are dropped, not rounded: 759.9 s is 12.67 minutes and counts as 12, worth 72
    /// points. NaN and negative lengths must give 0, since they would otherwise lead to a
    /// meaningless or negative score.
    /// </summary>
    [Theory]
    [InlineData(759.9f, 12)]
    [InlineData(3599f, 59)]
    [InlineData(3610f, 60)]
    [InlineData(59.9f, 0)]
    [InlineData(float.NaN, 0)]
    [InlineData(-5f, 0)]
    public void A_puja_credits_the_whole_minutes_of_its_narration(float seconds, int minutes)
    {
        Assert.Equal(minutes, NityaPujaScore.Minutes(seconds));
        Assert.Equal(6 * minutes, NityaPujaScore.Points(minutes));
    }

    /// <summary>The scene on the embedded cloud, its puja 61 just completed with a narration of the given length.</summary>
    sealed class Completed : IDisposable
    {
        public CloudTestBed Bed { get; }
        public NityaPujaManager M { get; private set; } = null!;

        /// <summary>
        /// A null document means that none is created. The saver, id and narration length have to
        /// be set before onNityaPujaCompleted, which makes the pending result from them.
        /// </summary>
        public Completed(Dictionary<string, object?>? document, float seconds, string language = "English", bool fail = false)
        {
            Bed = new CloudTestBed(build: _ => M = NityaPujaModuleScene.Make(startUp: false));
            if (document != null) Bed.CreateDeviceDocument(document);
            Prefs.SetString(References.language, language);
            // A static flag that an earlier test may have left set; cleared so that the tests' own
            // check on it means something.
            MapNavigation.isUserCompletedAnyRitual = false;
            M.saver = new RitualResultSaver(() => Bed.Cloud) { InsideTransaction = fail ? _ => throw new IOException("disk full") : null };
            M.nityaPujaID = 61;
            M.nityaPujaAudioLength = seconds;
            // Set to true so that finding it false after Home proves that going home cleared it.
            NityaPujaManager.IsNityaPujaMode = true;
            Bed.Step();
            M.onNityaPujaCompleted();
            Bed.Step();
        }

        /// <summary>A tap on Home; once the panel has gone, the control's action itself (a second tap in the same moment).</summary>
        public void Home()
        {
            if (Bed.App.Shown("name:HomeButton")) Bed.App.Tap("name:HomeButton");
            else M.HomeFromCompletedNityaPuja();
        }

        public void Dispose() => Bed.Dispose();
    }
}
