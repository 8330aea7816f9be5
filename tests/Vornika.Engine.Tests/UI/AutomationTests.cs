/*
 * Runs automation scripts against a headless host and checks the exit code, the failure text and
 * the effect on the screen. Build makes a small panel with a button and a Hindi text, and Run
 * feeds script lines to an AutomationDriver and drives it to its end. The script file tests call
 * Attach instead and look at the result without running a frame. A script that succeeds ends with
 * exit code 0; a failed step ends it with 3 and leaves the reason in Failure.
 */
using System.Text.Json;
using Vornika.Engine.Automation;
using Vornika.Engine.Core;
using Vornika.Engine.UI;
using Vornika.Engine.UI.Typography;

namespace Vornika.Engine.Tests.UI;

public class AutomationTests
{
    /// <summary>
    /// The scripts address these objects by path, name and text, so renaming one here breaks the
    /// selectors below.
    /// </summary>
    static (Button ok, Text hindi) Build(UIKit ui)
    {
        var panel = UIKit.Make("Panel", ui.Root, new Vector2(800, 800));
        var okRt = UIKit.Make("OK", panel, new Vector2(300, 120), new Vector2(0, -200));
        UIKit.With<Image>(okRt);
        var ok = UIKit.With<Button>(okRt);
        var label = UIKit.With<Text>(UIKit.Make("Label", okRt, new Vector2(300, 120)));
        label.Text = "Continue";
        var hindi = UIKit.With<Text>(UIKit.Make("Hindi", panel, new Vector2(600, 100), new Vector2(0, 100)));
        hindi.Font = Font.Get("ContentFontHindi");
        // The tests look for this text by its Devanagari form, so selectors and dumps have to work
        // on the converted text, not on the string set here.
        hindi.Text = "J)k";
        ui.Step();
        return (ok, hindi);
    }

    static AutomationDriver Run(UIKit ui, StringWriter err, params string[] lines)
    {
        var d = AutomationDriver.FromLines(ui.Test.Host, lines, err);
        d.RunToEnd(10_000);
        return d;
    }

    [Theory]
    [InlineData("tap Canvas/Panel/OK")]
    [InlineData("tap name:OK")]
    [InlineData("tap text:\"Continue\"")]
    public void Selectors_find_and_tap_the_button(string step)
    {
        using var ui = new UIKit();
        var (ok, _) = Build(ui);
        int clicks = 0;
        ok.OnClick.AddListener(() => clicks++);
        var err = new StringWriter();
        // The first line must find the Hindi text before the tap is tried, and the wait at the end
        // gives the click frames to arrive in before it is counted.
        var d = Run(ui, err, "expect text:\"श्रद्धा\"", step, "wait 0.5");
        Assert.Equal(0, d.ExitCode);
        Assert.Equal(1, clicks);
        Assert.Equal("", err.ToString());
    }

    [Fact]
    public void Waiting_for_a_button_to_take_taps_ends_when_it_is_made_interactable()
    {
        using var ui = new UIKit();
        var (ok, _) = Build(ui);
        ok.Interactable = false;
        int clicks = 0;
        ok.OnClick.AddListener(() => clicks++);
        var d = AutomationDriver.FromLines(ui.Test.Host, ["wait-tappable name:OK 5", "tap name:OK", "wait 0.2"], new StringWriter());
        // Running the host also advances the script. Thirty frames are half a second, well within
        // the limit of 5 s, so the wait is still open and the tap has not been sent.
        ui.Test.Host.RunFrames(30);
        Assert.Equal(0, clicks);
        ok.Interactable = true;
        d.RunToEnd(10_000);
        Assert.Equal(0, d.ExitCode);
        Assert.Equal(1, clicks);
    }

    /// <summary>
    /// Each case pairs a step with part of its expected reason. Name:Label is shown but takes no
    /// taps itself, so it runs into the time limit; a width of 100 is below the minimum of 200; and
    /// the NUL in the dump name is expected in escaped form.
    /// </summary>
    [Theory]
    [InlineData("expect name:Missing", "'name:Missing' is not shown")]
    [InlineData("wait-for name:Missing 0.5", "did not appear within 0.5 s")]
    [InlineData("wait-tappable name:Label 0.5", "did not take taps within 0.5 s")]
    [InlineData("tap Canvas/Panel/Nope", "is not shown")]
    [InlineData("key Hyper", "unknown key 'Hyper'")]
    [InlineData("jump", "unknown command 'jump'")]
    [InlineData("screenshot g.png", "needs a window")]
    [InlineData("screenshot g\0.png", "NUL character")]
    [InlineData("dump d\0.json", "cannot write 'd\\0.json'")]
    [InlineData("window 1280", "WIDTHxHEIGHT")]
    [InlineData("window 1280x-720", "WIDTHxHEIGHT")]
    [InlineData("window 100x720", "between 200 and 16384")]
    public void Failing_step_says_why_and_exits_with_3(string step, string why)
    {
        using var ui = new UIKit();
        Build(ui);
        var err = new StringWriter();
        // The step is the second line, which the error output has to name. The quit after it must
        // not turn the failure into a success.
        var d = Run(ui, err, "wait 0.1", step, "quit");
        Assert.Equal(3, d.ExitCode);
        // The host carries the same code, so the process can exit with it.
        Assert.Equal(3, ui.Test.Host.ExitCode);
        Assert.Contains("script line 2", err.ToString());
        Assert.Contains(why, d.Failure);
    }

    [Fact]
    public void Window_resizes_the_window_the_headless_host_stands_for_and_the_screen_is_laid_out_anew()
    {
        using var ui = new UIKit(1280, 720);
        Build(ui);
        var ok = (RectTransform)Selectors.Resolve("name:OK")!.Transform;
        UISystem.LayoutAll();
        var before = ok.ScreenRect;
        // The tap after the resize succeeds only if the button is found and takes taps in its new
        // place.
        var d = Run(ui, new StringWriter(), "window 960x540", "tap name:OK");
        Assert.Equal(0, d.ExitCode);
        Assert.Equal((960, 540), (Screen.Width, Screen.Height));
        UISystem.LayoutAll();
        // 960/1280 and 540/720 are both 0.75, so the shape of the screen stays the same and sizes
        // and positions shrink by that one factor.
        Assert.Equal(before.Width * 0.75f, ok.ScreenRect.Width, 2);
        Assert.Equal(before.Center * 0.75f, ok.ScreenRect.Center);
    }

    [Fact]
    public void Every_command_the_help_lists_is_one_the_driver_runs()
    {
        // Each listed command, given no arguments, fails for its arguments (or runs), never as an unknown command.
        var listed = AutomationDriver.CommandSummary.Split('\n')
            .Where(l => l.StartsWith("  ", StringComparison.Ordinal))
            .Select(l => l.Trim().Split(' ')[0])
            .ToList();
        // Guards the parsing above: if the summary's indentation changed, the list would come out
        // empty and the loop would pass without checking anything.
        Assert.Contains("wait-tappable", listed);
        foreach (var command in listed)
        {
            // A fresh screen for each command, since one such as quit would otherwise affect those
            // after it.
            using var ui = new UIKit();
            var d = Run(ui, new StringWriter(), command);
            Assert.DoesNotContain("unknown command", d.Failure ?? "", StringComparison.Ordinal);
        }
    }

    [Theory]
    [InlineData("script\0.txt")]
    [InlineData("")]
    [InlineData("no-such-script.txt")]
    public void A_script_that_cannot_be_read_is_a_failed_step_with_the_reason(string name)
    {
        using var ui = new UIKit();
        Build(ui);
        var err = new StringWriter();
        // The empty name is passed on as it is, because Path.Combine would turn it into the path
        // of the data directory.
        var d = AutomationDriver.Attach(ui.Test.Host, name.Length == 0 ? "" : Path.Combine(ui.Test.DataDir, name), err);
        Assert.Equal(3, d.ExitCode);
        Assert.Contains("cannot read the script", d.Failure);
        Assert.False(d.Failure!.Contains('\0', StringComparison.Ordinal));   // printed escaped, never raw
        Assert.Equal(d.Failure + Environment.NewLine, err.ToString());
    }

    [Theory]
    [InlineData("an endless device")]
    [InlineData("a file one byte over")]
    public void A_script_larger_than_its_limit_is_refused_unread(string what)
    {
        using var ui = new UIKit();
        Build(ui);
        // This device never ends, so the limit has to be applied while reading. Where it does not
        // exist, both cases use the oversized file.
        string path = "/dev/zero";
        if (what != "an endless device" || !File.Exists(path))
        {
            path = Path.Combine(ui.Test.DataDir, "big.txt");
            // The first line is 9 bytes with its line feed, and 9 + (MaxScriptBytes - 8) is one
            // byte over the limit.
            File.WriteAllText(path, "wait 0.1\n" + new string('#', AutomationDriver.MaxScriptBytes - 8));
        }
        var err = new StringWriter();
        var d = AutomationDriver.Attach(ui.Test.Host, path, err);
        Assert.Equal(3, d.ExitCode);
        Assert.Contains("cannot read the script", d.Failure);
        Assert.Contains("larger than 1 MB", d.Failure);
    }

    [Fact]
    public void A_script_just_under_its_limit_is_read()
    {
        using var ui = new UIKit();
        Build(ui);
        var path = Path.Combine(ui.Test.DataDir, "long.txt");
        File.WriteAllText(path, "\uFEFFquit\n" + new string('#', AutomationDriver.MaxScriptBytes - 8));
        var d = AutomationDriver.Attach(ui.Test.Host, path, new StringWriter());
        Assert.Null(d.Failure);
    }

    [Fact]
    public void Waits_run_on_virtual_time_and_later_lines_stop_at_quit()
    {
        using var ui = new UIKit();
        Build(ui);
        double start = Time.UnscaledTime;
        // The comment and the empty line are skipped, and the last line would fail with 3 if quit
        // did not stop the script before it.
        var d = Run(ui, new StringWriter(), "# comment", "", "wait 2", "quit", "expect name:Missing");
        Assert.Equal(0, d.ExitCode);
        // The clock moves with the frames that are run, so two seconds pass without a real delay;
        // the range leaves room for a few extra frames.
        Assert.InRange(Time.UnscaledTime - start, 1.99, 2.1);
    }

    [Fact]
    public void Dump_lists_active_objects_with_rectangles_texts_and_interactable()
    {
        using var ui = new UIKit();
        var (ok, hindi) = Build(ui);
        // Switched off so that the dump has to report the button's real state and not just a
        // default of true.
        ok.Interactable = false;
        var file = Path.Combine(ui.Test.DataDir, "dump.json");
        var d = Run(ui, new StringWriter(), $"dump {file}");
        Assert.Equal(0, d.ExitCode);
        using var doc = JsonDocument.Parse(File.ReadAllText(file));
        Assert.Equal("UITest", doc.RootElement.GetProperty("scene").GetString());
        var objs = doc.RootElement.GetProperty("objects").EnumerateArray().ToList();
        var okObj = objs.Single(o => o.GetProperty("path").GetString() == "Canvas/Panel/OK");
        Assert.False(okObj.GetProperty("interactable").GetBoolean());
        Assert.Equal(4, okObj.GetProperty("rect").GetArrayLength());
        // The kind is checked first because an object without text holds no string there, and
        // GetString throws on kinds other than string and null.
        Assert.Contains(objs, o => o.GetProperty("text").ValueKind == JsonValueKind.String && o.GetProperty("text").GetString() == "श्रद्धा");
    }
}
