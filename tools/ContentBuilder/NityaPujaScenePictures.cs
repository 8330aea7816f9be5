using SkiaSharp;
using static Vornika.ContentBuilder.Art;

namespace Vornika.ContentBuilder;

/// <summary>
/// The daily worship's hut in the pack: its models (the room, altar and thali, and the offerings with the
/// garland, pot, kalash, vessels, spoon and aarti plate) and the frames of the meditating hands' mudra.
/// </summary>
static class NityaPujaScenePictures
{
    public const string Label = "NityaPuja-scene";

    public static void Add(Pack pack)
    {
        // The hut in 3D: the room, altar and thali, and the offerings. The deity's figure is the sanctums' own,
        // fetched by itself when a puja opens, so a puja does not download all nine figures.
        foreach (var (key, glb) in Models.NityaPujaModels.All()) pack.Add(key, key, glb, "model", new[] { Label });
        var frames = Enumerable.Range(1, NityaPujaOfferingPlan.MudraFrames).Select(f => DhyanaFrame(f, NityaPujaOfferingPlan.MudraFrames)).ToArray();
        for (int k = 0; k < 10; k++)
            for (int f = 1; f <= frames.Length; f++)
                pack.Add($"Mudras/NityaPuja-{NityaPujaOfferingPlan.FirstPuja + k}/{NityaPujaOfferingPlan.FrameFile(f)}", $"Mudras/pictures/{NityaPujaOfferingPlan.FrameFile(f)}", frames[f - 1], "picture", new[] { Label });
    }

    /// <summary>
    /// Frame <paramref name="frame"/> of the meditating hands: the mudra's own picture with a ring of light that
    /// breathes out and back and a few sparks turning round it, so the frames loop.
    /// </summary>
    public static byte[] DhyanaFrame(int frame, int count) => Render(384, 384, c =>
    {
        double phase = 2 * Math.PI * (frame - 1) / count;
        float breath = (float)(0.5 - 0.5 * Math.Cos(phase));
        using (var glow = Radial(new SKPoint(192, 192), 150 + 30 * breath, new SKColor(0xFF, 0xE0, 0x90, (byte)(90 + 90 * breath)), new SKColor(0xFF, 0xE0, 0x90, 0)))
            c.DrawCircle(192, 192, 190, glow);
        using (var hands = SKBitmap.Decode(Pictures.Mudra(NityaPujaOfferingPlan.FramedMudra, 384)))
            c.DrawBitmap(hands, 0, 0);
        c.DrawCircle(192, 192, 168 + 10 * breath, Stroke(Gold.WithAlpha((byte)(110 + 120 * breath)), 4 + 3 * breath));
        for (int k = 0; k < 6; k++)
        {
            double a = phase / 3 + k * Math.PI / 3;
            c.DrawCircle(192 + 176 * (float)Math.Cos(a), 192 + 176 * (float)Math.Sin(a), 5 + 3 * breath, Fill(new SKColor(0xFF, 0xF4, 0xC0)));
        }
    });
}
