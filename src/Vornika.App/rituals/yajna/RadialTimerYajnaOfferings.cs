/*
 * Counts up to a given time, filling its own Image from empty to full, then enables both buttons,
 * empties the fill and goes idle. startRadialTime locks the buttons first, while
 * startRadialTimeWithButtonOn leaves them as they are.
 */
using Vornika.Engine.Core;
using Vornika.Engine.UI;

namespace Vornika.App.Rituals.Yajna;

/// <summary>An offering countdown that names its two buttons instead of finding them under itself; idle until a scene binding starts it.</summary>
public sealed class RadialTimerYajnaOfferings : Component
{
    public float timer;
    public bool startTimer;
    public Button? btn, ingBtn;
    public float coolDownTime = 30f;

    public void startRadialTime(float RemainigTime)
    {
        SetButtons(false);
        startRadialTimeWithButtonOn(RemainigTime);
    }

    public void startRadialTimeWithButtonOn(float RemainigTime)
    {
        timer = 0f;
        coolDownTime = RemainigTime;
        startTimer = true;
    }

    protected override void Update()
    {
        if (!startTimer) return;
        if (timer < coolDownTime)
        {
            timer += Vornika.Engine.Core.Time.DeltaTime;
            if (GetComponent<Image>() is { } fill) fill.FillAmount = coolDownTime > 0 ? Mathf.Clamp01(timer / coolDownTime) : 1f;
        }
        // Tested separately and not as an else, so the frame that reaches the time also finishes
        // the countdown. A time of zero or less skips the counting and finishes on the first
        // Update.
        if (timer >= coolDownTime)
        {
            SetButtons(true);
            if (GetComponent<Image>() is { } fill) fill.FillAmount = 0f;
            startTimer = false;
            timer = 0f;
        }
    }

    void SetButtons(bool on)
    {
        if (btn != null) btn.Interactable = on;
        if (ingBtn != null) ingBtn.Interactable = on;
    }
}
