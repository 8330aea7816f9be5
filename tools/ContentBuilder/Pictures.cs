/*
 * Draws the pack's pictures in code with Skia and hands them back as encoded image bytes. A public
 * picture method passes Render a fixed or given size and a drawing routine, which paints from back
 * to front, so a later shape covers an earlier one. Sky, Hills, Tree, Cloud, Temple, Hut and Hand
 * paint onto a canvas the caller owns, in coordinates scaled by the size they are given, and are
 * reused between scenes, icons and mudras. A place is a number that selects colours from Palette
 * and an emblem in Symbol; places 5 and 9 get a hut where the others get a temple. Scattered
 * details come from random generators with fixed seeds, so a rebuild places them as before,
 * provided the order of the draws is kept.
 */
using SkiaSharp;
using static Vornika.ContentBuilder.Art;

namespace Vornika.ContentBuilder;

/// <summary>The pack's pictures, each family drawn in the same warm illustrated style.</summary>
static class Pictures
{
    /// <summary>
    /// The gradient and the rectangle share the height h, which need not be the picture's.
    /// DrawExterior passes 0.75 of its height, so the horizon colour is reached at 540 of 720, and
    /// the ground it paints later from 0.66 of the height covers the seam.
    /// </summary>
    internal static void Sky(SKCanvas c, float w, float h, SKColor top, SKColor horizon)
    {
        using var p = Linear(new SKPoint(0, 0), new SKPoint(0, h), top, horizon);
        c.DrawRect(0, 0, w, h, p);
    }

    /// <summary>
    /// Paints one ridge as a filled silhouette around baseY, with amp as the scale of its height.
    /// The same seed and sizes give the same ridge. Each step takes two random numbers, first for
    /// the peak and then for the valley, so another draw in between would reshape the whole ridge.
    /// </summary>
    internal static void Hills(SKCanvas c, float w, float baseY, float amp, SKColor color, int seed, bool snow = false)
    {
        var rnd = new Random(seed);
        using var path = new SKPath();
        path.MoveTo(0, baseY);
        int n = 6;
        var peaks = new List<SKPoint>();
        for (int i = 0; i <= n; i++)
        {
            float x = w * i / n, y = baseY - amp * (0.4f + 0.6f * (float)rnd.NextDouble());
            // The peak lies half a step left of the valley that ends the curve. With w = 1280 a
            // step is 213.3 and the half step 106.7, so the first peak falls at x = -106.7,
            // outside the picture, and its curve ends at the left edge.
            float px = x - w / n / 2;
            // A quadratic curve is only pulled towards its control point and does not reach it, so
            // the control point is set 0.3 amp above the recorded peak y to make the ridge swell
            // up near that height.
            path.QuadTo(px, y - amp * 0.3f, x, baseY - amp * 0.25f * (float)rnd.NextDouble());
            peaks.Add(new SKPoint(px, y));
        }
        // The silhouette is closed three amp below the base line, which hides what was painted
        // behind it. Callers have to paint ground over this skirt: in DrawExterior the usual far
        // range has amp 100.8 and base 396, so it reaches down to 698 of 720.
        path.LineTo(w, baseY + amp * 3); path.LineTo(0, baseY + amp * 3); path.Close();
        c.DrawPath(path, Fill(color));
        if (!snow) return;
        foreach (var pk in peaks)
        {
            using var cap = new SKPath();
            // The recorded peak is above the drawn curve, so the cap starts 0.12 amp lower. With a
            // middle draw of 0.5 the peak is 0.7 amp above the base and the cap's tip 0.58;
            // between valleys of 0.125 amp the curve itself tops out near 0.56.
            float top = pk.Y + amp * 0.12f;
            cap.MoveTo(pk.X, top); cap.LineTo(pk.X - amp * 0.22f, top + amp * 0.28f); cap.LineTo(pk.X + amp * 0.22f, top + amp * 0.28f); cap.Close();
            c.DrawPath(cap, Fill(new SKColor(0xF6, 0xF8, 0xFC, 220)));
        }
    }

    /// <summary>
    /// The point (x, y) is the foot of the trunk and s the scale, not the full height: the top
    /// crown circle is centred 0.85 s up with radius 0.38 s, so a tree of s = 100 stands 123 high.
    /// Scenes place trees by their foot for that reason.
    /// </summary>
    internal static void Tree(SKCanvas c, float x, float y, float s, SKColor leaf)
    {
        c.DrawRect(x - s * 0.06f, y - s * 0.5f, s * 0.12f, s * 0.5f, Fill(new SKColor(0x6B, 0x3E, 0x1C)));
        foreach (var (dx, dy, r) in new[] { (0f, -0.85f, 0.38f), (-0.25f, -0.6f, 0.3f), (0.25f, -0.6f, 0.3f) })
        {
            // The gradient's centre is moved up and to the left of the circle's, which makes the
            // leaves look lit from that side, and its radius is stretched by 1.2 so that the dark
            // tone is reached near the far edge.
            using var p = Radial(new SKPoint(x + dx * s - s * 0.08f, y + dy * s - s * 0.1f), r * s * 1.2f, Lighter(leaf, 0.25f), Darker(leaf, 0.2f));
            c.DrawCircle(x + dx * s, y + dy * s, r * s, p);
        }
    }

    /// <summary>
    /// The point (x, y) is the centre of the middle puff and s the length of the flat base. The
    /// four shapes are painted one by one with the same translucent paint, so the cloud is denser
    /// where they overlap and thinner at its rim.
    /// </summary>
    internal static void Cloud(SKCanvas c, float x, float y, float s, byte alpha = 200)
    {
        using var p = Fill(new SKColor(0xFF, 0xFA, 0xF0, alpha));
        c.DrawCircle(x, y, s * 0.3f, p);
        c.DrawCircle(x - s * 0.3f, y + s * 0.08f, s * 0.22f, p);
        c.DrawCircle(x + s * 0.32f, y + s * 0.06f, s * 0.24f, p);
        c.DrawRoundRect(x - s * 0.5f, y + s * 0.02f, s, s * 0.24f, s * 0.12f, s * 0.12f, p);
    }

    /// <summary>A temple with platform, pillared hall and curved tower, its base centred at (cx, groundY).</summary>
    public static void Temple(SKCanvas c, int index, float cx, float groundY, float s)
    {
        // The index must be valid both for Palette and for Symbol. From groundY upward the
        // platform takes 0.15 s, the hall 0.36, the tower 0.62 and the flagstaff 0.22, so a temple
        // needs about 1.35 s of room above its base; s = 360 needs 486 pixels.
        var (main, accent) = Palette[index];
        var stone = Lighter(main, 0.55f);
        var stoneDark = Lighter(main, 0.25f);
        // steps
        for (int i = 0; i < 3; i++)
        {
            // The three steps are 1.1, 1.04 and 0.98 s wide and 0.05 s high, together 0.15 s.
            // hallTop and hallBottom below use that 0.15 as a plain number, so a change in the
            // count or height of the steps must be carried over to both.
            float wv = s * (1.1f - i * 0.06f), hv = s * 0.05f;
            c.DrawRect(cx - wv / 2, groundY - hv * (i + 1), wv, hv, Fill(Mix(new SKColor(0xE8, 0xD8, 0xC0), stoneDark, i * 0.15f)));
            c.DrawLine(cx - wv / 2, groundY - hv * (i + 1), cx + wv / 2, groundY - hv * (i + 1), Stroke(new SKColor(0, 0, 0, 50), 1.5f));
        }
        // Since y grows downward, heights are subtracted. With groundY = 200 and s = 100 the hall
        // runs from 149 to 185, and the tower from its base at 151 up to 87. The base lies 0.02 s
        // below the hall's top, so the hall, painted afterwards, covers the joint.
        float hallTop = groundY - s * 0.15f - s * 0.36f, hallW = s * 0.9f;
        // tower (shikhara)
        float tw = s * 0.5f, tBase = hallTop + s * 0.02f, tTop = hallTop - s * 0.62f;
        using (var tower = new SKPath())
        {
            tower.MoveTo(cx - tw / 2, tBase);
            tower.CubicTo(cx - tw / 2, tBase - s * 0.35f, cx - tw * 0.22f, tTop + s * 0.05f, cx, tTop);
            tower.CubicTo(cx + tw * 0.22f, tTop + s * 0.05f, cx + tw / 2, tBase - s * 0.35f, cx + tw / 2, tBase);
            tower.Close();
            // Both gradient points have the same y, so the shading runs purely from left to right,
            // dark, light, dark, which makes the flat outline look round. The value of that y has
            // no influence.
            using (var p = Linear(new SKPoint(cx - tw / 2, 0), new SKPoint(cx + tw / 2, 0), stoneDark, Lighter(stone, 0.3f), stoneDark))
                c.DrawPath(tower, p);
            // The bands are drawn twice as wide as the tower and cut to its curve by this clip.
            // The clip must be restored before the outline is stroked, or the outer half of that
            // stroke and the finial above it would be cut away.
            c.Save(); c.ClipPath(tower);
            for (int i = 1; i < 9; i++)
            {
                // Counting from 1 to 8 over ninths divides the tower into nine equal courses and
                // leaves out the base and the tip, where a line would fall on the outline.
                float y = tBase - (tBase - tTop) * i / 9f;
                c.DrawLine(cx - tw, y, cx + tw, y, Stroke(Darker(stoneDark, 0.2f).WithAlpha(150), s * 0.008f));
            }
            c.DrawLine(cx, tBase, cx, tTop, Stroke(Darker(stoneDark, 0.15f).WithAlpha(120), s * 0.01f));
            c.Restore();
            c.DrawPath(tower, Stroke(Darker(main, 0.3f), s * 0.008f));
        }
        // amalaka, kalasha and flag
        c.DrawOval(cx, tTop + s * 0.005f, s * 0.07f, s * 0.025f, Fill(stoneDark));
        c.DrawOval(cx, tTop - s * 0.04f, s * 0.03f, s * 0.04f, Fill(Gold));
        c.DrawLine(cx, tTop - s * 0.07f, cx, tTop - s * 0.22f, Stroke(Ink, s * 0.008f));
        using (var flag = new SKPath())
        {
            flag.MoveTo(cx, tTop - s * 0.22f); flag.QuadTo(cx + s * 0.1f, tTop - s * 0.2f, cx + s * 0.17f, tTop - s * 0.17f);
            flag.QuadTo(cx + s * 0.08f, tTop - s * 0.16f, cx, tTop - s * 0.13f); flag.Close();
            c.DrawPath(flag, Fill(Saffron));
        }
        // hall with pillars and roof
        float hallBottom = groundY - s * 0.15f;
        // The hall is painted after the tower and the roof slabs after the hall, so each hides the
        // lower edge of what stands behind it. The slabs jut out 0.04 s and 0.02 s on either side
        // to form eaves.
        c.DrawRect(cx - hallW / 2, hallTop, hallW, hallBottom - hallTop, Fill(stone));
        c.DrawRect(cx - hallW / 2 - s * 0.04f, hallTop - s * 0.05f, hallW + s * 0.08f, s * 0.06f, Fill(stoneDark));
        c.DrawRect(cx - hallW / 2 - s * 0.02f, hallTop - s * 0.08f, hallW + s * 0.04f, s * 0.03f, Fill(Darker(stoneDark, 0.1f)));
        int pillars = 6;
        for (int i = 0; i < pillars; i++)
        {
            // The first and last pillar stand 0.05 s inside the hall's walls and the rest are
            // spread evenly between. With six pillars the spacing is 0.8 s / 5 = 0.16 s. The
            // division by pillars - 1 requires at least two of them.
            float x = cx - hallW / 2 + s * 0.05f + i * (hallW - s * 0.1f) / (pillars - 1);
            using var p = Linear(new SKPoint(x - s * 0.025f, 0), new SKPoint(x + s * 0.025f, 0), Lighter(stone, 0.3f), stoneDark);
            c.DrawRect(x - s * 0.025f, hallTop, s * 0.05f, hallBottom - hallTop, p);
            c.DrawRect(x - s * 0.035f, hallTop, s * 0.07f, s * 0.02f, Fill(stoneDark));
        }
        // doorway with warm light and toran
        float dw = s * 0.22f, dh = s * 0.27f;
        // The doorway has to come after the pillars: the two middle ones stand 0.08 s from the
        // centre, inside the door's half width of 0.11 s, and the door covers their lower part.
        // Its 0.27 s of height leaves their tops visible under the roof.
        using (var door = new SKPath())
        {
            door.MoveTo(cx - dw / 2, hallBottom); door.LineTo(cx - dw / 2, hallBottom - dh * 0.7f);
            door.QuadTo(cx - dw / 2, hallBottom - dh, cx, hallBottom - dh); door.QuadTo(cx + dw / 2, hallBottom - dh, cx + dw / 2, hallBottom - dh * 0.7f);
            door.LineTo(cx + dw / 2, hallBottom); door.Close();
            using (var p = Radial(new SKPoint(cx, hallBottom - dh * 0.3f), dw, new SKColor(0xFF, 0xE0, 0x90), new SKColor(0xC0, 0x60, 0x18)))
                c.DrawPath(door, p);
            c.DrawPath(door, Stroke(Gold, s * 0.012f));
        }
        // The sine makes the string of flowers sag: it is 0 at i = 0 and i = 6 and 1 at i = 3, so
        // the middle flower hangs 0.02 s lower than the two at the ends.
        for (int i = 0; i < 7; i++) Marigold(c, cx - dw / 2 + i * dw / 6, hallBottom - dh - s * 0.01f + (float)Math.Sin(i / 6.0 * Math.PI) * s * 0.02f, s * 0.014f);
        // the deity's emblem above the hall
        c.DrawCircle(cx, hallTop - s * 0.2f, s * 0.085f, Fill(Cream));
        c.DrawCircle(cx, hallTop - s * 0.2f, s * 0.085f, Stroke(Gold, s * 0.01f));
        // The emblem's size of 0.16 s is just under the 0.17 s diameter of the cream disc behind
        // it, which keeps it readable against the tower's bands in any palette.
        Symbol(c, index, cx, hallTop - s * 0.2f, s * 0.16f);
        _ = accent;
    }

    /// <summary>
    /// The point (cx, groundY) is the middle of the wall's foot. The hermitage flag changes the
    /// wall's colour and adds a flag on a pole at the right; the rest of the hut is the same for
    /// both.
    /// </summary>
    internal static void Hut(SKCanvas c, float cx, float groundY, float s, bool hermitage)
    {
        var wall = hermitage ? new SKColor(0xD8, 0xB0, 0x80) : new SKColor(0xE0, 0xB8, 0x88);
        c.DrawRect(cx - s * 0.35f, groundY - s * 0.35f, s * 0.7f, s * 0.35f, Fill(wall));
        for (int i = 0; i < 7; i++) c.DrawLine(cx - s * 0.35f + i * s * 0.11f, groundY - s * 0.35f, cx - s * 0.35f + i * s * 0.11f, groundY, Stroke(new SKColor(0xB0, 0x88, 0x58, 120), s * 0.006f));
        using (var roof = new SKPath())
        {
            // The roof overhangs the wall by 0.13 s on each side and starts 0.03 s below the
            // wall's top, so no gap shows. Its control point is 0.95 s up, but the curve only
            // reaches half way to it: 0.5 × 0.32 + 0.5 × 0.95 = 0.635 s. The 0.7 s flagpole
            // therefore stands clear of the ridge.
            roof.MoveTo(cx - s * 0.48f, groundY - s * 0.32f); roof.QuadTo(cx, groundY - s * 0.95f, cx + s * 0.48f, groundY - s * 0.32f); roof.Close();
            using (var p = Linear(new SKPoint(0, groundY - s * 0.9f), new SKPoint(0, groundY - s * 0.3f), new SKColor(0xD8, 0xB0, 0x50), new SKColor(0x9A, 0x70, 0x28)))
                c.DrawPath(roof, p);
            // The thatch is thirty lines that all run to one point a full s above the ground,
            // higher than the roof itself. The clip cuts them to the roof's shape, so what remains
            // looks like straw laid from ridge to eaves.
            c.Save(); c.ClipPath(roof);
            for (int i = 0; i < 30; i++) c.DrawLine(cx - s * 0.5f + i * s * 0.035f, groundY - s * 0.3f, cx, groundY - s, Stroke(new SKColor(0x80, 0x58, 0x18, 90), s * 0.005f));
            c.Restore();
        }
        c.DrawRoundRect(cx - s * 0.08f, groundY - s * 0.24f, s * 0.16f, s * 0.24f, s * 0.05f, s * 0.05f, Fill(new SKColor(0x7A, 0x40, 0x18)));
        Diya(c, cx + s * 0.2f, groundY - s * 0.02f, s * 0.06f);
        Diya(c, cx - s * 0.2f, groundY - s * 0.02f, s * 0.06f);
        if (hermitage)
        {
            // a saffron flag and a sacred fire pit before the hermitage
            c.DrawLine(cx + s * 0.42f, groundY, cx + s * 0.42f, groundY - s * 0.7f, Stroke(Ink, s * 0.01f));
            using var flag = new SKPath();
            flag.MoveTo(cx + s * 0.42f, groundY - s * 0.7f); flag.LineTo(cx + s * 0.6f, groundY - s * 0.64f); flag.LineTo(cx + s * 0.42f, groundY - s * 0.58f); flag.Close();
            c.DrawPath(flag, Fill(Saffron));
        }
    }

    static readonly string[] PlaceNames = { "Amravati", "Gaja Karna", "Gauri", "Gayatri", "Gokula", "Vornak's Cottage", "Kailasha", "Laxmi", "Vaikuntha", "Ved Vyasa", "Rama" };

    /// <summary>Exterior scene of a place (JPEG, 1280 × 720).</summary>
    public static byte[] Exterior(int i) => Render(1280, 720, c => DrawExterior(c, i, 1280, 720), jpeg: true);

    /// <summary>
    /// Positions and sizes are fractions of w and h, and the parts are painted from the sky forward
    /// to the flowers. It draws on the caller's canvas rather than making a picture, which lets
    /// Donation reuse the scene at a smaller scale.
    /// </summary>
    static void DrawExterior(SKCanvas c, int i, float w, float h)
    {
        var (main, accent) = Palette[i];
        var top = i switch { 6 => new SKColor(0x8C, 0xB4, 0xE0), 8 => new SKColor(0x9C, 0xB8, 0xF0), 4 => new SKColor(0x88, 0xC0, 0xE8), _ => Lighter(main, 0.45f) };
        Sky(c, w, h * 0.75f, top, new SKColor(0xFF, 0xE8, 0xC0));
        // Clouds and foreground flowers share this generator. The four clouds use three numbers
        // each, so the flowers start at the thirteenth; adding a cloud would move every flower of
        // the scene.
        var rnd = new Random(100 + i);
        // sun or moon low in the sky
        Glow(c, w * 0.78f, h * 0.22f, h * 0.25f, new SKColor(0xFF, 0xD0, 0x70));
        c.DrawCircle(w * 0.78f, h * 0.22f, h * 0.06f, Fill(new SKColor(0xFF, 0xF0, 0xC0)));
        for (int k = 0; k < 4; k++) Cloud(c, (float)(rnd.NextDouble() * w), (float)(h * (0.08 + rnd.NextDouble() * 0.25)), h * (0.12f + (float)rnd.NextDouble() * 0.1f), 170);
        // Place 6 gets a range more than twice as tall, 0.32 against 0.14 of the height, with
        // snow. The two ranges use seeds from separate blocks, 7 + i and 40 + i, so the near hills
        // do not repeat the far ones.
        Hills(c, w, h * 0.55f, h * (i == 6 ? 0.32f : 0.14f), Mix(top, new SKColor(0x6A, 0x7A, 0x9A), 0.5f), 7 + i, snow: i == 6);
        Hills(c, w, h * 0.64f, h * 0.08f, Mix(accent, new SKColor(0x4A, 0x7A, 0x3A), 0.7f), 40 + i);
        using (var ground = Linear(new SKPoint(0, h * 0.64f), new SKPoint(0, h), new SKColor(0x9A, 0xB8, 0x58), new SKColor(0x5E, 0x84, 0x34)))
            c.DrawRect(0, h * 0.66f, w, h * 0.34f, ground);
        // Places 4 and 8 have a river. It is laid over the ground but under the path, the trees
        // and the building, so the path appears to cross it.
        if (i == 4 || i == 8)
        {
            using var river = new SKPath();
            river.MoveTo(0, h * 0.8f); river.CubicTo(w * 0.3f, h * 0.72f, w * 0.6f, h * 0.98f, w, h * 0.86f);
            river.LineTo(w, h * 0.94f); river.CubicTo(w * 0.6f, h * 1.05f, w * 0.3f, h * 0.8f, 0, h * 0.88f); river.Close();
            using var p = Linear(new SKPoint(0, h * 0.75f), new SKPoint(0, h), new SKColor(0x7C, 0xC0, 0xE8), new SKColor(0x3A, 0x80, 0xC0));
            c.DrawPath(river, p);
        }
        // path to the door
        using (var path = new SKPath())
        {
            // The path widens from 0.08 to 0.32 of the width towards the viewer, which gives the
            // scene its depth. It begins at 0.7 of the height, slightly above the building's base
            // at 0.72, so the building hides its far end.
            path.MoveTo(w * 0.46f, h * 0.7f); path.LineTo(w * 0.54f, h * 0.7f); path.LineTo(w * 0.66f, h); path.LineTo(w * 0.34f, h); path.Close();
            c.DrawPath(path, Fill(new SKColor(0xE0, 0xC8, 0x98)));
        }
        Tree(c, w * 0.12f, h * 0.74f, h * 0.35f, new SKColor(0x4E, 0x8A, 0x34));
        Tree(c, w * 0.88f, h * 0.76f, h * 0.3f, new SKColor(0x56, 0x92, 0x30));
        Tree(c, w * 0.22f, h * 0.7f, h * 0.22f, new SKColor(0x3E, 0x7A, 0x2C));
        // The same split between huts and temples is made in TempleIcon and the two should agree.
        // A temple of 0.5 h rises 0.675 h from its base at 0.72 h, which leaves 0.045 h free at
        // the top; beyond about 0.53 h the flagstaff would leave the picture.
        if (i == 5) Hut(c, w * 0.5f, h * 0.72f, h * 0.62f, hermitage: false);
        else if (i == 9) { Tree(c, w * 0.68f, h * 0.7f, h * 0.55f, new SKColor(0x3A, 0x70, 0x28)); Hut(c, w * 0.46f, h * 0.72f, h * 0.6f, hermitage: true); }
        else Temple(c, i, w * 0.5f, h * 0.72f, h * 0.5f);
        for (int k = 0; k < 12; k++) Marigold(c, (float)(rnd.NextDouble() * w), (float)(h * (0.86 + rnd.NextDouble() * 0.12)), h * 0.012f);
    }

    /// <summary>The developers' picture for trying cut-outs: a temple under a sky, wider than tall, opaque to its edges (PNG 384 × 256).</summary>
    public static byte[] EffectTest() => Render(384, 256, c =>
    {
        Sky(c, 384, 256, new SKColor(0x3A, 0x6E, 0xB8), new SKColor(0xF6, 0xC8, 0x86));
        c.DrawRect(0, 200, 384, 56, Fill(new SKColor(0x7A, 0xA0, 0x48)));
        Temple(c, 2, 192, 212, 170);
        // A stroke is centred on its rectangle, so a width of 4 on a rectangle inset by 2 fills
        // exactly the outermost four pixels and leaves no open edge around the picture.
        c.DrawRect(2, 2, 380, 252, Stroke(Gold, 4));
    });

    /// <summary>The developers' cut-out mask: an eight-petalled lotus in opaque white on transparent (PNG 256).</summary>
    public static byte[] EffectMask() => Render(256, 256, c =>
    {
        // Antialiasing is switched off so that a pixel is either fully white or untouched.
        // Smoothed edges would put half-transparent pixels into the mask.
        using var white = new SKPaint { Color = SKColors.White, IsAntialias = false, Style = SKPaintStyle.Fill };
        for (int k = 0; k < 8; k++)
        {
            // The origin is moved to the centre before rotating, so the petals turn around the
            // middle; Save and Restore stop the angles from adding up. A petal covers 12 to 128
            // from the centre, so four of them just touch the picture's sides, and the disc of
            // radius 52 closes the gaps inside.
            c.Save(); c.Translate(128, 128); c.RotateDegrees(k * 45);
            c.DrawOval(0, -70, 30, 58, white);
            c.Restore();
        }
        c.DrawCircle(128, 128, 52, white);
    });

    /// <summary>Round map icon of a place's temple (PNG 256).</summary>
    public static byte[] TempleIcon(int i) => Render(256, 256, c =>
    {
        var (main, accent) = Palette[i];
        using (var p = Radial(new SKPoint(128, 110), 140, Lighter(accent, 0.5f), Lighter(main, 0.2f)))
            c.DrawCircle(128, 128, 118, p);
        c.DrawCircle(128, 128, 118, Stroke(Gold, 8));
        c.DrawCircle(128, 128, 108, Stroke(Cream.WithAlpha(160), 2));
        c.Save();
        // The landscape is clipped to radius 104, inside the thin cream ring at 108 and the gold
        // rim at 118. This is needed because the ground is a plain rectangle and a temple of size
        // 150 is about 202 high, more than the disc can hold.
        using var clip = new SKPath(); clip.AddCircle(128, 128, 104); c.ClipPath(clip);
        c.DrawRect(0, 190, 256, 66, Fill(new SKColor(0x7A, 0xA0, 0x48)));
        if (i == 5) Hut(c, 128, 200, 150, false);
        else if (i == 9) Hut(c, 128, 200, 150, true);
        else Temple(c, i, 128, 200, 150);
        c.Restore();
    });

    /// <summary>The deity's symbolic picture on a halo (PNG 512, transparent corners).</summary>
    public static byte[] God(int i) => Render(512, 512, c =>
    {
        var (main, accent) = Palette[i];
        // The last colour stop has alpha 0 at radius 250, so the halo fades out completely before
        // the picture's edge at 256 and no hard rim appears where the circle ends.
        using (var halo = Radial(new SKPoint(256, 256), 250, new SKColor(0xFF, 0xF4, 0xD0, 255), Lighter(accent, 0.3f).WithAlpha(230), main.WithAlpha(0)))
            c.DrawCircle(256, 256, 250, halo);
        for (int k = 0; k < 36; k++)
        {
            // The 36 rays stand 10 degrees apart and run from 200 to 236, outside the gold ring at
            // 196. Each is drawn straight up on a freshly turned canvas, so no sines or cosines
            // are needed.
            c.Save(); c.Translate(256, 256); c.RotateDegrees(k * 10);
            c.DrawLine(0, -200, 0, -236, Stroke(Gold.WithAlpha(150), 4));
            c.Restore();
        }
        c.DrawCircle(256, 256, 196, Stroke(Gold, 6));
        c.DrawCircle(256, 256, 186, Fill(Cream.WithAlpha(235)));
        Symbol(c, i, 256, 256, 340);
    });

    /// <summary>Donation picture of a place: its temple in a golden frame under a garland (PNG 512 × 384).</summary>
    public static byte[] Donation(int i) => Render(512, 384, c =>
    {
        c.Save();
        // The exterior is drawn at its own 1280 × 720 and shrunk by 0.4 across but 0.533 down, so
        // the scene is squeezed sideways to fill the squarer picture. Restore follows at once
        // because the frame, garland and lamps below are measured in the 512 × 384 pixels of the
        // result.
        c.Scale(512f / 1280f, 384f / 720f);
        DrawExterior(c, i, 1280, 720);
        c.Restore();
        using (var warm = Fill(new SKColor(0xFF, 0xC0, 0x60, 50))) c.DrawRect(0, 0, 512, 384, warm);
        c.DrawRect(6, 6, 500, 372, Stroke(Gold, 12));
        c.DrawRect(14, 14, 484, 356, Stroke(Maroon, 3));
        Garland(c, 512, 18, 34, 3, 9);
        Diya(c, 60, 350, 28); Diya(c, 452, 350, 28);
    });

    /// <summary>Where the eleven places sit on the world map, as fractions of its size.</summary>
    public static readonly (float X, float Y)[] MapSpots =
    {
        (0.16f, 0.30f), (0.34f, 0.22f), (0.62f, 0.20f), (0.84f, 0.30f), (0.20f, 0.62f), (0.50f, 0.52f),
        (0.50f, 0.14f), (0.80f, 0.62f), (0.66f, 0.82f), (0.34f, 0.84f), (0.38f, 0.44f),
    };

    /// <summary>
    /// Paints the map as a JPEG of 1600 × 1000 from the parchment upward: river, mountains, roads,
    /// groves, and last the clearings. Only the places' sites are marked; no temple is painted
    /// here. MapSpots decides where the roads, clearings and tree-free areas lie, so moving a spot
    /// moves all three.
    /// </summary>
    public static byte[] WorldMap() => Render(1600, 1000, c =>
    {
        float w = 1600, h = 1000;
        using (var p = Radial(new SKPoint(w / 2, h / 2), w * 0.7f, new SKColor(0xF8, 0xEC, 0xC8), new SKColor(0xE0, 0xC4, 0x8C)))
            c.DrawRect(0, 0, w, h, p);
        // One generator serves both the 900 paper specks and the groves further down. The specks
        // use three numbers each, 2700 in all, so a different number of specks would shift every
        // tree on the map.
        var rnd = new Random(5);
        for (int k = 0; k < 900; k++)
            c.DrawCircle((float)rnd.NextDouble() * w, (float)rnd.NextDouble() * h, 1 + (float)rnd.NextDouble() * 2, Fill(new SKColor(0xB0, 0x90, 0x50, 30)));
        // the river through the land
        using (var river = new SKPath())
        {
            river.MoveTo(w * 0.5f, 0); river.CubicTo(w * 0.44f, h * 0.3f, w * 0.62f, h * 0.45f, w * 0.56f, h * 0.7f);
            river.CubicTo(w * 0.52f, h * 0.85f, w * 0.7f, h * 0.95f, w * 0.8f, h);
            // The river is stroked twice along one path, 34 wide and then 14 wide in a lighter
            // blue, which leaves a darker bank of 10 pixels on each side.
            c.DrawPath(river, Stroke(new SKColor(0x6A, 0xA8, 0xD0), 34));
            c.DrawPath(river, Stroke(new SKColor(0x9C, 0xCC, 0xE8), 14));
        }
        // mountains along the top
        for (int k = 0; k < 14; k++)
        {
            // The remainders vary height and size without random numbers: y cycles through 110,
            // 122 and 134, and s through 70, 84, 98 and 112, so the pattern of the range repeats
            // only after twelve mountains.
            float x = 40 + k * 115, y = 110 + (k % 3) * 12, s = 70 + (k % 4) * 14;
            using var m = new SKPath(); m.MoveTo(x - s, y + s * 0.4f); m.LineTo(x, y - s * 0.6f); m.LineTo(x + s, y + s * 0.4f); m.Close();
            c.DrawPath(m, Fill(new SKColor(0x9A, 0x88, 0x70, 150)));
            // The slopes fall one pixel for each pixel outward, since the mountain is s wide and s
            // high on either side of its tip. Snow that ends 0.3 s below the tip must therefore be
            // 0.3 s wide on each side to meet the slopes exactly.
            using var cap = new SKPath(); cap.MoveTo(x - s * 0.3f, y - s * 0.3f); cap.LineTo(x, y - s * 0.6f); cap.LineTo(x + s * 0.3f, y - s * 0.3f); cap.Close();
            c.DrawPath(cap, Fill(new SKColor(0xFF, 0xFF, 0xFF, 180)));
        }
        // paths between the places
        for (int a = 0; a < MapSpots.Length; a++)
        {
            // Place 5 is the hub: one road runs from each other spot to it, and the loop skips the
            // hub itself. A new or reordered list of spots has to keep the hub at index 5.
            var p = MapSpots[a]; var q = MapSpots[5];
            if (a == 5) continue;
            using var road = new SKPath();
            road.MoveTo(p.X * w, p.Y * h);
            // The control point is the midpoint moved 40 right and 30 up, so the roads bend a
            // little instead of running as straight spokes.
            road.QuadTo((p.X + q.X) / 2 * w + 40, (p.Y + q.Y) / 2 * h - 30, q.X * w, q.Y * h);
            using var dash = Stroke(new SKColor(0x9A, 0x60, 0x28, 160), 6);
            dash.PathEffect = SKPathEffect.CreateDash(new[] { 18f, 14f }, 0);
            c.DrawPath(road, dash);
        }
        // groves and fields
        for (int k = 0; k < 60; k++)
        {
            float x = (float)rnd.NextDouble() * w, y = h * 0.25f + (float)rnd.NextDouble() * h * 0.72f;
            // A tree whose foot is within 120 across and 100 down of a spot is dropped, so sixty
            // is the upper limit and not the count. The skip comes before the size is drawn: a
            // dropped tree uses two random numbers and a planted one three, so moving a spot also
            // changes the trees that follow.
            if (MapSpots.Any(s => Math.Abs(s.X * w - x) < 120 && Math.Abs(s.Y * h - y) < 100)) continue;
            Tree(c, x, y, 46 + (float)rnd.NextDouble() * 20, new SKColor(0x5A, 0x8A, 0x3A));
        }
        // clearings where the temples stand
        for (int a = 0; a < MapSpots.Length; a++)
        {
            var (x, y) = (MapSpots[a].X * w, MapSpots[a].Y * h);
            // The clearing fades from nearly opaque to nothing at radius 110 and is painted after
            // the roads, so the road ends dissolve into it instead of meeting in a visible point.
            using var clr = Radial(new SKPoint(x, y), 110, new SKColor(0xF4, 0xE4, 0xB0, 230), new SKColor(0xE0, 0xC4, 0x8C, 0));
            c.DrawCircle(x, y, 110, clr);
        }
        // compass rose
        c.Save(); c.Translate(w - 120, h - 120);
        c.DrawCircle(0, 0, 60, Stroke(DeepGold, 4));
        for (int k = 0; k < 8; k++)
        {
            c.Save(); c.RotateDegrees(k * 45);
            // Even points are 70 long and maroon, odd ones 45 and gold, which sets the four main
            // directions apart from the diagonals. The inner Save and Restore undo only the turn;
            // the outer pair undoes the move to the corner.
            using var pt = new SKPath(); pt.MoveTo(0, k % 2 == 0 ? -70 : -45); pt.LineTo(-10, 0); pt.LineTo(10, 0); pt.Close();
            c.DrawPath(pt, Fill(k % 2 == 0 ? Maroon : DeepGold));
            c.Restore();
        }
        c.Restore();
        c.DrawRect(10, 10, w - 20, h - 20, Stroke(DeepGold, 8));
        c.DrawRect(24, 24, w - 48, h - 48, Stroke(Maroon.WithAlpha(160), 3));
    }, jpeg: true);

    /// <summary>Inner sanctum of a place (JPEG 1280 × 720); the deity stands in the empty centre.</summary>
    public static byte[] Interior(int i) => Render(1280, 720, c =>
    {
        // Works from the back wall forward: floor, arch, pillars, bells, garland, then the
        // pedestal and lamps. The middle above the pedestal has to stay free of objects, since the
        // deity's figure is not part of this picture.
        float w = 1280, h = 720;
        var (main, accent) = Palette[i];
        using (var wall = Radial(new SKPoint(w / 2, h * 0.45f), w * 0.6f, new SKColor(0xFF, 0xE4, 0xB0), Darker(main, 0.35f)))
            c.DrawRect(0, 0, w, h, wall);
        // floor
        using (var floor = Linear(new SKPoint(0, h * 0.72f), new SKPoint(0, h), new SKColor(0xC8, 0x9A, 0x60), new SKColor(0x7A, 0x4A, 0x22)))
            c.DrawRect(0, h * 0.72f, w, h * 0.28f, floor);
        for (int k = 1; k < 6; k++) c.DrawLine(0, h * 0.72f + k * k * 8, w, h * 0.72f + k * k * 8, Stroke(new SKColor(0x5A, 0x30, 0x10, 60), 2));
        // The 17 board lines are 40 apart at the wall and 160 apart at the front, so they fan out
        // from the middle and agree with the widening cross lines. The outer ones run off the
        // picture, which keeps the front corners covered.
        for (int k = -8; k <= 8; k++) c.DrawLine(w / 2 + k * 40, h * 0.72f, w / 2 + k * 160, h, Stroke(new SKColor(0x5A, 0x30, 0x10, 50), 2));
        // cusped arch of the sanctum
        using (var arch = new SKPath())
        {
            arch.AddRect(new SKRect(w * 0.2f, h * 0.08f, w * 0.8f, h * 0.74f));
            using var opening = new SKPath();
            opening.MoveTo(w * 0.3f, h * 0.74f); opening.LineTo(w * 0.3f, h * 0.4f);
            for (int k = 0; k < 5; k++)
            {
                // The top of the opening is made of five cusps, each 0.08 w wide, that span 0.3 w
                // to 0.7 w. Their control points stand at 0.2, 0.17, 0.14, 0.17 and 0.2 of the
                // height, so the arch is highest in the middle, and the last cusp ends at 0.4 h to
                // match the start of the left side.
                float x0 = w * 0.3f + k * w * 0.08f;
                opening.QuadTo(x0 + w * 0.04f, h * (0.2f - (k == 2 ? 0.06f : k % 2 * 0.03f)), x0 + w * 0.08f, h * (k == 4 ? 0.4f : 0.3f));
            }
            opening.LineTo(w * 0.7f, h * 0.74f); opening.Close();
            // Subtracting the opening from the rectangle gives a frame with a real hole, so the
            // wall painted earlier shows through it. The opening path is kept for the gold edge
            // and the inner glow.
            using var frame = arch.Op(opening, SKPathOp.Difference);
            using (var p = Linear(new SKPoint(w * 0.2f, 0), new SKPoint(w * 0.8f, 0), Darker(main, 0.2f), Lighter(main, 0.2f), Darker(main, 0.2f)))
                c.DrawPath(frame, p);
            c.DrawPath(opening, Stroke(Gold, 8));
            using (var inner = Radial(new SKPoint(w / 2, h * 0.5f), w * 0.25f, new SKColor(0xFF, 0xF0, 0xC8, 120), new SKColor(0xFF, 0xB0, 0x50, 0)))
                c.DrawPath(opening, inner);
        }
        // pillars
        foreach (var x in new[] { w * 0.08f, w * 0.92f })
        {
            using var p = Linear(new SKPoint(x - 40, 0), new SKPoint(x + 40, 0), Darker(accent, 0.4f), Lighter(accent, 0.3f), Darker(accent, 0.4f));
            c.DrawRect(x - 40, 0, 80, h * 0.76f, p);
            for (int k = 0; k < 5; k++) c.DrawRect(x - 48, h * (0.1f + k * 0.15f), 96, 14, Fill(Gold));
        }
        // hanging bells
        foreach (var x in new[] { w * 0.24f, w * 0.76f })
        {
            // The rope ends at 0.2 h, just below the bell's top at 0.19 h, so the bell painted
            // over it hides the end.
            c.DrawLine(x, 0, x, h * 0.2f, Stroke(DeepGold, 4));
            using var bell = new SKPath(); bell.MoveTo(x - 22, h * 0.27f); bell.QuadTo(x - 20, h * 0.19f, x, h * 0.19f); bell.QuadTo(x + 20, h * 0.19f, x + 22, h * 0.27f); bell.Close();
            c.DrawPath(bell, Fill(Gold));
            c.DrawCircle(x, h * 0.28f, 6, Fill(DeepGold));
        }
        Garland(c, w, 0, 50, 4, 12);
        // altar pedestal and lamps
        c.DrawRoundRect(w * 0.36f, h * 0.66f, w * 0.28f, h * 0.08f, 10, 10, Fill(Darker(accent, 0.1f)));
        c.DrawRect(w * 0.36f, h * 0.66f, w * 0.28f, 8, Fill(Gold));
        Diya(c, w * 0.32f, h * 0.8f, 40); Diya(c, w * 0.68f, h * 0.8f, 40);
        for (int k = 0; k < 9; k++) Marigold(c, w * 0.38f + k * w * 0.03f, h * 0.76f, 9);
    }, jpeg: true);

    // ---- gates ----

    public static byte[] GateDoor(int g, bool left) => Render(360, 720, c =>
    {
        // Draws one leaf of a gate. Apart from the handle and the dark closing edge, which go to
        // the right on the left leaf and to the left on the right one, the two leaves are alike
        // and meet at that edge.
        var (main, _) = Palette[g];
        var wood = Mix(new SKColor(0x8A, 0x4A, 0x1C), main, 0.25f);
        using (var p = Linear(new SKPoint(0, 0), new SKPoint(360, 0), Darker(wood, 0.15f), Lighter(wood, 0.15f), Darker(wood, 0.1f)))
            c.DrawRect(0, 0, 360, 720, p);
        for (int k = 0; k < 3; k++)
        {
            // The panels are 200 high and start at 40, 265 and 490, so they are 25 apart and the
            // last ends at 690, within the leaf's 720.
            var r = new SKRect(40, 40 + k * 225, 320, 240 + k * 225);
            c.DrawRoundRect(r, 10, 10, Fill(Darker(wood, 0.2f)));
            c.DrawRoundRect(r, 10, 10, Stroke(Gold, 5));
            c.Save(); c.Translate(r.MidX, r.MidY); Lotus(c, 0, 40, 90, Lighter(main, 0.3f)); c.Restore();
        }
        for (int y = 20; y < 720; y += 60)
            for (int x = 20; x < 360; x += 320)
                c.DrawCircle(x, y, 7, Fill(Gold));
        float hx = left ? 330 : 30;
        c.DrawCircle(hx, 380, 26, Stroke(Gold, 7));
        c.DrawCircle(hx, 354, 8, Fill(DeepGold));
        c.DrawRect(left ? 352 : 0, 0, 8, 720, Fill(Darker(wood, 0.4f)));
    });

    /// <summary>
    /// At 720 the threshold is as wide as two door leaves of 360 and as the opening in GateFrame,
    /// so a change of width has to be made in all three.
    /// </summary>
    public static byte[] GateFloor(int g) => Render(720, 160, c =>
    {
        var (main, accent) = Palette[g];
        using (var p = Linear(new SKPoint(0, 0), new SKPoint(0, 160), new SKColor(0xD8, 0xC4, 0xA4), new SKColor(0x9A, 0x84, 0x64)))
            c.DrawRect(0, 0, 720, 160, p);
        c.DrawRect(0, 0, 720, 12, Fill(Darker(main, 0.2f)));
        // rangoli on the threshold
        for (int k = 0; k < 5; k++)
        {
            // The five patterns are centred at 80, 220, 360, 500 and 640, which leaves the same 80
            // at both ends and puts the third exactly under the joint of the doors.
            float cx = 80 + k * 140, cy = 90;
            for (int j = 0; j < 8; j++)
            {
                c.Save(); c.Translate(cx, cy); c.RotateDegrees(j * 45);
                c.DrawOval(0, -24, 10, 22, Fill(j % 2 == 0 ? main : accent));
                c.Restore();
            }
            c.DrawCircle(cx, cy, 10, Fill(Cream));
        }
    });

    public static byte[] GateFrame(int g) => Render(860, 860, c =>
    {
        var (main, accent) = Palette[g];
        using var outer = new SKPath(); outer.AddRect(new SKRect(0, 0, 860, 860));
        using var open = new SKPath();
        // The opening runs from 70 to 790, 720 wide, which is the width of two door leaves. As the
        // frame is the square minus this shape, the space for the doors is left unpainted.
        open.MoveTo(70, 860); open.LineTo(70, 300); open.QuadTo(70, 110, 430, 100); open.QuadTo(790, 110, 790, 300); open.LineTo(790, 860); open.Close();
        using var frame = outer.Op(open, SKPathOp.Difference);
        var stone = Lighter(main, 0.45f);
        using (var p = Linear(new SKPoint(0, 0), new SKPoint(860, 0), Darker(stone, 0.2f), Lighter(stone, 0.2f), Darker(stone, 0.2f)))
            c.DrawPath(frame, p);
        c.DrawPath(open, Stroke(Gold, 12));
        c.Save(); c.ClipPath(frame);
        // The flowers sit at 35 and 825, the middle of the two 70-wide posts. The clip around this
        // loop confines them to the stone, so none can spill into the doorway.
        for (int y = 140; y < 860; y += 90) { Marigold(c, 35, y, 14); Marigold(c, 825, y, 14); }
        c.Restore();
        c.DrawCircle(430, 52, 44, Fill(Cream));
        c.DrawCircle(430, 52, 44, Stroke(Gold, 6));
        Symbol(c, g, 430, 52, 80);
        Garland(c, 860, 96, 40, 3, 11);
        _ = accent;
    });

    // ---- ritual icons ----

    public enum RitualKind { Mantra, Vornika, Yagna, Abhishekam, NityaPuja }

    public static byte[] RitualIcon(RitualKind kind, int place, int variant) => Render(256, 256, c =>
    {
        // The place sets the colours, and for the Abhishekam and Vornika kinds also the emblem. Of
        // the variant only even or odd matters: it selects the ring's colour, and for a mantra the
        // text too, so variants 0 and 2 give the same icon.
        var (main, accent) = Palette[place];
        var ring = variant % 2 == 0 ? Gold : Lighter(accent, 0.2f);
        using (var p = Radial(new SKPoint(110, 100), 170, Lighter(main, 0.55f), main))
            c.DrawCircle(128, 128, 120, p);
        c.DrawCircle(128, 128, 120, Stroke(ring, 8));
        switch (kind)
        {
            case RitualKind.Mantra:
                for (int k = 0; k < 27; k++)
                {
                    // The 27 beads divide the full circle into steps of 13.3 degrees at radius 86.
                    // The larger bead below them is placed by hand at y = 222, which is 94 from
                    // the centre, slightly outside the ring.
                    double a = k * Math.PI * 2 / 27;
                    c.DrawCircle(128 + (float)Math.Cos(a) * 86, 128 + (float)Math.Sin(a) * 86, 7, Fill(new SKColor(0x8A, 0x3A, 0x16)));
                }
                c.DrawCircle(128, 222, 11, Fill(Maroon));
                Text(c, variant % 2 == 0 ? "ॐ" : "जप", 128, 158, variant % 2 == 0 ? 96 : 64, Cream, devanagari: true, bold: true);
                break;
            case RitualKind.Yagna:
                using (var kund = new SKPath())
                {
                    kund.MoveTo(60, 170); kund.LineTo(196, 170); kund.LineTo(176, 212); kund.LineTo(80, 212); kund.Close();
                    c.DrawPath(kund, Fill(new SKColor(0x8A, 0x4A, 0x1C)));
                    c.DrawPath(kund, Stroke(Gold, 4));
                }
                for (int k = -1; k <= 1; k++)
                {
                    // The middle flame has scale 1 and its neighbours 0.7, which puts the tips at
                    // 168 - 110 = 58 and 168 - 77 = 91, while all three stand on the pit's rim
                    // near 168.
                    using var f = new SKPath(); float x = 128 + k * 32, s = k == 0 ? 1f : 0.7f;
                    f.MoveTo(x, 168 - 110 * s); f.CubicTo(x + 40 * s, 130, x + 26 * s, 168, x, 168); f.CubicTo(x - 26 * s, 168, x - 40 * s, 130, x, 168 - 110 * s);
                    using var fp = Linear(new SKPoint(x, 60), new SKPoint(x, 168), new SKColor(0xFF, 0xF0, 0x90), new SKColor(0xF0, 0x50, 0x10));
                    c.DrawPath(f, fp);
                }
                break;
            case RitualKind.Abhishekam:
                using (var pot = new SKPath())
                {
                    pot.AddOval(new SKRect(70, 70, 150, 150));
                    c.DrawPath(pot, Fill(Gold));
                    c.DrawRect(96, 56, 28, 20, Fill(DeepGold));
                    c.DrawPath(pot, Stroke(DeepGold, 3));
                }
                c.DrawLine(146, 120, 170, 200, Stroke(new SKColor(0xE0, 0xF4, 0xFF, 230), 10));
                // The emblem follows the stream of water because the stream ends at (170, 200),
                // within the emblem's area, and so appears to fall upon it.
                Symbol(c, place, 172, 196, 70);
                break;
            case RitualKind.NityaPuja:
                c.DrawOval(128, 176, 86, 26, Fill(Gold));
                // The lighter oval is smaller and 4 pixels higher than the gold one, which leaves
                // a rim that is thicker at the front and makes the plate look raised.
                c.DrawOval(128, 172, 76, 20, Fill(new SKColor(0xF6, 0xD0, 0x6A)));
                Diya(c, 128, 168, 56);
                Marigold(c, 70, 172, 10); Marigold(c, 186, 172, 10); Marigold(c, 96, 184, 9); Marigold(c, 160, 184, 9);
                break;
            case RitualKind.Vornika:
                Lotus(c, 128, 190, 120, new SKColor(0xF4, 0x9A, 0xC1));
                c.DrawCircle(128, 92, 30, Fill(Cream));
                Symbol(c, place, 128, 92, 58);
                break;
        }
    });

    /// <summary>A small badge of a place's deity, used for achievement and leaderboard tiles.</summary>
    public static byte[] Tile(int place) => Render(256, 256, c =>
    {
        var (main, accent) = Palette[place];
        using (var p = Linear(new SKPoint(0, 0), new SKPoint(0, 256), Lighter(accent, 0.4f), main))
            c.DrawRoundRect(8, 8, 240, 240, 36, 36, p);
        c.DrawRoundRect(8, 8, 240, 240, 36, 36, Stroke(Gold, 8));
        c.DrawCircle(128, 128, 84, Fill(Cream));
        Symbol(c, place, 128, 128, 150);
    });

    // ---- ingredients ----

    public enum Look { Liquid, Powder, Seeds, Flowers, Leaves, Lamp, Incense, Garland, Cloth, Fruit, Wood, Thread, Conch, Bell, Pot, Gold, Sweets, Coconut, Nuts }

    public static byte[] Ingredient(Look look, SKColor color) => Render(256, 256, c =>
    {
        using (var bg = Radial(new SKPoint(128, 128), 124, new SKColor(0xFF, 0xF6, 0xE0), new SKColor(0xF0, 0xD8, 0xA8, 0)))
            c.DrawCircle(128, 128, 124, bg);
        // The seed comes from the look and the red and green parts of the colour, so an ingredient
        // is scattered in the same way at each build. Blue does not count: two colours that differ
        // only in blue share one arrangement. Only Seeds and Nuts draw from this generator.
        var rnd = new Random(color.Red * 7 + color.Green * 3 + (int)look);
        // Paints the contents' surface first and the bowl's front over its lower half. A look that
        // uses it must call it before its own contents, which then lie above the rim at y = 150.
        // The curve's control point is at 250, so the bowl's bottom is at 200.
        void Bowl(SKColor fill)
        {
            c.DrawOval(128, 150, 92, 24, Fill(Darker(fill, 0.15f)));
            using var b = new SKPath(); b.MoveTo(36, 150); b.QuadTo(128, 250, 220, 150); b.Close();
            using (var p = Linear(new SKPoint(0, 150), new SKPoint(0, 220), new SKColor(0xD8, 0xA0, 0x40), new SKColor(0x9A, 0x60, 0x20)))
                c.DrawPath(b, p);
            c.DrawPath(b, Stroke(DeepGold, 3));
        }
        switch (look)
        {
            case Look.Liquid:
                Bowl(color);
                c.DrawOval(128, 150, 86, 20, Fill(color));
                c.DrawOval(106, 146, 30, 6, Fill(SKColors.White.WithAlpha(120)));
                break;
            case Look.Powder:
                Bowl(color);
                // The heap is as wide as the bowl's inside, and its control point at 70 lifts the
                // top to half way, 111, so the powder rises about 40 above the rim.
                using (var m = new SKPath()) { m.MoveTo(50, 152); m.QuadTo(128, 70, 206, 152); m.Close(); c.DrawPath(m, Fill(color)); }
                break;
            case Look.Seeds:
                Bowl(color);
                for (int k = 0; k < 90; k++)
                {
                    float x = 50 + (float)rnd.NextDouble() * 156, y = 128 + (float)rnd.NextDouble() * 26;
                    c.DrawOval(x, y, 5, 3, Fill(Mix(color, Darker(color, 0.3f), (float)rnd.NextDouble())));
                }
                break;
            case Look.Flowers:
                for (int k = 0; k < 7; k++)
                {
                    // Whole-number division makes the rows: k = 0 to 3 gives four flowers at x =
                    // 70, 108, 146 and 184, and k = 4 to 6 gives three at 88, 126 and 164, 44
                    // lower and shifted by 18 to sit between them.
                    float x = 70 + (k % 4) * 38 + (k / 4) * 18, y = 110 + (k / 4) * 44;
                    for (int j = 0; j < 8; j++)
                    {
                        c.Save(); c.Translate(x, y); c.RotateDegrees(j * 45);
                        c.DrawOval(0, -14, 8, 14, Fill(color)); c.Restore();
                    }
                    c.DrawCircle(x, y, 7, Fill(new SKColor(0xFF, 0xD0, 0x40)));
                }
                break;
            case Look.Leaves:
                for (int k = -2; k <= 2; k++)
                {
                    // The leaves share one foot at (128, 190) and are turned by -52, -26, 0, 26
                    // and 52 degrees. The shade darkens from left to right, so neighbours that
                    // overlap stay distinct.
                    c.Save(); c.Translate(128, 190); c.RotateDegrees(k * 26);
                    using var leaf = new SKPath(); leaf.MoveTo(0, 0); leaf.QuadTo(34, -60, 0, -130); leaf.QuadTo(-34, -60, 0, 0);
                    c.DrawPath(leaf, Fill(Mix(color, Darker(color, 0.3f), (k + 2) / 5f)));
                    c.DrawLine(0, 0, 0, -126, Stroke(Lighter(color, 0.4f), 2));
                    c.Restore();
                }
                break;
            case Look.Lamp: Diya(c, 128, 170, 90); break;
            case Look.Incense:
                c.DrawRect(96, 190, 64, 20, Fill(new SKColor(0x8A, 0x5A, 0x28)));
                for (int k = -1; k <= 1; k++)
                {
                    // The sticks stand 18 apart in the holder and 30 apart at the tips, so they
                    // spread upward. The glowing tip and the smoke use the same 30 and have to
                    // move with it.
                    c.DrawLine(128 + k * 18, 192, 128 + k * 30, 70, Stroke(color, 5));
                    c.DrawCircle(128 + k * 30, 70, 4, Fill(new SKColor(0xFF, 0x60, 0x20)));
                    using var smoke = new SKPath(); smoke.MoveTo(128 + k * 30, 66);
                    smoke.CubicTo(108 + k * 30, 50, 148 + k * 30, 36, 128 + k * 30, 16);
                    c.DrawPath(smoke, Stroke(new SKColor(0xA0, 0xA0, 0xA8, 140), 3));
                }
                break;
            case Look.Garland:
                for (int k = 0; k < 24; k++)
                {
                    // The angle runs from 0.1 to 0.9 of half a turn, and dividing by 23 lets bead
                    // 0 and bead 23 fall on the two ends. The sine is added to y, so the middle
                    // hangs lowest, near 190, and the ends stay up at about 107.
                    double a = Math.PI * 0.1 + k * Math.PI * 0.8 / 23;
                    float x = 128 - (float)Math.Cos(a) * 90, y = 70 + (float)Math.Sin(a) * 120;
                    c.DrawCircle(x, y, 11, Fill(Mix(color, Darker(color, 0.2f), k % 2)));
                }
                break;
            case Look.Cloth:
                using (var cl = new SKPath()) { cl.MoveTo(50, 80); cl.LineTo(206, 80); cl.LineTo(196, 200); cl.LineTo(60, 200); cl.Close(); c.DrawPath(cl, Fill(color)); }
                c.DrawRect(50, 180, 156, 14, Fill(Gold));
                for (int k = 0; k < 4; k++) c.DrawLine(60 + k * 40, 90, 70 + k * 40, 190, Stroke(Darker(color, 0.2f), 3));
                break;
            case Look.Fruit:
                c.DrawOval(128, 200, 90, 16, Fill(new SKColor(0x3F, 0x7D, 0x3A)));
                // The two lower fruits come first and the upper one last, so it rests in front of
                // them. The sweets below are stacked in the same way, in rows of three, two and
                // one.
                foreach (var (x, y) in new[] { (92f, 170f), (164f, 170f), (128f, 130f) })
                {
                    using var f = Radial(new SKPoint(x - 12, y - 12), 44, Lighter(color, 0.4f), color);
                    c.DrawCircle(x, y, 36, f);
                    c.DrawLine(x, y - 34, x + 6, y - 46, Stroke(new SKColor(0x5A, 0x3A, 0x18), 4));
                }
                break;
            case Look.Wood:
                for (int k = 0; k < 5; k++)
                {
                    c.Save(); c.Translate(128, 140 + (k - 2) * 16); c.RotateDegrees(-12 + k * 6);
                    c.DrawRoundRect(-90, -8, 180, 16, 8, 8, Fill(Mix(color, Darker(color, 0.3f), k / 5f)));
                    c.DrawCircle(90, 0, 7, Fill(Lighter(color, 0.4f)));
                    c.Restore();
                }
                break;
            case Look.Thread:
                // Each loop is 4 narrower and 6 lower in radius than the one before, from 70 × 50
                // down to 50 × 20. The height sets the limit on more loops, as a tenth would have
                // a radius of 50 - 54 = -4.
                for (int k = 0; k < 6; k++) c.DrawOval(128, 128, 70 - k * 4, 50 - k * 6, Stroke(Mix(color, Darker(color, 0.3f), k % 2), 5));
                break;
            case Look.Conch: Shankha(c, 128, 128, 190); break;
            case Look.Bell:
                using (var b = new SKPath()) { b.MoveTo(70, 190); b.QuadTo(76, 80, 128, 80); b.QuadTo(180, 80, 186, 190); b.Close(); c.DrawPath(b, Fill(Gold)); c.DrawPath(b, Stroke(DeepGold, 4)); }
                c.DrawRect(118, 44, 20, 40, Fill(DeepGold));
                c.DrawCircle(128, 200, 12, Fill(DeepGold));
                break;
            case Look.Pot:
                c.DrawCircle(128, 156, 62, Fill(color));
                c.DrawRect(104, 78, 48, 30, Fill(Darker(color, 0.15f)));
                // The leaves fan out from the pot's mouth after the neck is painted, so their feet
                // cover its upper edge. The body's outline comes last and is not covered by them.
                for (int k = -2; k <= 2; k++) { c.Save(); c.Translate(128, 80); c.RotateDegrees(k * 25); c.DrawOval(0, -24, 9, 24, Fill(new SKColor(0x3F, 0x8F, 0x3A))); c.Restore(); }
                c.DrawCircle(128, 156, 62, Stroke(DeepGold, 4));
                break;
            case Look.Gold:
                for (int k = 0; k < 9; k++)
                {
                    float x = 70 + (k % 3) * 58, y = 90 + (k / 3) * 50;
                    using var g = Radial(new SKPoint(x - 8, y - 8), 28, new SKColor(0xFF, 0xF0, 0xA0), color);
                    c.DrawCircle(x, y, 22, g);
                }
                break;
            case Look.Sweets:
                c.DrawOval(128, 176, 96, 22, Fill(new SKColor(0xC0, 0xC8, 0xD0)));
                foreach (var (x, y) in new[] { (88f, 160f), (128f, 160f), (168f, 160f), (108f, 126f), (148f, 126f), (128f, 94f) })
                {
                    using var s = Radial(new SKPoint(x - 6, y - 6), 24, Lighter(color, 0.35f), color);
                    c.DrawCircle(x, y, 20, s);
                }
                break;
            case Look.Coconut:
                using (var co = Radial(new SKPoint(110, 120), 90, new SKColor(0xA0, 0x6A, 0x3A), new SKColor(0x5A, 0x36, 0x18)))
                    c.DrawOval(128, 140, 70, 62, co);
                c.DrawCircle(112, 116, 7, Fill(Ink)); c.DrawCircle(140, 116, 7, Fill(Ink)); c.DrawCircle(126, 136, 7, Fill(Ink));
                c.DrawLine(128, 78, 128, 50, Stroke(new SKColor(0x8A, 0x6A, 0x3A), 6));
                break;
            case Look.Nuts:
                Bowl(color);
                for (int k = 0; k < 22; k++)
                {
                    float x = 56 + (float)rnd.NextDouble() * 144, y = 120 + (float)rnd.NextDouble() * 30;
                    c.DrawOval(x, y, 12, 8, Fill(Mix(color, Darker(color, 0.35f), (float)rnd.NextDouble())));
                }
                break;
        }
    });

    // ---- mudras ----

    internal static void Hand(SKCanvas c, float x, float y, float s, float angle, bool mirror, float fingerCurl = 0)
    {
        // The point (x, y) is near the top of the palm and s scales the whole hand. The angle is
        // in degrees, clockwise. The frames in MudraPhases are drawn with this method too, so a
        // change to its shape or origin alters them along with the still mudras.
        var skin = new SKColor(0xE8, 0xB0, 0x84);
        var line = new SKColor(0x9A, 0x5A, 0x34);
        // The order matters: the hand is mirrored in its own axes and then turned, so an angle
        // turns a mirrored hand the same way as a plain one. A symmetrical pair therefore takes
        // opposite angles, as in -60 and 60, with mirror set on one of them.
        c.Save(); c.Translate(x, y); c.RotateDegrees(angle); if (mirror) c.Scale(-1, 1);
        // sleeve cuff
        c.DrawRoundRect(-s * 0.26f, s * 0.32f, s * 0.52f, s * 0.14f, s * 0.05f, s * 0.05f, Fill(Saffron));
        c.DrawRoundRect(-s * 0.22f, -s * 0.1f, s * 0.44f, s * 0.46f, s * 0.16f, s * 0.16f, Fill(skin));
        float[] len = { 0.42f, 0.48f, 0.45f, 0.36f };
        for (int k = 0; k < 4; k++)
        {
            // Fingers are 0.096 s wide at steps of 0.107 s, so a thin gap remains between them.
            // Curl only shortens them, by half at a value of 1: at 0.4 the factor is 0.8, and the
            // longest goes from 0.48 s to 0.384 s. The bars reach down into the palm, which hides
            // any gap at the root.
            float fx = -s * 0.16f + k * s * 0.107f, fl = s * len[k] * (1 - fingerCurl * 0.5f);
            c.DrawRoundRect(fx - s * 0.048f, -s * 0.06f - fl, s * 0.096f, fl + s * 0.06f, s * 0.048f, s * 0.048f, Fill(skin));
            c.DrawRoundRect(fx - s * 0.048f, -s * 0.06f - fl, s * 0.096f, fl + s * 0.06f, s * 0.048f, s * 0.048f, Stroke(line, s * 0.01f));
        }
        // The thumb gets its own origin at the side of the palm and a turn of -40 degrees, which
        // leans it inward across the palm. This nested Save must be restored before the palm's
        // outline, which uses the hand's axes again.
        c.Save(); c.Translate(s * 0.2f, s * 0.12f); c.RotateDegrees(-40);
        c.DrawRoundRect(-s * 0.05f, -s * 0.28f, s * 0.1f, s * 0.3f, s * 0.05f, s * 0.05f, Fill(skin));
        c.DrawRoundRect(-s * 0.05f, -s * 0.28f, s * 0.1f, s * 0.3f, s * 0.05f, s * 0.05f, Stroke(line, s * 0.01f));
        c.Restore();
        c.DrawRoundRect(-s * 0.22f, -s * 0.1f, s * 0.44f, s * 0.46f, s * 0.16f, s * 0.16f, Stroke(line, s * 0.012f));
        c.DrawCircle(0, s * 0.12f, s * 0.04f, Fill(new SKColor(0xD0, 0x30, 0x30, 160)));
        c.Restore();
    }

    public static readonly string[] Mudras = { "Anjali", "Dhyana", "Abhaya", "Pushpanjali" };

    /// <summary>
    /// All measures are fractions of size, so the picture can be drawn at any scale. MudraPhases
    /// repeats the background and several of the hand positions as its own numbers: its third
    /// Anjali frame reaches the same 0.46, 0.54 and 4 degrees as here. A change to one has to be
    /// made in the other to keep them alike.
    /// </summary>
    public static byte[] Mudra(string name, int size) => Render(size, size, c =>
    {
        float s = size;
        using (var bg = Radial(new SKPoint(s / 2, s / 2), s / 2, new SKColor(0xFF, 0xF4, 0xD8), new SKColor(0xF6, 0xC8, 0x7A)))
            c.DrawCircle(s / 2, s / 2, s * 0.48f, bg);
        c.DrawCircle(s / 2, s / 2, s * 0.48f, Stroke(Gold, s * 0.02f));
        switch (name)
        {
            case "Anjali":
                Hand(c, s * 0.46f, s * 0.56f, s * 0.62f, -4, false);
                Hand(c, s * 0.54f, s * 0.56f, s * 0.62f, 4, true);
                break;
            case "Dhyana":
                // The hands lie on their sides, one turned by -90 and the other, mirrored, by 90
                // degrees. The second is 0.08 s higher and is painted over the first, so they
                // appear laid together.
                Hand(c, s * 0.5f, s * 0.6f, s * 0.6f, -90, false, 0.2f);
                Hand(c, s * 0.5f, s * 0.52f, s * 0.6f, 90, true, 0.2f);
                break;
            case "Abhaya":
                Hand(c, s * 0.5f, s * 0.55f, s * 0.75f, 0, false);
                break;
            // Pushpanjali is drawn here, and so is any name not listed above: a misspelt mudra
            // gives the flower hands and no error.
            default:
                Hand(c, s * 0.4f, s * 0.6f, s * 0.56f, -60, false, 0.4f);
                Hand(c, s * 0.6f, s * 0.6f, s * 0.56f, 60, true, 0.4f);
                for (int k = 0; k < 5; k++) Marigold(c, s * (0.4f + k * 0.05f), s * (0.4f - (k % 2) * 0.03f), s * 0.03f);
                break;
        }
    });

    // ---- loader and splash ----

    public static byte[] LoaderFrame(int i, int count) => Render(512, 64, c =>
    {
        // Frames count from 0, so the first already shows some progress and the last is full: with
        // ten frames, i = 0 gives 0.1, or 49.6 of the 496 pixels, and i = 9 gives 1. The count
        // must be above zero.
        float f = (i + 1) / (float)count;
        c.DrawRoundRect(8, 16, 496, 32, 16, 16, Fill(new SKColor(0x5A, 0x2A, 0x10, 200)));
        if (f > 0)
        {
            // The gradient spans the whole bar and not just the filled part, so a given spot keeps
            // its colour from frame to frame while the clip below uncovers more of it.
            using var p = Linear(new SKPoint(8, 0), new SKPoint(504, 0), Saffron, Gold);
            c.Save(); c.ClipRect(new SKRect(8, 16, 8 + 496 * f, 48));
            c.DrawRoundRect(8, 16, 496, 32, 16, 16, p);
            for (int k = 0; k < 20; k++) c.DrawCircle(24 + k * 25, 32, 4, Fill(Cream.WithAlpha(140)));
            c.Restore();
        }
        c.DrawRoundRect(8, 16, 496, 32, 16, 16, Stroke(Gold, 3));
        // The lotus sits on the end of the filled part, using the same 8 + 496 f as the clip, and
        // is drawn last so that the bar's outline does not cross it.
        Lotus(c, 8 + 496 * f, 44, 34, new SKColor(0xF4, 0x9A, 0xC1));
    });

    public static byte[] Splash(int variant) => Render(1280, 720, c =>
    {
        float w = 1280, h = 720;
        // Variant 0 gives the orange sky and its three places, and any other number the violet sky
        // with the other three. The hills' seed uses the number itself, so variants 1 and 2 would
        // differ only in their hills.
        Sky(c, w, h, variant == 0 ? new SKColor(0xF4, 0x9A, 0x50) : new SKColor(0x6A, 0x5A, 0xA8), new SKColor(0xFF, 0xE4, 0xB0));
        Glow(c, w / 2, h * 0.62f, h * 0.6f, new SKColor(0xFF, 0xD0, 0x60));
        c.DrawCircle(w / 2, h * 0.62f, h * 0.14f, Fill(new SKColor(0xFF, 0xF0, 0xC0)));
        Hills(c, w, h * 0.7f, h * 0.16f, new SKColor(0x8A, 0x5A, 0x4A), 3 + variant);
        int[] places = variant == 0 ? new[] { 6, 0, 8 } : new[] { 4, 7, 10 };
        // The middle temple is larger, 0.5 against 0.38 of the height. All stand at 0.86 h, where
        // the ground painted next begins. The tip of the middle flagstaff comes to 619 - 486 =
        // 133, close to the first title's line at 144, so the titles are written last to stay on
        // top.
        for (int k = 0; k < 3; k++) Temple(c, places[k], w * (0.22f + k * 0.28f), h * 0.86f, h * (k == 1 ? 0.5f : 0.38f));
        c.DrawRect(0, h * 0.86f, w, h * 0.14f, Fill(new SKColor(0x6A, 0x44, 0x22)));
        Text(c, "Vornika", w / 2, h * 0.2f, 110, Maroon, bold: true);
        Text(c, "वोर्निका", w / 2, h * 0.34f, 80, Maroon, devanagari: true, bold: true);
    }, jpeg: true);
}
