namespace Vornika.App.Map;

/// <summary>
/// One of the five ritual lists of a temple: where its entries are in the catalogue and which of their keys
/// give the item's label, icon and description.
/// </summary>
public sealed record RitualListKind(
    string List, string TypeKey, string IdKey, string NameEnglish, string NameHindi, string IconPathKey, string IconLabel,
    string TextEnglish, string TextHindi, bool MantraLine)
{
    public static readonly RitualListKind Vornika = new("VornikaList", "VornikaType", "VornikaId", "ShortNameEng", "ShortNamehindi",
        "ImagePath", "Vornika-icons", "DescriptionEng", "DescriptionHindi", false);
    public static readonly RitualListKind Japa = new("MantraList", "JapaType", "JapaId", "JapaNameEng", "JapaNameHin",
        "ImagePath", "Mantra-icons", "DescriptionEng", "DescriptionHin", true);
    public static readonly RitualListKind Yajna = new("YagnaList", "YagnaType", "YagnaId", "YagnaNameEng", "YagnaNameHin",
        "ImagePath", "Yagna-icons", "YagnaDescriptionEng", "YagnaDescriptionHin", false);
    public static readonly RitualListKind Abhishekam = new("AbhishekamList", "AbhishekamType", "Id", "AbhishekamNameEng", "AbhishekamNameHin",
        "ImageFilePath", "Abhishekam-icons", "DescriptionEng", "DescriptionHindi", false);
    public static readonly RitualListKind NityaPuja = new("NityaPujaList", "NityaType", "Id", "NityaNameEng", "NityaNameHin",
        "ImageFilePath", "Nityapuja-icons", "DescriptionEng", "DescriptionHindi", false);
}
