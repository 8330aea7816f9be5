using System.Collections;
using System.Net.Sockets;
using Vornika.Engine;

namespace Vornika.App;

/// <summary>The outcome of one request to the store's update service.</summary>
public sealed record AppUpdateResult<T>(T? Value, AppUpdateErrorCode Error)
{
    public bool IsError => Error != AppUpdateErrorCode.NoError;
}
