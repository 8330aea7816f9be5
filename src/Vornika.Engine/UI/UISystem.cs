using Vornika.Engine.Core;
using Vornika.Engine.Interaction;

namespace Vornika.Engine.UI;

/// <summary>The UI's per-frame work, which the host runs, and its shared state.</summary>
public static class UISystem
{
    static readonly UIDrawList _hitList = new();
    static readonly UIDrawList _drawList = new();
    static readonly UIDrawList _behindList = new();

    /// <summary>The drawing order as of the last input pass (used for hit testing).</summary>
    internal static UIDrawList HitList => _hitList;

    /// <summary>Forgets the input, the event state and the canvases of an earlier host.</summary>
    internal static void Reset()
    {
        Input.Reset();
        EventSystem.Reset();
        Canvas.ResetAll();
        _laidOutAt = -1;
    }

    /// <summary>The frame's input pass: new input, the hit order, pointer and keyboard events.</summary>
    internal static void FramePass()
    {
        Input.NewFrame();
        _hitList.Build();
        EventSystem.Process();
        InputField.ProcessKeyboard();
    }

    // The layout stamp the last full pass started from, when that pass changed nothing.
    static int _laidOutAt = -1;

    /// <summary>Fits root canvases to the window and runs layout groups and size fitters.</summary>
    public static void LayoutAll() => Layout(always: true);

    /// <summary>
    /// Fits root canvases to the window, then runs layout groups and size fitters only if something they read
    /// changed since the last pass (<see cref="LayoutStamp"/>); a pass that moved something runs again the
    /// next time, until one changes nothing. The frame's draw list lays out through this.
    /// </summary>
    public static void LayoutIfChanged() => Layout(always: false);

    static void Layout(bool always)
    {
        Canvas.SortAll();
        var all = Canvas.Active;
        for (int i = 0; i < all.Count; i++)
        {
            var c = all[i];
            if (c.IsRoot && c.GameObject.ActiveInHierarchy) c.Fit();
        }
        int stamp = LayoutStamp.Value;
        if (!always && stamp == _laidOutAt) return;
        for (int i = 0; i < all.Count; i++)
        {
            var c = all[i];
            if (c.IsRoot && c.GameObject.ActiveInHierarchy) UILayout.Run(c.Transform);
        }
        _laidOutAt = LayoutStamp.Value == stamp ? stamp : -1;
    }

    /// <summary>Builds the frame's drawing order over the world (the window backend calls it before drawing).</summary>
    public static UIDrawList BuildDrawList()
    {
        _drawList.Build();
        return _drawList;
    }

    /// <summary>
    /// Builds the frame's drawing order of the canvases behind the world. Call it after <see cref="BuildDrawList"/>,
    /// whose layout pass it shares.
    /// </summary>
    public static UIDrawList BuildBehindWorldList()
    {
        _behindList.Build(behindWorld: true, layout: false);
        return _behindList;
    }
}
