using System.Text.Json;
using System.Text.Json.Serialization;

namespace Vornika.Engine;

public sealed record ScheduledNotification(int Id, LocalNotification Notification);
