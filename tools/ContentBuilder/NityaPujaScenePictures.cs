using SkiaSharp;
using static Vornika.ContentBuilder.Art;

namespace Vornika.ContentBuilder;

/// <summary>
/// The daily worship's hut effects in the pack's warm style: a garland for each deity (its own flowers), the
/// copper pot that pours, the purification kalash, the three water vessels, the sipping spoon and the aarti
/// plate. The offerings placed in the hut show their offer slot's pictures.
/// </summary>
static class NityaPujaScenePictures
{
    public const string Label = "NityaPuja-scene";
    public static string GarlandKey(int deityIndex) => $"NityaPuja/Garland-{deityIndex}.png";
    public const string PotKey = "NityaPuja/Pot.png";
    public const string KalashKey = "NityaPuja/Kalash.png";
    public const string VesselKey = "NityaPuja/Vessel.png";
    public const string SpoonKey = "NityaPuja/Spoon.png";
    public const string AartiPlateKey = "NityaPuja/AartiPlate.png";

    /// <summary>Each deity's garland flowers: two that alternate and the leaves between (index 5, the hut, has none).</summary>
    static readonly (SKColor A, SKColor B)[] Flowers =
    {
        (new(0xF5, 0x9E, 0x0B), new(0xFF, 0xF4, 0xDC)),   // marigold and jasmine
        (new(0xD8, 0x1B, 0x3C), new(0xF5, 0x9E, 0x0B)),   // red hibiscus and marigold
        (new(0xFF, 0xF4, 0xDC), new(0x3A, 0x8A, 0x4A)),   // jasmine and tulsi
        (new(0xF4, 0x8F, 0xA8), new(0xFF, 0xF4, 0xDC)),   // lotus pink and jasmine
        (new(0xF2, 0x8C, 0x28), new(0xD8, 0x1B, 0x3C)),   // saffron and red
        (default, default),
        (new(0xE8, 0xB0, 0x3A), new(0xF2, 0x8C, 0x28)),   // yellow and saffron
        (new(0x7A, 0x3F, 0xB0), new(0xFF, 0xF4, 0xDC)),   // aparajita blue and jasmine
        (new(0xF5, 0x9E, 0x0B), new(0xF4, 0x8F, 0xA8)),   // marigold and rose
        (new(0xFF, 0xF4, 0xDC), new(0xF5, 0x9E, 0x0B)),   // jasmine and marigold
        (new(0xD8, 0x1B, 0x3C), new(0xFF, 0xF4, 0xDC)),   // rose and jasmine
    };

    public static void Add(Pack pack)
    {
        for (int i = 0; i < Flowers.Length; i++)
            if (i != 5) pack.Picture(GarlandKey(i), Garland(Flowers[i].A, Flowers[i].B), Label);
        pack.Picture(PotKey, Pot(), Label);
        pack.Picture(KalashKey, Kalash(), Label);
        pack.Picture(VesselKey, Vessel(), Label);
        pack.Picture(SpoonKey, Spoon(), Label);
        pack.Picture(AartiPlateKey, AartiPlate(), Label);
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

    /// <summary>A garland hanging in a deep U from two knots, round flowers alternating, leaves between, a tassel at the foot.</summary>
    public static byte[] Garland(SKColor a, SKColor b) => Render(512, 420, c =>
    {
        const int n = 23;
        SKPoint At(float t)
        {
            float x = 40 + 432 * t;
            float y = 30 + 300 * (1 - (2 * t - 1) * (2 * t - 1));
            return new SKPoint(x, y);
        }
        using (var cord = new SKPath())
        {
            cord.MoveTo(At(0));
            for (int i = 1; i <= 40; i++) cord.LineTo(At(i / 40f));
            c.DrawPath(cord, Stroke(new SKColor(0x3A, 0x6A, 0x2A), 5));
        }
        for (int i = 0; i < n; i++)
        {
            var p = At((i + 0.5f) / n);
            var next = At((i + 1f) / n);
            // a leaf between two flowers
            c.Save();
            c.Translate(next.X, next.Y + 6);
            c.RotateDegrees(i % 2 == 0 ? 35 : -35);
            c.DrawOval(0, 0, 7, 15, Fill(new SKColor(0x3A, 0x8A, 0x3A)));
            c.Restore();
            var col = i % 2 == 0 ? a : b;
            float r = 17;
            using (var petals = Radial(new SKPoint(p.X - 4, p.Y - 4), r * 1.3f, Lighter(col, 0.35f), col, Darker(col, 0.3f)))
                c.DrawCircle(p, r, petals);
            for (int k = 0; k < 8; k++)
            {
                double ang = k * Math.PI / 4 + i;
                c.DrawCircle(p.X + (float)Math.Cos(ang) * r * 0.62f, p.Y + (float)Math.Sin(ang) * r * 0.62f, 3.2f, Fill(Darker(col, 0.22f).WithAlpha(150)));
            }
            c.DrawCircle(p, 4.5f, Fill(Darker(col, 0.45f)));
        }
        var foot = At(0.5f);
        c.DrawCircle(foot.X, foot.Y + 30, 14, Fill(Gold));
        using (var tassel = new SKPath())
        {
            tassel.MoveTo(foot.X - 12, foot.Y + 38); tassel.LineTo(foot.X + 12, foot.Y + 38); tassel.LineTo(foot.X + 5, foot.Y + 80); tassel.LineTo(foot.X - 5, foot.Y + 80); tassel.Close();
            c.DrawPath(tassel, Fill(Maroon));
        }
        foreach (var knot in new[] { At(0), At(1) })
            c.DrawCircle(knot, 11, Fill(DeepGold));
    });

    static readonly SKColor Copper = new(0xC0, 0x70, 0x30);

    /// <summary>A copper lota seen from the side: round belly, narrow neck, flared lip, a bright rim light.</summary>
    public static byte[] Pot() => Render(256, 256, c =>
    {
        using (var body = Radial(new SKPoint(100, 150), 110, Lighter(Copper, 0.45f), Copper, Darker(Copper, 0.4f)))
            c.DrawCircle(128, 160, 78, body);
        c.DrawRect(100, 60, 56, 40, Fill(Darker(Copper, 0.1f)));
        c.DrawOval(128, 58, 44, 12, Fill(Lighter(Copper, 0.2f)));
        c.DrawOval(128, 56, 34, 7, Fill(Darker(Copper, 0.5f)));
        c.DrawOval(128, 102, 30, 8, Fill(Darker(Copper, 0.25f)));
        c.DrawArc(new SKRect(70, 100, 186, 220), 200, 60, false, Stroke(Cream.WithAlpha(170), 5));
        c.DrawCircle(128, 160, 78, Stroke(Darker(Copper, 0.5f), 3));
    });

    /// <summary>The purification kalash: a brass pot with mango leaves and a coconut on its mouth, a red thread round its neck.</summary>
    public static byte[] Kalash() => Render(256, 300, c =>
    {
        using (var body = Radial(new SKPoint(105, 200), 110, Lighter(Gold, 0.45f), Gold, DeepGold))
            c.DrawCircle(128, 208, 76, body);
        c.DrawRect(98, 118, 60, 28, Fill(DeepGold));
        c.DrawRect(98, 128, 60, 7, Fill(new SKColor(0xD8, 0x1B, 0x3C)));
        for (int k = -3; k <= 3; k++)
        {
            c.Save();
            c.Translate(128 + k * 14, 112);
            c.RotateDegrees(k * 22);
            c.DrawOval(0, -18, 9, 30, Fill(k % 2 == 0 ? new SKColor(0x3A, 0x8A, 0x3A) : new SKColor(0x2E, 0x6E, 0x2E)));
            c.Restore();
        }
        using (var nut = Radial(new SKPoint(120, 70), 50, new SKColor(0xA8, 0x70, 0x38), new SKColor(0x6A, 0x40, 0x18)))
            c.DrawOval(128, 80, 34, 38, nut);
        c.DrawCircle(128, 208, 76, Stroke(DeepGold, 3));
        c.DrawCircle(128, 208, 12, Fill(new SKColor(0xD8, 0x1B, 0x3C)));
    });

    /// <summary>A small brass water vessel (panchapatra) with a lip.</summary>
    public static byte[] Vessel() => Render(160, 160, c =>
    {
        using (var body = Linear(new SKPoint(30, 0), new SKPoint(130, 0), DeepGold, Lighter(Gold, 0.4f), DeepGold))
        {
            using var cup = new SKPath();
            cup.MoveTo(28, 40); cup.LineTo(132, 40); cup.QuadTo(128, 140, 80, 144); cup.QuadTo(32, 140, 28, 40); cup.Close();
            c.DrawPath(cup, body);
        }
        c.DrawOval(80, 40, 54, 12, Fill(Lighter(Gold, 0.2f)));
        c.DrawOval(80, 41, 44, 8, Fill(new SKColor(0x7A, 0xB8, 0xD8)));
        c.DrawOval(80, 148, 34, 8, Fill(DeepGold));
    });

    /// <summary>The sipping spoon (achamani): a long brass handle and a small bowl.</summary>
    public static byte[] Spoon() => Render(200, 80, c =>
    {
        c.DrawRoundRect(new SKRect(10, 34, 140, 46), 6, 6, Fill(DeepGold));
        c.DrawCircle(14, 40, 9, Fill(Gold));
        using (var bowl = Radial(new SKPoint(160, 36), 34, Lighter(Gold, 0.4f), Gold, DeepGold))
            c.DrawOval(162, 40, 30, 20, bowl);
        c.DrawOval(162, 36, 22, 9, Fill(new SKColor(0x7A, 0xB8, 0xD8)));
    });

    /// <summary>The aarti plate: a brass plate with five lit wicks, kumkum and a few petals.</summary>
    public static byte[] AartiPlate() => Render(320, 240, c =>
    {
        using (var glow = Radial(new SKPoint(160, 100), 150, new SKColor(0xFF, 0xD0, 0x70, 150), new SKColor(0xFF, 0xD0, 0x70, 0)))
            c.DrawCircle(160, 100, 150, glow);
        using (var plate = Radial(new SKPoint(140, 160), 170, Lighter(Gold, 0.45f), Gold, DeepGold))
            c.DrawOval(160, 170, 140, 44, plate);
        c.DrawOval(160, 170, 140, 44, Stroke(DeepGold, 3));
        c.DrawOval(160, 166, 110, 30, Stroke(Lighter(Gold, 0.5f).WithAlpha(160), 2));
        c.DrawCircle(200, 176, 9, Fill(new SKColor(0xD8, 0x1B, 0x3C)));
        c.DrawCircle(120, 180, 6, Fill(new SKColor(0xF5, 0x9E, 0x0B)));
        foreach (var x in new[] { 90f, 125f, 160f, 195f, 230f })
        {
            float y = x == 160f ? 140 : 150;
            c.DrawOval(x, y + 8, 14, 6, Fill(DeepGold));
            using var flame = Radial(new SKPoint(x, y - 8), 22, new SKColor(0xFF, 0xF4, 0xC0), new SKColor(0xFF, 0xA0, 0x20), new SKColor(0xFF, 0x60, 0x10, 0));
            using var path = new SKPath();
            path.MoveTo(x, y - 34); path.QuadTo(x + 12, y - 6, x, y + 4); path.QuadTo(x - 12, y - 6, x, y - 34); path.Close();
            c.DrawPath(path, flame);
        }
    });
}
