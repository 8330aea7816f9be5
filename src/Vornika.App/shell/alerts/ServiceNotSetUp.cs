using Vornika.App.Shell.Language.Texts;
using Vornika.Platform.Web;

namespace Vornika.App.Shell.Alerts;

/// <summary>
/// What the screens say when the service they need has no address in the settings: the request was never
/// sent, so the connection is not to blame. Every text in English and Hindi.
/// </summary>
public static class ServiceNotSetUp
{
    // The screens outside the shell still read the texts by these names.
    public static string ServerEnglish => ShellTexts.ServerNotSetUp.English;
    public static string ServerHindi => ShellTexts.ServerNotSetUp.Hindi;
    public static string PasswordResetEnglish => ShellTexts.PasswordResetNotSetUp.English;
    public static string PasswordResetHindi => ShellTexts.PasswordResetNotSetUp.Hindi;
    public static string WebSiteEnglish => ShellTexts.WebSiteNotSetUp.English;
    public static string WebSiteHindi => ShellTexts.WebSiteNotSetUp.Hindi;
    public static string StoreEnglish => ShellTexts.StorePageNotSetUp.English;
    public static string StoreHindi => ShellTexts.StorePageNotSetUp.Hindi;
    public static string PaymentEnglish => ShellTexts.GivingNotSetUp.English;
    public static string PaymentHindi => ShellTexts.GivingNotSetUp.Hindi;

    /// <summary>True when a request's failure says its address is not set (nothing was sent).</summary>
    public static bool Is(string? reason) => reason == WebRequests.NotSetUpError;
}
