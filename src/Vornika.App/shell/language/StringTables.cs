using Vornika.Engine.UI;

namespace Vornika.App.Shell.Language;

/// <summary>
/// String tables: table -> entry -> text per locale code. A missing locale falls back to English, a
/// missing entry to its own name.
/// </summary>
public static class StringTables
{
    static readonly Dictionary<(string Table, string Entry), Dictionary<string, string>> Entries = new();

    public static void Set(string table, string entry, string english, string hindi)
    {
        Entries[(table, entry)] = new Dictionary<string, string>(StringComparer.Ordinal) { ["en"] = english, ["hi"] = hindi };
    }

    public static bool Contains(string table, string entry) => Entries.ContainsKey((table, entry));

    public static string GetLocalizedString(string table, string entry, string localeCode)
    {
        if (!Entries.TryGetValue((table, entry), out var texts)) return entry;
        return texts.TryGetValue(localeCode, out var s) ? s : texts.GetValueOrDefault("en", entry);
    }
}
