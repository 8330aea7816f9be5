using Vornika.Engine.Core;
using Vornika.Engine.World;

namespace Vornika.Engine.Collision;

public interface IPointerDragHandler
{
    /// <summary>The pointer moved while held after pressing this object.</summary>
    void OnPointerDragged(Vector2 screen, Ray ray);
}
