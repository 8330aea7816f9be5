using System.Net;
using System.Net.Sockets;
using System.Text;
using Vornika.App.Shell;
using Vornika.App.Shell.Loading;
using Vornika.App.Shell.Widgets;
using Vornika.Cloud;
using Vornika.Engine.Core;
using Vornika.Engine.Host;
using Vornika.Engine.Platform;
using Vornika.Engine.UI;
using Vornika.Testing;
using Vornika.Testing.Clock;

namespace Vornika.App.Tests.Shell;

/// <summary>The shared test host with the app's scenes registered and the given settings in place.</summary>
public sealed class ShellHost : IDisposable
{
    public TestApp App { get; }
    public EngineHost Host => App.Host;
    public string DataDir => App.DataDir;
    public AppServices Services => App.Services;

    /// <param name="services">Makes the services to install from the data directory, in place of the test set.</param>
    public ShellHost(AppSettings? settings = null, string? firstScene = null, Action<Scene>? build = null,
        Func<string, AppServices>? services = null, FakeClock? clock = null) =>
        App = new TestApp(scene: firstScene ?? (build != null ? null : StartupScene.Name), build: build, settings: settings,
            appScenes: true, testScene: "ShellTest", clock: clock, services: services);

    public bool RunUntil(Func<bool> condition, float maxSeconds = 30f) => Host.RunUntil(condition, maxSeconds);
    public void RunSeconds(double s) => Host.RunSeconds(s);
    public string ActiveScene => SceneManager.ActiveScene.Name;

    public void Dispose() => App.Dispose();
}

/// <summary>The app's services for a test, installed the way start-up installs them.</summary>
public static class TestServices
{
    /// <summary>Settings that reach nothing: a closed loopback port and a content folder that is not there.</summary>
    public static AppSettings Offline() => TestApp.OfflineSettings();

    /// <summary>
    /// Installs services under <paramref name="dataDir"/> in place of whatever an earlier test left: the embedded
    /// cloud opened there on a worker thread unless the test hands its own <paramref name="cloud"/>.
    /// </summary>
    public static AppServices Install(string dataDir, AppSettings? settings = null, ICloud? cloud = null, PlatformServices? platform = null)
    {
        var services = AppServices.Create(settings ?? Offline(), dataDir, cloud, platform);
        AppServices.Install(services);
        return services;
    }
}

/// <summary>An HTTP server on 127.0.0.1 that answers with the handler's reply; it records every request.</summary>
public sealed class LoopbackServer : IDisposable
{
    public sealed record Request(string Method, string Path, string Query, string Body, string? ContentType, string? Authorization = null);
    public sealed record Reply(int Status, byte[] Body, int BytesPerChunk = 0, int ChunkDelayMs = 0)
    {
        public static Reply Json(string json, int status = 200) => new(status, Encoding.UTF8.GetBytes(json));
    }

    readonly HttpListener _listener = new();
    readonly Func<Request, Reply> _handler;
    readonly CancellationTokenSource _stop = new();
    readonly List<Request> _requests = new();

    public string BaseAddress { get; }
    public IReadOnlyList<Request> Requests { get { lock (_requests) return _requests.ToList(); } }

    public LoopbackServer(Func<Request, Reply> handler)
    {
        _handler = handler;
        for (int attempt = 0; ; attempt++)
        {
            int port = FreePort();
            try
            {
                _listener.Prefixes.Clear();
                _listener.Prefixes.Add($"http://127.0.0.1:{port}/");
                _listener.Start();
                BaseAddress = $"http://127.0.0.1:{port}";
                break;
            }
            catch (HttpListenerException) when (attempt < 5) { }
        }
        _ = Task.Run(Serve);
    }

    static int FreePort()
    {
        var l = new TcpListener(IPAddress.Loopback, 0);
        l.Start();
        int port = ((IPEndPoint)l.LocalEndpoint).Port;
        l.Stop();
        return port;
    }

    async Task Serve()
    {
        while (!_stop.IsCancellationRequested)
        {
            HttpListenerContext ctx;
            try { ctx = await _listener.GetContextAsync(); }
            catch (Exception) { return; }
            _ = Task.Run(() => Answer(ctx));
        }
    }

    async Task Answer(HttpListenerContext ctx)
    {
        try
        {
            string body;
            using (var reader = new StreamReader(ctx.Request.InputStream, Encoding.UTF8)) body = await reader.ReadToEndAsync();
            var req = new Request(ctx.Request.HttpMethod, ctx.Request.Url!.AbsolutePath, ctx.Request.Url.Query, body, ctx.Request.ContentType,
                ctx.Request.Headers["Authorization"]);
            lock (_requests) _requests.Add(req);
            var reply = _handler(req);
            ctx.Response.StatusCode = reply.Status;
            ctx.Response.ContentLength64 = reply.Body.Length;
            var output = ctx.Response.OutputStream;
            if (reply.BytesPerChunk <= 0) await output.WriteAsync(reply.Body);
            else
            {
                for (int i = 0; i < reply.Body.Length; i += reply.BytesPerChunk)
                {
                    await output.WriteAsync(reply.Body.AsMemory(i, Math.Min(reply.BytesPerChunk, reply.Body.Length - i)), _stop.Token);
                    await output.FlushAsync(_stop.Token);
                    await Task.Delay(reply.ChunkDelayMs, _stop.Token);
                }
            }
            ctx.Response.Close();
        }
        catch (Exception) { try { ctx.Response.Abort(); } catch (Exception) { } }
    }

    public void Dispose()
    {
        _stop.Cancel();
        try { _listener.Stop(); _listener.Close(); } catch (Exception) { }
    }
}
