using Vornika.App.Shell.Rest;

namespace Vornika.App.Panchang;

/// <summary>One place of a geo-details answer: its name, country code and coordinates.</summary>
public sealed record GeoEntry(string PlaceName, string CountryCode, float Latitude, float Longitude)
{
    /// <summary>The entry the service gives for a place it cannot resolve; it is shown but cannot be chosen.</summary>
    public const string UnknownPlace = "Try nearby city or district!";

    public bool IsUnknownPlace => PlaceName == UnknownPlace;

    /// <summary>The suggestion's text: "place, CC" (the place alone when the answer gives no country).</summary>
    public string SuggestionText => CountryCode.Length > 0 ? PlaceName + ", " + CountryCode : PlaceName;

    /// <summary>A fresh record of the coordinates (time zone 0 until a time-zone answer fills it).</summary>
    public GeoDetails ToGeoDetails() => new() { latitude = Latitude, longitude = Longitude };
}
