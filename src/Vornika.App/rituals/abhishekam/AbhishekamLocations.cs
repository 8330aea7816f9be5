namespace Vornika.App.Rituals.Abhishekam;

/// <summary>The nine 3D sanctums an abhishekam can move to, and which scene is the 2D module.</summary>
public static class AbhishekamLocations
{
    /// <summary>The 2D module's scene name; every other scene an abhishekam runs in is a 3D sanctum.</summary>
    public const string ModuleScene = "AbhishekamModule";
    /// <summary>The extension every downloadable scene's content key carries.</summary>
    public const string SceneKeyExtension = ".scene";

    /// <summary>The sanctums in the order of the location panel's buttons.</summary>
    public static readonly IReadOnlyList<string> Scenes =
        ["Gauri3d", "Gokula3d", "Gayatri3d", "Kailasha3d", "Surya3d", "Gajakarna3d", "Vishnu3d", "Lakshmi3d", "Rama3d"];

    /// <summary>The deity whose sanctum each location is: its exterior is that location's loading background.</summary>
    static readonly int[] DeityOfLocation = [2, 4, 3, 6, 0, 1, 8, 7, 10];

    public static bool Is3D(string? activeSceneName) => activeSceneName != ModuleScene;

    /// <summary>The content key of location <paramref name="index"/>, or "" outside 0..8.</summary>
    public static string SceneKey(int index) => index >= 0 && index < Scenes.Count ? Scenes[index] + SceneKeyExtension : "";

    /// <summary>The deity index of location <paramref name="index"/>, or null outside 0..8.</summary>
    public static int? DeityOf(int index) => index >= 0 && index < DeityOfLocation.Length ? DeityOfLocation[index] : null;

    /// <summary>True for the deity indexes that have an abhishekam set-up (every deity but 5 and the guru's 9).</summary>
    public static bool HasSetUp(int deityIndex) => deityIndex is >= 0 and <= 10 and not 5 and not 9;
}
