using Vornika.App.Shell;
using Vornika.Engine.Assets;
using Vornika.Engine.Core;

namespace Vornika.App.Map;

/// <summary>What the screens the map opens see of its navigation.</summary>
public partial class MapNavigation : IMapNavigation
{
    GameObject? IMapNavigation.Home => Home;
    GameObject? IMapNavigation.emblemEnterScreen => emblemEnterScreen;

    Sprite? IMapNavigation.DeityPicture(int dietyIndex) => templeInfo.ElementAtOrDefault(dietyIndex)?.GodImage;
}
