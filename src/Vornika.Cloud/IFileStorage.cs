namespace Vornika.Cloud;

public interface IFileStorage
{
    /// <summary>Stores bytes at a path (replacing what was there); the result carries the MD5 (base64).</summary>
    Task<StorageMetadata> PutBytesAsync(string path, byte[] data, string? contentType = null, CancellationToken cancellation = default);
    /// <summary>An address from which the web layer downloads the file; fails with NotFound when missing.</summary>
    Task<Uri> GetDownloadUrlAsync(string path, CancellationToken cancellation = default);
    Task<byte[]> GetBytesAsync(string path, CancellationToken cancellation = default);
    Task<StorageMetadata> GetMetadataAsync(string path, CancellationToken cancellation = default);
    Task DeleteAsync(string path, CancellationToken cancellation = default);
}
