using Vornika.Platform.Diagnostics;

namespace Vornika.Cloud.Documents;

/// <summary>A document as read: <see cref="Exists"/> tells whether there was one.</summary>
public sealed class DocumentSnapshot
{
    readonly Dictionary<string, object?>? _data;

    public DocumentReference Reference { get; }
    public string Id => Reference.Id;
    public bool Exists => _data != null;

    internal DocumentSnapshot(DocumentReference reference, Dictionary<string, object?>? data)
    {
        Reference = reference;
        _data = data;
    }

    /// <summary>The fields (a copy), or null when the document does not exist.</summary>
    public Dictionary<string, object?>? ToDictionary() => _data == null ? null : (Dictionary<string, object?>)DocumentValues.Clone(_data)!;

    /// <summary>
    /// The document mapped onto a record by property name; default when it does not exist. A field
    /// whose value does not fit its member reads as empty, with a warning (see <see cref="DocumentMapper"/>).
    /// </summary>
    public T? ConvertTo<T>() => _data == null ? default : DocumentMapper.FromDocument<T>(_data, Reference.Collection + "/" + Redaction.Hidden);

    /// <summary>Whether the field (a dotted path such as "totalScore.JapaScore") is present.</summary>
    public bool ContainsField(string fieldPath) => TryGetRaw(fieldPath, out _);

    /// <summary>The field's value converted to <typeparamref name="T"/>, or default when absent.</summary>
    public T? GetValue<T>(string fieldPath) =>
        TryGetRaw(fieldPath, out var raw) ? (T?)DocumentMapper.FromValue(typeof(T), raw) : default;

    public bool TryGetValue<T>(string fieldPath, out T? value)
    {
        if (TryGetRaw(fieldPath, out var raw)) { value = (T?)DocumentMapper.FromValue(typeof(T), raw); return true; }
        value = default;
        return false;
    }

    bool TryGetRaw(string fieldPath, out object? value)
    {
        value = null;
        object? current = _data;
        foreach (var part in FieldPaths.Split(fieldPath))
        {
            if (current is not Dictionary<string, object?> map || !map.TryGetValue(part, out current)) return false;
        }
        value = current;
        return true;
    }

    public override string ToString() => $"{Reference.Path} ({(Exists ? "exists" : "missing")})";
}

static class FieldPaths
{
    /// <summary>Splits a dotted field path; every part must be non-empty.</summary>
    public static string[] Split(string fieldPath)
    {
        if (string.IsNullOrEmpty(fieldPath)) throw DocumentValues.Invalid("empty field path");
        var parts = fieldPath.Split('.');
        if (parts.Any(string.IsNullOrEmpty)) throw DocumentValues.Invalid($"malformed field path \"{fieldPath}\"");
        return parts;
    }
}
