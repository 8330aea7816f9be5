using System.Globalization;
using Vornika.Engine.Core;
using Vornika.Engine.UI;
using Vornika.Engine.UI.Typography;

namespace Vornika.Engine.Automation;

/// <summary>
/// Whether the controls of the current screen can be used where they are drawn: each interactive object
/// (an enabled widget that takes taps, or an object with its own pointer handler) is inside the window and
/// takes the taps over all of it. A control is covered where a tap lands in something else (another control,
/// or a graphic that is not a panel laid over it) or where a visible graphic that lets taps through is drawn
/// over it from outside the control's own card (its parent), unless it is a picture round the whole control. A panel laid over a control (a plate larger than the control that takes taps with no handler of its
/// own, with its own controls on it) hides what is under it on purpose: that is not a fault; nor are the things laid on a background surface (a control
/// larger than a quarter of the window: the map, a swipe area, a scroll view). A control whose panel is wholly out of the window (a menu slid
/// away) is not on the screen; one that sticks out of the window, or lies outside while its panel shows, is. In a
/// scroll view a control counts as the part of it in view; one cut where the view cannot scroll is a fault.
/// Every text shown must also be drawn high enough to read (<see cref="MinTextHeight"/>).
/// </summary>
public static class LayoutCheck
{
    /// <summary>Below this alpha a graphic drawn over a control does not hide it.</summary>
    public const float VisibleAlpha = 0.25f;
    /// <summary>
    /// The least height (window pixels) a shown text is drawn at in a window of <see cref="TextWindow"/> or larger:
    /// its font size, the em square the renderer sets the glyphs in (after best fit shrank it, the smallest run of
    /// a styled text), times the scale it is drawn at (the canvas's fit to the window and any scale above the
    /// text). A smaller window shows the whole screen smaller, and the least height with it.
    /// </summary>
    public const float MinTextHeight = 14f;
    /// <summary>The window the least text height is set for.</summary>
    public static readonly Vector2 TextWindow = new(1280, 720);
    /// <summary>How far (pixels) a control may reach past the window's edge, for rounding.</summary>
    const float Slack = 0.5f;
    // Points of a control tried for covers, as fractions of its shown rectangle.
    static readonly float[] Samples = [0.15f, 0.5f, 0.85f];

    /// <summary>One interactive object as the layout check sees it.</summary>
    /// <param name="CutAcross">
    /// Cut by its scroll view across the way the view does not scroll (a row of an up-and-down list cut at its
    /// side): the hidden part can never be brought into view.
    /// </param>
    public sealed record Control(GameObject Object, Rect Shown, bool Inside, bool OnScreen, string? CoveredBy, Vector2 CoveredAt, bool CutAcross = false);

    /// <summary>A control that cannot be used as drawn, in words a script's failure prints.</summary>
    public readonly record struct Fault(string Path, string Kind, string Detail)
    {
        public override string ToString() => $"{Kind} {Path}: {Detail}";
    }

    static readonly UIDrawList List = new();

    /// <summary>Every interactive object drawn on the screen now, in drawing order.</summary>
    public static IReadOnlyList<Control> Controls()
    {
        List.Build();
        var items = List.Items;
        var seen = new Dictionary<GameObject, int>();
        var order = new List<GameObject>();
        for (int i = 0; i < items.Count; i++)
        {
            var it = items[i];
            if (!it.BlocksRaycasts || !it.Graphic.RaycastTarget) continue;
            var handler = HandlerOf(it.Graphic.GameObject);
            if (handler == null || !Takes(handler) || seen.ContainsKey(handler)) continue;
            seen[handler] = order.Count;
            order.Add(handler);
        }
        var result = new List<Control>(order.Count);
        foreach (var handler in order)
        {
            if (handler.Transform is not RectTransform rt) continue;
            // Clipped by a scroll view's mask, a control shows only its part in view; the canvas's own area (the
            // window, less any bars round a screen fitted whole) is where every control must lie.
            var mask = MaskClip(handler);
            var rect = mask is { } m ? Intersect(rt.ScreenRect, m) : rt.ScreenRect;
            if (rect.Width < 1 || rect.Height < 1) continue;
            bool cutAcross = mask != null && CutAcross(handler, rt.ScreenRect, rect);
            var area = AreaOf(handler);
            bool inside = rect.XMin >= area.XMin - Slack && rect.YMin >= area.YMin - Slack && rect.XMax <= area.XMax + Slack && rect.YMax <= area.YMax + Slack;
            bool onScreen = inside || Overlaps(rect, area) || PanelShows(handler);
            string? coveredBy = null; Vector2 coveredAt = default;
            if (Overlaps(rect, area) && !IsSurface(rect))
            {
                foreach (var fy in Samples)
                {
                    foreach (var fx in Samples)
                    {
                        var p = new Vector2(rect.X + rect.Width * fx, rect.Y + rect.Height * fy);
                        if (!area.Contains(p)) continue;
                        var by = CoverAt(handler, p, panelsHide: true);
                        if (by != null) { coveredBy = by; coveredAt = p; break; }
                    }
                    if (coveredBy != null) break;
                }
            }
            result.Add(new Control(handler, rect, inside, onScreen, coveredBy, coveredAt, cutAcross));
        }
        return result;
    }

    /// <summary>Every fault of the current screen (none when all its controls can be used as drawn).</summary>
    public static IReadOnlyList<Fault> Faults()
    {
        var faults = new List<Fault>();
        foreach (var c in Controls())
        {
            if (!c.OnScreen) continue;
            var path = Dump.PathOf(c.Object);
            if (!c.Inside)
            {
                var area = AreaOf(c.Object);
                faults.Add(new Fault(path, "outside", area == WindowRect
                    ? $"{Show(c.Shown)} reaches past the window {Screen.Width}x{Screen.Height}"
                    : $"{Show(c.Shown)} reaches past the screen's area {Show(area)} in the window {Screen.Width}x{Screen.Height}"));
            }
            if (c.CoveredBy != null)
                faults.Add(new Fault(path, "covered", $"at {Show(c.CoveredAt)} by {c.CoveredBy}"));
            if (c.CutAcross)
                faults.Add(new Fault(path, "cut", $"{Show(((RectTransform)c.Object.Transform).ScreenRect)} shows only {Show(c.Shown)} in a scroll view that does not scroll that way"));
        }
        foreach (var (text, height) in SmallTexts())
            faults.Add(new Fault(Dump.PathOf(text.GameObject), "small",
                string.Create(CultureInfo.InvariantCulture, $"\"{Clip(text.ShownText)}\" is drawn {height:0.#} px high, below {LeastTextHeight:0.#} px")));
        return faults;
    }

    /// <summary>
    /// Every text shown in the window now (not blank, not faded out, not wholly outside the screen's area or its
    /// mask) that is drawn lower than <see cref="LeastTextHeight"/>, with the height it is drawn at.
    /// </summary>
    public static IReadOnlyList<(TextGraphic Text, float Height)> SmallTexts()
    {
        List.Build();
        var small = new List<(TextGraphic, float)>();
        float least = LeastTextHeight;
        foreach (var it in List.Items)
        {
            if (it.Graphic is not TextGraphic text || it.Tint.A < VisibleAlpha || string.IsNullOrWhiteSpace(text.ShownText)) continue;
            var shown = text.RectTransform.ScreenRect;
            if (it.HasClip) shown = Intersect(shown, it.Clip);
            var area = AreaOf(text.GameObject);
            if (shown.Width < 1 || shown.Height < 1 || !Overlaps(shown, area)) continue;
            float height = DrawnHeight(text, it.World);
            if (height > 0 && height < least - 0.05f) small.Add((text, height));
        }
        return small;
    }

    /// <summary>The least height a text may be drawn at in the current window (pixels).</summary>
    public static float LeastTextHeight => MinTextHeight * Math.Min(1f, Math.Min(Screen.Width / TextWindow.X, Screen.Height / TextWindow.Y));

    /// <summary>The height (window pixels) a text's smallest run is drawn at under the world matrix.</summary>
    public static float DrawnHeight(TextGraphic text, in Matrix4x4 world)
    {
        var layout = text.GetLayout();
        float size = float.MaxValue;
        foreach (var piece in layout.Pieces)
            if (!string.IsNullOrWhiteSpace(piece.Text)) size = Math.Min(size, layout.Runs[piece.Run].Size);
        if (size == float.MaxValue) return 0;
        float scale = new Vector2(world.M21, world.M22).Length();
        return size * scale;
    }

    static string Clip(string s)
    {
        s = s.Replace('\n', ' ');
        return s.Length <= 40 ? s : s[..37] + "...";
    }

    /// <summary>
    /// Why a tap at a screen point would not reach the object (what takes it instead, or what is drawn over it
    /// there), or null when it reaches it. An object without a pointer handler of its own or above it is
    /// reached by any tap.
    /// </summary>
    public static string? TapBlockedBy(GameObject target, Vector2 at)
    {
        List.Build();
        var handler = HandlerOf(target);
        if (handler == null) return null;
        var area = AreaOf(handler);
        if (!area.Contains(at)) return $"nothing: the point lies outside the screen's area {Show(area)}";
        return CoverAt(handler, at, panelsHide: false);
    }

    // ---- helpers ----

    static Rect WindowRect => new(0, 0, Screen.Width, Screen.Height);

    /// <summary>Where the object's root canvas shows in the window.</summary>
    static Rect AreaOf(GameObject go)
    {
        Transform? root = null;
        for (var t = go.Transform; t != null; t = t.Parent)
            if (t.GameObject.GetComponent<Canvas>() != null) root = t;
        return root is RectTransform rt ? Intersect(rt.ScreenRect, WindowRect) : WindowRect;
    }

    /// <summary>The part of the screen the masks above the object let show, or null with none.</summary>
    static Rect? MaskClip(GameObject go)
    {
        Rect? clip = null;
        for (var t = go.Transform.Parent; t != null; t = t.Parent)
            if (t is RectTransform rt && t.GameObject.GetComponent<Mask>() is { Enabled: true })
                clip = clip is { } c ? Intersect(c, rt.ScreenRect) : rt.ScreenRect;
        return clip;
    }

    /// <summary>
    /// Whether the scroll view round the control hides part of it on a side its view does not scroll to: more
    /// than <see cref="Slack"/> cut at the left or right of a list that only scrolls up and down, or at the top
    /// or bottom of one that only scrolls sideways.
    /// </summary>
    static bool CutAcross(GameObject go, Rect whole, Rect shown)
    {
        ScrollRect? scroll = null;
        for (var t = go.Transform.Parent; t != null && scroll == null; t = t.Parent)
            scroll = t.GameObject.GetComponent<ScrollRect>();
        if (scroll == null) return false;
        bool cutSideways = shown.XMin > whole.XMin + Slack || shown.XMax < whole.XMax - Slack;
        bool cutUpDown = shown.YMin > whole.YMin + Slack || shown.YMax < whole.YMax - Slack;
        return (cutSideways && !scroll.Horizontal) || (cutUpDown && !scroll.Vertical);
    }

    static bool IsSurface(Rect r) => r.Width * r.Height > Screen.Width * (float)Screen.Height / 4;

    /// <summary>The nearest object (itself or above) that handles a press or a click.</summary>
    static GameObject? HandlerOf(GameObject go) =>
        EventSystem.FindHandler<IPointerClickHandler>(go) ?? EventSystem.FindHandler<IPointerDownHandler>(go)
        ?? EventSystem.FindHandler<IBeginDragHandler>(go);

    /// <summary>An object that takes taps now: an interactable widget, or one with a pointer handler of its own.</summary>
    static bool Takes(GameObject handler)
    {
        var sel = handler.GetComponent<Selectable>();
        if (sel != null) return sel.IsInteractable();
        return CanvasGroup.Evaluate(handler).Interactable;
    }

    /// <summary>What keeps a tap at <paramref name="p"/> from the handler, or null.</summary>
    static string? CoverAt(GameObject handler, Vector2 p, bool panelsHide)
    {
        var items = List.Items;
        var own = handler.Transform;
        int top = -1;   // the topmost item of the handler's own subtree
        for (int i = 0; i < items.Count; i++)
            if (items[i].Graphic.Transform.IsChildOf(own)) top = i;
        if (top < 0) return null;

        var hit = List.Raycast(p);
        if (hit != null && !hit.Transform.IsChildOf(own))
        {
            var hitHandler = HandlerOf(hit.GameObject);
            if (hitHandler == null || !ReferenceEquals(hitHandler, handler))
            {
                if (panelsHide && IsPanelOver(handler, top, p)) return null;
                return Dump.PathOf(hitHandler ?? hit.GameObject);
            }
        }
        if (hit == null) return null;   // nothing takes taps there: no cover to name
        // What its own card holds beside it (a badge, a hint's pointing hand) is laid over it on purpose.
        var card = own.Parent ?? own;
        var whole = ((RectTransform)own).ScreenRect;
        for (int i = top + 1; i < items.Count; i++)
        {
            var it = items[i];
            if (it.Graphic.Transform.IsChildOf(card) || it.Tint.A < VisibleAlpha) continue;
            if (it.HasClip && !it.Clip.Contains(p)) continue;
            if (!Covers(it, p)) continue;
            // A picture round the whole control (a hint's ring, a glow) frames it rather than hides it.
            if (it.Graphic is not TextGraphic && Encloses(it.Graphic.RectTransform.ScreenRect, whole)) continue;
            return Dump.PathOf(it.Graphic.GameObject) + " (drawn over it)";
        }
        return null;
    }

    /// <summary>
    /// A panel laid over the control: a plate drawn after it that takes taps at the point with no handler of its
    /// own (a panel's backing, a modal shade; not a text) and is larger than the control, so it hides the control
    /// there on purpose (a menu over the map's buttons, a dialog over a screen).
    /// </summary>
    static bool IsPanelOver(GameObject handler, int top, Vector2 p)
    {
        var items = List.Items;
        float area = Area(((RectTransform)handler.Transform).ScreenRect);
        for (int i = top + 1; i < items.Count; i++)
        {
            var it = items[i];
            if (!it.BlocksRaycasts || !it.Graphic.RaycastTarget || it.Graphic is TextGraphic) continue;
            if (it.HasClip && !it.Clip.Contains(p)) continue;
            if (!Matrix4x4.Invert(it.World, out var inv)) continue;
            var q = Vector3.Transform(new Vector3(p, 0), inv);
            if (!it.Local.Contains(new Vector2(q.X, q.Y))) continue;
            if (HandlerOf(it.Graphic.GameObject) != null) continue;
            if (Area(it.Graphic.RectTransform.ScreenRect) > area) return true;
        }
        return false;
    }

    static float Area(Rect r) => r.Width * r.Height;

    static bool Encloses(Rect outer, Rect inner) =>
        outer.XMin <= inner.XMin + Slack && outer.YMin <= inner.YMin + Slack && outer.XMax >= inner.XMax - Slack && outer.YMax >= inner.YMax - Slack;

    /// <summary>Whether a drawn item shows something at the point: a text's letters, a picture's drawn part.</summary>
    static bool Covers(in DrawItem it, Vector2 p)
    {
        if (!Matrix4x4.Invert(it.World, out var inv)) return false;
        var q = Vector3.Transform(new Vector3(p, 0), inv);
        var local = new Vector2(q.X, q.Y);
        if (it.Graphic is TextGraphic text)
        {
            if (string.IsNullOrWhiteSpace(text.Text)) return false;
            var layout = text.GetLayout();
            if (layout.Pieces.Count == 0) return false;
            float size = layout.FontSize > 0 ? layout.FontSize : text.FontSize;
            float x0 = float.MaxValue, x1 = float.MinValue, y0 = float.MaxValue, y1 = float.MinValue;
            foreach (var piece in layout.Pieces)
            {
                x0 = Math.Min(x0, piece.X); x1 = Math.Max(x1, piece.X + piece.Width);
                y0 = Math.Min(y0, piece.Baseline - size * 0.8f); y1 = Math.Max(y1, piece.Baseline + size * 0.2f);
            }
            var ink = new Rect(it.Local.X + x0, it.Local.Y + y0, x1 - x0, y1 - y0);
            return ink.Contains(local);
        }
        if (it.VertexCount == 0) return false;
        var r = it.Graphic is Image image ? image.DrawRect(it.Local) : it.Local;
        return r.Contains(local);
    }

    /// <summary>Whether the control's panel (its nearest drawn ancestor below the canvas) shows in the window.</summary>
    static bool PanelShows(GameObject handler)
    {
        for (var t = handler.Transform.Parent; t != null; t = t.Parent)
        {
            if (t.GameObject.GetComponent<Canvas>() != null) return true;
            if (t is not RectTransform rt) continue;
            foreach (var c in t.GameObject.Components)
                if (c is Graphic g && g.Enabled && g.Color.A > 0) return Overlaps(rt.ScreenRect, WindowRect);
        }
        return true;
    }

    static bool Overlaps(Rect a, Rect b) => a.XMax > b.XMin && a.XMin < b.XMax && a.YMax > b.YMin && a.YMin < b.YMax;

    static Rect Intersect(Rect a, Rect b)
    {
        float x0 = Math.Max(a.XMin, b.XMin), y0 = Math.Max(a.YMin, b.YMin);
        float x1 = Math.Min(a.XMax, b.XMax), y1 = Math.Min(a.YMax, b.YMax);
        return new Rect(x0, y0, Math.Max(0, x1 - x0), Math.Max(0, y1 - y0));
    }

    static string Show(Vector2 p) => string.Create(CultureInfo.InvariantCulture, $"<{p.X:0.#}, {p.Y:0.#}>");

    static string Show(Rect r) => string.Create(CultureInfo.InvariantCulture, $"[{r.X:0.#} {r.Y:0.#} {r.Width:0.#} {r.Height:0.#}]");
}
