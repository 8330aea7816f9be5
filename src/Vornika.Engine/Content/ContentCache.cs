using System.Collections.Concurrent;
using System.Security.Cryptography;
using Vornika.Engine.Interaction;
using Vornika.Platform.Diagnostics;

namespace Vornika.Engine.Content;

/// <summary>
/// The local content cache: one file per content hash (the entry's SHA-256 is the file name), so no key
/// or host file name ever becomes a local path. Files are checked against their hash before they count
/// as cached and again when they are read for use.
/// </summary>
public sealed class ContentCache
{
    readonly ConcurrentDictionary<string, (long Length, DateTime Written)> _verified = new(StringComparer.Ordinal);

    public string Directory { get; }

    public ContentCache(string directory)
    {
        Directory = System.IO.Path.GetFullPath(directory);
        System.IO.Directory.CreateDirectory(Directory);
    }

    internal string PathOf(ContentEntry entry) => System.IO.Path.Combine(Directory, entry.Sha256 + ".bin");

    internal string TempPathOf(ContentEntry entry) =>
        System.IO.Path.Combine(Directory, entry.Sha256 + "." + Guid.NewGuid().ToString("N") + ".part");

    /// <summary>True when the entry's file is in the cache with the right size and hash. A damaged file is removed.</summary>
    public bool Contains(ContentEntry entry)
    {
        var path = PathOf(entry);
        var info = new FileInfo(path);
        if (!info.Exists) { _verified.TryRemove(entry.Sha256, out _); return false; }
        if (info.Length != entry.Size) { Remove(entry); return false; }
        if (_verified.TryGetValue(entry.Sha256, out var v) && v.Length == info.Length && v.Written == info.LastWriteTimeUtc) return true;
        string hash;
        try
        {
            using var fs = File.OpenRead(path);
            hash = Convert.ToHexStringLower(SHA256.HashData(fs));
        }
        catch (IOException) { return false; }
        if (hash != entry.Sha256) { Log.Warning($"Cached content '{entry.Key}' is damaged; it will be fetched again"); Remove(entry); return false; }
        _verified[entry.Sha256] = (info.Length, info.LastWriteTimeUtc);
        return true;
    }

    /// <summary>Reads the entry's bytes and checks them; null when absent or damaged (a damaged file is removed).</summary>
    public byte[]? ReadVerified(ContentEntry entry)
    {
        byte[] bytes;
        try { bytes = File.ReadAllBytes(PathOf(entry)); }
        catch (IOException) { return null; }
        catch (UnauthorizedAccessException) { return null; }
        if (bytes.LongLength != entry.Size || Convert.ToHexStringLower(SHA256.HashData(bytes)) != entry.Sha256)
        {
            Log.Warning($"Cached content '{entry.Key}' failed its check and is not used");
            Remove(entry);
            return null;
        }
        return bytes;
    }

    /// <summary>Moves a fully checked temporary file into place.</summary>
    internal void Commit(ContentEntry entry, string tempPath)
    {
        var path = PathOf(entry);
        File.Move(tempPath, path, overwrite: true);
        var info = new FileInfo(path);
        _verified[entry.Sha256] = (info.Length, info.LastWriteTimeUtc);
    }

    internal void Remove(ContentEntry entry)
    {
        _verified.TryRemove(entry.Sha256, out _);
        try { File.Delete(PathOf(entry)); } catch (IOException) { } catch (UnauthorizedAccessException) { }
    }

    /// <summary>Deletes every cached file.</summary>
    public void Clear()
    {
        _verified.Clear();
        foreach (var f in System.IO.Directory.EnumerateFiles(Directory))
        {
            var name = System.IO.Path.GetFileName(f);
            if (!name.EndsWith(".bin", StringComparison.Ordinal) && !name.EndsWith(".part", StringComparison.Ordinal)) continue;
            try { File.Delete(f); } catch (IOException) { } catch (UnauthorizedAccessException) { }
        }
    }
}
