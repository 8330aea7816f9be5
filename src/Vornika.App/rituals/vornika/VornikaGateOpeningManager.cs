using System.Collections;
using Vornika.App.Shell.Audio;
using Vornika.Engine.Assets;
using Vornika.Engine.Core;

namespace Vornika.App.Rituals.VornikaPractice;

/// <summary>
/// The closed gate of a practice day: the gate sound plays while the ring round the gate button fills, the
/// button unlocks when the sound has played through, a hand points at it 3 s later, and the tap opens the
/// gate and starts the day (once).
/// </summary>
public sealed class VornikaGateOpeningManager : Component
{
    public const float GuideDelay = 3f;

    public VornikaManager? vornikaManager;
    public AudioManager? audioManager;
    public GameObject? firstButton;
    public AudioClip? GateOpeingSound1;
    public GameObject? GateButtonParent;
    public GameObject? GateOpeningButtonGuide;
    /// <summary>Set once the scene's sounds have loaded (or failed); the sequence waits for it.</summary>
    [NonSerialized] public Func<bool>? soundsReady;

    bool _opened;

    protected override void Start() => StartCoroutine(ButtonSequence());

    IEnumerator ButtonSequence()
    {
        if (firstButton is { Transform.ChildCount: > 0 }
            && firstButton.Transform.GetChild(0).GameObject.GetComponent<Engine.UI.Button>() is { } b)
            b.Interactable = false;
        if (soundsReady != null) yield return new WaitUntil(soundsReady);
        yield return new WaitForSeconds(1f);
        audioManager?.PlayExteriorSound(GateOpeingSound1);
        if (audioManager?.audioSource is { } source) source.Loop = false;
        float length = GateOpeingSound1?.Length ?? 0f;
        firstButton?.GetComponent<VornikaGateOpeningButtonTimer>()?.startRadialTime(length);
        yield return new WaitForSeconds(length);
        yield return ShowButtonGuide();
    }

    public IEnumerator ShowButtonGuide()
    {
        yield return new WaitForSeconds(GuideDelay);
        if (!_opened) GateOpeningButtonGuide?.SetActive(true);
    }

    /// <summary>The gate button: opens the gate and starts the day, once.</summary>
    public void startFirstStep()
    {
        if (_opened || vornikaManager == null) return;
        _opened = true;
        GateButtonParent?.SetActive(false);
        firstButton?.SetActive(false);
        GateOpeningButtonGuide?.SetActive(false);
        vornikaManager.StartCoroutine(vornikaManager.startVornikaWithGateOpenEffect(vornikaManager.DietyIndex));
    }
}
