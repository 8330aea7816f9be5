using Vornika.Engine.Core;

namespace Vornika.App.Rituals.Yajna;

/// <summary>
/// Shows an object exactly while another is shown: the world's exterior with the temple's pictures, the
/// interior's exit button (on the canvas that takes taps) with the interior behind the world.
/// </summary>
public sealed class ShownWhile : Component
{
    public GameObject? target, shown;

    protected override void LateUpdate()
    {
        if (target == null || shown == null) return;
        bool on = target.ActiveInHierarchy;
        if (shown.ActiveSelf != on) shown.SetActive(on);
    }
}
