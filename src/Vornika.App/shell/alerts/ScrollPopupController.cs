using System.Collections;
using Vornika.Engine.Animation;
using Vornika.Engine.Core;
using Vornika.Engine.Interaction;
using Vornika.Engine.Tweening;
using Vornika.Engine.UI;
using Vornika.Engine.UI.Typography;

namespace Vornika.App.Shell.Alerts;

/// <summary>Opens and closes a popup like an unrolling scroll.</summary>
public class ScrollPopupController : Component
{
    public GameObject? contentHolder;
    public Animator? anim;

    /// <summary>Seconds of each step of the open and close effects (scaled time).</summary>
    public const float StepSeconds = 1f;

    /// <summary>"ScrollOpen" unrolls the scroll vertically, "ScrollClose" rolls it up.</summary>
    public static AnimatorController StandardController { get; } = MakeController();

    static AnimatorController MakeController()
    {
        var c = new AnimatorController("Scroll");
        var open = new AnimationClip("ScrollOpen");
        open.Track(AnimatedProperty.LocalScale).Key(0, new Vector3(1, 0.05f, 1)).Key(0.8f, Vector3.One);
        var close = new AnimationClip("ScrollClose");
        close.Track(AnimatedProperty.LocalScale).Key(0, Vector3.One).Key(0.8f, new Vector3(1, 0.05f, 1));
        c.AddState("Idle");
        c.AddState("ScrollOpen", open);
        c.AddState("ScrollClose", close);
        return c;
    }

    protected override void OnEnable()
    {
        contentHolder?.SetActive(false);
        StartCoroutine(OpenEffect());
    }

    readonly List<Coroutine> _closing = new();

    /// <summary>True while a close effect runs (the popup is still shown, about to be hidden).</summary>
    public bool IsClosing => _closing.Count > 0;

    public void OpenScroll() => StartCoroutine(OpenEffect());

    public void CloseScroll()
    {
        if (!GameObject.ActiveInHierarchy) return;
        _closing.Add(StartCoroutine(CloseEffect()));
    }

    /// <summary>
    /// Keeps a popup that is being closed: the close effect stops before it hides anything and the popup
    /// opens again as if it had just been shown. New content put in during a close would otherwise be
    /// hidden by the close a moment later.
    /// </summary>
    public void KeepOpen()
    {
        if (_closing.Count == 0) return;
        foreach (var close in _closing) StopCoroutine(close);
        _closing.Clear();
        contentHolder?.SetActive(false);
        StartCoroutine(OpenEffect());
    }

    IEnumerator OpenEffect()
    {
        anim?.Play("ScrollOpen");
        yield return new WaitForSeconds(StepSeconds);
        if (contentHolder != null)
        {
            contentHolder.SetActive(true);
            TransitionIn(contentHolder);
        }
        yield return new WaitForSeconds(StepSeconds);
    }

    IEnumerator CloseEffect()
    {
        anim?.Play("ScrollClose");
        if (contentHolder != null) TransitionOut(contentHolder);
        yield return new WaitForSeconds(StepSeconds);
        _closing.Clear();
        contentHolder?.SetActive(false);
        GameObject.SetActive(false);
    }

    protected override void OnDisable() => _closing.Clear();

    /// <summary>The panel fades in (0.3 s, scaled).</summary>
    public void TransitionIn(GameObject panel)
    {
        var g = panel.GetComponent<CanvasGroup>() ?? panel.AddComponent<CanvasGroup>();
        Tweens.Kill(g);
        g.Alpha = 0;
        Tweens.Fade(g, 1, 0.3f);
    }

    /// <summary>The panel fades out (0.3 s, scaled).</summary>
    public void TransitionOut(GameObject panel)
    {
        var g = panel.GetComponent<CanvasGroup>() ?? panel.AddComponent<CanvasGroup>();
        Tweens.Kill(g);
        Tweens.Fade(g, 0, 0.3f);
    }
}
