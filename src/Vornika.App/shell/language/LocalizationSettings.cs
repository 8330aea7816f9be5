using Vornika.Engine.UI;
using Vornika.Platform.Diagnostics;
using Vornika.Platform.Threading;

namespace Vornika.App.Shell.Language;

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
    public static void Reset()
    {
        _selected = AvailableLocales[0];
        SelectedLocaleChanged = null;
    }
}
