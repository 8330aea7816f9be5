using Vornika.App.Shell.Language.Texts;
using Vornika.Platform.Web;

namespace Vornika.App.Shell.Alerts;

/// <summary>
/// What the screens say when the service they need has no address in the settings: the request was never
/// sent, so the connection is not to blame. Its texts are the "not set up" entries of <see cref="ShellTexts"/>.
/// </summary>
public static class ServiceNotSetUp
{
    /// <summary>True when a request's failure says its address is not set (nothing was sent).</summary>
    public static bool Is(string? reason) => reason == WebRequests.NotSetUpError;
}
