/*
 * Wraps Tweens.To for a rectangle's anchored position and size delta, handing it a property name,
 * a getter and a setter for the value to move.
 */
using Vornika.Engine.Tweening;

namespace Vornika.Engine.UI;

/// <summary>Tweens of UI placement.</summary>
public static class UITweens
{
    public static Tween AnchorPos(RectTransform rt, Vector2 to, float duration) =>
        Tweens.To(rt, "anchoredPosition", () => rt.AnchoredPosition, v => rt.AnchoredPosition = v, to, duration);

    /// <summary>
    /// The setter rereads the current position and replaces only X, so a Y changed meanwhile, say
    /// by AnchorPosY, is kept.
    /// </summary>
    public static Tween AnchorPosX(RectTransform rt, float to, float duration) =>
        Tweens.To(rt, "anchoredPosition.x", () => rt.AnchoredPosition.X, v => rt.AnchoredPosition = rt.AnchoredPosition with { X = v }, to, duration);

    public static Tween AnchorPosY(RectTransform rt, float to, float duration) =>
        Tweens.To(rt, "anchoredPosition.y", () => rt.AnchoredPosition.Y, v => rt.AnchoredPosition = rt.AnchoredPosition with { Y = v }, to, duration);

    public static Tween SizeDelta(RectTransform rt, Vector2 to, float duration) =>
        Tweens.To(rt, "sizeDelta", () => rt.SizeDelta, v => rt.SizeDelta = v, to, duration);
}
