using Vornika.Engine.Automation;
using Vornika.Engine.Core;
using Vornika.Engine.UI;

namespace Vornika.Engine.Tests.UI;

/// <summary>
/// An upright screen fitted whole into a 1280x720 window (scale 0.375): labels at sizes either side of 14 px
/// high, a long name that best fit shrinks in its narrow box, a styled text with one small run, a label on a
/// card drawn twice as large, a faded label and one on a panel slid out of the window.
/// </summary>
public class TextSizeCheckTests
{
    sealed class Screen1 : IDisposable
    {
        public UIKit Ui { get; }

        public Screen1(int width = 1280, int height = 720)
        {
            Ui = new UIKit(width, height);
            var root = Ui.Root;
            Label("Title", root, 40, "Choose your japa", new Vector2(0, 600));
            Label("Hint", root, 30, "Tap the bead", new Vector2(0, 450));
            var name = Label("LongName", root, 40, "White Sandalwood Paste", new Vector2(0, 300), new Vector2(200, 60));
            name.BestFit = true; name.MinSize = 20; name.MaxSize = 40; name.Wrap = false;
            var fits = Label("ShortName", root, 40, "Rose", new Vector2(0, 150), new Vector2(200, 60));
            fits.BestFit = true; fits.MinSize = 20; fits.MaxSize = 40; fits.Wrap = false;
            var styled = Label("Styled", root, 40, "Count <size=24>(rounds)</size>", new Vector2(0, 0));
            styled.RichTextEnabled = true;
            var card = UIKit.Make("Card", root, new Vector2(600, 200), new Vector2(0, -200));
            card.LocalScale = new Vector3(2, 2, 1);
            Label("OnCard", card, 24, "Day 3", Vector2.Zero);
            var faded = Label("Faded", root, 20, "gone", new Vector2(0, -500));
            faded.Color = new Color(1, 1, 1, 0);
            var away = UIKit.Make("Away", root, new Vector2(600, 200), new Vector2(0, -3000));
            Label("AwayLabel", away, 20, "later", Vector2.Zero);
            Ui.Step();
        }

        static Text Label(string name, Transform parent, float size, string text, Vector2 pos, Vector2? box = null)
        {
            var t = UIKit.With<Text>(UIKit.Make(name, parent, box ?? new Vector2(800, 80), pos));
            t.FontSize = size;
            t.Text = text;
            return t;
        }

        public void Dispose() => Ui.Dispose();
    }

    [Fact]
    public void Layout_names_every_shown_text_drawn_lower_than_14_px_at_the_height_it_is_drawn()
    {
        using var s = new Screen1();
        var small = LayoutCheck.SmallTexts().ToDictionary(t => t.Text.GameObject.Name, t => t.Height);
        Assert.Equal(["Hint", "LongName", "Styled"], small.Keys.Order());
        Assert.Equal(30 * 0.375f, small["Hint"], 2);
        Assert.Equal(24 * 0.375f, small["Styled"], 2);
        Assert.InRange(small["LongName"], 20 * 0.375f, 14f);   // shrunk by best fit to fit its box
    }

    [Fact]
    public void A_small_text_is_a_layout_fault_that_fails_the_layout_command()
    {
        using var s = new Screen1();
        var d = AutomationDriver.FromLines(s.Ui.Test.Host, ["layout"], new StringWriter());
        d.RunToEnd(10_000);
        Assert.Equal(AutomationDriver.FailureExitCode, d.ExitCode);
        Assert.Contains("small Canvas/Hint: \"Tap the bead\" is drawn 11.3 px high, below 14 px", d.Failure);
        Assert.Equal(3, LayoutCheck.Faults().Count(f => f.Kind == "small"));
    }

    [Fact]
    public void The_same_screen_passes_in_a_window_tall_enough_for_its_labels()
    {
        using var s = new Screen1(1920, 1200);   // scale 0.625: 30 x 0.625 = 18.75 px
        Assert.Equal(["LongName"], LayoutCheck.SmallTexts().Select(t => t.Text.GameObject.Name));
    }
}
