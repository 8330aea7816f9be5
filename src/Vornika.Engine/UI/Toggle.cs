using Vornika.Engine.Core;

namespace Vornika.Engine.UI;

/// <summary>An on/off switch; in a <see cref="ToggleGroup"/> at most one is on.</summary>
public sealed class Toggle : Selectable, IPointerClickHandler
{
    bool _isOn;
    ToggleGroup? _group;
    /// <summary>The graphic shown while on (a check mark).</summary>
    public Graphic? Graphic { get; set; }
    public UIEvent<bool> OnValueChanged { get; } = new();

    public ToggleGroup? Group
    {
        get => _group;
        set
        {
            _group?.Unregister(this);
            _group = value;
            _group?.Register(this);
            if (_group != null && _isOn) _group.NotifyToggleOn(this, true);
        }
    }

    public bool IsOn { get => _isOn; set => Set(value, true); }

    /// <summary>Changes the state without reporting it (the group still switches the others off, also silently).</summary>
    public void SetIsOnWithoutNotify(bool value) => Set(value, false);

    void Set(bool value, bool notify)
    {
        if (_isOn == value) return;
        if (!value && _group != null && !_group.AllowSwitchOff && _group.IsOnlyOn(this)) return;
        _isOn = value;
        ShowGraphic();
        // Switching on in a group: the one going off reports first, then this one.
        if (value && _group != null) _group.NotifyToggleOn(this, notify);
        if (notify) OnValueChanged.Invoke(_isOn);
    }

    void ShowGraphic()
    {
        if (Graphic != null && !Graphic.IsDestroyed) Graphic.GameObject.SetActive(_isOn);
    }

    protected internal override void OnEnable() { base.OnEnable(); ShowGraphic(); }
    protected internal override void OnDestroy() => _group?.Unregister(this);

    protected internal override void OnInstantiated(Component original)
    {
        // The copied field alone does not make the copy a member of the group: join as an assignment does.
        var group = _group;
        _group = null;
        Group = group;
    }

    public void OnPointerClick(PointerEventData e)
    {
        if (!IsInteractable()) return;
        IsOn = !_isOn;
    }
}
