using System.Globalization;
using Vornika.Engine.Core;
using Vornika.Engine.UI;

namespace Vornika.App.Rituals.Common;

/// <summary>
/// A countdown display of the hub: the first time it is shown it has the scene's japa countdown (<see cref="IJapaCountdown"/>)
/// count its start values down on its own three texts, and fills its ring over the start minutes (the hours
/// and seconds lengthen the text countdown, not the ring). Without a manager in the scene only the ring runs.
/// </summary>
public sealed class RunTimer : Component
{
    public Text? Seconds, Minutes, Hours;
    /// <summary>Start values as plain decimal numbers, set before the display is first shown.</summary>
    public string seconds = "0", minutes = "0", hours = "0";
    public IJapaCountdown? japaManager;
    public float timer;
    public bool startTimer;
    public float coolDownTime;
    public Image? timerFilled;

    protected override void Start()
    {
        japaManager ??= GameObject.FindObjectOfType<IJapaCountdown>();
        japaManager?.PlayTimeCounter(hours, minutes, seconds, Hours, Minutes, Seconds);
        coolDownTime = float.TryParse(minutes, NumberStyles.Float, CultureInfo.InvariantCulture, out var m) ? m * 60 : 0;
        startRadialTimer(coolDownTime);
    }

    public void startRadialTimer(float RemainigTime)
    {
        if (timerFilled != null) startTimer = true;
        timer = 0;
        coolDownTime = RemainigTime;
    }

    protected override void Update()
    {
        if (startTimer && timer < coolDownTime)
        {
            timer += Vornika.Engine.Core.Time.DeltaTime;
            if (timerFilled != null) timerFilled.FillAmount = timer / coolDownTime;
        }
        if (timer > coolDownTime)
        {
            if (timerFilled != null) timerFilled.FillAmount = 1;
            startTimer = false;
        }
    }
}
