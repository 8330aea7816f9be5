using Vornika.Platform.Diagnostics;

namespace Vornika.Platform.Services;

/// <summary>
/// Desktop sharing: copies the text (subject first, when given) to the clipboard and says so in the
/// returned message, which the caller shows to the user.
/// </summary>
public sealed class ClipboardShare : IShare
{
    public const string CopiedMessage = "Copied to the clipboard";
    public const string FailedMessage = "Could not copy to the clipboard";
    readonly Func<string, Task> _setClipboard;

    public ClipboardShare(Func<string, Task>? setClipboard = null) =>
        _setClipboard = setClipboard ?? (t => TextCopy.ClipboardService.SetTextAsync(t));

    public async Task<ShareResult> ShareTextAsync(string text, string? subject = null)
    {
        ArgumentNullException.ThrowIfNull(text);
        var content = string.IsNullOrEmpty(subject) ? text : subject + "\n" + text;
        try
        {
            await _setClipboard(content).ConfigureAwait(false);
            Log.Info("Shared text copied to the clipboard");
            return new ShareResult(true, CopiedMessage);
        }
        catch (Exception e)
        {
            Log.Warning($"{FailedMessage}: {e.Message}");
            return new ShareResult(false, FailedMessage);
        }
    }
}
