namespace Vornika.App.Shell.Cloud;

/// <summary>One Vornika practice of "vornikadata" (no time).</summary>
public sealed class VornikaData
{
    public int VornikaId { get; set; }
    public int VornikaCount { get; set; }
    public int VornikaPoint { get; set; }
}
