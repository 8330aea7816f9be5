using Vornika.Engine.Core;
using Vornika.Engine.UI;

namespace Vornika.App.Rituals.NityaPuja;

/// <summary>
/// The ring round a mudra icon: it fills over the seconds left before the mudra is due while a second ring
/// empties, and the icon's face fades in, slowly for three quarters of the time and then quickly, so the face
/// is whole just before the ring closes. Scaled time: a paused puja holds the ring.
/// </summary>
/// <remarks>The ring's first child is the face (its fade group); its second child the ring that empties; the
/// icon's button is on the ring's grandparent.</remarks>
public sealed class RadialTimerMudra : Component
{
    public float timer;
    public bool startTimer;
    public float coolDownTime = 30f;
    public float tempTime, tempTime2;
    /// <summary>When set, the icon's button becomes usable as the ring closes.</summary>
    public bool isButtonEnable;

    CanvasGroup? _fade;
    bool _looked;

    Image? Fill => GetComponent<Image>();
    Image? Emptying => Transform.ChildCount > 1 ? Transform.GetChild(1).GetComponent<Image>() : null;
    /// <summary>The face's fade group (how opaque the icon's picture is now); none before the ring is first enabled.</summary>
    public CanvasGroup? FadeGroup => _fade;
    Button? IconButton => Transform.Parent?.Parent?.GetComponent<Button>();

    protected override void OnEnable() => FindFade();

    void FindFade()
    {
        if (_looked) return;
        _looked = true;
        if (Transform.ChildCount > 0) _fade = Transform.GetChild(0).GetComponent<CanvasGroup>();
    }

    /// <summary>Starts the ring for <paramref name="RemainigTime"/> seconds from empty; 0 or less shows it full at the next frame.</summary>
    public void startRadialTime(float RemainigTime)
    {
        SetFill(0f);
        Arm(RemainigTime);
    }

    /// <summary>As <see cref="startRadialTime"/>, and the icon's button becomes usable when the ring closes.</summary>
    public void startRadialTimeWithButtonEnable(float RemainigTime)
    {
        startRadialTime(RemainigTime);
        isButtonEnable = true;
    }

    /// <summary>As <see cref="startRadialTime"/> but from the fill the ring shows now.</summary>
    public void startRadialTimeWithButtonOn(float RemainigTime) => Arm(RemainigTime);

    void Arm(float seconds)
    {
        FindFade();
        coolDownTime = seconds;
        tempTime = 0.75f * seconds;
        timer = 0f;
        startTimer = true;
        tempTime2 = 3f * seconds;
        if (_fade != null) _fade.Alpha = 0f;
    }

    protected override void Update()
    {
        if (startTimer && timer < coolDownTime)
        {
            float dt = Vornika.Engine.Core.Time.DeltaTime;
            timer += dt;
            float share = timer / coolDownTime;
            SetFill(share);
            if (Emptying is { } back) back.FillAmount = 1f - share;
            if (_fade != null)
            {
                if (timer < tempTime) _fade.Alpha = timer / (3f * coolDownTime);
                else if (_fade.Alpha < 1f)
                {
                    tempTime2 -= 9f * dt;
                    // The quick part closes on the timer; once they meet the face is whole.
                    _fade.Alpha = tempTime2 > timer ? timer / tempTime2 : 1f;
                }
            }
        }
        if (timer >= coolDownTime)
        {
            if (isButtonEnable && IconButton is { } button) button.Interactable = true;
            SetFill(1f);
            if (Emptying is { } back) back.FillAmount = 0f;
            startTimer = false;
            timer = 0f;
            if (_fade != null) _fade.Alpha = 1f;
        }
    }

    void SetFill(float fill)
    {
        if (Fill is { } ring) ring.FillAmount = fill;
    }
}
