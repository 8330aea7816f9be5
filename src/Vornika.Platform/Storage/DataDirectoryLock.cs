using System.Globalization;
using System.Text;

namespace Vornika.Platform.Storage;

/// <summary>
/// One running app per data directory: the app holds an exclusive lock on a file in it for as long as it
/// runs, so a second start on the same directory can say so and leave instead of writing over the first
/// one's store, database and schedule. The lock ends with the process, however it ends.
/// </summary>
public sealed class DataDirectoryLock : IDisposable
{
    public const string FileName = "vornika.lock";
    readonly FileStream _file;

    DataDirectoryLock(FileStream file) => _file = file;

    /// <summary>The lock on <paramref name="directory"/> (made if missing), or null when another process holds it.</summary>
    public static DataDirectoryLock? TryAcquire(string directory)
    {
        PrivateFiles.CreateDirectory(directory);
        var path = Path.Combine(directory, FileName);
        FileStream file;
        try { file = PrivateFiles.Open(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None); }
        catch (IOException) { return null; }
        // The holder's process id, for whoever wonders which app keeps the directory.
        file.SetLength(0);
        file.Write(Encoding.ASCII.GetBytes(Environment.ProcessId.ToString(CultureInfo.InvariantCulture) + "\n"));
        file.Flush();
        return new DataDirectoryLock(file);
    }

    public void Dispose() => _file.Dispose();
}
