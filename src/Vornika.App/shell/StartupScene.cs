/*
 * Registers a builder under the name "Startup"; building that scene creates one object whose
 * marker component logs a line when it starts.
 */
using Vornika.Engine;

namespace Vornika.App;

/// <summary>The scene the app opens first.</summary>
public static class StartupScene
{
    public const string Name = "Startup";

    public static void Register() => SceneManager.Register(Name, Build);

    static void Build(Scene scene)
    {
        new GameObject("Startup").AddComponent<StartupMarker>();
    }

    sealed class StartupMarker : Component
    {
        protected override void Start() => Log.Info("Start-up scene running");
    }
}
