using Vornika.Engine.World;

namespace Vornika.Engine.Collision;

/// <summary>Components on a collider's object that want to hear about presses, drags and releases on it.</summary>
public interface IPointerPressHandler
{
    void OnPointerPressed(RaycastHit hit);
}
