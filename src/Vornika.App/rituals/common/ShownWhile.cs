using Vornika.Engine.Core;

namespace Vornika.App.Rituals.Common;

/// <summary>
/// Shows an object exactly while another is shown: the world's exterior with the temple's pictures, the
/// interior's exit button (on the canvas that takes taps) with the interior behind the world, a step name's
/// plate with the name. With <see cref="bySwitch"/> the target's own switch counts rather than whether it is
/// drawn, for a target that lies inside the object shown; with <see cref="whileHidden"/> the object is shown
/// exactly while the target is not (a way out that gives way to a panel with its own).
/// </summary>
public sealed class ShownWhile : Component
{
    public GameObject? target, shown;
    public bool bySwitch, whileHidden;

    protected override void LateUpdate()
    {
        if (target == null || shown == null) return;
        bool on = (bySwitch ? target.ActiveSelf : target.ActiveInHierarchy) != whileHidden;
        if (shown.ActiveSelf != on) shown.SetActive(on);
    }
}
