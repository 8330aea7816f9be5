using Vornika.App.Catalogue;

namespace Vornika.App.Rituals.Common;

/// <summary>The deity names a ritual scene shows, from the map's tables; 100 stands for the scene's own temple.</summary>
public static class RitualDeityNames
{
    /// <summary>The English name of <paramref name="deityIndex"/> (100: <paramref name="ownIndex"/>); "" outside 0 to 10.</summary>
    public static string GetDeityName(int deityIndex, int ownIndex) =>
        DeityTable.EnglishName(deityIndex == DeityTable.CurrentTemple ? ownIndex : deityIndex);

    /// <summary>The Hindi name in Unicode of <paramref name="deityIndex"/> (100: <paramref name="ownIndex"/>); "" outside 0 to 10.</summary>
    public static string GetDeityHindiUnicodeName(int deityIndex, int ownIndex) =>
        DeityTable.HindiName(deityIndex == DeityTable.CurrentTemple ? ownIndex : deityIndex);
}
