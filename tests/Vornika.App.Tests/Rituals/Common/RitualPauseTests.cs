/*
 * Checks how the pause panel stops and restarts the scene's clocks and narration. Each test opens
 * the panel through RitualPause and reads Time.TimeScale after running the host. The pause takes
 * hold only after a delay, so the time run before closing decides which case is tested.
 */
using Vornika.App.Rituals.Common;
using Vornika.App.Tests.Shell;
using Vornika.Engine.Assets;
using Vornika.Engine.Audio;
using Vornika.Engine.Core;

namespace Vornika.App.Tests.Rituals.Common;

public class RitualPauseTests
{
    sealed class Scene : IDisposable
    {
        public WidgetTestHost Host { get; }
        public RitualPause Pause { get; private set; } = null!;
        public AudioSource Narration { get; private set; } = null!;
        public int Left;

        public Scene()
        {
            Host = new WidgetTestHost(_ =>
            {
                Pause = new GameObject("Pause").AddComponent<RitualPause>();
                Pause.pausePanel = new GameObject("pauseJapaPanel");
                Pause.pausePanel.SetActive(false);
                Narration = new GameObject("Narration").AddComponent<AudioSource>();
                Narration.Clip = AudioClip.Silent("mantra", 30);
                Pause.narration = () => [Narration];
                Pause.leave = () => Left++;
            });
            // The clock is set here because the callback runs inside the host's constructor,
            // before Host has a value.
            Pause.clock = Host.Host.Clock;
            Narration.Play();
        }

        /// <summary>
        /// TimeScale is static, so it goes back to 1 even when a test ends while paused.
        /// </summary>
        public void Dispose() { Time.TimeScale = 1; Host.Dispose(); }
    }

    [Fact]
    public void A_panel_closed_within_two_seconds_leaves_the_clocks_running()
    {
        using var s = new Scene();
        s.Pause.OpenPausePanel();
        s.Host.RunScaled(2.5);          // the button's wait, then part of the 2 s
        s.Pause.ClosePausePanel();
        // Runs past the moment when the pause would have come, to show that closing cancelled it.
        s.Host.RunScaled(3);
        Assert.Equal(1f, Time.TimeScale);
        Assert.True(s.Narration.IsPlaying);
    }

    [Fact]
    public void A_panel_left_open_stands_the_clocks_and_the_narration_still_until_closed()
    {
        using var s = new Scene();
        s.Pause.OpenPausePanel();
        // 3.2 s covers the button's wait and the 2 s that follow, so the pause is in force.
        s.Host.RunScaled(3.2);
        Assert.Equal(0f, Time.TimeScale);
        Assert.True(s.Narration.IsPaused);
        s.Pause.ClosePausePanel();
        Assert.Equal(1f, Time.TimeScale);
        Assert.True(s.Narration.IsPlaying);
    }

    [Fact]
    public void Coming_back_from_the_background_under_a_paused_panel_keeps_the_clocks_still()
    {
        using var s = new Scene();
        s.Pause.OpenPausePanel();
        s.Host.RunScaled(3.2);
        s.Host.Host.SetPaused(true);
        s.Host.Host.SetPaused(false);
        Assert.Equal(0f, Time.TimeScale);

        // With the panel closed, going to the background stops the clocks and coming back starts
        // them again.
        s.Pause.ClosePausePanel();
        s.Host.Host.SetPaused(true);
        Assert.Equal(0f, Time.TimeScale);
        s.Host.Host.SetPaused(false);
        Assert.Equal(1f, Time.TimeScale);
    }

    [Fact]
    public void Exit_from_a_paused_scene_runs_the_clocks_first_and_leaves_once()
    {
        using var s = new Scene();
        s.Pause.OpenPausePanel();
        s.Host.RunScaled(3.2);
        s.Pause.Exit();
        // The second call must not add a second leave, so Left ends at 1.
        s.Pause.Exit();
        Assert.Equal(1f, Time.TimeScale);
        // The leave is delayed: it has not come at 1.4 s after Exit and has come by 1.6 s.
        s.Host.RunScaled(1.4);
        Assert.Equal(0, s.Left);
        s.Host.RunScaled(0.2);
        Assert.Equal(1, s.Left);
    }
}
