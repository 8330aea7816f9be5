using System.Collections;
using Vornika.Engine.Core;
using Vornika.Engine.Tweening;
using Vornika.Engine.UI;

namespace Vornika.App.Rituals.Yajna;

/// <summary>
/// An offering given to the fire: it drops from where it was made into the flames over about 3 s,
/// shrinking as it goes, then smoulders there, darkening, until the engine takes it away.
/// </summary>
public sealed class OfferingDrop : Component
{
    public const float DropSeconds = 3f;
    /// <summary>How far the offering falls, in its parent's units (UI y runs downwards).</summary>
    public float drop = 260f;
    public float endScale = 0.45f;

    protected override void Start() => StartCoroutine(Fall());

    IEnumerator Fall()
    {
        var from = Transform.LocalPosition;
        Tweens.LocalMoveY(Transform, from.Y + drop, DropSeconds).SetEase(Ease.InQuad);
        Tweens.Scale(Transform, new Vector3(endScale, endScale, 1), DropSeconds).SetEase(Ease.InQuad);
        yield return new WaitForSeconds(DropSeconds);
        if (GetComponent<Image>() is { } picture) Tweens.ColorTo(picture, new Color(0.35f, 0.12f, 0.05f, 0.6f), 2f).SetEase(Ease.Linear);
    }
}
