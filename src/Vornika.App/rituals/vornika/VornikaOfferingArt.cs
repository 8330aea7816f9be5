using Vornika.Engine.Assets;

namespace Vornika.App.Rituals.VornikaPractice;

/// <summary>
/// The running day's offering pictures drawn in the pack's warm palette, shown until the pack's own load:
/// the brass tray's objects, the lamp and its flames, the water vessel and its drops, the offering button,
/// rings, the mudra icon's frame, the fire icon and the visarjan glow.
/// </summary>
internal static class VornikaOfferingArt
{
    static readonly Dictionary<string, Sprite> Made = new(StringComparer.Ordinal);

    static Sprite Once(string name, int w, int h, Func<double, double, (double, double, double, double)> shade)
    {
        lock (Made)
        {
            if (!Made.TryGetValue(name, out var s)) Made[name] = s = VornikaArt.Make(name, w, h, shade);
            return s;
        }
    }

    static double Smooth(double d, double edge = 0.04) => Math.Clamp(d / edge, 0, 1);

    /// <summary>A disc of <paramref name="r"/> with a gold rim: the offering button's face.</summary>
    public static Sprite Disc => Once("OfferDisc", 192, 192, (x, y) =>
    {
        double r = Math.Sqrt(x * x + y * y);
        if (r > 1) return default;
        return r > 0.9 ? (1.0, 0.82, 0.35, Smooth(1 - r)) : (0.45 + 0.1 * (1 - r), 0.08, 0.1, 0.92);
    });

    /// <summary>The thin gold ring that fills as a countdown.</summary>
    public static Sprite Ring => Once("OfferRing", 256, 256, (x, y) =>
    {
        double r = Math.Sqrt(x * x + y * y);
        return r is > 1 or < 0.86 ? default : (1.0, 0.8, 0.3, Smooth(Math.Min(1 - r, r - 0.86)));
    });

    /// <summary>A brass plate seen from a little above.</summary>
    public static Sprite Tray => Once("Tray", 512, 160, (x, y) =>
    {
        double e = x * x + y * y / 0.5;
        if (e > 1) return default;
        double shine = 0.8 + 0.2 * Math.Cos(x * 2.5);
        return e > 0.82 ? (0.72 * shine, 0.5 * shine, 0.16, 1.0) : (0.9 * shine, 0.68 * shine, 0.25 * shine, 1.0);
    });

    /// <summary>A small brass diya with its wick (the lamp's body).</summary>
    public static Sprite Lamp => Once("Lamp", 320, 128, (x, y) =>
    {
        double bowl = x * x + (y + 0.2) * (y + 0.2) / 0.4;
        if (y > -0.35 && bowl < 1) return (0.92, 0.66 + 0.1 * (1 - bowl), 0.22, 1.0);
        return default;
    });

    /// <summary>A flame: white heart, gold body, saffron edge.</summary>
    public static Sprite Flame => Once("Flame", 64, 128, (x, y) =>
    {
        double yy = (y + 1) / 2;
        double width = Math.Sin(Math.PI * Math.Pow(1 - yy, 0.8)) * 0.9 * (0.3 + yy);
        double d = Math.Abs(x) / Math.Max(width, 0.001);
        if (d > 1 || yy < 0.02) return default;
        return d < 0.35 && yy > 0.45 ? (1.0, 0.98, 0.85, 1.0) : (1.0, 0.65 + 0.3 * (1 - d), 0.15, 1.0 - 0.3 * d);
    });

    /// <summary>Soft grey-blue smoke rising in a curl.</summary>
    public static Sprite Smoke => Once("Smoke", 128, 320, (x, y) =>
    {
        double yy = (1 - y) / 2;
        double centre = 0.25 * Math.Sin(yy * 7);
        double d = Math.Abs(x - centre) / (0.15 + 0.35 * (1 - yy));
        return d > 1 ? default : (0.85, 0.84, 0.86, (1 - d) * 0.55 * Math.Min(1, (1 - yy) * 3) * Math.Min(1, yy * 4));
    });

    /// <summary>An incense holder with sticks.</summary>
    public static Sprite IncenseStick => Once("IncenseStick", 128, 256, (x, y) =>
    {
        if (y > 0.7 && Math.Abs(x) < 0.45) return (0.55, 0.3, 0.12, 1.0);
        foreach (var lean in new[] { -0.25, 0.0, 0.25 })
        {
            double sx = lean * (0.7 - y);
            if (y > -0.95 && y <= 0.7 && Math.Abs(x - sx) < 0.035) return y < -0.85 ? (1.0, 0.35, 0.1, 1.0) : (0.4, 0.2, 0.1, 1.0);
        }
        return default;
    });

    /// <summary>A clay dhoop bowl with a glowing cone.</summary>
    public static Sprite Incense => Once("Incense", 192, 160, (x, y) =>
    {
        if (y > 0.1 && x * x + (y - 0.1) * (y - 0.1) / 0.7 < 0.8) return (0.62, 0.28, 0.14, 1.0);
        if (y <= 0.1 && y > -0.6 && Math.Abs(x) < (y + 0.6) * 0.5) return y < -0.45 ? (1.0, 0.45, 0.1, 1.0) : (0.3, 0.18, 0.12, 1.0);
        return default;
    });

    /// <summary>A heap of round fruits: orange, red and green.</summary>
    public static Sprite Fruits => Once("Fruits", 256, 192, (x, y) => Heap(x, y, [(1.0, 0.55, 0.1), (0.85, 0.15, 0.12), (0.45, 0.7, 0.2), (1.0, 0.75, 0.2)], 0.34));

    /// <summary>Marigolds and a pink lotus in a heap.</summary>
    public static Sprite Flowers => Once("Flowers", 256, 192, (x, y) => Heap(x, y, [(1.0, 0.6, 0.1), (1.0, 0.78, 0.15), (0.95, 0.45, 0.6), (1.0, 0.5, 0.05)], 0.3));

    /// <summary>Sweets (laddus) on a leaf.</summary>
    public static Sprite Sweets => Once("Sweets", 256, 192, (x, y) =>
    {
        var ball = Heap(x, y * 1.1 + 0.1, [(1.0, 0.7, 0.2), (0.98, 0.65, 0.15), (1.0, 0.75, 0.25), (0.97, 0.68, 0.2)], 0.3);
        if (ball.Item4 > 0) return ball;
        return x * x + (y - 0.6) * (y - 0.6) / 0.1 < 0.9 ? (0.25, 0.55, 0.2, 1.0) : default;
    });

    /// <summary>Betel nuts on a leaf.</summary>
    public static Sprite Nuts => Once("Nuts", 256, 192, (x, y) =>
    {
        var nut = Heap(x, y, [(0.55, 0.32, 0.15), (0.6, 0.36, 0.18), (0.5, 0.3, 0.14), (0.58, 0.34, 0.16)], 0.24);
        if (nut.Item4 > 0) return nut;
        return x * x + (y - 0.5) * (y - 0.5) / 0.15 < 0.9 ? (0.3, 0.6, 0.22, 1.0) : default;
    });

    /// <summary>A small golden honey pot.</summary>
    public static Sprite Honey => Once("Honey", 160, 192, (x, y) =>
    {
        if (y < -0.6 && Math.Abs(x) < 0.3) return (0.7, 0.45, 0.15, 1.0);
        return x * x + (y - 0.15) * (y - 0.15) < 0.6 ? (0.95, 0.68, 0.18, 1.0) : default;
    });

    /// <summary>The aarti lamp on its handle.</summary>
    public static Sprite HandheldLamp => Once("HandheldLamp", 160, 256, (x, y) =>
    {
        if (y > -0.2 && Math.Abs(x) < 0.08) return (0.8, 0.58, 0.2, 1.0);
        if (y < -0.2 && y > -0.55 && x * x / 0.6 + (y + 0.3) * (y + 0.3) / 0.06 < 1) return (0.93, 0.7, 0.25, 1.0);
        if (y <= -0.55 && Math.Abs(x) < (y + 1) * 0.3) return (1.0, 0.72, 0.2, 1.0);
        return default;
    });

    /// <summary>The copper water vessel (kalash) with a spoon.</summary>
    public static Sprite Vessel => Once("Vessel", 192, 256, (x, y) =>
    {
        if (y < -0.7 && Math.Abs(x) < 0.45) return (0.8, 0.42, 0.2, 1.0);
        if (x * x + (y - 0.15) * (y - 0.15) < 0.62) return (0.85 + 0.1 * (1 - Math.Abs(x)), 0.45, 0.22, 1.0);
        if (y >= -0.7 && y < -0.5 && Math.Abs(x) < 0.3) return (0.75, 0.38, 0.18, 1.0);
        return default;
    });

    /// <summary>Drops of water falling in a fan.</summary>
    public static Sprite Sprinkle => Once("Sprinkle", 256, 256, (x, y) =>
    {
        for (int i = 0; i < 14; i++)
        {
            double ang = -1.0 + i * 0.15, dist = 0.2 + (i * 37 % 10) / 14.0;
            double cx = Math.Sin(ang) * dist, cy = -0.6 + Math.Cos(ang) * dist;
            double dx = x - cx, dy = (y - cy) * 0.7;
            if (dx * dx + dy * dy < 0.0025) return (0.55, 0.8, 1.0, 0.9);
        }
        return default;
    });

    /// <summary>The mudra icon's frame: a cream disc with a gold edge.</summary>
    public static Sprite IconFrame => Once("MudraFrame", 160, 160, (x, y) =>
    {
        double r = Math.Sqrt(x * x + y * y);
        if (r > 1) return default;
        return r > 0.88 ? (1.0, 0.82, 0.35, Smooth(1 - r)) : (1.0, 0.96, 0.86, 1.0);
    });

    /// <summary>The fire icon: a saffron disc with a flame.</summary>
    public static Sprite FireIcon => Once("FireIcon", 192, 192, (x, y) =>
    {
        double r = Math.Sqrt(x * x + y * y);
        if (r > 1) return default;
        double yy = (y + 0.7) / 1.3;
        double width = yy is > 0 and < 1 ? Math.Sin(Math.PI * Math.Pow(1 - yy, 0.8)) * 0.45 * (0.3 + yy) : -1;
        if (Math.Abs(x) < width) return Math.Abs(x) < width * 0.4 && yy > 0.5 ? (1.0, 0.95, 0.7, 1.0) : (0.85, 0.15, 0.08, 1.0);
        return r > 0.9 ? (1.0, 0.82, 0.35, Smooth(1 - r)) : (0.96, 0.55, 0.13, 1.0);
    });

    /// <summary>A golden glow fading outwards (the visarjan effect and the fire's light).</summary>
    public static Sprite Glow => Once("Glow", 256, 256, (x, y) =>
    {
        double r = Math.Sqrt(x * x + y * y);
        return r > 1 ? default : (1.0, 0.8, 0.4, Math.Pow(1 - r, 2) * 0.8);
    });

    static (double, double, double, double) Heap(double x, double y, (double, double, double)[] colours, double size)
    {
        (double cx, double cy)[] at = [(-0.45, 0.35), (0.0, 0.4), (0.45, 0.35), (-0.22, -0.05), (0.22, -0.05), (0.0, -0.45)];
        for (int i = at.Length - 1; i >= 0; i--)
        {
            double dx = (x - at[i].cx) / size, dy = (y - at[i].cy) / size;
            double d = dx * dx + dy * dy;
            if (d < 1)
            {
                var (r, g, b) = colours[i % colours.Length];
                double light = 1 - 0.25 * Math.Max(0, dx + dy) / 1.4;
                return (r * light, g * light, b * light, 1.0);
            }
        }
        return default;
    }
}
