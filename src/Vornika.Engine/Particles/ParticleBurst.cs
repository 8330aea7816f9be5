using Vornika.Engine.Core;
using Vornika.Engine.World;

namespace Vornika.Engine.Particles;

/// <summary>A burst of particles at a time within the cycle.</summary>
public readonly record struct ParticleBurst(float Time, int Count);
