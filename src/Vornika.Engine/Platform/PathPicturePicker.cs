using System.Net.NetworkInformation;
using System.Reflection;
using Vornika.Platform.Diagnostics;

namespace Vornika.Engine.Platform;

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

    public async Task<PickedPicture?> PickPictureAsync(CancellationToken cancellation = default) =>
        (await PickPictureFileAsync("", "", cancellation).ConfigureAwait(false)).Picture;

    public async Task<PictureChoice> PickPictureFileAsync(string title, string mimeType, CancellationToken cancellation = default)
    {
        var path = await _choosePath(cancellation).ConfigureAwait(false);
        if (string.IsNullOrEmpty(path)) return PictureChoice.Cancelled;
        var (picture, error) = await PictureFile.TryLoadAsync(path, cancellation).ConfigureAwait(false);
        if (error != null) Log.Warning($"The chosen picture was not taken: {error}");
        return new PictureChoice(picture, error);
    }
}
