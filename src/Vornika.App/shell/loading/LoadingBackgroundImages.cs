using Vornika.Engine;

namespace Vornika.App;

/// <summary>A background picture of the loading screen (kept by the map; nothing reads the list).</summary>
[Serializable]
public sealed class LoadingBackgroundImages
{
    public Sprite? ExterierImage;
}
