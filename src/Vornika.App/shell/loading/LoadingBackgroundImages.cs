using Vornika.Engine.Assets;

namespace Vornika.App.Shell.Loading;

/// <summary>A background picture of the loading screen (kept by the map; nothing reads the list).</summary>
[Serializable]
public sealed class LoadingBackgroundImages
{
    public Sprite? ExterierImage;
}
