/*
 * Holds the toggles that join through Toggle.Group and turns the others off when one goes on.
 * Toggle.Set asks IsOnlyOn before going off and calls NotifyToggleOn once its own state is stored.
 */
using Vornika.Engine.Core;

namespace Vornika.Engine.UI;

/// <summary>Keeps at most one of its toggles on.</summary>
public sealed class ToggleGroup : Component
{
    readonly List<Toggle> _toggles = new();
    public bool AllowSwitchOff { get; set; }
    public IReadOnlyList<Toggle> Toggles => _toggles;

    internal void Register(Toggle t) { if (!_toggles.Contains(t)) _toggles.Add(t); }
    internal void Unregister(Toggle t) => _toggles.Remove(t);

    internal bool IsOnlyOn(Toggle t)
    {
        foreach (var o in _toggles) if (!ReferenceEquals(o, t) && o.IsOn) return false;
        return t.IsOn;
    }

    internal void NotifyToggleOn(Toggle on, bool notify)
    {
        // Loops over a copy, because a listener that changes the membership would break
        // enumeration of the live list.
        foreach (var t in _toggles.ToArray())
        {
            if (ReferenceEquals(t, on) || !t.IsOn) continue;
            bool allow = AllowSwitchOff;
            AllowSwitchOff = true;
            try { if (notify) t.IsOn = false; else t.SetIsOnWithoutNotify(false); }
            finally { AllowSwitchOff = allow; }
        }
    }

    public bool AnyTogglesOn() => _toggles.Exists(t => t.IsOn);
    public Toggle? ActiveToggle => _toggles.Find(t => t.IsOn);

    public void SetAllTogglesOff(bool notify = true)
    {
        bool allow = AllowSwitchOff;
        // Without this, Toggle.Set would refuse to turn off the last one on; finally restores the
        // setting even if a listener throws.
        AllowSwitchOff = true;
        try { foreach (var t in _toggles.ToArray()) { if (notify) t.IsOn = false; else t.SetIsOnWithoutNotify(false); } }
        finally { AllowSwitchOff = allow; }
    }
}
