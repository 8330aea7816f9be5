using Vornika.Platform.Services;
using Vornika.Platform.Threading;

namespace Vornika.Engine.Raylib;

/// <summary>
/// The system clipboard through the window (raylib's own clipboard calls), so copying needs no helper
/// program. The window's calls belong to the main thread: text set from elsewhere is handed to it and
/// set at the start of the next frame. Before the window opens and after it closes, the text is kept
/// in the process alone.
/// </summary>
public sealed class RaylibClipboard : IClipboard
{
    readonly Func<bool> _windowOpen;
    readonly HeadlessClipboard _fallback = new();

    public RaylibClipboard(Func<bool> windowOpen) => _windowOpen = windowOpen;

    public string GetText()
    {
        if (!_windowOpen() || !MainThreadDispatcher.Instance.IsMainThread) return _fallback.GetText();
        return Raylib_cs.Raylib.GetClipboardText_() ?? "";
    }

    public void SetText(string text)
    {
        ArgumentNullException.ThrowIfNull(text);
        _fallback.SetText(text);
        if (MainThreadDispatcher.Instance.IsMainThread) SetOnMainThread(text);
        else MainThreadDispatcher.Run(() => SetOnMainThread(text));
    }

    void SetOnMainThread(string text)
    {
        if (_windowOpen()) Raylib_cs.Raylib.SetClipboardText(text);
    }
}
