using System.Collections;
using System.Net.Sockets;
using Vornika.Engine;

namespace Vornika.App;

public enum AppUpdateErrorCode { NoError, ErrorUnknown, ErrorApiNotAvailable, ErrorUpdateUnavailable, ErrorUpdateNotAllowed, ErrorUserCanceled, ErrorInstallFailed }
