namespace Vornika.Engine.Core;

/// <summary>Frame time. Scaled values follow <see cref="TimeScale"/>; unscaled ones follow the host's clock.</summary>
public static class Time
{
    public const float MaximumDeltaTime = 1f / 3f;
    static float _timeScale = 1f;

    /// <summary>Scaled seconds of the current frame.</summary>
    public static float DeltaTime { get; private set; }
    /// <summary>Unscaled seconds of the current frame.</summary>
    public static float UnscaledDeltaTime { get; private set; }
    /// <summary>Scaled seconds since the host started.</summary>
    public static double ElapsedTime { get; private set; }
    /// <summary>Unscaled seconds since the host started (frame-based; the virtual clock under a headless host).</summary>
    public static double UnscaledTime { get; private set; }
    /// <summary>Real time since the host started: the same clock as <see cref="UnscaledTime"/>, updated each frame.</summary>
    public static double RealtimeSinceStartup => UnscaledTime;
    public static int FrameCount { get; private set; }

    /// <summary>Global time scale; 0 stands every scaled clock still (the pause panel uses it).</summary>
    public static float TimeScale
    {
        get => _timeScale;
        set => _timeScale = value < 0 || float.IsNaN(value) ? 0 : value;
    }

    internal static void Reset()
    {
        DeltaTime = UnscaledDeltaTime = 0;
        ElapsedTime = UnscaledTime = 0;
        FrameCount = 0;
        _timeScale = 1f;
    }

    internal static void Advance(double realDelta)
    {
        var dt = (float)Math.Clamp(realDelta, 0, MaximumDeltaTime);
        UnscaledDeltaTime = dt;
        DeltaTime = dt * _timeScale;
        UnscaledTime += dt;
        ElapsedTime += DeltaTime;
        FrameCount++;
    }
}
