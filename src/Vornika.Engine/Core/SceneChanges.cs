namespace Vornika.Engine.Core;

/// <summary>
/// Counts the changes to the make-up of the running scenes: components woken, enabled, disabled, started or
/// destroyed, and routines started. A frame in which the count does not move only ran what was already running;
/// the allocation benchmark tells such steady frames, which must take no memory, from a stage change's, whose
/// one-off building may.
/// </summary>
public static class SceneChanges
{
    static long _count;

    /// <summary>The changes so far, on the main thread, since the process began.</summary>
    public static long Count => _count;

    internal static void Note() => _count++;
}
