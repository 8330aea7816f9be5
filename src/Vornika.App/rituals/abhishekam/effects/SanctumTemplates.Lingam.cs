using Vornika.Engine.Core;
using Vornika.Engine.Particles;
using static Vornika.App.Rituals.Abhishekam.Effects.SanctumParts;

namespace Vornika.App.Rituals.Abhishekam.Effects;

/// <summary>
/// The lingam's pours in a sanctum, in the lingam model's own space: the dome a column of radius 0.17 from
/// 0.1 up to its cap at 0.67, the trough round its foot up to 0.18 with the spout's lip at x 0.77, the
/// sanctum's floor below the pedestal.
/// </summary>
public static partial class SanctumTemplates
{
    static readonly Vector3 DomeTop = new(0.06f, 0.66f, -0.02f), SpoutLip = new(0.76f, 0.14f, 0);

    /// <summary>The floor under the spout, in the lingam's space (the pedestal lifts it, its pose sizes it).</summary>
    static Vector3 Floor => new(0.77f, -AbhishekamPoses.PedestalTop / AbhishekamPoses.Of(AnointTemplates.Lingam).Scale.X + 0.004f, 0);

    static void LingamFlow<T>(Transform root, string liquid) where T : ShivaLingamFlowPour, new()
    {
        var pour = root.GameObject.AddComponent<T>();
        var colour = ColourOf(liquid);
        var spray = colour.WithAlpha(0.9f);
        var material = LiquidMaterial(liquid);
        Stream(pour, root, colour, DomeTop);
        DomeLayers(pour, root, material);
        TroughLayers(pour, root, material);
        var v = pour.vfx!.Transform;
        pour.mainDome_TopSplashes = Particles("TopSplashes", v, DomeTop, AnointArt.Splash, spray, new Spray(7, 0.45f, 0, new(0.05f, 0.08f), EmitterShape.Point, Grow: [0.5f, 1.4f]));
        pour.mainDome_TopDrops = Particles("TopDrops", v, new Vector3(0, 0.58f, -0.12f), AnointArt.Droplet, spray, new Spray(16, new(0.6f, 1f), new(0.02f, 0.05f), new(0.012f, 0.02f), EmitterShape.Box, Box: new(0.26f, 0.02f, 0.08f), Fall: 0.03f, Down: true));
        pour.mainDome_BaseSplashes = Particles("BaseSplashes", v, new Vector3(0, 0.16f, -0.16f), AnointArt.Splash, spray, new Spray(6, 0.5f, 0, new(0.04f, 0.07f), EmitterShape.Box, Box: new(0.3f, 0.01f, 0.04f), Grow: [0.5f, 1.3f]));
        pour.mainDome_BaseDrops = Particles("BaseDrops", v, new Vector3(0, 0.16f, -0.16f), AnointArt.Droplet, spray, new Spray(10, 0.5f, new(0.1f, 0.25f), new(0.01f, 0.016f), EmitterShape.Cone, Angle: 50, Fall: 0.08f));
        pour.mainDome_BaseMist = Particles("BaseMist", v, new Vector3(0, 0.17f, -0.17f), AnointArt.Mist, colour.WithAlpha(0.3f), new Spray(4, 1.4f, new(0.01f, 0.03f), new(0.12f, 0.18f), EmitterShape.Box, Box: new(0.34f, 0.02f, 0.04f), Grow: [0.7f, 1.4f]));
        pour.trough_splashes = Particles("TroughSplashes", pour.trough!.Transform, new Vector3(0, 0.18f, -0.12f), AnointArt.Splash, spray, new Spray(6, 0.5f, 0, new(0.035f, 0.06f), EmitterShape.Box, Box: new(0.7f, 0.01f, 0.3f), Grow: [0.5f, 1.3f]));

        pour.drop = Group("Drop", root);
        var d = pour.drop.Transform;
        Sheet("DripStream", d, SpoutLip, Ribbon(0.02f, SpoutLip.Y - Floor.Y), StreamMaterial(colour), RunOrder, flow: 1.2f);
        pour.liquid_particles = Particles("LiquidParticles", d, SpoutLip, AnointArt.Droplet, spray, new Spray(30, 0.6f, new(0.6f, 0.8f), new(0.018f, 0.026f), EmitterShape.Cone, Radius: 0.006f, Angle: 4, Fall: 0.1f, Down: true));
        pour.drop_particles = Particles("DropParticles", d, SpoutLip, AnointArt.Droplet, spray, new Spray(5, 0.65f, new(0.5f, 0.7f), new(0.026f, 0.034f), EmitterShape.Cone, Radius: 0.004f, Angle: 3, Fall: 0.1f, Down: true));
        pour.ground = Group("Ground", root);
        var g = pour.ground.Transform;
        Sheet("Puddle", g, Floor, Disc(0.13f), material, CoverOrder);
        pour.ground_circleswell = Particles("CircleSwell", g, Floor + new Vector3(0, 0.01f, 0), AnointArt.Ring, RingColour(colour), new Spray(2.5f, 1.4f, 0, 0.06f, EmitterShape.Point, Grow: [0.3f, 4f], Flat: true));
        pour.ground_drops = Particles("GroundDrops", g, Floor, AnointArt.Droplet, spray, new Spray(12, 0.5f, new(0.2f, 0.45f), new(0.01f, 0.016f), EmitterShape.Cone, Angle: 55, Fall: 0.12f));
        pour.ground_splashes = Particles("GroundSplashes", g, Floor, AnointArt.Splash, spray, new Spray(5, 0.45f, 0, new(0.05f, 0.08f), EmitterShape.Point, Grow: [0.5f, 1.3f]));
    }

    static void LingamDrip<T>(Transform root, string liquid) where T : ShivaLingamDripPour, new()
    {
        var pour = root.GameObject.AddComponent<T>();
        var colour = ColourOf(liquid);
        var material = LiquidMaterial(liquid);
        pour.pourVFX = Group("PourVFX", root);
        Stream(pour, root, colour, DomeTop, pour.pourVFX.Transform, 0.04f);
        DomeLayers(pour, root, material);
        TroughLayers(pour, root, material);
        var t = pour.trough!.Transform;
        pour.liquid_Drop_A = ShellLayer("LiquidDropA", t, "Trough", "DripA", material, 0.007f, RunOrder, 0.3f);
        pour.liquid_Drop_B = ShellLayer("LiquidDropB", t, "Trough", "DripB", material, 0.007f, RunOrder, 0.3f);
        pour.liquid_Drop_C = ShellLayer("LiquidDropC", t, "Trough", "DripC", material, 0.007f, RunOrder, 0.3f);
        pour.liquid_Drop_D = ShellLayer("LiquidDropD", t, "Trough", "DripD", material, 0.007f, RunOrder, 0.3f);
        pour.ground_circleswell = Particles("CircleSwell", root, new Vector3(-0.28f, 0.175f, -0.12f), AnointArt.Ring, RingColour(colour), new Spray(2, 1.6f, 0, 0.04f, EmitterShape.Point, Grow: [0.3f, 3f], Flat: true));
    }

    static void DomeLayers(LingamPour pour, Transform root, Vornika.Engine.World.Material material)
    {
        pour.vfx = Group("VFX", root);
        var v = pour.vfx.Transform;
        pour.mainDome_Liquid_1A = ShellLayer("DomeCap", v, "Lingam", "DomeCap", material, 0.006f, OverOrder, 0.2f);
        pour.mainDome_Liquid_1B = ShellLayer("DomeCover", v, "Lingam", ShellRegions.Cover, material, 0.004f, CoverOrder, 0.15f);
        pour.mainDome_Liquid_2A = ShellLayer("DomeRunLeft", v, "Lingam", "DomeRunLeft", material, 0.008f, RunOrder, 0.5f);
        pour.mainDome_Liquid_2B = ShellLayer("DomeRunRight", v, "Lingam", "DomeRunRight", material, 0.008f, RunOrder, 0.45f);
        pour.mainDome_Liquid_3A = ShellLayer("DomeBasePool", v, "Trough", "DomeBasePool", material, 0.005f, CoverOrder);
        pour.mainDome_Liquid_3B = ShellLayer("DomeFrontRun", v, "Lingam", "DomeFrontRun", material, 0.009f, RunOrder, 0.55f);
    }

    static void TroughLayers(LingamPour pour, Transform root, Vornika.Engine.World.Material material)
    {
        pour.trough = Group("Trough", root);
        var t = pour.trough.Transform;
        pour.liquid_Trough_1A = ShellLayer("TroughPool", t, "Trough", "TroughPool", material, 0.004f, CoverOrder, 0.04f);
        pour.liquid_Trough_1B = ShellLayer("TroughRipple", t, "Trough", "TroughRipple", material, 0.007f, OverOrder, 0.08f, new(6, 3));
        pour.liquid_Trough_2A = ShellLayer("SpoutRun", t, "Trough", "SpoutRun", material, 0.005f, OverOrder);
        pour.liquid_Trough_2B = ShellLayer("TroughFront", t, "Trough", "TroughFront", material, 0.004f, CoverOrder, 0.3f);
    }

    /// <summary>
    /// The lota above <paramref name="landing"/> and its stream: the drops at its rim, the stream falling (an
    /// unbroken ribbon of the liquid with a few drops shed round it) and the drops and splashes where it
    /// lands. The ribbon goes under <paramref name="body"/> when given (a member's own stream visuals,
    /// switched off when the pour ends), else beside the pot.
    /// </summary>
    static void Stream(PourEffect pour, Transform root, Color colour, Vector3 landing, Transform? body = null, float width = 0.032f)
    {
        var lip = Lip(landing);
        pour.pouringPot = PouringPot(root, lip, PotSize);
        var spray = colour.WithAlpha(0.95f);
        float fall = lip.Y - landing.Y;
        pour.pouringLiquidRim = Particles("PouringLiquidRim", root, lip, AnointArt.Droplet, spray, new Spray(14, 0.3f, new(0.02f, 0.05f), new(0.014f, 0.02f), Radius: 0.008f));
        pour.pouringLiquidFall = Particles("PouringLiquidFall", root, lip, AnointArt.Droplet, spray, new Spray(22, fall / 1.05f, new(1f, 1.1f), new(0.008f, 0.013f), EmitterShape.Cone, Radius: width / 2, Angle: 3f, Grow: [1f, 0.8f], Fade: 0.3f, Down: true));
        pour.pouringLiquidHitDrops = Particles("PouringLiquidHitDrops", root, landing, AnointArt.Droplet, spray, new Spray(30, 0.5f, new(0.3f, 0.6f), new(0.01f, 0.018f), EmitterShape.Cone, Angle: 75, Fall: 0.12f));
        pour.pouringLiquidHitSplashes = Particles("PouringLiquidHitSplashes", root, landing, AnointArt.Splash, spray, new Spray(8, 0.4f, 0, new(0.05f, 0.08f), EmitterShape.Point, Grow: [0.5f, 1.4f]));
        StreamBody(body ?? root, lip, landing, width, StreamMaterial(colour), pour.pouringLiquidFall);
    }

    /// <summary>Swell rings catch the light on the liquid they spread over: paler than it, so they show on it.</summary>
    static Color RingColour(Color liquid) => Color.Lerp(liquid, Color.White, 0.5f).WithAlpha(0.85f);

    /// <summary>The stream's surface: the liquid's own running texture, a little more solid than the layers it feeds.</summary>
    static Vornika.Engine.World.Material StreamMaterial(Color colour)
    {
        var m = new Vornika.Engine.World.Material("Stream") { MainTexture = AnointArt.Rivulet(0.95, colour), Blend = Vornika.Engine.World.BlendMode.Transparent, Color = Color.White };
        // Falling liquid catches the lamps' light all round: a little light of its own keeps it bright from the doorway.
        m.SetFloat("_Glow", 0.35f);
        return m;
    }

    const float PotSize = 0.2f;

    /// <summary>Where the tilted lota's lip stands, above where its stream lands.</summary>
    static Vector3 Lip(Vector3 landing) => landing + new Vector3(0, 0.19f, -0.01f);
}
