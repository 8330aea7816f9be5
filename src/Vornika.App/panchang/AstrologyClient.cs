using System.Text;
using System.Text.Json;
using Vornika.Cloud;
using Vornika.Platform.Diagnostics;
using Vornika.Platform.Web;

namespace Vornika.App.Panchang;

/// <summary>
/// Sends one astrology call: a JSON POST with the HTTP Basic value of the account, built for each request
/// from the settings and never kept or logged. Without a usable address (<see cref="ServiceAddress"/>) or
/// without both credentials nothing is sent. A reply counts only with status 200 and a JSON body.
/// </summary>
public sealed class AstrologyClient
{
    public const string AuthorizationHeader = "AUTHORIZATION";
    public const string LanguageHeader = "Accept-language";

    readonly AppSettings _settings;

    /// <summary>How long one call may take before it counts as unreachable.</summary>
    public TimeSpan Timeout { get; set; } = TimeSpan.FromSeconds(20);

    public AstrologyClient(AppSettings settings)
    {
        ArgumentNullException.ThrowIfNull(settings);
        _settings = settings;
    }

    /// <summary>True when calls to <paramref name="url"/> would be sent.</summary>
    public bool IsSetUp(string url) =>
        _settings.AstrologyApiUserId.Length > 0 && _settings.AstrologyApiKey.Length > 0 && ServiceAddress.IsAllowed(url);

    /// <summary>"Basic " and the Base64 of the ISO-8859-1 bytes of user id, ":" and key.</summary>
    public static string authenticate(string username, string password) =>
        "Basic " + Convert.ToBase64String(Encoding.Latin1.GetBytes(username + ":" + password));

    /// <param name="language">"hi" or "en" for the page calls, null to send no language.</param>
    public async Task<AstrologyReply> PostAsync(string url, string body, string? language)
    {
        if (!IsSetUp(url)) return AstrologyReply.Failed(AstrologyFailure.NotSetUp, "the astrology service is not set up");
        var headers = new Dictionary<string, string>(StringComparer.OrdinalIgnoreCase)
        {
            [AuthorizationHeader] = authenticate(_settings.AstrologyApiUserId, _settings.AstrologyApiKey),
        };
        if (language != null) headers[LanguageHeader] = language;
        var reply = await WebRequests.PostJsonAsync(url, body, new WebRequestOptions { Headers = headers, Timeout = Timeout }).ConfigureAwait(false);
        return Read(reply);
    }

    /// <summary>Status 200 with a JSON body is an answer; anything else says why not.</summary>
    public static AstrologyReply Read(WebResponse reply)
    {
        ArgumentNullException.ThrowIfNull(reply);
        var where = WebRequests.SafeAddress(reply.Url);
        if (reply.IsNetworkError || reply.StatusCode != 200)
            return AstrologyReply.Failed(AstrologyFailure.Unreachable, $"{where}: {reply.Error ?? "HTTP " + reply.StatusCode}");
        try
        {
            using var doc = JsonDocument.Parse(reply.Data);
            return AstrologyReply.Ok(doc.RootElement.Clone());
        }
        catch (JsonException e)
        {
            return AstrologyReply.Failed(AstrologyFailure.Unreadable, $"{where}: the answer is not JSON ({e.Message})");
        }
    }

    /// <summary>Logs a failed call by its path and reason.</summary>
    public static void LogFailure(string call, AstrologyReply reply) =>
        Log.Warning($"Calendar {call} call failed ({reply.Failure}): {reply.Error}");
}
