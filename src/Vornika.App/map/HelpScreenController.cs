/*
 * Turns taps on the help screen into calls on the platform services or into a questionnaire panel.
 * The scene builder has to set the services before a tap needs them, since they are looked up at
 * the tap and not when the screen loads. Both page buttons share one path that checks the address
 * first, while the questionnaire lives in a single reference that opening replaces and closing
 * empties.
 */
using System.Collections;
using Vornika.App.Shell;
using Vornika.App.Shell.Alerts;
using Vornika.App.Shell.Language.Texts;
using Vornika.Engine.Core;
using Vornika.Platform.Diagnostics;
using Vornika.Platform.Threading;

namespace Vornika.App.Map;

/// <summary>The help screen's buttons: rate the app, the web site, the about page and the questionnaire.</summary>
public sealed class HelpScreenController : Component
{
    public GameObject? questionnairePanelPrefab;
    public Transform? questionnairePanelHolder;
    [NonSerialized] public GameObject? questionnairePanelReference;
    /// <summary>The app's services, handed by the scene builder.</summary>
    [NonSerialized] public AppServices? services;

    AppServices Services => services ?? throw new InvalidOperationException("the help screen was handed no services");

    /// <summary>Starts the store's review flow; a failure ends it quietly.</summary>
    public void RateUsButton() => StartCoroutine(Review());

    IEnumerator Review()
    {
        Log.Error("opening in app review");
        Task request;
        // C# allows no yield inside a try with a catch, so only the call is guarded here and the
        // wait follows outside. The InvalidOperationException from a missing services object is
        // caught here too.
        try { request = Services.Platform.Review.RequestReviewAsync(); }
        catch (Exception e) when (e is InvalidOperationException or NotSupportedException) { yield break; }
        yield return MainThreadDispatcher.Instance.Track(request);
    }

    public void VisitWebsiteClick() => Open(Services.Settings.WebSiteAddress);

    public void AboutUsClick() => Open(Services.Settings.AboutAddress);

    void Open(string address)
    {
        // A null, empty or all-space address opens no browser; the user gets a bilingual alert
        // instead.
        if (string.IsNullOrWhiteSpace(address))
        {
            Log.Info("No address is set for this help button");
            ShellAlerts.Show(ShellTexts.WebSiteNotSetUp.English, ShellTexts.WebSiteNotSetUp.Hindi);
            return;
        }
        Services.Platform.Browser.OpenUrl(address);
    }

    /// <summary>Opens a fresh questionnaire, removing the live one.</summary>
    public void OpenQuestionnaire() =>
        questionnairePanelReference = QuestionnaireInstance.Replace(questionnairePanelReference, questionnairePanelPrefab, questionnairePanelHolder);

    public void CloseQuestionnaire()
    {
        if (questionnairePanelReference != null) EngineObject.Destroy(questionnairePanelReference);
        // Emptied so that a second close finds nothing to destroy.
        questionnairePanelReference = null;
    }

    public void TrailerClick() { }

    public void TutorialClick() { }

    public void CreditsClick() { }
}
