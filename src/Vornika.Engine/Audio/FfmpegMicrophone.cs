using System.Diagnostics;
using System.Globalization;
using Vornika.Engine.Media;
using Vornika.Engine.Video;
using Vornika.Platform.Diagnostics;
using Vornika.Platform.Threading;

namespace Vornika.Engine.Audio;

/// <summary>
/// The desktop's microphone: ffmpeg records the default sound input (ALSA's "default" on Linux) as mono
/// 32-bit float samples into the recording, started with an argument list, never a shell. Asking for
/// permission tries a short capture once; a machine with no ffmpeg or no input device then lists no device.
/// </summary>
public sealed class FfmpegMicrophone : IMicrophone
{
    public const string DefaultDevice = "default";
    /// <summary>How long the probe's capture lasts and how long it may take.</summary>
    const double ProbeSeconds = 0.1;
    static readonly TimeSpan ProbeTimeout = TimeSpan.FromSeconds(5);

    readonly Func<string?> _ffmpeg;
    volatile IReadOnlyList<string> _devices = [];

    /// <param name="ffmpeg">Finds ffmpeg (null when it is not installed); the PATH search by default.</param>
    public FfmpegMicrophone(Func<string?>? ffmpeg = null) => _ffmpeg = ffmpeg ?? (() => Ffmpeg.FfmpegPath);

    /// <summary>The platform's input format for ffmpeg; null where this recorder knows none.</summary>
    public static string? InputFormat =>
        OperatingSystem.IsLinux() ? "alsa" : OperatingSystem.IsMacOS() ? "avfoundation" : OperatingSystem.IsWindows() ? "dshow" : null;

    /// <summary>A desktop asks no one: the answer is yes, once the probe has found whether there is an input at all.</summary>
    public Task<bool> RequestPermissionAsync() => MainThreadDispatcher.Instance.Track(Task.Run(() =>
    {
        _devices = Probe() ? [DefaultDevice] : [];
        return true;
    }));

    /// <summary>The default input once a permission request found it; empty before that and when there is none.</summary>
    public IReadOnlyList<string> Devices => _devices;

    /// <summary>The arguments recording <paramref name="device"/> as mono float samples at <paramref name="frequency"/> to the output pipe, for <paramref name="seconds"/> (null: until stopped).</summary>
    public static List<string> CaptureArgs(string format, string device, int frequency, double? seconds)
    {
        var args = new List<string> { "-nostdin", "-hide_banner", "-loglevel", "error", "-f", format, "-i", InputName(format, device) };
        if (seconds is { } s) { args.Add("-t"); args.Add(s.ToString("0.###", CultureInfo.InvariantCulture)); }
        args.AddRange(["-ac", "1", "-ar", frequency.ToString(CultureInfo.InvariantCulture), "-f", "f32le", "pipe:1"]);
        return args;
    }

    // macOS names the default input ":default", Windows' dshow wants "audio=<name>".
    static string InputName(string format, string device) => format switch
    {
        "avfoundation" => device == DefaultDevice ? ":default" : device,
        "dshow" => "audio=" + device,
        _ => device,
    };

    public MicrophoneRecording Start(string device, bool loop, int seconds, int frequency)
    {
        var recording = new MicrophoneRecording(seconds * frequency, frequency, loop);
        if (_ffmpeg() is not { } exe || InputFormat is not { } format)
        {
            recording.Stop();
            return recording;
        }
        Process? p;
        try { p = Process.Start(Ffmpeg.StartInfo(exe, CaptureArgs(format, device, frequency, loop ? null : seconds))); }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException)
        {
            Log.Warning("The microphone could not be started: " + e.Message);
            recording.Stop();
            return recording;
        }
        if (p == null) { recording.Stop(); return recording; }
        p.StandardInput.Close();
        // ffmpeg's complaints are read away so it never blocks on a full pipe; the last one is kept for the log.
        string lastError = "";
        p.ErrorDataReceived += (_, e) => { if (!string.IsNullOrWhiteSpace(e.Data)) lastError = e.Data; };
        p.BeginErrorReadLine();
        recording.Stopped += () => End(p);
        var reader = new Thread(() => Pump(p, recording, () => lastError)) { IsBackground = true, Name = "Microphone" };
        reader.Start();
        return recording;
    }

    static void Pump(Process p, MicrophoneRecording recording, Func<string> lastError)
    {
        var bytes = new byte[4096 * 4];
        var samples = new float[4096];
        int carry = 0;
        try
        {
            var output = p.StandardOutput.BaseStream;
            int read;
            while (recording.IsRecording && (read = output.Read(bytes, carry, bytes.Length - carry)) > 0)
            {
                int total = carry + read, whole = total / 4;
                Buffer.BlockCopy(bytes, 0, samples, 0, whole * 4);
                recording.Write(samples.AsSpan(0, whole));
                carry = total - whole * 4;
                if (carry > 0) Buffer.BlockCopy(bytes, whole * 4, bytes, 0, carry);
            }
        }
        catch (Exception e) when (e is IOException or ObjectDisposedException or InvalidOperationException) { }
        if (recording.IsRecording && lastError() is { Length: > 0 } why) Log.Warning("The microphone stopped: " + why);
        recording.Stop();
        End(p);
    }

    static void End(Process p)
    {
        try { if (!p.HasExited) p.Kill(true); }
        catch (InvalidOperationException) { }
        catch (System.ComponentModel.Win32Exception) { }
    }

    /// <summary>Whether a short capture of the default input gives samples.</summary>
    bool Probe()
    {
        if (_ffmpeg() is not { } exe || InputFormat is not { } format) return false;
        try
        {
            var (sampleBytes, exitCode, error) = Ffmpeg.Run("ffmpeg", exe, CaptureArgs(format, DefaultDevice, 8000, ProbeSeconds), async output =>
            {
                var m = new MemoryStream();
                await output.BaseStream.CopyToAsync(m).ConfigureAwait(false);
                return m.Length;
            }, ProbeTimeout, "the microphone did not answer in time");
            if (exitCode == 0 && sampleBytes > 0) return true;
            var lines = error.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
            Log.Info("No sound input: " + (lines.Length > 0 ? lines[^1] : "ffmpeg gave no samples"));
            return false;
        }
        catch (TimeoutException)
        {
            Log.Warning("The microphone did not answer in time");
            return false;
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException or IOException)
        {
            Log.Warning("The microphone could not be tried: " + e.Message);
            return false;
        }
    }
}
