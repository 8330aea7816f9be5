using SkiaSharp;
using static Vornika.ContentBuilder.Art;

namespace Vornika.ContentBuilder;

/// <summary>
/// The older hub's own pictures, in the pack's warm style: the tutorial's dawn sky, the introduction's card,
/// the two pictures of the hut-selection group (the hut with its door shut, then open and lit), the logo
/// strip and the light warm smoke its yajna's completion sends up over the fire. The hub takes everything
/// else (temples, deities, interiors, lotus, bubble, rows) from the map's pictures.
/// </summary>
static class LegacyHubPictures
{
    public const string Label = "Legacy-hub";
    public const string SkyKey = "LegacyHub/Tutorial_Sky.jpg";
    public const string IntroCardKey = "LegacyHub/Intro_Card.png";
    public const string HutClosedKey = "LegacyHub/Hut_Closed.png";
    public const string HutOpenKey = "LegacyHub/Hut_Open.png";
    public const string LogoStripKey = "LegacyHub/Logo_Strip.png";
    public const string SmokeKey = "LegacyHub/Smoke.png";

    public static void Add(Pack pack)
    {
        pack.Picture(SkyKey, Sky(), Label);
        pack.Picture(IntroCardKey, IntroCard(), Label);
        pack.Picture(HutClosedKey, HutPicture(open: false), Label);
        pack.Picture(HutOpenKey, HutPicture(open: true), Label);
        pack.Picture(LogoStripKey, LogoStrip(), Label);
        // Pale enough that the completion's column reads as smoke over the fire and the bright temple, not as soot.
        pack.Picture(SmokeKey, YajnaKund.Puff(new SKColor(0xF6, 0xF0, 0xE8), new SKColor(0xD2, 0xC6, 0xBA), 17), Label);
    }

    /// <summary>A tall dawn sky over far hills: saffron at the horizon, soft clouds, the sun rising.</summary>
    static byte[] Sky() => Render(1080, 1920, c =>
    {
        float w = 1080, h = 1920;
        Pictures.Sky(c, w, h, new SKColor(0x7A, 0x9C, 0xD6), new SKColor(0xFF, 0xD9, 0xA0));
        Glow(c, w * 0.5f, h * 0.72f, h * 0.35f, new SKColor(0xFF, 0xC8, 0x70));
        c.DrawCircle(w * 0.5f, h * 0.74f, 110, Fill(new SKColor(0xFF, 0xEE, 0xC0)));
        foreach (var (x, y, s) in new[] { (180f, 260f, 260f), (820f, 420f, 300f), (420f, 640f, 220f), (900f, 900f, 200f), (150f, 1050f, 240f) })
            Pictures.Cloud(c, x, y, s, 210);
        Pictures.Hills(c, w, h * 0.8f, h * 0.08f, new SKColor(0xA8, 0x7A, 0x8A), 5);
        Pictures.Hills(c, w, h * 0.86f, h * 0.06f, new SKColor(0x7E, 0x9A, 0x62), 9);
        c.DrawRect(0, h * 0.9f, w, h * 0.1f, Fill(new SKColor(0x6E, 0x8E, 0x4A)));
    }, jpeg: true);

    /// <summary>A parchment card with a gold frame, a lotus at its head and a garland along its top.</summary>
    static byte[] IntroCard() => Render(900, 700, c =>
    {
        float w = 900, h = 700;
        var body = new SKRect(16, 40, w - 16, h - 16);
        c.DrawRoundRect(new SKRect(body.Left + 6, body.Top + 10, body.Right + 6, body.Bottom + 10), 30, 30, Fill(new SKColor(0, 0, 0, 60)));
        using (var p = Linear(new SKPoint(0, body.Top), new SKPoint(0, body.Bottom), new SKColor(0xFF, 0xF6, 0xE2), new SKColor(0xF6, 0xDC, 0xAE)))
            c.DrawRoundRect(body, 30, 30, p);
        c.DrawRoundRect(body, 30, 30, Stroke(Gold, 6));
        c.DrawRoundRect(new SKRect(body.Left + 16, body.Top + 16, body.Right - 16, body.Bottom - 16), 20, 20, Stroke(DeepGold.WithAlpha(150), 2));
        Lotus(c, w / 2, 70, 70, new SKColor(0xF4, 0x8F, 0xA8));
        for (int i = 0; i < 6; i++) c.DrawCircle(w / 2 - 250 + i * 100, h - 40, 5, Fill(Gold));
    });

    /// <summary>The user's hut on its patch of ground; open, its door glows and a lotus marks it.</summary>
    static byte[] HutPicture(bool open) => Render(600, 600, c =>
    {
        Glow(c, 300, 360, open ? 300 : 220, open ? new SKColor(0xFF, 0xD0, 0x70) : new SKColor(0xFF, 0xE8, 0xC0));
        c.DrawOval(new SKRect(60, 470, 540, 560), Fill(new SKColor(0x7E, 0x9A, 0x52)));
        Pictures.Hut(c, 300, 510, 560, hermitage: false);
        var door = new SKRect(300 - 0.08f * 560, 510 - 0.24f * 560, 300 + 0.08f * 560, 510);
        if (open)
        {
            using var light = Linear(new SKPoint(0, door.Top), new SKPoint(0, door.Bottom), new SKColor(0xFF, 0xF2, 0xC0), new SKColor(0xFF, 0xB8, 0x48));
            c.DrawRoundRect(door, 28, 28, light);
            c.DrawRoundRect(door, 28, 28, Stroke(Gold, 5));
            Lotus(c, 300, 150, 90, new SKColor(0xF4, 0x8A, 0xB4));
        }
        else c.DrawRoundRect(door, 28, 28, Stroke(DeepGold, 4));
    });

    /// <summary>A maroon band edged in gold, with lotus medallions at both ends; the app writes the name over it.</summary>
    static byte[] LogoStrip() => Render(1080, 160, c =>
    {
        float w = 1080, h = 160;
        using (var p = Linear(new SKPoint(0, 0), new SKPoint(0, h), new SKColor(0x8E, 0x2A, 0x22), Maroon, new SKColor(0x5A, 0x14, 0x14)))
            c.DrawRect(0, 0, w, h, p);
        c.DrawRect(0, 6, w, 6, Fill(Gold));
        c.DrawRect(0, h - 12, w, 6, Fill(Gold));
        foreach (var x in new[] { 90f, w - 90 })
        {
            c.DrawCircle(x, h / 2, 54, Fill(Cream));
            c.DrawCircle(x, h / 2, 54, Stroke(Gold, 5));
            Lotus(c, x, h / 2 + 22, 60, new SKColor(0xF4, 0x8F, 0xA8));
        }
        for (int i = 0; i < 9; i++) c.DrawCircle(220 + i * 80, h - 30, 4, Fill(Gold.WithAlpha(200)));
    });
}
