using Vornika.App.Rituals.Common;
using Vornika.Engine.Assets;
using Vornika.Engine.Core;

namespace Vornika.App.Rituals.Yajna;

/// <summary>
/// The Yajna scene's own pictures, drawn once in the pack's warm palette: the fire's glow, the arti lamp,
/// the fire icon and its guiding hand, the slot ring and the neutral offering bowl.
/// </summary>
internal static class YajnaArt
{
    public static readonly Color Saffron = RitualPanelParts.Saffron;
    public static readonly Color Maroon = RitualPanelParts.Maroon;
    public static readonly Color Parchment = RitualPanelParts.Parchment;
    public static readonly Color Ink = RitualPanelParts.Ink;

    static Sprite? _glow, _lamp, _fireIcon, _hand, _ring, _bowl, _disc;

    static (double, double, double, double) Teardrop(double u, double v, (double r, double g, double b) heart, (double r, double g, double b) edge)
    {
        // Widest a third from the bottom, narrowing to a point at the top.
        double y = 1 - v;
        double width = y < 0.3 ? Math.Sqrt(Math.Max(0, 1 - Math.Pow((0.3 - y) / 0.3, 2))) : Math.Pow(1 - (y - 0.3) / 0.7, 1.4);
        double d = width <= 0 ? 2 : Math.Abs(u) / width;
        if (d > 1) return default;
        double t = Math.Clamp(d * 0.8 + y * 0.4, 0, 1);
        double a = Math.Clamp((1 - d) * 4, 0, 1) * Math.Clamp((1 - y) * 3, 0, 1);
        return (heart.r + (edge.r - heart.r) * t, heart.g + (edge.g - heart.g) * t, heart.b + (edge.b - heart.b) * t, a);
    }

    /// <summary>The fire's light on its surroundings: a soft warm glow.</summary>
    public static Sprite Glow => _glow ??= Make("FireGlow", 256, 256, (u, v) =>
    {
        double r = Math.Sqrt(u * u + (v * 2 - 1) * (v * 2 - 1));
        return r > 1 ? default : (1.0, 0.7, 0.3, Math.Pow(1 - r, 2) * 0.7);
    });

    /// <summary>The arti lamp: a brass diya on a short stem with its flame.</summary>
    public static Sprite Lamp => _lamp ??= Make("ArtiLamp", 160, 200, (u, v) =>
    {
        if (v < 0.45)
        {
            var f = Teardrop(u / 0.35, v / 0.45, (1.0, 0.95, 0.6), (1.0, 0.5, 0.05));
            return f;
        }
        bool bowl = v < 0.65 && Math.Abs(u) < 0.9 - (v - 0.45) * 1.5;
        bool stem = v >= 0.65 && v < 0.88 && Math.Abs(u) < 0.12;
        bool foot = v >= 0.88 && Math.Abs(u) < 0.5;
        if (!bowl && !stem && !foot) return default;
        double sheen = 0.75 + 0.25 * Math.Cos(u * 3);
        return (0.85 * sheen, 0.62 * sheen, 0.22 * sheen, 1);
    });

    /// <summary>The fire icon: a flame in a saffron disc.</summary>
    public static Sprite FireIcon => _fireIcon ??= Make("FireIcon", 200, 200, (u, v) =>
    {
        double y = v * 2 - 1, r = Math.Sqrt(u * u + y * y);
        if (r > 1) return default;
        var f = Teardrop(u / 0.55, (v - 0.15) / 0.75, (1.0, 0.95, 0.6), (0.9, 0.25, 0.05));
        double edge = Math.Clamp((1 - r) * 30, 0, 1);
        double ring = r > 0.9 ? 1 : 0;
        if (ring > 0) return (0.98, 0.82, 0.4, edge);
        double fa = f.Item4;
        return (0.45 * (1 - fa) + f.Item1 * fa, 0.08 * (1 - fa) + f.Item2 * fa, 0.1 * (1 - fa) + f.Item3 * fa, edge);
    });

    /// <summary>The guiding hand: a pointing finger over a rounded palm, in a warm skin tone.</summary>
    public static Sprite Hand => _hand ??= Make("HandGuide", 160, 220, (u, v) =>
    {
        bool finger = v < 0.55 && Math.Abs(u + 0.15) < 0.16 && (v > 0.08 || Math.Abs(u + 0.15) < 0.16 * Math.Sqrt(Math.Max(0, v / 0.08)));
        double pu = u / 0.62, pv = (v - 0.72) / 0.28;
        bool palm = pu * pu + pv * pv < 1;
        bool knuckles = v > 0.45 && v < 0.62 && u > -0.05 && u < 0.6 && Math.Abs(Math.Sin((u + 0.05) * 7.5)) > 0.15;
        if (!finger && !palm && !knuckles) return default;
        double shade = 0.9 + 0.1 * Math.Cos(u * 3);
        return (0.95 * shade, 0.76 * shade, 0.6 * shade, 1);
    });

    /// <summary>The ring of an offering slot, filled round as its countdown runs.</summary>
    public static Sprite Ring => _ring ??= Make("SlotRing", 256, 256, (u, v) =>
    {
        double y = v * 2 - 1, r = Math.Sqrt(u * u + y * y);
        return r is > 1 or < 0.86 ? default : (1.0, 0.78, 0.3, Math.Clamp(Math.Min(1 - r, r - 0.86) * 60, 0, 1));
    });

    /// <summary>The offering shown for an id that is no fire offering: an empty brass bowl.</summary>
    public static Sprite Bowl => _bowl ??= Make("OfferingBowl", 160, 160, (u, v) =>
    {
        double y = v * 2 - 1;
        bool bowl = y > 0 && u * u + y * y * 4 < 1 && y < 0.5;
        bool rim = Math.Abs(y) < 0.08 && Math.Abs(u) < 0.95;
        if (!bowl && !rim) return default;
        double sheen = 0.7 + 0.3 * Math.Cos(u * 2.5);
        return (0.85 * sheen, 0.6 * sheen, 0.25 * sheen, 1);
    });

    /// <summary>A plain disc (slot and round buttons).</summary>
    public static Sprite Disc => _disc ??= Make("Disc", 128, 128, (u, v) =>
    {
        double y = v * 2 - 1, r = Math.Sqrt(u * u + y * y);
        return r > 1 ? default : (1.0, 1.0, 1.0, Math.Clamp((1 - r) * 30, 0, 1));
    });

    /// <summary>A picture of <paramref name="w"/> by <paramref name="h"/>; the shader sees u in [-1, 1] left to right and v in [0, 1] top to bottom.</summary>
    static Sprite Make(string name, int w, int h, Func<double, double, (double r, double g, double b, double a)> shade)
    {
        var rgba = new byte[w * h * 4];
        for (int j = 0; j < h; j++)
            for (int i = 0; i < w; i++)
            {
                double u = (i + 0.5) / w * 2 - 1, v = (j + 0.5) / h;
                var (r, g, b, a) = shade(u, v);
                int o = (j * w + i) * 4;
                rgba[o] = To(r); rgba[o + 1] = To(g); rgba[o + 2] = To(b); rgba[o + 3] = To(a);
            }
        return Sprite.Create(new Texture2D(w, h, rgba, name), name);
    }

    static byte To(double v) => (byte)Math.Round(Math.Clamp(v, 0, 1) * 255);
}
