/*
 * Reads and writes documents as JSON text in the documents table, one row per collection and id.
 * Single writes pass through Write, which checks the owner rule before asking for a database
 * write; a transaction runs the same SetCore, UpdateCore and DeleteCore on one shared SQLite
 * transaction and checks the rule at each operation. Reads go through Load, which decodes the row
 * and, when the text can't be decoded, rebuilds it inside a write. The rules are delegates given
 * to the constructor, so one database can serve a ruled instance and an unruled one side by side.
 */
using System.Globalization;
using Microsoft.Data.Sqlite;
using Vornika.Cloud.Documents;

namespace Vornika.Cloud.Embedded;

/// <summary>
/// Documents in the embedded database, one row per document with its fields as JSON.
/// With an owner rule, a write is allowed only where the rule says (the app's principal writes
/// only "users"/&lt;its uid&gt; and "tempusers"/&lt;its install id&gt;), and a read gives what the
/// read rule lets the principal see; another account's document is refused and only its public profile
/// (<see cref="GetPublicProfileAsync"/>) is read. Both are judged when the call is made, for the principal
/// signed in then.
/// </summary>
internal sealed class EmbeddedDocuments : IDocumentDatabase
{
    readonly CloudDatabase _db;
    /// <summary>
    /// Null means there is no owner rule, and CheckWrite lets every write through.
    /// </summary>
    readonly Func<DocumentReference, bool>? _mayWrite;
    /// <summary>
    /// Null means every document is seen whole, by the fallback in ViewOf.
    /// </summary>
    readonly Func<DocumentReference, DocumentView>? _viewOf;
    readonly Func<string, bool>? _isCaller;
    readonly Func<DateTime> _clock;
    readonly Action<DocumentReference>? _setAside;

    /// <param name="setAside">Told of each damaged document that was set aside and rebuilt.</param>
    /// <param name="isCaller">Whether a user id is the signed-in principal's own (null: nobody's profile is private to this view).</param>
    public EmbeddedDocuments(CloudDatabase db, Func<DocumentReference, bool>? mayWrite, Func<DocumentReference, DocumentView>? viewOf,
        Func<string, bool>? isCaller, Func<DateTime> clock, Action<DocumentReference>? setAside = null)
    {
        _setAside = setAside;
        _db = db;
        _mayWrite = mayWrite;
        _viewOf = viewOf;
        _isCaller = isCaller;
        _clock = clock;
    }

    public CollectionReference Collection(string name) => new(this, name);
    public DocumentReference Document(string collection, string id) => new(this, collection, id);

    public Task<DocumentSnapshot> GetAsync(DocumentReference document, CancellationToken cancellation = default)
    {
        var view = ViewOf(document);
        // A refusal ends the call before the database is touched, so the caller can't tell an
        // existing document from a missing one.
        if (view == DocumentView.Refused) return Task.FromException<DocumentSnapshot>(Refusal(document));
        // A view of None still loads the row and then drops its fields, so the snapshot looks the
        // same as one of a missing document.
        return _db.ReadAsync(c => new DocumentSnapshot(document, Seen(view, Load(c, null, document))), cancellation);
    }

    public Task<PublicProfile> GetPublicProfileAsync(string userId, CancellationToken cancellation = default)
    {
        DocumentReference document;
        // An id the reference refuses comes back as a faulted task, so the caller meets it on
        // await like any error of the read.
        try { document = Document(EmbeddedCloud.UsersCollection, userId); }
        catch (CloudException e) { return Task.FromException<PublicProfile>(e); }
        // Without the delegate this is false, so such an instance reports a private profile as
        // Private too.
        bool own = _isCaller?.Invoke(userId) ?? false;
        return _db.ReadAsync(c => ProfileOf(userId, Load(c, null, document), own), cancellation);
    }

    /// <summary>The listed fields of a user document; a private one only for its owner.</summary>
    static PublicProfile ProfileOf(string userId, Dictionary<string, object?>? data, bool own)
    {
        if (data == null) return new PublicProfile(userId, PublicProfileStatus.Missing);
        // The test trims and ignores case, so " PRIVATE " counts as private; a missing field or
        // one that isn't a string leaves the profile public.
        if (!own && data.GetValueOrDefault(PrivacyField) is string privacy && privacy.Trim().Equals(Private, StringComparison.OrdinalIgnoreCase))
            return new PublicProfile(userId, PublicProfileStatus.Private);
        var fields = new Dictionary<string, object?>(StringComparer.Ordinal);
        // Only listed names are copied. A name absent from the document is left out of the result,
        // while a stored null is copied as null.
        foreach (var name in PublicProfile.FieldNames)
            if (data.TryGetValue(name, out var value)) fields[name] = value;
        return new PublicProfile(userId, PublicProfileStatus.Found, fields);
    }

    const string PrivacyField = "Privacy", Private = "Private";

    static CloudException Refusal(DocumentReference d) =>
        new(CloudErrorCode.PermissionDenied, $"no permission to read {d.Path}; another user is read through the public profile");

    public Task SetAsync(DocumentReference document, IReadOnlyDictionary<string, object?> data, SetOptions options = SetOptions.Overwrite, CancellationToken cancellation = default)
    {
        // Null data throws at the call itself, whereas a refused write comes back as a faulted
        // task from Write.
        ArgumentNullException.ThrowIfNull(data);
        return Write(document, (c, tx) => SetCore(c, tx, document, data, options), cancellation);
    }

    public Task UpdateAsync(DocumentReference document, IReadOnlyDictionary<string, object?> updates, CancellationToken cancellation = default)
    {
        ArgumentNullException.ThrowIfNull(updates);
        return Write(document, (c, tx) => UpdateCore(c, tx, document, updates), cancellation);
    }

    public Task DeleteAsync(DocumentReference document, CancellationToken cancellation = default) =>
        Write(document, (c, tx) => DeleteCore(c, tx, document), cancellation);

    /// <summary>
    /// Runs the body on one connection and transaction, so its reads see its own earlier writes.
    /// The body is synchronous and should use only the ITransaction it is given, which must not be
    /// kept after the body returns.
    /// </summary>
    public Task<T> RunTransactionAsync<T>(Func<ITransaction, T> body, CancellationToken cancellation = default)
    {
        ArgumentNullException.ThrowIfNull(body);
        return _db.WriteAsync((c, tx) => body(new Transaction(this, c, tx)), cancellation);
    }

    Task Write(DocumentReference document, Action<SqliteConnection, SqliteTransaction> write, CancellationToken cancellation)
    {
        try { CheckWrite(document); }
        catch (CloudException e) { return Task.FromException(e); }
        // WriteAsync wants a delegate with a result; the 0 only adapts the action to it and
        // carries no meaning.
        return _db.WriteAsync((c, tx) => { write(c, tx); return 0; }, cancellation);
    }

    void CheckWrite(DocumentReference document)
    {
        if (_mayWrite != null && !_mayWrite(document))
            throw new CloudException(CloudErrorCode.PermissionDenied, $"no permission to write {document.Path}");
    }

    DocumentView ViewOf(DocumentReference document) => _viewOf?.Invoke(document) ?? DocumentView.Whole;

    /// <summary>
    /// Refused and None both give null here, so a caller that must report a refusal has to test for
    /// it before this step.
    /// </summary>
    static Dictionary<string, object?>? Seen(DocumentView view, Dictionary<string, object?>? data) => view == DocumentView.Whole ? data : null;

    /// <summary>
    /// The stored fields, or null when there is no document. A document whose text is damaged is set aside
    /// and rebuilt (in the caller's transaction, or in a write of its own for a read).
    /// </summary>
    Dictionary<string, object?>? Load(SqliteConnection c, SqliteTransaction? tx, DocumentReference d)
    {
        var text = Stored(c, tx, d);
        if (text == null) return null;
        if (DocumentValues.TryDecode(text) is { } fields) return fields;
        // With a transaction the rebuild joins it, because SQLite has one writer at a time and a
        // second write would contend with the caller's own. Without one, the row is read again
        // inside the new write: if it decodes by then, those fields are returned, and if it was
        // deleted the result is null.
        if (tx != null) return Rebuild(c, tx, d, text);
        // A read rebuilds it in a write of its own, unless another got there first.
        return _db.Write((wc, wtx) => Stored(wc, wtx, d) is { } now
            ? DocumentValues.TryDecode(now) ?? Rebuild(wc, wtx, d, now)
            : null);
    }

    static string? Stored(SqliteConnection c, SqliteTransaction? tx, DocumentReference d)
    {
        // The caller's open transaction must be passed on, since the SQLite provider rejects a
        // command that lacks it while one is pending on the connection.
        using var cmd = CloudDatabase.Command(c, tx, "SELECT data FROM documents WHERE collection = $c AND id = $i", ("$c", d.Collection), ("$i", d.Id));
        return DamagedDocument.Text(cmd.ExecuteScalar());
    }

    Dictionary<string, object?> Rebuild(SqliteConnection c, SqliteTransaction tx, DocumentReference d, string text)
    {
        var fields = DamagedDocument.SetAside(c, tx, d, text, _clock());
        // Told while the write is still open, so the callback runs before the commit and should
        // stay short.
        _setAside?.Invoke(d);
        return fields;
    }

    /// <summary>
    /// Replaces the whole field set, so merging with old fields must be done beforehand. The
    /// conflict clause lets one statement serve new and existing rows: storing the same collection
    /// and id twice leaves one row with the second data and time.
    /// </summary>
    void Store(SqliteConnection c, SqliteTransaction tx, DocumentReference d, Dictionary<string, object?> data) =>
        CloudDatabase.Execute(c, tx, """
            INSERT INTO documents(collection, id, data, updated) VALUES ($c, $i, $d, $u)
            ON CONFLICT(collection, id) DO UPDATE SET data = excluded.data, updated = excluded.updated
            """, ("$c", d.Collection), ("$i", d.Id), ("$d", DocumentValues.Encode(data)),
            ("$u", _clock().ToString("O", CultureInfo.InvariantCulture)));

    void SetCore(SqliteConnection c, SqliteTransaction tx, DocumentReference d, IReadOnlyDictionary<string, object?> data, SetOptions options)
    {
        // Only a merge needs the stored fields, and it gets null when there is no document; an
        // overwrite never loads the old row, so its text need not be decodable.
        var result = options == SetOptions.Merge ? DocumentWrites.Merge(Load(c, tx, d), data) : DocumentWrites.Overwrite(data);
        Store(c, tx, d, result);
    }

    void UpdateCore(SqliteConnection c, SqliteTransaction tx, DocumentReference d, IReadOnlyDictionary<string, object?> updates)
    {
        // Load and Store share the transaction, so the fields updated are the ones just read.
        // Unlike a merge, an update never creates a document.
        var existing = Load(c, tx, d) ?? throw new CloudException(CloudErrorCode.NotFound, $"no document to update at {d.Path}");
        Store(c, tx, d, DocumentWrites.Update(existing, updates));
    }

    /// <summary>
    /// The row count is ignored, so deleting a document that doesn't exist succeeds.
    /// </summary>
    static void DeleteCore(SqliteConnection c, SqliteTransaction tx, DocumentReference d) =>
        CloudDatabase.Execute(c, tx, "DELETE FROM documents WHERE collection = $c AND id = $i", ("$c", d.Collection), ("$i", d.Id));

    /// <summary>Every document of a collection (tools and leaderboard builders).</summary>
    public Task<IReadOnlyList<DocumentSnapshot>> GetAllAsync(string collection, CancellationToken cancellation = default)
    {
        // A bad name throws at the call, not through the returned task.
        DocumentReference.CheckName(collection, "collection");
        return _db.ReadAsync<IReadOnlyList<DocumentSnapshot>>(c =>
        {
            using var cmd = CloudDatabase.Command(c, null, "SELECT id, data FROM documents WHERE collection = $c ORDER BY id", ("$c", collection));
            using var r = cmd.ExecuteReader();
            var list = new List<DocumentSnapshot>();
            var damaged = new List<DocumentReference>();
            while (r.Read())
            {
                var d = Document(collection, r.GetString(0));
                if (DamagedDocument.Text(r.GetValue(1)) is not { } text) continue;
                if (DocumentValues.TryDecode(text) is not { } fields) { damaged.Add(d); continue; }
                // The view is asked for each row as it is read, and a document that isn't seen
                // whole is left out instead of failing the listing.
                if (Seen(ViewOf(d), fields) is { } data) list.Add(new DocumentSnapshot(d, data));
            }
            // The reader must be closed before the repairs: Load gets no transaction here and
            // opens a write of its own, which would otherwise run while this connection is still
            // reading.
            r.Close();
            foreach (var d in damaged)
                if (Seen(ViewOf(d), Load(c, null, d)) is { } data) list.Add(new DocumentSnapshot(d, data));
            // Repaired documents were added at the end, so the order by id has to be restored:
            // sound rows a and c with a repaired b arrive as a, c, b and leave as a, b, c.
            if (damaged.Count > 0) list.Sort((a, b) => string.CompareOrdinal(a.Id, b.Id));
            return list;
        }, cancellation);
    }

    /// <summary>
    /// Lives only as long as the body of RunTransactionAsync. Its methods are synchronous, so
    /// refusals are thrown into the body instead of being returned as faulted tasks.
    /// </summary>
    sealed class Transaction(EmbeddedDocuments owner, SqliteConnection c, SqliteTransaction tx) : ITransaction
    {
        public DocumentSnapshot Get(DocumentReference document)
        {
            var view = owner.ViewOf(document);
            if (view == DocumentView.Refused) throw Refusal(document);
            return new(document, Seen(view, owner.Load(c, tx, document)));
        }

        public void Set(DocumentReference document, IReadOnlyDictionary<string, object?> data, SetOptions options = SetOptions.Overwrite)
        {
            owner.CheckWrite(document);
            owner.SetCore(c, tx, document, data, options);
        }

        /// <summary>
        /// Sentinels in a record are let through only for a merge. The dictionary overload then
        /// does the permission check and the write.
        /// </summary>
        public void Set(DocumentReference document, object record, SetOptions options = SetOptions.Overwrite) =>
            Set(document, DocumentMapper.ToDocument(record, allowSentinels: options == SetOptions.Merge), options);

        public void Update(DocumentReference document, IReadOnlyDictionary<string, object?> updates)
        {
            owner.CheckWrite(document);
            owner.UpdateCore(c, tx, document, updates);
        }

        public void Delete(DocumentReference document)
        {
            owner.CheckWrite(document);
            DeleteCore(c, tx, document);
        }
    }
}
