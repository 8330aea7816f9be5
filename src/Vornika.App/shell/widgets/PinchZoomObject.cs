using Vornika.Engine.Core;
using Vornika.Engine.Interaction;
using Vornika.Engine.UI;
using Vornika.Engine.World;

namespace Vornika.App.Shell.Widgets;

/// <summary>Lets two fingers scale a 3D object between 0.8x and 1.15x of its first size, once the scene allows it.</summary>
public sealed class PinchZoomObject : Component
{
    public const float MinFactor = 0.8f;
    public Vector3 initialScale;
    public float maxZoom;
    public float zoomSpeed = 0.1f;
    public bool canPinch;

    protected override void Awake()
    {
        initialScale = Transform.LocalScale;
        maxZoom = 1.15f;
    }

    protected override void Update()
    {
        if (Input.TouchCount != 2 || !canPinch) return;
        var (previous, current) = ZoomMath.PinchDistances(Input.GetTouch(0), Input.GetTouch(1));
        float d = (current - previous) * 0.005f;
        Transform.LocalScale = ZoomMath.Clamp(Transform.LocalScale + new Vector3(d, d, d), initialScale * MinFactor, initialScale * maxZoom);
    }
}
