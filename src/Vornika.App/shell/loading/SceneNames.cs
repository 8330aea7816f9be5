
namespace Vornika.App.Shell.Loading;

/// <summary>
/// The names of the app's scenes. "Map" is built in; every other name is a scene of the downloaded
/// content, loaded with <see cref="LoadingInfo.isAssetBundleScene"/> true.
/// </summary>
public sealed class SceneNames
{
    /// <summary>The small built-in scene every change passes through, so the previous scene is released.</summary>
    public const string LoadingScene = "LoadingScene";
    /// <summary>The built-in scene the app opens first; it is never loaded by name.</summary>
    public const string Startup = "Startup";

    public readonly string map = "Map";
    public readonly string abhishekam = "AbhishekamModule";
    public readonly string japa = "JapaModule";
    public readonly string Yajna = "YajnaModule";
    public readonly string nityaPuja = "NityaPujaModule";
    public readonly string Gauri3d = "Gauri3d";
    public readonly string Gokula3d = "Gokula3d";
    public readonly string Gayatri3d = "Gayatri3d";
    public readonly string Kailasha3d = "Kailasha3d";
    public readonly string Surya3d = "Surya3d";
    public readonly string Gajakarna3d = "Gajakarna3d";
    public readonly string Vishnu3d = "Vishnu3d";
    public readonly string Lakshmi3d = "Lakshmi3d";
    public readonly string Rama3d = "Rama3d";
    public readonly string SuryaVornika = "AmravatiVornika";
    public readonly string GaneshVornika = "GajakarnaVornika";
    public readonly string GauriVornika = "GauriVornika";
    public readonly string GayatriVornika = "GayatriVornika";
    public readonly string KrishnaVornika = "GokulaVornika";
    public readonly string LaxmiVornika = "LaxmiVornika";
    public readonly string ShivVornika = "ShivaVornika";
    public readonly string VishnuVornika = "VaikunthaVornika";
    public readonly string RamaVornika = "RamaVornika";

    /// <summary>Every name of the table, in field order.</summary>
    public IReadOnlyList<string> All =>
    [
        map, abhishekam, japa, Yajna, nityaPuja, Gauri3d, Gokula3d, Gayatri3d, Kailasha3d, Surya3d, Gajakarna3d,
        Vishnu3d, Lakshmi3d, Rama3d, SuryaVornika, GaneshVornika, GauriVornika, GayatriVornika, KrishnaVornika,
        LaxmiVornika, ShivVornika, VishnuVornika, RamaVornika,
    ];

    /// <summary>True for a scene built into the app (loaded by the engine's own scene loading).</summary>
    public bool IsBuiltIn(string name) => name == map;
}
