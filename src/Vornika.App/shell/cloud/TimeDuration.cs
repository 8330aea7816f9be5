namespace Vornika.App.Shell.Cloud;

/// <summary>A small duration record that no document field uses.</summary>
public sealed class TimeDuration
{
    public int hours { get; set; }
    public int minutess { get; set; }
    public int seconds { get; set; }
}
