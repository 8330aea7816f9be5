/*
 * Pairs a notification with the id that ILocalNotifications.Cancel takes.
 */
using System.Text.Json;
using System.Text.Json.Serialization;

namespace Vornika.Platform.Services;

public sealed record ScheduledNotification(int Id, LocalNotification Notification);
