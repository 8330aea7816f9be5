/*
 * Sets up a test host with one canvas, on which tests build widgets with Make and With, advance
 * frames with Step and feed pointer input with Tap and Drag. Dispose ends the host.
 */
using Vornika.Engine.Core;
using Vornika.Engine.Interaction;
using Vornika.Engine.UI;

namespace Vornika.Engine.Tests.UI;

/// <summary>Builds small UI trees on a headless host; the screen is the reference size (scale 1).</summary>
public sealed class UIKit : IDisposable
{
    public TestHost Test { get; }
    public Canvas Canvas { get; private set; } = null!;
    public RectTransform Root => Canvas.RectTransform;

    public UIKit(int width = 1080, int height = 1920)
    {
        Test = new TestHost("UITest", width: width, height: height);
        var go = new GameObject("Canvas", new RectTransform());
        Canvas = go.AddComponent<Canvas>();
        Test.Step();
    }

    public static RectTransform Make(string name, Transform parent, Vector2? size = null, Vector2? pos = null)
    {
        var rt = new RectTransform();
        var go = new GameObject(name, rt);
        // Joins the parent before size and position are set, so both are read relative to it.
        rt.SetParent(parent, false);
        rt.SizeDelta = size ?? new Vector2(100, 100);
        rt.AnchoredPosition = pos ?? Vector2.Zero;
        return rt;
    }

    public static T With<T>(RectTransform rt) where T : Component, new() => rt.GameObject.AddComponent<T>();

    public void Step(int frames = 1) => Test.Step(frames);

    /// <summary>Presses at a screen point, optionally moves, and releases, one frame per step.</summary>
    public void Tap(Vector2 at)
    {
        // Simulating is static and stays on after the gesture.
        Input.Simulating = true;
        Input.FeedPointer(at, true); Step();
        Input.FeedPointer(at, false); Step();
    }

    /// <summary>
    /// Moves in equal parts, one per frame: -300 in 8 steps is 37.5 a frame. The release repeats
    /// the end point.
    /// </summary>
    public void Drag(Vector2 from, Vector2 by, int steps = 8)
    {
        Input.Simulating = true;
        Input.FeedPointer(from, true); Step();
        for (int i = 1; i <= steps; i++) { Input.FeedPointer(from + by * i / steps, true); Step(); }
        Input.FeedPointer(from + by, false); Step();
    }

    public static Vector2 Center(RectTransform rt) => rt.ScreenRect.Center;

    public void Dispose() => Test.Dispose();
}
