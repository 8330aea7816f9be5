/*
 * Checks how canvases with BehindWorld set are drawn and how they treat taps. Picture makes a
 * separate canvas holding one large image; the tests then run a frame and either read the two draw
 * lists from UISystem or tap the screen and count who was told.
 */
using Vornika.Engine.Collision;
using Vornika.Engine.Core;
using Vornika.Engine.Interaction;
using Vornika.Engine.UI;
using Vornika.Engine.World;

namespace Vornika.Engine.Tests.UI;

/// <summary>A picture canvas under the world: drawn in its own list, never over the world, never taking its taps.</summary>
public class BehindWorldCanvasTests
{
    sealed class Presses : Component, IPointerPressHandler
    {
        public int Count;
        public void OnPointerPressed(RaycastHit hit) => Count++;
    }

    static Image Picture(string name, bool behind, int sortOrder = 0)
    {
        var go = new GameObject(name, new RectTransform());
        var canvas = go.AddComponent<Canvas>();
        canvas.BehindWorld = behind;
        canvas.SortOrder = sortOrder;
        var img = UIKit.With<Image>(UIKit.Make(name + " picture", go.Transform, new Vector2(1080, 1920)));
        return img;
    }

    [Fact]
    public void Behind_and_front_canvases_are_drawn_in_separate_lists_whatever_their_sort_order()
    {
        using var ui = new UIKit();
        // The sort orders are set against the expected result: in a shared list, 50 would put this
        // picture over the panels at -5.
        Picture("Exterior", behind: true, sortOrder: 50);
        Picture("Panels", behind: false, sortOrder: -5);
        ui.Step();
        var front = UISystem.BuildDrawList().Items.Select(i => i.Graphic.GameObject.Name).ToList();
        var behind = UISystem.BuildBehindWorldList().Items.Select(i => i.Graphic.GameObject.Name).ToList();
        Assert.Equal(["Exterior picture"], behind);
        // Only containment is checked here, since the test screen's own canvas may add items to
        // the front list; the behind list has to match exactly.
        Assert.Contains("Panels picture", front);
        Assert.DoesNotContain("Exterior picture", front);
    }

    [Fact]
    public void A_tap_on_the_picture_behind_reaches_the_world_in_front_and_no_button()
    {
        using var ui = new UIKit(1280, 720);
        var picture = Picture("Interior", behind: true);
        // The button sits on the image itself, so it would take the tap if the canvas behind could
        // be hit.
        var button = picture.GameObject.AddComponent<Button>();
        int clicks = 0;
        button.OnClick.AddListener(() => clicks++);
        var cam = new GameObject("Main Camera") { Tag = "MainCamera" }.AddComponent<Camera>();
        cam.Transform.Position = new Vector3(0, 0, -10);
        var kund = PrimitiveObjects.CreatePrimitive(PrimitiveType.Cube, "Kund");
        var presses = kund.AddComponent<Presses>();
        ui.Step();
        Camera.ScreenSize = new Vector2(1280, 720);
        // The middle of the 1280x720 screen, where the cube stands in front of the camera.
        ui.Tap(new Vector2(640, 360));
        Assert.Equal((1, 0), (presses.Count, clicks));
        // Near the corner, away from the cube, the picture is what a UI raycast could find, and it
        // must still report nothing.
        Assert.Null(EventSystem.Raycast(new Vector2(10, 10)));
    }
}
