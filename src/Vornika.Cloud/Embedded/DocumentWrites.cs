/*
 * Computes the field map a document holds after a write, in three ways: full replacement
 * (Overwrite), deep merge (Merge) and changes by field path (Update). Storing the result is left
 * to the caller. Merge and Update work on a clone, so a throw halfway leaves the caller's map as
 * it was. Values go through DocumentValues.Normalize first; after that Fresh, MergeInto and Add
 * turn the delete and increment sentinels into removals and plain numbers.
 */
using Vornika.Cloud.Documents;

namespace Vornika.Cloud.Embedded;

/// <summary>The write semantics of documents, on normalised values.</summary>
internal static class DocumentWrites
{
    /// <summary>
    /// Looks at no earlier document, so an increment by 5 is stored as 5 and a delete sentinel
    /// throws in Fresh.
    /// </summary>
    public static Dictionary<string, object?> Overwrite(IReadOnlyDictionary<string, object?> data)
    {
        var result = new Dictionary<string, object?>();
        foreach (var (key, value) in data)
        {
            CheckFieldName(key);
            result[key] = Fresh(DocumentValues.Normalize(value, allowSentinels: true));
        }
        return result;
    }

    /// <summary>
    /// Keys are literal field names here, not split into paths as in Update. A null existing
    /// document counts as an empty one.
    /// </summary>
    public static Dictionary<string, object?> Merge(Dictionary<string, object?>? existing, IReadOnlyDictionary<string, object?> data)
    {
        var target = existing != null ? (Dictionary<string, object?>)DocumentValues.Clone(existing)! : new Dictionary<string, object?>();
        foreach (var key in data.Keys) CheckFieldName(key);
        MergeInto(target, (Dictionary<string, object?>)DocumentValues.Normalize(data.ToDictionary(kv => kv.Key, kv => kv.Value), allowSentinels: true)!);
        return target;
    }

    /// <summary>
    /// Changes target in place and keeps fields the data does not name: {a:{x:1,y:2}} merged with
    /// {a:{x:5}} gives {a:{x:5,y:2}}.
    /// </summary>
    static void MergeInto(Dictionary<string, object?> target, Dictionary<string, object?> data)
    {
        foreach (var (key, value) in data)
        {
            switch (value)
            {
                case FieldValue.DeleteSentinel: target.Remove(key); break;
                case FieldValue.IncrementValue inc: target[key] = Add(target.GetValueOrDefault(key), inc.Operand); break;
                case Dictionary<string, object?> map:
                    // A missing or non-map value gives way to an empty map, so increments inside
                    // it start from nothing.
                    if (target.GetValueOrDefault(key) is not Dictionary<string, object?> inner)
                        target[key] = inner = new Dictionary<string, object?>();
                    MergeInto(inner, map);
                    break;
                default: target[key] = value; break;
            }
        }
    }

    /// <summary>
    /// Paths apply in enumeration order to one clone, so a later path sees what an earlier one
    /// wrote.
    /// </summary>
    public static Dictionary<string, object?> Update(Dictionary<string, object?> existing, IReadOnlyDictionary<string, object?> updates)
    {
        if (updates.Count == 0) throw DocumentValues.Invalid("an update needs at least one field");
        var target = (Dictionary<string, object?>)DocumentValues.Clone(existing)!;
        foreach (var (path, raw) in updates)
        {
            var parts = FieldPaths.Split(path);
            var value = DocumentValues.Normalize(raw, allowSentinels: true);
            var parent = target;
            // Walks to the map that holds the last part; a one-part path skips the loop and its
            // parent is the document itself.
            for (int i = 0; i < parts.Length - 1; i++)
            {
                if (parent.GetValueOrDefault(parts[i]) is not Dictionary<string, object?> next)
                {
                    if (value is FieldValue.DeleteSentinel) { parent = null; break; } // nothing there to delete
                    parent[parts[i]] = next = new Dictionary<string, object?>();
                }
                parent = next;
            }
            if (parent == null) continue;
            var leaf = parts[^1];
            switch (value)
            {
                case FieldValue.DeleteSentinel: parent.Remove(leaf); break;
                case FieldValue.IncrementValue inc: parent[leaf] = Add(parent.GetValueOrDefault(leaf), inc.Operand); break;
                // A map replaces the old value whole, where Merge would have kept the siblings.
                default: parent[leaf] = Fresh(value); break;
            }
        }
        return target;
    }

    /// <summary>A value written whole: increments count from nothing; a delete inside it is meaningless.</summary>
    static object? Fresh(object? value) => value switch
    {
        FieldValue.DeleteSentinel => throw DocumentValues.Invalid("FieldValue.Delete is only allowed in updates and merges, as a field's value"),
        FieldValue.IncrementValue inc => inc.Operand,
        Dictionary<string, object?> map => map.ToDictionary(kv => kv.Key, kv => Fresh(kv.Value)),
        _ => value,
    };

    /// <summary>
    /// Two longs stay a long unless the sum overflows: long.MaxValue plus 1 becomes a double near
    /// 9.22e18. Any double makes the sum a double, as 2 + 0.5 = 2.5.
    /// </summary>
    static object Add(object? current, object operand)
    {
        if (current is long a && operand is long b)
        {
            try { return checked(a + b); }
            catch (OverflowException) { return (double)a + b; }
        }
        double x = current switch { long l => l, double d => d, _ => 0 };
        // Returning the operand itself keeps it a long; the sum below would turn 0 + 5 into the
        // double 5.0.
        if (current is not (long or double) && operand is long) return operand; // missing or not a number: starts at 0
        return x + Convert.ToDouble(operand, System.Globalization.CultureInfo.InvariantCulture);
    }

    static void CheckFieldName(string key)
    {
        if (string.IsNullOrEmpty(key)) throw DocumentValues.Invalid("empty field name");
    }
}
