/*
 * Enabling the component or calling VisibleIcon activates the listed icons, plays their entry
 * transition and starts a timed coroutine. Once iconDisableTime has passed, that coroutine calls
 * DisableIcons, which plays the exit transition and starts a second coroutine to deactivate the
 * icons after TransitionTime. With the default values the icons go inactive about 4 seconds after
 * being shown (3 + 1).
 */
using System.Collections;
using Vornika.Engine.Animation;
using Vornika.Engine.Core;
using Vornika.Engine.UI;
using Vornika.Engine.World;

namespace Vornika.App.Shell.Widgets;

/// <summary>Shows a list of overlay icons and hides them again a few seconds later.</summary>
public sealed class IconVisibilityManager : Component
{
    public const float TransitionTime = 1f;
    public List<GameObject> iconsList = new();
    public float iconDisableTime = 3f;
    [NonSerialized] public Coroutine? redisableCoroutine;

    protected override void OnEnable() => ShowAndScheduleHide();

    /// <summary>Shows the icons again; a pending hide is replaced when the icons are already showing.</summary>
    public void VisibleIcon()
    {
        // Only the first entry is checked to decide whether the icons are showing.
        if (iconsList.Count > 0 && iconsList[0] != null && iconsList[0].ActiveSelf && redisableCoroutine != null)
        {
            StopCoroutine(redisableCoroutine);
            redisableCoroutine = null;
        }
        ShowAndScheduleHide();
    }

    void ShowAndScheduleHide()
    {
        foreach (var icon in iconsList)
            if (icon != null) { icon.SetActive(true); TransitionIn(icon); }
        redisableCoroutine = StartCoroutine(HideLater());
    }

    IEnumerator HideLater()
    {
        yield return new WaitForSeconds(iconDisableTime);
        DisableIcons();
    }

    public void DisableIcons()
    {
        foreach (var icon in iconsList) if (icon != null) TransitionOut(icon);
        StartCoroutine(HideAfterTransition());
    }

    IEnumerator HideAfterTransition()
    {
        // The icons stay active for this wait, because deactivating them at once would cut the
        // exit transition short.
        yield return new WaitForSeconds(TransitionTime);
        foreach (var icon in iconsList) if (icon != null) icon.SetActive(false);
        // With the handle null, VisibleIcon has no pending hide to stop.
        if (redisableCoroutine != null) { StopCoroutine(redisableCoroutine); redisableCoroutine = null; }
    }

    public void TransitionIn(GameObject panel) => PanelTransitions.In(panel);
    public void TransitionOut(GameObject panel) => PanelTransitions.Out(panel);
}
