using System.Net;

namespace Vornika.App.Panchang;

/// <summary>
/// Which addresses the calendar's outside services may be reached at: https, or plain http only on this
/// computer (the loopback interface), so that credentials and the device's address never cross a network
/// in clear text.
/// </summary>
public static class ServiceAddress
{
    public static bool IsAllowed(string? address)
    {
        if (string.IsNullOrWhiteSpace(address) || !Uri.TryCreate(address, UriKind.Absolute, out var uri)) return false;
        if (uri.Scheme == Uri.UriSchemeHttps) return uri.Host.Length > 0;
        if (uri.Scheme != Uri.UriSchemeHttp) return false;
        if (string.Equals(uri.Host, "localhost", StringComparison.OrdinalIgnoreCase)) return true;
        return IPAddress.TryParse(uri.Host.Trim('[', ']'), out var ip) && IPAddress.IsLoopback(ip);
    }
}
