namespace Vornika.Engine.Core;

/// <summary>Reads the description of a scene of the downloaded content (see the content system).</summary>
public interface IContentSceneSource
{
    /// <summary>
    /// Reads a content scene's description off the main thread. A key that may not be loaded now (not in the
    /// content catalogue, its label not downloaded, its file unreadable) ends the task faulted, the
    /// exception's message saying why.
    /// </summary>
    Task<SceneDescription> ReadAsync(string key);
}
