using System.Collections;
using Vornika.App.Shell.Widgets;
using Vornika.Engine.Audio;
using Vornika.Engine.Core;
using Vornika.Engine.Host;

namespace Vornika.App.Rituals.Common;

/// <summary>
/// Pause, background and exit of a ritual scene. The pause panel stands every ritual clock still (time
/// scale 0) once it has been open 2 s, and the narration with them; closing it runs both again, while the
/// drone sounds on throughout. The app going to the background stands the clocks still too; coming back
/// under a paused panel keeps them still. Leaving runs the clocks first, so the exit's own wait passes
/// and no scene is left at 0.
/// </summary>
public sealed class RitualPause : Component
{
    public const float PauseDelay = 2f;
    public const float ExitDelay = 1.5f;

    public GameObject? pausePanel;
    /// <summary>The panel shows at the tap and the clocks stop after the button's wait and 1 s more (the fire offering's order).</summary>
    public bool showPanelAtOnce;
    public GameObject? exitPanel;
    /// <summary>Set when the user closes the pause panel; cleared when it opens.</summary>
    public bool isPauseResume;
    /// <summary>The narration sources that pause with the clocks (the drone is not among them).</summary>
    [NonSerialized] public Func<IEnumerable<AudioSource?>>? narration;
    /// <summary>
    /// The background pauses the narration with the clocks, and coming back plays it again unless the pause
    /// panel holds it (a narration that was already paused, as by a ritual waiting for the user, stays paused).
    /// Off by default: a ritual opts in when its narration must stay in step with its clock.
    /// </summary>
    public bool pausesNarrationInBackground;
    /// <summary>The module's leaving: teardown and the way back to the map (nothing is saved).</summary>
    [NonSerialized] public Action? leave;
    /// <summary>The host's clock, whose time scale the pause holds at 0; handed by the scene builder.</summary>
    [NonSerialized] public HostClock? clock;

    readonly List<AudioSource> _paused = new();
    readonly List<AudioSource> _backgroundPaused = new();
    bool _panelPaused, _exiting;

    /// <summary>True while the pause panel holds the clocks.</summary>
    public bool IsPausedByPanel => _panelPaused;

    HostClock Clock => clock ?? throw new InvalidOperationException("RitualPause was made without the host's clock");

    public void OpenPausePanel() => StartCoroutine(OpenPausePanelAsync());

    IEnumerator OpenPausePanelAsync()
    {
        if (showPanelAtOnce)
        {
            isPauseResume = false;
            pausePanel?.SetActive(true);
            yield return new WaitForSeconds(ButtonAnim.buttonAnimWait + 1f);
        }
        else
        {
            yield return new WaitForSeconds(ButtonAnim.buttonAnimWait);
            isPauseResume = false;
            pausePanel?.SetActive(true);
            yield return new WaitForSeconds(PauseDelay);
        }
        if (isPauseResume || _exiting) yield break;
        _panelPaused = true;
        Clock.TimeScale = 0f;
        PauseNarration();
    }

    public void ClosePausePanel()
    {
        isPauseResume = true;
        _panelPaused = false;
        Clock.TimeScale = 1f;
        ResumeNarration();
        pausePanel?.SetActive(false);
    }

    public void OpenExitPanel() => exitPanel?.SetActive(true);

    /// <summary>Leaves the ritual after the exit's wait; from a paused scene the clocks run again first.</summary>
    public void Exit()
    {
        if (_exiting) return;
        _exiting = true;
        if (_panelPaused || Clock.IsStill) ClosePausePanel();
        StartCoroutine(ExitAsync());
    }

    IEnumerator ExitAsync()
    {
        yield return new WaitForSeconds(ExitDelay);
        leave?.Invoke();
    }

    protected override void OnApplicationPause(bool paused)
    {
        if (paused)
        {
            Clock.TimeScale = 0f;
            if (pausesNarrationInBackground) Pause(_backgroundPaused);
        }
        else if (!_panelPaused)
        {
            Clock.TimeScale = 1f;
            Resume(_backgroundPaused);
        }
    }

    protected override void OnDestroy()
    {
        // The scene goes: whatever held the clocks, the next scene starts with them running.
        Clock.TimeScale = 1f;
    }

    void PauseNarration() => Pause(_paused);

    void ResumeNarration()
    {
        Resume(_paused);
        // The panel may have opened under a narration the background had paused: closing it plays that too.
        Resume(_backgroundPaused);
    }

    void Pause(List<AudioSource> into)
    {
        foreach (var source in narration?.Invoke() ?? Array.Empty<AudioSource?>())
            if (source is { IsPlaying: true })
            {
                source.Pause();
                into.Add(source);
            }
    }

    static void Resume(List<AudioSource> list)
    {
        foreach (var source in list) if (!source.IsDestroyed) source.UnPause();
        list.Clear();
    }
}
