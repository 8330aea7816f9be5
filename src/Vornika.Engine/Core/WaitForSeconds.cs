using System.Collections;

namespace Vornika.Engine.Core;

/// <summary>Resumes after the given seconds of scaled time (stands still while the time scale is 0).</summary>
public sealed class WaitForSeconds(float seconds)
{
    public float Seconds { get; } = seconds;
}
