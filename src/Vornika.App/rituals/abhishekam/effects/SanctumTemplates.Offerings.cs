using Vornika.Engine.Core;
using Vornika.Engine.Particles;
using Vornika.Engine.World;
using static Vornika.App.Rituals.Abhishekam.Effects.SanctumParts;

namespace Vornika.App.Rituals.Abhishekam.Effects;

/// <summary>The powders' nine patches on the sanctum's deity, and the seeds falling (and, on a murti, washed away).</summary>
public static partial class SanctumTemplates
{
    /// <summary>
    /// The murti's patches over its body (across in half widths, up in heights; sizes in widths and heights):
    /// brow, throat, the chest's two sides, the arms, the navel, the knees on the garment.
    /// </summary>
    static readonly (Vector2 At, Vector2 Size)[] MurtiPatches =
    [
        (new(0, 0.9f), new(0.07f, 0.035f)), (new(0, 0.73f), new(0.12f, 0.045f)), (new(-0.2f, 0.6f), new(0.11f, 0.055f)), (new(0.2f, 0.6f), new(0.11f, 0.055f)),
        (new(-0.64f, 0.53f), new(0.08f, 0.045f)), (new(0.64f, 0.53f), new(0.08f, 0.045f)), (new(0, 0.38f), new(0.1f, 0.05f)), (new(-0.7f, 0.12f), new(0.14f, 0.06f)), (new(0.7f, 0.12f), new(0.14f, 0.06f)),
    ];

    /// <summary>The lingam's, over its dome: the mark on its crown, three stripes across it, a dot, marks at its sides, and two on the trough's rim.</summary>
    static readonly (Vector2 At, Vector2 Size)[] LingamPatches =
    [
        (new(0, 0.87f), new(0.3f, 0.08f)), (new(0, 0.72f), new(0.9f, 0.035f)), (new(0, 0.66f), new(0.9f, 0.035f)), (new(0, 0.6f), new(0.9f, 0.035f)),
        (new(0, 0.5f), new(0.2f, 0.07f)), (new(-0.55f, 0.33f), new(0.22f, 0.08f)), (new(0.55f, 0.33f), new(0.22f, 0.08f)), (new(-1.5f, 0.06f), new(0.45f, 0.06f)), (new(1.6f, 0.06f), new(0.45f, 0.06f)),
    ];

    static void Powder(Transform root, bool lingam, Color colour)
    {
        PowderPatches powder = lingam ? root.GameObject.AddComponent<ShivaLingam_Powder_VFX>() : root.GameObject.AddComponent<PowderVFX>();
        // The murti's general sequence runs quicker than the default so that it ends before the 40 s hiding.
        if (!lingam) powder.powderSpeed = 3;
        var spots = lingam ? LingamPatches : MurtiPatches;
        var material = new Material("Powder") { MainTexture = AnointArt.Powder(colour).Texture, Blend = BlendMode.Transparent };
        // Powder is matt and bright: a little light of its own keeps it its colour in the sanctum's dim light.
        material.SetFloat("_Glow", 0.4f);
        var names = "ABCDEFHIJ";
        var made = new GameObject[9];
        for (int i = 0; i < 9; i++) made[i] = Patch("Powder" + names[i], root, lingam ? "Lingam" : "Body", spots[i].At, spots[i].Size, material);
        (powder.PowderA, powder.PowderB, powder.PowderC, powder.PowderD, powder.PowderE, powder.PowderF, powder.PowderH, powder.PowderI, powder.PowderJ) =
            (made[0], made[1], made[2], made[3], made[4], made[5], made[6], made[7], made[8]);
    }

    static void Seeds(Transform root, int deity, string grain, Color colour)
    {
        bool lingam = deity == AnointTemplates.Lingam;
        var texture = AnointArt.Grain(grain);
        float size = grain == "rice" ? 0.022f : grain == "sugar" ? 0.014f : 0.016f;
        var fall = new Spray(grain == "sugar" ? 60 : 40, new(1.1f, 1.5f), 0, new(size * 0.8f, size), EmitterShape.Box,
            Box: new(lingam ? 0.3f : 0.6f, 0.02f, lingam ? 0.2f : 0.3f), Fall: 0.18f, Fade: 0.3f);
        if (lingam)
        {
            var seeds = root.GameObject.AddComponent<ShivaLingam_Seeds_VFX>();
            seeds.seedParticlesVFX = Group("SeedParticlesVFX", root);
            Particles("SeedParticles", seeds.seedParticlesVFX.Transform, new Vector3(0, 1.1f, -0.05f), texture, colour, fall).PlayOnAwake = true;
            return;
        }
        var wash = root.GameObject.AddComponent<SeedsVFX>();
        wash.seedParticlesVFX = Group("SeedParticlesVFX", root);
        var ps = Particles("SeedParticles", wash.seedParticlesVFX.Transform, new Vector3(0, CrownTop(deity).Y + 0.15f, -0.05f), texture, colour, fall);
        ps.PlayOnAwake = true;
        wash.seedParticles = ps.GameObject;
        wash.washAwayVFX = Group("WashAwayVFX", root);
        var w = wash.washAwayVFX.Transform;
        var water = LiquidMaterial("water");
        wash.liquidStart = ShellLayer("LiquidStart", w, "Body", "MurtiStart", water, 0.006f, OverOrder, 0.25f);
        wash.liquidA = ShellLayer("LiquidA", w, "Body", ShellRegions.Cover, water, 0.004f, CoverOrder, 0.2f);
        wash.liquidB = ShellLayer("LiquidB", w, "Body", "MurtiRuns", water, 0.008f, RunOrder, 0.55f);
        wash.extraVFX = Group("ExtraVFX", root);
        FootPool(wash.extraVFX.Transform, water);
        (wash.waterSplashesA, wash.waterSplashesB, wash.waterSplashesC, wash.waterSplashesD) = FootSplashes(w, AnointArt.Water);
        // The further visuals come with the wash; the set-up leaves them as the template has them.
        wash.extraVFX.SetActive(false);
    }
}
