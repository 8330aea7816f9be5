using Vornika.Engine.Core;
using Vornika.Engine.Interaction;

namespace Vornika.Engine.UI;

/// <summary>
/// Escape as the way back on a desktop: it presses the topmost button that closes or leaves what is shown, as a
/// tap on it would, so whatever that button asks first (a confirmation) is still asked. Which buttons close or
/// leave is the app's to say (<see cref="Leaves"/>); only one a tap could reach counts: shown, taking taps and
/// not covered at its centre. A text field being typed in takes Escape for itself.
/// </summary>
public sealed class BackKey : Component
{
    /// <summary>True for a button that closes the panel it sits on or leaves the screen.</summary>
    public Func<Button, bool> Leaves { get; set; } = static _ => false;
    bool _typing;

    /// <summary>Makes the key's object, kept across scenes.</summary>
    public static BackKey Install(Func<Button, bool> leaves)
    {
        var go = new GameObject("BackKey");
        var key = go.AddComponent<BackKey>();
        key.Leaves = leaves;
        DontDestroyOnLoad(go);
        return key;
    }

    protected internal override void Update()
    {
        // A field typed in until this frame has just given Escape up itself (it stops taking text).
        if (!Input.GetKeyDown(Key.Escape) || _typing || InputField.Focused != null) return;
        if (Target() is { } button) EventSystem.Click(button.GameObject);
    }

    protected internal override void LateUpdate() => _typing = InputField.Focused != null;

    /// <summary>The button Escape presses now, or null.</summary>
    public Button? Target()
    {
        var items = UISystem.HitList.Items;
        for (int i = items.Count - 1; i >= 0; i--)
        {
            var it = items[i];
            if (!it.BlocksRaycasts || !it.Interactable || !it.Graphic.RaycastTarget) continue;
            if (EventSystem.FindHandler<IPointerClickHandler>(it.Graphic.GameObject) is not { } handler) continue;
            if (handler.GetComponent<Button>() is not { } button || !button.IsInteractable() || !Leaves(button)) continue;
            if (handler.Transform is not RectTransform rt) continue;
            var hit = EventSystem.Raycast(rt.ScreenRect.Center);
            if (ReferenceEquals(EventSystem.FindHandler<IPointerClickHandler>(hit), handler)) return button;
        }
        return null;
    }
}
