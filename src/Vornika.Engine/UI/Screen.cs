using Vornika.Engine.Core;

namespace Vornika.Engine.UI;

/// <summary>
/// The window as the UI sees it: its size in pixels, and the orientation the current scene is designed in.
/// A scene's canvases are laid out at its design size and fitted whole into the window, centred, with bars
/// of <see cref="Backdrop"/> where the window's aspect differs; the window itself never turns. A scene states
/// its design (<see cref="Scene.Orientation"/>, <see cref="Scene.Backdrop"/>) and the host shows it here;
/// components turn the screen through the host's <see cref="Host.HostScreen"/>.
/// </summary>
public static class Screen
{
    /// <summary>The long and short side of every screen's design size, in layout units.</summary>
    public const float DesignLong = 1920, DesignShort = 1080;
    static readonly Color DefaultBackdrop = new(0.24f, 0.11f, 0.05f);

    /// <summary>Window width in pixels (the reference width when there is no window).</summary>
    public static int Width { get; set; } = 1080;
    public static int Height { get; set; } = 1920;
    /// <summary>The orientation the current scene is designed in; its canvases are laid out for it.</summary>
    public static ScreenOrientation Orientation { get; set; } = ScreenOrientation.Portrait;
    /// <summary>Layout orientation: the current scene is designed in landscape.</summary>
    public static bool IsLandscape => Orientation == ScreenOrientation.Landscape;
    public static Vector2 Size => new(Width, Height);
    /// <summary>The colour of the bars around a screen whose aspect differs from the window's (the scene sets its own).</summary>
    public static Color Backdrop { get; set; } = DefaultBackdrop;

    /// <summary>The current scene's design size in layout units (1080x1920 in portrait, 1920x1080 in landscape).</summary>
    public static Vector2 DesignSize => IsLandscape ? new Vector2(DesignLong, DesignShort) : new Vector2(DesignShort, DesignLong);

    /// <summary>Where the design area sits in the window, in pixels: all a user sees of the scene.</summary>
    public static Rect DesignArea
    {
        get
        {
            var (x, y, w, h) = WindowFit.Area(DesignSize, Size);
            return new Rect(x, y, w, h);
        }
    }

    /// <summary>Takes what a scene states of its design (the host shows a scene's design through it).</summary>
    internal static void ShowDesignOf(Scene scene)
    {
        if (scene.Orientation is { } orientation) Orientation = orientation;
        if (scene.Backdrop is { } backdrop) Backdrop = backdrop;
    }

    /// <summary>Back to the reference size in portrait, as a host with no window starts.</summary>
    public static void Reset()
    {
        Width = 1080;
        Height = 1920;
        Orientation = ScreenOrientation.Portrait;
        Backdrop = DefaultBackdrop;
    }
}
