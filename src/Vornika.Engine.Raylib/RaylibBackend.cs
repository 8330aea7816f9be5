using Raylib_cs;
using Vornika.Engine.Assets;
using Vornika.Engine.Automation;
using Vornika.Engine.Core;
using Vornika.Engine.Host;
using Vornika.Engine.Interaction;
using Vornika.Engine.Raylib.Text;
using Vornika.Engine.UI;
using Vornika.Engine.UI.Typography;
using Vornika.Platform.Diagnostics;
using Vornika.Platform.Services;
using Image = Raylib_cs.Image;
using RlColor = Raylib_cs.Color;
using RlTexture = Raylib_cs.Texture2D;
using Texture2D = Vornika.Engine.Assets.Texture2D;

namespace Vornika.Engine.Raylib;

/// <summary>
/// The window: a resizable 540x960 window titled "Vornika" at 60 frames per second, showing the
/// portrait layout (1080x1920 reference) scaled to fit; it turns to landscape when a scene asks.
/// Focus and minimising reach the app-pause callbacks. Under a virtual clock (a running script) frames
/// are not paced by the wall clock, and only some are drawn (<see cref="DrawCadence"/>).
/// </summary>
public sealed class RaylibBackend : IHostBackend, IScreenshotBackend
{
    public const int DefaultWidth = 1280, DefaultHeight = 720, TargetFps = 60;

    EngineHost? _host;
    readonly bool _multisample;
    readonly DrawCadence _cadence = new();
    bool _open, _focused = true, _minimised, _paced = true;
    ScreenOrientation _orientation = ScreenOrientation.Portrait;
    readonly TextTextureCache _texts = new();
    readonly List<(string Path, Action<string?> Done)> _shots = new();

    sealed class Uploaded { public RlTexture Texture; public int Version; public bool Shared; }
    readonly List<Uploaded> _uploads = new();

    /// <summary>Drawers that run before the UI each frame (a 3D world, for example), inside the frame's drawing.</summary>
    public List<Action> WorldRenderers { get; } = new();

    public bool ShouldQuit => _open && Raylib_cs.Raylib.WindowShouldClose();

    /// <summary>The system clipboard through this window, for the platform services' sharing.</summary>
    public IClipboard Clipboard { get; }

    readonly (int Width, int Height)? _size;

    /// <summary>The window's last size while it was neither minimised nor closed (kept for the next run); null before it opened.</summary>
    public (int Width, int Height)? LastWindowSize { get; private set; }

    UIDrawList? _behind;
    bool _behindDrawn;
    readonly Action _paintBehind;

    /// <param name="multisample">Smooths edges with 4x multisampling; a software renderer pays for it on every drawn frame.</param>
    /// <param name="size">The window's size in pixels; null opens it at <see cref="DefaultWidth"/>x<see cref="DefaultHeight"/>, smaller on a screen it would not fit.</param>
    public RaylibBackend(bool multisample = true, (int Width, int Height)? size = null)
    {
        _multisample = multisample;
        _size = size;
        Clipboard = new RaylibClipboard(() => _open);
        // Made once: the world renderer calls it after each camera's clear, with no allocation per frame.
        _paintBehind = PaintBehindWorld;
    }

    public void Initialize(EngineHost host)
    {
        _host = host;
        Raylib_cs.Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib_cs.Raylib.SetConfigFlags(_multisample ? ConfigFlags.ResizableWindow | ConfigFlags.Msaa4xHint : ConfigFlags.ResizableWindow);
        var (width, height) = _size ?? (DefaultWidth, DefaultHeight);
        Raylib_cs.Raylib.InitWindow(width, height, "Vornika");
        if (!Raylib_cs.Raylib.IsWindowReady()) throw new InvalidOperationException("the window could not be opened (is there a display?)");
        _open = true;
        if (_size == null) FitToMonitor();
        Raylib_cs.Raylib.SetExitKey(KeyboardKey.Null);
        Raylib_cs.Raylib.SetTargetFPS(TargetFps);
        TextServices.Shaper = SkiaText.Shared;
        // Finding and opening a role's font file (fontconfig runs a program for it) takes tens of
        // milliseconds; doing it for every role on the thread pool keeps that out of the first frames that show text.
        _ = Task.Run(() =>
        {
            foreach (var role in UI.Typography.Font.RoleNames) SkiaText.Shared.Measure("0", UI.Typography.Font.Get(role), 16, false, false);
        });
        Screen.Width = Raylib_cs.Raylib.GetScreenWidth();
        Screen.Height = Raylib_cs.Raylib.GetScreenHeight();
        LastWindowSize = (Screen.Width, Screen.Height);
        UISystem.EnsureInstalled();
    }

    /// <summary>On a screen too small for the default size, the largest 16:9 window that leaves room for the desktop's bars, centred.</summary>
    static void FitToMonitor()
    {
        int monitor = Raylib_cs.Raylib.GetCurrentMonitor();
        int mw = Raylib_cs.Raylib.GetMonitorWidth(monitor), mh = Raylib_cs.Raylib.GetMonitorHeight(monitor);
        if (mw <= 0 || mh <= 0) return;
        var (w, h) = WindowFit.DefaultSize(mw, mh, DefaultWidth, DefaultHeight);
        if (w == Raylib_cs.Raylib.GetScreenWidth() && h == Raylib_cs.Raylib.GetScreenHeight()) return;
        Raylib_cs.Raylib.SetWindowSize(w, h);
        Raylib_cs.Raylib.SetWindowPosition(Math.Max(0, (mw - w) / 2), Math.Max(0, (mh - h) / 2));
    }

    public double NextFrameDelta(EngineHost host)
    {
        bool pace = !host.VirtualTime;
        if (pace != _paced) { Raylib_cs.Raylib.SetTargetFPS(pace ? TargetFps : 0); _paced = pace; }
        return pace ? Raylib_cs.Raylib.GetFrameTime() : host.Options.FixedStep;
    }

    static readonly (KeyboardKey Rl, Key Key)[] Keys =
    {
        (KeyboardKey.Backspace, Key.Backspace), (KeyboardKey.Tab, Key.Tab), (KeyboardKey.Enter, Key.Enter),
        (KeyboardKey.KpEnter, Key.Enter), (KeyboardKey.Escape, Key.Escape), (KeyboardKey.Space, Key.Space),
        (KeyboardKey.Delete, Key.Delete), (KeyboardKey.Left, Key.Left), (KeyboardKey.Right, Key.Right),
        (KeyboardKey.Up, Key.Up), (KeyboardKey.Down, Key.Down), (KeyboardKey.Home, Key.Home), (KeyboardKey.End, Key.End),
        (KeyboardKey.LeftShift, Key.LeftShift), (KeyboardKey.RightShift, Key.RightShift),
        (KeyboardKey.LeftControl, Key.LeftControl), (KeyboardKey.RightControl, Key.RightControl),
        (KeyboardKey.A, Key.A), (KeyboardKey.C, Key.C), (KeyboardKey.V, Key.V), (KeyboardKey.X, Key.X), (KeyboardKey.Z, Key.Z),
        (KeyboardKey.F3, Key.F3),
    };

    public void PollInput()
    {
        if (!_open || _host == null) return;
        UISystem.EnsureInstalled();
        if (Screen.Orientation != _orientation)
        {
            _orientation = Screen.Orientation;
            int w = Raylib_cs.Raylib.GetScreenWidth(), h = Raylib_cs.Raylib.GetScreenHeight();
            bool landscape = _orientation == ScreenOrientation.Landscape;
            if (landscape != w > h) Raylib_cs.Raylib.SetWindowSize(h, w);
        }
        Screen.Width = Math.Max(1, Raylib_cs.Raylib.GetScreenWidth());
        Screen.Height = Math.Max(1, Raylib_cs.Raylib.GetScreenHeight());
        if (!Raylib_cs.Raylib.IsWindowMinimized()) LastWindowSize = (Screen.Width, Screen.Height);

        bool focused = Raylib_cs.Raylib.IsWindowFocused();
        if (focused != _focused) { _focused = focused; _host.SetFocus(focused); }
        bool minimised = Raylib_cs.Raylib.IsWindowMinimized();
        if (minimised != _minimised) { _minimised = minimised; _host.SetPaused(minimised); }

        Input.FeedDevicePointer(Raylib_cs.Raylib.GetMousePosition(), Raylib_cs.Raylib.IsMouseButtonDown(MouseButton.Left));
        float wheel = Raylib_cs.Raylib.GetMouseWheelMove();
        bool ctrl = Raylib_cs.Raylib.IsKeyDown(KeyboardKey.LeftControl) || Raylib_cs.Raylib.IsKeyDown(KeyboardKey.RightControl);
        if (wheel != 0) Input.FeedDeviceWheel(wheel, ctrl);
        foreach (var (rl, key) in Keys)
        {
            if (Raylib_cs.Raylib.IsKeyPressed(rl)) Input.FeedDeviceKey(key, true);
            else if (Raylib_cs.Raylib.IsKeyPressedRepeat(rl) && !Input.Simulating) Input.FeedKeyTap(key);
            if (Raylib_cs.Raylib.IsKeyReleased(rl)) Input.FeedDeviceKey(key, false);
        }
        for (int c = Raylib_cs.Raylib.GetCharPressed(); c != 0; c = Raylib_cs.Raylib.GetCharPressed())
            if (c >= 32 && c <= 0x10FFFF && (c < 0xD800 || c > 0xDFFF)) Input.FeedDeviceText(char.ConvertFromUtf32(c));
    }

    public void Render()
    {
        if (!_open || _host == null) return;
        // The world's cameras work out where a screen point falls (picking) from the window's size.
        Vornika.Engine.World.Camera.ScreenSize = new Vector2(Raylib_cs.Raylib.GetScreenWidth(), Raylib_cs.Raylib.GetScreenHeight());
        if (!_cadence.ShouldDraw(_host.VirtualTime, pixelsWanted: _shots.Count > 0))
        {
            // Drawing reads the window's events as it ends (a close, keys, the pointer); a frame not drawn reads them itself.
            Raylib_cs.Raylib.PollInputEvents();
            _texts.EndFrame();
            return;
        }
        Raylib_cs.Raylib.BeginDrawing();
        Raylib_cs.Raylib.ClearBackground(new RlColor(16, 12, 10, 255));
        var list = UISystem.BuildDrawList();
        var behind = UISystem.BuildBehindWorldList();
        _behind = behind.Items.Count > 0 ? behind : null;
        _behindDrawn = false;
        World.WorldRenderer.BehindWorld = _behind != null ? _paintBehind : null;
        try
        {
            foreach (var draw in WorldRenderers)
            {
                try { draw(); } catch (Exception e) { Log.Exception(e, "World drawing failed"); }
            }
        }
        finally { World.WorldRenderer.BehindWorld = null; }
        // No camera cleared (or there is no world): the pictures still show, under the UI.
        if (_behind != null && !_behindDrawn) PaintBehindWorld();
        UIPainter.Paint(list, this);
        if (_shots.Count > 0) SaveShots();
        Raylib_cs.Raylib.EndDrawing();
        _texts.EndFrame();
    }

    void PaintBehindWorld()
    {
        if (_behind == null) return;
        _behindDrawn = true;
        UIPainter.Paint(_behind, this);
    }

    void SaveShots()
    {
        var img = Raylib_cs.Raylib.LoadImageFromScreen();
        try
        {
            foreach (var (path, done) in _shots)
            {
                string? error = null;
                try
                {
                    var dir = System.IO.Path.GetDirectoryName(path);
                    if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
                    if (!Raylib_cs.Raylib.ExportImage(img, path)) error = $"could not write the screenshot '{path}'";
                }
                catch (Exception e) when (e is IOException or UnauthorizedAccessException) { error = e.Message; }
                done(error);
            }
        }
        finally
        {
            Raylib_cs.Raylib.UnloadImage(img);
            _shots.Clear();
        }
    }

    public void RequestScreenshot(string path, Action<string?> done) => _shots.Add((path, done));

    /// <summary>The GPU texture of an engine texture, uploaded (again) when its content changed.</summary>
    internal unsafe uint TextureId(Texture2D? tex)
    {
        if (tex == null || tex.IsDestroyed) return Rlgl.GetTextureIdDefault();
        if (tex.NativeHandle is Uploaded up && up.Version == tex.Version) return up.Texture.Id;
        if (tex.NativeHandle is Uploaded { Shared: false } old) { Raylib_cs.Raylib.UnloadTexture(old.Texture); _uploads.Remove(old); }
        // A picture that cannot be shown keeps an entry too, so it is not decoded again every frame.
        var uploaded = TextureUpload.Upload(tex);
        if (uploaded is not { } gpu)
        {
            tex.NativeHandle = new Uploaded { Texture = new RlTexture { Id = Rlgl.GetTextureIdDefault() }, Version = tex.Version, Shared = true };
            return Rlgl.GetTextureIdDefault();
        }
        Raylib_cs.Raylib.SetTextureFilter(gpu, TextureFilter.Bilinear);
        var entry = new Uploaded { Texture = gpu, Version = tex.Version };
        tex.NativeHandle = entry;
        _uploads.Add(entry);
        return gpu.Id;
    }

    internal TextTextureCache Texts => _texts;

    public void Dispose()
    {
        if (!_open) return;
        _texts.Clear();
        foreach (var u in _uploads) Raylib_cs.Raylib.UnloadTexture(u.Texture);
        _uploads.Clear();
        Raylib_cs.Raylib.CloseWindow();
        _open = false;
    }
}
