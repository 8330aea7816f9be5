/*
 * Draws a set of PNG pictures in code and registers them in a Pack under fixed keys. Add is the
 * entry point: it calls the private drawing methods one after another and hands each result to the
 * pack with its key and a shared label. Each drawing method passes a lambda to Render from Art,
 * which supplies the canvas at the given pixel size and returns the encoded bytes. Inside a lambda
 * the order of calls is the layering, since later shapes cover earlier ones. The methods share
 * only the colour constants, and coordinates are pixels with y growing downward.
 */
using SkiaSharp;
using static Vornika.ContentBuilder.Art;

namespace Vornika.ContentBuilder;

/// <summary>
/// The practice day's pictures in the pack's warm style, added to "Vornika-scenes": the brass tray and the
/// offerings set on it (incense with its smoke, the lamp and its flame, fruits, flowers, food, betel nuts,
/// honey, the aarti lamp), the water vessel and the sprinkled drops, the offering button with its ring, the
/// mudra icon's frame and ring, the fire pit (the older hub's kund; the practice's fire burns in the lit
/// world), the visarjan glow, the fire icon and the two notification icons.
/// </summary>
static class VornikaDayPictures
{
    /// <summary>
    /// Key prefix for the scene pictures; the notification icons are registered without it.
    /// </summary>
    const string Folder = "VornikaScene/";
    /// <summary>
    /// Base metals that several pictures shade with Lighter and Darker, so changing one value
    /// recolours all the pictures that use it.
    /// </summary>
    static readonly SKColor Brass = new(0xD8, 0xA4, 0x3A), DarkBrass = new(0x8E, 0x5E, 0x16), Copper = new(0xC0, 0x62, 0x2E);

    /// <summary>
    /// Keys are written out by hand here while sizes, colours and variants are passed as arguments,
    /// so one method such as Heap, Disc or Ring serves several keys.
    /// </summary>
    public static void Add(Pack pack)
    {
        void P(string name, byte[] png) => pack.Picture(Folder + name, png, VornikaScenePictures.Label);
        P("Tray.png", Tray());
        P("Offer_IncenseStick.png", IncenseStick());
        P("Offer_Incense.png", Dhoop());
        P("Smoke.png", Smoke());
        P("Offer_Lamp.png", LampBody());
        // The flame is a picture of its own, apart from the lamp body registered above, so the two
        // can be placed independently.
        P("Lamp_Flame.png", Flame(64, 128, new SKColor(0xFF, 0xF6, 0xC8), new SKColor(0xFF, 0x9A, 0x20)));
        P("Offer_Fruits.png", Heap(new[] { new SKColor(0xF2, 0x8C, 0x28), new SKColor(0xC8, 0x28, 0x20), new SKColor(0x7C, 0xB3, 0x42), new SKColor(0xF6, 0xC0, 0x3A) }, leaf: false));
        P("Offer_Flowers.png", Flowers());
        P("Offer_Naivedya.png", Heap(new[] { new SKColor(0xF6, 0xB8, 0x3A), new SKColor(0xF2, 0xA8, 0x2E), new SKColor(0xF8, 0xC4, 0x4A), new SKColor(0xF0, 0xB0, 0x36) }, leaf: true));
        P("Offer_BetelNuts.png", Heap(new[] { new SKColor(0x8E, 0x52, 0x24), new SKColor(0x9E, 0x5E, 0x2C), new SKColor(0x80, 0x48, 0x20), new SKColor(0x96, 0x58, 0x28) }, leaf: true, small: true));
        P("Offer_Honey.png", Honey());
        P("Offer_HandheldLamp.png", AartiLamp());
        P("Vessel.png", Vessel());
        P("Sprinkle.png", Sprinkle());
        // Disc and ring sizes go together: at equal scale and on one centre, this disc reaches 114
        // pixels out and the 270 ring starts at 123, leaving a gap of 9. For the mudra pair below
        // the figures are 84 and 90.
        P("Offer_Button.png", Disc(230, Maroon));
        P("Offer_Ring.png", Ring(270, 10));
        P("Mudra_Icon.png", Disc(170, Cream));
        P("Mudra_Ring.png", Ring(200, 8));
        P("Fire_Pit.png", Pit());
        P("Visarjan.png", Visarjan());
        P("Fire_Icon.png", FireIcon());
        // These two keys lie outside the scene folder, so they call the pack directly instead of
        // going through P.
        pack.Picture("Notifications/icon_0.png", NotificationIcon(96, small: true), VornikaScenePictures.Label);
        pack.Picture("Notifications/icon_1.png", NotificationIcon(256, small: false), VornikaScenePictures.Label);
    }

    static byte[] Tray() => Render(760, 240, c =>
    {
        var outer = new SKRect(10, 40, 750, 230);
        using (var p = Radial(new SKPoint(300, 110), 460, Lighter(Brass, 0.35f), Brass, DarkBrass)) c.DrawOval(outer, p);
        c.DrawOval(outer, Stroke(DarkBrass, 5));
        c.DrawOval(new SKRect(70, 70, 690, 200), Stroke(Lighter(Brass, 0.4f).WithAlpha(170), 3));
        for (int i = 0; i < 16; i++)
        {
            // Sixteen steps of 22.5 degrees close the circle. The radii 340 and 82 are smaller
            // than the tray's own 370 and 95 around the same centre (380, 135), which keeps the
            // studs inside the rim.
            double a = i * Math.PI / 8;
            c.DrawCircle(380 + (float)Math.Cos(a) * 340, 135 + (float)Math.Sin(a) * 82, 4, Fill(Lighter(Brass, 0.5f)));
        }
    });

    static byte[] IncenseStick() => Render(110, 220, c =>
    {
        using (var p = Linear(new SKPoint(0, 180), new SKPoint(0, 216), Copper, Darker(Copper, 0.35f))) c.DrawRoundRect(new SKRect(12, 180, 98, 216), 10, 10, p);
        foreach (var lean in new[] { -14f, 0f, 14f })
        {
            // Only the tip moves with the lean; the foot stays at x 55, so the three sticks fan
            // out from one point on the base.
            c.DrawLine(55, 184, 55 + lean, 26, Stroke(new SKColor(0x5A, 0x30, 0x18), 5));
            c.DrawCircle(55 + lean, 26, 5, Fill(new SKColor(0xFF, 0x5A, 0x1E)));
            Glow(c, 55 + lean, 26, 14, new SKColor(0xFF, 0x80, 0x30));
        }
    });

    static byte[] Dhoop() => Render(150, 130, c =>
    {
        using (var p = Linear(new SKPoint(0, 60), new SKPoint(0, 126), Lighter(Copper, 0.1f), Darker(Copper, 0.4f)))
        {
            using var bowl = new SKPath();
            // A quadratic curve reaches only halfway to its control point: from y 64 towards 150
            // the bowl bottoms out at 107, well inside the 130 pixel canvas although the control
            // point is not.
            bowl.MoveTo(10, 64); bowl.QuadTo(75, 150, 140, 64); bowl.Close();
            c.DrawPath(bowl, p);
        }
        c.DrawOval(new SKRect(10, 56, 140, 72), Fill(Darker(Copper, 0.2f)));
        using var cone = new SKPath();
        cone.MoveTo(52, 64); cone.LineTo(75, 20); cone.LineTo(98, 64); cone.Close();
        c.DrawPath(cone, Fill(new SKColor(0x3A, 0x26, 0x1C)));
        c.DrawCircle(75, 22, 6, Fill(new SKColor(0xFF, 0x60, 0x20)));
        Glow(c, 75, 22, 18, new SKColor(0xFF, 0x80, 0x30));
    });

    static byte[] Smoke() => Render(130, 320, c =>
    {
        for (int i = 0; i < 26; i++)
        {
            // Dividing by 25 rather than 26 makes t run from exactly 0 to 1, so the last puff has
            // fully faded. Halfway, at t 0.5, a puff sits at y 160 with radius 27 and alpha 55.
            float t = i / 25f;
            // The sway is multiplied by t, so the column rises straight from its foot and wanders
            // more as it climbs.
            float x = 65 + (float)Math.Sin(t * 7) * 26 * t, y = 310 - t * 300;
            using var p = Radial(new SKPoint(x, y), 14 + 26 * t, new SKColor(0xE8, 0xE4, 0xEC, (byte)(110 * (1 - t))), new SKColor(0xE8, 0xE4, 0xEC, 0));
            c.DrawCircle(x, y, 14 + 26 * t, p);
        }
    });

    static byte[] LampBody() => Render(300, 120, c =>
    {
        using var bowl = new SKPath();
        bowl.MoveTo(10, 40); bowl.QuadTo(150, 150, 290, 40); bowl.Close();
        using (var p = Linear(new SKPoint(0, 40), new SKPoint(0, 110), Lighter(Brass, 0.3f), DarkBrass)) c.DrawPath(bowl, p);
        c.DrawOval(new SKRect(10, 30, 290, 52), Fill(Darker(Brass, 0.15f)));
        c.DrawOval(new SKRect(24, 34, 276, 48), Fill(new SKColor(0xF4, 0xD2, 0x6A)));
        for (int i = 0; i < 7; i++) c.DrawCircle(42 + i * 36, 40, 4, Fill(Ink));
    });

    /// <summary>
    /// The outline is given as fractions of w and h, so the shape stretches with the canvas. At 64
    /// by 128 the flame runs from y 2 to about 125 and its core from about 58 to 122, painted last
    /// so that it stays visible.
    /// </summary>
    static byte[] Flame(int w, int h, SKColor heart, SKColor edge) => Render(w, h, c =>
    {
        Glow(c, w / 2f, h * 0.7f, w * 0.5f, edge);
        using var flame = new SKPath();
        flame.MoveTo(w / 2f, 2);
        flame.CubicTo(w * 0.95f, h * 0.5f, w * 0.8f, h * 0.98f, w / 2f, h * 0.98f);
        flame.CubicTo(w * 0.2f, h * 0.98f, w * 0.05f, h * 0.5f, w / 2f, 2);
        using (var p = Linear(new SKPoint(0, 0), new SKPoint(0, h), edge.WithAlpha(230), Lighter(edge, 0.3f), heart)) c.DrawPath(flame, p);
        using var core = new SKPath();
        core.MoveTo(w / 2f, h * 0.45f);
        core.CubicTo(w * 0.7f, h * 0.7f, w * 0.62f, h * 0.95f, w / 2f, h * 0.95f);
        core.CubicTo(w * 0.38f, h * 0.95f, w * 0.3f, h * 0.7f, w / 2f, h * 0.45f);
        c.DrawPath(core, Fill(heart));
    });

    /// <summary>
    /// Piles six balls in rows of three, two and one. They are drawn from the bottom row up, so the
    /// upper balls overlap the lower ones, and the leaf goes first to lie beneath them all.
    /// </summary>
    static byte[] Heap(SKColor[] colours, bool leaf, bool small = false) => Render(200, 150, c =>
    {
        if (leaf)
        {
            using var l = new SKPath();
            l.MoveTo(8, 120); l.QuadTo(100, 60, 192, 120); l.QuadTo(100, 160, 8, 120);
            c.DrawPath(l, Fill(new SKColor(0x3E, 0x8A, 0x2E)));
            c.DrawLine(14, 120, 186, 120, Stroke(new SKColor(0x6C, 0xB0, 0x4A), 3));
        }
        // Positions stay the same for both sizes. Neighbours in the bottom row are about 45 apart,
        // so radius 28 makes them overlap while radius 20 leaves small gaps.
        float r = small ? 20 : 28;
        var at = new (float X, float Y)[] { (55, 112), (100, 116), (145, 112), (78, 80), (122, 80), (100, 48) };
        for (int i = 0; i < at.Length; i++)
        {
            // Colours repeat when there are fewer than six: with four, the fifth and sixth balls
            // take the first and second again. The array must not be empty, because the remainder
            // by zero would throw.
            var col = colours[i % colours.Length];
            using var p = Radial(new SKPoint(at[i].X - r * 0.35f, at[i].Y - r * 0.35f), r * 1.4f, Lighter(col, 0.4f), col, Darker(col, 0.3f));
            c.DrawCircle(at[i].X, at[i].Y, r, p);
        }
    });

    static byte[] Flowers() => Render(200, 150, c =>
    {
        var at = new (float X, float Y)[] { (50, 105), (100, 112), (150, 105), (75, 70), (125, 70) };
        // The marigolds are painted before the lotus, which therefore stands in front of them.
        foreach (var (x, y) in at) Marigold(c, x, y, 26);
        Lotus(c, 100, 70, 70, new SKColor(0xF4, 0x8F, 0xA8));
    });

    static byte[] Honey() => Render(110, 130, c =>
    {
        using (var p = Radial(new SKPoint(45, 70), 60, new SKColor(0xFF, 0xD0, 0x60), new SKColor(0xD8, 0x90, 0x20))) c.DrawCircle(55, 82, 44, p);
        c.DrawRoundRect(new SKRect(32, 18, 78, 46), 8, 8, Fill(Copper));
        c.DrawRect(new SKRect(28, 40, 82, 50), Fill(Darker(Copper, 0.3f)));
        // The outline comes last because the top of the circle, at y 38, lies under the neck and
        // band and would otherwise be hidden there.
        c.DrawCircle(55, 82, 44, Stroke(DarkBrass, 3));
    });

    static byte[] AartiLamp() => Render(120, 200, c =>
    {
        c.DrawRoundRect(new SKRect(52, 90, 68, 196), 6, 6, Fill(DarkBrass));
        using var plate = new SKPath();
        plate.MoveTo(8, 70); plate.QuadTo(60, 110, 112, 70); plate.Close();
        using (var p = Linear(new SKPoint(0, 70), new SKPoint(0, 100), Lighter(Brass, 0.3f), DarkBrass)) c.DrawPath(plate, p);
        foreach (var x in new[] { 30f, 60f, 90f })
        {
            Glow(c, x, 50, 20, new SKColor(0xFF, 0xC0, 0x40));
            using var f = new SKPath();
            f.MoveTo(x, 28); f.CubicTo(x + 10, 48, x + 6, 66, x, 66); f.CubicTo(x - 6, 66, x - 10, 48, x, 28);
            c.DrawPath(f, Fill(new SKColor(0xFF, 0xB0, 0x30)));
        }
    });

    static byte[] Vessel() => Render(130, 170, c =>
    {
        using (var p = Radial(new SKPoint(48, 96), 80, Lighter(Copper, 0.45f), Copper, Darker(Copper, 0.35f))) c.DrawCircle(65, 104, 52, p);
        c.DrawRoundRect(new SKRect(40, 30, 90, 62), 8, 8, Fill(Copper));
        c.DrawOval(new SKRect(30, 22, 100, 38), Fill(Lighter(Copper, 0.2f)));
        c.DrawOval(new SKRect(38, 25, 92, 35), Fill(new SKColor(0x7F, 0xC4, 0xE8)));
        c.DrawLine(24, 100, 106, 100, Stroke(Lighter(Brass, 0.3f), 4));
        c.DrawRoundRect(new SKRect(42, 152, 88, 166), 5, 5, Fill(Darker(Copper, 0.3f)));
    });

    static byte[] Sprinkle() => Render(520, 420, c =>
    {
        // The fixed seed gives the same scatter on every run with the same runtime. Adding,
        // removing or reordering the NextDouble calls below changes the whole pattern.
        var rnd = new Random(9);
        for (int i = 0; i < 60; i++)
        {
            // The ranges keep whole drops on the canvas: x lies in 20 to 500 and y in 30 to 400,
            // while r stays below 10. The highest tip is thus near y 8 and the lowest edge near
            // 410 of 420.
            float x = 260 + (float)(rnd.NextDouble() - 0.5) * 480, y = 30 + (float)rnd.NextDouble() * 370;
            float r = 4 + (float)rnd.NextDouble() * 6;
            using var drop = new SKPath();
            drop.MoveTo(x, y - r * 2.2f); drop.QuadTo(x + r, y, x, y + r); drop.QuadTo(x - r, y, x, y - r * 2.2f);
            c.DrawPath(drop, Fill(new SKColor(0x9A, 0xD4, 0xF4, 210)));
            c.DrawCircle(x - r * 0.3f, y - r * 0.2f, r * 0.3f, Fill(SKColors.White.WithAlpha(200)));
        }
    });

    static byte[] Disc(int size, SKColor face) => Render(size, size, c =>
    {
        // The margin of 4 leaves room for half of the 6 pixel rim. At size 230 the radius is 111
        // and the rim ends at 114, one pixel inside the edge.
        float r = size / 2f - 4;
        using (var p = Radial(new SKPoint(size * 0.42f, size * 0.4f), r * 1.3f, Lighter(face, 0.25f), face, Darker(face, 0.25f))) c.DrawCircle(size / 2f, size / 2f, r, p);
        c.DrawCircle(size / 2f, size / 2f, r, Stroke(Gold, 6));
        c.DrawCircle(size / 2f, size / 2f, r - 9, Stroke(DeepGold.WithAlpha(140), 2));
    });

    static byte[] Ring(int size, float width) => Render(size, size, c =>
    {
        // A stroke spreads half its width to either side of the radius, so that half is subtracted
        // along with a margin of 2. Size 270 and width 10 give radius 128, covering 123 to 133.
        float r = size / 2f - width / 2 - 2;
        // Linear's paint fills shapes elsewhere, so it is switched to a stroke here; otherwise the
        // circle would be painted solid.
        using (var p = Linear(new SKPoint(0, 0), new SKPoint(size, size), Lighter(Gold, 0.35f), Gold, DeepGold)) { p.Style = SKPaintStyle.Stroke; p.StrokeWidth = width; c.DrawCircle(size / 2f, size / 2f, r, p); }
    });

    static byte[] Pit() => Render(520, 330, c =>
    {
        var brick = new SKColor(0xA8, 0x4A, 0x2A);
        for (int tier = 0; tier < 3; tier++)
        {
            // Each tier is 40 narrower on both sides and 60 lower than the one before. With a
            // height of 70 it covers the last 10 pixels of the tier above, so no gap shows between
            // them.
            float inset = tier * 40, top = 120 + tier * 60;
            var r = new SKRect(20 + inset, top, 500 - inset, top + 70);
            using (var p = Linear(new SKPoint(0, r.Top), new SKPoint(0, r.Bottom), Lighter(brick, 0.15f * tier), Darker(brick, 0.3f))) c.DrawRect(r, p);
            for (float x = r.Left + 30; x < r.Right; x += 44) c.DrawLine(x, r.Top, x, r.Bottom, Stroke(Darker(brick, 0.45f), 2));
            c.DrawLine(r.Left, r.MidY, r.Right, r.MidY, Stroke(Darker(brick, 0.45f), 2));
            c.DrawRect(r, Stroke(Darker(brick, 0.5f), 3));
        }
        // Painted after the tiers so that the copper rim, ending at y 126, hides the top edge of
        // the first tier at 120.
        c.DrawRect(new SKRect(10, 100, 510, 126), Fill(Copper));
        c.DrawRect(new SKRect(10, 100, 510, 106), Fill(Lighter(Copper, 0.4f)));
        foreach (var x in new[] { 60f, 460f }) { c.DrawCircle(x, 113, 8, Fill(new SKColor(0xE5, 0x39, 0x35))); }
    });

    static byte[] Visarjan() => Render(1100, 1100, c =>
    {
        Glow(c, 550, 550, 540, new SKColor(0xFF, 0xC8, 0x60));
        for (int i = 0; i < 12; i++)
        {
            // Twelve steps of 30 degrees make a full ring of marigolds, starting at the right, at
            // (880, 550).
            double a = i * Math.PI / 6;
            Marigold(c, 550 + (float)Math.Cos(a) * 330, 550 + (float)Math.Sin(a) * 330, 34);
        }
        Lotus(c, 550, 600, 260, new SKColor(0xF4, 0x8F, 0xA8));
    });

    static byte[] FireIcon() => Render(220, 220, c =>
    {
        using (var p = Radial(new SKPoint(95, 90), 130, new SKColor(0xFF, 0xC8, 0x66), Saffron)) c.DrawCircle(110, 110, 104, p);
        c.DrawCircle(110, 110, 104, Stroke(Gold, 8));
        using var f = new SKPath();
        f.MoveTo(110, 34); f.CubicTo(170, 100, 150, 176, 110, 176); f.CubicTo(70, 176, 50, 100, 110, 34);
        using (var p = Linear(new SKPoint(0, 34), new SKPoint(0, 176), new SKColor(0xC6, 0x28, 0x28), new SKColor(0xFF, 0x8A, 0x1E), new SKColor(0xFF, 0xE0, 0x80))) c.DrawPath(f, p);
        // The bar starts at y 172, above the flame's foot at 176, and is drawn last to cover it.
        c.DrawRect(new SKRect(60, 172, 160, 184), Fill(new SKColor(0x6B, 0x2E, 0x12)));
    });

    static byte[] NotificationIcon(int size, bool small) => Render(size, size, c =>
    {
        // The small icon is the lamp alone; returning here leaves the lambda before the disc and
        // rim are painted.
        if (small) { Diya(c, size / 2f, size * 0.62f, size * 0.55f); return; }
        using (var p = Radial(new SKPoint(size * 0.45f, size * 0.4f), size * 0.7f, Lighter(Saffron, 0.3f), Saffron, Maroon)) c.DrawCircle(size / 2f, size / 2f, size / 2f - 4, p);
        // The rim grows with the size but the margin stays at 4. At 256 it is 7.68 wide and just
        // fits, while a size above about 266 would have its rim cut at the canvas edge.
        c.DrawCircle(size / 2f, size / 2f, size / 2f - 4, Stroke(Gold, size * 0.03f));
        Diya(c, size / 2f, size * 0.64f, size * 0.42f);
    });
}
