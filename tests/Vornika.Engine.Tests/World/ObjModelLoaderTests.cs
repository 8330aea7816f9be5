/*
 * Feeds ObjModelLoader and MtlReader short texts and checks the model tree, meshes and materials
 * built from them. The successful cases mostly share one altar model, loaded by LoadAltar with
 * lookups that stand in for the library file and the picture. Other cases withhold those lookups'
 * results, or pass broken text and expect an InvalidDataException whose message gives the reason.
 * Coordinates in the expectations are already in the engine's space, with z mirrored.
 */
using Vornika.Engine.Assets;
using Vornika.Engine.Core;
using Vornika.Engine.World;

namespace Vornika.Engine.Tests.World;

public class ObjModelLoaderTests
{
    // A small altar: a body with two materials, a flame nested under a named node with its own origin,
    // an empty node for a light, and a textured, unlit, additive flame material.
    const string Altar = """
        mtllib altar.mtl
        v -1 0 1
        v 1 0 1
        v 1 1 1
        v -1 1 1
        v 0 1 0
        v 0 3 0
        v 0.5 1 0
        vt 0 0
        vt 1 0
        vt 1 1
        vn 0 0 1
        o Kund
        usemtl brick
        f 1/1/1 2/2/1 3/3/1 4//1
        usemtl copper
        s off
        f 1 3 4
        o Flames
        # origin 0 1 0
        o Flames/Ember
        # origin 0 1 0
        usemtl fire
        f 5/1 7/2 6/3
        o Spot Light
        # origin 0 4 -2
        """;

    /// <summary>
    /// Two lines here need special reading: the blend mode is carried in a comment line, and map_Kd
    /// has scale options that must be passed over to reach the name flame.png.
    /// </summary>
    const string Materials = """
        newmtl brick
        Kd 0.6 0.3 0.2
        newmtl copper
        Kd 0.8 0.5 0.3
        Ke 0.1 0 0
        Pm 1
        newmtl fire
        Kd 1 1 1
        d 0.5
        illum 0
        # blend additive
        map_Kd -s 1 1 1 flame.png
        """;

    /// <summary>
    /// Both lookups answer only to the exact name written in the text and give null otherwise, so a
    /// wrongly parsed name shows up as a missing colour or picture.
    /// </summary>
    static Model LoadAltar(Func<string, Texture2D?>? pictures = null) =>
        ObjModelLoader.Load(Altar, "Altar", f => f == "altar.mtl" ? Materials : null, pictures ?? (f => f == "flame.png" ? new Texture2D(4, 4, name: "flame") : null));

    [Fact]
    public void Groups_become_named_nodes_nested_by_slashes_in_their_order()
    {
        var model = LoadAltar();
        Assert.Equal(new[] { "Kund", "Flames", "Flames/Ember", "Spot Light" }, model.Nodes().Select(n => n.Path));
        // Flames/Ember hangs under Flames, so the root has three children and Spot Light is the
        // third.
        var spot = model.Root.Children[2];
        Assert.Empty(spot.Parts);
        // Positions are mirrored to the engine's z; an origin is relative to the parent's.
        Assert.Equal(new Vector3(0, 4, 2), spot.LocalPosition);
        var flames = model.Root.Children[1];
        Assert.Equal(new Vector3(0, 1, 0), flames.LocalPosition);
        // Ember and Flames are both written with origin 0 1 0. Taken relative to the parent, that
        // leaves Ember at zero.
        Assert.Equal(Vector3.Zero, flames.Children[0].LocalPosition);

        var top = model.Instantiate();
        Assert.Equal("Ember", top.Transform.Find("Flames")!.GetChild(0).GameObject.Name);
        Assert.NotNull(top.Transform.Find("Spot Light"));
    }

    [Fact]
    public void Vertices_sit_about_their_node_origin_with_their_uvs_and_normals()
    {
        var ember = LoadAltar().Root.Children[1].Children[0];
        var mesh = Assert.Single(ember.Parts).Mesh;
        // The ember's corners (0, 1, 0), (0, 3, 0) and (0.5, 1, 0) have the node's origin (0, 1,
        // 0) taken off. They become (0, 0, 0), (0, 2, 0) and (0.5, 0, 0), so the lowest corner is
        // zero and the top is at 2.
        Assert.Equal(Vector3.Zero, mesh.BoundsMin);
        Assert.Equal(2f, mesh.BoundsMax.Y, 4);
        // The corner written 6/3 takes the third vt, which is 1 1.
        Assert.Contains(new Vector2(1, 1), mesh.UV);

        var kund = LoadAltar().Root.Children[0];
        var brick = kund.Parts[0].Mesh;
        // One face of four corners gives two triangles. Its last corner, 4//1, has a normal but no
        // uv and must still load.
        Assert.Equal(6, brick.Triangles.Length);
        // The written normal (towards the viewer) is mirrored with the positions.
        Assert.All(brick.Normals, n => Assert.Equal(-Vector3.UnitZ, n));
        // Triangles are turned with the mirror, so they still wind about their normal as the engine draws them.
        var v = brick.Vertices; var t = brick.Triangles;
        // The edge order matters: swapping the two factors would flip the sign of the check below.
        var face = Vector3.Cross(v[t[1]] - v[t[0]], v[t[2]] - v[t[0]]);
        Assert.True(Vector3.Dot(face, brick.Normals[t[0]]) > 0);
    }

    [Fact]
    public void Materials_come_from_the_library_with_colour_glow_metal_opacity_and_picture()
    {
        var model = LoadAltar();
        var kund = model.Root.Children[0];
        Assert.Equal(new[] { "brick", "copper" }, kund.Parts.Select(p => p.Material.Name));
        // The line "s off" comes after the brick face and before the copper one, so smoothing is
        // turned off for copper alone.
        Assert.False(kund.Parts[0].Mesh.FlatShading);
        Assert.True(kund.Parts[1].Mesh.FlatShading);
        Assert.Equal(0.5f, kund.Parts[1].Material.Color.G, 4);
        // The glow comes from the Ke line.
        Assert.Equal(0.1f, kund.Parts[1].Material.GetColor("_EmissionColor").R, 4);
        // the metal is drawn as gold from the start; the brick is no metal
        Assert.Equal((0f, 1f), (kund.Parts[0].Material.GoldShare, kund.Parts[1].Material.GoldShare));

        var fire = model.Root.Children[1].Children[0].Parts[0].Material;
        Assert.Equal("flame", fire.MainTexture!.Name);
        // The library's illum 0 makes the material unlit, its blend comment makes it additive, and
        // d 0.5 becomes the colour's alpha.
        Assert.True(fire.Unlit);
        Assert.Equal(BlendMode.Additive, fire.Blend);
        Assert.Equal(0.5f, fire.Color.A, 4);
    }

    [Theory]
    [InlineData(false, false)]
    [InlineData(true, false)]
    [InlineData(true, true)]
    public void Missing_libraries_and_pictures_leave_plain_materials(bool library, bool pictureThrows)
    {
        // The rows are no library, a library whose picture is not found, and a library whose
        // picture lookup throws. An IOException from the lookup must end like a missing picture
        // and not stop the load.
        var model = ObjModelLoader.Load(Altar, "Altar", _ => library ? Materials : null,
            _ => pictureThrows ? throw new IOException("gone") : null);
        var fire = model.Root.Children[1].Children[0].Parts[0].Material;
        Assert.Null(fire.MainTexture);
        Assert.Equal("fire", fire.Name);
        // Without its library the material is plain white and lit; with it, it keeps what the library says.
        Assert.Equal(library, fire.Unlit);
        Assert.Equal(library ? 0.5f : 1f, fire.Color.A, 4);
    }

    [Theory]
    [InlineData("v 0 0 0\nf 1 2 3\n", "line 2: index 2 is out of range")]
    [InlineData("v 0 0 zero\n", "line 1: bad number")]
    [InlineData("v 0 0 0\nv 1 0 0\nf 1 2\n", "line 3: a face needs three corners")]
    [InlineData("v 0 0 0\nv 1 0 0\nv 0 1 0\nf 1/1 2 3\n", "line 4: index 1 is out of range")]
    [InlineData("v 0 0 0\nv 1 0 0\nv 0 1 0\nf 0 2 3\n", "line 4: bad index '0'")]
    [InlineData("v 0 0 0\nv 1 0 0\nv 0 1 0\nf 1/2/3/4 2 3\n", "line 4: bad corner")]
    [InlineData("o\n", "line 1: a group or object needs a name")]
    [InlineData("o A//B\n", "an empty part")]
    [InlineData("v 0 0 0\nv 1 0 0\nv 0 1 0\no A\nf 1 2 3\no A\n# origin 0 0 0\n", "line 7: a node's origin comes before its faces")]
    [InlineData("o A\n# origin 1 2\n", "line 2: bad number")]
    [InlineData("v 0 0 0\n", "has neither faces nor named nodes")]
    [InlineData("", "has neither faces nor named nodes")]
    public void Bad_text_is_reported_by_line_not_crashed_on(string obj, string reason)
    {
        var e = Assert.Throws<InvalidDataException>(() => ObjModelLoader.Load(obj, "Broken"));
        Assert.Contains(reason, e.Message, StringComparison.Ordinal);
    }

    [Theory]
    [InlineData("newmtl\n", "line 1: a material needs a name")]
    [InlineData("newmtl a\nKd 1 1\n", "line 2: bad number")]
    public void Bad_material_libraries_are_reported_by_line(string mtl, string reason)
    {
        // The message must name the library as well as the line, since the fault is not in the
        // model's own text.
        var e = Assert.Throws<InvalidDataException>(() => MtlReader.Read(mtl, "lib.mtl"));
        Assert.Contains(reason, e.Message, StringComparison.Ordinal);
        Assert.Contains("lib.mtl", e.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void Negative_indices_count_back_from_the_last_vertex_and_polygons_fan()
    {
        // With four vertices read, -1 is the fourth and -4 the first, so the face is the same as 1
        // 2 3 4. It fans into two triangles that share the four vertices.
        var model = ObjModelLoader.Load("v 0 0 0\nv 1 0 0\nv 1 1 0\nv 0 1 0\nf -4 -3 -2 -1\n");
        var mesh = Assert.Single(model.Root.Parts).Mesh;
        Assert.Equal((4, 6), (mesh.Vertices.Length, mesh.Triangles.Length));
        // Faces outside any named node are the root's own, drawn by the model's top object.
        Assert.NotNull(model.Instantiate().GetComponent<MeshRenderer>());
    }
}
