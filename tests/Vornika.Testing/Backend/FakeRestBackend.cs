using System.Text.Json;
using Vornika.Testing.Clock;
using Vornika.Testing.Web;

namespace Vornika.Testing.Backend;

/// <summary>
/// A stand-in for the app's REST backend, answering by endpoint path (the query aside, letter case
/// ignored) and keeping every request it saw: first the replies set in code, then the reply files of a
/// folder (<see cref="ServeFolder"/>), else {"Status":"404","Body":"not found"}. Each request can be
/// appended to a JSON-lines log (<see cref="LogTo"/>) that says whether a bearer token came, never which.
/// Serve it on a <see cref="LoopbackHttpServer"/> (<see cref="Serve"/>), or hand <see cref="Handle"/> to any
/// host; the command-line backend in tools/FakeRestBackend is this same class.
/// </summary>
public sealed class FakeRestBackend
{
    readonly Dictionary<string, Func<HttpExchange, ScriptedReply>> _routes = new(StringComparer.OrdinalIgnoreCase);
    readonly List<HttpExchange> _calls = new();
    readonly object _logGate = new();
    string? _folder;
    string? _logPath;
    FakeIdentityProvider? _identity;

    /// <summary>Answers the paths under "/idp/" with <paramref name="provider"/>, beside the REST endpoints.</summary>
    public FakeRestBackend WithIdentityProvider(FakeIdentityProvider provider)
    {
        _identity = provider;
        return this;
    }

    /// <summary>
    /// Answers endpoints without a reply set in code from files below <paramref name="folder"/>: the endpoint
    /// path with ".json" (or as it is), e.g. "api/AdminApi/DisplayAppVersion.json". Nothing outside the folder is read.
    /// </summary>
    public FakeRestBackend ServeFolder(string folder)
    {
        _folder = Path.GetFullPath(folder);
        return this;
    }

    /// <summary>Appends one JSON line per request to <paramref name="path"/>: method, path, body and whether a bearer token came.</summary>
    public FakeRestBackend LogTo(string path)
    {
        _logPath = Path.GetFullPath(path);
        return this;
    }

    /// <summary>Whether the request carried "Authorization: Bearer ...".</summary>
    public static bool CarriesBearer(HttpExchange request) =>
        request.Headers.TryGetValue("Authorization", out var value) && value.TrimStart().StartsWith("Bearer ", StringComparison.OrdinalIgnoreCase);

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
        Append(request);
        if (_identity?.Handle(request) is { } identity) return identity;
        Func<HttpExchange, ScriptedReply>? route;
        lock (_routes) _routes.TryGetValue(Normalize(request.Path), out route);
        return route?.Invoke(request) ?? FromFolder(request) ?? NotFound();
    }

    /// <summary>The reply to an endpoint nobody answers: {"Status":"404","Body":"not found"} with HTTP 404.</summary>
    public static ScriptedReply NotFound() => ScriptedReply.Json(Envelope("404", "not found"), 404);

    ScriptedReply? FromFolder(HttpExchange request)
    {
        if (_folder == null) return null;
        var relative = Normalize(request.Path).TrimStart('/');
        if (relative.Length == 0) return null;
        foreach (var candidate in new[] { relative + ".json", relative })
        {
            var file = Path.GetFullPath(Path.Combine(_folder, candidate));
            if (!file.StartsWith(_folder + Path.DirectorySeparatorChar, StringComparison.Ordinal) || !File.Exists(file)) continue;
            return ScriptedReply.Json(File.ReadAllText(file));
        }
        return null;
    }

    void Append(HttpExchange request)
    {
        if (_logPath == null) return;
        var line = JsonSerializer.Serialize(new Dictionary<string, object?>
        {
            ["method"] = request.Method,
            ["path"] = request.Path,
            ["body"] = request.BodyText,
            ["bearer"] = CarriesBearer(request),
        });
        lock (_logGate) File.AppendAllText(_logPath, line + "\n");
    }

    /// <summary>Starts a loopback server answering with this backend.</summary>
    public LoopbackHttpServer Serve(FakeClock? clock = null, int port = 0) => new(Handle, clock, port);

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
