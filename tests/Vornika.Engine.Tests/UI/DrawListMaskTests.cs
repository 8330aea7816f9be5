using Vornika.Engine.Core;
using Vornika.Engine.UI;

namespace Vornika.Engine.Tests.UI;

/// <summary>
/// Under a mask the draw list leaves out every graphic wholly outside the visible part, however the graphics
/// sit in the tree: a line out of view may have a child that reaches back into it, and a line in view one that
/// reaches out. What is drawn must follow every move, frame after frame.
/// </summary>
public class DrawListMaskTests
{
    const int Lines = 40;
    const float LineHeight = 50;

    /// <summary>A masked view 800x600 over a list of forty lines, each with a small badge of its own; twelve lines show.</summary>
    public sealed class Scene
    {
        public required RectTransform View, Content;
        public RectTransform Line(int i) => (RectTransform)Content.GetChild(i);
        public RectTransform Badge(int i) => (RectTransform)Line(i).GetChild(0);
    }

    static Scene Build(UIKit ui)
    {
        var view = UIKit.Make("View", ui.Root, new Vector2(800, 600));
        UIKit.With<Image>(view);
        UIKit.With<Mask>(view);
        var content = UIKit.Make("Content", view, new Vector2(800, 600));
        for (int i = 0; i < Lines; i++)
        {
            var line = UIKit.Make("Line" + i, content, new Vector2(800, LineHeight), new Vector2(0, -300 + LineHeight / 2 + i * LineHeight));
            UIKit.With<Image>(line);
            UIKit.With<Image>(UIKit.Make("Badge" + i, line, new Vector2(40, 40), new Vector2(300, 0)));
        }
        return new Scene { View = view, Content = content };
    }

    static void Move(RectTransform rt, float dy) => rt.LocalPosition += new Vector3(0, dy, 0);

    public static TheoryData<string, Action<Scene>, string[], string[]> Cases => new()
    {
        { "a line in view and its badge", _ => { }, ["Line3", "Badge3", "Line11"], ["Line12", "Badge12"] },
        { "a line out of view and its badge", _ => { }, [], ["Line20", "Badge20", "Line39", "Badge39"] },
        { "a badge of a line out of view reaching back in", s => Move(s.Badge(30), -28 * LineHeight), ["Badge30"], ["Line30"] },
        { "a badge of a line in view reaching out", s => Move(s.Badge(2), 20 * LineHeight), ["Line2"], ["Badge2"] },
        { "a badge reaching in by its scale", s => s.Badge(14).LocalScale = new Vector3(1, 40, 1), ["Badge14"], ["Line14"] },
        { "a line moved into view directly", s => Move(s.Line(25), -20 * LineHeight), ["Line25", "Badge25"], [] },
        { "the list scrolled", s => s.Content.AnchoredPosition = new Vector2(0, -20 * LineHeight), ["Line20", "Badge31"], ["Line3", "Badge32"] },
        { "the list scrolled with a badge reaching back", s => { Move(s.Badge(1), 20 * LineHeight); s.Content.AnchoredPosition = new Vector2(0, -20 * LineHeight); }, ["Badge1", "Line20"], ["Line1", "Badge0"] },
        { "the view grown", s => s.View.SizeDelta = new Vector2(800, 1200), ["Line15", "Badge17"], ["Line18"] },
        { "a line turned off and on", s => { s.Line(4).GameObject.SetActive(false); s.Line(5).GameObject.SetActive(false); s.Line(5).GameObject.SetActive(true); }, ["Line5"], ["Line4", "Badge4"] },
        { "a badge handed to a line out of view", s => s.Badge(6).SetParent(s.Line(35), false), [], ["Badge6"] },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void Draws_exactly_the_graphics_that_reach_into_the_view(string @case, Action<Scene> change, string[] drawn, string[] leftOut)
    {
        _ = @case;
        using var ui = new UIKit();
        var scene = Build(ui);
        ui.Step();
        // A frame drawn before the change, so whatever the list keeps from frame to frame is kept.
        Assert.Equal(Visible(scene), Drawn());
        change(scene);
        ui.Step();
        var names = Drawn();
        Assert.Equal(Visible(scene), names);
        Assert.All(drawn, n => Assert.Contains(n, names));
        Assert.All(leftOut, n => Assert.DoesNotContain(n, names));
        // And again with nothing changed.
        Assert.Equal(names, Drawn());
    }

    static List<string> Drawn() =>
        UISystem.BuildDrawList().Items.Select(i => i.Graphic.GameObject.Name).Where(n => n != "View").ToList();

    /// <summary>The graphics whose rectangles overlap the view's, in the tree's order.</summary>
    static List<string> Visible(Scene s)
    {
        var clip = s.View.ScreenRect;
        var names = new List<string>();
        for (int i = 0; i < Lines; i++)
        {
            var line = s.Line(i);
            if (!line.GameObject.ActiveSelf) continue;
            if (Overlaps(line.ScreenRect, clip)) names.Add(line.GameObject.Name);
            for (int k = 0; k < line.ChildCount; k++)
                if (Overlaps(((RectTransform)line.GetChild(k)).ScreenRect, clip)) names.Add(line.GetChild(k).GameObject.Name);
        }
        return names;
    }

    static bool Overlaps(Rect a, Rect b) => a.XMax > b.XMin && a.XMin < b.XMax && a.YMax > b.YMin && a.YMin < b.YMax;
}
