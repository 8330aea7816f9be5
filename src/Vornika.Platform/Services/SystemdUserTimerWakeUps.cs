using System.Diagnostics;
using System.Globalization;
using System.Security.Cryptography;
using System.Text;
using Vornika.Platform.Diagnostics;
using Vornika.Platform.Processes;
using Vornika.Platform.Storage;

namespace Vornika.Platform.Services;

/// <summary>
/// Reminder wake-ups as a systemd user timer: a timer with one calendar time per reminder starts a one-shot
/// service that runs the app's notifier on the same data folder. The two unit files live in the user's own
/// unit folder ($XDG_CONFIG_HOME/systemd/user, or ~/.config/systemd/user) and are named after the data folder,
/// so two data folders keep two timers. With no reminder left the timer is stopped and its files removed.
/// A user without a running systemd user manager gets no files: the running app shows the reminders then.
/// </summary>
public sealed class SystemdUserTimerWakeUps : IReminderWakeUps
{
    /// <summary>Runs systemctl with the arguments given and returns its exit code (a fake in tests).</summary>
    public delegate int SystemctlRunner(IReadOnlyList<string> arguments);

    readonly string _unitFolder;
    readonly IReadOnlyList<string> _notifier;
    readonly SystemctlRunner _systemctl;
    bool? _available;

    /// <param name="dataDirectory">The data folder the notifier is to read.</param>
    /// <param name="notifier">The program and arguments that show what is due (the app's notifier); the data folder is added.</param>
    /// <param name="systemctl">Runs systemctl; the one on PATH by default.</param>
    /// <param name="environment">Reads environment variables (XDG_CONFIG_HOME, HOME); the process's by default.</param>
    public SystemdUserTimerWakeUps(string dataDirectory, IReadOnlyList<string> notifier, SystemctlRunner? systemctl = null,
        Func<string, string?>? environment = null)
    {
        ArgumentException.ThrowIfNullOrEmpty(dataDirectory);
        if (notifier.Count == 0) throw new ArgumentException("the notifier needs a program", nameof(notifier));
        var env = environment ?? Environment.GetEnvironmentVariable;
        var full = Path.GetFullPath(dataDirectory);
        var config = env("XDG_CONFIG_HOME");
        if (string.IsNullOrWhiteSpace(config) || !Path.IsPathFullyQualified(config))
            config = Path.Combine(env("HOME") is { Length: > 0 } home ? home : Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), ".config");
        _unitFolder = Path.Combine(config, "systemd", "user");
        _notifier = [.. notifier, "--data-dir", full];
        _systemctl = systemctl ?? RunSystemctl;
        UnitName = "vornika-reminders-" + Convert.ToHexStringLower(SHA256.HashData(Encoding.UTF8.GetBytes(full)))[..12];
    }

    /// <summary>The units' name, without ".timer" or ".service".</summary>
    public string UnitName { get; }

    public string TimerFile => Path.Combine(_unitFolder, UnitName + ".timer");
    public string ServiceFile => Path.Combine(_unitFolder, UnitName + ".service");

    public void Arrange(IReadOnlyList<DateTime> localTimes)
    {
        try
        {
            if (localTimes.Count == 0) Remove();
            else Install(localTimes);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or System.ComponentModel.Win32Exception or InvalidOperationException)
        {
            Log.Warning($"The reminders could not be handed to the desktop ({e.Message}); they are shown while the app runs");
        }
    }

    void Install(IReadOnlyList<DateTime> localTimes)
    {
        if (!Available()) return;
        PrivateFiles.CreateDirectory(_unitFolder);
        Write(ServiceFile, ServiceText());
        Write(TimerFile, TimerText(localTimes));
        if (_systemctl(["--user", "daemon-reload"]) != 0
            || _systemctl(["--user", "enable", UnitName + ".timer"]) != 0
            || _systemctl(["--user", "restart", UnitName + ".timer"]) != 0)
        {
            Log.Warning($"systemd did not take the reminder timer {UnitName}; the reminders are shown while the app runs");
            return;
        }
        Log.Debug($"Reminder timer {UnitName} set for {localTimes.Count} time{(localTimes.Count == 1 ? "" : "s")}, the next {localTimes[0]:yyyy-MM-dd HH:mm}");
    }

    void Remove()
    {
        // Nothing was arranged: no need to ask systemd anything.
        if (!File.Exists(TimerFile) && !File.Exists(ServiceFile)) return;
        if (Available()) _systemctl(["--user", "disable", "--now", UnitName + ".timer"]);
        File.Delete(TimerFile);
        File.Delete(ServiceFile);
        if (Available()) _systemctl(["--user", "daemon-reload"]);
        Log.Debug($"Reminder timer {UnitName} removed");
    }

    /// <summary>Whether a systemd user manager answers (asked once).</summary>
    bool Available()
    {
        if (_available is { } known) return known;
        bool ok;
        try { ok = _systemctl(["--user", "show-environment"]) == 0; }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException or IOException) { ok = false; }
        _available = ok;
        if (!ok) Log.Info("No systemd user manager: practice reminders are shown only while the app runs");
        return ok;
    }

    string ServiceText() =>
        "[Unit]\n" +
        "Description=Vornika practice reminders\n\n" +
        "[Service]\n" +
        "Type=oneshot\n" +
        "ExecStart=" + string.Join(' ', _notifier.Select(Quote)) + "\n";

    string TimerText(IReadOnlyList<DateTime> localTimes)
    {
        var sb = new StringBuilder();
        sb.Append("[Unit]\nDescription=Vornika practice reminders\n\n[Timer]\n");
        foreach (var t in localTimes)
            sb.Append("OnCalendar=").Append(t.ToString("yyyy-MM-dd HH:mm:ss", CultureInfo.InvariantCulture)).Append('\n');
        // A time passed while the user was away (machine off, logged out) starts the notifier at the next
        // login; it shows at most the latest of them.
        sb.Append("Persistent=true\nAccuracySec=30s\nUnit=").Append(UnitName).Append(".service\n\n");
        sb.Append("[Install]\nWantedBy=timers.target\n");
        return sb.ToString();
    }

    /// <summary>One word of ExecStart: in double quotes, with systemd's escapes for quotes, backslashes, % and $.</summary>
    public static string Quote(string word)
    {
        var sb = new StringBuilder("\"");
        foreach (var c in word)
        {
            switch (c)
            {
                case '"': sb.Append("\\\""); break;
                case '\\': sb.Append("\\\\"); break;
                case '%': sb.Append("%%"); break;
                case '$': sb.Append("$$"); break;
                case '\n' or '\r' or '\0': throw new ArgumentException("a line break or NUL cannot be part of a unit file", nameof(word));
                default: sb.Append(c); break;
            }
        }
        return sb.Append('"').ToString();
    }

    static void Write(string path, string text)
    {
        if (File.Exists(path) && File.ReadAllText(path) == text) return;
        var tmp = TemporaryFiles.For(path);
        File.WriteAllText(tmp, text);
        File.Move(tmp, path, overwrite: true);
    }

    static int RunSystemctl(IReadOnlyList<string> arguments)
    {
        var program = ProgramPath.Find("systemctl") ?? throw new InvalidOperationException("systemctl is not installed");
        var psi = new ProcessStartInfo(program) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var a in arguments) psi.ArgumentList.Add(a);
        using var p = Process.Start(psi) ?? throw new InvalidOperationException("systemctl did not start");
        var output = p.StandardOutput.ReadToEndAsync();
        var error = p.StandardError.ReadToEndAsync();
        if (!p.WaitForExit(10_000))
        {
            try { p.Kill(); } catch (InvalidOperationException) { }
            throw new InvalidOperationException("systemctl did not answer in 10 s");
        }
        if (p.ExitCode != 0 && arguments is not [_, "show-environment"])
            Log.Debug($"systemctl {string.Join(' ', arguments)}: {error.Result.Trim()}");
        _ = output.Result;
        return p.ExitCode;
    }
}
