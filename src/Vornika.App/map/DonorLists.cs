using System.Text.Json;

namespace Vornika.App.Map;

/// <summary>
/// Reads the backend's donor and sponsor lists (bare JSON arrays, no envelope) and picks one temple's names.
/// A reply that is not an array of records of the expected shape counts as an empty list: a temple then
/// simply shows that nobody supports it yet.
/// </summary>
public static class DonorLists
{
    static readonly JsonSerializerOptions Strict = new() { PropertyNameCaseInsensitive = false };

    /// <summary>The records of a reply; empty for anything but an array of objects whose fields have their types.</summary>
    public static List<T> Read<T>(string? json) where T : class
    {
        if (string.IsNullOrWhiteSpace(json)) return new();
        try
        {
            var list = JsonSerializer.Deserialize<List<T?>>(json, Strict);
            if (list == null || list.Any(e => e == null)) return new();
            return list!;
        }
        catch (JsonException) { return new(); }
        catch (NotSupportedException) { return new(); }
    }

    /// <summary>The English and Hindi donor names of the temple named <paramref name="deity"/>, in reply order.</summary>
    public static (List<string> English, List<string> Hindi) DonorsOf(IEnumerable<DonorClass> donors, string? deity) =>
        Pick(donors, deity ?? "", d => (d.LocationNameEnglish, d.DonorNameEng, d.DonorNameHin));

    /// <summary>The English and Hindi sponsor names of the temple named <paramref name="deity"/>, in reply order.</summary>
    public static (List<string> English, List<string> Hindi) SponsorsOf(IEnumerable<SponsorClass> sponsors, string? deity) =>
        Pick(sponsors, deity ?? "", s => (s.LocationNameEnglish, s.SponsorNameEng, s.SponsorNameHin));

    static (List<string>, List<string>) Pick<T>(IEnumerable<T> entries, string deity, Func<T, (string? Place, string? English, string? Hindi)> read)
    {
        var english = new List<string>();
        var hindi = new List<string>();
        foreach (var entry in entries)
        {
            var (place, e, h) = read(entry);
            if (place != deity) continue;
            english.Add(e ?? "");
            hindi.Add(h ?? "");
        }
        return (english, hindi);
    }
}
