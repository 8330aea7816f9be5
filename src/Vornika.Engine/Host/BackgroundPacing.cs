namespace Vornika.Engine.Host;

/// <summary>How a host on the virtual clock keeps in step with work running off the main thread.</summary>
public enum BackgroundPacing
{
    /// <summary>Frames follow one another at once; background work ends whenever it ends.</summary>
    None,
    /// <summary>
    /// While background work runs, each frame waits up to one real frame for it, so app-side
    /// time-outs measured in app seconds stay meaningful against real I/O (the command-line run).
    /// </summary>
    RealTime,
    /// <summary>
    /// Before each frame, waits until background work has ended, waits for the main thread or waits
    /// only on the clock: real I/O takes no app time and the same steps give the same frames (tests).
    /// </summary>
    Settle,
}
