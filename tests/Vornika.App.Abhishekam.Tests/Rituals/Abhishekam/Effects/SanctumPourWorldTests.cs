using System.Text.Json;
using Vornika.App.Rituals.Abhishekam;
using Vornika.App.Rituals.Abhishekam.Effects;
using Vornika.Engine.Automation;
using Vornika.Engine.Core;
using Vornika.Engine.Particles;
using Vornika.Engine.UI;
using Vornika.Engine.World;

namespace Vornika.App.Tests.Rituals.Abhishekam.Effects;

/// <summary>
/// The sanctums' pours as things of the lit world: the lota a model that tips its mouth over the stream, the
/// stream one unbroken ribbon that falls and ends with its drops, the swell rings lying on the floor, and the
/// wet edges running smoothly over the body.
/// </summary>
public class SanctumPourWorldTests
{
    [Theory]
    [InlineData("Gayatri3d", 304, 3, 0, "RiverWaterPour")]  // Ganga water over the murti, slot 0 at 6 s
    [InlineData("Gayatri3d", 304, 3, 4, "PlainMilkPour")]   // milk, the fifth offering, in slot 0 again
    [InlineData("Kailasha3d", 306, 6, 0, "RiverWaterPour")] // river water over the lingam
    public void During_a_pour_the_lota_and_the_stream_are_drawn_in_the_world(string scene, int abhishekam, int deity, int offering, string pour)
    {
        using var app = AbhishekamSceneTests.Open(scene, abhishekam, deity, narrationCached: true);
        AbhishekamSceneTests.UntilRunning(app);
        var m = AbhishekamSceneTests.Manager;
        bool Open(int slot) => m.abhishekamOfferings!.IngredientButtons[slot].Transform.GetChild(0).GameObject.GetComponent<Button>()!.Interactable;
        for (int k = 0; k <= offering; k++)
        {
            int slot = k % 4;
            app.Until($"offering {k} opens", () => Open(slot), 60);
            if (k == offering) app.Step("tap the liquid", () => app.Tap($"name:Slot{slot}Face"));
        }
        app.Seconds("the pot's rise and the stream's fall", 4.6);
        JsonElement[] objects = [];
        app.Step("dump", () => objects = JsonDocument.Parse(Dump.ToJson()).RootElement.GetProperty("objects").EnumerateArray().ToArray());
        string? Kind(JsonElement o) => o.TryGetProperty("kind", out var k) ? k.GetString() : null;
        JsonElement[] Named(string name) => objects.Where(o => o.GetProperty("name").GetString()!.StartsWith(name, StringComparison.Ordinal)).ToArray();
        app.Check("the pour runs", () => Named(pour).Length == 1);
        app.Check("the lota is the pack's model, drawn as meshes", () =>
            Named("LotaPart") is { Length: > 0 } parts && parts.All(p => Kind(p) == "mesh") && Named("PlainBelly").All(p => Kind(p) == null));
        app.Check("the stream is a mesh with its drops as particles", () =>
            Named("StreamBody").Any(s => Kind(s) == "mesh") && Named("PouringLiquidFall").All(s => Kind(s) == "particles"));
        app.Check("nothing of the pour is a canvas picture", () =>
            objects.Where(o => o.GetProperty("name").GetString() is "PouringPot" or "StreamBody" or "Lota" || o.GetProperty("name").GetString()!.StartsWith("LotaPart", StringComparison.Ordinal))
                .All(o => o.GetProperty("rect").ValueKind == JsonValueKind.Null));
        app.Check("the tipped lota's mouth is where the stream leaves it", () =>
        {
            var effect = GameObject.FindObjectsOfType<PourEffect>().Single();
            var lota = effect.pouringPot!.Transform.Find(SanctumParts.LotaChild)!;
            var ribbon = effect.GetComponentsInChildren<StreamRibbon>(true).Single();
            var mouth = lota.TransformPoint(new Vector3(-SanctumParts.LotaRimRadius, 1, 0));
            // the ribbon hangs from the lip: its top is its place when it woke
            var top = ribbon.Transform.Parent!.TransformPoint(ribbon.Transform.LocalPosition + new Vector3(0, ribbon.End * ribbon.Length, 0));
            Assert.True(Vector3.Distance(mouth, top) < 0.03f, $"the mouth at {mouth}, the stream from {top}");
            Assert.True(effect.pouringPot.Transform.LocalEulerAngles.Z > 30, "the lota has not tipped");
        });
    }

    /// <summary>A sanctum pour template made under a bare stand for the deity, as the offering makes it.</summary>
    static (GameObject Effect, StreamRibbon Ribbon) Pour(int deity, int entry)
    {
        var stand = new GameObject("Deity");
        var made = EngineObject.Instantiate(AbhishekamPlacements.Table(deity, sanctum: true)[entry].OfferingIngredient!, stand.Transform);
        made.SetActive(true);
        var pot = new GameObject("WaterPot");
        pot.AddComponent<Vornika.Engine.Animation.Animator>();
        made.AddComponent<WaterPotManager>().WaterPot = pot;
        return (made, made.GetComponentsInChildren<StreamRibbon>(true).Single());
    }

    // Ganga water over a murti: the stream starts at 0 and stops at 9.3 s; honey over the lingam: stops at 7.5 s (its stream visuals go off then).
    [Theory]
    [InlineData(3, 12, "0.15:0.5 1:1 9:1 9.45:0.5 9.7:0")]
    [InlineData(6, 0, "0.15:0.5 1:1 7.4:1 7.6:0")]
    public void The_stream_falls_from_the_lip_whole_and_its_end_falls_after_it(int deity, int entry, string shares)
    {
        using var host = new WidgetTestHost();
        var (_, ribbon) = Pour(deity, entry);
        var renderer = ribbon.GetComponent<MeshRenderer>()!;
        double at = 0;
        foreach (var row in shares.Split(' '))
        {
            var parts = row.Split(':');
            double when = double.Parse(parts[0], System.Globalization.CultureInfo.InvariantCulture);
            float share = float.Parse(parts[1], System.Globalization.CultureInfo.InvariantCulture);
            host.RunScaled(when - at);
            at = when;
            bool drawn = renderer.Enabled && renderer.GameObject.ActiveInHierarchy;
            float shown = drawn ? ribbon.Front - ribbon.End : 0;
            Assert.True(MathF.Abs(shown - share) < 0.12f, $"at {when} s the stream shows {shown:0.00} of its length, not {share}");
            if (drawn) Assert.True(MathF.Abs(ribbon.Transform.LocalScale.Y - shown) < 1e-4f);
        }
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]  // Ganesha, the tallest crown but one
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]  // Krishna's crown is low on the stream's line, its feather off to the side
    [InlineData(7)]
    [InlineData(8)]
    [InlineData(10)]
    public void The_stream_lands_on_the_murti_s_crown(int deity)
    {
        using var host = new WidgetTestHost();
        var murti = SanctumEffectTests.Deity(deity);
        var toMurti = murti.Transform.WorldToLocalMatrix;
        var (effect, ribbon) = Pour(deity, 12);
        var ends = effect.GetComponentsInChildren<ParticleSystem>(true).Single(p => p.GameObject.Name == "PouringLiquidHitDrops").Transform.LocalPosition;
        Assert.True(Vector3.Distance(ends, ribbon.Transform.LocalPosition - new Vector3(0, ribbon.Length, 0)) < 0.02f, "the ribbon does not end where its drops splash");
        // the highest point of the murti under the falling stream
        float top = float.MinValue;
        foreach (var f in murti.GetComponentsInChildren<MeshFilter>(true))
        {
            var m = f.Transform.LocalToWorldMatrix * toMurti;
            foreach (var v in f.Mesh!.Vertices)
            {
                var p = Vector3.Transform(v, m);
                if (new Vector2(p.X - ends.X, p.Z - ends.Z).Length() < 0.035f) top = MathF.Max(top, p.Y);
            }
        }
        Assert.True(ends.Y >= top - 0.01f && ends.Y <= top + 0.015f, $"the stream ends at {ends.Y:0.000}, the crown's top under it is at {top:0.000}");
    }

    [Fact]
    public void Ganga_water_leaves_the_murti_wet_not_coated()
    {
        using var host = new WidgetTestHost();
        // the pack's water surface, as the sanctum takes it
        var surface = Vornika.Engine.Assets.Texture2D.FromEncoded(File.ReadAllBytes(Path.Combine(CommittedPack.Folder, "AbhishekamEffects", "Liquid-water.png")));
        surface.Decode();
        AnointArt.PaintSheets("water", surface.TryReadPixels()!);
        var (effect, _) = Pour(1, 12);
        var layers = effect.GetComponentsInChildren<LiquidShell>(true).Select(s => s.GetComponent<MeshRenderer>()!.SharedMaterial!).ToArray();
        Assert.Equal(3, layers.Length);
        // Ganesha's skin under the three layers at their fullest, where they all lie (the head)
        var skin = (R: 0.86, G: 0.56, B: 0.40);
        static double Lum((double R, double G, double B) c) => 0.2126 * c.R + 0.7152 * c.G + 0.0722 * c.B;
        var px = layers[0].MainTexture!.TryReadPixels()!;
        Assert.All(layers, m => Assert.Same(layers[0].MainTexture, m.MainTexture));
        var seen = new List<(double R, double G, double B)>();
        for (int k = 0; k < px.Length; k += 4)
        {
            var c = skin;
            double a = px[k + 3] / 255.0;
            var (r, g, b) = (px[k] / 255.0 * layers[0].Color.R, px[k + 1] / 255.0 * layers[0].Color.G, px[k + 2] / 255.0 * layers[0].Color.B);
            for (int l = 0; l < layers.Length; l++) c = (r * a + c.R * (1 - a), g * a + c.G * (1 - a), b * a + c.B * (1 - a));
            seen.Add(c);
        }
        var mean = (R: seen.Average(c => c.R), G: seen.Average(c => c.G), B: seen.Average(c => c.B));
        string Said() => $"the wet skin is ({mean.R:0.00}, {mean.G:0.00}, {mean.B:0.00}) over ({skin.R}, {skin.G}, {skin.B})";
        // the skin keeps its own colour: no grey or blue coat over it
        Assert.True(mean.R - mean.B >= 0.75 * (skin.R - skin.B) * Lum(mean) / Lum(skin), Said());
        // a little darker, as wet stone is
        Assert.InRange(Lum(mean) / Lum(skin), 0.65, 0.95);
        // and with small bright highlights where the water runs
        var lights = seen.Select(Lum).OrderByDescending(l => l).ToArray();
        Assert.True(lights[lights.Length / 100] > Lum(skin) * 1.05, $"the brightest of the wet skin is only {lights[lights.Length / 100]:0.00}; {Said()}");
    }

    [Fact]
    public void A_pause_holds_the_stream_where_it_is()
    {
        using var host = new WidgetTestHost();
        var (_, ribbon) = Pour(3, 12);
        host.RunScaled(0.1);
        float front = ribbon.Front;
        Time.TimeScale = 0;
        try { host.Step(60); }
        finally { Time.TimeScale = 1; }
        Assert.Equal(front, ribbon.Front);
        Assert.InRange(front, 0.2f, 0.5f);
    }

    [Theory]
    [InlineData(2)]   // milk over the lingam: rings on the floor under the spout
    [InlineData(13)]  // yoghurt over the lingam: rings in the trough
    public void The_swell_rings_lie_flat(int entry)
    {
        var template = AbhishekamPlacements.Table(6, sanctum: true)[entry].OfferingIngredient!;
        var rings = template.GetComponentsInChildren<ParticleSystem>(true).Single(p => p.GameObject.Name == "CircleSwell");
        Assert.Equal(ParticleAlignment.Flat, rings.Alignment);
        // the plane of their x and z axes is level in the deity's space
        var up = Vector3.Transform(Vector3.UnitY, rings.Transform.Rotation);
        Assert.True(up.Y > 0.999f, $"the rings' plane faces {up}");
    }

    [Fact]
    public void A_wet_edge_runs_along_its_line_across_the_triangles()
    {
        // A column whose side is one band of tall triangles, foot to top: kept by whole triangles, the edge of
        // the wet head and shoulders would saw from the foot to the top.
        var column = PrimitiveMeshes.Cylinder(24);
        var shell = LiquidShell.Get(column, Matrix4x4.Identity, "MurtiStart", 0, Vector2.One);
        var side = shell.Vertices.Zip(shell.Normals).Where(v => MathF.Abs(v.Second.Y) < 0.5f).Select(v => (v.First.Y + 1) / 2).ToArray();
        Assert.NotEmpty(side);
        Assert.True(side.Min() > 0.575f, $"wet down to {side.Min():0.000} of the height");
        Assert.True(side.Min() < 0.625f, $"wet only from {side.Min():0.000} of the height");
        // and the cut lies on the wobbling line itself: each low corner at 0.6 + 0.02 sin(4 angle)
        foreach (var (p, n) in shell.Vertices.Zip(shell.Normals))
        {
            if (MathF.Abs(n.Y) > 0.5f || p.Y > 0.5f) continue;
            float angle = MathF.Atan2(p.X, -p.Z);
            Assert.True(MathF.Abs((p.Y + 1) / 2 - (0.6f + 0.02f * MathF.Sin(angle * 4))) < 0.005f, $"a low corner at {p}");
        }
    }
}
