/*
 * Hands the manager's current fields to holders of IMapPlaces through explicit members, and looks
 * up a deity index by location id in the built records.
 */
using System.Text.Json;
using Vornika.App.Shell;
using Vornika.App.Shell.Loading;
using Vornika.Engine.Assets;
using Vornika.Engine.Content;
using Vornika.Engine.Core;

namespace Vornika.App.Map;

/// <summary>What the screens the map opens see of its temple manager.</summary>
public sealed partial class MapManager : IMapPlaces
{
    Dictionary<string, JsonElement> IMapPlaces.jsonData => jsonData;
    List<Sprite?> IMapPlaces.vornikaDietyGlowSelectionList => vornikaDietyGlowSelectionList;
    AppServices? IMapPlaces.services => services;
    ContentSystem? IMapPlaces.content => content;
    GameObject? IMapPlaces.splashImage => splashImage;
    LoadScene? IMapPlaces.loadScene => loadScene;

    int? IMapPlaces.DeityIndexOfLocation(int locationId)
    {
        // Stays null when no record has the id, as before the first build; the last duplicate
        // wins, and an unknown name gives the user's hut, not null.
        int? deity = null;
        foreach (var place in locations)
            if (place.id == locationId) deity = GetDeityIndexFromName(place.LocationNameEnglish);
        return deity;
    }
}
