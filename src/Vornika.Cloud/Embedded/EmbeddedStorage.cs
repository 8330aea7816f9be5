/*
 * Keeps each file as a row holding its bytes, size, checksum, content type and time. The
 * asynchronous methods validate the path before they touch the database, and writes must also pass
 * the owner rule in CheckWrite. GetDownloadUrlAsync writes a row's bytes to the cache folder when
 * needed and returns the address of that copy. The row remains the source, so a lost copy is made
 * again on the next request.
 */
using System.Globalization;
using System.Security.Cryptography;
using System.Text;
using Microsoft.Data.Sqlite;

namespace Vornika.Cloud.Embedded;

/// <summary>
/// Files kept as rows of the embedded database (atomic replace). A download address is a file://
/// address of a copy under the cache folder, named by a hash of the path and content, never by the path.
/// Writes are allowed only in the principal's own folders "images/&lt;uid&gt;/" and "images/&lt;install id&gt;/".
/// </summary>
internal sealed class EmbeddedStorage : IFileStorage
{
    readonly CloudDatabase _db;
    readonly string _cacheDirectory;
    /// <summary>
    /// Null lets every valid path be written.
    /// </summary>
    readonly Func<string, bool>? _mayWrite;
    readonly Func<DateTime> _clock;

    public EmbeddedStorage(CloudDatabase db, string cacheDirectory, Func<string, bool>? mayWrite, Func<DateTime> clock)
    {
        _db = db;
        _cacheDirectory = cacheDirectory;
        _mayWrite = mayWrite;
        _clock = clock;
    }

    void CheckWrite(string path)
    {
        // Validation comes first, so the owner rule is only asked about paths that passed it.
        StoragePaths.Validate(path);
        if (_mayWrite != null && !_mayWrite(path)) throw new CloudException(CloudErrorCode.PermissionDenied, "no permission to write there");
    }

    public Task<StorageMetadata> PutBytesAsync(string path, byte[] data, string? contentType = null, CancellationToken cancellation = default)
    {
        // Every exception, the one for null data included, is turned into a faulted task here.
        try { CheckWrite(path); ArgumentNullException.ThrowIfNull(data); }
        catch (Exception e) { return Task.FromException<StorageMetadata>(e); }
        // The checksum callers compare with a download, as hosted stores give it; it guards against damage, not attack.
#pragma warning disable CA5351
        var md5 = Convert.ToBase64String(MD5.HashData(data));
#pragma warning restore CA5351
        // One clock reading serves both the returned metadata and the row, so a later metadata
        // read reports the same time.
        var now = _clock();
        var meta = new StorageMetadata(path, data.Length, md5, contentType, now);
        return _db.WriteAsync((c, tx) =>
        {
            // Bytes and checksum change in one statement, so a reader can't meet new content with
            // an old checksum.
            CloudDatabase.Execute(c, tx, """
                INSERT INTO files(path, data, size, md5, content_type, updated) VALUES ($p, $d, $s, $m, $c, $u)
                ON CONFLICT(path) DO UPDATE SET data = excluded.data, size = excluded.size, md5 = excluded.md5,
                    content_type = excluded.content_type, updated = excluded.updated
                """, ("$p", path), ("$d", data), ("$s", data.LongLength), ("$m", md5), ("$c", contentType),
                ("$u", now.ToString("O", CultureInfo.InvariantCulture)));
            return meta;
        }, cancellation);
    }

    static StorageMetadata? ReadMeta(SqliteConnection c, string path)
    {
        // Leaves out the data column, so asking for metadata doesn't load the file's bytes.
        using var cmd = CloudDatabase.Command(c, null, "SELECT size, md5, content_type, updated FROM files WHERE path = $p", ("$p", path));
        using var r = cmd.ExecuteReader();
        if (!r.Read()) return null;
        return new StorageMetadata(path, r.GetInt64(0), r.GetString(1), r.IsDBNull(2) ? null : r.GetString(2),
            DateTime.Parse(r.GetString(3), CultureInfo.InvariantCulture, DateTimeStyles.RoundtripKind));
    }

    static CloudException Missing() => new(CloudErrorCode.NotFound, "no file at that path");

    public Task<StorageMetadata> GetMetadataAsync(string path, CancellationToken cancellation = default)
    {
        try { StoragePaths.Validate(path); } catch (CloudException e) { return Task.FromException<StorageMetadata>(e); }
        return _db.ReadAsync(c => ReadMeta(c, path) ?? throw Missing(), cancellation);
    }

    public Task<byte[]> GetBytesAsync(string path, CancellationToken cancellation = default)
    {
        try { StoragePaths.Validate(path); } catch (CloudException e) { return Task.FromException<byte[]>(e); }
        return _db.ReadAsync(c =>
        {
            using var cmd = CloudDatabase.Command(c, null, "SELECT data FROM files WHERE path = $p", ("$p", path));
            // ExecuteScalar gives null when no row matches, which ends as NotFound.
            return cmd.ExecuteScalar() as byte[] ?? throw Missing();
        }, cancellation);
    }

    public Task<Uri> GetDownloadUrlAsync(string path, CancellationToken cancellation = default)
    {
        try { StoragePaths.Validate(path); } catch (CloudException e) { return Task.FromException<Uri>(e); }
        return _db.ReadAsync(c =>
        {
            // Bytes and checksum come from one row read, so the copy's name fits its content.
            using var cmd = CloudDatabase.Command(c, null, "SELECT data, md5 FROM files WHERE path = $p", ("$p", path));
            using var r = cmd.ExecuteReader();
            if (!r.Read()) throw Missing();
            var data = (byte[])r.GetValue(0);
            // Base64 may contain a slash, which a file name can't hold, so the 16 checksum bytes
            // are written as 32 hex digits.
            var md5Hex = Convert.ToHexStringLower(Convert.FromBase64String(r.GetString(1)));
            var prefix = CachePrefix(path);
            var file = Path.Combine(_cacheDirectory, $"{prefix}-{md5Hex}{SafeExtension(path)}");
            // The name includes the content's checksum, so a file already there is taken as
            // current. Changed content gets a new name and thus a new address.
            if (!File.Exists(file))
            {
                Directory.CreateDirectory(_cacheDirectory);
                var tmp = Vornika.Platform.Storage.TemporaryFiles.For(file);
                // Written under a temporary name and then moved, so a half-written file doesn't
                // appear under the final name.
                File.WriteAllBytes(tmp, data);
                File.Move(tmp, file, overwrite: true);
                // Copies of earlier content share the path's prefix and are dropped now. Names
                // ending in .tmp are spared, as they may belong to a copy still being written.
                foreach (var old in Directory.GetFiles(_cacheDirectory, prefix + "-*"))
                    if (old != file && !old.EndsWith(".tmp", StringComparison.Ordinal)) TryDelete(old);
            }
            return new Uri(file);
        }, cancellation);
    }

    public Task DeleteAsync(string path, CancellationToken cancellation = default)
    {
        try { CheckWrite(path); } catch (CloudException e) { return Task.FromException(e); }
        return _db.WriteAsync((c, tx) =>
        {
            // A count of zero means there was no such row, so deleting the same path twice fails
            // the second time with NotFound.
            if (CloudDatabase.Execute(c, tx, "DELETE FROM files WHERE path = $p", ("$p", path)) == 0) throw Missing();
            return 0;
        }, cancellation);
    }

    /// <summary>Removes the cached download copies of files that are gone from the database.</summary>
    public void ForgetCopies(IEnumerable<string> paths)
    {
        // Listing a missing folder would throw, and without the folder there are no copies to
        // remove.
        if (!Directory.Exists(_cacheDirectory)) return;
        foreach (var path in paths)
            foreach (var copy in Directory.GetFiles(_cacheDirectory, CachePrefix(path) + "-*"))
                TryDelete(copy);
    }

    /// <summary>
    /// The first 32 of the hash's 64 hex digits, giving a name of fixed length with no separators
    /// or wildcards whatever the path holds. Making and forgetting copies must both use it, or old
    /// copies would not be found.
    /// </summary>
    static string CachePrefix(string path) => Convert.ToHexStringLower(SHA256.HashData(Encoding.UTF8.GetBytes(path)))[..32];

    static string SafeExtension(string path)
    {
        var ext = Path.GetExtension(path.Split('/')[^1]);
        // The length counts the dot, so one to eight letters or digits are allowed: "a/b.PNG"
        // gives ".png", "b.tar.gz" gives ".gz", and "b.j-g" gives no extension.
        return ext.Length is > 1 and <= 9 && ext.Skip(1).All(char.IsAsciiLetterOrDigit) ? ext.ToLowerInvariant() : "";
    }

    static void TryDelete(string file)
    {
        // A copy that is in use or protected is left behind without failing the caller; a later
        // clean-up of the same path tries it again.
        try { File.Delete(file); } catch (IOException) { } catch (UnauthorizedAccessException) { }
    }
}
