using System.Numerics;
using SkiaSharp;
using Vornika.ContentBuilder.Models;
using static Vornika.ContentBuilder.Art;

namespace Vornika.ContentBuilder;

/// <summary>
/// The Yajna scene's kund as an OBJ model with its material library and pictures, all under "Yajna-scene":
/// a square altar of three brick steps with a copper rim and a copper-lined, stepped pit. Its named parts are
/// what the scene drives: "LargeFlames" (the ember bed as child 0, then three flames), "Spot Light" (where
/// the fire's light sits), "LargeFlamesFX" (the spark burst as child 0, the tall flare) and "RedFlame", and
/// a soft shadow on the ground. The smoke and dust pictures of the completion come with it. The practice
/// scenes' label lists it as well.
/// </summary>
static class YajnaKund
{
    public const string Folder = "Models/Yajna/";
    public const string ModelKey = Folder + "HavanKund.obj";
    public const string SmokeKey = Folder + "Smoke.png", DustKey = Folder + "Dust.png", SparkKey = Folder + "Spark.png";

    // Heights of the altar: three outer steps, the copper rim, and the pit's floor.
    const float Step1 = 0.24f, Step2 = 0.48f, Step3 = 0.8f, RimTop = 0.88f, PitFloor = 0.26f;
    const float Half1 = 1.5f, Half2 = 1.3f, Half3 = 1.1f, RimOuter = 1.08f, Opening = 0.85f;

    public static void Add(Pack pack)
    {
        // The practice scenes raise the same kund at their fire offering, so a downloaded practice has it too.
        string[] labels = [YajnaSceneContent.Label, "Vornika-scenes"];
        pack.Add(ModelKey, ModelKey, System.Text.Encoding.UTF8.GetBytes(Obj()), "model", labels);
        pack.Add(Folder + "HavanKund.mtl", Folder + "HavanKund.mtl", System.Text.Encoding.UTF8.GetBytes(Mtl), "text", labels);
        foreach (var (name, png) in Pictures()) pack.Picture(Folder + name, png, labels);
    }

    const string Mtl = """
        # The kund's materials: fired brick, beaten copper, the sooted pit, and the fire's pictures,
        # which shine by themselves; the embers and sparks add their light to what lies behind them.
        newmtl brick
        Kd 1 1 1
        map_Kd KundBrick.png
        newmtl copper
        Kd 0.86 0.8 0.76
        map_Kd KundCopper.png
        newmtl pit
        Kd 0.6 0.48 0.42
        map_Kd KundCopper.png
        newmtl ash
        Kd 0.34 0.3 0.28
        map_Kd KundBrick.png
        newmtl shadow
        illum 0
        # blend transparent
        map_Kd KundShadow.png
        newmtl ember
        illum 0
        # blend additive
        map_Kd Ember.png
        newmtl flame
        illum 0
        # blend transparent
        map_Kd Flame.png
        newmtl flare
        illum 0
        # blend transparent
        map_Kd Flare.png
        newmtl spark
        illum 0
        # blend additive
        map_Kd Spark.png
        newmtl redflame
        illum 0
        # blend transparent
        map_Kd RedFlame.png
        """;

    static string Obj()
    {
        var o = new ObjText("Havan kund: three brick steps, a copper rim and a stepped copper pit.\nUnits are metres-ish; the altar is 3 across.", "HavanKund.mtl");
        o.Object("Shadow", Vector3.Zero).Material("shadow");
        o.Flat(new Vector3(0, 0.004f, 0), 2.3f);

        o.Object("Kund", Vector3.Zero).Material("brick");
        OuterWalls(o, Half1, 0, Step1);
        Ring(o, Half1, Half2, Step1);
        OuterWalls(o, Half2, Step1, Step2);
        Ring(o, Half2, Half3, Step2);
        OuterWalls(o, Half3, Step2, Step3);
        Ring(o, Half3, RimOuter, Step3);
        o.Material("copper");
        OuterWalls(o, RimOuter, Step3, RimTop);
        Ring(o, RimOuter, Opening, RimTop);
        InnerWalls(o, Opening, Step3, RimTop);
        o.Material("pit");
        // The pit narrows in three steps down to its floor.
        float[] halves = [Opening, 0.7f, 0.55f];
        float top = Step3, drop = (Step3 - PitFloor) / 3;
        for (int i = 0; i < 3; i++)
        {
            InnerWalls(o, halves[i], top - drop, top);
            top -= drop;
            if (i < 2) Ring(o, halves[i], halves[i + 1], top);
        }
        o.Material("ash");
        o.Flat(new Vector3(0, PitFloor, 0), 0.55f);

        var hearth = new Vector3(0, PitFloor, 0);
        o.Object("LargeFlames", hearth);
        o.Object("LargeFlames/Ember", hearth).Material("ember");
        o.Flat(hearth + new Vector3(0, 0.02f, 0), 0.34f);
        (float X, float Z, float W, float H)[] flames = [(0, 0, 0.95f, 1.75f), (-0.3f, 0.08f, 0.68f, 1.2f), (0.31f, -0.06f, 0.7f, 1.3f)];
        for (int i = 0; i < flames.Length; i++)
        {
            var at = hearth + new Vector3(flames[i].X, 0, flames[i].Z);
            o.Object("LargeFlames/Flame" + i, at).Material("flame");
            o.Upright(at, flames[i].W, flames[i].H);
        }

        o.Object("Spot Light", new Vector3(0, 1.7f, 0.2f));

        var fx = hearth + new Vector3(0, 0.05f, 0);
        o.Object("LargeFlamesFX", fx);
        o.Object("LargeFlamesFX/Sparks", fx).Material("spark");
        o.Upright(fx + new Vector3(0, 0.55f, 0), 2.1f, 2.3f);
        o.Object("LargeFlamesFX/Flare", fx).Material("flare");
        o.Upright(fx, 0.95f, 3.5f);

        o.Object("RedFlame", fx).Material("redflame");
        o.Upright(fx, 1.05f, 2.1f);
        return o.ToString();
    }

    /// <summary>Turns a point a quarter round the upright axis, k times (front, right, back, left).</summary>
    static Vector3 Turn(Vector3 p, int k)
    {
        for (int i = 0; i < k; i++) p = new Vector3(p.Z, p.Y, -p.X);
        return p;
    }

    static void OuterWalls(ObjText o, float h, float y0, float y1)
    {
        for (int k = 0; k < 4; k++)
            o.Quad(Turn(new(-h, y0, h), k), Turn(new(h, y0, h), k), Turn(new(h, y1, h), k), Turn(new(-h, y1, h), k),
                new(0, y0), new(2 * h, y0), new(2 * h, y1), new(0, y1));
    }

    static void InnerWalls(ObjText o, float h, float y0, float y1)
    {
        for (int k = 0; k < 4; k++)
            o.Quad(Turn(new(h, y0, h), k), Turn(new(-h, y0, h), k), Turn(new(-h, y1, h), k), Turn(new(h, y1, h), k),
                new(0, y0), new(2 * h, y0), new(2 * h, y1), new(0, y1));
    }

    /// <summary>The flat top of a step: the band between two squares, facing up.</summary>
    static void Ring(ObjText o, float outer, float inner, float y)
    {
        for (int k = 0; k < 4; k++)
        {
            Vector3 a = Turn(new(-outer, y, outer), k), b = Turn(new(outer, y, outer), k), c = Turn(new(inner, y, inner), k), d = Turn(new(-inner, y, inner), k);
            o.Quad(a, b, c, d, new(a.X, a.Z), new(b.X, b.Z), new(c.X, c.Z), new(d.X, d.Z));
        }
    }

    // ---- pictures ----

    static IEnumerable<(string Name, byte[] Png)> Pictures()
    {
        yield return ("KundBrick.png", Brick());
        yield return ("KundCopper.png", ModelTextures.Copper());
        yield return ("KundShadow.png", Soft(256, 256, new SKColor(20, 8, 4), 0.75f));
        yield return ("Ember.png", Ember());
        yield return ("Flame.png", FlameTongue(128, 256, new SKColor(0xFF, 0xF6, 0xC8), new SKColor(0xFF, 0x9A, 0x1E), new SKColor(0xE0, 0x3A, 0x08), 3));
        yield return ("Flare.png", FlameTongue(128, 512, new SKColor(0xFF, 0xFF, 0xEE), new SKColor(0xFF, 0xC8, 0x40), new SKColor(0xFF, 0x70, 0x10), 7));
        yield return ("RedFlame.png", FlameTongue(128, 256, new SKColor(0xFF, 0xD0, 0xB8), new SKColor(0xF0, 0x30, 0x20), new SKColor(0x9A, 0x08, 0x10), 5));
        yield return ("Spark.png", Sparks());
        // Smoke over a fire of ghee and wood rises a light warm grey, paler where the fire lights it.
        yield return ("Smoke.png", Puff(new SKColor(0xEA, 0xE2, 0xD8), new SKColor(0xBC, 0xB0, 0xA4), 17));
        yield return ("Dust.png", Puff(new SKColor(0xD8, 0xB0, 0x78), new SKColor(0xA0, 0x74, 0x44), 23));
    }

    /// <summary>Fired bricks in running bond with pale mortar, each brick a little different.</summary>
    static byte[] Brick() => Render(256, 256, c =>
    {
        using (var mortar = Fill(new SKColor(0xC9, 0xB0, 0x90))) c.DrawRect(0, 0, 256, 256, mortar);
        var rnd = new Random(61);
        const int rows = 8, perRow = 4;
        float bh = 256f / rows, bw = 256f / perRow;
        for (int r = 0; r < rows; r++)
            for (int i = -1; i <= perRow; i++)
            {
                float x = i * bw + (r % 2) * bw / 2;
                var tone = Mix(new SKColor(0xA8, 0x48, 0x2A), new SKColor(0x7E, 0x32, 0x1C), (float)rnd.NextDouble());
                using (var p = Fill(tone)) c.DrawRoundRect(x + 2, r * bh + 2, bw - 4, bh - 4, 3, 3, p);
                for (int s = 0; s < 14; s++)
                {
                    using var fleck = Fill((rnd.Next(2) == 0 ? Lighter(tone, 0.15f) : Darker(tone, 0.2f)).WithAlpha(120));
                    c.DrawCircle(x + 4 + (float)rnd.NextDouble() * (bw - 8), r * bh + 4 + (float)rnd.NextDouble() * (bh - 8), 0.8f + (float)rnd.NextDouble() * 1.4f, fleck);
                }
            }
    });

    /// <summary>A glowing bed of coals: dark embers with bright cracks, fading out at the rim.</summary>
    static byte[] Ember() => Render(256, 256, c =>
    {
        var rnd = new Random(71);
        for (int i = 0; i < 70; i++)
        {
            float a = (float)(rnd.NextDouble() * Math.PI * 2), d = (float)Math.Sqrt(rnd.NextDouble()) * 96;
            float x = 128 + MathF.Cos(a) * d, y = 128 + MathF.Sin(a) * d, r = 10 + (float)rnd.NextDouble() * 16;
            var hot = Mix(new SKColor(0xFF, 0xD0, 0x60), new SKColor(0xC0, 0x30, 0x08), d / 110f + (float)rnd.NextDouble() * 0.3f);
            using var p = Radial(new SKPoint(x, y), r, hot.WithAlpha(230), hot.WithAlpha(120), hot.WithAlpha(0));
            c.DrawCircle(x, y, r, p);
        }
    });

    /// <summary>A tongue of fire: a hot heart, a bright body and a deep edge, licking upwards.</summary>
    static byte[] FlameTongue(int w, int h, SKColor heart, SKColor body, SKColor edge, int seed) => Render(w, h, c =>
    {
        var rnd = new Random(seed);
        void Tongue(float scale, SKColor colour, byte alpha, float lean)
        {
            using var path = new SKPath();
            float cx = w / 2f, bottom = h * 0.97f, top = h * (1 - 0.95f * scale), half = w * 0.42f * scale;
            path.MoveTo(cx + lean * w * 0.1f, top);
            path.CubicTo(cx + half * 0.3f, h * 0.35f, cx + half * 1.1f, h * 0.6f, cx + half * 0.8f, h * 0.85f);
            path.QuadTo(cx, bottom + h * 0.04f, cx - half * 0.8f, h * 0.85f);
            path.CubicTo(cx - half * 1.1f, h * 0.6f, cx - half * 0.4f, h * 0.4f, cx + lean * w * 0.1f, top);
            using var p = Fill(colour.WithAlpha(alpha));
            p.MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, w * 0.05f * (1.5f - scale));
            c.DrawPath(path, p);
        }
        Tongue(1f, edge, 170, (float)rnd.NextDouble() - 0.5f);
        Tongue(0.78f, body, 220, (float)rnd.NextDouble() - 0.5f);
        Tongue(0.45f, heart, 255, 0);
    });

    /// <summary>A burst of sparks: bright points with short streaks flying out from the middle.</summary>
    static byte[] Sparks() => Render(256, 256, c =>
    {
        var rnd = new Random(81);
        for (int i = 0; i < 60; i++)
        {
            float a = (float)(rnd.NextDouble() * Math.PI * 2), d = 20 + (float)rnd.NextDouble() * 100;
            float x = 128 + MathF.Cos(a) * d, y = 128 + MathF.Sin(a) * d;
            var colour = Mix(new SKColor(0xFF, 0xF0, 0xA0), new SKColor(0xFF, 0x80, 0x20), (float)rnd.NextDouble());
            using (var streak = Stroke(colour.WithAlpha(150), 1.5f)) c.DrawLine(x, y, x - MathF.Cos(a) * 9, y - MathF.Sin(a) * 9, streak);
            using var dot = Radial(new SKPoint(x, y), 5, SKColors.White, colour.WithAlpha(200), colour.WithAlpha(0));
            c.DrawCircle(x, y, 5, dot);
        }
    });

    /// <summary>A soft round puff of smoke or dust, lumpy at the edge.</summary>
    public static byte[] Puff(SKColor light, SKColor dark, int seed) => Render(256, 256, c =>
    {
        var rnd = new Random(seed);
        for (int i = 0; i < 28; i++)
        {
            float a = (float)(rnd.NextDouble() * Math.PI * 2), d = (float)rnd.NextDouble() * 56;
            float x = 128 + MathF.Cos(a) * d, y = 128 + MathF.Sin(a) * d, r = 34 + (float)rnd.NextDouble() * 30;
            var colour = Mix(light, dark, (float)rnd.NextDouble());
            using var p = Radial(new SKPoint(x, y), r, colour.WithAlpha(90), colour.WithAlpha(40), colour.WithAlpha(0));
            c.DrawCircle(x, y, r, p);
        }
    });

    /// <summary>A soft round patch (the kund's shadow on the ground).</summary>
    static byte[] Soft(int w, int h, SKColor colour, float strength) => Render(w, h, c =>
    {
        using var p = Radial(new SKPoint(w / 2f, h / 2f), w / 2f, colour.WithAlpha((byte)(255 * strength)), colour.WithAlpha((byte)(140 * strength)), colour.WithAlpha(0));
        c.DrawRect(0, 0, w, h, p);
    });
}
