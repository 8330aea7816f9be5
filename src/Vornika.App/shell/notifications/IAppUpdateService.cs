using System.Collections;
using System.Net.Sockets;

namespace Vornika.App.Shell.Notifications;

/// <summary>The store's in-app update service.</summary>
public interface IAppUpdateService
{
    Task<AppUpdateResult<AppUpdateInfo>> GetAppUpdateInfoAsync();
    /// <summary>Runs the update in the given mode; ends when the service ends it (done, failed or cancelled).</summary>
    Task<AppUpdateErrorCode> StartUpdateAsync(AppUpdateInfo info, AppUpdateType type);
    /// <summary>Installs a downloaded flexible update.</summary>
    Task<AppUpdateErrorCode> CompleteUpdateAsync();
}
