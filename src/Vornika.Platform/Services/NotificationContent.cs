using System.Text.Json;
using System.Text.Json.Serialization;

namespace Vornika.Platform.Services;

/// <summary>What the desktop shows.</summary>
public sealed record NotificationContent(string Title, string Body, string ChannelId, string? SmallIcon, string? LargeIcon);
