using System.Diagnostics;

namespace Vornika.Engine.Host;

public sealed class HostOptions
{
    /// <summary>No window and no audio device; a virtual clock in fixed steps.</summary>
    public bool Headless { get; init; } = true;
    /// <summary>All per-user state lives below it; null keeps <see cref="DataDirectory.Path"/>.</summary>
    public string? DataDir { get; init; }
    /// <summary>Seconds of one frame of the virtual clock.</summary>
    public double FixedStep { get; init; } = 1.0 / 60.0;
    /// <summary>How the virtual clock keeps in step with background work; it does not wait for it unless asked.</summary>
    public BackgroundPacing Pacing { get; init; } = BackgroundPacing.None;
    /// <summary>Real time a settling frame waits at most for background work that does not end by itself.</summary>
    public TimeSpan SettleLimit { get; init; } = TimeSpan.FromSeconds(5);
    /// <summary>Writes the log file under the data directory.</summary>
    public bool LogToFile { get; init; } = true;
    /// <summary>
    /// The window a run without one stands for, in pixels; null stands for the reference portrait screen.
    /// A window of the backend's own gives its real size.
    /// </summary>
    public (int Width, int Height)? StandInSize { get; init; }
    /// <summary>Pictures are decoded as they load; without a window to draw them they may stay encoded until something reads their pixels.</summary>
    public bool DecodeOnLoad { get; init; } = true;
}
