/*
 * Names the curves a tween can follow; Easing.Evaluate holds the formula for each.
 */
namespace Vornika.Engine.Tweening;

public enum Ease
{
    Linear, InSine, OutSine, InOutSine, InQuad, OutQuad, InOutQuad, InCubic, OutCubic, InOutCubic,
    InQuart, OutQuart, InOutQuart, InExpo, OutExpo, InOutExpo, InBack, OutBack, InOutBack,
    InElastic, OutElastic, OutBounce, InBounce, InOutBounce,
}
