using System.Text;
using Vornika.Platform.Storage;

namespace Vornika.Platform.Diagnostics;

/// <summary>
/// A log file that never grows past a size: when the next line would take it over <see cref="MaxBytes"/>,
/// it becomes "name.1" (the older ones move up to "name.2" ... and the oldest is dropped) and a new file
/// begins. Nothing here ever throws at the caller: a file that cannot be opened or turned over loses its
/// line, and one that fails a write (a full disk) is closed and written no more for the rest of the run.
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

    readonly Func<string, Stream> _open;
    Stream? _stream;
    long _length;

    /// <summary>True once a write failed: the file is closed and no more lines go to it in this run.</summary>
    public bool Stopped { get; private set; }

    public LogFile(string path, long maxBytes = DefaultMaxBytes, int keptFiles = DefaultKeptFiles)
        : this(path, maxBytes, keptFiles, OpenPrivate)
    {
    }

    /// <param name="open">Opens the file for appending (a test hands in a disk that fills up).</param>
    internal LogFile(string path, long maxBytes, int keptFiles, Func<string, Stream> open)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(maxBytes, 1);
        ArgumentOutOfRangeException.ThrowIfNegative(keptFiles);
        Path = path;
        MaxBytes = maxBytes;
        KeptFiles = keptFiles;
        _open = open;
        _stream = Open();
    }

    /// <summary>The name of the <paramref name="age"/>-th older file ("vornika.log.1" is the newest of them).</summary>
    public string OlderFile(int age) => Path + "." + age.ToString(System.Globalization.CultureInfo.InvariantCulture);

    /// <summary>Appends one line (and a line break), turning the file over first when it would grow too big.</summary>
    public void WriteLine(string line)
    {
        if (Stopped) return;
        var bytes = Utf8.GetBytes(line + "\n");
        if (_length > 0 && _length + bytes.Length > MaxBytes) TurnOver();
        if (_stream == null) return;
        try
        {
            _stream.Write(bytes);
            _stream.Flush();
            _length += bytes.Length;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException or ObjectDisposedException)
        {
            // A full disk fails every later line the same way, and a stream that failed may still hold them.
            Stopped = true;
            Close();
        }
    }

    /// <summary>Closes the stream; what it could not write (a full disk) is given up, never thrown.</summary>
    void Close()
    {
        var stream = _stream;
        _stream = null;
        if (stream == null) return;
        try { stream.Dispose(); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException or ObjectDisposedException) { }
    }

    void TurnOver()
    {
        Close();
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

    Stream? Open()
    {
        try
        {
            var stream = _open(Path);
            _length = stream.CanSeek ? stream.Length : 0;
            return stream;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException)
        {
            _length = 0;
            return null;
        }
    }

    static Stream OpenPrivate(string path)
    {
        // What the user did is theirs alone: a new file is made 0600, one an earlier version made is tightened.
        PrivateFiles.RestrictFile(path);
        return PrivateFiles.Open(path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite);
    }

    public void Dispose() => Close();
}
