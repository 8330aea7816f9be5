using System.Collections;
using Vornika.Engine.Animation;
using Vornika.Engine.Core;
using Vornika.Engine.UI;
using Vornika.Engine.World;

namespace Vornika.App.Shell.Widgets;

/// <summary>Transform utilities.</summary>
public static class TransformEx
{
    /// <summary>Removes every child object of the transform (at the end of the frame) and returns the transform.</summary>
    public static Transform Clear(this Transform transform)
    {
        foreach (var child in transform.Children.ToArray()) EngineObject.Destroy(child.GameObject);
        return transform;
    }
}
