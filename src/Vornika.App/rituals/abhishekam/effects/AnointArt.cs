using System.Globalization;
using Vornika.Engine.Assets;
using Vornika.Engine.Core;

namespace Vornika.App.Rituals.Abhishekam.Effects;

/// <summary>
/// The anointing effects' pictures, drawn once in the pack's warm style: the copper lota, droplets, splash
/// crowns, swell rings and mist; the liquid sheets cut to the murti's and the lingam's outlines (milk, water,
/// honey, oil, yoghurt and the juices, in white for the layers tinted by their colour and in the liquid's
/// own colour for those that brighten as a whole); the flowing rivulets that scroll; powder patches and
/// seed grains.
/// </summary>
internal static class AnointArt
{
    public static readonly Color Milk = new(0.98f, 0.97f, 0.93f);
    public static readonly Color Water = new(0.72f, 0.86f, 1f);
    public static readonly Color Honey = new(0.86f, 0.55f, 0.12f);
    public static readonly Color Oil = new(0.93f, 0.78f, 0.32f);
    public static readonly Color Yoghurt = new(0.99f, 0.98f, 0.9f);
    public static readonly Color Mango = new(1f, 0.68f, 0.12f);
    public static readonly Color Pomegranate = new(0.78f, 0.1f, 0.2f);
    public static readonly Color Copper = new(0.8f, 0.45f, 0.25f);

    static readonly Dictionary<string, Texture2D> Cache = new(StringComparer.Ordinal);
    static readonly Dictionary<Texture2D, Sprite> Sprites = new();

    public static Sprite SpriteOf(Texture2D t)
    {
        lock (Sprites)
        {
            if (!Sprites.TryGetValue(t, out var s)) Sprites[t] = s = Sprite.Create(t, t.Name);
            return s;
        }
    }

    /// <summary>A soft round drop, white (particles tint it).</summary>
    public static Texture2D Droplet => Drawn("Droplet", 32, 32, (u, v) =>
    {
        double y = v * 2 - 1, r = Math.Sqrt(u * u + y * y);
        double a = Math.Clamp((1 - r) * 3, 0, 1);
        double shine = Math.Exp(-((u + 0.3) * (u + 0.3) + (y + 0.3) * (y + 0.3)) * 12) * 0.4;
        return (0.85 + shine, 0.85 + shine, 0.85 + shine, a);
    });

    /// <summary>A splash crown: a broken ring with spikes.</summary>
    public static Texture2D Splash => Drawn("Splash", 64, 64, (u, v) =>
    {
        double y = v * 2 - 1, r = Math.Sqrt(u * u + y * y), a = Math.Atan2(y, u);
        double rim = 0.62 + 0.22 * Math.Max(0, Math.Cos(a * 7));
        double alpha = Math.Clamp(1 - Math.Abs(r - rim) * 9, 0, 1) * (0.6 + 0.4 * Math.Cos(a * 13));
        return (1, 1, 1, Math.Clamp(alpha, 0, 1));
    });

    public static Texture2D Ring => Drawn("SwellRing", 64, 64, (u, v) =>
    {
        double y = v * 2 - 1, r = Math.Sqrt(u * u + y * y);
        return (1, 1, 1, Math.Clamp(1 - Math.Abs(r - 0.8) * 12, 0, 1));
    });

    public static Texture2D Mist => Drawn("Mist", 64, 64, (u, v) =>
    {
        double y = v * 2 - 1, r = Math.Sqrt(u * u + y * y);
        return (1, 1, 1, Math.Clamp(1 - r, 0, 1) * 0.6);
    });

    /// <summary>The copper lota, its lip to the left where the stream leaves it.</summary>
    public static Sprite Lota => SpriteOf(Drawn("Lota", 128, 128, (u, v) =>
    {
        double y = v * 2 - 1;
        double body = Math.Sqrt(u * u + (y - 0.25) * (y - 0.25) * 1.4);
        bool neck = Math.Abs(u) < 0.32 && y > -0.55 && y < -0.2;
        bool lip = Math.Abs(u) < 0.46 && y > -0.7 && y < -0.55;
        bool spout = u < -0.3 && u > -0.85 && Math.Abs(y + 0.55 + (u + 0.3) * 0.4) < 0.07;
        if (!(body < 0.68 || neck || lip || spout)) return default;
        double shade = 0.7 + 0.35 * Math.Cos((u + 0.35) * 2) - (lip ? 0.1 : 0);
        bool band = Math.Abs(y - 0.1) < 0.04;
        return band ? (0.98, 0.78, 0.35, 1) : (0.82 * shade, 0.46 * shade, 0.26 * shade, 1);
    }));

    /// <summary>A vertical strip of flowing liquid (white, soft at its sides) that repeats top to bottom.</summary>
    public static Texture2D Rivulet(double opacity, Color? colour = null)
    {
        var c = colour ?? Color.White;
        return Drawn("Rivulet" + Key(opacity) + Key(c.R) + Key(c.G) + Key(c.B), 32, 128, (u, v) =>
        {
            double edge = Math.Clamp((1 - Math.Abs(u)) * 4, 0, 1);
            double streak = 0.75 + 0.25 * Math.Sin(v * Math.PI * 6 + Math.Sin(u * 3) * 2);
            double shade = 0.9 + 0.1 * streak;
            return (c.R * shade, c.G * shade, c.B * shade, edge * opacity * (0.7 + 0.3 * streak));
        });
    }

    /// <summary>A horizontal ripple sheet (white) that repeats left to right.</summary>
    public static Texture2D Ripple(double opacity) => Drawn("Ripple" + Key(opacity), 128, 32, (u, v) =>
    {
        double y = v * 2 - 1;
        double edge = Math.Clamp((1 - Math.Abs(y)) * 4, 0, 1);
        double wave = 0.8 + 0.2 * Math.Sin((u + 1) * Math.PI * 4 + y * 2);
        return (wave, wave, wave, edge * opacity);
    });

    /// <summary>
    /// A liquid sheet over a shape: <paramref name="inside"/> says where it covers (u in [-1, 1] left to right,
    /// v in [0, 1] top to bottom); white when a layer's colour tints it, else in <paramref name="colour"/>.
    /// A sheet of a <paramref name="liquid"/> takes that liquid's surface from the pack once it is loaded
    /// (<see cref="PaintSheets"/>), keeping its own outline.
    /// </summary>
    public static Sprite Sheet(string shape, int w, int h, Func<double, double, bool> inside, Color colour, double opacity, string? liquid = null)
    {
        string name = shape + Key(colour.R) + Key(colour.G) + Key(colour.B) + Key(opacity) + (liquid ?? "");
        bool known;
        lock (Cache) known = Cache.ContainsKey(name);
        var texture = Drawn(name, w, h, (u, v) =>
        {
            if (!inside(u, v)) return (colour.R, colour.G, colour.B, 0);
            double sheen = 0.85 + 0.15 * Math.Sin(u * 5 + v * 9) + 0.1 * Math.Exp(-(u + 0.35) * (u + 0.35) * 20);
            return (colour.R * sheen, colour.G * sheen, colour.B * sheen, opacity);
        }, soften: true);
        if (liquid != null && !known)
        {
            var outline = new byte[w * h];
            var px = texture.Pixels!;
            for (int k = 0; k < outline.Length; k++) outline[k] = px[k * 4 + 3];
            lock (LiquidSheets)
            {
                LiquidSheets.Add((liquid, texture, outline, colour));
                if (PackSurfaces.TryGetValue(liquid, out var surface)) Paint(texture, outline, colour, surface);
            }
        }
        return SpriteOf(texture);
    }

    /// <summary>The pack's names of the liquids, each with the colour the templates give it.</summary>
    public static readonly (string Name, Color Colour)[] Liquids =
    [
        ("milk", Milk), ("water", Water), ("honey", Honey), ("oil", Oil), ("yoghurt", Yoghurt), ("mango", Mango), ("pomegranate", Pomegranate),
    ];

    /// <summary>The liquid a template colour stands for, or null for any other colour.</summary>
    public static string? LiquidOf(Color colour)
    {
        foreach (var (name, c) in Liquids)
            if (c == colour) return name;
        return null;
    }

    /// <summary>
    /// A liquid's surface, 128 by 128 and repeating both ways, in the liquid's own colour with streaks along
    /// its run: what the sanctums' liquid shells wear. The pack's picture takes its place once loaded.
    /// </summary>
    public static Texture2D Liquid(string liquid)
    {
        var c = Liquids.FirstOrDefault(l => l.Name == liquid).Colour;
        if (c == default) c = Color.White;
        return Drawn("Liquid-" + liquid, 128, 128, (u, v) =>
        {
            double streak = 0.88 + 0.12 * Math.Sin((u + 1) * Math.PI * 5 + Math.Sin(v * Math.PI * 2) * 1.5);
            double glint = Math.Max(0, Math.Sin((u + 1) * Math.PI * 9) * Math.Sin(v * Math.PI * 4)) > 0.93 ? 0.25 : 0;
            return (c.R * streak + glint, c.G * streak + glint, c.B * streak + glint, liquid == "water" ? 0.65 : 0.92);
        });
    }

    /// <summary>
    /// The low copy of a liquid's surface that honey and oil leave on a murti's main layers, whose colour stays
    /// black: a thin glaze that darkens the figure where the liquid runs.
    /// </summary>
    public static Texture2D Glaze(string liquid) => Drawn("Glaze-" + liquid, 128, 128, (u, v) => (1, 1, 1, 0.22));

    /// <summary>
    /// The wet sheen a clear liquid leaves on a murti, 128 by 128 and repeating both ways: mostly a faint dark
    /// film that deepens the figure's own colour a little, with pale highlights along the liquid's streaks and
    /// glints; no colour of its own. Made from the pack's surface of the liquid once loaded.
    /// </summary>
    public static Texture2D Sheen(string liquid) => Drawn("Sheen-" + liquid, 128, 128, (u, v) =>
    {
        double streak = 0.5 + 0.5 * Math.Sin((u + 1) * Math.PI * 5 + Math.Sin(v * Math.PI * 2) * 1.5);
        double glint = Math.Max(0, Math.Sin((u + 1) * Math.PI * 9) * Math.Sin(v * Math.PI * 4)) > 0.93 ? 1 : 0;
        return SheenPixel(streak, Math.Max(glint, (streak - 0.85) / 0.15 * 0.5));
    });

    /// <summary>One pixel of a sheen: <paramref name="streak"/> 0..1 along the streaks, <paramref name="light"/> 0..1 how much a highlight it is.</summary>
    static (double r, double g, double b, double a) SheenPixel(double streak, double light)
    {
        light = Math.Clamp(light, 0, 1);
        double film = 0.05 + 0.04 * (1 - Math.Clamp(streak, 0, 1));
        double shade = 0.04 + 0.96 * light;
        return (shade, shade, shade * 0.98 + 0.02, film + 0.55 * light);
    }

    /// <summary>The sheen of a pack surface: its streaks and glints (where it is lighter than usual) become the highlights.</summary>
    static byte[] SheenOf(byte[] surface)
    {
        int n = surface.Length / 4;
        var lum = new double[n];
        for (int k = 0; k < n; k++) lum[k] = 0.2126 * surface[k * 4] + 0.7152 * surface[k * 4 + 1] + 0.0722 * surface[k * 4 + 2];
        var sorted = (double[])lum.Clone();
        Array.Sort(sorted);
        double low = sorted[n / 10], middle = sorted[n / 2], high = Math.Max(middle + 1, sorted[n - 1 - n / 100]);
        // A glint of the surface is a pixel or two: on a murti it shows as a small bright spot, spread round it.
        const int side = 128, reach = 2;
        var glint = new double[n];
        for (int k = 0; k < n; k++) glint[k] = Math.Clamp((lum[k] - middle) / (high - middle), 0, 1);
        var px = new byte[surface.Length];
        for (int k = 0; k < n; k++)
        {
            int x = k % side, y = k / side;
            double light = 0;
            for (int dy = -reach; dy <= reach; dy++)
                for (int dx = -reach; dx <= reach; dx++)
                {
                    double g = glint[(y + dy + side) % side * side + (x + dx + side) % side];
                    light = Math.Max(light, g / (1 + 0.6 * Math.Sqrt(dx * dx + dy * dy)));
                }
            var (r, g2, b, a) = SheenPixel((lum[k] - low) / Math.Max(1, middle - low), light);
            (px[k * 4], px[k * 4 + 1], px[k * 4 + 2], px[k * 4 + 3]) = (To(r), To(g2), To(b), To(a));
        }
        return px;
    }

    static readonly List<(string Liquid, Texture2D Sheet, byte[] Outline, Color Colour)> LiquidSheets = new();
    static readonly Dictionary<string, byte[]> PackSurfaces = new(StringComparer.Ordinal);

    /// <summary>
    /// Takes the pack's surface of <paramref name="liquid"/> (RGBA, 128 by 128): the drawn surface and its glaze
    /// take its pixels, and so does its sheen, and every sheet of that liquid its pattern, within the sheet's own outline.
    /// </summary>
    public static void PaintSheets(string liquid, byte[] surface)
    {
        lock (LiquidSheets)
        {
            PackSurfaces[liquid] = surface;
            Liquid(liquid).SetPixels(surface, 128, 128);
            var glaze = (byte[])surface.Clone();
            for (int k = 3; k < glaze.Length; k += 4) glaze[k] = (byte)(glaze[k] * 0.22);
            Glaze(liquid).SetPixels(glaze, 128, 128);
            Sheen(liquid).SetPixels(SheenOf(surface), 128, 128);
            foreach (var (l, sheet, outline, colour) in LiquidSheets)
                if (l == liquid) Paint(sheet, outline, colour, surface);
        }
    }

    /// <summary>
    /// A sheet in its liquid's surface: in that surface's colours when the sheet is in the liquid's colour, as
    /// its sheen alone (the surface over its own mean, near white) when a layer's colour tints it.
    /// </summary>
    static void Paint(Texture2D sheet, byte[] outline, Color colour, byte[] surface)
    {
        double mr = 0, mg = 0, mb = 0;
        int n = surface.Length / 4;
        for (int k = 0; k < n; k++) { mr += surface[k * 4]; mg += surface[k * 4 + 1]; mb += surface[k * 4 + 2]; }
        mr = Math.Max(1, mr / n); mg = Math.Max(1, mg / n); mb = Math.Max(1, mb / n);
        bool tinted = colour == Color.White;
        int w = sheet.Width, h = sheet.Height;
        var px = new byte[w * h * 4];
        for (int j = 0; j < h; j++)
            for (int i = 0; i < w; i++)
            {
                // The surface repeats every 64 pixels of the sheet.
                int k = j * w + i, s = (j * 2 % 128 * 128 + i * 2 % 128) * 4;
                if (tinted)
                {
                    px[k * 4] = To(surface[s] / mr);
                    px[k * 4 + 1] = To(surface[s + 1] / mg);
                    px[k * 4 + 2] = To(surface[s + 2] / mb);
                }
                else (px[k * 4], px[k * 4 + 1], px[k * 4 + 2]) = (surface[s], surface[s + 1], surface[s + 2]);
                px[k * 4 + 3] = outline[k];
            }
        sheet.SetPixels(px, w, h);
    }

    /// <summary>A powder patch: a soft heap with grains.</summary>
    public static Sprite Powder(Color colour) => SpriteOf(Drawn("Powder" + Key(colour.R) + Key(colour.G) + Key(colour.B), 64, 48, (u, v) =>
    {
        double y = v * 2 - 1, r = Math.Sqrt(u * u + y * y);
        double grain = Frac(Math.Sin(u * 91.7 + v * 47.3) * 4375.5);
        double a = Math.Clamp((1 - r) * 2.5, 0, 1) * (0.75 + 0.25 * grain);
        double shade = 0.85 + 0.2 * grain;
        return (colour.R * shade, colour.G * shade, colour.B * shade, a);
    }));

    /// <summary>A seed grain: rice long and pale, sesame a small teardrop, sugar a crystal.</summary>
    public static Texture2D Grain(string kind) => Drawn("Grain" + kind, 24, 24, (u, v) =>
    {
        double y = v * 2 - 1;
        return kind switch
        {
            "rice" => u * u * 5 + y * y * 1.3 < 1 ? (1, 1, 1, 1) : default,
            "sugar" => Math.Abs(u) + Math.Abs(y) < 0.9 ? (1, 1, 1, 0.95) : default,
            _ => u * u * (2.5 + y) * 1.6 + y * y * 1.2 < 1 ? (1, 1, 1, 1) : default,
        };
    });

    static double Frac(double x) => x - Math.Floor(x);

    static string Key(double v) => ((int)Math.Round(v * 100)).ToString(CultureInfo.InvariantCulture);

    /// <summary>A picture of w by h; <paramref name="shade"/> sees u in [-1, 1] left to right and v in [0, 1] top to bottom.</summary>
    static Texture2D Drawn(string name, int w, int h, Func<double, double, (double r, double g, double b, double a)> shade, bool soften = false)
    {
        lock (Cache)
        {
            if (Cache.TryGetValue(name, out var known)) return known;
            var a = new double[w * h];
            var rgb = new (double, double, double)[w * h];
            for (int j = 0; j < h; j++)
                for (int i = 0; i < w; i++)
                {
                    var (r, g, b, al) = shade((i + 0.5) / w * 2 - 1, (j + 0.5) / h);
                    a[j * w + i] = al;
                    rgb[j * w + i] = (r, g, b);
                }
            // A sheet's edge is softened over a couple of pixels so the cut outline does not stair-step.
            if (soften) a = Blur(a, w, h);
            var px = new byte[w * h * 4];
            for (int k = 0; k < w * h; k++)
            {
                var (r, g, b) = rgb[k];
                px[k * 4] = To(r); px[k * 4 + 1] = To(g); px[k * 4 + 2] = To(b); px[k * 4 + 3] = To(a[k]);
            }
            return Cache[name] = new Texture2D(w, h, px, name);
        }
    }

    static double[] Blur(double[] a, int w, int h)
    {
        var o = new double[a.Length];
        for (int j = 0; j < h; j++)
            for (int i = 0; i < w; i++)
            {
                double s = 0; int n = 0;
                for (int dj = -1; dj <= 1; dj++)
                    for (int di = -1; di <= 1; di++)
                    {
                        int x = i + di, y = j + dj;
                        if (x < 0 || y < 0 || x >= w || y >= h) continue;
                        s += a[y * w + x]; n++;
                    }
                o[j * w + i] = Math.Min(a[j * w + i], s / n) * 0.5 + s / n * 0.5;
            }
        return o;
    }

    static byte To(double v) => (byte)Math.Round(Math.Clamp(v, 0, 1) * 255);
}
