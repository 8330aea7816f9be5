/*
 * Checks the frame-rate display by feeding it samples directly and by letting it run on labels in
 * a test app. Settled brings the averages to rest without a scene, for the exact text forms;
 * Display builds a label and its display on one object, for the tests that need frames. The last
 * test covers the overlay, which is toggled by F3 and must survive a scene load.
 */
using Vornika.App.Devtools;
using Vornika.Engine.Core;
using Vornika.Engine.Interaction;
using Vornika.Engine.UI;
using Vornika.Testing;

namespace Vornika.App.Tests.DevTools;

/// <summary>The frame-rate read-out: its two text forms, when it runs, its removal, and the overlay over every scene.</summary>
public class FPSDisplayTests
{
    const long MiB = 1 << 20;

    /// <summary>
    /// Label and display share one GameObject, so hiding the label deactivates the display as well.
    /// </summary>
    static FPSDisplay Display(bool labelShown = true)
    {
        var go = new GameObject("Display", new RectTransform());
        var label = go.AddComponent<Text>();
        var display = go.AddComponent<FPSDisplay>();
        display.label = label;
        label.GameObject.SetActive(labelShown);
        return display;
    }

    /// <summary>A thousand frames at 60 per second holding 10 MiB, then one frame holding <paramref name="lastBytes"/>.</summary>
    static FPSDisplay Settled(long lastBytes)
    {
        var d = new FPSDisplay();
        // A thousand equal samples let the averages settle, so the start from zero no longer shows
        // in two decimals.
        for (int i = 0; i < 1000; i++) d.Sample(10 * MiB, 1f / 60);
        d.Sample(lastBytes, 1f / 60);
        return d;
    }

    /// <summary>
    /// The total shows the last sample at once, while the change is averaged: 1 MiB is 1024 kB, and
    /// 1024 × 0.03 gives the 30.72 kB per frame.
    /// </summary>
    [Theory]
    [InlineData("steady", 10 * MiB, "+060.00 FPS\n+010.00 MB Total\n+000.00 kB/frame", "<color=#00ffffff>+060.00</color> FPS\n+000.00 kB Diff\n+010.00 MB Total")]
    [InlineData("1 MiB freed", 9 * MiB, "+060.00 FPS\n+009.00 MB Total\n-030.72 kB/frame", "<color=#00ffffff>+060.00</color> FPS\n-030.72 kB Diff\n+009.00 MB Total")]
    [InlineData("1 MiB more", 11 * MiB, "+060.00 FPS\n+011.00 MB Total\n+030.72 kB/frame", "<color=#00ffffff>+060.00</color> FPS\n+030.72 kB Diff\n+011.00 MB Total")]
    public void Text_forms_give_signed_three_digit_numbers(string why, long lastBytes, string plain, string rich)
    {
        // The reason only names the row in the test's output; the discard marks it as used.
        _ = why;
        var d = Settled(lastBytes);
        Assert.Equal(plain, d.GetText());
        Assert.Equal(rich, d.GetRichText());
    }

    [Fact]
    public void The_frame_rate_ignores_the_global_time_scale()
    {
        using var app = new TestApp();
        var d = Display();
        // At scale 0 scaled time stands still, so a reading of 60 can only come from unscaled
        // time.
        Time.TimeScale = 0;
        app.Seconds("paused for a while", 30);
        Assert.StartsWith("+060.00 FPS\n", d.label!.Text, StringComparison.Ordinal);
    }

    [Fact]
    public void Labels_are_left_alone_while_updates_are_off_and_nothing_runs_while_the_label_is_hidden()
    {
        using var app = new TestApp();
        var d = Display();
        d.altLabel = new GameObject("Alt", new RectTransform()).AddComponent<RichText>();
        app.Frames("a few frames", 3);
        app.Step("switch the updates off", d.ToggleTextUpdate);
        app.Frames("more frames", 3);
        // Switching off writes a plain "FPS" into both labels, and the frames that follow must not
        // overwrite it.
        app.Check("both labels read FPS", () => d.label!.Text == "FPS" && d.altLabel.Text == "FPS");

        app.Step("updates on, label hidden", () => { d.ToggleTextUpdate(); d.label!.GameObject.SetActive(false); });
        // Exact equality is right here, because without a new sample the average cannot move at
        // all.
        float before = d.fpsAVG;
        app.Frames("frames while hidden", 5);
        app.Check("no reading was taken", () => d.fpsAVG == before && d.label!.Text == "FPS");
    }

    [Fact]
    public void The_alternative_renderer_gets_the_plain_form()
    {
        using var app = new TestApp();
        var d = Display();
        d.richText = true;
        d.useAltRenderer = true;
        d.altLabel = new GameObject("Alt", new RectTransform()).AddComponent<RichText>();
        app.Seconds("settle", 20);
        // Rich text is switched on, yet no colour tag may appear; the memory figures vary, so only
        // their form is matched.
        Assert.Matches(@"^\+060\.00 FPS\n[+-]\d{3,}\.\d\d MB Total\n[+-]\d{3,}\.\d\d kB/frame$", d.altLabel.Text);
        Assert.Equal("", d.label!.Text);
    }

    [Fact]
    public void Self_destruct_removes_every_shown_display_including_later_ones()
    {
        using var app = new TestApp();
        var shown = Display();
        var hidden = Display(labelShown: false);
        app.Step("destroy all", FPSDisplay.DestroyAllFPSLabels);
        app.Frame(2);
        // Created after the call, this one shows that the removal stays in force for displays that
        // appear later.
        var later = Display();
        app.Frame(2);
        app.Check("the shown ones are gone, the hidden one stays",
            () => shown.IsDestroyed && later.IsDestroyed && !hidden.IsDestroyed);
    }

    [Fact]
    public void The_overlay_outlives_scene_loads_and_F3_shows_and_hides_it()
    {
        using var app = new TestApp(scene: WidgetGallery.SceneName);
        var overlay = FrameRateOverlay.Create(shown: false);
        string selector = "name:" + FrameRateOverlay.LabelName;
        app.Frames("start", 2);
        app.Check("hidden at first", () => !app.Shown(selector));

        // The key tap is fed before the frame, which then reads it as a press.
        app.Step("press F3", () => { Input.Simulating = true; Input.FeedKeyTap(Key.F3); app.Frame(); });
        // Gives the average time to settle, so the reading starts with an even 60.
        app.Seconds("ten seconds", 10);
        app.Check("reads about 60 frames per second", () => app.TextOf(selector)!.StartsWith("+060.00 FPS\n", StringComparison.Ordinal));

        app.Step("load another scene", () => SceneManager.LoadSceneAsync(LanguageDemo.SceneName));
        app.Until("the other scene is open", () => SceneManager.ActiveScene.Name == LanguageDemo.SceneName);
        app.Check("still there and drawn above every canvas",
            () => app.Shown(selector) && Canvas.Active.All(c => c.SortOrder <= overlay.GetComponent<Canvas>()!.SortOrder));

        app.Step("press F3 again", () => { Input.FeedKeyTap(Key.F3); app.Frame(); });
        // Hiding must leave the overlay alive, so that another press can bring it back.
        app.Check("gone", () => !app.Shown(selector) && !overlay.IsDestroyed);
    }
}
