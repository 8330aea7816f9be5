/*
 * Gives web tests a real HTTP peer whose answers come from a handler function, and a parser for
 * the multipart bodies clients send it. The constructor starts listening and launches AcceptLoop,
 * which hands each connection to its own Serve task. Serve reads one request, records it in
 * Requests, asks the handler for a ServerReply and writes it out, slowly or only in part when the
 * reply says so. Dispose cancels the token that all the waits share, which also frees connections
 * held open on purpose.
 */
using System.Globalization;
using System.Net;
using System.Net.Sockets;
using System.Text;
using Vornika.Engine.Content;
using Vornika.Engine.Tests.Content;
using Vornika.Engine.UI;

namespace Vornika.Engine.Tests.Web;

public sealed record ServerRequest(string Method, string Path, Dictionary<string, string> Headers, byte[] Body)
{
    public string BodyText => Encoding.UTF8.GetString(Body);
}

/// <summary>
/// Reason stays "OK" unless given, whatever the Status. Hang sends nothing at all, not even a
/// status line, and holds the connection open until the server is disposed.
/// </summary>
public sealed record ServerReply(int Status, string Body = "", string Reason = "OK", bool Hang = false, string ContentType = "text/plain")
{
    /// <summary>
    /// When set, these bytes are sent as they are and Body is ignored; otherwise Body goes out as
    /// UTF-8.
    /// </summary>
    public byte[]? Bytes { get; init; }
    /// <summary>A redirect target, sent as the Location header.</summary>
    public string? Location { get; init; }
    /// <summary>Further header lines ("Name: value").</summary>
    public IReadOnlyList<string> ExtraHeaders { get; init; } = [];
    /// <summary>When above 0, the body goes out this many bytes at a time, <see cref="TrickleDelayMs"/> apart.</summary>
    public int TrickleBytes { get; init; }
    public int TrickleDelayMs { get; init; }
    /// <summary>When set, only this many bytes of the body are sent, then the connection hangs.</summary>
    public int? StallAfter { get; init; }
}

/// <summary>A minimal HTTP/1.1 server on 127.0.0.1 with a random port; every request gets a fresh connection.</summary>
public sealed class LoopbackServer : IDisposable
{
    readonly TcpListener _listener = new(IPAddress.Loopback, 0);
    readonly Func<ServerRequest, ServerReply> _handler;
    readonly CancellationTokenSource _stop = new();
    /// <summary>
    /// Serve tasks add to this under a lock on the list itself, so code reading it while requests
    /// may still arrive should take the same lock.
    /// </summary>
    public List<ServerRequest> Requests { get; } = new();
    public int Port { get; }
    public string Url(string path = "/") => $"http://127.0.0.1:{Port}{path}";

    public LoopbackServer(Func<ServerRequest, ServerReply> handler)
    {
        _handler = handler;
        // Must come before Port is read: the listener asked for port 0, and the system picks the
        // real number only on binding.
        _listener.Start();
        Port = ((IPEndPoint)_listener.LocalEndpoint).Port;
        _ = AcceptLoop();
    }

    async Task AcceptLoop()
    {
        while (!_stop.IsCancellationRequested)
        {
            TcpClient client;
            // Cancelling the token or stopping the listener makes the accept throw, which is how
            // the loop ends.
            try { client = await _listener.AcceptTcpClientAsync(_stop.Token); }
            catch (Exception) { return; }
            // Not awaited, so a reply that hangs or trickles does not keep other connections
            // waiting.
            _ = Serve(client);
        }
    }

    async Task Serve(TcpClient client)
    {
        using var _ = client;
        try
        {
            var stream = client.GetStream();
            var head = new List<byte>();
            var one = new byte[1];
            // Reads one byte at a time so that it stops exactly after the blank line and leaves
            // the body in the stream.
            while (!(head.Count >= 4 && head[^4] == '\r' && head[^3] == '\n' && head[^2] == '\r' && head[^1] == '\n'))
            {
                if (await stream.ReadAsync(one, _stop.Token) == 0) return;
                head.Add(one[0]);
            }
            var lines = Encoding.ASCII.GetString(head.ToArray()).Split("\r\n");
            var first = lines[0].Split(' ');
            var headers = new Dictionary<string, string>(StringComparer.OrdinalIgnoreCase);
            foreach (var line in lines.Skip(1).Where(l => l.Length > 0))
            {
                var colon = line.IndexOf(':');
                // A repeated header keeps its last value, and lookups ignore case.
                headers[line[..colon]] = line[(colon + 1)..].Trim();
            }
            // The body's length comes from Content-Length alone; without that header it is taken
            // as empty.
            var body = new byte[headers.TryGetValue("Content-Length", out var len) ? int.Parse(len, CultureInfo.InvariantCulture) : 0];
            for (int read = 0; read < body.Length;)
            {
                // A read may return fewer bytes than asked for, so it goes on until the array is
                // full; 0 means the client closed early.
                int n = await stream.ReadAsync(body.AsMemory(read), _stop.Token);
                if (n == 0) return;
                read += n;
            }
            var request = new ServerRequest(first[0], first[1], headers, body);
            // Recorded before the handler runs, so the handler can already count the current
            // request.
            lock (Requests) Requests.Add(request);
            var reply = _handler(request);
            if (reply.Hang) { await Task.Delay(Timeout.Infinite, _stop.Token); return; }
            var payload = reply.Bytes ?? Encoding.UTF8.GetBytes(reply.Body);
            var extra = string.Concat(reply.ExtraHeaders.Select(h => h + "\r\n"));
            // Content-Length states the whole payload even when StallAfter will cut it short. With
            // 100 bytes and StallAfter 10, the client is promised 100, gets 10 and is left
            // waiting.
            var response = $"HTTP/1.1 {reply.Status} {reply.Reason}\r\nContent-Type: {reply.ContentType}\r\nContent-Length: {payload.Length}\r\n{(reply.Location != null ? $"Location: {reply.Location}\r\n" : "")}{extra}Connection: close\r\n\r\n";
            await stream.WriteAsync(Encoding.ASCII.GetBytes(response), _stop.Token);
            var sent = reply.StallAfter is { } stallAt ? payload[..Math.Min(stallAt, payload.Length)] : payload;
            if (reply.TrickleBytes <= 0) await stream.WriteAsync(sent, _stop.Token);
            else
                for (int i = 0; i < sent.Length; i += reply.TrickleBytes)
                {
                    // The last piece may be shorter: 10 bytes at 4 a time go out as 4, 4 and 2,
                    // with the delay after each.
                    await stream.WriteAsync(sent.AsMemory(i, Math.Min(reply.TrickleBytes, sent.Length - i)), _stop.Token);
                    await stream.FlushAsync(_stop.Token);
                    await Task.Delay(reply.TrickleDelayMs, _stop.Token);
                }
            if (reply.StallAfter != null) { await stream.FlushAsync(_stop.Token); await Task.Delay(Timeout.Infinite, _stop.Token); }
        }
        catch (Exception) { /* the client went away or the server stopped */ }
    }

    public void Dispose()
    {
        _stop.Cancel();
        _listener.Stop();
    }
}

/// <summary>Parses a multipart/form-data body as a server would.</summary>
public static class Multipart
{
    public sealed record Part(Dictionary<string, string> Headers, byte[] Data)
    {
        public string? Name => Disposition("name");
        public string? FileName => Disposition("filename");
        string? Disposition(string key)
        {
            // A part without this header gives an empty string, so the name comes back as null.
            var d = Headers.GetValueOrDefault("Content-Disposition") ?? "";
            // In form-data; name="f"; filename="a.png" the pieces are matched from their start, so
            // asking for name does not pick up filename.
            foreach (var piece in d.Split(';').Select(p => p.Trim()))
                if (piece.StartsWith(key + "=", StringComparison.Ordinal)) return piece[(key.Length + 1)..].Trim('"');
            return null;
        }
    }

    /// <summary>
    /// Walks from one delimiter to the next and takes what lies between as a part. It throws when
    /// the content type has no boundary, and a last part with no delimiter after it is left out.
    /// </summary>
    public static List<Part> Parse(string contentType, byte[] body)
    {
        var boundary = contentType.Split(';').Select(p => p.Trim()).First(p => p.StartsWith("boundary=", StringComparison.Ordinal)).Substring(9).Trim('"');
        var delimiter = Encoding.ASCII.GetBytes("--" + boundary);
        var parts = new List<Part>();
        int pos = IndexOf(body, delimiter, 0);
        while (pos >= 0)
        {
            int start = pos + delimiter.Length;
            // Two dashes straight after the delimiter mark the end of the whole body.
            if (start + 2 <= body.Length && body[start] == '-' && body[start + 1] == '-') break;
            start += 2; // CRLF
            int next = IndexOf(body, delimiter, start);
            if (next < 0) break;
            var chunk = body[start..(next - 2)]; // minus CRLF before the delimiter
            // The first blank line parts the headers from the data; later ones belong to the data,
            // which is kept as raw bytes.
            int split = IndexOf(chunk, "\r\n\r\n"u8.ToArray(), 0);
            var headers = Encoding.UTF8.GetString(chunk[..split]).Split("\r\n")
                .ToDictionary(l => l[..l.IndexOf(':')], l => l[(l.IndexOf(':') + 1)..].Trim(), StringComparer.OrdinalIgnoreCase);
            parts.Add(new Part(headers, chunk[(split + 4)..]));
            pos = next;
        }
        return parts;
    }

    /// <summary>
    /// Returns the first match at or after from, or -1, also when the needle is longer than what is
    /// left.
    /// </summary>
    static int IndexOf(byte[] hay, byte[] needle, int from)
    {
        for (int i = from; i <= hay.Length - needle.Length; i++)
            if (hay.AsSpan(i, needle.Length).SequenceEqual(needle)) return i;
        return -1;
    }
}
