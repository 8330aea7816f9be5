/*
 * Grades the haptic tick that callers ask IHaptics.Play for.
 */
using System.Net.NetworkInformation;
using System.Reflection;

namespace Vornika.Engine;

public enum HapticStrength { Light, Medium, Heavy }
