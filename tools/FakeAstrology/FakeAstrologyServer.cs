using System.Net;
using System.Net.Sockets;
using System.Text;

namespace Vornika.FakeAstrology;

/// <summary>
/// The astrology service and the two IP services on 127.0.0.1, for tests and the windowed check. The
/// astrology calls need the HTTP Basic value of the credentials the server was made with (else 401) and
/// are answered from <see cref="FakeAstrologyFixtures"/>; "/ip-echo" answers <see cref="EchoReply"/> and
/// "/ip-info/ADDRESS?token=TOKEN" the city and country of <see cref="InfoReply"/> when the token matches
/// (else 403). <see cref="Intercept"/> may answer a request in place of the fixtures (a delay, an error, a
/// reply of the wrong shape); <see cref="Refuse"/> stops listening so that connections are refused.
/// Every request is recorded with its headers.
/// </summary>
public sealed class FakeAstrologyServer : IDisposable
{
    public const string EchoPath = "/ip-echo";
    public const string InfoPath = "/ip-info";

    readonly HttpListener _listener = new();
    readonly CancellationTokenSource _stop = new();
    readonly List<FakeRequest> _requests = new();
    readonly string _expectedAuthorization;

    public string UserId { get; }
    public string Key { get; }
    public string InfoToken { get; }
    public int Port { get; }
    /// <summary>"http://127.0.0.1:PORT", no slash at the end.</summary>
    public string BaseAddress => "http://127.0.0.1:" + Port.ToString(System.Globalization.CultureInfo.InvariantCulture);

    /// <summary>Answers a request before the fixtures do; null leaves it to them.</summary>
    public Func<FakeRequest, FakeReply?>? Intercept { get; set; }
    /// <summary>The body of the IP echo.</summary>
    public string EchoReply { get; set; } = "203.0.113.7";
    /// <summary>The IP-information reply.</summary>
    public string InfoReply { get; set; } = """{"ip":"203.0.113.7","city":"Varanasi","region":"Uttar Pradesh","country":"IN","loc":"25.3176,82.9739","org":"AS0 Example","postal":"221001","timezone":"Asia/Kolkata"}""";

    public IReadOnlyList<FakeRequest> Requests { get { lock (_requests) return _requests.ToList(); } }

    /// <summary>How a reply is held back for its delay; the wall clock unless a test puts its own clock in.</summary>
    public Func<int, CancellationToken, Task> Delay { get; set; } = (ms, cancel) => Task.Delay(ms, cancel);

    /// <summary>Requests to one path, in arrival order.</summary>
    public IReadOnlyList<FakeRequest> RequestsTo(string path) => Requests.Where(r => r.Path == path).ToList();

    /// <param name="port">0 takes a free port.</param>
    public FakeAstrologyServer(string userId, string key, string infoToken = "", int port = 0)
    {
        UserId = userId;
        Key = key;
        InfoToken = infoToken;
        _expectedAuthorization = "Basic " + Convert.ToBase64String(Encoding.Latin1.GetBytes(userId + ":" + key));
        for (int attempt = 0; ; attempt++)
        {
            int p = port != 0 ? port : FreePort();
            try
            {
                _listener.Prefixes.Clear();
                _listener.Prefixes.Add($"http://127.0.0.1:{p}/");
                _listener.Start();
                Port = p;
                break;
            }
            catch (HttpListenerException) when (port == 0 && attempt < 5) { }
        }
        _ = Task.Run(Serve);
    }

    /// <summary>Credentials made up for one run: a six-digit user id and a 32-character lower-case hexadecimal key.</summary>
    public static (string UserId, string Key) MakeCredentials()
    {
        var id = Random.Shared.Next(100000, 1000000).ToString(System.Globalization.CultureInfo.InvariantCulture);
        return (id, Convert.ToHexStringLower(Guid.NewGuid().ToByteArray()));
    }

    static int FreePort()
    {
        var l = new TcpListener(IPAddress.Loopback, 0);
        l.Start();
        int port = ((IPEndPoint)l.LocalEndpoint).Port;
        l.Stop();
        return port;
    }

    /// <summary>Stops listening: every later connection is refused.</summary>
    public void Refuse()
    {
        try { _listener.Stop(); } catch (ObjectDisposedException) { }
    }

    async Task Serve()
    {
        while (!_stop.IsCancellationRequested)
        {
            HttpListenerContext ctx;
            try { ctx = await _listener.GetContextAsync().ConfigureAwait(false); }
            catch (Exception e) when (e is HttpListenerException or ObjectDisposedException or InvalidOperationException) { return; }
            _ = Task.Run(() => Answer(ctx));
        }
    }

    async Task Answer(HttpListenerContext ctx)
    {
        try
        {
            string body;
            using (var reader = new StreamReader(ctx.Request.InputStream, Encoding.UTF8)) body = await reader.ReadToEndAsync().ConfigureAwait(false);
            var headers = new Dictionary<string, string>(StringComparer.OrdinalIgnoreCase);
            foreach (string? name in ctx.Request.Headers.AllKeys)
                if (name != null) headers[name] = ctx.Request.Headers[name] ?? "";
            var request = new FakeRequest(ctx.Request.HttpMethod, ctx.Request.Url!.AbsolutePath, ctx.Request.Url.Query, body, headers);
            lock (_requests) _requests.Add(request);
            var reply = Intercept?.Invoke(request) ?? FromFixtures(request);
            if (reply.DelayMs > 0) await Delay(reply.DelayMs, _stop.Token).ConfigureAwait(false);
            var bytes = reply.Bytes;
            ctx.Response.StatusCode = reply.Status;
            ctx.Response.ContentType = reply.ContentType + "; charset=utf-8";
            ctx.Response.ContentLength64 = bytes.Length;
            await ctx.Response.OutputStream.WriteAsync(bytes, _stop.Token).ConfigureAwait(false);
            ctx.Response.Close();
        }
        catch (Exception)
        {
            try { ctx.Response.Abort(); } catch (ObjectDisposedException) { }
        }
    }

    FakeReply FromFixtures(FakeRequest request)
    {
        if (request.Path == EchoPath && request.Method == "GET") return new FakeReply(200, EchoReply, ContentType: "text/plain");
        if (request.Path.StartsWith(InfoPath + "/", StringComparison.Ordinal) && request.Method == "GET")
            return request.Query == "?token=" + Uri.EscapeDataString(InfoToken) && InfoToken.Length > 0
                ? FakeReply.Json(InfoReply)
                : FakeReply.Json("""{"error":"invalid token"}""", 403);
        if (request.Method != "POST") return FakeReply.Json("""{"status":false,"msg":"method not allowed"}""", 405);
        if (request.Header("Authorization") != _expectedAuthorization)
            return FakeReply.Json("""{"status":false,"msg":"Unauthorized: check the user id and key"}""", 401);
        var language = request.Header("Accept-language");
        return request.Path switch
        {
            FakeAstrologyFixtures.GeoDetailsPath => FakeReply.Json(FakeAstrologyFixtures.GeoDetails(request.Body)),
            FakeAstrologyFixtures.TimeZonePath => FakeReply.Json(FakeAstrologyFixtures.TimeZone()),
            FakeAstrologyFixtures.PanchangPath => FakeReply.Json(FakeAstrologyFixtures.Panchang(language)),
            FakeAstrologyFixtures.HoraPath => FakeReply.Json(FakeAstrologyFixtures.Hora(language)),
            FakeAstrologyFixtures.ChaughadiyaPath => FakeReply.Json(FakeAstrologyFixtures.Chaughadiya(language)),
            _ => FakeReply.Json("""{"status":false,"msg":"no such call"}""", 404),
        };
    }

    public void Dispose()
    {
        _stop.Cancel();
        try { _listener.Stop(); _listener.Close(); } catch (ObjectDisposedException) { }
        _stop.Dispose();
    }
}
