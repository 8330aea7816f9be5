/*
 * Checks which place and date the calendar page ends up with when requests overlap or follow one
 * another. A page request runs as a chain of time zone, panchang, hora and chaughadiya, and a new
 * choice replaces the chain still running. The tests mark or delay the fake panchang answers, make
 * a second choice, and then read the page texts and the recorded requests. Others count the city
 * lookups to show when the known coordinates are reused.
 */
using System.Text.Json;
using System.Text.Json.Nodes;
using Vornika.App.Panchang;
using Vornika.App.Shell.Rest;
using Vornika.FakeAstrology;

namespace Vornika.App.Tests.Panchang;

public class PanchangChainTests
{
    /// <summary>Panchang answers that tell the place apart: "sunrise" carries the latitude asked for.</summary>
    static FakeReply? SunriseIsLatitude(FakeRequest r, double delayedLatitude, int delayMs)
    {
        // Null leaves the other paths to the fake service's normal answers.
        if (r.Path != FakeAstrologyFixtures.PanchangPath) return null;
        var lat = JsonDocument.Parse(r.Body).RootElement.GetProperty("lat").GetDouble();
        var answer = JsonNode.Parse(FakeAstrologyFixtures.Panchang("en"))!;
        answer["sunrise"] = lat.ToString(System.Globalization.CultureInfo.InvariantCulture);
        // The latitude passes through float, text and double, so it is compared with a tolerance.
        // With 19.07283 delayed, a request for 25.31668 differs by more than 6 and is answered at
        // once.
        return new FakeReply(200, answer.ToJsonString(), Math.Abs(lat - delayedLatitude) < 0.001 ? delayMs : 0);
    }

    [Fact]
    public void A_late_answer_for_an_earlier_city_does_not_overwrite_the_later_choice()
    {
        using var bed = new CalendarBed("English");
        // The default city's page answers slowly; the user picks Varanasi meanwhile.
        bed.Server.Intercept = r => SunriseIsLatitude(r, 19.07283, 1500);
        bed.Calendar.panchangPanel!.SetActive(true);
        bed.Calendar.InitializePanchangAPI();
        // The second choice must come while the first panchang request is waiting for its answer;
        // choosing earlier would stop the chain before the race exists.
        bed.Until("the default city's panchang asked", () => bed.Server.RequestsTo(FakeAstrologyFixtures.PanchangPath).Count == 1);
        bed.Calendar.SetSelectedCity("Varanasi", CalendarBed.Varanasi);
        bed.UntilPageDone();
        bed.Until("the slow answer", () => bed.Server.Requests.Count(r => r.Path == FakeAstrologyFixtures.PanchangPath) == 2);
        // The held answer takes 1.5 s, less than the bed's 2 s request time-out, so it would
        // arrive as a valid answer. Waiting 2.5 s gives it time to do harm before the page is
        // read.
        bed.Seconds(2.5);

        Assert.Equal("25.31668", bed.Calendar.panchangUI.sunRise!.Text);
        Assert.Equal("Varanasi", bed.Calendar.cityNameInputField!.Text);
        Assert.False(bed.Messages.IsLoadingScreenOpen);
        // The superseded request stopped: its hora and chaughadiya were never asked.
        Assert.Single(bed.Server.RequestsTo(FakeAstrologyFixtures.HoraPath));
    }

    [Fact]
    public void A_late_answer_for_an_earlier_date_does_not_overwrite_the_later_date()
    {
        using var bed = new CalendarBed("English");
        bed.OpenAndWait();
        var picker = bed.Calendar.datePicker!;
        // Day 6 is answered after 1.5 s and day 7 at once, so the older answer would come last.
        bed.Server.Intercept = r => r.Path == FakeAstrologyFixtures.PanchangPath
            ? new FakeReply(200, JsonDocument.Parse(r.Body).RootElement.GetProperty("day").GetInt32() == 6
                ? """{"sunrise":"sixth"}""" : """{"sunrise":"seventh"}""", JsonDocument.Parse(r.Body).RootElement.GetProperty("day").GetInt32() == 6 ? 1500 : 0)
            : null;
        // The clock starts on 5 March; each diaMax moves the picker one day on, and closing the
        // panel applies the date and asks for its page.
        picker.diaMax();
        bed.Calendar.CloseDateHolderPanel();
        picker.diaMax();
        bed.Calendar.CloseDateHolderPanel();
        bed.UntilPageDone();
        bed.Seconds(2.5);
        Assert.Equal("seventh", bed.Calendar.panchangUI.sunRise!.Text);
        Assert.Equal("7 ", bed.Calendar.dayHeadingText!.Text);
    }

    [Fact]
    public void With_the_users_city_known_the_opening_asks_only_for_it()
    {
        using var bed = new CalendarBed("English", s => { s.LocationCity = "Varanasi"; s.LocationCountryCode = "IN"; }, withLocation: true);
        var location = bed.Calendar.geolocationManager!;
        // The opening can use the user's city only once this lookup has ended. Counting afterwards
        // also keeps the lookup's own request out of the list.
        bed.Until("the location lookup", () => location.LookupEnded);
        int before = bed.Server.Requests.Count;
        bed.OpenAndWait();
        var sent = bed.Server.Requests.Skip(before).ToList();
        Assert.DoesNotContain(sent, r => r.Path == FakeAstrologyFixtures.GeoDetailsPath);
        Assert.Contains("\"latitude\":25.31668", sent[0].Body);
        Assert.Equal("Varanasi", bed.Calendar.cityNameInputField!.Text);
    }

    [Fact]
    public void Without_the_users_city_the_opening_looks_the_default_city_up()
    {
        // By default the bed removes the location component, so no user city can be known here.
        using var bed = new CalendarBed("English");
        bed.OpenAndWait();
        var lookups = bed.Server.RequestsTo(FakeAstrologyFixtures.GeoDetailsPath);
        Assert.Contains("\"place\":\"mumbai\"", Assert.Single(lookups).Body);
        Assert.Contains("\"latitude\":19.07283", bed.Server.RequestsTo(FakeAstrologyFixtures.TimeZonePath)[0].Body);
    }

    [Fact]
    public void Date_changes_and_tab_switches_keep_the_chosen_place_instead_of_looking_its_name_up()
    {
        using var bed = new CalendarBed("English");
        bed.OpenAndWait();
        bed.Calendar.cityNameInputField!.Text = "Mumbai";
        // Typing starts a search of its own; waiting for its result puts that request into the
        // count taken below.
        bed.Until("the suggestions", () => bed.Calendar.Suggestions.Count == 1);
        // Not the first match by name: the one the user taps (the second Mumbai has other coordinates).
        var chosen = new GeoDetails { latitude = 19.01441f, longitude = 72.84794f };
        bed.Calendar.SetSelectedCity("Mumbai", chosen);
        bed.UntilPageDone();
        int lookups = bed.Server.RequestsTo(FakeAstrologyFixtures.GeoDetailsPath).Count;

        // The date change and the tab switch each load the page again, and both must send the
        // chosen coordinates.
        bed.Calendar.datePicker!.diaMax();
        bed.Calendar.CloseDateHolderPanel();
        bed.UntilPageDone();
        bed.Calendar.ShowModuleContent(bed.Calendar.tithiContentHolder);
        bed.UntilPageDone();

        Assert.Equal(lookups, bed.Server.RequestsTo(FakeAstrologyFixtures.GeoDetailsPath).Count);
        // The last two time-zone requests belong to those two actions. Both carry 6 March and the
        // tapped Mumbai, 19.01441, not the 19.07283 of the first match.
        var zones = bed.Server.RequestsTo(FakeAstrologyFixtures.TimeZonePath).TakeLast(2).ToList();
        Assert.Equal("""{"latitude":19.01441,"longitude":72.84794,"date":"3/6/2024"}""", zones[0].Body);
        Assert.Equal(zones[0].Body, zones[1].Body);
        Assert.True(bed.Calendar.tithiContentHolder!.ActiveSelf);
        Assert.False(bed.Calendar.panchangContentHolder!.ActiveSelf);
    }

    [Fact]
    public void A_picker_date_that_is_not_three_numbers_changes_nothing_and_asks_nothing()
    {
        using var bed = new CalendarBed("English");
        bed.OpenAndWait();
        int before = bed.Server.Requests.Count;
        // Empties the day field without running its change handlers, so the invalid text is first
        // met when the panel closes.
        bed.Calendar.datePicker!.inputFieldDate.day!.SetTextWithoutNotify("");
        bed.Calendar.CloseDateHolderPanel();
        // Gives a request sent by mistake some frames to appear before the count is compared.
        bed.Frames(10);
        Assert.Equal((5, 3, 2024), (bed.Calendar.day, bed.Calendar.month, bed.Calendar.year));
        Assert.Equal(before, bed.Server.Requests.Count);
    }
}
