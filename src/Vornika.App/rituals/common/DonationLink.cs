using Vornika.App.Shell;
using Vornika.Cloud;
using Vornika.Engine.Storage;

namespace Vornika.App.Rituals.Common;

/// <summary>
/// The payment page link that the map's temple flag and every ritual's donation prompt open: the payment
/// site, "/razor-" for India or "/stripe-" elsewhere, the kind, the cause and, for a signed-in user, the
/// e-mail. Only an https site is ever opened, and the values are escaped, so a cause or e-mail can never
/// add query keys of its own.
/// </summary>
public static class DonationLink
{
    /// <summary>The kind a ritual's prompt uses.</summary>
    public const string Dakshina = "dakshina";
    /// <summary>The kind the map's temple flag uses.</summary>
    public const string Temple = "temple";
    /// <summary>The country code that selects the Indian payment page (exactly this text).</summary>
    public const string India = "IN";

    /// <summary>The link, or null when <paramref name="baseAddress"/> is not an absolute https address.</summary>
    public static string? Build(string? baseAddress, string kind, string? cause, string? countryCode, string? email)
    {
        if (!Uri.TryCreate(baseAddress?.Trim(), UriKind.Absolute, out var site) || site.Scheme != Uri.UriSchemeHttps) return null;
        var link = site.AbsoluteUri.TrimEnd('/') + (countryCode == India ? "/razor-" : "/stripe-") + kind
            + "?cause=" + Uri.EscapeDataString(cause ?? "");
        if (!string.IsNullOrEmpty(email)) link += "&email=" + Uri.EscapeDataString(email);
        return link;
    }

    /// <summary>The link from the payment site of <paramref name="settings"/> and the stored country code and e-mail.</summary>
    public static string? FromSettings(AppSettings? settings, string kind, string? cause) =>
        Build(settings?.PaymentBaseAddress, kind, cause,
            Prefs.HasKey(References.countryCode) ? Prefs.GetString(References.countryCode) : null,
            Prefs.HasKey(References.userEmail) ? Prefs.GetString(References.userEmail) : null);
}
