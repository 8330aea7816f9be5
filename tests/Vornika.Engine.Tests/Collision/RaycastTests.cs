/*
 * Tests picking with rays, the conversion between screen and world points, and the pointer press
 * and drag built on them. Each test opens a TestHost first and creates its objects inside it;
 * tests that use a camera also set the static Camera.ScreenSize before converting any point.
 * Objects are mostly placed by converting a pixel and a depth to a world position, so the same
 * pixel can later be aimed at or compared. Expected numbers follow from a camera at z=-10 and
 * cubes one unit wide.
 */
using Vornika.Engine.Collision;
using Vornika.Engine.Core;
using Vornika.Engine.World;

namespace Vornika.Engine.Tests.Collision;

public class RaycastTests
{
    static Camera MakeCamera(CameraProjection projection = CameraProjection.Perspective)
    {
        var go = new GameObject("Main Camera") { Tag = "MainCamera" };
        go.Transform.Position = new Vector3(0, 0, -10);
        var cam = go.AddComponent<Camera>();
        cam.Projection = projection;
        return cam;
    }

    // Screen is 1280x720 with its centre at (640, 360); the camera at z=-10 looks along +z.
    [Theory]
    [InlineData("centre hits the box", 640f, 360f, "Box")]
    [InlineData("far right misses all", 1270f, 360f, null)]
    [InlineData("upper left hits the sphere", 340f, 160f, "Ball")]
    [InlineData("between the two misses", 500f, 260f, null)]
    [InlineData("near box hides far box", 640f, 600f, "Near")]
    public void Pointer_ray_picks_the_first_collider(string why, float x, float y, string? expected)
    {
        // The case label only makes the test output readable; the discard marks it as used.
        _ = why;
        using var t = new TestHost();
        Camera.ScreenSize = new Vector2(1280, 720);
        var cam = MakeCamera();
        PrimitiveObjects.CreatePrimitive(PrimitiveType.Cube, "Box");
        var ball = PrimitiveObjects.CreatePrimitive(PrimitiveType.Sphere, "Ball");
        // Depth is measured from the camera, so with the camera at z=-10 a depth of 10 puts the
        // ball on the plane z=0.
        ball.Transform.Position = cam.ScreenToWorldPoint(new Vector3(340, 160, 10));
        // Far is created before Near, and both end up behind the same pixel, at z=4 and z=-4.
        // Taking the first collider created would therefore give the wrong name; only comparing
        // distances gives "Near".
        var far = PrimitiveObjects.CreatePrimitive(PrimitiveType.Cube, "Far");
        var near = PrimitiveObjects.CreatePrimitive(PrimitiveType.Cube, "Near");
        near.Transform.Position = cam.ScreenToWorldPoint(new Vector3(640, 600, 6));
        far.Transform.Position = cam.ScreenToWorldPoint(new Vector3(640, 600, 14));
        bool hit = Vornika.Engine.Collision.Physics.Raycast(cam.ScreenPointToRay(new Vector2(x, y)), out var h);
        Assert.Equal(expected != null, hit);
        // A null expectation means a miss, and then there is no hit object whose name could be
        // read.
        if (hit) Assert.Equal(expected, h.GameObject.Name);
    }

    [Theory]
    [InlineData(CameraProjection.Perspective)]
    [InlineData(CameraProjection.Orthographic)]
    public void Screen_and_world_round_trip_at_a_depth(CameraProjection projection)
    {
        using var t = new TestHost();
        Camera.ScreenSize = new Vector2(800, 600);
        var cam = MakeCamera(projection);
        // Turning the camera on two axes makes the round trip depend on its rotation as well as
        // its position.
        cam.Transform.Rotation = Mathf.Euler(10, 20, 0);
        var world = cam.ScreenToWorldPoint(new Vector3(123, 456, 7));
        var back = cam.WorldToScreenPoint(world);
        Assert.Equal(123, back.X, 2);
        Assert.Equal(456, back.Y, 2);
        Assert.Equal(7, back.Z, 2);
        // Screen y grows downwards, so a point above the camera must land at less than 300, half
        // of the 600 pixel height. The next check uses 400, half of the 800 pixel width.
        Assert.True(cam.WorldToScreenPoint(cam.Transform.Position + cam.Transform.Up).Y < 300, "up on the world is up on the screen");
        Assert.True(cam.WorldToScreenPoint(cam.Transform.Position + cam.Transform.Forward * 5 + cam.Transform.Right).X > 400, "right is right");
    }

    [Fact]
    public void Rotated_scaled_box_and_disabled_colliders()
    {
        using var t = new TestHost();
        var box = PrimitiveObjects.CreatePrimitive(PrimitiveType.Cube, "Slab");
        // After the quarter turn about z the 4-unit side stands upright: the slab reaches from
        // y=-2 to 2 but only from x=-0.1 to 0.1. A ray at y=1.8 hits it and one at x=1 misses, the
        // reverse of what the unrotated box would give.
        box.Transform.LocalScale = new Vector3(4, 0.2f, 1);
        box.Transform.Rotation = Mathf.Euler(0, 0, 90); // now tall and thin
        var up = new Ray(new Vector3(0, 1.8f, -5), Vector3.UnitZ);
        Assert.True(Vornika.Engine.Collision.Physics.Raycast(up, out var h));
        // The front face lies at z=-0.5 and the ray starts at z=-5, which leaves 4.5. The normal
        // points back towards the ray's origin.
        Assert.Equal(4.5f, h.Distance, 3);
        Assert.Equal(-1f, h.Normal.Z, 3);
        Assert.False(Vornika.Engine.Collision.Physics.Raycast(new Ray(new Vector3(1f, 0, -5), Vector3.UnitZ)));
        // The same ray with a limit of 3 stops short of the face at 4.5.
        Assert.False(Vornika.Engine.Collision.Physics.Raycast(up, 3f), "beyond max distance");
        box.GetComponent<BoxCollider>()!.Enabled = false;
        Assert.False(Vornika.Engine.Collision.Physics.Raycast(up));
    }

    /// <summary>
    /// Counts the presses that reach a component through the handler interface, apart from those
    /// raised by the collider's own event.
    /// </summary>
    sealed class Presses : Component, IPointerPressHandler
    {
        public int Count;
        public void OnPointerPressed(RaycastHit hit) => Count++;
    }

    [Fact]
    public void Press_reaches_the_picked_object_and_drag_keeps_its_depth()
    {
        using var t = new TestHost();
        Camera.ScreenSize = new Vector2(1280, 720);
        var cam = MakeCamera();
        var lamp = PrimitiveObjects.CreatePrimitive(PrimitiveType.Cube, "Lamp");
        lamp.Transform.Position = new Vector3(0, 0, 2);
        var presses = lamp.AddComponent<Presses>();
        var drag = lamp.AddComponent<DragAtDepth>();
        int pressedEvents = 0;
        lamp.GetComponent<BoxCollider>()!.Pressed += _ => pressedEvents++;
        // The lamp at z=2 is 12 units from the camera; the drag must keep this depth.
        float depth = cam.WorldToScreenPoint(lamp.Transform.Position).Z;

        // Nothing lies under this corner pixel, so Down reports false. The counts checked below
        // also prove that this miss raised no press.
        Assert.False(WorldPointer.Down(new Vector2(10, 10)));
        Assert.True(WorldPointer.Down(new Vector2(640, 360)));
        // One press must arrive exactly once by each route, the handler component and the
        // collider's event.
        Assert.Equal((1, 1), (presses.Count, pressedEvents));
        Assert.True(drag.IsDragging);
        WorldPointer.Move(new Vector2(900, 200));
        WorldPointer.Up(new Vector2(900, 200));
        Assert.False(drag.IsDragging);
        var s = cam.WorldToScreenPoint(lamp.Transform.Position);
        // Depth has to agree to three decimals, while x and y only need to match the release point
        // to the nearest pixel.
        Assert.Equal(depth, s.Z, 3);
        Assert.Equal(900, s.X, 0);
        Assert.Equal(200, s.Y, 0);
    }
}
