using Vornika.Engine.Content;
using Vornika.Engine.Core;

namespace Vornika.Engine.UI;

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

    /// <summary>The wheel turns one page a notch: away from the user to the page before, towards the user to the next.</summary>
    public override void OnScroll(PointerEventData e)
    {
        if (IsDragging || e.ScrollDelta.Y == 0) return;
        GoToScreen(e.ScrollDelta.Y > 0 ? _page - 1 : _page + 1);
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
