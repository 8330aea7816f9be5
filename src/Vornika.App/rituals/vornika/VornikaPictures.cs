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

    /// <summary>The offering placer whose button pictures come from the pack's ingredient pictures.</summary>
    public VornikaIngrediets? placer;

    /// <summary>The pack's picture of step offering <paramref name="id"/>.</summary>
    public static string IngredientKey(int id) => "Ingredients/Vornika-" + id.ToString(System.Globalization.CultureInfo.InvariantCulture) + ".png";

    /// <summary>The step offerings that have a picture of their own.</summary>
    public static readonly int[] OfferingIds = [5, 8, 9, 10, 11, 13, 14, 15, 16, 17, 18, 19];

    /// <summary>The practice's fire-offering engine, whose slot pictures come from the pack's fire offerings.</summary>
    public Yajna.VornikaYajnaIngredientsOffer? fire;

    /// <summary>The pack's picture of fire offering <paramref name="id"/>.</summary>
    public static string FireKey(int id) => "Ingredients/Yagna-" + id.ToString(System.Globalization.CultureInfo.InvariantCulture) + ".png";

    protected override void OnLoaded()
    {
        if (fire != null)
            foreach (var row in Common.FireOfferingTable.Rows)
                if (Loaded.TryGetValue(FireKey(row.Id), out var s) && s != null)
                {
                    fire.SetPicture(row.Id, s);
                    for (int piece = 0; piece < (row.Id == 4 ? Common.FireOfferingTable.WoodPieces : 1); piece++)
                        if (fire.Template(row.Id, piece)?.GetComponent<Engine.World.MeshRenderer>()?.SharedMaterial is { } look) look.MainTexture = s.Texture;
                }
        if (placer == null) return;
        Engine.Assets.Sprite? Of(int id) => Loaded.TryGetValue(IngredientKey(id), out var s) ? s : null;
        placer.incenseStickStprite = Of(5) ?? placer.incenseStickStprite;
        placer.sipWaterSprite = Of(8) ?? placer.sipWaterSprite;
        placer.sprinkleWaterSprite = Of(9) ?? placer.sprinkleWaterSprite;
        placer.fruitsSprite = Of(10) ?? placer.fruitsSprite;
        placer.flowersSprite = Of(11) ?? placer.flowersSprite;
        placer.honeySprite = Of(13) ?? placer.honeySprite;
        placer.incenseSprite = Of(14) ?? placer.incenseSprite;
        placer.gheelampSprite = Of(15) ?? placer.gheelampSprite;
        placer.handheldLampSprite = Of(16) ?? placer.handheldLampSprite;
        placer.naviadhyamSprite = Of(17) ?? placer.naviadhyamSprite;
        placer.beetelnutsSprite = Of(18) ?? placer.beetelnutsSprite;
    }

    /// <summary>Puts <paramref name="key"/>'s picture on <paramref name="image"/> once it is loaded.</summary>
    public void Add(string key, Image? image)
    {
        if (image != null) pictures.Add((key, image));
    }
}
