using Vornika.App.Shell.Language.Texts;
using Vornika.Engine.Core;

namespace Vornika.App.Catalogue;

/// <summary>
/// The eleven places of the map, by deity index: the temple object's name, the deity's English and Hindi
/// names and the catalogue's location id. Index 5 is the user's own hut, which has no deity and no id of
/// its own; 9 is the guru's hut. Names compare as exact text.
/// </summary>
public static class DeityTable
{
    public const int UserHutIndex = 5;
    public const int GuruHutIndex = 9;
    /// <summary>Passed to the name lookups, stands for the current temple.</summary>
    public const int CurrentTemple = 100;
    /// <summary>What an unknown name gives as location id: that of "Lord Shiva".</summary>
    public const int FallbackLocationId = 26;

    public sealed record Row(int Index, string? TempleObject, string EnglishName, string HindiName, int LocationId);

    public static readonly IReadOnlyList<Row> Rows =
    [
        new(0, "Amravati", CatalogueTexts.Surya.English, CatalogueTexts.Surya.Hindi, 30),
        new(1, "Gaja_Karna", CatalogueTexts.Ganesha.English, CatalogueTexts.Ganesha.Hindi, 28),
        new(2, "Gauri", CatalogueTexts.Durga.English, CatalogueTexts.Durga.Hindi, 1027),
        new(3, "Gayatri", CatalogueTexts.Gayatri.English, CatalogueTexts.Gayatri.Hindi, 33),
        new(4, "Gokula", CatalogueTexts.Krishna.English, CatalogueTexts.Krishna.Hindi, 29),
        new(5, null, "", "", 0),
        new(6, "Kailasha", CatalogueTexts.Shiva.English, CatalogueTexts.Shiva.Hindi, 26),
        new(7, "Laxmi", CatalogueTexts.Laxmi.English, CatalogueTexts.Laxmi.Hindi, 27),
        new(8, "Vaikuntha", CatalogueTexts.Hari.English, CatalogueTexts.Hari.Hindi, 31),
        new(9, "VedVyasa", CatalogueTexts.Gurudev.English, CatalogueTexts.Gurudev.Hindi, 1029),
        new(10, "Rama", CatalogueTexts.Rama.English, CatalogueTexts.Rama.Hindi, 1030),
    ];

    /// <summary>The English name of an index 0 to 10; the empty text for any other.</summary>
    public static string EnglishName(int index) => index is >= 0 and <= 10 ? Rows[index].EnglishName : "";

    /// <summary>The Hindi name (Unicode) of an index 0 to 10; the empty text for any other.</summary>
    public static string HindiName(int index) => index is >= 0 and <= 10 ? Rows[index].HindiName : "";

    /// <summary>The index of an English deity name; any other text (the empty text and null included) gives the user's hut.</summary>
    public static int IndexOf(string? englishName) =>
        Deity(englishName)?.Index ?? UserHutIndex;

    /// <summary>The location id of an English deity name; any other text gives <see cref="FallbackLocationId"/>.</summary>
    public static int LocationIdOf(string? englishName) =>
        Deity(englishName)?.LocationId ?? FallbackLocationId;

    /// <summary>
    /// The English name of the open temple: among the active objects (walked in index order) whose names are
    /// temple objects of the table, the last one wins; null when none is.
    /// </summary>
    public static string? NameOfOpenTemple(IEnumerable<GameObject?> templeObjects)
    {
        string? found = null;
        foreach (var temple in templeObjects)
        {
            if (temple == null || !temple.ActiveSelf) continue;
            var row = Rows.FirstOrDefault(r => r.TempleObject != null && r.TempleObject == temple.Name);
            if (row != null) found = row.EnglishName;
        }
        return found;
    }

    static Row? Deity(string? englishName) =>
        string.IsNullOrEmpty(englishName) ? null : Rows.FirstOrDefault(r => r.TempleObject != null && r.EnglishName == englishName);
}
