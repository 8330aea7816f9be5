/*
 * Runs the calendar page against a fake astrology server that fails in one chosen way, then checks
 * the message, the kept values and the loading overlay. Faults in the settings are applied while
 * the bed is created, a refused connection is set on the server, and the remaining faults go
 * through Break, which the server consults for each request. They must all be in place before
 * InitializePanchangAPI starts the request. The tests then poll until PageRequestRunning turns
 * false and read the page. Two further tests cover recovery after a failure and a request made
 * while the panel is hidden.
 */
using Vornika.App.Panchang;
using Vornika.App.Shell.Language;
using Vornika.FakeAstrology;

namespace Vornika.App.Tests.Panchang;

public class PanchangFailureTests
{
    /// <summary>
    /// NoCredentials, PlainHttpElsewhere and Refused have no arm in Break, which returns null for
    /// them; the test body applies them instead. A new value needs either an arm there or a step in
    /// the test, otherwise nothing fails.
    /// </summary>
    public enum Fault { NoCredentials, PlainHttpElsewhere, Refused, ServerError, TimedOut, NotJson, GeonamesNotList, TimezoneNotNumber, CoordinateNotNumber, PanchangNotObject, NoHoraObject }

    /// <summary>
    /// Each arm is tied to one path, so the calls before it still succeed and the fault strikes at
    /// a known step. Null leaves the server's usual answer in place. TimedOut sends a well-formed
    /// time zone body, so the 5000 ms delay alone causes the failure.
    /// </summary>
    static FakeReply? Break(Fault fault, FakeRequest r) => fault switch
    {
        Fault.ServerError when r.Path == FakeAstrologyFixtures.PanchangPath => FakeReply.Json("""{"status":false}""", 500),
        Fault.TimedOut when r.Path == FakeAstrologyFixtures.TimeZonePath => new FakeReply(200, FakeAstrologyFixtures.TimeZone(), DelayMs: 5000),
        Fault.NotJson when r.Path == FakeAstrologyFixtures.PanchangPath => new FakeReply(200, "<html>maintenance</html>", ContentType: "text/html"),
        Fault.GeonamesNotList when r.Path == FakeAstrologyFixtures.GeoDetailsPath => FakeReply.Json("""{"geonames":{"place_name":"Mumbai"}}"""),
        Fault.TimezoneNotNumber when r.Path == FakeAstrologyFixtures.TimeZonePath => FakeReply.Json("""{"timezone":"IST"}"""),
        Fault.CoordinateNotNumber when r.Path == FakeAstrologyFixtures.GeoDetailsPath => FakeReply.Json("""{"geonames":[{"place_name":"Mumbai","country_code":"IN","latitude":"north","longitude":"72.8"}]}"""),
        Fault.PanchangNotObject when r.Path == FakeAstrologyFixtures.PanchangPath => FakeReply.Json("""["sunrise"]"""),
        Fault.NoHoraObject when r.Path == FakeAstrologyFixtures.HoraPath => FakeReply.Json("""{"horas":[]}"""),
        _ => null,
    };

    /// <summary>
    /// The expected reason depends on how far the exchange got: NotSetUp when the settings stop it,
    /// Unreachable for a refusal, an error status or a late answer, and Unreadable when a 200 reply
    /// has the wrong shape.
    /// </summary>
    [Theory]
    [InlineData(Fault.NoCredentials, AstrologyFailure.NotSetUp, "English")]
    [InlineData(Fault.NoCredentials, AstrologyFailure.NotSetUp, "Hindi")]
    [InlineData(Fault.PlainHttpElsewhere, AstrologyFailure.NotSetUp, "English")]
    [InlineData(Fault.Refused, AstrologyFailure.Unreachable, "English")]
    [InlineData(Fault.Refused, AstrologyFailure.Unreachable, "Hindi")]
    [InlineData(Fault.ServerError, AstrologyFailure.Unreachable, "English")]
    [InlineData(Fault.TimedOut, AstrologyFailure.Unreachable, "Hindi")]
    [InlineData(Fault.NotJson, AstrologyFailure.Unreadable, "English")]
    [InlineData(Fault.NotJson, AstrologyFailure.Unreadable, "Hindi")]
    [InlineData(Fault.GeonamesNotList, AstrologyFailure.Unreadable, "English")]
    [InlineData(Fault.TimezoneNotNumber, AstrologyFailure.Unreadable, "English")]
    [InlineData(Fault.CoordinateNotNumber, AstrologyFailure.Unreadable, "Hindi")]
    [InlineData(Fault.PanchangNotObject, AstrologyFailure.Unreadable, "English")]
    [InlineData(Fault.NoHoraObject, AstrologyFailure.Unreadable, "English")]
    public void A_failure_says_why_on_the_page_keeps_its_values_and_closes_the_overlay(Fault fault, AstrologyFailure expected, string language)
    {
        using var bed = new CalendarBed(language, s =>
        {
            if (fault == Fault.NoCredentials) s.AstrologyApiKey = "";
            if (fault == Fault.PlainHttpElsewhere) s.AstrologyApiAddress = "http://astro.example";
        });
        if (fault == Fault.Refused) bed.Server.Refuse();
        bed.Server.Intercept = r => Break(fault, r);
        var ui = bed.Calendar.panchangUI;
        // Marker text in both tables, written before the request, shows later whether a failure
        // cleared or overwrote what the page held.
        ui.sunRise!.Text = "earlier";
        bed.Calendar.horaUI.DayHora[0].muhurathName!.Text = "earlier";
        bool sawOverlay = false;

        bed.Calendar.panchangPanel!.SetActive(true);
        bed.Calendar.InitializePanchangAPI();
        bed.Until("the page request to end", () =>
        {
            // The overlay is closed again by the time the request ends, so it is sampled on every
            // poll and the flag remembers a single sighting.
            sawOverlay |= bed.Messages.IsLoadingScreenOpen;
            return !bed.Calendar.PageRequestRunning;
        });

        Assert.Equal(expected, bed.Calendar.ShownFailure);
        bool hindi = language == "Hindi";
        // The Hindi message is shown in the Krutidev encoding, so the expected text goes through
        // the same converter and the font flag must agree with it.
        Assert.Equal(hindi ? PanchangMessages.For(expected, true).UnicodeToKrutiDevConverter() : PanchangMessages.For(expected, false), bed.Calendar.messageText!.Text);
        Assert.Equal(hindi, bed.Calendar.messageText.Font.Krutidev);
        Assert.True(bed.Calendar.messageText.GameObject.ActiveSelf);
        Assert.False(bed.Messages.IsLoadingScreenOpen);
        Assert.Equal("earlier", bed.Calendar.horaUI.DayHora[0].muhurathName!.Text);
        // NoHoraObject strikes after the panchang answer has been accepted, so the sunrise may
        // have changed and the hora path has been called. With the other faults the request must
        // stop before either of the two table calls.
        if (fault != Fault.NoHoraObject)
        {
            Assert.Equal("earlier", ui.sunRise.Text);
            Assert.Empty(bed.Server.RequestsTo(FakeAstrologyFixtures.HoraPath));
            Assert.Empty(bed.Server.RequestsTo(FakeAstrologyFixtures.ChaughadiyaPath));
        }
        // Faults in the settings have to be noticed before anything is sent, so even the first
        // lookup must be absent.
        if (fault is Fault.NoCredentials or Fault.PlainHttpElsewhere) Assert.Empty(bed.Server.Requests);
        // Only these three faults are held to showing the overlay; the flag is not checked for the
        // others.
        if (fault is Fault.ServerError or Fault.TimedOut or Fault.TimezoneNotNumber) Assert.True(sawOverlay);
    }

    [Fact]
    public void The_next_good_answer_clears_the_message_and_a_language_change_retells_it()
    {
        using var bed = new CalendarBed("English");
        // Only the panchang call fails, with a 503, so the place and time zone lookups before it
        // succeed.
        bed.Server.Intercept = r => r.Path == FakeAstrologyFixtures.PanchangPath ? FakeReply.Json("{}", 503) : null;
        bed.OpenAndWait();
        Assert.Equal(PanchangMessages.UnreachableEnglish, bed.Calendar.messageText!.Text);

        Vornika.Engine.Storage.Prefs.SetString(Vornika.App.Shell.References.language, "Hindi");
        // The interception is still active and no request is awaited, so the Hindi text must come
        // from the failure the page remembers. The preference is written before this call because
        // the method takes no language.
        bed.Calendar.OnLanguageChange();
        Assert.Equal(PanchangMessages.UnreachableHindi.UnicodeToKrutiDevConverter(), bed.Calendar.messageText.Text);

        bed.Server.Intercept = null;
        // Closing the date holder starts a new page request. The interception is removed first so
        // that this request gets the good answers.
        bed.Calendar.CloseDateHolderPanel();
        bed.UntilPageDone();
        Assert.Equal(AstrologyFailure.None, bed.Calendar.ShownFailure);
        Assert.False(bed.Calendar.messageText.GameObject.ActiveSelf);
        Assert.Equal("6:43:21", bed.Calendar.panchangUI.sunRise!.Text);
    }

    [Fact]
    public void A_request_started_while_the_panel_is_hidden_shows_no_overlay()
    {
        using var bed = new CalendarBed("English");
        // The 300 ms delay keeps the request running over several polls, so an overlay would be
        // seen if one opened. The panel is never activated in this test.
        bed.Server.Intercept = r => r.Path == FakeAstrologyFixtures.TimeZonePath ? new FakeReply(200, FakeAstrologyFixtures.TimeZone(), DelayMs: 300) : null;
        bool sawOverlay = false;
        bed.Calendar.InitializePanchangAPI();
        bed.Until("the page", () =>
        {
            sawOverlay |= bed.Messages.IsLoadingScreenOpen;
            return !bed.Calendar.PageRequestRunning;
        });
        Assert.False(sawOverlay);
        // Hiding the panel suppresses only the overlay; the answer still fills the page.
        Assert.Equal("6:43:21", bed.Calendar.panchangUI.sunRise!.Text);
    }
}
