using Vornika.Engine.World;

namespace Vornika.Engine.Collision;

/// <summary>Components told when a trigger area on their object starts or stops overlapping another.</summary>
public interface ITriggerHandler2D
{
    void OnTriggerEnter2D(TriggerArea2D other);
    void OnTriggerExit2D(TriggerArea2D other);
}
