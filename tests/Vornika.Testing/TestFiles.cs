using System.Globalization;
using Vornika.Engine.Media;
using Vornika.Engine.Video;

namespace Vornika.Testing;

/// <summary>Small files tests write or serve.</summary>
public static class TestFiles
{
    /// <summary>A 1x1 PNG.</summary>
    public static readonly byte[] TinyPng = Convert.FromBase64String(
        "iVBORw0KGgoAAAANSUhEUgAAAAEAAAABCAYAAAAfFcSJAAAADUlEQVR42mP8z8BQDwAEhQGAhKmMIQAAAABJRU5ErkJggg==");

    /// <summary>
    /// Writes an H.264 video of <paramref name="seconds"/> with a sound track, small and at a low frame rate, so a
    /// test plays the same start, skip and end as with a real one at a fraction of the decoding (needs ffmpeg).
    /// </summary>
    public static void WriteClip(string path, double seconds)
    {
        var length = seconds.ToString("0.###", CultureInfo.InvariantCulture);
        var (_, exitCode, error) = Ffmpeg.Run("ffmpeg", Ffmpeg.FfmpegPath, [
            "-nostdin", "-hide_banner", "-loglevel", "error", "-y",
            "-f", "lavfi", "-i", $"testsrc=size=64x36:rate=6:duration={length}",
            "-f", "lavfi", "-i", $"sine=frequency=330:duration={length}",
            "-c:v", "libx264", "-preset", "ultrafast", "-pix_fmt", "yuv420p", "-c:a", "aac", "-shortest", path,
        ], o => o.ReadToEndAsync(), BackgroundWork.Limit, "making the clip timed out");
        if (exitCode != 0) throw new InvalidOperationException("ffmpeg could not make the clip: " + error);
    }

    /// <summary>
    /// Writes a mono MP3 of a soft tone lasting <paramref name="seconds"/>, as the pack's narrations are encoded, so a
    /// ritual runs on a narration of a chosen length (needs ffmpeg).
    /// </summary>
    public static void WriteMp3(string path, double seconds)
    {
        var length = seconds.ToString("0.###", CultureInfo.InvariantCulture);
        var (_, exitCode, error) = Ffmpeg.Run("ffmpeg", Ffmpeg.FfmpegPath, [
            "-nostdin", "-hide_banner", "-loglevel", "error", "-y",
            "-f", "lavfi", "-i", $"sine=frequency=196:duration={length}:sample_rate=22050",
            "-ac", "1", "-b:a", "24k", "-write_xing", "0", "-id3v2_version", "0", path,
        ], o => o.ReadToEndAsync(), BackgroundWork.Limit, "making the narration timed out");
        if (exitCode != 0) throw new InvalidOperationException("ffmpeg could not make the narration: " + error);
    }
}
