using System.Collections;
using System.Net.Sockets;
using Vornika.Engine.Core;
using Vornika.Engine.Platform;
using Vornika.Platform.Diagnostics;
using Vornika.Platform.Threading;

namespace Vornika.App.Shell.Notifications;

/// <summary>
/// Offers a store update a few seconds after it starts: immediate when the release has the highest
/// priority (5), flexible otherwise. Failures are logged and the app goes on.
/// </summary>
public sealed class InAppUpdateManager : Component
{
    public const int ImmediatePriority = 5;
    public const float StartDelay = 5f;

    /// <summary>Makes the service client at each check; whoever adds the manager hands the platform's (<see cref="For"/>), tests their own.</summary>
    [NonSerialized] public Func<IAppUpdateService?> CreateClient = () => null;

    /// <summary>A client over the platform's store update service.</summary>
    public static Func<IAppUpdateService?> For(PlatformServices platform) => () => new PlatformAppUpdateService(platform.Update);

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
