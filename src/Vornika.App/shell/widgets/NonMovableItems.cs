using System.Collections;
using Vornika.App.Shell.Alerts;
using Vornika.App.Shell.Language;
using Vornika.App.Shell.Language.Texts;
using Vornika.Engine.Collision;
using Vornika.Engine.Core;
using Vornika.Engine.Storage;
using Vornika.Platform.Diagnostics;

namespace Vornika.App.Shell.Widgets;

/// <summary>
/// On an offering that must stay where it is (needs a collider): a tap answers with a short alert in
/// the button-label language, closed again 3 s later.
/// </summary>
public sealed class NonMovableItems : Component, IPointerPressHandler
{
    /// <summary>Seconds (scaled) the alert stays before its scroll closes.</summary>
    public const float CloseDelay = 3f;

    public DisplayMessages? displayMessages;

    void IPointerPressHandler.OnPointerPressed(RaycastHit hit) => OnMouseDown();

    /// <summary>The object's collider was pressed.</summary>
    public void OnMouseDown()
    {
        var messages = displayMessages ??= GameObject.FindObjectOfType<DisplayMessages>();
        if (messages == null)
        {
            Log.Warning($"{GameObject.Name} is not movable, and the scene has no alert panel to say so");
            return;
        }
        if (Prefs.GetString(References.lableLanguage) == "English")
            messages.showAlert(ShellTexts.AlertHeading.English, ShellTexts.OfferingNotMovable.English);
        else
            messages.ShowAlertHindi(ShellTexts.AlertHeading.Hindi.UnicodeToKrutiDevConverter(), ShellTexts.OfferingNotMovable.Hindi.UnicodeToKrutiDevConverter());
        // Each tap closes the alert 3 s after itself.
        StartCoroutine(CloseLater(messages));
    }

    static IEnumerator CloseLater(DisplayMessages messages)
    {
        yield return new WaitForSeconds(CloseDelay);
        if (messages != null) messages.closeAlert();
    }
}
