/*
 * Follows what the temple does after a japa is completed: the gates open, the lamp burns in the
 * interior, the gates close and the completion panel appears. Complete starts a time japa, gives
 * the temple a gate sound of known length and returns the moment of completion; At then moves the
 * app to a given second after it, and State sums up which parts are active. Other tests cut this
 * course short by the interior exit or a teardown, and the last two check the mantra scroll and
 * the sound button.
 */
using Vornika.App.Rituals.Japa;
using Vornika.Engine.Assets;
using Vornika.Engine.Core;
using Vornika.Engine.Tweening;
using Vornika.Testing;
using static Vornika.App.Tests.Rituals.Japa.JapaSceneBed;

namespace Vornika.App.Tests.Rituals.Japa;

public class JapaTempleEffectTests
{
    /// <summary>A running time japa whose temple has a gate sound of 40 s, completed now; returns the completion's time.</summary>
    static double Complete(TestApp app)
    {
        Start(app, JapaModuleManager.Time);
        var m = Manager;
        // The clip is put in before JapaCompleted runs, so the effect works with a sound of 40 s
        // whatever the temple's content brings.
        app.Step("a gate sound of 40 s", () => m.templeUI[m.DietyIndex].GateSound = AudioClip.Silent("gate", 40));
        double t0 = 0;
        app.Step("complete", () => { m.JapaCompleted(); t0 = Time.ElapsedTime; });
        return t0;
    }

    /// <summary>
    /// Waits only for what is left until t0 + seconds, so steps in between do not add up to a
    /// drift: after a stop at 11.8 s, going to 12.2 s waits 0.4 s. A moment already past waits 0.
    /// </summary>
    static void At(TestApp app, double t0, double seconds) =>
        app.Seconds("to " + seconds.ToString(System.Globalization.CultureInfo.InvariantCulture) + " s", Math.Max(0, t0 + seconds - Time.ElapsedTime));

    /// <summary>
    /// Lists the active parts in a fixed order, each but the last with a trailing space, so the
    /// expected strings must keep that space: "gates " is gates alone, "gates panel" is gates with
    /// the completion panel.
    /// </summary>
    static string State()
    {
        var m = Manager;
        var t = m.templeUI[m.DietyIndex];
        return (m.ArtiLamp!.ActiveSelf ? "lamp " : "") + (t.GateParent!.ActiveSelf ? "gates " : "")
            + (m.exitJapanFromInteriorPanel!.ActiveSelf ? "exit " : "") + (m.japaUI[0].JapaCompletedPanel!.ActiveSelf ? "panel" : "");
    }

    [Fact]
    public void The_temple_opens_for_the_gate_sound_and_closes_onto_the_completion_panel()
    {
        using var app = Open();
        double t0 = Complete(app);
        // Rows stand in pairs on both sides of a change, so each change is pinned to a narrow
        // span: the interior opens between 11.8 and 12.2 s, the lamp goes between 23.8 and 24.2 s,
        // and the panel comes between 40.8 and 41.2 s.
        var rows = new (double At, string State)[]
        {
            (11.8, "gates "), (12.2, "lamp exit "), (23.8, "lamp exit "), (24.2, "gates exit "), (25.2, "gates "), (40.8, "gates "), (41.2, "gates panel"),
        };
        foreach (var (at, state) in rows)
        {
            At(app, t0, at);
            app.Check(state + "at " + at.ToString(System.Globalization.CultureInfo.InvariantCulture), () => Assert.Equal(state, State()));
        }
        var t = Manager.templeUI[Manager.DietyIndex];
        // The panel alone would not show that the closing finished, so the gates must also be back
        // near 0 and their parent at scale 1.
        app.Check("the gates shut and the assembly back to size", () =>
            Math.Abs(t.LeftGate!.Transform.LocalPosition.X) < 1 && Math.Abs(t.RightGate!.Transform.LocalPosition.X) < 1 && Math.Abs(t.GateParent!.Transform.LocalScale.X - 1) < 1e-3);
        app.Check("the shared sound stopped", () => !Manager.audio_m!.audioSource!.IsPlaying);
    }

    [Fact]
    public void In_the_open_interior_the_lit_lamp_stands_above_the_lotus()
    {
        using var app = Open();
        double t0 = Complete(app);
        // At 14 s the interior is open and the lamp is lit, well inside the 12 to 24 s span.
        At(app, t0, 14);
        var m = Manager;
        app.Check("the lamp lit", () => m.ArtiLamp!.ActiveInHierarchy);
        app.Check("its body clear of the lotus", () =>
        {
            // The layout is brought up to date first, so that both rectangles belong to the
            // current frame.
            Vornika.Engine.UI.UISystem.LayoutAll();
            var body = ((Vornika.Engine.UI.RectTransform)m.ArtiLamp!.Transform.Find("LampBody")!).ScreenRect;
            var lotus = ((Vornika.Engine.UI.RectTransform)m.templeUI[m.DietyIndex].Lotus!.Transform).ScreenRect;
            Assert.False(body.Overlaps(lotus), $"the lamp {body} stands on the lotus {lotus}");
        });
    }

    [Fact]
    public void The_exit_from_the_interior_closes_at_once_and_the_first_closing_never_runs()
    {
        using var app = Open();
        double t0 = Complete(app);
        var m = Manager;
        // Kept before the exit, to tell the gate sound from whatever clip the shared source plays
        // afterwards.
        var gate = m.templeUI[m.DietyIndex].GateSound;
        At(app, t0, 15);
        app.Check("the gate sound plays in the interior", () => m.audio_m!.audioSource!.Clip == gate && m.audio_m.audioSource.IsPlaying);
        // The second tap must not begin another closing; one extra run would disturb the times
        // checked below.
        app.Step("exit from the interior", () => { app.Tap("name:ExitFromInteriorButton"); app.Tap("name:ExitFromInteriorButton"); });
        At(app, t0, 15.7);
        app.Check("the gate sound gone, the closing sound playing", () =>
            m.audio_m!.audioSource!.Clip != gate && (m.audio_m.GateClosingSound == null || m.audio_m.audioSource.Clip == m.audio_m.GateClosingSound));
        // Leaving at 15 s brings the panel 17.5 s later, at 32.5 s, instead of at about 41 s.
        At(app, t0, 32.3);
        app.Check("no panel before 32.5 s", () => Assert.Equal("gates ", State()));
        At(app, t0, 32.7);
        app.Check("the panel at 32.5 s", () => Assert.Equal("gates panel", State()));
        // With the panel hidden by hand, a first closing that was still alive would show it again
        // at about 41 s, so the state at 43 s reveals it.
        app.Step("hide the panel", () => m.japaUI[0].JapaCompletedPanel!.SetActive(false));
        At(app, t0, 43);
        app.Check("the first closing never opened it again", () => Assert.Equal("gates ", State()));
    }

    [Fact]
    public void Completion_with_the_exit_panel_open_closes_it_at_once()
    {
        using var app = Open();
        Start(app, JapaModuleManager.Time);
        app.Step("the exit panel", () => Manager.OpenExitJapaPanel());
        app.Until("it shows", () => Manager.japaUI[0].exitJapaPanel!.ActiveSelf, 5);
        app.Step("complete", () => Manager.JapaCompleted());
        app.Frames("a frame", 1);
        app.Check("the exit panel is gone", () => !Manager.japaUI[0].exitJapaPanel!.ActiveSelf);
    }

    /// <summary>
    /// The moments fall into different phases: 5 s is before the interior opens, 15 s is inside it,
    /// and 30 s is during the closing.
    /// </summary>
    [Theory]
    [InlineData("exit", 5)]
    [InlineData("exit", 15)]
    [InlineData("home", 15)]
    [InlineData("home", 30)]
    public void Leaving_during_the_effect_stops_it_and_no_panel_follows(string how, double after)
    {
        using var app = Open();
        double t0 = Complete(app);
        var m = Manager;
        At(app, t0, after);
        app.Step(how, () => { if (how == "exit") m.ExitTeardown(); else m.HomeTeardown(); });
        // At 45 s the undisturbed course would have shown its panel, at about 41 s, so its absence
        // means that the effect was stopped.
        At(app, t0, 45);
        var t = m.templeUI[m.DietyIndex];
        app.Check("nothing of the effect runs on", () =>
        {
            Assert.False(m.IsTempleEffectRunning);
            Assert.False(m.japaUI[0].JapaCompletedPanel!.ActiveSelf);
            Assert.False(m.ArtiLamp!.ActiveSelf);
            Assert.False(Tweens.IsTweening(t.LeftGate!.Transform) || Tweens.IsTweening(t.GateParent!.Transform));
        });
    }

    [Fact]
    public void A_scroll_shows_its_content_a_second_after_unrolling_and_hides_it_at_once_when_rolled_up()
    {
        using var app = Open(store: new Dictionary<string, object> { ["language"] = "English" });
        Start(app, JapaModuleManager.Time);
        var m = Manager;
        var scroll = m.japaUI[0].JapaTimerMantraScroll!;
        // True only when both children of the scroll, the mantra and the part after it, are
        // active.
        bool ContentShown() => scroll.Transform.GetChild(0).GameObject.ActiveSelf && scroll.Transform.GetChild(1).GameObject.ActiveSelf;
        double t0 = 0;
        app.Step("open", () => { m.OpenTimerJapaMantraScroll(); t0 = Time.ElapsedTime; });
        // The content appears 2 s after opening, so it is looked for just before and just after
        // that moment.
        At(app, t0, 1.9);
        app.Check("unrolling, content hidden", () => scroll.ActiveSelf && !ContentShown() && m.closeMantraTimerButton!.ActiveSelf && !m.mantraTimerButton!.ActiveSelf);
        At(app, t0, 2.1);
        app.Check("the mantra on the scroll", () => ContentShown() && Dump(scroll, 0) == "ॐ नमः शिवाय");
        // The clock is set anew, so the times below count from the closing.
        app.Step("close", () => { m.CloseTimerJapaMantraScroll(); t0 = Time.ElapsedTime; });
        At(app, t0, 1.1);
        app.Check("content hidden at once, the scroll still rolling up", () => scroll.ActiveSelf && !ContentShown());
        At(app, t0, 2.1);
        app.Check("shut", () => !scroll.ActiveSelf && m.mantraTimerButton!.ActiveSelf);
    }

    static string Dump(GameObject scroll, int child) => scroll.Transform.GetChild(child).GameObject.GetComponent<Vornika.Engine.UI.Text>()!.ShownText;

    [Fact]
    public void The_sound_button_tapped_twice_is_back_on_and_mutes_only_between()
    {
        using var app = Open();
        Start(app, JapaModuleManager.Time);
        var m = Manager;
        var source = m.japaUI[0].TimerPlayer!.m_Source;
        app.Step("tap", () => app.Tap("name:timeJapaSoundButton"));
        app.Check("off and silent", () => m.timeJapaSoundButton!.Sprite == m.SoundOff && source.Mute);
        // The wait lets the button's rest pass, so that the second tap is taken.
        app.Seconds("the button's rest", 2.5);
        app.Step("tap again", () => app.Tap("name:timeJapaSoundButton"));
        app.Check("on and heard", () => m.timeJapaSoundButton!.Sprite == m.SoundOn && !source.Mute);
    }
}
