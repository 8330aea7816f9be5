using SkiaSharp;
using static Vornika.ContentBuilder.Art;

namespace Vornika.ContentBuilder;

/// <summary>The calendar's pictures: its full-screen panel and the map's calendar button, in the pack's warm style.</summary>
static class CalendarPictures
{
    public const string PanelKey = "Panchang/Calendar_Panel.jpg";
    public const string ButtonKey = "Panchang/Calendar_Button.png";

    /// <summary>Parchment with a gold double frame, lotuses at the foot, a saffron arch behind the title and a faint mandala.</summary>
    public static byte[] Panel() => Render(1080, 1920, c =>
    {
        float w = 1080, h = 1920;
        using (var p = Linear(new SKPoint(0, 0), new SKPoint(0, h), new SKColor(0xFF, 0xF6, 0xE2), new SKColor(0xFB, 0xE6, 0xC2), new SKColor(0xF6, 0xD9, 0xAE)))
            c.DrawRect(0, 0, w, h, p);
        // the arch behind the title
        using (var arch = new SKPath())
        {
            arch.MoveTo(0, 0); arch.LineTo(w, 0); arch.LineTo(w, 120);
            arch.QuadTo(w / 2, 190, 0, 120); arch.Close();
            using var p = Linear(new SKPoint(0, 0), new SKPoint(0, 190), new SKColor(0xF7, 0xB0, 0x5A), new SKColor(0xF2, 0x8C, 0x28).WithAlpha(200));
            c.DrawPath(arch, p);
            c.DrawPath(arch, Stroke(DeepGold, 4));
        }
        Mandala(c, w / 2, 1290, 420, DeepGold.WithAlpha(34));
        // the frame
        c.DrawRect(18, 18, w - 36, h - 36, Stroke(Gold, 6));
        c.DrawRect(32, 32, w - 64, h - 64, Stroke(DeepGold.WithAlpha(170), 2));
        foreach (var (x, y) in new[] { (70f, h - 50), (w - 70, h - 50) })
            Lotus(c, x, y, 46, new SKColor(0xF4, 0x8F, 0xA8));
        // small marks along the foot of the page
        for (int i = 0; i < 9; i++)
            c.DrawCircle(180 + i * 90, h - 28, 5, Fill(Gold));
    }, jpeg: true);

    /// <summary>A saffron disc with a gold rim holding a calendar leaf with the sun and the moon.</summary>
    public static byte[] Button() => Render(256, 256, c =>
    {
        const float cx = 128, cy = 128;
        c.DrawCircle(cx + 4, cy + 6, 118, Fill(new SKColor(0, 0, 0, 60)));
        using (var p = Radial(new SKPoint(cx - 30, cy - 40), 170, new SKColor(0xFF, 0xC0, 0x6A), Saffron, new SKColor(0xC8, 0x5A, 0x14)))
            c.DrawCircle(cx, cy, 118, p);
        c.DrawCircle(cx, cy, 116, Stroke(Gold, 7));
        c.DrawCircle(cx, cy, 104, Stroke(Cream.WithAlpha(150), 2));
        // the leaf
        var leaf = new SKRect(66, 70, 190, 196);
        c.DrawRoundRect(new SKRect(leaf.Left + 4, leaf.Top + 6, leaf.Right + 4, leaf.Bottom + 6), 14, 14, Fill(new SKColor(0, 0, 0, 50)));
        c.DrawRoundRect(leaf, 14, 14, Fill(Cream));
        using (var band = new SKPath())
        {
            band.AddRoundRect(new SKRect(leaf.Left, leaf.Top, leaf.Right, leaf.Top + 34), 14, 14);
            c.DrawPath(band, Fill(Maroon));
        }
        c.DrawRect(leaf.Left, leaf.Top + 20, leaf.Width, 14, Fill(Maroon));
        foreach (var x in new[] { 96f, 160f })
        {
            c.DrawRoundRect(new SKRect(x - 6, 58, x + 6, 86), 5, 5, Fill(Gold));
            c.DrawRoundRect(new SKRect(x - 6, 58, x + 6, 86), 5, 5, Stroke(DeepGold, 2));
        }
        // sun and crescent on the leaf
        const float sx = 108, sy = 150;
        for (int i = 0; i < 12; i++)
        {
            float a = i * MathF.Tau / 12;
            c.DrawLine(sx + MathF.Cos(a) * 17, sy + MathF.Sin(a) * 17, sx + MathF.Cos(a) * 25, sy + MathF.Sin(a) * 25, Stroke(Saffron, 4));
        }
        c.DrawCircle(sx, sy, 14, Fill(Saffron));
        c.DrawCircle(158, 146, 17, Fill(DeepGold));
        c.DrawCircle(166, 140, 15, Fill(Cream));
        c.DrawRoundRect(leaf, 14, 14, Stroke(Ink.WithAlpha(140), 2));
    });

    /// <summary>Rings of petals around a lotus heart, drawn in one soft colour.</summary>
    static void Mandala(SKCanvas c, float cx, float cy, float r, SKColor color)
    {
        for (int ring = 0; ring < 4; ring++)
        {
            float rr = r * (1 - ring * 0.22f);
            int n = 12 + ring * 4;
            for (int i = 0; i < n; i++)
            {
                c.Save();
                c.Translate(cx, cy);
                c.RotateDegrees(i * 360f / n + ring * 7);
                using var petal = new SKPath();
                petal.MoveTo(0, -rr * 0.55f);
                petal.QuadTo(rr * 0.12f, -rr * 0.8f, 0, -rr);
                petal.QuadTo(-rr * 0.12f, -rr * 0.8f, 0, -rr * 0.55f);
                c.DrawPath(petal, Fill(color));
                c.Restore();
            }
            c.DrawCircle(cx, cy, rr * 0.55f, Stroke(color, 3));
        }
        c.DrawCircle(cx, cy, r * 0.12f, Fill(color));
    }
}
