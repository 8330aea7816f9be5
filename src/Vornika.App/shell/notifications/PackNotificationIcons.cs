using Vornika.Engine.Content;
using Vornika.Platform.Diagnostics;

namespace Vornika.App.Shell.Notifications;

/// <summary>
/// The reminders' desktop icons come with the content pack ("Notifications/&lt;name&gt;.png"). The desktop wants a
/// picture file, so the icon the cache holds (checked) is written once into a folder of its own, and its
/// address handed on; an icon the pack does not hold, or that has not been downloaded yet, gives none.
/// </summary>
public sealed class PackNotificationIcons(ContentSystem content, string folder)
{
    public const string KeyPrefix = "Notifications/";

    public static string KeyOf(string name) => KeyPrefix + name + ".png";

    /// <summary>The icon's file address, or null.</summary>
    public string? Resolve(string name)
    {
        // A name is an icon's name, never a path.
        if (string.IsNullOrEmpty(name) || !name.All(c => char.IsAsciiLetterOrDigit(c) || c is '_' or '-')) return null;
        if (content.Manifest is not { } manifest || !manifest.TryGetEntry(KeyOf(name), out var entry)) return null;
        var file = Path.Combine(folder, name + ".png");
        try
        {
            if (!File.Exists(file) || new FileInfo(file).Length != entry.Size)
            {
                if (content.Cache.ReadVerified(entry) is not { } bytes) return null;
                Directory.CreateDirectory(folder);
                File.WriteAllBytes(file, bytes);
            }
            return new Uri(file).AbsoluteUri;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"The reminder icon '{name}' could not be written: {e.Message}");
            return null;
        }
    }
}
