using Vornika.Engine.Core;
using Vornika.Engine.UI;

namespace Vornika.App.Rituals.VornikaPractice;

/// <summary>The ring round the gate button: it fills while the gate sound plays, then unlocks the button on child 0.</summary>
public sealed class VornikaGateOpeningButtonTimer : Component
{
    public float timer;
    public bool startTimer;
    public float coolDownTime;

    Image? Ring => GetComponent<Image>();
    Button? GateButton => Transform.ChildCount > 0 ? Transform.GetChild(0).GameObject.GetComponent<Button>() : null;

    /// <summary>Starts a fill of <paramref name="RemainigTime"/> seconds with the button locked.</summary>
    public void startRadialTime(float RemainigTime)
    {
        timer = 0f;
        coolDownTime = RemainigTime;
        startTimer = true;
        if (GateButton is { } b) b.Interactable = false;
        if (Ring is { } r) r.FillAmount = 0f;
    }

    protected override void Update()
    {
        if (!startTimer) return;
        if (timer < coolDownTime)
        {
            timer += Vornika.Engine.Core.Time.DeltaTime;
            if (Ring is { } r) r.FillAmount = coolDownTime > 0 ? Math.Min(1f, timer / coolDownTime) : 1f;
        }
        // Unlocks on reaching the length: a frame landing on it exactly must not leave the gate shut.
        if (timer >= coolDownTime)
        {
            if (Ring is { } r) r.FillAmount = 0f;
            if (GateButton is { } b) b.Interactable = true;
            startTimer = false;
            timer = 0f;
        }
    }
}
