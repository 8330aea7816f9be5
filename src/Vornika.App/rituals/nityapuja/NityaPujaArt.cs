using Vornika.App.Rituals.Common;
using Vornika.Engine.Assets;
using Vornika.Engine.Core;

namespace Vornika.App.Rituals.NityaPuja;

/// <summary>
/// The hut's own pictures, drawn once in the pack's warm palette: the slot's disc and countdown ring, the
/// petal and the light of the farewell (and the lamps' glow), the lamps' flame, and the dimmed
/// hut for the light switch.
/// </summary>
internal static class NityaPujaArt
{
    public static readonly Color Saffron = RitualPanelParts.Saffron;
    public static readonly Color Maroon = RitualPanelParts.Maroon;
    public static readonly Color Parchment = RitualPanelParts.Parchment;
    public static readonly Color Ink = RitualPanelParts.Ink;
    public static readonly Color Brass = new(0.86f, 0.64f, 0.28f);

    static Sprite? _disc, _ring, _petal, _light, _panel, _flame;

    /// <summary>A soft-edged disc (round buttons and the slot).</summary>
    public static Sprite Disc => _disc ??= Make("NityaDisc", 128, 128, (x, y, r) => r > 1 ? default : (1.0, 1.0, 1.0, Math.Clamp((1 - r) * 30, 0, 1)));

    /// <summary>The slot's countdown ring, filled round as the offering's moment nears.</summary>
    public static Sprite Ring => _ring ??= Make("NityaRing", 192, 192, (x, y, r) =>
        r is > 1 or < 0.86 ? default : (1.0, 0.8, 0.32, Math.Clamp(Math.Min(1 - r, r - 0.86) * 50, 0, 1)));

    /// <summary>A marigold petal.</summary>
    public static Sprite Petal => _petal ??= Make("NityaPetal", 48, 48, (x, y, r) =>
    {
        double e = x * x * 2.2 + y * y;
        return e > 1 ? default : (1.0, 0.55 + 0.2 * (1 - e), 0.1, Math.Clamp((1 - e) * 8, 0, 1));
    });

    /// <summary>A small lamp light: a warm glow fading outward.</summary>
    public static Sprite Light => _light ??= Make("NityaLight", 64, 64, (x, y, r) =>
        r > 1 ? default : (1.0, 0.85, 0.45, Math.Clamp(1 - r, 0, 1) * 0.9));

    /// <summary>The mudra column's frame: a dark, translucent rounded panel with a thin brass edge.</summary>
    public static Sprite Panel => _panel ??= Make("NityaPanel", 100, 256, (x, y, r) =>
    {
        double ex = Math.Max(0, Math.Abs(x) - 0.7) / 0.3, ey = Math.Max(0, Math.Abs(y) - 0.88) / 0.12;
        double e = Math.Sqrt(ex * ex + ey * ey);
        if (e > 1) return default;
        return e > 0.8 ? (0.86, 0.64, 0.28, 0.9) : (0.3, 0.08, 0.06, 0.55);
    });

    /// <summary>A lamp's flame as a particle draws it: a bright core in a warm teardrop, white to take the particle's colour.</summary>
    public static Texture2D FlameTexture => (_flame ??= Make("NityaFlame", 32, 48, (x, y, r) =>
    {
        // y runs downward: the tip at the top (y = -1), the round base below.
        double w = Math.Sqrt(Math.Max(0, (y + 1) / 2)) * (1 - Math.Max(0, y - 0.45) * 1.6);
        if (w <= 0 || Math.Abs(x) > w) return default;
        double edge = 1 - Math.Abs(x) / w;
        double core = Math.Clamp(edge * 1.6 - 0.2, 0, 1) * Math.Clamp((y + 0.6) * 1.5, 0, 1);
        return (1.0, 0.85 + 0.15 * core, 0.6 + 0.4 * core, Math.Clamp(edge * 1.8, 0, 1) * 0.95);
    })).Texture;

    /// <summary>The hut in the evening when its own picture cannot be had: the lit picture's pixels dimmed and warmed; null without pixels.</summary>
    public static Sprite? Dimmed(Sprite? lit)
    {
        if (lit == null) return null;
        var texture = lit.Texture;
        if (texture.TryReadPixels() is not { } pixels) return null;
        var dim = new byte[pixels.Length];
        for (int i = 0; i + 3 < pixels.Length; i += 4)
        {
            dim[i] = (byte)(pixels[i] * 0.32);
            dim[i + 1] = (byte)(pixels[i + 1] * 0.26);
            dim[i + 2] = (byte)(pixels[i + 2] * 0.3);
            dim[i + 3] = pixels[i + 3];
        }
        return Sprite.Create(new Texture2D(texture.Width, texture.Height, dim, "DarkHome"), "DarkHome");
    }

    static Sprite Make(string name, int width, int height, Func<double, double, double, (double r, double g, double b, double a)> shade)
    {
        var rgba = new byte[width * height * 4];
        for (int j = 0; j < height; j++)
            for (int i = 0; i < width; i++)
            {
                double x = (i + 0.5) / width * 2 - 1, y = (j + 0.5) / height * 2 - 1;
                var (r, g, b, a) = shade(x, y, Math.Sqrt(x * x + y * y));
                int o = (j * width + i) * 4;
                rgba[o] = To(r); rgba[o + 1] = To(g); rgba[o + 2] = To(b); rgba[o + 3] = To(a);
            }
        return Sprite.Create(new Texture2D(width, height, rgba, name), name);
    }

    static byte To(double v) => (byte)Math.Round(Math.Clamp(v, 0, 1) * 255);
}
