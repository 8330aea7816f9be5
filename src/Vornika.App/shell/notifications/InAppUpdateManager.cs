using System.Collections;
using System.Net.Sockets;
using Vornika.Engine;

namespace Vornika.App;

public enum UpdateAvailability { Unknown, UpdateNotAvailable, UpdateAvailable, DeveloperTriggeredUpdateInProgress }

public enum AppUpdateType { Immediate, Flexible }

public enum AppUpdateErrorCode { NoError, ErrorUnknown, ErrorApiNotAvailable, ErrorUpdateUnavailable, ErrorUpdateNotAllowed, ErrorUserCanceled, ErrorInstallFailed }

/// <summary>What the store says about a newer version: whether one is there and its priority (0 to 5).</summary>
public sealed record AppUpdateInfo(UpdateAvailability Availability, int UpdatePriority);

/// <summary>The outcome of one request to the store's update service.</summary>
public sealed record AppUpdateResult<T>(T? Value, AppUpdateErrorCode Error)
{
    public bool IsError => Error != AppUpdateErrorCode.NoError;
}

/// <summary>The store's in-app update service.</summary>
public interface IAppUpdateService
{
    Task<AppUpdateResult<AppUpdateInfo>> GetAppUpdateInfoAsync();
    /// <summary>Runs the update in the given mode; ends when the service ends it (done, failed or cancelled).</summary>
    Task<AppUpdateErrorCode> StartUpdateAsync(AppUpdateInfo info, AppUpdateType type);
    /// <summary>Installs a downloaded flexible update.</summary>
    Task<AppUpdateErrorCode> CompleteUpdateAsync();
}

/// <summary>Desktop builds are updated by their package manager: asking only logs, and no update is ever offered.</summary>
public sealed class PlatformAppUpdateService : IAppUpdateService
{
    readonly IInAppUpdate _platform;

    public PlatformAppUpdateService(IInAppUpdate platform) => _platform = platform;

    public async Task<AppUpdateResult<AppUpdateInfo>> GetAppUpdateInfoAsync()
    {
        await _platform.CheckForUpdateAsync().ConfigureAwait(false);
        return new AppUpdateResult<AppUpdateInfo>(new AppUpdateInfo(UpdateAvailability.UpdateNotAvailable, 0), AppUpdateErrorCode.NoError);
    }

    public Task<AppUpdateErrorCode> StartUpdateAsync(AppUpdateInfo info, AppUpdateType type) => Task.FromResult(AppUpdateErrorCode.ErrorApiNotAvailable);
    public Task<AppUpdateErrorCode> CompleteUpdateAsync() => Task.FromResult(AppUpdateErrorCode.ErrorApiNotAvailable);
}

/// <summary>
/// Offers a store update a few seconds after it starts: immediate when the release has the highest
/// priority (5), flexible otherwise. Failures are logged and the app goes on.
/// </summary>
public sealed class InAppUpdateManager : Component
{
    public const int ImmediatePriority = 5;
    public const float StartDelay = 5f;

    /// <summary>Makes the service client at each check (tests pass their own).</summary>
    [NonSerialized] public Func<IAppUpdateService?> CreateClient = () => new PlatformAppUpdateService(PlatformServices.Current.Update);

    [NonSerialized] public IAppUpdateService? appUpdateManager;

    /// <summary>The mode the last check started, if any.</summary>
    public AppUpdateType? StartedUpdate { get; private set; }

    protected override void Start() => StartCoroutine(CheckForUpdate());

    IEnumerator CheckForUpdate()
    {
        Log.Debug("In-app update check in " + StartDelay + " s");
        yield return new WaitForSeconds(StartDelay);
        appUpdateManager = CreateClient();
        if (appUpdateManager == null) yield break; // no store update service on this platform
        var infoTask = appUpdateManager.GetAppUpdateInfoAsync();
        MainThreadDispatcher.Instance.Track(infoTask);
        yield return infoTask;
        if (!infoTask.IsCompletedSuccessfully)
        {
            Log.Info("IN-App Update Error: " + AppUpdateErrorCode.ErrorUnknown);
            yield break;
        }
        var result = infoTask.Result;
        if (result.IsError || result.Value == null)
        {
            Log.Info("IN-App Update Error: " + result.Error);
            yield break;
        }
        if (result.Value.Availability != UpdateAvailability.UpdateAvailable) yield break;
        Log.Info("UpdateAvailable");
        if (result.Value.UpdatePriority == ImmediatePriority) yield return StartImmediateUpdate(result.Value);
        else yield return StartFlexibleUpdate(result.Value);
    }

    IEnumerator StartImmediateUpdate(AppUpdateInfo info)
    {
        StartedUpdate = AppUpdateType.Immediate;
        var run = appUpdateManager!.StartUpdateAsync(info, AppUpdateType.Immediate);
        MainThreadDispatcher.Instance.Track(run);
        yield return run;
        // A finished immediate update restarts the app, so reaching this line means it did not finish.
        Log.Info("Error completing immediate in-app update: " + CodeOf(run));
    }

    IEnumerator StartFlexibleUpdate(AppUpdateInfo info)
    {
        StartedUpdate = AppUpdateType.Flexible;
        var run = appUpdateManager!.StartUpdateAsync(info, AppUpdateType.Flexible);
        MainThreadDispatcher.Instance.Track(run);
        while (!run.IsCompleted) yield return null;
        var complete = appUpdateManager.CompleteUpdateAsync();
        MainThreadDispatcher.Instance.Track(complete);
        yield return complete;
        Log.Info("Error completing flexible in-app update: " + CodeOf(complete));
    }

    static AppUpdateErrorCode CodeOf(Task<AppUpdateErrorCode> task) =>
        task.IsCompletedSuccessfully ? task.Result : AppUpdateErrorCode.ErrorUnknown;
}

/// <summary>
/// Makes iOS show its local-network permission prompt by touching the broadcast address. Nothing calls
/// it; on other platforms it does nothing.
/// </summary>
public static class IOSNetworkPermission
{
    public static void TriggerDialog()
    {
        if (!OperatingSystem.IsIOS()) return;
        try
        {
            using var client = new TcpClient();
            client.Connect("255.255.255.255", 8052);
        }
        catch (Exception e) when (e is SocketException or InvalidOperationException)
        {
            Log.Info("IOSNetworkPermission exception occured " + e.Message);
        }
    }
}
