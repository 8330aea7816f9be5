/*
 * Carries four plain integers about a yajna, each 0 until set.
 */
namespace Vornika.App.Shell.Cloud;

public sealed class YajnaData
{
    public int YajnaId { get; set; }
    public int YajnaCount { get; set; }
    public int YajnaTime { get; set; }
    public int YajnaPoint { get; set; }
}
