using Vornika.ContentBuilder.Models;
using Vornika.Engine.World;

namespace Vornika.ContentBuilder.Tests.Models;

/// <summary>The sanctums' murtis as the app reads them: the nodes it looks up, a face, and the arms each deity has.</summary>
public class MurtiModelsTests
{
    /// <summary>The murti of a deity as the engine reads it from the written OBJ and its materials.</summary>
    static Model Read(int deity)
    {
        var writer = MurtiModels.Build(deity);
        var (obj, mtl) = writer.Write();
        return ObjModelLoader.Load(System.Text.Encoding.UTF8.GetString(obj), "Murti-" + deity,
            name => name == writer.LibraryName ? System.Text.Encoding.UTF8.GetString(mtl) : null);
    }

    static IEnumerable<Vector3> Corners(ModelNode node) =>
        node.Parts.SelectMany(p => p.Mesh.Vertices.Select(v => v + node.LocalPosition));

    public static TheoryData<int> Deities => new(MurtiIconography.All.Select(m => m.Deity));

    [Theory]
    [MemberData(nameof(Deities))]
    public void A_murti_has_the_nodes_the_sanctum_finds_and_a_face_with_its_mark(int deity)
    {
        var model = Read(deity);
        var nodes = model.Root.Children;
        // the gold offering steps the material of child 0's one renderer, and the pours copy the body's mesh
        Assert.Equal("Body", nodes[0].Name);
        Assert.Equal("Skin", Assert.Single(nodes[0].Parts).Material.Name);
        foreach (var gilded in new[] { "Garment", "Necklace", "Armlets", "Crown", "Halo" })
            Assert.True(nodes.Any(n => n.Name == gilded && n.Parts.Count > 0), $"no {gilded}");
        var face = nodes.Single(n => n.Name == "Face").Parts.Select(p => p.Material.Name).ToHashSet();
        var features = new HashSet<string> { "Eye", "EyeWhite", "Brow", "Tilak" };
        if (MurtiIconography.Of(deity).Head != MurtiIconography.Head.Elephant) features.Add("Lips");
        Assert.Superset(features, face);
        // the jewellery shines as gold from the start, before the gilded parts turn
        Assert.Contains(nodes.Single(n => n.Name == "Jewels").Parts, p => p.Material.GoldShare == 1);
    }

    [Theory]
    [InlineData(0, 2)]   // Surya, a lotus in each hand
    [InlineData(1, 4)]   // Ganesha: goad, noose, modakas, blessing
    [InlineData(2, 8)]   // Durga Ashtabhuja
    [InlineData(3, 10)]  // Gayatri, five-faced and ten-armed
    [InlineData(4, 2)]   // Krishna with the flute
    [InlineData(7, 4)]   // Lakshmi
    [InlineData(8, 4)]   // Vishnu: discus, conch, mace, blessing
    [InlineData(10, 2)]  // Rama with bow and arrow
    public void Each_hand_ends_an_arm_and_no_two_share_a_place(int deity, int arms)
    {
        var model = Read(deity);
        var hands = model.Root.Children.Where(n => n.Name.StartsWith("Hand-", StringComparison.Ordinal)).Select(n => n.LocalPosition).ToList();
        Assert.Equal(arms, hands.Count);
        var body = Corners(model.Root.Children[0]).ToList();
        foreach (var hand in hands)
            Assert.True(body.Min(v => Vector3.Distance(v, hand)) < 0.035f, $"the hand at {hand} has no arm");
        for (int i = 0; i < hands.Count; i++)
            for (int j = i + 1; j < hands.Count; j++)
                Assert.True(Vector3.Distance(hands[i], hands[j]) > 0.08f, $"hands {i} and {j} meet at {hands[i]}");
    }

    [Fact]
    public void The_lingam_keeps_its_parts_and_gains_its_marks_and_trident()
    {
        var (obj, mtl) = AbhishekamModelsFiles("Lingam");
        var model = ObjModelLoader.Load(obj, "Lingam", _ => mtl);
        Assert.Equal(new[] { "Lingam", "Trough", "Serpent", "Band", "Crescent", "Tripundra", "Trishula" }, model.Root.Children.Select(n => n.Name));
    }

    static (string Obj, string Mtl) AbhishekamModelsFiles(string name)
    {
        var files = AbhishekamModels.All().Where(f => f.Key.StartsWith(AbhishekamModels.Folder + name + ".", StringComparison.Ordinal)).ToDictionary(f => f.Key, f => System.Text.Encoding.UTF8.GetString(f.Bytes));
        return (files[AbhishekamModels.Folder + name + ".obj"], files[AbhishekamModels.Folder + name + ".mtl"]);
    }
}
