/*
 * Sizes and arranges a UI tree in one walk from the top down. Run applies a rectangle's fitter,
 * then its layout group, then recurses into the children, while PreferredSize supplies the size
 * the fitter writes. It keeps no state, and an inactive object ends the walk for its whole
 * subtree.
 */
using Vornika.Engine.Core;
using Vornika.Engine.UI.Typography;

namespace Vornika.Engine.UI;

public static class UILayout
{
    /// <summary>Runs the size fitters and layout groups of a tree, parents before children.</summary>
    public static void Run(Transform t)
    {
        if (!t.GameObject.ActiveSelf) return;
        if (t is RectTransform rt)
        {
            var fitter = t.GameObject.GetComponent<ContentSizeFitter>();
            if (fitter != null && fitter.Enabled)
            {
                var p = PreferredSize(rt, ignoreFitterOf: rt);
                if (fitter.HorizontalFit != FitMode.Unconstrained) rt.SetSizeWithCurrentAnchors(0, p.X);
                if (fitter.VerticalFit != FitMode.Unconstrained) rt.SetSizeWithCurrentAnchors(1, p.Y);
            }
            var group = t.GameObject.GetComponent<LayoutGroup>();
            if (group != null && group.Enabled) group.Arrange(rt);
        }
        // Children come last because a nested fitter or group may read sizes that the steps above
        // have just changed.
        for (int i = 0; i < t.ChildCount; i++) Run(t.GetChild(i));
    }

    /// <summary>The size a rectangle would like: layout element, layout group, graphic, else its current size.</summary>
    public static Vector2 PreferredSize(RectTransform rt) => PreferredSize(rt, null);

    static Vector2 PreferredSize(RectTransform rt, RectTransform? ignoreFitterOf)
    {
        var go = rt.GameObject;
        Vector2 p = rt.Size;
        var group = go.GetComponent<LayoutGroup>();
        // An enabled group takes precedence over a graphic on the same object.
        if (group != null && group.Enabled) p = group.Preferred(rt);
        else
        {
            var g = go.GetComponent<Graphic>();
            if (g != null && g.Enabled) p = g.PreferredSize;
        }
        var le = go.GetComponent<LayoutElement>();
        if (le != null && le.Enabled)
        {
            // A negative value leaves that axis as it was, and minimums come last so they win:
            // preferred 40 with minimum 60 gives 60.
            if (le.PreferredWidth >= 0) p.X = le.PreferredWidth;
            if (le.PreferredHeight >= 0) p.Y = le.PreferredHeight;
            if (le.MinWidth >= 0) p.X = Math.Max(p.X, le.MinWidth);
            if (le.MinHeight >= 0) p.Y = Math.Max(p.Y, le.MinHeight);
        }
        return p;
    }
}
