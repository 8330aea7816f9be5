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
    public readonly float Life01 => Lifetime <= 0 ? 1 : Mathf.Clamp01(Age / Lifetime);
}
