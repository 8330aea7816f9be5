using Vornika.Engine.Core;

namespace Vornika.Engine.UI;

/// <summary>
/// Placement of a UI object inside its parent's rectangle. UI space has x to the right and y downwards;
/// anchors and pivot are fractions of the parent's (own) rectangle, (0, 0) the top left.
/// The pivot sits at the point between the anchors given by the pivot fraction, moved by
/// <see cref="AnchoredPosition"/>; the size is the anchors' span plus <see cref="SizeDelta"/>.
/// <see cref="Transform.LocalPosition"/> follows (it is the pivot's offset from the parent's pivot), and
/// setting it moves the anchored position by the same amount.
/// </summary>
public class RectTransform : Transform
{
    Vector2 _anchorMin = new(0.5f, 0.5f), _anchorMax = new(0.5f, 0.5f), _pivot = new(0.5f, 0.5f);
    Vector2 _anchoredPosition, _sizeDelta = new(100, 100);
    Vector2 _syncedLocal;
    Transform? _syncedParent;
    bool _syncing;

    /// <summary>Bumped when anything that moves or resizes this rectangle changes.</summary>
    public int LayoutVersion { get; private set; }

    public Vector2 AnchorMin { get => _anchorMin; set { if (_anchorMin != value) { _anchorMin = value; Changed(); } } }
    public Vector2 AnchorMax { get => _anchorMax; set { if (_anchorMax != value) { _anchorMax = value; Changed(); } } }
    public Vector2 Pivot { get => _pivot; set { if (_pivot != value) { _pivot = value; Changed(); } } }
    public Vector2 AnchoredPosition { get => _anchoredPosition; set { if (_anchoredPosition != value) { _anchoredPosition = value; Changed(); } } }
    public Vector2 SizeDelta { get => _sizeDelta; set { if (_sizeDelta != value) { _sizeDelta = value; Changed(); } } }

    /// <summary>Sets both anchors at once.</summary>
    /// <summary>
    /// Makes a UI object with a rect transform under <paramref name="parent"/> (keeping local placement),
    /// optionally sized; with <paramref name="template"/> it is made outside every scene.
    /// </summary>
    public static RectTransform Create(string name, Transform? parent, Vector2? size = null, bool template = false)
    {
        var rt = new RectTransform();
        _ = template ? GameObject.CreateTemplate(name, rt) : new GameObject(name, rt);
        if (parent != null) rt.SetParent(parent, false);
        if (size is { } s) rt.SizeDelta = s;
        return rt;
    }

    public void SetAnchors(Vector2 min, Vector2 max) { _anchorMin = min; _anchorMax = max; Changed(); }

    /// <summary>Stretches over the whole parent with the given insets (left, top, right, bottom).</summary>
    public void Stretch(float left = 0, float top = 0, float right = 0, float bottom = 0)
    {
        _anchorMin = Vector2.Zero; _anchorMax = Vector2.One;
        _sizeDelta = new Vector2(-(left + right), -(top + bottom));
        _anchoredPosition = new Vector2(left * (1 - _pivot.X) - right * _pivot.X, top * (1 - _pivot.Y) - bottom * _pivot.Y);
        Changed();
    }

    public RectTransform? ParentRect => Parent as RectTransform;

    /// <summary>Size of the parent rectangle (zero without a UI parent).</summary>
    public Vector2 ParentSize => ParentRect?.Size ?? Vector2.Zero;

    /// <summary>Width and height of this rectangle.</summary>
    public Vector2 Size
    {
        get
        {
            // Anchors at one point (every child a layout group places) take nothing of the parent's size:
            // asking for it would walk up every ancestor, for each rectangle a frame draws.
            var span = _anchorMax - _anchorMin;
            return span == Vector2.Zero ? _sizeDelta : span * ParentSize + _sizeDelta;
        }
    }

    public float Width => Size.X;
    public float Height => Size.Y;

    /// <summary>The rectangle in its own space: the pivot is the origin.</summary>
    public Rect Rect
    {
        get
        {
            var s = Size;
            return new Rect(-_pivot.X * s.X, -_pivot.Y * s.Y, s.X, s.Y);
        }
    }

    /// <summary>Where the pivot lies in the parent's own space (its pivot the origin).</summary>
    public Vector2 PivotPositionInParent
    {
        get
        {
            var p = ParentRect;
            if (p == null) return _anchoredPosition;
            var pr = p.Rect;
            var min = pr.Position + _anchorMin * pr.Size;
            var max = pr.Position + _anchorMax * pr.Size;
            return min + (max - min) * _pivot + _anchoredPosition;
        }
    }

    /// <summary>Sets the size along one axis keeping the anchors (0 = horizontal, 1 = vertical).</summary>
    public void SetSizeWithCurrentAnchors(int axis, float size)
    {
        var ps = ParentSize;
        if (axis == 0) SizeDelta = _sizeDelta with { X = size - (_anchorMax.X - _anchorMin.X) * ps.X };
        else SizeDelta = _sizeDelta with { Y = size - (_anchorMax.Y - _anchorMin.Y) * ps.Y };
    }

    public void SetSize(Vector2 size)
    {
        var ps = ParentSize;
        SizeDelta = size - (_anchorMax - _anchorMin) * ps;
    }

    /// <summary>The four corners on the screen (top left, top right, bottom right, bottom left), in pixels.</summary>
    public void GetScreenCorners(Span<Vector2> corners)
    {
        var r = Rect;
        var m = LocalToWorldMatrix;
        corners[0] = Project(new Vector2(r.XMin, r.YMin), m);
        corners[1] = Project(new Vector2(r.XMax, r.YMin), m);
        corners[2] = Project(new Vector2(r.XMax, r.YMax), m);
        corners[3] = Project(new Vector2(r.XMin, r.YMax), m);
    }

    /// <summary>The axis-aligned screen rectangle around this rectangle, in pixels.</summary>
    public Rect ScreenRect
    {
        get
        {
            var m = LocalToWorldMatrix;
            if (m.M12 == 0 && m.M21 == 0)
            {
                // Not turned in the screen's plane (nearly every rectangle): two corners give the box.
                var r = Rect;
                float ax = r.XMin * m.M11 + m.M41, bx = r.XMax * m.M11 + m.M41;
                float ay = r.YMin * m.M22 + m.M42, by = r.YMax * m.M22 + m.M42;
                return Rect.FromMinMax(new Vector2(Math.Min(ax, bx), Math.Min(ay, by)), new Vector2(Math.Max(ax, bx), Math.Max(ay, by)));
            }
            Span<Vector2> c = stackalloc Vector2[4];
            GetScreenCorners(c);
            var min = Vector2.Min(Vector2.Min(c[0], c[1]), Vector2.Min(c[2], c[3]));
            var max = Vector2.Max(Vector2.Max(c[0], c[1]), Vector2.Max(c[2], c[3]));
            return Rect.FromMinMax(min, max);
        }
    }

    /// <summary>Maps a screen point into this rectangle's own space.</summary>
    public Vector2 ScreenToLocal(Vector2 screen)
    {
        var p = Vector3.Transform(new Vector3(screen, 0), WorldToLocalMatrix);
        return new Vector2(p.X, p.Y);
    }

    public bool ContainsScreenPoint(Vector2 screen) => Rect.Contains(ScreenToLocal(screen));

    static Vector2 Project(Vector2 local, Matrix4x4 m)
    {
        var p = Vector3.Transform(new Vector3(local, 0), m);
        return new Vector2(p.X, p.Y);
    }

    void Changed()
    {
        LayoutVersion++;
        LayoutStamp.Bump();
        MarkSubtreeChanged();
        SyncTree();
    }

    /// <summary>Brings the local position of this rectangle and of every UI descendant in line with the layout.</summary>
    public void SyncTree()
    {
        SyncSelf();
        for (int i = 0; i < ChildCount; i++)
            if (GetChild(i) is RectTransform rt) rt.SyncTree();
    }

    void SyncSelf()
    {
        var want = PivotPositionInParent;
        var lp = LocalPosition;
        _syncedParent = Parent;
        if (lp.X != want.X || lp.Y != want.Y)
        {
            _syncing = true;
            try { LocalPosition = new Vector3(want, lp.Z); }
            finally { _syncing = false; }
        }
        _syncedLocal = want;
    }

    protected internal override void OnTransformChanged()
    {
        if (_syncing || !ReferenceEquals(Parent, _syncedParent)) return;
        var lp = LocalPosition;
        if (lp.X == _syncedLocal.X && lp.Y == _syncedLocal.Y) return;
        // Someone moved the object directly: the anchored position takes the move.
        _anchoredPosition += new Vector2(lp.X, lp.Y) - _syncedLocal;
        MarkSubtreeChanged();
        _syncedLocal = new Vector2(lp.X, lp.Y);
        LayoutVersion++;
        for (int i = 0; i < ChildCount; i++)
            if (GetChild(i) is RectTransform rt) rt.SyncTree();
    }

    protected internal override void OnParentChanged(bool worldPositionStays)
    {
        var lp = new Vector2(LocalPosition.X, LocalPosition.Y);
        // Asked for, not guessed from a changed local position: under a new parent in the same place the
        // local position stays the same while the anchors now measure from a different rectangle.
        if (worldPositionStays)
        {
            // The world position was kept: take the anchored position that puts the pivot there.
            _anchoredPosition = Vector2.Zero;
            _anchoredPosition = lp - PivotPositionInParent;
        }
        MarkSubtreeChanged();
        LayoutVersion++;
        SyncTree();
    }

    protected internal override void CopyPlacementFrom(Transform source)
    {
        base.CopyPlacementFrom(source);
        if (source is RectTransform r)
        {
            _anchorMin = r._anchorMin; _anchorMax = r._anchorMax; _pivot = r._pivot;
            _anchoredPosition = r._anchoredPosition; _sizeDelta = r._sizeDelta;
        }
        _syncedLocal = new Vector2(LocalPosition.X, LocalPosition.Y);
        _syncedParent = Parent;
        SyncTree();
    }
}
