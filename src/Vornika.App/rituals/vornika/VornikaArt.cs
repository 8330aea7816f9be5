using Vornika.App.Rituals.Common;
using Vornika.Engine.Assets;
using Vornika.Engine.Core;

namespace Vornika.App.Rituals.VornikaPractice;

/// <summary>
/// The practice scene's own pictures, drawn once in the pack's warm palette: the gate button with its ring
/// and the pointing hand, the lotus, the two mantra scrolls, the plates of the running day and the sound icons.
/// </summary>
internal static class VornikaArt
{
    public static readonly Color Saffron = RitualPanelParts.Saffron;
    public static readonly Color Maroon = RitualPanelParts.Maroon;
    public static readonly Color Parchment = RitualPanelParts.Parchment;
    public static readonly Color Ink = RitualPanelParts.Ink;
    public static readonly Color Gold = new(1f, 0.82f, 0.35f);

    static Sprite? _ring, _button, _hand, _lotus, _upright, _wide, _plate, _soundOn, _soundOff;

    /// <summary>The ring that fills round the gate button while the gate sound plays.</summary>
    public static Sprite GateRing => _ring ??= Make("GateRing", 256, 256, (x, y) =>
    {
        double r = Math.Sqrt(x * x + y * y);
        return r is > 1 or < 0.8 ? default : (1.0, 0.78, 0.3, Math.Clamp(Math.Min(1 - r, r - 0.8) * 50, 0, 1));
    });

    /// <summary>The gate button: a saffron disc with a gold rim and the outline of a temple door.</summary>
    public static Sprite GateButton => _button ??= Make("GateButton", 192, 192, (x, y) =>
    {
        double r = Math.Sqrt(x * x + y * y);
        if (r > 1) return default;
        double a = Math.Clamp((1 - r) * 40, 0, 1);
        if (r > 0.88) return (1.0, 0.82, 0.35, a);
        bool door = Math.Abs(x) < 0.34 && y > -0.5 && y < 0.55 && !(Math.Abs(x) < 0.26 && y > -0.42 && y < 0.55)
                    || (y < -0.4 && Math.Sqrt(x * x + (y + 0.4) * (y + 0.4)) < 0.34 && Math.Sqrt(x * x + (y + 0.4) * (y + 0.4)) > 0.26 && y < -0.4);
        return door ? (0.45, 0.08, 0.1, 1.0) : (0.96, 0.55 + 0.1 * (1 - r), 0.13, a);
    });

    /// <summary>A hand pointing up (the guide at the gate button).</summary>
    public static Sprite Hand => _hand ??= Make("HandGuide", 128, 192, (x, y) =>
    {
        bool palm = Math.Sqrt(x * x / 0.36 + (y - 0.35) * (y - 0.35) / 0.25) < 1;
        bool finger = Math.Abs(x + 0.05) < 0.14 && y > -0.95 && y < 0.1;
        bool tip = Math.Sqrt((x + 0.05) * (x + 0.05) + (y + 0.95) * (y + 0.95)) < 0.14;
        bool thumb = Math.Sqrt((x - 0.45) * (x - 0.45) / 0.04 + (y - 0.1) * (y - 0.1) / 0.09) < 1;
        return palm || finger || tip || thumb ? (1.0, 0.86, 0.7, 1.0) : default;
    });

    /// <summary>A pink lotus with gold heart.</summary>
    public static Sprite Lotus => _lotus ??= Make("Lotus", 256, 192, (x, y) =>
    {
        y = -y;
        double yy = (y + 0.6) / 1.4;
        if (yy < 0 || yy > 1) return default;
        double ang = Math.Atan2(yy, x);
        double petal = Math.Abs(Math.Cos(ang * 4.5));
        double r = Math.Sqrt(x * x + yy * yy);
        if (r < 0.18 && yy < 0.25) return (1.0, 0.8, 0.3, 1.0);
        return r < 0.35 + 0.6 * petal ? (0.95, 0.45 + 0.3 * (1 - r), 0.6 + 0.2 * (1 - r), 1.0) : default;
    });

    /// <summary>The upright mantra scroll: parchment between two rolled ends, top and bottom.</summary>
    public static Sprite ScrollUpright => _upright ??= Make("MantraScroll", 240, 320, (x, y) => Scroll(y, x));

    /// <summary>The wide mantra scroll: parchment between two rolled ends, left and right.</summary>
    public static Sprite ScrollWide => _wide ??= Make("MantraScrollWide", 400, 200, (x, y) => Scroll(x, y));

    static (double, double, double, double) Scroll(double along, double across)
    {
        double a = Math.Abs(along);
        if (a > 0.9) return Math.Abs(across) < 0.98 ? (0.55, 0.3, 0.12, 1.0) : default;
        if (Math.Abs(across) > 0.9) return default;
        double shade = 0.92 + 0.08 * Math.Cos(across * 3);
        return (0.96 * shade, 0.87 * shade, 0.66 * shade, 1.0);
    }

    /// <summary>A plate of the running day: a maroon rounded bar with a gold edge.</summary>
    public static Sprite Plate => _plate ??= Make("Plate", 320, 96, (x, y) =>
    {
        double dx = Math.Max(0, Math.Abs(x) - 0.8) / 0.2, dy = Math.Abs(y);
        double d = Math.Sqrt(dx * dx + dy * dy);
        if (d > 1) return default;
        return d > 0.82 ? (1.0, 0.82, 0.35, 1.0) : (0.45, 0.08, 0.1, 0.92);
    });

    /// <summary>A speaker with sound waves.</summary>
    public static Sprite SoundOn => _soundOn ??= Make("SoundOn", 96, 96, (x, y) => Speaker(x, y, waves: true));

    /// <summary>A speaker crossed out.</summary>
    public static Sprite SoundOff => _soundOff ??= Make("SoundOff", 96, 96, (x, y) => Speaker(x, y, waves: false));

    static (double, double, double, double) Speaker(double x, double y, bool waves)
    {
        bool box = x > -0.7 && x < -0.35 && Math.Abs(y) < 0.25;
        bool cone = x >= -0.35 && x < 0.05 && Math.Abs(y) < 0.25 + (x + 0.35) * 1.5;
        if (box || cone) return (1.0, 0.96, 0.86, 1.0);
        double r = Math.Sqrt((x + 0.1) * (x + 0.1) + y * y);
        if (waves && x > 0.1 && (Math.Abs(r - 0.45) < 0.06 || Math.Abs(r - 0.7) < 0.06) && Math.Abs(y) < r * 0.8) return (1.0, 0.96, 0.86, 1.0);
        if (!waves && x > 0.2 && x < 0.8 && (Math.Abs((x - 0.5) - y) < 0.08 || Math.Abs((x - 0.5) + y) < 0.08) && Math.Abs(y) < 0.3) return (1.0, 0.55, 0.4, 1.0);
        return default;
    }

    internal static Sprite Make(string name, int width, int height, Func<double, double, (double r, double g, double b, double a)> shade)
    {
        var rgba = new byte[width * height * 4];
        for (int j = 0; j < height; j++)
            for (int i = 0; i < width; i++)
            {
                double x = (i + 0.5) / width * 2 - 1, y = (j + 0.5) / height * 2 - 1;
                var (r, g, b, a) = shade(x, y);
                int o = (j * width + i) * 4;
                rgba[o] = To(r); rgba[o + 1] = To(g); rgba[o + 2] = To(b); rgba[o + 3] = To(a);
            }
        return Sprite.Create(new Texture2D(width, height, rgba, name), name);
    }

    static byte To(double v) => (byte)Math.Round(Math.Clamp(v, 0, 1) * 255);
}
