namespace Vornika.App.Rituals.Common;

/// <summary>
/// The fire offerings every fire ritual knows, ids 1 to 22 (15 and 16 are no fire offerings). The slots'
/// labels come from the schedule; this table gives what happens in the fire.
/// </summary>
public static class FireOfferingTable
{
    /// <summary>The number of wood pieces the wood offering picks from.</summary>
    public const int WoodPieces = 3;
    /// <summary>How long a flare or the red flame stays lit.</summary>
    public const float FlareSeconds = 3f;

    public static readonly IReadOnlyList<FireOffering> Rows =
    [
        new(1, "Ghee", FlareKind.RedFlame, 3.5f, 7.5f, true),
        new(2, "Coconut", FlareKind.Flare, 5f, 5.5f, false),
        new(3, "Samagri", FlareKind.Flare, 5f, 8f, false),
        new(4, "Wood", FlareKind.Flare, 4.5f, 5f, true),
        new(5, "RedSandalwood", FlareKind.Flare, 5f, 8.5f, false),
        new(6, "WhiteSandalwood", FlareKind.Flare, 5f, 8.5f, false),
        new(7, "DryFruits", FlareKind.Flare, 4.5f, 8f, false),
        new(8, "Camphor", FlareKind.Flare, 4.5f, 8f, false),
        new(9, "BlackSesameSeeds", FlareKind.Flare, 5f, 8f, false),
        new(10, "WhiteSesameSeeds", FlareKind.Flare, 5f, 8f, false),
        new(11, "Paddy", FlareKind.Flare, 5f, 8f, false),
        new(12, "Rice", FlareKind.Flare, 5f, 8f, false),
        new(13, "RicePudding", FlareKind.RedFlame, 3.5f, 6f, false),
        new(14, "KamalGatta", FlareKind.Flare, 4.5f, 8.5f, false),
        new(17, "FoxNuts", FlareKind.Flare, 4.5f, 8.5f, false),
        new(18, "Cloves", FlareKind.Flare, 5f, 8f, false),
        new(19, "Cardamom", FlareKind.Flare, 5f, 8f, false),
        new(20, "Shatavari", FlareKind.Flare, 3f, 4f, false),
        new(21, "BrownSugar", FlareKind.Flare, 5f, 8f, false),
        new(22, "Guggal", FlareKind.Flare, 4.5f, 8f, false),
    ];

    /// <summary>The row of <paramref name="id"/>, or null for an id that is no fire offering.</summary>
    public static FireOffering? Of(int id)
    {
        foreach (var row in Rows) if (row.Id == id) return row;
        return null;
    }
}
