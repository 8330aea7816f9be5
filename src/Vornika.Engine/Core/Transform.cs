namespace Vornika.Engine.Core;

/// <summary>
/// Placement of an object and its place in the hierarchy: parent, ordered children, local position,
/// rotation and scale. Subclasses (the UI's rect transform) add their own placement data.
/// </summary>
public class Transform : Component
{
    internal readonly List<Transform> ChildList = new();
    Transform? _parent;
    Vector3 _localPosition;
    Quaternion _localRotation = Quaternion.Identity;
    Vector3 _localScale = Vector3.One;
    Matrix4x4 _world = Matrix4x4.Identity;
    bool _worldDirty = true;

    /// <summary>Bumped on every change of placement or hierarchy (own or an ancestor's).</summary>
    public int Version { get; private set; }

    /// <summary>
    /// Bumped when this transform or any descendant is placed anew, relative to its parent, or the hierarchy
    /// below it changes. An ancestor's move leaves it as it is: what lies within the subtree keeps its shape.
    /// </summary>
    public int SubtreeVersion { get; private set; }

    public Transform? Parent
    {
        get => _parent;
        set => SetParent(value, true);
    }

    public IReadOnlyList<Transform> Children => ChildList;
    public int ChildCount => ChildList.Count;
    public Transform GetChild(int index) => ChildList[index];

    public Transform Root
    {
        get { var t = this; while (t._parent != null) t = t._parent; return t; }
    }

    public Vector3 LocalPosition { get => _localPosition; set { _localPosition = value; MarkSubtreeChanged(); MarkChanged(); } }
    public Quaternion LocalRotation { get => _localRotation; set { _localRotation = Quaternion.Normalize(value); MarkSubtreeChanged(); MarkChanged(); } }
    public Vector3 LocalScale { get => _localScale; set { _localScale = value; MarkSubtreeChanged(); MarkChanged(); } }

    /// <summary>Local rotation as Euler angles in degrees (x pitch, y yaw, z roll).</summary>
    public Vector3 LocalEulerAngles
    {
        get => ToEuler(_localRotation);
        set => LocalRotation = Mathf.Euler(value);
    }

    public Matrix4x4 LocalMatrix =>
        Matrix4x4.CreateScale(_localScale) * Matrix4x4.CreateFromQuaternion(_localRotation) * Matrix4x4.CreateTranslation(_localPosition);

    public Matrix4x4 LocalToWorldMatrix
    {
        get
        {
            if (_worldDirty)
            {
                _world = _parent == null ? LocalMatrix : LocalMatrix * _parent.LocalToWorldMatrix;
                _worldDirty = false;
            }
            return _world;
        }
    }

    public Matrix4x4 WorldToLocalMatrix => Matrix4x4.Invert(LocalToWorldMatrix, out var inv) ? inv : Matrix4x4.Identity;

    public Vector3 Position
    {
        get => LocalToWorldMatrix.Translation;
        set => LocalPosition = _parent == null ? value : Vector3.Transform(value, _parent.WorldToLocalMatrix);
    }

    // a * b turns by b first, then by a: the world rotation is the parent's applied after the local one.
    public Quaternion Rotation
    {
        get => _parent == null ? _localRotation : Quaternion.Normalize(_parent.Rotation * _localRotation);
        set => LocalRotation = _parent == null ? value : Quaternion.Inverse(_parent.Rotation) * value;
    }

    public Vector3 EulerAngles { get => ToEuler(Rotation); set => Rotation = Mathf.Euler(value); }

    public Vector3 LossyScale => _parent == null ? _localScale : _localScale * _parent.LossyScale;

    public Vector3 Forward => Vector3.Transform(new Vector3(0, 0, 1), Rotation);
    public Vector3 Right => Vector3.Transform(Vector3.UnitX, Rotation);
    public Vector3 Up => Vector3.Transform(Vector3.UnitY, Rotation);

    public Vector3 TransformPoint(Vector3 p) => Vector3.Transform(p, LocalToWorldMatrix);
    public Vector3 InverseTransformPoint(Vector3 p) => Vector3.Transform(p, WorldToLocalMatrix);
    public Vector3 TransformDirection(Vector3 d) => Vector3.Transform(d, Rotation);

    public void Translate(Vector3 delta) => Position += delta;
    public void Rotate(Vector3 eulerDegrees) => LocalRotation = Mathf.Euler(eulerDegrees) * _localRotation;
    public void SetPositionAndRotation(Vector3 p, Quaternion r) { Position = p; Rotation = r; }

    /// <summary>Called after this transform's placement or its place in the hierarchy changed.</summary>
    protected internal virtual void OnTransformChanged() { }
    /// <summary>Called after this transform got a new parent; <paramref name="worldPositionStays"/> as given to <see cref="SetParent"/>.</summary>
    protected internal virtual void OnParentChanged(bool worldPositionStays) { }
    /// <summary>Called after a child was added, removed or reordered.</summary>
    protected internal virtual void OnChildrenChanged() { }

    /// <summary>Bumps <see cref="SubtreeVersion"/> here and on every ancestor.</summary>
    protected void MarkSubtreeChanged()
    {
        for (var t = this; t != null; t = t._parent) t.SubtreeVersion++;
    }

    protected void MarkChanged()
    {
        Version++;
        _worldDirty = true;
        OnTransformChanged();
        for (int i = 0; i < ChildList.Count; i++) ChildList[i].MarkChanged();
    }

    public void SetParent(Transform? parent, bool worldPositionStays = true)
    {
        if (ReferenceEquals(parent, _parent)) return;
        if (parent is not null && (parent.IsDestroyed || parent.IsChildOf(this)))
            throw new InvalidOperationException("a transform cannot become a child of itself or of its own descendant");
        Vector3 wp = default, ws = default;
        Quaternion wr = default;
        if (worldPositionStays) { wp = Position; wr = Rotation; ws = LossyScale; }

        var go = GameObject;
        var oldParent = _parent;
        if (oldParent != null) { oldParent.MarkSubtreeChanged(); oldParent.ChildList.Remove(this); oldParent.OnChildrenChanged(); }
        else go.SceneRef?.RemoveRoot(go);

        _parent = parent;
        if (parent != null)
        {
            parent.ChildList.Add(this);
            Lifecycle.MoveToScene(go, parent.GameObject.SceneRef);
            parent.OnChildrenChanged();
        }
        else go.SceneRef?.AddRoot(go);

        if (worldPositionStays)
        {
            _worldDirty = true;
            if (parent == null) { _localPosition = wp; _localRotation = wr; _localScale = ws; }
            else
            {
                _localPosition = Vector3.Transform(wp, parent.WorldToLocalMatrix);
                _localRotation = Quaternion.Normalize(Quaternion.Inverse(parent.Rotation) * wr);
                var ps = parent.LossyScale;
                _localScale = new Vector3(Div(ws.X, ps.X), Div(ws.Y, ps.Y), Div(ws.Z, ps.Z));
            }
        }
        MarkSubtreeChanged();
        MarkChanged();
        LayoutStamp.Bump();
        OnParentChanged(worldPositionStays);
        Lifecycle.RefreshActivation(go);
    }

    static float Div(float a, float b) => b == 0 ? a : a / b;

    public bool IsChildOf(Transform other)
    {
        for (var t = this; t != null; t = t._parent)
            if (ReferenceEquals(t, other)) return true;
        return false;
    }

    public int GetSiblingIndex()
    {
        if (_parent != null) return _parent.ChildList.IndexOf(this);
        return GameObject.SceneRef?.RootList.IndexOf(GameObject) ?? 0;
    }

    public void SetSiblingIndex(int index)
    {
        if (_parent != null)
        {
            var list = _parent.ChildList;
            list.Remove(this);
            list.Insert(Math.Clamp(index, 0, list.Count), this);
            _parent.OnChildrenChanged();
        }
        else GameObject.SceneRef?.MoveRoot(GameObject, index);
        MarkSubtreeChanged();
        MarkChanged();
        LayoutStamp.Bump();
    }

    public void SetAsFirstSibling() => SetSiblingIndex(0);
    public void SetAsLastSibling() => SetSiblingIndex(int.MaxValue);

    /// <summary>
    /// Finds a descendant by path: segments are child names ("Holder/0/Heading"); a segment that names no
    /// child but is a number picks the child at that index.
    /// </summary>
    public Transform? Find(string path)
    {
        if (string.IsNullOrEmpty(path)) return null;
        Transform? t = this;
        // Segments are read in place: animation clips find their targets every frame, with no allocation.
        var rest = path.AsSpan();
        while (rest.Length > 0)
        {
            int slash = rest.IndexOf('/');
            var seg = slash < 0 ? rest : rest[..slash];
            rest = slash < 0 ? default : rest[(slash + 1)..];
            if (seg.IsEmpty) continue;
            Transform? next = null;
            foreach (var c in t!.ChildList)
                if (seg.SequenceEqual(c.GameObject.Name)) { next = c; break; }
            if (next == null && int.TryParse(seg, System.Globalization.NumberStyles.None, System.Globalization.CultureInfo.InvariantCulture, out var i) && i < t.ChildList.Count)
                next = t.ChildList[i];
            if (next == null) return null;
            t = next;
        }
        return t;
    }

    /// <summary>Copies the placement data of another transform of the same kind (used by instantiation).</summary>
    protected internal virtual void CopyPlacementFrom(Transform source)
    {
        _localPosition = source._localPosition;
        _localRotation = source._localRotation;
        _localScale = source._localScale;
        _worldDirty = true;
        MarkSubtreeChanged();
    }

    internal void DetachForDestroy()
    {
        if (_parent != null) { _parent.MarkSubtreeChanged(); _parent.ChildList.Remove(this); _parent.OnChildrenChanged(); _parent = null; }
    }

    static Vector3 ToEuler(Quaternion q)
    {
        // Inverse of Quaternion.CreateFromYawPitchRoll (yaw about Y, pitch about X, roll about Z).
        float sinp = 2 * (q.W * q.X - q.Y * q.Z);
        float pitch = MathF.Abs(sinp) >= 1 ? MathF.CopySign(MathF.PI / 2, sinp) : MathF.Asin(sinp);
        float yaw = MathF.Atan2(2 * (q.W * q.Y + q.X * q.Z), 1 - 2 * (q.X * q.X + q.Y * q.Y));
        float roll = MathF.Atan2(2 * (q.W * q.Z + q.X * q.Y), 1 - 2 * (q.X * q.X + q.Z * q.Z));
        static float Norm(float deg) { deg %= 360; return deg < 0 ? deg + 360 : deg; }
        return new Vector3(Norm(pitch * Mathf.Rad2Deg), Norm(yaw * Mathf.Rad2Deg), Norm(roll * Mathf.Rad2Deg));
    }
}
