using System.Text.Json;
using Vornika.Testing.Clock;
using Vornika.Testing.Web;

namespace Vornika.Testing.Backend;

/// <summary>
/// A stand-in for the app's REST backend, answering by endpoint path (the query aside, letter case
/// ignored) and keeping every request it saw. An endpoint with no reply set answers 404. Serve it on
/// a <see cref="LoopbackHttpServer"/> (<see cref="Serve"/>), or hand <see cref="Handle"/> to any host.
/// </summary>
public sealed class FakeRestBackend
{
    readonly Dictionary<string, Func<HttpExchange, ScriptedReply>> _routes = new(StringComparer.OrdinalIgnoreCase);
    readonly List<HttpExchange> _calls = new();

    /// <summary>Answers the endpoint with the same reply every time.</summary>
    public FakeRestBackend On(string path, ScriptedReply reply) => On(path, _ => reply);

    /// <summary>Answers the endpoint with what the function makes of each request.</summary>
    public FakeRestBackend On(string path, Func<HttpExchange, ScriptedReply> reply)
    {
        lock (_routes) _routes[Normalize(path)] = reply;
        return this;
    }

    /// <summary>Answers the endpoint with the given replies in turn, the last one for every call after.</summary>
    public FakeRestBackend OnSequence(string path, params ScriptedReply[] replies)
    {
        if (replies.Length == 0) throw new ArgumentException("at least one reply", nameof(replies));
        int next = 0;
        return On(path, _ => replies[Math.Min(Interlocked.Increment(ref next) - 1, replies.Length - 1)]);
    }

    /// <summary>Every request so far, in arrival order.</summary>
    public IReadOnlyList<HttpExchange> Calls { get { lock (_calls) return _calls.ToArray(); } }

    /// <summary>The requests to one endpoint.</summary>
    public IReadOnlyList<HttpExchange> CallsTo(string path)
    {
        var p = Normalize(path);
        return Calls.Where(c => string.Equals(Normalize(c.Path), p, StringComparison.OrdinalIgnoreCase)).ToArray();
    }

    public ScriptedReply Handle(HttpExchange request)
    {
        lock (_calls) _calls.Add(request);
        Func<HttpExchange, ScriptedReply>? route;
        lock (_routes) _routes.TryGetValue(Normalize(request.Path), out route);
        return route?.Invoke(request) ?? ScriptedReply.Json(Envelope("404", null), 404);
    }

    /// <summary>Starts a loopback server answering with this backend.</summary>
    public LoopbackHttpServer Serve(FakeClock? clock = null) => new(Handle, clock);

    /// <summary>The backend's reply shape: {"Status": status, "Body": body} (no "Body" when null).</summary>
    public static string Envelope(string status, object? body)
    {
        var reply = new Dictionary<string, object?> { ["Status"] = status };
        if (body != null) reply["Body"] = body;
        return JsonSerializer.Serialize(reply);
    }

    /// <summary>A 200 reply carrying the backend's "200" envelope around <paramref name="body"/>.</summary>
    public static ScriptedReply Ok(object? body = null) => ScriptedReply.Json(Envelope("200", body));

    /// <summary>A 200 reply carrying the backend's "404" envelope (the record is missing).</summary>
    public static ScriptedReply Missing() => ScriptedReply.Json(Envelope("404", null));

    static string Normalize(string path)
    {
        var p = path.Split('?', 2)[0];
        if (Uri.TryCreate(p, UriKind.Absolute, out var abs) && !abs.IsFile) p = abs.AbsolutePath;
        return "/" + p.Trim('/');
    }
}
