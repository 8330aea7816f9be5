/*
 * Builds the murti's liquid effects under a template's root. Fill picks MurtiGlaze, MurtiMilk,
 * MurtiWater or Mango by entry; each adds its effect component to the root, then makes the groups
 * and layers and stores them in that component's fields for the effect to drive. MurtiLayers lays
 * the three liquid layers for the first three, while Mango lays its own. Figure and
 * HeadAndShoulders are the masks that cut the sheets.
 */
using Vornika.Engine.Core;
using Vornika.Engine.Particles;
using static Vornika.App.Rituals.Abhishekam.Effects.AnointParts;

namespace Vornika.App.Rituals.Abhishekam.Effects;

/// <summary>The murti's pours, cut to the seated figure's outline (the body 420 by 630 at the deity's centre).</summary>
public static partial class AnointTemplates
{
    static readonly Vector2 BodySize = new(420, 630);
    /// <summary>
    /// With y running down, the body's top is at -315, so this point is 47 below it: v = 47 / 630,
    /// about 0.075, just inside the head's upper edge.
    /// </summary>
    static readonly Vector2 HeadTop = new(0, -268);

    /// <summary>The seated figure's outline (u across, v down): head, torso widening to the shoulders, the lap.</summary>
    static bool Figure(double u, double v)
    {
        // An ellipse round v 0.16: the limit of 0.5 gives a half-width of 0.25 in u and, from 0.5
        // / sqrt(30), about 0.09 in v.
        double head = Math.Sqrt(u * u * 4 + (v - 0.16) * (v - 0.16) * 30);
        // The half-width grows from 0.32 at v 0.26 to about 0.58 at v 0.7. Outside the band it is
        // 0, and since |u| is never below 0 the part drops out.
        double torso = v > 0.26 && v < 0.7 ? 0.32 + (v - 0.26) * 0.6 : 0;
        double lap = v >= 0.7 && v < 0.95 ? 0.85 : 0;
        return head < 0.5 || Math.Abs(u) < torso || Math.Abs(u) < lap;
    }

    /// <summary>
    /// The lower edge waves between v 0.365 and 0.435, so the start layer does not end in a
    /// straight line.
    /// </summary>
    static bool HeadAndShoulders(double u, double v) => Figure(u, v) && v < 0.4 + 0.035 * Math.Sin(u * 14);

    /// <summary>The layers of a murti pour: the start layer over head and shoulders, the whole figure, and runs down the front.</summary>
    static void MurtiLayers(MurtiPour pour, Transform root, Color colour, double opacity, bool baked)
    {
        pour.vfx = Group("VFX", root);
        var v = pour.vfx.Transform;
        // The colour goes either into the sheet's pixels or into the layer's tint, with white in
        // the other place, so that it is not applied twice.
        var paint = baked ? colour : Color.White;
        var tint = baked ? Color.White : colour;
        pour.liquidStart = Layer("LiquidStart", v, Vector2.Zero, BodySize, AnointArt.Sheet("MurtiStart", 140, 210, HeadAndShoulders, paint, opacity, AnointArt.LiquidOf(colour)), tint);
        pour.liquidA = Layer("LiquidA", v, Vector2.Zero, BodySize, AnointArt.Sheet("MurtiCover", 140, 210, (u, y) => Figure(u, y) && y > 0.05, paint, opacity * 0.8, AnointArt.LiquidOf(colour)), tint);
        pour.liquidB = Flow("LiquidB", v, new Vector2(0, 10), new Vector2(150, 420), AnointArt.Rivulet(opacity, paint), tint, 0, -0.7f, new Rect(0, 0, 3, 2));
    }

    static void MurtiGlaze<T>(Transform root, Color colour) where T : MurtiGlazePour, new()
    {
        var pour = root.GameObject.AddComponent<T>();
        Stream(pour, root, colour, new Vector2(130, -460), HeadTop);
        pour.pourVFX = Group("PourVFX", root);
        Flow("StreamBody", pour.pourVFX.Transform, new Vector2(58, -342), new Vector2(20, 150), AnointArt.Rivulet(1, colour), Color.White, 0, -1.5f, new Rect(0, 0, 1, 1.5f));
        // Baked, because the yoghurt's WriteAll puts one value into red, green, blue and alpha: a
        // colour held in the tint would turn grey, while one in the sheet survives.
        MurtiLayers(pour, root, colour, 0.95, baked: true);
        if (pour is not Anoint_Yoghurt_VFX)
        {
            // Honey and oil keep the main layers dark as the set-up left them: a thin glaze that darkens the
            // figure where the liquid runs, under the golden start layer.
            pour.liquidA!.GetComponent<Vornika.Engine.UI.Image>()!.Sprite = AnointArt.Sheet("MurtiGlaze", 140, 210, (u, y) => Figure(u, y) && y > 0.05, colour, 0.22, AnointArt.LiquidOf(colour));
            // The runs are thinned too, to 0.3 from the 0.95 MurtiLayers gave them. This has to
            // follow MurtiLayers, which creates both layers.
            pour.liquidB!.GetComponent<Vornika.Engine.UI.RawImage>()!.Texture = AnointArt.Rivulet(0.3, colour);
        }
    }

    static void MurtiMilk(Transform root)
    {
        var pour = root.GameObject.AddComponent<Anoint_Milk_VFX>();
        Stream(pour, root, AnointArt.Milk, new Vector2(130, -460), HeadTop);
        MurtiLayers(pour, root, AnointArt.Milk, 0.92, baked: false);
    }

    static void MurtiWater(Transform root, Color colour, double opacity)
    {
        var pour = root.GameObject.AddComponent<Anoint_Water_VFX>();
        Stream(pour, root, colour, new Vector2(130, -460), HeadTop);
        MurtiLayers(pour, root, colour, opacity, baked: false);
        pour.extraVFX = Group("ExtraVFX", root);
        // The pool is fainter than the pour: 0.5 * 0.8 = 0.4 for river water, 0.75 * 0.8 = 0.6 for
        // pomegranate.
        Layer("FootPool", pour.extraVFX.Transform, new Vector2(0, 300), new Vector2(520, 50), AnointArt.Sheet("FootPool", 128, 16, Ellipse, Color.White, opacity * 0.8, AnointArt.LiquidOf(colour)), colour);
        (pour.waterSplashesA, pour.waterSplashesB, pour.waterSplashesC, pour.waterSplashesD) = FootSplashes(pour.extraVFX.Transform, colour);
    }

    static void Mango(Transform root)
    {
        var pour = root.GameObject.AddComponent<Anoint_MangoJuice_VFX>();
        pour.vfx = Group("VFX", root);
        var v = pour.vfx.Transform;
        var c = AnointArt.Mango;
        pour.liquidStart = Layer("LiquidStart", v, Vector2.Zero, BodySize, AnointArt.Sheet("MurtiStart", 140, 210, HeadAndShoulders, Color.White, 0.85, "mango"), c);
        // The effect's Start copies this layer's red, green and blue to all three layers, so this
        // tint decides the colour of the whole pour.
        pour.liquidA = Layer("LiquidA", v, Vector2.Zero, BodySize, AnointArt.Sheet("MurtiCover", 140, 210, (u, y) => Figure(u, y) && y > 0.05, Color.White, 0.7, "mango"), c);
        pour.liquidB = Flow("LiquidB", v, new Vector2(0, 10), new Vector2(150, 420), AnointArt.Rivulet(0.85), c, 0, -0.7f, new Rect(0, 0, 3, 2));
        pour.extraVFX = Group("ExtraVFX", root);
        Layer("FootPool", pour.extraVFX.Transform, new Vector2(0, 300), new Vector2(520, 50), AnointArt.Sheet("FootPool", 128, 16, Ellipse, Color.White, 0.7, "mango"), c);
        (pour.waterSplashesA, pour.waterSplashesB, pour.waterSplashesC, pour.waterSplashesD) = FootSplashes(pour.extraVFX.Transform, c);
    }

    static (ParticleSystem, ParticleSystem, ParticleSystem, ParticleSystem) FootSplashes(Transform parent, Color colour)
    {
        ParticleSystem At(string n, float x) => Particles(n, parent, new Vector2(x, 292), AnointArt.Splash, colour.WithAlpha(0.9f),
            new Spray(4, 0.5f, 0, new(24, 38), EmitterShape.Box, Box: new(60, 6, 0), Grow: [0.5f, 1.3f]));
        // The order matters: callers unpack the tuple by position into splashes A to D.
        return (At("WaterSplashesA", -190), At("WaterSplashesB", -70), At("WaterSplashesC", 70), At("WaterSplashesD", 190));
    }
}
