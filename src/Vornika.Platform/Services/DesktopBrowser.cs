using System.Diagnostics;
using Vornika.Platform.Diagnostics;
using Vornika.Platform.Processes;
using Vornika.Platform.Web;

namespace Vornika.Platform.Services;

/// <summary>
/// Desktop browser launcher: xdg-open (Linux) or open (macOS), found in PATH and started directly by its
/// absolute path with the address as its single argument, never through a shell.
/// </summary>
public sealed class DesktopBrowser : IBrowser
{
    readonly Func<ProcessStartInfo, bool> _start;
    readonly Func<string, string?> _locate;

    /// <summary>
    /// Raised with the opener's name when it is not installed (xdg-open comes with Debian's xdg-utils): no
    /// link can open then, and the app tells the user so rather than doing nothing.
    /// </summary>
    public event Action<string>? OpenerMissing;

    /// <param name="start">Starts the process (tests pass a recorder); the default starts it for real.</param>
    /// <param name="locate">Finds a program's absolute path; the default searches PATH.</param>
    public DesktopBrowser(Func<ProcessStartInfo, bool>? start = null, Func<string, string?>? locate = null)
    {
        _start = start ?? StartProcess;
        _locate = locate ?? (name => ProgramPath.Find(name));
    }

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
        var name = OperatingSystem.IsWindows() ? "explorer.exe" : OperatingSystem.IsMacOS() ? "open" : "xdg-open";
        if (_locate(name) is not { } program)
        {
            Log.Warning($"Could not open the browser: {name} is not installed" + (name == "xdg-open" ? " (it comes with xdg-utils)" : ""));
            OpenerMissing?.Invoke(name);
            return false;
        }
        var info = new ProcessStartInfo(program) { UseShellExecute = false };
        info.ArgumentList.Add(uri!.AbsoluteUri);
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
