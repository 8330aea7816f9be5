using Vornika.Engine.Core;

namespace Vornika.App.Rituals.Abhishekam.Effects;

/// <summary>
/// A point of a deity part's surface as the liquid shells see it, in the deity's own space: its height
/// over the part (0 at its foot, 1 at its top), its angle around the part's upright axis (0 facing the
/// one who offers, growing to their right), its distance from that axis over the part's half width, and
/// its position and outward normal.
/// </summary>
public readonly record struct SurfacePoint(float Height, float Angle, float Across, Vector3 Position, Vector3 Normal);
