namespace Vornika.Engine.Particles;

/// <summary>
/// How a particle's quad is turned in the 3-D world: facing the camera (smoke, drops, sparks), or lying flat
/// in the plane of the system's own x and z axes (rings spreading on a floor or on water).
/// </summary>
public enum ParticleAlignment { Camera, Flat }
