namespace Vornika.Engine.World;

/// <summary>One drawn piece of a model node: a mesh with the material it is drawn with.</summary>
public sealed record ModelPart(Mesh Mesh, Material Material);
