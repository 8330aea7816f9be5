using Vornika.Engine.Assets;
using Vornika.Engine.Core;
using Vornika.Engine.World;

namespace Vornika.Engine.UI;

/// <summary>
/// Everything the canvases draw this frame, in drawing order (later items on top). The list and its
/// vertex buffer are reused from frame to frame.
/// </summary>
public sealed partial class UIDrawList
{
    readonly List<DrawItem> _items = new(256);
    UIVertex[] _vertices = new UIVertex[4096];
    public int VertexCount { get; private set; }
    public IReadOnlyList<DrawItem> Items => _items;
    public ReadOnlySpan<UIVertex> Vertices => _vertices.AsSpan(0, VertexCount);
    public UIVertex[] VertexBuffer => _vertices;

    public void Clear() { _items.Clear(); VertexCount = 0; }

    internal void AddTriangle(in UIVertex a, in UIVertex b, in UIVertex c)
    {
        if (VertexCount + 3 > _vertices.Length) Array.Resize(ref _vertices, _vertices.Length * 2);
        _vertices[VertexCount++] = a; _vertices[VertexCount++] = b; _vertices[VertexCount++] = c;
    }

    internal void Add(in DrawItem item) => _items.Add(item);

    /// <summary>Rebuilds the list from the live canvases drawn over the world (lays them out first).</summary>
    public void Build() => Build(behindWorld: false, layout: true);

    /// <summary>Rebuilds the list from the canvases drawn over the world, or from those drawn behind it.</summary>
    public void Build(bool behindWorld, bool layout = true)
    {
        Clear();
        if (layout) UISystem.LayoutIfChanged();
        var canvases = Canvas.Active;
        for (int ci = 0; ci < canvases.Count; ci++)
        {
            var canvas = canvases[ci];
            if (!canvas.Enabled || !canvas.GameObject.ActiveInHierarchy || !canvas.IsRoot || canvas.BehindWorld != behindWorld) continue;
            // A root canvas shows only its own area: nothing of it spills into the bars around it.
            if (canvas.Transform is RectTransform area) Walk(canvas.Transform, 1f, true, true, area.ScreenRect, true, ci);
            else Walk(canvas.Transform, 1f, true, true, default, false, ci);
        }
    }

    void Walk(Transform t, float alpha, bool interactable, bool blocks, Rect clip, bool hasClip, int canvasIndex)
    {
        var go = t.GameObject;
        if (!go.ActiveSelf) return;
        var comps = go.Components;
        Mask? mask = null;
        bool graphics = false;
        for (int i = 0; i < comps.Count; i++)
        {
            var c = comps[i];
            if (c.IsDestroyed) continue;
            if (c is Graphic) graphics = true;
            else if (c is CanvasGroup g && g.Enabled)
            {
                if (g.IgnoreParentGroups) { alpha = g.Alpha; interactable = g.Interactable; blocks = g.BlocksRaycasts; }
                else { alpha *= g.Alpha; interactable &= g.Interactable; blocks &= g.BlocksRaycasts; }
            }
            else if (c is Canvas nested && !nested.Enabled) return;
            else if (c is Mask m && m.Enabled) mask = m;
        }
        if (t is RectTransform rt)
        {
            // Under a mask, a graphic wholly outside the visible part draws nothing and takes no taps: it is
            // left out, so a long scrolling list costs only the lines in view. (An object without graphics
            // needs no such test.)
            bool outside = graphics && hasClip && !Overlaps(rt.ScreenRect, clip);
            for (int i = 0; graphics && i < comps.Count; i++)
            {
                if (outside) break;
                if (comps[i] is not Graphic gr || !gr.Enabled || gr.IsDestroyed) continue;
                if (mask != null && !mask.ShowMaskGraphic) continue;
                var world = rt.LocalToWorldMatrix;
                var local = rt.Rect;
                var col = gr.Color * gr.StateTint;
                var tint = col with { A = col.A * alpha };
                var item = new DrawItem
                {
                    Graphic = gr, Clip = clip, HasClip = hasClip, Tint = tint, World = world, Local = local,
                    BlocksRaycasts = blocks, Interactable = interactable, CanvasIndex = canvasIndex,
                };
                if (gr is TextGraphic)
                {
                    item.Kind = DrawKind.Text;
                }
                else
                {
                    item.Kind = DrawKind.Mesh;
                    item.Texture = gr.DrawTexture;
                    item.VertexStart = VertexCount;
                    gr.Populate(this, world, local, tint);
                    item.VertexCount = VertexCount - item.VertexStart;
                }
                _items.Add(item);
            }
            if (mask != null)
            {
                var r = rt.ScreenRect;
                if (hasClip)
                {
                    float x0 = Math.Max(r.XMin, clip.XMin), y0 = Math.Max(r.YMin, clip.YMin);
                    float x1 = Math.Min(r.XMax, clip.XMax), y1 = Math.Min(r.YMax, clip.YMax);
                    clip = new Rect(x0, y0, Math.Max(0, x1 - x0), Math.Max(0, y1 - y0));
                }
                else clip = r;
                hasClip = true;
            }
        }
        if (hasClip && t.ChildCount >= ReachMinChildren && t is RectTransform list && ReachOf(list, out var shift) is { } reach)
        {
            var reaches = reach.Children;
            for (int i = 0; i < t.ChildCount; i++)
                if (!Clear(reaches[i], shift, clip))
                    Walk(t.GetChild(i), alpha, interactable, blocks, clip, hasClip, canvasIndex);
            return;
        }
        for (int i = 0; i < t.ChildCount; i++)
            Walk(t.GetChild(i), alpha, interactable, blocks, clip, hasClip, canvasIndex);
    }

    static bool Overlaps(Rect a, Rect clip) =>
        clip.Width > 0 && clip.Height > 0
        // A rectangle of no width or height (a text left to overflow its box) counts where it touches.
        && (a.Width > 0 ? a.XMax > clip.XMin && a.XMin < clip.XMax : a.XMax >= clip.XMin && a.XMin <= clip.XMax)
        && (a.Height > 0 ? a.YMax > clip.YMin && a.YMin < clip.YMax : a.YMax >= clip.YMin && a.YMin <= clip.YMax);

    /// <summary>The topmost graphic under a screen point that takes taps, or null.</summary>
    public Graphic? Raycast(Vector2 screen)
    {
        for (int i = _items.Count - 1; i >= 0; i--)
        {
            var it = _items[i];
            if (!it.BlocksRaycasts || !it.Graphic.RaycastTarget) continue;
            if (it.HasClip && !it.Clip.Contains(screen)) continue;
            if (!Matrix4x4.Invert(it.World, out var inv)) continue;
            var p = Vector3.Transform(new Vector3(screen, 0), inv);
            if (it.Local.Contains(new Vector2(p.X, p.Y))) return it.Graphic;
        }
        return null;
    }
}
