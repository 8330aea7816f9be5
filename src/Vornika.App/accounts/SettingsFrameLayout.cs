using Vornika.Engine.Core;
using Vornika.Engine.UI;

namespace Vornika.App.Accounts;

/// <summary>
/// Lays the settings screen's frame out for the screen it is on. Upright, the title and the close button
/// stand over a row of tabs and the pages below them. Sideways, the frame is wide: the title and the tabs
/// stand in a column at the left, the pages beside them, and the whole frame is scaled to the screen's height
/// (far less than the upright frame would be), so its texts stay large.
/// </summary>
public sealed class SettingsFrameLayout : Component
{
    /// <summary>The upright frame, and the sideways one.</summary>
    public static readonly Vector2 UprightSize = new(1000, 1640), SidewaysSize = new(1620, 1340);
    const float TabsX = -560, PagesX = 200;
    const float SidewaysTabFont = 44, UprightTabFont = 30;

    // ---- wired by the builder ----
    public RectTransform? title, close, pages;
    public RectTransform[] tabs = [];

    /// <summary>Lays the frame out for the current screen.</summary>
    public void Apply()
    {
        if (Transform is not RectTransform frame) return;
        bool sideways = Screen.IsLandscape;
        frame.SizeDelta = sideways ? SidewaysSize : UprightSize;
        float s = sideways ? Math.Min(1f, Screen.DesignSize.Y * MapSettings.SidewaysHeightShare / SidewaysSize.Y) : 1f;
        frame.LocalScale = new Vector3(s, s, 1);
        if (title != null) title.AnchoredPosition = sideways ? new Vector2(TabsX, -560) : new Vector2(0, -740);
        if (title != null) title.SizeDelta = sideways ? new Vector2(420, 100) : new Vector2(900, 100);
        if (close != null) close.AnchoredPosition = sideways ? new Vector2(750, -600) : new Vector2(420, -740);
        if (pages != null) pages.AnchoredPosition = sideways ? new Vector2(PagesX, 0) : new Vector2(0, 90);
        for (int i = 0; i < tabs.Length; i++)
        {
            tabs[i].AnchoredPosition = sideways ? new Vector2(TabsX, -380 + i * 150) : new Vector2(-400 + i * 160, -640);
            tabs[i].SizeDelta = sideways ? new Vector2(380, 120) : new Vector2(150, 80);
            if (tabs[i].Find("Label")?.GameObject.GetComponent<Text>() is { } label) label.FontSize = sideways ? SidewaysTabFont : UprightTabFont;
        }
    }
}
