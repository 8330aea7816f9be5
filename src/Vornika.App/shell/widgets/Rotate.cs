using System.Collections;
using Vornika.Engine.Animation;
using Vornika.Engine.Core;
using Vornika.Engine.UI;
using Vornika.Engine.World;

namespace Vornika.App.Shell.Widgets;

/// <summary>Spins its object about y at 100 degrees per second of scaled time.</summary>
public sealed class Rotate : Component
{
    public const float DegreesPerSecond = 100f;
    public Vector3 angle;

    protected override void Start() => angle = Transform.EulerAngles;

    protected override void Update()
    {
        angle.Y += DegreesPerSecond * Vornika.Engine.Core.Time.DeltaTime;
        Transform.EulerAngles = angle;
    }
}
