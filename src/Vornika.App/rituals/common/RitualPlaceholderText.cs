using System.Globalization;
using System.Text;
using Vornika.App.Catalogue;
using Vornika.App.Shell;
using Vornika.App.Shell.Cloud;
using Vornika.App.Shell.Language.Texts;
using Vornika.Engine.Storage;

namespace Vornika.App.Rituals.Common;

/// <summary>The texts of a stand-in ritual scene: the ritual by its handed-over id, one line of its details, and the hand-over keys.</summary>
public static class RitualPlaceholderText
{
    static readonly CultureInfo Inv = CultureInfo.InvariantCulture;

    /// <summary>The list, id key, id's store key and English and Hindi name keys of each ritual's catalogue list.</summary>
    static (string List, string IdKey, string StoreKey, string English, string Hindi) Entry(RitualKind kind) => kind switch
    {
        RitualKind.Japa => ("MantraList", "JapaId", References.japaID, "JapaNameEng", "JapaNameHin"),
        RitualKind.Yajna => ("YagnaList", "YagnaId", References.yagnaId, "YagnaNameEng", "YagnaNameHin"),
        RitualKind.NityaPuja => ("NityaPujaList", "Id", References.nityaPujaID, "NityaNameEng", "NityaNameHin"),
        RitualKind.Abhishekam => ("AbhishekamList", "Id", References.abhishekamID, "AbhishekamNameEng", "AbhishekamNameHin"),
        _ => ("VornikaList", "VornikaId", References.vornikaId, "ShortNameEng", "ShortNamehindi"),
    };

    /// <summary>The handed-over id of the ritual (0 when none was stored).</summary>
    public static int HandedOverId(RitualKind kind) => Prefs.GetInt(Entry(kind).StoreKey);

    /// <summary>The ritual's catalogue name by its handed-over id, or that no such ritual was found.</summary>
    public static string Name(RitualCatalogue catalogue, RitualKind kind, bool hindi)
    {
        ArgumentNullException.ThrowIfNull(catalogue);
        var (list, idKey, _, english, hindiKey) = Entry(kind);
        int id = HandedOverId(kind);
        string? found = null;
        foreach (var entry in CatalogueValue.Array(catalogue.Root, list))
            if (CatalogueValue.Int(entry, idKey) == id) { found = CatalogueValue.Text(entry, hindi ? hindiKey : english) ?? ""; break; }
        if (found != null) return found;
        return string.Format(Inv, RitualTexts.NoRitualWithId.In(hindi), id.ToString(Inv));
    }

    /// <summary>One line of the ritual's detail record, where the catalogue has one; empty otherwise.</summary>
    public static string Detail(RitualCatalogue catalogue, RitualKind kind, bool hindi)
    {
        ArgumentNullException.ThrowIfNull(catalogue);
        int id = HandedOverId(kind);
        string Count(int n, TextPair words) => n.ToString(Inv) + " " + words.In(hindi);
        switch (kind)
        {
            case RitualKind.Vornika when catalogue.Practice(id) is { } v:
                return Count(v.VornikaStepDetails.Count, RitualTexts.StepsADay) + ", " + v.MinimumDays.ToString(Inv) + "–" + v.MaximumDays.ToString(Inv) + " " + RitualTexts.Days.In(hindi);
            case RitualKind.Yajna when catalogue.Yajna(id) is { } y:
                return Count(y.MoolOffering.Count, RitualTexts.Oblations) + ": " + (hindi ? y.YagnaMoolMantraHindi : y.YagnaMoolMantraEng);
            case RitualKind.Abhishekam when catalogue.Anointing(id) is { } a:
                return Count(a.Ingredients.Count, RitualTexts.Offerings);
            case RitualKind.NityaPuja when catalogue.NityaPuja(id) is { } p:
                return Count(p.StepDetails.Count, RitualTexts.Steps);
            default:
                return "";
        }
    }

    /// <summary>The stored keys the map hands over to this ritual's scene, one "key: value" line each.</summary>
    public static string Keys(RitualKind kind, string sceneName)
    {
        var names = new List<string> { References.deityIndex, References.locationId, Entry(kind).StoreKey };
        if (kind == RitualKind.Vornika) names.AddRange([References.dayNumber, References.totalVornikaDays]);
        if (kind == RitualKind.Abhishekam) names.Add(References.abhishekamMode);
        var text = new StringBuilder(sceneName).Append('\n');
        foreach (var name in names)
            text.Append('\n').Append(name).Append(": ").Append(Prefs.HasKey(name) ? Prefs.GetString(name) is { Length: > 0 } s ? s : Prefs.GetInt(name).ToString(Inv) : "—");
        return text.ToString();
    }
}
