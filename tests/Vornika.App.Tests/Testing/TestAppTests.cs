/*
 * Tests the TestApp host that other tests run on. One group breaks a test on purpose and checks
 * that static state is back at its defaults once the host is disposed; another runs the same
 * start-up script twice and compares frame count and dump. The rest check how a timed-out step
 * describes itself and that text is measured with the same shaper as the real window. Because the
 * statics are shared by the whole process, the disposal of each TestApp is what keeps one run from
 * affecting the next.
 */
using Vornika.App.Shell;
using Vornika.App.Shell.Alerts;
using Vornika.App.Shell.Language;
using Vornika.App.Shell.Loading;
using Vornika.App.Shell.Rest;
using Vornika.Engine.Core;
using Vornika.Engine.Interaction;
using Vornika.Engine.UI;
using Vornika.Engine.UI.Typography;
using Vornika.Platform.Web;
using Vornika.Testing;

namespace Vornika.App.Tests.Testing;

/// <summary>The shared host itself: a failing test leaves nothing behind, and a run is the same every time.</summary>
public class TestAppTests
{
    /// <summary>One static each: how a test changes it, and whether it is back as a fresh process has it.</summary>
    static readonly Dictionary<string, (Action Change, Func<bool> Fresh)> Statics = new()
    {
        ["installed services"] = (() => { }, () => !AppServices.IsInstalled),
        ["endpoint table"] = (() => APIList.domain_api = "https://left.behind", () => APIList.API_CheckForUserRegistration == "" && APIList.domain_api == ""),
        ["alert history"] = (() => ShellAlerts.Show("left behind", "left behind"), () => ShellAlerts.History.Count == 0),
        ["chosen locale"] = (() => LocalizationSettings.SelectedLocale = LocalizationSettings.AvailableLocales[1], () => LocalizationSettings.SelectedLocale == LocalizationSettings.AvailableLocales[0]),
        ["screen size"] = (() => Screen.Width = 640, () => Screen.Width == 1080 && Screen.Height == 1920),
        ["time scale"] = (() => Time.TimeScale = 0, () => Time.TimeScale == 1f && Time.FrameCount == 0),
        ["simulated input"] = (() => Input.FeedPointer(new Vector2(5, 5), true), () => !Input.Simulating && !Input.GetMouseButton(0)),
        ["web time-out and clock"] = (() => WebRequests.DefaultTimeout = TimeSpan.FromSeconds(1), () => WebRequests.DefaultTimeout == WebRequests.StandardTimeout && WebRequests.Clock == TimeProvider.System),
        ["text shaper"] = (() => { }, () => TextServices.Shaper is EstimatingShaper),
        ["scene registry"] = (() => SceneManager.Register("LeftBehind", _ => { }), () => !SceneManager.IsRegistered("LeftBehind") && !SceneManager.IsRegistered(TestApp.TestSceneName)),
        ["loading screen"] = (() => _ = LoadingScreenPrefab.Template, () => LoadingSceneManger.Instance == null),
    };

    /// <summary>
    /// Only the names go to the theory, and the test looks up the delegates by name. A new entry in
    /// Statics therefore becomes a new test case without further wiring.
    /// </summary>
    public static TheoryData<string> StaticNames() => new(Statics.Keys);

    [Theory]
    [MemberData(nameof(StaticNames))]
    public void A_test_that_fails_half_way_leaves_its_statics_reset(string which)
    {
        // Entries with an empty change cover state that the host itself replaces, such as the
        // installed services and the text shaper, so starting and failing is enough to test them.
        var (change, fresh) = Statics[which];
        var failure = Assert.Throws<StepFailedException>(() =>
        {
            // The using sits inside the lambda, so the host is disposed while the exception
            // unwinds, before Throws returns. The fresh check below must come after that point.
            using var app = new TestApp(scene: StartupScene.Name);
            app.Step("change " + which, change);
            app.Check("something that does not hold", () => false);
        });
        Assert.Contains("\"something that does not hold\"", failure.Message);   // the failure names its step
        Assert.True(fresh(), $"{which} is not reset after the failing test");
    }

    /// <summary>Start-up to the map (cloud on disk, a refused backend, missing content), then a dump.</summary>
    static (int Frames, string Dump) RunStartToMap()
    {
        using var app = new TestApp(scene: StartupScene.Name);
        var dump = Path.Combine(app.DataDir, "dump.json");
        int code = app.Script(["wait-for name:MapBackground 30", "wait 2", $"dump {dump}"]);
        // A script that failed could still give two equal results, so the exit code has to be zero
        // before the runs are compared.
        Assert.Equal(0, code);
        // Both values are read before the using disposes the app. Later would be too late for the
        // frame count, which the reset puts back to zero.
        return (Time.FrameCount, File.ReadAllText(dump));
    }

    [Fact]
    public void The_same_script_twice_gives_the_same_frames_and_the_same_dump()
    {
        // Both runs share one process, so state left over from the first would show up as a
        // difference in the second.
        var first = RunStartToMap();
        var second = RunStartToMap();
        Assert.Equal(first.Frames, second.Frames);
        Assert.Equal(first.Dump, second.Dump);
    }

    [Fact]
    public void A_step_that_times_out_names_itself_and_its_frame()
    {
        using var app = new TestApp();
        app.Seconds("a second", 1);
        var e = Assert.Throws<StepFailedException>(() => app.Until("the impossible", () => false, maxSeconds: 0.5));
        // The host runs 60 frames a second: one second gives 60 frames and the 0.5 s limit 30
        // more, hence frame 90 at 1.5 s.
        Assert.StartsWith("step \"the impossible\" (frame 90, 1.5 s)", e.Message);
        // The step that failed is listed too, after the one that passed.
        Assert.Equal(["a second", "the impossible"], app.Steps);
    }

    [Theory]
    [InlineData("Om Namah Shivaya")]
    [InlineData("श्री गणेशाय नमः")]
    public void Text_is_measured_as_the_window_measures_it(string text)
    {
        // The app must be alive while measuring, since it puts its own shaper in place of the
        // estimating one and takes it out again on disposal.
        using var app = new TestApp();
        var font = Font.Default;
        float measured = TextServices.Shaper.Measure(text, font, 40, false, false);
        Assert.Equal(Vornika.Engine.Raylib.Text.SkiaText.Shared.Measure(text, font, 40, false, false), measured);
        // Guards against a host that silently kept the estimating shaper, whose widths differ for
        // both sample texts.
        Assert.NotEqual(new EstimatingShaper().Measure(text, font, 40, false, false), measured);
    }
}
