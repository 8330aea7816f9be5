using Vornika.Engine.Core;
using Vornika.Engine.Particles;
using Vornika.Engine.World;
using static Vornika.App.Rituals.Abhishekam.Effects.SanctumParts;

namespace Vornika.App.Rituals.Abhishekam.Effects;

/// <summary>
/// The murti's pours in a sanctum, in the murti model's own space: seated on the pedestal's top (the
/// origin), its head near 1 and the crown's tip above it, where the lota's stream lands.
/// </summary>
public static partial class SanctumTemplates
{
    /// <summary>
    /// Where the stream lands: on the top of the murti's crown where the stream falls on it (Ganesha's broad
    /// head sets it higher, Krishna's low crown and the Goddesses' lower).
    /// </summary>
    static Vector3 CrownTop(int deity) => new(0.03f, deity switch { 1 => 1.372f, 2 or 7 => 1.281f, 4 => 1.182f, _ => 1.35f }, -0.01f);

    /// <summary>The start layer over head and shoulders, the whole body, and runs down its front.</summary>
    static void MurtiLayers(MurtiPour pour, Transform root, Material start, Material main)
    {
        pour.vfx = Group("VFX", root);
        var v = pour.vfx.Transform;
        pour.liquidStart = ShellLayer("LiquidStart", v, "Body", "MurtiStart", start, 0.006f, OverOrder, 0.2f);
        pour.liquidA = ShellLayer("LiquidA", v, "Body", ShellRegions.Cover, main, 0.004f, CoverOrder, 0.15f);
        pour.liquidB = ShellLayer("LiquidB", v, "Body", "MurtiRuns", main, 0.008f, RunOrder, 0.45f);
    }

    static void MurtiGlaze<T>(Transform root, int deity, string liquid) where T : MurtiGlazePour, new()
    {
        var pour = root.GameObject.AddComponent<T>();
        var landing = CrownTop(deity);
        var material = LiquidMaterial(liquid);
        pour.pourVFX = Group("PourVFX", root);
        Stream(pour, root, ColourOf(liquid), landing, pour.pourVFX.Transform, 0.04f);
        // Honey and oil keep the main layers dark as the set-up left them: a thin glaze that darkens the
        // figure where the liquid runs, under the golden start layer.
        MurtiLayers(pour, root, material, pour is Anoint_Yoghurt_VFX ? material : LiquidMaterial(liquid, glaze: true));
    }

    static void MurtiMilk(Transform root, int deity)
    {
        var pour = root.GameObject.AddComponent<Anoint_Milk_VFX>();
        Stream(pour, root, AnointArt.Milk, CrownTop(deity));
        var material = LiquidMaterial("milk");
        MurtiLayers(pour, root, material, material);
    }

    static void MurtiWater(Transform root, int deity, string liquid)
    {
        var pour = root.GameObject.AddComponent<Anoint_Water_VFX>();
        var colour = ColourOf(liquid);
        Stream(pour, root, colour, CrownTop(deity));
        // Clear water leaves the murti wet, not coated: a sheen over its own colours; a juice its colour.
        var material = liquid == "water" ? WetMaterial(liquid) : LiquidMaterial(liquid);
        MurtiLayers(pour, root, material, material);
        pour.extraVFX = Group("ExtraVFX", root);
        FootPool(pour.extraVFX.Transform, material);
        (pour.waterSplashesA, pour.waterSplashesB, pour.waterSplashesC, pour.waterSplashesD) = FootSplashes(pour.extraVFX.Transform, colour);
    }

    static void Mango(Transform root, int deity)
    {
        var pour = root.GameObject.AddComponent<Anoint_MangoJuice_VFX>();
        var material = LiquidMaterial("mango");
        pour.vfx = Group("VFX", root);
        var v = pour.vfx.Transform;
        pour.liquidStart = ShellLayer("LiquidStart", v, "Body", "MurtiStart", material, 0.006f, OverOrder, 0.2f);
        pour.liquidA = ShellLayer("LiquidA", v, "Body", ShellRegions.Cover, material, 0.004f, CoverOrder, 0.15f);
        pour.liquidB = ShellLayer("LiquidB", v, "Body", "MurtiRuns", material, 0.008f, RunOrder, 0.45f);
        pour.extraVFX = Group("ExtraVFX", root);
        FootPool(pour.extraVFX.Transform, material);
        (pour.waterSplashesA, pour.waterSplashesB, pour.waterSplashesC, pour.waterSplashesD) = FootSplashes(pour.extraVFX.Transform, AnointArt.Mango);
    }

    /// <summary>The liquid gathered on the pedestal round the murti's seat.</summary>
    static void FootPool(Transform parent, Material material) =>
        Sheet("FootPool", parent, new Vector3(0, 0.004f, 0), Disc(0.52f), material, CoverOrder, flow: 0.03f);

    static (ParticleSystem, ParticleSystem, ParticleSystem, ParticleSystem) FootSplashes(Transform parent, Color colour)
    {
        ParticleSystem At(string n, float x) => Particles(n, parent, new Vector3(x, 0.01f, -0.42f), AnointArt.Splash, colour.WithAlpha(0.9f),
            new Spray(4, 0.5f, 0, new(0.04f, 0.07f), EmitterShape.Box, Box: new(0.12f, 0.01f, 0.04f), Grow: [0.5f, 1.3f]));
        return (At("WaterSplashesA", -0.36f), At("WaterSplashesB", -0.12f), At("WaterSplashesC", 0.12f), At("WaterSplashesD", 0.36f));
    }
}
