using Vornika.Engine.Core;

namespace Vornika.Engine.UI;

/// <summary>
/// Where the children of a long list under a mask reach: for each child, the screen rectangle around it and all
/// its descendants. The walk passes over a child whose whole subtree lies outside the mask without visiting it,
/// so a scrolled list of thousands of lines costs about the lines in view. The rectangles are kept until
/// something within the list is placed anew (<see cref="Transform.SubtreeVersion"/>), its own rectangle changes
/// size, or it is scaled or turned; a move of the list as a whole (a scroll) only shifts them.
/// </summary>
public sealed partial class UIDrawList
{
    /// <summary>Lists with fewer children are walked child by child: their reach would cost more than it saves.</summary>
    const int ReachMinChildren = 16;

    /// <summary>A child counts as outside only when it stays clear of the mask by more than this (rounding of the shift).</summary>
    const float ReachMargin = 1f;

    sealed class Reach
    {
        public Rect[] Children = [];
        public int Count = -1, Version;
        public Rect Own;
        public Matrix4x4 World;
    }

    readonly Dictionary<Transform, Reach> _reaches = new(ReferenceEqualityComparer.Instance);

    /// <summary>The reach of each child of <paramref name="list"/>, brought up to date; null when it cannot be kept.</summary>
    Reach? ReachOf(RectTransform list, out Vector2 shift)
    {
        shift = default;
        var world = list.LocalToWorldMatrix;
        var own = list.Rect;
        if (!_reaches.TryGetValue(list, out var reach))
        {
            if (_reaches.Count >= 64) ForgetDestroyedReaches();
            reach = new Reach();
            _reaches[list] = reach;
        }
        if (reach.Count != list.ChildCount || reach.Version != list.SubtreeVersion || reach.Own != own || !SameTurnAndScale(reach.World, world))
        {
            int n = list.ChildCount;
            if (reach.Children.Length < n) reach.Children = new Rect[Math.Max(n, reach.Children.Length * 2)];
            for (int i = 0; i < n; i++)
            {
                float x0 = float.MaxValue, y0 = float.MaxValue, x1 = float.MinValue, y1 = float.MinValue;
                Extend(list.GetChild(i), ref x0, ref y0, ref x1, ref y1);
                reach.Children[i] = x0 > x1 ? new Rect(float.MaxValue, float.MaxValue, 0, 0) : new Rect(x0, y0, x1 - x0, y1 - y0);
            }
            reach.Count = n;
            reach.Version = list.SubtreeVersion;
            reach.Own = own;
            reach.World = world;
            return reach;
        }
        shift = new Vector2(world.M41 - reach.World.M41, world.M42 - reach.World.M42);
        return reach;
    }

    /// <summary>Widens the box by every rectangle in the subtree, drawn or not (one hidden now may show later).</summary>
    static void Extend(Transform t, ref float x0, ref float y0, ref float x1, ref float y1)
    {
        if (t is RectTransform rt)
        {
            var r = rt.ScreenRect;
            x0 = MathF.Min(x0, r.XMin); y0 = MathF.Min(y0, r.YMin); x1 = MathF.Max(x1, r.XMax); y1 = MathF.Max(y1, r.YMax);
        }
        for (int i = 0; i < t.ChildCount; i++) Extend(t.GetChild(i), ref x0, ref y0, ref x1, ref y1);
    }

    static bool SameTurnAndScale(in Matrix4x4 a, in Matrix4x4 b) =>
        a.M11 == b.M11 && a.M12 == b.M12 && a.M13 == b.M13 && a.M14 == b.M14
        && a.M21 == b.M21 && a.M22 == b.M22 && a.M23 == b.M23 && a.M24 == b.M24
        && a.M31 == b.M31 && a.M32 == b.M32 && a.M33 == b.M33 && a.M34 == b.M34
        && a.M43 == b.M43 && a.M44 == b.M44;

    /// <summary>True when the child's reach, shifted, lies clear of the clip.</summary>
    static bool Clear(in Rect reach, Vector2 shift, in Rect clip) =>
        reach.XMax + shift.X < clip.XMin - ReachMargin || reach.XMin + shift.X > clip.XMax + ReachMargin
        || reach.YMax + shift.Y < clip.YMin - ReachMargin || reach.YMin + shift.Y > clip.YMax + ReachMargin;

    void ForgetDestroyedReaches()
    {
        foreach (var list in _reaches.Keys)
            if (list.IsDestroyed) _reaches.Remove(list);
    }
}
