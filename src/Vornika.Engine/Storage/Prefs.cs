using System.Globalization;
using System.Text.Json;
using System.Text.Json.Nodes;
using Vornika.Platform.Diagnostics;
using Vornika.Platform.Storage;

namespace Vornika.Engine.Storage;

/// <summary>
/// Persistent key-value store of texts, 32-bit integers and 32-bit floats, kept in "prefs.json" of the data
/// directory. Writes change the store in memory at once; the host saves it at the end of a frame, at most
/// every <see cref="WriteInterval"/> seconds (a slider dragged across its range writes the file a few
/// times, not once a step), and on pause and quit. Each save goes to a temporary file of its own, flushed
/// and renamed over the store, so a crash leaves either the old or the new file, never a torn one.
/// Reading a key as the wrong type gives the default ("", 0, 0.0).
/// A store that cannot be read is set aside beside it as "prefs.json.damaged-&lt;time&gt;" and the app starts
/// with an empty one; <see cref="FoundDamaged"/> tells that apart from a first start.
/// </summary>
public static class Prefs
{
    const string FileName = "prefs.json";
    const string DamagedMark = DamagedFile.Mark;
    /// <summary>Least time, in seconds of unscaled app time, between two saves at the end of a frame.</summary>
    public const double WriteInterval = 0.25;

    static readonly object Gate = new();
    static Dictionary<string, Entry>? _values;
    static string? _dir;
    static bool _dirty;
    static double _lastWrite = double.NegativeInfinity;
    static bool _setAside;
    static bool _writeFailing;
    static bool _exitHooked;

    enum Kind { Text, Int, Float }
    readonly record struct Entry(Kind Kind, string Text, int Int, float Float);

    /// <summary>Test hook: runs after the temporary file is written and before it is renamed.</summary>
    internal static Action? BeforeRename;

    public static string FilePath => System.IO.Path.Combine(Dir, FileName);
    static string Dir => _dir ?? DataDirectory.Path;

    /// <summary>Forgets the directory, the loaded values, writes not yet saved and the test hook.</summary>
    internal static void Reset()
    {
        lock (Gate)
        {
            _dir = null;
            _values = null;
            _dirty = _setAside = _writeFailing = false;
            _lastWrite = double.NegativeInfinity;
        }
        BeforeRename = null;
    }

    /// <summary>
    /// Points the store at a directory (the host calls it with the data directory) and reloads; writes
    /// not yet saved go to the directory they were made in first.
    /// </summary>
    public static void Open(string directory)
    {
        lock (Gate)
        {
            if (_dirty) TryWrite();
            _dir = directory;
            _values = null;
            _dirty = false;
            _setAside = false;
            _lastWrite = double.NegativeInfinity;
            if (!_exitHooked)
            {
                // A process ending without its host's quit (a test run, a signal) still keeps what it wrote.
                _exitHooked = true;
                AppDomain.CurrentDomain.ProcessExit += (_, _) => Flush();
            }
        }
    }

    /// <summary>Writes an empty store when none exists yet, so the file is there from the first run.</summary>
    public static void EnsureFile()
    {
        lock (Gate)
        {
            _ = Values;
            if (!File.Exists(FilePath)) TryWrite();
        }
    }

    /// <summary>
    /// True when the store was found unreadable and set aside, at this start or an earlier one: the app
    /// has run with this data directory before, so an empty store is no sign of a first start.
    /// </summary>
    public static bool FoundDamaged
    {
        get
        {
            lock (Gate)
            {
                _ = Values;
                if (_setAside) return true;
                try { return Directory.Exists(Dir) && Directory.EnumerateFileSystemEntries(Dir, FileName + DamagedMark + "*").Any(); }
                catch (Exception e) when (e is IOException or UnauthorizedAccessException) { return false; }
            }
        }
    }

    static Dictionary<string, Entry> Values => _values ??= Load();

    static Dictionary<string, Entry> Load()
    {
        var result = new Dictionary<string, Entry>(StringComparer.Ordinal);
        var path = FilePath;
        if (Directory.Exists(path)) { SetAside(path, "a folder stands in its place"); return result; }
        if (!File.Exists(path)) return result;
        PrivateFiles.RestrictFile(path);
        JsonDocument document;
        try
        {
            document = JsonDocument.Parse(File.ReadAllText(path), new JsonDocumentOptions
            {
                AllowTrailingCommas = true,
                CommentHandling = JsonCommentHandling.Skip,
            });
        }
        catch (Exception e) when (e is JsonException or IOException or UnauthorizedAccessException)
        {
            SetAside(path, e.Message);
            return result;
        }
        using (document)
        {
            var root = document.RootElement;
            if (root.ValueKind != JsonValueKind.Object)
            {
                SetAside(path, $"it holds {KindName(root.ValueKind)}, not an object of keys");
                return result;
            }
            var skipped = new List<string>();
            var seen = new HashSet<string>(StringComparer.Ordinal);
            int duplicates = 0;
            // A key written twice keeps its last well-formed value.
            foreach (var property in root.EnumerateObject())
            {
                if (!seen.Add(property.Name)) duplicates++;
                if (ReadEntry(property.Value) is { } entry) result[property.Name] = entry;
                else skipped.Add(property.Name);
            }
            if (skipped.Count > 0 || duplicates > 0)
            {
                var names = string.Join(", ", skipped.Take(5).Select(k => $"\"{k}\"")) + (skipped.Count > 5 ? ", ..." : "");
                Log.Warning($"Key-value store '{path}': "
                    + (skipped.Count > 0 ? $"skipped {skipped.Count} malformed entr{(skipped.Count == 1 ? "y" : "ies")} ({names})" : "")
                    + (skipped.Count > 0 && duplicates > 0 ? "; " : "")
                    + (duplicates > 0 ? $"{duplicates} key{(duplicates == 1 ? "" : "s")} written more than once (the last value kept)" : ""));
            }
        }
        return result;
    }

    /// <summary>One stored value: {"t": "s" | "i" | "f", "v": value}; null for anything else.</summary>
    static Entry? ReadEntry(JsonElement e)
    {
        if (e.ValueKind != JsonValueKind.Object) return null;
        string? type = null;
        JsonElement? value = null;
        foreach (var p in e.EnumerateObject())
        {
            if (p.Name == "t") type = p.Value.ValueKind == JsonValueKind.String ? p.Value.GetString() : null;
            else if (p.Name == "v") value = p.Value;
        }
        if (value is not { } v) return null;
        switch (type)
        {
            case "s" when v.ValueKind == JsonValueKind.String:
                return new Entry(Kind.Text, v.GetString()!, 0, 0);
            case "i" when v.ValueKind == JsonValueKind.Number && v.TryGetInt32(out var i):
                return new Entry(Kind.Int, "", i, 0);
            case "f" when v.ValueKind == JsonValueKind.Number && v.TryGetSingle(out var f) && float.IsFinite(f):
                return new Entry(Kind.Float, "", 0, f);
            // JSON numbers cannot hold NaN or the infinities: those are kept as their names.
            case "f" when v.ValueKind == JsonValueKind.String
                && float.TryParse(v.GetString(), NumberStyles.Float, CultureInfo.InvariantCulture, out var named):
                return new Entry(Kind.Float, "", 0, named);
            default:
                return null;
        }
    }

    static string KindName(JsonValueKind kind) => kind switch
    {
        JsonValueKind.Array => "an array",
        JsonValueKind.String => "a text",
        JsonValueKind.Number => "a number",
        JsonValueKind.True or JsonValueKind.False => "a truth value",
        _ => "nothing",
    };

    /// <summary>Moves the unreadable store out of the way, kept for whoever wants to look at it.</summary>
    static void SetAside(string path, string reason)
    {
        _setAside = true;
        if (DamagedFile.SetAside(path, DateTime.UtcNow) is { } target)
            Log.Error($"Key-value store '{path}' is unreadable ({reason}); set aside as '{System.IO.Path.GetFileName(target)}', starting with an empty store");
        else
            Log.Error($"Key-value store '{path}' is unreadable ({reason}) and could not be set aside; starting with an empty store");
    }

    /// <summary>Saves the store now; false (and logged) when it could not be written.</summary>
    static bool TryWrite()
    {
        var root = new JsonObject();
        foreach (var (k, e) in Values)
        {
            root[k] = e.Kind switch
            {
                Kind.Text => new JsonObject { ["t"] = "s", ["v"] = e.Text },
                Kind.Int => new JsonObject { ["t"] = "i", ["v"] = e.Int },
                _ => new JsonObject { ["t"] = "f", ["v"] = float.IsFinite(e.Float) ? JsonValue.Create(e.Float) : JsonValue.Create(e.Float.ToString(CultureInfo.InvariantCulture)) },
            };
        }
        var path = FilePath;
        // A name of its own: another process or an earlier crash never shares or leaves this one half written.
        var tmp = TemporaryFiles.For(path);
        try
        {
            PrivateFiles.CreateDirectory(Dir);
            var bytes = JsonSerializer.SerializeToUtf8Bytes(root, IndentedJson);
            using (var fs = PrivateFiles.Open(tmp, FileMode.CreateNew, FileAccess.Write))
            {
                fs.Write(bytes);
                fs.Flush(flushToDisk: true);
            }
            BeforeRename?.Invoke();
            File.Move(tmp, path, overwrite: true);
            _dirty = false;
            if (_writeFailing) Log.Info($"Key-value store '{path}' saved again");
            _writeFailing = false;
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Kept in memory and tried again at the next save; said once, not at every try.
            if (!_writeFailing) Log.Error($"Key-value store '{path}' could not be saved: {e.Message}");
            _writeFailing = true;
            return false;
        }
        finally
        {
            try { File.Delete(tmp); } catch (IOException) { } catch (UnauthorizedAccessException) { }
        }
    }

    static readonly JsonSerializerOptions IndentedJson = new() { WriteIndented = true };

    /// <summary>The host's end of a frame: saves pending writes when the last save is long enough ago.</summary>
    internal static void EndOfFrame(double now)
    {
        lock (Gate)
        {
            if (!_dirty || now - _lastWrite < WriteInterval) return;
            _lastWrite = now;
            TryWrite();
        }
    }

    static void Set(string key, Entry e)
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (Gate)
        {
            Values[key] = e;
            _dirty = true;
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
            if (Values.Remove(key)) _dirty = true;
        }
    }

    public static void DeleteAll()
    {
        lock (Gate)
        {
            Values.Clear();
            _dirty = true;
        }
    }

    /// <summary>Saves writes not yet saved now (the host calls it on pause and quit).</summary>
    public static void Flush()
    {
        lock (Gate)
        {
            if (_dirty) TryWrite();
        }
    }

    public static IReadOnlyCollection<string> Keys { get { lock (Gate) return Values.Keys.ToArray(); } }
}
