/*
 * Runs an OAuth authorization code sign-in through the system browser and hands back the
 * provider's tokens. AuthorizeAsync starts the listener first, because its port is part of the
 * redirect address, then opens the browser and waits in ReceiveOneAsync. The request's query and
 * form fields come back as one dictionary, which is checked for an error, the state and the code,
 * in that order, before the code is posted to the token address. State and verifier are made for
 * each call and kept in locals; the instance holds just its browser, clock and time-out.
 */
using System.Buffers.Text;
using System.Globalization;
using System.Net;
using System.Net.Sockets;
using System.Security.Cryptography;
using System.Text;
using System.Text.Json;
using System.Web;
using Vornika.Platform.Diagnostics;
using Vornika.Platform.Services;
using Vornika.Platform.Web;

namespace Vornika.Engine.Platform;

/// <summary>
/// Sign-in with an identity provider in the system browser, as a desktop app does it: a listener on a free port
/// of 127.0.0.1 waits for the provider's redirect (one request, then it closes), the browser opens the
/// authorization address with the client id, a "state", a PKCE S256 challenge and a nonce, the answer's "state"
/// is checked, and the code is traded at the token address for the tokens. The browser is shown a short page
/// that sends the user back to the app. The sign-in ends as cancelled when the user declines
/// ("error=access_denied"), when the answer's "state" is not ours, or when no answer comes within the time-out.
/// Nothing of the exchange (code, verifier, secret, tokens) is logged.
/// </summary>
public sealed class LoopbackAuthorization
{
    public static readonly TimeSpan DefaultTimeout = TimeSpan.FromMinutes(3);
    /// <summary>The longest request head or body the listener reads.</summary>
    public const int MaxRequestBytes = 64 * 1024;

    /// <summary>
    /// Shown whatever the outcome, since ReceiveOneAsync replies before the fields are checked.
    /// </summary>
    public const string ReturnPage =
        "<!doctype html><html><head><meta charset=\"utf-8\"><title>Vornika</title></head>"
        + "<body style=\"font-family:sans-serif;text-align:center;margin-top:15%\"><h1>You can return to Vornika</h1>"
        + "<p>The sign-in has finished. This page may be closed.</p></body></html>";

    readonly IBrowser _browser;
    readonly TimeProvider _time;
    readonly TimeSpan _timeout;

    /// <param name="time">The clock of the time-out (the web layer's unless given).</param>
    public LoopbackAuthorization(IBrowser browser, TimeProvider? time = null, TimeSpan? timeout = null)
    {
        ArgumentNullException.ThrowIfNull(browser);
        _browser = browser;
        _time = time ?? WebRequests.Clock;
        _timeout = timeout ?? DefaultTimeout;
    }

    /// <summary>The address the browser is sent to (public for the checks of its parameters).</summary>
    public static string AuthorizationUrl(LoopbackAuthorizationRequest request, string redirect, string state, string challenge, string nonce)
    {
        ArgumentNullException.ThrowIfNull(request);
        var query = new List<(string, string)>
        {
            ("response_type", "code"), ("client_id", request.ClientId), ("redirect_uri", redirect), ("scope", request.Scope),
            ("state", state), ("code_challenge", challenge), ("code_challenge_method", "S256"), ("nonce", nonce),
        };
        // ReceiveOneAsync needs no flag for this: it goes by the method of the request that
        // arrives.
        if (request.FormPost) query.Add(("response_mode", "form_post"));
        // An address that already has a query, such as one ending in "?tenant=a", is extended with
        // "&".
        var separator = request.AuthorizationAddress.Contains('?', StringComparison.Ordinal) ? "&" : "?";
        return request.AuthorizationAddress + separator + string.Join("&", query.Select(p => Uri.EscapeDataString(p.Item1) + "=" + Uri.EscapeDataString(p.Item2)));
    }

    /// <summary>The PKCE S256 challenge of a verifier: the base64url SHA-256 digest of its ASCII bytes.</summary>
    public static string Challenge(string verifier) => Base64Url.EncodeToString(SHA256.HashData(Encoding.ASCII.GetBytes(verifier)));

    public async Task<LoopbackAuthorizationResult> AuthorizeAsync(LoopbackAuthorizationRequest request, CancellationToken cancellation = default)
    {
        ArgumentNullException.ThrowIfNull(request);
        // Port 0 lets the system pick a free port. The listener must be up before the browser
        // opens, or a quick redirect would find nothing there.
        var listener = new TcpListener(IPAddress.Loopback, 0);
        listener.Start(1);
        Dictionary<string, string> answer;
        // 24 random bytes give 32 base64url characters and 48 give 64, within the 43 to 128 that
        // PKCE allows a verifier.
        string state = RandomText(24), verifier = RandomText(48), nonce = request.Nonce ?? RandomText(24);
        try
        {
            var port = ((IPEndPoint)listener.LocalEndpoint).Port;
            // The same string goes to both the authorization and the token address, because the
            // provider compares the two.
            var redirect = "http://127.0.0.1:" + port.ToString(CultureInfo.InvariantCulture) + "/";
            if (!_browser.OpenUrl(AuthorizationUrl(request, redirect, state, Challenge(verifier), nonce)))
                throw new LoopbackAuthorizationException("the browser could not be opened");
            // One token for two causes: the caller's cancellation and the timer both cancel it.
            // The timer runs on _time, so a substituted clock can drive the time-out.
            using var limit = CancellationTokenSource.CreateLinkedTokenSource(cancellation);
            using var timer = _time.CreateTimer(_ => limit.Cancel(), null, _timeout, Timeout.InfiniteTimeSpan);
            try { answer = await ReceiveOneAsync(listener, limit.Token).ConfigureAwait(false); }
            catch (OperationCanceledException) when (!cancellation.IsCancellationRequested)
            {
                // The filter lets the caller's own cancellation pass by, so only the timer leads
                // here.
                Log.Info("Browser sign-in: no answer came in time");
                throw new OperationCanceledException("no answer from the browser in time");
            }

            if (answer.TryGetValue("error", out var error))
            {
                Log.Info("Browser sign-in ended by the provider: " + error);
                // Declining is the user's choice and leaves as a cancellation; other error values
                // leave as failures.
                if (error == "access_denied") throw new OperationCanceledException("the user declined");
                throw new LoopbackAuthorizationException("the provider answered " + error);
            }
            // The state ties the answer to this call: a request from elsewhere does not know the
            // 32 random characters. A missing state is refused like a wrong one.
            if (!answer.TryGetValue("state", out var returned) || !CryptographicOperations.FixedTimeEquals(Encoding.UTF8.GetBytes(returned), Encoding.UTF8.GetBytes(state)))
            {
                Log.Warning("Browser sign-in: an answer that is not ours was refused");
                throw new OperationCanceledException("the answer's state is not ours");
            }
            if (!answer.TryGetValue("code", out var code) || code.Length == 0) throw new LoopbackAuthorizationException("the answer carries no code");
            listener.Stop();

            // The provider hashes this verifier and compares it with the challenge sent earlier,
            // so the code is of no use without it.
            var form = new WebForm().AddField("grant_type", "authorization_code").AddField("code", code).AddField("redirect_uri", redirect)
                .AddField("client_id", request.ClientId).AddField("code_verifier", verifier);
            if (!string.IsNullOrEmpty(request.ClientSecret)) form.AddField("client_secret", request.ClientSecret);
            // Takes the caller's token and not the limit, so the time-out covers only the wait for
            // the browser.
            var reply = await WebRequests.PostFormAsync(request.TokenAddress, form, new WebRequestOptions { SensitiveBody = true }, cancellation).ConfigureAwait(false);
            if (!reply.IsSuccess) throw new LoopbackAuthorizationException("the token address refused the code: " + (reply.Error ?? reply.StatusCode.ToString(CultureInfo.InvariantCulture)));
            var (idToken, accessToken) = ReadTokens(reply.Text);
            // The spent code and state are dropped; the fields left over go to the caller as
            // Posted.
            answer.Remove("code");
            answer.Remove("state");
            return new LoopbackAuthorizationResult(idToken, accessToken, nonce, answer);
        }
        finally { listener.Stop(); }
    }

    static (string IdToken, string AccessToken) ReadTokens(string json)
    {
        try
        {
            using var doc = JsonDocument.Parse(json);
            // TryGetProperty throws InvalidOperationException on an array or a number, which the
            // catch below would not turn into a sign-in failure.
            if (doc.RootElement.ValueKind != JsonValueKind.Object) throw new LoopbackAuthorizationException("the token reply is not a JSON object");
            // A token that is missing or not a string becomes "", so {"id_token":"a"} gives ("a",
            // "").
            string Text(string name) => doc.RootElement.TryGetProperty(name, out var v) && v.ValueKind == JsonValueKind.String ? v.GetString() ?? "" : "";
            return (Text("id_token"), Text("access_token"));
        }
        catch (JsonException) { throw new LoopbackAuthorizationException("the token reply is not JSON"); }
    }

    /// <summary>Takes one request on the listener, answers it with the return page, and gives its query or posted form.</summary>
    static async Task<Dictionary<string, string>> ReceiveOneAsync(TcpListener listener, CancellationToken cancellation)
    {
        using var client = await listener.AcceptTcpClientAsync(cancellation).ConfigureAwait(false);
        // Frees the port as soon as one connection is in. The later Stop calls in AuthorizeAsync
        // then have nothing left to do.
        listener.Stop();
        var stream = client.GetStream();
        // Head and body share this one buffer, so together they are limited to 65,536 bytes.
        var buffer = new byte[MaxRequestBytes];
        int filled = 0, headEnd = -1;
        // A read may deliver any part of the request, so bytes gather until the blank line that
        // ends the head. The search covers everything read so far, since its four bytes may be
        // split between two reads.
        while (headEnd < 0)
        {
            // Checked before reading, because a read into no space could return 0 and pass for a
            // closed connection.
            if (filled == buffer.Length) throw new LoopbackAuthorizationException("the browser's request is too long");
            var n = await stream.ReadAsync(buffer.AsMemory(filled), cancellation).ConfigureAwait(false);
            if (n == 0) throw new LoopbackAuthorizationException("the browser's request ended early");
            filled += n;
            headEnd = buffer.AsSpan(0, filled).IndexOf("\r\n\r\n"u8);
        }
        var head = Encoding.ASCII.GetString(buffer, 0, headEnd).Split("\r\n");
        // "GET /?code=a&state=b HTTP/1.1" splits into three parts, and the second is the target.
        var requestLine = head[0].Split(' ');
        if (requestLine.Length < 2) throw new LoopbackAuthorizationException("the browser's request is malformed");
        var target = requestLine[1];
        var fields = new Dictionary<string, string>(StringComparer.Ordinal);
        var q = target.IndexOf('?', StringComparison.Ordinal);
        if (q >= 0) Add(fields, target[(q + 1)..]);
        if (requestLine[0] == "POST")
        {
            // Takes the first Content-Length header, whatever its case. A missing header, a sign
            // or a number too big for an int all give -1, which is refused below.
            var length = head.Skip(1).Select(h => h.Split(':', 2)).Where(p => p.Length == 2 && p[0].Trim().Equals("Content-Length", StringComparison.OrdinalIgnoreCase))
                .Select(p => int.TryParse(p[1].Trim(), NumberStyles.None, CultureInfo.InvariantCulture, out var l) ? l : -1).FirstOrDefault(-1);
            // Keeps the body inside the buffer: with headEnd at 500, at most 65,536 - 500 - 4 =
            // 65,032 bytes are accepted.
            if (length < 0 || length > MaxRequestBytes - headEnd - 4) throw new LoopbackAuthorizationException("the browser's answer has no usable length");
            var bodyStart = headEnd + 4;
            // Part of the body may have come in with the head, so only the rest is read. If the
            // connection closes early, the fields are taken from what did arrive.
            while (filled - bodyStart < length)
            {
                var n = await stream.ReadAsync(buffer.AsMemory(filled), cancellation).ConfigureAwait(false);
                if (n == 0) break;
                filled += n;
            }
            Add(fields, Encoding.UTF8.GetString(buffer, bodyStart, Math.Min(length, filled - bodyStart)));
        }
        // Encoded first because Content-Length counts bytes, not characters.
        var page = Encoding.UTF8.GetBytes(ReturnPage);
        var response = Encoding.ASCII.GetBytes("HTTP/1.1 200 OK\r\nContent-Type: text/html; charset=utf-8\r\nCache-Control: no-store\r\nConnection: close\r\nContent-Length: "
            + page.Length.ToString(CultureInfo.InvariantCulture) + "\r\n\r\n");
        await stream.WriteAsync(response, cancellation).ConfigureAwait(false);
        await stream.WriteAsync(page, cancellation).ConfigureAwait(false);
        await stream.FlushAsync(cancellation).ConfigureAwait(false);
        return fields;
    }

    /// <summary>
    /// Decodes and adds fields, the later call winning: a posted field replaces a query field of
    /// the same name. A name repeated within one string is joined by commas, so a=1&amp;a=2 gives
    /// "1,2", and a part without "=" has a null key and is skipped.
    /// </summary>
    static void Add(Dictionary<string, string> fields, string encoded)
    {
        var parsed = HttpUtility.ParseQueryString(encoded);
        foreach (var key in parsed.AllKeys)
            if (key != null && parsed[key] is { } value) fields[key] = value;
    }

    static string RandomText(int bytes) => Base64Url.EncodeToString(RandomNumberGenerator.GetBytes(bytes));
}
