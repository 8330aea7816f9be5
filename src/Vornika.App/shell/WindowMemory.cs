/*
 * Carries the window's size from one run to the next as text in the form "1280x720". Save and Load
 * check the same Usable range, so a size outside it is neither written nor returned. File and
 * access errors end in a logged warning, and the caller simply goes on without a kept size.
 */
using System.Globalization;
using Vornika.Platform.Diagnostics;
using Vornika.Platform.Storage;

namespace Vornika.App.Shell;

/// <summary>The window's size between runs: one line "WIDTHxHEIGHT" in a small file in the data folder.</summary>
public static class WindowMemory
{
    public const string FileName = "window-size";

    /// <summary>The size the window had when the app last closed; null when none was kept or the file is not usable.</summary>
    public static (int Width, int Height)? Load(string dataDir)
    {
        var path = Path.Combine(dataDir, FileName);
        try
        {
            if (!File.Exists(path)) return null;
            var text = File.ReadAllText(path).Trim();
            var parts = text.Split('x');
            // NumberStyles.None admits digits only, so "-800x600", "800 x600" and the three-part
            // "800x600x2" all drop through to the warning and null.
            if (parts.Length == 2
                && int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out var w)
                && int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out var h)
                && Usable(w, h))
                return (w, h);
            Log.Warning($"The kept window size '{text}' is not usable; the window opens at a size that suits the screen");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { Log.Warning($"The kept window size could not be read: {e.Message}"); }
        return null;
    }

    public static void Save(string dataDir, (int Width, int Height) size)
    {
        if (!Usable(size.Width, size.Height)) return;
        var path = Path.Combine(dataDir, FileName);
        // The text is written to a temporary file and then moved over the old one, so a write that
        // fails midway leaves the previously kept size intact.
        var temp = TemporaryFiles.For(path);
        try
        {
            File.WriteAllText(temp, string.Create(CultureInfo.InvariantCulture, $"{size.Width}x{size.Height}\n"));
            File.Move(temp, path, overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { Log.Warning($"The window size could not be kept: {e.Message}"); }
    }

    static bool Usable(int w, int h) =>
        w >= CommandLine.MinWindowSide && h >= CommandLine.MinWindowSide && w <= CommandLine.MaxWindowSide && h <= CommandLine.MaxWindowSide;
}
