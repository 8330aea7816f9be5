/*
 * Runs the Japa scene from its set-up panel to a running mode or back to the map. Tests of the
 * download put a loopback host between the app and the committed pack, so that the narration can
 * fail or hang while other files are still served. The rest open the scene without a host of their
 * own and work through the manager. Where a test leaves early, it checks that no result is pending
 * and that the static state is back to normal.
 */
using Vornika.App.Map;
using Vornika.App.Rituals.Common;
using Vornika.App.Rituals.Japa;
using Vornika.Engine.Core;
using Vornika.Engine.UI;
using Vornika.Testing;
using Vornika.Testing.Clock;
using Vornika.Testing.Web;
using static Vornika.App.Tests.Rituals.Japa.JapaSceneBed;

namespace Vornika.App.Tests.Rituals.Japa;

/// <summary>The Japa scene end to end on a content host: a host that fails the narration, pause, and leaving before the end.</summary>
public class JapaFlowTests
{
    const string Narration = "/JapaMusic/111/";

    /// <summary>The committed pack served on loopback; the mantra's narration answered as <paramref name="narration"/> says while it returns a reply.</summary>
    static LoopbackHttpServer Host(FakeClock clock, Func<ScriptedReply?> narration) =>
        LoopbackHttpServer.Files(CommittedPack.Folder, clock, r => r.Path.StartsWith(Narration, StringComparison.Ordinal) ? narration() : null);

    /// <summary>
    /// Starts by way of the real buttons, so the download that follows is the one a user would set
    /// off. The wait lets the preset take effect before Start is tapped.
    /// </summary>
    static void TapStart(TestApp app)
    {
        app.Step("the one-minute preset", () => app.Tap("name:TimePreset1"));
        app.Seconds("the preset's wait", 1.2);
        app.Step("start", () => app.Tap("name:StartButton"));
    }

    /// <summary>
    /// Looks at both traces a finished ritual would leave: a result waiting to be saved, and the
    /// flag the map reads.
    /// </summary>
    static bool NothingSaved() => RitualResultSaver.Pending.Count == 0 && !MapNavigation.isUserCompletedAnyRitual;

    [Fact]
    public void A_host_that_fails_the_narration_offers_retry_and_the_mode_starts_once_it_answers()
    {
        // The host and the app share one clock, so the server's timing and the app's advance
        // together.
        var clock = new FakeClock();
        bool failing = true;
        // The function is asked again for each narration request, so changing the flag later is
        // enough to bring the host back; a null reply falls through to the pack's own file.
        using var host = Host(clock, () => failing ? ScriptedReply.StatusOnly(500) : null);
        using var app = Open(contentHost: host.BaseAddress + "/", clock: clock);
        TapStart(app);
        app.Until("the problem panel with Retry", () => app.Shown("name:ProblemPanel") && app.Shown("name:ProblemRetryButton"), 60);
        app.Check("the mode has not started", () => !Manager.startTimer);
        // The flag has to change before the tap, or the retry could meet the same 500.
        app.Step("the host answers again; retry", () => { failing = false; app.Tap("name:ProblemRetryButton"); });
        app.Until("the time mode runs", () => Manager.startTimer, 60);
        app.Check("the panel is gone", () => !app.Shown("name:ProblemPanel"));
    }

    [Theory]
    [InlineData("closed within 2 s")]
    [InlineData("left open")]
    [InlineData("exit while paused")]
    public void Pause_stands_the_clocks_only_while_its_panel_stays_and_an_exit_leaves_unpaused_and_unsaved(string how)
    {
        // The three cases share the pause and then part: one resumes before the clocks stop, the
        // other two wait until they have stopped and then resume or exit.
        using var app = Open();
        Start(app, JapaModuleManager.Time);
        var m = Manager;
        app.Step("pause", () => m.OpenPauseJapaPanel());
        if (how == "closed within 2 s")
        {
            app.Seconds("the button's wait and part of the 2 s", 2.5);
            app.Step("resume", () => m.ClosePauseJapaPanel());
            app.Seconds("on", 2);
            // 2.5 s with the panel up and 2 s after it make 4.5 s, so a timer above 4 shows that
            // the pause took no time away.
            app.Check("the clocks ran on", () => Time.TimeScale == 1f && m.timer > 4f);
            return;
        }
        app.Seconds("the panel stands", 3.5);
        string shown = "";
        float timer = 0;
        // Both the text and the raw timer are kept, since the text alone would miss a change
        // smaller than it displays.
        app.Step("read the clocks", () => { shown = m.Seconds!.Text; timer = m.timer; });
        app.Seconds("paused", 3);
        app.Check("nothing moved", () => Time.TimeScale == 0f && m.Seconds!.Text == shown && m.timer == timer);
        if (how == "left open")
        {
            app.Step("resume", () => m.ClosePauseJapaPanel());
            app.Seconds("on", 1.5);
            app.Check("the countdown runs again", () => Time.TimeScale == 1f && m.Seconds!.Text != shown);
            return;
        }
        app.Step("exit", () => m.pause!.Exit());
        app.Until("the map", () => SceneManager.ActiveScene.Name == "Map", 30);
        // The time scale is static and outlives the scene, so a 0 left behind would stand the map
        // still as well.
        app.Check("unpaused, nothing saved", () => Time.TimeScale == 1f && NothingSaved() && !RitualModes.Japa);
    }

    /// <summary>
    /// The typed 7 and 27 differ from the numbers in the preset names, so a preset that overwrote
    /// the field would show in the result.
    /// </summary>
    [Theory]
    [InlineData(JapaModuleManager.Time, "CustomTimeInputField", 7, "TimePreset1", "time")]
    [InlineData(JapaModuleManager.Count, "CustomCountInputField", 27, "CountPreset11", "count")]
    public void A_number_typed_before_a_preset_is_what_the_japa_runs_on(string type, string field, int typed, string preset, string mode)
    {
        using var app = Open();
        app.Step("choose " + type, () =>
        {
            // The toggle is tapped only when it is not already on, so a mode chosen from the start
            // is left as it is.
            if (app.Find("name:" + type)?.GetComponent<Toggle>() is not { IsOn: true }) app.Tap("name:" + type);
        });
        app.Seconds("the toggle", 0.5);
        app.Step("type into the field", () => { app.Tap("name:" + field); app.Type(typed.ToString(System.Globalization.CultureInfo.InvariantCulture)); });
        app.Step("then the preset", () => app.Tap("name:" + preset));
        app.Seconds("the preset's wait", 1.2);
        app.Step("start", () => app.Tap("name:StartButton"));
        app.Until("the mode is set up", () => Manager.japaTypeForServer == mode, 60);
        app.Check("the typed number stands", () =>
            Assert.Equal(typed, type == JapaModuleManager.Time ? Manager.minsJapa : Manager.japaCount));
    }

    [Fact]
    public void Leaving_during_the_download_saves_nothing()
    {
        var clock = new FakeClock();
        // The reply never finishes, which holds the app in the download for as long as the test
        // needs to leave it.
        using var host = Host(clock, () => ScriptedReply.Hung);
        using var app = Open(contentHost: host.BaseAddress + "/", clock: clock);
        TapStart(app);
        app.Until("the download shows", () => app.Shown("name:DownloadingScreen"), 30);
        app.Step("exit", () => Manager.ExitJapa());
        app.Until("the map", () => SceneManager.ActiveScene.Name == "Map", 30);
        app.Check("nothing saved, no ritual running", () => NothingSaved() && !RitualModes.Japa && Time.TimeScale == 1f);
    }
}
