using System.Globalization;

namespace Vornika.ContentBuilder;

/// <summary>
/// What the Yajna scene takes from the pack besides its own drawings: the temples' gate sounds (made with
/// the Japa scene's pictures), listed under "Yajna-scene" too, so the fire offering's gates sound as the
/// Japa's do and the scene's download brings them.
/// </summary>
static class YajnaSceneContent
{
    public const string Label = "Yajna-scene";

    public static string GateSoundKey(int deity) => "JapaScene/Gate_Sound_" + deity.ToString(CultureInfo.InvariantCulture) + ".mp3";

    /// <summary>Lists the gate sounds under the scene's label; they must be in the pack already.</summary>
    public static void Add(Pack pack)
    {
        for (int d = 0; d <= 10; d++) pack.AddToLabel(Label, GateSoundKey(d));
    }
}
