using Vornika.Engine.Core;
using Vornika.Engine.UI;

namespace Vornika.App.Rituals.Japa;

/// <summary>One temple of the Japa scene, by deity index: its front, interior, gates and lock-timer ring.</summary>
public sealed class TempleUI
{
    public GameObject? Temple;
    public GameObject? Interior;
    public GameObject? GateParent;
    public GameObject? LeftGate;
    public GameObject? RightGate;
    /// <summary>The ring round the temple; it carries the time mode's <see cref="RadialTimerJapa"/>.</summary>
    public Image? LockTimer;
}
