/*
 * Registers a one-object scene whose component resumes the pending scene change.
 */
using Vornika.Engine.Core;

namespace Vornika.App.Shell.Loading;

/// <summary>The builder of "LoadingScene".</summary>
public static class LoadingSceneScene
{
    public static void Register() => SceneManager.Register(SceneNames.LoadingScene, Build);

    /// <summary>
    /// Needs no further call: the component's Awake starts the next load.
    /// </summary>
    static void Build(Scene scene) => new GameObject("Mediator").AddComponent<MediationLoadingManager>();
}
