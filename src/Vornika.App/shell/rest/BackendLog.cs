using Vornika.Platform.Diagnostics;

namespace Vornika.App.Shell.Rest;

/// <summary>
/// What of a backend request or reply may reach the log: the status and the user's app settings. Every
/// other value (device and user ids, names, e-mail, mobile number, tokens) reads "(hidden)", so a log
/// that a user sends along with a problem carries nothing that identifies them.
/// </summary>
public static class BackendLog
{
    static readonly HashSet<string> Shown = new(StringComparer.OrdinalIgnoreCase)
    {
        "Status", "Message", "Language", "ShlokLanguage", "EnableAmbientSound", "Tutorial", "Buttonvibration", "ButtonLabel", "IntroVideo",
    };

    /// <summary>A request body or reply text as it may be logged.</summary>
    public static string Text(string? json) => Redaction.Json(json, Shown);
}
