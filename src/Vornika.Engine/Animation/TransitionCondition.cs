/*
 * Describes one parameter test; If and IfNot ignore the threshold.
 */
namespace Vornika.Engine.Animation;

public readonly record struct TransitionCondition(string Parameter, ConditionMode Mode, float Threshold = 0);
