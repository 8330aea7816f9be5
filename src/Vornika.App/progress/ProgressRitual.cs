using System.Globalization;
using System.Text.Json;
using Vornika.App.Shell.Cloud;
using Vornika.App.Shell.Language.Texts;

namespace Vornika.App.Progress;

/// <summary>
/// What the progress screens read of one ritual: its catalogue list and keys, its icon label and its
/// score map in the user document. <see cref="All"/> is in <see cref="RitualKind"/> order, which is also
/// the order of the user-information panel's tabs.
/// </summary>
public sealed record ProgressRitual(
    RitualKind Kind, string EnglishName, string HindiName, string CatalogueList, string IdKey, string EnglishNameKey, string HindiNameKey,
    string PictureKey, string IconLabel, Func<UserData, IEnumerable<ScoreEntry>?> Scores)
{
    public static readonly ProgressRitual Japa = new(RitualKind.Japa, ProgressTexts.Japa.English, ProgressTexts.Japa.Hindi, "MantraList", "JapaId", "JapaNameEng", "JapaNameHin", "ImagePath", "Mantra-icons",
        u => u.japaData?.Values.Select(d => new ScoreEntry(d.JapaId, d.JapaCount, d.JapaTime)));
    public static readonly ProgressRitual Yajna = new(RitualKind.Yajna, ProgressTexts.Yajna.English, ProgressTexts.Yajna.Hindi, "YagnaList", "YagnaId", "YagnaNameEng", "YagnaNameHin", "ImagePath", "Yagna-icons",
        u => u.yajnaData?.Values.Select(d => new ScoreEntry(d.YajnaId, d.YajnaCount, d.YajnaTime)));
    public static readonly ProgressRitual NityaPuja = new(RitualKind.NityaPuja, ProgressTexts.NityaPuja.English, ProgressTexts.NityaPuja.Hindi, "NityaPujaList", "Id", "NityaNameEng", "NityaNameHin", "ImageFilePath", "Nityapuja-icons",
        u => u.nityaPujaData?.Values.Select(d => new ScoreEntry(d.NityaPujaId, d.NityaPujaCount, d.NityaPujaTime)));
    public static readonly ProgressRitual Abhishekam = new(RitualKind.Abhishekam, ProgressTexts.Abhishekam.English, ProgressTexts.Abhishekam.Hindi, "AbhishekamList", "Id", "AbhishekamNameEng", "AbhishekamNameHin", "ImageFilePath", "Abhishekam-icons",
        u => u.abhishekamdata?.Values.Select(d => new ScoreEntry(d.AbhishekamId, d.AbhishekamCount, d.AbhishekamTime)));
    // The practice keeps no minutes in its records.
    public static readonly ProgressRitual Vornika = new(RitualKind.Vornika, ProgressTexts.Vornika.English, ProgressTexts.Vornika.Hindi, "VornikaList", "VornikaId", "ShortNameEng", "ShortNamehindi", "ImagePath", "Vornika-icons",
        u => u.vornikadata?.Values.Select(d => new ScoreEntry(d.VornikaId, d.VornikaCount, 0)));

    public static readonly IReadOnlyList<ProgressRitual> All = [Japa, Yajna, NityaPuja, Abhishekam, Vornika];

    public static ProgressRitual Of(RitualKind kind) => All[(int)kind];

    /// <summary>The user's records of this ritual, most done first; equal counts keep the map's order. None for an absent map.</summary>
    public IReadOnlyList<ScoreEntry> Ranked(UserData? user) =>
        user == null ? [] : (Scores(user) ?? []).OrderByDescending(e => e.Count).ToList();

    /// <summary>The catalogue's items of this ritual; an absent list, or one that is not an array, is empty.</summary>
    public IReadOnlyList<JsonElement> Items(IReadOnlyDictionary<string, JsonElement>? catalogue) =>
        catalogue != null && catalogue.TryGetValue(CatalogueList, out var list) && list.ValueKind == JsonValueKind.Array
            ? list.EnumerateArray().Where(e => e.ValueKind == JsonValueKind.Object).ToList() : [];

    /// <summary>An item's id read as an integer (a number or its decimal text); null when it has none.</summary>
    public int? ItemId(JsonElement item) => Int(item, IdKey);

    public static int? Int(JsonElement item, string key)
    {
        if (!item.TryGetProperty(key, out var v)) return null;
        if (v.ValueKind == JsonValueKind.Number && v.TryGetInt32(out var n)) return n;
        if (v.ValueKind == JsonValueKind.String && int.TryParse(v.GetString(), NumberStyles.Integer, CultureInfo.InvariantCulture, out n)) return n;
        return null;
    }

    /// <summary>An item's text field; empty when absent or not text.</summary>
    public static string Text(JsonElement item, string key) =>
        item.TryGetProperty(key, out var v) && v.ValueKind == JsonValueKind.String ? v.GetString() ?? "" : "";

    /// <summary>The icon's name: the picture path's file name without its folder or extension.</summary>
    public string IconName(JsonElement item) => Path.GetFileNameWithoutExtension(Text(item, PictureKey).Replace('\\', '/').Split('/')[^1]);
}
