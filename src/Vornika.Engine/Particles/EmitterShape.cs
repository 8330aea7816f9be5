/*
 * Selects where ParticleSystem spawns particles and their starting direction.
 */
using Vornika.Engine.World;

namespace Vornika.Engine.Particles;

public enum EmitterShape { Point, Cone, Sphere, Box }
