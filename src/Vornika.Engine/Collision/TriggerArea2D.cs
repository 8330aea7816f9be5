using Vornika.Engine.Core;
using Vornika.Engine.UI;
using Vornika.Engine.World;
using Vornika.Platform.Diagnostics;

namespace Vornika.Engine.Collision;

/// <summary>
/// A rectangle in the xy plane (world units around a world object; a UI object's rectangle on the screen)
/// that reports when other areas start and stop overlapping it. Checked once per frame after
/// the late updates. With <see cref="OnlyTag"/> set, only areas on objects with that tag are reported.
/// Exits are reported before enters; both go in the order the areas were enabled.
/// </summary>
public sealed class TriggerArea2D : Component
{
    static readonly List<TriggerArea2D> ActiveList = new();
    [NonSerialized] readonly HashSet<TriggerArea2D> _touching = new();
    [NonSerialized] readonly List<TriggerArea2D> _order = new();

    public Vector2 Size { get; set; } = Vector2.One;
    public Vector2 Offset { get; set; }
    public string? OnlyTag { get; set; }

    [field: NonSerialized] public event Action<TriggerArea2D>? Entered;
    [field: NonSerialized] public event Action<TriggerArea2D>? Exited;

    public IReadOnlyCollection<TriggerArea2D> Touching => _touching;

    protected internal override void OnEnable()
    {
        ActiveList.Add(this);
    }

    protected internal override void OnDisable()
    {
        ActiveList.Remove(this);
        foreach (var other in _order.ToArray())
        {
            other.Lose(this);
            Lose(other);
        }
    }

    public Rect WorldRect
    {
        get
        {
            // A picture of the UI is where it is drawn on the screen.
            if (Transform is RectTransform rt) return rt.ScreenRect;
            var s = Transform.LossyScale;
            var size = Size * new Vector2(MathF.Abs(s.X), MathF.Abs(s.Y));
            var p = Transform.Position;
            var c = new Vector2(p.X, p.Y) + Offset * new Vector2(s.X, s.Y);
            return new Rect(c.X - size.X / 2, c.Y - size.Y / 2, size.X, size.Y);
        }
    }

    bool Accepts(TriggerArea2D other) => string.IsNullOrEmpty(OnlyTag) || other.CompareTag(OnlyTag);

    // The step's working lists, kept between frames so a frame's check allocates nothing.
    static readonly List<TriggerArea2D> StepAreas = new();
    static readonly List<Rect> StepRects = new();
    static readonly List<(TriggerArea2D, TriggerArea2D)> StepEnters = new();
    static bool _stepping;

    /// <summary>Checks every pair of active areas now (also run once per frame by the host).</summary>
    public static void StepAll()
    {
        // A handler that asks for a check while one runs gets lists of its own.
        bool nested = _stepping;
        var areas = nested ? new List<TriggerArea2D>() : StepAreas;
        var rects = nested ? new List<Rect>() : StepRects;
        var enters = nested ? new List<(TriggerArea2D, TriggerArea2D)>() : StepEnters;
        _stepping = true;
        try
        {
            areas.Clear();
            rects.Clear();
            enters.Clear();
            foreach (var a in ActiveList)
                if (a.IsActiveAndEnabled) areas.Add(a);
            foreach (var a in areas) rects.Add(a.WorldRect);
            for (int i = 0; i < areas.Count; i++)
            {
                var a = areas[i];
                for (int j = 0; j < areas.Count; j++)
                {
                    if (i == j || ReferenceEquals(a.GameObject, areas[j].GameObject)) continue;
                    var b = areas[j];
                    bool overlap = rects[i].Overlaps(rects[j]) && a.Accepts(b);
                    bool was = a._touching.Contains(b);
                    if (was && !overlap) a.Lose(b);
                    else if (!was && overlap) enters.Add((a, b));
                }
            }
            foreach (var (a, b) in enters)
            {
                if (!a.IsActiveAndEnabled || !b.IsActiveAndEnabled || !a._touching.Add(b)) continue;
                a._order.Add(b);
                a.Tell(b, entered: true);
            }
        }
        finally
        {
            if (!nested)
            {
                _stepping = false;
                areas.Clear();
                enters.Clear();
            }
        }
    }

    void Lose(TriggerArea2D other)
    {
        if (!_touching.Remove(other)) return;
        _order.Remove(other);
        Tell(other, entered: false);
    }

    void Tell(TriggerArea2D other, bool entered)
    {
        try { if (entered) Entered?.Invoke(other); else Exited?.Invoke(other); }
        catch (Exception e) { Log.Exception(e, $"Trigger handler of {Name} failed"); }
        if (IsDestroyed) return;
        foreach (var h in GameObject.GetComponents<ITriggerHandler2D>())
        {
            try { if (entered) h.OnTriggerEnter2D(other); else h.OnTriggerExit2D(other); }
            catch (Exception e) { Log.Exception(e, $"Trigger handler of {Name} failed"); }
        }
    }
}
