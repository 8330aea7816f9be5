using System.Text;

namespace Vornika.Platform.Diagnostics;

/// <summary>
/// Thread-safe logging to stderr and to a file under the data directory.
/// Callers must never pass secrets (passwords, tokens, credentials) to it.
/// </summary>
public static class Log
{
    static readonly object Gate = new();
    static StreamWriter? _file;
    static readonly List<Action<LogLevel, string>> Sinks = new();

    /// <summary>Lowest level that is written to stderr.</summary>
    public static LogLevel ConsoleLevel { get; set; } = LogLevel.Info;
    /// <summary>Lowest level that is written to the log file.</summary>
    public static LogLevel FileLevel { get; set; } = LogLevel.Debug;
    public static string? FilePath { get; private set; }

    /// <summary>Opens (appending) the log file "logs/vornika.log" below the data directory.</summary>
    public static void OpenFile(string dataDirectory)
    {
        lock (Gate)
        {
            CloseFileLocked();
            var dir = Path.Combine(dataDirectory, "logs");
            Directory.CreateDirectory(dir);
            FilePath = Path.Combine(dir, "vornika.log");
            var stream = new FileStream(FilePath, FileMode.Append, FileAccess.Write, FileShare.ReadWrite);
            _file = new StreamWriter(stream, new UTF8Encoding(false)) { AutoFlush = true };
        }
    }

    public static void CloseFile()
    {
        lock (Gate) CloseFileLocked();
    }

    static void CloseFileLocked()
    {
        _file?.Dispose();
        _file = null;
        FilePath = null;
    }

    /// <summary>Closes the file and puts the levels back as the app starts with them (listeners are their owners' to drop).</summary>
    public static void Reset()
    {
        lock (Gate)
        {
            CloseFileLocked();
            ConsoleLevel = LogLevel.Info;
            FileLevel = LogLevel.Debug;
        }
    }

    /// <summary>Adds a listener that sees every line (tests use it to assert on log output).</summary>
    public static IDisposable AddSink(Action<LogLevel, string> sink)
    {
        lock (Gate) Sinks.Add(sink);
        return new Unsubscriber(() => { lock (Gate) Sinks.Remove(sink); });
    }

    public static void Debug(string message) => Write(LogLevel.Debug, message);
    public static void Info(string message) => Write(LogLevel.Info, message);
    public static void Warning(string message) => Write(LogLevel.Warning, message);
    public static void Error(string message) => Write(LogLevel.Error, message);
    public static void Exception(Exception e, string context) => Write(LogLevel.Error, $"{context}: {e}");

    public static void Write(LogLevel level, string message)
    {
        var line = $"{DateTime.Now:HH:mm:ss.fff} [{LevelName(level)}] {message}";
        Action<LogLevel, string>[] sinks;
        lock (Gate)
        {
            if (level >= ConsoleLevel) Console.Error.WriteLine(line);
            if (level >= FileLevel) _file?.WriteLine(line);
            sinks = Sinks.Count == 0 ? Array.Empty<Action<LogLevel, string>>() : Sinks.ToArray();
        }
        foreach (var s in sinks)
        {
            try { s(level, message); } catch { /* a broken sink must not break logging */ }
        }
    }

    static string LevelName(LogLevel l) => l switch
    {
        LogLevel.Debug => "debug",
        LogLevel.Info => "info",
        LogLevel.Warning => "warn",
        _ => "error",
    };

    sealed class Unsubscriber(Action dispose) : IDisposable
    {
        Action? _dispose = dispose;
        public void Dispose() { _dispose?.Invoke(); _dispose = null; }
    }
}
