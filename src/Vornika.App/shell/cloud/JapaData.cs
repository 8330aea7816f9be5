namespace Vornika.App.Shell.Cloud;

/// <summary>One Japa of the score map "japaData": completions, minutes and points summed.</summary>
public sealed class JapaData
{
    public int JapaId { get; set; }
    public int JapaCount { get; set; }
    public int JapaTime { get; set; }
    public int JapaPoint { get; set; }
}
