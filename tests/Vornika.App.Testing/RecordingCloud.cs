/*
 * Wraps an embedded cloud so a test can see and disturb what the app asks of it. Single-document
 * calls are logged, then checked against Fault, then held back by Hold if it is set, and only then
 * reach the real database. File writes ask StorageFault first, while sign-in, remote config and
 * messaging go straight to the inner cloud. The hooks are read at each call, so a test can change
 * them midway.
 */
using Vornika.Cloud;
using Vornika.Cloud.Documents;
using Vornika.Cloud.Embedded;

namespace Vornika.App.Testing;

/// <summary>The embedded cloud as the app sees it, with every document call recorded and any of them made to fail.</summary>
public sealed class RecordingCloud(EmbeddedCloud inner) : ICloud
{
    /// <summary>
    /// Data is the caller's own dictionary, not a copy, and is null for operations that send no
    /// fields.
    /// </summary>
    public sealed record Call(string Operation, string Path, IReadOnlyDictionary<string, object?>? Data);

    readonly RecordingDocuments _documents = new(inner.Documents);

    public ICloudAuth Auth => inner.Auth;
    public IDocumentDatabase Documents => _documents;
    /// <summary>
    /// Made on first use because a field initializer cannot pass this; the wrapper needs its owner
    /// to read the current StorageFault.
    /// </summary>
    public IFileStorage Storage => _storage ??= new FaultyStorage(inner.Storage, this);
    IFileStorage? _storage;
    /// <summary>Makes a file write fail: the exception for a path, or null to let it through.</summary>
    public Func<string, Exception?>? StorageFault { get; set; }
    public IRemoteConfig RemoteConfig => inner.RemoteConfig;
    public IPushMessaging Messaging => inner.Messaging;

    public IReadOnlyList<Call> Calls => _documents.Calls;
    /// <summary>
    /// Drops "get" alone, so "profile" and "transaction" entries are listed along with set, merge,
    /// update and delete.
    /// </summary>
    public IEnumerable<Call> Writes => Calls.Where(c => c.Operation != "get");
    /// <summary>Makes matching calls fail with this error (null: none fails).</summary>
    public Func<Call, Exception?>? Fault { get => _documents.Fault; set => _documents.Fault = value; }

    /// <summary>While set, document calls are recorded at once but start only when this task ends (work kept under way).</summary>
    public Task? Hold { get => _documents.Hold; set => _documents.Hold = value; }
    /// <summary>
    /// Empties the log only; Fault and Hold stay as they were set.
    /// </summary>
    public void Forget() => _documents.Forget();

    public void Dispose() { } // the test bed closes the embedded cloud

    sealed class RecordingDocuments(IDocumentDatabase db) : IDocumentDatabase
    {
        readonly List<Call> _calls = new();
        public Func<Call, Exception?>? Fault;

        /// <summary>
        /// Copied under the lock, so a test can go through the list while other threads add calls.
        /// </summary>
        public IReadOnlyList<Call> Calls { get { lock (_calls) return _calls.ToList(); } }
        public void Forget() { lock (_calls) _calls.Clear(); }

        /// <summary>
        /// The call is logged before Fault is asked, so a failed call still shows in Calls. Its
        /// error comes back as a faulted task, without waiting for Hold or touching the database. A
        /// held call starts however the Hold task ends, even in failure, and setting Hold to null
        /// later does not release calls already waiting on the old task.
        /// </summary>
        Task<T> Record<T>(string op, DocumentReference d, IReadOnlyDictionary<string, object?>? data, Func<Task<T>> run)
        {
            var call = new Call(op, d.Path, data);
            lock (_calls) _calls.Add(call);
            if (Fault?.Invoke(call) is { } e) return Task.FromException<T>(e);
            return Hold is { } hold ? hold.ContinueWith(_ => run(), TaskScheduler.Default).Unwrap() : run();
        }

        public Task? Hold;

        /// <summary>
        /// Gives a plain Task a dummy result so that it fits Record; awaiting it passes its failure
        /// on.
        /// </summary>
        async Task<int> Done(Task t) { await t; return 0; }

        public CollectionReference Collection(string name) => db.Collection(name);
        public DocumentReference Document(string collection, string id) => db.Document(collection, id);
        public Task<DocumentSnapshot> GetAsync(DocumentReference document, CancellationToken cancellation = default) =>
            Record("get", document, null, () => db.GetAsync(document, cancellation));
        public Task<PublicProfile> GetPublicProfileAsync(string userId, CancellationToken cancellation = default) =>
            Record("profile", db.Document("users", userId), null, () => db.GetPublicProfileAsync(userId, cancellation));
        public Task SetAsync(DocumentReference document, IReadOnlyDictionary<string, object?> data, SetOptions options = SetOptions.Overwrite, CancellationToken cancellation = default) =>
            Record(options == SetOptions.Overwrite ? "set" : "merge", document, data, () => Done(db.SetAsync(document, data, options, cancellation)));
        public Task UpdateAsync(DocumentReference document, IReadOnlyDictionary<string, object?> updates, CancellationToken cancellation = default) =>
            Record("update", document, updates, () => Done(db.UpdateAsync(document, updates, cancellation)));
        public Task DeleteAsync(DocumentReference document, CancellationToken cancellation = default) =>
            Record("delete", document, null, () => Done(db.DeleteAsync(document, cancellation)));
        /// <summary>
        /// Logged as one entry with an empty path, then run directly: Fault and Hold are not
        /// consulted, and the body's own reads and writes are not listed.
        /// </summary>
        public Task<T> RunTransactionAsync<T>(Func<ITransaction, T> body, CancellationToken cancellation = default)
        {
            lock (_calls) _calls.Add(new Call("transaction", "", null));
            return db.RunTransactionAsync(body, cancellation);
        }
    }

    sealed class FaultyStorage(IFileStorage storage, RecordingCloud owner) : IFileStorage
    {
        /// <summary>
        /// A fault returns a failed task before any bytes are stored.
        /// </summary>
        public Task<StorageMetadata> PutBytesAsync(string path, byte[] data, string? contentType = null, CancellationToken cancellation = default) =>
            owner.StorageFault?.Invoke(path) is { } fault ? Task.FromException<StorageMetadata>(fault) : storage.PutBytesAsync(path, data, contentType, cancellation);
        public Task<Uri> GetDownloadUrlAsync(string path, CancellationToken cancellation = default) => storage.GetDownloadUrlAsync(path, cancellation);
        public Task<byte[]> GetBytesAsync(string path, CancellationToken cancellation = default) => storage.GetBytesAsync(path, cancellation);
        public Task<StorageMetadata> GetMetadataAsync(string path, CancellationToken cancellation = default) => storage.GetMetadataAsync(path, cancellation);
        public Task DeleteAsync(string path, CancellationToken cancellation = default) => storage.DeleteAsync(path, cancellation);
    }
}
