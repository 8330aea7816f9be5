using System.Collections.Concurrent;
using System.Globalization;
using System.Security.Cryptography;
using System.Text;
using Vornika.Platform.Diagnostics;

namespace Vornika.Engine.Content;

/// <summary>
/// The local content cache: one file per content hash (the entry's SHA-256 is the file name), so no key
/// or host file name ever becomes a local path. A file is hashed once, when it is stored (or when it is
/// first found unrecorded); a record beside the files keeps each checked file's size and modification time,
/// and the file is hashed again only when either has changed since. Download temporaries that a killed run
/// left behind are removed when the cache opens.
/// </summary>
public sealed class ContentCache
{
    /// <summary>The record of checked files: one line "sha256 size ticks" per check, the latest line counting.</summary>
    public const string RecordFileName = "verified.log";

    /// <summary>Temporaries of downloads running in this process (another run never shares the data directory).</summary>
    static readonly ConcurrentDictionary<string, byte> RunningParts = new(StringComparer.Ordinal);

    readonly ConcurrentDictionary<string, (long Length, long Ticks)> _verified = new(StringComparer.Ordinal);
    /// <summary>One writer of records at a time, for every cache: two systems may share a folder (a new content address keeps the cache).</summary>
    static readonly object RecordGate = new();

    public string Directory { get; }
    string RecordPath => Path.Combine(Directory, RecordFileName);

    public ContentCache(string directory)
    {
        Directory = Path.GetFullPath(directory);
        System.IO.Directory.CreateDirectory(Directory);
        ReadRecord();
        RemoveStaleParts();
    }

    internal string PathOf(ContentEntry entry) => Path.Combine(Directory, entry.Sha256 + ".bin");

    internal string TempPathOf(ContentEntry entry)
    {
        var path = Path.Combine(Directory, entry.Sha256 + "." + Guid.NewGuid().ToString("N") + ".part");
        RunningParts[path] = 0;
        return path;
    }

    internal static void ReleaseTemp(string tempPath)
    {
        try { if (File.Exists(tempPath)) File.Delete(tempPath); }
        catch (IOException) { }
        catch (UnauthorizedAccessException) { }
        RunningParts.TryRemove(tempPath, out _);
    }

    /// <summary>True when the entry's file is in the cache with the right size and hash. A damaged file is removed.</summary>
    public bool Contains(ContentEntry entry) => Contains(entry, out _);

    /// <summary>As <see cref="Contains(ContentEntry)"/>; <paramref name="damaged"/> tells a damaged file (now removed) from an absent one.</summary>
    public bool Contains(ContentEntry entry, out bool damaged)
    {
        damaged = false;
        var info = new FileInfo(PathOf(entry));
        if (!info.Exists) return false;
        damaged = true;
        if (info.Length != entry.Size)
        {
            Log.Warning($"Cached content '{entry.Key}' is damaged (it has {info.Length} bytes, not {entry.Size}); it will be fetched again");
            Remove(entry);
            return false;
        }
        damaged = false;
        if (IsRecorded(entry, info)) return true;
        string hash;
        try
        {
            using var fs = File.OpenRead(info.FullName);
            hash = Convert.ToHexStringLower(SHA256.HashData(fs));
        }
        catch (IOException) { return false; }
        catch (UnauthorizedAccessException) { return false; }
        damaged = true;
        if (hash != entry.Sha256) { Log.Warning($"Cached content '{entry.Key}' is damaged; it will be fetched again"); Remove(entry); return false; }
        damaged = false;
        Record(entry.Sha256, info);
        return true;
    }

    /// <summary>Reads the entry's bytes, checked (by the record, else by hash); null when absent or damaged (a damaged file is removed).</summary>
    public byte[]? ReadVerified(ContentEntry entry)
    {
        var info = new FileInfo(PathOf(entry));
        byte[] bytes;
        try
        {
            if (!info.Exists) return null;
            bytes = File.ReadAllBytes(info.FullName);
        }
        catch (IOException) { return null; }
        catch (UnauthorizedAccessException) { return null; }
        info.Refresh();
        if (bytes.LongLength == entry.Size && info.Length == entry.Size && IsRecorded(entry, info)) return bytes;
        if (bytes.LongLength != entry.Size || Convert.ToHexStringLower(SHA256.HashData(bytes)) != entry.Sha256)
        {
            Log.Warning($"Cached content '{entry.Key}' failed its check and is not used");
            Remove(entry);
            return null;
        }
        Record(entry.Sha256, info);
        return bytes;
    }

    /// <summary>Moves a fully checked temporary file into place and records it as checked.</summary>
    internal void Commit(ContentEntry entry, string tempPath)
    {
        var path = PathOf(entry);
        File.Move(tempPath, path, overwrite: true);
        RunningParts.TryRemove(tempPath, out _);
        Record(entry.Sha256, new FileInfo(path));
    }

    internal void Remove(ContentEntry entry)
    {
        Forget(entry.Sha256);
        try { File.Delete(PathOf(entry)); } catch (IOException) { } catch (UnauthorizedAccessException) { }
    }

    /// <summary>Deletes every cached file.</summary>
    public void Clear()
    {
        lock (RecordGate)
        {
            _verified.Clear();
            foreach (var f in System.IO.Directory.EnumerateFiles(Directory))
            {
                var name = Path.GetFileName(f);
                if (!name.EndsWith(".bin", StringComparison.Ordinal) && !(name.EndsWith(".part", StringComparison.Ordinal) && !RunningParts.ContainsKey(f))
                    && name != RecordFileName) continue;
                try { File.Delete(f); } catch (IOException) { } catch (UnauthorizedAccessException) { }
            }
        }
    }

    // ---- the record of checked files ----

    bool IsRecorded(ContentEntry entry, FileInfo info) =>
        _verified.TryGetValue(entry.Sha256, out var v) && v.Length == info.Length && v.Ticks == info.LastWriteTimeUtc.Ticks;

    void Record(string sha, FileInfo info)
    {
        info.Refresh();
        if (!info.Exists) return;
        var value = (info.Length, info.LastWriteTimeUtc.Ticks);
        if (_verified.TryGetValue(sha, out var old) && old == value) return;
        _verified[sha] = value;
        Append(string.Create(CultureInfo.InvariantCulture, $"{sha} {value.Length} {value.Ticks}\n"));
    }

    void Forget(string sha)
    {
        if (_verified.TryRemove(sha, out _)) Append(sha + " -1 -1\n");
    }

    void Append(string line)
    {
        lock (RecordGate)
        {
            try { File.AppendAllText(RecordPath, line, Encoding.ASCII); }
            catch (IOException e) { Log.Warning($"Content cache record not written: {e.Message}"); }
            catch (UnauthorizedAccessException e) { Log.Warning($"Content cache record not written: {e.Message}"); }
        }
    }

    /// <summary>Reads the record; a damaged line (a run killed while writing) is passed over, and a long record is rewritten short.</summary>
    void ReadRecord()
    {
        string[] lines;
        try { lines = File.Exists(RecordPath) ? File.ReadAllLines(RecordPath) : []; }
        catch (IOException) { return; }
        catch (UnauthorizedAccessException) { return; }
        foreach (var line in lines)
        {
            var parts = line.Split(' ');
            if (parts.Length != 3 || parts[0].Length != 64
                || !long.TryParse(parts[1], NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var length)
                || !long.TryParse(parts[2], NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var ticks)) continue;
            if (length < 0) _verified.TryRemove(parts[0], out _);
            else _verified[parts[0]] = (length, ticks);
        }
        if (lines.Length > 2 * _verified.Count + 64) Rewrite();
    }

    void Rewrite()
    {
        lock (RecordGate)
        {
            var temp = RecordPath + ".new";
            try
            {
                File.WriteAllLines(temp, _verified.Select(v => string.Create(CultureInfo.InvariantCulture, $"{v.Key} {v.Value.Length} {v.Value.Ticks}")), Encoding.ASCII);
                File.Move(temp, RecordPath, overwrite: true);
            }
            catch (IOException e) { Log.Warning($"Content cache record not rewritten: {e.Message}"); }
            catch (UnauthorizedAccessException e) { Log.Warning($"Content cache record not rewritten: {e.Message}"); }
        }
    }

    void RemoveStaleParts()
    {
        foreach (var f in System.IO.Directory.EnumerateFiles(Directory, "*.part"))
        {
            if (RunningParts.ContainsKey(f)) continue;
            try
            {
                File.Delete(f);
                Log.Info($"Removed the unfinished download {Path.GetFileName(f)} from the content cache");
            }
            catch (IOException) { }
            catch (UnauthorizedAccessException) { }
        }
    }
}
