using Vornika.Engine.Core;
using Vornika.Engine.Tweening;

namespace Vornika.Engine.UI;

/// <summary>
/// Fades and gates a whole subtree: alpha multiplies into every picture and text below; with
/// <see cref="Interactable"/> off no widget below reacts; with <see cref="BlocksRaycasts"/> off taps pass
/// through the subtree as if it were not there.
/// </summary>
public sealed class CanvasGroup : Component, IHasAlpha
{
    float _alpha = 1f;
    public float Alpha { get => _alpha; set => _alpha = Mathf.Clamp01(value); }
    public bool Interactable { get; set; } = true;
    public bool BlocksRaycasts { get; set; } = true;
    /// <summary>True: groups above this one do not affect its subtree.</summary>
    public bool IgnoreParentGroups { get; set; }

    /// <summary>Combined effect of the groups on an object and above it.</summary>
    public static (float Alpha, bool Interactable, bool BlocksRaycasts) Evaluate(GameObject go)
    {
        float a = 1; bool inter = true, blocks = true;
        for (var t = go.Transform; t != null; t = t.Parent)
        {
            var comps = t.GameObject.Components;
            bool stop = false;
            for (int i = 0; i < comps.Count; i++)
            {
                if (comps[i] is CanvasGroup g && g.Enabled && !g.IsDestroyed)
                {
                    a *= g._alpha; inter &= g.Interactable; blocks &= g.BlocksRaycasts;
                    if (g.IgnoreParentGroups) stop = true;
                }
            }
            if (stop) break;
        }
        return (a, inter, blocks);
    }
}
