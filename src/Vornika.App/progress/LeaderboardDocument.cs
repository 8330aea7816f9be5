using System.Globalization;
using Vornika.Platform.Diagnostics;

namespace Vornika.App.Progress;

/// <summary>
/// Reads the leaderboard document, written outside the app and so not to be trusted: each of the five
/// arrays is read on its own. A field that is not an array is an empty board; an entry that is not a map,
/// or whose "Score" is no 32-bit whole number, keeps its place (null) and is logged.
/// </summary>
public static class LeaderboardDocument
{
    public const string Collection = "Leaderboard";
    public const string Id = "Leaders";

    public static Leaderboard Read(IReadOnlyDictionary<string, object?> document)
    {
        ArgumentNullException.ThrowIfNull(document);
        return new Leaderboard
        {
            AbishekamScore = Board(document, nameof(Leaderboard.AbishekamScore)),
            VornikaScore = Board(document, nameof(Leaderboard.VornikaScore)),
            NityaPujaScore = Board(document, nameof(Leaderboard.NityaPujaScore)),
            YajnaScore = Board(document, nameof(Leaderboard.YajnaScore)),
            JapaScore = Board(document, nameof(Leaderboard.JapaScore)),
        };
    }

    static LeaderboardScore?[]? Board(IReadOnlyDictionary<string, object?> document, string field)
    {
        if (!document.TryGetValue(field, out var value) || value == null) return null;
        if (value is not List<object?> items)
        {
            Log.Warning($"Leaderboard field {field} is not an array; the board is empty");
            return [];
        }
        var board = new LeaderboardScore?[items.Count];
        for (int i = 0; i < items.Count; i++)
        {
            board[i] = Entry(items[i]);
            if (board[i] == null)
                Log.Warning(string.Format(CultureInfo.InvariantCulture, "Leaderboard {0} entry at rank {1} cannot be read; it gets no row", field, i + 1));
        }
        return board;
    }

    static LeaderboardScore? Entry(object? item)
    {
        if (item is not Dictionary<string, object?> map || !TryScore(map.GetValueOrDefault("Score"), out var score)) return null;
        return new LeaderboardScore
        {
            ProfileImage = map.GetValueOrDefault("ProfileImage") as string,
            Score = score,
            UserId = map.GetValueOrDefault("UserId") as string,
            UserName = map.GetValueOrDefault("UserName") as string,
        };
    }

    static bool TryScore(object? value, out int score)
    {
        score = 0;
        switch (value)
        {
            case long l when l is >= int.MinValue and <= int.MaxValue:
                score = (int)l;
                return true;
            case double d when Math.Floor(d) == d && d is >= int.MinValue and <= int.MaxValue:
                score = (int)d;
                return true;
            default:
                return false;
        }
    }
}
