using System.Collections;
using Vornika.Engine.Core;
using Vornika.Engine.Storage;
using Vornika.Engine.UI;

namespace Vornika.App.Map;

/// <summary>Runs its action once per install, the first time it is enabled while its key still holds "0".</summary>
public sealed class TutorialOneTimeActivateComponent : Component
{
    public float delay = -1;
    public GameObject? optionalGOtoBeActive;
    public string playerPrefKey = "";
    public UIEvent actionToInvoke { get; } = new();

    protected override void OnEnable() => StartCoroutine(RunLater());

    IEnumerator RunLater()
    {
        if (delay >= 0) yield return new WaitForSeconds(delay);
        if (optionalGOtoBeActive != null && !optionalGOtoBeActive.ActiveInHierarchy) yield break;
        if (Prefs.GetString(playerPrefKey) != "0") yield break;
        actionToInvoke.Invoke();
        Prefs.SetString(playerPrefKey, "1");
    }
}
