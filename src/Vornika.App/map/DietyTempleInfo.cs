using Vornika.Engine.Core;

namespace Vornika.App.Map;

/// <summary>The scene objects of one temple of the map, kept by deity index on <see cref="MapNavigation.templeInfo"/>.</summary>
public sealed class DietyTempleInfo
{
    /// <summary>The temple's root panel, shown while the user visits it; its name is the temple object's name.</summary>
    public GameObject? Temple;
}
