using SkiaSharp;
using static Vornika.ContentBuilder.Art;

namespace Vornika.ContentBuilder;

/// <summary>
/// The mudras that are made in phases, drawn as a loop of pictures in the mudras' own style: Anjali (the open
/// hands come together and bow), Pushpanjali (the cupped flowers rise and are let go) and Dhyana (the breath's
/// ring of light). A step of one of them shows all its pictures in turn.
/// </summary>
static class MudraPhases
{
    public const int Frames = 4;

    public static readonly string[] Phased = ["Anjali", "Dhyana", "Pushpanjali"];

    public static bool IsPhased(string mudra) => Array.IndexOf(Phased, mudra) >= 0;

    public static string FrameFile(string mudra, int frame) => $"{mudra}-Mudra-{frame}.png";

    /// <summary>Picture <paramref name="frame"/> (1 to <see cref="Frames"/>) of a phased mudra.</summary>
    public static byte[] Frame(string mudra, int frame) => mudra switch
    {
        "Dhyana" => NityaPujaScenePictures.DhyanaFrame(frame, Frames),
        "Anjali" => Anjali(frame),
        "Pushpanjali" => Pushpanjali(frame),
        _ => throw new ArgumentException($"{mudra} has no phases"),
    };

    const float S = 384;

    static void Ground(SKCanvas c, float glow)
    {
        using (var bg = Radial(new SKPoint(S / 2, S / 2), S / 2, new SKColor(0xFF, 0xF4, 0xD8), new SKColor(0xF6, 0xC8, 0x7A)))
            c.DrawCircle(S / 2, S / 2, S * 0.48f, bg);
        if (glow > 0)
            using (var light = Radial(new SKPoint(S / 2, S * 0.45f), S * 0.34f, new SKColor(0xFF, 0xE8, 0xA0, (byte)(200 * glow)), new SKColor(0xFF, 0xE8, 0xA0, 0)))
                c.DrawCircle(S / 2, S * 0.45f, S * 0.34f, light);
        c.DrawCircle(S / 2, S / 2, S * 0.48f, Stroke(Gold, S * 0.02f));
    }

    /// <summary>Open palms a little apart, nearer, joined at the heart, then joined and bowed with a glow.</summary>
    static byte[] Anjali(int frame) => Render((int)S, (int)S, c =>
    {
        float t = (frame - 1) / (float)(Frames - 1);
        float apart = S * 0.16f * (1 - Math.Min(1, t * 1.5f));
        float tilt = 4 + 26 * (1 - Math.Min(1, t * 1.5f));
        float bow = frame == Frames ? S * 0.04f : 0;
        Ground(c, frame == Frames ? 1 : 0.3f * t);
        Pictures.Hand(c, S * 0.46f - apart, S * 0.56f + bow, S * 0.62f, -tilt, false);
        Pictures.Hand(c, S * 0.54f + apart, S * 0.56f + bow, S * 0.62f, tilt, true);
    });

    /// <summary>Cupped hands full of flowers, raised, raised higher, and the flowers let fall forward.</summary>
    static byte[] Pushpanjali(int frame) => Render((int)S, (int)S, c =>
    {
        float lift = S * 0.06f * Math.Min(frame - 1, 2);
        Ground(c, frame == Frames ? 0.8f : 0.2f * (frame - 1));
        float y = S * 0.6f - lift;
        Pictures.Hand(c, S * 0.4f, y, S * 0.56f, -60, false, 0.4f);
        Pictures.Hand(c, S * 0.6f, y, S * 0.56f, 60, true, 0.4f);
        if (frame < Frames)
            for (int k = 0; k < 5; k++) Marigold(c, S * (0.4f + k * 0.05f), S * 0.4f - lift - S * (k % 2) * 0.03f, S * 0.03f);
        else
            // The offered flowers fall in an arc towards the deity.
            for (int k = 0; k < 7; k++)
            {
                float a = -0.9f + k * 0.3f;
                Marigold(c, S * 0.5f + S * 0.3f * MathF.Sin(a), S * 0.22f - S * 0.06f * MathF.Cos(a) + k % 2 * S * 0.03f, S * 0.028f);
            }
    });
}
