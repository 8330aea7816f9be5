using Vornika.App.Shell.Alerts;
using Vornika.App.Shell.Language;
using Vornika.App.Shell.Language.Texts;
using Vornika.Engine.Core;
using Vornika.Engine.UI;
using Vornika.Engine.UI.Typography;

namespace Vornika.App.Rituals.Common;

/// <summary>
/// The panel a ritual shows when it cannot go on: what went wrong in the stored language, Retry where a
/// second try can help, and always the way back to the map. It closes the loading overlay, so a ritual
/// never stays stuck behind it.
/// </summary>
public sealed class RitualProblemPanel : Component
{
    public GameObject? RetryButton;
    public Text? Heading, Body, RetryText, BackText;
    public DisplayMessages? displayMessages;
    /// <summary>The module's teardown and return to the map.</summary>
    [NonSerialized] public Action? back;

    Action? _retry;

    /// <summary>
    /// The panel over parts a builder made and wired to a manager one by one: the one already on
    /// <paramref name="panel"/>, or one added there and handed those parts. Null without a panel.
    /// </summary>
    public static RitualProblemPanel? Over(GameObject? panel, Text? heading, Text? body, GameObject? retryButton,
        Text? retryText, Text? backText, Action back)
    {
        if (panel == null) return null;
        var problem = panel.GetComponent<RitualProblemPanel>() ?? panel.AddComponent<RitualProblemPanel>();
        problem.Heading = heading;
        problem.Body = body;
        problem.RetryButton = retryButton;
        problem.RetryText = retryText;
        problem.BackText = backText;
        problem.back = back;
        return problem;
    }

    /// <summary>True while the panel is up.</summary>
    public bool IsShown => GameObject.ActiveSelf;

    public void Show(bool retry, string english, string hindiUnicode, Action? onRetry = null)
    {
        _retry = retry ? onRetry : null;
        bool hindi = RitualLanguage.IsHindi;
        Set(Heading, hindi ? ShellTexts.AlertHeading.Hindi.UnicodeToKrutiDevConverter() : ShellTexts.AlertHeading.English, hindi ? "HeadingFontHindi" : "KhaleefaFontEnglish");
        Set(Body, hindi ? hindiUnicode.UnicodeToKrutiDevConverter() : english, hindi ? "ContentFontHindi" : "BehrensFontEnglish");
        Set(RetryText, hindi ? RitualTexts.Retry.Hindi.UnicodeToKrutiDevConverter() : RitualTexts.Retry.English, hindi ? "HeadingFontHindi" : "KhaleefaFontEnglish");
        Set(BackText, hindi ? RitualTexts.BackToTheMap.Hindi.UnicodeToKrutiDevConverter() : RitualTexts.BackToTheMap.English, hindi ? "HeadingFontHindi" : "KhaleefaFontEnglish");
        RetryButton?.SetActive(_retry != null);
        displayMessages?.closeLoadingScreen();
        GameObject.SetActive(true);
    }

    public void Retry()
    {
        var retry = _retry;
        _retry = null;
        GameObject.SetActive(false);
        retry?.Invoke();
    }

    public void Back()
    {
        _retry = null;
        GameObject.SetActive(false);
        back?.Invoke();
    }

    static void Set(Text? text, string value, string fontRole)
    {
        if (text == null) return;
        text.Font = Font.Get(fontRole);
        text.Text = value;
    }
}
