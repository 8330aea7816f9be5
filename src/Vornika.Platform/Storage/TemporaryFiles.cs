using System.Diagnostics;
using System.Globalization;
using System.Text.RegularExpressions;
using Vornika.Platform.Diagnostics;

namespace Vornika.Platform.Storage;

/// <summary>
/// The temporary files of the app's atomic writes: a file is written whole as "name.&lt;process id&gt;.&lt;32 hex
/// digits&gt;.tmp" beside its target, then renamed over it. A write killed before the rename leaves its
/// temporary file behind; <see cref="RemoveStray"/> clears those of writers that are no longer running.
/// </summary>
public static partial class TemporaryFiles
{
    /// <summary>The temporary file of one write of <paramref name="path"/>, named for this process.</summary>
    public static string For(string path) =>
        $"{path}.{Environment.ProcessId.ToString(CultureInfo.InvariantCulture)}.{Guid.NewGuid():N}.tmp";

    /// <summary>
    /// Removes the temporary files in <paramref name="directory"/> (and below it, to <paramref name="depth"/>
    /// folders down) that this naming made and whose writing process is not running; nothing else is touched.
    /// Gives how many it removed; a file that cannot be removed is passed over.
    /// </summary>
    public static int RemoveStray(string directory, int depth = 0)
    {
        int removed = 0;
        IEnumerable<string> files;
        try { files = Directory.EnumerateFiles(directory, "*.tmp", new EnumerationOptions { RecurseSubdirectories = depth > 0, MaxRecursionDepth = depth, AttributesToSkip = FileAttributes.ReparsePoint }).ToList(); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { return 0; }
        foreach (var file in files)
        {
            if (Writer(Path.GetFileName(file)) is not { } pid || IsRunning(pid)) continue;
            try
            {
                // A link is never followed to delete what it points at; only a plain file is ours.
                var info = new FileInfo(file);
                if (info.LinkTarget != null || (info.Attributes & FileAttributes.Directory) != 0) continue;
                info.Delete();
                removed++;
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
        }
        if (removed > 0) Log.Info($"Removed {removed} temporary file{(removed == 1 ? "" : "s")} left by writes that did not finish");
        return removed;
    }

    /// <summary>The process id in a temporary file's name, or null when the name is not one this naming made.</summary>
    internal static int? Writer(string fileName) =>
        Pattern().Match(fileName) is { Success: true } m && int.TryParse(m.Groups[1].ValueSpan, NumberStyles.None, CultureInfo.InvariantCulture, out var pid) && pid > 0
            ? pid : null;

    static bool IsRunning(int pid)
    {
        if (pid == Environment.ProcessId) return true;
        try
        {
            using var process = Process.GetProcessById(pid);
            return !process.HasExited;
        }
        catch (ArgumentException) { return false; } // no such process
        catch (InvalidOperationException) { return false; }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or NotSupportedException) { return true; } // cannot tell: kept
    }

    [GeneratedRegex(@"^.+\.([0-9]{1,10})\.[0-9a-f]{32}\.tmp$")]
    private static partial Regex Pattern();
}
