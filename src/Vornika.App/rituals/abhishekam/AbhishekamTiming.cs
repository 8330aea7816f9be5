namespace Vornika.App.Rituals.Abhishekam;

/// <summary>How the narration's length turns into the ritual clock and the minutes and points an abhishekam earns.</summary>
public static class AbhishekamTiming
{
    public const int PointsPerMinute = 6;
    /// <summary>The clock ends this long before the narration, so the lamp glides home over its last words.</summary>
    public const float EndLead = 4f;

    /// <summary>The clock's length: the narration less 4 s, never below 0 (a narration of 4 s or less ends on the next counted frame).</summary>
    public static float ClockSeconds(float narrationSeconds) =>
        float.IsNaN(narrationSeconds) || narrationSeconds <= EndLead ? 0f : narrationSeconds - EndLead;

    /// <summary>The narration's whole minutes (61 min 30 s gives 61).</summary>
    public static int Minutes(float narrationSeconds) =>
        float.IsNaN(narrationSeconds) || narrationSeconds <= 0 ? 0
            : (int)Math.Min(int.MaxValue / PointsPerMinute, Math.Floor(Math.Round(narrationSeconds * 1000.0) / 60000.0));

    public static int Points(int minutes) => PointsPerMinute * minutes;
}
