namespace Vornika.Engine.Media;

/// <summary>Checks a video address before it reaches the decoder: a local file or an http(s) address, nothing else.</summary>
public static class VideoAddress
{
    /// <summary>
    /// Returns the address to hand to the decoder: an absolute file path, or the http/https address as written.
    /// Other schemes, option-like text and missing files give false with a reason.
    /// </summary>
    public static bool TryNormalize(string? address, out string normalized, out string error)
    {
        normalized = "";
        error = "";
        if (string.IsNullOrWhiteSpace(address)) { error = "no video address"; return false; }
        address = address.Trim();
        if (address.IndexOfAny(['\0', '\n', '\r']) >= 0) { error = "video address holds control characters"; return false; }

        if (Uri.TryCreate(address, UriKind.Absolute, out var uri) && uri.Scheme.Length > 1)
        {
            if (uri.Scheme == Uri.UriSchemeHttp || uri.Scheme == Uri.UriSchemeHttps)
            {
                if (string.IsNullOrEmpty(uri.Host)) { error = "video address has no host"; return false; }
                normalized = uri.AbsoluteUri;
                return true;
            }
            if (uri.IsFile) address = uri.LocalPath;
            else { error = $"video address scheme '{uri.Scheme}' is not allowed"; return false; }
        }

        string full;
        try { full = Path.GetFullPath(address); }
        catch (Exception e) when (e is ArgumentException or NotSupportedException or PathTooLongException)
        {
            error = "video path is not valid"; return false;
        }
        if (!File.Exists(full)) { error = $"video file not found: {full}"; return false; }
        normalized = full;
        return true;
    }

    public static bool IsRemote(string normalized) =>
        normalized.StartsWith("http://", StringComparison.OrdinalIgnoreCase) || normalized.StartsWith("https://", StringComparison.OrdinalIgnoreCase);
}
