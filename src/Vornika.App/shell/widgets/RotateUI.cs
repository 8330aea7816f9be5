/*
 * Turns its object each frame by adding a time-scaled step to the one local Euler angle that
 * rotateAxis selects.
 */
using System.Collections;
using Vornika.Engine.Animation;
using Vornika.Engine.Core;
using Vornika.Engine.UI;
using Vornika.Engine.World;
using Vornika.Platform.Diagnostics;

namespace Vornika.App.Shell.Widgets;

/// <summary>Spins an interface element about one of its local axes.</summary>
public sealed class RotateUI : Component
{
    public enum RotateAxis { X = 0, Y = 1, Z = 2 }

    public float rotationSpeed;
    public RotateAxis rotateAxis = RotateAxis.Z;

    protected override void Update()
    {
        // The remainder applies to the whole product: 800 degrees per second over 0.5 s gives 400,
        // so 40; a negative speed keeps its sign and turns backwards.
        float step = rotationSpeed * Vornika.Engine.Core.Time.DeltaTime % 360f;
        var e = Transform.LocalEulerAngles;
        switch (rotateAxis)
        {
            case RotateAxis.X: e.X += step; break;
            case RotateAxis.Y: e.Y += step; break;
            case RotateAxis.Z: e.Z += step; break;
            default:
                Log.Debug("All condition failed");
                return;
        }
        Transform.LocalEulerAngles = e;
    }
}
