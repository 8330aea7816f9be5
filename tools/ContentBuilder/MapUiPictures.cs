/*
 * Draws the interface pictures of a map screen and yields each with its key, leaving it to the
 * caller to store them. All is the way in: it passes sizes, colours and, for the round buttons, a
 * small callback that draws the symbol. Helpers for plates, buttons and paper hold the shared
 * looks, so a change in one of them shows in several pictures. Each helper paints from back to
 * front on a canvas of its own and returns PNG bytes. No state passes between pictures, so their
 * order matters only for the order of the results.
 */
using SkiaSharp;
using static Vornika.ContentBuilder.Art;

namespace Vornika.ContentBuilder;

/// <summary>
/// The home map's interface pictures ("MapUI/..."): plates, round buttons, the deity glows, lotus, emblem,
/// the guide scroll and the guru figure, in the pack's warm parchment-and-gold style. No words are drawn:
/// the app writes every text over them in the display language.
/// </summary>
static class MapUiPictures
{
    /// <summary>
    /// The light end of the paper gradient in PaperFill, with ParchmentDark as the other; the
    /// specks use the dark one too, so the pair has to stay apart in tone for the grain to show.
    /// </summary>
    static readonly SKColor Parchment = new(0xF6, 0xE6, 0xC2);
    static readonly SKColor ParchmentDark = new(0xE2, 0xC4, 0x8A);

    /// <summary>Every picture with its key.</summary>
    public static IEnumerable<(string Key, byte[] Png)> All()
    {
        // This is an iterator: a picture is drawn only when the caller asks for the next item, and
        // going through the result a second time draws the pictures again. In the call, the first
        // colour is the plate's foot and the second its top.
        yield return ("MapUI/Plate.png", Plate(400, 120, Saffron, Lighter(Saffron, 0.35f)));
        yield return ("MapUI/Enter.png", Plate(440, 150, Saffron, Lighter(Gold, 0.3f)));
        yield return ("MapUI/LanguageButton.png", Plate(340, 130, new SKColor(0xF8, 0xF0, 0xE0), SKColors.White));
        yield return ("MapUI/NamePlate.png", NamePlate(300, 64));
        yield return ("MapUI/TitlePlate.png", NamePlate(640, 110));
        // The loop runs from -1 to 1, so the bars lie at y 42, 64 and 86, evenly about the
        // button's middle.
        yield return ("MapUI/Burger.png", Round(c => { for (int i = -1; i <= 1; i++) c.DrawLine(40, 64 + i * 22, 88, 64 + i * 22, Stroke(Cream, 9)); }));
        yield return ("MapUI/Close.png", Round(c => { c.DrawLine(44, 44, 84, 84, Stroke(Cream, 10)); c.DrawLine(84, 44, 44, 84, Stroke(Cream, 10)); }));
        yield return ("MapUI/Back.png", Round(c =>
        {
            // Shaft and barbs are three separate strokes that start at the same point, (40, 64),
            // which forms the arrow's tip.
            c.DrawLine(40, 64, 88, 64, Stroke(Cream, 10));
            c.DrawLine(40, 64, 62, 42, Stroke(Cream, 10));
            c.DrawLine(40, 64, 62, 86, Stroke(Cream, 10));
        }));
        yield return ("MapUI/Info.png", Round(c =>
        {
            c.DrawCircle(64, 38, 8, Fill(Cream));
            c.DrawRoundRect(57, 54, 14, 42, 6, 6, Fill(Cream));
        }));
        // The temple is drawn in maroon, so this button takes a gold face; the cream symbols go on
        // saffron or maroon.
        yield return ("MapUI/Switch-Temple.png", Round(c => MiniTemple(c, 64, 96, 1f), Gold));
        yield return ("MapUI/Switch-Deity.png", Round(c => Lotus(c, 64, 88, 56, new SKColor(0xF4, 0x9A, 0xC1)), Gold));
        yield return ("MapUI/Option-Help.png", Round(c =>
        {
            // The hook of the question mark: from the left, clockwise over the top, for 250
            // degrees, ending near (71, 69). The short line below starts at (64, 70), close enough
            // for the thick strokes to meet.
            c.DrawArc(new SKRect(44, 30, 84, 70), 180, 250, false, Stroke(Cream, 9));
            c.DrawLine(64, 70, 64, 80, Stroke(Cream, 9));
            c.DrawCircle(64, 96, 6, Fill(Cream));
        }, Maroon));
        yield return ("MapUI/Option-Settings.png", Round(c =>
        {
            // A gear: eight teeth round a ring.
            for (int i = 0; i < 8; i++)
            {
                c.Save();
                // Turns about the button's middle, so one upright tooth serves for all eight at
                // steps of 45 degrees. Save and Restore keep the turns from adding up.
                c.RotateDegrees(i * 45, 64, 64);
                c.DrawRoundRect(56, 24, 16, 22, 3, 3, Fill(Cream));
                c.Restore();
            }
            // The disc reaches up to y 36 while a tooth runs from 24 to 46, so the roots are
            // buried and the gear reads as one piece.
            c.DrawCircle(64, 64, 28, Fill(Cream));
            // The hole isn't cut out but painted in the face colour passed below; if that colour
            // changes, this one must follow.
            c.DrawCircle(64, 64, 12, Fill(Maroon));
        }, Maroon));
        yield return ("MapUI/Option-Achievements.png", Round(c =>
        {
            using var star = new SKPath();
            for (int i = 0; i < 10; i++)
            {
                // Ten points, 36 degrees apart, starting straight up because y grows downwards.
                double a = -Math.PI / 2 + i * Math.PI / 5;
                // Even points are the tips and odd ones the notches. Point 0 falls at (64, 26) and
                // point 1 at about (74, 52); Close joins the last notch to the first tip.
                float r = i % 2 == 0 ? 40 : 17;
                var pt = new SKPoint(64 + (float)Math.Cos(a) * r, 66 + (float)Math.Sin(a) * r);
                if (i == 0) star.MoveTo(pt); else star.LineTo(pt);
            }
            star.Close();
            c.DrawPath(star, Fill(Gold));
        }, Maroon));
        yield return ("MapUI/Pointer.png", Render(128, 128, c =>
        {
            // Drawn first so that the glow lies behind the arrow's head.
            Glow(c, 64, 40, 40, Gold);
            using var arrow = new SKPath();
            // Seven corners, symmetric about x = 64, with the tip at the top; the outline comes
            // after the fill so that it isn't half covered.
            arrow.MoveTo(64, 12); arrow.LineTo(100, 60); arrow.LineTo(76, 60); arrow.LineTo(76, 116); arrow.LineTo(52, 116); arrow.LineTo(52, 60); arrow.LineTo(28, 60); arrow.Close();
            using (var p = Linear(new SKPoint(64, 12), new SKPoint(64, 116), Lighter(Gold, 0.4f), Saffron)) c.DrawPath(arrow, p);
            c.DrawPath(arrow, Stroke(Maroon, 5));
        }));
        yield return ("MapUI/Lotus.png", Render(260, 190, c =>
        {
            Glow(c, 130, 110, 110, new SKColor(0xFF, 0xD8, 0x90));
            Lotus(c, 130, 160, 150, new SKColor(0xF4, 0x8A, 0xB4));
        }));
        yield return ("MapUI/Emblem.png", Emblem());
        yield return ("MapUI/GuideScroll.png", Scroll(1240, 760));
        yield return ("MapUI/Popup.png", Paper(900, 560));
        yield return ("MapUI/Frame.png", Paper(1200, 760));
        yield return ("MapUI/HelpFrame.png", Paper(1100, 900));
        yield return ("MapUI/MenuPanel.png", Paper(480, 520));
        yield return ("MapUI/Guru.png", Guru());
        // A ritual list's entry: the launch icon sits in its left end and the info button at its right.
        yield return ("MapUI/ListCard.png", ListCard(540, 150));
        // The running practice sits over the ritual list, so its panel is a paper a shade warmer with a lotus heading.
        yield return ("MapUI/PracticePanel.png", PracticePanel(1000, 640));
        yield return ("MapUI/HelpVideo.png", Round(c =>
        {
            using var play = new SKPath();
            // The corners average to x = 64.7, so the triangle looks centred in the round button
            // although its box reaches further to the right.
            play.MoveTo(50, 38); play.LineTo(94, 64); play.LineTo(50, 90); play.Close();
            c.DrawPath(play, Fill(Cream));
            c.DrawPath(play, Stroke(Maroon, 4));
        }, Maroon));
        // The skip label is written by the app over the plate's middle; the double chevron stays at the right end.
        yield return ("MapUI/Skip.png", SkipPlate(240, 96));
        // The box and the tick share a canvas of 64 by 64 with the tick's points inside the box,
        // so the two can be laid over each other without an offset.
        yield return ("MapUI/Checkbox.png", Render(64, 64, c =>
        {
            c.DrawRoundRect(4, 4, 56, 56, 10, 10, Fill(Cream));
            c.DrawRoundRect(4, 4, 56, 56, 10, 10, Stroke(DeepGold, 5));
        }));
        yield return ("MapUI/Tick.png", Render(64, 64, c =>
        {
            using var tick = new SKPath();
            tick.MoveTo(12, 34); tick.LineTo(27, 50); tick.LineTo(54, 14);
            c.DrawPath(tick, Stroke(Maroon, 9));
        }));
        // Runs from 0 to 10 inclusive, and DeityGlow uses the number as an index, so Palette needs
        // an entry for each of them.
        for (int i = 0; i <= 10; i++) yield return ($"MapUI/Glow-{i}.png", DeityGlow(i));
        // The five icons differ only in the kind passed. The keys don't follow the enum's names
        // throughout: Japa uses Mantra and Yajna uses Yagna, so look up the pair here before
        // renaming either side.
        yield return ("MapUI/Ritual-Japa.png", Pictures.RitualIcon(Pictures.RitualKind.Mantra, 9, 0));
        yield return ("MapUI/Ritual-Vornika.png", Pictures.RitualIcon(Pictures.RitualKind.Vornika, 9, 0));
        yield return ("MapUI/Ritual-Yajna.png", Pictures.RitualIcon(Pictures.RitualKind.Yagna, 9, 0));
        yield return ("MapUI/Ritual-Abhishekam.png", Pictures.RitualIcon(Pictures.RitualKind.Abhishekam, 9, 0));
        yield return ("MapUI/Ritual-NityaPuja.png", Pictures.RitualIcon(Pictures.RitualKind.NityaPuja, 9, 0));
    }

    /// <summary>A rounded plate with a gold rim and a soft light from above.</summary>
    static byte[] Plate(int w, int h, SKColor main, SKColor light) => Render(w, h, c =>
    {
        var r = new SKRect(4, 4, w - 4, h - 4);
        // Tied to the height, so plates of different sizes keep the same shape: a height of 120
        // gives 50.4, a little under half of the rectangle's 112, which leaves the ends almost
        // fully round.
        float corner = h * 0.42f;
        using (var p = Linear(new SKPoint(0, 4), new SKPoint(0, h - 4), light, main)) c.DrawRoundRect(r, corner, corner, p);
        c.DrawRoundRect(r, corner, corner, Stroke(DeepGold, 5));
        // Set in by 8 more than the outer edge; the smaller corner, 0.8 of the outer one, keeps
        // the thin line roughly parallel to the rim at the ends.
        var inner = new SKRect(12, 12, w - 12, h - 12);
        c.DrawRoundRect(inner, corner * 0.8f, corner * 0.8f, Stroke(Lighter(Gold, 0.5f).WithAlpha(150), 2));
    });

    /// <summary>A dark maroon ribbon with thin gold lines, for names over the map and headings over pictures.</summary>
    static byte[] NamePlate(int w, int h) => Render(w, h, c =>
    {
        var r = new SKRect(2, 2, w - 2, h - 2);
        // An alpha of 235 lets a little of the picture underneath show through the ribbon.
        using (var p = Linear(new SKPoint(0, 0), new SKPoint(0, h), new SKColor(0x6A, 0x1C, 0x18, 235), new SKColor(0x3E, 0x10, 0x0C, 235)))
            c.DrawRoundRect(r, h * 0.3f, h * 0.3f, p);
        c.DrawRoundRect(r, h * 0.3f, h * 0.3f, Stroke(Gold, 3));
        // The lines start at half the height, beyond the corner's 0.3, so they stay on the
        // straight part: for 300 by 64 the corner is 19.2 and the line runs from x 32 to 268.
        c.DrawLine(h * 0.5f, 8, w - h * 0.5f, 8, Stroke(Gold.WithAlpha(120), 1.5f));
        c.DrawLine(h * 0.5f, h - 8, w - h * 0.5f, h - 8, Stroke(Gold.WithAlpha(120), 1.5f));
    });

    /// <summary>A round saffron button with a gold rim and the symbol drawn by <paramref name="symbol"/> (in a 128 box).</summary>
    static byte[] Round(Action<SKCanvas> symbol, SKColor? face = null) => Render(128, 128, c =>
    {
        // Callers that give no face get saffron; a symbol that paints "holes" has to know which
        // face it sits on.
        var main = face ?? Saffron;
        // The light's centre is up and left of the button's own, which gives the flat disc a domed
        // look.
        using (var p = Radial(new SKPoint(52, 44), 90, Lighter(main, 0.35f), Darker(main, 0.15f))) c.DrawCircle(64, 64, 58, p);
        c.DrawCircle(64, 64, 58, Stroke(DeepGold, 6));
        c.DrawCircle(64, 64, 50, Stroke(Lighter(Gold, 0.5f).WithAlpha(140), 2));
        // Called last so that the symbol lies over the face. The inner ring has radius 50 about
        // (64, 64), so a symbol has to stay within that to keep clear of the rim.
        symbol(c);
    });

    /// <summary>
    /// Draws upwards from ground, with cx as the middle line and s scaling each measure. With
    /// ground 96 and s 1 the body spans y 60 to 96, the spire ends at 16 and the staff at 4.
    /// </summary>
    static void MiniTemple(SKCanvas c, float cx, float ground, float s)
    {
        using var spire = new SKPath();
        spire.MoveTo(cx - 20 * s, ground - 34 * s); spire.QuadTo(cx - 18 * s, ground - 70 * s, cx, ground - 80 * s);
        spire.QuadTo(cx + 18 * s, ground - 70 * s, cx + 20 * s, ground - 34 * s); spire.Close();
        c.DrawPath(spire, Fill(Maroon));
        // The body's top is 36 above the ground and the spire's base 34, so they overlap by 2 and
        // no seam shows between them.
        c.DrawRect(cx - 30 * s, ground - 36 * s, 60 * s, 36 * s, Fill(Maroon));
        c.DrawRect(cx - 8 * s, ground - 24 * s, 16 * s, 24 * s, Fill(Lighter(Gold, 0.3f)));
        c.DrawLine(cx, ground - 80 * s, cx, ground - 92 * s, Stroke(Maroon, 3 * s));
    }

    /// <summary>A soft halo of the deity's colours, drawn behind its picture.</summary>
    static byte[] DeityGlow(int i) => Render(512, 512, c =>
    {
        var (main, accent) = Palette[i];
        // The last stop has alpha 0, so the halo melts into whatever lies behind it instead of
        // ending in a visible circle.
        using (var p = Radial(new SKPoint(256, 256), 250, Lighter(accent, 0.3f).WithAlpha(230), accent.WithAlpha(140), main.WithAlpha(0)))
            c.DrawCircle(256, 256, 250, p);
        for (int k = 0; k < 24; k++)
        {
            // Moves the origin to the middle and turns it, so one upright ray, from 150 to 236
            // out, serves for the full circle: 24 rays at 15 degrees. Restore brings the canvas
            // back before the next turn.
            c.Save(); c.Translate(256, 256); c.RotateDegrees(k * 15);
            c.DrawLine(0, -150, 0, -236, Stroke(Lighter(accent, 0.5f).WithAlpha(110), 6));
            c.Restore();
        }
    });

    static byte[] Emblem() => Render(512, 512, c =>
    {
        Glow(c, 256, 256, 250, new SKColor(0xFF, 0xD0, 0x70));
        using (var p = Radial(new SKPoint(220, 200), 260, Cream, ParchmentDark)) c.DrawCircle(256, 256, 200, p);
        c.DrawCircle(256, 256, 200, Stroke(Gold, 12));
        c.DrawCircle(256, 256, 176, Stroke(DeepGold, 3));
        for (int k = 0; k < 16; k++)
        {
            // Sixteen petals at 22.5 degrees close the circle. They run from 60 to 168 out from
            // the centre, inside the thin ring at 176.
            c.Save(); c.Translate(256, 256); c.RotateDegrees(k * 22.5f);
            using var petal = new SKPath();
            petal.MoveTo(0, -60); petal.QuadTo(26, -110, 0, -168); petal.QuadTo(-26, -110, 0, -60);
            c.DrawPath(petal, Fill(Lighter(Saffron, 0.25f).WithAlpha(200)));
            c.DrawPath(petal, Stroke(DeepGold, 2));
            c.Restore();
        }
        // Lamp and lotus come last because they sit over the inner ends of the petals, the lotus
        // in front of the lamp.
        Diya(c, 256, 300, 90);
        Lotus(c, 256, 340, 120, new SKColor(0xF4, 0x8A, 0xB4));
    });

    static void PaperFill(SKCanvas c, SKRect r, float corner)
    {
        // The gradient runs from corner to corner with the darker tone in the middle, which keeps
        // large sheets from looking flat. The callers put this down first and draw borders and
        // ornaments over it.
        using (var p = Linear(new SKPoint(r.Left, r.Top), new SKPoint(r.Right, r.Bottom), Parchment, Lighter(ParchmentDark, 0.3f), Parchment))
            c.DrawRoundRect(r, corner, corner, p);
        // The fixed seed gives the same specks on each run, so a rebuild doesn't change the
        // pictures by chance. Positions are fractions of the rectangle, so sheets of different
        // sizes share one pattern, stretched to fit.
        var rng = new Random(7);
        // Each speck takes three numbers in turn, for x, y and radius; adding or reordering a draw
        // changes all the specks after it.
        for (int k = 0; k < 140; k++)
            c.DrawCircle(r.Left + (float)rng.NextDouble() * r.Width, r.Top + (float)rng.NextDouble() * r.Height, 1 + (float)rng.NextDouble() * 3,
                Fill(ParchmentDark.WithAlpha(40)));
    }

    /// <summary>A parchment panel with a double gold border and corner ornaments.</summary>
    static byte[] Paper(int w, int h) => Render(w, h, c =>
    {
        var r = new SKRect(6, 6, w - 6, h - 6);
        PaperFill(c, r, 28);
        c.DrawRoundRect(r, 28, 28, Stroke(DeepGold, 8));
        c.DrawRoundRect(new SKRect(22, 22, w - 22, h - 22), 20, 20, Stroke(Gold, 3));
        // The flowers are drawn after both borders because they cover the corners of the inner
        // line. Their places are measured from the edges, so they fit a sheet of any of the sizes
        // used.
        foreach (var (x, y) in new[] { (34f, 34f), (w - 34f, 34f), (34f, h - 34f), (w - 34f, h - 34f) }) Marigold(c, x, y, 12);
    });

    /// <summary>A ritual list's card: a parchment slip with a gold rim, a warm well for the icon and a saffron band at the foot.</summary>
    static byte[] ListCard(int w, int h) => Render(w, h, c =>
    {
        var r = new SKRect(4, 4, w - 4, h - 4);
        PaperFill(c, r, 22);
        // The tint grows from nothing at 30 above the foot to alpha 110 at the edge. It is painted
        // with the card's own rounded rectangle so that it follows the lower corners.
        using (var band = Linear(new SKPoint(0, h - 30), new SKPoint(0, h - 4), Saffron.WithAlpha(0), Saffron.WithAlpha(110)))
            c.DrawRoundRect(r, 22, 22, band);
        c.DrawRoundRect(r, 22, 22, Stroke(DeepGold, 5));
        c.DrawRoundRect(new SKRect(14, 14, w - 14, h - 14), 14, 14, Stroke(Gold.WithAlpha(170), 2));
        // For 540 by 150 the well's centre is (75.6, 75), about as far from the left edge as from
        // the top and foot, so its radius of 66 fits the left end evenly.
        float wellX = w * 0.14f, wellY = h * 0.5f;
        using (var well = Radial(new SKPoint(wellX, wellY), 66, new SKColor(0xFF, 0xE6, 0xB0, 220), ParchmentDark.WithAlpha(0)))
            c.DrawCircle(wellX, wellY, 66, well);
    });

    /// <summary>The running-practice panel: a parchment with a double gold border, marigold corners and a lotus crest.</summary>
    static byte[] PracticePanel(int w, int h) => Render(w, h, c =>
    {
        var r = new SKRect(6, 6, w - 6, h - 6);
        PaperFill(c, r, 30);
        // A warm patch at the left, for 1000 by 640 centred at (220, 288) with radius 288. It ends
        // at alpha 0, so filling the whole rectangle leaves no edge, and the borders drawn
        // afterwards stay untinted.
        using (var warm = Radial(new SKPoint(w * 0.22f, h * 0.45f), h * 0.45f, new SKColor(0xFF, 0xD8, 0x90, 150), new SKColor(0xFF, 0xD8, 0x90, 0)))
            c.DrawRect(r, warm);
        c.DrawRoundRect(r, 30, 30, Stroke(DeepGold, 8));
        c.DrawRoundRect(new SKRect(22, 22, w - 22, h - 22), 20, 20, Stroke(Gold, 3));
        foreach (var (x, y) in new[] { (36f, 36f), (w - 36f, 36f), (36f, h - 36f), (w - 36f, h - 36f) }) Marigold(c, x, y, 13);
        // Drawn last, in the middle of the upper edge, because it overlaps the two border lines
        // there.
        Lotus(c, w * 0.5f, 62, 50, new SKColor(0xF4, 0x8A, 0xB4));
    });

    /// <summary>The video's skip plate: a saffron pill with a gold rim and a double chevron near its right end.</summary>
    static byte[] SkipPlate(int w, int h) => Render(w, h, c =>
    {
        var r = new SKRect(4, 4, w - 4, h - 4);
        float corner = h * 0.42f;
        using (var p = Linear(new SKPoint(0, 4), new SKPoint(0, h - 4), Lighter(Gold, 0.35f), Saffron)) c.DrawRoundRect(r, corner, corner, p);
        c.DrawRoundRect(r, corner, corner, Stroke(DeepGold, 5));
        c.DrawRoundRect(new SKRect(12, 12, w - 12, h - 12), corner * 0.8f, corner * 0.8f, Stroke(Lighter(Gold, 0.5f).WithAlpha(150), 2));
        // Measured from the right end, so the chevrons keep their distance from the rim when the
        // width changes.
        float cx = w - 34, cy = h * 0.5f;
        // For a width of 240, cx is 206 and the chevrons cover x 189 to 201 and 205 to 217, which
        // leaves the plate's middle free for the label.
        foreach (var dx in new[] { -10f, 6f })
        {
            using var chevron = new SKPath();
            chevron.MoveTo(cx + dx - 7, cy - 13); chevron.LineTo(cx + dx + 5, cy); chevron.LineTo(cx + dx - 7, cy + 13);
            c.DrawPath(chevron, Stroke(Maroon.WithAlpha(170), 5));
        }
    });

    /// <summary>The guide scroll: parchment between two wooden rollers.</summary>
    static byte[] Scroll(int w, int h) => Render(w, h, c =>
    {
        // The paper stops at 30 from the top and foot, behind the rollers, which cover 4 to 44 at
        // each end and so hide its cut edges.
        var paper = new SKRect(40, 30, w - 40, h - 30);
        PaperFill(c, paper, 10);
        c.DrawRect(paper, Stroke(DeepGold, 4));
        c.DrawRect(new SKRect(64, 54, w - 64, h - 54), Stroke(Gold.WithAlpha(160), 2));
        foreach (var y in new[] { 24f, h - 24f })
        {
            using (var wood = Linear(new SKPoint(0, y - 20), new SKPoint(0, y + 20), new SKColor(0xB0, 0x6A, 0x2A), new SKColor(0x6A, 0x34, 0x10)))
                c.DrawRoundRect(new SKRect(14, y - 20, w - 14, y + 20), 20, 20, wood);
            // The knobs have radius 22 against the roller's half height of 20, so they stand out a
            // little as end caps.
            c.DrawCircle(18, y, 22, Fill(Gold));
            c.DrawCircle(w - 18, y, 22, Fill(Gold));
        }
    });

    /// <summary>The guru figure: a seated sage in saffron with a white beard, a halo and a palm-leaf book.</summary>
    static byte[] Guru() => Render(330, 520, c =>
    {
        // The figure is built from back to front: halo, robe, head, hair, beard, then book and
        // hands. Moving a block changes what covers what.
        Glow(c, 165, 150, 150, new SKColor(0xFF, 0xD8, 0x80));
        c.DrawCircle(165, 130, 92, Stroke(Gold.WithAlpha(200), 6));
        // robe
        using var robe = new SKPath();
        // The right side mirrors the left about x = 165, so 310 pairs with 20 and 260 with 70;
        // change both sides together to keep the robe even.
        robe.MoveTo(165, 190); robe.CubicTo(260, 210, 300, 330, 310, 500); robe.LineTo(20, 500); robe.CubicTo(30, 330, 70, 210, 165, 190); robe.Close();
        using (var p = Linear(new SKPoint(0, 190), new SKPoint(0, 500), new SKColor(0xF2, 0x8C, 0x28), new SKColor(0xB8, 0x4A, 0x12))) c.DrawPath(robe, p);
        c.DrawPath(robe, Stroke(new SKColor(0x8A, 0x3A, 0x10), 3));
        // shawl fold
        using var fold = new SKPath();
        fold.MoveTo(110, 210); fold.CubicTo(150, 300, 220, 330, 280, 360);
        c.DrawPath(fold, Stroke(new SKColor(0xFF, 0xC0, 0x60), 10));
        // head and face
        c.DrawCircle(165, 130, 58, Fill(new SKColor(0xD9, 0x9A, 0x6A)));
        using var hair = new SKPath();
        // An arc from 180 degrees with a sweep of 180 is the upper half of the oval; filling it
        // closes it with a straight line at y 118, above the eyes.
        hair.AddArc(new SKRect(104, 66, 226, 170), 180, 180);
        c.DrawPath(hair, Fill(new SKColor(0xF4, 0xF0, 0xE8)));
        c.DrawCircle(165, 66, 20, Fill(new SKColor(0xF4, 0xF0, 0xE8)));
        // beard
        using var beard = new SKPath();
        beard.MoveTo(118, 140); beard.CubicTo(120, 230, 150, 270, 165, 280); beard.CubicTo(180, 270, 210, 230, 212, 140);
        // The closing curve sags to about y 162 in the middle, so the face stays visible between
        // the eyes and the beard.
        beard.CubicTo(190, 170, 140, 170, 118, 140); beard.Close();
        c.DrawPath(beard, Fill(new SKColor(0xF8, 0xF6, 0xF0)));
        // closed eyes, tilak
        c.DrawArc(new SKRect(138, 120, 158, 132), 0, 180, false, Stroke(Ink, 3));
        c.DrawArc(new SKRect(172, 120, 192, 132), 0, 180, false, Stroke(Ink, 3));
        c.DrawLine(165, 96, 165, 112, Stroke(new SKColor(0xD0, 0x20, 0x20), 4));
        // the book in the hands
        c.DrawRoundRect(new SKRect(105, 330, 225, 372), 8, 8, Fill(new SKColor(0xE8, 0xD0, 0x98)));
        c.DrawRoundRect(new SKRect(105, 330, 225, 372), 8, 8, Stroke(Maroon, 3));
        for (int k = 0; k < 3; k++) c.DrawLine(118, 342 + k * 10, 212, 342 + k * 10, Stroke(Maroon.WithAlpha(140), 2));
        // The hands are drawn after the book, centred on its lower edge at y 372, so they appear
        // to hold it from the front.
        c.DrawOval(118, 372, 26, 16, Fill(new SKColor(0xD9, 0x9A, 0x6A)));
        c.DrawOval(212, 372, 26, 16, Fill(new SKColor(0xD9, 0x9A, 0x6A)));
    });
}
