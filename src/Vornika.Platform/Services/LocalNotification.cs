using System.Text.Json;
using System.Text.Json.Serialization;

namespace Vornika.Platform.Services;

/// <summary>A local notification to show at <see cref="FireTime"/> (device clock, local time).</summary>
public sealed record LocalNotification
{
    public required string Title { get; init; }
    public required string Body { get; init; }
    public required DateTime FireTime { get; init; }
    public required string ChannelId { get; init; }
    public string? SmallIcon { get; init; }
    public string? LargeIcon { get; init; }
    public int? BadgeNumber { get; init; }
}
