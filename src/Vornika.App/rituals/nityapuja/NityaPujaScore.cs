namespace Vornika.App.Rituals.NityaPuja;

/// <summary>What one completed daily worship credits: the narration's whole minutes, and six points for each.</summary>
public static class NityaPujaScore
{
    public const int PointsPerMinute = 6;

    /// <summary>
    /// Whole minutes of a narration of <paramref name="seconds"/>, rounded down; an hour and more counts in full
    /// (60 min 10 s is 60), and a length that is no number or below 0 credits 0.
    /// </summary>
    public static int Minutes(float seconds) => seconds is > 0 and < int.MaxValue ? (int)(seconds / 60f) : 0;

    public static int Points(int minutes) => PointsPerMinute * minutes;
}
