using System.Globalization;
using Vornika.Platform.Diagnostics;

namespace Vornika.Cloud.Embedded;

/// <summary>
/// Moves a damaged "cloud.db" (with its journal files) out of the way as "cloud.db.damaged-&lt;time&gt;", kept for
/// whoever wants to look at it, so the embedded cloud can start again with a fresh database instead of failing
/// on every start.
/// </summary>
internal static class DamagedDatabase
{
    public const string Mark = ".damaged-";

    /// <summary>The name the database was moved to, or null (logged) when it could not be moved.</summary>
    public static string? SetAside(string filePath, string reason, DateTime utcNow)
    {
        var stamp = utcNow.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture);
        var target = filePath + Mark + stamp;
        for (int n = 2; CloudDatabase.Files(target).Any(File.Exists); n++)
            target = filePath + Mark + stamp + "-" + n.ToString(CultureInfo.InvariantCulture);
        try
        {
            foreach (var (from, to) in CloudDatabase.Files(filePath).Zip(CloudDatabase.Files(target)))
                if (File.Exists(from)) File.Move(from, to);
            Log.Error($"The cloud database is damaged ({reason}); set aside as '{Path.GetFileName(target)}', starting with a fresh one");
            return target;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"The cloud database is damaged ({reason}) and could not be set aside: {e.Message}");
            return null;
        }
    }
}
