namespace Vornika.Platform.Services;

/// <summary>The clipboard of a run without a window: it keeps the text for this process only.</summary>
public sealed class HeadlessClipboard : IClipboard
{
    readonly object _gate = new();
    string _text = "";

    public string GetText() { lock (_gate) return _text; }

    public void SetText(string text)
    {
        ArgumentNullException.ThrowIfNull(text);
        lock (_gate) _text = text;
    }
}
