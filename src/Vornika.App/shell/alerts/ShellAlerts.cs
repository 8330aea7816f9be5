using Vornika.App.Shell.Language;
using Vornika.App.Shell.Language.Texts;
using Vornika.App.Shell.Widgets;
using Vornika.Engine.Core;
using Vornika.Engine.UI;
using Vornika.Platform.Diagnostics;

namespace Vornika.App.Shell.Alerts;

/// <summary>
/// The alerts and the loading overlay that the start-up, loading and download screens raise, in one
/// place so they all reach the open scene's <see cref="DisplayMessages"/> the same way. Every text exists
/// in English and Hindi; the stored display language picks one. An alert that offers a retry runs it
/// when its button is tapped.
/// </summary>
public static class ShellAlerts
{
    /// <summary>An alert that has been raised (kept for diagnostics and tests).</summary>
    public sealed record Alert(string Heading, string Body, bool OffersRetry);

    static readonly List<Alert> Raised = new();
    static Action? _retry, _close;

    /// <summary>The alerts raised in this run, oldest first.</summary>
    public static IReadOnlyList<Alert> History => Raised;
    public static Alert? Last => Raised.Count > 0 ? Raised[^1] : null;
    public static bool OverlayOpen { get; private set; }

    static bool Hindi => LanguageManager.StoredLanguageIsHindi;

    /// <summary>The alert panel of the open scene, if it has one.</summary>
    static DisplayMessages? Panel => GameObject.FindObjectOfType<DisplayMessages>(true);

    /// <summary>Shows an alert with the text of the display language.</summary>
    public static void Show(string english, string hindi) => Raise(english, hindi, null);

    /// <summary>
    /// Shows an alert whose button runs <paramref name="retry"/>; closing it instead runs <paramref name="close"/>.
    /// </summary>
    public static void ShowRetry(string english, string hindi, Action retry, Action? close = null)
    {
        Raise(english, hindi, retry);
        _close = close;
    }

    /// <summary>Closes the last alert without retrying.</summary>
    public static void Close()
    {
        var c = _close;
        _close = null;
        _retry = null;
        c?.Invoke();
    }

    /// <summary>Runs the retry of the last alert that offered one (the alert's button).</summary>
    public static bool Retry()
    {
        var r = _retry;
        _retry = null;
        _close = null;
        if (r == null) return false;
        r();
        return true;
    }

    public static void OpenOverlay(DisplayMessages? panel = null)
    {
        OverlayOpen = true;
        (panel ?? Panel)?.openLoadingScreen();
    }

    public static void CloseOverlay(DisplayMessages? panel = null)
    {
        OverlayOpen = false;
        (panel ?? Panel)?.closeLoadingScreen();
    }

    static void Raise(string english, string hindi, Action? retry)
    {
        var alert = new Alert(Hindi ? ShellTexts.AlertHeading.Hindi : ShellTexts.AlertHeading.English, Hindi ? hindi : english, retry != null);
        Raised.Add(alert);
        _retry = retry;
        _close = null;
        Log.Warning($"Alert shown: {english}");
        var panel = Panel;
        if (panel == null) return;
        panel.ShowAlertInLanguage(english, hindi);
        if (retry != null && panel.AlertPanel?.GetComponentInChildren<Button>(true) is { } ok)
        {
            void Once()
            {
                ok.OnClick.RemoveListener(Once);
                if (ReferenceEquals(_retry, retry)) Retry();
            }
            ok.OnClick.AddListener(Once);
        }
    }

    internal static void Reset()
    {
        Raised.Clear();
        _retry = _close = null;
        OverlayOpen = false;
    }
}
