/*
 * Runs LoadImage's download coroutine against a local web server that knows a single picture, and
 * checks what becomes of the Image it was asked to fill. Each download test builds a scene, starts
 * GetTextures on the loader and drives the host until the routine is done, because nothing moves
 * between host steps. The last test needs no server: it checks that a single loader stays in
 * charge.
 */
using Vornika.App.Shell.Downloads;
using Vornika.App.Shell.Loading;
using Vornika.App.Shell.Widgets;
using Vornika.Engine.Assets;
using Vornika.Engine.Core;
using Vornika.Engine.UI;
using Vornika.Testing;
using Vornika.Testing.Web;

namespace Vornika.App.Tests.Shell.Downloads;

public class LoadImageTests
{
    /// <summary>A web server answering "/picture.png" with a 1x1 PNG and everything else with 404.</summary>
    static LoopbackHttpServer PictureServer() => new(req => req.Path == "/picture.png"
        ? ScriptedReply.Bytes(TestFiles.TinyPng, "image/png")
        : ScriptedReply.StatusOnly(404));

    /// <summary>
    /// The scene is stepped once before it is handed out, so the loader and the picture have been
    /// through a frame when a test begins. The caller owns the host and has to dispose it.
    /// </summary>
    static (WidgetTestHost Host, LoadImage Loader, Image Picture) MakeScene()
    {
        var host = new WidgetTestHost();
        var loader = new GameObject("ImageLoader").AddComponent<LoadImage>();
        var picture = new GameObject("Profile picture", new RectTransform()).AddComponent<Image>();
        host.Step();
        return (host, loader, picture);
    }

    [Fact]
    public void An_address_answering_404_leaves_the_old_picture()
    {
        using var server = PictureServer();
        var (host, loader, picture) = MakeScene();
        using var _ = host;
        var old = Sprite.Create(new Texture2D(2, 2), "old");
        picture.Sprite = old;
        var routine = loader.StartCoroutine(loader.GetTextures(server.Url("/missing.png"), picture));
        // A routine that does not finish within the limit fails here, so an untouched picture
        // cannot pass merely because the reply had not come yet.
        Assert.True(host.Host.RunUntil(() => routine.IsDone, 10));
        Assert.Same(old, picture.Sprite);
    }

    [Fact]
    public void A_downloaded_picture_is_shown_whole_and_enables_the_widget()
    {
        using var server = PictureServer();
        var (host, loader, picture) = MakeScene();
        using var _ = host;
        // Switched off first, so that Enabled being true at the end can only come from the
        // download.
        picture.Enabled = false;
        var routine = loader.StartCoroutine(loader.GetTextures(server.Url("/picture.png"), picture));
        Assert.True(host.Host.RunUntil(() => routine.IsDone, 10));
        var sprite = Assert.IsType<Sprite>(picture.Sprite);
        Assert.Equal(new Rect(0, 0, 1, 1), sprite.Rect);
        Assert.Equal(Vector2.Zero, sprite.Pivot);
        Assert.True(picture.Enabled);
    }

    [Fact]
    public void A_widget_destroyed_during_the_download_is_left_alone()
    {
        using var server = PictureServer();
        var (host, loader, picture) = MakeScene();
        using var _ = host;
        var routine = loader.StartCoroutine(loader.GetTextures(server.Url("/picture.png"), picture));
        // The widget goes after the routine has started but before the host runs again, so the
        // reply finds its target already destroyed.
        EngineObject.Destroy(picture.GameObject);
        Assert.True(host.Host.RunUntil(() => routine.IsDone, 10));
        Assert.True(picture.IsDestroyed);
    }

    [Fact]
    public void A_second_loader_removes_itself_and_the_first_keeps_serving()
    {
        var (host, loader, _) = MakeScene();
        using var __ = host;
        var second = new GameObject("Another loader").AddComponent<LoadImage>();
        host.Step();
        Assert.True(second.IsDestroyed);
        Assert.Same(loader, LoadImage.Instance);
    }
}
