/*
 * Scales a panel in or out with a tween on its transform; both directions first kill that
 * transform's running tweens, so the latest call wins.
 */
using System.Collections;
using Vornika.Engine.Animation;
using Vornika.Engine.Core;
using Vornika.Engine.Tweening;
using Vornika.Engine.UI;
using Vornika.Engine.World;

namespace Vornika.App.Shell.Widgets;

/// <summary>The panel transitions used by the shell's helpers: a short scale-in and scale-out.</summary>
public static class PanelTransitions
{
    public const float Duration = 0.3f;

    public static void In(GameObject panel)
    {
        Tweens.Kill(panel.Transform);
        panel.Transform.LocalScale = new Vector3(0.01f, 0.01f, 1f);
        Tweens.Scale(panel.Transform, Vector3.One, Duration).SetEase(Ease.OutBack);
    }

    public static void Out(GameObject panel)
    {
        Tweens.Kill(panel.Transform);
        // Shrinks from whatever scale the panel has now and leaves it active at 1% size, so
        // deactivating it is up to the caller.
        Tweens.Scale(panel.Transform, new Vector3(0.01f, 0.01f, 1f), Duration).SetEase(Ease.InBack);
    }
}
