/*
 * Shares the steps of arranging between concrete groups, which implement Preferred to report a
 * size and Arrange to position children. Children collects who takes part, Align turns spare space
 * into an offset, and Place writes the rectangle. Padding and alignment are only stored here, for
 * subclasses to apply.
 */
using Vornika.Engine.Core;
using Vornika.Engine.UI.Typography;

namespace Vornika.Engine.UI;

/// <summary>Arranges the children of its object. Runs every frame before input and drawing.</summary>
public abstract class LayoutGroup : Component
{
    // A setting layout reads: a change asks for a new layout pass.
    protected static void Set<T>(ref T field, T value)
    {
        if (EqualityComparer<T>.Default.Equals(field, value)) return;
        field = value;
        LayoutStamp.Bump();
    }

    RectOffset _padding;
    public RectOffset Padding { get => _padding; set => Set(ref _padding, value); }
    TextAnchor _childAlignment = TextAnchor.UpperLeft;
    public TextAnchor ChildAlignment { get => _childAlignment; set => Set(ref _childAlignment, value); }

    internal abstract void Arrange(RectTransform rt);
    internal abstract Vector2 Preferred(RectTransform rt);

    protected static void Place(RectTransform child, float x, float y, float w, float h)
    {
        child.AnchorMin = Vector2.Zero; child.AnchorMax = Vector2.Zero;
        child.SizeDelta = new Vector2(w, h);
        // x and y mean the child's top left, so the pivot's share is added: x 10, w 100 and pivot
        // 0.5 give 60.
        child.AnchoredPosition = new Vector2(x + child.Pivot.X * w, y + child.Pivot.Y * h);
    }

    protected static void Children(RectTransform rt, List<RectTransform> into)
    {
        // The caller's list is reused, so entries from an earlier call must go first.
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
    /// With 40 free, part 0 gives 0, part 1 gives 20 and other values give 40.
    /// </summary>
    protected static float Align(float free, int anchorPart) => anchorPart == 0 ? 0 : anchorPart == 1 ? free / 2 : free;
}
