using System.Globalization;
using Vornika.Platform.Storage;

namespace Vornika.Platform.Diagnostics;

/// <summary>
/// Thread-safe logging to stderr and to a file under the data directory, each line with its date and time.
/// Callers must never pass secrets (passwords, tokens, credentials) to it, and pass identifiers and
/// personal fields through <see cref="Redaction"/>. The file keeps Info and above and is turned over by
/// size (<see cref="LogFile"/>), so a long-lived install never fills the disk with it.
/// </summary>
public static class Log
{
    static readonly object Gate = new();
    static LogFile? _file;
    static readonly List<Action<LogLevel, string>> Sinks = new();

    /// <summary>Lowest level that is written to stderr.</summary>
    public static LogLevel ConsoleLevel { get; set; } = DefaultConsoleLevel;
    /// <summary>Lowest level that is written to the log file.</summary>
    public static LogLevel FileLevel { get; set; } = DefaultFileLevel;

    const LogLevel DefaultConsoleLevel = LogLevel.Info, DefaultFileLevel = LogLevel.Info;
    public static string? FilePath { get; private set; }

    /// <summary>Opens (appending) the log file "logs/vornika.log" below the data directory.</summary>
    public static void OpenFile(string dataDirectory)
    {
        lock (Gate)
        {
            CloseFileLocked();
            var dir = PrivateFiles.CreateDirectory(Path.Combine(dataDirectory, "logs"));
            FilePath = Path.Combine(dir, "vornika.log");
            _file = new LogFile(FilePath);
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
            ConsoleLevel = DefaultConsoleLevel;
            FileLevel = DefaultFileLevel;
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
        var line = Format(DateTimeOffset.Now, level, message);
        Action<LogLevel, string>[] sinks;
        lock (Gate)
        {
            if (level >= ConsoleLevel)
            {
                // stderr sent to a full disk or a closed pipe must not break the caller either.
                try { Console.Error.WriteLine(line); }
                catch (IOException) { }
            }
            if (level >= FileLevel && _file is { Stopped: false } file)
            {
                file.WriteLine(line);
                // Said once where it can still be read: the file takes no more lines in this run.
                if (file.Stopped)
                    try { Console.Error.WriteLine(Format(DateTimeOffset.Now, LogLevel.Warning, $"The log file '{file.Path}' could not be written (is the disk full?); this run logs no more to it")); }
                    catch (IOException) { }
            }
            sinks = Sinks.Count == 0 ? Array.Empty<Action<LogLevel, string>>() : Sinks.ToArray();
        }
        foreach (var s in sinks)
        {
            try { s(level, message); } catch { /* a broken sink must not break logging */ }
        }
    }

    /// <summary>
    /// A line as the console and the file show it: local date and time with its offset, level, message. A
    /// message of several lines (an exception with its stack) gets the stamp on each, so every line is dated.
    /// </summary>
    public static string Format(DateTimeOffset time, LogLevel level, string message)
    {
        var stamp = time.ToString("yyyy-MM-dd HH:mm:ss.fff zzz", CultureInfo.InvariantCulture) + " [" + LevelName(level) + "] ";
        if (!message.Contains('\n', StringComparison.Ordinal)) return stamp + message;
        return string.Join('\n', message.Split('\n').Select(part => stamp + part.TrimEnd('\r')));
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
