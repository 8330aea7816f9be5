/*
 * Builds a canvas with one button whose click flips Bloom on the camera given to Create; the
 * camera holds the only copy of the state, and the label is rewritten from it.
 */
using Vornika.Engine.Core;
using Vornika.Engine.UI;
using Vornika.Engine.UI.Typography;
using Vornika.Engine.World;

namespace Vornika.App.Devtools;

/// <summary>A small button in the gallery's top right corner that turns a camera's glow on and off (its label says which).</summary>
public static class GlowSwitch
{
    public const string ButtonName = "GlowSwitch";

    public static Button Create(Camera camera)
    {
        var canvasRt = new RectTransform();
        new GameObject("Gallery Canvas", canvasRt).AddComponent<Canvas>();
        var rt = RectTransform.Create(ButtonName, canvasRt, new Vector2(260, 90));
        // Anchor and pivot sit on the same corner and y grows downwards, so the offset (-30, 30)
        // leaves a gap of 30 to the right and top edges.
        rt.SetAnchors(new Vector2(1, 0), new Vector2(1, 0));
        rt.Pivot = new Vector2(1, 0);
        rt.AnchoredPosition = new Vector2(-30, 30);
        rt.GameObject.AddComponent<Image>().Color = new Color(0.3f, 0.12f, 0.08f, 0.85f);
        var button = rt.GameObject.AddComponent<Button>();
        var labelRt = RectTransform.Create("Label", rt, Vector2.Zero);
        labelRt.Stretch();
        var label = labelRt.GameObject.AddComponent<Text>();
        label.Font = Font.Get("NotoSansEnglish");
        label.FontSize = 34;
        label.Color = new Color(1f, 0.9f, 0.7f);
        label.Alignment = TextAnchor.MiddleCenter;
        label.RaycastTarget = false;
        void Show() => label.Text = camera.Bloom ? "Glow: on" : "Glow: off";
        Show();
        // The flip comes before Show, because Show reads Bloom; the other way round the label
        // would name the previous state.
        button.OnClick.AddListener(() => { camera.Bloom = !camera.Bloom; Show(); });
        return button;
    }
}
