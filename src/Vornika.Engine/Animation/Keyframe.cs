/*
 * Pairs a time with the four-component value AnimationTrack interpolates between.
 */
using Vornika.Engine.Core;
using Vornika.Engine.World;

namespace Vornika.Engine.Animation;

public readonly record struct Keyframe(float Time, Vector4 Value);
