using Vornika.Engine.Animation;
using Vornika.Engine.Core;

namespace Vornika.App.Map;

/// <summary>One card of the questionnaire: it slides in and out, and its last button leads to the tip or the end.</summary>
public sealed class QuestionnaireCard : Component
{
    public Animator? animator;
    public GameObject? importantTipPanel;
    public GameObject? endScreenPanel;
    public QuestionnaireController? controller;

    public void Activate() => animator?.SetBool("Activate", true);

    public void Deactivate() => animator?.SetBool("Deactivate", true);

    /// <summary>Shows the important tip when the answers asked for it, else the end card.</summary>
    public void OnCardButtonClick()
    {
        var next = controller is { showImportantTipBeforeEnd: true } ? importantTipPanel : endScreenPanel;
        GameObject.SetActive(false);
        next?.SetActive(true);
    }

    public void OnWhereToBeginClick() { }
}
