/*
 * Selects the test Animator applies to a parameter's stored float.
 */
namespace Vornika.Engine.Animation;

public enum ConditionMode { If, IfNot, Greater, Less, Equals }
