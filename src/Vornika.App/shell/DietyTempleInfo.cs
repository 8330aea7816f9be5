using Vornika.Engine.Assets;
using Vornika.Engine.Core;
using Vornika.Engine.UI;

namespace Vornika.App.Shell;

/// <summary>The scene objects of one temple of the map, kept by deity index on <c>MapNavigation.templeInfo</c>.</summary>
public sealed class DietyTempleInfo
{
    /// <summary>The temple's root panel, shown while the user visits it; its name is the temple object's name.</summary>
    public GameObject? Temple;
    /// <summary>The inside and the outside view of the temple.</summary>
    public GameObject? Interior, Exterior;
    /// <summary>The object whose picture is the temple's background (also the loading picture of a launch).</summary>
    public GameObject? BG;
    /// <summary>The clip played while the exterior is shown.</summary>
    public AudioClip? ExteriorAudio;
    /// <summary>The temple's button on the map; its parent holds every temple button.</summary>
    public GameObject? NavigationButton;
    public GameObject? InfoButton;
    /// <summary>The deity's picture (the altar and the current practice page show it).</summary>
    public Sprite? GodImage;
    public Sprite? donationTempleImage;
    /// <summary>The text of the temple icon's practice day badge; the badge is its parent object.</summary>
    public Text? vornikaDayStatus;
    public GameObject? templeIcon;
    public GameObject? userHutInteriorGod;
}
