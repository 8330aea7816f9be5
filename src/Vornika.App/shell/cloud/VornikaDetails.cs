namespace Vornika.App.Shell.Cloud;

/// <summary>The running Vornika practice (field "UserVornikaData").</summary>
public sealed class VornikaDetails
{
    public int VornikaId { get; set; }
    public int LocationId { get; set; }
    public int VornikaDays { get; set; }
    public int CompletedVornikaDays { get; set; }
    public int MantraTime { get; set; }
    public string? Pledge { get; set; }
    /// <summary>The start, then the completion of the last day; the 24-hour lock counts from it.</summary>
    public DateTime UnlockVornikaTime { get; set; }
    public int VornikaPoint { get; set; }
    public string? VornikaNameEnglish { get; set; }
    public string? VornikaNameHindi { get; set; }
}
