using System.Collections;
using System.Net.Sockets;

namespace Vornika.App.Shell.Notifications;

/// <summary>What the store says about a newer version: whether one is there and its priority (0 to 5).</summary>
public sealed record AppUpdateInfo(UpdateAvailability Availability, int UpdatePriority);
