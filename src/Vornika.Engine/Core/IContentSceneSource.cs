namespace Vornika.Engine.Core;

/// <summary>Resolves scenes that come from downloaded content (see the content system).</summary>
public interface IContentSceneSource
{
    /// <summary>
    /// Checks that a content scene key may be loaded now (known to the content catalogue, its label downloaded)
    /// and gives the name of the registered scene builder that makes it.
    /// </summary>
    bool TryResolve(string key, out string builderName, out string error);
}
