/*
 * Checks how InAppUpdateManager turns the store's answer into an update. A fake store is handed in
 * through CreateClient, simulated time is run past the manager's wait, and the calls the fake
 * recorded are compared.
 */
using Vornika.App.Shell.Notifications;
using Vornika.Engine.Core;

namespace Vornika.App.Tests.Shell.Notifications;

public class InAppUpdateTests
{
    /// <summary>
    /// Every call succeeds at once, so the outcome depends only on availability and priority.
    /// </summary>
    sealed class FakeStore(UpdateAvailability availability, int priority) : IAppUpdateService
    {
        public AppUpdateType? Started;
        public bool Completed;
        public Task<AppUpdateResult<AppUpdateInfo>> GetAppUpdateInfoAsync() =>
            Task.FromResult(new AppUpdateResult<AppUpdateInfo>(new AppUpdateInfo(availability, priority), AppUpdateErrorCode.NoError));
        public Task<AppUpdateErrorCode> StartUpdateAsync(AppUpdateInfo info, AppUpdateType type) { Started = type; return Task.FromResult(AppUpdateErrorCode.NoError); }
        public Task<AppUpdateErrorCode> CompleteUpdateAsync() { Completed = true; return Task.FromResult(AppUpdateErrorCode.NoError); }
    }

    /// <summary>
    /// Priority 5 forces an immediate update, 4 and below a flexible one, and without an available
    /// update even 5 starts nothing.
    /// </summary>
    [Theory]
    [InlineData(UpdateAvailability.UpdateAvailable, 5, AppUpdateType.Immediate)]
    [InlineData(UpdateAvailability.UpdateAvailable, 4, AppUpdateType.Flexible)]
    [InlineData(UpdateAvailability.UpdateAvailable, 0, AppUpdateType.Flexible)]
    [InlineData(UpdateAvailability.UpdateNotAvailable, 5, null)]
    public void The_priority_chooses_the_update_mode_after_the_wait(UpdateAvailability availability, int priority, AppUpdateType? expected)
    {
        using var host = new WidgetTestHost();
        var store = new FakeStore(availability, priority);
        var manager = new GameObject("Updates").AddComponent<InAppUpdateManager>();
        manager.CreateClient = () => store;
        // Nothing may start by 4.9 seconds; the next 0.5 brings the total to 5.4, past the wait.
        host.RunScaled(4.9);
        Assert.Null(store.Started);
        host.RunScaled(0.5);
        host.Step(3);
        Assert.Equal(expected, store.Started);
        // Only a flexible update needs the separate completing call.
        Assert.Equal(expected == AppUpdateType.Flexible, store.Completed);
    }
}
