using Vornika.Engine.World;

namespace Vornika.Engine;

public interface IPointerReleaseHandler
{
    void OnPointerReleased(Vector2 screen);
}
