using System.Globalization;
using System.Diagnostics;
using System.Net;
using System.Net.Http.Headers;
using System.Text;
using Vornika.Platform.Diagnostics;
using Vornika.Platform.Threading;

namespace Vornika.Platform.Web;

/// <summary>
/// HTTP requests for the app: GET, JSON POST, form POST and downloads (http, https and file
/// addresses). Every call returns a task that ends off the main thread; a routine can
/// <c>yield return</c> it, main-thread code can <c>await</c> it or use
/// <see cref="MainThreadTaskExtensions.ContinueOnMainThread(Task, Action{Task})"/>.
/// Failures never throw: they come back as a <see cref="WebResponse"/> with
/// <see cref="WebResult.NetworkError"/> or <see cref="WebResult.HttpError"/>. Only a cancelled
/// token ends the task as cancelled.
/// </summary>
public static class WebRequests
{
    public static readonly TimeSpan StandardTimeout = TimeSpan.FromSeconds(30);

    /// <summary>Time-out of a request whose options name none.</summary>
    public static TimeSpan DefaultTimeout { get; set; } = StandardTimeout;

    /// <summary>
    /// Debugging aid: logs request bodies and headers at debug level. Bodies marked sensitive and
    /// credential headers (Authorization, cookies, keys, tokens) are left out even then.
    /// </summary>
    public static bool LogBodies { get; set; }

    public const string TimeoutError = "Request timeout";
    /// <summary>The start of the error text of a reply body that stalled.</summary>
    public const string StalledError = "The reply stalled";
    /// <summary>The bytes a reply body must bring within each stall time to count as moving.</summary>
    public const int StallProgressBytes = 16 * 1024;
    /// <summary>The start of the error text of a reply over its size cap.</summary>
    public const string TooLargeError = "Reply larger than the size cap";

    /// <summary>The size cap of a reply read into memory whose options name none, as the app starts with it.</summary>
    public const long StandardMaxBytes = 4L * 1024 * 1024;

    /// <summary>
    /// The size cap of a reply read into memory whose options name none (a REST answer, a web page's text): a
    /// larger reply fails as a network error without being read whole. A body streamed to a file has none.
    /// </summary>
    public static long DefaultMaxBytes { get; set; } = StandardMaxBytes;

    /// <summary>The size cap callers give a picture or sound read into memory, larger than a REST answer's.</summary>
    public const long MediaMaxBytes = 64L * 1024 * 1024;

    /// <summary>The stall time of a download to a file whose options name none.</summary>
    public static readonly TimeSpan DefaultStallTimeout = TimeSpan.FromSeconds(30);

    /// <summary>Receives each piece of a reply body streamed to a file, after it is written.</summary>
    public delegate ValueTask ChunkObserver(ReadOnlyMemory<byte> chunk, CancellationToken cancellation);

    /// <summary>The clock request time-outs and stall times run on (tests put a virtual one in).</summary>
    public static TimeProvider Clock { get; set; } = TimeProvider.System;

    /// <summary>Puts the time-out, size cap, body logging and clock back as the app starts with them.</summary>
    /// <summary>The error of a request to a service whose address is not set: nothing is sent, no name is looked up.</summary>
    public const string NotSetUpError = "not set up";

    static int _notSetUpTold;

    /// <summary>
    /// True for an address whose service is not set up: empty, or only the path that an empty base address
    /// leaves ("/api/..."). Such an address means the setting is not set, not that it is wrong.
    /// </summary>
    public static bool IsNotSetUp(string? url) => string.IsNullOrWhiteSpace(url) || url.TrimStart().StartsWith('/');

    public static void Reset()
    {
        _notSetUpTold = 0;
        DefaultTimeout = StandardTimeout;
        DefaultMaxBytes = StandardMaxBytes;
        LogBodies = false;
        Clock = TimeProvider.System;
    }

    static readonly HttpClient Client = new(new SocketsHttpHandler
    {
        PooledConnectionLifetime = TimeSpan.FromMinutes(2),
        AutomaticDecompression = DecompressionMethods.All,
        AllowAutoRedirect = false, // followed by SendAsync, which decides what a redirect may carry
        UseCookies = false,
    })
    { Timeout = Timeout.InfiniteTimeSpan };

    static readonly HashSet<string> ContentHeaders = new(StringComparer.OrdinalIgnoreCase)
    {
        "Content-Type", "Content-Language", "Content-Encoding", "Content-Disposition", "Content-MD5", "Expires", "Last-Modified",
    };

    public static Task<WebResponse> GetAsync(string url, WebRequestOptions? options = null, CancellationToken cancellation = default) =>
        Send(HttpMethod.Get, url, null, options, cancellation);

    /// <summary>GET with the given headers.</summary>
    public static Task<WebResponse> GetAsync(string url, IReadOnlyDictionary<string, string> headers, CancellationToken cancellation = default) =>
        Send(HttpMethod.Get, url, null, new WebRequestOptions { Headers = headers }, cancellation);

    /// <summary>POST of <paramref name="json"/> as UTF-8 with "Content-Type: application/json".</summary>
    public static Task<WebResponse> PostJsonAsync(string url, string json, WebRequestOptions? options = null, CancellationToken cancellation = default)
    {
        ArgumentNullException.ThrowIfNull(json);
        return Send(HttpMethod.Post, url, new RequestBody(Encoding.UTF8.GetBytes(json), "application/json", null), options, cancellation);
    }

    /// <summary>POST of a form: multipart/form-data when it has file parts, URL-encoded otherwise.</summary>
    public static Task<WebResponse> PostFormAsync(string url, WebForm form, WebRequestOptions? options = null, CancellationToken cancellation = default)
    {
        ArgumentNullException.ThrowIfNull(form);
        return Send(HttpMethod.Post, url, new RequestBody(null, null, form), options, cancellation);
    }

    /// <summary>Downloads the bytes at an http, https or file address.</summary>
    public static Task<WebResponse> DownloadBytesAsync(string url, WebRequestOptions? options = null, CancellationToken cancellation = default) =>
        GetAsync(url, options, cancellation);

    /// <summary>Downloads text (read it from <see cref="WebResponse.Text"/>).</summary>
    public static Task<WebResponse> DownloadTextAsync(string url, WebRequestOptions? options = null, CancellationToken cancellation = default) =>
        GetAsync(url, options, cancellation);

    /// <summary>
    /// Streams the body at an http, https or file address into a new file at <paramref name="path"/> (the
    /// response's <see cref="WebResponse.Data"/> stays empty). The options' time-out covers the wait for the
    /// reply's headers; the body may take as long as it needs while it keeps moving, but a stretch longer
    /// than the stall time without progress (<see cref="StallProgressBytes"/>) ends it as a network error.
    /// <paramref name="onChunk"/> sees every piece written.
    /// On any failure the file is deleted.
    /// </summary>
    public static Task<WebResponse> DownloadToFileAsync(string url, string path, WebRequestOptions? options = null,
        ChunkObserver? onChunk = null, CancellationToken cancellation = default)
    {
        ArgumentNullException.ThrowIfNull(path);
        return MainThreadDispatcher.Instance.Track(ToFileAsync(url, path, options, onChunk, cancellation));
    }

    static async Task<WebResponse> ToFileAsync(string url, string path, WebRequestOptions? options, ChunkObserver? onChunk, CancellationToken cancellation)
    {
        var sink = new FileSink(path, onChunk);
        WebResponse reply;
        try
        {
            reply = await SendAsync(HttpMethod.Get, url, null, options, cancellation, sink).ConfigureAwait(false);
        }
        finally { await sink.DisposeAsync().ConfigureAwait(false); }
        if (!reply.IsSuccess) sink.Delete();
        return reply;
    }

    /// <summary>Where a streamed body goes: a file opened on the first piece.</summary>
    sealed class FileSink(string path, ChunkObserver? observer) : IAsyncDisposable
    {
        FileStream? _file;

        public async ValueTask WriteAsync(ReadOnlyMemory<byte> chunk, CancellationToken cancellation)
        {
            _file ??= new FileStream(path, FileMode.CreateNew, FileAccess.Write, FileShare.None, 16 * 1024, useAsync: true);
            await _file.WriteAsync(chunk, cancellation).ConfigureAwait(false);
            if (observer != null) await observer(chunk, cancellation).ConfigureAwait(false);
        }

        /// <summary>Makes sure the file exists (an empty body is an empty file).</summary>
        public void Touch() => _file ??= new FileStream(path, FileMode.CreateNew, FileAccess.Write, FileShare.None, 16 * 1024, useAsync: true);

        public async ValueTask DisposeAsync()
        {
            if (_file != null) await _file.DisposeAsync().ConfigureAwait(false);
        }

        public void Delete()
        {
            try { if (File.Exists(path)) File.Delete(path); }
            catch (IOException) { }
            catch (UnauthorizedAccessException) { }
        }
    }


    /// <summary>Starts a request, tracked by the dispatcher so a virtual-clock host paces itself while it runs.</summary>
    static Task<WebResponse> Send(HttpMethod method, string url, RequestBody? body, WebRequestOptions? options, CancellationToken cancellation) =>
        MainThreadDispatcher.Instance.Track(SendAsync(method, url, body, options, cancellation));

    sealed record RequestBody(byte[]? Bytes, string? ContentType, WebForm? Form);

    static async Task<WebResponse> SendAsync(HttpMethod method, string url, RequestBody? body, WebRequestOptions? options, CancellationToken cancellation,
        FileSink? sink = null)
    {
        ArgumentNullException.ThrowIfNull(url);
        options ??= new WebRequestOptions();
        var timeout = options.Timeout ?? DefaultTimeout;
        await Task.Yield(); // never run the request on the caller's thread
        if (IsNotSetUp(url))
        {
            if (Interlocked.Exchange(ref _notSetUpTold, 1) == 0)
                Log.Info("A request went to a service whose address is not set; such requests are not sent");
            return Fail(new Uri("about:invalid"), NotSetUpError);
        }
        if (!Uri.TryCreate(url, UriKind.Absolute, out var uri))
            return Fail(new Uri("about:invalid"), "Malformed address");
        if (uri.IsFile)
        {
            if (method != HttpMethod.Get) return Fail(uri, "File addresses can only be downloaded");
            return await ReadFileAsync(uri, timeout, options, sink, cancellation).ConfigureAwait(false);
        }
        if (uri.Scheme != Uri.UriSchemeHttp && uri.Scheme != Uri.UriSchemeHttps)
            return Fail(uri, "Unsupported address scheme");

        var watch = Stopwatch.StartNew();
        using var timer = new CancellationTokenSource(timeout, Clock);
        using var timeoutSource = CancellationTokenSource.CreateLinkedTokenSource(cancellation, timer.Token);
        try
        {
            LogRequest(method, uri, body, options);
            // Redirects are followed here, not by the handler: only to http or https (never from https
            // down to http), and credential headers go only to the origin they were meant for.
            var current = uri;
            var currentMethod = method;
            var currentBody = body;
            bool withCredentials = true;
            HttpResponseMessage next;
            for (int hop = 0; ; hop++)
            {
                using (var request = BuildRequest(currentMethod, current, currentBody, options.Headers, withCredentials))
                    next = await Client.SendAsync(request, HttpCompletionOption.ResponseHeadersRead, timeoutSource.Token).ConfigureAwait(false);
                if (!IsRedirect(next.StatusCode) || next.Headers.Location is not { } location) break;
                next.Dispose();
                var target = location.IsAbsoluteUri ? location : new Uri(current, location);
                if (hop >= MaxRedirects) return Fail(uri, "Too many redirects");
                if (next.StatusCode == HttpStatusCode.SeeOther
                    || (currentMethod == HttpMethod.Post && next.StatusCode is HttpStatusCode.MovedPermanently or HttpStatusCode.Found))
                {
                    currentMethod = HttpMethod.Get;
                    currentBody = null;
                }
                if (RedirectRefusal(current, target, currentBody != null && options.SensitiveBody) is { } refusal)
                {
                    Log.Debug($"{method} {SafeAddress(uri)} refused a redirect to {target.Scheme}://{target.Authority}: {refusal}");
                    return Fail(uri, refusal);
                }
                if (!SameOrigin(current, target)) withCredentials = false;
                current = target;
            }

            using var reply = next;
            // A body streamed to a file is not held to the request's time-out, only to its stall time.
            if (sink != null && reply.IsSuccessStatusCode) timer.CancelAfter(Timeout.InfiniteTimeSpan);
            var (data, bodyError) = await ReadBodyAsync(await reply.Content.ReadAsStreamAsync(timeoutSource.Token).ConfigureAwait(false),
                reply.Content.Headers.ContentLength, options, reply.IsSuccessStatusCode ? sink : null, timeoutSource.Token).ConfigureAwait(false);
            if (bodyError != null)
            {
                Log.Debug($"{method} {SafeAddress(uri)} failed: {bodyError}");
                return Fail(uri, bodyError);
            }
            var headers = new Dictionary<string, string>(StringComparer.OrdinalIgnoreCase);
            foreach (var h in reply.Headers) headers[h.Key] = string.Join(", ", h.Value);
            foreach (var h in reply.Content.Headers) headers[h.Key] = string.Join(", ", h.Value);
            int code = (int)reply.StatusCode;
            Log.Debug($"{method} {SafeAddress(uri)} -> {code} ({data.Length} bytes, {watch.ElapsedMilliseconds} ms)");
            if (code >= 400)
                return new WebResponse(uri, WebResult.HttpError, code, $"HTTP/{reply.Version} {code} {reply.ReasonPhrase}".TrimEnd(), data, headers);
            return new WebResponse(uri, WebResult.Success, code, null, data, headers);
        }
        catch (OperationCanceledException) when (cancellation.IsCancellationRequested)
        {
            throw;
        }
        catch (OperationCanceledException)
        {
            Log.Debug($"{method} {SafeAddress(uri)} timed out after {timeout.TotalSeconds:0.#} s");
            return Fail(uri, TimeoutError);
        }
        catch (HttpRequestException e)
        {
            Log.Debug($"{method} {SafeAddress(uri)} failed: {e.Message}");
            return Fail(uri, e.Message);
        }
        catch (IOException e)
        {
            Log.Debug($"{method} {SafeAddress(uri)} failed: {e.Message}");
            return Fail(uri, e.Message);
        }
        catch (FormatException e)
        {
            // A form part's content type that is no media type: the request cannot be made.
            Log.Debug($"{method} {SafeAddress(uri)} not sent: {e.Message}");
            return Fail(uri, "Malformed request: " + e.Message);
        }
    }

    const int MaxRedirects = 10;

    static bool IsRedirect(HttpStatusCode code) => code is HttpStatusCode.MovedPermanently or HttpStatusCode.Found
        or HttpStatusCode.SeeOther or HttpStatusCode.TemporaryRedirect or HttpStatusCode.PermanentRedirect;

    /// <summary>
    /// Why a redirect from <paramref name="current"/> to <paramref name="target"/> is not followed, or null
    /// when it may be: only http and https, never from https down to http, and a body marked sensitive
    /// (a 307 or 308 sends it again) only to the origin it was meant for.
    /// </summary>
    internal static string? RedirectRefusal(Uri current, Uri target, bool resendsSensitiveBody)
    {
        if ((target.Scheme != Uri.UriSchemeHttp && target.Scheme != Uri.UriSchemeHttps)
            || (current.Scheme == Uri.UriSchemeHttps && target.Scheme == Uri.UriSchemeHttp))
            return "Redirect to an unsupported or less secure address refused";
        if (resendsSensitiveBody && !SameOrigin(current, target))
            return "Redirect that would send a sensitive body to another site refused";
        return null;
    }

    static bool SameOrigin(Uri a, Uri b) =>
        a.Scheme == b.Scheme && string.Equals(a.IdnHost, b.IdnHost, StringComparison.OrdinalIgnoreCase) && a.Port == b.Port;

    static HttpRequestMessage BuildRequest(HttpMethod method, Uri uri, RequestBody? body, IReadOnlyDictionary<string, string>? headers, bool withCredentials)
    {
        var request = new HttpRequestMessage(method, uri);
        try
        {
            request.Content = BuildContent(body);
            if (headers != null)
            {
                foreach (var (name, value) in headers)
                {
                    if (!withCredentials && IsSensitiveHeader(name)) continue;
                    if (ContentHeaders.Contains(name))
                    {
                        // A GET may still name a content type: send it on an empty body.
                        request.Content ??= new ByteArrayContent(Array.Empty<byte>());
                        request.Content.Headers.Remove(name);
                        request.Content.Headers.TryAddWithoutValidation(name, value);
                    }
                    else request.Headers.TryAddWithoutValidation(name, value);
                }
            }
            return request;
        }
        catch
        {
            request.Dispose();
            throw;
        }
    }

    static WebResponse Fail(Uri uri, string error) => new(uri, WebResult.NetworkError, 0, error, null);

    static async Task<WebResponse> ReadFileAsync(Uri uri, TimeSpan timeout, WebRequestOptions options, FileSink? sink, CancellationToken cancellation)
    {
        using var timer = new CancellationTokenSource(sink == null ? timeout : Timeout.InfiniteTimeSpan, Clock);
        using var timeoutSource = CancellationTokenSource.CreateLinkedTokenSource(cancellation, timer.Token);
        try
        {
            byte[] data;
            string? error;
            await using (var file = new FileStream(uri.LocalPath, FileMode.Open, FileAccess.Read, FileShare.Read, 16 * 1024, useAsync: true))
                (data, error) = await ReadBodyAsync(file, file.Length, options, sink, timeoutSource.Token).ConfigureAwait(false);
            if (error != null) return Fail(uri, error);
            Log.Debug($"GET {uri.LocalPath} -> {data.Length} bytes");
            return new WebResponse(uri, WebResult.Success, 200, null, data);
        }
        catch (OperationCanceledException) when (cancellation.IsCancellationRequested) { throw; }
        catch (OperationCanceledException) { return Fail(uri, TimeoutError); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Debug($"GET {uri.LocalPath} failed: {e.Message}");
            return Fail(uri, "Cannot read file: " + e.Message);
        }
    }

    /// <summary>
    /// Reads a reply body into memory, or into the sink piece by piece, held to the options' size cap (for one
    /// read into memory, <see cref="DefaultMaxBytes"/> when they name none; a declared length over it ends the
    /// read before a byte is taken, and an undeclared one ends as soon as it passes it) and stall time. The error text is
    /// null when the whole body arrived.
    /// </summary>
    static async Task<(byte[] Data, string? Error)> ReadBodyAsync(Stream body, long? declaredLength, WebRequestOptions options, FileSink? sink,
        CancellationToken cancellation)
    {
        await using var _ = body;
        var cap = options.MaxBytes ?? (sink == null ? DefaultMaxBytes : null);
        if (cap is { } limit && declaredLength > limit) return ([], TooLarge(limit));
        var stall = options.StallTimeout ?? (sink != null ? DefaultStallTimeout : null);
        using var memory = sink == null ? new MemoryStream() : null;
        var buffer = new byte[sink != null ? 16 * 1024 : 64 * 1024];
        long total = 0, sinceMark = 0;
        // Progress is a stall time's worth of waiting that brings at least StallProgressBytes (or the end):
        // a body trickling in a few bytes at a time stalls as surely as one that stops.
        long started = Clock.GetTimestamp();
        TimeSpan Elapsed() => Clock.GetElapsedTime(started);
        var mark = TimeSpan.Zero;
        bool stalled = false;
        sink?.Touch();
        while (true)
        {
            int n;
            var due = stall is { } wait ? TimeSpan.FromTicks(Math.Max(1, (mark + wait - Elapsed()).Ticks)) : Timeout.InfiniteTimeSpan;
            using (var stallTimer = new CancellationTokenSource(due, Clock))
            using (var read = CancellationTokenSource.CreateLinkedTokenSource(cancellation, stallTimer.Token))
            {
                // A read cut off by its stall timer may end as cancelled, or with the connection torn down under
                // it; a timer firing just as a read ended tears the connection down under the next read.
                try { n = await body.ReadAsync(buffer, read.Token).ConfigureAwait(false); }
                catch (Exception e) when (e is OperationCanceledException or ObjectDisposedException or IOException
                    && (stalled || stallTimer.IsCancellationRequested) && !cancellation.IsCancellationRequested)
                {
                    return ([], string.Create(CultureInfo.InvariantCulture, $"{StalledError}: under {StallProgressBytes} bytes in {stall!.Value.TotalSeconds:0.###} s"));
                }
                stalled |= stallTimer.IsCancellationRequested;
            }
            if (n == 0) break;
            total += n;
            sinceMark += n;
            if (cap is { } max && total > max) return ([], TooLarge(max));
            if (sink != null)
            {
                // Time the receiver takes (a throttled download waits there) is not the host's stalling.
                var before = Elapsed();
                await sink.WriteAsync(buffer.AsMemory(0, n), cancellation).ConfigureAwait(false);
                mark += Elapsed() - before;
            }
            else memory!.Write(buffer, 0, n);
            options.Progress?.Report(total, declaredLength);
            if (sinceMark >= StallProgressBytes) { mark = Elapsed(); sinceMark = 0; }
        }
        options.Progress?.Complete();
        return (memory?.ToArray() ?? [], null);
    }

    static string TooLarge(long max) => string.Create(CultureInfo.InvariantCulture, $"{TooLargeError} of {max} bytes");

    static HttpContent? BuildContent(RequestBody? body)
    {
        if (body == null) return null;
        if (body.Form is { } form)
        {
            if (!form.HasFiles)
                return new FormUrlEncodedContent(form.Fields.Select(f => new KeyValuePair<string, string>(f.Name, f.Value)));
            var multi = new MultipartFormDataContent();
            foreach (var (name, value) in form.Fields)
                multi.Add(new StringContent(value, Encoding.UTF8), name);
            foreach (var file in form.Files)
            {
                var part = new ByteArrayContent(file.Data);
                part.Headers.ContentType = MediaTypeHeaderValue.Parse(file.ContentType);
                multi.Add(part, file.Name, file.FileName);
            }
            return multi;
        }
        var content = new ByteArrayContent(body.Bytes ?? Array.Empty<byte>());
        if (body.ContentType != null) content.Headers.ContentType = new MediaTypeHeaderValue(body.ContentType);
        return content;
    }

    /// <summary>The address without user info, query or fragment, fit for a log line.</summary>
    public static string SafeAddress(Uri uri) =>
        uri.IsAbsoluteUri ? uri.GetComponents(UriComponents.SchemeAndServer | UriComponents.Path, UriFormat.SafeUnescaped) : "(relative)";

    /// <summary>Header names whose values are credentials and never logged.</summary>
    public static bool IsSensitiveHeader(string name)
    {
        var n = name.ToLowerInvariant();
        return n is "authorization" or "proxy-authorization" or "cookie" or "set-cookie"
            || n.Contains("token") || n.Contains("key") || n.Contains("secret") || n.Contains("auth") || n.Contains("password");
    }

    static void LogRequest(HttpMethod method, Uri uri, RequestBody? body, WebRequestOptions options)
    {
        if (!LogBodies) return;
        var sb = new StringBuilder($"{method} {SafeAddress(uri)}");
        if (options.Headers != null)
            foreach (var (name, value) in options.Headers)
                sb.Append(CultureInfo.InvariantCulture, $"\n  {name}: {(IsSensitiveHeader(name) ? "(hidden)" : value)}");
        if (body != null)
        {
            if (options.SensitiveBody) sb.Append("\n  (sensitive body hidden)");
            else if (body.Bytes != null) sb.Append("\n  ").Append(Encoding.UTF8.GetString(body.Bytes));
            else if (body.Form != null)
            {
                foreach (var (name, value) in body.Form.Fields) sb.Append(CultureInfo.InvariantCulture, $"\n  {name}={value}");
                foreach (var f in body.Form.Files) sb.Append(CultureInfo.InvariantCulture, $"\n  {f.Name}: file {f.FileName} ({f.Data.Length} bytes)");
            }
        }
        Log.Debug(sb.ToString());
    }
}
