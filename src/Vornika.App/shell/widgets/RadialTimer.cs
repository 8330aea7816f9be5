using Vornika.Engine.Core;
using Vornika.Engine.UI;

namespace Vornika.App.Shell.Widgets;

/// <summary>
/// The radial countdown over an offering button: the holder's picture fills from 0 to 1 over the given
/// time, then the offering buttons under it (the holder's child 0, and that child's child 0) become usable
/// again. Counts scaled time, so a paused ritual (time scale 0) freezes it.
/// </summary>
public sealed class RadialTimer : Component
{
    public float timer;
    public bool startTimer;
    public float coolDownTime = 30f;

    /// <summary>The fill of the holder's picture, 0 to 1.</summary>
    public float Fill { get; private set; }

    /// <summary>Whether the offering buttons under the holder can be pressed.</summary>
    public bool ButtonsInteractable { get; private set; } = true;

    /// <summary>Starts (or restarts) a countdown of <paramref name="RemainigTime"/> seconds with the buttons locked.</summary>
    public void startRadialTime(float RemainigTime) => Begin(RemainigTime, false);

    /// <summary>The same, but the buttons stay usable while it runs.</summary>
    public void startRadialTimeWithButtonOn(float RemainigTime) => Begin(RemainigTime, true);

    void Begin(float length, bool buttonsOn)
    {
        SetButtons(buttonsOn);
        timer = 0f;
        // A length that is no number would never be reached and keep the buttons locked: it ends like 0.
        coolDownTime = float.IsNaN(length) ? 0f : length;
        startTimer = true;
    }

    protected override void Update()
    {
        if (!startTimer) return;
        if (timer < coolDownTime)
        {
            timer += Vornika.Engine.Core.Time.DeltaTime;
            SetFill(coolDownTime > 0 ? timer / coolDownTime : 1f);
        }
        // Reaching the length ends the countdown; a length of 0 or less ends on the first frame.
        if (timer >= coolDownTime)
        {
            if (Transform.ChildCount > 0) SetButtons(true);
            SetFill(0f);
            startTimer = false;
            timer = 0f;
        }
    }

    void SetFill(float fill)
    {
        Fill = Mathf.Clamp01(fill);
        ShowFill(Fill);
    }

    void SetButtons(bool interactable)
    {
        ButtonsInteractable = interactable;
        ShowButtons(interactable);
    }

    void ShowFill(float fill)
    {
        if (GetComponent<Image>() is { } picture) picture.FillAmount = fill;
    }

    void ShowButtons(bool interactable)
    {
        if (Transform.ChildCount == 0) return;
        var first = Transform.GetChild(0);
        if (first.GameObject.GetComponent<Button>() is { } button) button.Interactable = interactable;
        if (first.ChildCount > 0 && first.GetChild(0).GameObject.GetComponent<Button>() is { } second) second.Interactable = interactable;
    }
}
