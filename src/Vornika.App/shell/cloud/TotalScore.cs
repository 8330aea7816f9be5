namespace Vornika.App.Shell.Cloud;

/// <summary>The points of each ritual kind summed over all its ids (field "totalScore").</summary>
public sealed class TotalScore
{
    public int VornikaScore { get; set; }
    public int AbishekamScore { get; set; }
    public int JapaScore { get; set; }
    public int NityaPujaScore { get; set; }
    public int YajnaScore { get; set; }
}
