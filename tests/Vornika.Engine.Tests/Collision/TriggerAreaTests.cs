/*
 * Checks when overlapping 2D trigger areas report that another area has entered or left, for areas
 * placed in the world and for areas on UI pictures. Handlers append short entries to a log, such
 * as "plate+Flower" for an entry and "plate-Flower" for an exit, so that content, count and order
 * are compared at once. Moving an object reports nothing by itself: the tests call Step before
 * they expect events. Deactivating an object is the exception, as its exits arrive during the
 * call.
 */
using Vornika.Engine.Collision;
using Vornika.Engine.Core;
using Vornika.Engine.Tests.UI;
using Vornika.Engine.UI;

namespace Vornika.Engine.Tests.Collision;

public class TriggerAreaTests
{
    /// <summary>
    /// Leaves the area at its default size. A null filter accepts any tag, while a given one limits
    /// whose arrival this area reports.
    /// </summary>
    static TriggerArea2D Area(string name, Vector2 pos, string tag = "Untagged", string? only = null)
    {
        var go = new GameObject(name) { Tag = tag };
        go.Transform.Position = new Vector3(pos, 0);
        var a = go.AddComponent<TriggerArea2D>();
        a.OnlyTag = only;
        return a;
    }

    [Fact]
    public void Areas_on_UI_pictures_meet_where_the_pictures_are_drawn()
    {
        // Two beads of 200 px whose centres are 150 px apart overlap on the screen; a 1-unit area around
        // each centre would not. No scene has set anything up beforehand: the rule is the engine's own.
        using var ui = new UIKit();
        var log = new List<string>();
        var zone = UIKit.With<TriggerArea2D>(UIKit.Make("Zone", ui.Root, new Vector2(200, 200), new Vector2(0, 0)));
        var bead = UIKit.With<TriggerArea2D>(UIKit.Make("Bead", ui.Root, new Vector2(200, 200), new Vector2(150, 0)));
        zone.Entered += o => log.Add($"zone+{o.Name}");
        ui.Step();
        Assert.Equal(["zone+Bead"], log);
        // The area must cover the same rectangle in which the picture is drawn.
        Assert.Equal(((RectTransform)bead.Transform).ScreenRect, bead.WorldRect);
    }

    [Fact]
    public void Enter_and_exit_come_once_each_in_order_and_follow_the_tag_filter()
    {
        using var t = new TestHost();
        var log = new List<string>();
        var plate = Area("Plate", new Vector2(0, 0), only: "Offering");
        var flower = Area("Flower", new Vector2(5, 0), tag: "Offering");
        var hand = Area("Hand", new Vector2(5, 0.5f));
        plate.Entered += o => log.Add($"plate+{o.Name}");
        plate.Exited += o => log.Add($"plate-{o.Name}");
        flower.Entered += o => log.Add($"flower+{o.Name}");
        flower.Exited += o => log.Add($"flower-{o.Name}");
        // Flower and Hand are half a unit apart and overlap, while Plate is five units away. Hand
        // has no handlers, so only Flower's side is logged.
        t.Step();
        Assert.Equal(["flower+Hand"], log);
        log.Clear();

        flower.Transform.Position = new Vector3(0.5f, 0, 0);
        hand.Transform.Position = new Vector3(0.2f, 0.2f, 0);
        // Hand now overlaps Plate too, but it is untagged and Plate's filter keeps it out. Three
        // steps with one entry each show that a lasting overlap isn't reported again.
        t.Step(3);
        Assert.Equal(["plate+Flower", "flower+Plate"], log); // the hand moved along and never left the flower
        log.Clear();

        flower.Transform.Position = new Vector3(9, 9, 0);
        t.Step();
        // Plate comes before Hand among Flower's exits although Hand entered first, so exits don't
        // follow the order of entry.
        Assert.Equal(["plate-Flower", "flower-Plate", "flower-Hand"], log);
    }

    [Fact]
    public void Disabling_an_area_reports_its_exits()
    {
        using var t = new TestHost();
        var a = Area("A", Vector2.Zero);
        var b = Area("B", new Vector2(0.5f, 0));
        var log = new List<string>();
        a.Exited += o => log.Add("a-" + o.Name);
        b.Exited += o => log.Add("b-" + o.Name);
        t.Step();
        Assert.Single(a.Touching);
        // No Step follows: both sides must have their exits, and Touching must be empty, as soon
        // as the call returns.
        b.GameObject.SetActive(false);
        Assert.Equal(["a-B", "b-A"], log);
        Assert.Empty(a.Touching);
    }
}
