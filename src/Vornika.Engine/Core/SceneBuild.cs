namespace Vornika.Engine.Core;

/// <summary>
/// What a scene builder works on: the scene it fills and, for a scene of the downloaded content, the
/// description its file gives. A builder that runs over several frames reports how far it has come.
/// </summary>
public sealed class SceneBuild
{
    float _progress;

    internal SceneBuild(Scene scene, SceneDescription? description)
    {
        Scene = scene;
        Description = description;
    }

    /// <summary>The scene being built; it wakes as a whole once the build has ended.</summary>
    public Scene Scene { get; }
    /// <summary>The content scene's description; null for a scene built into the app.</summary>
    public SceneDescription? Description { get; }

    /// <summary>How much of the build is done, 0..1 (the load shows it as 0..0.9).</summary>
    public float Progress
    {
        get => _progress;
        set => _progress = float.IsNaN(value) ? _progress : Math.Clamp(value, 0f, 1f);
    }
}
