using Vornika.Engine.Audio;
using Vornika.Engine.Collision;
using Vornika.Engine.Core;
using Vornika.Engine.Host;

namespace Vornika.Engine.World;

/// <summary>
/// Hooks the world's per-frame services into the running host the first time a component needs them:
/// audio and video advance before the updates on unscaled time, trigger areas are checked after the late updates.
/// </summary>
internal static class WorldServices
{
    static EngineHost? _hooked;

    internal static event Action? BeforeUpdate;

    public static void EnsureHooked()
    {
        var host = EngineHost.Current;
        if (host == null || ReferenceEquals(host, _hooked)) return;
        _hooked = host;
        host.BeforeUpdate += () =>
        {
            AudioSystem.Tick(Time.UnscaledDeltaTime);
            BeforeUpdate?.Invoke();
        };
        host.AfterLateUpdate += TriggerArea2D.StepAll;
    }
}
