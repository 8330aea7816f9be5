using System.Text;

namespace Vornika.Testing.Web;

/// <summary>
/// What the loopback server does with one request: a status and body, held back for some virtual
/// seconds, sent in slow chunks, cut short, dropped without a reply, or never answered.
/// </summary>
public sealed record ScriptedReply
{
    public int Status { get; init; } = 200;
    public string Reason { get; init; } = "OK";
    public byte[] Body { get; init; } = Array.Empty<byte>();
    public string ContentType { get; init; } = "text/plain";
    /// <summary>Further reply headers (a redirect's Location, cookies...).</summary>
    public IReadOnlyDictionary<string, string> Headers { get; init; } = new Dictionary<string, string>();
    /// <summary>Seconds (virtual when the server has a clock) before the reply starts.</summary>
    public double Delay { get; init; }
    /// <summary>Body bytes per write; 0 sends the body at once.</summary>
    public int ChunkBytes { get; init; }
    /// <summary>Seconds between chunks.</summary>
    public double ChunkDelay { get; init; }
    /// <summary>Closes the connection after this many body bytes, though the length promised more.</summary>
    public int? CutAfterBytes { get; init; }
    /// <summary>Sends this many body bytes, then holds the connection open without sending more.</summary>
    public int? StallAfterBytes { get; init; }
    /// <summary>Sends the body over and over without a length, until the client hangs up.</summary>
    public bool Endless { get; init; }
    /// <summary>Closes the connection without any reply.</summary>
    public bool Drop { get; init; }
    /// <summary>Never answers (until the client gives up or the server stops).</summary>
    public bool Hang { get; init; }

    public static ScriptedReply Text(string body, int status = 200) =>
        new() { Status = status, Reason = ReasonOf(status), Body = Encoding.UTF8.GetBytes(body) };

    public static ScriptedReply Json(string json, int status = 200) =>
        new() { Status = status, Reason = ReasonOf(status), Body = Encoding.UTF8.GetBytes(json), ContentType = "application/json" };

    public static ScriptedReply Bytes(byte[] body, string contentType = "application/octet-stream") =>
        new() { Body = body, ContentType = contentType };

    public static ScriptedReply StatusOnly(int status) => Text("", status);

    public static ScriptedReply Redirect(string location, int status = 302) =>
        new() { Status = status, Reason = ReasonOf(status), Headers = new Dictionary<string, string> { ["Location"] = location } };

    public static ScriptedReply Dropped { get; } = new() { Drop = true };
    public static ScriptedReply Hung { get; } = new() { Hang = true };

    /// <summary>This reply, held back for the given seconds.</summary>
    public ScriptedReply After(double seconds) => this with { Delay = seconds };

    static string ReasonOf(int status) => status switch
    {
        200 => "OK", 201 => "Created", 204 => "No Content",
        301 => "Moved Permanently", 302 => "Found", 303 => "See Other", 307 => "Temporary Redirect", 308 => "Permanent Redirect",
        400 => "Bad Request", 401 => "Unauthorized", 403 => "Forbidden", 404 => "Not Found", 408 => "Request Timeout",
        429 => "Too Many Requests", 500 => "Internal Server Error", 502 => "Bad Gateway", 503 => "Service Unavailable",
        _ => "Status",
    };
}
