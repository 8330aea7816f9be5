/*
 * Checks the hub's timed chanting from set-up to the ways out of it. The countdown tests run a
 * bare JapaManager built by Setup, with no hub or server; the others run the whole hub from
 * HubFlows, and those that need mantras or audio add a scripted backend on a loopback server.
 * StartTimedJapa is their common path: list, tap, time, start. The tests then wait for the audio,
 * because the download comes first, and move time on with app.Seconds. Stored ids and the "Japa"
 * cache folder decide where the audio comes from, so tests that depend on them fill them before
 * the start.
 */
using Vornika.App.Legacy;
using Vornika.App.Rituals.Japa;
using Vornika.App.Shell.Audio;
using Vornika.Engine.Core;
using Vornika.Engine.Storage;
using Vornika.Engine.Tweening;
using Vornika.Engine.UI;
using Vornika.Testing;
using Vornika.Testing.Backend;
using Vornika.Testing.Clock;
using Vornika.Testing.Web;
using static Vornika.App.Tests.Legacy.HubFlows;

namespace Vornika.App.Tests.Legacy;

/// <summary>The hub's japa: its set-up and countdown, the mantra list, a timed japa with its audio, the completion and the ways out.</summary>
public sealed class JapaFlowTests
{
    const string ListPath = "/api/AdminApi/MantraList";
    const string SavePath = "/api/AdminApi/SaveJapa";

    /// <summary>
    /// Builds only what the countdown touches: the manager, its three texts and the completion
    /// object, which starts inactive so that its activation marks the end. The manager is created
    /// inside the build callback, so the returned reference counts on the callback having run by
    /// then. The caller disposes the app.
    /// </summary>
    static (TestApp App, JapaManager Setup) Setup()
    {
        JapaManager? setup = null;
        var app = new TestApp(build: _ =>
        {
            setup = new GameObject("JapaManager").AddComponent<JapaManager>();
            setup.Hours = RectTransform.Create("Hours", null).GameObject.AddComponent<Text>();
            setup.Minutes = RectTransform.Create("Minutes", null).GameObject.AddComponent<Text>();
            setup.Seconds = RectTransform.Create("Seconds", null).GameObject.AddComponent<Text>();
            setup.JapaCompleted = new GameObject("JapaCompleted");
            setup.JapaCompleted.SetActive(false);
        });
        app.Frames("up", 1);
        return (app, setup!);
    }

    /// <summary>
    /// Joins the three texts as they stand, without padding, so a minute text of "00" reads
    /// "0/00/0" and differs from "0/0/0".
    /// </summary>
    static string Clock(JapaManager m) => $"{m.Hours!.Text}/{m.Minutes!.Text}/{m.Seconds!.Text}";

    /// <summary>
    /// The end is the start value plus one second, because the countdown stays at zero for a full
    /// second before it completes: one minute reads 0/0/59 after the first tick, reaches zero at 60
    /// s and ends at 61 s. A start at zero therefore ends at 1 s, where the others make their first
    /// tick. The "00" row shows that a minute text which never ticks keeps the form it was given.
    /// </summary>
    [Theory]
    [InlineData("0", "0", "0", "0/0/0", 1)]
    [InlineData("0", "1", "0", "0/0/59", 61)]
    [InlineData("1", "0", "0", "0/59/59", 3601)]
    [InlineData("0", "00", "0", "0/00/0", 1)]
    public void The_countdown_ticks_a_second_after_its_start_and_ends_a_second_after_zero(string h, string m, string s, string afterOne, double end)
    {
        var (app, setup) = Setup();
        using var _ = app;
        app.Step("start", () => setup.PlayTimeCounter(h, m, s, setup.Hours, setup.Minutes, setup.Seconds));
        app.Seconds("just before a second", 0.95);
        app.Check("nothing yet", () => !setup.JapaCompleted!.ActiveSelf && setup.IsCounting);
        app.Seconds("past a second", 0.1);
        app.Check("one tick, or the end for a start at zero", () => Clock(setup) == afterOne && setup.JapaCompleted!.ActiveSelf == (end == 1));
        if (end == 1) return;
        // With 1.05 s already gone, this stops 0.1 s before the end: for 61 it adds 59.85 s and
        // reaches 60.9 s. The next 0.1 s crosses it.
        app.Seconds("to just before the end", end - 1.15);
        app.Check("not yet over", () => !setup.JapaCompleted!.ActiveSelf);
        app.Seconds("past the end", 0.1);
        app.Check("over", () => setup.JapaCompleted!.ActiveSelf && !setup.IsCounting);
    }

    [Fact]
    public void A_second_start_replaces_the_countdown_and_pause_resume_and_a_stopped_clock_hold_it()
    {
        var (app, setup) = Setup();
        using var _ = app;
        app.Step("start twice", () =>
        {
            // Both starts fall in one step. If the first countdown lived on beside the second, two
            // seconds would go each second and the clock would read about 40 after ten seconds,
            // not 50.
            setup.PlayTimeCounter("0", "1", "0", setup.Hours, setup.Minutes, setup.Seconds);
            setup.PlayTimeCounter("0", "1", "0", setup.Hours, setup.Minutes, setup.Seconds);
        });
        app.Seconds("ten seconds", 10.05);
        // After ten seconds _value is still 1/60, so for a one-minute start it is the share of a
        // single second and not the elapsed share, which would be 10/60.
        app.Check("one second a second", () => Clock(setup) == "0/0/50" && Math.Abs(setup._value - 1f / 60) < 1e-6);
        app.Step("pause", setup.PauseTimer);
        app.Seconds("five seconds paused", 5);
        app.Check("held", () => Clock(setup) == "0/0/50" && !setup.IsCounting);
        app.Step("resume", setup.ResumeTimer);
        app.Seconds("two seconds", 2.05);
        app.Check("on again", () => Clock(setup) == "0/0/48");
        // The time scale is static, so it is set back to 1 before the last check and does not stay
        // at zero after this test. Those five seconds must take nothing off the 48.
        app.Step("stop the clock", () => Vornika.Engine.Core.Time.TimeScale = 0);
        app.Seconds("five seconds", 5);
        app.Step("start the clock", () => Vornika.Engine.Core.Time.TimeScale = 1);
        app.Check("held while stopped", () => Clock(setup) == "0/0/48");
    }

    /// <summary>
    /// StartJapa tests the two flags separately and words the alert by which is unset; both unset
    /// gives a text of its own. The flags are set by hand, so no mantra list or server is needed.
    /// </summary>
    [Theory]
    [InlineData(false, false, "Alert!/Please Select Mantra and Mantra Settings")]
    [InlineData(false, true, "Alert!/Please Select Mantra")]
    [InlineData(true, false, "Alert!/Please Select Mantra Settings")]
    public void Start_names_what_is_missing(bool mantra, bool settings, string alert)
    {
        using var app = Hub();
        var hub = HomeOf(app);
        app.Step("start", () => { hub.japaManager!.isMantraSelected = mantra; hub.japaManager.isMantraSettingsSelected = settings; hub.japaManager.StartJapa(); });
        // AlertOf gives null until the panel has grown to half its size, so the check waits for
        // the opening tween.
        app.Seconds("the alert", 0.3);
        app.Check("the alert, nothing started", () => AlertOf(app) == alert && !hub.IsJapaStarting);
    }

    [Fact]
    public void The_chanting_type_and_the_bead_mode_are_exclusive_and_a_bead_mode_stays_chosen()
    {
        using var app = Hub();
        var setup = HomeOf(app).japaManager!;
        var (time, count) = (setup.settingToggles[0], setup.settingToggles[1]);
        app.Step("time, then count", () => { time.IsOn = true; count.IsOn = true; });
        app.Check("count alone, its panel", () => !time.IsOn && count.IsOn && setup.chantingType == "Count" && setup.CountSelectionPanel!.ActiveSelf && !setup.TimeSelectionPanel!.ActiveSelf);
        // SetIsOnWithoutNotify imitates what a tap does to the toggle without raising its event,
        // so only the explicit ChooseJapaType call acts. The second tap has switched swipe off,
        // and ChooseJapaType must switch it on again; otherwise no bead mode would be left chosen.
        app.Step("two bead modes, the second tapped twice", () =>
        {
            var holder = new GameObject("Modes");
            Toggle Mode(string n) { var t = new GameObject(n).AddComponent<Toggle>(); t.Transform.SetParent(holder.Transform, false); setup.japaTypeSelector.Add(t); return t; }
            var (tap, swipe) = (Mode("TapMode"), Mode("SwipeMode"));
            setup.ChooseJapaType(tap);
            swipe.SetIsOnWithoutNotify(true);
            setup.ChooseJapaType(swipe);
            swipe.SetIsOnWithoutNotify(false);
            setup.ChooseJapaType(swipe);
            Assert.True(swipe.IsOn && !tap.IsOn && setup.japaType == "SwipeMode");
        });
    }

    /// <summary>
    /// The audio path follows the id, so mantra 111 asks for "audio/111", which is the route
    /// Backend scripts.
    /// </summary>
    static object Mantra(int id, string name = "Om Namah Shivaya") => new
    {
        JapaId = id, LocationId = 26, VornikaId = 3, AudioFile = "audio/" + id, JapaNameEng = name, JapaNameHin = "ue% f'kok;",
        MantraEnglish = "Om Namah Shivaya", MantraHindi = "ue% f'kok;", DescriptionEng = "Five syllables", DescriptionHin = "ik¡p v{kj", ImagePath = "",
    };

    /// <summary>
    /// Without arguments the backend lists the single mantra 111 and serves five seconds of silence
    /// as its audio. An object array passed for the mantras becomes the list itself, so callers can
    /// hand over one or two rows. Only 111 has an audio route.
    /// </summary>
    static FakeRestBackend Backend(ScriptedReply? audio = null, params object[] mantras) => new FakeRestBackend()
        .On(ListPath, FakeRestBackend.Ok(mantras.Length > 0 ? mantras : [Mantra(111)]))
        .On(SavePath, FakeRestBackend.Ok("saved"))
        .On("/audio/111", audio ?? ScriptedReply.Bytes(Sound(5)));

    /// <summary>The list, a tap on the single mantra, Time, one minute, start.</summary>
    static void StartTimedJapa(TestApp app, LoopbackHttpServer server, int minutes = 1)
    {
        var hub = HomeOf(app);
        // The domain has to point at the server before the list is asked for, since the mantra's
        // audio path is relative. Index 6 is also the temple whose ring and gates the tests read
        // through templeUI[6].
        app.Step("the mantra list", () => { hub.domain = server.Url("/"); hub.DietyIndex = 6; hub.GetJapaDetailsById(); });
        app.Until("listed", () => app.Shown("name:JapaSelectionPanel"), 5);
        // The rows have only just been created, so the layout is run first; without it the
        // toggle's screen rectangle might not be in place and the tap could miss.
        app.Step("tap the mantra's toggle", () =>
        {
            UISystem.LayoutAll();
            app.Tap(((RectTransform)hub.japaManager!.vornikaToggles[0].Transform).ScreenRect.Center);
        });
        // StartJapa comes last because it only raises an alert while the mantra or its settings
        // are unchosen.
        app.Step("time, minutes, start", () =>
        {
            hub.japaManager!.settingToggles[0].IsOn = true;
            hub.setJapaTimeFrombutton(minutes);
            hub.japaManager.StartJapa();
        });
    }

    [Fact]
    public void A_one_row_list_is_chosen_by_its_first_tap_and_a_minute_japa_fills_its_ring_at_sixty_seconds_and_ends_at_sixty_one()
    {
        var backend = Backend();
        using var server = backend.Serve();
        using var app = Hub(server);
        var hub = HomeOf(app);
        StartTimedJapa(app, server);
        app.Check("the one row chosen, 59 minute choices", () => hub.japaManager!.isMantraSelected && hub.japaManager.vornikaToggles[0].IsOn
            && hub.japaUI[0].MinPrefabContent!.ChildCount == 59);
        app.Until("the audio plays", () => hub.japaUI[0].TimerPlayer!.m_Source.IsPlaying, 10);
        // Playback begins before the start routine has finished, so the stored id, the texts and
        // the hidden download screen are checked a little later.
        app.Frames("the start routine goes on", 2);
        app.Check("downloaded into the japa cache, id stored, texts set", () =>
            File.Exists(Path.Combine(app.DataDir, "Japa", "1MantraFiles.mp3")) && Prefs.GetInt("JapaId") == 111
            && hub.japaUI[0].JapaTimerMantraText!.Text == "ue% f'kok;" && !hub.japaUI[0].DownloadingScreen!.ActiveSelf);
        var ring = hub.templeUI[6].LockTimer!;
        // The countdown began about when the audio did. At 59.3 s the ring stands near 59.3 / 60 =
        // 0.99, one second later it is full with the clock at zero, and 0.7 s after that the extra
        // second at zero has passed too.
        app.Seconds("to 59.5 s", 59.3);
        app.Check("ring not yet full", () => ring.FillAmount is > 0.95f and < 1f);
        app.Seconds("to 60.5 s", 1);
        app.Check("ring full, countdown at zero, not ended", () => ring.FillAmount == 1f && hub.japaManager!.Seconds!.Text == "0" && !hub.japaManager.JapaCompleted!.ActiveSelf);
        app.Seconds("to 61.2 s", 0.7);
        app.Check("the completion object", () => hub.japaManager!.JapaCompleted!.ActiveSelf);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    public void The_first_tap_on_a_mantra_row_chooses_it(int rows)
    {
        var backend = Backend(null, new[] { Mantra(111), Mantra(112, "Om Namo Narayanaya") }.Take(rows).ToArray());
        using var server = backend.Serve();
        using var app = Hub(server);
        var hub = HomeOf(app);
        app.Step("the mantra list", () => { hub.domain = server.Url("/"); hub.DietyIndex = 6; hub.GetJapaDetailsById(); });
        app.Until("listed", () => app.Shown("name:JapaSelectionPanel"), 5);
        // Even a single row must start unchosen. If it were already on, the first tap would switch
        // it off and StartJapa would ask for a mantra.
        app.Check("no row chosen yet", () => !hub.japaManager!.isMantraSelected && hub.japaManager.vornikaToggles.All(t => !t.IsOn));
        app.Step("tap the first row's toggle", () =>
        {
            UISystem.LayoutAll();
            app.Tap(((RectTransform)hub.japaManager!.vornikaToggles[0].Transform).ScreenRect.Center);
        });
        app.Step("time, start", () => { hub.japaManager!.settingToggles[0].IsOn = true; hub.setJapaTimeFrombutton(1); hub.japaManager.StartJapa(); });
        app.Seconds("the start", 0.3);
        app.Check("chosen, no alert", () => hub.japaManager!.isMantraSelected && hub.japaManager.vornikaToggles[0].IsOn && hub.japaManager.vornikaToggles.Skip(1).All(t => !t.IsOn) && AlertOf(app) == null);
    }

    /// <summary>
    /// The cache is used only if the folder holds exactly one file and the stored "JapaId" equals
    /// the chosen mantra. Two files are ambiguous, and one file under id 112 belongs to another
    /// mantra, so both lead to a download. Whichever way it goes, 111 is the stored id afterwards.
    /// </summary>
    [Theory]
    [InlineData("one file of this mantra", 1, 111, false)]
    [InlineData("two files", 2, 111, true)]
    [InlineData("another mantra's file", 1, 112, true)]
    [InlineData("nothing cached", 0, 0, true)]
    public void The_mantra_comes_from_the_cache_only_for_one_file_of_its_own(string why, int files, int stored, bool downloads)
    {
        _ = why;
        var backend = Backend();
        using var server = backend.Serve();
        using var app = Hub(server, before: () => { if (stored > 0) Prefs.SetInt("JapaId", stored); });
        Cache(app, "Japa", files);
        StartTimedJapa(app, server);
        app.Until("the audio plays", () => HomeOf(app).japaUI[0].TimerPlayer!.m_Source.IsPlaying, 10);
        app.Frames("the start routine goes on", 2);
        app.Check("downloaded or not", () => backend.CallsTo("/audio/111").Count == (downloads ? 1 : 0) && Prefs.GetInt("JapaId") == 111);
    }

    [Fact]
    public void A_cached_file_that_gives_no_clip_is_downloaded_instead()
    {
        var backend = Backend();
        using var server = backend.Serve();
        using var app = Hub(server, before: () => Prefs.SetInt("JapaId", 111));
        // One file and a matching id satisfy the cache rule, but the file has zero bytes and
        // yields no clip, so the start has to fall back to the download.
        app.Step("an unreadable cache file", () => { Directory.CreateDirectory(Path.Combine(app.DataDir, "Japa")); File.WriteAllBytes(Path.Combine(app.DataDir, "Japa", "x.mp3"), []); });
        StartTimedJapa(app, server);
        app.Until("the audio plays", () => HomeOf(app).japaUI[0].TimerPlayer!.m_Source.IsPlaying, 10);
        app.Check("downloaded", () => backend.CallsTo("/audio/111").Count == 1);
    }

    [Theory]
    [InlineData("HTTP 500", 500)]
    [InlineData("no address", 0)]
    public void A_download_that_fails_says_so_and_leaves_the_japa(string why, int status)
    {
        _ = why;
        // Status 0 is this test's mark for a mantra whose AudioFile is empty. The audio route then
        // answers 200, so the alert comes from the missing address and not from a scripted error.
        var mantra = status == 0 ? (object)new { JapaId = 111, JapaNameEng = "Om", AudioFile = "" } : Mantra(111);
        var backend = Backend(ScriptedReply.StatusOnly(status == 0 ? 200 : status), mantra);
        using var server = backend.Serve();
        using var app = Hub(server);
        var hub = HomeOf(app);
        StartTimedJapa(app, server);
        app.Until("the alert", () => AlertOf(app) != null, 10);
        app.Check("error alert, left like the exit, nothing running", () =>
            AlertOf(app) == "Error/" + HomeNavigation.AudioNotDownloaded && !hub.japaUI[0].DownloadingScreen!.ActiveSelf
            && !app.Shown("name:JapaStartedPanel") && !hub.japaManager!.IsCounting && !hub.IsJapaStarting);
    }

    [Fact]
    public void Completion_shows_the_panel_thirty_two_seconds_later_and_saves_the_minutes()
    {
        var backend = Backend();
        using var server = backend.Serve();
        using var app = Hub(server);
        var hub = HomeOf(app);
        StartTimedJapa(app, server, minutes: 20);
        app.Until("the audio plays", () => hub.japaUI[0].TimerPlayer!.m_Source.IsPlaying, 10);
        // Completion is called directly, right after the start, yet 20 is saved: the request
        // carries the chosen minutes and not the time actually chanted.
        app.Step("complete", hub.JapaCompleted);
        app.Seconds("31.8 s", 31.8);
        app.Check("no panel yet, the gates closing", () => !app.Shown("name:JapaCompletedPanel"));
        app.Seconds("32.2 s", 0.4);
        app.Check("the panel, the audio stopped", () => app.Shown("name:JapaCompletedPanel") && !hub.japaUI[0].TimerPlayer!.m_Source.IsPlaying && !hub.japaManager!.IsCounting);
        var save = Assert.Single(backend.CallsTo(SavePath));
        Assert.Equal("{\"UserId\":4711,\"JapaTime\":20,\"JapaId\":111}", save.BodyText);
    }

    /// <summary>
    /// Each case leaves at a different moment: during a download that never answers, while the
    /// audio plays, or 2.5 s into the gate scene that follows completion.
    /// </summary>
    [Theory]
    [InlineData("exit mid-download", true, "exit")]
    [InlineData("exit mid-japa", false, "exit")]
    [InlineData("home mid-completion", false, "home")]
    [InlineData("the temple mid-completion", false, "temple")]
    public void Every_way_out_leaves_nothing_running_and_the_gates_at_rest(string why, bool midDownload, string way)
    {
        _ = why;
        var backend = Backend(midDownload ? ScriptedReply.Hung : null);
        // The hung download waits on the app's clock, so frames do not wait for it.
        var clock = new FakeClock();
        using var server = backend.Serve(clock);
        using var app = Hub(server, clock: clock);
        var hub = HomeOf(app);
        StartTimedJapa(app, server);
        if (midDownload) app.Until("downloading", () => hub.japaUI[0].DownloadingScreen!.ActiveSelf, 5);
        else app.Until("the audio plays", () => hub.japaUI[0].TimerPlayer!.m_Source.IsPlaying, 10);
        if (way != "exit")
        {
            app.Step("complete", hub.JapaCompleted);
            app.Seconds("into the gate scene", 2.5);
        }
        app.Step(way, () => { if (way == "exit") hub.ExitJapa(); else if (way == "home") hub.HomeFromCompletedJapa(); else hub.VornikaFromCompletedJapa(); });
        // Forty seconds is longer than the 32 s completion takes to show its panel, so a routine
        // that survived the exit would have shown itself by the check.
        app.Seconds("a while", 40);
        var temple = hub.templeUI[6];
        app.Check("no routine, sound, countdown or tween; gates at rest", () =>
        {
            Assert.False(hub.IsJapaStarting);
            Assert.False(hub.japaManager!.IsCounting);
            Assert.Null(hub.stopAfterJapaCompletedEffect);
            Assert.False(hub.japaUI[0].TimerPlayer!.m_Source.IsPlaying);
            Assert.Empty(hub.japaUI[0].TimerPlayer!.m_Clip);
            Assert.False(app.Shown("name:JapaCompletedPanel"));
            Assert.False(temple.LockTimer!.GetComponent<RadialTimerJapa>()!.startTimer);
            Assert.False(Tweens.IsTweening(temple.LeftGate!.Transform) || Tweens.IsTweening(temple.GateParent!.Transform));
            Assert.Equal(Vector3.Zero, temple.LeftGate.Transform.LocalPosition);
            Assert.Equal(Vector3.One, temple.GateParent.Transform.LocalScale);
            // Only the way back to the temple may end on the feature selection; exit and home must
            // not show it.
            Assert.Equal(way == "temple", app.Shown("name:FeatureSelectionScreen"));
        });
    }
}
