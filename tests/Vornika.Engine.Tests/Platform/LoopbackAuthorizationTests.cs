/*
 * Tests the browser sign-in of LoopbackAuthorization against servers on the local machine, with
 * the test acting as the browser. AuthorizeAsync is started but not awaited; HeldBrowser then
 * hands over the address it was asked to open, and the test answers the redirect address found
 * through it. Only after that is the sign-in awaited, since it cannot succeed before the redirect
 * is fetched. It ends in tokens, an exception or, when the fake clock passes the limit, a
 * cancellation.
 */
using System.Net.Sockets;
using System.Web;
using Vornika.Engine.Platform;
using Vornika.Platform.Services;
using Vornika.Testing.Backend;
using Vornika.Testing.Clock;
using Vornika.Testing.Web;

namespace Vornika.Engine.Tests.Platform;

public class LoopbackAuthorizationTests
{
    /// <summary>Keeps the address the browser would show; the test plays the browser.</summary>
    sealed class HeldBrowser : IBrowser
    {
        /// <summary>
        /// Continuations run asynchronously so that the waiting test does not resume inside
        /// OpenUrl, on the sign-in's own call stack.
        /// </summary>
        public readonly TaskCompletionSource<string> Opened = new(TaskCreationOptions.RunContinuationsAsynchronously);
        public bool OpenUrl(string url) { Opened.TrySetResult(url); return true; }
    }

    /// <summary>
    /// Both addresses lie on the one local server, so each test decides through its server how the
    /// provider behaves.
    /// </summary>
    static LoopbackAuthorizationRequest Request(LoopbackHttpServer server) =>
        new(server.Url("/idp/authorize"), server.Url("/idp/token"), "client", "openid email");

    static async Task<string> Get(string url)
    {
        using var http = new HttpClient();
        return await http.GetStringAsync(url);
    }

    [Fact]
    public async Task The_redirect_gets_the_return_page_and_the_code_is_traded_for_the_tokens()
    {
        using var identity = new FakeIdentityProvider();
        using var server = new FakeRestBackend().WithIdentityProvider(identity).Serve();
        var browser = new HeldBrowser();
        var signIn = new LoopbackAuthorization(browser).AuthorizeAsync(Request(server) with { Nonce = "n-1" });
        var asked = await browser.Opened.Task;

        // The provider's redirect, fetched as a browser would, lands on the listener.
        using var http = new HttpClient(new HttpClientHandler { AllowAutoRedirect = false });
        // Automatic redirects are off so that the address can be read from the Location header. It
        // is needed twice: once to deliver the code and once to show that the listener is gone.
        var redirect = (await http.GetAsync(asked)).Headers.Location!.ToString();
        Assert.Contains("You can return to Vornika", await Get(redirect));
        var result = await signIn;

        Assert.Equal("n-1", result.Nonce);
        Assert.StartsWith("fake-access-", result.AccessToken, StringComparison.Ordinal);
        // A signed JWT has three parts separated by dots: header, payload and signature.
        Assert.Equal(3, result.IdToken.Split('.').Length);
        // The listener took that one request and is gone.
        await Assert.ThrowsAnyAsync<HttpRequestException>(() => Get(redirect));
    }

    [Fact]
    public async Task A_code_the_token_address_refuses_fails_the_sign_in()
    {
        // Only the token path gets the refusal. The authorize address would give 404, so the test
        // never fetches it and takes the redirect address and state from its query.
        using var server = new LoopbackHttpServer(r => r.Path.EndsWith("/token", StringComparison.Ordinal)
            ? ScriptedReply.Json("{\"error\":\"invalid_grant\"}", 400) : ScriptedReply.StatusOnly(404));
        var browser = new HeldBrowser();
        var signIn = new LoopbackAuthorization(browser).AuthorizeAsync(Request(server));
        var q = HttpUtility.ParseQueryString(new Uri(await browser.Opened.Task).Query);
        // The state from the opened address is sent back, escaped for the query. Get throws on an
        // error status, so the return page must arrive successfully even though the code is then
        // refused.
        await Get(q["redirect_uri"] + "?code=abc&state=" + Uri.EscapeDataString(q["state"]!));
        await Assert.ThrowsAsync<LoopbackAuthorizationException>(() => signIn);
    }

    [Fact]
    public async Task No_answer_within_three_minutes_ends_the_sign_in_as_cancelled_and_closes_the_listener()
    {
        using var server = new LoopbackHttpServer(_ => ScriptedReply.StatusOnly(404));
        var clock = new FakeClock();
        var browser = new HeldBrowser();
        var signIn = new LoopbackAuthorization(browser, clock.Provider).AuthorizeAsync(Request(server));
        var redirect = HttpUtility.ParseQueryString(new Uri(await browser.Opened.Task).Query)["redirect_uri"]!;

        // One second short of the 180: the next wait must be 1 s away. A missing wait reads as 0
        // and fails the check.
        clock.Advance(179);
        // A wait due by now has fired inside the advance: the time-out still to come is the only thing that can end it.
        Assert.Equal(1, clock.SecondsToNextWait ?? 0, 3);
        Assert.False(signIn.IsCompleted);
        clock.Advance(2);
        await Assert.ThrowsAnyAsync<OperationCanceledException>(() => signIn);
        Assert.True(signIn.IsCanceled);
        var port = new Uri(redirect).Port;
        using var probe = new TcpClient();
        // A refused connection shows that the port was released and not merely left unanswered.
        await Assert.ThrowsAnyAsync<SocketException>(() => probe.ConnectAsync("127.0.0.1", port));
    }

    /// <summary>
    /// A SHA-256 hash of 32 bytes becomes 43 base64url characters, without "=" padding and with "-"
    /// and "_" in place of "+" and "/".
    /// </summary>
    [Fact]
    public void The_challenge_is_the_base64url_sha256_of_the_verifier() =>
        // The example pair of the PKCE standard.
        Assert.Equal("E9Melhoa2OwvFrEMTJguCHaoeK1t8URWbuGJSstw-cM", LoopbackAuthorization.Challenge("dBjftJeZ4CVP-mB92K27uhbUJU1p1r_wW1gFWFOEjXk"));
}
