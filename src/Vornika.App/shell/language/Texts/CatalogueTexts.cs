namespace Vornika.App.Shell.Language.Texts;

/// <summary>
/// The names of the deities of the map's places, by the place they stand in. The English name is also the
/// key other records look a deity up by, so it compares as exact text.
/// </summary>
public static class CatalogueTexts
{
    // The temples, in the order of the map's deity index; the user's own hut has no deity.
    public static readonly TextPair Surya = new("Lord Surya", "सूर्य नारायण");
    public static readonly TextPair Ganesha = new("Lord Ganesha", "गणपति");
    public static readonly TextPair Durga = new("Ma Durga", "माँ दुर्गा");
    public static readonly TextPair Gayatri = new("Ma Gayatri", "वेदमाता गायत्री");
    public static readonly TextPair Krishna = new("Lord Krishna", "श्री कृष्ण");
    public static readonly TextPair Shiva = new("Lord Shiva", "महादेव");
    public static readonly TextPair Laxmi = new("Ma Laxmi", "महालक्ष्मी");
    public static readonly TextPair Hari = new("Sri Hari", "श्री हरी");
    public static readonly TextPair Rama = new("Lord Rama", "श्री राम");

    // The guru's hut.
    public static readonly TextPair Gurudev = new("Gurudev", "गुरुदेव");
}
