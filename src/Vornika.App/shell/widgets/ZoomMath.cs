using Vornika.Engine.Core;
using Vornika.Engine.Interaction;
using Vornika.Engine.UI;
using Vornika.Engine.World;

namespace Vornika.App.Shell.Widgets;

/// <summary>The arithmetic shared by the zoom components.</summary>
public static class ZoomMath
{
    /// <summary>Finger distance last frame and now, from two touches and their movement since last frame.</summary>
    public static (float Previous, float Current) PinchDistances(Input.Touch t0, Input.Touch t1)
    {
        float previous = ((t0.Position - t0.DeltaPosition) - (t1.Position - t1.DeltaPosition)).Length();
        float current = (t0.Position - t1.Position).Length();
        return (previous, current);
    }

    /// <summary>The pivot that puts <paramref name="centre"/> (local coordinates, pivot the origin) under the pivot.</summary>
    public static Vector2 PivotAt(Vector2 pivot, Vector2 size, Vector2 centre) => new(
        size.X == 0 ? pivot.X : (pivot.X * size.X + centre.X) / size.X,
        size.Y == 0 ? pivot.Y : (pivot.Y * size.Y + centre.Y) / size.Y);

    /// <summary>Moves a rectangle's pivot without moving the picture on screen.</summary>
    public static void MovePivot(RectTransform rect, Vector2 centre)
    {
        var oldPivot = rect.Pivot;
        var size = rect.Size;
        var newPivot = PivotAt(oldPivot, size, centre);
        var scale = new Vector2(rect.LocalScale.X, rect.LocalScale.Y);
        // The pivot's own place in the parent moves by the anchor span; the rest is made up by the anchored position.
        var span = (rect.AnchorMax - rect.AnchorMin) * rect.ParentSize;
        rect.Pivot = newPivot;
        rect.AnchoredPosition += (scale * size - span) * (newPivot - oldPivot);
    }

    /// <summary>One easing step of the content scale toward the target zoom.</summary>
    public static float EaseZoom(float current, float target, float lerpSpeed, float deltaTime) =>
        MathF.Abs(current - target) > 0.001f ? current + (target - current) * Mathf.Clamp01(lerpSpeed * deltaTime) : current;

    public static Vector3 Clamp(Vector3 v, Vector3 min, Vector3 max) => Vector3.Clamp(v, min, max);
}
