using System.Net.NetworkInformation;
using System.Reflection;
using Vornika.Engine.Assets;

namespace Vornika.Engine.Platform;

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
            var texture = await Texture2D.FromEncodedAsync(data, Path.GetFileNameWithoutExtension(info.Name)).ConfigureAwait(false);
            return (new PickedPicture(info.Name, data, texture) { FullPath = info.FullName }, null);
        }
        catch (InvalidDataException e) { return (null, $"'{Path.GetFileName(path)}' is {e.Message}"); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            return (null, $"'{Path.GetFileName(path)}' cannot be read: {e.Message}");
        }
    }
}
