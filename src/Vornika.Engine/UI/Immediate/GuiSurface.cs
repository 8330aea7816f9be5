/*
 * Records immediate-mode calls as a tree of nodes and shows them with retained widgets under one
 * canvas. A pass runs Begin, then Add, Open and Close in script order, then End, which syncs
 * widgets, measures bottom-up and arranges top-down. The slot list outlives a pass: Add hands back
 * earlier widgets, from which TakeClick, TakeEdit and TakeScroll read what the user did meanwhile.
 * Sync has to come before Measure, because preferred sizes are read from text widgets that must
 * already hold this pass's text and font.
 */
using Vornika.Engine.Assets;
using Vornika.Engine.Core;
using Vornika.Engine.UI.Typography;

namespace Vornika.Engine.UI.Immediate;

/// <summary>
/// The canvas one <see cref="GuiBehaviour"/> draws on. A pass records the calls as a tree; afterwards the
/// tree is measured and placed, and each control is shown by widgets kept from pass to pass (so scripts
/// find, tap and type into them as into any other widget). Controls are matched to their widgets by call order.
/// </summary>
internal sealed class GuiSurface
{
    public const int SortOrder = 20000;
    const float ScrollMinHeight = 80;

    readonly GuiBehaviour _owner;
    readonly RectTransform _root;
    /// <summary>
    /// Widgets by slot number. Entries past the slots used in the current pass stay here hidden,
    /// ready for a later pass that draws more controls.
    /// </summary>
    readonly List<GuiRetained> _slots = new();
    readonly Stack<GuiNode> _open = new();
    GuiNode _top = new();
    /// <summary>
    /// Next free slot of this pass; End reads it as the number of slots in use.
    /// </summary>
    int _next;

    public GuiSurface(GuiBehaviour owner)
    {
        _owner = owner;
        _root = new RectTransform();
        var go = new GameObject(owner.GameObject.Name + " GUI", _root);
        go.AddComponent<Canvas>().SortOrder = SortOrder;
        // The canvas is an object of its own, so an owner in the persistent scene needs its canvas
        // marked to outlive scene changes as well.
        if (ReferenceEquals(owner.GameObject.Scene, SceneManager.PersistentScene)) EngineObject.DontDestroyOnLoad(go);
    }

    /// <summary>False once the canvas went (with its scene, or destroyed).</summary>
    public bool Alive => !_root.IsDestroyed && !_root.GameObject.IsDestroyed;

    public void Show(bool shown) { if (!_root.IsDestroyed) _root.GameObject.SetActive(shown); }

    public void Destroy() { if (!_root.IsDestroyed) EngineObject.Destroy(_root.GameObject); }

    // ---- recording ----

    public void Begin()
    {
        // The root area covers the whole GUI and gets no slot, so it has no widget; Arrange tells
        // it from nested areas by that.
        _top = new GuiNode { Kind = GuiNodeKind.Area, AreaRect = new Rect(0, 0, Gui.Width, Gui.Height) };
        _open.Clear();
        _open.Push(_top);
        _next = 0;
    }

    public GuiNode Current => _open.Peek();

    /// <summary>Adds a node under the open group and, for nodes with widgets, gives it the next slot; returns that slot's widgets when they fit.</summary>
    public GuiRetained? Add(GuiNode node)
    {
        node.Parent = Current;
        Current.Children.Add(node);
        // Spaces take no slot, so adding or removing one does not shift the widgets of the
        // controls after it.
        if (node.Kind is GuiNodeKind.FlexibleSpace or GuiNodeKind.Space) return null;
        node.Slot = _next++;
        // An empty slot, another kind or a destroyed widget counts as no match, so the caller
        // finds no input for this control; Sync makes the replacement at the end of the pass.
        if (node.Slot < _slots.Count && _slots[node.Slot] is { } r && r.Kind == node.Kind && r.Alive) return r;
        return null;
    }

    public void Open(GuiNode group) => _open.Push(group);

    public void Close(params GuiNodeKind[] kinds)
    {
        // The root cannot be closed, hence the count test. The innermost group must be of one of
        // the given kinds, so crossed begin and end calls throw here.
        if (_open.Count <= 1 || Array.IndexOf(kinds, Current.Kind) < 0)
            throw new InvalidOperationException($"End of a {kinds[0]} without its begin");
        _open.Pop();
    }

    /// <summary>Ends the pass: groups left open are closed, widgets made or updated, the tree laid out and placed.</summary>
    public void End()
    {
        if (_root.IsDestroyed) return;
        Sync(_top, _root);
        // Unused slots are hidden rather than destroyed: after a pass of five controls, a pass of
        // three hides slots 3 and 4.
        for (int i = _next; i < _slots.Count; i++)
            if (_slots[i].Alive && _slots[i].Rt.GameObject.ActiveSelf) _slots[i].Rt.GameObject.SetActive(false);
        Measure(_top);
        Arrange(_top, _top.AreaRect);
    }

    // ---- widgets ----

    void Sync(GuiNode node, RectTransform parent)
    {
        foreach (var child in node.Children)
        {
            if (child.Slot < 0) continue;
            var r = Widgets(child);
            // New widgets start under the root, and a reused one may have belonged to another
            // group in the last pass.
            if (!ReferenceEquals(r.Rt.Parent, parent)) r.Rt.SetParent(parent, false);
            // Moving each one to the end in turn leaves the shown siblings in call order, whatever
            // order they were made in.
            r.Rt.SetAsLastSibling();
            if (!r.Rt.GameObject.ActiveSelf) r.Rt.GameObject.SetActive(true);
            Update(child, r);
            // Children of a scroll view go under its content, which is the part that moves; other
            // groups hold theirs directly.
            if (child.IsGroup) Sync(child, r.Content ?? r.Rt);
        }
    }

    /// <summary>
    /// Gives the slot's widgets, remaking them when the kind changed. If a pass draws a button then
    /// a label and the next only the label, the label falls on slot 0: the button there is
    /// destroyed, a label is made, and End hides the old label in slot 1.
    /// </summary>
    GuiRetained Widgets(GuiNode node)
    {
        while (_slots.Count <= node.Slot) _slots.Add(null!);
        var r = _slots[node.Slot];
        if (r != null && r.Kind == node.Kind && r.Alive) return r;
        if (r != null && r.Alive) EngineObject.Destroy(r.Rt.GameObject);
        r = Make(node.Kind);
        _slots[node.Slot] = r;
        return r;
    }

    /// <summary>
    /// Anchors and pivot at zero make the anchored position the rectangle's own corner measured
    /// from its parent's, which Place and the scroll arithmetic count on.
    /// </summary>
    static RectTransform Node(string name, Transform parent)
    {
        var rt = RectTransform.Create(name, parent);
        rt.SetAnchors(Vector2.Zero, Vector2.Zero);
        rt.Pivot = Vector2.Zero;
        return rt;
    }

    GuiRetained Make(GuiNodeKind kind)
    {
        var rt = Node(kind.ToString(), _root);
        var r = new GuiRetained { Kind = kind, Rt = rt };
        var go = rt.GameObject;
        switch (kind)
        {
            case GuiNodeKind.Area:
                break;
            case GuiNodeKind.Vertical or GuiNodeKind.Horizontal:
                r.Back = go.AddComponent<Image>();
                r.Back.RaycastTarget = false;
                break;
            case GuiNodeKind.ScrollView:
                r.Back = go.AddComponent<Image>();
                go.AddComponent<Mask>();
                r.Scroll = go.AddComponent<ScrollRect>();
                r.Content = Node("Content", rt);
                r.Scroll.Content = r.Content;
                r.Scroll.Horizontal = false;
                break;
            case GuiNodeKind.Box or GuiNodeKind.Label:
                r.Back = go.AddComponent<Image>();
                r.Back.RaycastTarget = false;
                AddLabel(r);
                break;
            case GuiNodeKind.Button:
                r.Back = go.AddComponent<Image>();
                r.Button = go.AddComponent<Button>();
                r.Button.TargetGraphic = r.Back;
                // The click may arrive between passes, so it is kept as a flag until TakeClick
                // collects it.
                r.Button.OnClick.AddListener(() => r.Clicked = true);
                AddLabel(r);
                break;
            case GuiNodeKind.TextField:
                r.Back = go.AddComponent<Image>();
                r.Field = go.AddComponent<InputField>();
                AddLabel(r);
                r.Field.TextComponent = r.Text;
                // Update writes the script's value with SetTextWithoutNotify, so that value does
                // not come back here as an edit.
                r.Field.OnValueChanged.AddListener(_ => r.Edited = true);
                break;
        }
        return r;
    }

    static void AddLabel(GuiRetained r)
    {
        var icon = Node("Icon", r.Rt);
        r.Icon = icon.GameObject.AddComponent<Image>();
        r.Icon.RaycastTarget = false;
        r.Icon.PreserveAspect = true;
        var text = Node("Label", r.Rt);
        r.Text = text.GameObject.AddComponent<Text>();
        r.Text.RaycastTarget = false;
        r.Text.Wrap = false;
    }

    static void Update(GuiNode n, GuiRetained r)
    {
        if (r.Back != null)
        {
            r.Back.Enabled = n.Style?.Background != null;
            r.Back.Color = n.Back;
        }
        // An explicit name wins, then the visible text, then the kind. A text field skips its
        // text, since its name would otherwise change with typing.
        var name = n.Name ?? (n.Kind != GuiNodeKind.TextField && n.Content.Text.Length > 0 ? n.Content.Text : n.Kind.ToString());
        if (r.Rt.GameObject.Name != name) r.Rt.GameObject.Name = name;
        if (r.Text == null || n.Style == null) return;
        r.Text.Font = n.Style.Font ?? Gui.Skin.Font;
        r.Text.FontSize = n.Style.FontSize;
        r.Text.Alignment = n.Style.Alignment;
        bool held = r.Button != null && r.Button.IsPointerDown;
        r.Text.Color = (held ? n.Style.ActiveTextColor : n.Style.TextColor) * n.Fore;
        if (r.Field != null)
        {
            // While focused, the field owns its text; writing the script's value then could undo
            // typed characters. The field passes its text on to its text widget itself.
            if (!r.Field.IsFocused && r.Field.Text != n.Content.Text) r.Field.SetTextWithoutNotify(n.Content.Text);
        }
        else r.Text.Text = n.Content.Text;
        var image = n.Content.Image;
        r.Icon!.GameObject.SetActive(image != null);
        // A new sprite is made only when the texture differs, not in each pass.
        if (image != null && (r.Icon.Sprite == null || !ReferenceEquals(r.Icon.Sprite.Texture, image))) r.Icon.Sprite = Sprite.Create(image);
        r.Icon.Color = n.Fore;
    }

    // ---- layout ----

    float Spacing => Gui.Skin.Spacing;

    /// <summary>
    /// Works out preferred size and flexibility, children before their group. Content comes first,
    /// then the style's fixed size, the node's own fixed size and its limits, so the later ones
    /// win.
    /// </summary>
    void Measure(GuiNode n)
    {
        switch (n.Kind)
        {
            case GuiNodeKind.FlexibleSpace:
                n.Preferred = Vector2.Zero;
                n.FlexW = n.Parent is { Vertical: false };
                n.FlexH = n.Parent is { Vertical: true };
                return;
            case GuiNodeKind.Space:
                n.Preferred = n.Parent is { Vertical: false } ? new Vector2(n.Space, 0) : new Vector2(0, n.Space);
                return;
        }
        if (n.IsGroup)
        {
            float main = 0, cross = 0;
            bool flexW = false, flexH = false;
            int flowing = 0;
            foreach (var c in n.Children)
            {
                Measure(c);
                // Areas are measured for the sake of their own children but take no room in the
                // flow.
                if (c.Kind == GuiNodeKind.Area) continue;
                flowing++;
                var p = c.Preferred;
                main += n.Vertical ? p.Y : p.X;
                cross = Math.Max(cross, n.Vertical ? p.X : p.Y);
                flexW |= c.FlexW; flexH |= c.FlexH;
            }
            if (flowing > 1) main += Spacing * (flowing - 1);
            var pad = n.Style?.Padding ?? default;
            n.Preferred = n.Vertical ? new Vector2(cross + pad.Horizontal, main + pad.Vertical) : new Vector2(main + pad.Horizontal, cross + pad.Vertical);
            // Unless set explicitly, width is flexible for all groups but a row, which needs a
            // flexible child for it; height is flexible for scroll views and for groups with a
            // flexible child.
            n.FlexW = n.ExpandW ?? (n.Kind != GuiNodeKind.Horizontal || flexW);
            n.FlexH = n.ExpandH ?? (n.Kind == GuiNodeKind.ScrollView || flexH);
            // A scroll view asks for no more than this height, however long its content, and
            // relies on its flexibility to grow.
            if (n.Kind == GuiNodeKind.ScrollView) n.Preferred = n.Preferred with { Y = Math.Min(n.Preferred.Y, ScrollMinHeight) };
        }
        else
        {
            var style = n.Style!;
            var r = _slots[n.Slot];
            var text = r.Text!.PreferredSize;
            // Keeps an empty control one line tall: a font size of 34 gives at least 42.5.
            float line = style.FontSize * 1.25f;
            float h = Math.Max(text.Y, line);
            // An icon is a square as tall as the text, with a gap of 10 when text follows;
            // PlaceLabel lays it out by the same rule.
            float icon = n.Content.Image != null ? h + (n.Content.Text.Length > 0 ? 10 : 0) : 0;
            n.Preferred = new Vector2(text.X + icon + style.Padding.Horizontal, h + style.Padding.Vertical);
            if (style.FixedWidth > 0) n.Preferred = n.Preferred with { X = style.FixedWidth };
            if (style.FixedHeight > 0) n.Preferred = n.Preferred with { Y = style.FixedHeight };
            n.FlexW = n.ExpandW ?? false;
            n.FlexH = n.ExpandH ?? false;
        }
        if (n.FixedW > 0) n.Preferred = n.Preferred with { X = n.FixedW };
        if (n.FixedH > 0) n.Preferred = n.Preferred with { Y = n.FixedH };
        // The largest width is applied last and beats the smallest: a preferred 50 with MinW 80
        // and MaxW 60 ends at 60.
        n.Preferred = new Vector2(Math.Min(Math.Max(n.Preferred.X, n.MinW), n.MaxW), Math.Max(n.Preferred.Y, n.MinH));
    }

    void Arrange(GuiNode n, Rect rect)
    {
        n.Placed = rect;
        if (n.Slot >= 0)
        {
            var r = _slots[n.Slot];
            Place(r.Rt, rect);
            if (!n.IsGroup) PlaceLabel(n, r);
        }
        if (!n.IsGroup) return;

        var pad = n.Style?.Padding ?? default;
        // Children of an area or group are placed in its own rectangle; those of a scroll view in its content.
        var inner = n.Kind == GuiNodeKind.Area && n.Slot < 0
            ? new Rect(rect.X + pad.Left, rect.Y + pad.Top, rect.Width - pad.Horizontal, rect.Height - pad.Vertical)
            : new Rect(pad.Left, pad.Top, rect.Width - pad.Horizontal, rect.Height - pad.Vertical);
        if (n.Kind == GuiNodeKind.ScrollView)
        {
            var r = _slots[n.Slot];
            float contentH = 0;
            foreach (var c in n.Children) contentH += c.Preferred.Y;
            if (n.Children.Count > 1) contentH += Spacing * (n.Children.Count - 1);
            var content = new Rect(0, 0, rect.Width, Math.Max(rect.Height, contentH + pad.Vertical));
            r.Content!.SizeDelta = content.Size;
            float range = Math.Max(0, content.Height - rect.Height);
            // With a view 80 high and content 200 high the range is 120, so a request of 150 is
            // held at 120 and the content moves to -120.
            float y = Math.Clamp(n.Scroll.Y, 0, range);
            r.Content.AnchoredPosition = new Vector2(0, -y);
            // Stores the clamped value, so TakeScroll does not take a request out of range for a
            // move by the user.
            r.LastScroll = new Vector2(0, y);
            inner = new Rect(pad.Left, pad.Top, rect.Width - pad.Horizontal, contentH);
        }
        Distribute(n, inner);
    }

    /// <summary>
    /// Lays children out one after another along the main axis. Preferred sizes are not shrunk:
    /// when they exceed the room, later children run past the end.
    /// </summary>
    void Distribute(GuiNode n, Rect inner)
    {
        // Areas stand where they were asked to, outside the flow of their group.
        var kids = new List<GuiNode>(n.Children.Count);
        foreach (var c in n.Children)
        {
            if (c.Kind == GuiNodeKind.Area) Arrange(c, c.AreaRect);
            else kids.Add(c);
        }
        if (kids.Count == 0) return;
        bool v = n.Vertical;
        float avail = v ? inner.Height : inner.Width;
        float used = Spacing * (kids.Count - 1);
        int flex = 0;
        foreach (var c in kids)
        {
            used += v ? c.Preferred.Y : c.Preferred.X;
            if (v ? c.FlexH : c.FlexW) flex++;
        }
        var sizes = new float[kids.Count];
        for (int i = 0; i < kids.Count; i++) sizes[i] = v ? kids[i].Preferred.Y : kids[i].Preferred.X;
        float extra = avail - used;
        if (flex > 0 && extra > 0)
        {
            // Share the spare room among the flexible ones; one held to its largest width gives the rest back.
            float share = extra / flex;
            // In a row 300 wide without spacing, two flexible children of 50 are each due 100
            // more. If the first may be 80 at most, it returns 70, and the second grows from 150
            // to 220.
            float returned = 0; int open = 0;
            for (int i = 0; i < kids.Count; i++)
            {
                var c = kids[i];
                if (!(v ? c.FlexH : c.FlexW)) continue;
                float max = v ? float.MaxValue : c.MaxW;
                float want = sizes[i] + share;
                if (want > max) { returned += want - max; sizes[i] = max; }
                else { sizes[i] = want; open++; }
            }
            if (returned > 0 && open > 0)
                for (int i = 0; i < kids.Count; i++)
                {
                    var c = kids[i];
                    if ((v ? c.FlexH : c.FlexW) && sizes[i] < (v ? float.MaxValue : c.MaxW)) sizes[i] += returned / open;
                }
        }
        float cursor = v ? inner.Y : inner.X;
        for (int i = 0; i < kids.Count; i++)
        {
            var c = kids[i];
            float crossAvail = v ? inner.Width : inner.Height;
            float crossWant = v ? c.Preferred.X : c.Preferred.Y;
            // Across the flow, children fill the room by default. In a column a fixed width or
            // ExpandW false stops that; in a row, a fixed height.
            bool stretch = v ? (c.ExpandW ?? true) && c.FixedW <= 0 : c.FixedH <= 0;
            float cross = stretch ? crossAvail : Math.Min(crossWant, crossAvail);
            if (v) cross = Math.Min(cross, c.MaxW);
            var rect = v ? new Rect(inner.X, cursor, cross, sizes[i]) : new Rect(cursor, inner.Y, sizes[i], cross);
            Arrange(c, rect);
            cursor += sizes[i] + Spacing;
        }
    }

    /// <summary>
    /// Writes position and size only when they changed; negative sizes, as from padding larger than
    /// the rectangle, become 0.
    /// </summary>
    static void Place(RectTransform rt, Rect r)
    {
        var pos = new Vector2(r.X, r.Y);
        var size = new Vector2(Math.Max(0, r.Width), Math.Max(0, r.Height));
        if (rt.AnchoredPosition != pos) rt.AnchoredPosition = pos;
        if (rt.SizeDelta != size) rt.SizeDelta = size;
    }

    static void PlaceLabel(GuiNode n, GuiRetained r)
    {
        var pad = n.Style!.Padding;
        var rect = n.Placed;
        float h = rect.Height - pad.Vertical;
        float iconW = 0;
        if (n.Content.Image != null)
        {
            iconW = h;
            Place((RectTransform)r.Icon!.Transform, new Rect(pad.Left, pad.Top, h, h));
            if (n.Content.Text.Length > 0) iconW += 10;
        }
        Place((RectTransform)r.Text!.Transform, new Rect(pad.Left + iconW, pad.Top, rect.Width - pad.Horizontal - iconW, h));
    }

    // ---- what the user did ----

    public static bool TakeClick(GuiRetained? r)
    {
        // Resetting the flag keeps one click from counting in two passes. Null, for a control
        // without matching widgets, means no click.
        if (r == null || !r.Clicked) return false;
        r.Clicked = false;
        return true;
    }

    public static string TakeEdit(GuiRetained? r, string text)
    {
        // Without a pending edit the script's own text is returned, so the script stays the owner
        // of the value.
        if (r?.Field == null || !r.Edited) return text;
        r.Edited = false;
        return r.Field.Text;
    }

    /// <summary>The caller's scroll position, unless the user moved the view since the last pass.</summary>
    public static Vector2 TakeScroll(GuiRetained? r, Vector2 position)
    {
        if (r?.Content == null) return position;
        // Arrange puts the content at minus the scroll offset, so negating gives the offset back.
        // A difference from LastScroll means the view was moved since.
        var shown = new Vector2(0, -r.Content.AnchoredPosition.Y);
        bool userMoved = shown != r.LastScroll;
        return userMoved ? shown : position;
    }

    internal GuiBehaviour Owner => _owner;
}
