using Vornika.Engine.Core;
using Vornika.Engine.UI;

namespace Vornika.App.Rituals.Japa;

/// <summary>
/// The advance control of the string: a release over it moves the string one bead on and sounds the next
/// recitation. The japa disables it while the beads are locked, so releases then do nothing.
/// </summary>
public sealed class RudrakshaSwipeDetect : Component, IPointerClickHandler
{
    [NonSerialized] public JapaModuleManager? japaManager;
    public ScrollSnap? scrollSnap;
    public float timeCount;

    public void OnPointerClick(PointerEventData e) => Advance();

    /// <summary>One bead on and a new recitation, unless the beads are locked.</summary>
    public void Advance()
    {
        if (!IsActiveAndEnabled) return;
        scrollSnap?.NextScreen();
        japaManager?.WaitScrollForMantraTime();
    }
}
