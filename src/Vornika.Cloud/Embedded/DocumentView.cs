namespace Vornika.Cloud.Embedded;

/// <summary>How much of a document a read gives the principal asking.</summary>
internal enum DocumentView
{
    /// <summary>Every field: the principal's own documents, and shared ones such as the leaderboard.</summary>
    Whole,
    /// <summary>Nothing: the read finds no document (another install's device document).</summary>
    None,
    /// <summary>The read is refused: another account's document, seen only through its public profile.</summary>
    Refused,
}
