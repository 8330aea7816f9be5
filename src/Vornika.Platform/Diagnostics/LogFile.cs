using System.Text;
using Vornika.Platform.Storage;

namespace Vornika.Platform.Diagnostics;

/// <summary>
/// A log file that never grows past a size: when the next line would take it over <see cref="MaxBytes"/>,
/// it becomes "name.1" (the older ones move up to "name.2" ... and the oldest is dropped) and a new file
/// begins. A file that cannot be written or turned over never breaks the caller; its line is lost.
/// </summary>
public sealed class LogFile : IDisposable
{
    /// <summary>Size at which the file is turned over (2 MB).</summary>
    public const long DefaultMaxBytes = 2 * 1024 * 1024;
    /// <summary>Older files kept beside the current one.</summary>
    public const int DefaultKeptFiles = 3;

    static readonly Encoding Utf8 = new UTF8Encoding(false);

    public string Path { get; }
    public long MaxBytes { get; }
    public int KeptFiles { get; }

    FileStream? _stream;
    long _length;

    public LogFile(string path, long maxBytes = DefaultMaxBytes, int keptFiles = DefaultKeptFiles)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(maxBytes, 1);
        ArgumentOutOfRangeException.ThrowIfNegative(keptFiles);
        Path = path;
        MaxBytes = maxBytes;
        KeptFiles = keptFiles;
        _stream = Open();
    }

    /// <summary>The name of the <paramref name="age"/>-th older file ("vornika.log.1" is the newest of them).</summary>
    public string OlderFile(int age) => Path + "." + age.ToString(System.Globalization.CultureInfo.InvariantCulture);

    /// <summary>Appends one line (and a line break), turning the file over first when it would grow too big.</summary>
    public void WriteLine(string line)
    {
        var bytes = Utf8.GetBytes(line + "\n");
        if (_length > 0 && _length + bytes.Length > MaxBytes) TurnOver();
        if (_stream == null) return;
        try
        {
            _stream.Write(bytes);
            _stream.Flush();
            _length += bytes.Length;
        }
        catch (IOException) { }
    }

    void TurnOver()
    {
        _stream?.Dispose();
        _stream = null;
        try
        {
            if (KeptFiles == 0) File.Delete(Path);
            else
            {
                File.Delete(OlderFile(KeptFiles));
                for (int age = KeptFiles - 1; age >= 1; age--)
                    if (File.Exists(OlderFile(age))) File.Move(OlderFile(age), OlderFile(age + 1));
                File.Move(Path, OlderFile(1));
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
        _stream = Open();
        // A file that could not be moved aside is written on; it is tried again after another full share.
        if (_length >= MaxBytes) _length = 0;
    }

    FileStream? Open()
    {
        try
        {
            // What the user did is theirs alone: a new file is made 0600, one an earlier version made is tightened.
            PrivateFiles.RestrictFile(Path);
            var stream = PrivateFiles.Open(Path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite);
            _length = stream.Length;
            return stream;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _length = 0;
            return null;
        }
    }

    public void Dispose()
    {
        _stream?.Dispose();
        _stream = null;
    }
}
