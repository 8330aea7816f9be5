using System.Text.Json;
using System.Text.Json.Serialization;

namespace Vornika.Platform.Services;

/// <summary>A notification channel: reminders of one kind, which the user can tell apart.</summary>
public sealed record NotificationChannel(string Id, string Name, string Description);
