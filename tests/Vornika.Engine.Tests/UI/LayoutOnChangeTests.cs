/*
 * Checks that the layout is redone after a change to something it depends on, and that nested
 * layouts settle. Column builds a fitted vertical list and steps it until it is at rest. The
 * theory notes the list's measures after one more frame, applies a change picked by name, steps
 * three frames and requires a measure to differ. The last test does the same by hand for a list
 * within a list, with exact heights.
 */
using Vornika.Engine.Assets;
using Vornika.Engine.Core;
using Vornika.Engine.UI;

namespace Vornika.Engine.Tests.UI;

/// <summary>
/// The window lays its canvases out again only when something layout reads changed: each change below,
/// made after a still frame, must show in the layout of a fitted list within the next frames.
/// </summary>
public class LayoutOnChangeTests
{
    // A column of three lines (a text, a box sized by a layout element, a picture at its own size), fitted to them.
    sealed class Column : IDisposable
    {
        public readonly UIKit Ui = new();
        public readonly RectTransform List, Line, Box, Picture;
        public readonly Text Text;
        public readonly VerticalLayoutGroup Group;
        public readonly LayoutElement BoxSize;
        public readonly Image Image;

        public Column()
        {
            List = UIKit.Make("List", Ui.Root, new Vector2(400, 10));
            // Pinned by its top left corner, the list grows downwards only, so its top edge stays
            // put while its height changes.
            List.AnchorMin = List.AnchorMax = List.Pivot = Vector2.Zero;
            Group = UIKit.With<VerticalLayoutGroup>(List);
            Group.ChildControlWidth = true; Group.ChildControlHeight = true; Group.ChildForceExpandWidth = true;
            UIKit.With<ContentSizeFitter>(List).VerticalFit = FitMode.PreferredSize;
            Line = UIKit.Make("Line", List);
            Text = UIKit.With<Text>(Line);
            Text.FontSize = 30; Text.Text = "one line";
            Box = UIKit.Make("Box", List);
            BoxSize = UIKit.With<LayoutElement>(Box);
            BoxSize.PreferredHeight = 50;
            Picture = UIKit.Make("Picture", List);
            Image = UIKit.With<Image>(Picture);
            Image.Sprite = Sprite.Create(new Texture2D(8, 20));
            Ui.Step(2);
        }

        /// <summary>
        /// Measured from the list's own top, so a move of the whole list would not pass for a new
        /// layout inside it.
        /// </summary>
        public float BoxTop => Box.ScreenRect.Y - List.ScreenRect.Y;

        public void Dispose() => Ui.Dispose();
    }

    /// <summary>
    /// Each name must have a case in the switch below. A name without one would change nothing and
    /// fail the assertion.
    /// </summary>
    public static TheoryData<string> Changes => new()
    {
        "text grows to wrap", "text font size", "line hidden", "line removed", "line added first", "line moved last",
        "spacing", "padding", "layout element height", "layout element ignored",
        "picture replaced", "list narrower",
    };

    [Theory]
    [MemberData(nameof(Changes))]
    public void A_change_after_a_still_frame_shows_in_the_layout(string change)
    {
        using var c = new Column();
        // A frame with nothing changed comes first, so that a later difference can only stem from
        // the change and not from leftover layout work.
        c.Ui.Step();
        float top = c.BoxTop, height = c.List.Height, width = c.List.Width;
        switch (change)
        {
            case "text grows to wrap": c.Text.Text = string.Join(' ', Enumerable.Repeat("a rather long line of words", 6)); break;
            case "text font size": c.Text.FontSize = 60; break;
            case "line hidden": c.Line.GameObject.SetActive(false); break;
            case "line removed": c.Line.SetParent(c.Ui.Root, false); break;
            case "line added first": UIKit.Make("New", c.List).SetAsFirstSibling(); break;
            case "line moved last": c.Line.SetAsLastSibling(); break;
            case "spacing": c.Group.Spacing = 25; break;
            case "padding": c.Group.Padding = new RectOffset(0, 0, 30, 0); break;
            case "layout element height": c.BoxSize.PreferredHeight = 90; break;
            case "layout element ignored": c.BoxSize.IgnoreLayout = true; break;
            case "picture replaced": c.Image.Sprite = Sprite.Create(new Texture2D(8, 70)); break;
            // The measures are taken again after the longer text, so only the narrowing counts.
            // Setting width to 120, the list's new width, keeps the resize itself from satisfying
            // the assertion: the text must wrap and alter the top or the height.
            case "list narrower": c.Text.Text = string.Join(' ', Enumerable.Repeat("words", 12)); c.Ui.Step(); top = c.BoxTop; height = c.List.Height; c.List.SizeDelta = new Vector2(120, c.List.SizeDelta.Y); width = 120; break;
        }
        c.Ui.Step(3);
        // One differing measure is enough, because changes show in different places. A picture
        // going from 20 to 70 high leaves the box where it is and only makes the list higher,
        // while moving the line last shifts the box and keeps the height.
        Assert.True(c.BoxTop != top || c.List.Height != height || c.List.Width != width,
            $"after '{change}' the box stayed {top} from the top and the list {height} high");
    }

    [Fact]
    public void A_layout_that_moves_something_runs_again_until_it_settles()
    {
        // A fitted list inside a fitted list: the outer one learns the inner one's new height only on a later pass.
        using var ui = new UIKit();
        var outer = UIKit.Make("Outer", ui.Root, new Vector2(400, 10));
        outer.AnchorMin = outer.AnchorMax = outer.Pivot = Vector2.Zero;
        var og = UIKit.With<VerticalLayoutGroup>(outer);
        // Child heights are not controlled here, so the outer list adds up the height the inner
        // one has given itself.
        og.ChildControlWidth = true; og.ChildForceExpandWidth = true;
        UIKit.With<ContentSizeFitter>(outer).VerticalFit = FitMode.PreferredSize;
        var inner = UIKit.Make("Inner", outer, new Vector2(400, 10));
        UIKit.With<VerticalLayoutGroup>(inner).ChildControlWidth = true;
        UIKit.With<ContentSizeFitter>(inner).VerticalFit = FitMode.PreferredSize;
        var cell = UIKit.Make("Cell", inner, new Vector2(100, 40));
        ui.Step(3);
        // Proves the nest has settled at the cell's 40 before the cell grows to 140.
        Assert.Equal(40, outer.Height, 2);

        cell.SizeDelta = new Vector2(100, 140);
        ui.Step(3);
        Assert.Equal(140, inner.Height, 2);
        Assert.Equal(140, outer.Height, 2);
    }
}
