using System.Text.Json;
using Vornika.Engine.UI;

namespace Vornika.Engine.Content;

/// <summary>Rules for content keys and host file names.</summary>
public static class ContentKeys
{
    /// <summary>
    /// True for a key the content system will look up. Keys may contain "/" (they name folders on the host),
    /// but never anything that reads as a path escape or an absolute location.
    /// </summary>
    public static bool IsAcceptableKey(string? key)
    {
        if (string.IsNullOrEmpty(key) || key.Length > 512) return false;
        if (key.Contains('\\') || key.Contains('\0') || key.Contains(':')) return false;
        if (key.StartsWith('/') || key.StartsWith('~')) return false;
        foreach (var seg in key.Split('/'))
            if (seg.Length == 0 || seg == "." || seg == "..") return false;
        foreach (var c in key) if (char.IsControl(c)) return false;
        return true;
    }

    /// <summary>True for a relative file name that stays below the base address.</summary>
    public static bool IsSafeRelativeFile(string? file)
    {
        if (string.IsNullOrEmpty(file) || file.Length > 512) return false;
        if (file.Contains('\\') || file.Contains(':') || file.Contains('%') || file.Contains('?') || file.Contains('#')) return false;
        if (file.StartsWith('/') || file.StartsWith('~') || Path.IsPathRooted(file)) return false;
        foreach (var seg in file.Split('/'))
            if (seg.Length == 0 || seg == "." || seg == "..") return false;
        foreach (var c in file) if (char.IsControl(c)) return false;
        return true;
    }

    /// <summary>The file name without folder and extension: after the last "/", before the last ".".</summary>
    public static string NameOf(string path)
    {
        var slash = path.LastIndexOf('/');
        var name = slash >= 0 ? path[(slash + 1)..] : path;
        var dot = name.LastIndexOf('.');
        return dot > 0 ? name[..dot] : name;
    }

    /// <summary>Splits the "label[name]" form; false for any other key.</summary>
    public static bool TrySplitLabelName(string key, out string label, out string name)
    {
        label = name = "";
        int open = key.IndexOf('[');
        if (open <= 0 || !key.EndsWith(']') || open != key.LastIndexOf('[')) return false;
        label = key[..open];
        name = key[(open + 1)..^1];
        return name.Length > 0;
    }
}
