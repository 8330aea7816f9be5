/*
 * Holds one Abhishekam's id and totals as integers, zero until set.
 */
namespace Vornika.App.Shell.Cloud;

public sealed class AbhishekamData
{
    public int AbhishekamId { get; set; }
    public int AbhishekamTime { get; set; }
    public int AbhishekamCount { get; set; }
    public int AbhishekamPoint { get; set; }
}
