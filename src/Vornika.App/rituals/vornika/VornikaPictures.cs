using Vornika.App.Shell.Downloads;
using Vornika.Engine.UI;

namespace Vornika.App.Rituals.VornikaPractice;

/// <summary>
/// The practice scenes' pictures from their content label "Vornika-scenes", by key. Until they are loaded (or
/// when one is missing) an image keeps what <see cref="VornikaArt"/> drew for it or its plain colour.
/// </summary>
public sealed class VornikaPictures : ContentPictures
{
    public const string Folder = "VornikaScene/";
    public const string GateButtonKey = Folder + "Gate_Button.png";
    public const string GateRingKey = Folder + "Gate_Ring.png";
    public const string HandKey = Folder + "Hand_Guide.png";
    public const string PanelKey = Folder + "Panel.png";
    public const string CardKey = Folder + "Card.png";
    public const string DayButtonKey = Folder + "Day_Button.png";
    public const string FieldKey = Folder + "Field.png";
    public const string LotusKey = Folder + "Lotus.png";
    /// <summary>The wholly open frame of each scroll (the frames before it show it unrolling).</summary>
    public const string ScrollUprightKey = Folder + "Scroll_Upright_3.png";
    public const string ScrollWideKey = Folder + "Scroll_Wide_3.png";
    public const string StepNamePlateKey = Folder + "Plate_Step_Name.png";
    public const string StepCountPlateKey = Folder + "Plate_Step_Count.png";
    public const string DayPlateKey = Folder + "Plate_Day.png";
    public const string SoundOnKey = Folder + "Sound_On.png";
    public const string SoundOffKey = Folder + "Sound_Off.png";

    protected override string What => "Practice scene";

    /// <summary>Puts <paramref name="key"/>'s picture on <paramref name="image"/> once it is loaded.</summary>
    public void Add(string key, Image? image)
    {
        if (image != null) pictures.Add((key, image));
    }
}
