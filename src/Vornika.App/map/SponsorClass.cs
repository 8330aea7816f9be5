namespace Vornika.App.Map;

/// <summary>One sponsor of one temple as the REST backend lists it (the JSON keys are the member names).</summary>
public sealed class SponsorClass
{
    public int ID { get; set; }
    public int LocationId { get; set; }
    public string? SponsorNameHin { get; set; }
    public string? SponsorNameEng { get; set; }
    public int Amount { get; set; }
    public string? ImagePath { get; set; }
    /// <summary>The temple the sponsorship is for: compared with the deity's English name.</summary>
    public string? LocationNameEnglish { get; set; }
    public string? LocationNameHindi { get; set; }
    public string? DeityNameHin { get; set; }
    public string? DeityNameEng { get; set; }
}
