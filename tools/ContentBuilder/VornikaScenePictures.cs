/*
 * Draws the still pictures of the practice scenes in code and hands them to the content pack as
 * PNG bytes. Add is the single entry: it calls one drawing method per picture, and each of these
 * passes its pixel size and a drawing callback to Render. Coordinates are plain pixels with y
 * growing downwards, and later strokes cover earlier ones, so the order of draw calls decides what
 * stays visible. Nothing is kept between pictures beyond constants and two fixed colours, so they
 * can be added in any order.
 */
using System.Globalization;
using SkiaSharp;
using static Vornika.ContentBuilder.Art;

namespace Vornika.ContentBuilder;

/// <summary>
/// The practice scenes' pictures in the pack's warm style, added to the label "Vornika-scenes": the gate
/// button with its filling ring and the pointing hand, the set-up's parchment panel, day and minute buttons,
/// check list and pledge field, the lotus, the upright and the wide mantra scrolls with their opening frames,
/// the step-name, step-count and day plates, the pause and exit cards and the sound icons.
/// </summary>
static class VornikaScenePictures
{
    /// <summary>
    /// The gate sounds and the kund spell out this same text themselves, so a new label has to be
    /// changed in all three places to keep the scenes' content together.
    /// </summary>
    public const string Label = "Vornika-scenes";
    const string Folder = "VornikaScene/";
    /// <summary>
    /// Sets both how many pictures each scroll gets and how far each one is open: with 4, the
    /// frames show 25, 50, 75 and 100 percent of the sheet.
    /// </summary>
    public const int ScrollFrames = 4;

    static readonly SKColor Brown = new(0x6B, 0x2E, 0x12);
    static readonly SKColor Parchment = new(0xFB, 0xEB, 0xC8);

    public static void Add(Pack pack)
    {
        void P(string name, byte[] png) => pack.Picture(Folder + name, png, Label);
        P("Gate_Button.png", GateButton());
        P("Gate_Ring.png", GateRing());
        P("Hand_Guide.png", Hand());
        P("Panel.png", Card(980, 1300, ornate: true));
        P("Card.png", Card(860, 600, ornate: false));
        P("Day_Button.png", DayButton());
        P("Field.png", Field());
        P("Lotus.png", Render(420, 315, c => Lotus(c, 210, 280, 270, new SKColor(0xF4, 0x8F, 0xA8))));
        for (int i = 0; i < ScrollFrames; i++)
        {
            // Frame numbers start at 0, so the names run from Scroll_Upright_0.png to
            // Scroll_Upright_3.png, and the wide scroll matches them frame for frame.
            P(Name("Scroll_Upright_", i), Scroll(680, 600, i, upright: true));
            P(Name("Scroll_Wide_", i), Scroll(1000, 500, i, upright: false));
        }
        P("Plate_Step_Name.png", Plate(760, 110));
        P("Plate_Step_Count.png", Plate(380, 84));
        P("Plate_Day.png", Plate(440, 96));
        P("Sound_On.png", Sound(on: true));
        P("Sound_Off.png", Sound(on: false));
    }

    static string Name(string stem, int i) => stem + i.ToString(CultureInfo.InvariantCulture) + ".png";

    static byte[] GateButton() => Render(230, 230, c =>
    {
        using (var p = Radial(new SKPoint(100, 95), 130, new SKColor(0xFF, 0xC8, 0x66), Saffron)) c.DrawCircle(115, 115, 108, p);
        c.DrawCircle(115, 115, 108, Stroke(Gold, 8));
        c.DrawCircle(115, 115, 96, Stroke(DeepGold.WithAlpha(140), 2));
        using var door = new SKPath();
        // The arc is the upper half of a circle of radius 35 around (115, 95). It starts at 180
        // degrees, where the left post ends, and sweeps clockwise over the top to the right post
        // at (150, 95).
        door.MoveTo(80, 170); door.LineTo(80, 95); door.ArcTo(new SKRect(80, 60, 150, 130), 180, 180, false); door.LineTo(150, 170);
        c.DrawPath(door, Stroke(Maroon, 9));
        c.DrawLine(115, 100, 115, 170, Stroke(Maroon, 5));
        c.DrawCircle(106, 138, 4, Fill(Maroon));
        c.DrawCircle(124, 138, 4, Fill(Maroon));
    });

    static byte[] GateRing() => Render(320, 320, c =>
    {
        c.DrawCircle(160, 160, 148, Stroke(Lighter(Gold, 0.2f), 16));
        c.DrawCircle(160, 160, 148, Stroke(Darker(Gold, 0.3f).WithAlpha(160), 2));
        for (int i = 0; i < 24; i++)
        {
            // Twenty-four beads at 15 degrees each close the circle; they share the ring's radius
            // of 148 and so sit on the middle of its band.
            double a = i * Math.PI / 12;
            c.DrawCircle(160 + (float)(Math.Cos(a) * 148), 160 + (float)(Math.Sin(a) * 148), 3, Fill(Cream));
        }
    });

    static byte[] Hand() => Render(128, 192, c =>
    {
        var skin = new SKColor(0xF2, 0xC2, 0x96);
        c.DrawRoundRect(new SKRect(40, 8, 66, 110), 13, 13, Fill(skin));          // the finger pointing up
        c.DrawRoundRect(new SKRect(28, 90, 110, 184), 28, 28, Fill(skin));       // the palm with the folded fingers
        for (int i = 0; i < 3; i++) c.DrawLine(70 + i * 13, 104, 70 + i * 13, 126, Stroke(Darker(skin, 0.25f), 3));
        // Outlines wait until both shapes are filled, otherwise the palm's fill would hide the
        // finger's outline where the two overlap, between y 90 and 110.
        c.DrawRoundRect(new SKRect(40, 8, 66, 110), 13, 13, Stroke(Brown, 3));
        c.DrawRoundRect(new SKRect(28, 90, 110, 184), 28, 28, Stroke(Brown, 3));
    });

    static byte[] Card(int w, int h, bool ornate) => Render(w, h, c =>
    {
        var r = new SKRect(6, 6, w - 6, h - 6);
        using (var p = Linear(new SKPoint(0, 0), new SKPoint(0, h), Parchment, new SKColor(0xF1, 0xD9, 0xA8))) c.DrawRoundRect(r, 28, 28, p);
        c.DrawRoundRect(r, 28, 28, Stroke(DeepGold, 6));
        c.DrawRoundRect(new SKRect(20, 20, w - 20, h - 20), 20, 20, Stroke(Gold.WithAlpha(150), 2));
        if (!ornate) return;
        foreach (var (x, y) in new[] { (44f, 44f), (w - 44f, 44f), (44f, h - 44f), (w - 44f, h - 44f) }) Marigold(c, x, y, 16);
    });

    static byte[] DayButton() => Render(190, 130, c =>
    {
        var r = new SKRect(4, 4, 186, 126);
        using (var p = Linear(new SKPoint(0, 4), new SKPoint(0, 126), SKColors.White, new SKColor(0xF4, 0xE4, 0xC4))) c.DrawRoundRect(r, 24, 24, p);
        c.DrawRoundRect(r, 24, 24, Stroke(Gold, 4));
    });

    static byte[] Field() => Render(880, 200, c =>
    {
        var r = new SKRect(4, 4, 876, 196);
        c.DrawRoundRect(r, 18, 18, Fill(Cream));
        c.DrawRoundRect(r, 18, 18, Stroke(DeepGold, 3));
        // Gives three writing lines, at y 70, 120 and 170.
        for (int y = 70; y < 190; y += 50) c.DrawLine(30, y, 850, y, Stroke(Gold.WithAlpha(90), 2));
    });

    /// <summary>A mantra scroll unrolling: frame 0 is rolled up, the last is wholly open.</summary>
    static byte[] Scroll(int w, int h, int frame, bool upright) => Render(w, h, c =>
    {
        // Adding one makes the last frame exactly 1; frame 0 therefore already shows a quarter of
        // the sheet.
        float open = (frame + 1f) / ScrollFrames;
        float along = upright ? h : w, across = upright ? w : h;
        float roll = across * 0.09f, span = (along - 2 * roll) * open;
        // Keeps the scroll centred while it opens. Upright, 600 along and 680 across, has rolls of
        // 61.2: frame 0 has a span of 119.4 and starts at 179.1, while the last has 477.6 and
        // starts at 0, so its rods touch both picture edges.
        float start = (along - span) / 2f - roll;
        // Takes distances along and across the scroll and swaps them into x and y, so one set of
        // sums serves both directions.
        SKRect Box(float a0, float a1, float c0, float c1) => upright ? new SKRect(c0, a0, c1, a1) : new SKRect(a0, c0, a1, c1);
        using (var p = upright ? Linear(new SKPoint(0, 0), new SKPoint(w, 0), new SKColor(0xE9, 0xD0, 0x9A), Parchment, new SKColor(0xE9, 0xD0, 0x9A))
                               : Linear(new SKPoint(0, 0), new SKPoint(0, h), new SKColor(0xE9, 0xD0, 0x9A), Parchment, new SKColor(0xE9, 0xD0, 0x9A)))
            c.DrawRect(Box(start + roll, start + roll + span, across * 0.08f, across * 0.92f), p);
        c.DrawRect(Box(start + roll, start + roll + span, across * 0.08f, across * 0.92f), Stroke(DeepGold.WithAlpha(160), 3));
        // Rods come after the sheet to cover the ends of its outline, and they span the full width
        // while the sheet stops 8 percent short on either side.
        foreach (var at in new[] { start, start + roll + span })
        {
            using var rod = upright ? Linear(new SKPoint(0, at), new SKPoint(0, at + roll), Brown, Lighter(Brown, 0.35f), Brown)
                                    : Linear(new SKPoint(at, 0), new SKPoint(at + roll, 0), Brown, Lighter(Brown, 0.35f), Brown);
            c.DrawRoundRect(Box(at, at + roll, 0, across), roll / 2, roll / 2, rod);
        }
    });

    static byte[] Plate(int w, int h) => Render(w, h, c =>
    {
        var r = new SKRect(4, 4, w - 4, h - 4);
        // The radius of h / 2 is slightly more than half the inset shape's height; Skia scales it
        // down to fit, which gives fully round ends.
        using (var p = Linear(new SKPoint(0, 0), new SKPoint(0, h), Lighter(Maroon, 0.1f), Darker(Maroon, 0.2f))) c.DrawRoundRect(r, h / 2f, h / 2f, p);
        c.DrawRoundRect(r, h / 2f, h / 2f, Stroke(Gold, 5));
    });

    static byte[] Sound(bool on) => Render(110, 110, c =>
    {
        c.DrawCircle(55, 55, 50, Fill(on ? Maroon : Darker(Maroon, 0.35f)));
        c.DrawCircle(55, 55, 50, Stroke(Gold, 3));
        using var speaker = new SKPath();
        speaker.MoveTo(28, 45); speaker.LineTo(40, 45); speaker.LineTo(56, 30); speaker.LineTo(56, 80); speaker.LineTo(40, 65); speaker.LineTo(28, 65); speaker.Close();
        c.DrawPath(speaker, Fill(Cream));
        if (on)
        {
            // Angles are measured from the right, so -50 with a sweep of 100 centres the wave on
            // the speaker's axis at y 55.
            c.DrawArc(new SKRect(48, 38, 72, 72), -50, 100, false, Stroke(Cream, 4));
            c.DrawArc(new SKRect(48, 28, 84, 82), -50, 100, false, Stroke(Cream, 4));
        }
        else
        {
            c.DrawLine(64, 44, 82, 66, Stroke(new SKColor(0xFF, 0x9A, 0x7A), 5));
            c.DrawLine(82, 44, 64, 66, Stroke(new SKColor(0xFF, 0x9A, 0x7A), 5));
        }
    });
}
