using System.Diagnostics;
using System.Globalization;

namespace Vornika.ContentBuilder;

/// <summary>One line of a ritual's narration: what is said (or nothing), the pause after it, and whether a bell rings as it begins.</summary>
/// <param name="Chant">Sanskrit chanted slowly rather than Hindi spoken.</param>
/// <param name="Mark">A name under which the cue's start is reported, for the ritual's schedules.</param>
sealed record Cue(string? Text, float Pause, bool Chant = false, bool Bell = false, string? Mark = null, string Voice = "hi");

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

    readonly Dictionary<(string Text, bool Chant, string Voice), (string Wav, float Seconds)> _spoken = new();

    /// <summary>One spoken line (cached: a line said again reuses its recording) and its length in seconds.</summary>
    (string Wav, float Seconds) Line(string text, bool chant, string voice)
    {
        if (_spoken.TryGetValue((text, chant, voice), out var known)) return known;
        // Chanted Sanskrit is slower and lower than the spoken Hindi guidance.
        var wav = Speak(text, voice, chant ? 108 : 135, chant ? 36 : 46);
        var line = (wav, Seconds(wav));
        _spoken[(text, chant, voice)] = line;
        return line;
    }

    /// <summary>How long a cue lasts in its narration: its line and the pause after it.</summary>
    public float Length(Cue cue) => (cue.Text == null ? 0 : Line(cue.Text, cue.Chant, cue.Voice).Seconds) + cue.Pause;

    public const float RitualLead = 2.5f, RitualTail = 2f;
    const float BellSeconds = 3.5f;

    /// <summary>
    /// A ritual's narration: the cues one after another (each line then its pause), a temple bell struck where a
    /// cue asks for one, over the tanpura drone, the voice kept at a steady level. Returns the MP3 bytes, the
    /// length and the start of every marked cue, in seconds.
    /// </summary>
    public (byte[] Mp3, float Seconds, Dictionary<string, float> Marks) Ritual(IReadOnlyList<Cue> cues, float lead = RitualLead, float tail = RitualTail)
    {
        var parts = new List<string> { Silence(lead) };
        var marks = new Dictionary<string, float>(StringComparer.Ordinal);
        var bells = new List<float>();
        var pauses = new Dictionary<float, string>();
        float t = lead;
        foreach (var cue in cues)
        {
            if (cue.Mark != null) marks[cue.Mark] = t;
            if (cue.Bell && (bells.Count == 0 || t - bells[^1] >= BellSeconds)) bells.Add(t);
            if (cue.Text != null)
            {
                var (wav, seconds) = Line(cue.Text, cue.Chant, cue.Voice);
                parts.Add(wav);
                t += seconds;
            }
            if (cue.Pause > 0)
            {
                // Pauses of one length share one file.
                var key = MathF.Round(cue.Pause, 3);
                if (!pauses.TryGetValue(key, out var silence)) pauses[key] = silence = Silence(key);
                parts.Add(silence);
                t += key;
            }
        }
        parts.Add(Silence(tail));
        var voice = Temp("wav");
        Run("sox", [.. parts, voice]);
        // A gentle compander evens loud and soft lines out, then the voice is set to one level.
        var even = Temp("wav");
        Run("sox", voice, even, "compand", "0.05,0.4", "6:-70,-70,-40,-24,-20,-12,0,-8", "-4", "-60", "reverb", "20", "50", "50", "gain", "-n", "-4");
        var total = Seconds(even);
        var drone = Mono(SynthWav(total, "sine", "130.8", "sine", "196", "tremolo", "0.15", "30", "gain", "-24", "fade", FadeLen(total), "0", FadeLen(total)));
        var layers = new List<string> { "-m", "-v", "1", even, "-v", "1", drone };
        if (bells.Count > 0)
        {
            var bell = Bell();
            var track = new List<string>();
            float at = 0;
            foreach (var b in bells)
            {
                if (b > at) track.Add(Silence(b - at));
                track.Add(bell);
                at = b + BellSeconds;
            }
            if (total > at) track.Add(Silence(total - at));
            var bellTrack = Temp("wav");
            Run("sox", [.. track, bellTrack, "trim", "0", total.ToString("0.###", CultureInfo.InvariantCulture)]);
            layers.AddRange(["-v", "0.8", bellTrack]);
        }
        var mixed = Temp("wav");
        Run("sox", [.. layers, mixed, "gain", "-n", "-1.5"]);
        return (Mp3(mixed, "24k"), Seconds(mixed), marks);
    }

    string? _bell;

    /// <summary>A small temple bell: a struck partial series that rings down over a few seconds.</summary>
    string Bell()
    {
        if (_bell != null) return _bell;
        string len = BellSeconds.ToString("0.###", CultureInfo.InvariantCulture);
        var a = Mono(SynthWav(BellSeconds, "sine", "932", "sine", "2516", "fade", "q", "0.004", len, "3.45", "gain", "-6"));
        var b = Mono(SynthWav(BellSeconds, "sine", "1480", "sine", "3720", "fade", "q", "0.002", len, "2.2", "gain", "-14"));
        var wav = Temp("wav");
        Run("sox", "-m", a, b, wav, "tremolo", "5", "20", "gain", "-n", "-8");
        return _bell = wav;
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

    byte[] Mp3(string wav, string bitRate = "32k")
    {
        var mp3 = Temp("mp3");
        Run("ffmpeg", "-loglevel", "error", "-y", "-i", wav, "-ac", "1", "-ar", "22050", "-b:a", bitRate,
            "-map_metadata", "-1", "-fflags", "+bitexact", "-flags:a", "+bitexact", "-id3v2_version", "0", "-write_xing", "0", mp3);
        return File.ReadAllBytes(mp3);
    }

    public void Dispose()
    {
        try { Directory.Delete(_work, recursive: true); } catch (IOException) { }
    }
}
