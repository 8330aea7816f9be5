/*
 * Grades the vibration asked of IHaptics.Play, which defaults to Light.
 */
using System.Net.NetworkInformation;
using System.Reflection;

namespace Vornika.Platform.Services;

public enum HapticStrength { Light, Medium, Heavy }
