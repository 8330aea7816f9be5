/*
 * Covers the path from a downloaded scene file to a SceneDescription. ContentSystem fetches the
 * label, and ContentSceneSource.ReadAsync, working on that same system, then turns the file into a
 * description; reading before the download fails. Good scenes come from the committed pack and
 * broken ones from a TinyHost, while the lenient parsing is tested on text passed straight to
 * Describe. The last test covers content operations as something a routine can wait on.
 */
using Vornika.Engine.Content;
using Vornika.Engine.Core;

namespace Vornika.Engine.Tests.Content;

/// <summary>Content scene files are read once their label is downloaded, as data for a named builder.</summary>
public class ContentSceneSourceTests : IDisposable
{
    readonly string _cache = ContentPaths.NewTempDir();
    public void Dispose() { try { Directory.Delete(_cache, true); } catch (IOException) { } }

    /// <summary>
    /// Returns the message of whatever exception the read throws; a read that succeeds fails the
    /// test.
    /// </summary>
    static async Task<string> ReasonOf(Task<SceneDescription> read) => (await Assert.ThrowsAnyAsync<Exception>(() => read)).Message;

    [Theory]
    [InlineData("Abhishek-scenes", "Kailasha3d.scene", "Kailasha3d", "Abhishekam3d", 6)]
    [InlineData("Abhishek-scenes", "AbhishekamModule.scene", "AbhishekamModule", "AbhishekamModule", null)]
    [InlineData("Vornika-scenes", "ShivaVornika", "ShivaVornika", "VornikaPractice", 6)]
    [InlineData("NityaPuja-scene", "NityaPujaModule", "NityaPujaModule", "NityaPujaModule", null)]
    public async Task Scene_files_describe_their_builder_once_the_label_is_downloaded(string label, string key, string builder, string kind, int? deity)
    {
        var content = new ContentSystem(ContentPaths.Pack, _cache);
        var source = new ContentSceneSource(content);
        // This read must come before the download, since its error has to tell the caller which
        // label is still needed.
        Assert.Contains(label, await ReasonOf(source.ReadAsync(key)));
        Assert.True(Wait.Done(content.Download(label)).Succeeded);
        var d = await source.ReadAsync(key);
        Assert.Equal((key, builder, kind, deity), (d.Key, d.Builder, d.Kind, d.DeityIndex));
        Assert.Contains(label, d.Labels);
    }

    [Fact]
    public async Task The_developer_scene_lists_pictures_its_label_holds()
    {
        var content = new ContentSystem(ContentPaths.Pack, _cache);
        Assert.True(Wait.Done(content.Download("Developer-scenes")).Succeeded);
        var d = await new ContentSceneSource(content).ReadAsync("ContentSceneDemo");
        Assert.NotEmpty(d.Assets);
        Assert.All(d.Assets, a => Assert.Contains(a, content.Manifest!.EntriesOf("Developer-scenes").Select(e => e.Key)));
        // The pictures came down with the label, so nothing is left to fetch for them and the size
        // is 0.
        Assert.Equal(0, Wait.Done(content.GetDownloadSize(d.Assets)).Result);
    }

    [Theory]
    [InlineData("../JapaModule", "refused")]
    [InlineData("MapAssets/God-0.png", "not in the content manifest")]
    [InlineData("NotAScene", "not in the content manifest")]
    public async Task Other_keys_are_refused_with_a_reason(string key, string reason)
    {
        // Nothing is downloaded here, so these reasons must come from the key or the manifest and
        // not from a file's contents.
        var source = new ContentSceneSource(new ContentSystem(ContentPaths.Pack, _cache));
        Assert.Contains(reason, await ReasonOf(source.ReadAsync(key)));
    }

    [Theory]
    [InlineData("{\"builder\":", "not readable")]
    [InlineData("[\"JapaModule\"]", "not a JSON object")]
    [InlineData("{\"kind\":\"JapaModule\"}", "names no builder")]
    [InlineData("{\"builder\":\"  \"}", "names no builder")]
    public async Task A_scene_file_that_is_no_description_is_refused(string file, string reason)
    {
        using var host = new TinyHost().File("Broken", "Scenes/Broken.scene.json", Wait.Utf8(file), kind: "scene", label: "S").Write();
        var content = new ContentSystem(host.Url, _cache);
        // TinyHost describes the broken text with its true size and digest, so the download
        // succeeds and the refusal is left to ReadAsync.
        Assert.True(Wait.Done(content.Download("S")).Succeeded);
        var message = await ReasonOf(new ContentSceneSource(content).ReadAsync("Broken"));
        Assert.Contains("'Broken'", message);
        Assert.Contains(reason, message);
    }

    [Fact]
    public void Odd_values_in_a_scene_file_read_leniently()
    {
        var scene = new ContentScene("K", "K", ["L"],
            "{\"builder\":\"B\",\"builder\":\"Last\",\"kind\":7,\"deityIndex\":\"4\",\"assets\":[\"a.png\",3,null,\"\",\"b\\ud800.png\"]}");
        var d = ContentSceneSource.Describe(scene);
        Assert.Equal(("Last", "7", 4), (d.Builder, d.Kind, d.DeityIndex));
        Assert.Equal(["a.png", "b\uFFFD.png"], d.Assets);
    }

    [Fact]
    public void A_routine_can_yield_a_content_operation()
    {
        var content = new ContentSystem(ContentPaths.Pack, _cache);
        // The variable has the base type on purpose: the assignment compiles only while a content
        // operation is a yield instruction. Wait.Done needs the derived type, hence the cast back.
        CustomYieldInstruction wait = content.Download("App-json");
        Wait.Done((ContentOperation)wait);
        // A finished operation must stop asking to wait, or a routine yielding it would never
        // resume.
        Assert.False(wait.KeepWaiting);
    }
}
