using Vornika.Platform.Web;
using Vornika.Testing;
using Vornika.Testing.Backend;
using Vornika.Testing.Web;

namespace Vornika.App.Tests.Testing;

/// <summary>The stand-in REST backend, as the app's web layer sees it.</summary>
public sealed class FakeRestBackendTests : IDisposable
{
    public FakeRestBackendTests() => TestStatics.ResetAll();
    public void Dispose() => TestStatics.ResetAll();

    [Theory]
    [InlineData("/api/AdminApi/CheckTokenID", 200, """{"Status":"200","Body":{"UserId":"7"}}""")]
    [InlineData("/API/adminapi/checktokenid?DeviceId=x", 200, """{"Status":"200","Body":{"UserId":"7"}}""")]   // letter case and query aside
    [InlineData("/api/AdminApi/Unknown", 404, """{"Status":"404"}""")]
    public async Task It_answers_by_endpoint_path_and_keeps_each_request(string path, int status, string body)
    {
        var backend = new FakeRestBackend().On("/api/AdminApi/CheckTokenID", FakeRestBackend.Ok(new { UserId = "7" }));
        using var server = backend.Serve();
        var reply = await WebRequests.PostJsonAsync(server.Url(path), """{"DeviceId":"d1"}""");
        Assert.Equal(status, reply.StatusCode);
        Assert.Equal(body, reply.Text);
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
        for (int i = 0; i < 3; i++) statuses.Add((await WebRequests.GetAsync(server.Url("/v"))).StatusCode);
        Assert.Equal([503, 200, 200], statuses);
    }

    [Fact]
    public void A_reply_held_back_on_the_app_clock_arrives_after_its_virtual_seconds()
    {
        using var app = new TestApp();
        using var server = new FakeRestBackend().On("/slow", ScriptedReply.Text("late").After(2)).Serve(app.Clock);
        Task<WebResponse>? request = null;
        app.Step("ask", () => request = WebRequests.GetAsync(server.Url("/slow")));
        app.Seconds("a little under two seconds", 1.9);
        app.Check("no reply yet", () => !request!.IsCompleted);
        app.Until("the reply", () => request!.IsCompleted, 0.5);
        app.Check("it is the held-back one", () => request!.Result.Text == "late");
    }
}
