using SkiaSharp;
using static Vornika.ContentBuilder.Art;

namespace Vornika.ContentBuilder;

/// <summary>
/// The anointing effects' sprites in the pack's warm style, under the Abhishekam scenes' label: the copper
/// lota the liquids are poured from, the droplet, splash crown, swell ring and mist of the pours, the grains
/// of rice, sesame and sugar, and the ash, turmeric and vermillion patches. Each is the size the scene draws
/// for it, so the pack's picture takes the drawn one's place; the grains, droplets, rings and mist are white
/// for the particles to tint.
/// </summary>
static class AbhishekamEffectsPictures
{
    public const string Folder = "AbhishekamEffects/";

    public static void Add(Pack pack)
    {
        void P(string name, byte[] png) => pack.Picture(Folder + name + ".png", png, AbhishekamScenePictures.Label);
        P("Droplet", Render(32, 32, c =>
        {
            using (var p = Radial(new SKPoint(13, 12), 16, SKColors.White, new SKColor(0xE6, 0xE6, 0xE6, 0xC0), SKColors.Transparent)) c.DrawCircle(16, 17, 14, p);
            c.DrawCircle(12, 12, 3, Fill(new SKColor(0xFF, 0xFF, 0xFF, 0xD0)));
        }));
        P("Splash", Render(64, 64, c =>
        {
            using var path = new SKPath();
            for (int i = 0; i < 14; i++)
            {
                double a = i * Math.PI * 2 / 14;
                float r = i % 2 == 0 ? 30 : 20;
                var pt = new SKPoint(32 + (float)Math.Cos(a) * r, 32 + (float)Math.Sin(a) * r);
                if (i == 0) path.MoveTo(pt); else path.LineTo(pt);
            }
            path.Close();
            c.DrawPath(path, Stroke(new SKColor(0xFF, 0xFF, 0xFF, 0xE0), 3));
            c.DrawCircle(32, 32, 12, Stroke(new SKColor(0xFF, 0xFF, 0xFF, 0x90), 2));
        }));
        P("SwellRing", Render(64, 64, c => c.DrawCircle(32, 32, 26, Stroke(SKColors.White, 3))));
        P("Mist", Render(64, 64, c =>
        {
            using var p = Radial(new SKPoint(32, 32), 32, new SKColor(0xFF, 0xFF, 0xFF, 0x99), SKColors.Transparent);
            c.DrawCircle(32, 32, 32, p);
        }));
        P("Lota", Render(128, 128, Lota));
        P("Grain-rice", Render(24, 24, c => c.DrawOval(12, 12, 5, 10, Fill(SKColors.White))));
        P("Grain-sesame", Render(24, 24, c =>
        {
            using var path = new SKPath();
            path.MoveTo(12, 3); path.QuadTo(20, 14, 12, 21); path.QuadTo(4, 14, 12, 3);
            c.DrawPath(path, Fill(SKColors.White));
        }));
        P("Grain-sugar", Render(24, 24, c =>
        {
            using var path = new SKPath();
            path.MoveTo(12, 2); path.LineTo(22, 12); path.LineTo(12, 22); path.LineTo(2, 12); path.Close();
            c.DrawPath(path, Fill(new SKColor(0xFF, 0xFF, 0xFF, 0xF0)));
        }));
        P("Powder-ash", Powder(new SKColor(0xD1, 0xCC, 0xC7)));
        P("Powder-turmeric", Powder(new SKColor(0xFA, 0xBD, 0x14)));
        P("Powder-vermillion", Powder(new SKColor(0xE6, 0x1F, 0x1A)));
    }

    /// <summary>A copper lota, its lip to the left where the stream leaves it, with a brass band.</summary>
    static void Lota(SKCanvas c)
    {
        var copper = new SKColor(0xC8, 0x72, 0x40);
        using (var p = Radial(new SKPoint(54, 72), 52, Lighter(copper, 0.35f), copper, Darker(copper, 0.35f))) c.DrawOval(64, 80, 44, 38, p);
        c.DrawRect(44, 28, 40, 24, Fill(Darker(copper, 0.1f)));
        c.DrawRoundRect(34, 20, 60, 12, 5, 5, Fill(Lighter(copper, 0.15f)));
        using (var spout = new SKPath())
        {
            spout.MoveTo(40, 30); spout.LineTo(10, 22); spout.LineTo(10, 30); spout.LineTo(40, 40); spout.Close();
            c.DrawPath(spout, Fill(Darker(copper, 0.15f)));
        }
        c.DrawRect(22, 68, 84, 7, Fill(Gold));
        c.DrawOval(50, 64, 10, 16, Fill(new SKColor(0xFF, 0xFF, 0xFF, 0x40)));
    }

    /// <summary>A soft heap of powder with grains scattered over it.</summary>
    static byte[] Powder(SKColor colour) => Render(64, 48, c =>
    {
        using (var p = Radial(new SKPoint(32, 24), 30, colour, colour.WithAlpha(0xC0), SKColors.Transparent)) c.DrawOval(32, 24, 31, 23, p);
        var random = new Random(colour.Red * 7 + colour.Green);
        for (int i = 0; i < 60; i++)
        {
            float x = 8 + (float)random.NextDouble() * 48, y = 6 + (float)random.NextDouble() * 36;
            c.DrawCircle(x, y, 0.8f + (float)random.NextDouble(), Fill(i % 3 == 0 ? Lighter(colour, 0.4f) : Darker(colour, 0.2f)));
        }
    });
}
