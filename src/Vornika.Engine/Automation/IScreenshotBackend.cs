using System.Globalization;
using System.Text.Json;
using Vornika.Engine.UI;

namespace Vornika.Engine.Automation;

/// <summary>A backend that can save the drawn frame as a PNG (the window backend).</summary>
public interface IScreenshotBackend
{
    /// <summary>Saves the next drawn frame to <paramref name="path"/>; <paramref name="done"/> gets null or an error.</summary>
    void RequestScreenshot(string path, Action<string?> done);
}
