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
/// The window: a resizable landscape window titled "Vornika" at 60 frames per second (1280x720 unless told,
/// smaller on a small screen). It never turns: each scene is laid out in its own design orientation and fitted
/// whole into it, centred, on bars of the scene's backdrop colour.
/// Focus and minimising reach the app-pause callbacks. Under a virtual clock (a running script) frames
/// are not paced by the wall clock, and only some are drawn (<see cref="DrawCadence"/>). On the wall clock a
/// frame is drawn only when what it would show differs from the last one drawn (a tween, a routine's change,
/// a particle, a video frame, a pointer over a button, a window event); otherwise the frame's updates run
/// and the window rests until the next frame's slot, so a still screen costs almost nothing.
/// </summary>
public sealed class RaylibBackend : IHostBackend, IScreenshotBackend, IWindowBackend
{
    public const int DefaultWidth = 1280, DefaultHeight = 720, TargetFps = 60;

    EngineHost? _host;
    readonly bool _multisample;
    DrawCadence _cadence;
    bool _open, _focused = true, _minimised, _paced = true;
    readonly TextTextureCache _texts = new();
    readonly List<(string Path, Action<string?> Done)> _shots = new();

    /// <summary>
    /// A picture's GPU texture, held by the picture (its native handle): once the picture is collected, the
    /// finaliser hands the texture back to be freed in a coming frame.
    /// </summary>
    internal sealed class Uploaded
    {
        public RlTexture Texture; public int Version; public bool Shared;
        public RaylibBackend? Window;
        /// <summary>Freed already (the picture's content changed and a new texture replaced it).</summary>
        public bool Freed;

        ~Uploaded()
        {
            if (Shared || Freed || Window is not { } window) return;
            var texture = Texture;
            GpuReleases.Enqueue(() => window.Free(texture));
        }
    }

    /// <summary>The GPU textures of pictures that are uploaded now (ids), freed with the window.</summary>
    readonly Dictionary<uint, RlTexture> _uploads = new();
    /// <summary>Pictures decoded as they loaded, waiting for their upload (filled from loading threads).</summary>
    readonly System.Collections.Concurrent.ConcurrentQueue<Texture2D> _ahead = new();
    /// <summary>Time a frame gives to uploading pictures decoded ahead; one at least goes up each frame.</summary>
    static readonly long AheadBudget = System.Diagnostics.Stopwatch.Frequency * 3 / 1000;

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

    /// <summary>What the last drawn frame showed, over and behind the world.</summary>
    readonly DrawListSnapshot _shown = new(), _shownBehind = new();
    /// <summary>Longest a still window goes without drawing: a window uncovered by another shows its pixels again within it.</summary>
    const double StillRedrawSeconds = 0.5;
    double _frameStartAt = double.NaN, _lastDrawnAt = double.NegativeInfinity;
    int _drawnWidth, _drawnHeight;
    bool _mustDraw = true;

    /// <param name="multisample">Smooths edges with 4x multisampling; a software renderer pays for it on every drawn frame.</param>
    /// <param name="size">The window's size in pixels; null opens it at <see cref="DefaultWidth"/>x<see cref="DefaultHeight"/>, smaller on a screen it would not fit.</param>
    /// <param name="drawEvery">On the virtual clock, the most frames from one drawn frame to the next (1 draws
    /// every frame, as the benchmarks that time drawing need).</param>
    public RaylibBackend(bool multisample = true, (int Width, int Height)? size = null, int drawEvery = DrawCadence.DefaultEvery)
    {
        _multisample = multisample;
        _cadence = new DrawCadence(drawEvery);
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
        // A picture loaded for showing goes onto the GPU in a coming frame, so that its pixels are not held
        // twice (in memory and on the GPU) while it waits to be shown, nor kept at all if it is never shown.
        Texture2D.ReadyToUpload = _ahead.Enqueue;
        Raylib_cs.Raylib.SetExitKey(KeyboardKey.Null);
        Raylib_cs.Raylib.SetTargetFPS(TargetFps);
        TextServices.Shaper = SkiaText.Shared;
        // Finding and opening a role's font file (fontconfig runs a program for it) takes tens of
        // milliseconds; doing it for every role, plain and bold, with the Devanagari face its Hindi falls back
        // to, on the thread pool keeps that out of the first frames that show text. So does a first text
        // drawn there (the drawing code's first run).
        _ = Task.Run(() =>
        {
            foreach (var role in UI.Typography.Font.RoleNames)
                foreach (bool bold in (ReadOnlySpan<bool>)[false, true])
                    SkiaText.Shared.Measure("0 \u0915", UI.Typography.Font.Get(role), 16, bold, false);
            var font = UI.Typography.Font.Get(UI.Typography.Font.RoleNames.First());
            var layout = TextLayout.Build([new TextRun("0 \u0915", 16, Vornika.Engine.Core.Color.White, false, false)], font,
                new TextLayoutSettings(64, 32, false, TextAnchor.MiddleCenter), SkiaText.Shared);
            SkiaText.Shared.Rasterize(layout, font, 64, 32, 1);
        });
        Screen.Width = Raylib_cs.Raylib.GetScreenWidth();
        Screen.Height = Raylib_cs.Raylib.GetScreenHeight();
        LastWindowSize = (Screen.Width, Screen.Height);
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
        if (pace != _paced) { Raylib_cs.Raylib.SetTargetFPS(pace ? TargetFps : 0); _paced = pace; _mustDraw = true; }
        // Frames that rest draw nothing, so raylib's own frame time (taken as a frame is drawn) would miss
        // them: the time between frames is measured here.
        double now = Raylib_cs.Raylib.GetTime();
        double delta = double.IsNaN(_frameStartAt) ? 1.0 / TargetFps : now - _frameStartAt;
        _frameStartAt = now;
        return pace ? delta : host.Options.FixedStep;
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
        Screen.Width = Math.Max(1, Raylib_cs.Raylib.GetScreenWidth());
        Screen.Height = Math.Max(1, Raylib_cs.Raylib.GetScreenHeight());
        if (!Raylib_cs.Raylib.IsWindowMinimized()) LastWindowSize = (Screen.Width, Screen.Height);

        bool focused = Raylib_cs.Raylib.IsWindowFocused();
        if (focused != _focused) { _focused = focused; _host.SetFocus(focused); _mustDraw = true; }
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
        // The world's cameras work out where a screen point falls (picking) from the design area in the window.
        Vornika.Engine.World.Camera.SetViewport(Screen.DesignArea);
        GpuReleases.FreeQueued();
        UploadAhead();
        if (!_cadence.ShouldDraw(_host.VirtualTime, pixelsWanted: _shots.Count > 0))
        {
            // Drawing reads the window's events as it ends (a close, keys, the pointer); a frame not drawn reads them itself.
            Raylib_cs.Raylib.PollInputEvents();
            _texts.EndFrame();
            return;
        }
        var list = UISystem.BuildDrawList();
        var behind = UISystem.BuildBehindWorldList();
        if (!_host.VirtualTime && ShowsTheSame(list, behind))
        {
            Raylib_cs.Raylib.PollInputEvents();
            _texts.EndFrame();
            Rest();
            return;
        }
        // Under a full-screen opaque cover (a loading screen, a splash) what it hides is not drawn; its pictures
        // and texts are made ready a few a frame instead, so the frame that uncovers them does not do it all.
        int cover = list.FindCover(Screen.DesignArea, out var coverRect);
        bool behindHidden = cover >= 0 && AllHidden(behind, coverRect);
        if (cover > 0 || (behindHidden && behind.Items.Count > 0)) PrepareHidden(list, behind, cover, coverRect, behindHidden);
        Raylib_cs.Raylib.BeginDrawing();
        Raylib_cs.Raylib.ClearBackground(Rl(Screen.Backdrop, 1f));
        _behind = behind.Items.Count > 0 && !behindHidden ? behind : null;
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
        PaintBars();
        UIPainter.Paint(list, this, cover, coverRect);
        if (_shots.Count > 0) SaveShots();
        Raylib_cs.Raylib.EndDrawing();
        _texts.EndFrame();
    }

    static RlColor Rl(Vornika.Engine.Core.Color c, float shade) => new(
        (byte)Math.Clamp(c.R * shade * 255, 0, 255), (byte)Math.Clamp(c.G * shade * 255, 0, 255), (byte)Math.Clamp(c.B * shade * 255, 0, 255), (byte)255);

    /// <summary>
    /// The bars around a design area narrower or shorter than the window: the scene's backdrop colour, darkening
    /// towards the window's edges, with a thin gold rule along the area's sides. Drawn over the world (which a
    /// camera draws over the whole window) and under the canvases.
    /// </summary>
    internal static void PaintBars()
    {
        int w = Raylib_cs.Raylib.GetScreenWidth(), h = Raylib_cs.Raylib.GetScreenHeight();
        var a = Screen.DesignArea;
        int x0 = (int)MathF.Floor(a.X), y0 = (int)MathF.Floor(a.Y);
        int x1 = (int)MathF.Ceiling(a.X + a.Width), y1 = (int)MathF.Ceiling(a.Y + a.Height);
        if (x0 <= 0 && y0 <= 0 && x1 >= w && y1 >= h) return;
        var inner = Rl(Screen.Backdrop, 1f);
        var outer = Rl(Screen.Backdrop, 0.5f);
        var rule = new RlColor(214, 168, 84, 150);
        if (x0 > 0)
        {
            Raylib_cs.Raylib.DrawRectangleGradientH(0, 0, x0, h, outer, inner);
            Raylib_cs.Raylib.DrawRectangleGradientH(x1, 0, w - x1, h, inner, outer);
            Raylib_cs.Raylib.DrawRectangle(x0 - 2, y0, 2, y1 - y0, rule);
            Raylib_cs.Raylib.DrawRectangle(x1, y0, 2, y1 - y0, rule);
        }
        if (y0 > 0)
        {
            Raylib_cs.Raylib.DrawRectangleGradientV(0, 0, w, y0, outer, inner);
            Raylib_cs.Raylib.DrawRectangleGradientV(0, y1, w, h - y1, inner, outer);
            Raylib_cs.Raylib.DrawRectangle(x0, y0 - 2, x1 - x0, 2, rule);
            Raylib_cs.Raylib.DrawRectangle(x0, y1, x1 - x0, 2, rule);
        }
    }

    /// <summary>
    /// True when this frame would draw what the last drawn one did: the same interface over and behind the
    /// world, no world camera, no screenshot waiting, the same window size, and the last drawing recent.
    /// Otherwise keeps this frame's lists as the ones drawn.
    /// </summary>
    bool ShowsTheSame(UIDrawList list, UIDrawList behind)
    {
        double now = Raylib_cs.Raylib.GetTime();
        int w = Raylib_cs.Raylib.GetScreenWidth(), h = Raylib_cs.Raylib.GetScreenHeight();
        if (!_mustDraw && _shots.Count == 0 && Vornika.Engine.World.Camera.Active.Count == 0 && w == _drawnWidth && h == _drawnHeight
            && now - _lastDrawnAt < StillRedrawSeconds && _shown.Matches(list) && _shownBehind.Matches(behind))
            return true;
        _mustDraw = false;
        _lastDrawnAt = now;
        (_drawnWidth, _drawnHeight) = (w, h);
        _shown.Take(list);
        _shownBehind.Take(behind);
        return false;
    }

    static bool AllHidden(UIDrawList list, Rect cover)
    {
        for (int i = 0; i < list.Items.Count; i++) if (!list.IsHidden(i, cover)) return false;
        return true;
    }

    /// <summary>
    /// Uploads the pictures and rasterises the texts of what a cover hides (the items before
    /// <paramref name="cover"/>, and the canvases behind the world when they are hidden too), within the frame's
    /// share of time.
    /// </summary>
    void PrepareHidden(UIDrawList list, UIDrawList behind, int cover, Rect coverRect, bool behindHidden)
    {
        long start = System.Diagnostics.Stopwatch.GetTimestamp();
        if (behindHidden && !Prepare(behind, behind.Items.Count, coverRect, start)) return;
        Prepare(list, cover, coverRect, start);
    }

    /// <summary>False when the frame's share of time ran out first.</summary>
    bool Prepare(UIDrawList list, int count, Rect cover, long start)
    {
        var items = list.Items;
        for (int i = 0; i < count; i++)
        {
            var it = items[i];
            if (!list.IsHidden(i, cover)) continue;
            if (it.Kind == DrawKind.Mesh)
            {
                if (it.Texture is not { } tex || (tex.NativeHandle is Uploaded up && up.Version == tex.Version)) continue;
                // One still being decoded is left to its decoding (which hands it on for upload): not waited for here.
                if (!tex.IsDecoded) continue;
                TextureId(tex);
            }
            else if (it.Graphic is TextGraphic text && it.Tint.A > 0 && text.Text.Length > 0) _texts.Get(text, UIPainter.TextScale(it.World));
            else continue;
            if (System.Diagnostics.Stopwatch.GetTimestamp() - start > HiddenBudget) return false;
        }
        return true;
    }

    /// <summary>Time a frame gives to getting hidden pictures and texts ready.</summary>
    static readonly long HiddenBudget = System.Diagnostics.Stopwatch.Frequency * 4 / 1000;

    /// <summary>A frame that draws nothing waits out the rest of its slot (a drawn frame's buffer swap waits for it).</summary>
    void Rest()
    {
        double left = _frameStartAt + 1.0 / TargetFps - Raylib_cs.Raylib.GetTime();
        if (left > 0.0005) Thread.Sleep(TimeSpan.FromSeconds(left));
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

    public void ResizeWindow(int width, int height)
    {
        if (!_open) return;
        Raylib_cs.Raylib.SetWindowSize(width, height);
        _mustDraw = true;
    }

    /// <summary>Uploads pictures decoded as they loaded, within the frame's share of time (they let go of their pixels once up).</summary>
    void UploadAhead()
    {
        long start = System.Diagnostics.Stopwatch.GetTimestamp();
        while (_ahead.TryDequeue(out var tex))
        {
            if (!tex.IsDestroyed && tex.Pixels != null) TextureId(tex);
            if (System.Diagnostics.Stopwatch.GetTimestamp() - start > AheadBudget) break;
        }
    }

    /// <summary>Frees a picture's texture once the picture is gone (queued by its finaliser).</summary>
    void Free(RlTexture texture)
    {
        if (!_open || !_uploads.Remove(texture.Id)) return;
        Raylib_cs.Raylib.UnloadTexture(texture);
        GC.RemoveMemoryPressure(GpuReleases.TextureBytes(texture.Width, texture.Height));
    }

    /// <summary>Frees the texture a picture had before its content changed.</summary>
    void Replace(Uploaded old)
    {
        old.Freed = true;
        Free(old.Texture);
    }

    /// <summary>
    /// The pixels of a picture's current GPU texture, read back (for a second upload of another kind, such as
    /// the world's mipmapped one, when the picture let go of its own); false when it has none.
    /// </summary>
    internal static bool TryReadBack(Texture2D tex, out Image image)
    {
        image = default;
        if (tex.NativeHandle is not Uploaded { Shared: false } up || up.Version != tex.Version) return false;
        image = Raylib_cs.Raylib.LoadImageFromTexture(up.Texture);
        return image.Width > 0;
    }

    /// <summary>The GPU texture of an engine texture, uploaded (again) when its content changed.</summary>
    internal unsafe uint TextureId(Texture2D? tex)
    {
        if (tex == null || tex.IsDestroyed) return Rlgl.GetTextureIdDefault();
        if (tex.NativeHandle is Uploaded up && up.Version == tex.Version) return up.Texture.Id;
        if (tex.NativeHandle is Uploaded { Shared: false } old) Replace(old);
        // A picture that cannot be shown keeps an entry too, so it is not decoded again every frame.
        var uploaded = TextureUpload.Upload(tex);
        if (uploaded is not { } gpu)
        {
            tex.NativeHandle = new Uploaded { Texture = new RlTexture { Id = Rlgl.GetTextureIdDefault() }, Version = tex.Version, Shared = true };
            return Rlgl.GetTextureIdDefault();
        }
        Raylib_cs.Raylib.SetTextureFilter(gpu, TextureFilter.Bilinear);
        var entry = new Uploaded { Texture = gpu, Version = tex.Version, Window = this };
        tex.NativeHandle = entry;
        _uploads[gpu.Id] = gpu;
        GC.AddMemoryPressure(GpuReleases.TextureBytes(gpu.Width, gpu.Height));
        return gpu.Id;
    }

    internal TextTextureCache Texts => _texts;

    /// <summary>On the virtual clock, the most frames from one drawn frame to the next (1: every frame is drawn).</summary>
    public int DrawEvery
    {
        get => _cadence.Every;
        set => _cadence = new DrawCadence(value);
    }

    public void Dispose()
    {
        if (!_open) return;
        _texts.Clear();
        if (ReferenceEquals(Texture2D.ReadyToUpload?.Target, _ahead)) Texture2D.ReadyToUpload = null;
        _ahead.Clear();
        foreach (var u in _uploads.Values)
        {
            Raylib_cs.Raylib.UnloadTexture(u);
            GC.RemoveMemoryPressure(GpuReleases.TextureBytes(u.Width, u.Height));
        }
        _uploads.Clear();
        GpuReleases.Clear();
        Raylib_cs.Raylib.CloseWindow();
        _open = false;
    }
}
