using System.Collections.Concurrent;
using System.Diagnostics;
using System.Security.Cryptography;
using Vornika.Engine.Assets;
using Vornika.Engine.Core;
using Vornika.Engine.Interaction;
using Vornika.Engine.UI;
using Vornika.Engine.World;
using Vornika.Platform.Diagnostics;
using Vornika.Platform.Storage;
using Vornika.Platform.Threading;
using Vornika.Platform.Web;

namespace Vornika.Engine.Content;

/// <summary>
/// The downloadable-content system: reads the host's manifest, reports what is left to download for
/// keys and labels, downloads into the local cache with progress, and loads pictures, sounds, text
/// assets and scene data by key. Keys are only looked up in the manifest; files are checked against
/// their SHA-256 before use. Base addresses may be file://, http:// or https://.
/// </summary>
public sealed class ContentSystem
{
    const int ChunkSize = 16 * 1024;
    /// <summary>The largest manifest read: far above any real one, so a runaway reply cannot fill the memory.</summary>
    public const long ManifestMaxBytes = 16L * 1024 * 1024;
    /// <summary>How long a download may go without progress before it fails (and can be tried again).</summary>
    public static readonly TimeSpan StandardStallTimeout = TimeSpan.FromSeconds(30);

    readonly object _gate = new();
    readonly ConcurrentDictionary<string, Task<Fault?>> _inFlight = new(StringComparer.Ordinal);
    Task<ContentManifest?>? _init;
    string? _initError;
    long _throttle;
    long _stallTicks = StandardStallTimeout.Ticks;

    public Uri BaseAddress { get; }
    public ContentCache Cache { get; }
    /// <summary>The manifest, once <see cref="Initialize"/> has succeeded.</summary>
    public ContentManifest? Manifest { get; private set; }
    public bool IsInitialized => Manifest != null;

    /// <summary>Download speed limit in bytes per second; 0 means no limit.</summary>
    public long ThrottleBytesPerSecond
    {
        get => Interlocked.Read(ref _throttle);
        set => Interlocked.Exchange(ref _throttle, Math.Max(0, value));
    }

    /// <summary>How long a file's download may take to make progress before it fails as a network error.</summary>
    public TimeSpan StallTimeout
    {
        get => TimeSpan.FromTicks(Interlocked.Read(ref _stallTicks));
        set => Interlocked.Exchange(ref _stallTicks, value > TimeSpan.Zero ? value.Ticks : StandardStallTimeout.Ticks);
    }

    /// <summary>
    /// Room the downloads leave free on the cache's disk, so the app's own store, database and log can still be
    /// written: a download that would take it below this does not start, and one that gets there stops.
    /// </summary>
    public long FreeSpaceReserveBytes { get; set; } = 64L * 1024 * 1024;

    /// <summary>Free bytes on the disk of a folder (tests set a fake).</summary>
    public Func<string, long> FreeSpace { get; set; } = FreeBytesOn;

    /// <summary>How many bytes are written between checks of the free space during a download.</summary>
    const long FreeSpaceCheckBytes = 1024 * 1024;

    static long FreeBytesOn(string folder)
    {
        try { return new DriveInfo(folder).AvailableFreeSpace; }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException) { return long.MaxValue; }
    }

    /// <param name="baseAddress">file://, http(s):// or a local folder; null for <see cref="DefaultBaseAddress"/>.</param>
    /// <param name="cacheDirectory">null for "content-cache" in the data directory.</param>
    public ContentSystem(string? baseAddress = null, string? cacheDirectory = null)
    {
        BaseAddress = ParseBase(baseAddress ?? DefaultBaseAddress());
        Cache = new ContentCache(cacheDirectory ?? DataDirectory.Sub("content-cache"));
    }

    /// <summary>
    /// The "content" folder shipped beside the app, or the one at the root of the source tree the app was
    /// built in (the folder holding Vornika.sln); the app's settings name any other address. A folder named
    /// "content" anywhere else above the app is never taken.
    /// </summary>
    public static string DefaultBaseAddress() => DefaultBaseAddress(AppContext.BaseDirectory);

    /// <summary>The default base address for an app installed in <paramref name="appDirectory"/>.</summary>
    public static string DefaultBaseAddress(string appDirectory)
    {
        var beside = System.IO.Path.Combine(appDirectory, "content");
        if (File.Exists(System.IO.Path.Combine(beside, ContentManifest.FileName))) return new Uri(beside + "/").AbsoluteUri;
        for (var dir = new DirectoryInfo(appDirectory).Parent; dir != null; dir = dir.Parent)
        {
            if (!File.Exists(System.IO.Path.Combine(dir.FullName, "Vornika.sln"))) continue;
            var candidate = System.IO.Path.Combine(dir.FullName, "content");
            if (File.Exists(System.IO.Path.Combine(candidate, ContentManifest.FileName))) return new Uri(candidate + "/").AbsoluteUri;
            break;
        }
        return new Uri(beside + "/").AbsoluteUri;
    }

    static Uri ParseBase(string address)
    {
        Uri uri;
        if (Uri.TryCreate(address, UriKind.Absolute, out var u) && (u.Scheme is "http" or "https" or "file")) uri = u;
        else if (System.IO.Path.IsPathRooted(address)) uri = new Uri(System.IO.Path.GetFullPath(address));
        else throw new ArgumentException($"content base address '{address}' is not file://, http:// or https://", nameof(address));
        var s = uri.AbsoluteUri;
        return s.EndsWith('/') ? uri : new Uri(s + "/");
    }

    /// <summary>The host address of a manifest file name (already checked to stay below the base).</summary>
    Uri AddressOf(string file)
    {
        var escaped = string.Join('/', file.Split('/').Select(Uri.EscapeDataString));
        var uri = new Uri(BaseAddress, escaped);
        if (!uri.AbsoluteUri.StartsWith(BaseAddress.AbsoluteUri, StringComparison.Ordinal))
            throw new InvalidDataException($"content file '{file}' leaves the base address");
        return uri;
    }

    // ---- initialise ----

    /// <summary>Reads the manifest (once; later calls share the first result unless it failed).</summary>
    public ContentOperation Initialize()
    {
        var op = new ContentOperation();
        _ = InitTask().ContinueWith(t => op.Complete(t.IsCompletedSuccessfully && t.Result != null
                ? null
                : _initError ?? t.Exception?.GetBaseException().Message ?? "content system failed to initialise"),
            TaskScheduler.Default);
        return op;
    }

    Task<ContentManifest?> InitTask()
    {
        lock (_gate)
        {
            if (_init == null || (_init.IsCompleted && (!_init.IsCompletedSuccessfully || _init.Result == null))) _init = Task.Run(LoadManifestAsync); // off the caller's thread and its frame loop
            return _init;
        }
    }

    async Task<ContentManifest?> LoadManifestAsync()
    {
        try
        {
            var uri = new Uri(BaseAddress, ContentManifest.FileName);
            var reply = await WebRequests.GetAsync(uri.AbsoluteUri, new WebRequestOptions { MaxBytes = ManifestMaxBytes }).ConfigureAwait(false);
            if (!reply.IsSuccess) throw new IOException(reply.Error ?? $"HTTP {reply.StatusCode}");
            var m = ContentManifest.Parse(reply.Text);
            Manifest = m;
            Log.Info($"Content manifest read from {WebRequests.SafeAddress(BaseAddress)}: {m.Entries.Count} entries, {m.Labels.Count} labels");
            return m;
        }
        catch (Exception e) when (e is IOException or InvalidDataException)
        {
            _initError = "content manifest could not be read: " + e.Message;
            Log.Warning(_initError);
            return null;
        }
    }

    async Task<(ContentManifest? Manifest, string? Error)> ReadyAsync()
    {
        var m = Manifest ?? await InitTask().ConfigureAwait(false);
        return m == null ? (null, _initError ?? "content system is not initialised") : (m, null);
    }

    // ---- resolving keys and labels ----

    /// <summary>The entries a key, a label or a "label[name]" stands for; an error text when none.</summary>
    static (List<ContentEntry> Entries, string? Error) Resolve(ContentManifest m, string keyOrLabel, bool preferKey)
    {
        if (!ContentKeys.IsAcceptableKey(keyOrLabel)) return (new(), $"content key '{keyOrLabel}' is refused");
        bool isLabel = m.HasLabel(keyOrLabel), isKey = m.TryGetEntry(keyOrLabel, out var entry);
        if (isKey && (preferKey || !isLabel)) return (new() { entry }, null);
        if (isLabel) return (m.EntriesOf(keyOrLabel).ToList(), null);
        if (ContentKeys.TrySplitLabelName(keyOrLabel, out var label, out var name) && m.HasLabel(label))
        {
            var match = m.EntriesOf(label).FirstOrDefault(e => e.Name == name);
            if (match != null) return (new() { match }, null);
        }
        return (new(), $"content key '{keyOrLabel}' is not in the manifest");
    }

    static (List<ContentEntry> Entries, string? Error) ResolveAll(ContentManifest m, IEnumerable<string> keysOrLabels)
    {
        var all = new List<ContentEntry>();
        var seen = new HashSet<string>(StringComparer.Ordinal);
        foreach (var k in keysOrLabels)
        {
            var (entries, error) = Resolve(m, k, preferKey: false);
            if (error != null) return (all, error);
            foreach (var e in entries) if (seen.Add(e.Key)) all.Add(e);
        }
        return (all, null);
    }

    /// <summary>Resource locations of a key, label or "label[name]"; empty when unknown, refused or not initialised.</summary>
    public IReadOnlyList<ContentLocation> Locate(string keyOrLabel)
    {
        var m = Manifest;
        if (m == null) return Array.Empty<ContentLocation>();
        var (entries, error) = Resolve(m, keyOrLabel, preferKey: false);
        if (error != null) return Array.Empty<ContentLocation>();
        return entries.Select(e => new ContentLocation(e.Key, e.Name, e.Kind, e.Size, e.Labels, AddressOf(e.File))).ToList();
    }

    // ---- sizes ----

    /// <summary>Bytes still to download for a key or label (0 when everything is cached).</summary>
    public ContentOperation<long> GetDownloadSize(string keyOrLabel) => GetDownloadSize(new[] { keyOrLabel });

    /// <summary>Bytes still to download for keys or labels together (each file counted once).</summary>
    public ContentOperation<long> GetDownloadSize(IEnumerable<string> keysOrLabels)
    {
        var list = keysOrLabels.ToList();
        var op = new ContentOperation<long>();
        _ = Task.Run(async () =>
        {
            var (m, err) = await ReadyAsync().ConfigureAwait(false);
            if (m == null) { op.Fail(err!); return; }
            var (entries, error) = ResolveAll(m, list);
            if (error != null) { op.Fail(error); return; }
            op.Complete(entries.Where(e => !Cache.Contains(e)).Sum(e => e.Size));
        });
        return op;
    }

    // ---- downloads ----

    /// <summary>Downloads what a key or label needs into the cache.</summary>
    public ContentDownloadOperation Download(string keyOrLabel) => Download(new[] { keyOrLabel });

    /// <summary>Downloads what the keys or labels need into the cache, one file after another.</summary>
    public ContentDownloadOperation Download(IEnumerable<string> keysOrLabels)
    {
        var list = keysOrLabels.ToList();
        var op = new ContentDownloadOperation();
        _ = Task.Run(async () =>
        {
            var (m, err) = await ReadyAsync().ConfigureAwait(false);
            if (m == null) { op.Complete(err); return; }
            var (entries, error) = ResolveAll(m, list);
            if (error != null) { op.Complete(error); return; }
            var fault = await DownloadEntriesAsync(entries, op).ConfigureAwait(false);
            op.Complete(fault?.Message, fault?.Kind ?? ContentFailure.None);
        });
        return op;
    }

    /// <summary>A failed fetch: what to log, and what kind of fault to tell the user.</summary>
    sealed record Fault(string Message, ContentFailure Kind);

    Fault DiskFull(long needed) => new(
        $"content could not be downloaded: the disk is full ({needed / 1_000_000.0:0.#} MB needed, {FreeSpace(Cache.Directory) / 1_000_000.0:0.#} MB free, {FreeSpaceReserveBytes / 1_000_000} MB kept free)",
        ContentFailure.DiskFull);

    /// <summary>
    /// Fetches every missing file; one that fails does not stop the others, but a full disk stops them all,
    /// and they do not start when the disk has no room for them. The fault names every file that failed (null
    /// when all arrived); its kind is the gravest met (a full disk, then damage, then the connection).
    /// </summary>
    async Task<Fault?> DownloadEntriesAsync(List<ContentEntry> entries, ContentDownloadOperation op)
    {
        var missing = entries.Where(e => !Cache.Contains(e)).ToList();
        long needed = missing.Sum(e => e.Size);
        op.SetTotal(needed);
        if (needed > 0 && FreeSpace(Cache.Directory) - needed < FreeSpaceReserveBytes)
        {
            var full = DiskFull(needed);
            Log.Warning(full.Message);
            return full;
        }
        long finished = 0;
        var errors = new List<Fault>();
        foreach (var e in missing)
        {
            var error = await FetchOnceAsync(e, op).ConfigureAwait(false);
            if (error != null)
            {
                errors.Add(error);
                Log.Warning(error.Message);
                if (error.Kind == ContentFailure.DiskFull) break;
                continue;
            }
            finished += e.Size;
            op.SetDownloaded(finished);
        }
        if (errors.Count == 0) return null;
        var kind = errors.Any(f => f.Kind == ContentFailure.DiskFull) ? ContentFailure.DiskFull
            : errors.Any(f => f.Kind == ContentFailure.Damaged) ? ContentFailure.Damaged : ContentFailure.Unreachable;
        return errors.Count == 1 ? errors[0]
            : new Fault($"{errors.Count} files could not be downloaded: {string.Join("; ", errors.Select(f => f.Message))}", kind);
    }

    Task<Fault?> FetchOnceAsync(ContentEntry entry, ContentDownloadOperation op)
    {
        var mine = new TaskCompletionSource<Fault?>(TaskCreationOptions.RunContinuationsAsynchronously);
        var running = _inFlight.GetOrAdd(entry.Sha256, mine.Task);
        if (running != mine.Task) return running;
        _ = Task.Run(async () =>
        {
            Fault? result;
            try { result = await FetchAsync(entry, op).ConfigureAwait(false); }
            catch (Exception e) { result = new Fault($"content '{entry.Key}' could not be downloaded: {e.Message}", ContentFailure.Unreachable); }
            _inFlight.TryRemove(entry.Sha256, out _);
            mine.SetResult(result);
        });
        return mine.Task;
    }

    async Task<Fault?> FetchAsync(ContentEntry entry, ContentDownloadOperation op)
    {
        if (Cache.Contains(entry)) { op.AddDownloaded(entry.Size); return null; }
        var address = AddressOf(entry.File);
        var temp = Cache.TempPathOf(entry);
        bool full = false;
        // A write that failed on a disk now short of room failed for want of it, whatever the message said.
        bool OutOfRoom() => full || FreeSpace(Cache.Directory) < FreeSpaceReserveBytes;
        try
        {
            using var hash = IncrementalHash.CreateHash(HashAlgorithmName.SHA256);
            // The throttle keeps the web layer's clock, so under a virtual one it paces in app seconds.
            var clock = WebRequests.Clock;
            long since = clock.GetTimestamp();
            long throttledBytes = 0, lastRate = -1, received = 0, sinceSpaceCheck = 0;
            async ValueTask Received(ReadOnlyMemory<byte> chunk, CancellationToken cancellation)
            {
                received += chunk.Length;
                sinceSpaceCheck += chunk.Length;
                if (sinceSpaceCheck >= FreeSpaceCheckBytes)
                {
                    sinceSpaceCheck = 0;
                    // Stopped here, with room left, rather than at the disk's last byte.
                    if (FreeSpace(Cache.Directory) < FreeSpaceReserveBytes) { full = true; throw new IOException("the disk is full"); }
                }
                hash.AppendData(chunk.Span);
                op.AddDownloaded(chunk.Length);
                var rate = ThrottleBytesPerSecond;
                if (rate != lastRate) { since = clock.GetTimestamp(); throttledBytes = 0; lastRate = rate; }
                if (rate <= 0) return;
                throttledBytes += chunk.Length;
                var due = TimeSpan.FromSeconds((double)throttledBytes / rate) - clock.GetElapsedTime(since);
                if (due > TimeSpan.Zero)
                    await MainThreadDispatcher.Instance.WaitingOnClock(Task.Delay(due, clock, cancellation)).ConfigureAwait(false);
            }
            // The manifest's size caps the reply: a host sending more is cut off at once.
            var options = new WebRequestOptions { MaxBytes = entry.Size, StallTimeout = StallTimeout };
            var reply = await WebRequests.DownloadToFileAsync(address.AbsoluteUri, temp, options, Received).ConfigureAwait(false);
            if (!reply.IsSuccess)
            {
                if (reply.Error?.StartsWith(WebRequests.TooLargeError, StringComparison.Ordinal) == true)
                    return new Fault($"content '{entry.Key}' is larger than the manifest says and is not used", ContentFailure.Damaged);
                if (!reply.IsHttpError && OutOfRoom()) return DiskFull(entry.Size);
                return new Fault(reply.IsHttpError
                    ? $"content '{entry.Key}' could not be downloaded: HTTP {reply.StatusCode}"
                    : $"content '{entry.Key}' could not be downloaded: {reply.Error}", ContentFailure.Unreachable);
            }
            if (received != entry.Size)
                return new Fault($"content '{entry.Key}' has {received} bytes, not the {entry.Size} the manifest says, and is not used", ContentFailure.Damaged);
            var sha = Convert.ToHexStringLower(hash.GetHashAndReset());
            if (sha != entry.Sha256)
                return new Fault($"content '{entry.Key}' failed its SHA-256 check and is not used", ContentFailure.Damaged);
            Cache.Commit(entry, temp);
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            if (OutOfRoom()) return DiskFull(entry.Size);
            return new Fault($"content '{entry.Key}' could not be downloaded: {e.Message}", ContentFailure.Unreachable);
        }
        finally
        {
            ContentCache.ReleaseTemp(temp);
        }
    }

    // ---- loads ----

    /// <summary>
    /// Loads one asset by key or "label[name]", downloading it first when needed. T is <see cref="Texture2D"/>
    /// or <see cref="Sprite"/> (pictures), <see cref="AudioClip"/> (audio), <see cref="TextAsset"/> (text) or
    /// <see cref="Model"/> (glTF binary or OBJ text models).
    /// </summary>
    public ContentOperation<T> Load<T>(string key) where T : EngineObject
    {
        var op = new ContentOperation<T>();
        _ = Task.Run(async () =>
        {
            var (m, err) = await ReadyAsync().ConfigureAwait(false);
            if (m == null) { op.Fail(err!); return; }
            var (entries, error) = Resolve(m, key, preferKey: true);
            if (error == null && (entries.Count != 1 || m.HasLabel(key) && !m.TryGetEntry(key, out _)))
                error = $"content key '{key}' names a label, not one asset";
            if (error != null) { op.Fail(error); return; }
            var (asset, loadError, failure) = await LoadEntryAsync<T>(entries[0]).ConfigureAwait(false);
            if (asset == null) op.Fail(loadError!, failure); else op.Complete(asset);
        });
        return op;
    }

    /// <summary>Loads every asset of type T that a key or label holds, in the label's order (others are skipped).</summary>
    public ContentOperation<IReadOnlyList<T>> LoadAll<T>(string keyOrLabel) where T : EngineObject
    {
        var op = new ContentOperation<IReadOnlyList<T>>();
        _ = Task.Run(async () =>
        {
            var (m, err) = await ReadyAsync().ConfigureAwait(false);
            if (m == null) { op.Fail(err!); return; }
            var (entries, error) = Resolve(m, keyOrLabel, preferKey: false);
            if (error != null) { op.Fail(error); return; }
            var fitting = entries.Where(e => KindFits<T>(e.Kind)).ToList();
            var download = new ContentDownloadOperation(track: false);
            var dlError = await DownloadEntriesAsync(fitting, download).ConfigureAwait(false);
            if (dlError != null) { op.Fail(dlError.Message, dlError.Kind); return; }
            var result = new List<T>();
            foreach (var e in fitting)
            {
                var (asset, loadError, failure) = await LoadEntryAsync<T>(e).ConfigureAwait(false);
                if (asset == null) { op.Fail(loadError!, failure); return; }
                result.Add(asset);
            }
            op.Complete(result);
        });
        return op;
    }

    static bool KindFits<T>(ContentKind kind) =>
        typeof(T) == typeof(Texture2D) || typeof(T) == typeof(Sprite) ? kind == ContentKind.Picture
        : typeof(T) == typeof(AudioClip) ? kind == ContentKind.Audio
        : typeof(T) == typeof(Model) ? kind == ContentKind.Model
        : typeof(T) == typeof(TextAsset) && kind is ContentKind.Text;

    async Task<(T? Asset, string? Error, ContentFailure Failure)> LoadEntryAsync<T>(ContentEntry entry) where T : EngineObject
    {
        if (!KindFits<T>(entry.Kind))
            return (null, $"content '{entry.Key}' is a {ContentManifest.KindName(entry.Kind)}, not a {typeof(T).Name}", ContentFailure.Unreachable);
        var dl = new ContentDownloadOperation(track: false);
        var dlError = await DownloadEntriesAsync(new() { entry }, dl).ConfigureAwait(false);
        if (dlError != null) return (null, dlError.Message, dlError.Kind);
        var bytes = Cache.ReadVerified(entry);
        if (bytes == null) return (null, $"content '{entry.Key}' failed its check and is not used", ContentFailure.Damaged);
        if (entry.Kind == ContentKind.Model && entry.File.EndsWith(".obj", StringComparison.OrdinalIgnoreCase))
        {
            var (obj, objError) = await LoadObjAsync(entry, bytes).ConfigureAwait(false);
            return obj is T model ? (model, null, ContentFailure.None) : (null, objError, ContentFailure.Damaged);
        }
        try
        {
            // Pictures and sounds are decoded here, on the thread pool, so showing or playing them later
            // costs the main thread only the upload.
            EngineObject asset = typeof(T) == typeof(Texture2D) ? DecodedPicture(bytes, entry.Name)
                : typeof(T) == typeof(Sprite) ? Sprite.Create(DecodedPicture(bytes, entry.Name), entry.Name)
                : typeof(T) == typeof(AudioClip) ? DecodedClip(bytes, entry)
                : typeof(T) == typeof(Model) ? GltfLoader.Load(bytes, entry.Name)
                : new TextAsset(entry.Name, bytes);
            return ((T)asset, null, ContentFailure.None);
        }
        catch (InvalidDataException e)
        {
            // A model that cannot be read is not kept: the next load fetches it again.
            if (entry.Kind == ContentKind.Model) Cache.Remove(entry);
            return (null, $"content '{entry.Key}' is not a valid {ContentManifest.KindName(entry.Kind)}: {e.Message}", ContentFailure.Damaged);
        }
    }

    /// <summary>
    /// An OBJ model: its material libraries and their pictures are the entries beside it in the pack (named
    /// as the files name them); they are fetched first, so the reader itself never waits.
    /// </summary>
    async Task<(Model? Model, string? Error)> LoadObjAsync(ContentEntry entry, byte[] bytes)
    {
        string text = System.Text.Encoding.UTF8.GetString(bytes);
        var libraries = new Dictionary<string, string>(StringComparer.Ordinal);
        var pictures = new Dictionary<string, Texture2D>(StringComparer.Ordinal);
        foreach (var lib in ObjModelLoader.MaterialLibraries(text))
        {
            if (await SiblingBytesAsync(entry, lib).ConfigureAwait(false) is not { } libBytes) continue;
            var libText = System.Text.Encoding.UTF8.GetString(libBytes);
            libraries[lib] = libText;
            foreach (var picture in MtlReader.PictureNames(libText))
            {
                if (pictures.ContainsKey(picture) || await SiblingBytesAsync(entry, picture).ConfigureAwait(false) is not { } px) continue;
                try { pictures[picture] = DecodedPicture(px, ContentKeys.NameOf(picture)); }
                catch (InvalidDataException e) { Log.Warning($"The picture '{picture}' of model '{entry.Key}' cannot be decoded: {e.Message}"); }
            }
        }
        try
        {
            return (ObjModelLoader.Load(text, entry.Name, libraries.GetValueOrDefault, pictures.GetValueOrDefault), null);
        }
        catch (InvalidDataException e)
        {
            Cache.Remove(entry);
            return (null, $"content '{entry.Key}' is not a valid model: {e.Message}");
        }
    }

    /// <summary>The checked bytes of the pack file beside a model that a model file names, or null (logged) when there is none.</summary>
    async Task<byte[]?> SiblingBytesAsync(ContentEntry model, string name)
    {
        var folder = model.File.LastIndexOf('/') is var slash and >= 0 ? model.File[..(slash + 1)] : "";
        var file = folder + name.Replace('\\', '/');
        var sibling = Manifest?.Entries.FirstOrDefault(e => e.File == file);
        if (sibling == null) { Log.Warning($"Model '{model.Key}' names '{name}', which the pack does not hold"); return null; }
        var dlError = await DownloadEntriesAsync(new() { sibling }, new ContentDownloadOperation(track: false)).ConfigureAwait(false);
        if (dlError != null) { Log.Warning($"'{name}' of model '{model.Key}' could not be downloaded: {dlError.Message}"); return null; }
        var bytes = Cache.ReadVerified(sibling);
        if (bytes == null) Log.Warning($"'{name}' of model '{model.Key}' failed its check and is not used");
        return bytes;
    }

    static Texture2D DecodedPicture(byte[] bytes, string name)
    {
        var texture = Texture2D.FromEncoded(bytes, name);
        texture.DecodeForShowing();
        return texture;
    }

    /// <summary>A clip no decoder reads is still handed out: like one decoded on first play, it plays as silence with a warning.</summary>
    static AudioClip DecodedClip(byte[] bytes, ContentEntry entry)
    {
        var clip = AudioClip.FromEncoded(bytes, entry.Name);
        clip.LengthHint = entry.Seconds;
        try { clip.Decode(); }
        catch (InvalidDataException e) { Log.Warning($"Content '{entry.Key}' cannot be decoded as audio: {e.Message}"); }
        return clip;
    }

    /// <summary>
    /// Loads the data of a content scene. The key must name a scene in the manifest and every label
    /// that lists it must be downloaded already; the app's registered builder makes the scene from the data.
    /// </summary>
    public ContentOperation<ContentScene> LoadScene(string key)
    {
        var op = new ContentOperation<ContentScene>();
        _ = Task.Run(async () =>
        {
            var (m, err) = await ReadyAsync().ConfigureAwait(false);
            if (m == null) { op.Fail(err!); return; }
            if (!ContentKeys.IsAcceptableKey(key)) { op.Fail($"content key '{key}' is refused"); return; }
            if (!m.TryGetEntry(key, out var entry) || entry.Kind != ContentKind.Scene) { op.Fail($"scene '{key}' is not in the content manifest"); return; }
            foreach (var label in entry.Labels)
                foreach (var e in m.EntriesOf(label))
                {
                    if (Cache.Contains(e, out var damaged)) continue;
                    // A file that was there and failed its check is damaged on this computer, not missing.
                    if (damaged) op.Fail($"scene '{key}' needs '{e.Key}' of label '{label}', whose copy on this computer is damaged (removed)", ContentFailure.Damaged);
                    else op.Fail($"scene '{key}' needs label '{label}', which is not downloaded");
                    return;
                }
            if (entry.Labels.Count == 0 && !Cache.Contains(entry, out var own))
            {
                if (own) op.Fail($"scene '{key}' is damaged on this computer (removed)", ContentFailure.Damaged);
                else op.Fail($"scene '{key}' is not downloaded");
                return;
            }
            var bytes = Cache.ReadVerified(entry);
            if (bytes == null) { op.Fail($"scene '{key}' failed its check and is not used", ContentFailure.Damaged); return; }
            op.Complete(new ContentScene(entry.Key, entry.Name, entry.Labels, System.Text.Encoding.UTF8.GetString(bytes)));
        });
        return op;
    }

    /// <summary>True when a scene key is in the manifest (the manifest must be read).</summary>
    public bool HasScene(string key) =>
        ContentKeys.IsAcceptableKey(key) && Manifest is { } m && m.TryGetEntry(key, out var e) && e.Kind == ContentKind.Scene;

    /// <summary>Empties the local cache.</summary>
    public void ClearCache()
    {
        Cache.Clear();
        Log.Info("Content cache cleared");
    }
}
