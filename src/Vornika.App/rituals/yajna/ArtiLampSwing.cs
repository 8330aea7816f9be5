using Vornika.Engine.Core;
using Vornika.Engine.UI;

namespace Vornika.App.Rituals.Yajna;

/// <summary>The arti lamp circles slowly before the deity while it is shown.</summary>
public sealed class ArtiLampSwing : Component
{
    public float radius = 150f;
    public float turnSeconds = 4f;

    Vector2? _centre;
    float _t;

    protected override void OnEnable() => _t = 0;

    protected override void Update()
    {
        if (Transform is not RectTransform rt) return;
        _centre ??= rt.AnchoredPosition;
        _t += Vornika.Engine.Core.Time.DeltaTime;
        float a = _t / turnSeconds * MathF.Tau;
        // UI y runs downwards: the lamp rises on the far side of its circle.
        rt.AnchoredPosition = _centre.Value + new Vector2(MathF.Sin(a) * radius, MathF.Cos(a) * radius * 0.6f);
    }
}
