using System.Diagnostics;
using Vornika.Platform.Diagnostics;
using Vornika.Platform.Web;

namespace Vornika.Platform.Services;

/// <summary>
/// Desktop browser launcher: xdg-open (Linux) or open (macOS), started directly with the address as
/// its single argument, never through a shell.
/// </summary>
public sealed class DesktopBrowser : IBrowser
{
    readonly Func<ProcessStartInfo, bool> _start;

    /// <param name="start">Starts the process (tests pass a recorder); the default starts it for real.</param>
    public DesktopBrowser(Func<ProcessStartInfo, bool>? start = null) => _start = start ?? StartProcess;

    /// <summary>True for an absolute http or https address without spaces or control characters.</summary>
    public static bool IsOpenable(string? url, out Uri? uri)
    {
        uri = null;
        if (string.IsNullOrWhiteSpace(url) || url.Any(c => char.IsControl(c) || char.IsWhiteSpace(c))) return false;
        if (!Uri.TryCreate(url, UriKind.Absolute, out var u)) return false;
        if (u.Scheme != Uri.UriSchemeHttp && u.Scheme != Uri.UriSchemeHttps) return false;
        if (string.IsNullOrEmpty(u.Host)) return false;
        uri = u;
        return true;
    }

    public bool OpenUrl(string url)
    {
        if (!IsOpenable(url, out var uri))
        {
            Log.Warning("Refused to open an address that is not http or https");
            return false;
        }
        var program = OperatingSystem.IsMacOS() ? "open" : "xdg-open";
        var info = new ProcessStartInfo(program) { UseShellExecute = false, RedirectStandardOutput = false };
        info.ArgumentList.Add(uri!.AbsoluteUri);
        if (OperatingSystem.IsWindows())
        {
            info = new ProcessStartInfo("explorer.exe") { UseShellExecute = false };
            info.ArgumentList.Add(uri.AbsoluteUri);
        }
        try
        {
            var ok = _start(info);
            Log.Info(ok ? $"Opened {WebRequests.SafeAddress(uri)} in the browser" : "The browser did not start");
            return ok;
        }
        catch (Exception e)
        {
            Log.Warning($"Could not start the browser: {e.Message}");
            return false;
        }
    }

    static bool StartProcess(ProcessStartInfo info)
    {
        using var p = Process.Start(info);
        return p != null;
    }
}
