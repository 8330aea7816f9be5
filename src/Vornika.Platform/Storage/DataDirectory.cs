namespace Vornika.Platform.Storage;

/// <summary>
/// Where all per-user state lives: key-value store, cloud database, content cache, logs. The directory is
/// this user's alone (see <see cref="PrivateFiles"/>).
/// </summary>
public static class DataDirectory
{
    static string? _path;

    /// <summary>The data directory; defaults to $XDG_DATA_HOME/vornika (or ~/.local/share/vornika).</summary>
    public static string Path
    {
        get => _path ??= DefaultPath();
        set
        {
            _path = System.IO.Path.GetFullPath(value);
            PrivateFiles.CreateDirectory(_path);
        }
    }

    /// <summary>Forgets a chosen directory; the next use takes the default again.</summary>
    public static void Reset() => _path = null;

    public static string DefaultPath()
    {
        var xdg = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
        if (string.IsNullOrWhiteSpace(xdg))
            xdg = System.IO.Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), ".local", "share");
        return System.IO.Path.Combine(xdg, "vornika");
    }

    /// <summary>A sub-folder of the data directory, created on demand.</summary>
    public static string Sub(string name)
    {
        return PrivateFiles.CreateDirectory(System.IO.Path.Combine(Path, name));
    }
}
