namespace Vornika.App.Progress;

/// <summary>One ranked entry of a board of "Leaderboard"/"Leaders".</summary>
public sealed class LeaderboardScore
{
    /// <summary>The user id whose profile picture the row shows; empty, absent or "null" for none.</summary>
    public string? ProfileImage { get; set; }
    /// <summary>The number the row shows, as the board's writer counted it.</summary>
    public int Score { get; set; }
    /// <summary>The user's sign-in id (the id of the user's document in "users").</summary>
    public string? UserId { get; set; }
    /// <summary>The display name; empty, absent or "null" shows as "No Name".</summary>
    public string? UserName { get; set; }
}
