using Vornika.Cloud.Documents;

namespace Vornika.Cloud;

/// <summary>Reads and writes inside one transaction (synchronous: the transaction holds the database).</summary>
public interface ITransaction
{
    DocumentSnapshot Get(DocumentReference document);
    void Set(DocumentReference document, IReadOnlyDictionary<string, object?> data, SetOptions options = SetOptions.Overwrite);
    void Set(DocumentReference document, object record, SetOptions options = SetOptions.Overwrite);
    void Update(DocumentReference document, IReadOnlyDictionary<string, object?> updates);
    void Delete(DocumentReference document);
}
