using System.Collections;
using Vornika.Engine.Animation;
using Vornika.Engine.Collision;
using Vornika.Engine.Core;
using Vornika.Engine.Interaction;
using Vornika.Engine.World;
using Vornika.Platform.Diagnostics;

namespace Vornika.App.Shell.Widgets;

/// <summary>
/// Lets the user drag this 3D offering in the plane of the screen once the scene has enabled it: the
/// object keeps its depth and its grab offset under the pointer.
/// </summary>
public sealed partial class DragAndDrop : Component
{
    public const float EnableDelay = 0.1f;

    public bool canDrag;
    public bool _mouseState;
    public GameObject? target;
    public Vector3 screenSpace;
    public Vector3 offset;

    Coroutine? _enabling;

    /// <summary>After 0.1 s allows dragging and switches the object's animation off.</summary>
    public void EnableDragAndDrop()
    {
        if (_enabling != null) StopCoroutine(_enabling);
        _enabling = StartCoroutine(EnableLater());
    }

    IEnumerator EnableLater()
    {
        yield return new WaitForSeconds(EnableDelay);
        _enabling = null;
        canDrag = true;
        if (GetComponent<Animator>() is { } animator) animator.Enabled = false;
    }

    /// <summary>Stops dragging at once and switches the object's animation back on.</summary>
    public void DisableDragAndDrop()
    {
        if (_enabling != null) { StopCoroutine(_enabling); _enabling = null; }
        canDrag = false;
        _mouseState = false;
        if (GetComponent<Animator>() is { } animator) animator.Enabled = true;
    }

    protected override void Update()
    {
        if (!canDrag) return;
        if (Input.GetMouseButtonDown(0)) PointerPressed(Input.MousePosition);
        else if (Input.GetMouseButtonUp(0)) PointerReleased();
        else if (_mouseState) PointerHeld(Input.MousePosition);
    }

    /// <summary>A press of the primary pointer at a screen point: grabs the object when the first thing hit is this object.</summary>
    public void PointerPressed(Vector2 pointer)
    {
        if (!canDrag) return;
        var cam = Camera.Main;
        if (cam == null) return;
        target = null;
        if (Physics.Raycast(cam.ScreenPointToRay(pointer), out var hit))
        {
            Log.Debug("Pressed " + hit.GameObject.Name);
            if (hit.GameObject == GameObject) target = GameObject;
        }
        if (target == null) return;
        _mouseState = true;
        screenSpace = cam.WorldToScreenPoint(target.Transform.Position);
        offset = target.Transform.Position - cam.ScreenToWorldPoint(new Vector3(pointer.X, pointer.Y, screenSpace.Z));
    }

    public void PointerReleased()
    {
        if (!canDrag) return;
        _mouseState = false;
    }

    /// <summary>The pointer is at a screen point while held: the grabbed object follows at its depth.</summary>
    public void PointerHeld(Vector2 pointer)
    {
        if (!canDrag || !_mouseState || target == null) return;
        var cam = Camera.Main;
        if (cam == null) return;
        target.Transform.Position = cam.ScreenToWorldPoint(new Vector3(pointer.X, pointer.Y, screenSpace.Z)) + offset;
    }
}
