using Vornika.App.Rituals.Common;
using Vornika.Engine.Assets;
using Vornika.Engine.Core;

namespace Vornika.App.Rituals.Japa;

/// <summary>
/// What the Japa scene draws where a picture of its content is missing (or not loaded yet), drawn once in
/// the pack's warm palette: the bead with its glow, the rings, the counting-zone marker, the sound icons,
/// the lotus, the lamp and its spark, and the scroll.
/// </summary>
internal static class JapaArt
{
    public static readonly Color Saffron = RitualPanelParts.Saffron;
    public static readonly Color Maroon = RitualPanelParts.Maroon;
    public static readonly Color Parchment = RitualPanelParts.Parchment;
    public static readonly Color Ink = RitualPanelParts.Ink;
    public static readonly Color Gold = new(1f, 0.82f, 0.35f);

    static Sprite? _bead, _glow, _ring, _thinRing, _zone, _disc, _soundOn, _soundOff, _lotus, _lamp, _spark, _scroll;

    /// <summary>A rudraksha bead: a deep brown sphere with furrows and a soft light from above.</summary>
    public static Sprite Bead => _bead ??= Make("Rudraksha", 128, (x, y, r) =>
    {
        if (r > 1) return default;
        double furrow = 0.85 + 0.15 * Math.Abs(Math.Cos(Math.Atan2(y, x) * 5));
        double light = Math.Clamp(1.1 - Math.Sqrt((x + 0.35) * (x + 0.35) + (y + 0.4) * (y + 0.4)) * 0.8, 0.25, 1);
        double edge = Math.Clamp((1 - r) * 12, 0, 1);
        return (0.72 * light * furrow, 0.36 * light * furrow, 0.16 * light * furrow, edge);
    });

    /// <summary>The outline glow of the bead in the counting zone.</summary>
    public static Sprite Glow => _glow ??= Make("RudrakshaGlow", 128, (x, y, r) =>
        r > 1 ? default : (1.0, 0.8, 0.35, Math.Clamp(1 - Math.Abs(r - 0.8) * 5, 0, 1) * 0.9));

    /// <summary>A wide ring (the temple's lock timer, filled round as the japa runs).</summary>
    public static Sprite Ring => _ring ??= Make("LockTimerRing", 256, (x, y, r) =>
        r is > 1 or < 0.84 ? default : (1.0, 0.78, 0.3, Math.Clamp(Math.Min(1 - r, r - 0.84) * 60, 0, 1)));

    /// <summary>A thin ring round a bead (its recitation lock).</summary>
    public static Sprite ThinRing => _thinRing ??= Make("BeadRing", 128, (x, y, r) =>
        r is > 1 or < 0.9 ? default : (1.0, 0.85, 0.45, Math.Clamp(Math.Min(1 - r, r - 0.9) * 40, 0, 1)));

    /// <summary>The counting-zone marker: a lotus-gold halo.</summary>
    public static Sprite Zone => _zone ??= Make("CountingZone", 128, (x, y, r) =>
        r > 1 ? default : (1.0, 0.7, 0.25, Math.Clamp(0.35 - Math.Abs(r - 0.75), 0, 0.35)));

    /// <summary>A plain disc (round buttons).</summary>
    public static Sprite Disc => _disc ??= Make("Disc", 96, (x, y, r) => r > 1 ? default : (1.0, 1.0, 1.0, Math.Clamp((1 - r) * 30, 0, 1)));


    /// <summary>Sound on: a saffron disc with a bright centre.</summary>
    public static Sprite SoundOn => _soundOn ??= Make("SoundOn", 96, (x, y, r) =>
        r > 1 ? default : (r < 0.35 ? 1.0 : 0.96, r < 0.35 ? 0.95 : 0.55, r < 0.35 ? 0.8 : 0.13, Math.Clamp((1 - r) * 30, 0, 1)));

    /// <summary>Sound off: the same disc greyed, crossed.</summary>
    public static Sprite SoundOff => _soundOff ??= Make("SoundOff", 96, (x, y, r) =>
        r > 1 ? default : Math.Abs(x - y) < 0.12 ? (0.45, 0.08, 0.1, 1.0) : (0.6, 0.55, 0.5, Math.Clamp((1 - r) * 30, 0, 1)));

    /// <summary>A pink lotus: eight petals round a gold heart.</summary>
    public static Sprite Lotus => _lotus ??= Make("Lotus", 128, (x, y, r) =>
    {
        double petal = 0.55 + 0.4 * Math.Abs(Math.Cos(Math.Atan2(y, x) * 4));
        if (r < 0.22) return (1.0, 0.82, 0.35, 1.0);
        return r > petal ? default : (0.96, 0.56 + 0.3 * r, 0.66, Math.Clamp((petal - r) * 20, 0, 1));
    });

    /// <summary>A brass lamp bowl.</summary>
    public static Sprite Lamp => _lamp ??= Make("ArtiLamp", 128, (x, y, r) =>
        y < 0 || r > 1 ? default : (0.85 - 0.3 * y, 0.62 - 0.25 * y, 0.22, Math.Clamp((1 - r) * 20, 0, 1)));

    /// <summary>One spark of the flame: a soft teardrop of light.</summary>
    public static Sprite Spark => _spark ??= Make("FlameSpark", 64, (x, y, r) =>
    {
        double d = Math.Sqrt(x * x * (2.2 - y) + y * y);
        return d > 1 ? default : (1.0, 0.9 - 0.3 * d, 0.5 - 0.4 * d, 1 - d);
    });

    /// <summary>A plain parchment scroll.</summary>
    public static Sprite Scroll => _scroll ??= Make("Scroll", 128, (x, y, r) =>
        Math.Abs(y) > 0.86 ? (0.79, 0.59, 0.31, 1.0) : (0.98, 0.9, 0.72, 1.0));

    static Sprite Make(string name, int size, Func<double, double, double, (double r, double g, double b, double a)> shade)
    {
        var rgba = new byte[size * size * 4];
        for (int j = 0; j < size; j++)
            for (int i = 0; i < size; i++)
            {
                double x = (i + 0.5) / size * 2 - 1, y = (j + 0.5) / size * 2 - 1;
                var (r, g, b, a) = shade(x, y, Math.Sqrt(x * x + y * y));
                int o = (j * size + i) * 4;
                rgba[o] = To(r); rgba[o + 1] = To(g); rgba[o + 2] = To(b); rgba[o + 3] = To(a);
            }
        return Sprite.Create(new Texture2D(size, size, rgba, name), name);
    }

    static byte To(double v) => (byte)Math.Round(Math.Clamp(v, 0, 1) * 255);
}
