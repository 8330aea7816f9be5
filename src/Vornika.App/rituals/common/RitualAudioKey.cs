using System.Globalization;

namespace Vornika.App.Rituals.Common;

/// <summary>The content key of a ritual's narration, built only from a plain file name.</summary>
public static class RitualAudioKey
{
    /// <summary>
    /// The catalogue's audio path reduced to its file name without extension; null when what is left still
    /// holds a separator or "..", or is empty: such a value is never turned into a key.
    /// </summary>
    public static string? FileName(string? cataloguePath)
    {
        if (string.IsNullOrWhiteSpace(cataloguePath)) return null;
        var name = cataloguePath[(cataloguePath.LastIndexOf('/') + 1)..];
        if (name.Contains('\\') || name.Contains("..", StringComparison.Ordinal) || name.Contains(':')) return null;
        int dot = name.LastIndexOf('.');
        if (dot >= 0) name = name[..dot];
        return name.Length == 0 ? null : name;
    }

    /// <summary>folder + "/" + id + "/" + file name + ".mp3", or null for an unsafe file name.</summary>
    public static string? Build(string folder, int id, string? cataloguePath) =>
        FileName(cataloguePath) is { } name ? folder + "/" + id.ToString(CultureInfo.InvariantCulture) + "/" + name + ".mp3" : null;
}
