/*
 * Lets components on the pressed object hear WorldPointer.Up, wherever the pointer is.
 */
using Vornika.Engine.World;

namespace Vornika.Engine.Collision;

public interface IPointerReleaseHandler
{
    void OnPointerReleased(Vector2 screen);
}
