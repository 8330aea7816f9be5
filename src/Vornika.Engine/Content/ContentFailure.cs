namespace Vornika.Engine.Content;

/// <summary>What made a content request fail, so the user is told the right thing.</summary>
public enum ContentFailure
{
    /// <summary>Not failed.</summary>
    None,
    /// <summary>The content host could not be reached or did not send the file (the connection, as far as the app can tell).</summary>
    Unreachable,
    /// <summary>The disk holding the content cache has no room left for it.</summary>
    DiskFull,
    /// <summary>A file arrived or lies on this computer damaged: it fails its check or cannot be read.</summary>
    Damaged,
}
