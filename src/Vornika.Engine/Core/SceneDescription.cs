namespace Vornika.Engine.Core;

/// <summary>
/// A scene of the downloaded content as its file describes it: plain data for the builder the app
/// registered under <see cref="Builder"/>, never code.
/// </summary>
public sealed record SceneDescription
{
    /// <summary>The content key the scene was loaded by.</summary>
    public required string Key { get; init; }
    /// <summary>The name of the registered builder that makes the scene.</summary>
    public required string Builder { get; init; }
    /// <summary>The kind of module the scene is (the ritual it belongs to); empty when the file names none.</summary>
    public string Kind { get; init; } = "";
    /// <summary>The temple's deity index for scenes made once per temple.</summary>
    public int? DeityIndex { get; init; }
    /// <summary>Content keys of the assets the builder puts into the scene, in the file's order.</summary>
    public IReadOnlyList<string> Assets { get; init; } = [];
    /// <summary>The content labels that list the scene.</summary>
    public IReadOnlyList<string> Labels { get; init; } = [];
}
