/*
 * Names four wrap choices: once, looping, ping-pong or clamped forever.
 */
using Vornika.Engine.World;

namespace Vornika.Engine.Animation;

public enum WrapMode { Once, Loop, PingPong, ClampForever }
