using Vornika.Platform.Diagnostics;

namespace Vornika.Platform.Services;

/// <summary>
/// Desktop sharing: copies the text (subject first, when given) to the clipboard and says so in the
/// returned message, which the caller shows to the user. The clipboard is the window's (the window
/// backend fills <see cref="Clipboard"/>); a run without a window keeps a stand-in.
/// </summary>
public sealed class ClipboardShare : IShare
{
    public const string CopiedMessage = "Copied to the clipboard";
    public const string FailedMessage = "Could not copy to the clipboard";

    /// <summary>Where shared text goes.</summary>
    public IClipboard Clipboard { get; set; }

    public ClipboardShare(IClipboard? clipboard = null) => Clipboard = clipboard ?? new HeadlessClipboard();

    public Task<ShareResult> ShareTextAsync(string text, string? subject = null)
    {
        ArgumentNullException.ThrowIfNull(text);
        var content = string.IsNullOrEmpty(subject) ? text : subject + "\n" + text;
        try
        {
            Clipboard.SetText(content);
            Log.Info("Shared text copied to the clipboard");
            return Task.FromResult(new ShareResult(true, CopiedMessage));
        }
        catch (Exception e)
        {
            Log.Warning($"{FailedMessage}: {e.Message}");
            return Task.FromResult(new ShareResult(false, FailedMessage));
        }
    }
}
