using Vornika.Engine.Core;
using Vornika.Engine.UI;

namespace Vornika.App.Legacy;

/// <summary>
/// The hub's yajna fire in the lit world. While the yajna before the temple (or its completion) is shown, the
/// hub's canvas is drawn behind the world and the world is on: its camera, the fire's light and the particle
/// systems of the kund's fire, the smoke column and the dust. Each system stands where its holder on the canvas
/// stands, at the holder's scale, and is shown exactly while the holder is, so the hub moves, grows and switches
/// its holders as before. The yajna's controls lie on a canvas of their own over the world.
/// </summary>
public sealed class HubFireWorld : Component
{
    /// <summary>The hub's canvas, whose layout units are the world's units here (the camera is orthographic).</summary>
    public Canvas? hubCanvas;
    /// <summary>Shown, they bring the world on: the yajna before the temple and the completion's effects.</summary>
    public GameObject? yajna, completion;
    /// <summary>The world: the camera, the light and the systems.</summary>
    public GameObject? world;

    readonly List<(RectTransform Holder, GameObject Shown)> _followers = new();

    /// <summary>Keeps <paramref name="shown"/> (an object of the world) at <paramref name="holder"/>'s place and shown with it.</summary>
    public void Follow(RectTransform holder, GameObject shown) => _followers.Add((holder, shown));

    protected override void LateUpdate()
    {
        if (hubCanvas == null || world == null) return;
        bool on = yajna is { ActiveInHierarchy: true } || completion is { ActiveInHierarchy: true };
        hubCanvas.BehindWorld = on;
        if (world.ActiveSelf != on) world.SetActive(on);
        if (!on) return;
        var root = hubCanvas.RectTransform;
        var centre = root.ScreenRect.Center;
        float perUnit = hubCanvas.ScaleFactor > 0 ? hubCanvas.ScaleFactor : 1f;
        for (int i = 0; i < _followers.Count; i++)
        {
            var (holder, shown) = _followers[i];
            bool visible = holder.GameObject.ActiveInHierarchy;
            if (shown.ActiveSelf != visible) shown.SetActive(visible);
            if (!visible) continue;
            // Canvas units grow downwards from the top; the world's grow upwards from the middle.
            var at = holder.ScreenRect.Center - centre;
            shown.Transform.Position = new Vector3(at.X / perUnit, -at.Y / perUnit, 0);
            float scale = 1f;
            for (Transform? t = holder; t != null && t != root; t = t.Parent) scale *= t.LocalScale.X;
            shown.Transform.LocalScale = new Vector3(scale, scale, scale);
        }
    }
}
