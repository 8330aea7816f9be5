using Vornika.Engine.Core;
using Vornika.Engine.World;

namespace Vornika.Engine.Collision;

/// <summary>Makes ready-to-use world objects of the primitive shapes, each with the collider that fits it.</summary>
public static class PrimitiveObjects
{
    /// <summary>An object with a primitive mesh, a renderer and a fitting collider.</summary>
    public static GameObject CreatePrimitive(PrimitiveType type, string? name = null)
    {
        var go = new GameObject(name ?? type.ToString());
        go.AddComponent<MeshFilter>().Mesh = WorldObjects.PrimitiveMesh(type);
        go.AddComponent<MeshRenderer>();
        switch (type)
        {
            case PrimitiveType.Sphere: go.AddComponent<SphereCollider>(); break;
            case PrimitiveType.Quad: go.AddComponent<BoxCollider>().Size = new Vector3(1, 1, 0); break;
            case PrimitiveType.Plane: go.AddComponent<BoxCollider>().Size = new Vector3(10, 0, 10); break;
            case PrimitiveType.Cylinder: go.AddComponent<BoxCollider>().Size = new Vector3(1, 2, 1); break;
            default: go.AddComponent<BoxCollider>(); break;
        }
        return go;
    }
}
