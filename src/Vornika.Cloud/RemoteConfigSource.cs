namespace Vornika.Cloud;

/// <summary>Where a remote configuration value came from.</summary>
public enum RemoteConfigSource { Default, Remote, Missing }
