using Vornika.App.Rituals.Abhishekam;
using Vornika.App.Rituals.Abhishekam.Effects;
using Vornika.Engine.Animation;
using Vornika.Engine.Core;
using Vornika.Engine.World;
using Vornika.Platform.Diagnostics;

namespace Vornika.App.Tests.Rituals.Abhishekam.Effects;

/// <summary>The sanctums' effects of entries 0-13 on the pack's own deity models, headless.</summary>
public class SanctumEffectTests
{
    /// <summary>The pack's model of the deity, standing in its sanctum pose, as the sanctum makes it.</summary>
    internal static GameObject Deity(int deity)
    {
        string name = deity == AnointTemplates.Lingam ? "Lingam" : "Murti-" + deity;
        string folder = Path.Combine(CommittedPack.Folder, "AbhishekamModels");
        var model = ObjModelLoader.Load(File.ReadAllText(Path.Combine(folder, name + ".obj")), name,
            file => File.Exists(Path.Combine(folder, file)) ? File.ReadAllText(Path.Combine(folder, file)) : null);
        var go = model.Instantiate();
        var pose = AbhishekamPoses.Of(deity);
        go.Transform.LocalPosition = pose.Position;
        go.Transform.LocalEulerAngles = pose.Rotation;
        go.Transform.LocalScale = pose.Scale;
        return go;
    }

    /// <summary>The pot the offering brought up, with its two states.</summary>
    static GameObject BroughtPot()
    {
        var pot = new GameObject("WaterPot");
        var controller = new AnimatorController("pot");
        controller.AddState(AbhishekamOfferings.PotUp);
        controller.AddState(AbhishekamOfferings.PotDown);
        pot.AddComponent<Animator>().Controller = controller;
        return pot;
    }

    /// <summary>Makes the effect of <paramref name="entry"/> under the deity as the offering does (a pour with its pot manager).</summary>
    static GameObject Offer(GameObject deity, int deityIndex, int entry, GameObject? pot)
    {
        var template = AbhishekamPlacements.Table(deityIndex, sanctum: true)[entry].OfferingIngredient!;
        var made = EngineObject.Instantiate(template, deity.Transform);
        made.SetActive(true);
        if (pot != null) made.AddComponent<WaterPotManager>().WaterPot = pot;
        return made;
    }

    [Theory]
    [InlineData(6, 2)]   // milk over the lingam, dripping to the floor
    [InlineData(6, 13)]  // yoghurt over the lingam, its drips on the trough
    [InlineData(6, 1)]   // mango juice through the lingam's milk pour
    [InlineData(1, 0)]   // honey over Ganesha: a golden start layer, the dark glaze
    [InlineData(1, 12)]  // river water over Ganesha, pooling at its feet
    [InlineData(2, 2)]   // milk over Durga
    [InlineData(1, 1)]   // mango juice over Ganesha
    [InlineData(6, 7)]   // vermillion on the lingam
    [InlineData(1, 5)]   // ash on Ganesha
    [InlineData(6, 8)]   // rice falling on the lingam
    [InlineData(1, 11)]  // sugar over Ganesha, washed away
    public void A_sanctum_effect_runs_whole_over_the_deity_model(int deityIndex, int entry)
    {
        using var host = new WidgetTestHost();
        var lines = new List<string>();
        using var sink = Log.AddSink((level, l) => { if (level >= LogLevel.Warning) lock (lines) lines.Add(l); });
        var deity = Deity(deityIndex);
        var template = AbhishekamPlacements.Table(deityIndex, sanctum: true)[entry].OfferingIngredient!;
        bool pours = template.GetComponent<PourEffect>() != null || template.GetComponent<Anoint_MangoJuice_VFX>() != null;
        var pot = pours ? BroughtPot() : null;
        var made = Offer(deity, deityIndex, entry, pot);
        var effect = made.GetComponent<EffectParts>();
        Assert.NotNull(effect);
        host.Step();
        // Every layer and patch found its part of the deity and kept some of it.
        foreach (var filter in made.GetComponentsInChildren<MeshFilter>(true))
            Assert.True(filter.Mesh is { Triangles.Length: > 0 }, $"{filter.GameObject.Name} of entry {entry} on deity {deityIndex} is empty");
        host.RunScaled(45);
        Assert.True(lines.Count == 0, string.Join("\n", lines));
        // Pours go with their pot; powders and seeds stay for the offering (or the scene) to handle.
        Assert.Equal(pours, made.IsDestroyed);
        if (pot != null) Assert.True(pot.IsDestroyed);
        Assert.False(deity.IsDestroyed);
    }

    [Theory]
    [InlineData(6, "Lingam", "DomeCover")]
    [InlineData(6, "Trough", "TroughFront")]
    [InlineData(1, "Body", "LiquidA")]
    public void A_shell_lies_just_outside_the_part_it_covers(int deityIndex, string part, string layer)
    {
        using var host = new WidgetTestHost();
        var deity = Deity(deityIndex);
        var made = Offer(deity, deityIndex, 2, BroughtPot());
        host.Step();
        var shell = made.GetComponentsInChildren<LiquidShell>(true).Single(s => s.GameObject.Name == layer);
        var source = LiquidShell.FindPart(deity.Transform, part)!;
        var (shellMin, shellMax) = Bounds(shell.GetComponent<MeshFilter>()!);
        var (partMin, partMax) = Bounds(source);
        // Lifted along the outward normals: nearer the one who offers than the part's front, by millimetres.
        Assert.InRange(partMin.Z - shellMin.Z, 0.001f, 0.03f);
        Assert.True(shellMax.Y >= partMax.Y - 0.2f * (partMax.Y - partMin.Y));
    }

    /// <summary>A mesh's bounds in the world.</summary>
    static (Vector3 Min, Vector3 Max) Bounds(MeshFilter f)
    {
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        foreach (var v in f.Mesh!.Vertices)
        {
            var p = f.Transform.TransformPoint(v);
            (min, max) = (Vector3.Min(min, p), Vector3.Max(max, p));
        }
        return (min, max);
    }

    [Fact]
    public void Two_pours_of_one_template_colour_their_own_shells_and_leave_the_template_alone()
    {
        using var host = new WidgetTestHost();
        var deity = Deity(6);
        var template = AbhishekamPlacements.Table(6, sanctum: true)[12].OfferingIngredient!;
        var templateMaterial = template.GetComponentsInChildren<MeshRenderer>(true).First(r => r.GameObject.Name == "DomeCover").SharedMaterial!;
        var templateColour = templateMaterial.Color;
        GameObject Pour()
        {
            var made = EngineObject.Instantiate(template, deity.Transform);
            made.SetActive(true);
            made.AddComponent<WaterPotManager>().WaterPot = BroughtPot();
            return made;
        }
        var first = Pour();
        host.RunScaled(1);
        var second = Pour();
        host.RunScaled(0.4);
        MeshRenderer Cover(GameObject g) => g.GetComponentsInChildren<MeshRenderer>(true).First(r => r.GameObject.Name == "DomeCover");
        var (a, b) = (Cover(first), Cover(second));
        Assert.NotSame(a.Material, b.Material);
        Assert.NotSame(templateMaterial, a.Material);
        // The first is under halfway into its dome's rise; the second's stream has not reached its dome yet.
        Assert.InRange(a.Material.Color.A, 0.4f, 0.6f);
        Assert.Equal(0f, b.Material.Color.A);
        Assert.Equal(templateColour, templateMaterial.Color);
        Assert.Same(AnointArt.Liquid("water"), a.Material.MainTexture);
    }
}
