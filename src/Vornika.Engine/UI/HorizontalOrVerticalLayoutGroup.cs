/*
 * Lays children one after another along a main axis, which the subclass picks through Vertical,
 * and aligns or stretches them across it. Preferred adds up the main sizes and takes the largest
 * cross size; Arrange measures the same way, shares out the space left over and then places each
 * child. Both refill the same child list first, so neither relies on the other having run.
 */
using Vornika.Engine.UI.Typography;

namespace Vornika.Engine.UI;

/// <summary>Places children in a row (horizontal) or a column (vertical).</summary>
public abstract class HorizontalOrVerticalLayoutGroup : LayoutGroup
{
    readonly List<RectTransform> _kids = new();
    float _spacing;
    public float Spacing { get => _spacing; set => Set(ref _spacing, value); }
    bool _childControlWidth;
    public bool ChildControlWidth { get => _childControlWidth; set => Set(ref _childControlWidth, value); }
    bool _childControlHeight;
    public bool ChildControlHeight { get => _childControlHeight; set => Set(ref _childControlHeight, value); }
    bool _childForceExpandWidth;
    public bool ChildForceExpandWidth { get => _childForceExpandWidth; set => Set(ref _childForceExpandWidth, value); }
    bool _childForceExpandHeight;
    public bool ChildForceExpandHeight { get => _childForceExpandHeight; set => Set(ref _childForceExpandHeight, value); }
    bool _reverseArrangement;
    public bool ReverseArrangement { get => _reverseArrangement; set => Set(ref _reverseArrangement, value); }
    protected abstract bool Vertical { get; }

    internal override Vector2 Preferred(RectTransform rt)
    {
        Children(rt, _kids);
        float main = 0, cross = 0;
        int axis = Vertical ? 1 : 0;
        foreach (var c in _kids)
        {
            var p = UILayout.PreferredSize(c);
            // A controlled axis uses what the child prefers; otherwise the child's present size
            // counts, so resizing it changes this group's preferred size.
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
        // From here sizes are read as main and cross, so one loop serves rows and columns; only
        // the Place calls turn them back into x and y.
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
        // Never negative: children that do not fit keep their sizes and run past the end.
        float extra = Math.Max(0, innerMain - total);
        // With 320 inside, two children of 100 and spacing 20, the total is 220, extra is 100 and
        // each child gets 50.
        float perChild = expandMain ? extra / _kids.Count : 0;
        int h = (int)ChildAlignment % 3, vv = (int)ChildAlignment / 3;
        // When expanding, the cells already take up the extra space, so the run starts at 0;
        // otherwise the whole run is aligned within it.
        float cursor = expandMain ? 0 : Align(extra, v ? vv : h);

        for (int n = 0; n < _kids.Count; n++)
        {
            // Reversing changes only which child comes next; positions still advance from the left
            // or top.
            var c = _kids[ReverseArrangement ? _kids.Count - 1 - n : n];
            var p = UILayout.PreferredSize(c);
            float mainSize = controlMain ? (v ? p.Y : p.X) + perChild : (v ? c.Height : c.Width);
            // A controlled child grows to fill its cell (150 in the example above); an
            // uncontrolled one stays 100 and is aligned inside a cell of 150. Either way the
            // second cell starts at 170.
            float cell = controlMain ? mainSize : mainSize + perChild;
            // The expand setting matters across the main axis only when that axis is controlled; a
            // controlled child that does not expand is capped at the inner size.
            float crossSize = controlCross ? (expandCross ? innerCross : Math.Min(innerCross, v ? p.X : p.Y)) : (v ? c.Width : c.Height);
            float crossPos = Align(innerCross - crossSize, v ? h : vv);
            float mainPos = cursor + Align(cell - mainSize, v ? vv : h);
            if (v) Place(c, Padding.Left + crossPos, Padding.Top + mainPos, crossSize, mainSize);
            else Place(c, Padding.Left + mainPos, Padding.Top + crossPos, mainSize, crossSize);
            cursor += cell + Spacing;
        }
    }
}
