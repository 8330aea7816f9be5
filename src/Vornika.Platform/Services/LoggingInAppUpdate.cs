using System.Net.NetworkInformation;
using System.Reflection;
using Vornika.Platform.Diagnostics;

namespace Vornika.Platform.Services;

/// <summary>Desktop builds are updated by their package manager: the check only logs.</summary>
public sealed class LoggingInAppUpdate : IInAppUpdate
{
    public Task CheckForUpdateAsync()
    {
        Log.Info("In-app update is not available on this platform; skipped");
        return Task.CompletedTask;
    }
}
