using Vornika.Engine.Core;

namespace Vornika.Engine.UI;

/// <summary>What a pointer handler learns about the pointer.</summary>
public sealed class PointerEventData
{
    public Vector2 Position { get; set; }
    public Vector2 Delta { get; set; }
    public Vector2 PressPosition { get; set; }
    public Vector2 ScrollDelta { get; set; }
    /// <summary>The object that took the press (the one the click goes to).</summary>
    public GameObject? PointerPress { get; set; }
    /// <summary>The object being dragged.</summary>
    public GameObject? PointerDrag { get; set; }
    /// <summary>The object directly under the pointer.</summary>
    public GameObject? PointerEnter { get; set; }
    public bool Dragging { get; set; }
    public bool EligibleForClick { get; set; }
    /// <summary>Set by a handler to stop the event from bubbling further up.</summary>
    public bool Used { get; set; }
}
