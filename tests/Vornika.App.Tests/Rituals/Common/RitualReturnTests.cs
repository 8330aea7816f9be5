/*
 * Drives the donation prompt that follows a completed ritual, up to the return to the map. Prompt
 * starts a ShellHost with one RitualReturn and replaces its outside effects with a fixed cause, a
 * teardown counter and a list of opened addresses. The tests press buttons twice, since only the
 * first press may count, then advance frames or seconds to let the delayed steps happen. The
 * number of declines is carried in Prefs under donationTimerCount.
 */
using Vornika.App.Rituals.Common;
using Vornika.App.Shell;
using Vornika.App.Tests.Shell;
using Vornika.Cloud;
using Vornika.Engine.Core;
using Vornika.Engine.Storage;
using Vornika.Engine.UI;

namespace Vornika.App.Tests.Rituals.Common;

public class RitualReturnTests
{
    sealed class Prompt : IDisposable
    {
        public ShellHost Host { get; }
        /// <summary>
        /// Filled by the build callback while ShellHost is being constructed, so it can be used as
        /// soon as the Prompt constructor returns.
        /// </summary>
        public RitualReturn Return { get; private set; } = null!;
        public int Teardowns;
        public readonly List<string> Opened = new();

        public Prompt()
        {
            var settings = TestServices.Offline();
            settings.PaymentBaseAddress = "https://pay.example";
            Host = new ShellHost(settings, build: _ =>
            {
                Return = new GameObject("Return").AddComponent<RitualReturn>();
                Return.services = AppServices.Current;
                Return.DonationPanel = new GameObject("DonationPanel");
                Return.DonationTextBG = new GameObject("DonationTextBG");
                Return.DonationTimer = new GameObject("DonationTimer");
                Return.DonationPanel.SetActive(false);
                Return.DonationTimer.SetActive(false);
                Return.TimerText = new GameObject("TimerText").AddComponent<Text>();
                Return.cause = () => "Japa - Panchakshari Mantra";
                Return.teardown = () => Teardowns++;
                // Records the address and reports success, so no real browser is started.
                Return.openBrowser = url => { Opened.Add(url); return true; };
            });
        }

        public void Dispose() => Host.Dispose();
    }

    [Fact]
    public void Home_tapped_twice_tears_down_once_and_opens_the_prompt()
    {
        using var p = new Prompt();
        p.Return.HomeFromCompleted();
        p.Return.HomeFromCompleted();
        // The teardown is deferred, so both taps arrive before it has run; the second must not
        // queue another one.
        Assert.Equal(0, p.Teardowns);          // one frame later
        p.Host.Host.RunFrames(2);
        Assert.Equal(1, p.Teardowns);
        Assert.True(p.Return.DonationPanel!.ActiveSelf && p.Return.DonationTextBG!.ActiveSelf);
    }

    [Fact]
    public void Give_tapped_twice_opens_one_page_clears_the_count_and_goes_to_the_map()
    {
        using var p = new Prompt();
        Prefs.SetInt(References.donationTimerCount, 3);
        Prefs.SetString(References.countryCode, "IN");
        p.Return.GiveNowButtonClick();
        p.Return.GiveNowButtonClick();
        // A decline after giving must be ignored as well; otherwise the count cleared by the gift
        // would rise to 1.
        p.Return.NoThanksButtonClick();
        // The country code IN selects this page, and the cause is escaped for the query, so its
        // spaces become %20.
        Assert.Equal(["https://pay.example/razor-dakshina?cause=Japa%20-%20Panchakshari%20Mantra"], p.Opened);
        Assert.Equal(0, Prefs.GetInt(References.donationTimerCount));
        Assert.True(p.Host.RunUntil(() => p.Host.ActiveScene == "Map", 10));
    }

    [Fact]
    public void The_fifth_decline_counts_nine_to_one_then_goes_to_the_map()
    {
        using var p = new Prompt();
        // Four declines are already stored, so the next one is the fifth and starts the countdown.
        // A second press counted as a sixth would upset it.
        Prefs.SetInt(References.donationTimerCount, 4);
        Prefs.SetString(References.burgerMenuTutorial, "0");
        p.Return.NoThanksButtonClick();
        p.Return.NoThanksButtonClick();
        Assert.True(p.Return.DonationTimer!.ActiveSelf);
        Assert.False(p.Return.DonationTextBG!.ActiveSelf);
        var shown = new List<string>();
        // The text is read before each second passes, so 9 is seen at once and 1 after eight
        // seconds. The ninth second ends the countdown.
        for (int i = 0; i < 9; i++) { shown.Add(p.Return.TimerText!.Text); p.Host.RunSeconds(1.0); }
        Assert.Equal(["9", "8", "7", "6", "5", "4", "3", "2", "1"], shown);
        Assert.True(p.Host.RunUntil(() => p.Return.IsLeaving, 2));
        Assert.Equal(0, Prefs.GetInt(References.donationTimerCount));
        Assert.Equal("Show", Prefs.GetString(References.burgerMenuTutorial));
        Assert.True(p.Host.RunUntil(() => p.Host.ActiveScene == "Map", 10));
    }
}
