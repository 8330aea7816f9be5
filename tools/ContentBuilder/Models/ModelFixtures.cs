using System.Numerics;
using SkiaSharp;

namespace Vornika.ContentBuilder.Models;

/// <summary>Small models made with the pack's own model code, for the engine's tests of model reading.</summary>
public static class ModelFixtures
{
    /// <summary>
    /// A lamp: node "Diya" (a clay bowl with an 8x8 texture) holding node "Flame" (emissive) at (0.1, 0.2, 0.3).
    /// With <paramref name="cutTexture"/> the texture's file is cut short, as a damaged download would be.
    /// </summary>
    public static byte[] Diya(bool cutTexture = false)
    {
        var png = Checker(8);
        if (cutTexture) png = png[..(png.Length / 2)];
        var glb = new GlbBuilder("Fixture");
        glb.Material("Clay", new Vector4(0.8f, 0.45f, 0.25f, 1), png);
        glb.Material("Flame", new Vector4(1, 0.8f, 0.3f, 1), emissive: new Vector3(1, 0.6f, 0.1f));
        var body = glb.Node("Diya", null, Vector3.Zero, Lathe.Make(new[] { new Vector2(0, 0), new Vector2(0.3f, 0.05f), new Vector2(0.4f, 0.15f) }, 12), "Clay");
        glb.Node("Flame", body, new Vector3(0.1f, 0.2f, 0.3f), Lathe.Make(new[] { new Vector2(0, 0), new Vector2(0.05f, 0.05f), new Vector2(0, 0.2f) }, 8), "Flame");
        return glb.Write();
    }

    static byte[] Checker(int n) => Art.Render(n, n, c =>
    {
        for (int y = 0; y < n; y++)
            for (int x = 0; x < n; x++)
                c.DrawRect(x, y, 1, 1, Art.Fill((x + y) % 2 == 0 ? Art.Cream : Art.Saffron));
    });
}
