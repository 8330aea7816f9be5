/*
 * Tags controller parameters; Animator resets only Trigger ones after a transition.
 */
namespace Vornika.Engine.Animation;

public enum ParameterKind { Bool, Trigger, Float, Int }
