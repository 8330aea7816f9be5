/*
 * Paints directly onto SkiaSharp canvases and turns the finished surface into image bytes. Render
 * makes the surface, passes its canvas to a callback and encodes what was drawn, while the shape
 * methods paint on whatever canvas they are given. Symbol picks the figure by place index and
 * builds it from smaller shapes, whose measures are fractions of the size passed in, so a figure
 * scales as a whole. Later strokes cover earlier ones, so the order of calls is part of each
 * picture. Code that moves or turns the canvas restores it afterwards, and the typefaces loaded on
 * first use are the only state that changes.
 */
using SkiaSharp;
using SkiaSharp.HarfBuzz;

namespace Vornika.ContentBuilder;

/// <summary>Shared drawing: palettes, fonts, encoding and the deity symbols.</summary>
static class Art
{
    public static readonly SKColor Cream = new(0xFF, 0xF4, 0xDC);
    public static readonly SKColor Gold = new(0xE8, 0xB0, 0x3A);
    public static readonly SKColor DeepGold = new(0xB8, 0x7A, 0x1C);
    public static readonly SKColor Maroon = new(0x7A, 0x1F, 0x1F);
    public static readonly SKColor Saffron = new(0xF2, 0x8C, 0x28);
    public static readonly SKColor Ink = new(0x4A, 0x25, 0x10);

    /// <summary>Main and accent colour of each place, by deity index.</summary>
    public static readonly (SKColor Main, SKColor Accent)[] Palette =
    {
        (new(0xEA, 0x58, 0x0C), new(0xFB, 0xBF, 0x24)), // 0 Surya
        (new(0xC8, 0x2A, 0x1E), new(0xFB, 0xBF, 0x24)), // 1 Ganesha
        (new(0xB0, 0x1C, 0x2E), new(0xF9, 0x73, 0x16)), // 2 Durga
        (new(0xD9, 0x5C, 0x9A), new(0xFC, 0xD3, 0x4D)), // 3 Gayatri
        (new(0x1D, 0x4E, 0xB0), new(0x10, 0xA9, 0x7A)), // 4 Krishna
        (new(0x8A, 0x4B, 0x1A), new(0x7C, 0xA8, 0x3A)), // 5 hut
        (new(0x46, 0x5A, 0x78), new(0x9C, 0xC8, 0xF0)), // 6 Shiva
        (new(0xC8, 0x2A, 0x6E), new(0xF5, 0xA6, 0x0B)), // 7 Laxmi
        (new(0x1E, 0x3A, 0x8A), new(0xFA, 0xCC, 0x15)), // 8 Sri Hari
        (new(0xB4, 0x4A, 0x12), new(0xFD, 0xE6, 0x8A)), // 9 Gurudev
        (new(0x2E, 0x7D, 0x32), new(0xF9, 0x73, 0x16)), // 10 Rama
    };

    /// <summary>
    /// Filled by the properties below on first use and then kept, so a font file is not read again
    /// for each piece of text. Text borrows these shared objects and must not dispose them.
    /// </summary>
    static SKTypeface? _latin, _latinBold, _deva, _devaBold;
    const string FontDir = "/usr/share/fonts/truetype/noto/";
    /// <summary>
    /// A font that cannot be opened falls back to the default typeface, so drawing goes on but the
    /// look, and perhaps the Devanagari glyphs, will differ.
    /// </summary>
    static SKTypeface Load(string file) => SKTypeface.FromFile(FontDir + file) ?? SKTypeface.Default;
    public static SKTypeface Latin => _latin ??= Load("NotoSerif-Regular.ttf");
    public static SKTypeface LatinBold => _latinBold ??= Load("NotoSerif-Bold.ttf");
    public static SKTypeface Deva => _deva ??= Load("NotoSerifDevanagari-Regular.ttf");
    public static SKTypeface DevaBold => _devaBold ??= Load("NotoSerifDevanagari-Bold.ttf");

    /// <summary>
    /// Each call builds a new paint, so a caller can change or dispose its own without affecting
    /// other shapes.
    /// </summary>
    public static SKPaint Fill(SKColor c) => new() { Color = c, IsAntialias = true, Style = SKPaintStyle.Fill };
    /// <summary>
    /// Round caps carry a line half its width past both end points, which matters when a stroke has
    /// to stop exactly at an edge.
    /// </summary>
    public static SKPaint Stroke(SKColor c, float w) => new()
    { Color = c, IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = w, StrokeCap = SKStrokeCap.Round, StrokeJoin = SKStrokeJoin.Round };

    /// <summary>
    /// No stops are given, so the colours are spaced evenly: with three, the second falls halfway
    /// between a and b. Clamp continues the end colours beyond the two points, so a shape may be
    /// larger than its gradient.
    /// </summary>
    public static SKPaint Linear(SKPoint a, SKPoint b, params SKColor[] colors) => new()
    { IsAntialias = true, Shader = SKShader.CreateLinearGradient(a, b, colors, SKShaderTileMode.Clamp) };

    /// <summary>
    /// The first colour lies at the centre and the last at distance r; anything farther out keeps
    /// the last colour.
    /// </summary>
    public static SKPaint Radial(SKPoint c, float r, params SKColor[] colors) => new()
    { IsAntialias = true, Shader = SKShader.CreateRadialGradient(c, r, colors, SKShaderTileMode.Clamp) };

    /// <summary>
    /// Blends each channel, alpha included, in a straight line from a at t = 0 to b at t = 1. The
    /// cast drops the fraction: red 100 mixed with 255 at 0.25 gives 138.75, stored as 138. Keep t
    /// within 0 to 1, since the cast does not clamp a channel that leaves the byte range.
    /// </summary>
    public static SKColor Mix(SKColor a, SKColor b, float t) => new(
        (byte)(a.Red + (b.Red - a.Red) * t), (byte)(a.Green + (b.Green - a.Green) * t),
        (byte)(a.Blue + (b.Blue - a.Blue) * t), (byte)(a.Alpha + (b.Alpha - a.Alpha) * t));

    public static SKColor Lighter(SKColor c, float t) => Mix(c, SKColors.White, t);
    /// <summary>
    /// Black pulls the channels down in proportion: at t = 0.25 a value of 200 becomes 150.
    /// </summary>
    public static SKColor Darker(SKColor c, float t) => Mix(c, SKColors.Black, t);

    /// <summary>
    /// The canvas belongs to the surface, which is disposed on return, so the callback must finish
    /// drawing before it returns and must not keep the canvas. Width and height must be above zero
    /// for a surface to be made.
    /// </summary>
    public static byte[] Render(int w, int h, Action<SKCanvas> draw, bool jpeg = false)
    {
        // JPEG has no alpha channel, so that form is drawn as opaque on white, while PNG starts
        // out transparent and keeps its see-through parts.
        var info = new SKImageInfo(w, h, SKColorType.Rgba8888, jpeg ? SKAlphaType.Opaque : SKAlphaType.Premul);
        using var surface = SKSurface.Create(info);
        var c = surface.Canvas;
        c.Clear(jpeg ? SKColors.White : SKColors.Transparent);
        draw(c);
        using var img = surface.Snapshot();
        // The 84 is the JPEG quality, trading some detail for size; PNG is lossless, so its 100
        // has no bearing on detail.
        using var data = img.Encode(jpeg ? SKEncodedImageFormat.Jpeg : SKEncodedImageFormat.Png, jpeg ? 84 : 100);
        // Copies the bytes into a managed array, because the encoded data is released when the
        // method ends.
        return data.ToArray();
    }

    /// <summary>Draws text centred at x, with HarfBuzz shaping (Devanagari joins correctly).</summary>
    public static void Text(SKCanvas c, string text, float x, float y, float size, SKColor color, bool devanagari = false, bool bold = false)
    {
        // The face follows the flags and not the characters in the text, so a caller with
        // Devanagari text has to pass devanagari: true.
        var tf = devanagari ? (bold ? DevaBold : Deva) : (bold ? LatinBold : Latin);
        using var font = new SKFont(tf, size);
        using var paint = Fill(color);
        using var shaper = new SKShaper(tf);
        // Shaped once just to measure, since joined glyphs can have a different total width from
        // the separate characters.
        var result = shaper.Shape(text, font);
        float width = result.Width;
        // Centring is done by hand: with a width of 80 and x = 200 the text starts at 160, and
        // Left alignment keeps it from being shifted again. The y is the baseline, so callers
        // place it below the visual middle of the letters.
        c.DrawShapedText(shaper, text, x - width / 2, y, SKTextAlign.Left, font, paint);
    }

    /// <summary>
    /// Fades one colour from alpha 150 at the centre to 0 at radius r, replacing whatever alpha the
    /// colour had. It tints what is already there, so it normally comes before the shape it
    /// surrounds.
    /// </summary>
    public static void Glow(SKCanvas c, float x, float y, float r, SKColor color)
    {
        using var p = Radial(new SKPoint(x, y), r, color.WithAlpha(150), color.WithAlpha(0));
        c.DrawCircle(x, y, r, p);
    }

    /// <summary>A diya (oil lamp) with its flame.</summary>
    public static void Diya(SKCanvas c, float cx, float cy, float s)
    {
        // The halo is centred on the flame, which spans 0.95s to 0.22s above cy, and not on the
        // bowl.
        Glow(c, cx, cy - s * 0.55f, s * 1.1f, new SKColor(0xFF, 0xC8, 0x50));
        using var bowl = new SKPath();
        bowl.MoveTo(cx - s * 0.6f, cy - s * 0.12f);
        // The curve only goes halfway towards its control point, so the bowl's lowest point is
        // about 0.215s below cy, not 0.55s.
        bowl.QuadTo(cx, cy + s * 0.55f, cx + s * 0.6f, cy - s * 0.12f);
        // Pushes the rim outwards on the right side only, which gives the lamp its lip.
        bowl.QuadTo(cx + s * 0.75f, cy - s * 0.22f, cx + s * 0.55f, cy - s * 0.2f);
        bowl.LineTo(cx - s * 0.55f, cy - s * 0.2f);
        bowl.Close();
        using (var p = Linear(new SKPoint(cx, cy - s * 0.2f), new SKPoint(cx, cy + s * 0.4f), new SKColor(0xD9, 0x77, 0x2B), new SKColor(0x8A, 0x3B, 0x12)))
            c.DrawPath(bowl, p);
        // The floor of 1 keeps the outline visible on small lamps; it takes effect when s is below
        // 25.
        c.DrawPath(bowl, Stroke(Ink, Math.Max(1, s * 0.04f)));
        using var flame = new SKPath();
        // The two curves mirror each other and return to the tip, so the outline meets without a
        // Close.
        flame.MoveTo(cx, cy - s * 0.95f);
        flame.CubicTo(cx + s * 0.25f, cy - s * 0.55f, cx + s * 0.18f, cy - s * 0.22f, cx, cy - s * 0.22f);
        flame.CubicTo(cx - s * 0.18f, cy - s * 0.22f, cx - s * 0.25f, cy - s * 0.55f, cx, cy - s * 0.95f);
        using (var p = Linear(new SKPoint(cx, cy - s * 0.95f), new SKPoint(cx, cy - s * 0.22f), new SKColor(0xFF, 0xF3, 0xB0), new SKColor(0xFF, 0x8A, 0x1E)))
            c.DrawPath(flame, p);
    }

    /// <summary>A lotus of petals, seen from the side.</summary>
    public static void Lotus(SKCanvas c, float cx, float cy, float s, SKColor petal)
    {
        var dark = Darker(petal, 0.25f);
        // The back layer goes first: seven darker, shorter petals fanned wide, then five brighter,
        // taller ones over them in a narrower fan.
        for (int layer = 0; layer < 2; layer++)
        {
            int n = layer == 0 ? 7 : 5;
            float spread = layer == 0 ? 1.0f : 0.7f, height = layer == 0 ? 0.8f : 1.0f;
            for (int i = 0; i < n; i++)
            {
                // Maps the petal number to -1 through 1: of seven petals, the first gives -1, the
                // fourth 0 and the last 1. The next line turns that into up to 70 degrees either
                // way for the back layer and 49 for the front.
                float t = n == 1 ? 0 : (i / (float)(n - 1) - 0.5f) * 2f;
                float angle = t * 70f * spread;
                // Each petal is drawn upright from the origin and turned by the canvas. Without
                // the matching Restore the moves and turns would add up from petal to petal.
                c.Save();
                c.Translate(cx, cy);
                c.RotateDegrees(angle);
                using var path = new SKPath();
                path.MoveTo(0, 0);
                // The tip reaches 0.9s in the front layer and 0.72s in the back one, where height
                // is 0.8.
                path.CubicTo(s * 0.28f, -s * 0.25f * height, s * 0.18f, -s * 0.7f * height, 0, -s * 0.9f * height);
                path.CubicTo(-s * 0.18f, -s * 0.7f * height, -s * 0.28f, -s * 0.25f * height, 0, 0);
                var col = layer == 0 ? dark : petal;
                // The gradient runs to 0.9s for both layers, so the shorter back petals end before
                // its lightest colour and stay duller at the tips.
                using (var p = Linear(new SKPoint(0, 0), new SKPoint(0, -s * 0.9f), Lighter(col, 0.1f), Lighter(col, 0.55f)))
                    c.DrawPath(path, p);
                c.DrawPath(path, Stroke(Darker(petal, 0.45f).WithAlpha(160), Math.Max(1, s * 0.02f)));
                c.Restore();
            }
        }
        using var baseP = Fill(new SKColor(0x3F, 0x7D, 0x3A));
        // Painted last to cover the point where the petals meet. DrawOval takes radii, so the base
        // is 1.1s wide and 0.2s high.
        c.DrawOval(cx, cy + s * 0.06f, s * 0.55f, s * 0.1f, baseP);
    }

    /// <summary>The symbolic figure of a place's deity, centred in a box of size s.</summary>
    public static void Symbol(SKCanvas c, int index, float cx, float cy, float s)
    {
        // The lookup comes before the switch, so an index outside 0 to 10 throws here and the
        // switch needs no default. A new place needs both a palette row and a case. The row's
        // colours reach the figure only in cases 1, 2, 7, 8 and 10; the others use fixed colours.
        var (main, accent) = Palette[index];
        switch (index)
        {
            // The long rays extend to 1.45 times the radius, about 0.61s from the centre, so this
            // figure needs room beyond half the box.
            case 0: Sun(c, cx, cy, s * 0.42f); break;
            case 1: // Omkara with modakas, the form of Ganapati
                Glow(c, cx, cy, s * 0.5f, accent);
                Text(c, "ॐ", cx, cy + s * 0.22f, s * 0.62f, main, devanagari: true, bold: true);
                for (int i = -1; i <= 1; i++) Modak(c, cx + i * s * 0.13f, cy + s * 0.38f, s * 0.07f);
                break;
            case 2: Trishul(c, cx, cy, s, main); Lotus(c, cx, cy + s * 0.44f, s * 0.26f, new SKColor(0xF4, 0x72, 0x8E)); break;
            case 3:
                Sun(c, cx, cy - s * 0.08f, s * 0.3f);
                Lotus(c, cx, cy + s * 0.38f, s * 0.42f, new SKColor(0xF4, 0x9A, 0xC1));
                // Drawn after the sun so that the sign lies on its disc; the baseline is set 0.1s
                // below the sun's centre to make the letter look centred.
                Text(c, "ॐ", cx, cy + s * 0.02f, s * 0.22f, Maroon, devanagari: true, bold: true);
                break;
            case 4: Flute(c, cx, cy, s); break;
            case 5: Diya(c, cx, cy + s * 0.2f, s * 0.45f); break;
            case 6: Lingam(c, cx, cy, s); break;
            case 7:
                Glow(c, cx, cy, s * 0.5f, accent);
                Lotus(c, cx, cy + s * 0.22f, s * 0.55f, new SKColor(0xF0, 0x6A, 0xA0));
                // Five coins run from 0.3s left of the centre to 0.3s right, with every second one
                // 0.04s lower.
                for (int i = 0; i < 5; i++) Coin(c, cx - s * 0.3f + i * s * 0.15f, cy + s * 0.38f + (i % 2) * s * 0.04f, s * 0.05f);
                break;
            case 8: Chakra(c, cx - s * 0.18f, cy - s * 0.08f, s * 0.22f, accent); Shankha(c, cx + s * 0.2f, cy - s * 0.05f, s * 0.3f);
                Lotus(c, cx, cy + s * 0.4f, s * 0.28f, new SKColor(0xF4, 0x9A, 0xC1)); break;
            case 9: Paduka(c, cx, cy, s); break;
            case 10: Bow(c, cx, cy, s, main); break;
        }
    }

    static void Sun(SKCanvas c, float cx, float cy, float r)
    {
        Glow(c, cx, cy, r * 1.6f, new SKColor(0xFF, 0xB0, 0x30));
        using var ray = Fill(new SKColor(0xF5, 0x9E, 0x0B));
        // Sixteen steps of 22.5 degrees close the full circle.
        for (int i = 0; i < 16; i++)
        {
            c.Save(); c.Translate(cx, cy); c.RotateDegrees(i * 22.5f);
            using var p = new SKPath();
            // Even rays reach 1.45r and odd ones 1.25r. Their bases sit at 0.9r, the edge of the
            // disc, which is painted afterwards and tidies the join.
            p.MoveTo(-r * 0.12f, -r * 0.9f); p.LineTo(0, -r * (i % 2 == 0 ? 1.45f : 1.25f)); p.LineTo(r * 0.12f, -r * 0.9f); p.Close();
            c.DrawPath(p, ray);
            c.Restore();
        }
        // The gradient's centre is shifted up and left to suggest light from that side; the far
        // edge lies beyond its radius and keeps the darker colour.
        using (var disc = Radial(new SKPoint(cx - r * 0.2f, cy - r * 0.2f), r, new SKColor(0xFF, 0xF1, 0xA8), new SKColor(0xF5, 0x8E, 0x0B)))
            c.DrawCircle(cx, cy, r * 0.9f, disc);
        c.DrawCircle(cx, cy, r * 0.9f, Stroke(DeepGold, r * 0.05f));
        c.DrawCircle(cx, cy, r * 0.62f, Stroke(new SKColor(0xE8, 0x7A, 0x10, 160), r * 0.04f));
    }

    static void Modak(SKCanvas c, float cx, float cy, float r)
    {
        using var p = new SKPath();
        // The tip is 1.5r above cy and the base r below it, so cy is not the middle of the sweet's
        // height.
        p.MoveTo(cx, cy - r * 1.5f);
        p.CubicTo(cx + r * 1.3f, cy - r * 0.4f, cx + r * 1.2f, cy + r, cx, cy + r);
        p.CubicTo(cx - r * 1.2f, cy + r, cx - r * 1.3f, cy - r * 0.4f, cx, cy - r * 1.5f);
        using (var f = Linear(new SKPoint(cx, cy - r), new SKPoint(cx, cy + r), new SKColor(0xFF, 0xF0, 0xD0), new SKColor(0xE8, 0xC0, 0x80)))
            c.DrawPath(p, f);
        c.DrawPath(p, Stroke(DeepGold, Math.Max(1, r * 0.12f)));
    }

    static void Coin(SKCanvas c, float cx, float cy, float r)
    {
        using (var f = Radial(new SKPoint(cx - r * 0.3f, cy - r * 0.3f), r * 1.2f, new SKColor(0xFF, 0xE8, 0x8A), Gold))
            c.DrawCircle(cx, cy, r, f);
        c.DrawCircle(cx, cy, r * 0.6f, Stroke(DeepGold, Math.Max(1, r * 0.12f)));
    }

    static void Trishul(SKCanvas c, float cx, float cy, float s, SKColor main)
    {
        Glow(c, cx, cy - s * 0.1f, s * 0.5f, new SKColor(0xFF, 0x9A, 0x40));
        // The gradient varies only with x, so the zero y values do not matter. Shaft and head
        // share this one paint, which keeps the shine in line across both.
        using var metal = Linear(new SKPoint(cx - s * 0.2f, 0), new SKPoint(cx + s * 0.2f, 0), new SKColor(0xB0, 0xB8, 0xC4), new SKColor(0xF4, 0xF6, 0xFA), new SKColor(0x90, 0x98, 0xA8));
        c.DrawRoundRect(cx - s * 0.025f, cy - s * 0.25f, s * 0.05f, s * 0.68f, s * 0.02f, s * 0.02f, metal);
        // One closed outline traced from the left prong along the underside to the right prong,
        // then back over the top through the taller middle point at 0.48s.
        using var head = new SKPath();
        head.MoveTo(cx - s * 0.25f, cy - s * 0.42f);
        head.QuadTo(cx - s * 0.22f, cy - s * 0.2f, cx, cy - s * 0.18f);
        head.QuadTo(cx + s * 0.22f, cy - s * 0.2f, cx + s * 0.25f, cy - s * 0.42f);
        head.LineTo(cx + s * 0.18f, cy - s * 0.3f);
        head.QuadTo(cx + s * 0.12f, cy - s * 0.25f, cx + s * 0.04f, cy - s * 0.26f);
        head.LineTo(cx, cy - s * 0.48f);
        head.LineTo(cx - s * 0.04f, cy - s * 0.26f);
        head.QuadTo(cx - s * 0.12f, cy - s * 0.25f, cx - s * 0.18f, cy - s * 0.3f);
        head.Close();
        c.DrawPath(head, metal);
        c.DrawPath(head, Stroke(new SKColor(0x50, 0x58, 0x68), s * 0.008f));
        // a red cloth tied below the head, and a small damaru-like knot
        using var cloth = new SKPath();
        cloth.MoveTo(cx - s * 0.03f, cy - s * 0.16f);
        cloth.CubicTo(cx + s * 0.1f, cy - s * 0.1f, cx + s * 0.05f, cy + s * 0.02f, cx + s * 0.16f, cy + s * 0.08f);
        cloth.LineTo(cx + s * 0.1f, cy + s * 0.1f);
        cloth.CubicTo(cx, cy + s * 0.02f, cx + s * 0.02f, cy - s * 0.08f, cx - s * 0.03f, cy - s * 0.1f);
        cloth.Close();
        c.DrawPath(cloth, Fill(main));
    }

    static void Flute(SKCanvas c, float cx, float cy, float s)
    {
        Glow(c, cx, cy, s * 0.5f, new SKColor(0x60, 0xC0, 0xF0));
        // peacock feather
        c.Save(); c.Translate(cx + s * 0.08f, cy + s * 0.05f); c.RotateDegrees(18);
        // Inside the moved and turned canvas y runs along the quill, so the feather is built as if
        // it stood upright.
        c.DrawLine(0, s * 0.4f, 0, -s * 0.35f, Stroke(new SKColor(0x6B, 0x5A, 0x2A), s * 0.012f));
        for (int i = 0; i < 26; i++)
        {
            // The half sine makes the barbs short at both ends and longest in the middle: about
            // 0.033s at i = 0, 0.16s at i = 13 and 0.049s at i = 25.
            float y = -s * 0.32f + i * s * 0.026f, len = s * 0.16f * (float)Math.Sin(Math.PI * (i + 2) / 30.0);
            c.DrawLine(0, y, -len, y - s * 0.05f, Stroke(new SKColor(0x2E, 0x8B, 0x57, 200), s * 0.008f));
            c.DrawLine(0, y, len, y - s * 0.05f, Stroke(new SKColor(0x2E, 0x8B, 0x57, 200), s * 0.008f));
        }
        // The eye is four ovals of shrinking size, so they must be painted from largest to
        // smallest.
        c.DrawOval(0, -s * 0.2f, s * 0.1f, s * 0.13f, Fill(new SKColor(0x1F, 0x9E, 0x6E)));
        c.DrawOval(0, -s * 0.2f, s * 0.07f, s * 0.09f, Fill(new SKColor(0xD4, 0xA0, 0x17)));
        c.DrawOval(0, -s * 0.2f, s * 0.045f, s * 0.06f, Fill(new SKColor(0x1E, 0x40, 0xAF)));
        c.DrawOval(0, -s * 0.21f, s * 0.022f, s * 0.03f, Fill(new SKColor(0x0B, 0x1E, 0x5B)));
        c.Restore();
        // the flute
        c.Save(); c.Translate(cx, cy + s * 0.12f); c.RotateDegrees(-28);
        // Made in the turned frame, so the shading runs across the tube whatever its tilt.
        using (var bamboo = Linear(new SKPoint(0, -s * 0.04f), new SKPoint(0, s * 0.04f), new SKColor(0xE8, 0xC0, 0x70), new SKColor(0xB0, 0x80, 0x30)))
            c.DrawRoundRect(-s * 0.42f, -s * 0.032f, s * 0.84f, s * 0.064f, s * 0.03f, s * 0.03f, bamboo);
        for (int i = 0; i < 6; i++) c.DrawCircle(-s * 0.15f + i * s * 0.075f, 0, s * 0.011f, Fill(Ink));
        c.DrawRect(-s * 0.34f, -s * 0.033f, s * 0.03f, s * 0.066f, Fill(Maroon));
        c.DrawRect(s * 0.3f, -s * 0.033f, s * 0.03f, s * 0.066f, Fill(Maroon));
        c.Restore();
    }

    static void Lingam(SKCanvas c, float cx, float cy, float s)
    {
        // crescent moon above
        using (var moon = new SKPath())
        {
            moon.AddCircle(cx, cy - s * 0.38f, s * 0.08f);
            using var cut = new SKPath(); cut.AddCircle(cx + s * 0.035f, cy - s * 0.4f, s * 0.07f);
            // Taking away a slightly smaller circle, shifted up and right, leaves a crescent that
            // is thickest at the lower left.
            using var m = moon.Op(cut, SKPathOp.Difference);
            c.DrawPath(m, Fill(new SKColor(0xF5, 0xF0, 0xE0)));
        }
        // Comes after the moon, so the halo also lays a faint tint over it.
        Glow(c, cx, cy, s * 0.45f, new SKColor(0x9C, 0xC8, 0xF0));
        // yoni base (pedestal with spout)
        using var basePath = new SKPath();
        // The outline is lopsided on purpose: the left side stops at 0.34s, while the right runs
        // out to 0.47s as the spout.
        basePath.MoveTo(cx - s * 0.34f, cy + s * 0.16f);
        basePath.LineTo(cx + s * 0.3f, cy + s * 0.16f);
        basePath.QuadTo(cx + s * 0.46f, cy + s * 0.17f, cx + s * 0.47f, cy + s * 0.22f);
        basePath.LineTo(cx + s * 0.3f, cy + s * 0.26f);
        basePath.LineTo(cx + s * 0.3f, cy + s * 0.32f);
        basePath.LineTo(cx - s * 0.34f, cy + s * 0.32f);
        basePath.Close();
        using (var stone = Linear(new SKPoint(cx, cy + s * 0.1f), new SKPoint(cx, cy + s * 0.32f), new SKColor(0x70, 0x78, 0x88), new SKColor(0x3A, 0x40, 0x4C)))
            c.DrawPath(basePath, stone);
        c.DrawRect(cx - s * 0.28f, cy + s * 0.32f, s * 0.52f, s * 0.1f, Fill(new SKColor(0x4A, 0x50, 0x5C)));
        // the lingam
        using var l = new SKPath();
        l.MoveTo(cx - s * 0.14f, cy + s * 0.16f);
        l.LineTo(cx - s * 0.14f, cy - s * 0.08f);
        // The dome peaks about 0.23s above cy, since the curve stops short of its control points
        // at 0.28s.
        l.CubicTo(cx - s * 0.14f, cy - s * 0.28f, cx + s * 0.14f, cy - s * 0.28f, cx + s * 0.14f, cy - s * 0.08f);
        l.LineTo(cx + s * 0.14f, cy + s * 0.16f);
        l.Close();
        // Dark, light and dark again across the width make the flat shape look round.
        using (var stone = Linear(new SKPoint(cx - s * 0.14f, 0), new SKPoint(cx + s * 0.14f, 0), new SKColor(0x3A, 0x40, 0x4C), new SKColor(0x8A, 0x92, 0xA0), new SKColor(0x3A, 0x40, 0x4C)))
            c.DrawPath(l, stone);
        // tripundra and tilak
        for (int i = 0; i < 3; i++)
            c.DrawLine(cx - s * 0.1f, cy - s * 0.1f + i * s * 0.035f, cx + s * 0.1f, cy - s * 0.1f + i * s * 0.035f, Stroke(new SKColor(0xF2, 0xEE, 0xE6), s * 0.016f));
        c.DrawCircle(cx, cy - s * 0.065f, s * 0.014f, Fill(new SKColor(0xD0, 0x20, 0x20)));
        // bilva leaves (three leaflets)
        for (int side = -1; side <= 1; side += 2)
        {
            float lx = cx + side * s * 0.22f, ly = cy + s * 0.13f;
            for (int k = -1; k <= 1; k++)
            {
                // The side term leans the two clusters in opposite directions: the leaflets stand
                // at -50, -10 and 30 degrees on the left and -30, 10 and 50 on the right, mirror
                // images of each other.
                c.Save(); c.Translate(lx, ly); c.RotateDegrees(k * 40 + side * 10);
                // The oval's centre is raised by its own vertical radius, so the three leaflets
                // meet at the turning point.
                c.DrawOval(0, -s * 0.05f, s * 0.025f, s * 0.05f, Fill(new SKColor(0x3F, 0x8F, 0x3A)));
                c.Restore();
            }
        }
    }

    /// <summary>
    /// Here r is the wheel's radius and not a box size; with the beads the wheel reaches 1.14r, and
    /// the glow 1.5r.
    /// </summary>
    public static void Chakra(SKCanvas c, float cx, float cy, float r, SKColor accent)
    {
        Glow(c, cx, cy, r * 1.5f, accent);
        using (var g = Radial(new SKPoint(cx, cy), r, new SKColor(0xFF, 0xF0, 0xA0), Gold, DeepGold))
            c.DrawCircle(cx, cy, r, g);
        c.DrawCircle(cx, cy, r, Stroke(DeepGold, r * 0.08f));
        for (int i = 0; i < 12; i++)
        {
            double a = i * Math.PI / 6;
            c.DrawLine(cx, cy, cx + (float)Math.Cos(a) * r * 0.85f, cy + (float)Math.Sin(a) * r * 0.85f, Stroke(DeepGold, r * 0.05f));
        }
        // Twenty-four beads at 15-degree steps put one in line with each of the twelve spokes and
        // one between each pair.
        for (int i = 0; i < 24; i++)
        {
            double a = i * Math.PI / 12;
            c.DrawCircle(cx + (float)Math.Cos(a) * r * 1.08f, cy + (float)Math.Sin(a) * r * 1.08f, r * 0.06f, Fill(Gold));
        }
        // Last, so that the hub hides the crossing of the spokes.
        c.DrawCircle(cx, cy, r * 0.18f, Fill(Maroon));
    }

    public static void Shankha(SKCanvas c, float cx, float cy, float s)
    {
        using var p = new SKPath();
        p.MoveTo(cx - s * 0.1f, cy - s * 0.45f);
        p.CubicTo(cx + s * 0.35f, cy - s * 0.35f, cx + s * 0.3f, cy + s * 0.2f, cx, cy + s * 0.45f);
        p.CubicTo(cx - s * 0.25f, cy + s * 0.2f, cx - s * 0.3f, cy - s * 0.2f, cx - s * 0.1f, cy - s * 0.45f);
        using (var f = Linear(new SKPoint(cx - s * 0.3f, cy), new SKPoint(cx + s * 0.3f, cy), new SKColor(0xFF, 0xFB, 0xF4), new SKColor(0xE8, 0xD8, 0xC8)))
            c.DrawPath(p, f);
        c.DrawPath(p, Stroke(new SKColor(0xA0, 0x88, 0x70), s * 0.02f));
        for (int i = 0; i < 4; i++)
        {
            float y = cy - s * 0.3f + i * s * 0.12f;
            // Angles run clockwise from the right, so 160 degrees from 10 traces the lower side of
            // the oval; false leaves it an open line instead of a wedge.
            c.DrawArc(new SKRect(cx - s * 0.18f, y - s * 0.05f, cx + s * 0.2f, y + s * 0.08f), 10, 160, false, Stroke(new SKColor(0xC0, 0xA8, 0x90), s * 0.015f));
        }
        c.DrawOval(cx + s * 0.05f, cy - s * 0.05f, s * 0.05f, s * 0.14f, Fill(new SKColor(0xF4, 0xB8, 0xA0)));
    }

    static void Paduka(SKCanvas c, float cx, float cy, float s)
    {
        Glow(c, cx, cy, s * 0.5f, new SKColor(0xFF, 0xD0, 0x70));
        // cloth
        c.DrawRoundRect(cx - s * 0.42f, cy + s * 0.05f, s * 0.84f, s * 0.36f, s * 0.04f, s * 0.04f, Fill(new SKColor(0xE0, 0x62, 0x1C)));
        c.DrawRoundRect(cx - s * 0.42f, cy + s * 0.05f, s * 0.84f, s * 0.36f, s * 0.04f, s * 0.04f, Stroke(Gold, s * 0.015f));
        // Side takes -1 and then 1, giving a pair placed evenly about cx.
        for (int side = -1; side <= 1; side += 2)
        {
            float x = cx + side * s * 0.13f;
            using (var wood = Linear(new SKPoint(x, cy - s * 0.15f), new SKPoint(x, cy + s * 0.35f), new SKColor(0xC0, 0x7A, 0x3A), new SKColor(0x80, 0x48, 0x1C)))
                c.DrawRoundRect(x - s * 0.09f, cy - s * 0.12f, s * 0.18f, s * 0.46f, s * 0.09f, s * 0.09f, wood);
            c.DrawCircle(x, cy - s * 0.0f, s * 0.035f, Fill(Gold));
            c.DrawLine(x, cy - s * 0.0f, x, cy - s * 0.06f, Stroke(DeepGold, s * 0.02f));
        }
        // flowers offered at the feet
        for (int i = 0; i < 5; i++) Marigold(c, cx - s * 0.28f + i * s * 0.14f, cy + s * 0.38f, s * 0.04f);
        // the book of the Vedas
        c.DrawRoundRect(cx - s * 0.16f, cy - s * 0.44f, s * 0.32f, s * 0.18f, s * 0.02f, s * 0.02f, Fill(new SKColor(0xF2, 0xE2, 0xB8)));
        c.DrawRoundRect(cx - s * 0.16f, cy - s * 0.44f, s * 0.32f, s * 0.18f, s * 0.02f, s * 0.02f, Stroke(Maroon, s * 0.012f));
        c.DrawLine(cx, cy - s * 0.44f, cx, cy - s * 0.26f, Stroke(Maroon, s * 0.01f));
        Text(c, "ॐ", cx, cy - s * 0.31f, s * 0.1f, Maroon, devanagari: true, bold: true);
    }

    static void Bow(SKCanvas c, float cx, float cy, float s, SKColor main)
    {
        Glow(c, cx, cy, s * 0.5f, new SKColor(0xFF, 0xC0, 0x60));
        using var bow = new SKPath();
        bow.MoveTo(cx - s * 0.08f, cy - s * 0.42f);
        bow.CubicTo(cx + s * 0.42f, cy - s * 0.3f, cx + s * 0.42f, cy + s * 0.3f, cx - s * 0.08f, cy + s * 0.42f);
        c.DrawPath(bow, Stroke(new SKColor(0x7A, 0x3B, 0x12), s * 0.04f));
        // The same path is stroked again with a thinner line, leaving gold along the middle and
        // the brown as a border; the wide stroke has to come first.
        c.DrawPath(bow, Stroke(Gold, s * 0.014f));
        // The string uses the bow curve's own end points, so the two must be changed together.
        c.DrawLine(cx - s * 0.08f, cy - s * 0.42f, cx - s * 0.08f, cy + s * 0.42f, Stroke(new SKColor(0xF0, 0xE8, 0xD0), s * 0.008f));
        // arrow
        c.DrawLine(cx - s * 0.36f, cy, cx + s * 0.4f, cy, Stroke(new SKColor(0x6B, 0x4A, 0x22), s * 0.018f));
        using var tip = new SKPath();
        // The head's base starts at 0.38s, before the shaft ends at 0.4s, so it covers the shaft's
        // rounded end.
        tip.MoveTo(cx + s * 0.46f, cy); tip.LineTo(cx + s * 0.38f, cy - s * 0.035f); tip.LineTo(cx + s * 0.38f, cy + s * 0.035f); tip.Close();
        c.DrawPath(tip, Fill(new SKColor(0x90, 0x98, 0xA8)));
        for (int i = 0; i < 3; i++)
        {
            float x = cx - s * 0.36f + i * s * 0.03f;
            c.DrawLine(x, cy, x - s * 0.04f, cy - s * 0.05f, Stroke(main, s * 0.012f));
            c.DrawLine(x, cy, x - s * 0.04f, cy + s * 0.05f, Stroke(main, s * 0.012f));
        }
        Text(c, "श्री राम", cx - s * 0.02f, cy + s * 0.24f, s * 0.1f, Maroon, devanagari: true, bold: true);
    }

    /// <summary>
    /// Ten overlapping discs form the petals, reaching 1.1r from the centre, slightly more than the
    /// r passed in; the darker disc then covers the gap in the middle.
    /// </summary>
    public static void Marigold(SKCanvas c, float cx, float cy, float r)
    {
        for (int i = 0; i < 10; i++)
        {
            double a = i * Math.PI / 5;
            c.DrawCircle(cx + (float)Math.Cos(a) * r * 0.6f, cy + (float)Math.Sin(a) * r * 0.6f, r * 0.5f, Fill(new SKColor(0xF5, 0x9E, 0x0B)));
        }
        c.DrawCircle(cx, cy, r * 0.55f, Fill(new SKColor(0xEA, 0x7A, 0x0C)));
    }

    /// <summary>A marigold garland hanging across the top of a picture.</summary>
    public static void Garland(SKCanvas c, float w, float y, float sag, int swags, float r)
    {
        for (int k = 0; k < swags; k++)
        {
            // Neighbouring swags share an edge, so the garland runs on without a gap from 0 to w.
            // With swags at 0 the loop draws nothing.
            float x0 = w * k / swags, x1 = w * (k + 1) / swags;
            int n = 14;
            // Both ends are included, so 14 steps place 15 flowers, and the flowers at a shared
            // edge fall on the same spot.
            for (int i = 0; i <= n; i++)
            {
                float t = i / (float)n;
                // The factor 4t(1 - t) is 0 at the ends and 1 in the middle, so sag is the full
                // drop: with a sag of 40, the flower a quarter of the way along hangs 30 below y.
                float x = x0 + (x1 - x0) * t, yy = y + sag * 4 * t * (1 - t);
                Marigold(c, x, yy, r);
            }
            // hanging tassel
            float mx = (x0 + x1) / 2;
            // Starts at the swag's lowest point. With its bead the tassel ends 5.1r below that,
            // which is the space to leave under the garland.
            c.DrawLine(mx, y + sag, mx, y + sag + r * 4, Stroke(new SKColor(0x3F, 0x8F, 0x3A), r * 0.4f));
            c.DrawCircle(mx, y + sag + r * 4.4f, r * 0.7f, Fill(new SKColor(0xD0, 0x20, 0x30)));
        }
    }
}
