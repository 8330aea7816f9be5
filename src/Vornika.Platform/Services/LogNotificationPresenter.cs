using Tmds.DBus.Protocol;
using Vornika.Platform.Diagnostics;

namespace Vornika.Platform.Services;

/// <summary>Writes the notification to the log instead of showing it.</summary>
public sealed class LogNotificationPresenter : INotificationPresenter
{
    public Task<uint?> ShowAsync(NotificationContent content)
    {
        Log.Info($"Notification shown: \"{content.Title}\" - {content.Body} [{content.ChannelId}]");
        return Task.FromResult<uint?>(null);
    }

    public Task CloseAsync(uint handle) => Task.CompletedTask;
}
