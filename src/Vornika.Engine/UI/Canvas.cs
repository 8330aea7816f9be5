using Vornika.Engine.Core;

namespace Vornika.Engine.UI;

/// <summary>
/// The root of a UI tree. A root canvas is laid out at the reference resolution turned to the scene's design
/// orientation (1080x1920 in portrait, 1920x1080 in landscape) and scaled to fit the window whole, centred;
/// what lies outside it is neither drawn nor tapped.
/// Canvases draw in <see cref="SortOrder"/> order (higher on top). A canvas marked <see cref="BehindWorld"/>
/// is drawn under the world instead (a temple's exterior or interior picture behind the kund).
/// </summary>
public sealed class Canvas : Component
{
    static readonly List<Canvas> All = new();
    static int _creation;
    int _createdAt;

    public int SortOrder { get; set; }
    /// <summary>
    /// Drawn behind the world: over the clear colour of each camera that clears, under its meshes, sprites and
    /// particles (before any camera when none draws). Such a canvas is a picture: its graphics take no taps,
    /// so taps reach the world in front of it. Only a root canvas's own setting counts.
    /// </summary>
    public bool BehindWorld { get; set; }
    public Vector2 ReferenceResolution { get; set; } = new(1080, 1920);
    /// <summary>Screen pixels per layout unit (set each frame for a root canvas).</summary>
    public float ScaleFactor { get; private set; } = 1f;

    public RectTransform RectTransform => Transform as RectTransform
        ?? throw new InvalidOperationException("a canvas needs an object made with a RectTransform");

    /// <summary>True when no canvas stands above this one.</summary>
    public bool IsRoot
    {
        get
        {
            for (var t = Transform.Parent; t != null; t = t.Parent)
                if (t.GameObject.GetComponent<Canvas>() != null) return false;
            return true;
        }
    }

    /// <summary>Live canvases, sorted for drawing (lowest sort order first, then creation order).</summary>
    public static IReadOnlyList<Canvas> Active => All;

    protected internal override void Awake()
    {
        _createdAt = ++_creation;
    }

    protected internal override void OnEnable()
    {
        if (!All.Contains(this)) All.Add(this);
        Fit();
    }

    protected internal override void OnDisable() => All.Remove(this);
    protected internal override void OnDestroy() => All.Remove(this);

    internal static void SortAll()
    {
        All.RemoveAll(static c => c.IsDestroyed);
        // Insertion sort: stable, allocation-free, and the list is nearly always sorted already.
        for (int i = 1; i < All.Count; i++)
        {
            var c = All[i]; int j = i - 1;
            while (j >= 0 && Compare(All[j], c) > 0) { All[j + 1] = All[j]; j--; }
            All[j + 1] = c;
        }
    }

    static int Compare(Canvas a, Canvas b) => a.SortOrder != b.SortOrder ? a.SortOrder.CompareTo(b.SortOrder) : a._createdAt.CompareTo(b._createdAt);

    /// <summary>The size a root canvas is laid out at: the reference resolution turned to the scene's design orientation.</summary>
    public Vector2 DesignSize
    {
        get
        {
            var reference = ReferenceResolution;
            return Screen.IsLandscape != reference.X > reference.Y ? new Vector2(reference.Y, reference.X) : reference;
        }
    }

    /// <summary>Lays a root canvas out at its design size and scales it to fit the window whole, centred.</summary>
    public void Fit()
    {
        if (!IsRoot || Transform is not RectTransform rt) return;
        var design = DesignSize;
        var (s, offset) = WindowFit.Fit(design, Screen.Size);
        ScaleFactor = s;
        rt.AnchorMin = Vector2.Zero; rt.AnchorMax = Vector2.Zero; rt.Pivot = Vector2.Zero;
        rt.AnchoredPosition = offset;
        rt.SizeDelta = new Vector2(Math.Max(1, design.X), Math.Max(1, design.Y));
        var scale = new Vector3(s, s, 1);
        if (rt.LocalScale != scale) rt.LocalScale = scale;
    }

    internal static void ResetAll() { All.Clear(); }
}
