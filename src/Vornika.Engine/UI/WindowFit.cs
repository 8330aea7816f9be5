using Vornika.Engine.Core;

namespace Vornika.Engine.UI;

/// <summary>
/// How a screen laid out at its design size sits in the window: scaled to fit whole, centred, with bars
/// (pillars or letterbox) where the window's aspect differs.
/// </summary>
public static class WindowFit
{
    /// <summary>Window pixels per design unit and the design area's top-left corner in the window.</summary>
    public static (float Scale, Vector2 Offset) Fit(Vector2 design, Vector2 window)
    {
        float dw = Math.Max(1, design.X), dh = Math.Max(1, design.Y);
        float ww = Math.Max(1, window.X), wh = Math.Max(1, window.Y);
        float s = Math.Min(ww / dw, wh / dh);
        return (s, new Vector2((ww - dw * s) / 2, (wh - dh * s) / 2));
    }

    /// <summary>The design area in window pixels: x, y, width, height.</summary>
    public static (float X, float Y, float Width, float Height) Area(Vector2 design, Vector2 window)
    {
        var (s, o) = Fit(design, window);
        return (o.X, o.Y, Math.Max(1, design.X) * s, Math.Max(1, design.Y) * s);
    }

    /// <summary>
    /// The size a window opens at: the preferred one when it fits the monitor with room for the desktop's bars,
    /// otherwise the largest of the same aspect that does.
    /// </summary>
    public static (int Width, int Height) DefaultSize(int monitorWidth, int monitorHeight, int preferredWidth, int preferredHeight)
    {
        // A tenth of the screen is left for panels, title bars and docks.
        float roomW = monitorWidth * 0.9f, roomH = monitorHeight * 0.9f;
        if (preferredWidth <= roomW && preferredHeight <= roomH) return (preferredWidth, preferredHeight);
        float s = Math.Min(roomW / preferredWidth, roomH / preferredHeight);
        return (Math.Max(1, (int)(preferredWidth * s)), Math.Max(1, (int)(preferredHeight * s)));
    }
}
