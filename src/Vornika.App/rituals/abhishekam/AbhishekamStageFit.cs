using Vornika.Engine.Core;
using Vornika.Engine.UI;

namespace Vornika.App.Rituals.Abhishekam;

/// <summary>
/// Keeps the deity's stage (carpet, deity, lamp) inside the screen when the window turns: a landscape
/// screen is little more than half as tall, so the stage stands smaller there. The deity's own scale,
/// which the opening grows it to, is left as it is.
/// </summary>
public sealed class AbhishekamStageFit : Component
{
    public const float LandscapeScale = 0.72f;

    protected override void LateUpdate()
    {
        float s = Screen.Orientation == ScreenOrientation.Landscape ? LandscapeScale : 1f;
        var scale = new Vector3(s, s, 1);
        if (Transform.LocalScale != scale) Transform.LocalScale = scale;
    }
}
