using System.Security.Cryptography;
using Vornika.Platform.Diagnostics;
using Vornika.Platform.Storage;

namespace Vornika.Platform.Services;

/// <summary>
/// Makes a random identifier once and keeps it in the file "device-id" of the data directory.
/// </summary>
public sealed class DesktopDeviceIdentity : IDeviceIdentity
{
    public const string FileName = "device-id";
    readonly string _dataDirectory;
    string? _id;
    readonly object _gate = new();

    public DesktopDeviceIdentity(string? dataDirectory = null) => _dataDirectory = dataDirectory ?? DataDirectory.Path;

    public string DeviceId
    {
        get { lock (_gate) return _id ??= LoadOrCreate(); }
    }

    string LoadOrCreate()
    {
        PrivateFiles.CreateDirectory(_dataDirectory);
        var path = Path.Combine(_dataDirectory, FileName);
        PrivateFiles.RestrictFile(path);
        if (TryRead(path) is { } existing) return existing;
        // Installs starting at the same moment take turns through a lock file, so they agree on one id.
        using var gate = AcquireLock(path + ".lock");
        if (TryRead(path) is { } theirs) return theirs;
        if (File.Exists(path)) Log.Warning("The stored device id is malformed; making a new one");
        var id = Convert.ToHexStringLower(RandomNumberGenerator.GetBytes(16));
        // Written whole to a private file, then renamed into place: a crash never leaves a cut-short id.
        var tmp = TemporaryFiles.For(path);
        try
        {
            using (var stream = PrivateFiles.Open(tmp, FileMode.CreateNew, FileAccess.Write))
            {
                stream.Write(System.Text.Encoding.ASCII.GetBytes(id));
                stream.Flush(flushToDisk: true);
            }
            File.Move(tmp, path, overwrite: true);
        }
        finally { try { File.Delete(tmp); } catch (IOException) { } catch (UnauthorizedAccessException) { } }
        return id;
    }

    static string? TryRead(string path)
    {
        try
        {
            var text = File.ReadAllText(path).Trim();
            return IsWellFormed(text) ? text : null;
        }
        catch (FileNotFoundException) { return null; }
    }

    static FileStream AcquireLock(string lockPath)
    {
        for (int attempt = 0; ; attempt++)
        {
            try { return PrivateFiles.Open(lockPath, FileMode.OpenOrCreate, FileAccess.ReadWrite); }
            catch (IOException) when (attempt < 200) { Thread.Sleep(10); }
        }
    }

    static bool IsWellFormed(string s) => s.Length == 32 && s.All(Uri.IsHexDigit);
}
