/*
 * Carries one world-space ray hit; after a miss it is default, and both shortcuts throw.
 */
using Vornika.Engine.Core;
using Vornika.Engine.World;

namespace Vornika.Engine.Collision;

public readonly record struct RaycastHit(Collider Collider, Vector3 Point, Vector3 Normal, float Distance)
{
    public Transform Transform => Collider.Transform;
    public GameObject GameObject => Collider.GameObject;
}
