using Vornika.Engine.Core;
using Vornika.Engine.World;

namespace Vornika.Engine.Particles;

public struct Particle
{
    public Vector3 Position;
    public Vector3 Velocity;
    public float Age;
    public float Lifetime;
    public float StartSize;
    public Color StartColor;
    public float Rotation;
    public float AngularVelocity;
    /// <summary>Where in its sway the particle starts, and the level direction it sways along (radians).</summary>
    public float SwayPhase;
    public readonly float Life01 => Lifetime <= 0 ? 1 : Mathf.Clamp01(Age / Lifetime);
}
