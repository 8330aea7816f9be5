/*
 * Computes sizes and positions for trees of UI rectangles. UILayout.Run walks from the top: at
 * each active object it applies the size fitter, lets the layout group place the children, then
 * descends, so a group works with a size its parent has already settled. Rows and columns ask
 * UILayout.PreferredSize about each child, which recurses into nested groups through Preferred.
 * Grids use their fixed cell size instead. In both, Children picks those taking part and Place
 * writes the result.
 */
using Vornika.Engine.UI.Typography;

namespace Vornika.Engine.UI;

public struct RectOffset
{
    public float Left, Right, Top, Bottom;
    public RectOffset(float left, float right, float top, float bottom) { Left = left; Right = right; Top = top; Bottom = bottom; }
    public float Horizontal => Left + Right;
    public float Vertical => Top + Bottom;
}

/// <summary>Overrides what a layout group learns about one child; -1 means "not set".</summary>
public sealed class LayoutElement : Component
{
    public bool IgnoreLayout { get; set; }
    public float MinWidth { get; set; } = -1;
    public float MinHeight { get; set; } = -1;
    /// <summary>
    /// Values from 0 up count as set, so 0 really asks for no room.
    /// </summary>
    public float PreferredWidth { get; set; } = -1;
    public float PreferredHeight { get; set; } = -1;
    public float FlexibleWidth { get; set; } = -1;
    public float FlexibleHeight { get; set; } = -1;
}

/// <summary>Arranges the children of its object. Runs every frame before input and drawing.</summary>
public abstract class LayoutGroup : Component
{
    public RectOffset Padding { get; set; }
    public TextAnchor ChildAlignment { get; set; } = TextAnchor.UpperLeft;

    /// <summary>
    /// Places the children inside rt, whose own size must already be final.
    /// </summary>
    internal abstract void Arrange(RectTransform rt);
    internal abstract Vector2 Preferred(RectTransform rt);

    protected static void Place(RectTransform child, float x, float y, float w, float h)
    {
        child.AnchorMin = Vector2.Zero; child.AnchorMax = Vector2.Zero;
        child.SizeDelta = new Vector2(w, h);
        // The anchored position is that of the pivot, so the corner is shifted by it: x 10, width
        // 100 and pivot 0.5 give 60.
        child.AnchoredPosition = new Vector2(x + child.Pivot.X * w, y + child.Pivot.Y * h);
    }

    /// <summary>
    /// Refills the list with the children that take part: active rectangles whose enabled
    /// LayoutElement, if any, does not opt out.
    /// </summary>
    protected static void Children(RectTransform rt, List<RectTransform> into)
    {
        into.Clear();
        for (int i = 0; i < rt.ChildCount; i++)
        {
            if (rt.GetChild(i) is not RectTransform c || !c.GameObject.ActiveSelf) continue;
            var le = c.GameObject.GetComponent<LayoutElement>();
            if (le != null && le.Enabled && le.IgnoreLayout) continue;
            into.Add(c);
        }
    }

    /// <summary>
    /// Offset for one part of the anchor: 0 start, 1 middle, 2 end. Negative room is allowed, so a
    /// centred child too large by 20 starts at -10.
    /// </summary>
    protected static float Align(float free, int anchorPart) => anchorPart == 0 ? 0 : anchorPart == 1 ? free / 2 : free;
}

/// <summary>Places children in a row (horizontal) or a column (vertical).</summary>
public abstract class HorizontalOrVerticalLayoutGroup : LayoutGroup
{
    /// <summary>
    /// Scratch list refilled by Preferred and Arrange. Each group has its own, so nested groups
    /// measured during a loop do not disturb it.
    /// </summary>
    readonly List<RectTransform> _kids = new();
    public float Spacing { get; set; }
    public bool ChildControlWidth { get; set; }
    public bool ChildControlHeight { get; set; }
    public bool ChildForceExpandWidth { get; set; }
    public bool ChildForceExpandHeight { get; set; }
    public bool ReverseArrangement { get; set; }
    protected abstract bool Vertical { get; }

    internal override Vector2 Preferred(RectTransform rt)
    {
        Children(rt, _kids);
        float main = 0, cross = 0;
        int axis = Vertical ? 1 : 0;
        foreach (var c in _kids)
        {
            var p = UILayout.PreferredSize(c);
            // Children whose size is not controlled count with their current size, since Arrange
            // leaves that size alone.
            var size = new Vector2(ChildControlWidth ? p.X : c.Width, ChildControlHeight ? p.Y : c.Height);
            main += axis == 1 ? size.Y : size.X;
            cross = Math.Max(cross, axis == 1 ? size.X : size.Y);
        }
        if (_kids.Count > 1) main += Spacing * (_kids.Count - 1);
        return Vertical ? new Vector2(cross + Padding.Horizontal, main + Padding.Vertical)
                        : new Vector2(main + Padding.Horizontal, cross + Padding.Vertical);
    }

    internal override void Arrange(RectTransform rt)
    {
        Children(rt, _kids);
        if (_kids.Count == 0) return;
        var size = rt.Size;
        float innerW = size.X - Padding.Horizontal, innerH = size.Y - Padding.Vertical;
        bool v = Vertical;
        bool controlMain = v ? ChildControlHeight : ChildControlWidth, controlCross = v ? ChildControlWidth : ChildControlHeight;
        bool expandMain = v ? ChildForceExpandHeight : ChildForceExpandWidth, expandCross = v ? ChildForceExpandWidth : ChildForceExpandHeight;
        float innerMain = v ? innerH : innerW, innerCross = v ? innerW : innerH;

        float total = 0;
        foreach (var c in _kids)
        {
            var p = UILayout.PreferredSize(c);
            total += controlMain ? (v ? p.Y : p.X) : (v ? c.Height : c.Width);
        }
        total += Spacing * (_kids.Count - 1);
        // Children are not shrunk when they overflow; the first then starts at the padding and the
        // last runs past the end.
        float extra = Math.Max(0, innerMain - total);
        float perChild = expandMain ? extra / _kids.Count : 0;
        int h = (int)ChildAlignment % 3, vv = (int)ChildAlignment / 3;
        // With expansion the spare room goes into the cells, so the line starts at 0; otherwise
        // the line is aligned as a whole.
        float cursor = expandMain ? 0 : Align(extra, v ? vv : h);

        for (int n = 0; n < _kids.Count; n++)
        {
            var c = _kids[ReverseArrangement ? _kids.Count - 1 - n : n];
            var p = UILayout.PreferredSize(c);
            float mainSize = controlMain ? (v ? p.Y : p.X) + perChild : (v ? c.Height : c.Width);
            // A controlled child fills its cell, others are aligned in it. Two children of 100 in
            // 300 without spacing get cells of 150 when expanding: controlled they become 150
            // long, otherwise they keep 100 and, centred, sit 25 in.
            float cell = controlMain ? mainSize : mainSize + perChild;
            // When controlled, takes the full room if expanding, else the preferred size capped to
            // that room.
            float crossSize = controlCross ? (expandCross ? innerCross : Math.Min(innerCross, v ? p.X : p.Y)) : (v ? c.Width : c.Height);
            float crossPos = Align(innerCross - crossSize, v ? h : vv);
            float mainPos = cursor + Align(cell - mainSize, v ? vv : h);
            if (v) Place(c, Padding.Left + crossPos, Padding.Top + mainPos, crossSize, mainSize);
            else Place(c, Padding.Left + mainPos, Padding.Top + crossPos, mainSize, crossSize);
            cursor += cell + Spacing;
        }
    }
}

public sealed class HorizontalLayoutGroup : HorizontalOrVerticalLayoutGroup { protected override bool Vertical => false; }
public sealed class VerticalLayoutGroup : HorizontalOrVerticalLayoutGroup { protected override bool Vertical => true; }

public enum GridConstraint { Flexible, FixedColumnCount, FixedRowCount }

/// <summary>Places children in cells of one size, row by row from the top left.</summary>
public sealed class GridLayoutGroup : LayoutGroup
{
    readonly List<RectTransform> _kids = new();
    public Vector2 CellSize { get; set; } = new(100, 100);
    public Vector2 Spacing { get; set; }
    public GridConstraint Constraint { get; set; }
    public int ConstraintCount { get; set; } = 2;

    (int Cols, int Rows) Grid(RectTransform rt, int n)
    {
        // A fixed row count rounds up: 5 children in 2 rows need 3 columns. The flexible case adds
        // one spacing because there is one gap fewer than columns: width 320, cells of 100 and
        // spacing 10 give 330 / 110, so 3. The 0.001 keeps an exact fit from being rounded down.
        int cols;
        if (Constraint == GridConstraint.FixedColumnCount) cols = Math.Max(1, ConstraintCount);
        else if (Constraint == GridConstraint.FixedRowCount) cols = Math.Max(1, (n + Math.Max(1, ConstraintCount) - 1) / Math.Max(1, ConstraintCount));
        else cols = Math.Max(1, (int)MathF.Floor((rt.Width - Padding.Horizontal + Spacing.X + 0.001f) / (CellSize.X + Spacing.X)));
        int rows = n == 0 ? 0 : (n + cols - 1) / cols;
        // No more columns are reported than there are children, so 2 children under a fixed count
        // of 4 are aligned as a block of 2.
        return (Math.Min(cols, Math.Max(1, n)), rows);
    }

    /// <summary>
    /// With a flexible constraint the columns come from the current width, so the preferred size
    /// changes with it.
    /// </summary>
    internal override Vector2 Preferred(RectTransform rt)
    {
        Children(rt, _kids);
        var (cols, rows) = Grid(rt, _kids.Count);
        return new Vector2(Padding.Horizontal + cols * CellSize.X + Math.Max(0, cols - 1) * Spacing.X,
                           Padding.Vertical + rows * CellSize.Y + Math.Max(0, rows - 1) * Spacing.Y);
    }

    internal override void Arrange(RectTransform rt)
    {
        Children(rt, _kids);
        var (cols, rows) = Grid(rt, _kids.Count);
        float blockW = cols * CellSize.X + Math.Max(0, cols - 1) * Spacing.X;
        float blockH = rows * CellSize.Y + Math.Max(0, rows - 1) * Spacing.Y;
        // The grid is aligned as one block; a last row with fewer children still starts at the
        // block's left edge.
        float ox = Padding.Left + Align(rt.Width - Padding.Horizontal - blockW, (int)ChildAlignment % 3);
        float oy = Padding.Top + Align(rt.Height - Padding.Vertical - blockH, (int)ChildAlignment / 3);
        for (int i = 0; i < _kids.Count; i++)
        {
            int col = i % cols, row = i / cols;
            Place(_kids[i], ox + col * (CellSize.X + Spacing.X), oy + row * (CellSize.Y + Spacing.Y), CellSize.X, CellSize.Y);
        }
    }
}

public enum FitMode { Unconstrained, MinSize, PreferredSize }

/// <summary>Sizes its own object to what its content prefers (a text, or the children of a layout group).</summary>
public sealed class ContentSizeFitter : Component
{
    public FitMode HorizontalFit { get; set; }
    public FitMode VerticalFit { get; set; }
}

public static class UILayout
{
    /// <summary>Runs the size fitters and layout groups of a tree, parents before children.</summary>
    public static void Run(Transform t)
    {
        // An inactive object ends the walk here, so nothing below it is laid out.
        if (!t.GameObject.ActiveSelf) return;
        if (t is RectTransform rt)
        {
            var fitter = t.GameObject.GetComponent<ContentSizeFitter>();
            if (fitter != null && fitter.Enabled)
            {
                // Runs before the group, because Arrange shares out the size set here.
                var p = PreferredSize(rt, ignoreFitterOf: rt);
                if (fitter.HorizontalFit != FitMode.Unconstrained) rt.SetSizeWithCurrentAnchors(0, p.X);
                if (fitter.VerticalFit != FitMode.Unconstrained) rt.SetSizeWithCurrentAnchors(1, p.Y);
            }
            var group = t.GameObject.GetComponent<LayoutGroup>();
            if (group != null && group.Enabled) group.Arrange(rt);
        }
        // Children come last, since their own groups need the sizes that this level has just given
        // them.
        for (int i = 0; i < t.ChildCount; i++) Run(t.GetChild(i));
    }

    /// <summary>The size a rectangle would like: layout element, layout group, graphic, else its current size.</summary>
    public static Vector2 PreferredSize(RectTransform rt) => PreferredSize(rt, null);

    static Vector2 PreferredSize(RectTransform rt, RectTransform? ignoreFitterOf)
    {
        var go = rt.GameObject;
        Vector2 p = rt.Size;
        var group = go.GetComponent<LayoutGroup>();
        // An enabled group takes precedence over a graphic on the same object, so a backing image
        // does not decide the size.
        if (group != null && group.Enabled) p = group.Preferred(rt);
        else
        {
            var g = go.GetComponent<Graphic>();
            if (g != null && g.Enabled) p = g.PreferredSize;
        }
        var le = go.GetComponent<LayoutElement>();
        if (le != null && le.Enabled)
        {
            if (le.PreferredWidth >= 0) p.X = le.PreferredWidth;
            if (le.PreferredHeight >= 0) p.Y = le.PreferredHeight;
            // The minimum is applied after the preferred size and can raise it: preferred 50 with
            // minimum 80 gives 80.
            if (le.MinWidth >= 0) p.X = Math.Max(p.X, le.MinWidth);
            if (le.MinHeight >= 0) p.Y = Math.Max(p.Y, le.MinHeight);
        }
        return p;
    }
}
