namespace Vornika.Cloud;

/// <summary>
/// The cloud backend: accounts, documents, files, remote configuration and push messaging.
/// Every operation returns a task that ends off the main thread with success, a
/// <see cref="CloudException"/> or cancellation. Continue on the main thread with
/// <c>ContinueOnMainThread</c>, <c>await</c> from main-thread code, or <c>yield return</c> the task in a routine.
/// </summary>
public interface ICloud : IDisposable
{
    ICloudAuth Auth { get; }
    IDocumentDatabase Documents { get; }
    IFileStorage Storage { get; }
    IRemoteConfig RemoteConfig { get; }
    IPushMessaging Messaging { get; }
}

/// <summary>An account (or the install's anonymous identity).</summary>
public sealed record CloudUser(string Uid, string? DisplayName, string? Email, string ProviderId, bool IsAnonymous);

/// <summary>A sign-in result: the account and whether this sign-in created it.</summary>
public sealed record AuthResult(CloudUser User, bool IsNewUser);

/// <summary>An identity provider's ID token (a signed JWT) and the raw nonce the token's hashed nonce came from.</summary>
public sealed record ProviderCredential(string ProviderId, string IdToken, string? RawNonce = null)
{
    public override string ToString() => $"ProviderCredential({ProviderId})"; // never the token
}

public interface ICloudAuth
{
    /// <summary>The signed-in account, or null when only the install's anonymous identity is there.</summary>
    CloudUser? CurrentUser { get; }
    /// <summary>The install's anonymous identity; it owns "tempusers"/&lt;its uid&gt; whether or not someone is signed in.</summary>
    CloudUser InstallUser { get; }
    /// <summary>Raised on the main thread after a sign-in or sign-out.</summary>
    event Action<CloudUser?>? StateChanged;

    Task<AuthResult> CreateUserWithEmailAndPasswordAsync(string? email, string? password, CancellationToken cancellation = default);
    Task<AuthResult> SignInWithEmailAndPasswordAsync(string? email, string? password, CancellationToken cancellation = default);
    /// <summary>Signs in with a provider's ID token, making the account on first use.</summary>
    Task<AuthResult> SignInWithCredentialAsync(ProviderCredential credential, CancellationToken cancellation = default);
    Task UpdatePasswordAsync(string? newPassword, CancellationToken cancellation = default);
    Task UpdateProfileAsync(string? displayName, CancellationToken cancellation = default);
    /// <summary>Deletes the signed-in account (not its documents) and signs out.</summary>
    Task DeleteCurrentUserAsync(CancellationToken cancellation = default);
    void SignOut();
}

public enum SetOptions { Overwrite, Merge }

public interface IDocumentDatabase
{
    CollectionReference Collection(string name);
    DocumentReference Document(string collection, string id);

    Task<DocumentSnapshot> GetAsync(DocumentReference document, CancellationToken cancellation = default);
    /// <summary>Replaces the document (or merges into it, deep inside maps, with <see cref="SetOptions.Merge"/>).</summary>
    Task SetAsync(DocumentReference document, IReadOnlyDictionary<string, object?> data, SetOptions options = SetOptions.Overwrite, CancellationToken cancellation = default);
    /// <summary>
    /// Sets the named fields to whole new values (dotted paths reach into maps); <see cref="FieldValue.Delete"/>
    /// removes a field, <see cref="FieldValue.Increment(long)"/> adds. Fails with NotFound when the document is missing.
    /// </summary>
    Task UpdateAsync(DocumentReference document, IReadOnlyDictionary<string, object?> updates, CancellationToken cancellation = default);
    Task DeleteAsync(DocumentReference document, CancellationToken cancellation = default);
    /// <summary>
    /// Runs <paramref name="body"/> atomically: its reads see no other write and its writes land together
    /// or not at all. Throwing from the body writes nothing. The body must not touch the main thread.
    /// </summary>
    Task<T> RunTransactionAsync<T>(Func<ITransaction, T> body, CancellationToken cancellation = default);
}

/// <summary>Reads and writes inside one transaction (synchronous: the transaction holds the database).</summary>
public interface ITransaction
{
    DocumentSnapshot Get(DocumentReference document);
    void Set(DocumentReference document, IReadOnlyDictionary<string, object?> data, SetOptions options = SetOptions.Overwrite);
    void Set(DocumentReference document, object record, SetOptions options = SetOptions.Overwrite);
    void Update(DocumentReference document, IReadOnlyDictionary<string, object?> updates);
    void Delete(DocumentReference document);
}

public sealed class CollectionReference
{
    readonly IDocumentDatabase _db;
    public string Name { get; }

    internal CollectionReference(IDocumentDatabase db, string name)
    {
        DocumentReference.CheckName(name, "collection");
        _db = db;
        Name = name;
    }

    public DocumentReference Document(string id) => _db.Document(Name, id);
}

/// <summary>The address of one document, with its operations.</summary>
public sealed class DocumentReference : IEquatable<DocumentReference>
{
    readonly IDocumentDatabase _db;
    public string Collection { get; }
    public string Id { get; }
    public string Path => Collection + "/" + Id;

    internal DocumentReference(IDocumentDatabase db, string collection, string id)
    {
        CheckName(collection, "collection");
        CheckName(id, "document id");
        _db = db;
        Collection = collection;
        Id = id;
    }

    internal static void CheckName(string? name, string what)
    {
        if (string.IsNullOrEmpty(name) || name.Length > 1500 || name.Contains('/') || name is "." or ".." || name.Any(char.IsControl))
            throw new CloudException(CloudErrorCode.InvalidArgument, $"malformed {what}");
    }

    public Task<DocumentSnapshot> GetAsync(CancellationToken cancellation = default) => _db.GetAsync(this, cancellation);

    public Task SetAsync(IReadOnlyDictionary<string, object?> data, SetOptions options = SetOptions.Overwrite, CancellationToken cancellation = default) =>
        _db.SetAsync(this, data, options, cancellation);

    /// <summary>Writes a record, field by property name.</summary>
    public Task SetAsync(object record, SetOptions options = SetOptions.Overwrite, CancellationToken cancellation = default)
    {
        try { return _db.SetAsync(this, DocumentMapper.ToDocument(record, allowSentinels: options == SetOptions.Merge), options, cancellation); }
        catch (CloudException e) { return Task.FromException(e); }
    }

    public Task UpdateAsync(IReadOnlyDictionary<string, object?> updates, CancellationToken cancellation = default) =>
        _db.UpdateAsync(this, updates, cancellation);

    public Task UpdateAsync(string fieldPath, object? value, CancellationToken cancellation = default) =>
        _db.UpdateAsync(this, new Dictionary<string, object?> { [fieldPath] = value }, cancellation);

    public Task DeleteAsync(CancellationToken cancellation = default) => _db.DeleteAsync(this, cancellation);

    public bool Equals(DocumentReference? other) => other != null && other.Collection == Collection && other.Id == Id;
    public override bool Equals(object? obj) => Equals(obj as DocumentReference);
    public override int GetHashCode() => HashCode.Combine(Collection, Id);
    public override string ToString() => Path;
}

/// <summary>What a stored file is.</summary>
public sealed record StorageMetadata(string Path, long Size, string Md5Hash, string? ContentType, DateTime Updated);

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

public enum RemoteConfigFetchStatus { NotFetched, Success, Failure }

/// <summary>Where a remote configuration value came from.</summary>
public enum RemoteConfigSource { Default, Remote, Missing }

public interface IRemoteConfig
{
    Task SetDefaultsAsync(IReadOnlyDictionary<string, string> defaults, CancellationToken cancellation = default);
    /// <summary>Fetches from the configured source unless the last fetch is younger than <paramref name="cacheAge"/>.</summary>
    Task FetchAsync(TimeSpan cacheAge, CancellationToken cancellation = default);
    /// <summary>Makes the fetched values the active ones; true when they changed anything.</summary>
    Task<bool> ActivateAsync(CancellationToken cancellation = default);
    /// <summary>The active value, else the default, else "".</summary>
    string GetString(string key);
    RemoteConfigSource GetSource(string key);
    RemoteConfigFetchStatus LastFetchStatus { get; }
    DateTime? LastFetchTime { get; }
}

public sealed record PushMessage(string From, IReadOnlyDictionary<string, string> Data, string? Title = null, string? Body = null);

public interface IPushMessaging
{
    /// <summary>The install's push token (made once, kept). Never log or show it.</summary>
    Task<string> GetTokenAsync(CancellationToken cancellation = default);
    /// <summary>Raised on the main thread with the token when messaging starts and whenever it changes.</summary>
    event Action<string>? TokenReceived;
    /// <summary>Raised on the main thread for each arriving message.</summary>
    event Action<PushMessage>? MessageReceived;
    /// <summary>Starts delivery: raises <see cref="TokenReceived"/> once with the current token.</summary>
    Task StartAsync(CancellationToken cancellation = default);
}
