/*
 * Accepts connections in a background loop that the constructor starts, and hands each to its own
 * Serve task, so a reply being held back does not block other clients. Serve reads one request,
 * records it, asks the handler for a reply and then waits, drops or writes as that reply says. The
 * tasks share the request list, guarded by a lock on the list itself, and the stop token, which
 * Dispose cancels to end the loop, pending reads and waits. Nothing awaits these tasks, so their
 * exceptions end inside them.
 */
using System.Globalization;
using System.Net;
using System.Net.Sockets;
using System.Text;
using Vornika.Testing.Clock;

namespace Vornika.Testing.Web;

/// <summary>
/// An HTTP/1.1 server on 127.0.0.1 at a free port. Every request is recorded, then answered with the
/// handler's <see cref="ScriptedReply"/> on a connection closed after it. With a <see cref="FakeClock"/>
/// its delays are virtual seconds, so a test decides whether a reply comes at once, later or never.
/// </summary>
public sealed class LoopbackHttpServer : IDisposable
{
    readonly TcpListener _listener;
    readonly Func<HttpExchange, ScriptedReply> _handler;
    readonly FakeClock? _clock;
    readonly CancellationTokenSource _stop = new();
    readonly List<HttpExchange> _requests = new();

    public int Port { get; }
    /// <summary>"http://127.0.0.1:PORT" (no closing slash).</summary>
    public string BaseAddress => $"http://127.0.0.1:{Port.ToString(CultureInfo.InvariantCulture)}";
    public string Url(string path = "/") => BaseAddress + (path.StartsWith('/') ? path : "/" + path);
    /// <summary>
    /// Returns a copy taken under the lock, because Serve tasks may add requests while a test is
    /// still reading the result.
    /// </summary>
    public IReadOnlyList<HttpExchange> Requests { get { lock (_requests) return _requests.ToArray(); } }

    /// <param name="port">The port to listen on; 0 takes a free one.</param>
    public LoopbackHttpServer(Func<HttpExchange, ScriptedReply> handler, FakeClock? clock = null, int port = 0)
    {
        _listener = new TcpListener(IPAddress.Loopback, port);
        _handler = handler;
        _clock = clock;
        _listener.Start();
        // Read back after Start, since a requested port of 0 is replaced by a real one only when
        // the listener binds.
        Port = ((IPEndPoint)_listener.LocalEndpoint).Port;
        _ = AcceptLoop();
    }

    /// <summary>Serves the files below a folder; anything else is 404.</summary>
    public static LoopbackHttpServer Files(string root, FakeClock? clock = null, Func<HttpExchange, ScriptedReply?>? overrides = null)
    {
        var full = System.IO.Path.GetFullPath(root);
        return new LoopbackHttpServer(request =>
        {
            // A null from the override falls through to the folder, so a test can script some
            // paths and leave the rest to the files.
            if (overrides?.Invoke(request) is { } reply) return reply;
            // The leading slash has to go, because Combine discards the root when its second
            // argument is itself rooted.
            var path = System.IO.Path.GetFullPath(System.IO.Path.Combine(full, request.Path.TrimStart('/')));
            // The separator is part of the prefix so that a sibling folder does not match: with
            // root /srv/a, the target /../ab/x resolves to /srv/ab/x, which lacks /srv/a/ and gets
            // 404.
            if (!path.StartsWith(full + System.IO.Path.DirectorySeparatorChar, StringComparison.Ordinal) || !File.Exists(path))
                return ScriptedReply.StatusOnly(404);
            return ScriptedReply.Bytes(File.ReadAllBytes(path));
        }, clock);
    }

    async Task AcceptLoop()
    {
        while (!_stop.IsCancellationRequested)
        {
            TcpClient client;
            // Cancellation and a stopped listener both surface here as exceptions, and any of them
            // ends accepting for good.
            try { client = await _listener.AcceptTcpClientAsync(_stop.Token); }
            catch (Exception) { return; }
            _ = Serve(client);
        }
    }

    async Task Serve(TcpClient client)
    {
        using var connection = client;
        try
        {
            var stream = client.GetStream();
            var request = await ReadRequest(stream);
            if (request == null) return;
            // Recorded before the handler runs, so the handler already finds the current request
            // in Requests.
            lock (_requests) _requests.Add(request);
            var reply = _handler(request);
            // A client that gives up (its time-out, a cancel) ends the server's wait for it too.
            using var gone = CancellationTokenSource.CreateLinkedTokenSource(_stop.Token);
            // Started only once the request has been read in full, because the watcher reads from
            // the same stream and would otherwise swallow body bytes.
            _ = WatchForClose(stream, gone);
            if (reply.Hang) { await Wait(-1, gone.Token); return; }
            if (reply.Delay > 0) await Wait(reply.Delay, gone.Token);
            // A linger time of zero makes the close send a reset, so the client sees a broken
            // connection and not an orderly end.
            if (reply.Drop) { client.Client.LingerState = new LingerOption(true, 0); return; }
            await WriteReply(stream, reply, gone.Token);
        }
        catch (Exception) { /* the client went away or the server stopped */ }
    }

    /// <summary>
    /// Reads and discards whatever else the client sends. A read of 0 bytes or an exception means
    /// its side has ended, and cancelling then releases the waits and writes in Serve.
    /// </summary>
    static async Task WatchForClose(NetworkStream stream, CancellationTokenSource gone)
    {
        try
        {
            var one = new byte[1];
            while (await stream.ReadAsync(one, gone.Token) > 0) { }
        }
        catch (Exception) { /* closed or reset */ }
        // Serve disposes the source when it finishes, which can happen before this line is
        // reached.
        try { gone.Cancel(); } catch (ObjectDisposedException) { }
    }

    /// <summary>
    /// A negative number of seconds waits until the token is cancelled; hanging and stalled replies
    /// pass -1.
    /// </summary>
    Task Wait(double seconds, CancellationToken token)
    {
        if (seconds < 0) return _clock != null ? _clock.Never(token) : Task.Delay(Timeout.Infinite, token);
        return _clock != null ? _clock.Delay(seconds, token) : Task.Delay(TimeSpan.FromSeconds(seconds), token);
    }

    async Task<HttpExchange?> ReadRequest(NetworkStream stream)
    {
        var head = await ReadHead(stream);
        if (head == null) return null;
        var lines = head.Split("\r\n");
        var first = lines[0].Split(' ');
        var headers = new Dictionary<string, string>(StringComparer.OrdinalIgnoreCase);
        foreach (var line in lines.Skip(1).Where(l => l.Length > 0))
        {
            // Splits at the first colon only, so "Host: a:80" keeps "a:80" as its value. A
            // repeated header keeps its last value.
            int colon = line.IndexOf(':', StringComparison.Ordinal);
            if (colon > 0) headers[line[..colon]] = line[(colon + 1)..].Trim();
        }
        byte[] body;
        if (headers.TryGetValue("Transfer-Encoding", out var te) && te.Contains("chunked", StringComparison.OrdinalIgnoreCase))
            body = await ReadChunked(stream);
        else
        {
            // Without a Content-Length the body is empty, and ReadExactly returns at once.
            body = new byte[headers.TryGetValue("Content-Length", out var len) ? int.Parse(len, CultureInfo.InvariantCulture) : 0];
            await ReadExactly(stream, body);
        }
        return new HttpExchange(first[0], first.Length > 1 ? first[1] : "/", headers, body);
    }

    async Task<string?> ReadHead(NetworkStream stream)
    {
        var head = new List<byte>();
        var one = new byte[1];
        // Reads single bytes so as to stop right after the blank line, leaving the body in the
        // stream for the readers that follow.
        while (!(head.Count >= 4 && head[^4] == '\r' && head[^3] == '\n' && head[^2] == '\r' && head[^1] == '\n'))
        {
            if (await stream.ReadAsync(one, _stop.Token) == 0) return null;
            head.Add(one[0]);
        }
        return Encoding.ASCII.GetString(head.ToArray(), 0, head.Count - 4);
    }

    async Task<string> ReadLine(NetworkStream stream)
    {
        var line = new List<byte>();
        var one = new byte[1];
        while (!(line.Count >= 2 && line[^2] == '\r' && line[^1] == '\n'))
        {
            if (await stream.ReadAsync(one, _stop.Token) == 0) throw new IOException("connection closed");
            line.Add(one[0]);
        }
        return Encoding.ASCII.GetString(line.ToArray(), 0, line.Count - 2);
    }

    async Task<byte[]> ReadChunked(NetworkStream stream)
    {
        using var all = new MemoryStream();
        while (true)
        {
            // The size is hexadecimal and anything after a semicolon is ignored: "1A;x=1" gives
            // 26.
            int size = int.Parse(( await ReadLine(stream)).Split(';')[0].Trim(), NumberStyles.HexNumber, CultureInfo.InvariantCulture);
            if (size == 0) { await ReadLine(stream); return all.ToArray(); }
            var chunk = new byte[size];
            await ReadExactly(stream, chunk);
            all.Write(chunk);
            // Consumes the line break after the chunk's data; left in place, it would be parsed as
            // the next size.
            await ReadLine(stream);
        }
    }

    /// <summary>
    /// One read may return fewer bytes than asked for, so this loops until the buffer is full and
    /// throws if the client closes first.
    /// </summary>
    async Task ReadExactly(NetworkStream stream, byte[] buffer)
    {
        for (int read = 0; read < buffer.Length;)
        {
            int n = await stream.ReadAsync(buffer.AsMemory(read), _stop.Token);
            if (n == 0) throw new IOException("connection closed");
            read += n;
        }
    }

    async Task WriteReply(NetworkStream stream, ScriptedReply reply, CancellationToken token)
    {
        var head = new StringBuilder();
        head.Append(CultureInfo.InvariantCulture, $"HTTP/1.1 {reply.Status} {reply.Reason}\r\n");
        head.Append(CultureInfo.InvariantCulture, $"Content-Type: {reply.ContentType}\r\n");
        // An endless reply has no length to announce, so only the close of the connection marks
        // its end.
        if (!reply.Endless) head.Append(CultureInfo.InvariantCulture, $"Content-Length: {reply.Body.Length}\r\n");
        foreach (var (name, value) in reply.Headers) head.Append(CultureInfo.InvariantCulture, $"{name}: {value}\r\n");
        head.Append("Connection: close\r\n\r\n");
        await stream.WriteAsync(Encoding.ASCII.GetBytes(head.ToString()), token);
        if (reply.Endless)
        {
            // Ends when the client hangs up: the write fails and the caller lets the connection go.
            while (true) await stream.WriteAsync(reply.Body, token);
        }
        // The header above still announces the whole body: with 10 bytes and a cut after 4, the
        // client is promised 10 and gets 4.
        int end = Math.Min(reply.Body.Length, Math.Min(reply.CutAfterBytes ?? int.MaxValue, reply.StallAfterBytes ?? int.MaxValue));
        // The step must be at least 1 for the loop to advance. With 7 bytes to send and chunks of
        // 3, the writes are 3, 3 and 1.
        int step = reply.ChunkBytes > 0 ? reply.ChunkBytes : Math.Max(1, end);
        for (int at = 0; at < end; at += step)
        {
            if (at > 0 && reply.ChunkDelay > 0) await Wait(reply.ChunkDelay, token);
            await stream.WriteAsync(reply.Body.AsMemory(at, Math.Min(step, end - at)), token);
            await stream.FlushAsync(token);
        }
        // When both limits are set the cut wins: returning lets Serve close the connection, while
        // a stall keeps it open.
        if (reply.StallAfterBytes != null && reply.CutAfterBytes == null) await Wait(-1, token);
    }

    public void Dispose()
    {
        _stop.Cancel();
        _listener.Stop();
    }
}
