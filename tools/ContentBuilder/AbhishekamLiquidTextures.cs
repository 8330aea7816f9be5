using SkiaSharp;
using static Vornika.ContentBuilder.Art;

namespace Vornika.ContentBuilder;

/// <summary>
/// The anointing liquids' surfaces, one 128 by 128 picture each that repeats seamlessly both ways: milk,
/// water, honey, oil, yoghurt and the mango and pomegranate juices. The sanctums' liquid shells wear them
/// (scrolled down the deity as the liquid runs); the 2D layers take their pattern and keep their own
/// outline. Each is in the liquid's own colour, with streaks along its run and the light on its sheen.
/// </summary>
static class AbhishekamLiquidTextures
{
    public const int Size = 128;

    /// <summary>The pack's names of the liquids, with their body colour, streak colour, sheen and how thick they look.</summary>
    public static readonly (string Name, SKColor Body, SKColor Streak, byte Sheen, byte Alpha)[] Liquids =
    [
        ("milk", new(0xFA, 0xF7, 0xEE), new(0xE8, 0xE6, 0xE0), 0xC0, 0xF0),
        ("water", new(0xB8, 0xDB, 0xFF), new(0x8C, 0xBE, 0xF0), 0xF0, 0xA0),
        ("honey", new(0xDB, 0x8C, 0x1F), new(0xA8, 0x5E, 0x10), 0xB0, 0xF0),
        ("oil", new(0xED, 0xC7, 0x52), new(0xC9, 0x9A, 0x2A), 0xF0, 0xC8),
        ("yoghurt", new(0xFC, 0xFA, 0xE6), new(0xEC, 0xE6, 0xCC), 0x90, 0xFA),
        ("mango", new(0xFF, 0xAD, 0x1F), new(0xE8, 0x86, 0x10), 0xB0, 0xF0),
        ("pomegranate", new(0xC7, 0x1A, 0x33), new(0x8E, 0x0E, 0x22), 0xC0, 0xE0),
    ];

    public static void Add(Pack pack)
    {
        foreach (var (name, body, streak, sheen, alpha) in Liquids)
            pack.Picture(AbhishekamEffectsPictures.Folder + "Liquid-" + name + ".png", Surface(name, body, streak, sheen, alpha), AbhishekamScenePictures.Label);
    }

    /// <summary>
    /// A liquid running downwards: its body, long streaks top to bottom, a few lumps for the thick ones and
    /// bright glints of sheen. Every shape is drawn again a picture's width or height away, so the edges meet.
    /// </summary>
    static byte[] Surface(string name, SKColor body, SKColor streak, byte sheen, byte alpha) => Render(Size, Size, c =>
    {
        c.DrawRect(0, 0, Size, Size, Fill(body.WithAlpha(alpha)));
        var random = new Random(name.Length * 131 + body.Red);
        void Tiled(Action<float, float> draw)
        {
            for (int dx = -1; dx <= 1; dx++)
                for (int dy = -1; dy <= 1; dy++) draw(dx * Size, dy * Size);
        }
        for (int i = 0; i < 14; i++)
        {
            float x = (float)random.NextDouble() * Size, w = 3 + (float)random.NextDouble() * 7;
            float y = (float)random.NextDouble() * Size, len = 40 + (float)random.NextDouble() * 70;
            var colour = streak.WithAlpha((byte)(alpha * (0.35 + random.NextDouble() * 0.4)));
            Tiled((ox, oy) =>
            {
                using var p = Fill(colour);
                c.DrawRoundRect(x + ox - w / 2, y + oy, w, len, w / 2, w / 2, p);
            });
        }
        bool thick = name is "yoghurt" or "honey" or "milk";
        for (int i = 0; thick && i < 10; i++)
        {
            float x = (float)random.NextDouble() * Size, y = (float)random.NextDouble() * Size, r = 4 + (float)random.NextDouble() * 6;
            Tiled((ox, oy) =>
            {
                using var p = Radial(new SKPoint(x + ox - r * 0.3f, y + oy - r * 0.3f), r * 1.3f, Lighter(body, 0.3f).WithAlpha(alpha), body.WithAlpha(0));
                c.DrawOval(x + ox, y + oy, r, r * 1.6f, p);
            });
        }
        for (int i = 0; i < 9; i++)
        {
            float x = (float)random.NextDouble() * Size, y = (float)random.NextDouble() * Size, len = 10 + (float)random.NextDouble() * 24;
            var glint = new SKColor(0xFF, 0xFF, 0xFF, (byte)(sheen * (0.4 + random.NextDouble() * 0.5)));
            float width = 1.5f + (float)random.NextDouble() * 1.5f;
            Tiled((ox, oy) =>
            {
                using var p = Stroke(glint, width);
                c.DrawLine(x + ox, y + oy, x + ox + 1, y + oy + len, p);
            });
        }
    });
}
