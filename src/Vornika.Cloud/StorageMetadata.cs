namespace Vornika.Cloud;

/// <summary>What a stored file is.</summary>
public sealed record StorageMetadata(string Path, long Size, string Md5Hash, string? ContentType, DateTime Updated);
