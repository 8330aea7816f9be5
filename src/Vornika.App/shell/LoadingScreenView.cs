using Vornika.Engine;

namespace Vornika.App;

/// <summary>Puts the loading screen's state into its widgets.</summary>
internal static class LoadingScreenView
{
    public static void SetText(LoadingSceneManger m, string text) { }
    public static void SetBar(LoadingSceneManger m, Sprite picture) { }
    public static void SetBackground(LoadingSceneManger m, Sprite? picture) { }
}
