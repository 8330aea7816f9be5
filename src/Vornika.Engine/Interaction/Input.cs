using Vornika.Engine.Core;
using Vornika.Engine.UI;

namespace Vornika.Engine.Interaction;

/// <summary>
/// Pointer, wheel, keyboard and text input of the current frame. The window backend feeds the device
/// state each frame; the automation driver and tests feed simulated input instead (while
/// <see cref="Simulating"/> is on, device input is ignored). The mouse is pointer 0; ctrl + wheel is
/// reported as a two-finger pinch.
/// </summary>
public static class Input
{
    // What was fed since the last frame began.
    static Vector2 _fedPos;
    static bool _fedDown, _fedPressed, _fedReleased;
    static float _fedWheel, _fedPinch;
    static readonly System.Text.StringBuilder _fedText = new();
    static readonly HashSet<Key> _fedHeld = new(), _fedKeyDown = new(), _fedKeyUp = new();

    // The state of this frame.
    static Vector2 _pos, _prevPos;
    static bool _down, _pressed, _released;
    static float _wheel, _pinch;
    static string _text = "";
    static readonly HashSet<Key> _held = new(), _keyDown = new(), _keyUp = new();
    static int _frame = -1;

    /// <summary>When on, only simulated input counts (the driver sets it while a script runs).</summary>
    public static bool Simulating { get; set; }

    // ---- feeding ----

    /// <summary>Device pointer state for this frame (ignored while simulating).</summary>
    public static void FeedDevicePointer(Vector2 position, bool down)
    {
        if (!Simulating) FeedPointer(position, down);
    }

    public static void FeedDeviceWheel(float delta, bool ctrl) { if (!Simulating) FeedWheel(delta, ctrl); }
    public static void FeedDeviceKey(Key key, bool down) { if (!Simulating) FeedKey(key, down); }
    public static void FeedDeviceText(string text) { if (!Simulating) FeedText(text); }

    /// <summary>Pointer position (screen pixels, y down) and whether the primary button is held.</summary>
    public static void FeedPointer(Vector2 position, bool down)
    {
        _fedPos = position;
        if (down && !_fedDown) _fedPressed = true;
        if (!down && _fedDown) _fedReleased = true;
        _fedDown = down;
    }

    /// <summary>Wheel steps (positive: away from the user); with ctrl held, a pinch (positive: spread).</summary>
    public static void FeedWheel(float delta, bool ctrl)
    {
        if (ctrl) _fedPinch += delta; else _fedWheel += delta;
    }

    public static void FeedKey(Key key, bool down)
    {
        if (down) { if (_fedHeld.Add(key)) _fedKeyDown.Add(key); }
        else if (_fedHeld.Remove(key)) _fedKeyUp.Add(key);
    }

    /// <summary>Press and release in the same frame.</summary>
    public static void FeedKeyTap(Key key) { _fedKeyDown.Add(key); _fedKeyUp.Add(key); }

    public static void FeedText(string text) => _fedText.Append(text);

    /// <summary>Starts a new input frame from what was fed. Runs once per engine frame.</summary>
    public static void NewFrame()
    {
        if (_frame == Time.FrameCount) return;
        _frame = Time.FrameCount;
        _prevPos = _pos;
        _pos = _fedPos;
        _pressed = _fedPressed; _released = _fedReleased; _down = _fedDown;
        _fedPressed = _fedReleased = false;
        _wheel = _fedWheel; _pinch = _fedPinch; _fedWheel = _fedPinch = 0;
        _text = _fedText.Length == 0 ? "" : _fedText.ToString();
        _fedText.Clear();
        _keyDown.Clear(); _keyUp.Clear(); _held.Clear();
        foreach (var k in _fedKeyDown) _keyDown.Add(k);
        foreach (var k in _fedKeyUp) _keyUp.Add(k);
        foreach (var k in _fedHeld) _held.Add(k);
        _fedKeyDown.Clear(); _fedKeyUp.Clear();
    }

    /// <summary>Forgets everything (a new host starts clean).</summary>
    public static void Reset()
    {
        _fedPos = _pos = _prevPos = Vector2.Zero;
        _fedDown = _fedPressed = _fedReleased = _down = _pressed = _released = false;
        _fedWheel = _fedPinch = _wheel = _pinch = 0;
        _fedText.Clear(); _text = "";
        _fedHeld.Clear(); _fedKeyDown.Clear(); _fedKeyUp.Clear(); _held.Clear(); _keyDown.Clear(); _keyUp.Clear();
        _frame = -1;
        Simulating = false;
    }

    static void Sync() { if (_frame != Time.FrameCount) NewFrame(); }

    // ---- reading ----

    public static Vector2 MousePosition { get { Sync(); return _pos; } }
    /// <summary>Pointer movement since the previous frame, in pixels.</summary>
    public static Vector2 MouseDelta { get { Sync(); return _pos - _prevPos; } }
    public static bool GetMouseButtonDown(int button) { Sync(); return button == 0 && _pressed; }
    public static bool GetMouseButton(int button) { Sync(); return button == 0 && (_down || _pressed); }
    public static bool GetMouseButtonUp(int button) { Sync(); return button == 0 && _released; }
    /// <summary>Wheel steps of this frame (y); ctrl + wheel is reported in <see cref="PinchDelta"/> instead.</summary>
    public static Vector2 MouseScrollDelta { get { Sync(); return new Vector2(0, _wheel); } }
    /// <summary>Pinch of this frame: positive spreads the fingers (zoom in), negative pinches them.</summary>
    public static float PinchDelta { get { Sync(); return _pinch; } }
    public static bool GetKeyDown(Key k) { Sync(); return _keyDown.Contains(k); }
    public static bool GetKey(Key k) { Sync(); return _held.Contains(k) || _keyDown.Contains(k); }
    public static bool GetKeyUp(Key k) { Sync(); return _keyUp.Contains(k); }
    /// <summary>Characters typed this frame.</summary>
    public static string InputString { get { Sync(); return _text; } }
    public static bool ControlHeld => GetKey(Key.LeftControl) || GetKey(Key.RightControl);

    /// <summary>A finger on the screen (the mouse, or the two fingers of a ctrl+wheel pinch).</summary>
    public readonly record struct Touch(int FingerId, Vector2 Position, Vector2 DeltaPosition);

    /// <summary>Touches this frame: one while the mouse button is held; two during a ctrl+wheel pinch.</summary>
    public static int TouchCount { get { Sync(); return _pinch != 0 ? 2 : (_down || _pressed) ? 1 : 0; } }

    public static Touch GetTouch(int index)
    {
        Sync();
        if (_pinch != 0)
        {
            // Two fingers either side of the pointer that moved apart (or together) by the pinch this frame.
            const float baseGap = 100f, step = 20f;
            float half = baseGap / 2, move = _pinch * step / 2;
            var dir = new Vector2(index == 0 ? -1 : 1, 0);
            return new Touch(index, _pos + dir * (half + move), dir * move);
        }
        return new Touch(0, _pos, _pos - _prevPos);
    }
}
