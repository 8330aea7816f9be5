using Vornika.Engine.Content;
using Vornika.Engine.Core;

namespace Vornika.Engine.Tests.Content;

/// <summary>Content scenes resolve to registered builders only once their label is downloaded.</summary>
public class ContentSceneSourceTests : IDisposable
{
    readonly string _cache = ContentPaths.NewTempDir();
    public void Dispose() { try { Directory.Delete(_cache, true); } catch (IOException) { } }

    [Theory]
    [InlineData("Abhishek-scenes", "Kailasha3d.scene", "Kailasha3d")]
    [InlineData("Abhishek-scenes", "AbhishekamModule.scene", "AbhishekamModule")]
    [InlineData("Vornika-scenes", "ShivaVornika", "ShivaVornika")]
    [InlineData("NityaPuja-scene", "NityaPujaModule", "NityaPujaModule")]
    public void Scene_keys_resolve_to_their_builder_after_the_label_download(string label, string key, string builder)
    {
        var content = new ContentSystem(ContentPaths.Pack, _cache);
        var source = new ContentSceneSource(content);
        Assert.False(source.TryResolve(key, out _, out var before));
        Assert.Contains(label, before);
        Assert.True(Wait.Done(content.Download(label)).Succeeded);
        Assert.True(source.TryResolve(key, out var name, out var error), error);
        Assert.Equal(builder, name);
    }

    [Theory]
    [InlineData("../JapaModule")]
    [InlineData("MapAssets/God-0.png")]
    [InlineData("NotAScene")]
    public void Other_keys_do_not_resolve(string key)
    {
        var source = new ContentSceneSource(new ContentSystem(ContentPaths.Pack, _cache));
        Assert.False(source.TryResolve(key, out _, out var error));
        Assert.False(string.IsNullOrEmpty(error));
    }

    [Fact]
    public void A_routine_can_yield_a_content_operation()
    {
        var content = new ContentSystem(ContentPaths.Pack, _cache);
        CustomYieldInstruction wait = content.Download("App-json");
        Wait.Done((ContentOperation)wait);
        Assert.False(wait.KeepWaiting);
    }
}
