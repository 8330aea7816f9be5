namespace Vornika.Platform.Processes;

/// <summary>
/// Finds the helper programs the app starts (the browser opener, fontconfig, ffmpeg) in the directories
/// of PATH. Starting a program by its bare name would let .NET look in the app's own folder and the
/// working directory first, so a file dropped there could run in its place; only absolute PATH
/// directories are searched, and the caller starts the absolute path found.
/// </summary>
public static class ProgramPath
{
    /// <summary>
    /// The absolute path of the executable <paramref name="name"/> in the first absolute directory of
    /// <paramref name="searchPath"/> (the PATH variable by default) holding it, or null.
    /// </summary>
    public static string? Find(string name, string? searchPath = null)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        if (name.Contains('/', StringComparison.Ordinal) || name.Contains('\\', StringComparison.Ordinal) || name is "." or "..")
            throw new ArgumentException("a program name, not a path, is looked up", nameof(name));
        var file = OperatingSystem.IsWindows() && !name.EndsWith(".exe", StringComparison.OrdinalIgnoreCase) ? name + ".exe" : name;
        searchPath ??= Environment.GetEnvironmentVariable("PATH") ?? "";
        foreach (var dir in searchPath.Split(Path.PathSeparator, StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries))
        {
            // An empty or relative entry names the working directory or a folder below it.
            if (!Path.IsPathFullyQualified(dir)) continue;
            string candidate;
            try { candidate = Path.Combine(dir, file); }
            catch (ArgumentException) { continue; }
            if (IsExecutableFile(candidate)) return candidate;
        }
        return null;
    }

    static bool IsExecutableFile(string path)
    {
        try
        {
            if (!File.Exists(path)) return false;
            if (OperatingSystem.IsWindows()) return true;
            const UnixFileMode anyExecute = UnixFileMode.UserExecute | UnixFileMode.GroupExecute | UnixFileMode.OtherExecute;
            return (File.GetUnixFileMode(path) & anyExecute) != 0;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { return false; }
    }
}
