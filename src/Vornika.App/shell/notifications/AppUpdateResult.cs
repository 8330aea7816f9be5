using System.Collections;
using System.Net.Sockets;

namespace Vornika.App.Shell.Notifications;

/// <summary>The outcome of one request to the store's update service.</summary>
public sealed record AppUpdateResult<T>(T? Value, AppUpdateErrorCode Error)
{
    public bool IsError => Error != AppUpdateErrorCode.NoError;
}
