using System.Globalization;
using System.Text.Json;
using Vornika.Engine.Core;
using Vornika.Engine.Host;
using Vornika.Engine.Interaction;
using Vornika.Engine.UI;
using Vornika.Platform.Diagnostics;

namespace Vornika.Engine.Automation;

/// <summary>
/// Runs a script against the running app, one command per line, with time virtual (fixed steps, no
/// waiting on the wall clock) while it runs. A failing step prints why and quits with exit code 3;
/// the end of the script (or <c>quit</c>) quits with 0.
/// Commands: <c>wait SECONDS</c>, <c>wait-for SELECTOR [TIMEOUT]</c>, <c>wait-tappable SELECTOR [TIMEOUT]</c>
/// (until it is shown and takes taps where a tap would land), <c>tap SELECTOR</c> (refused when the object's middle is off the window,
/// or when a tap there would land in something else or under a graphic drawn over it for more than half a second),
/// <c>drag SELECTOR DX DY</c> (layout units), <c>type TEXT</c>, <c>key NAME</c>, <c>screenshot FILE</c>,
/// <c>dump FILE</c> (the window size and every object; see <see cref="Dump"/>), <c>layout</c> (fails, listing
/// them, when the screen has layout faults), <c>layout FILE</c> (adds the faults to FILE, one a line after the scene's
/// name and the window size, and goes on), <c>expect SELECTOR</c>, <c>quit</c>; blank lines and lines starting with # are skipped.
/// A layout fault is a line "outside PATH: [x y w h] reaches past the window WxH" or "covered PATH: at &lt;x, y&gt; by
/// PATH", or "small PATH: &quot;TEXT&quot; is drawn H px high, below L px" (see <see cref="LayoutCheck"/>), in window pixels. Headless, the window is the size the host stands for.
/// A selector is an object path ("Canvas/Panel/OK"), <c>name:NAME</c> or <c>text:"shown text"</c>.
/// </summary>
public sealed class AutomationDriver
{
    public const int FailureExitCode = 3;
    /// <summary>How long a tap waits for a cover to go before it is refused.</summary>
    public const float TapPatienceSeconds = 0.5f;

    /// <summary>The script language in brief, as the app's help prints it.</summary>
    public const string CommandSummary =
        "Script commands (one a line; blank lines and lines starting with # are skipped):\n" +
        "  wait SECONDS                      let app time pass\n" +
        "  wait-for SELECTOR [TIMEOUT]       until it is shown (10 s unless given)\n" +
        "  wait-tappable SELECTOR [TIMEOUT]  until it is shown and takes taps\n" +
        "  expect SELECTOR                   fail unless it is shown now\n" +
        "  tap SELECTOR                      refused when it is off the window or covered where it is tapped\n" +
        "  drag SELECTOR DX DY               by layout units\n" +
        "  type TEXT                         into the focused field\n" +
        "  key NAME                          Enter, Escape, Backspace, Tab, ...\n" +
        "  screenshot FILE                   a PNG of the window\n" +
        "  dump FILE                         the window size and the scene's objects as JSON\n" +
        "  layout [FILE]                     fail on the screen's layout faults; with FILE, add them to it\n" +
        "  window WxH                        resize the window (without one, the window the host stands for)\n" +
        "  quit\n" +
        "A selector is an object path (Canvas/Panel/OK), name:NAME or text:\"shown text\".\n" +
        "A failing step prints why and exits 3; the script's end exits 0.";

    readonly EngineHost _host;
    readonly string[] _lines;
    int _line = -1;
    IEnumerator<bool>? _step;   // yields false while the step still runs
    readonly TextWriter _err;

    public bool Finished { get; private set; }
    public int ExitCode { get; private set; }
    /// <summary>Why the script failed (null while it has not).</summary>
    public string? Failure { get; private set; }

    AutomationDriver(EngineHost host, IEnumerable<string> lines, TextWriter? errors)
    {
        _host = host;
        _lines = lines.ToArray();
        _err = errors ?? Console.Error;
        host.VirtualTime = true;
        Input.Simulating = true;
        host.BeforeUpdate += Tick;
    }

    /// <summary>Reads a script file and drives the host with it from the next frame on.</summary>
    public static AutomationDriver Attach(EngineHost host, string scriptPath, TextWriter? errors = null)
    {
        string[] lines;
        try { lines = ReadScript(scriptPath); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException or InvalidDataException)
        {
            var d = new AutomationDriver(host, Array.Empty<string>(), errors);
            d.Fail(0, "", $"cannot read the script '{scriptPath}': {e.Message}");
            return d;
        }
        return new AutomationDriver(host, lines, errors);
    }

    /// <summary>The largest script read: no script comes near it, and a device or a wrong file (/dev/zero) never fills memory.</summary>
    public const int MaxScriptBytes = 1024 * 1024;

    /// <summary>The script's lines, read no further than <see cref="MaxScriptBytes"/> (one byte more says it is too large).</summary>
    static string[] ReadScript(string path)
    {
        var bytes = new byte[MaxScriptBytes + 1];
        int total = 0;
        using (var file = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite, bufferSize: 1))
            for (int n; total < bytes.Length && (n = file.Read(bytes, total, bytes.Length - total)) > 0;) total += n;
        if (total > MaxScriptBytes) throw new InvalidDataException($"it is larger than {MaxScriptBytes / (1024 * 1024)} MB");
        using var reader = new StreamReader(new MemoryStream(bytes, 0, total), detectEncodingFromByteOrderMarks: true);
        var lines = new List<string>();
        for (string? line; (line = reader.ReadLine()) != null;) lines.Add(line);
        return lines.ToArray();
    }

    /// <summary>Drives the host with the given lines (tests use it in-process).</summary>
    public static AutomationDriver FromLines(EngineHost host, IEnumerable<string> lines, TextWriter? errors = null) => new(host, lines, errors);

    /// <summary>Steps the host until the script ends; returns the exit code.</summary>
    public int RunToEnd(int maxFrames = 1_000_000)
    {
        for (int i = 0; i < maxFrames && !Finished; i++) _host.Step();
        if (!Finished) Fail(_line, "", $"the script did not end within {maxFrames} frames");
        return ExitCode;
    }

    void Tick()
    {
        if (Finished) return;
        for (int guard = 0; guard < 10_000; guard++)
        {
            if (_step == null)
            {
                _line++;
                if (_line >= _lines.Length) { Finish(0); return; }
                var text = _lines[_line].Trim();
                if (text.Length == 0 || text.StartsWith('#')) continue;
                try { _step = Run(text).GetEnumerator(); }
                catch (StepFailed f) { Fail(_line, text, f.Message); return; }
            }
            bool done;
            try { done = !_step.MoveNext() || _step.Current; }
            catch (StepFailed f) { Fail(_line, _lines[_line].Trim(), f.Message); return; }
            if (!done) return;   // the step goes on next frame
            _step = null;
            if (Finished) return;
        }
    }

    void Finish(int code)
    {
        if (Finished) return;
        Finished = true;
        ExitCode = code;
        _host.BeforeUpdate -= Tick;
        Input.Simulating = false;
        _host.RequestQuit(code);
    }

    void Fail(int line, string text, string why)
    {
        Failure = (line < 0 || text.Length == 0 ? why : $"script line {line + 1} ({text}): {why}").Replace("\0", "\\0", StringComparison.Ordinal);
        _err.WriteLine(Failure);
        Log.Error(Failure);
        Finish(FailureExitCode);
    }

    sealed class StepFailed(string message) : Exception(message);

    static float Number(string s, string what)
    {
        if (!float.TryParse(s, NumberStyles.Float, CultureInfo.InvariantCulture, out var v) || float.IsNaN(v))
            throw new StepFailed($"{what} '{s}' is not a number");
        return v;
    }

    // Each step is a small routine: yield false to continue next frame, true (or end) when done.
    IEnumerable<bool> Run(string line)
    {
        var (cmd, rest) = SplitFirst(line);
        switch (cmd)
        {
            case "wait":
            {
                float s = Number(rest, "wait time");
                int frames = (int)Math.Round(s / _host.Options.FixedStep);
                for (int i = 0; i < frames; i++) yield return false;
                break;
            }
            case "wait-for":
            {
                var (sel, tail) = ReadSelector(rest);
                float timeout = tail.Length > 0 ? Number(tail, "timeout") : 10f;
                double end = Time.UnscaledTime + timeout;
                while (Selectors.Resolve(sel) == null)
                {
                    if (Time.UnscaledTime >= end) throw new StepFailed($"'{sel}' did not appear within {timeout.ToString(CultureInfo.InvariantCulture)} s");
                    yield return false;
                }
                break;
            }
            case "wait-tappable":
            {
                var (sel, tail) = ReadSelector(rest);
                float timeout = tail.Length > 0 ? Number(tail, "timeout") : 10f;
                double end = Time.UnscaledTime + timeout;
                while (Selectors.Resolve(sel)?.GetComponent<Selectable>() is not { } s || !s.IsInteractable() || !Reachable(s.GameObject))
                {
                    if (Time.UnscaledTime >= end) throw new StepFailed($"'{sel}' did not take taps within {timeout.ToString(CultureInfo.InvariantCulture)} s ({WhyNotTappable(sel)})");
                    yield return false;
                }
                break;
            }
            case "expect":
            {
                var (sel, _) = ReadSelector(rest);
                if (Selectors.Resolve(sel) == null) throw new StepFailed($"'{sel}' is not shown");
                break;
            }
            case "tap":
            {
                var (sel, _) = ReadSelector(rest);
                var at = ScreenCenter(sel);
                // A cover on its way out (a panel fading away this frame) is given a moment; one that stays refuses the tap.
                double until = Time.UnscaledTime + TapPatienceSeconds;
                while (LayoutCheck.TapBlockedBy(Selectors.Resolve(sel) ?? throw new StepFailed($"'{sel}' is not shown"), at) is { } cover)
                {
                    if (Time.UnscaledTime >= until) throw new StepFailed($"'{sel}' is covered at {Show(at)} by {cover}");
                    yield return false;
                    at = ScreenCenter(sel);
                }
                Input.FeedPointer(at, false); yield return false;
                Input.FeedPointer(at, true); yield return false;
                Input.FeedPointer(at, false); yield return false;
                break;
            }
            case "drag":
            {
                var (sel, tail) = ReadSelector(rest);
                var parts = tail.Split(' ', StringSplitOptions.RemoveEmptyEntries);
                if (parts.Length != 2) throw new StepFailed("drag needs a selector and two distances: drag SELECTOR DX DY");
                var by = new Vector2(Number(parts[0], "DX"), Number(parts[1], "DY"));
                var at = ScreenCenter(sel);
                var go = Selectors.Resolve(sel)!;
                float scale = RootScale(go);
                const int steps = 12;
                Input.FeedPointer(at, false); yield return false;
                Input.FeedPointer(at, true); yield return false;
                for (int i = 1; i <= steps; i++) { Input.FeedPointer(at + by * scale * i / steps, true); yield return false; }
                Input.FeedPointer(at + by * scale, false); yield return false;
                break;
            }
            case "type":
            {
                var text = rest.Length >= 2 && rest[0] == '"' && rest[^1] == '"' ? rest[1..^1] : rest;
                Input.FeedText(text);
                yield return false;
                break;
            }
            case "key":
            {
                var key = ParseKey(rest);
                Input.FeedKeyTap(key);
                yield return false;
                break;
            }
            case "screenshot":
            {
                if (rest.Length == 0) throw new StepFailed("screenshot needs a file name");
                if (rest.Contains('\0')) throw new StepFailed("the screenshot file name holds a NUL character");
                if (_host.Backend is not IScreenshotBackend shots)
                    throw new StepFailed("screenshot needs a window; the app runs with --headless");
                string? error = null; bool done = false;
                shots.RequestScreenshot(Path.GetFullPath(rest), e => { error = e; done = true; });
                while (!done) yield return false;
                if (error != null) throw new StepFailed(error);
                break;
            }
            case "dump":
            {
                if (rest.Length == 0) throw new StepFailed("dump needs a file name");
                try { File.WriteAllText(rest, Dump.ToJson()); }
                catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
                { throw new StepFailed($"cannot write '{rest}': {e.Message}"); }
                break;
            }
            case "layout":
            {
                UISystem.LayoutAll();
                var faults = LayoutCheck.Faults();
                if (rest.Length == 0)
                {
                    if (faults.Count > 0)
                        throw new StepFailed($"{faults.Count} layout fault(s) on the screen ({Screen.Width}x{Screen.Height}): " + string.Join("; ", faults));
                    break;
                }
                var where = $"{SceneManager.ActiveScene.Name} {Screen.Width}x{Screen.Height} ";
                try { File.AppendAllLines(rest, faults.Select(f => where + f)); }
                catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
                { throw new StepFailed($"cannot write '{rest}': {e.Message}"); }
                break;
            }
            case "window":
            {
                var (w, h) = WindowSize(rest);
                if (_host.Backend is IWindowBackend window)
                {
                    window.ResizeWindow(w, h);
                    // The window takes its size between frames; the screen reads it at the next frame's input.
                    for (int i = 0; Screen.Width != w || Screen.Height != h; i++)
                    {
                        if (i >= WindowFrames) throw new StepFailed($"the window stayed {Screen.Width}x{Screen.Height} instead of {w}x{h}");
                        yield return false;
                    }
                }
                else
                {
                    Screen.Width = w;
                    Screen.Height = h;
                }
                yield return false;   // a frame laid out at the new size
                break;
            }
            case "quit":
                Finish(0);
                break;
            default:
                throw new StepFailed($"unknown command '{cmd}'");
        }
        yield return true;
    }

    /// <summary>The sides a script may give the window, in pixels.</summary>
    public const int MinWindowSide = 200, MaxWindowSide = 16384;
    /// <summary>How many frames a window is given to take a new size.</summary>
    const int WindowFrames = 120;

    static (int Width, int Height) WindowSize(string text)
    {
        var parts = text.Trim().Split('x', 'X');
        if (parts.Length != 2 || !int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out var w)
            || !int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out var h))
            throw new StepFailed($"window needs a size as WIDTHxHEIGHT in pixels (for example 1280x720), not '{text}'");
        if (w < MinWindowSide || h < MinWindowSide || w > MaxWindowSide || h > MaxWindowSide)
            throw new StepFailed($"window needs each side between {MinWindowSide} and {MaxWindowSide} pixels, not '{text}'");
        return (w, h);
    }

    static Key ParseKey(string name)
    {
        var n = name.Trim();
        if (n.Equals("Return", StringComparison.OrdinalIgnoreCase)) return Key.Enter;
        if (n.Equals("Esc", StringComparison.OrdinalIgnoreCase)) return Key.Escape;
        if (Enum.TryParse<Key>(n, true, out var k) && k != Key.None && !int.TryParse(n, out _)) return k;
        throw new StepFailed($"unknown key '{name}' (known: {string.Join(", ", Enum.GetNames<Key>().Skip(1))})");
    }

    static float RootScale(GameObject go)
    {
        Canvas? root = null;
        for (var t = go.Transform; t != null; t = t.Parent)
            if (t.GameObject.GetComponent<Canvas>() is { } c) root = c;
        return root?.ScaleFactor ?? 1f;
    }

    /// <summary>Why the object does not take a tap now, in a few words.</summary>
    static string WhyNotTappable(string sel)
    {
        var go = Selectors.Resolve(sel);
        if (go == null) return "it is not shown";
        if (go.GetComponent<Selectable>() is not { } s) return "it is not a widget that takes taps";
        if (!s.IsInteractable()) return "it is not interactable";
        UISystem.LayoutAll();
        if (go.Transform is not RectTransform rt) return "it is not a UI object";
        var c = rt.ScreenRect.Center;
        if (c.X < 0 || c.Y < 0 || c.X > Screen.Width || c.Y > Screen.Height) return $"its middle {Show(c)} is off the window";
        return LayoutCheck.TapBlockedBy(go, c) is { } cover ? $"covered at {Show(c)} by {cover}" : "it takes taps now";
    }

    /// <summary>Whether a tap on the object's middle would reach it now.</summary>
    static bool Reachable(GameObject go)
    {
        UISystem.LayoutAll();
        if (go.Transform is not RectTransform rt) return true;
        var c = rt.ScreenRect.Center;
        return c.X >= 0 && c.Y >= 0 && c.X <= Screen.Width && c.Y <= Screen.Height && LayoutCheck.TapBlockedBy(go, c) == null;
    }

    static Vector2 ScreenCenter(string sel)
    {
        UISystem.LayoutAll();
        var go = Selectors.Resolve(sel) ?? throw new StepFailed($"'{sel}' is not shown");
        if (go.Transform is not RectTransform rt) throw new StepFailed($"'{sel}' is not a UI object");
        var c = rt.ScreenRect.Center;
        if (c.X < 0 || c.Y < 0 || c.X > Screen.Width || c.Y > Screen.Height) throw new StepFailed($"'{sel}' is off the screen at {Show(c)}");
        return c;
    }

    static string Show(Vector2 p) => string.Create(CultureInfo.InvariantCulture, $"<{p.X:0.#}, {p.Y:0.#}>");

    static (string First, string Tail) SplitFirst(string s)
    {
        int sp = s.IndexOf(' ');
        return sp < 0 ? (s, "") : (s[..sp], s[(sp + 1)..].Trim());
    }

    /// <summary>Reads one selector off the front of the arguments (a text selector may hold spaces in quotes).</summary>
    internal static (string Selector, string Tail) ReadSelector(string args)
    {
        if (args.Length == 0) throw new StepFailed("a selector is missing");
        if (args.StartsWith("text:\"", StringComparison.Ordinal))
        {
            int end = args.IndexOf('"', 6);
            if (end < 0) throw new StepFailed("the text selector's closing quote is missing");
            return (args[..(end + 1)], args[(end + 1)..].Trim());
        }
        return SplitFirst(args);
    }
}
