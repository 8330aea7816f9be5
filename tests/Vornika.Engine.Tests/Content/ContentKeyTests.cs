/*
 * Pins down which strings count as content keys and which file names a manifest may hold. Key
 * tests ask ContentKeys directly, then send the refused keys through a ContentSystem over the
 * committed pack to see that size query, download and load all turn them down. File names are
 * tested one layer lower, by handing ContentManifest.Parse a one-entry manifest.
 */
using Vornika.Engine.Assets;
using Vornika.Engine.Content;
using Vornika.Engine.UI;

namespace Vornika.Engine.Tests.Content;

/// <summary>Keys are looked up, never used as paths; host file names stay below the base address.</summary>
public class ContentKeyTests : IDisposable
{
    readonly string _cache = ContentPaths.NewTempDir();
    public void Dispose() { try { Directory.Delete(_cache, true); } catch (IOException) { } }

    [Theory]
    [InlineData("../x")]
    [InlineData("../../etc/passwd")]
    [InlineData("/etc/passwd")]
    [InlineData("MapAssets/../../secret")]
    [InlineData("..\\x")]
    [InlineData("C:\\Windows\\win.ini")]
    [InlineData("file:///etc/passwd")]
    [InlineData("a//b")]
    [InlineData("./manifest.json")]
    [InlineData("")]
    public void Path_like_keys_are_refused(string key)
    {
        Assert.False(ContentKeys.IsAcceptableKey(key));
        var content = new ContentSystem(ContentPaths.Pack, _cache);
        var size = Wait.Done(content.GetDownloadSize(key));
        Assert.True(size.Failed);
        Assert.Contains("refused", size.Error);
        Assert.True(Wait.Done(content.Download(key)).Failed);
        Assert.True(Wait.Done(content.Load<TextAsset>(key)).Failed);
        // The refusal has to come before anything is stored, so the cache folder must hold no file
        // of any kind, not just no content file.
        Assert.Empty(Directory.EnumerateFiles(_cache));
    }

    /// <summary>
    /// With %2e decoded as a dot, the last row is a/../x. That would resolve to x, still under the
    /// base, yet it is expected to be rejected too.
    /// </summary>
    [Theory]
    [InlineData("../outside.txt")]
    [InlineData("/etc/passwd")]
    [InlineData("a/../../outside.txt")]
    [InlineData("a\\..\\outside.txt")]
    [InlineData("http://elsewhere/x")]
    [InlineData("a/%2e%2e/x")]
    public void Manifest_file_names_that_leave_the_base_are_rejected(string file)
    {
        // Serialize adds the quotes and escapes backslashes. Pasted in raw, a\..\outside.txt would
        // be invalid JSON, and parsing would fail before the name was ever judged.
        var json = $"{{\"format\":1,\"entries\":[{{\"key\":\"k\",\"file\":{System.Text.Json.JsonSerializer.Serialize(file)},\"size\":1,\"sha256\":\"{new string('a', 64)}\",\"kind\":\"text\"}}]}}";
        var e = Assert.Throws<InvalidDataException>(() => ContentManifest.Parse(json));
        Assert.Contains("leaves the base", e.Message);
    }

    [Theory]
    [InlineData("MapAssets/God-0.png", true)]
    [InlineData("Abhishekam-icons[Tile-6]", true)]
    [InlineData("appdatajson", true)]
    [InlineData("Mudras/Vornika-43/Anjali-Icon.png", true)]
    public void Ordinary_keys_are_accepted(string key, bool ok) => Assert.Equal(ok, ContentKeys.IsAcceptableKey(key));

    /// <summary>
    /// Only the last extension goes, so name.tar.gz gives name.tar, and the dot in the folder b.c
    /// plays no part.
    /// </summary>
    [Theory]
    [InlineData("Icons/Mantra/Mantra-101.png", "Mantra-101")]
    [InlineData("JapaMusic/101/OmSuryayaNamah.mp3", "OmSuryayaNamah")]
    [InlineData("a/b.c/name.tar.gz", "name.tar")]
    [InlineData("plain", "plain")]
    public void Names_are_the_file_name_without_folder_and_extension(string path, string name) =>
        Assert.Equal(name, ContentKeys.NameOf(path));
}
