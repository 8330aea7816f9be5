using Vornika.Engine.Core;
using Vornika.Engine.UI;

namespace Vornika.App.Rituals.Common;

/// <summary>
/// The countdown ring over an offering button: it fills over the given seconds of scaled time and then
/// unlocks the offering's two buttons. The practice and the daily worship use it.
/// </summary>
public sealed class RadialTimerIngredients : Component
{
    public float timer;
    public bool startTimer;
    public float coolDownTime = 30f;
    public Button? ingredientButton;
    public Button? imageButton;

    Image? Ring => GetComponent<Image>();

    /// <summary>Fill 0 and both buttons locked; they unlock when the fill completes.</summary>
    public void startRadialTime(float seconds)
    {
        SetFill(0f);
        SetButtons(false);
        timer = 0f;
        startTimer = true;
        coolDownTime = seconds;
    }

    /// <summary>Fill 1 and both buttons usable while the run lasts.</summary>
    public void startRadialTimeWithButtonOn(float seconds)
    {
        SetFill(1f);
        SetButtons(true);
        startTimer = true;
        timer = 0f;
        coolDownTime = seconds;
    }

    protected override void Update()
    {
        if (!startTimer) return;
        if (timer < coolDownTime)
        {
            timer += Vornika.Engine.Core.Time.DeltaTime;
            SetFill(coolDownTime > 0 ? timer / coolDownTime : 1f);
        }
        // Ends on reaching the length (a frame that lands on it exactly must not keep the buttons locked);
        // a run of 0 s or less ends on its first frame.
        if (timer >= coolDownTime)
        {
            SetButtons(true);
            SetFill(1f);
            startTimer = false;
            timer = 0f;
        }
    }

    void SetFill(float fill)
    {
        if (Ring is { } ring) ring.FillAmount = fill;
    }

    void SetButtons(bool interactable)
    {
        if (ingredientButton != null) ingredientButton.Interactable = interactable;
        if (imageButton != null) imageButton.Interactable = interactable;
    }
}
