/*
 * Loads models through ContentSystem and looks at the resulting node tree, materials or error. One
 * test reads the committed pack, one writes a host folder and manifest by hand, and one builds an
 * OBJ model with its companions through TinyHost. The models are requested by key without a
 * separate download call, so Load has to do the fetching as well.
 */
using System.Security.Cryptography;
using Vornika.Engine.Content;
using Vornika.Engine.World;

namespace Vornika.Engine.Tests.Content;

/// <summary>Models are content like any other kind: found by key, fetched into the cache, checked, read.</summary>
public class ContentModelTests : IDisposable
{
    readonly string _cache = ContentPaths.NewTempDir();
    readonly string _host = ContentPaths.NewTempDir();

    public void Dispose()
    {
        // Each folder has its own try, so an IOException on the cache does not keep the host
        // folder from being deleted.
        foreach (var d in new[] { _cache, _host }) try { Directory.Delete(d, true); } catch (IOException) { }
    }

    [Fact]
    public void A_model_of_the_pack_loads_with_its_named_nodes()
    {
        var content = new ContentSystem(ContentPaths.Pack, _cache);
        var load = Wait.Done(content.Load<Model>("Models/Diya.glb"));
        Assert.True(load.Succeeded, load.Error);
        Assert.Contains(load.Result!.Nodes(), n => n.Path == "Diya/Flame");
    }

    [Fact]
    public void A_model_file_that_is_not_gltf_fails_with_the_reason_and_is_not_kept()
    {
        var bytes = Wait.Utf8("not a model");
        File.WriteAllBytes(Path.Combine(_host, "bad.glb"), bytes);
        // Size and digest match the bytes, so the file passes its check and the failure can only
        // come from reading it as a model.
        File.WriteAllText(Path.Combine(_host, ContentManifest.FileName),
            $"{{\"format\":1,\"entries\":[{{\"key\":\"bad.glb\",\"file\":\"bad.glb\",\"size\":{bytes.Length},\"sha256\":\"{Convert.ToHexStringLower(SHA256.HashData(bytes))}\",\"kind\":\"model\"}}]}}");
        var content = new ContentSystem(_host, _cache);
        var load = Wait.Done(content.Load<Model>("bad.glb"));
        Assert.True(load.Failed);
        Assert.Contains("not a valid model", load.Error, StringComparison.Ordinal);
        // Stored content ends in .bin, so a file that passed its check but could not be read must
        // be gone again.
        Assert.Empty(Directory.EnumerateFiles(_cache, "*.bin"));
    }

    [Fact]
    public void An_obj_model_loads_with_the_library_and_pictures_beside_it()
    {
        // A 2x2 picture at four bytes a pixel takes the 16 bytes supplied here.
        var png = Vornika.Engine.Assets.PngEncoder.Encode(new Vornika.Engine.Assets.Texture2D(2, 2, Enumerable.Repeat((byte)200, 16).ToArray()));
        // Keys and files lie in different folders, Models/ and Models/Yajna/, but the three are
        // neighbours in both. The library's bare names, such as Brick.png, therefore have to be
        // resolved relative to the model.
        using var host = new TinyHost()
            .File("Models/Kund.obj", "Models/Yajna/Kund.obj", Wait.Utf8("mtllib Kund.mtl\nv 0 0 0\nv 1 0 0\nv 0 1 0\no Body\nusemtl brick\nf 1 2 3\no Rim\nusemtl rim\nf 1 2 3\n"), "model")
            .File("Models/Kund.mtl", "Models/Yajna/Kund.mtl", Wait.Utf8("newmtl brick\nKd 0.5 0.2 0.1\nmap_Kd Brick.png\nnewmtl rim\nmap_Kd Missing.png\n"))
            .File("Models/Brick.png", "Models/Yajna/Brick.png", png, "picture")
            .Write();
        var content = new ContentSystem(host.Url, _cache);
        var load = Wait.Done(content.Load<Model>("Models/Kund.obj"));
        Assert.True(load.Succeeded, load.Error);
        // The objects become children of the root in file order: Body is child 0 with the brick
        // material, Rim is child 1.
        var body = load.Result!.Root.Children[0].Parts[0].Material;
        Assert.Equal((2, 2), (body.MainTexture!.Width, body.MainTexture.Height));
        // A picture the pack does not hold leaves its material plain; the model still loads.
        Assert.Null(load.Result.Root.Children[1].Parts[0].Material.MainTexture);
    }
}
