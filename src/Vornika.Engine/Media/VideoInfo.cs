/*
 * Turns a probe's key=value text into a video's size, frame rate, duration and frame count. Parse
 * collects the known keys in one pass, throws when width or height is not positive, then fills the
 * other gaps from each other. The order of those last steps matters: the frame count needs a
 * usable rate, and a missing duration needs the count.
 */
using System.Diagnostics;
using System.Globalization;

namespace Vornika.Engine.Media;

public readonly record struct VideoInfo(int Width, int Height, double FrameRate, double Duration, long FrameCount)
{
    internal static VideoInfo Parse(string probeOutput)
    {
        int w = 0, h = 0;
        double fps = 0, duration = 0;
        long frames = 0;
        foreach (var raw in probeOutput.Split('\n'))
        {
            var line = raw.Trim();
            int eq = line.IndexOf('=');
            if (eq <= 0) continue;
            string key = line[..eq], value = line[(eq + 1)..];
            switch (key)
            {
                case "width": int.TryParse(value, NumberStyles.Integer, CultureInfo.InvariantCulture, out w); break;
                case "height": int.TryParse(value, NumberStyles.Integer, CultureInfo.InvariantCulture, out h); break;
                case "nb_frames": long.TryParse(value, NumberStyles.Integer, CultureInfo.InvariantCulture, out frames); break;
                case "r_frame_rate":
                    var parts = value.Split('/');
                    // A ratio such as 30000/1001 gives about 29.97; 0/0 fails both parses, leaves
                    // 0 and becomes 30 below.
                    if (parts.Length == 2 && double.TryParse(parts[0], NumberStyles.Float, CultureInfo.InvariantCulture, out var num)
                        && double.TryParse(parts[1], NumberStyles.Float, CultureInfo.InvariantCulture, out var den) && den > 0)
                        fps = num / den;
                    else double.TryParse(value, NumberStyles.Float, CultureInfo.InvariantCulture, out fps);
                    break;
                case "duration":
                    // With several duration lines the longest wins; for the other keys the last
                    // line does.
                    if (double.TryParse(value, NumberStyles.Float, CultureInfo.InvariantCulture, out var d) && d > duration) duration = d;
                    break;
            }
        }
        if (w <= 0 || h <= 0) throw new InvalidDataException("video has no picture stream");
        if (fps <= 0 || fps > 240) fps = 30;
        // 2.5 seconds at 30 fps gives 75 frames; without a duration the count becomes 1.
        if (frames <= 0) frames = Math.Max(1, (long)Math.Round(duration * fps));
        if (duration <= 0) duration = frames / fps;
        return new VideoInfo(w, h, fps, duration, frames);
    }
}
