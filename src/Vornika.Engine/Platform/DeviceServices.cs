using System.Net.NetworkInformation;
using System.Reflection;

namespace Vornika.Engine;

public enum NetworkReachability { NotReachable, ReachableViaLocalAreaNetwork, ReachableViaCarrierDataNetwork }

/// <summary>Whether the device has a network connection at all (not whether a given host answers).</summary>
public interface INetworkReachability
{
    NetworkReachability Reachability { get; }
}

public sealed class DesktopNetworkReachability : INetworkReachability
{
    public NetworkReachability Reachability
    {
        get
        {
            try
            {
                if (!NetworkInterface.GetIsNetworkAvailable()) return NetworkReachability.NotReachable;
                bool any = NetworkInterface.GetAllNetworkInterfaces().Any(n =>
                    n.OperationalStatus == OperationalStatus.Up &&
                    n.NetworkInterfaceType != NetworkInterfaceType.Loopback &&
                    n.NetworkInterfaceType != NetworkInterfaceType.Tunnel);
                return any ? NetworkReachability.ReachableViaLocalAreaNetwork : NetworkReachability.NotReachable;
            }
            catch (NetworkInformationException) { return NetworkReachability.NotReachable; }
        }
    }
}

/// <summary>Keeps the screen from sleeping while a ritual runs.</summary>
public interface IKeepAwake
{
    bool KeepScreenOn { get; set; }
}

/// <summary>Desktop: remembers the wish; the window backend reads it (desktop screens rarely sleep mid-use).</summary>
public sealed class DesktopKeepAwake : IKeepAwake
{
    bool _on;
    public bool KeepScreenOn
    {
        get => _on;
        set { if (_on != value) { _on = value; Log.Debug(value ? "Keep-awake on" : "Keep-awake off"); } }
    }
}

/// <summary>The app's own version and identifier.</summary>
public interface IAppInfo
{
    string Version { get; }
    string Identifier { get; }
}

public sealed class DesktopAppInfo : IAppInfo
{
    public DesktopAppInfo(Assembly? assembly = null, string identifier = "org.vornika.app")
    {
        assembly ??= Assembly.GetEntryAssembly() ?? typeof(DesktopAppInfo).Assembly;
        var info = assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion;
        if (info != null && info.IndexOf('+') is var plus and >= 0) info = info[..plus]; // drop the source revision
        Version = string.IsNullOrEmpty(info) ? assembly.GetName().Version?.ToString(3) ?? "0.0.0" : info;
        Identifier = identifier;
    }

    public string Version { get; }
    public string Identifier { get; }
}

/// <summary>Store update offered from inside the app.</summary>
public interface IInAppUpdate
{
    Task CheckForUpdateAsync();
}

/// <summary>Store review prompt.</summary>
public interface IInAppReview
{
    Task RequestReviewAsync();
}

/// <summary>Desktop builds are updated by their package manager: the check only logs.</summary>
public sealed class LoggingInAppUpdate : IInAppUpdate
{
    public Task CheckForUpdateAsync()
    {
        Log.Info("In-app update is not available on this platform; skipped");
        return Task.CompletedTask;
    }
}

public sealed class LoggingInAppReview : IInAppReview
{
    public Task RequestReviewAsync()
    {
        Log.Info("In-app review is not available on this platform; skipped");
        return Task.CompletedTask;
    }
}

public enum HapticStrength { Light, Medium, Heavy }

/// <summary>Short vibrations on button presses.</summary>
public interface IHaptics
{
    void Play(HapticStrength strength = HapticStrength.Light);
}

/// <summary>Desktops have no vibration motor: logs at debug level.</summary>
public sealed class LoggingHaptics : IHaptics
{
    public void Play(HapticStrength strength = HapticStrength.Light) => Log.Debug($"Haptic tick ({strength})");
}

public sealed record PickedPicture(string FileName, byte[] Data, Texture2D Texture);

/// <summary>Lets the user choose a picture from the device.</summary>
public interface IPicturePicker
{
    /// <summary>The chosen PNG or JPEG picture, or null when the user cancelled or the file is not a picture.</summary>
    Task<PickedPicture?> PickPictureAsync(CancellationToken cancellation = default);
}

/// <summary>
/// A picker that reads the file whose path a provider gives (a dialog, a test, a command line);
/// a null path means cancelled.
/// </summary>
public sealed class PathPicturePicker : IPicturePicker
{
    public const long MaxBytes = 32 * 1024 * 1024;
    readonly Func<CancellationToken, Task<string?>> _choosePath;

    public PathPicturePicker(Func<CancellationToken, Task<string?>> choosePath) => _choosePath = choosePath;
    public PathPicturePicker(string? path) : this(_ => Task.FromResult(path)) { }

    public async Task<PickedPicture?> PickPictureAsync(CancellationToken cancellation = default)
    {
        var path = await _choosePath(cancellation).ConfigureAwait(false);
        if (string.IsNullOrEmpty(path)) return null;
        try
        {
            var info = new FileInfo(path);
            if (!info.Exists || info.Length > MaxBytes) { Log.Warning("The chosen picture is missing or too large"); return null; }
            var data = await File.ReadAllBytesAsync(path, cancellation).ConfigureAwait(false);
            return new PickedPicture(info.Name, data, Texture2D.FromEncoded(data, Path.GetFileNameWithoutExtension(info.Name)));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidDataException or ArgumentException)
        {
            Log.Warning($"The chosen file is not a readable picture: {e.Message}");
            return null;
        }
    }
}
