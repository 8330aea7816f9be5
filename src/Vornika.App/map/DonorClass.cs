namespace Vornika.App.Map;

/// <summary>One donor of one temple as the REST backend lists it (the JSON keys are the member names).</summary>
public sealed class DonorClass
{
    public int ID { get; set; }
    public int LocationId { get; set; }
    public string? DonorNameHin { get; set; }
    public string? DonorNameEng { get; set; }
    public int Amount { get; set; }
    /// <summary>The temple the gift is for: compared with the deity's English name.</summary>
    public string? LocationNameEnglish { get; set; }
    public string? LocationNameHindi { get; set; }
    public string? DeityNameHin { get; set; }
    public string? DeityNameEng { get; set; }
}
