using System.Globalization;
using Vornika.App.Catalogue;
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

    /// <param name="steps">"Name@stamp", "+id" for an offering, "*" for a mudra step ("*3" with three frames); ";" between steps.</param>
    /// <param name="length">The narration's seconds.</param>
    /// <param name="actions">"offer@t" (a tap on the slot), "mudra@t" (a tap on the raised mudra icon), "skip@t", "pause@t", "close@t" (the pause panel), "bg@t", "fg@t".</param>
    /// <param name="checks">"t token token..." separated by "|": step=N announced, count=TEXT ("_" for a space),
    /// slot=closed|locked|ready, ring=seconds, clock=run|still, voice=play|paused, hint=on|off, skip=on|off, farewell, tray=down, done;
    /// mudras: icons=N|none, column=y, ringN=seconds (icon N's ring), tappable=N (0: none), mhint=on|off, mudra=NAME (picture and caption).</param>
    [Theory]
    // The first step is the chant: the first offering is prompted when the chant is announced, 9 s ahead.
    [InlineData(Chant + "@0; Purification@12+26; Dhyana@21", 30, "offer@10",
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

    [Theory]
    // A run of three: the column appears one step ahead with the first ring counting to 3 s before its step; a tap
    // within the grace period keeps the puja going and measures the next ring from the tap (2 s left: 2 - 3 + 10).
    [InlineData(Chant + "@0; Avahana@10; Dhyana@20*; Anjali@30*; Pushpanjali@40*; End@50", 60, "mudra@18 mudra@33 mudra@41",
        "10.5 icons=3 column=0 ring1=7 tappable=0 | 17.5 tappable=1 mhint=off | 18.1 ring2=9 mudra=Dhyana clock=run | 18.7 column=-200"
        // Late: no tap by 3 s after the icon became tappable, so clock and narration stop with the hint; the tap
        // resumes both and the last ring gets the whole gap.
        + " | 30.5 clock=still voice=paused mhint=on | 32.9 clock=still | 33.2 clock=run voice=play mhint=off ring3=7 mudra=Anjali | 33.7 column=-400"
        // The last tap removes the column.
        + " | 40.5 tappable=3 | 41.2 icons=none mudra=Pushpanjali clock=run | 53.5 step=6")]
    // A run followed by an offering: a late last tap opens the offering's prompt, measured from the mudra's stamp.
    [InlineData(Chant + "@0; Avahana@10; Dhyana@20*; Anjali@30*; Flowers@40+18; End@50", 60, "mudra@18 mudra@31 offer@39",
        "29 slot=closed | 30.5 clock=still mhint=on | 31.2 icons=none slot=locked ring=7 clock=run | 37.5 slot=locked | 38.5 slot=ready | 42 slot=closed clock=run")]
    // A mudra right after an open offering prompt is prepared only when the prompt moves on.
    [InlineData(Chant + "@0; Water@10+7; Dhyana@15*; End@25", 30, "offer@8 mudra@12.5",
        "9 icons=none | 10.5 icons=1 ring1=2 slot=closed | 12.2 tappable=1 | 12.7 icons=none mudra=Dhyana clock=run")]
    // ...and when the offering is late, once it is made.
    [InlineData(Chant + "@0; Water@10+7; Dhyana@15*; End@25", 30, "offer@11",
        "10.5 clock=still icons=none | 11.2 icons=1 ring1=2 clock=run | 13.5 tappable=1")]
    // A mudra as the last step takes the narration's end as the stamp after it; its frames play and the puja ends.
    [InlineData(Chant + "@0; Avahana@10; Farewell@20*3", 30, "mudra@18", "17.5 tappable=1 | 18.2 icons=none mudra=Farewell | 30.5 done")]
    // Two mudras 2 s apart: the first grace period does not stop the puja while the second is pending, and the
    // second icon takes its tap.
    [InlineData(Chant + "@0; Avahana@10; Dhyana@20*; Anjali@22*; End@40", 45, "mudra@17.5 mudra@21",
        "17.7 ring2=1.5 | 19.2 tappable=2 | 20.5 clock=run voice=play mhint=off | 21.2 icons=none mudra=Anjali clock=run")]
    public void Mudra_prompts_follow_the_step_clock(string steps, float length, string actions, string checks)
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
        Assert.Equal("क्रम 1/3", h.M.UI.stepCount!.ShownText);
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
                int star = rest.IndexOf('*');
                int frames = star < 0 ? 0 : star + 1 < rest.Length ? int.Parse(rest[(star + 1)..], CultureInfo.InvariantCulture) : 1;
                if (star >= 0) rest = rest[..star];
                var parts = rest.Split('+');
                var step = new NityaPujaStepDetail
                {
                    StepName = raw[..at],
                    StepNameHindi = raw[..at] == Chant ? "मंगलाचरण" : "चरण",
                    TimeStamp = int.Parse(parts[0], CultureInfo.InvariantCulture),
                    NityaPujaIngredientID = parts.Length > 1 ? int.Parse(parts[1], CultureInfo.InvariantCulture) : 0,
                };
                for (int f = 0; f < frames; f++)
                    step.ImageList.Add(new ImagePath { StepID = list.Count, Image = Sprite.Create(new Texture2D(1, 1), step.StepName + "-" + f) });
                if (frames > 0) step.Icon = Sprite.Create(new Texture2D(1, 1), step.StepName + "-icon");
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
                case "mudra": App.Tap(RaisedIcon()); break;
                case "skip": M.skipSwastiWachanStep(); break;
                case "pause": M.OpenPauseNityaPujaPanel(); break;
                case "close": M.ClosePauseNityaPujaPanel(); break;
                case "bg": App.Host.SetPaused(true); break;
                case "fg": App.Host.SetPaused(false); break;
                default: throw new ArgumentException(what);
            }
        }

        const string Column = "NityaPujaCanvas/nityaPujaParent/nityaPujaStartedPanel/IconHolderParent/IconHolder";

        /// <summary>The icon that takes the tap now, else the one the column has raised.</summary>
        string RaisedIcon()
        {
            var icons = M.UI.IconHolder!.Transform.Children.Where(c => !c.GameObject.IsDestroyed).ToList();
            var icon = icons.FirstOrDefault(c => c.GetComponent<Button>()!.Interactable) ?? icons.First(c => c.LocalScale.X > 1.2f);
            return Column + "/" + icon.GameObject.Name;
        }

        Transform? Icon(int number) => M.UI.IconHolder!.Transform.Children.FirstOrDefault(c => !c.GameObject.IsDestroyed && c.GameObject.Name == number.ToString(CultureInfo.InvariantCulture));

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
                "icons" => ui.IconHolder!.ActiveInHierarchy ? ui.IconHolder.Transform.Children.Count(c => !c.GameObject.IsDestroyed).ToString(CultureInfo.InvariantCulture) : "none",
                "column" => ui.IconHolder!.Transform.LocalPosition.Y.ToString("0", CultureInfo.InvariantCulture),
                "tappable" => (ui.IconHolder!.ActiveInHierarchy ? ui.IconHolder.Transform.Children.Where(c => !c.GameObject.IsDestroyed && c.GetComponent<Button>()!.Interactable)
                    .Select(c => c.GameObject.Name).FirstOrDefault() : null) ?? "0",
                _ when key.StartsWith("ring", StringComparison.Ordinal) && key.Length > 4 =>
                    Icon(int.Parse(key[4..], CultureInfo.InvariantCulture))?.GetChild(0).GetChild(0).GetComponent<RadialTimerMudra>()!.coolDownTime.ToString("0.#", CultureInfo.InvariantCulture),
                "mhint" => ui.IconHolderParent!.Transform.GetChild(1).GameObject.ActiveSelf ? "on" : "off",
                "mudra" => ui.ImageHolder!.ActiveSelf && ui.ImageHolder.Transform.GetChild(0).GetComponent<Image>()!.Sprite != null
                    ? ui.ImageHolder.Transform.GetChild(1).GetComponent<Text>()!.Text : "hidden",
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
