using Vornika.App.Shell.Language;
using Vornika.App.Shell.Language.Texts;
using Vornika.Engine.Platform;

namespace Vornika.App.Shell.Widgets;

/// <summary>
/// The picture chooser the app opens for the profile and guru pictures while it has a window: the in-window
/// picture browser, in the display language stored when it opens.
/// </summary>
public static class PictureChooser
{
    /// <summary>The in-window browser, opening at <paramref name="startFolder"/> (the user's pictures when none is given).</summary>
    public static InWindowPicturePicker InWindow(Func<string>? startFolder = null) =>
        new(startFolder, texts: () => Texts(LanguageManager.StoredLanguageIsHindi));

    /// <summary>The browser's words in English or Hindi (Unicode: the browser's face draws Devanagari as it is).</summary>
    public static PictureBrowserTexts Texts(bool hindi) => new(ShellTexts.ChooseAPicture.In(hindi), ShellTexts.Cancel.In(hindi),
        ShellTexts.NoFoldersOrPictures.In(hindi), ShellTexts.OnlyTheFirstEntries.In(hindi), ShellTexts.OpeningPicture.In(hindi),
        ShellTexts.PictureNotRead.In(hindi));
}
