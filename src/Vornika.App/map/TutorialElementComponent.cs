using System.Collections;
using Vornika.App.Shell;
using Vornika.Engine.Animation;
using Vornika.Engine.Core;
using Vornika.Engine.Storage;

namespace Vornika.App.Map;

/// <summary>
/// One numbered pointer of the first-run guidance: pointers show in increasing <see cref="index"/>, each the
/// first time the user reaches it ("tutorialCounter" keeps the highest shown).
/// </summary>
public sealed class TutorialElementComponent : Component
{
    /// <summary>Seconds before the check; -1 checks at once.</summary>
    public float delay = -1;
    public int index;
    /// <summary>When set, the pointer is considered only while this object is active.</summary>
    public GameObject? optionalGOtoBeActive;
    public GameObject? tutorialObject;
    public Animator? animatorObject;

    protected override void OnEnable() => StartCoroutine(CheckLater());

    IEnumerator CheckLater()
    {
        if (delay >= 0) yield return new WaitForSeconds(delay);
        if (optionalGOtoBeActive != null && !optionalGOtoBeActive.ActiveInHierarchy) yield break;
        bool shown = Prefs.GetInt(References.tutorialIndex, -1) < index;
        if (shown) Prefs.SetInt(References.tutorialIndex, index);
        tutorialObject?.SetActive(shown);
        if (animatorObject != null) animatorObject.Enabled = shown;
        if (Prefs.GetInt(References.tutorialIndex, -1) != -1) yield break;
        tutorialObject?.SetActive(false);
        yield return new WaitForSeconds(10f);
        tutorialObject?.SetActive(true);
    }
}
