/*
 * Answers update requests without offering an update: the check awaits the platform's own, then
 * reports UpdateNotAvailable with priority 0, so InAppUpdateManager ends there and starts nothing.
 */
using System.Collections;
using System.Net.Sockets;
using Vornika.Platform.Services;

namespace Vornika.App.Shell.Notifications;

/// <summary>Desktop builds are updated by their package manager: asking only logs, and no update is ever offered.</summary>
public sealed class PlatformAppUpdateService : IAppUpdateService
{
    readonly IInAppUpdate _platform;

    public PlatformAppUpdateService(IInAppUpdate platform) => _platform = platform;

    public async Task<AppUpdateResult<AppUpdateInfo>> GetAppUpdateInfoAsync()
    {
        // If this throws, the returned task faults and InAppUpdateManager logs ErrorUnknown.
        await _platform.CheckForUpdateAsync().ConfigureAwait(false);
        return new AppUpdateResult<AppUpdateInfo>(new AppUpdateInfo(UpdateAvailability.UpdateNotAvailable, 0), AppUpdateErrorCode.NoError);
    }

    /// <summary>
    /// Returns an already completed task, so a caller gets the error code without waiting or
    /// catching.
    /// </summary>
    public Task<AppUpdateErrorCode> StartUpdateAsync(AppUpdateInfo info, AppUpdateType type) => Task.FromResult(AppUpdateErrorCode.ErrorApiNotAvailable);
    public Task<AppUpdateErrorCode> CompleteUpdateAsync() => Task.FromResult(AppUpdateErrorCode.ErrorApiNotAvailable);
}
