using Vornika.Engine.Content;
using Vornika.Engine.Core;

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
        LayOutContent();
        value = Mathf.Clamp01(value);
        var range = ScrollRange;
        var off = ContentOffset();
        var want = axis == 0 ? new Vector2(-value * range.X, off.Y) : new Vector2(off.X, -(1 - value) * range.Y);
        MoveContentBy(want - off);
    }

    /// <summary>
    /// Sizes the content for what it holds now. A text or row changed this frame is laid out only when the frame
    /// is drawn; a position worked out from the old size would put the new content beside the view.
    /// </summary>
    void LayOutContent()
    {
        // A wrapped text measures its height at the width it had, so a changed width takes a second pass.
        for (int pass = 0; pass < 3; pass++)
        {
            var size = Content!.Size;
            UILayout.Run(ViewRect);
            if (Content.Size == size) return;
        }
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
