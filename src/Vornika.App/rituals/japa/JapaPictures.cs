using Vornika.App.Shell.Downloads;
using Vornika.Engine.UI;

namespace Vornika.App.Rituals.Japa;

/// <summary>
/// The Japa scene's pictures from its content label "Japa-scene", by key. Until they are loaded (or when one
/// is missing) an image keeps what <see cref="JapaArt"/> drew for it.
/// </summary>
public sealed class JapaPictures : ContentPictures
{
    public const string Folder = "JapaScene/";
    public const string BeadKey = Folder + "Rudraksha.png";
    public const string BeadGlowKey = Folder + "Rudraksha_Glow.png";
    public const string BeadRingKey = Folder + "Bead_Ring.png";
    public const string BeadRingWideKey = Folder + "Bead_Ring_Wide.png";
    public const string ZoneKey = Folder + "Counting_Zone.png";
    public const string LockRingKey = Folder + "Lock_Timer_Ring.png";
    public const string ToggleOnKey = Folder + "Toggle_On.png";
    public const string ToggleOffKey = Folder + "Toggle_Off.png";
    public const string PresetKey = Folder + "Preset.png";
    public const string EyeKey = Folder + "Eye_Button.png";
    public const string MantraPanelKey = Folder + "Mantra_Panel.png";
    public const string PanelKey = Folder + "Panel.png";
    public const string SoundOnKey = Folder + "Sound_On.png";
    public const string SoundOffKey = Folder + "Sound_Off.png";
    public const string SliderTrackKey = Folder + "Slider_Track.png";
    public const string SliderHandleKey = Folder + "Slider_Handle.png";
    public const string LotusKey = Folder + "Lotus.png";
    public const string LampKey = Folder + "Arti_Lamp.png";
    public const string LampGlowKey = Folder + "Lamp_Glow.png";
    public const string SparkKey = Folder + "Flame_Spark.png";
    public const int ScrollFrames = 6;
    /// <summary>The gate sound of a temple, by deity index.</summary>
    public static string GateSoundKey(int deityIndex) => Folder + "Gate_Sound_" + deityIndex.ToString(System.Globalization.CultureInfo.InvariantCulture) + ".mp3";

    public static readonly string[] TimeScrollKeys = Frames("Scroll_Time_");
    public static readonly string[] CountScrollKeys = Frames("Scroll_Count_");
    public static readonly string[] HandKeys = Frames("Tutorial_Hand_", 4);

    protected override string What => "Japa";

    /// <summary>Raised once the pictures have been tried.</summary>
    public event Action? Done;

    protected override void OnLoaded() => Done?.Invoke();

    /// <summary>Puts <paramref name="key"/>'s picture on <paramref name="image"/> once it is loaded.</summary>
    public void Add(string key, Image image) => pictures.Add((key, image));

    /// <summary>Loads a picture that no image shows yet (images made later, or swapped in by the scene).</summary>
    public void Preload(string key) => pictures.Add((key, null!));

    static string[] Frames(string stem, int count = ScrollFrames) =>
        Enumerable.Range(0, count).Select(i => Folder + stem + i.ToString(System.Globalization.CultureInfo.InvariantCulture) + ".png").ToArray();
}
