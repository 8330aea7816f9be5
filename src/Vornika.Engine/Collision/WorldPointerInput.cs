using Vornika.Engine.Interaction;
using Vornika.Engine.UI;

namespace Vornika.Engine.Collision;

/// <summary>
/// Feeds the primary pointer to the world colliders: a press that lands on no UI widget goes to the
/// collider under the pointer, and the drag and release follow it.
/// </summary>
internal static class WorldPointerInput
{
    static bool _tracking;

    public static void Reset() => _tracking = false;

    /// <summary>Runs once per frame after the UI event pass.</summary>
    public static void Step()
    {
        var pos = Input.MousePosition;
        if (Input.GetMouseButtonDown(0))
        {
            _tracking = EventSystem.Raycast(pos) == null && WorldPointer.Down(pos);
            return;
        }
        if (!_tracking) return;
        if (Input.GetMouseButtonUp(0) || !Input.GetMouseButton(0))
        {
            _tracking = false;
            WorldPointer.Up(pos);
        }
        else if (Input.MouseDelta != Vector2.Zero) WorldPointer.Move(pos);
    }
}
