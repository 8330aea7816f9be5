using Vornika.App.Rituals.Common;
using Vornika.Engine.Assets;
using Vornika.Engine.Core;

namespace Vornika.App.Rituals.Abhishekam;

/// <summary>
/// The Abhishekam scene's own pictures, drawn once in the pack's warm palette: each temple's exterior at
/// dusk, the sanctum's stone walls, the carpet, the pedestal, the murti's layers (body, halo, garment,
/// crown, necklace, armlets, the symbol) and the lingam with its trough, all drawn light so that the dark
/// and gold materials tint them.
/// </summary>
internal static class AbhishekamArt
{
    public static readonly Color Saffron = RitualPanelParts.Saffron;
    public static readonly Color Maroon = RitualPanelParts.Maroon;
    public static readonly Color Parchment = RitualPanelParts.Parchment;
    public static readonly Color Ink = RitualPanelParts.Ink;

    static readonly Dictionary<string, Sprite> Cache = new(StringComparer.Ordinal);

    /// <summary>A temple exterior for <paramref name="deity"/>: its sky's hue and its spire's height are the temple's own.</summary>
    public static Sprite Exterior(int deity) => Cached("Exterior" + deity.ToString(System.Globalization.CultureInfo.InvariantCulture), 270, 480, (u, v) =>
    {
        double hue = deity / 11.0;
        double spire = 0.18 + 0.03 * (deity % 4);
        var sky = (0.95 - 0.3 * v + 0.05 * Math.Sin(hue * 6), 0.55 + 0.2 * v * (1 - hue), 0.35 + 0.3 * hue, 1.0);
        double width = v < spire ? 0 : v < 0.5 ? (v - spire) / (0.5 - spire) * 0.45 : v < 0.85 ? 0.62 : 0.9;
        if (Math.Abs(u) < width)
        {
            bool door = Math.Abs(u) < 0.14 && v > 0.66 && v < 0.85;
            double shade = 0.75 + 0.2 * Math.Cos(u * 3) - 0.1 * (Math.Floor(v * 24) % 2);
            return door ? (0.25, 0.08, 0.04, 1) : (0.86 * shade, 0.6 * shade, 0.42 * shade, 1);
        }
        if (v >= 0.85) return (0.5, 0.36, 0.24, 1);
        if (Math.Abs(u) < 0.02 && v < spire && v > spire - 0.07) return (1.0, 0.7, 0.2, 1);
        return sky;
    });

    /// <summary>The sanctum: warm stone walls, a pillar either side, two hanging lamps and a lit floor.</summary>
    public static Sprite Sanctum(int tone) => Cached("Sanctum" + tone.ToString(System.Globalization.CultureInfo.InvariantCulture), 270, 480, (u, v) =>
    {
        double t = tone / 9.0;
        double light = 1 - 0.7 * Math.Sqrt(u * u * 0.7 + (v - 0.55) * (v - 0.55));
        if (Math.Abs(u) > 0.78) return (0.42 * light, 0.24 * light, 0.14 * light, 1);
        if (Math.Abs(Math.Abs(u) - 0.6) < 0.03 && v > 0.08 && v < 0.3) return (0.3, 0.2, 0.1, 1);
        if (Math.Abs(Math.Abs(u) - 0.6) < 0.09 && Math.Abs(v - 0.32) < 0.025) return (1.0, 0.75, 0.3, 1);
        if (v > 0.78) return ((0.62 + 0.1 * t) * light, 0.4 * light, 0.26 * light, 1);
        return ((0.72 - 0.1 * t) * light, (0.48 + 0.05 * t) * light, 0.32 * light, 1);
    });

    public static Sprite Carpet => Cached("Carpet", 320, 120, (u, v) =>
    {
        double y = v * 2 - 1;
        if (Math.Abs(u) > 0.98 || Math.Abs(y) > 0.95) return default;
        bool border = Math.Abs(u) > 0.88 || Math.Abs(y) > 0.72;
        double motif = Math.Sin(u * 18) * Math.Sin(y * 6);
        return border ? (0.9, 0.6, 0.15, 1) : motif > 0.5 ? (0.95, 0.75, 0.3, 1) : (0.62, 0.08, 0.1, 1);
    });

    public static Sprite Pedestal => Cached("Pedestal", 240, 120, (u, v) =>
    {
        double half = v < 0.25 ? 0.95 : v < 0.75 ? 0.8 : 1.0;
        if (Math.Abs(u) > half) return default;
        double shade = 0.8 + 0.2 * Math.Cos(u * 2) - (v is > 0.23 and < 0.27 or > 0.73 and < 0.77 ? 0.3 : 0);
        return (0.78 * shade, 0.7 * shade, 0.62 * shade, 1);
    });

    /// <summary>The murti's body: a seated figure, drawn light for the materials to tint.</summary>
    public static Sprite Body => Cached("MurtiBody", 200, 300, (u, v) =>
    {
        double head = Math.Sqrt(u * u * 4 + (v - 0.16) * (v - 0.16) * 30);
        double torso = v > 0.26 && v < 0.7 ? 0.32 + (v - 0.26) * 0.6 : 0;
        double lap = v >= 0.7 && v < 0.95 ? 0.85 : 0;
        bool inside = head < 0.5 || Math.Abs(u) < torso || Math.Abs(u) < lap;
        return inside ? (0.93, 0.9, 0.86, 1) : default;
    });

    public static Sprite Halo => Ring("Halo", 0.82, 1.0);
    public static Sprite Necklace => Ring("Necklace", 0.7, 1.0, lowerHalf: true);
    public static Sprite Armlet => Ring("Armlet", 0.5, 1.0);

    public static Sprite Crown => Cached("Crown", 160, 120, (u, v) =>
    {
        double peak = 1 - Math.Abs(Math.Sin(u * Math.PI * 1.5)) * 0.55;
        return v > 1 - peak && Math.Abs(u) < 0.9 ? (0.98, 0.96, 0.92, 1) : default;
    });

    public static Sprite Garment => Cached("Garment", 240, 160, (u, v) =>
    {
        double half = 0.6 + 0.35 * v;
        if (Math.Abs(u) > half) return default;
        bool fold = Math.Abs(Math.Sin(u * 9 + v * 3)) < 0.12;
        return fold ? (0.85, 0.82, 0.78, 1) : (0.96, 0.94, 0.9, 1);
    });

    /// <summary>The deity's symbol held before the body: a disc with a rayed rim.</summary>
    public static Sprite Symbol => Cached("Symbol", 120, 120, (u, v) =>
    {
        double y = v * 2 - 1, r = Math.Sqrt(u * u + y * y), a = Math.Atan2(y, u);
        double rim = 0.7 + 0.12 * Math.Cos(a * 12);
        return r < rim ? (0.97, 0.95, 0.9, r > 0.55 ? 1 : 0.85) : default;
    });

    /// <summary>The lingam's dome, rising from the trough.</summary>
    public static Sprite Lingam => Cached("Lingam", 160, 240, (u, v) =>
    {
        double half = v < 0.3 ? Math.Sqrt(Math.Max(0, 1 - Math.Pow((0.3 - v) / 0.3, 2))) * 0.62 : 0.62;
        if (Math.Abs(u) > half) return default;
        double shade = 0.75 + 0.25 * Math.Cos(u * 2.2);
        return (0.93 * shade, 0.91 * shade, 0.88 * shade, 1);
    });

    /// <summary>The trough (yoni) with its spout to the right.</summary>
    public static Sprite Trough => Cached("Trough", 320, 110, (u, v) =>
    {
        double y = v * 2 - 1;
        bool body = Math.Abs(u) < 0.7 && Math.Abs(y) < 0.8;
        bool spout = u > 0.6 && u < 1.0 && Math.Abs(y + 0.2) < 0.25 * (1.0 - (u - 0.6) * 1.5);
        if (!body && !spout) return default;
        double shade = 0.8 + 0.2 * Math.Cos(u * 2);
        return (0.95 * shade, 0.93 * shade, 0.9 * shade, 1);
    });

    public static Sprite Smoke => Cached("Smoke", 200, 300, (u, v) =>
    {
        double y = v * 2 - 1, r = Math.Sqrt(u * u + y * y * 0.6);
        double swirl = 0.5 + 0.5 * Math.Sin(u * 7 + v * 11);
        double a = Math.Clamp(1 - r, 0, 1) * (0.55 + 0.35 * swirl);
        return (0.95, 0.92, 0.88, a);
    });

    public static Sprite Disc => Cached("Disc", 128, 128, (u, v) =>
    {
        double y = v * 2 - 1, r = Math.Sqrt(u * u + y * y);
        return r > 1 ? default : (1.0, 1.0, 1.0, Math.Clamp((1 - r) * 30, 0, 1));
    });

    /// <summary>A thin gold rim for the round control buttons.</summary>
    public static Sprite Rim => Cached("Rim", 128, 128, (u, v) =>
    {
        double y = v * 2 - 1, r = Math.Sqrt(u * u + y * y);
        return r is > 0.88 and < 0.97 ? (0.91, 0.69, 0.23, 1) : default;
    });

    /// <summary>A phone outline, upright or on its side: the orientation button's two pictures.</summary>
    public static Sprite Phone(bool upright) => Cached(upright ? "PhonePortrait" : "PhoneLandscape", 96, 96, (u, v) =>
    {
        double y = v * 2 - 1;
        double a = upright ? Math.Abs(u) : Math.Abs(y), b = upright ? Math.Abs(y) : Math.Abs(u);
        bool outline = a < 0.46 && b < 0.86 && (a > 0.34 || b > 0.74);
        return outline ? (1, 1, 1, 1) : default;
    });

    static Sprite Ring(string name, double inner, double outer, bool lowerHalf = false) => Cached(name, 160, 160, (u, v) =>
    {
        double y = v * 2 - 1, r = Math.Sqrt(u * u + y * y);
        if (lowerHalf && y < 0) return default;
        if (r < inner || r > outer) return default;
        double bead = 0.85 + 0.15 * Math.Cos(Math.Atan2(y, u) * 16);
        return (bead, bead * 0.98, bead * 0.95, 1);
    });

    /// <summary>A picture of <paramref name="w"/> by <paramref name="h"/>; the shader sees u in [-1, 1] left to right and v in [0, 1] top to bottom.</summary>
    static Sprite Cached(string name, int w, int h, Func<double, double, (double r, double g, double b, double a)> shade)
    {
        lock (Cache)
        {
            if (Cache.TryGetValue(name, out var known)) return known;
            var rgba = new byte[w * h * 4];
            for (int j = 0; j < h; j++)
                for (int i = 0; i < w; i++)
                {
                    double u = (i + 0.5) / w * 2 - 1, v = (j + 0.5) / h;
                    var (r, g, b, a) = shade(u, v);
                    int o = (j * w + i) * 4;
                    rgba[o] = To(r); rgba[o + 1] = To(g); rgba[o + 2] = To(b); rgba[o + 3] = To(a);
                }
            var sprite = Sprite.Create(new Texture2D(w, h, rgba, name), name);
            Cache[name] = sprite;
            return sprite;
        }
    }

    static byte To(double v) => (byte)Math.Round(Math.Clamp(v, 0, 1) * 255);
}
