using Vornika.Engine.Core;
using Vornika.Engine.UI;
using Vornika.Engine.Video;

namespace Vornika.App.Map;

/// <summary>Shows a video player's current picture in a raw image, every frame while both are there.</summary>
public sealed class VideoPicture : Component
{
    public VideoPlayer? player;
    public RawImage? target;

    protected override void LateUpdate()
    {
        if (player == null || target == null) return;
        var picture = player.Texture;
        target.Texture = picture;
        target.Enabled = picture != null;
    }
}
