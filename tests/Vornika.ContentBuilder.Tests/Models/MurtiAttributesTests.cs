using Vornika.ContentBuilder.Models;
using Vornika.Engine.World;
using Held = Vornika.ContentBuilder.Models.MurtiIconography.Held;

namespace Vornika.ContentBuilder.Tests.Models;

/// <summary>What the murtis' hands hold is in the fist that holds it, not floating beside it.</summary>
public class MurtiAttributesTests
{
    static readonly string[] Materials = ["Leaf", "Lotus", "Gold", "Gem", "Flame", "Conch", "Steel", "Wood", "Bow", "Rope", "Feather", "Modak", "Copper"];

    /// <summary>The parts of one attribute drawn at a hand, as the engine reads them.</summary>
    static ModelNode Drawn(Held held, Vector3 hand, float side)
    {
        var f = new MurtiFigure();
        foreach (var name in Materials) f.Material(name, Vector3.One);
        MurtiAttributes.Draw(f, held, hand, side);
        var writer = f.Write("Held");
        var (obj, mtl) = writer.Write();
        var model = ObjModelLoader.Load(System.Text.Encoding.UTF8.GetString(obj), "Held", name => name == writer.LibraryName ? System.Text.Encoding.UTF8.GetString(mtl) : null);
        return model.Root.Children.Single(n => n.Name == "Attributes");
    }

    /// <summary>How near the point comes to any edge of the part's triangles.</summary>
    static float Nearest(ModelPart part, Vector3 p)
    {
        var v = part.Mesh.Vertices;
        var t = part.Mesh.Triangles;
        float best = float.MaxValue;
        for (int i = 0; i + 2 < t.Length; i += 3)
            for (int e = 0; e < 3; e++)
            {
                Vector3 a = v[t[i + e]], b = v[t[i + (e + 1) % 3]];
                var ab = b - a;
                float u = ab.LengthSquared() < 1e-12f ? 0 : Math.Clamp(Vector3.Dot(p - a, ab) / ab.LengthSquared(), 0, 1);
                best = MathF.Min(best, Vector3.Distance(p, a + ab * u));
            }
        return best;
    }

    [Theory]
    // the bow is held at its gold grip: once it was drawn a hand's width outside Rama's fist
    [InlineData(Held.Dhanush, 0.37f, 0.5f, 0.12f, 1f, "Gold")]
    [InlineData(Held.Dhanush, 0.47f, 0.8f, -0.08f, 1f, "Gold")]
    [InlineData(Held.Bana, -0.29f, 0.36f, 0.22f, -1f, "Wood")]
    [InlineData(Held.Gada, 0.3f, 0.38f, 0.22f, 1f, "Gold")]
    [InlineData(Held.Trishula, 0.3f, 0.42f, 0.2f, 1f, "Gold")]
    [InlineData(Held.Khadga, -0.47f, 0.8f, -0.08f, -1f, "Gold")]
    [InlineData(Held.Ankusha, -0.39f, 1.0f, -0.03f, -1f, "Gold")]
    [InlineData(Held.Pasha, 0.39f, 1.0f, -0.03f, 1f, "Rope")]
    [InlineData(Held.Lotus, 0.29f, 0.66f, 0.17f, 1f, "Leaf")]
    [InlineData(Held.Lotus, 0.46f, 0.56f, -0.1f, 1f, "Leaf")]
    [InlineData(Held.Kamandalu, 0.5f, 0.72f, -0.09f, 1f, "Copper")]
    public void What_a_hand_holds_passes_through_its_fist(Held held, float x, float y, float z, float side, string material)
    {
        var hand = new Vector3(x, y, z);
        var node = Drawn(held, hand, side);
        var part = Assert.Single(node.Parts, p => p.Material.Name == material);
        // the engine reads OBJ's z the other way, and keeps a node's corners about its own origin
        float nearest = Nearest(part, hand * new Vector3(1, 1, -1) - node.LocalPosition);
        Assert.True(nearest < 0.03f, $"the {held}'s {material} passes {nearest:0.000} from the hand at {hand}");
    }
}
