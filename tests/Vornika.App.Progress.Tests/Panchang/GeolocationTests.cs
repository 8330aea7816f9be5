/*
 * Checks how the calendar finds the user's city at start. The echo service gives the device's
 * address, the information service turns it into a country and a city, and the city is then looked
 * up for its coordinates. Stored keys or settings cut the first two steps short. Start builds the
 * bed with these services on the fake server and returns once the lookup has ended, so the tests
 * only read the requests, Prefs and the location component afterwards.
 */
using Vornika.App.Panchang;
using Vornika.App.Shell;
using Vornika.Engine.Storage;
using Vornika.FakeAstrology;
using Vornika.Platform.Diagnostics;
using Vornika.Platform.Web;

namespace Vornika.App.Tests.Panchang;

public class GeolocationTests
{
    const string Token = "0a1b2c3d4e5f60";

    /// <summary>
    /// Runs the hooks in a fixed order: more changes the settings first, then the addresses and
    /// token below are set over them, then server and prefs run, all before the scene is built. The
    /// lookup therefore sees the final state. The caller disposes the returned bed.
    /// </summary>
    static CalendarBed Start(Action<Vornika.Cloud.AppSettings>? more = null, Action<FakeAstrologyServer>? server = null, Action? prefs = null)
    {
        var bed = new CalendarBed("English", more, withLocation: true, infoToken: Token, beforeStart: (s, fake) =>
        {
            s.IpEchoAddress = fake.BaseAddress + FakeAstrologyServer.EchoPath;
            s.IpInfoAddress = fake.BaseAddress + FakeAstrologyServer.InfoPath;
            s.IpInfoToken = Token;
            server?.Invoke(fake);
            prefs?.Invoke();
        });
        bed.Until("the location lookup", () => bed.Calendar.geolocationManager!.LookupEnded);
        return bed;
    }

    /// <summary>
    /// The information path ends in the looked-up address, so it is cut back to its fixed beginning
    /// to let a list of paths be compared.
    /// </summary>
    static string[] Paths(CalendarBed bed) => bed.Server.Requests.Select(r => r.Path.StartsWith(FakeAstrologyServer.InfoPath, StringComparison.Ordinal) ? FakeAstrologyServer.InfoPath : r.Path).ToArray();

    [Fact]
    public void A_fresh_installation_asks_the_echo_the_information_and_then_the_city()
    {
        using var bed = Start();
        Assert.Equal([FakeAstrologyServer.EchoPath, FakeAstrologyServer.InfoPath, FakeAstrologyFixtures.GeoDetailsPath], Paths(bed));
        Assert.Equal("/ip-info/203.0.113.7", bed.Server.Requests[1].Path);
        Assert.Equal("IN", Prefs.GetString(References.countryCode));
        Assert.Equal("Varanasi", Prefs.GetString(References.cityName));
        var geo = bed.Server.Requests[2];
        // This lookup sends maxRows as the string "1", unlike the typed search, which sends the
        // number 20.
        Assert.Equal("""{"place":"Varanasi","maxRows":"1"}""", geo.Body);
        Assert.Null(geo.Header("Accept-language"));
        Assert.Equal("Varanasi", bed.Calendar.geolocationManager!.UserCity);
        Assert.Equal(25.31668f, bed.Calendar.geolocationManager.UserGeoDetails!.latitude);
        // No time-zone request belongs to this lookup, so the zone is still 0.
        Assert.Equal(0f, bed.Calendar.geolocationManager.UserGeoDetails.tZone);
    }

    [Fact]
    public void With_both_keys_stored_only_the_city_is_looked_up()
    {
        // Both keys together replace the echo and information requests; coordinates are not among
        // them, so the city is still looked up.
        using var bed = Start(prefs: () => { Prefs.SetString(References.countryCode, "NP"); Prefs.SetString(References.cityName, "Kathmandu"); });
        Assert.Equal([FakeAstrologyFixtures.GeoDetailsPath], Paths(bed));
        Assert.Equal("Kathmandu", bed.Calendar.geolocationManager!.UserCity);
    }

    [Fact]
    public void The_settings_stand_in_for_the_IP_services()
    {
        // Other values are stored beforehand to show that the settings win and also overwrite
        // them: US and Boston become IN and Delhi.
        using var bed = Start(s => { s.LocationCity = "Delhi"; s.LocationCountryCode = "IN"; },
            prefs: () => { Prefs.SetString(References.countryCode, "US"); Prefs.SetString(References.cityName, "Boston"); });
        Assert.Equal([FakeAstrologyFixtures.GeoDetailsPath], Paths(bed));
        Assert.Equal("IN", Prefs.GetString(References.countryCode));
        Assert.Equal("Delhi", Prefs.GetString(References.cityName));
    }

    [Fact]
    public void An_empty_country_is_not_stored_so_the_next_start_asks_again()
    {
        // The two keys are stored independently, so the city is kept even though the country is
        // empty.
        using var bed = Start(server: fake => fake.InfoReply = """{"ip":"203.0.113.7","city":"Varanasi","country":""}""");
        Assert.False(Prefs.HasKey(References.countryCode));
        Assert.Equal("Varanasi", Prefs.GetString(References.cityName));
    }

    /// <summary>
    /// The echo text becomes part of the next request's path, so text with a slash, a query or
    /// markup must end the lookup after the first request.
    /// </summary>
    [Theory]
    [InlineData("1.2.3.4/../x")]
    [InlineData("1.2.3.4?token=stolen")]
    [InlineData("<html>busy</html>")]
    [InlineData("")]
    public void An_echo_that_is_not_one_address_stores_nothing(string echo)
    {
        using var bed = Start(server: fake => fake.EchoReply = echo);
        Assert.Equal([FakeAstrologyServer.EchoPath], Paths(bed));
        Assert.False(Prefs.HasKey(References.countryCode));
        Assert.False(Prefs.HasKey(References.cityName));
        Assert.Null(bed.Calendar.geolocationManager!.UserGeoDetails);
    }

    [Fact]
    public void A_failed_information_request_stores_nothing()
    {
        // Only the information path gets the 429; returning null lets the fake service answer the
        // others as usual.
        using var bed = Start(server: fake => fake.Intercept = r => r.Path.StartsWith(FakeAstrologyServer.InfoPath, StringComparison.Ordinal) ? FakeReply.Json("{}", 429) : null);
        Assert.False(Prefs.HasKey(References.countryCode));
        Assert.False(Prefs.HasKey(References.cityName));
    }

    [Theory]
    [InlineData(" 203.0.113.7\n", "203.0.113.7")]
    [InlineData("2001:db8::1", "2001:db8::1")]
    [InlineData("1.2.3", null)]
    [InlineData("fe80::1%eth0", null)]
    [InlineData("203.0.113.7 203.0.113.8", null)]
    public void The_echo_answer_must_be_one_address(string reply, string? address)
    {
        Assert.Equal(address != null, GeolocationManager.TryReadAddress(reply, out var read));
        if (address != null) Assert.Equal(address, read);
    }

    [Fact]
    public void No_log_line_carries_the_key_its_Basic_value_or_the_token()
    {
        var lines = new List<string>();
        // LogBodies is static, so its value is kept and restored in the finally block; it is
        // switched on to make the log as wordy as it gets.
        bool logBodies = WebRequests.LogBodies;
        WebRequests.LogBodies = true;
        try
        {
            // Log lines may come from other threads, hence the lock around the list here and where
            // it is read.
            using var sink = Log.AddSink((_, m) => { lock (lines) lines.Add(m); });
            // The city lookup fails first and the page then loads normally, so the lines of both a
            // failed and a successful request are searched.
            using var bed = Start(server: fake => fake.Intercept = r => r.Path == FakeAstrologyFixtures.GeoDetailsPath ? FakeReply.Json("{}", 500) : null);
            bed.Server.Intercept = null;
            bed.OpenAndWait();
            // The slice drops the six characters of "Basic ", so the encoded value is found even
            // where it is logged without its scheme.
            var secrets = new[] { bed.Server.Key, AstrologyClient.authenticate(bed.Server.UserId, bed.Server.Key)[6..], Token };
            lock (lines)
            {
                // Without any lines the search below would pass while proving nothing.
                Assert.NotEmpty(lines);
                foreach (var secret in secrets) Assert.DoesNotContain(lines, l => l.Contains(secret, StringComparison.Ordinal));
            }
        }
        finally { WebRequests.LogBodies = logBodies; }
    }
}
