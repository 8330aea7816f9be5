using Vornika.Engine.Core;

namespace Vornika.App.Rituals.Abhishekam.Effects;

/// <summary>
/// What every timed liquid on a deity shares: the running <see cref="timer"/>, three phases (the liquid
/// coming in, the second spread, the fade) that each take a value from 0 to 1 (or 1 to 0) over their own
/// duration on the scaled clock from one shared <see cref="lerpStart"/>, and the colour writes on the
/// layers' own colours. A pause stands the clock still, so every phase holds where it is. A member says
/// which layers a phase colours and how;
/// </summary>
public abstract class LiquidPhases : EffectParts
{
    public float timer;
    public bool startTimer = true;
    public bool isStartPour;
    public bool isFadeOut;
    /// <summary>The scaled clock's time when the running phase began; shared by all three phases.</summary>
    public float lerpStart;

    /// <summary>The scaled clock, in seconds.</summary>
    protected static float Now => (float)Time.ElapsedTime;

    protected abstract bool SecondPhase { get; set; }
    protected abstract float StartSeconds { get; }
    protected abstract float SecondSeconds { get; }
    protected abstract float FadeSeconds { get; }

    /// <summary>Colours the start phase's layers with v rising from 0 to 1.</summary>
    protected abstract void WriteStart(float v);
    /// <summary>Colours the second phase's layers with v rising from 0 to 1.</summary>
    protected abstract void WriteSecond(float v);
    /// <summary>Colours the fade's layers with v falling from 1 to 0; <paramref name="e"/> is the time into the fade.</summary>
    protected abstract void WriteFade(float v, float e);

    protected override void Update() => LerpStep();

    /// <summary>The step every frame: the timer, then each running phase in the order start, second, fade.</summary>
    protected void LerpStep()
    {
        if (startTimer) timer += Time.DeltaTime;
        if (isStartPour)
        {
            float e = Now - lerpStart;
            WriteStart(Rise(e, StartSeconds));
            if (e > StartSeconds) isStartPour = false;
        }
        if (SecondPhase)
        {
            float e = Now - lerpStart;
            WriteSecond(Rise(e, SecondSeconds));
            if (e > SecondSeconds) SecondPhase = false;
        }
        if (isFadeOut)
        {
            float e = Now - lerpStart;
            WriteFade(1 - Rise(e, FadeSeconds), e);
            if (e > FadeSeconds) isFadeOut = false;
        }
    }

    /// <summary>
    /// Begins a phase now (the routines' "set the flag; lerpStart = now"). A phase still running then, because
    /// its wait ended in the very frame its time was up, is finished on its end value first: the phases share
    /// <see cref="lerpStart"/>, and it would otherwise start over and flicker back to clear.
    /// </summary>
    protected void BeginStart() { isStartPour = true; lerpStart = Now; }

    protected void BeginSecond()
    {
        FinishStart();
        lerpStart = Now;
        SecondPhase = true;
    }

    protected void BeginFade()
    {
        FinishStart();
        if (SecondPhase) { WriteSecond(1); SecondPhase = false; }
        isFadeOut = true;
        lerpStart = Now;
    }

    void FinishStart()
    {
        if (isStartPour) { WriteStart(1); isStartPour = false; }
    }

    /// <summary>e over d, clamped to 0..1; a phase of no length is at its end at once.</summary>
    protected static float Rise(float e, float d) => d <= 0 ? 1 : Mathf.Clamp01(e / d);
}
