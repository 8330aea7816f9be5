namespace Vornika.Cloud;

/// <summary>What a public-profile read found.</summary>
public enum PublicProfileStatus
{
    /// <summary>The profile exists and may be shown.</summary>
    Found,
    /// <summary>No user has this id.</summary>
    Missing,
    /// <summary>The user keeps the profile private and the caller is someone else.</summary>
    Private,
}
