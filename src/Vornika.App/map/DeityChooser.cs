using Vornika.Engine.Core;
using Vornika.Engine.UI;

namespace Vornika.App.Map;

/// <summary>
/// The hut's deity chooser: a snapping carousel with one page per deity, each page named with the deity's
/// English name. Each time it shows, its pages take the deities' pictures as the map has loaded them.
/// </summary>
public sealed class DeityChooser : Component
{
    public MapNavigation? mapNavigation;
    public ScrollSnap? carousel;
    /// <summary>The picture of each page, in page order.</summary>
    public List<(int Index, Image Picture)> pages = new();

    protected override void OnEnable() => Refresh();

    public void Refresh()
    {
        foreach (var (index, picture) in pages)
            if (mapNavigation?.templeInfo.ElementAtOrDefault(index)?.GodImage is { } god)
            {
                picture.Sprite = god;
                picture.Color = Color.White;
            }
    }

    public void Next() => carousel?.NextScreen();

    public void Previous() => carousel?.PreviousScreen();
}
