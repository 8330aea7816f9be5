
namespace Vornika.App.Shell.Notifications;

/// <summary>One reminder of a running Vornika practice: when it is due, on which channel, and what it says.</summary>
public sealed record VornikaReminder(TimeSpan Offset, string ChannelId, string Title, string Body);
