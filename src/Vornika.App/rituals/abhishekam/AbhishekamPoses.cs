using Vornika.Engine.Core;

namespace Vornika.App.Rituals.Abhishekam;

/// <summary>
/// Where things stand in every 3D sanctum, in metres: the shared pedestal at the origin (its top at
/// <see cref="PedestalTop"/>), the camera before it, the carpet on the floor in front, the hand-held diya
/// and its rest on the pedestal's front edge, and each deity's pose and size on the pedestal.
/// </summary>
public static class AbhishekamPoses
{
    public const float PedestalTop = 0.9f;
    public static readonly Vector3 CameraPosition = new(0, 2.1f, -5.2f);
    public const float CameraPitch = 8f;
    public static readonly Vector3 CarpetPosition = new(0, 0, -1.35f);
    public static readonly Vector3 LampHeld = new(0.62f, 1.3f, -0.6f);
    public static readonly Vector3 LampRest = new(0.5f, PedestalTop + 0.01f, -0.45f);

    /// <summary>Where every moved-in offering is made, in the sanctum: above the deity's head, a little before it.</summary>
    public static readonly Vector3 GeneralOfferingPlace = new(0, 2.85f, -0.35f);

    /// <summary>One deity's pose: local position, rotation angles, size (its x is the final size) and where general offerings go, in its own space.</summary>
    public readonly record struct Pose(Vector3 Position, Vector3 Rotation, Vector3 Scale, Vector3 GeneralOffering)
    {
        /// <summary>A sanctum point in the deity's own space (what an offering made under the deity takes as its local position).</summary>
        public Vector3 Local(Vector3 world) => Vector3.Transform(world - Position, Quaternion.Inverse(Mathf.Euler(Rotation))) / Scale.X;

        /// <summary>The sanctum point of a place in the deity's own space.</summary>
        public Vector3 World(Vector3 local) => Position + Vector3.Transform(local * Scale.X, Mathf.Euler(Rotation));
    }

    public static Pose Of(int deity)
    {
        // Each murti turns a little towards the one who offers; the lingam stands square and larger, Ganesha sits broad.
        var (turn, size) = deity switch
        {
            6 => (0f, 1.9f),
            1 => (-4f, 1.25f),
            0 or 8 => (0f, 1.34f),
            2 or 7 => (5f, 1.3f),
            _ => (-5f, 1.3f),
        };
        var on = new Vector3(0, PedestalTop, 0);
        var pose = new Pose(on, new Vector3(0, turn, 0), new Vector3(size, size, size), default);
        return pose with { GeneralOffering = pose.Local(GeneralOfferingPlace) };
    }
}
