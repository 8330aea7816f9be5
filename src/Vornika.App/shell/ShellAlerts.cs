using Vornika.Engine;

namespace Vornika.App;

/// <summary>
/// The alerts and the loading overlay that the start-up, loading and download screens raise, in one
/// place so they all reach the scene's alert panel the same way. Every text exists in English and Hindi;
/// the stored display language picks one.
/// </summary>
public static class ShellAlerts
{
    public const string HeadingEnglish = "Alert!";
    public const string HeadingHindi = "सूचना";

    /// <summary>An alert that has been raised (kept for diagnostics and tests).</summary>
    public sealed record Alert(string Heading, string Body, bool OffersRetry);

    static readonly List<Alert> Raised = new();
    static Action? _retry, _close;

    /// <summary>The alerts raised in this run, oldest first.</summary>
    public static IReadOnlyList<Alert> History => Raised;
    public static Alert? Last => Raised.Count > 0 ? Raised[^1] : null;
    public static bool OverlayOpen { get; private set; }

    static bool Hindi => Prefs.GetString(References.language) == "Hindi";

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

    public static void OpenOverlay() { OverlayOpen = true; Log.Debug("Loading overlay open"); }
    public static void CloseOverlay() { OverlayOpen = false; Log.Debug("Loading overlay closed"); }

    static void Raise(string english, string hindi, Action? retry)
    {
        var alert = new Alert(Hindi ? HeadingHindi : HeadingEnglish, Hindi ? hindi : english, retry != null);
        Raised.Add(alert);
        _retry = retry;
        _close = null;
        Log.Warning($"Alert shown: {english}");
    }

    internal static void Reset()
    {
        Raised.Clear();
        _retry = _close = null;
        OverlayOpen = false;
    }
}
