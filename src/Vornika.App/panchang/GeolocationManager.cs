using System.Collections;
using System.Net;
using System.Net.Sockets;
using System.Text.Json;
using Vornika.App.Shell;
using Vornika.App.Shell.Rest;
using Vornika.Cloud;
using Vornika.Engine.Core;
using Vornika.Engine.Storage;
using Vornika.Platform.Diagnostics;
using Vornika.Platform.Threading;
using Vornika.Platform.Web;

namespace Vornika.App.Panchang;

/// <summary>
/// Finds out once where the device is, so that the calendar opens on the user's city and the donation
/// links choose their payment page. The settings "LocationCity" and "LocationCountryCode", when set, are
/// stored as "cityName" and "countryCode" and no IP service is asked; otherwise, while either key is
/// missing, the IP echo gives the device's public address and the IP-information service its city and
/// country (only non-empty values are stored, so an empty answer is asked again on the next start). Then
/// the stored city is looked up with the astrology service and its name and coordinates kept for the calendar.
/// </summary>
public sealed class GeolocationManager : Component
{
    /// <summary>The IP-information answer; the field names are its keys. Only country and city are used.</summary>
    public sealed class IpUserInformation
    {
        public string? ip, city, region, country, loc, org, postal, timezone;
    }

    public const string FetchErrorLine = "ERROR FETCHING COUNTRY CODE FROM IP !";

    static readonly JsonSerializerOptions FieldsOptions = new() { IncludeFields = true };
    static readonly IReadOnlyDictionary<string, string> JsonHeader = new Dictionary<string, string> { ["Content-Type"] = "application/json" };

    string? userCity;
    GeoDetails? userGeoDetails;

    /// <summary>Deployment settings (the astrology address and keys), handed by the builder.</summary>
    [NonSerialized] public AppSettings? settings;
    /// <summary>The astrology client; one made from the settings when not set.</summary>
    [NonSerialized] public AstrologyClient? client;
    public float requestTimeoutSeconds = 20;

    /// <summary>The city name of the last geo-details answer; null until it arrives.</summary>
    public string? UserCity => userCity;
    /// <summary>That city's coordinates (time zone 0); null until the answer arrives.</summary>
    public GeoDetails? UserGeoDetails => userGeoDetails;
    /// <summary>True once the opening lookup has ended, whatever its outcome.</summary>
    public bool LookupEnded { get; private set; }

    AppSettings Settings => settings ?? throw new InvalidOperationException("the location lookup was handed no settings");
    AstrologyClient Client => client ??= new AstrologyClient(Settings) { Timeout = TimeSpan.FromSeconds(requestTimeoutSeconds) };
    TimeSpan Timeout => TimeSpan.FromSeconds(requestTimeoutSeconds);

    protected override void Start() => StartCoroutine(Opening());

    /// <summary>The HTTP Basic value of the astrology account (as the calendar sends it).</summary>
    public string authenticate(string username, string password) => AstrologyClient.authenticate(username, password);

    IEnumerator Opening()
    {
        ApplySettings();
        if (!HasValue(References.countryCode) || !HasValue(References.cityName)) yield return AskIpServices();
        yield return CheckForCitySuggestion();
        LookupEnded = true;
    }

    static bool HasValue(string key) => Prefs.HasKey(key) && Prefs.GetString(key).Length > 0;

    void ApplySettings()
    {
        if (Settings.LocationCity.Length > 0) Prefs.SetString(References.cityName, Settings.LocationCity);
        if (Settings.LocationCountryCode.Length > 0) Prefs.SetString(References.countryCode, Settings.LocationCountryCode);
    }

    IEnumerator AskIpServices()
    {
        var s = Settings;
        if (!ServiceAddress.IsAllowed(s.IpEchoAddress) || !ServiceAddress.IsAllowed(s.IpInfoAddress) || s.IpInfoToken.Length == 0)
        {
            Log.Info("The IP services are not set up; the device's city stays unknown");
            yield break;
        }
        var echo = MainThreadDispatcher.Instance.Track(WebRequests.GetAsync(s.IpEchoAddress, new WebRequestOptions { Timeout = Timeout }));
        yield return echo;
        if (!echo.Result.IsSuccess || !TryReadAddress(echo.Result.Text, out var address))
        {
            Log.Warning(FetchErrorLine + (echo.Result.IsSuccess ? " (the echo did not answer with an address)" : " (" + echo.Result.Error + ")"));
            yield break;
        }
        var url = s.IpInfoAddress.TrimEnd('/') + "/" + Uri.EscapeDataString(address) + "?token=" + Uri.EscapeDataString(s.IpInfoToken);
        var info = MainThreadDispatcher.Instance.Track(WebRequests.GetAsync(url, new WebRequestOptions { Headers = JsonHeader, Timeout = Timeout }));
        yield return info;
        IpUserInformation? reply = null;
        if (info.Result.IsSuccess)
        {
            try { reply = JsonSerializer.Deserialize<IpUserInformation>(info.Result.Data, FieldsOptions); }
            catch (JsonException) { }
        }
        if (reply == null)
        {
            Log.Warning(FetchErrorLine + (info.Result.IsSuccess ? " (the answer could not be read)" : " (" + info.Result.Error + ")"));
            yield break;
        }
        if (!string.IsNullOrWhiteSpace(reply.country)) Prefs.SetString(References.countryCode, reply.country.Trim());
        if (!string.IsNullOrWhiteSpace(reply.city)) Prefs.SetString(References.cityName, reply.city.Trim());
    }

    /// <summary>
    /// The echo's answer, trimmed, as an address fit for one path segment: an IPv4 address in its usual
    /// dotted form or an IPv6 address without a zone; anything else is refused.
    /// </summary>
    public static bool TryReadAddress(string? reply, out string address)
    {
        address = "";
        var text = reply?.Trim() ?? "";
        if (text.Length == 0 || !IPAddress.TryParse(text, out var ip)) return false;
        bool ok = ip.AddressFamily == AddressFamily.InterNetwork
            ? ip.ToString() == text
            : ip.AddressFamily == AddressFamily.InterNetworkV6 && ip.ScopeId == 0 && !text.Contains('%') && !text.Contains('/');
        if (ok) address = ip.ToString();
        return ok;
    }

    /// <summary>Looks the stored city up (one row) and keeps the answer's name and coordinates.</summary>
    public IEnumerator CheckForCitySuggestion()
    {
        var city = Prefs.GetString(References.cityName);
        if (city.Length == 0) yield break;
        var call = MainThreadDispatcher.Instance.Track(Client.PostAsync(APIList.API_GeoDetails, AstrologyBodies.GeoDetailsOneRow(city), null));
        yield return call;
        var reply = call.Result;
        if (!reply.IsOk)
        {
            Log.Warning("Check API " + reply.Error);
            yield break;
        }
        if (!PanchangReplies.TryReadGeonames(reply.Root, out var entries))
        {
            Log.Warning("Check API the city's geo details could not be read");
            yield break;
        }
        foreach (var entry in entries)
        {
            if (entry.IsUnknownPlace) continue;
            userCity = entry.PlaceName;
            userGeoDetails = entry.ToGeoDetails();
        }
    }
}
