namespace Vornika.App.Rituals.Abhishekam.Effects;

/// <summary>
/// The parts of a deity's surface the liquid shells keep, by name, in the deity's own space (the lingam's
/// dome a round column with its cap; its trough the basin, rim and spout to the right; the murti's body
/// seated, head up). Heights run over the part (0 at its foot, 1 at its top), angles from the front.
/// A triangle is kept by its middle, so a bound across the trough lies between the lathe's rings (0.2, 0.4,
/// 0.48 from the axis): one cutting through a ring of quads would keep every other triangle, a saw edge.
/// </summary>
public static class ShellRegions
{
    public const string Cover = "Cover";

    static readonly float[] DripAngles = [-1.0f, -0.35f, 0.3f, 0.95f];

    static readonly Dictionary<string, Func<SurfacePoint, bool>> Regions = new(StringComparer.Ordinal)
    {
        [Cover] = s => s.Height > 0.03f,
        // the lingam's dome
        ["DomeCap"] = s => s.Height > 0.72f + 0.04f * MathF.Sin(s.Angle * 7),
        ["DomeRunLeft"] = s => MathF.Abs(s.Angle + 0.55f) < 0.2f && s.Height < 0.8f,
        ["DomeRunRight"] = s => MathF.Abs(s.Angle - 0.5f) < 0.17f && s.Height < 0.75f,
        ["DomeFrontRun"] = s => MathF.Abs(s.Angle) < 0.16f && s.Height < 0.86f,
        // the trough: the pool round the dome's foot, the basin, the spout, the rim's outer side
        ["DomeBasePool"] = s => s.Normal.Y > 0.5f && s.Across < 0.41f,
        ["TroughPool"] = s => s.Normal.Y > 0.4f && s.Across < 0.47f && !Spout(s),
        ["TroughRipple"] = s => s.Normal.Y > 0.4f && s.Across > 0.19f && s.Across < 0.41f && !Spout(s),
        ["SpoutRun"] = s => s.Normal.Y > 0.5f && Spout(s),
        ["TroughFront"] = s => MathF.Abs(s.Normal.Y) < 0.7f && s.Across > 0.3f && MathF.Abs(s.Angle) < 1.9f && !Spout(s),
        ["DripA"] = s => Drip(s, 0), ["DripB"] = s => Drip(s, 1), ["DripC"] = s => Drip(s, 2), ["DripD"] = s => Drip(s, 3),
        // the murti: head and shoulders first, then the whole figure, then runs down its front
        ["MurtiStart"] = s => s.Height > 0.6f + 0.03f * MathF.Sin(s.Angle * 9),
        ["MurtiRuns"] = s => s.Height < 0.78f && s.Height > 0.05f && s.Normal.Z < 0.3f
            && (MathF.Abs(s.Angle) < 0.3f || MathF.Abs(MathF.Abs(s.Angle) - 0.9f) < 0.12f),
    };

    /// <summary>The region of that name; an unknown name keeps the whole part above its foot.</summary>
    public static Func<SurfacePoint, bool> Of(string name) => Regions.GetValueOrDefault(name) ?? Regions[Cover];

    static bool Spout(SurfacePoint s) => s.Position.X > 0.42f && MathF.Abs(s.Position.Z) < 0.1f;

    static bool Drip(SurfacePoint s, int k) =>
        MathF.Abs(s.Normal.Y) < 0.8f && s.Across > 0.3f && !Spout(s) && MathF.Abs(s.Angle - DripAngles[k]) < 0.1f;
}
