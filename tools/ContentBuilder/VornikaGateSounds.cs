using System.Globalization;

namespace Vornika.ContentBuilder;

/// <summary>
/// Each practice temple's own gate sound: the heavy leaves dragging open over a low hum and the temple's bell
/// rung at its own pitch (the pitch its Japa gate bells have), so every temple opens a little its own way.
/// </summary>
static class VornikaGateSounds
{
    public const string Label = "Vornika-scenes";
    public const float Seconds = 8;

    public static string Key(int deity) => "VornikaScene/Gate_Sound_" + deity.ToString(CultureInfo.InvariantCulture) + ".mp3";

    public static void Add(Pack pack, Audio audio)
    {
        string F(double v) => v.ToString("0.###", CultureInfo.InvariantCulture);
        string len = F(Seconds);
        for (int d = 0; d <= 10; d++)
        {
            double bell = 660 + 40 * d, hum = 49 + 3 * d;
            var (mp3, seconds) = audio.Layered(Seconds,
                ["brownnoise", "sine", F(hum), "lowpass", "380", "tremolo", "0.6", "55", "gain", "-10", "fade", "0.4", len, "3"],
                ["sine", F(bell), "sine", F(bell * 2.76), "fade", "q", "0.01", len, "6", "tremolo", "0.5", "60", "gain", "-18"]);
            pack.Add(Key(d), Key(d), mp3, "audio", [Label], seconds);
        }
    }
}
