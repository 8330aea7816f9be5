/*
 * Selects whether ParticleSystem stores particles relative to its object or in world coordinates.
 */
using Vornika.Engine.World;

namespace Vornika.Engine.Particles;

public enum SimulationSpace { Local, World }
