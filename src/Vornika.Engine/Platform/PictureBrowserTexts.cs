namespace Vornika.Engine.Platform;

/// <summary>
/// The words of the <see cref="PictureBrowser"/>, so that an app can show it in its own language. A text with {0}
/// has a number or a file name put in its place.
/// </summary>
public sealed record PictureBrowserTexts(string Title, string Cancel, string Empty, string Truncated, string Opening, string Unreadable)
{
    /// <summary>The browser's own English words.</summary>
    public static PictureBrowserTexts English { get; } = new(PictureBrowser.TitleText, PictureBrowser.CancelText, PictureBrowser.EmptyText,
        "Only the first {0} entries are listed", "Opening {0}...", "The picture could not be read");
}
