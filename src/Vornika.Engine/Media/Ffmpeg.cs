using System.Diagnostics;
using System.Globalization;
using Vornika.Platform.Processes;

namespace Vornika.Engine.Media;

/// <summary>Finds ffmpeg and ffprobe in the absolute directories of PATH and runs them with argument lists (never a shell).</summary>
internal static class Ffmpeg
{
    static string? _ffmpeg, _ffprobe;
    static bool _searched;

    /// <summary>Replaces the search (tests force "not installed" with a function returning null).</summary>
    internal static Func<string, string?>? LocateOverride;

    internal static void ResetSearch() { _searched = false; _ffmpeg = _ffprobe = null; }

    public static string? FfmpegPath { get { Search(); return _ffmpeg; } }
    public static string? FfprobePath { get { Search(); return _ffprobe; } }
    public static bool IsInstalled => FfmpegPath != null && FfprobePath != null;

    static void Search()
    {
        if (_searched) return;
        _searched = true;
        _ffmpeg = Locate("ffmpeg");
        _ffprobe = Locate("ffprobe");
    }

    static string? Locate(string tool) => LocateOverride != null ? LocateOverride(tool) : ProgramPath.Find(tool);

    public static ProcessStartInfo StartInfo(string exe, IEnumerable<string> args)
    {
        var psi = new ProcessStartInfo(exe)
        {
            UseShellExecute = false,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            RedirectStandardInput = true,
            CreateNoWindow = true,
        };
        foreach (var a in args) psi.ArgumentList.Add(a);
        return psi;
    }

    /// <summary>The options before the input: the protocols it may use, its read time-out and start.</summary>
    public static IEnumerable<string> InputArgs(string address, double startSeconds)
    {
        foreach (var a in SourceArgs(address)) yield return a;
        if (startSeconds > 0) { yield return "-ss"; yield return startSeconds.ToString("0.###", CultureInfo.InvariantCulture); }
        yield return "-i";
        yield return address;
    }

    /// <summary>The arguments of ffprobe reading the size, frame rate and length of the first video stream.</summary>
    public static List<string> ProbeArgs(string address)
    {
        var args = new List<string> { "-v", "error", "-select_streams", "v:0",
            "-show_entries", "stream=width,height,r_frame_rate,nb_frames,duration:format=duration",
            "-of", "default=noprint_wrappers=1" };
        args.AddRange(SourceArgs(address));
        args.Add(address);
        return args;
    }

    // A local file may only read local files and a remote address only the web: a playlist or list file
    // naming other protocols (devices, other hosts' raw sockets, local files from a web page) is refused.
    const string LocalProtocols = "file";
    const string RemoteProtocols = "http,https,tcp,tls";

    static IEnumerable<string> SourceArgs(string address)
    {
        bool remote = VideoAddress.IsRemote(address);
        yield return "-protocol_whitelist";
        yield return remote ? RemoteProtocols : LocalProtocols;
        if (remote) { yield return "-rw_timeout"; yield return "15000000"; }
    }

    /// <summary>Reads the size, frame rate and length of the first video stream.</summary>
    public static VideoInfo Probe(string address, TimeSpan timeout)
    {
        var (output, exitCode, error) = Run("ffprobe", FfprobePath, ProbeArgs(address), o => o.ReadToEndAsync(), timeout, "video probe timed out");
        if (exitCode != 0) throw new InvalidDataException("video could not be read: " + error.Trim());
        return VideoInfo.Parse(output);
    }

    /// <summary>The arguments of ffmpeg decoding the first sound stream to interleaved 32-bit float stereo samples.</summary>
    public static List<string> SoundArgs(string address, int rate)
    {
        var args = new List<string> { "-nostdin", "-hide_banner", "-loglevel", "error" };
        args.AddRange(InputArgs(address, 0));
        args.AddRange(["-vn", "-map", "0:a:0", "-ac", "2", "-ar", rate.ToString(CultureInfo.InvariantCulture), "-f", "f32le", "pipe:1"]);
        return args;
    }

    /// <summary>
    /// Decodes the whole first sound stream of a video to interleaved stereo samples; null when the video
    /// has no sound stream or it cannot be decoded.
    /// </summary>
    public static float[]? DecodeSound(string address, int rate, TimeSpan timeout)
    {
        var (buffer, exitCode, _) = Run("ffmpeg", FfmpegPath, SoundArgs(address, rate), async o =>
        {
            var m = new MemoryStream();
            await o.BaseStream.CopyToAsync(m).ConfigureAwait(false);
            return m;
        }, timeout, "sound decoding timed out");
        using var _ = buffer;
        // A video without sound makes ffmpeg stop with "matches no streams": that is silence, not a fault.
        if (exitCode != 0 || buffer.Length < 8) return null;
        var bytes = buffer.GetBuffer();
        int count = (int)(buffer.Length / 8) * 2;
        var samples = new float[count];
        Buffer.BlockCopy(bytes, 0, samples, 0, count * 4);
        return samples;
    }

    /// <summary>
    /// Runs a tool to its end, its output taken by <paramref name="read"/>; a run longer than the time-out is
    /// killed. Gives what was read, the exit code and what the tool wrote as errors.
    /// </summary>
    internal static (T Output, int ExitCode, string Error) Run<T>(string tool, string? exe, List<string> args, Func<StreamReader, Task<T>> read,
        TimeSpan timeout, string timedOut)
    {
        using var p = Process.Start(StartInfo(exe ?? throw new InvalidOperationException(tool + " is not installed"), args))
                      ?? throw new InvalidOperationException(tool + " did not start");
        p.StandardInput.Close();
        var errTask = p.StandardError.ReadToEndAsync();
        var outTask = read(p.StandardOutput);
        if (!outTask.Wait(timeout) || !p.WaitForExit(timeout))
        {
            try { p.Kill(true); } catch (InvalidOperationException) { }
            throw new TimeoutException(timedOut);
        }
        p.WaitForExit();
        return (outTask.Result, p.ExitCode, errTask.Result);
    }
}
