namespace Vornika.Platform.Services;

/// <summary>The system clipboard's text, as the window that owns it reaches it.</summary>
public interface IClipboard
{
    /// <summary>The text on the clipboard; empty when it holds none.</summary>
    string GetText();
    void SetText(string text);
}
