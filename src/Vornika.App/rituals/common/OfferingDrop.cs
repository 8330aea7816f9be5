using System.Collections;
using Vornika.Engine.Core;
using Vornika.Engine.Tweening;
using Vornika.Engine.UI;

namespace Vornika.App.Rituals.Common;

/// <summary>
/// An offering given to the fire: it drops from where it was made into the flames over about 3 s,
/// shrinking as it goes, then smoulders there, darkening, until the engine takes it away.
/// </summary>
public sealed class OfferingDrop : Component
{
    public const float DropSeconds = 3f;
    static readonly Color Smouldering = new(0.35f, 0.12f, 0.05f, 0.6f);
    /// <summary>How far the offering falls, in its parent's units (UI y runs downwards, the world's upwards).</summary>
    public float drop = 260f;
    /// <summary>Its size at the bottom, as a part of its size when made.</summary>
    public float endScale = 0.45f;

    protected override void Start() => StartCoroutine(Fall());

    IEnumerator Fall()
    {
        var from = Transform.LocalPosition;
        Tweens.LocalMoveY(Transform, from.Y + drop, DropSeconds).SetEase(Ease.InQuad);
        Tweens.Scale(Transform, Transform.LocalScale * endScale, DropSeconds).SetEase(Ease.InQuad);
        yield return new WaitForSeconds(DropSeconds);
        IHasColor? look = GetComponent<Image>() is { } picture ? picture : GetComponent<Vornika.Engine.World.Renderer>();
        if (look != null) Tweens.ColorTo(look, Smouldering, 2f).SetEase(Ease.Linear);
    }
}
