using System.Text;
using Vornika.Engine.Host;
using Vornika.Engine.UI;
using Vornika.Engine.UI.Typography;

namespace Vornika.Engine.Platform;

/// <summary>
/// The desktop's picker: the in-window browser while the app has a window, otherwise (headless runs)
/// the picture named by the VORNIKA_PICTURE environment variable.
/// </summary>
public sealed class DesktopPicturePicker : IPicturePicker
{
    readonly IPicturePicker _window, _headless;
    readonly Func<bool> _hasWindow;

    public DesktopPicturePicker(IPicturePicker? window = null, IPicturePicker? headless = null, Func<bool>? hasWindow = null)
    {
        _window = window ?? new InWindowPicturePicker();
        _headless = headless ?? PathPicturePicker.FromEnvironment();
        _hasWindow = hasWindow ?? (() => EngineHost.Current is { IsHeadless: false });
    }

    public Task<PickedPicture?> PickPictureAsync(CancellationToken cancellation = default) =>
        (_hasWindow() ? _window : _headless).PickPictureAsync(cancellation);

    public Task<PictureChoice> PickPictureFileAsync(string title, string mimeType, CancellationToken cancellation = default) =>
        (_hasWindow() ? _window : _headless).PickPictureFileAsync(title, mimeType, cancellation);
}
