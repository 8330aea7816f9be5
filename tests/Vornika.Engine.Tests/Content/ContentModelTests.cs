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
        File.WriteAllText(Path.Combine(_host, ContentManifest.FileName),
            $"{{\"format\":1,\"entries\":[{{\"key\":\"bad.glb\",\"file\":\"bad.glb\",\"size\":{bytes.Length},\"sha256\":\"{Convert.ToHexStringLower(SHA256.HashData(bytes))}\",\"kind\":\"model\"}}]}}");
        var content = new ContentSystem(_host, _cache);
        var load = Wait.Done(content.Load<Model>("bad.glb"));
        Assert.True(load.Failed);
        Assert.Contains("not a valid model", load.Error, StringComparison.Ordinal);
        Assert.Empty(Directory.EnumerateFiles(_cache, "*.bin"));
    }
}
