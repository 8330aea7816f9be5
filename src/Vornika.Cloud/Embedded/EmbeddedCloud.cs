using System.Diagnostics.CodeAnalysis;
using System.Security.Cryptography;
using Microsoft.Data.Sqlite;
using Vornika.Cloud.Auth;
using Vornika.Cloud.Documents;
using Vornika.Platform.Diagnostics;
using Vornika.Platform.Storage;

namespace Vornika.Cloud.Embedded;

/// <summary>
/// The cloud backend embedded in the app: one SQLite file "cloud.db" under the data directory, needing
/// no server. A hosted backend replaces it behind <see cref="ICloud"/>.
/// </summary>
public sealed class EmbeddedCloud : ICloud
{
    public const string UsersCollection = "users";
    public const string TempUsersCollection = "tempusers";

    // Set once by Open (twice when a damaged database is replaced), never after the constructor.
    CloudDatabase _db;
    EmbeddedAuth _auth;
    EmbeddedDocuments _documents, _system;
    EmbeddedPushMessaging _messaging;
    IdTokenSigner _signer;

    public ICloudAuth Auth => _auth;
    public IDocumentDatabase Documents => _documents;
    public IFileStorage Storage { get; private set; }
    public IRemoteConfig RemoteConfig { get; private set; }
    public IPushMessaging Messaging => _messaging;
    public string DatabasePath => _db.FilePath;

    /// <summary>
    /// Documents without owner rules, for tools and for seeding documents that are written outside the
    /// app (such as "Leaderboard"/"Leaders"). App code uses <see cref="Documents"/>.
    /// </summary>
    public IDocumentDatabase SystemDocuments => _system;

    public EmbeddedCloud(EmbeddedCloudOptions? options = null)
    {
        options ??= new EmbeddedCloudOptions();
        var dir = options.DataDirectory ?? Vornika.Platform.Storage.DataDirectory.Path;
        var clock = options.UtcClock ?? (() => DateTime.UtcNow);
        for (int attempt = 1; ; attempt++)
        {
            try
            {
                Open(dir, options, clock);
                break;
            }
            // A damaged file fails every start the same way: it is moved aside once and a fresh database made.
            catch (SqliteException e) when (attempt == 1 && CloudDatabase.IsDamage(e)
                && DamagedDatabase.SetAside(Path.Combine(dir, CloudDatabase.FileName), e.Message, clock()) is { } aside)
            {
                DamagedDatabaseSetAside = aside;
            }
        }
        Log.Info($"Embedded cloud opened ({CloudDatabase.FileName})");
    }

    /// <summary>
    /// Where the database was moved when this open found it damaged and started a fresh one (everything the
    /// install had stored is gone from the cloud); null when it opened as it was.
    /// </summary>
    public string? DamagedDatabaseSetAside { get; }

    int _damagedDocuments;

    /// <summary>
    /// How many damaged documents this run found, set aside (kept whole in the database) and rebuilt from the
    /// fields that could still be read; what the user had stored in the rest of them is gone from the app.
    /// </summary>
    public int DamagedDocumentsSetAside => Volatile.Read(ref _damagedDocuments);

    void DocumentSetAside(DocumentReference _) => Interlocked.Increment(ref _damagedDocuments);

    [MemberNotNull(nameof(_db), nameof(_signer), nameof(_auth), nameof(_documents), nameof(_system), nameof(_messaging), nameof(Storage), nameof(RemoteConfig))]
    void Open(string dir, EmbeddedCloudOptions options, Func<DateTime> clock)
    {
        _db = new CloudDatabase(dir);
        try
        {
            var installId = options.InstallId ?? _db.Write((c, tx) =>
            {
                var id = CloudDatabase.GetMeta(c, tx, "install.id");
                if (id == null) CloudDatabase.SetMeta(c, tx, "install.id", id = Convert.ToHexStringLower(RandomNumberGenerator.GetBytes(16)));
                return id;
            });
            DocumentReference.CheckName(installId, "install id");
            var verifier = options.ProviderKeys != null && options.Providers.Count > 0
                ? new IdTokenVerifier(options.ProviderKeys, options.Providers, clock) : null;
            _signer = new IdTokenSigner(dir, clock);
            _auth = new EmbeddedAuth(_db, installId, new PasswordHasher(options.PasswordIterations), options.MinimumPasswordLength, verifier, clock, _signer,
                paths => (Storage as EmbeddedStorage)?.ForgetCopies(paths));
            _documents = new EmbeddedDocuments(_db, MayWrite, ViewOf, IsSignedIn, clock, DocumentSetAside);
            _system = new EmbeddedDocuments(_db, null, null, null, clock, DocumentSetAside);
            Storage = new EmbeddedStorage(_db, Path.Combine(dir, "cloud-files"), MayWriteFile, clock);
            RemoteConfig = new EmbeddedRemoteConfig(_db, options.RemoteConfigSource, options.RemoteConfigBaseDirectory ?? AppContext.BaseDirectory,
                options.RemoteConfigTimeout, clock);
            _messaging = new EmbeddedPushMessaging(_db);
        }
        catch
        {
            _db.Dispose();
            throw;
        }
    }

    /// <summary>Whether <paramref name="uid"/> is the account signed in now.</summary>
    bool IsSignedIn(string uid) => _auth.CurrentUser is { } u && u.Uid == uid;

    /// <summary>The owner rule: the signed-in account writes "users"/&lt;uid&gt;, the install writes "tempusers"/&lt;install id&gt;.</summary>
    bool MayWrite(DocumentReference d) =>
        (d.Collection == UsersCollection && IsSignedIn(d.Id))
        || (d.Collection == TempUsersCollection && d.Id == _auth.InstallUser.Uid);

    /// <summary>
    /// The read rule: a principal reads its own documents whole, is refused another account's (whose public
    /// profile it reads instead), and finds nothing of another install's; other collections are shared.
    /// </summary>
    DocumentView ViewOf(DocumentReference d) => d.Collection switch
    {
        UsersCollection => IsSignedIn(d.Id) ? DocumentView.Whole : DocumentView.Refused,
        TempUsersCollection => d.Id == _auth.InstallUser.Uid ? DocumentView.Whole : DocumentView.None,
        _ => DocumentView.Whole,
    };

    bool MayWriteFile(string path)
    {
        var parts = path.Split('/');
        return parts.Length >= 3 && parts[0] == "images"
            && (parts[1] == _auth.InstallUser.Uid || IsSignedIn(parts[1]));
    }

    /// <summary>Every document of a collection (tools; the app reads documents by id).</summary>
    public Task<IReadOnlyList<DocumentSnapshot>> GetAllDocumentsAsync(string collection, CancellationToken cancellation = default) =>
        _system.GetAllAsync(collection, cancellation);

    /// <summary>Delivers a push message locally (the embedded backend receives none from outside).</summary>
    public void DeliverLocalMessage(PushMessage message) => _messaging.DeliverLocal(message);

    /// <summary>The public key that checks the ID tokens of <see cref="ICloudAuth.GetIdTokenAsync"/> (PEM), for the REST backend's operator.</summary>
    public string IdTokenPublicKeyPem => _signer.PublicKeyPem;

    public void Dispose()
    {
        _signer.Dispose();
        _db.Dispose();
    }
}
