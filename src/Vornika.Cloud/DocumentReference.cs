/*
 * Pairs a checked collection name and id with the database that holds the document. Reads, writes
 * and deletes do no storage work here: they pass this reference to the database, which uses it as
 * the address. Only the record overload of SetAsync converts its input first, through
 * DocumentMapper.
 */
using Vornika.Cloud.Documents;

namespace Vornika.Cloud;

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
        // The null test comes first so Length is not read on null. Barring "/" keeps exactly one
        // slash in Path; 1500 characters pass, 1501 fail.
        if (string.IsNullOrEmpty(name) || name.Length > 1500 || name.Contains('/') || name is "." or ".." || name.Any(char.IsControl))
            throw new CloudException(CloudErrorCode.InvalidArgument, $"malformed {what}");
    }

    public Task<DocumentSnapshot> GetAsync(CancellationToken cancellation = default) => _db.GetAsync(this, cancellation);

    public Task SetAsync(IReadOnlyDictionary<string, object?> data, SetOptions options = SetOptions.Overwrite, CancellationToken cancellation = default) =>
        _db.SetAsync(this, data, options, cancellation);

    /// <summary>Writes a record, field by property name.</summary>
    public Task SetAsync(object record, SetOptions options = SetOptions.Overwrite, CancellationToken cancellation = default)
    {
        // Mapping runs before any task exists, so its CloudException is turned into a failed task;
        // other exceptions, such as ArgumentNullException for a null record, are thrown directly.
        // Sentinels pass only with Merge.
        try { return _db.SetAsync(this, DocumentMapper.ToDocument(record, allowSentinels: options == SetOptions.Merge), options, cancellation); }
        catch (CloudException e) { return Task.FromException(e); }
    }

    public Task UpdateAsync(IReadOnlyDictionary<string, object?> updates, CancellationToken cancellation = default) =>
        _db.UpdateAsync(this, updates, cancellation);

    public Task UpdateAsync(string fieldPath, object? value, CancellationToken cancellation = default) =>
        _db.UpdateAsync(this, new Dictionary<string, object?> { [fieldPath] = value }, cancellation);

    public Task DeleteAsync(CancellationToken cancellation = default) => _db.DeleteAsync(this, cancellation);

    /// <summary>
    /// Compares the address alone, case-sensitively; GetHashCode must use the same two fields.
    /// </summary>
    public bool Equals(DocumentReference? other) => other != null && other.Collection == Collection && other.Id == Id;
    public override bool Equals(object? obj) => Equals(obj as DocumentReference);
    public override int GetHashCode() => HashCode.Combine(Collection, Id);
    public override string ToString() => Path;
}
