/*
 * Runs an open effect whenever the component is enabled and a close effect on CloseScroll, both as
 * coroutines paced by ScrollPopupController.StepSeconds. Opening reveals the body and the message
 * only after the animation's step; closing hides them as the animation starts, and last of all
 * deactivates the parent.
 */
using System.Collections;
using Vornika.App.Shell.Widgets;
using Vornika.Engine.Animation;
using Vornika.Engine.Core;
using Vornika.Engine.UI;
using Vornika.Engine.UI.Typography;

namespace Vornika.App.Shell.Alerts;

/// <summary>
/// A scroll popup with one message: its first child is the scroll's body, its third child the heading.
/// </summary>
public class ScrollController : Component
{
    public Text? messageText;
    /// <summary>True: the heading (third child) stays visible when the scroll closes.</summary>
    public bool disableHeading;

    protected override void OnEnable() => StartCoroutine(OpenEffect());

    IEnumerator OpenEffect()
    {
        if (!GameObject.ActiveSelf) GameObject.SetActive(true);
        messageText?.GameObject.SetActive(false);
        GetComponent<Animator>()?.Play("ScrollOpen");
        yield return new WaitForSeconds(ScrollPopupController.StepSeconds);
        if (Transform.ChildCount > 0) Transform.GetChild(0).GameObject.SetActive(true);
        messageText?.GameObject.SetActive(true);
    }

    public void SetMessage(string msg, Font font)
    {
        // Without a message widget the call does nothing; a null message is shown as empty text.
        if (messageText == null) return;
        messageText.Font = font;
        messageText.Text = msg ?? "";
    }

    public void CloseScroll() => StartCoroutine(CloseEffect());

    IEnumerator CloseEffect()
    {
        yield return new WaitForSeconds(ButtonAnim.buttonAnimWait);
        messageText?.GameObject.SetActive(false);
        GetComponent<Animator>()?.Play("ScrollClose");
        if (Transform.ChildCount > 0) Transform.GetChild(0).GameObject.SetActive(false);
        if (!disableHeading && Transform.ChildCount > 2) Transform.GetChild(2).GameObject.SetActive(false);
        yield return new WaitForSeconds(ScrollPopupController.StepSeconds);
        // This object keeps its own active flag and disappears with its parent, so activating the
        // parent again triggers OnEnable and replays the opening.
        Transform.Parent?.GameObject.SetActive(false);
    }
}
