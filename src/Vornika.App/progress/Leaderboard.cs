namespace Vornika.App.Progress;

/// <summary>
/// The leaderboard document "Leaderboard"/"Leaders": five ranked arrays, element i at rank i + 1. An entry
/// the app could not read stays as null in its place, so the entries after it keep their ranks.
/// </summary>
public sealed class Leaderboard
{
    public LeaderboardScore?[]? AbishekamScore { get; set; }
    public LeaderboardScore?[]? VornikaScore { get; set; }
    public LeaderboardScore?[]? NityaPujaScore { get; set; }
    public LeaderboardScore?[]? YajnaScore { get; set; }
    public LeaderboardScore?[]? JapaScore { get; set; }
}
