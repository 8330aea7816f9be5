/*
 * Outcome codes of store update requests; AppUpdateResult treats everything except NoError as an
 * error.
 */
using System.Collections;
using System.Net.Sockets;

namespace Vornika.App.Shell.Notifications;

public enum AppUpdateErrorCode { NoError, ErrorUnknown, ErrorApiNotAvailable, ErrorUpdateUnavailable, ErrorUpdateNotAllowed, ErrorUserCanceled, ErrorInstallFailed }
