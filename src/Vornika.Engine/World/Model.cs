using Vornika.Engine.Core;

namespace Vornika.Engine.World;

/// <summary>
/// A loaded 3D model (a content entry of kind "model"): a tree of named nodes, each with its meshes and
/// materials. <see cref="Instantiate"/> builds it into the scene as objects named after the nodes, so a
/// scene finds a part by path ("Diya/Flame").
/// </summary>
public sealed class Model : EngineObject
{
    public Model(string name, ModelNode root) { Name = name; Root = root; }

    /// <summary>The node above the file's top-level nodes, named after the model.</summary>
    public ModelNode Root { get; }

    /// <summary>Makes the model's objects under <paramref name="parent"/> (or at the top of the scene); returns the top object.</summary>
    public GameObject Instantiate(Transform? parent = null)
    {
        var top = Build(Root);
        if (parent != null) top.Transform.SetParent(parent, false);
        return top;
    }

    static GameObject Build(ModelNode node)
    {
        var go = new GameObject(node.Name);
        var t = go.Transform;
        t.LocalPosition = node.LocalPosition;
        t.LocalRotation = node.LocalRotation;
        t.LocalScale = node.LocalScale;
        // One piece is drawn by the node's object itself; several get an object each.
        if (node.Parts.Count == 1) AddPart(go, node.Parts[0]);
        else
            for (int i = 0; i < node.Parts.Count; i++)
            {
                var part = new GameObject($"{node.Name} ({i})");
                part.Transform.SetParent(t, false);
                AddPart(part, node.Parts[i]);
            }
        foreach (var child in node.Children) Build(child).Transform.SetParent(t, false);
        return go;
    }

    static void AddPart(GameObject go, ModelPart part)
    {
        go.AddComponent<MeshFilter>().Mesh = part.Mesh;
        go.AddComponent<MeshRenderer>().SharedMaterial = part.Material;
    }

    /// <summary>Every node, depth first, with its path below the model ("Diya", "Diya/Flame").</summary>
    public IEnumerable<(string Path, ModelNode Node)> Nodes()
    {
        var stack = new Stack<(string, ModelNode)>();
        for (int i = Root.Children.Count - 1; i >= 0; i--) stack.Push((Root.Children[i].Name, Root.Children[i]));
        while (stack.Count > 0)
        {
            var (path, node) = stack.Pop();
            yield return (path, node);
            for (int i = node.Children.Count - 1; i >= 0; i--) stack.Push((path + "/" + node.Children[i].Name, node.Children[i]));
        }
    }
}
