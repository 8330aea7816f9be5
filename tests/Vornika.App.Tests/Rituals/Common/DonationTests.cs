/*
 * Checks the donation link and the count of declined donations. The link tests compare the result
 * of DonationLink.Build with a whole address, or with null. The counter keeps its number in Prefs,
 * so its test seeds that key, replays a string of taps and reads the key back.
 */
using Vornika.App.Rituals.Common;
using Vornika.App.Shell;
using Vornika.App.Tests.Shell;
using Vornika.Engine.Storage;

namespace Vornika.App.Tests.Rituals.Common;

public class DonationTests
{
    /// <summary>
    /// Only the exact "IN" gives the razor page; "in" and null get the stripe page. An empty email
    /// adds no key, just like null.
    /// </summary>
    [Theory]
    [InlineData("IN", null, "https://pay.example/razor-dakshina?cause=Japa%20-%20Mahamrityunjaya%20Mantra")]
    [InlineData("in", null, "https://pay.example/stripe-dakshina?cause=Japa%20-%20Mahamrityunjaya%20Mantra")]
    [InlineData(null, null, "https://pay.example/stripe-dakshina?cause=Japa%20-%20Mahamrityunjaya%20Mantra")]
    [InlineData("IN", "", "https://pay.example/razor-dakshina?cause=Japa%20-%20Mahamrityunjaya%20Mantra")]
    [InlineData("US", "a+b@x.org", "https://pay.example/stripe-dakshina?cause=Japa%20-%20Mahamrityunjaya%20Mantra&email=a%2Bb%40x.org")]
    public void The_link_picks_the_page_by_country_and_adds_an_email_only_when_there_is_one(string? country, string? email, string expected) =>
        Assert.Equal(expected, DonationLink.Build("https://pay.example/", DonationLink.Dakshina, "Japa - Mahamrityunjaya Mantra", country, email));

    [Theory]
    [InlineData("http://pay.example")]
    [InlineData("file:///etc/passwd")]
    [InlineData("javascript:alert(1)")]
    [InlineData("pay.example")]
    [InlineData("")]
    [InlineData(null)]
    public void Only_an_https_site_gives_a_link(string? site) =>
        Assert.Null(DonationLink.Build(site, DonationLink.Dakshina, "x", "IN", null));

    /// <summary>
    /// The &amp; and = inside the cause come out as %26 and %3D, so the query still holds the
    /// single key cause.
    /// </summary>
    [Fact]
    public void A_cause_cannot_add_query_keys_of_its_own() =>
        Assert.Equal("https://pay.example/stripe-temple?cause=a%26email%3Devil%40x.org",
            DonationLink.Build("https://pay.example", DonationLink.Temple, "a&email=evil@x.org", null, null));

    /// <summary>
    /// In "dddgdddd" the gift clears the count at three, and the four declines after it leave 4
    /// with no countdown. Stored 7 shows the countdown at once, so the rule is five or more, not a
    /// multiple of five.
    /// </summary>
    public static TheoryData<string, int?, string, bool[], int> Declines => new()
    {
        // case, stored count before (null: absent), taps (d decline, g gift), countdown shown per decline, count after
        { "absent, five declines", null, "ddddd", [false, false, false, false, true], 0 },
        { "gift after three", null, "dddgdddd", [false, false, false, false, false, false, false], 4 },
        { "stored 7", 7, "d", [true], 0 },
        { "stored 4", 4, "d", [true], 0 },
    };

    [Theory]
    [MemberData(nameof(Declines))]
    public void Every_fifth_decline_shows_the_countdown_and_a_gift_starts_the_count_again(string name, int? stored, string taps, bool[] countdowns, int after)
    {
        using var host = new WidgetTestHost();
        if (stored is { } s) Prefs.SetInt(References.donationTimerCount, s);
        var shown = new List<bool>();
        foreach (var tap in taps)
        {
            // A gift adds nothing to shown, so the expected array holds one flag per d.
            if (tap == 'g') { DonationCounter.Clear(); continue; }
            bool countdown = DonationCounter.Decline();
            shown.Add(countdown);
            if (countdown) DonationCounter.Clear();   // the countdown starts the count again
        }
        Assert.True(countdowns.SequenceEqual(shown), $"{name}: {string.Join(",", shown)}");
        Assert.Equal(after, Prefs.GetInt(References.donationTimerCount));
    }
}
