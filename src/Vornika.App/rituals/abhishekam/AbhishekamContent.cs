using Vornika.App.Rituals.Common;

namespace Vornika.App.Rituals.Abhishekam;

/// <summary>Where an abhishekam's narration lives in the content pack.</summary>
public static class AbhishekamContent
{
    public const string AudioFolder = "AbhishekamMusic";

    /// <summary>"AbhishekamMusic/" + the narration's bare file name + ".mp3"; null when the catalogue's path is no plain file name.</summary>
    public static string? NarrationKey(Catalogue.Abhishekam? abhishekam) =>
        RitualAudioKey.FileName(abhishekam?.AudioFilePath) is { } name ? AudioFolder + "/" + name + ".mp3" : null;
}
