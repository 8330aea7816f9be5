using System.Collections;
using Vornika.Engine.Core;
using Vornika.Engine.Storage;
using Vornika.Engine.Tweening;
using Vornika.Engine.UI;

namespace Vornika.App.Shell.Widgets;

/// <summary>
/// The press feedback of every button: an optional haptic tick, a scale pulse, and a lock that blocks
/// taps on the button's panels while the pulse and the button's action run (2.1 s of scaled time, or
/// until the button is hidden).
/// </summary>
public class ButtonAnim : Component
{
    /// <summary>The standard pause after a tap before a button's action runs.</summary>
    public static readonly float buttonAnimWait = 1.0f;

    /// <summary>The local key that switches the haptic tick on ("true").</summary>
    public const string VibrationKey = References.isButtonVibration;

    public CanvasGroup? parentCG;
    public List<CanvasGroup> otherCGsList = new();
    public Transform? scaleTransform;
    public Vector3 targetScale = new(0.25f, 0.25f, 0.25f);
    public bool vibrateOnly;

    public Vector3 initialScale, finalScale;
    public bool canClick = true;
    [NonSerialized] public GameObject? targetObj;

    public const float PulseHalf = 0.5f;
    public static float LockSeconds => buttonAnimWait + 1.1f;

    protected override void Start()
    {
        targetObj = scaleTransform != null ? scaleTransform.GameObject : GameObject;
        initialScale = targetObj.Transform.LocalScale;
        finalScale = initialScale + targetScale;
        GetComponent<Button>()?.OnClick.AddListener(ButtonAnimEffect);
    }

    /// <summary>The tap handler.</summary>
    public void ButtonAnimEffect()
    {
        bool vibrate = Prefs.GetString(VibrationKey) == "true";
        if (vibrate) ButtonVibration.Play();
        if (vibrateOnly) return;
        if (targetObj != null) ScaleAnim(targetObj);
    }

    /// <summary>Starts the pulse and the lock unless a lock is running.</summary>
    public void ScaleAnim(GameObject target)
    {
        if (!canClick) return;
        SetBlocking(true);
        canClick = false;
        StartCoroutine(ScaleAnimFX(target));
        StartCoroutine(Unlock());
    }

    /// <summary>The pulse: up to the final scale over 0.5 s, then back over 0.5 s (linear, scaled time).</summary>
    public IEnumerator ScaleAnimFX(GameObject target)
    {
        Tweens.Scale(target.Transform, finalScale, PulseHalf).SetEase(Ease.Linear);
        yield return new WaitForSeconds(PulseHalf);
        if (target.IsDestroyed) yield break;
        Tweens.Scale(target.Transform, initialScale, PulseHalf).SetEase(Ease.Linear);
    }

    IEnumerator Unlock()
    {
        yield return new WaitForSeconds(LockSeconds);
        canClick = true;
        SetBlocking(false);
    }

    void SetBlocking(bool blocked)
    {
        if (parentCG != null && !parentCG.IsDestroyed) parentCG.Interactable = !blocked;
        foreach (var g in otherCGsList)
            if (g != null && !g.IsDestroyed) g.Interactable = !blocked;
    }

    protected override void OnDisable()
    {
        if (!canClick && targetObj != null && !targetObj.IsDestroyed)
        {
            Tweens.Kill(targetObj.Transform);
            targetObj.Transform.LocalScale = initialScale;
        }
        SetBlocking(false);
        canClick = true;
    }
}
