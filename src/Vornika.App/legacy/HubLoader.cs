using Vornika.Engine.Assets;
using Vornika.Engine.Core;
using Vornika.Engine.UI;

namespace Vornika.App.Legacy;

/// <summary>The loading overlay's bar: steps through the pack's loader frames while the overlay is shown.</summary>
public sealed class HubLoader : Component
{
    public const float FramesPerSecond = 30;

    public Image? bar;
    public readonly List<Sprite> frames = new();
    float _clock;

    protected override void Update()
    {
        if (bar == null || frames.Count == 0) return;
        _clock += Time.UnscaledDeltaTime;
        bar.Sprite = frames[(int)(_clock * FramesPerSecond) % frames.Count];
        bar.Color = Color.White;
    }
}
