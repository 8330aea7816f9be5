using System.Text.Json;
using System.Text.Json.Serialization;

namespace Vornika.Platform.Services;

/// <summary>Puts a notification on screen.</summary>
public interface INotificationPresenter
{
    /// <summary>Shows it; returns a handle for closing it later, or null when it cannot be closed.</summary>
    Task<uint?> ShowAsync(NotificationContent content);
    Task CloseAsync(uint handle);
}
