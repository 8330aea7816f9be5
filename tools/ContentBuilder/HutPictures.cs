/*
 * Draws the pictures of the hut and the donation panel in code and hands them out as pairs of
 * content key and encoded bytes. All is an iterator: a picture is drawn only when the caller's
 * loop reaches it, and a second loop draws everything again. Short drawings stand inline, longer
 * ones have their own method, and both go through Render, which takes a size and a drawing
 * callback. Later calls paint over earlier ones, so the order inside a callback is the layering.
 * Coordinates are written against the size given to Render, so changing a size means changing the
 * numbers with it.
 */
using SkiaSharp;
using static Vornika.ContentBuilder.Art;

namespace Vornika.ContentBuilder;

/// <summary>
/// The user's hut (its interior dark and lit, altar, lotus, incense and smoke, lamp, door, the chooser's
/// frame), the tutorial's speech bubble, and the donation pictures (the upkeep flag, the panel's frame and picture, name columns, ribbon,
/// money bag), in the map's parchment-and-gold style. No words are drawn: the app writes every text.
/// </summary>
static class HutPictures
{
    static readonly SKColor Wood = new(0x6B, 0x3E, 0x1E), WoodDark = new(0x3E, 0x22, 0x10), Thatch = new(0xC8, 0x9A, 0x50);

    /// <summary>
    /// The extension in a key has to agree with the encoding: only Interior passes jpeg: true, and
    /// its two keys are the ones ending in .jpg.
    /// </summary>
    public static IEnumerable<(string Key, byte[] Bytes)> All()
    {
        yield return ("MapUI/Hut-Dark.jpg", Interior(lit: false));
        yield return ("MapUI/Hut-Light.jpg", Interior(lit: true));
        yield return ("MapUI/Altar.png", Altar());
        yield return ("MapUI/LotusIndicator.png", Render(300, 220, c =>
        {
            Glow(c, 150, 120, 110, new SKColor(0xFF, 0xE0, 0xA0));
            Lotus(c, 150, 180, 170, new SKColor(0xF4, 0x8A, 0xB4));
        }));
        yield return ("MapUI/Incense-Unlit.png", Incense(lit: false));
        yield return ("MapUI/Incense-Lit.png", Incense(lit: true));
        yield return ("MapUI/Smoke.png", Smoke());
        yield return ("MapUI/Lamp.png", Render(180, 260, c =>
        {
            // Stem, foot and flame share the centre line x = 90; the foot starts at y 220, above
            // the stem's end at 230, so no gap shows.
            c.DrawRect(82, 120, 16, 110, Fill(DeepGold));
            c.DrawOval(new SKRect(40, 220, 140, 250), Fill(DeepGold));
            Diya(c, 90, 118, 80);
        }));
        yield return ("MapUI/HutDoor.png", Render(260, 190, c =>
        {
            Glow(c, 130, 100, 100, new SKColor(0xFF, 0xD8, 0x90));
            using var door = new SKPath();
            // The curve's control point at y 10 is not reached: the arch peaks halfway at 70/4 +
            // 10/2 + 70/4 = 40.
            door.MoveTo(80, 180); door.LineTo(80, 70); door.QuadTo(130, 10, 180, 70); door.LineTo(180, 180); door.Close();
            using (var p = Linear(new SKPoint(80, 0), new SKPoint(180, 0), WoodDark, Wood, WoodDark)) c.DrawPath(door, p);
            c.DrawPath(door, Stroke(Gold, 6));
            c.DrawCircle(160, 125, 6, Fill(Gold));
        }));
        yield return ("MapUI/ChooserFrame.png", Frame(1300, 840));
        yield return ("MapUI/Flag.png", Flag());
        yield return ("MapUI/DonationFrame.png", Frame(1560, 940));
        yield return ("MapUI/DonationPicture.png", DonationPicture());
        yield return ("MapUI/NameColumn.png", Render(640, 500, c =>
        {
            c.DrawRoundRect(6, 6, 628, 488, 22, 22, Fill(new SKColor(0xFF, 0xF8, 0xE8, 235)));
            c.DrawRoundRect(6, 6, 628, 488, 22, 22, Stroke(DeepGold, 4));
            c.DrawLine(60, 92, 580, 92, Stroke(Gold, 3));
        }));
        yield return ("MapUI/Ribbon.png", Render(600, 24, c =>
        {
            // The ends fade to Gold at alpha 0, so the ribbon keeps its hue while it vanishes.
            using var p = Linear(new SKPoint(0, 0), new SKPoint(600, 0), Gold.WithAlpha(0), Gold, Saffron, Gold, Gold.WithAlpha(0));
            c.DrawRect(0, 8, 600, 8, p);
            // The seven beads sit at x 120, 180, ... 480, so the fourth falls on the middle, 300.
            for (int i = 0; i < 7; i++) c.DrawCircle(120 + i * 60, 12, 5, Fill(Maroon));
        }));
        yield return ("MapUI/MoneyBag.png", MoneyBag());
        yield return ("MapUI/SpeechBubble.png", Render(600, 300, c =>
        {
            using var bubble = new SKPath();
            bubble.AddRoundRect(new SKRect(8, 8, 592, 250), 40, 40);
            bubble.MoveTo(90, 240); bubble.LineTo(60, 296); bubble.LineTo(150, 246); bubble.Close();
            c.DrawPath(bubble, Fill(new SKColor(0xFF, 0xF8, 0xE6)));
            c.DrawPath(bubble, Stroke(DeepGold, 6));
        }));
    }

    /// <summary>
    /// Both variants share one geometry and differ in colours, the moon and the final darkening, so
    /// the two pictures line up exactly. Wall and floor together cover the whole canvas. The local
    /// w and h repeat the size given to Render and must change with it.
    /// </summary>
    static byte[] Interior(bool lit) => Render(1280, 720, c =>
    {
        float w = 1280, h = 720;
        var wallTop = lit ? new SKColor(0xE8, 0xB8, 0x78) : new SKColor(0x4A, 0x30, 0x22);
        var wallLow = lit ? new SKColor(0xB0, 0x70, 0x38) : new SKColor(0x26, 0x16, 0x10);
        // The gradient ends at three quarters of the height, y 540, where the floor begins; the
        // floor is painted later over the lower part of this rectangle.
        using (var wall = Linear(new SKPoint(0, 0), new SKPoint(0, h * 0.75f), wallTop, wallLow)) c.DrawRect(0, 0, w, h, wall);
        // mud-plastered wall with its beams and the thatch above
        for (int k = 0; k < 9; k++) c.DrawRect(k * 160 + 70, 0, 22, h * 0.75f, Fill((lit ? Wood : WoodDark).WithAlpha(150)));
        using (var roof = new SKPath())
        {
            // The thatch hangs lowest in the middle, at 60/4 + 130/2 + 60/4 = 95.
            roof.MoveTo(0, 0); roof.LineTo(w, 0); roof.LineTo(w, 60); roof.QuadTo(w / 2, 130, 0, 60); roof.Close();
            c.DrawPath(roof, Fill(lit ? Thatch : Darker(Thatch, 0.6f)));
        }
        using (var floor = Linear(new SKPoint(0, h * 0.75f), new SKPoint(0, h), lit ? new SKColor(0xC8, 0x9A, 0x60) : new SKColor(0x40, 0x28, 0x16), lit ? new SKColor(0x8A, 0x5A, 0x2A) : new SKColor(0x20, 0x12, 0x0A)))
            c.DrawRect(0, h * 0.75f, w, h * 0.25f, floor);
        // a rangoli on the floor before the altar
        for (int r = 5; r >= 1; r--) c.DrawCircle(w / 2, h * 0.9f, r * 14, Fill(Palette[r % Palette.Length].Main.WithAlpha((byte)(lit ? 200 : 90))));
        // a small window: the sky by day or by night
        var sky = lit ? new SKColor(0xA8, 0xD8, 0xF0) : new SKColor(0x18, 0x20, 0x48);
        c.DrawRoundRect(w * 0.82f, h * 0.18f, 150, 120, 12, 12, Fill(sky));
        c.DrawRoundRect(w * 0.82f, h * 0.18f, 150, 120, 12, 12, Stroke(Wood, 10));
        // The offsets 110 and 40 keep the moon, radius 14, inside the 150 by 120 window.
        if (!lit) c.DrawCircle(w * 0.82f + 110, h * 0.18f + 40, 14, Fill(new SKColor(0xF0, 0xF0, 0xD0)));
        // Painted after the room so that it tints wall, floor and window alike; it fades to
        // nothing at a radius of 640. Alpha is 120 when lit and only 30 when dark.
        using (var light = Radial(new SKPoint(w * 0.62f, h * 0.55f), w * 0.5f, (lit ? new SKColor(0xFF, 0xE8, 0xA0, 120) : new SKColor(0xFF, 0xB0, 0x50, 30)), new SKColor(0, 0, 0, 0)))
            c.DrawRect(0, 0, w, h, light);
        // Comes last to dim everything, the glow included: black at alpha 70 leaves 185/255 of
        // each channel, so 200 becomes about 145.
        if (!lit) c.DrawRect(0, 0, w, h, Fill(new SKColor(0, 0, 0, 70)));
    }, jpeg: true);

    static byte[] Altar() => Render(640, 340, c =>
    {
        using (var top = Linear(new SKPoint(0, 60), new SKPoint(0, 120), Lighter(Wood, 0.3f), Wood)) c.DrawRoundRect(20, 60, 600, 60, 14, 14, top);
        c.DrawRect(60, 120, 520, 180, Fill(Wood));
        c.DrawRect(60, 120, 520, 180, Stroke(Gold, 6));
        // The rings stand at x 130, 225, 320, 415 and 510, centred on half the width, 320; another
        // count or spacing needs a new start.
        for (int i = 0; i < 5; i++) c.DrawCircle(130 + i * 95, 210, 26, Stroke(Gold, 4));
        Garland(c, 640, 70, 28, 6, 10);
        c.DrawRect(40, 300, 560, 30, Fill(WoodDark));
    });

    static byte[] Incense(bool lit) => Render(120, 300, c =>
    {
        // a holder of brass with a stick of incense
        c.DrawOval(new SKRect(20, 250, 100, 290), Fill(DeepGold));
        c.DrawRect(56, 60, 8, 200, Fill(new SKColor(0x7A, 0x40, 0x20)));
        // Repaints the top 40 pixels of the stick: grey once lit, a lighter brown before.
        c.DrawRect(56, 60, 8, 40, Fill(lit ? new SKColor(0x55, 0x55, 0x55) : new SKColor(0x9A, 0x5A, 0x30)));
        // This leaves only the drawing callback; Render still returns the picture, without the
        // ember.
        if (!lit) return;
        Glow(c, 60, 58, 22, new SKColor(0xFF, 0x70, 0x20));
        c.DrawCircle(60, 58, 6, Fill(new SKColor(0xFF, 0x50, 0x10)));
    });

    static byte[] Smoke() => Render(180, 320, c =>
    {
        // a thin wisp that curls upwards and thins out
        using var wisp = new SKPath();
        wisp.MoveTo(90, 320);
        wisp.CubicTo(40, 250, 140, 200, 90, 140);
        wisp.CubicTo(40, 80, 130, 50, 100, 0);
        // Four strokes of width 6, 12, 18 and 24 with alpha 90, 70, 50 and 30 lie on one path. The
        // middle gets all four, about two thirds opaque, and the rim only the faintest, which
        // gives a soft edge without a blur. With more than five strokes the alpha would drop below
        // zero before the byte cast.
        for (int k = 0; k < 4; k++)
            c.DrawPath(wisp, Stroke(new SKColor(0xF0, 0xF0, 0xF0, (byte)(90 - k * 20)), 6 + k * 6));
    });

    /// <summary>
    /// Borders and corner flowers use fixed distances from the edges, so they look the same at both
    /// sizes asked for, 1300 by 840 and 1560 by 940.
    /// </summary>
    static byte[] Frame(int w, int h) => Render(w, h, c =>
    {
        var r = new SKRect(8, 8, w - 8, h - 8);
        using (var p = Linear(new SKPoint(0, 0), new SKPoint(0, h), new SKColor(0xFB, 0xEE, 0xD0), new SKColor(0xEC, 0xD2, 0x9C))) c.DrawRoundRect(r, 30, 30, p);
        c.DrawRoundRect(r, 30, 30, Stroke(DeepGold, 8));
        c.DrawRoundRect(new SKRect(28, 28, w - 28, h - 28), 22, 22, Stroke(Maroon.WithAlpha(140), 3));
        foreach (var (x, y) in new[] { (60f, 60f), (w - 60f, 60f), (60f, h - 60f), (w - 60f, h - 60f) })
            Lotus(c, x, y + 14, 46, new SKColor(0xF4, 0x8A, 0xB4, 200));
    });

    static byte[] Flag() => Render(130, 170, c =>
    {
        c.DrawRect(14, 10, 8, 156, Fill(Wood));
        c.DrawCircle(18, 10, 8, Fill(Gold));
        using var flag = new SKPath();
        // The cloth starts at x 22, the pole's right edge, and its free end is notched 28 pixels
        // deep, from 124 back to 96.
        flag.MoveTo(22, 18); flag.QuadTo(70, 4, 124, 30); flag.LineTo(96, 56); flag.LineTo(124, 84); flag.QuadTo(70, 62, 22, 80); flag.Close();
        using (var p = Linear(new SKPoint(22, 0), new SKPoint(124, 0), Saffron, new SKColor(0xF8, 0xA8, 0x40))) c.DrawPath(flag, p);
        c.DrawPath(flag, Stroke(Maroon, 3));
        Symbol(c, 6, 62, 46, 34);
    });

    static byte[] DonationPicture() => Render(560, 560, c =>
    {
        c.DrawRoundRect(10, 10, 540, 540, 30, 30, Fill(new SKColor(0xFF, 0xF2, 0xD6)));
        Glow(c, 280, 260, 200, new SKColor(0xFF, 0xD0, 0x80));
        // a temple spire with a lamp burning before it
        using (var spire = new SKPath())
        {
            // The outline mirrors around x = 280; its tip lies at y 155, not at the control
            // point's 90.
            spire.MoveTo(160, 420); spire.LineTo(200, 220); spire.QuadTo(280, 90, 360, 220); spire.LineTo(400, 420); spire.Close();
            using var p = Linear(new SKPoint(160, 0), new SKPoint(400, 0), Darker(Saffron, 0.2f), Lighter(Saffron, 0.3f), Darker(Saffron, 0.2f));
            c.DrawPath(spire, p);
            c.DrawPath(spire, Stroke(Maroon, 4));
        }
        c.DrawRect(120, 420, 320, 40, Fill(Maroon));
        Diya(c, 280, 500, 60);
        c.DrawRoundRect(10, 10, 540, 540, 30, 30, Stroke(DeepGold, 8));
    });

    static byte[] MoneyBag() => Render(256, 256, c =>
    {
        Glow(c, 128, 150, 110, new SKColor(0xFF, 0xD8, 0x80));
        using var bag = new SKPath();
        bag.MoveTo(96, 70); bag.QuadTo(30, 140, 50, 200); bag.QuadTo(128, 250, 206, 200); bag.QuadTo(226, 140, 160, 70); bag.Close();
        // The light centre at x 110 is left of the bag's middle, 128, which makes the bag look
        // round.
        using (var p = Radial(new SKPoint(110, 150), 120, new SKColor(0xE8, 0xB0, 0x60), new SKColor(0x9A, 0x5A, 0x22))) c.DrawPath(bag, p);
        c.DrawPath(bag, Stroke(WoodDark, 4));
        // The band spans y 56 to 78 and hides the bag's straight upper edge at y 70; the gathered
        // cloth drawn next overlaps it by two pixels.
        c.DrawRoundRect(88, 56, 80, 22, 10, 10, Fill(Maroon));
        using var top = new SKPath();
        top.MoveTo(100, 58); top.LineTo(84, 26); top.LineTo(128, 44); top.LineTo(172, 26); top.LineTo(156, 58); top.Close();
        c.DrawPath(top, Fill(new SKColor(0xC8, 0x88, 0x40)));
        c.DrawCircle(128, 160, 34, Fill(Gold));
        c.DrawCircle(128, 160, 34, Stroke(DeepGold, 4));
        Lotus(c, 128, 176, 44, Maroon);
    });
}
