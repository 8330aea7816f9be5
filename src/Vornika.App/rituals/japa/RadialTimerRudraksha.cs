using Vornika.Engine.Core;
using Vornika.Engine.UI;

namespace Vornika.App.Rituals.Japa;

/// <summary>
/// The small ring of a bead: while a recitation locks the beads, the bead in the counting zone fills its
/// ring round and empties the inner one; every bead's picture fades in slowly, then fast in the last quarter.
/// </summary>
public sealed class RadialTimerRudraksha : Component
{
    public float timer, timer2;
    public bool startTimer;
    public float coolDownTime = 30f;
    public GameObject? beedImage;
    [NonSerialized] public CanvasGroup? canvasGroup;
    public float tempTime, tempTime2;
    public bool isMainRudraksha;

    Image? _ring, _inner;

    protected override void Awake()
    {
        if (beedImage != null) canvasGroup = beedImage.GetComponent<CanvasGroup>() ?? beedImage.AddComponent<CanvasGroup>();
        _ring = GetComponent<Image>();
        _inner = Transform.ChildCount > 0 ? Transform.GetChild(0).GameObject.GetComponent<Image>() : null;
    }

    public void startRadialTime(float RemainigTime, string buttonName)
    {
        isMainRudraksha = buttonName == GameObject.Name;
        coolDownTime = RemainigTime;
        timer = timer2 = 0f;
        tempTime = 0.75f * RemainigTime;
        tempTime2 = 3f * RemainigTime;
        if (canvasGroup != null) canvasGroup.Alpha = 0f;
        startTimer = true;
    }

    protected override void Update()
    {
        if (!startTimer) return;
        float dt = Vornika.Engine.Core.Time.DeltaTime;
        float r = coolDownTime;
        if (timer < r)
        {
            timer += dt;
            if (isMainRudraksha)
            {
                if (_ring != null) _ring.FillAmount = r > 0 ? timer / r : 1f;
                if (_inner != null) _inner.FillAmount = r > 0 ? 1f - timer / r : 0f;
            }
            if (canvasGroup != null)
            {
                if (timer < tempTime) canvasGroup.Alpha = r > 0 ? timer / (3f * r) : 1f;
                else if (canvasGroup.Alpha < 1f)
                {
                    tempTime2 -= 9f * dt;
                    canvasGroup.Alpha = tempTime2 > 0 ? timer / tempTime2 : 1f;
                }
            }
        }
        // Ends on reaching the length (landing on it exactly must not stall the lock's ring).
        if (timer >= r)
        {
            if (_ring != null) _ring.FillAmount = isMainRudraksha ? 1f : 0f;
            if (_inner != null) _inner.FillAmount = 0f;
            if (canvasGroup != null) canvasGroup.Alpha = 1f;
            startTimer = false;
            timer = timer2 = 0f;
        }
    }
}
