using System.Globalization;
using Vornika.Engine.Collision;
using Vornika.Engine.Core;
using Vornika.Engine.Tweening;
using Vornika.Engine.UI;
using Vornika.Platform.Diagnostics;

namespace Vornika.App.Rituals.Japa;

/// <summary>
/// The counting zone of the rudraksha string: each bead that glides into it grows, glows and is counted,
/// and drives the progress ring; the bead after the last one finishes the string. The change-count pop-up
/// moves the target, never below the beads already counted.
/// </summary>
public sealed class RudrakshaCount : Component, ITriggerHandler2D
{
    public const string BeadTag = "Rudra";
    public static readonly Vector3 ZoneScale = new(1.5f, 1.5f, 1.5f);
    public const float GrowSeconds = 0.5f;

    public int rudraCount;
    public int targetRudraCount = 108;
    public Text? rudraCountText, targetCountText;
    /// <summary>The progress ring (the temple's lock timer once a count starts).</summary>
    public Image? Timer;
    public int changeCount;
    public ScrollSnap? sr;
    /// <summary>A second counter kept on the same target, when the scene has one.</summary>
    public RudrakshaCount? rc;
    public float IncreaseValue;
    [NonSerialized] public JapaModuleManager? japaModuleManager;
    public float timeCount;
    /// <summary>"/" in English, "@" for the Hindi face.</summary>
    public string separator = " / ";
    /// <summary>The pop-up's number, when it is open.</summary>
    public Text? changeCountText;
    public GameObject? changeCountPopUp;

    bool _finished;
    int _shownCount = -1, _shownTarget = -1;
    string _shownSeparator = "";

    /// <summary>True once a bead arrived after the last one (the string is done).</summary>
    public bool IsFinished => _finished;

    protected override void OnEnable()
    {
        WriteTarget();
        IncreaseValue = targetRudraCount != 0 ? 1f / targetRudraCount : 0f;
        japaModuleManager ??= GameObject.Find("japaManager")?.GetComponent<JapaModuleManager>();
    }

    protected override void Update()
    {
        // The text is made again only when a number changed, not every frame.
        if (rudraCountText == null || (_shownCount == rudraCount && _shownTarget == targetRudraCount && _shownSeparator == separator)) return;
        _shownCount = rudraCount; _shownTarget = targetRudraCount; _shownSeparator = separator;
        rudraCountText.Text = rudraCount.ToString(CultureInfo.InvariantCulture) + separator + targetRudraCount.ToString(CultureInfo.InvariantCulture);
    }

    public void OnTriggerEnter2D(TriggerArea2D other)
    {
        if (!other.CompareTag(BeadTag) || _finished) return;
        var bead = other.GameObject;
        // Only the bead the string comes to rest on counts (not one passing while the string is laid out).
        if (sr != null && bead.Transform.Parent is { } holder && holder.GetSiblingIndex() != sr.CurrentPage) return;
        Tweens.Scale(bead.Transform, ZoneScale, GrowSeconds).SetEase(Ease.Linear);
        if (bead.GetComponent<Image>() is { } picture) picture.Color = Color.White;
        SetOutline(bead, true);
        float lockSeconds = japaModuleManager?.mantraTimeFromServer ?? 0f;
        if (sr?.Content is { } content)
            for (int i = 0; i < content.ChildCount; i++)
            {
                var item = content.GetChild(i);
                if (item.ChildCount > 1 && item.GetChild(1).GameObject.GetComponent<RadialTimerRudraksha>() is { } ring)
                    ring.startRadialTime(lockSeconds, bead.Name);
            }
        if (rudraCount != targetRudraCount)
        {
            rudraCount++;
            if (Timer != null) Timer.FillAmount += IncreaseValue;
        }
        else
        {
            _finished = true;
            sr?.Content?.GameObject.SetActive(false);
            japaModuleManager?.StartFadingOutTanpuraMusic();
        }
    }

    public void OnTriggerExit2D(TriggerArea2D other)
    {
        if (!other.CompareTag(BeadTag)) return;
        var bead = other.GameObject;
        Tweens.Scale(bead.Transform, Vector3.One, GrowSeconds).SetEase(Ease.Linear);
        if (bead.GetComponent<Image>() is { } picture) picture.Color = new Color(1f, 1f, 1f, 0.8f);
        SetOutline(bead, false);
        if (bead.Transform.ChildCount > 1 && bead.Transform.GetChild(1).GameObject.GetComponent<Image>() is { } small) small.FillAmount = 0f;
    }

    static void SetOutline(GameObject bead, bool on)
    {
        if (bead.Transform.ChildCount > 0) bead.Transform.GetChild(0).GameObject.SetActive(on);
    }

    // ---- change-count pop-up ----

    public void OpenChangeCountPopUp()
    {
        changeCount = targetRudraCount;
        changeCountPopUp?.SetActive(true);
        WriteChangeCount();
    }

    /// <summary>+1 or −1; the target never goes below the beads already counted.</summary>
    public void ChangeRudrakshaCount(int value)
    {
        if (value == 1) changeCount++;
        else if (value == -1 && changeCount != rudraCount && changeCount > rudraCount) changeCount--;
        WriteChangeCount();
    }

    public void CloseChangeCountPopUp()
    {
        changeCountPopUp?.SetActive(false);
        SetTarget(changeCount);
        if (rc != null && rc != this) rc.SetTarget(changeCount);
        japaModuleManager?.OnTargetChanged(changeCount);
        ResetTimerOnChangeCount();
    }

    /// <summary>Sets the target and, every time, the ring's step with it.</summary>
    public void SetTarget(int target)
    {
        targetRudraCount = target;
        IncreaseValue = target != 0 ? 1f / target : 0f;
        WriteTarget();
    }

    /// <summary>Recomputes the ring from the count; a target equal to the count completes the japa at once.</summary>
    public void ResetTimerOnChangeCount()
    {
        if (Timer != null) Timer.FillAmount = 0f;
        IncreaseValue = targetRudraCount != 0 ? 1f / targetRudraCount : 0f;
        if (Timer != null) Timer.FillAmount = targetRudraCount != 0 ? 100 * rudraCount / targetRudraCount / 100f : 0f;
        if (rudraCount == targetRudraCount && rudraCount > 0) japaModuleManager?.JapaCompleted();
    }

    /// <summary>The string moves to its next bead, as if dragged there.</summary>
    public void RudrakshaCountOnTap() => sr?.NextScreen();

    /// <summary>Starts a new count from nothing.</summary>
    public void ResetCount()
    {
        rudraCount = 0;
        _finished = false;
        sr?.Content?.GameObject.SetActive(true);
    }

    void WriteTarget()
    {
        if (targetCountText != null) targetCountText.Text = targetRudraCount.ToString(CultureInfo.InvariantCulture);
    }

    void WriteChangeCount()
    {
        if (changeCountText != null) changeCountText.Text = changeCount.ToString(CultureInfo.InvariantCulture);
    }

    protected override void OnDisable() => Log.Debug($"Counter left at {rudraCount} of {targetRudraCount}");
}
