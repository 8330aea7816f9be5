/*
 * Runs WebRequests mostly against HTTP servers on the loopback address and checks both ends: the
 * result handed to the caller and the requests the server recorded. A typical test scripts a reply
 * as a function of the request, makes a GET, a JSON post or a form post, then reads
 * server.Requests to see what went over the wire. HTTP errors, refused connections, time-outs and
 * refused redirects are expected as values with an Error text, while cancellation ends the task
 * itself. Tests that look at the log add a sink to Log and search the collected lines. Clock and
 * LogBodies are static members of WebRequests, so a test that sets one touches state shared with
 * the others.
 */
using System.Globalization;
using System.Net;
using System.Net.Sockets;
using System.Text;
using Vornika.Platform.Diagnostics;
using Vornika.Platform.Web;
using Vornika.Testing;
using Vornika.Testing.Clock;
using Vornika.Testing.Web;

namespace Vornika.Platform.Tests.Web;

public sealed class WebRequestTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for each test case and disposes it afterwards, so the reset runs
    /// on both sides of every case. The time-out test assigns WebRequests.Clock and does not put it
    /// back itself; it relies on this pair.
    /// </summary>
    public WebRequestTests() => TestStatics.ResetAll();
    public void Dispose() => TestStatics.ResetAll();

    /// <summary>
    /// 399 and 400 sit on either side of the border: a final status below 400 counts as success,
    /// 400 and up as an HTTP error.
    /// </summary>
    [Theory]
    [InlineData(200, WebResult.Success)]
    [InlineData(201, WebResult.Success)]
    [InlineData(399, WebResult.Success)]
    [InlineData(400, WebResult.HttpError)]
    [InlineData(404, WebResult.HttpError)]
    [InlineData(500, WebResult.HttpError)]
    public async Task Status_codes_decide_success_or_http_error(int status, WebResult expected)
    {
        // The JSON says "404" in every case, even under status 200, so the result can only come
        // out right if it is taken from the HTTP status and not from the body.
        using var server = new LoopbackHttpServer(_ => ScriptedReply.Json("""{"Status":"404","Body":[]}""", status) with { Reason = "Reason" });
        var r = await WebRequests.GetAsync(server.Url("/api/AdminApi/DisplayAppVersion"));
        Assert.Equal(expected, r.Result);
        Assert.Equal(status, r.StatusCode);
        Assert.Equal("""{"Status":"404","Body":[]}""", r.Text); // the body is there either way
        if (expected == WebResult.HttpError) Assert.Contains(status.ToString(CultureInfo.InvariantCulture), r.Error);
        else Assert.Null(r.Error);
    }

    /// <summary>
    /// An address that is not set (or only the path an empty base address leaves) means the service is not set
    /// up: nothing is sent and no name is looked up. On this system "/api/..." would otherwise read as a file of
    /// the local disk. The log says so once, however many calls are made.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("   ")]
    [InlineData("/api/AdminApi/CheckTokenID")]
    public async Task A_request_to_an_address_that_is_not_set_is_not_sent_and_is_told_once(string address)
    {
        var lines = new List<string>();
        // The lock guards the list in case the sink is called from another thread than the test's.
        using var sink = Log.AddSink((_, line) => { lock (lines) lines.Add(line); });
        var get = await WebRequests.GetAsync(address);
        var post = await WebRequests.PostJsonAsync(address, "{}");
        Assert.All(new[] { get, post }, r => Assert.Equal((WebResult.NetworkError, WebRequests.NotSetUpError), (r.Result, r.Error)));
        // The GET and the post together may leave one line: the message is given once for both
        // kinds of call, not once for each.
        lock (lines) Assert.Single(lines, l => l.Contains("not set", StringComparison.Ordinal));
    }

    /// <summary>
    /// .NET's HttpClient model files Content-Type under the content's headers and rejects it among
    /// the request's own. A GET normally has no content, so this header needs a case of its own
    /// beside X-Custom.
    /// </summary>
    [Fact]
    public async Task Get_sends_its_headers_even_a_content_type()
    {
        using var server = new LoopbackHttpServer(_ => ScriptedReply.Text("ok"));
        var r = await WebRequests.GetAsync(server.Url("/a?b=c"), new Dictionary<string, string>
        {
            ["Content-Type"] = "application/json", ["X-Custom"] = "yes",
        });
        Assert.True(r.IsSuccess, r.Error);
        var seen = Assert.Single(server.Requests);
        Assert.Equal("GET", seen.Method);
        Assert.Equal("/a?b=c", seen.Target);
        Assert.Equal("application/json", seen.Headers["Content-Type"]);
        Assert.Equal("yes", seen.Headers["X-Custom"]);
    }

    [Fact]
    public async Task Json_post_sends_utf8_with_the_json_content_type()
    {
        using var server = new LoopbackHttpServer(_ => ScriptedReply.Json("{}"));
        // The name lies outside ASCII, so a body written in a narrower encoding would not come
        // back equal below.
        await WebRequests.PostJsonAsync(server.Url("/api/AdminApi/CheckTokenID"), """{"name":"देवी"}""");
        var seen = Assert.Single(server.Requests);
        Assert.Equal("POST", seen.Method);
        // Only the start is compared, which leaves room for a charset parameter after the media
        // type.
        Assert.StartsWith("application/json", seen.Headers["Content-Type"]);
        Assert.Equal("""{"name":"देवी"}""", seen.BodyText);
    }

    [Fact]
    public async Task A_form_without_files_is_url_encoded()
    {
        using var server = new LoopbackHttpServer(_ => ScriptedReply.StatusOnly(200));
        await WebRequests.PostFormAsync(server.Url(), new WebForm().AddField("cause", "temple & home").AddField("email", "a@b.org"));
        var seen = Assert.Single(server.Requests);
        Assert.Equal("application/x-www-form-urlencoded", seen.Headers["Content-Type"]);
        // The space becomes +, & becomes %26 and @ becomes %40. Were the & left bare, the server
        // would read "cause" as ending there and a further field as starting. The fields keep the
        // order in which they were added.
        Assert.Equal("cause=temple+%26+home&email=a%40b.org", seen.BodyText);
    }

    [Fact]
    public async Task A_form_with_files_is_multipart_as_the_server_sees_it()
    {
        using var server = new LoopbackHttpServer(_ => ScriptedReply.StatusOnly(200));
        var form = new WebForm().AddField("userId", "u1").AddFile("picture", TestFiles.TinyPng, "profileBig_u1.png", "image/png");
        await WebRequests.PostFormAsync(server.Url("/upload"), form);
        var seen = Assert.Single(server.Requests);
        Assert.StartsWith("multipart/form-data", seen.Headers["Content-Type"]);
        // The parser needs the Content-Type header as well as the body, because the boundary that
        // separates the parts is named there.
        var parts = Multipart.Parse(seen.Headers["Content-Type"], seen.Body);
        Assert.Equal(2, parts.Count);
        Assert.Equal("userId", parts[0].Name);
        Assert.Equal("u1", Encoding.UTF8.GetString(parts[0].Data));
        Assert.Equal("picture", parts[1].Name);
        Assert.Equal("profileBig_u1.png", parts[1].FileName);
        Assert.Equal("image/png", parts[1].Headers["Content-Type"]);
        // The picture is compared as raw bytes: a PNG is not text, and a trip through a string
        // could change it.
        Assert.Equal(TestFiles.TinyPng, parts[1].Data);
    }

    [Fact]
    public async Task A_form_file_with_a_malformed_content_type_fails_as_a_result_not_an_exception()
    {
        using var server = new LoopbackHttpServer(_ => ScriptedReply.StatusOnly(200));
        var form = new WebForm().AddFile("picture", TestFiles.TinyPng, "p.png", "not a type");
        var r = await WebRequests.PostFormAsync(server.Url("/upload"), form);
        Assert.False(r.IsSuccess);
        Assert.NotNull(r.Error);
        // No request was recorded, so the bad type stops the form before anything is sent.
        Assert.Empty(server.Requests);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public async Task A_redirect_to_another_origin_carries_no_credential_headers(bool sameOrigin)
    {
        using var target = new LoopbackHttpServer(_ => ScriptedReply.Text("there"));
        // The reply function needs its own server's address, which exists only once the server is
        // built. It therefore captures this variable, filled in straight after construction and
        // before the first request reads it.
        LoopbackHttpServer? self = null;
        using var origin = new LoopbackHttpServer(req => req.Path == "/final"
            ? ScriptedReply.Text("there")
            : ScriptedReply.Redirect(sameOrigin ? self!.Url("/final") : target.Url("/final")));
        self = origin;
        var r = await WebRequests.GetAsync(origin.Url("/start"), new Dictionary<string, string>
        {
            ["Authorization"] = "Bearer secret-token", ["X-Api-Key"] = "secret-key", ["Accept"] = "text/plain",
        });
        Assert.True(r.IsSuccess, r.Error);
        Assert.Equal("there", r.Text);
        // The two servers differ in port, which is enough to make them different origins. On the
        // same origin the server holds both /start and /final, so the followed request is picked
        // by path; the other server should have seen just the one.
        var followed = sameOrigin ? origin.Requests.Single(q => q.Path == "/final") : Assert.Single(target.Requests);
        // Accept is no credential and has to arrive in both cases, which shows that headers are
        // dropped selectively and not all together.
        Assert.Equal("text/plain", followed.Headers["Accept"]);
        Assert.Equal(sameOrigin, followed.Headers.ContainsKey("X-Api-Key"));
        Assert.Equal(sameOrigin, followed.Headers.ContainsKey("Authorization"));
    }

    [Theory]
    [InlineData(307, true, false, false)]  // the body would go, sensitive, to another site
    [InlineData(308, true, false, false)]
    [InlineData(307, true, true, true)]    // back to the same site
    [InlineData(307, false, false, true)]  // an ordinary body may follow
    [InlineData(303, true, false, true)]   // the follow-up is a GET without the body
    [InlineData(302, true, false, true)]
    public async Task A_sensitive_body_is_never_sent_again_to_another_origin(int status, bool sensitive, bool sameOrigin, bool followed)
    {
        using var target = new LoopbackHttpServer(_ => ScriptedReply.Text("there"));
        LoopbackHttpServer? self = null;
        using var origin = new LoopbackHttpServer(req => req.Path == "/final"
            ? ScriptedReply.Text("there")
            : ScriptedReply.Redirect(sameOrigin ? self!.Url("/final") : target.Url("/final"), status));
        self = origin;
        var r = await WebRequests.PostJsonAsync(origin.Url("/sign-in"), "{\"Password\":\"secret\"}", new WebRequestOptions { SensitiveBody = sensitive });
        Assert.Equal(followed, r.IsSuccess);
        // Requests for /final are gathered from both servers, so a body sent to either one would
        // be noticed.
        var reached = origin.Requests.Where(q => q.Path == "/final").Concat(target.Requests).ToList();
        if (!followed) { Assert.Empty(reached); Assert.NotNull(r.Error); return; }
        // 307 and 308 repeat the post with its body, whereas 302 and 303 turn it into a GET. With
        // 303 and a sensitive body the redirect is thus followed, and the recorded body is "".
        Assert.Equal(status is 307 or 308 ? "{\"Password\":\"secret\"}" : "", Assert.Single(reached).BodyText);
    }

    [Theory]
    [InlineData("https://a.example.org/x", "http://a.example.org/y", false, false)]
    [InlineData("https://a.example.org/x", "http://b.example.org/y", false, false)]
    [InlineData("http://a.example.org/x", "https://a.example.org/y", false, true)]
    [InlineData("https://a.example.org/x", "https://b.example.org/y", false, true)]
    [InlineData("https://a.example.org/x", "ftp://a.example.org/y", false, false)]
    [InlineData("https://a.example.org/x", "file:///etc/passwd", false, false)]
    [InlineData("https://a.example.org/x", "https://a.example.org:8443/y", true, false)]
    [InlineData("https://a.example.org/x", "https://A.EXAMPLE.ORG/y", true, true)]
    public void Redirects_go_only_to_web_addresses_never_down_from_https(string from, string to, bool sensitiveBody, bool allowed)
    {
        // RedirectRefusal returns null when the redirect may be followed. The last two rows show
        // what counts as the same origin for a sensitive body: port 8443 instead of the default is
        // another origin, a host in capitals is not.
        Assert.Equal(allowed, WebRequests.RedirectRefusal(new Uri(from), new Uri(to), sensitiveBody) == null);
    }

    [Fact]
    public async Task A_refused_connection_is_a_network_error_with_the_transport_text()
    {
        // Port 0 lets the system choose a free port, and the number can be read only after Start.
        var probe = new TcpListener(IPAddress.Loopback, 0);
        probe.Start();
        var port = ((IPEndPoint)probe.LocalEndpoint).Port;
        probe.Stop(); // nothing listens there now
        var r = await WebRequests.GetAsync($"http://127.0.0.1:{port}/");
        Assert.True(r.IsNetworkError);
        Assert.False(r.IsHttpError);
        // No response came, so there is no status to report and the code stays 0.
        Assert.Equal(0, r.StatusCode);
        Assert.False(string.IsNullOrEmpty(r.Error));
    }

    [Theory]
    [InlineData(null, 30.0)]   // the standard time-out
    [InlineData(2.0, 2.0)]
    public async Task A_request_that_gets_no_answer_times_out_on_the_web_clock(double? timeout, double after)
    {
        var clock = new FakeClock();
        WebRequests.Clock = clock.Provider;
        using var server = new LoopbackHttpServer(_ => ScriptedReply.Hung);
        var options = new WebRequestOptions { Timeout = timeout is { } t ? TimeSpan.FromSeconds(t) : null };
        var task = WebRequests.GetAsync(server.Url(), options);
        // Time moves only once the server has the request, so the advance below acts on a call in
        // flight.
        await WaitFor(() => server.Requests.Count == 1);
        // With the standard time-out this moves to 29.99 of 30 seconds, with the given one to 1.99
        // of 2.
        clock.Advance(after - 0.01);
        // A wait due by now has fired inside the advance: the time-out still to come is the only thing that can end it.
        Assert.Equal(0.01, clock.SecondsToNextWait ?? 0, 3);
        Assert.False(task.IsCompleted, "ended before its time-out");
        clock.Advance(0.01);
        // These 20 seconds are real time: should the time-out fail to fire, the test fails and
        // does not hang.
        var r = await task.WaitAsync(TimeSpan.FromSeconds(20));
        Assert.True(r.IsNetworkError);
        Assert.Equal(WebRequests.TimeoutError, r.Error);
    }

    /// <summary>
    /// Polls in real time, up to 2000 rounds of at least 5 ms, so roughly ten seconds or more
    /// before it gives up. The condition is evaluated once more at the end and must hold then too.
    /// </summary>
    static async Task WaitFor(Func<bool> condition)
    {
        for (int i = 0; i < 2000 && !condition(); i++) await Task.Delay(5);
        Assert.True(condition());
    }

    [Fact]
    public async Task Cancelling_ends_the_task_as_cancelled()
    {
        using var server = new LoopbackHttpServer(_ => ScriptedReply.Hung);
        using var cts = new CancellationTokenSource(TimeSpan.FromMilliseconds(200));
        var task = WebRequests.GetAsync(server.Url(), cancellation: cts.Token);
        // ThrowsAny also accepts derived types such as TaskCanceledException. The state checked
        // next tells a cancelled task from a faulted one.
        await Assert.ThrowsAnyAsync<OperationCanceledException>(() => task);
        Assert.True(task.IsCanceled);
    }

    [Fact]
    public async Task Credentials_and_sensitive_bodies_never_reach_the_log()
    {
        using var server = new LoopbackHttpServer(_ => ScriptedReply.StatusOnly(200));
        var lines = new List<string>();
        using var sink = Log.AddSink((_, m) => { lock (lines) lines.Add(m); });
        WebRequests.LogBodies = true;
        try
        {
            await WebRequests.PostJsonAsync(server.Url("/v1/geo_details?key=query-secret"), """{"password":"hunter2"}""", new WebRequestOptions
            {
                Headers = new Dictionary<string, string> { ["Authorization"] = "Basic dXNlcjpzM2NyZXQ=", ["X-Api-Key"] = "k-777" },
                SensitiveBody = true,
            });
            // Without this post the checks below would also pass on an empty log; it shows that
            // bodies were being logged at the time.
            await WebRequests.PostJsonAsync(server.Url("/plain"), """{"place":"Kashi"}""");
        }
        finally { WebRequests.LogBodies = false; }
        var all = string.Join("\n", lines);
        Assert.Contains("Kashi", all); // body logging is on, so a non-sensitive body shows
        Assert.DoesNotContain("hunter2", all);
        Assert.DoesNotContain("dXNlcjpzM2NyZXQ=", all);
        Assert.DoesNotContain("k-777", all);
        Assert.DoesNotContain("query-secret", all);
        Assert.Equal("Basic dXNlcjpzM2NyZXQ=", server.Requests[0].Headers["Authorization"]); // yet it was sent
    }
}
