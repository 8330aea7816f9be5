/*
 * Exercises the fake REST backend over real HTTP requests, both through the app's WebRequests and
 * through a plain HttpClient. Replies are set up first, by path, as a sequence or from a folder;
 * Serve then starts the server, and the test compares what comes back with what the backend
 * recorded. One test ties the server to the app's virtual clock, so a delayed reply arrives only
 * as the test moves time on.
 */
using System.Net.Http.Headers;
using System.Text.Json;
using Vornika.Platform.Web;
using Vornika.Testing;
using Vornika.Testing.Backend;
using Vornika.Testing.Web;

namespace Vornika.App.Tests.Testing;

/// <summary>The stand-in REST backend, as the app's web layer sees it.</summary>
public sealed class FakeRestBackendTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance for each test case, so the statics are reset both before and
    /// after every one, whatever state an earlier test left.
    /// </summary>
    public FakeRestBackendTests() => AppTestStatics.ResetAll();
    public void Dispose() => AppTestStatics.ResetAll();

    [Theory]
    [InlineData("/api/AdminApi/CheckTokenID", 200, """{"Status":"200","Body":{"UserId":"7"}}""")]
    [InlineData("/API/adminapi/checktokenid?DeviceId=x", 200, """{"Status":"200","Body":{"UserId":"7"}}""")]   // letter case and query aside
    [InlineData("/api/AdminApi/Unknown", 404, """{"Status":"404","Body":"not found"}""")]
    public async Task It_answers_by_endpoint_path_and_keeps_each_request(string path, int status, string body)
    {
        // Ok wraps the object in the envelope the rows expect, with Status "200" and the object
        // under Body.
        var backend = new FakeRestBackend().On("/api/AdminApi/CheckTokenID", FakeRestBackend.Ok(new { UserId = "7" }));
        using var server = backend.Serve();
        var reply = await WebRequests.PostJsonAsync(server.Url(path), """{"DeviceId":"d1"}""");
        Assert.Equal(status, reply.StatusCode);
        Assert.Equal(body, reply.Text);
        // A request is recorded even when no reply matches: in the 404 row Calls still holds one
        // entry, while CallsTo for the registered path holds none. In the second row CallsTo finds
        // the call in spite of its different letter case and its query.
        var call = Assert.Single(backend.Calls);
        Assert.Equal(("POST", """{"DeviceId":"d1"}"""), (call.Method, call.BodyText));
        Assert.Equal(status == 200 ? 1 : 0, backend.CallsTo("/api/AdminApi/CheckTokenID").Count);
    }

    [Fact]
    public async Task A_sequence_answers_in_turn_and_repeats_its_last_reply()
    {
        var backend = new FakeRestBackend().OnSequence("/v", ScriptedReply.StatusOnly(503), ScriptedReply.Text("ok"));
        using var server = backend.Serve();
        var statuses = new List<int>();
        // Three requests meet two scripted replies, so the third shows that the last one repeats.
        // The 503 must come back as an ordinary response, since an exception would end the loop.
        for (int i = 0; i < 3; i++) statuses.Add((await WebRequests.GetAsync(server.Url("/v"))).StatusCode);
        Assert.Equal([503, 200, 200], statuses);
    }

    [Fact]
    public void A_reply_held_back_on_the_app_clock_arrives_after_its_virtual_seconds()
    {
        using var app = new TestApp();
        // Passing the app's clock to Serve makes the two-second delay count in virtual time.
        using var server = new FakeRestBackend().On("/slow", ScriptedReply.Text("late").After(2)).Serve(app.Clock);
        Task<WebResponse>? request = null;
        app.Step("ask", () => request = WebRequests.GetAsync(server.Url("/slow")));
        // Stops 0.1 s short of the delay; the Until below then allows 0.5 s more, enough to pass
        // the two-second mark.
        app.Seconds("a little under two seconds", 1.9);
        app.Check("no reply yet", () => !request!.IsCompleted);
        app.Until("the reply", () => request!.IsCompleted, 0.5);
        // Reading Result does not block here, because the step before waited for the task to
        // complete.
        app.Check("it is the held-back one", () => request!.Result.Text == "late");
    }

    [Fact]
    public async Task Replies_come_from_the_folder_by_path_and_every_request_is_logged_without_its_token()
    {
        // The random name keeps runs that share the temp folder apart.
        var root = Path.Combine(Path.GetTempPath(), "vornika-backend-" + Guid.NewGuid().ToString("N"));
        var replies = Path.Combine(root, "replies");
        Directory.CreateDirectory(Path.Combine(replies, "api", "AdminApi"));
        await File.WriteAllTextAsync(Path.Combine(replies, "api", "AdminApi", "DisplayAppVersion.json"), """{"Status":"200","Body":{"AndroidVersion":"99.0"}}""");
        // Lies beside the replies folder, not in it, as the target for the request with the
        // encoded dots further down.
        await File.WriteAllTextAsync(Path.Combine(root, "secret.json"), """{"Status":"200","Body":"outside"}""");
        var log = Path.Combine(root, "requests.jsonl");
        try
        {
            // Declared inside the try, so the server and the client are disposed before the
            // finally block deletes the folder that holds the log.
            using var server = new FakeRestBackend().ServeFolder(replies).LogTo(log).Serve();
            using var http = new HttpClient();

            // The path maps to api/AdminApi/DisplayAppVersion.json under the replies folder; the
            // query plays no part in the lookup.
            var found = await http.GetStringAsync(server.Url("/api/AdminApi/DisplayAppVersion?x=1"));
            Assert.Contains("99.0", found, StringComparison.Ordinal);

            var missing = await http.GetAsync(server.Url("/api/AdminApi/Nothing"));
            Assert.Equal(404, (int)missing.StatusCode);
            using (var doc = JsonDocument.Parse(await missing.Content.ReadAsStringAsync()))
            {
                Assert.Equal("404", doc.RootElement.GetProperty("Status").GetString());
                Assert.Equal("not found", doc.RootElement.GetProperty("Body").GetString());
            }

            // %2E%2E is ".." in percent-encoding. Joined to the replies folder it would lead to
            // secret.json one level up, so the expected answer is 404.
            var escape = await http.GetAsync(server.Url("/%2E%2E/secret"));
            Assert.Equal(404, (int)escape.StatusCode);

            using var post = new HttpRequestMessage(HttpMethod.Post, server.Url("/api/AdminApi/SaveJapa")) { Content = new StringContent("""{"UserId":7}""") };
            post.Headers.Authorization = new AuthenticationHeaderValue("Bearer", "token-value-never-logged");
            await http.SendAsync(post);

            var lines = await File.ReadAllLinesAsync(log);
            // One line for each request: the found file, the two 404s and the POST. Requests
            // without a reply are logged as well.
            Assert.Equal(4, lines.Length);
            Assert.DoesNotContain(lines, l => l.Contains("token-value-never-logged", StringComparison.Ordinal));
            using var last = JsonDocument.Parse(lines[^1]);
            Assert.Equal("POST", last.RootElement.GetProperty("method").GetString());
            Assert.Equal("/api/AdminApi/SaveJapa", last.RootElement.GetProperty("path").GetString());
            Assert.Equal("""{"UserId":7}""", last.RootElement.GetProperty("body").GetString());
            // The log keeps only whether a bearer token was sent: true for the POST, false for the
            // first GET, which had no such header.
            Assert.True(last.RootElement.GetProperty("bearer").GetBoolean());
            using var first = JsonDocument.Parse(lines[0]);
            Assert.False(first.RootElement.GetProperty("bearer").GetBoolean());
        }
        finally { Directory.Delete(root, true); }
    }
}
