using Vornika.Cloud.Documents;

namespace Vornika.Cloud;

public interface IDocumentDatabase
{
    CollectionReference Collection(string name);
    DocumentReference Document(string collection, string id);

    Task<DocumentSnapshot> GetAsync(DocumentReference document, CancellationToken cancellation = default);
    /// <summary>
    /// The public profile of the user "users"/<paramref name="userId"/> (<see cref="PublicProfile.FieldNames"/>
    /// only), judged by the backend: a profile its owner keeps "Private" is refused to everyone but its owner.
    /// Reading another account's document itself is refused.
    /// </summary>
    Task<PublicProfile> GetPublicProfileAsync(string userId, CancellationToken cancellation = default);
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
