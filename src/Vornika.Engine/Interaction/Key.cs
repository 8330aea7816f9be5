namespace Vornika.Engine.Interaction;

/// <summary>Keys the app reacts to.</summary>
public enum Key
{
    None, Backspace, Tab, Enter, Escape, Space, Delete, Left, Right, Up, Down, Home, End,
    LeftShift, RightShift, LeftControl, RightControl, A, C, V, X, Z, F3,
}
