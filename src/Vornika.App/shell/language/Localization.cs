using Vornika.Engine;
using Vornika.Engine.UI;

namespace Vornika.App;

/// <summary>A locale of the app's string tables.</summary>
public sealed record Locale(string Code, string Name);

/// <summary>
/// The app's localisation system: the two locales (English "en" first, Hindi "hi" second), the selected
/// locale with its change notification, and the string tables. Main thread only.
/// </summary>
public static class LocalizationSettings
{
    public static IReadOnlyList<Locale> AvailableLocales { get; } = new[] { new Locale("en", "English"), new Locale("hi", "Hindi") };

    static Locale _selected = AvailableLocales[0];

    /// <summary>Raised after the selected locale has changed (not when the same one is selected again).</summary>
    public static event Action<Locale>? SelectedLocaleChanged;

    public static Locale SelectedLocale
    {
        get => _selected;
        set
        {
            ArgumentNullException.ThrowIfNull(value);
            if (_selected == value) return;
            _selected = value;
            var listeners = SelectedLocaleChanged;
            if (listeners == null) return;
            foreach (Action<Locale> l in listeners.GetInvocationList())
            {
                try { l(value); }
                catch (Exception e) { Log.Exception(e, "Locale listener failed"); }
            }
        }
    }

    /// <summary>Selects the locale at <paramref name="index"/>; an index outside the list does nothing.</summary>
    public static void SelectLocale(int index)
    {
        if (index >= 0 && index < AvailableLocales.Count) SelectedLocale = AvailableLocales[index];
    }

    /// <summary>The selected locale, answered on the main thread at the start of the next frame.</summary>
    public static Task<Locale> GetSelectedLocaleAsync()
    {
        var answer = new TaskCompletionSource<Locale>(TaskCreationOptions.RunContinuationsAsynchronously);
        MainThreadDispatcher.Run(() => answer.SetResult(_selected));
        return answer.Task;
    }

    /// <summary>Back to English (tests and a fresh start).</summary>
    public static void Reset() => _selected = AvailableLocales[0];
}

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

/// <summary>
/// Names one string-table entry for the text widget on its object and writes the entry's text for the
/// selected locale while enabled.
/// </summary>
public sealed class LocalizedString : Component
{
    public string Table = "UI";
    public string Entry = "";

    protected override void OnEnable()
    {
        LocalizationSettings.SelectedLocaleChanged += Refresh;
        Refresh(LocalizationSettings.SelectedLocale);
    }

    protected override void OnDisable() => LocalizationSettings.SelectedLocaleChanged -= Refresh;

    void Refresh(Locale locale)
    {
        if (GetComponent<TextGraphic>() is { } text)
            text.Text = StringTables.GetLocalizedString(Table, Entry, locale.Code);
    }

    public string GetLocalizedString(string localeCode) => StringTables.GetLocalizedString(Table, Entry, localeCode);
}
