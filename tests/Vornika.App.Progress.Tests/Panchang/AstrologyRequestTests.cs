/*
 * Pins down what the calendar sends to the astrology service and how it reads numbers back. The
 * request tests drive the calendar through CalendarBed and compare the recorded bodies as exact
 * text, so field order, number form and quoting all count. The remaining tests call the helpers
 * directly: the authorization value, the body writer, the place reader and the address rule. A
 * change in any of these formats has to be made here as well.
 */
using System.Globalization;
using Vornika.App.Panchang;
using Vornika.FakeAstrology;

namespace Vornika.App.Tests.Panchang;

public class AstrologyRequestTests
{
    [Fact]
    public void The_authorization_is_HTTP_Basic_of_user_id_colon_key()
    {
        // RFC 7617's own example pair, and one of the account's form.
        Assert.Equal("Basic QWxhZGRpbjpvcGVuIHNlc2FtZQ==", AstrologyClient.authenticate("Aladdin", "open sesame"));
        Assert.Equal("Basic MTIzNDU2OjAxMjM0NTY3ODlhYmNkZWYwMTIzNDU2Nzg5YWJjZGVm", AstrologyClient.authenticate("123456", "0123456789abcdef0123456789abcdef"));
    }

    /// <summary>
    /// Only Hindi gets its own header value; Sanskrit and a language that was never stored both
    /// fall back to "en".
    /// </summary>
    [Theory]
    [InlineData("English", "en")]
    [InlineData("Hindi", "hi")]
    [InlineData("Sanskrit", "en")]
    [InlineData(null, "en")]
    public void A_chosen_city_sends_time_zone_panchang_hora_and_chaughadiya_in_order(string? language, string acceptLanguage)
    {
        using var bed = new CalendarBed(language);
        bed.Calendar.InitializePanchangAPI();
        bed.UntilPageDone();
        // Opening the page sends requests of its own, so the count taken here lets the test look
        // only at those the chosen city causes.
        int before = bed.Server.Requests.Count;
        bed.Calendar.SetSelectedCity("Varanasi", CalendarBed.Varanasi);
        bed.UntilPageDone();

        var sent = bed.Server.Requests.Skip(before).ToList();
        Assert.Equal(
            [FakeAstrologyFixtures.TimeZonePath, FakeAstrologyFixtures.PanchangPath, FakeAstrologyFixtures.HoraPath, FakeAstrologyFixtures.ChaughadiyaPath],
            sent.Select(r => r.Path));
        // The date shown is 5 March 2024; the time-zone answer's 5.5 goes on; hour and minute come from the clock.
        Assert.Equal("""{"latitude":25.31668,"longitude":83.01041,"date":"3/5/2024"}""", sent[0].Body);
        // The time-zone request writes its date month first, "3/5/2024" for 5 March, while this
        // and the later bodies carry day, month and year as separate numbers.
        Assert.Equal("""{"day":5,"month":3,"year":2024,"lat":25.31668,"lon":83.01041,"tzone":5.5}""", sent[1].Body);
        Assert.Equal("""{"day":5,"month":3,"year":2024,"hour":23,"min":59,"lat":25.31668,"lon":83.01041,"tzone":5.5}""", sent[2].Body);
        // Hora and chaughadiya are asked with the same body, including the clock's 23:59.
        Assert.Equal(sent[2].Body, sent[3].Body);
        Assert.All(sent, r => Assert.Equal(AstrologyClient.authenticate(bed.Server.UserId, bed.Server.Key), r.Header("Authorization")));
        Assert.All(sent, r => Assert.StartsWith("application/json", r.Header("Content-Type")));
        // The time-zone request goes out without a language; the three after it carry one.
        Assert.Null(sent[0].Header("Accept-language"));
        Assert.All(sent.Skip(1), r => Assert.Equal(acceptLanguage, r.Header("Accept-language")));
    }

    [Fact]
    public void The_city_search_asks_twenty_places_as_a_number_without_a_language()
    {
        // Hindi is stored so that a missing language header shows the search ignores the setting,
        // not that the default was in use.
        using var bed = new CalendarBed("Hindi");
        bed.Calendar.cityNameInputField!.Text = "mum";
        bed.Until("the search", () => bed.Calendar.Suggestions.Count > 0);
        var search = Assert.Single(bed.Server.RequestsTo(FakeAstrologyFixtures.GeoDetailsPath));
        Assert.Equal("""{"place":"mum","maxRows":20}""", search.Body);
        Assert.Null(search.Header("Accept-language"));
    }

    [Theory]
    [InlineData("en-US")]
    [InlineData("de-DE")]
    [InlineData("fr-FR")]
    public void Numbers_are_written_and_read_alike_in_every_culture(string culture)
    {
        // The culture is changed for the running test and put back in the finally block, so a
        // failed assertion does not leave it behind. German and French write 19.07283 with a
        // comma, which would break the JSON.
        var before = CultureInfo.CurrentCulture;
        CultureInfo.CurrentCulture = CultureInfo.GetCultureInfo(culture);
        try
        {
            var geo = new Vornika.App.Shell.Rest.GeoDetails { latitude = 19.07283f, longitude = 72.88261f, tZone = 5.5f };
            Assert.Equal("""{"day":5,"month":3,"year":2024,"lat":19.07283,"lon":72.88261,"tzone":5.5}""", AstrologyBodies.Panchang(geo, 5, 3, 2024));
            // The service gives coordinates as strings, so reading them is a culture-dependent
            // parse unless the culture is fixed.
            using var doc = System.Text.Json.JsonDocument.Parse("""{"geonames":[{"place_name":"Mumbai","country_code":"IN","latitude":"19.07283","longitude":"72.88261"}]}""");
            Assert.True(PanchangReplies.TryReadGeonames(doc.RootElement, out var entries));
            Assert.Equal(19.07283f, entries[0].Latitude);
            Assert.Equal(72.88261f, entries[0].Longitude);
        }
        finally { CultureInfo.CurrentCulture = before; }
    }

    [Theory]
    [InlineData("https://astro.example", true)]
    [InlineData("http://127.0.0.1:5077", true)]
    [InlineData("http://localhost:5077", true)]
    [InlineData("http://[::1]:5077", true)]
    [InlineData("http://astro.example", false)]
    [InlineData("http://10.0.0.5", false)]
    [InlineData("ftp://astro.example", false)]
    [InlineData("file:///tmp/astro", false)]
    [InlineData("", false)]
    [InlineData("not an address", false)]
    public void Credentials_go_only_over_https_or_to_this_computer(string address, bool allowed) =>
        Assert.Equal(allowed, ServiceAddress.IsAllowed(address));
}
