/*
 * Builds the lingam's two pours under a given root. LingamFlow and LingamDrip each add the pour
 * component T to the root, then make its parts and store them in the component's fields. Both call
 * Stream, DomeLayers and TroughLayers in that order; the last two create the vfx and trough
 * groups, which must exist before anything is parented to them. The particle systems are made
 * waiting, so nothing here starts them. The sheets differ in where the liquid's colour sits: in
 * the layer's tint for the flow, in the picture itself for the drip.
 */
using Vornika.Engine.Core;
using Vornika.Engine.Particles;
using static Vornika.App.Rituals.Abhishekam.Effects.AnointParts;

namespace Vornika.App.Rituals.Abhishekam.Effects;

/// <summary>The lingam's pours: the dome (350 by 450 at y 20), the round trough with its spout to the right, the floor beside the pedestal.</summary>
public static partial class AnointTemplates
{
    static readonly Vector2 DomeAt = new(0, 20), DomeSize = new(300, 450);
    /// <summary>
    /// The landing point is the top of the dome: its centre at y 20 less half its height of 450
    /// gives -205. Moving or resizing the dome means moving this too.
    /// </summary>
    static readonly Vector2 LingamLanding = new(0, -205), SpoutLip = new(310, 252), Ground = new(318, 505);

    /// <summary>The dome's outline (u across, v down the dome): a rounded cap over straight sides.</summary>
    static bool Dome(double u, double v)
    {
        // The cap is a quarter-ellipse profile over the top 30 percent: half is 0 at v = 0, about
        // 0.54 at v = 0.15 and 0.62 from v = 0.3 down. Math.Max keeps the square root real should
        // v fall below 0.
        double half = v < 0.3 ? Math.Sqrt(Math.Max(0, 1 - Math.Pow((0.3 - v) / 0.3, 2))) * 0.62 : 0.62;
        return Math.Abs(u) < half + 0.02;
    }

    static void LingamFlow<T>(Transform root, Color colour, double opacity) where T : ShivaLingamFlowPour, new()
    {
        var pour = root.GameObject.AddComponent<T>();
        var white = Color.White;
        Stream(pour, root, colour, new Vector2(130, -395), LingamLanding);
        // White sheets take their colour from the layer's tint, so the liquid is looked up by the
        // real colour, not by white. The lambdas read pour.vfx only when called, after DomeLayers
        // has set it.
        DomeLayers(pour, root, (n, at, size, shape) => Layer(n, pour.vfx!.Transform, at, size, AnointArt.Sheet(n, 96, 128, shape, white, opacity, AnointArt.LiquidOf(colour)), colour),
            (n, at, size, down) => Flow(n, pour.vfx!.Transform, at, size, AnointArt.Rivulet(opacity), colour, 0, down, new Rect(0, 0, 1, 2.5f)));
        TroughLayers(pour, root, colour, opacity, white);
        var spray = colour.WithAlpha(0.9f);
        var v = pour.vfx!.Transform;
        pour.mainDome_TopSplashes = Particles("TopSplashes", v, LingamLanding + new Vector2(0, 6), AnointArt.Splash, spray, new Spray(7, 0.45f, 0, new(24, 40), Grow: [0.5f, 1.4f]));
        pour.mainDome_TopDrops = Particles("TopDrops", v, new Vector2(0, -150), AnointArt.Droplet, spray, new Spray(16, new(0.8f, 1.3f), new(30, 70), new(6, 11), EmitterShape.Box, Box: new(170, 10, 0), Fall: 8));
        pour.mainDome_BaseSplashes = Particles("BaseSplashes", v, new Vector2(0, 236), AnointArt.Splash, spray, new Spray(6, 0.5f, 0, new(20, 34), EmitterShape.Box, Box: new(190, 6, 0), Grow: [0.5f, 1.3f]));
        pour.mainDome_BaseDrops = Particles("BaseDrops", v, new Vector2(0, 230), AnointArt.Droplet, spray, new Spray(10, 0.5f, new(40, 90), new(5, 9), EmitterShape.Box, Box: new(190, 6, 0), Fall: 20));
        pour.mainDome_BaseMist = Particles("BaseMist", v, new Vector2(0, 228), AnointArt.Mist, colour.WithAlpha(0.35f), new Spray(4, 1.4f, new(5, 15), new(60, 90), EmitterShape.Box, Box: new(200, 10, 0), Grow: [0.7f, 1.4f]));
        pour.trough_splashes = Particles("TroughSplashes", pour.trough!.Transform, new Vector2(-5, 226), AnointArt.Splash, spray, new Spray(6, 0.5f, 0, new(18, 30), EmitterShape.Box, Box: new(360, 10, 0), Grow: [0.5f, 1.3f]));

        pour.drop = Group("Drop", root);
        // Centred midway between lip and ground and as tall as the gap (505 - 252 = 253), so the
        // strip touches both ends. Ground has to stay below the lip, or the height turns negative.
        Flow("DripStream", pour.drop.Transform, (SpoutLip + Ground) / 2, new Vector2(16, Ground.Y - SpoutLip.Y), AnointArt.Rivulet(opacity), colour, 0, -1.2f, new Rect(0, 0, 1, 2));
        pour.liquid_particles = Particles("LiquidParticles", pour.drop.Transform, SpoutLip, AnointArt.Droplet, spray, new Spray(30, 0.85f, new(120, 160), new(8, 12), EmitterShape.Cone, Radius: 4, Angle: 4, Fall: 40));
        pour.drop_particles = Particles("DropParticles", pour.drop.Transform, SpoutLip, AnointArt.Droplet, spray, new Spray(5, 0.9f, new(100, 140), new(12, 16), EmitterShape.Cone, Radius: 3, Angle: 3, Fall: 40));
        pour.ground = Group("Ground", root);
        Layer("Puddle", pour.ground.Transform, Ground, new Vector2(150, 34), AnointArt.Sheet("Puddle", 64, 16, Ellipse, white, opacity * 0.8, AnointArt.LiquidOf(colour)), colour);
        pour.ground_circleswell = Particles("CircleSwell", pour.ground.Transform, Ground, AnointArt.Ring, spray.WithAlpha(0.8f), new Spray(2.5f, 1.4f, 0, 26, EmitterShape.Point, Grow: [0.3f, 3.2f]));
        pour.ground_drops = Particles("GroundDrops", pour.ground.Transform, Ground, AnointArt.Droplet, spray, new Spray(12, 0.5f, new(60, 120), new(5, 8), EmitterShape.Cone, Angle: 60, Fall: 30));
        pour.ground_splashes = Particles("GroundSplashes", pour.ground.Transform, Ground, AnointArt.Splash, spray, new Spray(5, 0.45f, 0, new(24, 36), EmitterShape.Point, Grow: [0.5f, 1.3f]));
    }

    static void LingamDrip<T>(Transform root, Color colour) where T : ShivaLingamDripPour, new()
    {
        var pour = root.GameObject.AddComponent<T>();
        var white = Color.White;
        Stream(pour, root, colour, new Vector2(130, -395), LingamLanding);
        pour.pourVFX = Group("PourVFX", root);
        // Stream has already added the pot and its particles to the root; index 0 puts this group
        // ahead of them among the children, so that it is drawn behind them.
        pour.pourVFX.Transform.SetSiblingIndex(0);
        // Lines up with the stream: x 58 is the pot's 130 less the rim offset of 72, and the
        // strip's lower end, -290 + 85, is the landing height of -205.
        Flow("StreamBody", pour.pourVFX.Transform, new Vector2(58, -290), new Vector2(20, 170), AnointArt.Rivulet(1), colour, 0, -1.5f, new Rect(0, 0, 1, 1.5f));
        // These layers brighten as a whole from black: their pictures carry the liquid's own colour.
        DomeLayers(pour, root, (n, at, size, shape) => Layer(n, pour.vfx!.Transform, at, size, AnointArt.Sheet(n + "C", 96, 128, shape, colour, 0.95, AnointArt.LiquidOf(colour)), white),
            (n, at, size, down) => Flow(n, pour.vfx!.Transform, at, size, AnointArt.Rivulet(0.9, colour), white, 0, down * 0.4f, new Rect(0, 0, 1, 2.5f)));
        TroughLayers(pour, root, white, 0.95, colour);
        // Pairs of x and length. The loop and the four fields assigned after it count on exactly
        // four entries.
        var drips = new[] { (-150f, 60f), (-40f, 90f), (80f, 55f), (190f, 80f) };
        var layers = new GameObject[4];
        for (int i = 0; i < 4; i++)
        {
            var (x, len) = drips[i];
            // Adding half the length to 318 fixes the top edge there whatever the length: 60 gives
            // a centre of 348 and a span from 318 to 378. The shape tapers to half its width at
            // the bottom.
            layers[i] = Layer("LiquidDrop" + (char)('A' + i), pour.trough!.Transform, new Vector2(x, 318 + len / 2), new Vector2(18, len),
                AnointArt.Sheet("Drip", 16, 64, (u, v) => Math.Abs(u) < 1 - v * 0.5, colour, 0.95, AnointArt.LiquidOf(colour)), white);
        }
        (pour.liquid_Drop_A, pour.liquid_Drop_B, pour.liquid_Drop_C, pour.liquid_Drop_D) = (layers[0], layers[1], layers[2], layers[3]);
        pour.ground_circleswell = Particles("CircleSwell", root, Ground, AnointArt.Ring, colour.WithAlpha(0.8f), new Spray(2, 1.6f, 0, 26, EmitterShape.Point, Grow: [0.3f, 3f]));
    }

    /// <summary>The pot above the dome and its stream: rim, fall, and the drops and splashes where it lands.</summary>
    static void Stream(PourEffect pour, Transform root, Color colour, Vector2 potAt, Vector2 landing)
    {
        pour.pouringPot = PouringPot(root, potAt);
        var rim = potAt + new Vector2(-72, 42);
        var spray = colour.WithAlpha(0.95f);
        pour.pouringLiquidRim = Particles("PouringLiquidRim", root, rim, AnointArt.Droplet, spray, new Spray(24, 0.3f, new(10, 30), new(12, 16), Radius: 5));
        // Lifetime is the drop height over the top speed, so drops end about where they land: from
        // rim -353 to -205 is 148, and 148 / 330 is about 0.45 s. The landing must lie below the
        // rim, or the lifetime is not positive. Fade 0.1 keeps 90 percent of the opacity to the
        // end.
        pour.pouringLiquidFall = Particles("PouringLiquidFall", root, rim, AnointArt.Droplet, spray, new Spray(70, (landing.Y - rim.Y) / 330f, new(300, 330), new(12, 17), EmitterShape.Cone, Radius: 3, Angle: 2, Fall: 5, Grow: [1f, 0.8f], Fade: 0.1f));
        pour.pouringLiquidHitDrops = Particles("PouringLiquidHitDrops", root, landing, AnointArt.Droplet, spray, new Spray(30, 0.6f, new(80, 160), new(5, 9), EmitterShape.Cone, Angle: 75, Fall: 45));
        pour.pouringLiquidHitSplashes = Particles("PouringLiquidHitSplashes", root, landing, AnointArt.Splash, spray, new Spray(8, 0.4f, 0, new(30, 46), EmitterShape.Point, Grow: [0.5f, 1.4f]));
    }

    static void DomeLayers(LingamPour pour, Transform root, Func<string, Vector2, Vector2, Func<double, double, bool>, GameObject> sheet,
        Func<string, Vector2, Vector2, float, GameObject> flow)
    {
        pour.vfx = Group("VFX", root);
        var cap = DomeAt + new Vector2(0, -225 + 80);
        // The cap picture is 160 of the dome's 450 high, hence v * 0.355 to follow the same
        // outline. The sine makes a wavy lower edge between 0.8 and 1.0 of the picture's height.
        pour.mainDome_Liquid_1A = sheet("DomeCap", cap, new Vector2(350, 160), (u, v) => Dome(u, v * 0.355) && v < 0.9 + 0.1 * Math.Sin(u * 9));
        pour.mainDome_Liquid_1B = sheet("DomeCover", DomeAt + new Vector2(0, 10), new Vector2(350, 430), (u, v) => Dome(u, v) && v > 0.05);
        pour.mainDome_Liquid_2A = flow("DomeRunLeft", DomeAt + new Vector2(-70, 40), new Vector2(44, 330), -0.9f);
        pour.mainDome_Liquid_2B = flow("DomeRunRight", DomeAt + new Vector2(65, 50), new Vector2(40, 310), -0.8f);
        pour.mainDome_Liquid_3A = sheet("DomeBasePool", new Vector2(0, 236), new Vector2(290, 40), Ellipse);
        pour.mainDome_Liquid_3B = flow("DomeFrontRun", DomeAt + new Vector2(0, 60), new Vector2(36, 300), -1.1f);
    }

    static void TroughLayers(LingamPour pour, Transform root, Color tint, double opacity, Color colour)
    {
        pour.trough = Group("Trough", root);
        var t = pour.trough.Transform;
        // Callers pass the liquid's colour in either place: the flow as tint with white pictures,
        // the drip as the picture colour with a white tint. Trying both finds the liquid's surface
        // for either.
        var liquid = AnointArt.LiquidOf(tint) ?? AnointArt.LiquidOf(colour);
        pour.liquid_Trough_1A = Layer("TroughPool", t, new Vector2(-5, 232), new Vector2(450, 80), AnointArt.Sheet("TroughPool", 128, 24, Ellipse, colour, opacity, liquid), tint);
        pour.liquid_Trough_1B = Flow("TroughRipple", t, new Vector2(-5, 232), new Vector2(400, 50), AnointArt.Ripple(opacity * 0.7), tint, 0.25f, 0, new Rect(0, 0, 2, 1));
        // Narrows towards the lip: the full height at the left end (u = -1), half of it at the
        // right (u = 1).
        pour.liquid_Trough_2A = Layer("SpoutRun", t, new Vector2(262, 250), new Vector2(100, 24), AnointArt.Sheet("SpoutRun", 64, 16, (u, v) => Math.Abs(v * 2 - 1) < 0.8 - u * 0.3, colour, opacity, liquid), tint);
        // Keeps only a band of the ellipse: a straight top at v = 0.45 and a scalloped lower edge
        // moving between 0.62 and 0.82, like liquid hanging over the trough's front.
        pour.liquid_Trough_2B = Layer("TroughFront", t, new Vector2(-5, 262), new Vector2(470, 140), AnointArt.Sheet("TroughFront", 128, 40, (u, v) => Ellipse(u, v) && v > 0.45 && v < 0.62 + 0.2 * Math.Abs(Math.Sin(u * 11)), colour, opacity * 0.8, liquid), tint);
    }

    static bool Ellipse(double u, double v)
    {
        // Here u runs from -1 to 1 but v from 0 to 1, so v is stretched to the same range first.
        // The limit of 0.95 keeps the edge just inside the picture, at about 0.975 of each
        // half-axis.
        double y = v * 2 - 1;
        return u * u + y * y < 0.95;
    }
}
