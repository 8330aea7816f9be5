namespace Vornika.Engine.UI;

/// <summary>
/// A scroll view: its <see cref="Content"/> moves inside the <see cref="Viewport"/> by drag and wheel,
/// kept inside the viewport's edges. Normalised positions run 0..1: horizontally 0 is the left edge,
/// vertically 1 is the top. Every move of the content goes through <see cref="SetContentAnchoredPosition"/>,
/// which a subclass may override to refuse or change the move.
/// </summary>
public class ScrollRect : Component, IBeginDragHandler, IDragHandler, IEndDragHandler, IScrollHandler
{
    Vector2 _dragStartContent, _dragStartPointer;
    bool _dragging;

    public RectTransform? Content { get; set; }
    /// <summary>The visible window (the scroll view's own rectangle unless set).</summary>
    public RectTransform? Viewport { get; set; }
    public bool Horizontal { get; set; } = true;
    public bool Vertical { get; set; } = true;
    /// <summary>Pixels of content movement per wheel step.</summary>
    public float ScrollSensitivity { get; set; } = 60f;
    public UIEvent<Vector2> OnValueChanged { get; } = new();
    public bool IsDragging => _dragging;

    protected RectTransform ViewRect => Viewport ?? (RectTransform)Transform;

    /// <summary>How far the content can move on each axis (content size minus viewport size, at least 0).</summary>
    public Vector2 ScrollRange
    {
        get
        {
            if (Content == null) return Vector2.Zero;
            var v = ViewRect.Size; var c = Content.Size;
            return new Vector2(Math.Max(0, c.X - v.X), Math.Max(0, c.Y - v.Y));
        }
    }

    // Content's top left relative to the viewport's top left.
    Vector2 ContentOffset()
    {
        var c = Content!;
        var view = ViewRect.Rect;
        var topLeft = c.PivotPositionInParent + c.Rect.Position;
        return topLeft - view.Position;
    }

    public float HorizontalNormalizedPosition
    {
        get { var r = ScrollRange.X; return r <= 0 ? 0 : Mathf.Clamp01(-ContentOffset().X / r); }
        set => SetNormalized(0, value);
    }

    public float VerticalNormalizedPosition
    {
        get { var r = ScrollRange.Y; return r <= 0 ? 1 : 1 - Mathf.Clamp01(-ContentOffset().Y / r); }
        set => SetNormalized(1, value);
    }

    public Vector2 NormalizedPosition
    {
        get => new(HorizontalNormalizedPosition, VerticalNormalizedPosition);
        set { SetNormalized(0, value.X); SetNormalized(1, value.Y); }
    }

    void SetNormalized(int axis, float value)
    {
        if (Content == null) return;
        value = Mathf.Clamp01(value);
        var range = ScrollRange;
        var off = ContentOffset();
        var want = axis == 0 ? new Vector2(-value * range.X, off.Y) : new Vector2(off.X, -(1 - value) * range.Y);
        MoveContentBy(want - off);
    }

    /// <summary>Moves the content by a delta in layout units, clamped to the edges.</summary>
    protected void MoveContentBy(Vector2 delta)
    {
        if (Content == null) return;
        SetContentAnchoredPosition(Clamp(Content.AnchoredPosition + delta));
    }

    Vector2 Clamp(Vector2 anchored)
    {
        if (Content == null) return anchored;
        var delta = anchored - Content.AnchoredPosition;
        var off = ContentOffset() + delta;
        var range = ScrollRange;
        var clamped = new Vector2(Mathf.Clamp(off.X, -range.X, 0), Mathf.Clamp(off.Y, -range.Y, 0));
        if (!Horizontal) clamped.X = ContentOffset().X;
        if (!Vertical) clamped.Y = ContentOffset().Y;
        return Content.AnchoredPosition + (clamped - ContentOffset());
    }

    /// <summary>The one place the content moves. Override to veto moves (don't call the base) or adjust them.</summary>
    protected virtual void SetContentAnchoredPosition(Vector2 position)
    {
        if (Content == null || Content.AnchoredPosition == position) return;
        Content.AnchoredPosition = position;
        OnValueChanged.Invoke(NormalizedPosition);
    }

    Vector2 PointerLocal(PointerEventData e) => ViewRect.ScreenToLocal(e.Position);

    public virtual void OnBeginDrag(PointerEventData e)
    {
        if (Content == null) return;
        _dragging = true;
        _dragStartContent = Content.AnchoredPosition;
        _dragStartPointer = PointerLocal(e);
    }

    public virtual void OnDrag(PointerEventData e)
    {
        if (!_dragging || Content == null) return;
        var d = PointerLocal(e) - _dragStartPointer;
        if (!Horizontal) d.X = 0;
        if (!Vertical) d.Y = 0;
        SetContentAnchoredPosition(Clamp(_dragStartContent + d));
    }

    public virtual void OnEndDrag(PointerEventData e) => _dragging = false;

    public virtual void OnScroll(PointerEventData e)
    {
        float steps = e.ScrollDelta.Y;
        // Wheel away from the user shows what is above (or, for a horizontal-only view, to the left).
        var delta = Vertical ? new Vector2(0, steps * ScrollSensitivity) : new Vector2(steps * ScrollSensitivity, 0);
        MoveContentBy(delta);
    }

    /// <summary>Stops the running drag; further drag events of this press are ignored.</summary>
    public virtual void CancelDrag() => _dragging = false;
}

/// <summary>
/// A horizontal list of pages (or items) that always comes to rest on one of them. Pages are the
/// children of the content, placed side by side one <see cref="PageWidth"/> apart (the viewport's width
/// unless set). Drag past <see cref="SwipeThreshold"/> of a page to turn it.
/// </summary>
public class ScrollSnap : ScrollRect
{
    int _page;
    float? _target;
    Vector2 _pressOffset;
    bool _cancelled;

    public ScrollSnap() { Vertical = false; }

    public float PageWidth { get; set; }
    /// <summary>Fraction of a page a drag must travel to turn it.</summary>
    public float SwipeThreshold { get; set; } = 0.15f;
    /// <summary>How fast the list glides to its page (fraction of the rest per second, times 60).</summary>
    public float SnapSpeed { get; set; } = 12f;
    /// <summary>Raised with the new page index whenever the current page changes.</summary>
    public UIEvent<int> OnPageChange { get; } = new();
    public int CurrentPage => _page;
    public int PageCount => Content?.ChildCount ?? 0;
    public bool IsSnapping => _target.HasValue;

    float Step => PageWidth > 0 ? PageWidth : ViewRect.Width;

    float ContentXFor(int index)
    {
        float view = ViewRect.Width, step = Step;
        return view / 2 - (index + 0.5f) * step;
    }

    void LayoutPages()
    {
        var c = Content;
        if (c == null) return;
        float step = Step, h = ViewRect.Height;
        c.AnchorMin = new Vector2(0, 0); c.AnchorMax = new Vector2(0, 1); c.Pivot = new Vector2(0, 0.5f);
        c.SizeDelta = new Vector2(step * c.ChildCount, 0);
        for (int i = 0; i < c.ChildCount; i++)
        {
            if (c.GetChild(i) is not RectTransform p) continue;
            p.AnchorMin = Vector2.Zero; p.AnchorMax = new Vector2(0, 1);
            p.SizeDelta = new Vector2(PageWidth > 0 ? p.SizeDelta.X : step, PageWidth > 0 ? p.SizeDelta.Y : 0);
            if (PageWidth <= 0) p.SizeDelta = new Vector2(step, 0);
            else p.SizeDelta = new Vector2(p.SizeDelta.X, 0);
            p.AnchoredPosition = new Vector2(i * step + p.Pivot.X * p.Width + (step - p.Width) / 2, (p.Pivot.Y - 0.5f) * h * 0);
        }
    }

    protected internal override void Start()
    {
        LayoutPages();
        if (Content != null) Content.AnchoredPosition = Content.AnchoredPosition with { X = ContentXFor(_page) };
    }

    /// <summary>Moves to a page: glides there, or jumps with <paramref name="instant"/>.</summary>
    public void GoToScreen(int index, bool instant = false)
    {
        if (Content == null || PageCount == 0) return;
        LayoutPages();
        index = Math.Clamp(index, 0, PageCount - 1);
        float x = ContentXFor(index);
        if (instant)
        {
            _target = null;
            SetContentAnchoredPosition(Content.AnchoredPosition with { X = x });
        }
        else _target = x;
        SetPage(index);
    }

    /// <summary>Jumps to a page at once.</summary>
    public void SnapTo(int index) => GoToScreen(index, instant: true);
    public void NextScreen() => GoToScreen(_page + 1);
    public void PreviousScreen() => GoToScreen(_page - 1);

    void SetPage(int index)
    {
        if (index == _page) return;
        _page = index;
        OnPageChange.Invoke(index);
    }

    public override void OnBeginDrag(PointerEventData e)
    {
        _cancelled = false;
        _target = null;
        LayoutPages();
        base.OnBeginDrag(e);
        _pressOffset = Content?.AnchoredPosition ?? Vector2.Zero;
    }

    public override void OnDrag(PointerEventData e)
    {
        if (_cancelled) return;
        base.OnDrag(e);
    }

    public override void OnEndDrag(PointerEventData e)
    {
        bool wasDragging = IsDragging && !_cancelled;
        base.OnEndDrag(e);
        if (!wasDragging || Content == null) return;
        float moved = Content.AnchoredPosition.X - _pressOffset.X;
        int page = _page;
        if (moved <= -SwipeThreshold * Step) page = _page + Math.Max(1, (int)MathF.Round(-moved / Step));
        else if (moved >= SwipeThreshold * Step) page = _page - Math.Max(1, (int)MathF.Round(moved / Step));
        GoToScreen(page);
    }

    /// <summary>Ends the drag at once; the list glides back to its page.</summary>
    public override void CancelDrag()
    {
        base.CancelDrag();
        _cancelled = true;
        GoToScreen(_page);
    }

    protected internal override void Update()
    {
        if (_target is not float x || Content == null || IsDragging) return;
        float cur = Content.AnchoredPosition.X;
        float t = Mathf.Clamp01(SnapSpeed * Time.UnscaledDeltaTime);
        float next = Math.Abs(x - cur) < 0.5f ? x : Mathf.Lerp(cur, x, t);
        SetContentAnchoredPosition(Content.AnchoredPosition with { X = next });
        if (next == x) _target = null;
    }
}
