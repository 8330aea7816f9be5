/*
 * Checks the limits of three zooming components and the pivot arithmetic in ZoomMath. The pinch
 * object and the deity view are driven by simulated wheel input, with one host frame after each
 * feed so the component can react; the simple picture zoom is called directly. The limit tests
 * push well past the bound, so a missing clamp would show as an overshoot.
 */
using Vornika.App.Shell.Widgets;
using Vornika.Engine.Content;
using Vornika.Engine.Core;
using Vornika.Engine.Interaction;
using Vornika.Engine.UI;

namespace Vornika.App.Tests.Shell.Widgets;

public class ZoomTests
{
    [Fact]
    public void A_pinched_object_ignores_pinches_until_allowed_and_stays_within_its_bounds()
    {
        using var host = new WidgetTestHost();
        var deity = new GameObject("Deity").AddComponent<PinchZoomObject>();
        host.Step();
        // With canPinch still false, five wheel feeds with ctrl held must leave the scale at
        // exactly one.
        for (int i = 0; i < 5; i++) { Input.FeedWheel(10, ctrl: true); host.Step(); }
        Assert.Equal(Vector3.One, deity.Transform.LocalScale);
        deity.canPinch = true;
        // The same input now counts. Twenty feeds are meant to run into the upper limit of 1.15,
        // and the forty smaller opposite ones below into the lower limit of 0.8.
        for (int i = 0; i < 20; i++) { Input.FeedWheel(10, ctrl: true); host.Step(); }
        Assert.Equal(1.15f, deity.Transform.LocalScale.X, 3);
        for (int i = 0; i < 40; i++) { Input.FeedWheel(-2, ctrl: true); host.Step(); }
        Assert.Equal(0.8f, deity.Transform.LocalScale.X, 3);
    }

    [Fact]
    public void The_simple_picture_zoom_is_clamped()
    {
        using var host = new WidgetTestHost();
        var go = new GameObject("Picture", new RectTransform());
        ((RectTransform)go.Transform).SizeDelta = new Vector2(100, 50);
        var zoom = go.AddComponent<ZoomDeityImage1>();
        host.Step();
        // Zooming out from the starting size changes nothing, so that size is also the minimum.
        zoom.zoom(-10);
        Assert.Equal(new Vector2(100, 50), ((RectTransform)go.Transform).Size);
        // A hundred calls end at 800 by 400, eight times the start on both axes, so the
        // proportions hold at the limit.
        for (int i = 0; i < 100; i++) zoom.zoom(5);
        Assert.Equal(new Vector2(800, 400), ((RectTransform)go.Transform).Size);
    }

    [Fact]
    public void The_deity_view_eases_toward_its_zoom_and_never_leaves_1x_to_3x()
    {
        using var host = new WidgetTestHost();
        var go = new GameObject("Deity view", new RectTransform());
        ((RectTransform)go.Transform).SizeDelta = new Vector2(400, 400);
        var view = go.AddComponent<ZoomDeityImage>();
        host.Step();
        // The view reacts to the wheel without ctrl. _currentZoom is the target and reaches 3 at
        // once, while the transform's scale follows over later frames; that is why the scale is
        // first checked only for its range and compared with 3 after two more seconds.
        for (int i = 0; i < 30; i++) { Input.FeedWheel(5, ctrl: false); host.Step(); }
        Assert.Equal(3f, view._currentZoom);
        float scale = go.Transform.LocalScale.X;
        Assert.InRange(scale, 1f, 3f);
        host.RunScaled(2);
        Assert.Equal(3f, go.Transform.LocalScale.X, 2);
        for (int i = 0; i < 30; i++) { Input.FeedWheel(-5, ctrl: false); host.Step(); }
        Assert.Equal(1f, view._currentZoom);
    }

    [Fact]
    public void Moving_the_pivot_keeps_the_picture_in_place()
    {
        using var host = new WidgetTestHost();
        var parent = new GameObject("View", new RectTransform());
        ((RectTransform)parent.Transform).SizeDelta = new Vector2(1000, 1000);
        var content = new RectTransform();
        var go = new GameObject("Content", content);
        go.Transform.SetParent(parent.Transform, false);
        content.SizeDelta = new Vector2(400, 200);
        content.LocalScale = new Vector3(2, 2, 2);
        // Gives the picture's rectangle in the parent's units. Rect is measured from the pivot and
        // unscaled, so its offset and size are doubled to match the local scale and then added to
        // the pivot's position.
        Rect Corners() { var r = content.Rect; return new Rect(content.PivotPositionInParent.X + r.X * 2, content.PivotPositionInParent.Y + r.Y * 2, r.Width * 2, r.Height * 2); }
        var before = Corners();
        ZoomMath.MovePivot(content, new Vector2(100, -50));
        var after = Corners();
        // The point is in the content's own unscaled units, measured from the old pivot at the
        // centre: 0.5 + 100/400 = 0.75 and 0.5 - 50/200 = 0.25. To keep the corners still at scale
        // 2, the pivot's position in the parent must shift by (200, -100).
        Assert.Equal(new Vector2(0.75f, 0.25f), content.Pivot);
        Assert.Equal(before.X, after.X, 3);
        Assert.Equal(before.Y, after.Y, 3);
    }
}
