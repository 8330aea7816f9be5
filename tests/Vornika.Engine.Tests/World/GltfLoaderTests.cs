/*
 * Loads a small binary glTF model made by ModelFixtures through GltfLoader and checks the nodes,
 * materials, meshes and winding that come out. The failure tests damage the same bytes, by cutting
 * them, editing their JSON through WithJson or replacing them, and expect an InvalidDataException
 * that names the model. A damaged texture is the milder case: the model still loads and the
 * problem goes to the log.
 */
using System.Buffers.Binary;
using System.Text;
using System.Text.Json.Nodes;
using Vornika.ContentBuilder.Models;
using Vornika.Engine.Core;
using Vornika.Engine.World;
using Vornika.Platform.Diagnostics;

namespace Vornika.Engine.Tests.World;

public class GltfLoaderTests
{
    [Fact]
    public void A_built_model_reads_back_with_its_nodes_and_materials()
    {
        using var t = new TestHost();
        var model = GltfLoader.Load(ModelFixtures.Diya(), "Lamp");
        // The root itself is not listed, and a parent comes before its child.
        Assert.Equal(new[] { "Diya", "Diya/Flame" }, model.Nodes().Select(n => n.Path));
        var diya = model.Root.Children[0];
        var flame = diya.Children[0];
        // glTF's z towards the viewer becomes the engine's z away from it.
        Assert.Equal(new Vector3(0.1f, 0.2f, -0.3f), flame.LocalPosition);

        var clay = Assert.Single(diya.Parts).Material;
        Assert.Equal((8, 8), (clay.MainTexture!.Width, clay.MainTexture.Height));
        Assert.Equal(0.45f, clay.Color.G, 3);
        var fire = Assert.Single(flame.Parts).Material;
        Assert.Null(fire.MainTexture);
        Assert.Equal(new Color(1, 0.6f, 0.1f), fire.GetColor("_EmissionColor"));

        var lamp = model.Instantiate();
        var placed = lamp.Transform.Find("Diya/Flame");
        Assert.NotNull(placed);
        // Instantiating shares the loaded mesh with the placed object rather than copying it.
        Assert.Same(flame.Parts[0].Mesh, placed!.GameObject.GetComponent<MeshFilter>()!.Mesh);
    }

    [Fact]
    public void Model_triangles_face_the_way_their_normals_do()
    {
        // Mirroring z turns the winding, so a face's corners still run counter-clockwise seen from its front.
        var mesh = GltfLoader.Load(ModelFixtures.Diya()).Root.Children[0].Parts[0].Mesh;
        var v = mesh.Vertices; var n = mesh.Normals; var tri = mesh.Triangles;
        int agree = 0;
        for (int i = 0; i < tri.Length; i += 3)
        {
            // The cross product of two edges points to the side from which the corners run
            // counter-clockwise, so its sign against the normals tells whether the winding is
            // right.
            var face = Vector3.Cross(v[tri[i + 1]] - v[tri[i]], v[tri[i + 2]] - v[tri[i]]);
            // A triangle with no area has no facing to compare. It counts as agreeing, so that the
            // total can still equal the number of triangles.
            if (face.LengthSquared() < 1e-12f) { agree++; continue; }
            // Summing the three corner normals judges a smoothly shaded face by their average
            // direction rather than by one corner.
            if (Vector3.Dot(face, n[tri[i]] + n[tri[i + 1]] + n[tri[i + 2]]) > 0) agree++;
        }
        Assert.Equal(tri.Length / 3, agree);
    }

    public static TheoryData<string> Broken() => new() { "truncated", "buffer view outside the file", "not a model at all" };

    [Theory]
    [MemberData(nameof(Broken))]
    public void A_broken_file_fails_with_the_reason(string fault)
    {
        var glb = ModelFixtures.Diya();
        // Truncation keeps two thirds of the bytes while the header still states the full length.
        // The offset 1 << 24 is 16,777,216, past the end of the small fixture. The last case is
        // OBJ text, which lacks the glTF header altogether.
        byte[] bad = fault switch
        {
            "truncated" => glb[..(glb.Length * 2 / 3)],
            "buffer view outside the file" => WithJson(glb, json => json["bufferViews"]![0]!["byteOffset"] = 1 << 24),
            _ => Encoding.UTF8.GetBytes("v 0 0 0\nf 1 1 1\n"),
        };
        var e = Assert.Throws<InvalidDataException>(() => GltfLoader.Load(bad, "Broken"));
        Assert.Contains("'Broken'", e.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void A_texture_that_cannot_be_decoded_leaves_the_base_colour()
    {
        var lines = new List<string>();
        // The sink may be called from whichever thread logs, hence the lock around the list.
        using var sink = Log.AddSink((_, m) => { lock (lines) lines.Add(m); });
        var model = GltfLoader.Load(ModelFixtures.Diya(cutTexture: true), "Cut");
        var clay = model.Root.Children[0].Parts[0].Material;
        Assert.Null(clay.MainTexture);
        Assert.Equal(0.8f, clay.Color.R, 3);
        Assert.Single(lines, l => l.Contains("cannot be decoded", StringComparison.Ordinal));
    }

    /// <summary>The same binary with its JSON chunk changed (padded again to four bytes).</summary>
    static byte[] WithJson(byte[] glb, Action<JsonNode> change)
    {
        // A GLB starts with a 12-byte header; then come the first chunk's length at 12, its type
        // at 16 and its JSON at 20.
        int jsonLength = BinaryPrimitives.ReadInt32LittleEndian(glb.AsSpan(12));
        var json = JsonNode.Parse(glb.AsSpan(20, jsonLength))!;
        change(json);
        var text = Encoding.UTF8.GetBytes(json.ToJsonString());
        // Rounds up to a multiple of four: 61 becomes 64, and 64 stays 64.
        int padded = (text.Length + 3) & ~3;
        var rest = glb.AsSpan(20 + jsonLength);
        var result = new byte[20 + padded + rest.Length];
        glb.AsSpan(0, 12).CopyTo(result);
        // Both lengths must follow the new text, the whole file's at offset 8 and the chunk's at
        // 12. Otherwise the loader would trip over the header and not over the fault under test.
        BinaryPrimitives.WriteInt32LittleEndian(result.AsSpan(8), result.Length);
        BinaryPrimitives.WriteInt32LittleEndian(result.AsSpan(12), padded);
        glb.AsSpan(16, 4).CopyTo(result.AsSpan(16));
        text.CopyTo(result, 20);
        // Spaces are legal after JSON, whereas the zero bytes of a new array are not.
        result.AsSpan(20 + text.Length, padded - text.Length).Fill((byte)' ');
        // The binary chunk moves as a whole with its own header. Buffer view offsets count from
        // the start of its data, so they stay valid.
        rest.CopyTo(result.AsSpan(20 + padded));
        return result;
    }
}
