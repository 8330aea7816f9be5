using System.Collections;
using Vornika.Engine.Animation;
using Vornika.Engine.Core;
using Vornika.Engine.UI;
using Vornika.Engine.World;

namespace Vornika.App.Shell.Widgets;

/// <summary>Level-of-detail settings kept in scene data; the set-up that would apply them is not run.</summary>
public sealed class LODGroupOverride : Component
{
    public float lodSize = 1f;
    public Vector3 localReference = Vector3.Zero;
}
