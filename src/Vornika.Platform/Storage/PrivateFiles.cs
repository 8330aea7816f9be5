namespace Vornika.Platform.Storage;

/// <summary>
/// Makes the data directory and the files in it readable by this user alone: the cloud database holds
/// password hashes, the key-value store the push token, the logs what the user did. Directories are
/// made 0700 and files 0600 on Unix; elsewhere the calls fall back to the plain ones.
/// </summary>
public static class PrivateFiles
{
    public const UnixFileMode DirectoryMode = UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute;
    public const UnixFileMode FileMode = UnixFileMode.UserRead | UnixFileMode.UserWrite;
    const UnixFileMode OthersBits = UnixFileMode.GroupRead | UnixFileMode.GroupWrite | UnixFileMode.GroupExecute
        | UnixFileMode.OtherRead | UnixFileMode.OtherWrite | UnixFileMode.OtherExecute;

    /// <summary>
    /// Makes the directory (and missing parents) for this user alone; one that already exists loses the
    /// group and other permissions, unless it is a shared directory (sticky, like /tmp).
    /// </summary>
    public static string CreateDirectory(string path)
    {
        if (OperatingSystem.IsWindows()) { Directory.CreateDirectory(path); return path; }
        if (!Directory.Exists(path))
        {
            // Parents made on the way are the user's own folders: only the last one is private.
            var parent = Path.GetDirectoryName(Path.GetFullPath(path));
            if (!string.IsNullOrEmpty(parent)) Directory.CreateDirectory(parent);
            Directory.CreateDirectory(path, DirectoryMode);
        }
        Restrict(path, DirectoryMode);
        return path;
    }

    /// <summary>Opens a file that, when this call makes it, is made for this user alone.</summary>
    public static FileStream Open(string path, System.IO.FileMode mode, FileAccess access, FileShare share = FileShare.None)
    {
        var options = new FileStreamOptions { Mode = mode, Access = access, Share = share };
        if (!OperatingSystem.IsWindows() && mode != System.IO.FileMode.Open && mode != System.IO.FileMode.Truncate)
            options.UnixCreateMode = FileMode;
        return new FileStream(path, options);
    }

    /// <summary>Takes the group and other permissions off an existing file (a file made by an earlier version).</summary>
    public static void RestrictFile(string path) => Restrict(path, FileMode);

    static void Restrict(string path, UnixFileMode mode)
    {
        if (OperatingSystem.IsWindows()) return;
        try
        {
            var current = File.GetUnixFileMode(path);
            if ((current & OthersBits) == 0 || (current & UnixFileMode.StickyBit) != 0) return;
            File.SetUnixFileMode(path, (current & ~OthersBits) | mode);
        }
        catch (Exception e) when (e is FileNotFoundException or DirectoryNotFoundException or UnauthorizedAccessException or IOException) { }
    }
}
