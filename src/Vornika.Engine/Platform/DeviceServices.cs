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

/// <summary>A chosen picture: its file name, its encoded bytes and a texture made from them.</summary>
public sealed record PickedPicture(string FileName, byte[] Data, Texture2D Texture)
{
    /// <summary>Where the picture was read from (null when it did not come from a file).</summary>
    public string? FullPath { get; init; }
}

/// <summary>Lets the user choose a picture from the device.</summary>
public interface IPicturePicker
{
    /// <summary>The chosen PNG or JPEG picture, or null when the user cancelled or the file is not a picture.</summary>
    Task<PickedPicture?> PickPictureAsync(CancellationToken cancellation = default);
}

/// <summary>Reads a picture file: PNG or JPEG only, at most <see cref="MaxBytes"/>.</summary>
public static class PictureFile
{
    public const long MaxBytes = 32 * 1024 * 1024;
    static readonly string[] Extensions = { ".png", ".jpg", ".jpeg" };

    /// <summary>True when the name ends like a PNG or JPEG file.</summary>
    public static bool HasPictureExtension(string name) =>
        Extensions.Any(e => name.EndsWith(e, StringComparison.OrdinalIgnoreCase));

    /// <summary>The picture at <paramref name="path"/>, or null and a sentence saying why not.</summary>
    public static async Task<(PickedPicture? Picture, string? Error)> TryLoadAsync(string path, CancellationToken cancellation = default)
    {
        try
        {
            var info = new FileInfo(path);
            if (!info.Exists) return (null, $"'{info.Name}' is no longer there");
            if (info.Length > MaxBytes) return (null, $"'{info.Name}' is too large (more than {MaxBytes / (1024 * 1024)} MB)");
            var data = await File.ReadAllBytesAsync(info.FullName, cancellation).ConfigureAwait(false);
            var texture = Texture2D.FromEncoded(data, Path.GetFileNameWithoutExtension(info.Name));
            return (new PickedPicture(info.Name, data, texture) { FullPath = info.FullName }, null);
        }
        catch (InvalidDataException) { return (null, $"'{Path.GetFileName(path)}' is not a PNG or JPEG picture"); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            return (null, $"'{Path.GetFileName(path)}' cannot be read: {e.Message}");
        }
    }
}

/// <summary>
/// A picker that reads the file whose path a provider gives (a test, a command line, the environment);
/// a null path means cancelled.
/// </summary>
public sealed class PathPicturePicker : IPicturePicker
{
    public const long MaxBytes = PictureFile.MaxBytes;
    /// <summary>The environment variable headless runs take the picture's path from.</summary>
    public const string EnvironmentVariable = "VORNIKA_PICTURE";
    readonly Func<CancellationToken, Task<string?>> _choosePath;

    public PathPicturePicker(Func<CancellationToken, Task<string?>> choosePath) => _choosePath = choosePath;
    public PathPicturePicker(string? path) : this(_ => Task.FromResult(path)) { }

    /// <summary>The picker that reads the file named by <see cref="EnvironmentVariable"/> (read at each pick).</summary>
    public static PathPicturePicker FromEnvironment() =>
        new(_ => Task.FromResult(Environment.GetEnvironmentVariable(EnvironmentVariable)));

    public async Task<PickedPicture?> PickPictureAsync(CancellationToken cancellation = default)
    {
        var path = await _choosePath(cancellation).ConfigureAwait(false);
        if (string.IsNullOrEmpty(path)) return null;
        var (picture, error) = await PictureFile.TryLoadAsync(path, cancellation).ConfigureAwait(false);
        if (error != null) Log.Warning($"The chosen picture was not taken: {error}");
        return picture;
    }
}
