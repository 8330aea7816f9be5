/*
 * What an update check found; InAppUpdateManager goes on only for UpdateAvailable.
 */
using System.Collections;
using System.Net.Sockets;

namespace Vornika.App.Shell.Notifications;

public enum UpdateAvailability { Unknown, UpdateNotAvailable, UpdateAvailable, DeveloperTriggeredUpdateInProgress }
