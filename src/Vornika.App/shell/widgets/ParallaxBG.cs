using Vornika.Engine.Core;
using Vornika.Engine.UI;

namespace Vornika.App.Shell.Widgets;

/// <summary>A background strip that slides left and starts over once it has moved a screen width.</summary>
public sealed class ParallaxBG : Component
{
    public float speed;
    public Vector2 startPos;

    RectTransform? Rect => Transform as RectTransform;

    protected override void Start()
    {
        if (Rect is { } r) startPos = r.AnchoredPosition;
    }

    protected override void Update()
    {
        if (Rect is not { } r) return;
        var p = r.AnchoredPosition;
        p.X -= Vornika.Engine.Core.Time.DeltaTime * speed;
        r.AnchoredPosition = p.X < -Screen.Width ? startPos : p;
    }
}
