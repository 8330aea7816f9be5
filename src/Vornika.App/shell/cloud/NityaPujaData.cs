/*
 * Holds one NityaPuja's id and totals as integers, zero until set.
 */
namespace Vornika.App.Shell.Cloud;

public sealed class NityaPujaData
{
    public int NityaPujaId { get; set; }
    public int NityaPujaCount { get; set; }
    public int NityaPujaTime { get; set; }
    public int NityaPujaPoint { get; set; }
}
