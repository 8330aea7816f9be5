using System.Collections;
using System.Globalization;
using Vornika.Engine.Core;
using Vornika.Engine.UI;
using Vornika.Platform.Diagnostics;

namespace Vornika.App.Rituals.Common;

/// <summary>
/// An hours-minutes-seconds countdown on three texts, stepped once a second of scaled time, with an
/// optional fill over the start minutes. The practice's step timer, the fire offering and the map's locked
/// practice use it; each writes the start values before showing it. A paused ritual stands it still.
/// </summary>
public sealed class VornikaTimer : Component
{
    public Text? Hours, Minutes, Seconds;
    /// <summary>Start values as whole decimal numbers.</summary>
    public string hours = "0", minutes = "0", seconds = "0";
    public float timer;
    public float coolDownTime;
    public bool startTimer;
    /// <summary>The fill, when the timer shows one.</summary>
    public Image? timerFilled;
    /// <summary>Shown when the countdown reaches 0:0:0, when set.</summary>
    public GameObject? continueButton;
    /// <summary>The running per-second step.</summary>
    public Coroutine? runTimer;
    /// <summary>Kept for the older hub, which wires its Japa manager here; the timer never reads it.</summary>
    public IJapaCountdown? japaManager;

    /// <summary>True once the countdown found 0:0:0.</summary>
    public bool IsCompleted { get; private set; }

    protected override void OnEnable()
    {
        PlayTimeCounter(hours, minutes, seconds, Hours, Minutes, Seconds);
        coolDownTime = ReadWhole(minutes, out var m) ? m * 60f : 0f;
        startRadialTimer(coolDownTime);
    }

    protected override void OnDisable()
    {
        // Hidden, the step stops with the component's routines; shown again it starts over from the start values.
        runTimer = null;
    }

    /// <summary>Writes the start values into the texts and starts the per-second countdown.</summary>
    public void PlayTimeCounter(string h, string m, string s, Text? H, Text? M, Text? S)
    {
        Hours = H; Minutes = M; Seconds = S;
        if (H != null) H.Text = h;
        if (M != null) M.Text = m;
        if (S != null) S.Text = s;
        IsCompleted = false;
        // Every start replaces the running countdown: one panel never counts twice.
        StopCountdown();
        runTimer = IsActiveAndEnabled ? StartCoroutine(RunTimer()) : null;
    }

    IEnumerator RunTimer()
    {
        while (true)
        {
            yield return new WaitForSeconds(1f);
            // The numbers decide, not their spelling: a start of "00" ends as "0" does.
            if (IsZero(Hours) && IsZero(Minutes) && IsZero(Seconds))
            {
                IsCompleted = true;
                Log.Info("Timer Completed");
                if (continueButton != null)
                {
                    continueButton.SetActive(true);
                    if (continueButton.Transform.Parent is { ChildCount: > 1 } parent) parent.GetChild(1).GameObject.SetActive(false);
                }
                runTimer = null;
                yield break;
            }
            if (!CountDownOneSecond(Hours, Minutes, Seconds))
            {
                Log.Warning("The countdown holds a value that is no whole number; it stops");
                runTimer = null;
                yield break;
            }
        }
    }

    /// <summary>Stops the running countdown, if any; the texts keep what they show.</summary>
    public void StopCountdown()
    {
        if (runTimer != null) StopCoroutine(runTimer);
        runTimer = null;
    }

    static bool IsZero(Text? text) => ReadWhole(text?.Text, out var v) && v == 0;

    /// <summary>
    /// Counts the three texts down by one second (59 carried from the next unit, plain decimals without
    /// leading zeros); false when one of them is no whole number.
    /// </summary>
    public static bool CountDownOneSecond(Text? hoursText, Text? minutesText, Text? secondsText)
    {
        if (!ReadWhole(secondsText?.Text, out var s)) return false;
        if (s > 0) { Write(secondsText, s - 1); return true; }
        if (!ReadWhole(minutesText?.Text, out var m)) return false;
        Write(secondsText, 59);
        if (m > 0) { Write(minutesText, m - 1); return true; }
        Write(minutesText, 59);
        if (ReadWhole(hoursText?.Text, out var h) && h > 0) Write(hoursText, h - 1);
        return true;
    }

    /// <summary>Starts the fill over <paramref name="t"/> seconds; a timer without a fill shows none.</summary>
    public void startRadialTimer(float t)
    {
        if (timerFilled == null) return;
        startTimer = true;
        timer = 0f;
        coolDownTime = t;
        timerFilled.FillAmount = 0f;
    }

    protected override void Update()
    {
        if (!startTimer || timerFilled == null) return;
        if (timer < coolDownTime)
        {
            timer += Vornika.Engine.Core.Time.DeltaTime;
            timerFilled.FillAmount = coolDownTime > 0 ? timer / coolDownTime : 1f;
        }
        // Ends on reaching the length: a step that lands on it exactly must not stall the fill.
        if (timer >= coolDownTime)
        {
            timerFilled.FillAmount = 1f;
            startTimer = false;
        }
    }

    static bool ReadWhole(string? text, out int value) =>
        int.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out value);

    static void Write(Text? text, int value)
    {
        if (text != null) text.Text = value.ToString(CultureInfo.InvariantCulture);
    }
}
