namespace Vornika.Cloud.Embedded;

/// <summary>How much of a document a read gives the principal asking.</summary>
internal enum DocumentView
{
    /// <summary>Every field: the principal's own documents, and shared ones such as the leaderboard.</summary>
    Whole,
    /// <summary>Only what other users may see of a user document (<see cref="PublicProfile"/>).</summary>
    Public,
    /// <summary>Nothing: the read finds no document.</summary>
    None,
}
