namespace Vornika.App.Progress;

/// <summary>One achievement tile: a catalogue item of a ritual, done or not yet, with what the detail panel shows.</summary>
public sealed class AchievementsInfo
{
    public int id { get; set; }
    /// <summary>The item's "LocationId"; set for Vornika practice tiles only.</summary>
    public int locationId { get; set; }
    /// <summary>"Done" or "Undone".</summary>
    public string status { get; set; } = "";
    public string moduleNameEng { get; set; } = "";
    /// <summary>The ritual's Hindi name, already in the glyph encoding of the Hindi faces.</summary>
    public string moduleNameHin { get; set; } = "";
    public string englishName { get; set; } = "";
    /// <summary>The item's Hindi name in Unicode.</summary>
    public string hindiName { get; set; } = "";
    public string count { get; set; } = "0";
    public string duration { get; set; } = "0";
    /// <summary>The icon's name: the catalogue picture path's file name without its extension.</summary>
    public string imagePath { get; set; } = "";
    /// <summary>The English deity name of the item's temple ("LocationNameEnglish").</summary>
    public string deityName { get; set; } = "";
}
