using System.Text.Json;
using Vornika.Engine.Content;
using Vornika.Engine.Core;

namespace Vornika.App.Shell;

/// <summary>
/// The map's temple manager as the screens it opens see it: the content catalogue it has read, where its
/// content comes from, and the splash picture shown behind a full screen.
/// </summary>
public interface IMapPlaces
{
    /// <summary>The content catalogue's lists by name (empty until it is read).</summary>
    Dictionary<string, JsonElement> jsonData { get; }
    AppServices? services { get; }
    /// <summary>The content the map reads, when it is handed one of its own.</summary>
    ContentSystem? content { get; }
    GameObject? splashImage { get; }
}
