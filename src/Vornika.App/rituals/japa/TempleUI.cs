using Vornika.Engine.Assets;
using Vornika.Engine.Core;
using Vornika.Engine.UI;

namespace Vornika.App.Rituals.Japa;

/// <summary>One temple of the Japa scene, by deity index: its front, interior, gates, lotus, lock-timer ring and gate sound.</summary>
public sealed class TempleUI
{
    public GameObject? Temple;
    public GameObject? Interior;
    public GameObject? GateParent;
    public GameObject? LeftGate;
    public GameObject? RightGate;
    /// <summary>The lotus before the gates; it shrinks and blooms as the temple opens.</summary>
    public GameObject? Lotus;
    /// <summary>The temple's sound while its gates stand open (about 40 s: bells and conch over the drone).</summary>
    public AudioClip? GateSound;
    /// <summary>The ring round the temple; it carries the time mode's <see cref="RadialTimerJapa"/>.</summary>
    public Image? LockTimer;
}
