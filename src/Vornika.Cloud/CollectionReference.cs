/*
 * Binds a database to one collection name, checked on construction, and hands out references to
 * documents under that name.
 */
namespace Vornika.Cloud;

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
