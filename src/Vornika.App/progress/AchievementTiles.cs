using System.Globalization;
using System.Text.Json;
using Vornika.App.Shell.Language;

namespace Vornika.App.Progress;

/// <summary>The tiles of one ritual: first the done items, most done first, then every catalogue item not yet done.</summary>
public static class AchievementTiles
{
    public const string Done = "Done", Undone = "Undone";

    /// <param name="ranked">The user's records of the ritual, most done first.</param>
    public static List<AchievementsInfo> Build(ProgressRitual ritual, IReadOnlyList<JsonElement> items, IReadOnlyList<ScoreEntry> ranked)
    {
        ArgumentNullException.ThrowIfNull(ritual);
        var tiles = new List<AchievementsInfo>();
        foreach (var record in ranked)
        {
            // A record of an item the catalogue no longer has gets no tile.
            var item = items.FirstOrDefault(i => ritual.ItemId(i) == record.Id);
            if (item.ValueKind != JsonValueKind.Object) continue;
            tiles.Add(Info(ritual, item, Done, record.Count.ToString(CultureInfo.InvariantCulture),
                ritual.Kind == Shell.Cloud.RitualKind.Vornika ? "0" : record.Minutes.ToString(CultureInfo.InvariantCulture)));
        }
        var done = ranked.Select(r => r.Id).ToHashSet();
        foreach (var item in items)
            if (ritual.ItemId(item) is not { } id || !done.Contains(id)) tiles.Add(Info(ritual, item, Undone, "0", "0"));
        return tiles;
    }

    static AchievementsInfo Info(ProgressRitual ritual, JsonElement item, string status, string count, string duration) => new()
    {
        id = ritual.ItemId(item) ?? 0,
        locationId = ritual.Kind == Shell.Cloud.RitualKind.Vornika ? ProgressRitual.Int(item, "LocationId") ?? 0 : 0,
        status = status,
        moduleNameEng = ritual.EnglishName,
        moduleNameHin = ritual.HindiName.UnicodeToKrutiDevConverter(),
        englishName = ProgressRitual.Text(item, ritual.EnglishNameKey),
        hindiName = ProgressRitual.Text(item, ritual.HindiNameKey),
        count = count,
        duration = duration,
        imagePath = ritual.IconName(item),
        deityName = ProgressRitual.Text(item, "LocationNameEnglish"),
    };

    /// <summary>An item name without its last bracketed part ("Gayatri Mantra (Savitri)" gives "Gayatri Mantra "); one that begins with the bracket stays whole.</summary>
    public static string CutName(string? name)
    {
        if (string.IsNullOrEmpty(name)) return "";
        int bracket = name.LastIndexOf('(');
        return bracket > 0 ? name[..bracket] : name;
    }

    /// <summary>The deity index of an English deity name; 0 for any other name (the user's hut, 5, is never given).</summary>
    public static int GetDeityIndex(string? name) => name switch
    {
        "Lord Surya" => 0,
        "Lord Ganesha" => 1,
        "Ma Durga" => 2,
        "Ma Gayatri" => 3,
        "Lord Krishna" => 4,
        "Lord Shiva" => 6,
        "Ma Laxmi" => 7,
        "Sri Hari" => 8,
        "Gurudev" => 9,
        "Lord Rama" => 10,
        _ => 0,
    };
}
