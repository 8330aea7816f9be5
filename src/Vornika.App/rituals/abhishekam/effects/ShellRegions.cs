namespace Vornika.App.Rituals.Abhishekam.Effects;

/// <summary>
/// The parts of a deity's surface the liquid shells keep, by name, in the deity's own space (the lingam's
/// dome a round column with its cap; its trough the basin, rim and spout to the right; the murti's body
/// seated, head up). Heights run over the part (0 at its foot, 1 at its top), angles from the front.
/// Each region is a measure that is above 0 inside it and below 0 outside, taken at the mesh's corners:
/// the shell cuts its triangles where the measure crosses 0, so the wet edge runs smoothly across them
/// instead of stepping from one whole triangle to the next.
/// </summary>
public static class ShellRegions
{
    public const string Cover = "Cover";

    static readonly float[] DripAngles = [-1.0f, -0.35f, 0.3f, 0.95f];

    static readonly Dictionary<string, Func<SurfacePoint, float>> Regions = new(StringComparer.Ordinal)
    {
        [Cover] = s => s.Height - 0.03f,
        // the lingam's dome
        ["DomeCap"] = s => s.Height - (0.72f + 0.04f * MathF.Sin(s.Angle * 7)),
        ["DomeRunLeft"] = s => And(Within(s.Angle, -0.55f, 0.2f), 0.8f - s.Height),
        ["DomeRunRight"] = s => And(Within(s.Angle, 0.5f, 0.17f), 0.75f - s.Height),
        ["DomeFrontRun"] = s => And(Within(s.Angle, 0, 0.16f), 0.86f - s.Height),
        // the trough: the pool round the dome's foot, the basin, the spout, the rim's outer side
        ["DomeBasePool"] = s => And(s.Normal.Y - 0.5f, 0.41f - s.Across),
        ["TroughPool"] = s => And(And(s.Normal.Y - 0.4f, 0.47f - s.Across), -Spout(s)),
        ["TroughRipple"] = s => And(And(s.Normal.Y - 0.4f, Within(s.Across, 0.3f, 0.11f)), -Spout(s)),
        ["SpoutRun"] = s => And(s.Normal.Y - 0.5f, Spout(s)),
        ["TroughFront"] = s => And(And(0.7f - MathF.Abs(s.Normal.Y), s.Across - 0.3f), And(1.9f - MathF.Abs(s.Angle), -Spout(s))),
        ["DripA"] = s => Drip(s, 0), ["DripB"] = s => Drip(s, 1), ["DripC"] = s => Drip(s, 2), ["DripD"] = s => Drip(s, 3),
        // the murti: head and shoulders first, then the whole figure, then runs down its front
        ["MurtiStart"] = s => s.Height - (0.6f + 0.02f * MathF.Sin(s.Angle * 4)),
        ["MurtiRuns"] = s => And(And(Within(s.Height, 0.415f, 0.365f), 0.3f - s.Normal.Z),
            Or(Within(s.Angle, 0, 0.3f), Within(MathF.Abs(s.Angle), 0.9f, 0.12f))),
    };

    /// <summary>The region of that name (above 0 inside); an unknown name keeps the whole part above its foot.</summary>
    public static Func<SurfacePoint, float> Of(string name) => Regions.GetValueOrDefault(name) ?? Regions[Cover];

    /// <summary>Both: inside where each is.</summary>
    static float And(float a, float b) => MathF.Min(a, b);

    /// <summary>Either: inside where one is.</summary>
    static float Or(float a, float b) => MathF.Max(a, b);

    /// <summary>Inside within <paramref name="half"/> of <paramref name="centre"/>.</summary>
    static float Within(float x, float centre, float half) => half - MathF.Abs(x - centre);

    static float Spout(SurfacePoint s) => And(s.Position.X - 0.42f, 0.1f - MathF.Abs(s.Position.Z));

    static float Drip(SurfacePoint s, int k) =>
        And(And(0.8f - MathF.Abs(s.Normal.Y), s.Across - 0.3f), And(-Spout(s), Within(s.Angle, DripAngles[k], 0.1f)));
}
