using Vornika.Platform.Web;

namespace Vornika.App.Shell.Alerts;

/// <summary>
/// What the screens say when the service they need has no address in the settings: the request was never
/// sent, so the connection is not to blame. Every text in English and Hindi.
/// </summary>
public static class ServiceNotSetUp
{
    public const string ServerEnglish = "Vornika's server is not set up on this computer, so this cannot be done here.";
    public const string ServerHindi = "इस कंप्यूटर पर वोर्निका के सर्वर की व्यवस्था नहीं है, इसलिए यह काम यहाँ नहीं हो सकता।";
    public const string PasswordResetEnglish = "The password reset is not set up on this computer.";
    public const string PasswordResetHindi = "इस कंप्यूटर पर पासवर्ड रीसेट की व्यवस्था नहीं है।";
    public const string WebSiteEnglish = "The web site is not set up on this computer.";
    public const string WebSiteHindi = "इस कंप्यूटर पर वेबसाइट की व्यवस्था नहीं है।";
    public const string StoreEnglish = "The store page is not set up on this computer.";
    public const string StoreHindi = "इस कंप्यूटर पर स्टोर पेज की व्यवस्था नहीं है।";
    public const string PaymentEnglish = "Giving is not set up on this computer: no payment site is set.";
    public const string PaymentHindi = "इस कंप्यूटर पर दान की व्यवस्था नहीं है: कोई भुगतान साइट निर्धारित नहीं है।";

    /// <summary>True when a request's failure says its address is not set (nothing was sent).</summary>
    public static bool Is(string? reason) => reason == WebRequests.NotSetUpError;
}
