using System.Globalization;
using Vornika.App.Map;
using Vornika.App.Rituals.Common;
using Vornika.App.Rituals.NityaPuja;
using Vornika.Engine.Assets;
using Vornika.Engine.Core;
using Vornika.Engine.UI;
using Vornika.Testing;

namespace Vornika.App.Tests.Rituals.NityaPuja;

/// <summary>
/// The step clock on the scene's own objects, with a silent narration made here: each row is a puja's steps,
/// what the user does when (app seconds from the narration's start) and what must hold then, frame by frame.
/// </summary>
public class NityaPujaTimelineTests
{
    const string Chant = NityaPujaManager.ChantOfAuspiciousness;

    /// <param name="steps">"Name@stamp", "+id" for an offering, "*" for a mudra step; ";" between steps.</param>
    /// <param name="length">The narration's seconds.</param>
    /// <param name="actions">"offer@t" (a tap on the slot), "skip@t", "pause@t", "close@t" (the pause panel), "bg@t", "fg@t".</param>
    /// <param name="checks">"t token token..." separated by "|": step=N announced, count=TEXT ("_" for a space),
    /// slot=closed|locked|ready, ring=seconds, clock=run|still, voice=play|paused, hint=on|off, skip=on|off, farewell, tray=down, done.</param>
    [Theory]
    // The first step is the chant: the first offering is prompted when the chant is announced, 9 s ahead.
    [InlineData(Chant + "@0; Purification@12+26; Dhyana@21*", 30, "offer@10",
        "0.5 step=1 count=STEP_1/3 slot=locked ring=9 clock=run voice=play skip=on | 9.5 slot=ready | 10.5 slot=locked hint=off"
        + " | 12.5 step=2 count=STEP_2/3 slot=closed clock=run voice=play skip=off | 21.5 step=3 | 30.5 done")]
    // The first step is an offering: prompted at the narration's start, measured from 0.
    [InlineData("Purification@5+26; Dhyana@15", 20, "offer@3", "0.5 step=0 slot=locked ring=2 | 2.5 slot=ready | 5.5 step=1 clock=run slot=closed | 15.5 step=2")]
    // Late: clock and narration stop at the stamp with the hint, and go on together from the same point when offered.
    [InlineData(Chant + "@0; Purification@12+26; Dhyana@21", 30, "offer@16",
        "12.5 step=2 clock=still voice=paused hint=on slot=ready | 15.9 clock=still voice=paused | 16.5 clock=run voice=play hint=off slot=closed"
        + " | 24.5 step=2 | 25.5 step=3")]
    // Never offered: the puja waits.
    [InlineData(Chant + "@0; Purification@12+26; Dhyana@21", 30, "", "12.5 clock=still hint=on | 40 step=2 clock=still voice=paused hint=on")]
    // Two offerings in a row: the second opens as the first moves on, counting T(k) - T(k-1) - 3.
    [InlineData(Chant + "@0; Water@10+7; Flowers@18+18; Dhoop@25", 30, "offer@8 offer@16",
        "0.5 ring=7 | 10.5 step=2 slot=locked ring=5 clock=run | 15.5 slot=ready | 18.5 step=3 slot=closed clock=run | 25.5 step=4")]
    // ...and with steps closer than 3 s the second can be made at once, still due at its own stamp.
    [InlineData(Chant + "@0; Water@10+7; Flowers@12+18; Dhoop@20", 25, "offer@8",
        "10.5 step=2 slot=ready ring=-1 | 12.5 step=3 clock=still hint=on")]
    // The skip jumps narration and clock to the next stamp; its offering is due now and can be made at once.
    [InlineData(Chant + "@0; Purification@12+26; Dhyana@21", 30, "skip@2 offer@4",
        "2.5 step=2 skip=off clock=still hint=on slot=ready | 4.5 clock=run voice=play | 13.5 step=3")]
    // No steps: nothing is announced and the narration's end still completes the puja.
    [InlineData("", 6, "", "3 step=0 clock=run slot=closed | 6.5 done")]
    // The farewell starts wherever the step stands, and lowers the tray after 5 + 5 s.
    [InlineData("Farewell@0; Aarti@8", 20, "", "0.5 farewell step=1 | 10.5 farewell | 11 tray=down")]
    // A pause during an overdue wait keeps the wait after the pause panel closes.
    [InlineData(Chant + "@0; Purification@12+26; Dhyana@21", 30, "pause@13 close@18 offer@19",
        "17 clock=still voice=paused | 18.5 clock=still voice=paused hint=on | 19.5 clock=run voice=play")]
    // Back from the background under the pause panel: the panel still holds clock and narration.
    [InlineData(Chant + "@0; Purification@12+26", 30, "offer@10 pause@2 bg@6 fg@7 close@9",
        "5.5 clock=still voice=paused | 6.5 voice=paused | 7.5 clock=still voice=paused | 9.5 clock=run voice=play")]
    // The background alone holds the narration with the clock, and gives both back where they were.
    [InlineData(Chant + "@0; Purification@12+26", 30, "offer@10 bg@3 fg@6", "3.5 clock=still voice=paused | 6.5 clock=run voice=play | 14.5 step=1 | 15.5 step=2")]
    // Back from the background during an overdue wait: the wait still holds the narration.
    [InlineData(Chant + "@0; Purification@12+26", 30, "bg@13 fg@14 offer@16", "14.5 clock=still voice=paused hint=on | 16.5 clock=run voice=play")]
    public void The_step_clock_follows_its_timeline(string steps, float length, string actions, string checks)
    {
        using var h = new Harness(steps, length);
        h.Play(actions, checks);
    }

    [Fact]
    public void A_language_refresh_shows_the_current_step_again_with_the_same_numbers()
    {
        using var h = new Harness(Chant + "@0; Purification@12+26; Dhyana@21", 30);
        h.Play("", "0.5 count=STEP_1/3");
        Vornika.Engine.Storage.Prefs.SetString(Vornika.App.Shell.References.language, "Hindi");
        h.M.changeDynamicLanguage();
        Assert.Equal("मंगलाचरण", h.M.UI.stepName!.ShownText);
        Assert.Equal("क्रम 1/3", h.M.UI.stepCount!.ShownText.Replace('@', '/'));
    }

    sealed class Harness : IDisposable
    {
        public TestApp App { get; }
        public NityaPujaManager M { get; private set; } = null!;
        double _start;

        public Harness(string steps, float length)
        {
            App = new TestApp(build: _ => M = NityaPujaModuleScene.Make(startUp: false), cloud: true);
            Vornika.Engine.Storage.Prefs.SetString(Vornika.App.Shell.References.language, "English");
            M.stepList = ParseSteps(steps);
            M.AllIngredientList = [new Ingredient { IngredientId = 26, NameEng = "Purification Water", NameHindi = "पवित्र जल" },
                new Ingredient { IngredientId = 7, NameEng = "Water", NameHindi = "जल" }];
            M.NityaPujaUI[0].nityaPujaStartedPanel!.SetActive(true);
            M.NityaPujaUI[0].buttonHolder!.SetActive(false);
            M.NityaPujaUI[0].OfferingParent!.SetActive(true);
            M.NityaPujaUI[0].nityaPujaAudioPlayer!.SetActive(true);
            M.Player!.m_Clip.Add(AudioClip.Silent("narration", length));
            App.Frame();
            M.StartNarration();
            _start = Time.UnscaledTime;
        }

        static List<NityaPujaStepDetail> ParseSteps(string spec)
        {
            var list = new List<NityaPujaStepDetail>();
            foreach (var raw in spec.Split(';', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries))
            {
                var at = raw.LastIndexOf('@');
                var rest = raw[(at + 1)..];
                bool mudra = rest.EndsWith('*');
                rest = rest.TrimEnd('*');
                var parts = rest.Split('+');
                var step = new NityaPujaStepDetail
                {
                    StepName = raw[..at],
                    StepNameHindi = raw[..at] == Chant ? "मंगलाचरण" : "चरण",
                    TimeStamp = int.Parse(parts[0], CultureInfo.InvariantCulture),
                    NityaPujaIngredientID = parts.Length > 1 ? int.Parse(parts[1], CultureInfo.InvariantCulture) : 0,
                };
                if (mudra) step.ImageList.Add(new ImagePath { StepID = list.Count });
                list.Add(step);
            }
            return list;
        }

        public void Play(string actions, string checks)
        {
            var todo = actions.Split(' ', StringSplitOptions.RemoveEmptyEntries)
                .Select(a => (What: a[..a.IndexOf('@')], At: double.Parse(a[(a.IndexOf('@') + 1)..], CultureInfo.InvariantCulture))).ToList();
            var expected = checks.Split('|', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries)
                .Select(c => c.Split(' ', StringSplitOptions.RemoveEmptyEntries))
                .Select(c => (At: double.Parse(c[0], CultureInfo.InvariantCulture), Tokens: c[1..])).ToList();
            double end = expected.Max(e => e.At) + 0.1;
            float lastTimer = M.timer;
            while (Time.UnscaledTime - _start < end)
            {
                double now = Time.UnscaledTime - _start;
                foreach (var a in todo.Where(a => a.At <= now).ToList())
                {
                    todo.Remove(a);
                    Act(a.What);
                }
                lastTimer = M.timer;
                App.Frame();
                now = Time.UnscaledTime - _start;
                foreach (var e in expected.Where(e => e.At <= now).ToList())
                {
                    expected.Remove(e);
                    foreach (var token in e.Tokens) Expect(e.At, token, lastTimer);
                }
            }
        }

        void Act(string what)
        {
            switch (what)
            {
                case "offer": App.Tap("name:IngredientSlot"); break;
                case "skip": M.skipSwastiWachanStep(); break;
                case "pause": M.OpenPauseNityaPujaPanel(); break;
                case "close": M.ClosePauseNityaPujaPanel(); break;
                case "bg": App.Host.SetPaused(true); break;
                case "fg": App.Host.SetPaused(false); break;
                default: throw new ArgumentException(what);
            }
        }

        void Expect(double at, string token, float lastTimer)
        {
            var ui = M.NityaPujaUI[0];
            var (key, value) = token.Contains('=') ? (token[..token.IndexOf('=')], token[(token.IndexOf('=') + 1)..]) : (token, "");
            var slot = ui.buttonHolder!.Transform.Find("IngredientSlotHolder/IngredientSlot")!.GetComponent<Button>()!;
            var ring = slot.Transform.GetChild(0).GetComponent<RadialTimerIngredients>()!;
            string? actual = key switch
            {
                "step" => M.stepIndex.ToString(CultureInfo.InvariantCulture),
                "count" => ui.stepCount!.Text.Replace(' ', '_'),
                "slot" => !ui.buttonHolder!.ActiveInHierarchy ? "closed" : slot.Interactable ? "ready" : "locked",
                "ring" => ring.coolDownTime.ToString("0.#", CultureInfo.InvariantCulture),
                "clock" => M.timer != lastTimer ? "run" : "still",
                "voice" => M.NarrationSource!.IsPlaying ? "play" : "paused",
                "hint" => ui.nityaPujaButtonGuide!.ActiveSelf ? "on" : "off",
                "skip" => ui.skipSvastivachanaButton!.ActiveSelf ? "on" : "off",
                "farewell" => ui.VisarjanEffectParent!.ActiveSelf ? "" : "hidden",
                "tray" => ui.OfferingParent!.Transform.LocalPosition.Y <= NityaPujaManager.TrayLoweredY + 1 ? "down" : "up",
                "done" => M.IsCompleted && ui.nityaPujaCompletedPanel!.ActiveSelf ? "" : "running",
                _ => throw new ArgumentException(token),
            };
            Assert.True(actual == value, $"at {at.ToString(CultureInfo.InvariantCulture)} s: {key} is '{actual}', not '{value}'");
        }

        public void Dispose()
        {
            Time.TimeScale = 1f;
            App.Dispose();
        }
    }
}
