/*
 * Tests dragging objects in the 3D world with DragAndDrop and picking offering pictures with
 * YagyaFeatures. The drag tests share a scene with a camera, a bowl and a lamp that can block it;
 * they feed pointer positions through the static Input and run a frame so the component reacts.
 * Dragging must be enabled and its short delay must pass before a press can count. The last test
 * needs no scene of its own and calls InstantiateItem directly.
 */
using Vornika.App.Rituals.Yajna;
using Vornika.App.Shell.Widgets;
using Vornika.Engine.Collision;
using Vornika.Engine.Core;
using Vornika.Engine.Interaction;
using Vornika.Engine.UI;
using Vornika.Engine.World;

namespace Vornika.App.Tests.Shell.Widgets;

public class DragHelpersTests
{
    static (WidgetTestHost Host, Camera Camera, DragAndDrop Bowl, GameObject Blocker) MakeScene()
    {
        Camera? cam = null; DragAndDrop? bowl = null; GameObject? blocker = null;
        var host = new WidgetTestHost(_ =>
        {
            cam = new GameObject("Main Camera").AddComponent<Camera>();
            cam.Tag = "MainCamera";
            var b = new GameObject("Bowl");
            b.Transform.Position = new Vector3(0, 0, 10);
            b.AddComponent<BoxCollider>();
            bowl = b.AddComponent<DragAndDrop>();
            // The lamp starts to the side of the bowl, at x 3, so it is in the way only when a
            // test moves it.
            blocker = new GameObject("Lamp");
            blocker.Transform.Position = new Vector3(3, 0, 5);
            blocker.AddComponent<BoxCollider>();
        });
        host.Step();
        return (host, cam!, bowl!, blocker!);
    }

    static Vector2 ScreenOf(Camera cam, Vector3 world)
    {
        var s = cam.WorldToScreenPoint(world);
        return new Vector2(s.X, s.Y);
    }

    [Fact]
    public void Dragging_starts_only_after_the_short_delay_and_keeps_the_depth()
    {
        var (host, cam, bowl, _) = MakeScene();
        using var _h = host;
        bowl.EnableDragAndDrop();
        // Three frames are too few for the start delay; the scaled 0.1 s that follows completes
        // it.
        host.Step(3);
        Assert.False(bowl.canDrag);
        host.RunScaled(0.1);
        Assert.True(bowl.canDrag);

        // The press is a little off the bowl's centre but still on it.
        var start = ScreenOf(cam, bowl.Transform.Position + new Vector3(0.2f, 0.1f, 0));
        Input.FeedPointer(start, true);
        host.Step();
        Assert.True(bowl._mouseState);
        // Depth is measured along the camera's view, so the drag may move the bowl across the
        // screen but not nearer or farther.
        float depth = cam.WorldToScreenPoint(bowl.Transform.Position).Z;
        Input.FeedPointer(start + new Vector2(120, -40), true);
        host.Step();
        Assert.Equal(depth, cam.WorldToScreenPoint(bowl.Transform.Position).Z, 2);
        Assert.True(bowl.Transform.Position.X > 0.5f);
        Input.FeedPointer(start + new Vector2(120, -40), false);
        host.Step();
        Assert.False(bowl._mouseState);
    }

    [Fact]
    public void A_press_that_hits_another_object_first_does_not_drag_this_one()
    {
        var (host, cam, bowl, lamp) = MakeScene();
        using var _h = host;
        lamp.Transform.Position = new Vector3(0, 0, 5); // in front of the bowl
        bowl.EnableDragAndDrop();
        // Waiting past the delay first makes the lamp, and not the delay, the reason that the
        // press is ignored.
        host.RunScaled(0.2);
        var at = ScreenOf(cam, bowl.Transform.Position);
        Input.FeedPointer(at, true);
        host.Step();
        Assert.Null(bowl.target);
        Assert.False(bowl._mouseState);
        // Input is static, so the pointer is released here to avoid leaving a held press behind.
        Input.FeedPointer(at, false);
        host.Step();
    }

    [Fact]
    public void Disabling_stops_a_drag_at_once()
    {
        var (host, _, bowl, _) = MakeScene();
        using var _h = host;
        bowl.EnableDragAndDrop();
        // Disabling comes before the delay is over, so the pending start has to be cancelled;
        // otherwise canDrag would turn true during the 0.3 s wait.
        bowl.DisableDragAndDrop();
        host.RunScaled(0.3);
        Assert.False(bowl.canDrag);
    }

    [Fact]
    public void The_fire_offerings_drag_path_brings_up_the_named_picture()
    {
        using var host = new WidgetTestHost();
        var engine = new GameObject("Yagya").AddComponent<YagyaFeatures>();
        engine.CoconutImage = new GameObject("coconut picture").AddComponent<Image>();
        engine.LakadiImage = new GameObject("wood picture").AddComponent<Image>();
        engine.CoconutImage.GameObject.SetActive(false);
        engine.LakadiImage.Transform.Position = new Vector3(5, 5, 5);
        Input.FeedPointer(new Vector2(300, 200), false);
        host.Step();

        engine.InstantiateItem("Coconut");
        // The picture's object takes the item's name, is switched on and moves to the pointer in
        // screen pixels with z 0.
        Assert.Equal("Coconut", engine.CoconutImage.Name);
        Assert.True(engine.CoconutImage.GameObject.ActiveSelf);
        Assert.Equal(new Vector3(300, 200, 0), engine.CoconutImage.Transform.Position);
        engine.InstantiateItem("Lakadi");
        Assert.Same(engine.LakadiImage.GameObject, engine.item);
        // Choosing Lakadi only selects its picture as the item; unlike the coconut, it is not
        // moved to the pointer.
        Assert.Equal(new Vector3(5, 5, 5), engine.LakadiImage.Transform.Position);
        engine.InstantiateItem("Flowers");
        // No picture is set up for Flowers, so the earlier item and the selected flag both stay as
        // they were.
        Assert.Same(engine.LakadiImage.GameObject, engine.item);
        Assert.True(engine.isselected);
    }
}
