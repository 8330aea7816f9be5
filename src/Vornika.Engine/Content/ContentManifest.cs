/*
 * Turns the text of the host's manifest into an index of content entries, found by key or by
 * label. Parse is the way in: it hands the text to ParseChecked, which reads the entries first
 * through ReadEntry and then the labels, since a label may only name keys already read. One fault
 * refuses the whole manifest, so a caller gets a complete index or an exception. Label lists and
 * the key table hold the same ContentEntry objects, and reading a label also writes its name into
 * each entry it lists.
 */
using System.Text.Json;
using Vornika.Engine.Core;
using Vornika.Engine.Interaction;
using Vornika.Engine.UI;

namespace Vornika.Engine.Content;

/// <summary>
/// The content host's table of contents ("manifest.json" at the base address):
/// <code>{ "format": 1, "labels": { "Label": ["key", ...] }, "entries": [ { "key", "file", "size", "sha256", "kind", "seconds"? } ] }</code>
/// </summary>
public sealed class ContentManifest
{
    public const string FileName = "manifest.json";
    public const int Format = 1;

    /// <summary>
    /// Ordinal comparison makes keys case-sensitive: "a.png" and "A.png" are two entries.
    /// </summary>
    readonly Dictionary<string, ContentEntry> _entries = new(StringComparer.Ordinal);
    readonly Dictionary<string, List<ContentEntry>> _labels = new(StringComparer.Ordinal);
    readonly List<string> _labelOrder = new();
    readonly List<ContentEntry> _entryOrder = new();

    public IReadOnlyList<ContentEntry> Entries => _entryOrder;
    public IReadOnlyList<string> Labels => _labelOrder;

    /// <summary>
    /// On false the entry is null despite its non-null type, so test the result before using it.
    /// </summary>
    public bool TryGetEntry(string key, out ContentEntry entry) => _entries.TryGetValue(key, out entry!);
    public bool HasLabel(string label) => _labels.ContainsKey(label);

    /// <summary>The entries of a label in the label's order; empty for an unknown label.</summary>
    public IReadOnlyList<ContentEntry> EntriesOf(string label) =>
        _labels.TryGetValue(label, out var list) ? list : Array.Empty<ContentEntry>();

    /// <summary>Reads and checks a manifest. Throws <see cref="InvalidDataException"/> on any fault.</summary>
    public static ContentManifest Parse(string json)
    {
        // JsonElement getters throw these types, for example InvalidOperationException for a
        // string holding a lone surrogate escape. InvalidDataException from the checks below
        // passes through unchanged.
        try { return ParseChecked(json); }
        catch (Exception e) when (e is FormatException or InvalidOperationException or OverflowException or KeyNotFoundException)
        {
            // A value of the wrong kind somewhere in the file: the manifest as a whole is unreadable.
            throw new InvalidDataException("content manifest has a value of the wrong kind: " + e.Message, e);
        }
    }

    static ContentManifest ParseChecked(string json)
    {
        JsonDocument doc;
        try { doc = JsonDocument.Parse(json); }
        catch (JsonException e) { throw new InvalidDataException("content manifest is not valid JSON: " + e.Message); }
        // Strings and numbers are copied out of the document, so the manifest stays usable after
        // it is disposed.
        using (doc)
        {
            var root = doc.RootElement;
            if (root.ValueKind != JsonValueKind.Object) throw new InvalidDataException("content manifest root is not an object");
            // The kind is tested first because TryGetInt32 throws on a non-number; it returns
            // false for a number such as 1.5.
            if (!root.TryGetProperty("format", out var fmt) || fmt.ValueKind != JsonValueKind.Number || !fmt.TryGetInt32(out var format) || format != Format)
                throw new InvalidDataException($"content manifest format is not {Format}");
            var m = new ContentManifest();
            if (!root.TryGetProperty("entries", out var entries) || entries.ValueKind != JsonValueKind.Array)
                throw new InvalidDataException("content manifest has no entries array");
            foreach (var e in entries.EnumerateArray())
            {
                var entry = ReadEntry(e);
                if (!m._entries.TryAdd(entry.Key, entry)) throw new InvalidDataException($"content key '{entry.Key}' is listed twice");
                m._entryOrder.Add(entry);
            }
            // Labels are optional: without them the manifest has entries only, but a "labels" of
            // null is refused.
            if (root.TryGetProperty("labels", out var labels))
            {
                if (labels.ValueKind != JsonValueKind.Object) throw new InvalidDataException("content manifest labels is not an object");
                foreach (var label in labels.EnumerateObject())
                {
                    if (label.Value.ValueKind != JsonValueKind.Array) throw new InvalidDataException($"label '{label.Name}' is not an array");
                    // JSON enumeration yields repeated names. Without this test the Add below
                    // would throw ArgumentException, which Parse does not convert.
                    if (m._labels.ContainsKey(label.Name)) throw new InvalidDataException($"label '{label.Name}' is listed twice");
                    var list = new List<ContentEntry>();
                    foreach (var k in label.Value.EnumerateArray())
                    {
                        var key = k.ValueKind == JsonValueKind.String ? k.GetString()! : throw new InvalidDataException($"label '{label.Name}' holds a non-text key");
                        if (!m._entries.TryGetValue(key, out var entry)) throw new InvalidDataException($"label '{label.Name}' names unknown key '{key}'");
                        list.Add(entry);
                        // With "A": ["x", "x"] the label's list holds x twice, while x records "A"
                        // once.
                        if (!entry._labels.Contains(label.Name)) entry._labels.Add(label.Name);
                    }
                    // An empty array still registers its label, so HasLabel is true and EntriesOf
                    // gives an empty list.
                    m._labels.Add(label.Name, list);
                    m._labelOrder.Add(label.Name);
                }
            }
            return m;
        }
    }

    static ContentEntry ReadEntry(JsonElement e)
    {
        if (e.ValueKind != JsonValueKind.Object) throw new InvalidDataException("content entry is not an object");
        // Missing, null and non-text values are refused alike; an empty text passes here and is
        // left to the check of each field.
        string Str(string name) => e.TryGetProperty(name, out var v) && v.ValueKind == JsonValueKind.String
            ? v.GetString()! : throw new InvalidDataException($"content entry lacks text '{name}'");
        var key = Str("key");
        if (!ContentKeys.IsAcceptableKey(key)) throw new InvalidDataException($"content key '{key}' is not acceptable");
        var file = Str("file");
        if (!ContentKeys.IsSafeRelativeFile(file)) throw new InvalidDataException($"content file '{file}' of key '{key}' leaves the base address");
        if (!e.TryGetProperty("size", out var sz) || sz.ValueKind != JsonValueKind.Number || !sz.TryGetInt64(out var size) || size < 0)
            throw new InvalidDataException($"content entry '{key}' has no valid size");
        // Lower-cased because ContentSystem compares it exactly with the lower-case hash of the
        // downloaded bytes.
        var sha = Str("sha256").ToLowerInvariant();
        if (sha.Length != 64 || !sha.All(Uri.IsHexDigit)) throw new InvalidDataException($"content entry '{key}' has no valid sha256");
        var kind = Str("kind") switch
        {
            "picture" => ContentKind.Picture,
            "audio" => ContentKind.Audio,
            "text" => ContentKind.Text,
            "scene" => ContentKind.Scene,
            "video" => ContentKind.Video,
            "model" => ContentKind.Model,
            var k => throw new InvalidDataException($"content entry '{key}' has unknown kind '{k}'"),
        };
        // Optional: a missing or non-number value gives null and does not refuse the entry.
        float? seconds = e.TryGetProperty("seconds", out var s) && s.ValueKind == JsonValueKind.Number ? s.GetSingle() : null;
        return new ContentEntry { Key = key, File = file, Size = size, Sha256 = sha, Kind = kind, Seconds = seconds };
    }

    /// <summary>
    /// The reverse of the switch in ReadEntry, used in error texts. Video has no arm of its own and
    /// takes the last one, so a new kind needs an arm in both.
    /// </summary>
    public static string KindName(ContentKind kind) => kind switch
    {
        ContentKind.Picture => "picture",
        ContentKind.Audio => "audio",
        ContentKind.Text => "text",
        ContentKind.Scene => "scene",
        ContentKind.Model => "model",
        _ => "video",
    };
}
