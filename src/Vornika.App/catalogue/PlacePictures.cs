using System.Globalization;

namespace Vornika.App.Catalogue;

/// <summary>The content keys of the places' own pictures, which the map and the rituals both load.</summary>
public static class PlacePictures
{
    /// <summary>The content key of a temple's interior picture.</summary>
    public static string InteriorKey(int index) =>
        "InteriorBackground/Interior-" + index.ToString(CultureInfo.InvariantCulture) + ".jpg";
}
