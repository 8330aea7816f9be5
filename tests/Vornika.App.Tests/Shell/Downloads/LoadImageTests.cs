using System.Net;
using Vornika.App.Shell.Downloads;
using Vornika.App.Shell.Loading;
using Vornika.App.Shell.Widgets;
using Vornika.Engine.Assets;
using Vornika.Engine.Core;
using Vornika.Engine.UI;

namespace Vornika.App.Tests.Shell.Downloads;

/// <summary>A loopback web server answering "/picture.png" with a 1x1 PNG and everything else with 404.</summary>
sealed class PictureServer : IDisposable
{
    static readonly byte[] Png = Convert.FromBase64String(
        "iVBORw0KGgoAAAANSUhEUgAAAAEAAAABCAYAAAAfFcSJAAAADUlEQVR42mNk+M9QDwADhgGAWjR9awAAAABJRU5ErkJggg==");

    readonly HttpListener _listener = new();
    public string Prefix { get; }

    public PictureServer()
    {
        for (int attempt = 0; ; attempt++)
        {
            int port = Random.Shared.Next(20000, 60000);
            Prefix = $"http://127.0.0.1:{port}/";
            try
            {
                _listener.Prefixes.Add(Prefix);
                _listener.Start();
                break;
            }
            catch (HttpListenerException) when (attempt < 20) { _listener.Prefixes.Clear(); }
        }
        _ = Serve();
    }

    async Task Serve()
    {
        while (_listener.IsListening)
        {
            HttpListenerContext context;
            try { context = await _listener.GetContextAsync(); }
            catch (Exception e) when (e is HttpListenerException or ObjectDisposedException or InvalidOperationException) { return; }
            var response = context.Response;
            if (context.Request.Url?.AbsolutePath == "/picture.png")
            {
                response.ContentType = "image/png";
                await response.OutputStream.WriteAsync(Png);
            }
            else response.StatusCode = 404;
            response.Close();
        }
    }

    public void Dispose() => _listener.Close();
}

public class LoadImageTests
{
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
        using var server = new PictureServer();
        var (host, loader, picture) = MakeScene();
        using var _ = host;
        var old = Sprite.Create(new Texture2D(2, 2), "old");
        picture.Sprite = old;
        var routine = loader.StartCoroutine(loader.GetTextures(server.Prefix + "missing.png", picture));
        Assert.True(host.Host.RunUntil(() => routine.IsDone, 10));
        Assert.Same(old, picture.Sprite);
    }

    [Fact]
    public void A_downloaded_picture_is_shown_whole_and_enables_the_widget()
    {
        using var server = new PictureServer();
        var (host, loader, picture) = MakeScene();
        using var _ = host;
        picture.Enabled = false;
        var routine = loader.StartCoroutine(loader.GetTextures(server.Prefix + "picture.png", picture));
        Assert.True(host.Host.RunUntil(() => routine.IsDone, 10));
        var sprite = Assert.IsType<Sprite>(picture.Sprite);
        Assert.Equal(new Rect(0, 0, 1, 1), sprite.Rect);
        Assert.Equal(Vector2.Zero, sprite.Pivot);
        Assert.True(picture.Enabled);
    }

    [Fact]
    public void A_widget_destroyed_during_the_download_is_left_alone()
    {
        using var server = new PictureServer();
        var (host, loader, picture) = MakeScene();
        using var _ = host;
        var routine = loader.StartCoroutine(loader.GetTextures(server.Prefix + "picture.png", picture));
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
