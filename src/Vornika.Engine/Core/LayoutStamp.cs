namespace Vornika.Engine.Core;

/// <summary>
/// Bumped whenever something a UI layout pass reads may have changed: a rectangle's anchors, size, pivot or
/// position, the hierarchy, an object's activity, a component added, removed, enabled or disabled, a text, a
/// picture or a layout setting. The window lays its canvases out again only when it moved on since the last
/// pass, so a still screen (a list of thousands of lines among it) costs no layout.
/// </summary>
public static class LayoutStamp
{
    static int _value;

    public static int Value => Volatile.Read(ref _value);

    /// <summary>Something layout reads changed. Pictures may change size on a loading thread, so it is atomic.</summary>
    public static void Bump() => Interlocked.Increment(ref _value);
}
