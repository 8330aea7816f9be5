using Vornika.Engine.Core;
using Vornika.Engine.UI;

namespace Vornika.App.Panchang;

/// <summary>
/// Lays the calendar's page out for the screen it is on. Upright, the date, the city and the tabs stand over
/// the open page. Sideways, the page is as wide as the screen: the date, the city and the tabs in a column at
/// the left, the open page (with the muhurta's sub-tabs) beside them at the right, scaled to the height; the
/// date picker in the middle. Positions are from the top left, in layout units.
/// </summary>
public sealed class PanchangFrameLayout : Component
{
    /// <summary>The sideways page.</summary>
    public static readonly Vector2 SidewaysSize = new(1920, 1080);
    /// <summary>Where the open page stands on the sideways page, and its scale there.</summary>
    public static readonly Vector2 SidewaysPageAt = new(1060, 110);
    public const float SidewaysPageScale = 0.82f;
    /// <summary>How far the column below the title moves down on the sideways page.</summary>
    public const float SidewaysColumnDrop = 80;
    /// <summary>The city suggestions' height on the sideways page (the upright one is taller than the screen allows).</summary>
    public const float SidewaysSuggestionsHeight = 440;

    readonly List<(RectTransform Rt, Vector2 At, Vector2 Size)> _column = new(), _pages = new();
    (RectTransform Rt, Vector2 At, Vector2 Size)? _picker, _suggestions;
    Vector2 _pageOrigin;

    /// <summary>Keeps a part of the column under the title (the date, the city field, the message, the tabs).</summary>
    public void Column(RectTransform rt) => _column.Add(Keep(rt));

    /// <summary>Keeps a part that stands with the open page; <paramref name="origin"/> is the pages' upright top left.</summary>
    public void Page(RectTransform rt, Vector2 origin) { _pages.Add(Keep(rt)); _pageOrigin = origin; }

    public void Picker(RectTransform card) => _picker = Keep(card);

    public void Suggestions(RectTransform drop) => _suggestions = Keep(drop);

    /// <summary>Lays the page out for the current screen and scales it to the height of its parent.</summary>
    public void Apply()
    {
        if (Transform is not RectTransform frame) return;
        bool sideways = Screen.IsLandscape;
        var size = sideways ? SidewaysSize : new Vector2(PanchangPanel.PageWidth, PanchangPanel.PageHeight);
        frame.SizeDelta = size;
        foreach (var (rt, at, sz) in _column) Set(rt, sideways ? at + new Vector2(0, SidewaysColumnDrop) : at, sz, 1);
        foreach (var (rt, at, sz) in _pages)
            Set(rt, sideways ? SidewaysPageAt + (at - _pageOrigin) * SidewaysPageScale : at, sz, sideways ? SidewaysPageScale : 1);
        if (_suggestions is { } s)
            Set(s.Rt, sideways ? s.At + new Vector2(0, SidewaysColumnDrop) : s.At, sideways ? new Vector2(s.Size.X, SidewaysSuggestionsHeight) : s.Size, 1);
        if (_picker is { } p) Set(p.Rt, sideways ? (size - p.Size) / 2 : p.At, p.Size, 1);
        float height = (frame.Parent as RectTransform)?.Height ?? size.Y;
        float scale = height > 0 ? Math.Min(1f, height / size.Y) : 1f;
        frame.LocalScale = new Vector3(scale, scale, 1);
    }

    static (RectTransform, Vector2, Vector2) Keep(RectTransform rt) => (rt, rt.AnchoredPosition, rt.SizeDelta);

    static void Set(RectTransform rt, Vector2 at, Vector2 size, float scale)
    {
        rt.AnchoredPosition = at;
        rt.SizeDelta = size;
        rt.LocalScale = new Vector3(scale, scale, 1);
    }
}
