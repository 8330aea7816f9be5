using System.Text.Json;
using Vornika.App.Shell;
using Vornika.Engine.Content;
using Vornika.Engine.Core;

namespace Vornika.App.Map;

/// <summary>What the screens the map opens see of its temple manager.</summary>
public sealed partial class MapManager : IMapPlaces
{
    Dictionary<string, JsonElement> IMapPlaces.jsonData => jsonData;
    AppServices? IMapPlaces.services => services;
    ContentSystem? IMapPlaces.content => content;
    GameObject? IMapPlaces.splashImage => splashImage;
}
