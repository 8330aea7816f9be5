/*
 * Tests immediate-mode controls from the call in a pass to what can be found, tapped and typed
 * into on screen. A Drawer runs the test's delegate as its OnGui pass, and steps of the test host
 * make those passes happen. Results are read back through selectors, the automation driver, the
 * JSON dump or variables the delegate captures. Further tests cover layout, skin and tints kept
 * apart between drawers, scene loads, and calls made outside a pass.
 */
using System.Text.Json;
using Vornika.Engine.Automation;
using Vornika.Engine.Core;
using Vornika.Engine.UI;
using Vornika.Engine.UI.Immediate;

namespace Vornika.Engine.Tests.UI.Immediate;

/// <summary>Immediate controls: what a pass draws is on screen, in the dump, and answers taps and typing.</summary>
public class GuiTests
{
    /// <summary>A drawer whose pass is given by the test.</summary>
    sealed class Drawer : GuiBehaviour
    {
        /// <summary>
        /// Starts as an empty action, since the component exists before the test can assign its
        /// pass.
        /// </summary>
        public Action Pass = () => { };
        protected override void OnGui() => Pass();
    }

    /// <summary>
    /// Steps the host before returning so the controls are already on screen when the test looks
    /// for them. The caller owns the host and must dispose it.
    /// </summary>
    static (TestHost host, Drawer drawer) Start(Action pass)
    {
        var t = new TestHost();
        var d = new GameObject("Drawer").AddComponent<Drawer>();
        d.Pass = pass;
        t.Step(2);
        return (t, d);
    }

    /// <summary>
    /// Runs the script lines to their end and fails with the driver's own error text when the exit
    /// code is not 0.
    /// </summary>
    static int Run(TestHost t, params string[] lines)
    {
        var err = new StringWriter();
        int code = AutomationDriver.FromLines(t.Host, lines, err).RunToEnd(10_000);
        Assert.True(code == 0, err.ToString());
        return code;
    }

    // The test host's window is the 1080x1920 layout itself, so screen and layout units agree.
    static Rect RectOf(string selector) => ((RectTransform)Selectors.Resolve(selector)!.Transform).ScreenRect;

    [Fact]
    public void A_tapped_button_reports_once_in_the_next_pass_and_typing_reaches_the_caller()
    {
        // These captured variables are the caller's state. TextField returns the text to keep, so
        // the label drawn after it shows the edited name in the same pass.
        int presses = 0;
        string name = "Asha";
        var (t, _) = Start(() =>
        {
            Gui.BeginArea(new Rect(40, 40, 1000, 800));
            Gui.Label("Who is it?");
            name = Gui.TextField(name);
            if (Gui.Button("Greet")) presses++;
            Gui.Label("Hello " + name);
            Gui.EndArea();
        });
        using (t)
        {
            Run(t, "expect text:\"Who is it?\"", "tap text:\"Greet\"", "wait 0.5");
            // Many passes run during the wait, so a button that stayed pressed would count more
            // than once.
            Assert.Equal(1, presses);
            // Typing adds to the end of the existing text: "Asha" and " Devi" give "Asha Devi".
            Run(t, "tap name:TextField", "type \" Devi\"", "wait 0.1", "expect text:\"Hello Asha Devi\"");
            Assert.Equal("Asha Devi", name);

            // Objects without text give null and are dropped, and repeats are folded, so what
            // remains is each text in the order it first appears.
            var dump = JsonDocument.Parse(Dump.ToJson()).RootElement.GetProperty("objects").EnumerateArray()
                .Select(o => o.GetProperty("text").GetString()).Where(s => s != null).Distinct().ToList();
            Assert.Equal(["Who is it?", "Asha Devi", "Greet", "Hello Asha Devi"], dump);
        }
    }

    [Fact]
    public void Controls_left_out_of_a_pass_leave_the_screen()
    {
        bool more = true;
        var (t, _) = Start(() =>
        {
            Gui.Label("Always");
            if (more) Gui.Button("Sometimes");
        });
        using (t)
        {
            Assert.NotNull(Selectors.Resolve("text:\"Sometimes\""));
            more = false;
            // One step is enough: the next pass does not call the button, and its object can no
            // longer be found.
            t.Step();
            Assert.Null(Selectors.Resolve("text:\"Sometimes\""));
            Assert.NotNull(Selectors.Resolve("text:\"Always\""));
        }
    }

    [Fact]
    public void Flexible_space_centres_a_row_and_a_scroll_view_takes_the_rest_of_its_column()
    {
        var (t, _) = Start(() =>
        {
            Gui.BeginArea(new Rect(0, 0, 1000, 1000));
            Gui.BeginHorizontal();
            Gui.FlexibleSpace();
            Gui.Button("Cancel", null, GuiOption.Width(200));
            Gui.FlexibleSpace();
            Gui.Button("Select", null, GuiOption.Width(200));
            Gui.FlexibleSpace();
            Gui.EndHorizontal();
            Gui.BeginHorizontal();
            Gui.BeginVertical(null, GuiOption.MaxWidth(300));
            Gui.Label("Folders");
            Gui.EndVertical();
            Gui.BeginScrollView(Vector2.Zero);
            for (int i = 0; i < 40; i++) Gui.Label("File " + i);
            Gui.EndScrollView();
            Gui.EndHorizontal();
            Gui.EndArea();
        });
        using (t)
        {
            var cancel = RectOf("name:Cancel");
            var select = RectOf("name:Select");
            // The row has five children, three spaces and two buttons, hence four spacings between
            // them. With a spacing of 10, each space would be (1000 - 400 - 40) / 3 = 186.7 wide,
            // Cancel would start at 196.7, and 206.7 would lie between the buttons.
            float gap = (1000 - 2 * 200 - 4 * Gui.Skin.Spacing) / 3;
            Assert.Equal(gap + Gui.Skin.Spacing, cancel.X, 1);
            Assert.Equal(gap + 2 * Gui.Skin.Spacing, select.X - cancel.XMax, 1);

            var column = RectOf("name:Vertical");
            var scroll = RectOf("name:ScrollView");
            // The column takes its full maximum width, and the scroll view runs on to the area's
            // right and bottom edges, both at 1000.
            Assert.Equal(300, column.Width, 1);
            Assert.Equal(1000, scroll.XMax, 1);
            Assert.Equal(1000, scroll.YMax, 1);
        }
    }

    [Fact]
    public void A_pass_that_throws_or_leaves_groups_open_does_not_spoil_the_next_drawer_or_the_skin()
    {
        var t = new TestHost();
        using (t)
        {
            var skin = new GuiSkin { Name = "dark" };
            var first = new GameObject("First").AddComponent<Drawer>();
            // Throws with the skin and colour changed and the vertical group still open, so all
            // three would leak if the end of the pass did not restore them.
            first.Pass = () =>
            {
                Gui.Skin = skin;
                Gui.Color = Color.Red;
                Gui.BeginVertical();
                Gui.Label("first");
                throw new InvalidOperationException("drawer failed");
            };
            GuiSkin? seen = null;
            var second = new GameObject("Second").AddComponent<Drawer>();
            second.Pass = () => { seen = Gui.Skin; Gui.Label("second"); };
            // The exception must not escape the step, or the test would end here.
            t.Step(2);
            Assert.NotSame(skin, seen);
            Assert.Equal(Color.White, Gui.Color);
            // What was drawn before the throw stays on screen.
            Assert.NotNull(Selectors.Resolve("text:\"first\""));
            Assert.NotNull(Selectors.Resolve("text:\"second\""));
        }
    }

    [Fact]
    public void What_draws_for_a_drawer_changes_the_skin_and_tints_of_that_pass_only_through_the_state_it_is_handed()
    {
        using var t = new TestHost();
        var skin = new GuiSkin { Name = "dark" };
        var first = new GameObject("First").AddComponent<Drawer>();
        GuiSkin? inPass = null;
        first.Pass = () =>
        {
            // A helper handed the drawer's state, as a file browser is.
            var state = first.State;
            state.Skin = skin;
            state.BackgroundColor = Color.Red;
            // Reads the skin through Gui to show that a change made on the state object takes
            // effect within the same pass.
            inPass = Gui.Skin;
            Gui.Label("first");
        };
        GuiSkin? seen = null;
        // Starts as the default value, so finding white later also shows that the second pass ran.
        Color back = default;
        var second = new GameObject("Second").AddComponent<Drawer>();
        second.Pass = () => { seen = Gui.Skin; back = Gui.BackgroundColor; Gui.Label("second"); };
        t.Step(2);
        Assert.Same(skin, inPass);
        Assert.NotSame(skin, seen);
        Assert.Equal(Color.White, back);
        Assert.NotSame(skin, Gui.Skin);
    }

    [Fact]
    public void A_drawer_kept_across_scene_loads_keeps_drawing_in_the_next_scene()
    {
        using var t = new TestHost();
        var kept = new GameObject("Kept").AddComponent<Drawer>();
        kept.Pass = () => Gui.Button("Still here");
        t.Step(2);
        // Made in the scene first, kept afterwards: its canvas went with the first scene.
        EngineObject.DontDestroyOnLoad(kept.GameObject);
        SceneManager.LoadSceneAsync("Test");
        // The load is asynchronous, so several steps are given for it to finish and for the kept
        // drawer to run a pass in the new scene.
        t.Step(4);
        Assert.NotNull(Selectors.Resolve("text:\"Still here\""));
    }

    [Fact]
    public void Calls_outside_a_pass_are_refused()
    {
        // The host is up but no OnGui is running, so it is the missing pass that makes the call
        // throw.
        using var t = new TestHost();
        Assert.Throws<InvalidOperationException>(() => Gui.Label("stray"));
    }
}
