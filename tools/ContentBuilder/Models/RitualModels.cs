using System.Numerics;

namespace Vornika.ContentBuilder.Models;

/// <summary>
/// The vessels and altars the ritual scenes stand on their altars: turned vessels (pot, kalash, lota, diya,
/// bell, bowl, plate) and bevelled blocks (altar, steps, fire pit, pedestal). Sizes are in metres, each
/// model standing on y = 0 at the origin; named nodes let a scene reach a part ("Diya/Flame").
/// </summary>
public static class RitualModels
{
    /// <summary>Every model with its file name (without folder).</summary>
    public static IEnumerable<(string File, byte[] Glb)> All()
    {
        yield return ("Pot.glb", Pot());
        yield return ("Kalash.glb", Kalash());
        yield return ("Lota.glb", Lota());
        yield return ("Diya.glb", Diya());
        yield return ("Bell.glb", Bell());
        yield return ("Bowl.glb", Bowl());
        yield return ("Thali.glb", Thali());
        yield return ("Altar.glb", Altar());
        yield return ("Steps.glb", Steps());
        yield return ("Kund.glb", Kund());
        yield return ("Pedestal.glb", Pedestal());
    }

    static readonly Vector4 White = Vector4.One;
    static Vector2 P(float r, float y) => new(r, y);

    /// <summary>A clay water pot: round body, short neck and a rolled rim, painted with a band.</summary>
    static byte[] Pot()
    {
        var g = new GlbBuilder("Pot");
        g.Material("Clay", White, ModelTextures.Clay(band: true));
        g.Node("Pot", null, Vector3.Zero, Lathe.Make(new[]
        {
            P(0, 0), P(0.08f, 0), P(0.13f, 0.03f), P(0.17f, 0.10f), P(0.18f, 0.17f), P(0.16f, 0.24f), P(0.11f, 0.29f),
            P(0.085f, 0.31f), P(0.09f, 0.33f), P(0.105f, 0.345f), P(0.095f, 0.355f), P(0.08f, 0.345f), P(0.07f, 0.32f), P(0, 0.30f),
        }, 40), "Clay");
        return g.Write();
    }

    /// <summary>A brass kalash with a wide body, narrow neck and flared mouth, a coconut resting in it.</summary>
    static byte[] Kalash()
    {
        var g = new GlbBuilder("Kalash");
        g.Material("Brass", White, ModelTextures.Brass());
        g.Material("Coconut", new Vector4(0.45f, 0.28f, 0.14f, 1));
        var body = g.Node("Kalash", null, Vector3.Zero, Lathe.Make(new[]
        {
            P(0, 0), P(0.07f, 0), P(0.075f, 0.015f), P(0.13f, 0.06f), P(0.16f, 0.13f), P(0.15f, 0.2f), P(0.1f, 0.25f),
            P(0.065f, 0.27f), P(0.06f, 0.29f), P(0.09f, 0.32f), P(0.12f, 0.335f), P(0.115f, 0.345f), P(0.085f, 0.33f), P(0.055f, 0.3f), P(0, 0.29f),
        }, 40), "Brass");
        g.Node("Coconut", body, new Vector3(0, 0.33f, 0), Lathe.Make(new[]
        {
            P(0, 0), P(0.05f, 0.01f), P(0.075f, 0.05f), P(0.07f, 0.1f), P(0.04f, 0.14f), P(0, 0.155f),
        }, 24), "Coconut");
        return g.Write();
    }

    /// <summary>A small copper lota: rounded belly, pinched neck and a wide lip.</summary>
    static byte[] Lota()
    {
        var g = new GlbBuilder("Lota");
        g.Material("Copper", White, ModelTextures.Copper());
        g.Node("Lota", null, Vector3.Zero, Lathe.Make(new[]
        {
            P(0, 0), P(0.04f, 0), P(0.07f, 0.02f), P(0.085f, 0.06f), P(0.08f, 0.1f), P(0.05f, 0.13f), P(0.045f, 0.15f),
            P(0.065f, 0.17f), P(0.06f, 0.178f), P(0.04f, 0.16f), P(0, 0.14f),
        }, 36), "Copper");
        return g.Write();
    }

    /// <summary>A clay lamp with its flame (an emissive teardrop, node "Diya/Flame").</summary>
    static byte[] Diya()
    {
        var g = new GlbBuilder("Diya");
        g.Material("Clay", White, ModelTextures.Clay(band: false));
        g.Material("Flame", new Vector4(1f, 0.78f, 0.3f, 1), emissive: new Vector3(1f, 0.62f, 0.18f));
        var lamp = g.Node("Diya", null, Vector3.Zero, Lathe.Make(new[]
        {
            P(0, 0), P(0.03f, 0), P(0.055f, 0.012f), P(0.075f, 0.03f), P(0.07f, 0.034f), P(0.05f, 0.02f), P(0, 0.014f),
        }, 32), "Clay");
        g.Node("Flame", lamp, new Vector3(0, 0.03f, 0), Lathe.Make(new[]
        {
            P(0, 0), P(0.012f, 0.008f), P(0.016f, 0.02f), P(0.01f, 0.04f), P(0, 0.06f),
        }, 16), "Flame");
        return g.Write();
    }

    /// <summary>A brass hand bell: flared body and a turned handle.</summary>
    static byte[] Bell()
    {
        var g = new GlbBuilder("Bell");
        g.Material("Brass", White, ModelTextures.Brass());
        g.Node("Bell", null, Vector3.Zero, Lathe.Make(new[]
        {
            P(0, 0.01f), P(0.055f, 0.01f), P(0.065f, 0), P(0.07f, 0.005f), P(0.055f, 0.04f), P(0.04f, 0.08f), P(0.03f, 0.1f),
            P(0.012f, 0.11f), P(0.012f, 0.15f), P(0.02f, 0.16f), P(0.012f, 0.17f), P(0.012f, 0.2f), P(0.018f, 0.21f), P(0, 0.22f),
        }, 32), "Brass");
        return g.Write();
    }

    /// <summary>A brass katori (small bowl) with a wall and a foot.</summary>
    static byte[] Bowl()
    {
        var g = new GlbBuilder("Bowl");
        g.Material("Brass", White, ModelTextures.Brass());
        g.Node("Bowl", null, Vector3.Zero, Lathe.Make(new[]
        {
            P(0, 0), P(0.03f, 0), P(0.032f, 0.006f), P(0.05f, 0.012f), P(0.058f, 0.035f), P(0.055f, 0.038f), P(0.046f, 0.016f), P(0, 0.01f),
        }, 36), "Brass");
        return g.Write();
    }

    /// <summary>A brass thali (wide plate with a raised rim).</summary>
    static byte[] Thali()
    {
        var g = new GlbBuilder("Thali");
        g.Material("Brass", White, ModelTextures.Brass());
        g.Node("Thali", null, Vector3.Zero, Lathe.Make(new[]
        {
            P(0, 0), P(0.15f, 0), P(0.17f, 0.008f), P(0.18f, 0.022f), P(0.172f, 0.024f), P(0.16f, 0.01f), P(0, 0.006f),
        }, 48), "Brass");
        return g.Write();
    }

    /// <summary>A wooden chowki: a bevelled top on four legs (node "Altar/Top" is where offerings stand).</summary>
    static byte[] Altar()
    {
        var g = new GlbBuilder("Altar");
        g.Material("Wood", White, ModelTextures.Wood());
        var altar = g.Node("Altar", null, Vector3.Zero);
        g.Node("Top", altar, new Vector3(0, 0.24f, 0), Extrusion.Box(0.9f, 0.06f, 0.6f, 0.012f), "Wood");
        var legs = new MeshData();
        foreach (var (x, z) in new[] { (-0.38f, -0.23f), (0.38f, -0.23f), (0.38f, 0.23f), (-0.38f, 0.23f) })
            legs.Append(Extrusion.Box(0.07f, 0.24f, 0.07f, 0.008f), new Vector3(x, 0, z));
        g.Node("Legs", altar, Vector3.Zero, legs, "Wood");
        return g.Write();
    }

    /// <summary>Three sandstone steps up to a shrine, each narrower than the one below.</summary>
    static byte[] Steps()
    {
        var g = new GlbBuilder("Steps");
        g.Material("Stone", White, ModelTextures.Stone());
        var steps = g.Node("Steps", null, Vector3.Zero);
        for (int i = 0; i < 3; i++)
            g.Node($"Step {i + 1}", steps, new Vector3(0, 0.15f * i, -0.15f * i), Extrusion.Box(1.6f - 0.2f * i, 0.15f, 0.9f - 0.3f * i, 0.015f), "Stone");
        return g.Write();
    }

    /// <summary>A havan kund: a square fire pit stepping in as it goes down, with the fire bed at its floor.</summary>
    static byte[] Kund()
    {
        var g = new GlbBuilder("Kund");
        g.Material("Stone", new Vector4(0.85f, 0.8f, 0.75f, 1), ModelTextures.Stone());
        g.Material("Ash", new Vector4(0.25f, 0.2f, 0.18f, 1));
        var kund = g.Node("Kund", null, Vector3.Zero);
        // Three rims, the widest and highest outside; each is four bevelled walls round an open middle.
        float[] outer = { 0.9f, 0.72f, 0.56f }, height = { 0.3f, 0.2f, 0.1f };
        for (int i = 0; i < 3; i++)
        {
            float o = outer[i], w = i + 1 < 3 ? (outer[i] - outer[i + 1]) / 2 : 0.08f, h = height[i];
            var rim = new MeshData();
            rim.Append(Extrusion.Box(o, h, w, 0.01f), new Vector3(0, 0, (o - w) / 2));
            rim.Append(Extrusion.Box(o, h, w, 0.01f), new Vector3(0, 0, -(o - w) / 2));
            rim.Append(Extrusion.Box(w, h, o - 2 * w, 0.01f), new Vector3((o - w) / 2, 0, 0));
            rim.Append(Extrusion.Box(w, h, o - 2 * w, 0.01f), new Vector3(-(o - w) / 2, 0, 0));
            g.Node($"Rim {i + 1}", kund, Vector3.Zero, rim, "Stone");
        }
        g.Node("Fire Bed", kund, Vector3.Zero, Extrusion.Box(0.4f, 0.03f, 0.4f, 0.005f), "Ash");
        return g.Write();
    }

    /// <summary>An octagonal sandstone pedestal for a deity: plinth, shaft and cap.</summary>
    static byte[] Pedestal()
    {
        var g = new GlbBuilder("Pedestal");
        g.Material("Stone", White, ModelTextures.Stone());
        var body = new MeshData();
        body.Append(Extrusion.Prism(Extrusion.Polygon(8, 0.34f), 0.1f, 0.02f), Vector3.Zero);
        body.Append(Extrusion.Prism(Extrusion.Polygon(8, 0.26f), 0.45f, 0.015f), new Vector3(0, 0.1f, 0));
        body.Append(Extrusion.Prism(Extrusion.Polygon(8, 0.32f), 0.08f, 0.02f), new Vector3(0, 0.55f, 0));
        g.Node("Pedestal", null, Vector3.Zero, body, "Stone");
        return g.Write();
    }
}
