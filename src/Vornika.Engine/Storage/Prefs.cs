using System.Globalization;
using System.Text.Json;
using System.Text.Json.Nodes;
using Vornika.Engine.Interaction;
using Vornika.Engine.UI;
using Vornika.Platform.Diagnostics;
using Vornika.Platform.Storage;

namespace Vornika.Engine.Storage;

/// <summary>
/// Persistent key-value store of texts, 32-bit integers and 32-bit floats. Every write is durable at once:
/// the whole store is written to a temporary file, flushed and renamed over "prefs.json" in the data
/// directory, so a crash leaves either the old or the new file, never a torn one. Reading a key as the
/// wrong type gives the default ("", 0, 0.0).
/// </summary>
public static class Prefs
{
    const string FileName = "prefs.json";
    static readonly object Gate = new();
    static Dictionary<string, Entry>? _values;
    static string? _dir;

    enum Kind { Text, Int, Float }
    readonly record struct Entry(Kind Kind, string Text, int Int, float Float);

    /// <summary>Test hook: runs after the temporary file is written and before it is renamed.</summary>
    internal static Action? BeforeRename;

    public static string FilePath => System.IO.Path.Combine(Dir, FileName);
    static string Dir => _dir ?? DataDirectory.Path;

    /// <summary>Forgets the directory, the loaded values and the test hook.</summary>
    internal static void Reset()
    {
        lock (Gate) { _dir = null; _values = null; }
        BeforeRename = null;
    }

    /// <summary>Points the store at a directory (the host calls it with the data directory) and reloads.</summary>
    public static void Open(string directory)
    {
        lock (Gate) { _dir = directory; _values = null; }
    }

    /// <summary>Writes an empty store when none exists yet, so the file is there from the first run.</summary>
    public static void EnsureFile()
    {
        lock (Gate)
        {
            if (!File.Exists(FilePath)) Save();
        }
    }

    static Dictionary<string, Entry> Values
    {
        get
        {
            if (_values != null) return _values;
            _values = Load();
            return _values;
        }
    }

    static Dictionary<string, Entry> Load()
    {
        var result = new Dictionary<string, Entry>(StringComparer.Ordinal);
        var path = FilePath;
        if (!File.Exists(path)) return result;
        try
        {
            var root = JsonNode.Parse(File.ReadAllText(path)) as JsonObject;
            if (root == null) return result;
            foreach (var (key, node) in root)
            {
                if (node is not JsonObject o) continue;
                var t = (string?)o["t"];
                var v = o["v"];
                if (v == null) continue;
                switch (t)
                {
                    case "s": result[key] = new Entry(Kind.Text, v.GetValue<string>(), 0, 0); break;
                    case "i": result[key] = new Entry(Kind.Int, "", v.GetValue<int>(), 0); break;
                    case "f": result[key] = new Entry(Kind.Float, "", 0, ReadFloat(v)); break;
                }
            }
        }
        catch (Exception e) when (e is JsonException or InvalidOperationException or FormatException)
        {
            Log.Error($"Key-value store '{path}' is unreadable and was ignored: {e.Message}");
        }
        return result;
    }

    static float ReadFloat(JsonNode v) =>
        v.GetValueKind() == JsonValueKind.String
            ? float.Parse(v.GetValue<string>(), NumberStyles.Float, CultureInfo.InvariantCulture)
            : v.GetValue<float>();

    static void Save()
    {
        var root = new JsonObject();
        foreach (var (k, e) in Values)
        {
            root[k] = e.Kind switch
            {
                Kind.Text => new JsonObject { ["t"] = "s", ["v"] = e.Text },
                Kind.Int => new JsonObject { ["t"] = "i", ["v"] = e.Int },
                // JSON numbers cannot hold NaN or the infinities: those are kept as their names.
                _ => new JsonObject { ["t"] = "f", ["v"] = float.IsFinite(e.Float) ? JsonValue.Create(e.Float) : JsonValue.Create(e.Float.ToString(CultureInfo.InvariantCulture)) },
            };
        }
        Directory.CreateDirectory(Dir);
        var path = FilePath;
        var tmp = path + ".tmp";
        var bytes = JsonSerializer.SerializeToUtf8Bytes(root, new JsonSerializerOptions { WriteIndented = true });
        using (var fs = new FileStream(tmp, FileMode.Create, FileAccess.Write, FileShare.None))
        {
            fs.Write(bytes);
            fs.Flush(flushToDisk: true);
        }
        BeforeRename?.Invoke();
        File.Move(tmp, path, overwrite: true);
    }

    static void Set(string key, Entry e)
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (Gate)
        {
            var values = Values;
            values.TryGetValue(key, out var old);
            bool had = values.ContainsKey(key);
            values[key] = e;
            try { Save(); }
            catch
            {
                if (had) values[key] = old; else values.Remove(key);
                throw;
            }
        }
    }

    public static void SetString(string key, string value) => Set(key, new Entry(Kind.Text, value ?? "", 0, 0));
    public static void SetInt(string key, int value) => Set(key, new Entry(Kind.Int, "", value, 0));
    public static void SetFloat(string key, float value) => Set(key, new Entry(Kind.Float, "", 0, value));

    public static string GetString(string key, string defaultValue = "")
    {
        lock (Gate) return Values.TryGetValue(key, out var e) && e.Kind == Kind.Text ? e.Text : defaultValue;
    }

    public static int GetInt(string key, int defaultValue = 0)
    {
        lock (Gate) return Values.TryGetValue(key, out var e) && e.Kind == Kind.Int ? e.Int : defaultValue;
    }

    public static float GetFloat(string key, float defaultValue = 0f)
    {
        lock (Gate) return Values.TryGetValue(key, out var e) && e.Kind == Kind.Float ? e.Float : defaultValue;
    }

    public static bool HasKey(string key)
    {
        lock (Gate) return Values.ContainsKey(key);
    }

    public static void DeleteKey(string key)
    {
        lock (Gate)
        {
            if (Values.Remove(key)) Save();
        }
    }

    public static void DeleteAll()
    {
        lock (Gate)
        {
            Values.Clear();
            Save();
        }
    }

    /// <summary>Kept for callers used to an explicit save; every write is already durable.</summary>
    public static void Flush() { }

    public static IReadOnlyCollection<string> Keys { get { lock (Gate) return Values.Keys.ToArray(); } }
}
