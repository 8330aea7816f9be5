/*
 * Turns still pictures and a narration into an MP4 by running ffmpeg in a fresh temporary folder.
 * Make writes the inputs there, lets Run do the encoding, returns the result as bytes and then
 * tries to delete the folder, even after a failure. The ffmpeg program must be found by name.
 * HelpVideos calls Make too, so changes here alter its videos.
 */
using System.Diagnostics;
using System.Globalization;

namespace Vornika.ContentBuilder;

/// <summary>
/// The map's intro videos, English and Hindi: about 30 s of the map's own pictures (the world map, then the
/// temples' exteriors) under a narrated welcome, small enough to stream from the content host.
/// </summary>
static class IntroVideos
{
    public const string EnglishKey = "Videos/Intro-English.mp4";
    public const string HindiKey = "Videos/Intro-Hindi.mp4";

    public static readonly string[] English =
    [
        "Namaste, and welcome to Vornika.",
        "This map holds the temples of nine deities, the hut of your guru, and your own cottage.",
        "Visit a temple to chant, to offer, and to worship, guided step by step.",
        "Your practice grows with you, day by day. Let us begin.",
    ];

    public static readonly string[] Hindi =
    [
        "नमस्ते, वोर्निका में आपका स्वागत है।",
        "इस मानचित्र पर नौ देवताओं के मंदिर, आपके गुरु की कुटिया और आपकी अपनी कुटिया है।",
        "किसी मंदिर में जाकर जप, अर्पण और पूजा कीजिए, हर चरण के मार्गदर्शन के साथ।",
        "आपकी साधना दिन प्रतिदिन आपके साथ बढ़ती है। आइए आरंभ करें।",
    ];

    /// <summary>Makes one intro from the pack's map pictures (already in <paramref name="pictures"/>) and a narration.</summary>
    public static byte[] Make(IReadOnlyList<string> pictures, byte[] narration, float seconds)
    {
        var work = Path.Combine(Path.GetTempPath(), "vornika-intro-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(work);
        try
        {
            var audio = Path.Combine(work, "voice.mp3");
            File.WriteAllBytes(audio, narration);
            // A 12 s narration gives 30 s, one of 40 s gives 41 s. HelpVideos.Add repeats this
            // formula for the length it records, so change both together.
            float total = Math.Max(30f, seconds + 1f);
            float each = total / pictures.Count;
            var list = Path.Combine(work, "pictures.txt");
            var lines = new List<string>();
            foreach (var picture in pictures)
            {
                // A quote inside a path closes the string, adds an escaped quote and reopens it.
                lines.Add("file '" + picture.Replace("'", "'\\''", StringComparison.Ordinal) + "'");
                lines.Add("duration " + each.ToString("0.###", CultureInfo.InvariantCulture));
            }
            // The concat format needs the last picture repeated, or its duration is not honoured.
            // An empty picture list throws here.
            lines.Add("file '" + pictures[^1].Replace("'", "'\\''", StringComparison.Ordinal) + "'");
            File.WriteAllLines(list, lines);
            var output = Path.Combine(work, "intro.mp4");
            // apad adds endless silence, so -t must end the output. One thread, bitexact and
            // dropped metadata keep repeated builds alike; faststart lets playback begin before
            // the download ends.
            Run("ffmpeg", "-loglevel", "error", "-y", "-f", "concat", "-safe", "0", "-i", list, "-i", audio,
                "-vf", "scale=960:540:force_original_aspect_ratio=decrease,pad=960:540:(ow-iw)/2:(oh-ih)/2,fps=12,format=yuv420p",
                "-c:v", "libx264", "-preset", "medium", "-crf", "30", "-tune", "stillimage", "-threads", "1",
                "-c:a", "aac", "-b:a", "48k", "-ac", "1", "-af", "apad",
                "-t", total.ToString("0.###", CultureInfo.InvariantCulture),
                "-map_metadata", "-1", "-fflags", "+bitexact", "-flags:v", "+bitexact", "-flags:a", "+bitexact", "-movflags", "+faststart", output);
            return File.ReadAllBytes(output);
        }
        finally
        {
            try { Directory.Delete(work, recursive: true); } catch (IOException) { }
        }
    }

    static void Run(string exe, params string[] args)
    {
        var psi = new ProcessStartInfo(exe) { RedirectStandardError = true, UseShellExecute = false };
        foreach (var a in args) psi.ArgumentList.Add(a);
        using var p = Process.Start(psi)!;
        // Read before waiting: a full error pipe would block ffmpeg and the wait would never end.
        var stderr = p.StandardError.ReadToEnd();
        p.WaitForExit();
        if (p.ExitCode != 0) throw new InvalidOperationException($"{exe} failed: {stderr}");
    }
}
