using System.Text.Json;
using Vornika.App.Shell.Loading;
using Vornika.Engine.Assets;
using Vornika.Engine.Content;
using Vornika.Engine.Core;

namespace Vornika.App.Shell;

/// <summary>
/// The map's temple manager as the screens it opens see it: the content catalogue it has read, the deities of
/// its places, where its content comes from, and the splash picture shown behind a full screen.
/// </summary>
public interface IMapPlaces
{
    /// <summary>The content catalogue's lists by name (empty until it is read).</summary>
    Dictionary<string, JsonElement> jsonData { get; }
    /// <summary>The glow pictures of the deities by deity index.</summary>
    List<Sprite?> vornikaDietyGlowSelectionList { get; }
    AppServices? services { get; }
    /// <summary>The content the map reads, when it is handed one of its own.</summary>
    ContentSystem? content { get; }
    GameObject? splashImage { get; }
    LoadScene? loadScene { get; }

    string GetDeityName(int deityIndex);
    string GetDeityHindiUnicodeName(int deityIndex);
    int GetDeityIndexFromName(string? selectedDeity1);
    /// <summary>The deity index of the catalogue's place <paramref name="locationId"/> (the last such place); null when there is none.</summary>
    int? DeityIndexOfLocation(int locationId);
}
