using System.Net.NetworkInformation;
using System.Reflection;
using Vornika.Platform.Diagnostics;

namespace Vornika.Platform.Services;

/// <summary>Desktops have no vibration motor: logs at debug level.</summary>
public sealed class LoggingHaptics : IHaptics
{
    public void Play(HapticStrength strength = HapticStrength.Light) => Log.Debug($"Haptic tick ({strength})");
}
