/*
 * Checks the ImageEffect cut-outs pixel by pixel and then the ImageEffects component that runs
 * them from switches. Source pictures from Coded store each pixel's own coordinates as its colour,
 * so a result tells which source pixel landed where, and At reads that back. The effect cases need
 * no app, but the refusal and harness tests do, because they look at the quad's material. Harness
 * tests set a switch, run a frame and then look at the quad or at the saved file.
 */
using Vornika.App.Devtools;
using Vornika.Engine.Assets;
using Vornika.Engine.Collision;
using Vornika.Engine.Core;
using Vornika.Engine.World;
using Vornika.Testing;

namespace Vornika.App.Tests.DevTools;

/// <summary>The cut-out effects on small pictures whose pixels tell where they came from, and the harness that runs them.</summary>
public class ImageEffectTests
{
    /// <summary>A picture whose pixel (x, y) is (x, y, 7, 255).</summary>
    static Texture2D Coded(int w, int h)
    {
        // Four bytes a pixel, row by row. The casts keep the low eight bits, so column 256 would
        // read as 0; expected source coordinates therefore have to stay below 256. The fixed 7
        // keeps even pixel (0, 0) from looking like a cleared one.
        var px = new byte[w * h * 4];
        for (int y = 0; y < h; y++)
            for (int x = 0; x < w; x++)
            {
                int i = (y * w + x) * 4;
                px[i] = (byte)x; px[i + 1] = (byte)y; px[i + 2] = 7; px[i + 3] = 255;
            }
        return new Texture2D(w, h, px, "coded");
    }

    /// <summary>A mask: opaque white where <paramref name="white"/> says, opaque black elsewhere.</summary>
    static Texture2D Mask(int w, int h, Func<int, int, bool> white)
    {
        var px = new byte[w * h * 4];
        for (int y = 0; y < h; y++)
            for (int x = 0; x < w; x++)
            {
                int i = (y * w + x) * 4;
                byte v = white(x, y) ? (byte)255 : (byte)0;
                px[i] = px[i + 1] = px[i + 2] = v; px[i + 3] = 255;
            }
        return new Texture2D(w, h, px, "mask");
    }

    /// <summary>
    /// Clear means that all four bytes are 0, not just the alpha, so a cut-out that left colour
    /// behind a transparent pixel would not pass as clear.
    /// </summary>
    static (int X, int Y, bool Clear) At(Texture2D t, int x, int y)
    {
        int i = (y * t.Width + x) * 4;
        var p = t.Pixels!;
        return (p[i], p[i + 1], p[i + 3] == 0 && p[i] == 0 && p[i + 1] == 0 && p[i + 2] == 0);
    }

    /// <summary>
    /// The size given to a shrink is that of the longer side, and the other follows in proportion,
    /// cut down to a whole number: 300x200 at 100 gives 200 * 100 / 300 = 66.67, so 66. A mask sets
    /// the proportions of the cut: 200x100 on a 300x200 source gives 300x150, centred, so row 0
    /// comes from source row (200 - 150) / 2 = 25.
    /// </summary>
    public static TheoryData<string, Func<ImageEffect, Texture2D?>, int, int, string> Cases => new()
    {
        // case, effect on the source, source size, expected size and a few pixels as "x,y=sx,sy" (the source
        // pixel it holds) or "x,y=clear"; when shrinking, the last source pixel written to a place wins, and
        // mask reads round halves to even.
        { "300x200 shrunk to 100", e => e.GrabCondenceTexture(100), 300, 200, "100x66 0,0=0,3 1,0=3,3" },
        { "200x300 shrunk to 150", e => e.GrabCondenceTexture(150), 200, 300, "100x150 0,0=0,1 1,1=2,3" },
        { "square cut of 5x3", e => e.GrabToSquare(), 5, 3, "2x2 0,0=1,0 1,1=2,1" },
        { "square cut of 3x5", e => e.GrabToSquare(), 3, 5, "2x2 0,0=0,1 1,1=1,2" },
        { "circle of 10x10", e => e.GrabToCircle(), 10, 10, "10x10 5,0=5,0 0,5=0,5 9,5=9,5 5,9=5,9 0,0=clear 9,9=clear 9,0=clear 0,9=clear" },
        { "circle after shrinking", e => e.GrabToCircle(8), 16, 16, "8x8 0,0=clear 4,4=8,9" },
        { "ellipse of 20x10", e => e.GrabToEllipse(), 20, 10, "20x10 10,5=10,5 0,5=0,5 10,0=10,0 0,0=clear 19,9=clear" },
        { "square mask on a square", e => e.GrabCustomCutout(Mask(4, 4, (x, _) => x < 2)), 8, 8, "8x8 0,0=0,0 2,7=2,7 3,7=clear 7,7=clear" },
        { "200x100 mask on 300x200", e => e.GrabCustomCutout(Mask(200, 100, (_, _) => true)), 300, 200, "300x150 0,0=0,25 150,149=150,174" },
        { "a small mask read at its far edge", e => e.GrabCustomCutout(Mask(2, 2, (_, _) => true)), 8, 8, "8x8 7,7=7,7 7,0=7,0" },
    };

    /// <summary>
    /// The source is copied beforehand and compared at the end, because an effect must build a new
    /// picture and leave its source as it was.
    /// </summary>
    [Theory]
    [MemberData(nameof(Cases))]
    public void Effects_give_the_size_and_pixels_of_their_shape(string why, Func<ImageEffect, Texture2D?> effect, int w, int h, string expected)
    {
        _ = why;
        var source = Coded(w, h);
        var before = (byte[])source.Pixels!.Clone();
        var result = effect(new ImageEffect { sourceTex = source })!;
        // For "2x2 0,0=1,0 1,1=2,1" the first part is the size; the next says that result pixel
        // (0, 0) holds source pixel (1, 0). Spaces separate parts, so none may stand inside one.
        var parts = expected.Split(' ');
        Assert.Equal(parts[0], $"{result.Width}x{result.Height}");
        foreach (var p in parts.Skip(1))
        {
            var (at, want) = (p.Split('=')[0].Split(','), p.Split('=')[1]);
            var px = At(result, int.Parse(at[0], System.Globalization.CultureInfo.InvariantCulture), int.Parse(at[1], System.Globalization.CultureInfo.InvariantCulture));
            Assert.Equal(want, px.Clear ? "clear" : $"{px.X},{px.Y}");
        }
        Assert.Equal(before, source.Pixels);
    }

    /// <summary>
    /// Run on a 300x200 source. 301 is one more than its longer side, the smallest enlargement
    /// there is. The 1x400 mask, fitted to a height of 200, would be 200 / 400 = 0.5 pixels wide,
    /// which leaves nothing.
    /// </summary>
    public static TheoryData<string, Func<ImageEffect, Texture2D?>> Refused => new()
    {
        { "enlarging", e => e.GrabCondenceTexture(301) },
        { "a size of 0", e => e.GrabCondenceTexture(0) },
        { "a circle of an enlarged picture", e => e.GrabToCircle(1000) },
        { "no mask", e => e.GrabCustomCutout(null) },
        { "a mask too thin to leave a pixel", e => e.GrabCustomCutout(Mask(1, 400, (_, _) => true)) },
    };

    /// <summary>
    /// A refused Grab call returns null. CondenceTexture, which shows its result on the mesh, must
    /// then leave the texture already there, so the source is set first and checked by reference.
    /// </summary>
    [Theory]
    [MemberData(nameof(Refused))]
    public void Requests_that_cannot_give_a_picture_are_refused_and_show_nothing_new(string why, Func<ImageEffect, Texture2D?> effect)
    {
        _ = why;
        using var app = new TestApp();
        var quad = PrimitiveObjects.CreatePrimitive(PrimitiveType.Quad, "Quad").GetComponent<MeshRenderer>()!;
        var source = Coded(300, 200);
        var e = new ImageEffect { sourceTex = source, sourceMesh = quad };
        e.set(source);
        Assert.Null(effect(e));
        e.CondenceTexture(301);
        Assert.Same(source, quad.SharedMaterial!.MainTexture);
    }

    /// <summary>
    /// Builds an app with a quad and a harness whose source is 30x20 and whose mask lets everything
    /// through. The frame lets the new component start before a test sets a switch. The caller owns
    /// the app and must dispose it.
    /// </summary>
    static (TestApp app, ImageEffects harness, MeshRenderer quad) Harness()
    {
        var app = new TestApp();
        var quad = PrimitiveObjects.CreatePrimitive(PrimitiveType.Quad, "Quad").GetComponent<MeshRenderer>()!;
        var h = new GameObject("Harness").AddComponent<ImageEffects>();
        h.testObject = h.imageOne.sourceMesh = quad;
        h.imageOne.sourceTex = Coded(30, 20);
        h.testCutout = Mask(4, 4, (_, _) => true);
        app.Frame();
        return (app, h, quad);
    }

    /// <summary>
    /// The test object takes the picture's proportions with its height kept at 1: 30 / 20 = 1.5
    /// wide, and 1 after the square cut. A switch turns itself off once it has run, so it has to be
    /// set again for another run.
    /// </summary>
    [Fact]
    public void The_harness_runs_its_switches_once_each_and_fits_the_test_object_to_the_picture()
    {
        var (app, h, quad) = Harness();
        using (app)
        {
            h.toImage = true;
            app.Frame();
            Assert.Equal(new Vector3(1.5f, 1, 1), quad.Transform.LocalScale);
            h.toEllipse = h.toCircle = true;
            app.Frame();
            // The ellipse comes after the circle within a frame, so it is what shows.
            Assert.Equal((30, 20), (quad.SharedMaterial!.MainTexture!.Width, quad.SharedMaterial.MainTexture.Height));
            Assert.False(h.toCircle || h.toEllipse);
            h.toSquare = true;
            app.Frame();
            Assert.Equal(new Vector3(1, 1, 1), quad.Transform.LocalScale);
        }
    }

    /// <summary>
    /// Names with a separator, "..", and the empty name are refused with a message in status; only
    /// a plain name is written, with ".png" added.
    /// </summary>
    [Theory]
    [InlineData("circle", true)]
    [InlineData("../x", false)]
    [InlineData("sub/x", false)]
    [InlineData("..", false)]
    [InlineData("", false)]
    public void Saving_writes_a_png_under_a_plain_name_only(string name, bool saved)
    {
        var (app, h, quad) = Harness();
        using (app)
        {
            h.toCircle = true;
            app.Frame();
            h.fileName = name;
            h.save = true;
            app.Frame();
            // The search covers sub-folders, where "sub/x" would land, and also looks for x.png
            // one level above the data directory, where "../x" would.
            var written = Directory.GetFiles(app.DataDir, "*.png", SearchOption.AllDirectories)
                .Concat(Directory.GetFiles(Path.GetDirectoryName(app.DataDir)!, "x.png")).ToArray();
            if (!saved) { Assert.Empty(written); Assert.Contains("refused", h.status, StringComparison.Ordinal); return; }
            var path = Assert.Single(written);
            Assert.Equal(Path.Combine(app.DataDir, "circle.png"), path);
            var shown = quad.SharedMaterial!.MainTexture!;
            var back = PictureDecoder.Decode(File.ReadAllBytes(path), shown.Width, shown.Height);
            Assert.Equal(0, back[3]);                                   // a corner is transparent
            Assert.Equal(255, back[(10 * shown.Width + 10) * 4 + 3]);   // the middle is not
        }
    }

    /// <summary>
    /// The static instance field holds the first harness, which must survive the scene change. The
    /// second is created afterwards and gets two frames to notice the first and destroy itself.
    /// </summary>
    [Fact]
    public void The_first_harness_outlives_scene_loads_and_a_later_one_removes_itself()
    {
        var (app, first, _) = Harness();
        using (app)
        {
            app.Step("load a scene", () => Vornika.Engine.Core.SceneManager.LoadSceneAsync(TestApp.TestSceneName));
            app.Frames("loaded", 3);
            var second = new GameObject("Second").AddComponent<ImageEffects>();
            app.Frame(2);
            app.Check("one harness", () => !first.IsDestroyed && second.IsDestroyed && ImageEffects.instance == first);
        }
    }
}
