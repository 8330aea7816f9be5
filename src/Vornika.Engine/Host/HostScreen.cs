using Vornika.Engine.Core;
using Vornika.Engine.UI;

namespace Vornika.Engine.Host;

/// <summary>
/// The host's screen as a component is handed it: its size, the orientation the scene on show is laid out
/// in, and turning that scene the other way up in the same window (the window itself never turns).
/// </summary>
public sealed class HostScreen
{
    internal HostScreen() { }

    /// <summary>Window width in pixels (the reference width when there is no window).</summary>
    public int Width => Screen.Width;
    public int Height => Screen.Height;
    /// <summary>The orientation the scene on show is laid out in.</summary>
    public ScreenOrientation Orientation => Screen.Orientation;
    public bool IsLandscape => Screen.IsLandscape;

    /// <summary>Lays the scene on show out in <paramref name="orientation"/>: it becomes the scene's design.</summary>
    public void Turn(ScreenOrientation orientation) => SceneManager.ActiveScene.Orientation = orientation;

    /// <summary>Landscape to portrait, portrait to landscape.</summary>
    public void Turn() => Turn(IsLandscape ? ScreenOrientation.Portrait : ScreenOrientation.Landscape);
}
