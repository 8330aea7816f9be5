/*
 * Checks that four ways of sending a backend request attach the caller's bearer token exactly when
 * the authorize argument is true. One theory pairs each request kind with both flag values, runs
 * the request as a coroutine against a loopback server, and reads back the Authorization header
 * the server recorded. The test bed has to be built before a request is made, because its build
 * callback creates the handler that runs the coroutine.
 */
using System.Buffers.Text;
using System.Collections;
using System.Text.Json;
using Vornika.App.Shell.Rest;
using Vornika.Engine.Core;
using Vornika.Platform.Web;
using Vornika.Testing.Web;

namespace Vornika.App.Tests.Shell.Rest;

public class BackendAuthorizationTests
{
    public static TheoryData<string, bool> Requests => new()
    {
        { "get", true }, { "get", false },
        { "json", true }, { "json", false },
        { "form", true }, { "form", false },
        { "envelope", true }, { "envelope", false },
    };

    [Theory]
    [MemberData(nameof(Requests))]
    public void A_request_carries_the_callers_token_only_when_asked(string kind, bool authorize)
    {
        using var server = new LoopbackHttpServer(_ => ScriptedReply.Json("""{"Status":"200","Body":{}}"""));
        BaseAPIHandler? handler = null;
        using var bed = new CloudTestBed(_ => handler = new GameObject("Api").AddComponent<BaseAPIHandler>());
        bed.Step();
        // Success and failure callbacks both set this, so a failed request also ends the wait.
        bool done = false;
        var url = server.BaseAddress + "/api/x";
        IEnumerator routine = kind switch
        {
            "get" => handler!.HandleGetAPIAsync(url, _ => done = true, _ => done = true, authorize),
            "json" => handler!.HandlePostAPIWithJson(url, "{}", _ => done = true, _ => done = true, authorize),
            "form" => handler!.HandlePostAPIWithFormData(url, new WebForm().AddField("a", "1"), _ => done = true, _ => done = true, authorize),
            _ => BackendRequest.PostJson(url, "{}", _ => done = true, authorize: authorize),
        };
        handler!.StartCoroutine(routine);
        Assert.True(bed.RunUntil(() => done));
        var header = Assert.Single(server.Requests).Header("Authorization");
        if (!authorize) { Assert.Null(header); return; }
        Assert.StartsWith("Bearer ", header);
        // A JWT is three parts joined by dots; index 1 is the base64url payload, whose sub claim
        // must be this bed's device.
        var claims = JsonDocument.Parse(Base64Url.DecodeFromChars(header!["Bearer ".Length..].Split('.')[1])).RootElement;
        Assert.Equal(bed.DeviceId, claims.GetProperty("sub").GetString());
    }
}
