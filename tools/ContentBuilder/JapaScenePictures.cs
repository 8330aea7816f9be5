/*
 * Draws the pictures and builds the gate sounds of one scene, and hands each to the pack as
 * encoded bytes. Add is the way in: it calls the drawing methods, puts Folder before each file
 * name and tags each entry with Label. A drawing method gives Render a canvas size and a callback
 * that paints from back to front, so a later call covers an earlier one. Nothing is kept between
 * calls; a frame depends only on the number passed in. The gate sounds go through the Audio
 * argument and are registered together with their length.
 */
using System.Globalization;
using SkiaSharp;
using static Vornika.ContentBuilder.Art;

namespace Vornika.ContentBuilder;

/// <summary>
/// The Japa scene's pictures and gate sounds in the pack's warm style, under the label "Japa-scene": the
/// rudraksha bead and its glow, the rings, the counting zone, the temple's lock ring, the set-up's toggles and
/// presets, the eye button, the tutorial hand, the parchment panels, the sound icons, the settings slider,
/// the mantra scrolls unrolling, the lotus and the brass arti lamp, and every temple's gate sound.
/// </summary>
static class JapaScenePictures
{
    public const string Label = "Japa-scene";
    /// <summary>
    /// Joined to the file names by plain concatenation, so the closing slash has to stay.
    /// </summary>
    const string Folder = "JapaScene/";
    /// <summary>
    /// Sets how many files Add writes for each edge colour and is also the divisor in Scroll, so
    /// the last frame comes out fully open whatever the count.
    /// </summary>
    public const int ScrollFrames = 6;
    /// <summary>
    /// Sets only the number of files; the poses themselves are fixed in Hand's switch, so a fifth
    /// frame would repeat the offset of the fourth until a case is added.
    /// </summary>
    public const int HandFrames = 4;
    /// <summary>
    /// Used both as the length asked of Layered and as the length in each layer's fade, so the
    /// layers stay in step when it changes.
    /// </summary>
    public const float GateSoundSeconds = 40f;

    static readonly SKColor Brown = new(0x6B, 0x2E, 0x12);
    static readonly SKColor Parchment = new(0xFB, 0xEB, 0xC8);

    /// <summary>
    /// The keys built here are what the pack is asked for later, so renaming a file or changing a
    /// loop's range changes which keys exist.
    /// </summary>
    public static void Add(Pack pack, Audio audio)
    {
        // Keeps folder and label in one place for the pictures; the sounds below don't pass
        // through it and must add both themselves.
        void P(string name, byte[] png) => pack.Picture(Folder + name, png, Label);
        P("Rudraksha.png", Bead());
        P("Rudraksha_Glow.png", BeadGlow());
        P("Bead_Ring.png", Ring(170, 5, Gold));
        P("Bead_Ring_Wide.png", Ring(250, 9, Saffron));
        P("Counting_Zone.png", Zone());
        P("Lock_Timer_Ring.png", LockRing());
        P("Toggle_On.png", Toggle(true));
        P("Toggle_Off.png", Toggle(false));
        P("Preset.png", Preset());
        P("Eye_Button.png", Eye());
        for (int i = 0; i < HandFrames; i++) P(Name("Tutorial_Hand_", i), Hand(i));
        P("Mantra_Panel.png", Panel(1000, 420, ornate: true));
        P("Panel.png", Panel(640, 640, ornate: false));
        P("Sound_On.png", Sound(on: true));
        P("Sound_Off.png", Sound(on: false));
        P("Slider_Track.png", SliderTrack());
        P("Slider_Handle.png", SliderHandle());
        P("Lotus.png", Render(420, 260, c => Lotus(c, 210, 230, 230, new SKColor(0xF4, 0x8F, 0xA8))));
        P("Arti_Lamp.png", Lamp());
        P("Lamp_Glow.png", LampGlow());
        P("Flame_Spark.png", Spark());
        // One pass writes the same frame in both edge colours, so the two scrolls always have
        // equal frame counts.
        for (int i = 0; i < ScrollFrames; i++)
        {
            P(Name("Scroll_Time_", i), Scroll(i, Saffron));
            P(Name("Scroll_Count_", i), Scroll(i, Maroon));
        }
        // The upper bound is included, which gives eleven sounds, numbered 0 to 10; the number
        // goes into both the bell's pitch and the key.
        for (int d = 0; d <= 10; d++)
        {
            var (mp3, seconds) = GateSound(audio, d);
            var key = Folder + "Gate_Sound_" + d.ToString(CultureInfo.InvariantCulture) + ".mp3";
            // The length registered is the one Layered returned with the bytes, not the constant
            // that was asked for.
            pack.Add(key, key, mp3, "audio", new[] { Label }, seconds);
        }
    }

    /// <summary>
    /// The number is written in the invariant culture so that a key doesn't depend on the language
    /// settings of the machine that builds the pack.
    /// </summary>
    static string Name(string stem, int i) => stem + i.ToString(CultureInfo.InvariantCulture) + ".png";

    /// <summary>
    /// A temple's sound while its gates stand open: the drone, temple bells struck in turn and a conch, about
    /// 40 s; each temple's bells ring at their own pitch.
    /// </summary>
    static (byte[] Mp3, float Seconds) GateSound(Audio audio, int deity)
    {
        // Keeps a point as the decimal mark and at most three decimals, since the layers take
        // their numbers as text: 1821.6 must not become "1821,6" on some machines.
        string F(double v) => v.ToString("0.###", CultureInfo.InvariantCulture);
        // Each step of the index raises the bell by 40 Hz: temple 0 rings at 660 Hz, temple 10 at
        // 1060 Hz. The bell layer adds a partial at 2.76 times that, 1821.6 Hz for temple 0, and a
        // ratio that isn't whole sounds metallic rather than like a plain chord.
        double bell = 660 + 40 * deity;
        string len = F(GateSoundSeconds);
        // The three layers are the drone, the bell and the conch; only the bell depends on the
        // temple. The drone's tones stand about a fifth apart. The conch's two sawtooths differ by
        // 1.5 Hz, so they beat slowly against each other instead of sounding as one flat tone.
        return audio.Layered(GateSoundSeconds,
            new[] { "sine", "130.8", "sine", "196", "tremolo", "0.2", "30", "gain", "-14", "fade", "2", len, "3" },
            new[] { "sine", F(bell), "sine", F(bell * 2.76), "tremolo", "0.4", "95", "gain", "-16", "fade", "0", len, "4" },
            new[] { "sawtooth", "233", "sawtooth", "234.5", "lowpass", "1100", "tremolo", "5", "12", "gain", "-20", "fade", "3", len, "6" });
    }

    static byte[] Bead() => Render(160, 160, c =>
    {
        // The gradient's centre lies up and to the left of the bead's own centre at (80, 80),
        // which makes the flat disc look like a ball lit from that side.
        using (var p = Radial(new SKPoint(62, 56), 92, new SKColor(0xC0, 0x6A, 0x2E), new SKColor(0x7A, 0x33, 0x12), new SKColor(0x3E, 0x16, 0x08)))
            c.DrawCircle(80, 80, 74, p);
        // The furrows that run from pole to pole.
        for (int i = 0; i < 5; i++)
        {
            using var path = new SKPath();
            // The five values are 32, 56, 80, 104 and 128. The control point is pushed out by
            // another 0.7 of the distance from the middle, but a quadratic curve goes only halfway
            // to it: the first one has its control at -1.6 and bulges to 39.2, well inside the
            // disc.
            float x = 80 + (i - 2) * 24;
            path.MoveTo(80, 8);
            path.QuadTo(x + (x - 80) * 0.7f, 80, 80, 152);
            c.DrawPath(path, Stroke(new SKColor(0x2E, 0x10, 0x06, 170), 4));
        }
        for (int i = 0; i < 40; i++)
        {
            // The angle step of 2.4 radians is close to the golden angle, so the pits scatter
            // without forming spokes. The remainder keeps the radius between 10 and 69, inside the
            // disc's 74; for i = 2 it is 10 + 74 % 60 = 24.
            float a = i * 2.4f, r = 10 + (i * 37 % 60);
            c.DrawCircle(80 + r * MathF.Cos(a), 80 + r * MathF.Sin(a), 2.2f, Fill(new SKColor(0x9A, 0x4A, 0x1E, 150)));
        }
        // Drawn after the furrows and pits so that the rim stays a clean line over them.
        c.DrawCircle(80, 80, 74, Stroke(new SKColor(0x2E, 0x10, 0x06), 3));
        c.DrawOval(58, 46, 22, 12, Fill(new SKColor(0xFF, 0xE2, 0xB0, 90)));
    });

    static byte[] BeadGlow() => Render(200, 200, c =>
    {
        // The first two stops are fully clear and the last one is too, so the light forms a halo:
        // the middle stays open for the bead and the edge fades out before the picture ends.
        using (var p = Radial(new SKPoint(100, 100), 100, new SKColor(0xFF, 0xD0, 0x60, 0), new SKColor(0xFF, 0xD0, 0x60, 0), new SKColor(0xFF, 0xC0, 0x40, 230), new SKColor(0xFF, 0xA0, 0x30, 0)))
            c.DrawCircle(100, 100, 100, p);
    });

    static byte[] Ring(int size, float width, SKColor color) => Render(size, size, c =>
    {
        // A stroke lies half on each side of its circle, so taking off the full width leaves a
        // margin: size 170 and width 5 give radius 80 and an outer edge at 82.5 of 85.
        float r = size / 2f - width;
        c.DrawCircle(size / 2f, size / 2f, r, Stroke(Lighter(color, 0.2f), width));
        c.DrawCircle(size / 2f, size / 2f, r, Stroke(Darker(color, 0.3f).WithAlpha(160), 1.5f));
    });

    static byte[] Zone() => Render(280, 280, c =>
    {
        Glow(c, 140, 140, 138, Gold);
        for (int i = 0; i < 12; i++)
        {
            // Each petal is drawn pointing up from a moved and turned origin. Without the matching
            // Restore the moves and turns would add up, and the second petal would already be out
            // of place.
            c.Save();
            c.Translate(140, 140);
            c.RotateDegrees(i * 30);
            using var petal = new SKPath();
            petal.MoveTo(0, -92);
            petal.QuadTo(18, -112, 0, -134);
            petal.QuadTo(-18, -112, 0, -92);
            c.DrawPath(petal, Fill(Saffron.WithAlpha(140)));
            c.Restore();
        }
        // The petals start at radius 92, so this circle, drawn last, runs over their pointed bases
        // and joins them into a wreath.
        c.DrawCircle(140, 140, 92, Stroke(DeepGold.WithAlpha(200), 3));
    });

    static byte[] LockRing() => Render(512, 512, c =>
    {
        // The sweep begins and ends with the same colour, otherwise a hard seam would show where
        // the circle closes. A width of 30 on radius 230 covers 215 to 245, which is where the two
        // thin edge lines are drawn.
        using var p = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = 30,
            Shader = SKShader.CreateSweepGradient(new SKPoint(256, 256), new[] { new SKColor(0xFF, 0xE0, 0x80), Saffron, Gold, new SKColor(0xFF, 0xE0, 0x80) }) };
        c.DrawCircle(256, 256, 230, p);
        c.DrawCircle(256, 256, 245, Stroke(DeepGold, 2));
        c.DrawCircle(256, 256, 215, Stroke(DeepGold, 2));
        // Steps of 9 through 108 give twelve dots, 30 degrees apart.
        for (int i = 0; i < 108; i += 9)
        {
            float a = i / 108f * MathF.Tau;
            // Sine for x and minus cosine for y start the dots at the top and run clockwise: i =
            // 27 is a quarter turn and lands at (486, 256).
            c.DrawCircle(256 + 230 * MathF.Sin(a), 256 - 230 * MathF.Cos(a), 6, Fill(Brown));
        }
    });

    static byte[] Toggle(bool on) => Render(250, 90, c =>
    {
        // Both states share this rectangle and corner, so swapping one picture for the other
        // doesn't shift the button's outline.
        var r = new SKRect(4, 4, 246, 86);
        if (on)
        {
            using var p = Linear(new SKPoint(0, 4), new SKPoint(0, 86), new SKColor(0xFF, 0xC8, 0x6A), Saffron, new SKColor(0xD0, 0x6A, 0x14));
            c.DrawRoundRect(r, 40, 40, p);
            c.DrawRoundRect(r, 40, 40, Stroke(Maroon, 3));
        }
        else
        {
            c.DrawRoundRect(r, 40, 40, Fill(Parchment));
            c.DrawRoundRect(r, 40, 40, Stroke(Gold, 3));
        }
    });

    static byte[] Preset() => Render(170, 120, c =>
    {
        var r = new SKRect(4, 4, 166, 116);
        using (var p = Linear(new SKPoint(0, 4), new SKPoint(0, 116), SKColors.White, new SKColor(0xF4, 0xE4, 0xC4)))
            c.DrawRoundRect(r, 22, 22, p);
        c.DrawRoundRect(r, 22, 22, Stroke(Gold, 4));
        c.DrawRoundRect(new SKRect(12, 12, 158, 108), 16, 16, Stroke(DeepGold.WithAlpha(120), 1.5f));
    });

    static byte[] Eye() => Render(80, 80, c =>
    {
        using var lid = new SKPath();
        lid.MoveTo(6, 40);
        // The curve reaches halfway to its control point, so the lid spans y 23 to 57 and the
        // iris, from 26 to 54, just fits between.
        lid.QuadTo(40, 6, 74, 40);
        lid.QuadTo(40, 74, 6, 40);
        c.DrawPath(lid, Fill(Cream));
        c.DrawPath(lid, Stroke(Gold, 3));
        c.DrawCircle(40, 40, 14, Fill(Maroon));
        c.DrawCircle(35, 35, 4, Fill(Cream));
    });

    /// <summary>The tutorial hand pressing: it comes down over frames 0 to 2 while a ripple spreads, then lifts.</summary>
    static byte[] Hand(int frame) => Render(150, 170, c =>
    {
        // Offsets are in pixels downwards. Frame 3 falls to the last case and rests at 6, partway
        // back up, so a loop to frame 0 doesn't jump.
        float press = frame switch { 0 => 0, 1 => 8, 2 => 14, _ => 6 };
        // The ring shows only in frames 2 and 3, growing from radius 24 to 34 while its alpha
        // drops from 140 to 100. It is drawn before the canvas is moved, so it stays at the
        // touched spot while the hand lifts.
        if (frame >= 2) c.DrawCircle(62, 30, 14 + (frame - 1) * 10, Stroke(Gold.WithAlpha((byte)(220 - frame * 40)), 4));
        c.Save();
        c.Translate(0, press);
        var skin = new SKColor(0xF2, 0xC2, 0x96);
        c.DrawRoundRect(new SKRect(50, 22, 74, 100), 12, 12, Fill(skin));         // the pointing finger
        c.DrawRoundRect(new SKRect(40, 80, 120, 160), 26, 26, Fill(skin));        // the palm with the folded fingers
        for (int i = 0; i < 3; i++) c.DrawLine(76 + i * 14, 92, 76 + i * 14, 112, Stroke(Darker(skin, 0.25f), 3));
        c.DrawRoundRect(new SKRect(50, 22, 74, 100), 12, 12, Stroke(Brown, 3));
        c.DrawRoundRect(new SKRect(40, 80, 120, 160), 26, 26, Stroke(Brown, 3));
        c.Restore();
    });

    /// <summary>Parchment with a gold double edge; the mantra's panel also has lotus corners.</summary>
    static byte[] Panel(int w, int h, bool ornate) => Render(w, h, c =>
    {
        using (var p = Linear(new SKPoint(0, 0), new SKPoint(0, h), new SKColor(0xFF, 0xF6, 0xE2), Parchment, new SKColor(0xF3, 0xD8, 0xA8)))
            c.DrawRoundRect(new SKRect(2, 2, w - 2, h - 2), 24, 24, p);
        // The insets and corners are fixed in pixels, so the borders have the same weight on
        // panels of different sizes.
        c.DrawRoundRect(new SKRect(8, 8, w - 8, h - 8), 20, 20, Stroke(Gold, 6));
        c.DrawRoundRect(new SKRect(20, 20, w - 20, h - 20), 14, 14, Stroke(DeepGold.WithAlpha(150), 2));
        // Leaves only the drawing callback; the plain panel is complete at this point and Render
        // still returns its picture.
        if (!ornate) return;
        foreach (var (x, y) in new[] { (44f, 60f), (w - 44f, 60f), (44f, h - 18f), (w - 44f, h - 18f) })
            Lotus(c, x, y, 34, new SKColor(0xF4, 0x8F, 0xA8).WithAlpha(170));
    });

    static byte[] Sound(bool on) => Render(110, 110, c =>
    {
        using (var p = Radial(new SKPoint(50, 45), 60, on ? new SKColor(0xFF, 0xC0, 0x5A) : new SKColor(0xD8, 0xCC, 0xBC), on ? Saffron : new SKColor(0x9E, 0x92, 0x86)))
            c.DrawCircle(55, 55, 50, p);
        c.DrawCircle(55, 55, 50, Stroke(on ? Maroon : Ink, 3));
        using var speaker = new SKPath();
        speaker.MoveTo(30, 45); speaker.LineTo(42, 45); speaker.LineTo(58, 30); speaker.LineTo(58, 80); speaker.LineTo(42, 65); speaker.LineTo(30, 65); speaker.Close();
        c.DrawPath(speaker, Fill(on ? Maroon : Ink));
        if (on)
        {
            // Angles run clockwise from the right, so -50 with a sweep of 100 opens each wave
            // evenly to the right, level with the speaker at y 55.
            c.DrawArc(new SKRect(50, 38, 74, 72), -50, 100, false, Stroke(Maroon, 4));
            c.DrawArc(new SKRect(50, 28, 86, 82), -50, 100, false, Stroke(Maroon, 4));
        }
        else
        {
            // The cross is centred at (75, 55), in the space the waves take in the other state.
            c.DrawLine(66, 44, 84, 66, Stroke(Maroon, 5));
            c.DrawLine(84, 44, 66, 66, Stroke(Maroon, 5));
        }
    });

    static byte[] SliderTrack() => Render(760, 36, c =>
    {
        var r = new SKRect(2, 6, 758, 30);
        // The corner of 12 is half of the bar's height of 24, which makes the ends full half
        // circles.
        c.DrawRoundRect(r, 12, 12, Fill(new SKColor(0xEF, 0xD3, 0x9C)));
        c.DrawRoundRect(r, 12, 12, Stroke(DeepGold, 2));
    });

    static byte[] SliderHandle() => Render(56, 56, c =>
    {
        using (var p = Radial(new SKPoint(22, 20), 34, new SKColor(0xC0, 0x6A, 0x2E), new SKColor(0x5A, 0x22, 0x0C)))
            c.DrawCircle(28, 28, 25, p);
        c.DrawCircle(28, 28, 25, Stroke(Gold, 3));
    });

    /// <summary>The brass arti plate with its lamp bowl on a stem.</summary>
    static byte[] Lamp() => Render(300, 200, c =>
    {
        var brass = new SKColor(0xD9, 0xA4, 0x41);
        using (var p = Linear(new SKPoint(0, 150), new SKPoint(0, 200), Lighter(brass, 0.3f), Darker(brass, 0.35f)))
            c.DrawOval(150, 176, 140, 20, p);
        c.DrawOval(150, 176, 140, 20, Stroke(Darker(brass, 0.5f), 2));
        // The gradient runs across the stem, dark to light to dark, to make the flat rectangle
        // look round.
        using (var p = Linear(new SKPoint(130, 0), new SKPoint(170, 0), Darker(brass, 0.3f), Lighter(brass, 0.35f), Darker(brass, 0.3f)))
            c.DrawRect(136, 100, 28, 70, p);
        // The curve's lowest point is at y 110, so the bowl covers the stem's top at 100 and the
        // two join without a gap.
        using var bowl = new SKPath();
        bowl.MoveTo(70, 70);
        bowl.QuadTo(150, 150, 230, 70);
        bowl.LineTo(70, 70);
        using (var p = Linear(new SKPoint(0, 70), new SKPoint(0, 112), Lighter(brass, 0.35f), Darker(brass, 0.4f)))
            c.DrawPath(bowl, p);
        c.DrawPath(bowl, Stroke(Darker(brass, 0.55f), 3));
        // The oval spans x 70 to 230, the same as the bowl's opening, and hides its straight upper
        // edge.
        c.DrawOval(150, 70, 80, 10, Fill(Lighter(brass, 0.2f)));
        c.DrawOval(150, 70, 80, 10, Stroke(Darker(brass, 0.5f), 2));
        c.DrawRect(146, 52, 8, 18, Fill(Ink));   // the wick
    });

    static byte[] LampGlow() => Render(256, 256, c =>
    {
        using var p = Radial(new SKPoint(128, 128), 128, new SKColor(0xFF, 0xE6, 0xA0, 230), new SKColor(0xFF, 0xA0, 0x40, 110), new SKColor(0xFF, 0x80, 0x20, 0));
        c.DrawCircle(128, 128, 128, p);
    });

    static byte[] Spark() => Render(48, 64, c =>
    {
        using var drop = new SKPath();
        drop.MoveTo(24, 2);
        drop.CubicTo(40, 26, 40, 46, 24, 62);
        drop.CubicTo(8, 46, 8, 26, 24, 2);
        // Centred low, at y 44, so the palest colour sits in the belly of the flame and the tip
        // fades out.
        using var p = Radial(new SKPoint(24, 44), 30, new SKColor(0xFF, 0xFF, 0xF0), new SKColor(0xFF, 0xD0, 0x70), new SKColor(0xFF, 0x90, 0x20, 0));
        c.DrawPath(drop, p);
    });

    /// <summary>Frame <paramref name="frame"/> of a scroll unrolling from its middle: the paper spreads up and down between its two rolls.</summary>
    static byte[] Scroll(int frame, SKColor edge) => Render(376, 304, c =>
    {
        // Frame 0 gives 1/6, so the scroll starts slightly open; the last frame gives 1. The cast
        // is needed because a division of two integers would give 0 until the last frame.
        float open = (frame + 1) / (float)ScrollFrames;
        // Half the paper's height around the middle line at 152: about 33.3 in frame 0, so the
        // paper runs from 118.7 to 185.3, and 140 in frame 5, from 12 to 292.
        float half = 12 + open * 128;
        float top = 152 - half, bottom = 152 + half;
        using (var p = Linear(new SKPoint(0, top), new SKPoint(0, bottom), new SKColor(0xFF, 0xF4, 0xDC), new SKColor(0xF4, 0xDA, 0xAA)))
            c.DrawRect(30, top, 316, bottom - top, p);
        c.DrawRect(40, top + 6, 296, Math.Max(0, bottom - top - 12), Stroke(edge.WithAlpha(150), 3));
        // The rolls come after the paper so that they cover its cut ends, and they move apart with
        // it because they are placed on the same top and bottom.
        foreach (var y in new[] { top, bottom })
        {
            using var roll = Linear(new SKPoint(0, y - 14), new SKPoint(0, y + 14), new SKColor(0xE9, 0xC7, 0x8A), new SKColor(0xB8, 0x86, 0x40), new SKColor(0xE9, 0xC7, 0x8A));
            c.DrawRoundRect(new SKRect(14, y - 14, 362, y + 14), 14, 14, roll);
            c.DrawRoundRect(new SKRect(14, y - 14, 362, y + 14), 14, 14, Stroke(DeepGold, 2));
            c.DrawCircle(10, y, 9, Fill(edge));
            c.DrawCircle(366, y, 9, Fill(edge));
        }
    });
}
