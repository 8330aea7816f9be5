using Vornika.Engine.Core;
using Vornika.Engine.Interaction;
using Vornika.Engine.UI;
using Vornika.Engine.UI.Typography;

namespace Vornika.App.Devtools;

/// <summary>
/// The frame-rate read-out for developers, over every scene: its own canvas above all others, kept across
/// scene loads, with an <see cref="FPSDisplay"/> in large digits on a dark backing in the top left corner.
/// F3 in any scene shows or hides it; the setting ShowFrameRate (1) shows it from the start.
/// </summary>
public sealed class FrameRateOverlay : Component
{
    public const string ObjectName = "FrameRateOverlay";
    public const string LabelName = "FrameRate";
    /// <summary>Above every canvas the app makes.</summary>
    public const int SortOrder = 30000;

    public FPSDisplay? Display { get; private set; }

    /// <summary>Makes the overlay (hidden unless <paramref name="shown"/>) and keeps it across scene loads.</summary>
    public static FrameRateOverlay Create(bool shown)
    {
        var rootRt = new RectTransform();
        var root = new GameObject(ObjectName, rootRt);
        var canvas = root.AddComponent<Canvas>();
        canvas.SortOrder = SortOrder;

        var rt = RectTransform.Create(LabelName, rootRt, new Vector2(560, 200));
        rt.SetAnchors(Vector2.Zero, Vector2.Zero);
        rt.Pivot = Vector2.Zero;
        rt.AnchoredPosition = new Vector2(24, 24);
        var backing = rt.GameObject.AddComponent<Image>();
        backing.Color = new Color(0.04f, 0.03f, 0.03f, 0.93f);
        backing.RaycastTarget = false;
        var text = rt.GameObject.AddComponent<Text>();
        text.Font = Font.Get("DefaultFontEnglish");
        text.FontSize = 46;
        text.Color = new Color(0.55f, 1f, 0.6f);
        text.Alignment = TextAnchor.MiddleCenter;
        text.Wrap = false;
        text.RaycastTarget = false;

        var overlay = root.AddComponent<FrameRateOverlay>();
        overlay.Display = root.AddComponent<FPSDisplay>();
        overlay.Display.label = text;
        rt.GameObject.SetActive(shown);
        DontDestroyOnLoad(root);
        return overlay;
    }

    protected override void Update()
    {
        if (!Input.GetKeyDown(Key.F3) || Display?.label is not { IsDestroyed: false } label) return;
        label.GameObject.SetActive(!label.GameObject.ActiveSelf);
    }
}
