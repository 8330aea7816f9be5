using Vornika.Engine.Core;
using Vornika.Engine.UI;

namespace Vornika.App.Rituals.Japa;

/// <summary>The ring round the temple in time mode: it fills over the chosen minutes and stays full.</summary>
public sealed class RadialTimerJapa : Component
{
    public float timer;
    public bool startTimer;
    public float coolDownTime = 30f;
    public bool isJapaCompleted;
    public GameObject? japaManagerObj;
    [NonSerialized] public JapaModuleManager? japaManager;

    protected override void Start()
    {
        if (japaManagerObj != null) japaManager = japaManagerObj.GetComponent<JapaModuleManager>();
    }

    public void startRadialTime(float RemainigTime)
    {
        timer = 0f;
        startTimer = true;
        coolDownTime = RemainigTime;
    }

    protected override void Update()
    {
        if (!startTimer) return;
        var ring = GetComponent<Image>();
        if (timer < coolDownTime)
        {
            timer += Vornika.Engine.Core.Time.DeltaTime;
            if (ring != null) ring.FillAmount = coolDownTime > 0 ? timer / coolDownTime : 1f;
        }
        // Ends on reaching the length: a frame that lands on it exactly must not stall the ring.
        if (timer >= coolDownTime)
        {
            if (ring != null) ring.FillAmount = 1f;
            startTimer = false;
            timer = 0f;
        }
    }

    /// <summary>The older hub calls it; the ring has nothing to do then.</summary>
    public void JapaCompleted() { }
}
