using System.Net.NetworkInformation;
using System.Reflection;

namespace Vornika.Platform.Services;

/// <summary>Short vibrations on button presses.</summary>
public interface IHaptics
{
    void Play(HapticStrength strength = HapticStrength.Light);
}
