namespace Vornika.Engine.UI;

/// <summary>The window as the UI sees it: its size in pixels and the orientation scenes ask for.</summary>
public static class Screen
{
    /// <summary>Window width in pixels (the reference width when there is no window).</summary>
    public static int Width { get; set; } = 1080;
    public static int Height { get; set; } = 1920;
    /// <summary>The orientation the current scene asks for; the window backend turns the window to match.</summary>
    public static ScreenOrientation Orientation { get; set; } = ScreenOrientation.Portrait;
    /// <summary>Layout orientation, decided by the window's aspect.</summary>
    public static bool IsLandscape => Width > Height;
    public static Vector2 Size => new(Width, Height);

    /// <summary>Back to the reference size in portrait, as a host with no window starts.</summary>
    public static void Reset()
    {
        Width = 1080;
        Height = 1920;
        Orientation = ScreenOrientation.Portrait;
    }
}
