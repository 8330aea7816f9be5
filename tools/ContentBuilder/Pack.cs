using System.Security.Cryptography;
using System.Text;
using System.Text.Encodings.Web;
using System.Text.Json;

namespace Vornika.ContentBuilder;

/// <summary>Writes the pack's files and its manifest.</summary>
sealed class Pack
{
    sealed record Entry(string Key, string File, long Size, string Sha, string Kind, float? Seconds);

    readonly string _root;
    readonly List<Entry> _entries = new();
    readonly Dictionary<string, Entry> _byKey = new(StringComparer.Ordinal);
    readonly Dictionary<string, (long Size, string Sha)> _files = new(StringComparer.Ordinal);
    readonly List<(string Label, List<string> Keys)> _labels = new();

    public Pack(string root) { _root = root; }

    /// <summary>The folder the pack is written to.</summary>
    public string Root => _root;

    public long TotalBytes => _files.Values.Sum(f => f.Size);
    public int FileCount => _files.Count;

    /// <summary>Adds an entry for key, writing its bytes to file (once; later keys may share the file).</summary>
    public void Add(string key, string file, byte[] bytes, string kind, string[] labels, float? seconds = null)
    {
        if (!_files.TryGetValue(file, out var f))
        {
            var path = Path.Combine(_root, file);
            Directory.CreateDirectory(Path.GetDirectoryName(path)!);
            File.WriteAllBytes(path, bytes);
            f = (bytes.LongLength, Convert.ToHexStringLower(SHA256.HashData(bytes)));
            _files[file] = f;
        }
        if (_byKey.TryGetValue(key, out var existing))
        {
            if (existing.File != file) throw new InvalidOperationException($"key {key} added twice with different files");
        }
        else
        {
            var e = new Entry(key, file, f.Size, f.Sha, kind, seconds);
            _entries.Add(e);
            _byKey[key] = e;
        }
        foreach (var label in labels) AddToLabel(label, key);
    }

    /// <summary>Adds a picture whose key is also its file name.</summary>
    public void Picture(string key, byte[] bytes, params string[] labels) => Add(key, key, bytes, "picture", labels);

    public void AddToLabel(string label, string key)
    {
        var l = _labels.FirstOrDefault(x => x.Label == label);
        if (l.Keys == null) { l = (label, new List<string>()); _labels.Add(l); }
        if (!l.Keys.Contains(key)) l.Keys.Add(key);
    }

    /// <summary>Declares a label (fixes its order in the manifest even before keys are added).</summary>
    public void DeclareLabel(string label)
    {
        if (!_labels.Any(x => x.Label == label)) _labels.Add((label, new List<string>()));
    }

    public bool HasKey(string key) => _byKey.ContainsKey(key);

    /// <summary>
    /// Writes the manifest of a partial build: the existing manifest's entries and labels, with the entries
    /// this pack made replaced by its own (moved to the end, where a full build puts them) and its new keys
    /// added at the end of their labels.
    /// </summary>
    public void WriteMergedManifest()
    {
        var path = Path.Combine(_root, "manifest.json");
        using var old = JsonDocument.Parse(File.ReadAllText(path));
        var oldLabels = old.RootElement.GetProperty("labels");
        var oldEntries = old.RootElement.GetProperty("entries");
        using var ms = new MemoryStream();
        using (var w = new Utf8JsonWriter(ms, new JsonWriterOptions { Indented = true, Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping }))
        {
            w.WriteStartObject();
            w.WriteNumber("format", 1);
            w.WriteStartObject("labels");
            foreach (var label in oldLabels.EnumerateObject())
                if (!_labels.Any(l => l.Label == label.Name)) label.WriteTo(w);
                else
                {
                    // The label keeps what it held; keys this build made that it did not hold follow at its end.
                    var keys = label.Value.EnumerateArray().Select(k => k.GetString()!).ToList();
                    keys.AddRange(_labels.First(l => l.Label == label.Name).Keys.Where(k => !keys.Contains(k)));
                    WriteLabel(w, (label.Name, keys));
                }
            foreach (var l in _labels)
                if (!oldLabels.TryGetProperty(l.Label, out _)) WriteLabel(w, l);
            w.WriteEndObject();
            w.WriteStartArray("entries");
            foreach (var e in oldEntries.EnumerateArray())
                if (!_byKey.ContainsKey(e.GetProperty("key").GetString()!)) e.WriteTo(w);
            foreach (var e in _entries) WriteEntry(w, e);
            w.WriteEndArray();
            w.WriteEndObject();
        }
        File.WriteAllText(path, Encoding.UTF8.GetString(ms.ToArray()) + "\n");
    }

    static void WriteLabel(Utf8JsonWriter w, (string Label, List<string> Keys) label)
    {
        w.WriteStartArray(label.Label);
        foreach (var k in label.Keys) w.WriteStringValue(k);
        w.WriteEndArray();
    }

    static void WriteEntry(Utf8JsonWriter w, Entry e)
    {
        w.WriteStartObject();
        w.WriteString("key", e.Key);
        w.WriteString("file", e.File);
        w.WriteNumber("size", e.Size);
        w.WriteString("sha256", e.Sha);
        w.WriteString("kind", e.Kind);
        if (e.Seconds is { } s) w.WriteNumber("seconds", Math.Round(s, 3));
        w.WriteEndObject();
    }

    public void WriteManifest()
    {
        using var ms = new MemoryStream();
        using (var w = new Utf8JsonWriter(ms, new JsonWriterOptions { Indented = true, Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping }))
        {
            w.WriteStartObject();
            w.WriteNumber("format", 1);
            w.WriteStartObject("labels");
            foreach (var (label, keys) in _labels)
            {
                w.WriteStartArray(label);
                foreach (var k in keys) w.WriteStringValue(k);
                w.WriteEndArray();
            }
            w.WriteEndObject();
            w.WriteStartArray("entries");
            foreach (var e in _entries)
            {
                w.WriteStartObject();
                w.WriteString("key", e.Key);
                w.WriteString("file", e.File);
                w.WriteNumber("size", e.Size);
                w.WriteString("sha256", e.Sha);
                w.WriteString("kind", e.Kind);
                if (e.Seconds is { } s) w.WriteNumber("seconds", Math.Round(s, 3));
                w.WriteEndObject();
            }
            w.WriteEndArray();
            w.WriteEndObject();
        }
        File.WriteAllText(Path.Combine(_root, "manifest.json"), Encoding.UTF8.GetString(ms.ToArray()) + "\n");
    }
}
