/*
 * Draws the sanctum, the murtis' layers, the panel cards and the button icons with SkiaSharp, and
 * files each under one folder and one label of the pack. Add is the way in: it calls one method
 * per picture, and each of those hands Render a fixed canvas size and a lambda that paints back to
 * front, so later calls cover earlier ones. The layers are separate pictures with canvases of
 * their own, and what is numbered by deity takes that number into its file name. Shapes are given
 * in absolute pixels of their canvas, so changing a canvas size means reworking the numbers inside
 * its lambda. The methods share only constant colours and the icon table, and the one random
 * source has a fixed seed.
 */
using System.Globalization;
using SkiaSharp;
using static Vornika.ContentBuilder.Art;

namespace Vornika.ContentBuilder;

/// <summary>
/// The Abhishekam scenes' pictures in the pack's warm style, under the label "Abhishek-scenes": the sanctum's
/// backdrop, the carpet, the smoke, the offering slot's face, the control buttons' icons, and the layers of
/// the murtis and the lingam. The layers that the dark and gold materials tint (halo, crown, necklace,
/// armlets, garment, symbol, trough, crescent, serpent, marks) are drawn light; the bodies, the pedestal and
/// the lingam's dome carry their own colours.
/// </summary>
static class AbhishekamScenePictures
{
    /// <summary>
    /// Public because the effects, the liquid textures and the models file their entries under this
    /// same label; changing it moves them all together.
    /// </summary>
    public const string Label = "Abhishek-scenes";
    const string Folder = "AbhishekamScene/";

    /// <summary>The deities that take an anointing.</summary>
    static readonly int[] Deities = [0, 1, 2, 3, 4, 6, 7, 8, 10];

    static readonly SKColor Stone = new(0x8A, 0x6A, 0x4E);
    /// <summary>
    /// Light fills the tintable layers and Line outlines and details them in a darker grey, so the
    /// edges and beads still differ from the body once a material has coloured both.
    /// </summary>
    static readonly SKColor Light = new(0xFA, 0xF6, 0xEE);
    static readonly SKColor Line = new(0xB8, 0xB0, 0xA4);
    /// <summary>
    /// Shared by the fall of hair in Body and the cap in Face, so the two read as one head of hair.
    /// </summary>
    static readonly SKColor Hair = new(0x2A, 0x1A, 0x12);

    public static void Add(Pack pack)
    {
        // The name carries its own extension, which has to agree with how the picture was
        // rendered: Sanctum is the one picture here rendered with jpeg set, hence its .jpg.
        void P(string name, byte[] png) => pack.Picture(Folder + name, png, Label);
        P("Sanctum.jpg", Sanctum());
        P("Carpet.png", Carpet());
        P("Smoke.png", Smoke());
        P("SlotFace.png", SlotFace());
        P("Pedestal.png", Pedestal());
        P("Halo.png", Halo());
        P("Crown.png", Crown());
        P("Necklace.png", Necklace());
        P("Armlet.png", Armlet());
        P("Garment.png", Garment());
        P("Lingam.png", LingamDome());
        P("Trough.png", Trough());
        P("Crescent.png", Crescent());
        P("Serpent.png", Serpent());
        P("Marks.png", Marks());
        // Runs over the listed numbers, not a range: 5 and 9 are absent and get neither a body nor
        // a symbol.
        foreach (int d in Deities)
        {
            string n = d.ToString(CultureInfo.InvariantCulture);
            // Number 6 gets no body picture, so nothing should ask the pack for Body-6.png from
            // here.
            if (d != 6) P("Body-" + n + ".png", Body(d));
            // Number 6 borrows the drawing of symbol 2 but is still stored as Symbol-6.png, so a
            // reader can look symbols up by deity number without knowing of the exception.
            P("Symbol-" + n + ".png", LightSymbol(d == 6 ? 2 : d));
        }
        // The same card is drawn afresh at three sizes instead of being scaled, which keeps the
        // border widths, corner radii and marigolds equal on all of them.
        P("Card_Portrait.png", Card(960, 1360));
        P("Card_Landscape.png", Card(1500, 880));
        P("Card_Small.png", Card(900, 600));
        // The icons' coordinates assume this 128 by 128 canvas with its middle at 64, 64.
        foreach (var (name, draw) in Icons) P("Icon_" + name + ".png", Render(128, 128, draw));
    }

    // ---- the sanctum ----

    static byte[] Sanctum() => Render(720, 1280, c =>
    {
        using (var wall = Linear(new SKPoint(0, 0), new SKPoint(0, 1280), new SKColor(0x3A, 0x22, 0x16), new SKColor(0x8E, 0x5E, 0x3A), new SKColor(0x5A, 0x38, 0x22)))
            c.DrawRect(0, 0, 720, 1280, wall);
        // Both stops have the same colour and differ only in alpha, so the light fades out over
        // the wall without shifting in hue.
        using (var glow = Radial(new SKPoint(360, 640), 520, new SKColor(0xFF, 0xC8, 0x7A, 150), new SKColor(0xFF, 0xC8, 0x7A, 0)))
            c.DrawRect(0, 0, 720, 1280, glow);
        // courses of stone
        for (int row = 0; row < 32; row++)
        {
            // 32 courses of 32 pixels reach y 1024, just past the floor's top edge at 1020, so no
            // bare strip of wall is left above the floor.
            float y = row * 32;
            c.DrawLine(0, y, 720, y, Stroke(new SKColor(0x2A, 0x18, 0x0E, 60), 2));
            for (int col = 0; col < 8; col++)
            {
                // Odd rows shift by half a block: row 0 has joints at 0, 100, 200 and row 1 at 50,
                // 150, 250. The last joint of an odd row, at 750, falls outside the 720 pixel
                // canvas and is clipped.
                float x = col * 100 + (row % 2) * 50;
                c.DrawLine(x, y, x, y + 32, Stroke(new SKColor(0x2A, 0x18, 0x0E, 45), 2));
            }
        }
        // the niche's arch behind the deity
        using (var arch = new SKPath())
        {
            // The arc's box is centred on y 420, so its half turn begins exactly where the left
            // side ends, at 150, 420, peaks at y 210 and lands on the right side at 570, 420.
            // Moving the sides' top means moving the box too, or a stray joining line appears.
            arch.MoveTo(150, 1020); arch.LineTo(150, 420); arch.ArcTo(new SKRect(150, 210, 570, 630), 180, 180, false); arch.LineTo(570, 1020); arch.Close();
            using var fill = Linear(new SKPoint(0, 220), new SKPoint(0, 1020), new SKColor(0x5A, 0x30, 0x1C), new SKColor(0x9A, 0x62, 0x38));
            c.DrawPath(arch, fill);
            c.DrawPath(arch, Stroke(DeepGold, 10));
            // A thin bright line down the middle of the wide gold stroke gives the rim a raised
            // look; it must follow the wide stroke or be covered by it.
            c.DrawPath(arch, Stroke(new SKColor(0xFF, 0xE0, 0x9A, 120), 3));
        }
        // pillars either side
        foreach (float x in new[] { 40f, 620f })
        {
            // The gradient is built per pillar from its own x, with the light stop in the middle,
            // so both shafts look round. A shared gradient would light only one of them.
            using var shaft = Linear(new SKPoint(x, 0), new SKPoint(x + 60, 0), new SKColor(0x6A, 0x44, 0x2A), new SKColor(0xB8, 0x86, 0x58), new SKColor(0x5A, 0x38, 0x22));
            c.DrawRect(x, 120, 60, 900, shaft);
            for (int band = 0; band < 5; band++) c.DrawRect(x - 8, 140 + band * 200, 76, 16, Fill(DeepGold));
            c.DrawRect(x - 16, 100, 92, 30, Fill(new SKColor(0x7A, 0x4E, 0x2E)));
            // The foot block runs from 1010 to 1046, but the opaque floor painted afterwards
            // starts at 1020, so only its top 10 pixels show and the pillar seems to stand in the
            // floor.
            c.DrawRect(x - 16, 1010, 92, 36, Fill(new SKColor(0x7A, 0x4E, 0x2E)));
        }
        // the floor
        using (var floor = Linear(new SKPoint(0, 1020), new SKPoint(0, 1280), new SKColor(0x7A, 0x52, 0x34), new SKColor(0x3A, 0x24, 0x16)))
            c.DrawRect(0, 1020, 720, 260, floor);
        // The 13 lines are 30 pixels apart at the back and 110 at the front, which gives the floor
        // its perspective. For i = 6 a line runs from 540 to 1020, and the part beyond 720 is
        // clipped.
        for (int i = -6; i <= 6; i++) c.DrawLine(360 + i * 30, 1020, 360 + i * 110, 1280, Stroke(new SKColor(0x2A, 0x18, 0x0E, 70), 2));
        // hanging lamps with their glow
        foreach (float x in new[] { 180f, 540f })
        {
            c.DrawLine(x, 0, x, 330, Stroke(new SKColor(0x4A, 0x30, 0x1A), 4));
            // The glow comes before the bowl and the flame so that it lies behind them and does
            // not wash them out.
            Glow(c, x, 380, 110, new SKColor(0xFF, 0xB0, 0x40));
            using var bowl = new SKPath();
            bowl.MoveTo(x - 46, 360); bowl.QuadTo(x, 420, x + 46, 360); bowl.Close();
            c.DrawPath(bowl, Fill(Gold));
            c.DrawPath(bowl, Stroke(DeepGold, 3));
            // The flame spans y 326 to 370 and so overlaps the bowl's rim at 360; drawn after the
            // bowl, it appears to rise from it.
            c.DrawOval(x, 348, 12, 22, Fill(new SKColor(0xFF, 0xD0, 0x50)));
            c.DrawOval(x, 352, 6, 12, Fill(new SKColor(0xFF, 0xF6, 0xC8)));
        }
        // a garland across the top
        Garland(c, 720, 70, 60, 4, 11);
    }, jpeg: true);

    static byte[] Carpet() => Render(960, 300, c =>
    {
        using var shape = new SKPath();
        // A trapezium, 660 wide at the back and 940 at the front, so that it seems to lie flat on
        // the floor.
        shape.MoveTo(150, 10); shape.LineTo(810, 10); shape.LineTo(950, 290); shape.LineTo(10, 290); shape.Close();
        c.DrawPath(shape, Fill(new SKColor(0x9A, 0x12, 0x1C)));
        using var inner = new SKPath();
        inner.MoveTo(190, 40); inner.LineTo(770, 40); inner.LineTo(880, 262); inner.LineTo(80, 262); inner.Close();
        c.DrawPath(inner, Stroke(Gold, 10));
        c.DrawPath(shape, Stroke(DeepGold, 14));
        for (int row = 0; row < 3; row++)
            for (int i = 0; i < 7 + row; i++)
            {
                float y = 90 + row * 68, spread = 560 + row * 110;
                // Places each flower in the middle of its share of the row. Row 0 has 7 over a
                // spread of 560, from x 240 to 720 in steps of 80; row 2 has 9 over 780, from
                // about 133 to 827. Rows nearer the viewer are thus wider and fuller, matching the
                // carpet's slant.
                float x = 480 - spread / 2 + spread * (i + 0.5f) / (7 + row);
                Lotus(c, x, y + 14, 34 + row * 6, new SKColor(0xF5, 0xB0, 0x3A));
            }
        for (int i = 0; i < 30; i++) c.DrawCircle(20 + i * 31.7f, 292, 5, Fill(Gold));
    });

    static byte[] Smoke() => Render(450, 650, c =>
    {
        // The fixed seed makes the puffs fall in the same places on each build, so the picture
        // does not change without a change in the code.
        var rnd = new Random(26);
        for (int i = 0; i < 34; i++)
        {
            // t climbs from 0 to 33/34. Along it the puffs rise from y 620 to about 76, swell from
            // radius 50 to about 166, sway further sideways and thin from alpha 70 to about 31, so
            // the smoke spreads as it goes up.
            float t = i / 34f;
            float x = 225 + (float)Math.Sin(t * 9) * 70 * t + (float)(rnd.NextDouble() - 0.5) * 40;
            float y = 620 - t * 560;
            float r = 50 + t * 120;
            using var puff = Radial(new SKPoint(x, y), r, new SKColor(0xF4, 0xEE, 0xE6, (byte)(70 - 40 * t)), new SKColor(0xF4, 0xEE, 0xE6, 0));
            c.DrawCircle(x, y, r, puff);
        }
    });

    static byte[] SlotFace() => Render(164, 164, c =>
    {
        // The gradient's centre lies up and to the left of the disc's own centre at 82, 82, which
        // makes the flat disc look domed.
        using (var disc = Radial(new SKPoint(70, 64), 90, new SKColor(0x9A, 0x2A, 0x2A), new SKColor(0x5A, 0x10, 0x14)))
            c.DrawCircle(82, 82, 80, disc);
        c.DrawCircle(82, 82, 76, Stroke(Gold, 4));
        c.DrawCircle(82, 82, 66, Stroke(new SKColor(0xE8, 0xB0, 0x3A, 90), 2));
        for (int i = 0; i < 16; i++)
        {
            double a = i * Math.PI / 8;
            // 16 studs, one every 22.5 degrees, on radius 71, midway between the two rings at 76
            // and 66. Moving a ring means moving this radius with it.
            c.DrawCircle(82 + (float)Math.Cos(a) * 71, 82 + (float)Math.Sin(a) * 71, 2.5f, Fill(Cream));
        }
    });

    static byte[] Pedestal() => Render(640, 200, c =>
    {
        var top = new SKColor(0xC8, 0xB8, 0xA4);
        var side = new SKColor(0x9A, 0x88, 0x74);
        // The slab, the middle and the foot differ in width, but their gradients all run from 0 to
        // 640, so the light falls in one column down the whole pedestal.
        using (var slab = Linear(new SKPoint(0, 0), new SKPoint(640, 0), side, top, side)) c.DrawRoundRect(new SKRect(30, 0, 610, 50), 8, 8, slab);
        using (var mid = Linear(new SKPoint(0, 0), new SKPoint(640, 0), Darker(side, 0.1f), top, Darker(side, 0.1f))) c.DrawRect(80, 50, 480, 100, mid);
        using (var foot = Linear(new SKPoint(0, 0), new SKPoint(640, 0), side, top, side)) c.DrawRoundRect(new SKRect(10, 150, 630, 200), 8, 8, foot);
        for (int i = 0; i < 8; i++)
        {
            // lotus petals carved along the middle band
            float x = 110 + i * 60;
            using var petal = new SKPath();
            // A quadratic curve rises only halfway to its control point, so the petal's tip is at
            // y 100, not 60. With half a width of 24 and steps of 60, the eight petals stay inside
            // the middle block's 80 to 560.
            petal.MoveTo(x - 24, 140); petal.QuadTo(x, 60, x + 24, 140); petal.Close();
            c.DrawPath(petal, Stroke(Darker(side, 0.35f), 3));
        }
        c.DrawLine(30, 50, 610, 50, Stroke(Darker(side, 0.4f), 3));
        c.DrawLine(10, 150, 630, 150, Stroke(Darker(side, 0.4f), 3));
    });

    /// <summary>A panel's card: parchment with a gold edge, an inner line and a marigold in each corner.</summary>
    static byte[] Card(int w, int h) => Render(w, h, c =>
    {
        var parchment = new SKColor(0xFB, 0xEB, 0xC8);
        // The inset of 6 leaves room for the outer half of the 8 pixel border: 4 pixels lie
        // outside the rectangle and 2 remain free at the canvas edge.
        var r = new SKRect(6, 6, w - 6, h - 6);
        using (var p = Linear(new SKPoint(0, 0), new SKPoint(0, h), parchment, new SKColor(0xF1, 0xD9, 0xA8))) c.DrawRoundRect(r, 30, 30, p);
        c.DrawRoundRect(r, 30, 30, Stroke(DeepGold, 8));
        c.DrawRoundRect(new SKRect(24, 24, w - 24, h - 24), 20, 20, Stroke(Gold.WithAlpha(160), 3));
        foreach (var (x, y) in new[] { (50f, 50f), (w - 50f, 50f), (50f, h - 50f), (w - 50f, h - 50f) }) Marigold(c, x, y, 18);
        for (int i = 0; i < 7; i++)
        {
            // a row of small lotus buds along the top edge
            float x = w / 2f + (i - 3) * 44;
            // Seven plain dots at offsets of -132 to 132 from the middle, sitting on the top of
            // the inner line, which is also at y 24.
            c.DrawCircle(x, 24, 5, Fill(Maroon.WithAlpha(150)));
        }
    });

    // ---- the layers the materials tint, drawn light ----

    static byte[] Halo() => Render(560, 560, c =>
    {
        const float cx = 280, cy = 280;
        for (int i = 0; i < 36; i++)
        {
            // Moves the origin to the halo's centre, so one flame, described relative to it, is
            // turned to 36 places 10 degrees apart. Save and Restore stop the turns from adding
            // up.
            c.Save(); c.Translate(cx, cy); c.RotateDegrees(i * 10);
            using var flame = new SKPath();
            flame.MoveTo(-14, -236); flame.QuadTo(0, -290, 14, -236); flame.Close();
            c.DrawPath(flame, Fill(Light));
            c.DrawPath(flame, Stroke(Line, 2));
            c.Restore();
        }
        // Must follow the flames: the ring covers radii 215 to 237 and so hides their flat bases
        // at about 236, leaving only the tips, which reach 263.
        c.DrawCircle(cx, cy, 226, Stroke(Light, 22));
        c.DrawCircle(cx, cy, 226, Stroke(Line, 2));
        c.DrawCircle(cx, cy, 206, Stroke(Light, 6));
        for (int i = 0; i < 48; i++)
        {
            double a = i * Math.PI / 24;
            c.DrawCircle(cx + (float)Math.Cos(a) * 226, cy + (float)Math.Sin(a) * 226, 5, Fill(Line));
        }
    });

    static byte[] Crown() => Render(180, 130, c =>
    {
        using var path = new SKPath();
        // The outline mirrors itself about x 90 (78 and 102, 60 and 120, 45 and 135), so a change
        // to one half needs its twin.
        path.MoveTo(20, 125); path.LineTo(14, 60); path.LineTo(45, 80); path.LineTo(60, 30); path.LineTo(78, 64);
        path.LineTo(90, 4); path.LineTo(102, 64); path.LineTo(120, 30); path.LineTo(135, 80); path.LineTo(166, 60); path.LineTo(160, 125); path.Close();
        c.DrawPath(path, Fill(Light));
        c.DrawPath(path, Stroke(Line, 3));
        c.DrawRect(18, 100, 144, 20, Fill(Line.WithAlpha(90)));
        foreach (float x in new[] { 45f, 90f, 135f }) c.DrawCircle(x, 110, 7, Fill(new SKColor(0xE0, 0xD8, 0xCC)));
        c.DrawCircle(90, 46, 9, Fill(new SKColor(0xE0, 0xD8, 0xCC)));
    });

    static byte[] Necklace() => Render(220, 220, c =>
    {
        for (int strand = 0; strand < 2; strand++)
        {
            float r = 84 - strand * 20;
            for (int i = 0; i <= 24; i++)
            {
                // y grows downwards, so angles from 0 to pi give the lower half circle. The
                // inclusive bound makes 25 beads with one at each end: the outer strand starts at
                // 194, 110, hangs to 110, 194 and ends at 26, 110.
                double a = Math.PI * i / 24;
                c.DrawCircle(110 + (float)Math.Cos(a) * r, 110 + (float)Math.Sin(a) * r, 7 - strand, Fill(Light));
                c.DrawCircle(110 + (float)Math.Cos(a) * r, 110 + (float)Math.Sin(a) * r, 7 - strand, Stroke(Line, 1.5f));
            }
        }
        using var pendant = new SKPath();
        // The pendant begins at y 180, above the outer strand's lowest bead at 194, and is drawn
        // after the beads so that it covers this one and seems to hang from the strand.
        pendant.MoveTo(110, 180); pendant.LineTo(94, 200); pendant.LineTo(110, 218); pendant.LineTo(126, 200); pendant.Close();
        c.DrawPath(pendant, Fill(Light));
        c.DrawPath(pendant, Stroke(Line, 2));
    });

    static byte[] Armlet() => Render(80, 80, c =>
    {
        c.DrawOval(40, 40, 34, 16, Stroke(Light, 10));
        c.DrawOval(40, 40, 34, 16, Stroke(Line, 1.5f));
        // The stone is centred at y 24, the top of the oval's line (40 less 16), so it sits on the
        // band.
        c.DrawCircle(40, 24, 8, Fill(Light));
        c.DrawCircle(40, 24, 8, Stroke(Line, 1.5f));
    });

    static byte[] Garment() => Render(460, 300, c =>
    {
        using var drape = new SKPath();
        drape.MoveTo(110, 0); drape.LineTo(350, 0); drape.QuadTo(440, 150, 455, 290); drape.LineTo(5, 290); drape.QuadTo(20, 150, 110, 0); drape.Close();
        c.DrawPath(drape, Fill(Light));
        for (int i = 0; i < 9; i++)
        {
            float x = 60 + i * 42;
            // Each fold starts at 0.4 of its foot's distance from the middle at 230, so the folds
            // gather towards the waist: the one ending at x 60 starts at 162, the one ending at
            // 396 starts at about 296.
            c.DrawLine(230 + (x - 230) * 0.4f, 20, x, 280, Stroke(Line.WithAlpha(150), 2));
        }
        c.DrawRect(5, 262, 450, 28, Fill(new SKColor(0xE4, 0xDC, 0xD0)));
        for (int i = 0; i < 18; i++) c.DrawCircle(20 + i * 25, 276, 5, Fill(Line));
        c.DrawPath(drape, Stroke(Line, 3));
    });

    static byte[] Crescent() => Render(160, 160, c =>
    {
        using var moon = new SKPath();
        moon.AddCircle(80, 80, 60);
        using var bite = new SKPath();
        bite.AddCircle(104, 62, 54);
        // Cutting the paths, not painting over the moon, leaves real transparency in the bite and
        // lets the outline follow both curves. The centres are 30 apart, so the crescent is 36
        // thick at the lower left (60 + 30 - 54) and open at the upper right.
        using var shape = moon.Op(bite, SKPathOp.Difference);
        c.DrawPath(shape, Fill(Light));
        c.DrawPath(shape, Stroke(Line, 2));
    });

    static byte[] Serpent() => Render(320, 200, c =>
    {
        using var coil = new SKPath();
        // The box gives an ellipse centred at 160, 50 with radii 140 and 110; sweeping from 10 to
        // 170 degrees takes its lower side, so the body sags between its ends.
        coil.AddArc(new SKRect(20, -60, 300, 160), 10, 160);
        c.DrawPath(coil, Stroke(Light, 22));
        c.DrawPath(coil, Stroke(Line, 2));
        // the hood raised on the right
        using var hood = new SKPath();
        hood.MoveTo(250, 120); hood.QuadTo(300, 90, 290, 40); hood.QuadTo(270, 10, 250, 40); hood.QuadTo(230, 10, 210, 40); hood.QuadTo(200, 90, 250, 120); hood.Close();
        c.DrawPath(hood, Fill(Light));
        c.DrawPath(hood, Stroke(Line, 2.5f));
        for (int i = 0; i < 12; i++)
        {
            // Repeats the coil's ellipse by hand, from 10 to 153 degrees, so the scales lie along
            // the body. A change to the arc's box or angles has to be made here too.
            double a = (10 + i * 13) * Math.PI / 180;
            c.DrawCircle(160 + (float)Math.Cos(a) * 140, 50 + (float)Math.Sin(a) * 110, 3, Fill(Line));
        }
    });

    static byte[] Marks() => Render(200, 60, c =>
    {
        for (int i = 0; i < 3; i++) c.DrawLine(14, 12 + i * 16, 186, 12 + i * 16, Stroke(Light, 8));
        c.DrawCircle(100, 28, 9, Fill(new SKColor(0xE8, 0xD8, 0xD0)));
    });

    static byte[] Trough() => Render(640, 220, c =>
    {
        using var body = new SKPath();
        body.AddOval(new SKRect(40, 40, 460, 200));
        using var spout = new SKPath();
        spout.MoveTo(420, 90); spout.LineTo(630, 110); spout.QuadTo(640, 120, 630, 130); spout.LineTo(420, 160); spout.Close();
        // Joined into one shape so that the outline runs around the basin and spout together;
        // stroked apart, each would draw its edge across the other where they overlap, from x 420
        // to 460.
        using var shape = body.Op(spout, SKPathOp.Union);
        c.DrawPath(shape, Fill(Light));
        c.DrawPath(shape, Stroke(Line, 3));
        c.DrawOval(250, 110, 170, 52, Stroke(Line.WithAlpha(160), 3));
        c.DrawLine(470, 122, 620, 120, Stroke(Line, 3));
    });

    static byte[] LingamDome() => Render(300, 450, c =>
    {
        using var dome = new SKPath();
        // The arc's box is centred on y 150, where the straight sides end, so curve and sides meet
        // without a step. The foot runs to the canvas's bottom edge, to stand flush on what lies
        // beneath.
        dome.MoveTo(40, 450); dome.LineTo(40, 150); dome.ArcTo(new SKRect(40, 10, 260, 290), 180, 180, false); dome.LineTo(260, 450); dome.Close();
        using (var stone = Linear(new SKPoint(40, 0), new SKPoint(260, 0), new SKColor(0x24, 0x24, 0x2A), new SKColor(0x6A, 0x6A, 0x74), new SKColor(0x2E, 0x2E, 0x34)))
            c.DrawPath(dome, stone);
        // Painted through the dome's own path, so the highlight cannot spill past the stone.
        using (var shine = Radial(new SKPoint(120, 110), 70, new SKColor(0xFF, 0xFF, 0xFF, 90), new SKColor(0xFF, 0xFF, 0xFF, 0)))
            c.DrawPath(dome, shine);
        c.DrawPath(dome, Stroke(new SKColor(0x18, 0x18, 0x1C), 3));
    });

    /// <summary>The deity's symbol in greys on white, so that the dark and gold materials give it their colour.</summary>
    static byte[] LightSymbol(int index) => Render(150, 150, c =>
    {
        // The three colour rows are equal, so any colour turns into a grey: 0.11 R + 0.22 G + 0.04
        // B + 0.6. On a scale of 0 to 1, black becomes 0.6, pure red 0.71 and white 0.97, which
        // keeps the symbol light enough to tint. The last row passes alpha on, so pixels left
        // empty stay empty.
        using var paint = new SKPaint
        {
            ColorFilter = SKColorFilter.CreateColorMatrix(
            [
                0.11f, 0.22f, 0.04f, 0, 0.6f,
                0.11f, 0.22f, 0.04f, 0, 0.6f,
                0.11f, 0.22f, 0.04f, 0, 0.6f,
                0, 0, 0, 1, 0,
            ]),
        };
        // The symbol is drawn into a layer, and the filter is applied to the whole of it when
        // Restore puts it back, so Symbol needs no grey version of its own. Without the Restore
        // the layer would not be merged here.
        c.SaveLayer(paint);
        Symbol(c, index, 75, 75, 140);
        c.Restore();
    });

    // ---- the murtis' bodies, in their own colours ----

    static SKColor Skin(int deity) => deity switch
    {
        4 or 8 or 10 => new SKColor(0x5A, 0x78, 0xC8),
        1 => new SKColor(0xF0, 0x9A, 0x6A),
        0 => new SKColor(0xF4, 0xC0, 0x78),
        _ => new SKColor(0xF6, 0xCE, 0xA4),
    };

    /// <summary>A seated figure, the right hand raised in blessing and the left in the lap (Ganesha with his elephant head).</summary>
    static byte[] Body(int deity) => Render(420, 640, c =>
    {
        var skin = Skin(deity);
        var shade = Darker(skin, 0.22f);
        // Decides only the long hair behind the body and the extra dot on the brow; the figure's
        // pose and shape are the same for all.
        bool goddess = deity is 2 or 3 or 7;
        using var skinPaint = Linear(new SKPoint(90, 0), new SKPoint(330, 0), shade, skin, Lighter(skin, 0.12f), skin, shade);
        if (goddess)
        {
            // long hair falling behind the shoulders
            using var hair = new SKPath();
            // Drawn first, so the torso hides what lies below its top edge near y 190 and the hair
            // shows only beside the head and neck.
            hair.MoveTo(150, 90); hair.QuadTo(120, 260, 140, 330); hair.LineTo(280, 330); hair.QuadTo(300, 260, 270, 90); hair.Close();
            c.DrawPath(hair, Fill(Hair));
        }
        // legs crossed in the lap
        c.DrawOval(210, 540, 190, 80, skinPaint);
        // torso
        using (var torso = new SKPath())
        {
            torso.MoveTo(100, 200); torso.QuadTo(210, 172, 320, 200); torso.LineTo(296, 400); torso.QuadTo(210, 430, 124, 400); torso.Close();
            c.DrawPath(torso, skinPaint);
            c.DrawPath(torso, Stroke(Darker(skin, 0.35f), 2));
        }
        // arms: the left resting in the lap, the right raised in blessing
        c.DrawLine(104, 210, 80, 340, Stroke(skin, 38));
        c.DrawLine(80, 340, 170, 450, Stroke(skin, 32));
        c.DrawCircle(182, 458, 24, Fill(skin));
        c.DrawLine(316, 210, 340, 340, Stroke(skin, 38));
        c.DrawLine(340, 340, 348, 250, Stroke(skin, 30));
        using (var palm = new SKPath())
        {
            palm.AddRoundRect(new SKRect(328, 184, 372, 254), 16, 16);
            c.DrawPath(palm, Fill(skin));
            c.DrawPath(palm, Stroke(Darker(skin, 0.35f), 2));
        }
        c.DrawCircle(350, 222, 5, Fill(new SKColor(0xC8, 0x30, 0x30)));
        // neck
        c.DrawRect(188, 150, 44, 44, Fill(shade));
        // The head comes last: it covers the neck's upper end, and the elephant's trunk hangs down
        // to about y 245, over the chest, which would otherwise hide it.
        if (deity == 1) ElephantHead(c, skin);
        else Face(c, skin, goddess);
    });

    static void Face(SKCanvas c, SKColor skin, bool goddess)
    {
        using (var head = Radial(new SKPoint(196, 90), 80, Lighter(skin, 0.1f), skin, Darker(skin, 0.15f))) c.DrawOval(210, 100, 56, 68, head);
        // hair above the brow
        using (var hair = new SKPath())
        {
            // The upper half of the oval, closed by a straight edge at y 90, covers the whole
            // brow. The marks drawn further down lie partly within it and must therefore stay
            // after it.
            hair.AddArc(new SKRect(152, 30, 268, 150), 180, 180);
            hair.Close();
            c.DrawPath(hair, Fill(Hair));
        }
        c.DrawOval(166, 104, 9, 16, Fill(skin));       // ears
        c.DrawOval(254, 104, 9, 16, Fill(skin));
        var ink = new SKColor(0x2A, 0x16, 0x10);
        foreach (float x in new[] { 188f, 232f })
        {
            using var eye = new SKPath();
            // The lids reach about y 95 and 104, halfway to their control points, which is just
            // about the iris's height; the outline is stroked after the iris to tidy where they
            // meet.
            eye.MoveTo(x - 13, 100); eye.QuadTo(x, 90, x + 13, 100); eye.QuadTo(x, 108, x - 13, 100); eye.Close();
            c.DrawPath(eye, Fill(new SKColor(0xFF, 0xFA, 0xF0)));
            c.DrawCircle(x, 100, 4.5f, Fill(ink));
            c.DrawPath(eye, Stroke(ink, 2));
            c.DrawArc(new SKRect(x - 15, 80, x + 15, 96), 200, 140, false, Stroke(ink, 2.5f));
        }
        c.DrawLine(210, 104, 206, 124, Stroke(Darker(skin, 0.3f), 2.5f));
        // With y downwards, 20 to 160 degrees is the bottom of the oval, which makes a smile; the
        // eyebrows use 200 to 340, the top of theirs.
        c.DrawArc(new SKRect(196, 128, 224, 144), 20, 140, false, Stroke(new SKColor(0xB0, 0x2A, 0x2A), 3.5f));
        c.DrawOval(210, 76, 4, 9, Fill(new SKColor(0xD0, 0x1C, 0x1C)));   // tilak
        if (goddess) c.DrawCircle(210, 88, 4, Fill(new SKColor(0xD0, 0x1C, 0x1C)));
    }

    static void ElephantHead(SKCanvas c, SKColor skin)
    {
        var shade = Darker(skin, 0.2f);
        // Both ears go down before the head, which overlaps their inner edges so that they seem to
        // grow from behind it.
        c.DrawOval(140, 100, 58, 70, Fill(shade));       // ears
        c.DrawOval(280, 100, 58, 70, Fill(shade));
        c.DrawOval(140, 100, 46, 58, Fill(Lighter(skin, 0.15f)));
        c.DrawOval(280, 100, 46, 58, Fill(Lighter(skin, 0.15f)));
        using (var head = Radial(new SKPoint(200, 80), 90, Lighter(skin, 0.1f), skin, shade)) c.DrawOval(210, 96, 64, 66, head);
        using (var trunk = new SKPath())
        {
            trunk.MoveTo(190, 120); trunk.QuadTo(180, 200, 214, 236); trunk.QuadTo(246, 262, 262, 226);
            // One open path is stroked twice: 30 wide for the trunk's flesh, then 2 wide as a
            // darker crease along its middle.
            c.DrawPath(trunk, Stroke(skin, 30));
            c.DrawPath(trunk, Stroke(Darker(skin, 0.3f), 2));
        }
        c.DrawLine(170, 140, 158, 170, Stroke(new SKColor(0xFF, 0xF8, 0xE8), 9));    // the tusk
        var ink = new SKColor(0x2A, 0x16, 0x10);
        c.DrawCircle(184, 98, 5, Fill(ink));
        c.DrawCircle(236, 98, 5, Fill(ink));
        c.DrawLine(196, 62, 224, 62, Stroke(new SKColor(0xD0, 0x1C, 0x1C), 5));
    }

    // ---- the control buttons' icons, cream on nothing (the button's disc lies under them) ----

    static readonly (string Name, Action<SKCanvas> Draw)[] Icons =
    [
        ("Pause", c => { c.DrawRoundRect(new SKRect(38, 30, 56, 98), 5, 5, Fill(Cream)); c.DrawRoundRect(new SKRect(72, 30, 90, 98), 5, 5, Fill(Cream)); }),
        ("Exit", c =>
        {
            c.DrawRoundRect(new SKRect(26, 24, 74, 104), 6, 6, Stroke(Cream, 7));
            c.DrawLine(56, 64, 104, 64, Stroke(Cream, 8));
            using var head = new SKPath();
            // Left open on purpose of the shape: without Close the stroke gives a chevron, whose
            // tip at 110 lies just beyond the shaft's end at 104.
            head.MoveTo(90, 46); head.LineTo(110, 64); head.LineTo(90, 82);
            c.DrawPath(head, Stroke(Cream, 8));
        }),
        ("Narration", c =>
        {
            using var speaker = new SKPath();
            speaker.MoveTo(24, 50); speaker.LineTo(44, 50); speaker.LineTo(66, 30); speaker.LineTo(66, 98); speaker.LineTo(44, 78); speaker.LineTo(24, 78); speaker.Close();
            c.DrawPath(speaker, Fill(Cream));
            // From -50 to 50 degrees the arc is centred on the right-hand direction, so both waves
            // open away from the speaker.
            c.DrawArc(new SKRect(60, 44, 90, 84), -50, 100, false, Stroke(Cream, 6));
            c.DrawArc(new SKRect(62, 30, 110, 98), -50, 100, false, Stroke(Cream, 6));
        }),
        ("Eye", c =>
        {
            using var eye = new SKPath();
            eye.MoveTo(14, 64); eye.QuadTo(64, 14, 114, 64); eye.QuadTo(64, 114, 14, 64); eye.Close();
            c.DrawPath(eye, Stroke(Cream, 7));
            c.DrawCircle(64, 64, 17, Fill(Cream));
        }),
        ("Settings", c =>
        {
            for (int i = 0; i < 8; i++)
            {
                c.Save(); c.Translate(64, 64); c.RotateDegrees(i * 45);
                // The tooth is described around the origin and turned in steps of 45 degrees. It
                // reaches in to radius 30, under the body of radius 32 drawn next, so no gap shows
                // between them.
                c.DrawRoundRect(new SKRect(-9, -48, 9, -30), 3, 3, Fill(Cream));
                c.Restore();
            }
            c.DrawCircle(64, 64, 32, Fill(Cream));
            // Clear erases to transparency instead of painting, so the button's disc shows through
            // the hole. It has to come after the cream parts, and it needs a picture format with
            // alpha.
            using var hole = new SKPaint { BlendMode = SKBlendMode.Clear, IsAntialias = true };
            c.DrawCircle(64, 64, 13, hole);
        }),
        ("Portrait", c => Phone(c, upright: true)),
        ("Landscape", c => Phone(c, upright: false)),
        ("Location", c =>
        {
            using var pin = new SKPath();
            // The arc's box is centred at 64, 48, the same point as the hole, and starts at 28,
            // 48, where the first curve ends. The two side curves mirror each other about x 64.
            pin.MoveTo(64, 116); pin.QuadTo(22, 66, 28, 48); pin.ArcTo(new SKRect(28, 12, 100, 84), 180, 180, false); pin.QuadTo(106, 66, 64, 116); pin.Close();
            c.DrawPath(pin, Fill(Cream));
            using var hole = new SKPaint { BlendMode = SKBlendMode.Clear, IsAntialias = true };
            c.DrawCircle(64, 48, 14, hole);
        }),
    ];

    static void Phone(SKCanvas c, bool upright)
    {
        // The same 52 by 100 body, upright or on its side, centred on the canvas; the dot marks
        // its lower or its right end.
        var r = upright ? new SKRect(38, 14, 90, 114) : new SKRect(14, 38, 114, 90);
        c.DrawRoundRect(r, 10, 10, Stroke(Cream, 7));
        if (upright) c.DrawCircle(64, 102, 4, Fill(Cream)); else c.DrawCircle(102, 64, 4, Fill(Cream));
        // The turning arc spans 200 to 250 degrees, at the upper left, or 290 to 340, at the upper
        // right: mirror images that tell the two icons apart beyond the phone's shape.
        c.DrawArc(new SKRect(8, 8, 120, 120), upright ? 200 : 290, 50, false, Stroke(Cream.WithAlpha(170), 4));
    }
}
