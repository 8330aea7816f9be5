/*
 * Checks how LayoutCheck and the script commands tap, layout and dump judge controls that are
 * covered, cut off or outside the window. Apart from the scroll view test, which builds its own
 * small tree, the tests create a fresh Screen1 with known rectangles on a 1080x1920 window. They
 * feed script lines through its Run and read the driver's failure text, exit code or output file.
 * The button listeners fill Clicks, which shows where a tap really landed.
 */
using System.Text.Json;
using Vornika.Engine.Automation;
using Vornika.Engine.Core;
using Vornika.Engine.UI;

namespace Vornika.Engine.Tests.UI;

/// <summary>
/// A menu with two options over the screen, a button added after it that lands on the options (its name plate
/// drawn over the second one), a button that sticks out of the window and one beyond it, a button partly under
/// the menu's plate, and a panel slid wholly out of the window.
/// </summary>
public class LayoutCheckTests
{
    /// <summary>
    /// Positions count from the window's centre (540, 960) with y growing downwards, and later
    /// siblings are drawn over earlier ones. The order of calls in the constructor is therefore
    /// part of the test: Leaderboard must come after Menu to cover its options.
    /// </summary>
    sealed class Screen1 : IDisposable
    {
        public UIKit Ui { get; } = new();
        public readonly Dictionary<string, int> Clicks = new();
        public RectTransform Leaderboard = null!;

        public Screen1()
        {
            var root = Ui.Root;
            // Spans x 10 to 210, while Menu starts at x 90, so even its centre at 110 lies under
            // the menu's plate. The layout test still expects no fault for it.
            MakeButton("Behind", root, new Vector2(200, 100), new Vector2(-430, 0));
            var menu = UIKit.Make("Menu", root, new Vector2(500, 600), new Vector2(-200, 0));
            UIKit.With<Image>(menu);
            MakeButton("Achievements", menu, new Vector2(400, 100), new Vector2(0, -150));
            MakeButton("Settings", menu, new Vector2(400, 100), new Vector2(0, 150));
            // Spans x 240 to 360 and y 750 to 870, which takes in (340, 810), the centre of
            // Achievements.
            Leaderboard = MakeButton("Leaderboard", root, new Vector2(120, 120), new Vector2(-240, -150));
            var plate = UIKit.With<Image>(UIKit.Make("NamePlate", Leaderboard, new Vector2(200, 50), new Vector2(40, 300)));
            // The plate spans x 240 to 440 and y 1085 to 1135, over the centre of Settings at
            // (340, 1110). It takes no taps, so it can cover Settings only by being drawn.
            plate.RaycastTarget = false;
            // Spans x 920 to 1120, so 40 units stick out, yet its centre at 1020 can be tapped.
            // Far has its centre at 1140, past the width of 1080.
            MakeButton("Edge", root, new Vector2(200, 100), new Vector2(480, 600));
            MakeButton("Far", root, new Vector2(200, 100), new Vector2(600, 600));
            // The centre is at y 960 - 1200 = -240, so the panel ends at -140, above the window's
            // top, and takes Hidden with it. Neither may be reported.
            var away = UIKit.Make("Away", root, new Vector2(400, 200), new Vector2(0, -1200));
            UIKit.With<Image>(away);
            MakeButton("Hidden", away, new Vector2(300, 100), Vector2.Zero);
            Ui.Step();
        }

        RectTransform MakeButton(string name, Transform parent, Vector2 size, Vector2 pos)
        {
            var rt = UIKit.Make(name, parent, size, pos);
            UIKit.With<Image>(rt);
            UIKit.With<Button>(rt).OnClick.AddListener(() => Clicks[name] = Clicks.GetValueOrDefault(name) + 1);
            return rt;
        }

        public AutomationDriver Run(params string[] lines)
        {
            var d = AutomationDriver.FromLines(Ui.Test.Host, lines, new StringWriter());
            d.RunToEnd(10_000);
            return d;
        }

        public void Dispose() => Ui.Dispose();
    }

    [Theory]
    [InlineData("Leaderboard", null)]
    [InlineData("Edge", null)]
    [InlineData("Achievements", "'name:Achievements' is covered at <340, 810> by Canvas/Leaderboard")]
    [InlineData("Settings", "'name:Settings' is covered at <340, 1110> by Canvas/Leaderboard/NamePlate (drawn over it)")]
    [InlineData("Far", "'name:Far' is off the screen at <1140, 1560>")]
    public void A_tap_reaches_only_a_control_that_shows_and_takes_it_where_it_is_tapped(string button, string? refusal)
    {
        using var s = new Screen1();
        var d = s.Run($"tap name:{button}", "wait 0.2");
        if (refusal == null)
        {
            Assert.Null(d.Failure);
            Assert.Equal(1, s.Clicks.GetValueOrDefault(button));
        }
        else
        {
            Assert.Equal(AutomationDriver.FailureExitCode, d.ExitCode);
            Assert.Contains(refusal, d.Failure);
            // A refused tap must not press the covering button either, so the whole dictionary has
            // to stay empty.
            Assert.Empty(s.Clicks);
        }
    }

    [Fact]
    public void Layout_fails_listing_every_control_off_the_window_or_covered_and_no_other()
    {
        using var s = new Screen1();
        var d = s.Run("layout");
        Assert.Equal(AutomationDriver.FailureExitCode, d.ExitCode);
        Assert.Contains("4 layout fault(s) on the screen (1080x1920)", d.Failure);
        var listed = LayoutCheck.Faults().Select(f => f.Kind + " " + f.Path.Split('/')[^1]).ToList();
        // Sorting makes the test independent of the order in which faults are found. Behind and
        // Hidden are missing from the list on purpose.
        Assert.Equal(["covered Achievements", "covered Settings", "outside Edge", "outside Far"], listed.Order());
    }

    [Fact]
    public void Layout_passes_once_the_menu_is_drawn_over_the_button_it_covered()
    {
        using var s = new Screen1();
        // As first sibling Leaderboard is drawn under Menu, which now hides it, and the layout
        // must accept that. Edge and Far would still be faults, so they are switched off.
        s.Leaderboard.SetAsFirstSibling();
        foreach (var name in new[] { "Edge", "Far" }) s.Ui.Root.Find(name)!.GameObject.SetActive(false);
        s.Ui.Step();
        var d = s.Run("layout", "tap name:Achievements", "wait 0.2");
        Assert.Null(d.Failure);
        Assert.Equal(1, s.Clicks["Achievements"]);
    }

    [Fact]
    public void Layout_with_a_file_adds_the_faults_to_it_and_goes_on()
    {
        using var s = new Screen1();
        var file = Path.Combine(s.Ui.Test.DataDir, "faults.txt");
        // Each run appends its four faults, so two runs give 8 lines. With a file named, faults do
        // not fail the script, and the tap after them still has to work.
        var d = s.Run($"layout {file}", $"layout {file}", "tap name:Leaderboard", "wait 0.2");
        Assert.Null(d.Failure);
        var lines = File.ReadAllLines(file);
        Assert.Equal(8, lines.Length);
        Assert.StartsWith("UITest 1080x1920 covered Canvas/Menu/Achievements: at <", lines[0]);
        Assert.Contains(lines, l => l.StartsWith("UITest 1080x1920 outside Canvas/Edge: [920 1510 200 100] reaches past the window 1080x1920", StringComparison.Ordinal));
    }

    [Fact]
    public void Dump_gives_the_window_and_whether_each_control_is_inside_and_uncovered()
    {
        using var s = new Screen1();
        var file = Path.Combine(s.Ui.Test.DataDir, "dump.json");
        Assert.Null(s.Run($"dump {file}").Failure);
        using var doc = JsonDocument.Parse(File.ReadAllText(file));
        Assert.Equal([1080, 1920], doc.RootElement.GetProperty("window").EnumerateArray().Select(e => e.GetInt32()));
        // ToDictionary throws on a repeated key, so names on this screen must stay unique.
        var objects = doc.RootElement.GetProperty("objects").EnumerateArray().ToDictionary(o => o.GetProperty("name").GetString()!);
        (bool, bool) Flags(string name) => (objects[name].GetProperty("inside").GetBoolean(), objects[name].GetProperty("uncovered").GetBoolean());
        Assert.Equal((true, true), Flags("Leaderboard"));
        Assert.Equal((true, false), Flags("Achievements"));
        Assert.Equal("Canvas/Leaderboard", objects["Achievements"].GetProperty("coveredBy").GetString());
        Assert.Equal((false, true), Flags("Edge"));
        Assert.False(objects["Menu"].TryGetProperty("inside", out _));   // a plate, not a control
    }

    /// <summary>
    /// The view reaches 200 to each side of its centre and 150 up and down. A row 100 wide at x 180
    /// ends at 230, 30 too far; a row 80 high at y 130 ends at 170, 20 too far. The content is no
    /// larger than the view, so the verdict depends on the scroll axis allowed, not on content
    /// size.
    /// </summary>
    [Theory]
    [InlineData(180, 0, false, "cut")]      // past the side of a list that scrolls only up and down
    [InlineData(180, 0, true, null)]        // the list scrolls sideways too: the rest comes into view
    [InlineData(0, 130, false, null)]       // past the bottom: scrolling brings it up
    [InlineData(0, 0, false, null)]
    public void A_control_cut_by_its_scroll_view_where_the_view_cannot_scroll_is_a_fault(float x, float y, bool sideways, string? fault)
    {
        using var ui = new UIKit();
        var view = UIKit.Make("Viewport", ui.Root, new Vector2(400, 300));
        UIKit.With<Image>(view);
        UIKit.With<Mask>(view);
        var content = UIKit.Make("Content", view, new Vector2(400, 300));
        var scroll = UIKit.With<ScrollRect>(view);
        scroll.Content = content;
        scroll.Viewport = view;
        scroll.Horizontal = sideways;
        var row = UIKit.Make("Row", content, new Vector2(100, 80), new Vector2(x, y));
        UIKit.With<Image>(row);
        UIKit.With<Button>(row);
        ui.Step();
        Assert.Equal(fault == null ? [] : [fault + " Canvas/Viewport/Content/Row"], LayoutCheck.Faults().Select(f => f.Kind + " " + f.Path));
    }
}
