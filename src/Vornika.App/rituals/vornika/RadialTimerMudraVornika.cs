using Vornika.Engine.Core;
using Vornika.Engine.UI;

namespace Vornika.App.Rituals.VornikaPractice;

/// <summary>
/// The ring round a mudra icon: it fills over the given seconds of scaled time while the icon fades in, slowly
/// for three quarters of the time and then quickly; at the end the icon's tap unlocks (when asked). The ring's
/// child 0 is the icon picture (with its canvas group), its child 1 a second fill that empties as this one fills.
/// </summary>
public sealed class RadialTimerMudraVornika : Component
{
    public float timer;
    public bool startTimer;
    public float coolDownTime = 30f;
    public float tempTime;
    public float tempTime2;
    public CanvasGroup? canvasGroup;
    public bool isButtonEnable;

    Image? Fill => GetComponent<Image>();
    Image? Second => Transform.ChildCount > 1 ? Transform.GetChild(1).GameObject.GetComponent<Image>() : null;

    protected override void Awake()
    {
        if (Transform.ChildCount > 0) canvasGroup = Transform.GetChild(0).GameObject.GetComponent<CanvasGroup>();
    }

    public void startRadialTime(float seconds)
    {
        if (Fill is { } f) f.FillAmount = 0f;
        Begin(seconds);
    }

    public void startRadialTimeWithButtonEnable(float seconds)
    {
        startRadialTime(seconds);
        isButtonEnable = true;
    }

    public void startRadialTimeWithButtonOn(float seconds) => Begin(seconds);

    void Begin(float seconds)
    {
        coolDownTime = seconds;
        tempTime = 0.75f * seconds;
        timer = 0f;
        startTimer = true;
        tempTime2 = 3f * seconds;
        if (canvasGroup != null) canvasGroup.Alpha = 0f;
    }

    protected override void Update()
    {
        if (!startTimer) return;
        if (timer < coolDownTime)
        {
            float dt = Vornika.Engine.Core.Time.DeltaTime;
            timer += dt;
            float share = coolDownTime > 0 ? timer / coolDownTime : 1f;
            if (Fill is { } f) f.FillAmount = share;
            if (Second is { } s) s.FillAmount = 1f - share;
            if (canvasGroup != null)
            {
                if (timer < tempTime) canvasGroup.Alpha = timer / (3f * coolDownTime);
                else if (canvasGroup.Alpha < 1f)
                {
                    tempTime2 -= 9f * dt;
                    canvasGroup.Alpha = tempTime2 > 0 ? timer / tempTime2 : 1f;
                }
            }
        }
        // Ends on reaching the length: a frame that lands on it exactly must not keep the icon locked.
        if (timer >= coolDownTime)
        {
            if (isButtonEnable && Transform.Parent?.Parent?.GameObject.GetComponent<Button>() is { } root) root.Interactable = true;
            if (Fill is { } f) f.FillAmount = 1f;
            if (Second is { } s) s.FillAmount = 0f;
            startTimer = false;
            timer = 0f;
            if (canvasGroup != null) canvasGroup.Alpha = 1f;
        }
    }
}
