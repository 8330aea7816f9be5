/*
 * Checks when the next day of a running practice opens and what the map shows once the practice
 * type is tapped. The theory on hours calls PracticeLock directly, with no map. The other tests
 * build a map through AtKailasha, which fixes the clock and puts a stub in place of the user
 * document read, then call Check to tap the type and wait for the check to end. After that they
 * look at the panels, the alert, the countdown or the stored preferences.
 */
using Vornika.App.Map;
using Vornika.App.Rituals.Common;
using Vornika.App.Shell;
using Vornika.App.Shell.Alerts;
using Vornika.App.Shell.Cloud;
using Vornika.App.Shell.Language;
using Vornika.App.Shell.Language.Texts;
using Vornika.Engine.Storage;

namespace Vornika.App.Tests.Map;

public class PracticeLockTests
{
    /// <summary>
    /// The single clock of these tests. Practice and the map's Now both use it, so a practice dated
    /// 10.5 hours back has exactly 13:30:00 left.
    /// </summary>
    static readonly DateTime Now = new(2026, 12, 27, 12, 0, 0, DateTimeKind.Utc);

    /// <summary>
    /// The lock is 24 hours less the hours passed: 23.99 leaves 0.01 hours, or 36 seconds, and 10.5
    /// leaves 13.5 hours. At exactly 24 it is already open. Hours are not wrapped into days, so -2
    /// gives 26, and the parts are not padded with zeros.
    /// </summary>
    [Theory]
    [InlineData(23.99, true, "0:0:36")]
    [InlineData(24, false, "0:0:0")]
    [InlineData(10.5, true, "13:30:0")]
    [InlineData(-2, true, "26:0:0")]     // the clock set back: longer than a day
    [InlineData(30, false, "0:0:0")]
    public void A_day_opens_24_hours_after_the_last(double hoursAgo, bool locked, string countdown)
    {
        var remaining = PracticeLock.RemainingSeconds(Now.AddHours(-hoursAgo), Now);
        Assert.Equal(locked, remaining > 0);
        var (h, m, s) = PracticeLock.Countdown(remaining);
        Assert.Equal(countdown, $"{h}:{m}:{s}");
    }

    /// <summary>
    /// UnlockVornikaTime is the moment the 24 hours are counted from, not the moment the lock ends.
    /// Only the location varies: 26 is the temple AtKailasha stores, anything else is a practice
    /// running elsewhere.
    /// </summary>
    static VornikaDetails Practice(int locationId) => new()
    {
        VornikaId = 46, LocationId = locationId, VornikaDays = 21, CompletedVornikaDays = 3,
        UnlockVornikaTime = Now.AddHours(-10.5), VornikaNameEnglish = "Shiva Sadhana", VornikaNameHindi = "शिव साधना",
    };

    /// <summary>
    /// The language and window size go in through the bed's constructor, the rest only after the
    /// places are read. The stub for the read must be in place before Check taps the type.
    /// </summary>
    static MapBed AtKailasha(Func<Task<UserData?>> read, string language, (int Width, int Height)? window = null)
    {
        var m = new MapBed(() =>
        {
            // The pattern matches only when a size was given; with null the screen keeps the size
            // it had.
            if (window is var (width, height)) (Vornika.Engine.UI.Screen.Width, Vornika.Engine.UI.Screen.Height) = (width, height);
            Prefs.SetString(References.language, language);
        });
        m.Arrive();
        m.App.Until("the places are read", () => m.Places.locations.Count > 0);
        m.App.Step("inside Kailasha", () =>
        {
            m.Places.DietyIndex = 6;
            Prefs.SetInt(References.deityIndex, 6);
            Prefs.SetInt(References.locationId, 26);
            m.Places.selectionScreen!.SetActive(true);
            m.Places.Now = () => Now;
            m.Places.ReadUserDocument = read;
        });
        return m;
    }

    /// <summary>
    /// The check runs over several frames, so its counter is noted before the tap and waited on
    /// afterwards. The counter has to rise on a failed read too, or the offline test would never
    /// get past this wait.
    /// </summary>
    static void Check(MapBed m)
    {
        int checks = m.Places.PracticeChecks;
        m.App.Step("tap the practice type", m.Places.GetVornikaDetailsByID);
        m.App.Until("the check ends", () => m.Places.PracticeChecks > checks);
    }

    [Fact]
    public void With_no_practice_the_list_opens()
    {
        using var m = AtKailasha(() => Task.FromResult<UserData?>(new UserData()), "English");
        Check(m);
        m.App.Check("the practices of Kailasha, no panel", () =>
            m.Places.vornikas.Count > 0 && m.Places.vornikas.All(v => v.LocationId == 26) && !m.Places.ContinueVornikaInSelection!.ActiveSelf);
    }

    [Theory]
    [InlineData("English")]
    [InlineData("Hindi")]
    public void The_running_practice_card_stands_below_the_headings(string language)
    {
        using var m = AtKailasha(() => Task.FromResult<UserData?>(new UserData { UserVornikaData = Practice(26) }), language, (1280, 720));
        Check(m);
        // The panels take time to open, so the rectangles are measured only after they have
        // settled.
        m.App.Seconds("the panels open", 1.5);
        var card = (Vornika.Engine.UI.RectTransform)m.Places.ContinueVornikaInSelection!.Transform;
        foreach (var heading in new[] { "HeadingPlate", "ListHeading" })
            m.App.Check("clear of " + heading, () =>
            {
                // A heading that is not on the screen cannot be covered, so it passes.
                if (m.App.Find("name:" + heading) is not { } shown) return;
                var r = ((Vornika.Engine.UI.RectTransform)shown.Transform).ScreenRect;
                Assert.False(card.ScreenRect.Overlaps(r), $"the card {card.ScreenRect} covers {heading} {r}");
            });
        m.App.Check("its texts inside their boxes", () => Assert.Empty(Vornika.App.Testing.LayoutProbe.Overflowing(card.GameObject)));
    }

    [Fact]
    public void A_practice_here_shows_its_day_and_a_ticking_countdown()
    {
        using var m = AtKailasha(() => Task.FromResult<UserData?>(new UserData { UserVornikaData = Practice(26) }), "English");
        Check(m);
        var timer = m.Places.ProceedPanel!.GetComponent<VornikaTimer>()!;
        // The expected text has to match the app's spelling letter for letter. Of the panel's
        // first two children only the second may be active while the day is locked.
        m.App.Check("the day and the countdown", () =>
            m.Places.ContinueVornikaInSelection!.ActiveSelf && m.Places.vornikaPreogressInfo!.Text == "Day 3 vornika compeleted out of 21 days"
            && m.Places.ProceedPanel.Transform.GetChild(1).GameObject.ActiveSelf && !m.Places.ProceedPanel.Transform.GetChild(0).GameObject.ActiveSelf
            && timer.Hours!.Text == "13" && timer.Minutes!.Text == "30");
        // Three ticks take 13:30:00 to 13:29:57; the extra 0.05 seconds gets past the third tick
        // without reaching a fourth.
        m.App.Seconds("a few seconds", 3.05);
        m.App.Check("it counts down, once a second", () => $"{timer.Hours!.Text}:{timer.Minutes!.Text}:{timer.Seconds!.Text}" == "13:29:57");
        m.App.Check("the keys of the running practice", () =>
            Prefs.GetInt(References.vornikaId) == 46 && Prefs.GetInt(References.dayNumber) == 3 && Prefs.GetInt(References.totalVornikaDays) == 21);
    }

    [Fact]
    public void A_practice_here_shows_its_day_in_Hindi_as_each_part_reads_in_Krutidev()
    {
        using var m = AtKailasha(() => Task.FromResult<UserData?>(new UserData { UserVornikaData = Practice(26) }), "Hindi");
        Check(m);
        // Each Hindi part is converted by itself and the numbers are joined in unconverted, with
        // the total of 21 before the completed 3.
        m.App.Check("the day line", () => m.Places.vornikaPreogressInfo!.Text
            == "21" + " दिन में से ".UnicodeToKrutiDevConverter() + "3" + " दिन की वोर्निका हो चुकि हे".UnicodeToKrutiDevConverter());
    }

    [Fact]
    public void A_practice_elsewhere_says_so_in_Hindi()
    {
        using var m = AtKailasha(() => Task.FromResult<UserData?>(new UserData { UserVornikaData = Practice(28) }), "Hindi");
        Check(m);
        // The practice is at 28 while the stored temple is 26, so the alert names the practice and
        // the list is not filled.
        m.App.Check("the Hindi alert, no panel, no list", () =>
            m.Messages.IsAlertOpen && m.Messages.HeadingText!.Text == "सुचना".UnicodeToKrutiDevConverter()
            && m.Messages.BodyText!.Text.Contains("शिव साधना".UnicodeToKrutiDevConverter(), StringComparison.Ordinal)
            && !m.Places.ContinueVornikaInSelection!.ActiveSelf && m.Places.vornikas.Count == 0);
    }

    [Fact]
    public void A_failed_read_closes_the_overlay_with_an_alert()
    {
        using var m = AtKailasha(() => Task.FromException<UserData?>(new IOException("offline")), "English");
        // The overlay is opened by hand first, so that finding it closed afterwards shows that the
        // failed read closed it.
        m.App.Step("the overlay is up", m.Messages.openLoadingScreen);
        Check(m);
        m.App.Check("closed, and the user told", () => !m.Messages.IsLoadingScreenOpen && ShellAlerts.Last?.Body == MapTexts.PracticeReadFailed.English);
    }
}
