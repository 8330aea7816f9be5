using System.Text.Json;

namespace Vornika.App.Catalogue;

/// <summary>
/// One multi-day practice: from the catalogue's practice list (names, days) or, fuller, from its detail record
/// (daily minutes, the five audio parts and the steps). Every field starts 0 or empty.
/// </summary>
public sealed class Vornika
{
    public int VornikaId;
    public int LocationId;
    public string? ShortNameEng;
    public string? LongNameEng;
    public string? DescriptionEng;
    public string? ShortNamehindi;
    public string? LongNameHindi;
    public string? DescriptionHindi;
    public int MinimumDays;
    public int MaximumDays;
    public int RecommendedDays;
    public string? FirstAudioFile;
    public string? SecondAudioFile;
    public string? ThirdAudioFile;
    public string? FourthAudioFile;
    public string? FifthAudioFile;
    public int VornikaDays;
    public int MiddleDays;
    public int RecommendMinutes;
    public int MinimumMinutes;
    public int MaximumMinutes;
    public int MiddleMinutes;
    /// <summary>The steps of a practice day, in catalogue order (detail records only).</summary>
    public List<VornikaStep> VornikaStepDetails = new();

    public Vornika() { }

    /// <summary>The record of one "VornikaList" entry: the first eleven fields.</summary>
    public static Vornika FromList(JsonElement e)
    {
        var v = new Vornika();
        v.ReadNames(e);
        v.MinimumDays = CatalogueValue.Int(e, "MinimumDays");
        v.MaximumDays = CatalogueValue.Int(e, "MaximumDays");
        v.RecommendedDays = CatalogueValue.Int(e, "RecommendedDays");
        return v;
    }

    /// <summary>The record of a "Vornika-" + id detail; step and picture addresses start with <paramref name="contentBase"/>.</summary>
    public static Vornika FromDetail(JsonElement e, string contentBase)
    {
        var v = FromList(e);
        v.MiddleDays = CatalogueValue.Int(e, "MiddleDays");
        v.VornikaDays = CatalogueValue.Int(e, "VornikaDays");
        v.MinimumMinutes = CatalogueValue.Int(e, "MinMin");
        v.MiddleMinutes = CatalogueValue.Int(e, "MediumMin");
        v.MaximumMinutes = CatalogueValue.Int(e, "MaxMin");
        v.RecommendMinutes = CatalogueValue.Int(e, "recommendedMin");
        v.FirstAudioFile = CatalogueValue.FileName(CatalogueValue.Path(e, "FirstAudioFile"));
        v.SecondAudioFile = CatalogueValue.FileName(CatalogueValue.Path(e, "SecondAudioFile"));
        v.ThirdAudioFile = CatalogueValue.FileName(CatalogueValue.Path(e, "ThirdAudioFile"));
        v.FourthAudioFile = CatalogueValue.FileName(CatalogueValue.Path(e, "FourthAudioFile"));
        v.FifthAudioFile = CatalogueValue.FileName(CatalogueValue.Path(e, "FifthAudioFile"));
        foreach (var step in CatalogueValue.Array(e, "VornikaStepDetails"))
            if (VornikaStep.From(step, contentBase) is { } s) v.VornikaStepDetails.Add(s);
        return v;
    }

    void ReadNames(JsonElement e)
    {
        VornikaId = CatalogueValue.Int(e, "VornikaId");
        LocationId = CatalogueValue.Int(e, "LocationId");
        ShortNameEng = CatalogueValue.Text(e, "ShortNameEng");
        LongNameEng = CatalogueValue.Text(e, "LongNameEng");
        DescriptionEng = CatalogueValue.Text(e, "DescriptionEng");
        ShortNamehindi = CatalogueValue.Text(e, "ShortNamehindi");
        LongNameHindi = CatalogueValue.Text(e, "LongNameHindi");
        DescriptionHindi = CatalogueValue.Text(e, "DescriptionHindi");
    }
}
