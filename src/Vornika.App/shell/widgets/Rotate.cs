using System.Collections;
using Vornika.Engine;
using Vornika.Engine.Animation;
using Vornika.Engine.UI;
using Vornika.Engine.World;

namespace Vornika.App;

/// <summary>Spins its object about y at 100 degrees per second of scaled time.</summary>
public sealed class Rotate : Component
{
    public const float DegreesPerSecond = 100f;
    public Vector3 angle;

    protected override void Start() => angle = Transform.EulerAngles;

    protected override void Update()
    {
        angle.Y += DegreesPerSecond * Vornika.Engine.Time.DeltaTime;
        Transform.EulerAngles = angle;
    }
}
