using System.Collections;
using System.Collections.Concurrent;
using System.Globalization;
using System.Reflection;
using Vornika.Platform.Diagnostics;

namespace Vornika.Cloud.Documents;

/// <summary>
/// Maps records to document maps and back by member name (public properties and fields, name as
/// written). A field missing in the document leaves the member at its empty value (null text, 0,
/// the zero date, no map, no record). Integers, text, booleans, floating numbers, date-times,
/// enums (as text), maps keyed by text, lists, arrays and nested records are supported.
/// Mapping a whole document onto a record is lenient: a field that cannot be read as its member's
/// type (a date that does not parse, a number too large for it, a map where text belongs) also
/// leaves the member empty, a map entry or list item of that kind is left out, and one warning names
/// them all, so one bad field never makes the rest of the document unreadable. A single value read
/// with <see cref="FromValue"/> fails instead.
/// </summary>
public static class DocumentMapper
{
    sealed record Member(string Name, Type Type, Func<object, object?> Get, Action<object, object?>? Set);

    static readonly ConcurrentDictionary<Type, Member[]> Members = new();

    static Member[] MembersOf(Type t) => Members.GetOrAdd(t, type =>
    {
        var list = new List<Member>();
        foreach (var p in type.GetProperties(BindingFlags.Public | BindingFlags.Instance))
        {
            if (p.GetIndexParameters().Length > 0 || p.GetMethod == null || p.IsDefined(typeof(DocumentIgnoreAttribute))) continue;
            if (p.DeclaringType == typeof(object)) continue;
            if (p.Name == "EqualityContract" && p.PropertyType == typeof(Type)) continue;
            var setter = p.SetMethod is { IsPublic: true } ? (Action<object, object?>)p.SetValue : null;
            list.Add(new Member(p.Name, p.PropertyType, p.GetValue, setter));
        }
        foreach (var f in type.GetFields(BindingFlags.Public | BindingFlags.Instance))
        {
            if (f.IsDefined(typeof(DocumentIgnoreAttribute)) || f.IsDefined(typeof(NonSerializedAttribute))) continue;
            list.Add(new Member(f.Name, f.FieldType, f.GetValue, f.IsInitOnly ? null : f.SetValue));
        }
        return list.ToArray();
    });

    /// <summary>The document map of a record (every member, null ones as null).</summary>
    public static Dictionary<string, object?> ToDocument(object record, bool allowSentinels = false)
    {
        ArgumentNullException.ThrowIfNull(record);
        if (record is IReadOnlyDictionary<string, object?> ro)
            return ro.ToDictionary(kv => kv.Key, kv => DocumentValues.Normalize(kv.Value, allowSentinels));
        if (record is IDictionary)
            return (Dictionary<string, object?>)DocumentValues.Normalize(record, allowSentinels)!;
        var type = record.GetType();
        if (type.IsPrimitive || record is string || record is IEnumerable)
            throw DocumentValues.Invalid($"a {type.Name} is not a document");
        var map = new Dictionary<string, object?>();
        foreach (var m in MembersOf(type))
            map[m.Name] = DocumentValues.Normalize(m.Get(record), allowSentinels);
        return map;
    }

    /// <summary>A record of type <typeparamref name="T"/> filled from a document map (leniently; see the type's summary).</summary>
    public static T FromDocument<T>(IReadOnlyDictionary<string, object?> document) => FromDocument<T>(document, null);

    /// <param name="source">What the document is (its path), named in the warning about unreadable fields.</param>
    public static T FromDocument<T>(IReadOnlyDictionary<string, object?> document, string? source)
    {
        ArgumentNullException.ThrowIfNull(document);
        var unreadable = new List<string>();
        var record = (T)Read(typeof(T), document is Dictionary<string, object?> d ? d : document.ToDictionary(kv => kv.Key, kv => kv.Value), unreadable, "")!;
        if (unreadable.Count > 0)
            Log.Warning($"{(source != null ? source + ": f" : "F")}ields read as empty because their stored values do not fit: {string.Join(", ", unreadable)}");
        return record;
    }

    /// <summary>Converts a stored value to <paramref name="type"/>; fails with InvalidArgument when it does not fit.</summary>
    public static object? FromValue(Type type, object? value) => Read(type, value, null, "");

    /// <summary>
    /// Converts a stored value. With <paramref name="unreadable"/>, a member, map entry or list item
    /// that does not fit is left empty or out and its field path added there instead of failing.
    /// </summary>
    static object? Read(Type type, object? value, List<string>? unreadable, string path)
    {
        var nullable = Nullable.GetUnderlyingType(type);
        if (value == null) return nullable != null || !type.IsValueType ? null : Activator.CreateInstance(type);
        if (nullable != null) type = nullable;
        if (type == typeof(object)) return DocumentValues.Clone(value);
        if (type.IsInstanceOfType(value) && value is not Dictionary<string, object?> and not List<object?>) return value;
        bool scalarWanted = type == typeof(string) || type.IsEnum || type.IsPrimitive || type == typeof(decimal) || type == typeof(DateTime) || type == typeof(DateTimeOffset);
        if (scalarWanted && value is Dictionary<string, object?> or List<object?>)
            throw DocumentValues.Invalid($"cannot read {Describe(value)} as {type.Name}");

        try
        {
            if (type == typeof(string))
                return value switch
                {
                    DateTime dt => dt.ToString("O", CultureInfo.InvariantCulture),
                    IFormattable f => f.ToString(null, CultureInfo.InvariantCulture),
                    bool b => b ? "true" : "false",
                    _ => value.ToString(),
                };
            if (type.IsEnum)
                return value is string es ? Enum.Parse(type, es, ignoreCase: true) : Enum.ToObject(type, Convert.ToInt64(value, CultureInfo.InvariantCulture));
            if (type == typeof(DateTime))
                return value is DateTime t ? t : value is string ts ? DateTime.Parse(ts, CultureInfo.InvariantCulture, DateTimeStyles.RoundtripKind) : default(DateTime);
            if (type == typeof(DateTimeOffset))
                return value is DateTime t2 ? new DateTimeOffset(t2) : default(DateTimeOffset);
            if (type == typeof(bool))
                return value is string bs ? bool.TryParse(bs, out var bv) && bv : Convert.ToBoolean(value, CultureInfo.InvariantCulture);
            if (type.IsPrimitive || type == typeof(decimal))
            {
                if (value is string ns)
                    return double.TryParse(ns, NumberStyles.Float, CultureInfo.InvariantCulture, out var nd)
                        ? Convert.ChangeType(nd, type, CultureInfo.InvariantCulture) : Activator.CreateInstance(type);
                if (value is not (long or double)) return Activator.CreateInstance(type);
                return Convert.ChangeType(value, type, CultureInfo.InvariantCulture);
            }
        }
        catch (Exception e) when (e is FormatException or OverflowException or InvalidCastException or ArgumentException)
        {
            throw DocumentValues.Invalid($"cannot read {Describe(value)} as {type.Name}: {e.Message}");
        }

        if (value is Dictionary<string, object?> map)
        {
            if (DictionaryValueType(type) is { } valueType)
            {
                var dict = (IDictionary)Activator.CreateInstance(typeof(Dictionary<,>).MakeGenericType(typeof(string), valueType))!;
                foreach (var (k, v) in map)
                    if (TryRead(valueType, v, unreadable, Join(path, k), out var item)) dict[k] = item;
                return dict;
            }
            return ToRecord(type, map, unreadable, path);
        }
        if (value is List<object?> list && ElementType(type) is { } elementType)
        {
            var typed = (IList)Activator.CreateInstance(typeof(List<>).MakeGenericType(elementType))!;
            for (int i = 0; i < list.Count; i++)
                if (TryRead(elementType, list[i], unreadable, Join(path, i.ToString(CultureInfo.InvariantCulture)), out var item)) typed.Add(item);
            if (type.IsArray)
            {
                var array = Array.CreateInstance(elementType, typed.Count);
                typed.CopyTo(array, 0);
                return array;
            }
            return typed;
        }
        throw DocumentValues.Invalid($"cannot read {Describe(value)} as {type.Name}");
    }

    /// <summary>Reads a part of a value; false when it does not fit and is to be left out (lenient reads only).</summary>
    static bool TryRead(Type type, object? value, List<string>? unreadable, string path, out object? result)
    {
        if (unreadable == null) { result = Read(type, value, null, path); return true; }
        try { result = Read(type, value, unreadable, path); return true; }
        catch (CloudException e) when (e.Code == CloudErrorCode.InvalidArgument)
        {
            unreadable.Add($"{path} ({TypeName(type)})"); // the value itself stays out of the log: it may be personal
            result = null;
            return false;
        }
    }

    static string Join(string path, string part) => path.Length == 0 ? part : path + "." + part;

    static string TypeName(Type type) => Nullable.GetUnderlyingType(type) is { } inner ? inner.Name : type.IsGenericType ? type.Name[..type.Name.IndexOf('`')] : type.Name;

    static string Describe(object value) => value switch
    {
        Dictionary<string, object?> => "a map",
        List<object?> => "an array",
        _ => "a " + value.GetType().Name,
    };

    static Type? DictionaryValueType(Type type)
    {
        if (!type.IsGenericType) return null;
        var def = type.GetGenericTypeDefinition();
        if (def != typeof(Dictionary<,>) && def != typeof(IDictionary<,>) && def != typeof(IReadOnlyDictionary<,>)) return null;
        var args = type.GetGenericArguments();
        return args[0] == typeof(string) ? args[1] : throw DocumentValues.Invalid("maps must be keyed by text");
    }

    static Type? ElementType(Type type)
    {
        if (type.IsArray) return type.GetElementType();
        if (!type.IsGenericType) return null;
        var def = type.GetGenericTypeDefinition();
        return def == typeof(List<>) || def == typeof(IList<>) || def == typeof(IReadOnlyList<>) || def == typeof(IEnumerable<>)
            || def == typeof(ICollection<>) || def == typeof(IReadOnlyCollection<>)
            ? type.GetGenericArguments()[0] : null;
    }

    static object ToRecord(Type type, Dictionary<string, object?> map, List<string>? unreadable, string path)
    {
        var members = MembersOf(type);
        object record;
        if (type.IsValueType || type.GetConstructor(Type.EmptyTypes) != null)
            record = Activator.CreateInstance(type)!;
        else
        {
            // Positional record: its widest public constructor, parameters matched by name.
            var ctor = type.GetConstructors().OrderByDescending(c => c.GetParameters().Length).FirstOrDefault()
                ?? throw DocumentValues.Invalid($"{type.Name} has no public constructor");
            var args = ctor.GetParameters().Select(p =>
            {
                var key = map.Keys.FirstOrDefault(k => string.Equals(k, p.Name, StringComparison.OrdinalIgnoreCase));
                if (key != null && TryRead(p.ParameterType, map[key], unreadable, Join(path, key), out var arg)) return arg;
                return key == null && p.HasDefaultValue ? p.DefaultValue : Read(p.ParameterType, null, null, path);
            }).ToArray();
            record = ctor.Invoke(args);
        }
        foreach (var m in members)
        {
            if (m.Set == null || !map.TryGetValue(m.Name, out var v)) continue;
            if (TryRead(m.Type, v, unreadable, Join(path, m.Name), out var member)) m.Set(record, member);
        }
        return record;
    }
}
