using Vornika.App.Shell.Rest;
using Vornika.Engine.Core;

namespace Vornika.App.Panchang;

/// <summary>One entry of the city drop-down: the place it offers and its coordinates.</summary>
public sealed class CitySuggestion : Component
{
    public string placeName = "";
    public string shownText = "";
    public GeoDetails? geoDetails;
    /// <summary>False for the service's "Try nearby city or district!" entry, which is shown but cannot be chosen.</summary>
    public bool selectable;
}
