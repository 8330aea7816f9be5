/*
 * Checks the small loaders that share the base ContentTestLoader, plus the text form of a progress
 * share. Folder writes a content folder with a matching manifest, and Start puts one loader of the
 * wanted type on a canvas image in a new ShellHost and points it at that folder. A test then runs
 * the host until the loader reports IsDone and looks at what it kept or showed. The caller owns
 * the host that Start returns and must dispose it.
 */
using System.Security.Cryptography;
using System.Text;
using System.Text.Json;
using Vornika.App.Shell.Downloads;
using Vornika.App.Shell.Loading;
using Vornika.App.Shell.Widgets;
using Vornika.Engine.Assets;
using Vornika.Engine.Content;
using Vornika.Engine.Core;
using Vornika.Engine.Interaction;
using Vornika.Engine.UI;
using Vornika.Engine.World;
using Vornika.Platform.Storage;

namespace Vornika.App.Tests.Shell.Downloads;

public class ContentTestLoaderTests
{
    /// <summary>
    /// Serves as the content of both picture entries, so tests tell pictures apart by name and not
    /// by their bytes.
    /// </summary>
    static readonly byte[] Png = Convert.FromBase64String(
        "iVBORw0KGgoAAAANSUhEUgAAAAEAAAABCAYAAAAfFcSJAAAADUlEQVR42mNk+M9QDwADhgGAWjR9awAAAABJRU5ErkJggg==");

    /// <summary>A content folder with the catalogue, one abhishekam icon and the picture the sound loader asks for.</summary>
    static ContentSystem Folder(string dir, string catalogue = "{\"LocationList\":[1,2]}")
    {
        // Label and folder need not match: the icon's key lies under AbhishekamIcons, but its
        // label is Abhishekam-icons. Loaders that go by label depend on the manifest for the link.
        var files = new (string Key, string Label, string Kind, byte[] Bytes)[]
        {
            ("appdatajson", "App-json", "text", Encoding.UTF8.GetBytes(catalogue)),
            ("AbhishekamIcons/20211207103200274IndianCalf.png", "Abhishekam-icons", "picture", Png),
            (AssetLoader.WakeKey, "Mudras", "picture", Png),
        };
        var root = Path.Combine(dir, "content");
        foreach (var f in files)
        {
            // Keys double as relative paths, so one with a slash needs its subfolder made before
            // the file can be written.
            var path = Path.Combine(root, f.Key);
            Directory.CreateDirectory(Path.GetDirectoryName(path)!);
            File.WriteAllBytes(path, f.Bytes);
        }
        // Sizes and hashes are worked out from the same bytes that were written, so a changed
        // catalogue text still matches its manifest entry.
        var manifest = new
        {
            format = 1,
            labels = files.GroupBy(f => f.Label).ToDictionary(g => g.Key, g => g.Select(f => f.Key).ToArray()),
            entries = files.Select(f => new { key = f.Key, file = f.Key, size = f.Bytes.Length, sha256 = Convert.ToHexStringLower(SHA256.HashData(f.Bytes)), kind = f.Kind }),
        };
        File.WriteAllText(Path.Combine(root, "manifest.json"), JsonSerializer.Serialize(manifest));
        // Given a folder path here, not a web address. The cache lies beside the content folder,
        // not inside it.
        return new ContentSystem(root, Path.Combine(dir, "cache"));
    }

    static (ShellHost Host, T Loader) Start<T>(Action<T>? wire = null, string? catalogue = null) where T : ContentTestLoader, new()
    {
        T? loader = null;
        var host = new ShellHost(build: _ =>
        {
            var dir = Path.Combine(DataDirectory.Path, "loader-test");
            loader = ShellUI.MakeImage("Loader", ShellUI.MakeCanvas("Canvas", 0).Transform, Vector2.Zero, Vector2.One).GameObject.AddComponent<T>();
            // Content is set before wire runs, so a test's own wiring finds the loader ready and
            // may still replace it.
            loader.content = catalogue == null ? Folder(dir) : Folder(dir, catalogue);
            wire?.Invoke(loader);
        });
        return (host, loader!);
    }

    [Theory]
    [InlineData("{\"LocationList\":[1,2],\"Quotes\":{}}", 2)]
    [InlineData("[1,2,3]", 0)]     // not an object
    [InlineData("{ broken", 0)]     // not JSON
    [InlineData("{\"LocationList\":[1],\"LocationList\":[1,2]}", 1)]   // a key given twice: the last counts
    [InlineData("{\"Location\\ud800\":[1],\"Quotes\":{}}", 2)]      // half a surrogate pair in a key
    public void The_catalogue_loader_keeps_the_fields_of_an_object_only(string catalogue, int fields)
    {
        var (host, loader) = Start<LoadData>(catalogue: catalogue);
        using (host)
        {
            // Broken text must still lead to IsDone, with no fields kept; a loader that stopped on
            // the error would run into the time limit here.
            Assert.True(host.RunUntil(() => loader.IsDone, 10f));
            Assert.Equal(fields, loader.jsonData.Count);
        }
    }

    [Fact]
    public void The_icon_loader_waits_six_seconds_then_shows_the_named_icon()
    {
        var (host, loader) = Start<AddressableImage>();
        using (host)
        {
            // Half a second short of the wait, so an icon that came early would be caught.
            host.RunSeconds(5.5);
            Assert.Null(loader.Loaded);
            Assert.True(host.RunUntil(() => loader.IsDone, 10f));
            // The name is the last part of the key without its folder and extension.
            Assert.Equal("20211207103200274IndianCalf", loader.Loaded!.Name);
            Assert.Same(loader.Loaded, loader.GetComponent<Image>()!.Sprite);
        }
    }

    [Fact]
    public void The_asset_loader_takes_only_sounds_and_shows_a_picture_with_its_material()
    {
        var material = new Material();
        var (host, loader) = Start<AssetLoader>(l => l.spriteMat = material);
        using (host)
        {
            Assert.True(host.RunUntil(() => loader.IsDone, 10f));
            // The loader must finish even though its key leads to a picture, and must not keep
            // that picture among the sounds.
            Assert.Empty(loader.audios); // the wake key names a picture
            // The address names a label, with the picture's name in brackets and no extension.
            var show = loader.StartCoroutine(loader.LoadSprite("Abhishekam-icons[20211207103200274IndianCalf]"));
            Assert.True(host.RunUntil(() => !show.IsRunning, 10f));
            var shown = GameObject.FindObjectOfType<SpriteRenderer>();
            Assert.NotNull(shown);
            // Same instance, not just an equal one: the renderer must use the material that was
            // wired in.
            Assert.Same(material, shown!.SharedMaterial);
        }
    }

    [Fact]
    public void The_scene_loader_reports_the_failure_of_a_load_on_top_and_the_open_scene_stays()
    {
        var (host, loader) = Start<SceneLoader>();
        using (host)
        {
            Assert.True(host.RunUntil(() => loader.IsDone, 10f));
            // Exactly one report is expected, so a failure that was reported twice would also fail
            // the test.
            Assert.Equal(new[] { " · An error has occurred" }, loader.Reports);
            // ShellTest is still the active scene, so the failed load neither replaced nor closed
            // it.
            Assert.Equal("ShellTest", host.ActiveScene);
            Assert.False(loader.loader!.loadScenePerformed);
        }
    }

    /// <summary>
    /// The share is clamped to 0..1 and rounded to whole percent before the format applies: 0.125
    /// gives 12.5 and then 12, and 0.999 gives 99.9, then 100, shown as 100.00%. Formatting without
    /// rounding first would give 99.90%.
    /// </summary>
    [Theory]
    [InlineData(0.5f, "0", "50%")]
    [InlineData(0.125f, "0", "12%")]   // half to even
    [InlineData(1.2f, "0", "100%")]    // clamped
    [InlineData(-0.1f, "0", "0%")]
    [InlineData(0.999f, "0.00", "100.00%")]
    public void Progress_reports_are_whole_percent_clamped(float fraction, string format, string text) =>
        Assert.Equal(text, LoadingProgress.ProgressToString(fraction, format));
}
