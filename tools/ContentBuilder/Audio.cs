using System.Diagnostics;
using System.Globalization;

namespace Vornika.ContentBuilder;

/// <summary>Makes the pack's sounds with espeak-ng, sox and ffmpeg (MP3, mono, low bitrate).</summary>
sealed class Audio : IDisposable
{
    readonly string _work = Path.Combine(Path.GetTempPath(), "vornika-audio-" + Environment.ProcessId);
    int _n;

    public Audio() { Directory.CreateDirectory(_work); }

    public static bool ToolsPresent() => new[] { "espeak-ng", "sox", "ffmpeg" }.All(OnPath);

    static bool OnPath(string tool) =>
        (Environment.GetEnvironmentVariable("PATH") ?? "").Split(':').Any(d => File.Exists(Path.Combine(d, tool)));

    static string Run(string exe, params string[] args)
    {
        var psi = new ProcessStartInfo(exe) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        if (exe == "sox") psi.ArgumentList.Add("-R"); // repeatable: fixed seeds for noise and dither
        foreach (var a in args) psi.ArgumentList.Add(a);
        using var p = Process.Start(psi)!;
        var stdout = p.StandardOutput.ReadToEndAsync();
        var stderr = p.StandardError.ReadToEndAsync();
        p.WaitForExit();
        if (p.ExitCode != 0) throw new InvalidOperationException($"{exe} failed: {stderr.Result}");
        return stdout.Result;
    }

    string Temp(string ext) => Path.Combine(_work, $"a{_n++}.{ext}");

    static float Seconds(string wav) => float.Parse(Run("soxi", "-D", wav).Trim(), CultureInfo.InvariantCulture);

    /// <summary>Speaks one text into a 22.05 kHz mono WAV.</summary>
    string Speak(string text, string voice, int speed, int pitch)
    {
        var raw = Temp("wav");
        Run("espeak-ng", "-v", voice, "-s", speed.ToString(CultureInfo.InvariantCulture), "-p", pitch.ToString(CultureInfo.InvariantCulture), "-w", raw, text);
        var wav = Temp("wav");
        Run("sox", raw, "-r", "22050", "-c", "1", wav, "gain", "-n", "-3");
        return wav;
    }

    string Silence(float seconds)
    {
        var wav = Temp("wav");
        Run("sox", "-n", "-r", "22050", "-c", "1", wav, "trim", "0", seconds.ToString("0.###", CultureInfo.InvariantCulture));
        return wav;
    }

    /// <summary>
    /// Narration made of segments, with a pause after each; returns the MP3 bytes, its length and the
    /// start of every segment in seconds. A soft drone lies under it when asked.
    /// </summary>
    public (byte[] Mp3, float Seconds, float[] Starts) Narration(IReadOnlyList<string> segments, bool chant = false, float pause = 1.2f, float minSeconds = 0, string voice = "hi")
    {
        var parts = new List<string>();
        var starts = new float[segments.Count];
        float t = 0.8f;
        parts.Add(Silence(0.8f));
        for (int i = 0; i < segments.Count; i++)
        {
            starts[i] = t;
            var seg = Speak(segments[i], voice, chant ? 115 : 140, chant ? 38 : 48);
            parts.Add(seg);
            t += Seconds(seg);
            parts.Add(Silence(pause));
            t += pause;
        }
        if (t < minSeconds) { parts.Add(Silence(minSeconds - t)); t = minSeconds; }
        var spoken = Temp("wav");
        var args = new List<string>(parts) { spoken, "reverb", "25", "50", "60" };
        Run("sox", args.ToArray());
        var total = Seconds(spoken);
        var drone = Mono(SynthWav(total, "sine", "130.8", "sine", "196", "tremolo", "0.2", "30", "gain", "-26", "fade", FadeLen(total), "0", FadeLen(total)));
        var mixed = Temp("wav");
        Run("sox", "-m", spoken, drone, mixed);
        return (Mp3(mixed), total, starts);
    }

    /// <summary>A synthesised sound (drones, conch, gates, ambience) from sox synth arguments.</summary>
    public (byte[] Mp3, float Seconds) Synth(float seconds, params string[] effectArgs)
    {
        var wav = Mono(SynthWav(seconds, effectArgs));
        return (Mp3(wav), Seconds(wav));
    }

    /// <summary>
    /// Several synthesised layers of the same length mixed into one sound; each layer is sox synth arguments,
    /// optionally followed by "delay" and seconds to start it late (bells struck in turn over a drone).
    /// </summary>
    public (byte[] Mp3, float Seconds) Layered(float seconds, params string[][] layers)
    {
        var wavs = layers.Select(l => Mono(SynthWav(seconds, l))).ToList();
        var mixed = Temp("wav");
        var args = new List<string> { "-m" };
        args.AddRange(wavs);
        args.AddRange(new[] { mixed, "gain", "-n", "-4" });
        Run("sox", args.ToArray());
        return (Mp3(mixed), Seconds(mixed));
    }

    /// <summary>Two-channel synthesis (each generator on its own channel), to be mixed down by <see cref="Mono"/>.</summary>
    string SynthWav(float seconds, params string[] effectArgs)
    {
        var wav = Temp("wav");
        var args = new List<string> { "-n", "-r", "22050", "-c", "2", wav, "synth", seconds.ToString("0.###", CultureInfo.InvariantCulture) };
        args.AddRange(effectArgs);
        Run("sox", args.ToArray());
        return wav;
    }

    string Mono(string wav)
    {
        var mono = Temp("wav");
        Run("sox", wav, "-c", "1", mono);
        return mono;
    }

    static string FadeLen(float total) => Math.Min(2f, total / 3f).ToString("0.###", CultureInfo.InvariantCulture);

    byte[] Mp3(string wav)
    {
        var mp3 = Temp("mp3");
        Run("ffmpeg", "-loglevel", "error", "-y", "-i", wav, "-ac", "1", "-ar", "22050", "-b:a", "32k",
            "-map_metadata", "-1", "-fflags", "+bitexact", "-flags:a", "+bitexact", "-id3v2_version", "0", "-write_xing", "0", mp3);
        return File.ReadAllBytes(mp3);
    }

    public void Dispose()
    {
        try { Directory.Delete(_work, recursive: true); } catch (IOException) { }
    }
}
