/*
 * Builds the dry offerings under a template's root: nine powder patches, or a fall of seeds.
 * Powder places one shared sprite at the spots of the chosen table and hands the objects to the
 * powder component. Seeds makes the falling grains and, for a murti, also the water layers that
 * wash them off, using the figure masks and FootSplashes of the murti's pours.
 */
using Vornika.Engine.Core;
using Vornika.Engine.Particles;
using static Vornika.App.Rituals.Abhishekam.Effects.AnointParts;

namespace Vornika.App.Rituals.Abhishekam.Effects;

/// <summary>The powders' nine patches and the seeds falling (and, on a murti, washed away).</summary>
public static partial class AnointTemplates
{
    /// <summary>The murti's patches: brow, throat, chest, arms, navel, knees.</summary>
    static readonly (Vector2 At, Vector2 Size)[] MurtiPatches =
    [
        (new(0, -232), new(34, 22)), (new(0, -160), new(70, 34)), (new(-52, -96), new(60, 40)), (new(52, -96), new(60, 40)),
        (new(-118, -36), new(46, 40)), (new(118, -36), new(46, 40)), (new(0, 24), new(56, 44)), (new(-120, 214), new(80, 46)), (new(120, 214), new(80, 46)),
    ];

    /// <summary>The lingam's: the mark on its crown, three stripes across the dome, dots at its sides and on the trough.</summary>
    static readonly (Vector2 At, Vector2 Size)[] LingamPatches =
    [
        (new(0, -176), new(40, 28)), (new(0, -118), new(170, 18)), (new(0, -92), new(176, 18)), (new(0, -66), new(180, 18)),
        (new(0, -38), new(30, 26)), (new(-64, 40), new(40, 34)), (new(64, 40), new(40, 34)), (new(-110, 200), new(70, 36)), (new(150, 200), new(70, 36)),
    ];

    /// <summary>
    /// Both components are held as their common base PowderPatches, so one assignment fills the
    /// nine fields for either deity.
    /// </summary>
    static void Powder(Transform root, bool lingam, Color colour)
    {
        PowderPatches powder = lingam ? root.GameObject.AddComponent<ShivaLingam_Powder_VFX>() : root.GameObject.AddComponent<PowderVFX>();
        // The murti's general sequence runs quicker than the default so that it ends before the 40 s hiding.
        if (!lingam) powder.powderSpeed = 3;
        var spots = lingam ? LingamPatches : MurtiPatches;
        var sprite = AnointArt.Powder(colour);
        // The letters skip G, as the component's fields do: index 6 makes "PowderH" and must land
        // in PowderH. Names, both patch tables and the assignment below share this order, and a
        // table with fewer than nine entries would throw in the loop.
        var names = "ABCDEFHIJ";
        var made = new GameObject[9];
        for (int i = 0; i < 9; i++) made[i] = Layer("Powder" + names[i], root, spots[i].At, spots[i].Size, sprite, Color.White);
        (powder.PowderA, powder.PowderB, powder.PowderC, powder.PowderD, powder.PowderE, powder.PowderF, powder.PowderH, powder.PowderI, powder.PowderJ) =
            (made[0], made[1], made[2], made[3], made[4], made[5], made[6], made[7], made[8]);
    }

    static void Seeds(Transform root, bool lingam, string grain, Color colour)
    {
        var texture = AnointArt.Grain(grain);
        // The largest grain size; the spray varies it down to 0.8 of that, so rice runs from 11.2
        // to 14. Both sesame entries take the 10 and differ only in colour.
        float size = grain == "rice" ? 14 : grain == "sugar" ? 9 : 10;
        var fall = new Spray(grain == "sugar" ? 60 : 40, new(1.2f, 1.7f), new(20, 60), new(size * 0.8f, size), EmitterShape.Box,
            Box: new(lingam ? 220 : 360, 10, 0), Fall: 30, Fade: 0.3f);
        if (lingam)
        {
            var seeds = root.GameObject.AddComponent<ShivaLingam_Seeds_VFX>();
            seeds.seedParticlesVFX = Group("SeedParticlesVFX", root);
            Particles("SeedParticles", seeds.seedParticlesVFX.Transform, new Vector2(0, -330), texture, colour, fall).PlayOnAwake = true;
            // The lingam's seeds have no wash, so everything below is for the murti alone.
            return;
        }
        var wash = root.GameObject.AddComponent<SeedsVFX>();
        wash.seedParticlesVFX = Group("SeedParticlesVFX", root);
        var ps = Particles("SeedParticles", wash.seedParticlesVFX.Transform, new Vector2(0, -330), texture, colour, fall);
        ps.PlayOnAwake = true;
        wash.seedParticles = ps.GameObject;
        wash.washAwayVFX = Group("WashAwayVFX", root);
        var w = wash.washAwayVFX.Transform;
        var water = AnointArt.Water;
        // These three layers repeat the sizes and masks of MurtiLayers and Mango with weaker
        // opacities, under the wash group. A change to the figure's layout has to be made in all
        // three places.
        wash.liquidStart = Layer("LiquidStart", w, Vector2.Zero, BodySize, AnointArt.Sheet("MurtiStart", 140, 210, HeadAndShoulders, Color.White, 0.5, "water"), water);
        wash.liquidA = Layer("LiquidA", w, Vector2.Zero, BodySize, AnointArt.Sheet("MurtiCover", 140, 210, (u, y) => Figure(u, y) && y > 0.05, Color.White, 0.45, "water"), water);
        wash.liquidB = Flow("LiquidB", w, new Vector2(0, 10), new Vector2(150, 420), AnointArt.Rivulet(0.5), water, 0, -0.9f, new Rect(0, 0, 3, 2));
        // Only the foot pool goes in here. The splashes hang directly under the wash group, unlike
        // in the water and mango pours, so switching this group off leaves them active.
        wash.extraVFX = Group("ExtraVFX", root);
        Layer("FootPool", wash.extraVFX.Transform, new Vector2(0, 300), new Vector2(520, 50), AnointArt.Sheet("FootPool", 128, 16, Ellipse, Color.White, 0.4, "water"), water);
        (wash.waterSplashesA, wash.waterSplashesB, wash.waterSplashesC, wash.waterSplashesD) = FootSplashes(w, water);
        // The further visuals come with the wash; the set-up leaves them as the template has them.
        wash.extraVFX.SetActive(false);
    }
}
