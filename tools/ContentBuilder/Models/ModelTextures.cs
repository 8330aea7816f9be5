/*
 * Paints the 256-pixel square pictures for metal, clay, wood and stone. Each method passes Render
 * a callback that covers the canvas with a base, then scatters translucent marks over it; the two
 * metals share one painter and differ in colours and seed. Every callback creates its own seeded
 * Random, so calls share no state and may come in any order. Adding, removing or reordering a draw
 * from that Random changes all the marks after it.
 */
using SkiaSharp;
using static Vornika.ContentBuilder.Art;

namespace Vornika.ContentBuilder.Models;

/// <summary>The surfaces of the ritual models, painted in the pack's warm palette (seeded, so every build is the same).</summary>
static class ModelTextures
{
    const int Size = 256;

    /// <summary>Polished brass: bands of light and shade round the turn, fine streaks along it.</summary>
    public static byte[] Brass() => Metal(Gold, DeepGold, 11);

    public static byte[] Copper() => Metal(new SKColor(0xD0, 0x70, 0x40), new SKColor(0x8A, 0x3A, 0x1E), 12);

    static byte[] Metal(SKColor light, SKColor dark, int seed) => Render(Size, Size, c =>
    {
        // The stops begin and end on dark, so the left and right edges match where the picture
        // meets itself round a turn.
        using (var p = Linear(new SKPoint(0, 0), new SKPoint(Size, 0), dark, light, Lighter(light, 0.35f), light, dark, light, dark))
            c.DrawRect(0, 0, Size, Size, p);
        var rnd = new Random(seed);
        for (int i = 0; i < 90; i++)
        {
            float y = (float)rnd.NextDouble() * Size;
            // Alpha 40 of 255 is about 16%, so streaks tint the gradient and build up where they
            // overlap.
            using var s = Stroke(rnd.Next(2) == 0 ? Lighter(light, 0.3f).WithAlpha(40) : Darker(dark, 0.2f).WithAlpha(40), 1 + (float)rnd.NextDouble());
            c.DrawLine(0, y, Size, y, s);
        }
    });

    /// <summary>Terracotta with speckles and a painted band of kumkum red and turmeric.</summary>
    public static byte[] Clay(bool band) => Render(Size, Size, c =>
    {
        var baseColour = new SKColor(0xB5, 0x5A, 0x30);
        using (var p = Fill(baseColour)) c.DrawRect(0, 0, Size, Size, p);
        var rnd = new Random(21);
        for (int i = 0; i < 1400; i++)
        {
            var col = rnd.Next(2) == 0 ? Lighter(baseColour, 0.15f) : Darker(baseColour, 0.18f);
            using var p = Fill(col.WithAlpha(110));
            c.DrawCircle((float)rnd.NextDouble() * Size, (float)rnd.NextDouble() * Size, 0.6f + (float)rnd.NextDouble() * 1.2f, p);
        }
        // Leaves only the callback, so the speckled picture is still returned; the band draws
        // nothing from rnd, so speckles are identical either way.
        if (!band) return;
        using (var red = Fill(Maroon)) c.DrawRect(0, Size * 0.42f, Size, Size * 0.08f, red);
        using (var yellow = Fill(Gold)) c.DrawRect(0, Size * 0.52f, Size, Size * 0.03f, yellow);
        using var dots = Fill(Cream);
        // Centres fall at x = 8, 24 ... 248, so the 16-pixel spacing also holds across the side
        // edges; 0.46 is the middle of the red band (0.42 to 0.50).
        for (int i = 0; i < 16; i++) c.DrawCircle((i + 0.5f) * Size / 16, Size * 0.46f, 3, dots);
    });

    /// <summary>Sheesham wood: warm brown with dark grain lines.</summary>
    public static byte[] Wood() => Render(Size, Size, c =>
    {
        var wood = new SKColor(0x7A, 0x45, 0x22);
        using (var p = Fill(wood)) c.DrawRect(0, 0, Size, Size, p);
        var rnd = new Random(31);
        for (int i = 0; i < 40; i++)
        {
            using var path = new SKPath();
            float y = (float)rnd.NextDouble() * Size;
            path.MoveTo(0, y);
            // Each point strays up to 3 pixels from the starting y, not from the previous point,
            // so a grain line cannot drift away.
            for (int x = 32; x <= Size; x += 32) path.LineTo(x, y + (float)(rnd.NextDouble() - 0.5) * 6);
            using var s = Stroke((rnd.Next(3) == 0 ? Lighter(wood, 0.2f) : Darker(wood, 0.3f)).WithAlpha(120), 1 + (float)rnd.NextDouble() * 2);
            c.DrawPath(path, s);
        }
    });

    /// <summary>Sandstone: pale warm stone with soft mottling.</summary>
    public static byte[] Stone() => Render(Size, Size, c =>
    {
        var stone = new SKColor(0xC8, 0xA4, 0x7A);
        using (var p = Fill(stone)) c.DrawRect(0, 0, Size, Size, p);
        var rnd = new Random(41);
        for (int i = 0; i < 220; i++)
        {
            var col = rnd.Next(2) == 0 ? Lighter(stone, 0.12f) : Darker(stone, 0.12f);
            using var p = Fill(col.WithAlpha(70));
            // Radii from 3 to just under 13 at low alpha overlap into soft patches.
            c.DrawCircle((float)rnd.NextDouble() * Size, (float)rnd.NextDouble() * Size, 3 + (float)rnd.NextDouble() * 10, p);
        }
    });
}
