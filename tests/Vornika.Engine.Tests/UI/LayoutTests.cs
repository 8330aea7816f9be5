using Vornika.Engine.Core;
using Vornika.Engine.UI;

namespace Vornika.Engine.Tests.UI;

public class LayoutTests
{
    // Parent 400x200 at the canvas's top left; child described by anchors, pivot, position, size delta.
    [Theory]
    [InlineData(0.5f, 0.5f, 0.5f, 0.5f, 0.5f, 0.5f, 0, 0, 100, 50, 150, 75, 100, 50)]     // centred
    [InlineData(0f, 0f, 0f, 0f, 0f, 0f, 10, 20, 100, 50, 10, 20, 100, 50)]               // top left corner
    [InlineData(1f, 1f, 1f, 1f, 1f, 1f, -10, -20, 100, 50, 290, 130, 100, 50)]           // bottom right corner
    [InlineData(0f, 0f, 1f, 1f, 0.5f, 0.5f, 0, 0, 0, 0, 0, 0, 400, 200)]                 // stretched
    [InlineData(0f, 0f, 1f, 1f, 0.5f, 0.5f, 0, 0, -20, -40, 10, 20, 380, 160)]           // stretched with insets
    [InlineData(0f, 0.5f, 1f, 0.5f, 0.5f, 0f, 0, 0, -100, 30, 50, 100, 300, 30)]         // horizontal band, pivot at top
    [InlineData(0.5f, 0f, 0.5f, 0f, 0f, 0f, 5, 5, 40, 40, 205, 5, 40, 40)]              // top centre anchor, pivot top left
    public void Anchors_and_pivot_place_the_rectangle(float aminX, float aminY, float amaxX, float amaxY, float px, float py,
        float posX, float posY, float sdX, float sdY, float expX, float expY, float expW, float expH)
    {
        using var ui = new UIKit();
        var parent = UIKit.Make("Parent", ui.Root, new Vector2(400, 200));
        parent.AnchorMin = parent.AnchorMax = Vector2.Zero; parent.Pivot = Vector2.Zero;
        parent.AnchoredPosition = Vector2.Zero;
        var child = UIKit.Make("Child", parent);
        child.AnchorMin = new(aminX, aminY); child.AnchorMax = new(amaxX, amaxY); child.Pivot = new(px, py);
        child.SizeDelta = new(sdX, sdY); child.AnchoredPosition = new(posX, posY);

        var r = child.ScreenRect;
        Assert.Equal(expX, r.X, 2); Assert.Equal(expY, r.Y, 2);
        Assert.Equal(expW, r.Width, 2); Assert.Equal(expH, r.Height, 2);
    }

    [Fact]
    public void Canvas_scales_the_reference_layout_to_the_window()
    {
        using var ui = new UIKit(540, 960);
        ui.Step();
        var box = UIKit.Make("Box", ui.Root, new Vector2(1080, 1920));
        box.AnchorMin = box.AnchorMax = box.Pivot = Vector2.Zero;
        Assert.Equal(0.5f, ui.Canvas.ScaleFactor, 3);
        Assert.Equal(new Rect(0, 0, 540, 960), box.ScreenRect);
    }

    [Fact]
    public void Parent_resize_moves_anchored_children_and_local_moves_update_the_anchored_position()
    {
        using var ui = new UIKit();
        var parent = UIKit.Make("Parent", ui.Root, new Vector2(200, 200));
        var child = UIKit.Make("Child", parent, new Vector2(10, 10));
        child.AnchorMin = child.AnchorMax = Vector2.One;
        parent.SizeDelta = new Vector2(400, 400);
        Assert.Equal(new Vector3(200, 200, 0), child.LocalPosition);
        child.LocalPosition = new Vector3(150, 150, 0);
        Assert.Equal(new Vector2(-50, -50), child.AnchoredPosition);
    }

    // Moves a corner-anchored child from one parent to another; the second parent may sit in the same
    // place as the first (same pivot point, bigger) or elsewhere, and may be scaled.
    [Theory]
    [InlineData(0f, 0f, 1f, true)]       // same spot, world kept: the child must not jump
    [InlineData(300f, -200f, 1f, true)]  // elsewhere, world kept
    [InlineData(300f, -200f, 2f, true)]  // elsewhere and scaled, world kept
    [InlineData(0f, 0f, 1f, false)]      // local kept: same anchored position in the new parent
    public void Reparenting_keeps_the_world_place_or_the_anchored_position(float bx, float by, float bScale, bool worldStays)
    {
        using var ui = new UIKit();
        var a = UIKit.Make("A", ui.Root, new Vector2(200, 200));
        var b = UIKit.Make("B", ui.Root, new Vector2(400, 400), new Vector2(bx, by));
        b.LocalScale = new Vector3(bScale, bScale, 1);
        var child = UIKit.Make("Child", a, new Vector2(20, 20));
        child.AnchorMin = child.AnchorMax = Vector2.Zero;
        child.AnchoredPosition = new Vector2(30, 40);
        var before = child.ScreenRect;

        child.SetParent(b, worldStays);

        if (worldStays)
        {
            var after = child.ScreenRect;
            Assert.Equal(before.X, after.X, 2); Assert.Equal(before.Y, after.Y, 2);
            ui.Step(); // and the next layout pass keeps it there
            Assert.Equal(before.X, child.ScreenRect.X, 2);
        }
        else Assert.Equal(new Vector2(30, 40), child.AnchoredPosition);
    }

    [Fact]
    public void Vertical_group_stacks_children_with_padding_and_spacing()
    {
        using var ui = new UIKit();
        var list = UIKit.Make("List", ui.Root, new Vector2(300, 600));
        var g = UIKit.With<VerticalLayoutGroup>(list);
        g.Padding = new RectOffset(10, 10, 20, 0); g.Spacing = 5; g.ChildControlWidth = true; g.ChildForceExpandWidth = true;
        var a = UIKit.Make("A", list, new Vector2(50, 40));
        var b = UIKit.Make("B", list, new Vector2(50, 60));
        ui.Step();
        var top = list.ScreenRect.Y;
        Assert.Equal(top + 20, a.ScreenRect.Y, 2);
        Assert.Equal(top + 65, b.ScreenRect.Y, 2);
        Assert.Equal(280, b.ScreenRect.Width, 2);
    }

    [Fact]
    public void Grid_and_size_fitter_follow_the_children()
    {
        using var ui = new UIKit();
        var grid = UIKit.Make("Grid", ui.Root, new Vector2(250, 10));
        var g = UIKit.With<GridLayoutGroup>(grid);
        g.CellSize = new Vector2(100, 50); g.Spacing = new Vector2(10, 10);
        g.Constraint = GridConstraint.FixedColumnCount; g.ConstraintCount = 2;
        UIKit.With<ContentSizeFitter>(grid).VerticalFit = FitMode.PreferredSize;
        for (int i = 0; i < 5; i++) UIKit.Make("Cell" + i, grid);
        ui.Step();
        Assert.Equal(170, grid.Height, 2);  // three rows of 50 and two gaps of 10
        var c3 = grid.Find("Cell3") as RectTransform;
        Assert.Equal(grid.ScreenRect.X + 110, c3!.ScreenRect.X, 2);
        Assert.Equal(grid.ScreenRect.Y + 60, c3.ScreenRect.Y, 2);
    }
}
