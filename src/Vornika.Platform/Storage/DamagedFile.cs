using System.Globalization;

namespace Vornika.Platform.Storage;

/// <summary>
/// Keeps a file the app could not read beside it as "name.damaged-&lt;time&gt;" (a number added when that is
/// taken), for whoever wants to look at it, before the app starts that file afresh.
/// </summary>
public static class DamagedFile
{
    public const string Mark = ".damaged-";

    /// <summary>Moves the file (or a folder in its place) aside; the name it got, or null when it could not be moved.</summary>
    public static string? SetAside(string path, DateTime utcNow) => Keep(path, utcNow, move: true);

    /// <summary>Copies the file aside and leaves it in place (it is about to be written again, repaired).</summary>
    public static string? KeepCopy(string path, DateTime utcNow) => Keep(path, utcNow, move: false);

    static string? Keep(string path, DateTime utcNow, bool move)
    {
        var stamp = utcNow.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture);
        var target = path + Mark + stamp;
        for (int n = 2; File.Exists(target) || Directory.Exists(target); n++)
            target = path + Mark + stamp + "-" + n.ToString(CultureInfo.InvariantCulture);
        try
        {
            // A folder standing where the file belongs is moved aside whole.
            if (move && Directory.Exists(path)) { Directory.Move(path, target); return target; }
            if (move) File.Move(path, target);
            else File.Copy(path, target);
            PrivateFiles.RestrictFile(target);
            return target;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { return null; }
    }
}
