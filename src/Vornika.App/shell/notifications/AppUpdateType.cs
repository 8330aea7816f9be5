/*
 * Update modes: InAppUpdateManager starts Immediate at priority 5, Flexible at any other.
 */
using System.Collections;
using System.Net.Sockets;

namespace Vornika.App.Shell.Notifications;

public enum AppUpdateType { Immediate, Flexible }
