/*
 * Tests the version comparison on its own and then the whole update check, from a scripted backend
 * reply to the popup it opens. The popup tests share one helper, which starts the check's
 * coroutine, waits for the count of finished checks and only then looks at the two popups. Replies
 * come from a local fake server on the same fake clock as the app, except where the backend is
 * meant to be out of reach.
 */
using Vornika.App.Accounts;
using Vornika.Cloud;
using Vornika.Testing;
using Vornika.Testing.Backend;
using Vornika.Testing.Clock;
using Vornika.Testing.Web;

namespace Vornika.App.Tests.Accounts;

public class VersionCheckTests
{
    /// <summary>
    /// Missing or empty segments count as zero, so "1.4" equals "1.4.0" and "1..2" equals "1.0.2".
    /// Characters that are not digits still add their distance from '0': in "1.2a" the last segment
    /// is 2 * 10 + 49 = 69, which is why it equals "1.69".
    /// </summary>
    [Theory]
    [InlineData("1.4.10", "1.4.9", 1)]
    [InlineData("1.4", "1.4.0", 0)]
    [InlineData("1.4.0", "1.4.1", -1)]
    [InlineData("2", "1.9.9", 1)]
    [InlineData("1.10", "1.9", 1)]
    [InlineData("", "0", 0)]
    [InlineData("", "0.1", -1)]
    [InlineData("1.2a", "1.69", 0)]
    [InlineData("1.02", "1.2", 0)]
    [InlineData("1..2", "1.0.2", 0)]
    [InlineData("1.2.", "1.2", 0)]
    [InlineData("1.999999999", "1.999999998", 1)]
    [InlineData("3000000000", "1", -1)] // ten digits wrap around below zero
    public void Versions_compare_segment_by_segment(string v1, string v2, int expected)
    {
        Assert.Equal(expected, MapSettings.versionCompare(v1, v2));
        // Swapping the arguments must flip the sign, so each row covers both directions.
        Assert.Equal(-expected, MapSettings.versionCompare(v2, v1));
    }

    /// <summary>
    /// A popup needs status "200", a body object with a version, and that version above the
    /// installed one. Priority 2 makes it required, as a number or as text, while the unreadable
    /// "soon" falls back to optional.
    /// </summary>
    [Theory]
    // reply, installed version, popup shown ("none", "optional", "required")
    [InlineData("""{"Status":"200","Body":{"AndroidVersion":"1.4.10","AndroidPriority":1}}""", "1.4.9", "optional")]
    [InlineData("""{"Status":"200","Body":{"AndroidVersion":"1.4.10","AndroidPriority":2}}""", "1.4.9", "required")]
    [InlineData("""{"Status":"200","Body":{"AndroidVersion":"99.0","AndroidPriority":"2"}}""", "1.0.0", "required")]
    [InlineData("""{"Status":"200","Body":{"AndroidVersion":"99.0","AndroidPriority":"soon"}}""", "1.0.0", "optional")]
    [InlineData("""{"Status":"200","Body":{"AndroidVersion":"1.4","AndroidPriority":2}}""", "1.4.0", "none")]
    [InlineData("""{"Status":"200","Body":{"AndroidVersion":"99.0","AndroidPriority":2}}""", "1.0.0+4f2a91c", "required")]
    [InlineData("""{"Status":"404","Body":{"AndroidVersion":"99.0","AndroidPriority":2}}""", "1.0.0", "none")]
    [InlineData("""{"Status":"200","Body":{"AndroidPriority":2}}""", "1.0.0", "none")]
    [InlineData("""{"Status":"200"}""", "1.0.0", "none")]
    [InlineData("""{"Status":"200","Body":"99.0"}""", "1.0.0", "none")]
    [InlineData("""[1,2]""", "1.0.0", "none")]
    [InlineData("not json at all", "1.0.0", "none")]
    public void The_reply_decides_the_popup(string reply, string installed, string popup)
    {
        var clock = new FakeClock();
        var backend = new FakeRestBackend().On("/api/AdminApi/DisplayAppVersion", ScriptedReply.Json(reply));
        using var server = backend.Serve(clock);
        using var bed = new SettingsBed(Offline(server.BaseAddress), installed, clock);
        Check(bed, popup);
    }

    [Fact]
    public void A_priority_is_carried_over_to_a_later_reply_without_one()
    {
        var clock = new FakeClock();
        // The first reply offers the installed version, so its priority 3 opens nothing but is
        // remembered. The second has a newer version and no priority, and is required only because
        // of that 3.
        var backend = new FakeRestBackend().OnSequence("/api/AdminApi/DisplayAppVersion",
            ScriptedReply.Json("""{"Status":"200","Body":{"AndroidVersion":"1.0.0","AndroidPriority":3}}"""),
            ScriptedReply.Json("""{"Status":"200","Body":{"AndroidVersion":"1.0.1"}}"""));
        using var server = backend.Serve(clock);
        using var bed = new SettingsBed(Offline(server.BaseAddress), "1.0.0", clock);
        Check(bed, "none");
        // The counter runs on within one bed, so the second check is finished at 2.
        Check(bed, "required", expectedChecks: 2);
    }

    [Fact]
    public void An_unreachable_backend_is_only_logged()
    {
        // No server is started here; the check must still finish and be counted, leaving only a
        // log line.
        using var bed = new SettingsBed();
        Check(bed, "none");
        bed.App.Check("logged", () => Assert.Contains(bed.Lines, l => l.Contains("Check API Eror", StringComparison.Ordinal)));
    }

    static AppSettings Offline(string rest)
    {
        var s = TestApp.OfflineSettings();
        s.RestBaseAddress = rest;
        return s;
    }

    static void Check(SettingsBed bed, string popup, int expectedChecks = 1)
    {
        bed.App.Step("check the version", () => bed.Settings.StartCoroutine(bed.Settings.GetVersioFromServer()));
        // Without this wait a "none" case would pass before the reply had arrived.
        bed.App.Until("the check ended", () => bed.Settings.VersionChecks == expectedChecks, 20);
        bed.App.Check("popup " + popup, () =>
        {
            // Both popups are compared, so "none" demands that both are hidden and either other
            // value that just one is open.
            Assert.Equal(popup == "optional", bed.Settings.optionalUpdatePopup!.ActiveSelf);
            Assert.Equal(popup == "required", bed.Settings.requiredUpdatePopup!.ActiveSelf);
        });
    }
}
