namespace Vornika.Engine.World;

/// <summary>A named node of a model: its place relative to its parent, what it draws, and its child nodes.</summary>
public sealed class ModelNode
{
    public ModelNode(string name) { Name = name; }

    public string Name { get; }
    public Vector3 LocalPosition { get; set; }
    public Quaternion LocalRotation { get; set; } = Quaternion.Identity;
    public Vector3 LocalScale { get; set; } = Vector3.One;
    public List<ModelPart> Parts { get; } = new();
    public List<ModelNode> Children { get; } = new();
}
