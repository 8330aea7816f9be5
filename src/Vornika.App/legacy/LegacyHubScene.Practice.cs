/*
 * Assembles the panels of a practice day and stores them on ui and hub, which show, hide and fill
 * them later. ui.startVornikaPanel must exist and hub.templeUI must be filled beforehand, because
 * the day, the locked gate and the completed day hang under the first and the lotus buttons come
 * from the second. Taps lead back into hub methods. The abandon question hangs on the canvas
 * instead, so it does not depend on the start panel being shown.
 */
using Vornika.App.Devtools;
using Vornika.App.Rituals.Common;
using Vornika.App.Rituals.VornikaPractice;
using Vornika.App.Shell.Language.Texts;
using Vornika.Engine.Core;
using Vornika.Engine.UI;
using Vornika.Engine.UI.Typography;

namespace Vornika.App.Legacy;

// A practice day's panels: the day under way with its steps, the locked gate's countdown, the completed
// day and the abandon question; the lotus before a temple's gates leads to the day's unlock check.
public static partial class LegacyHubScene
{
    static void PracticeDay(HomeNavigation hub, VornikaUI ui, RectTransform canvas)
    {
        // Rows without a lotus are skipped. The check for an existing Button keeps a lotus from
        // getting a second one, which would run the unlock check twice for one tap; a lotus that
        // already has a Button gets no listener here.
        foreach (var row in hub.templeUI)
            if (row.Lotus != null && row.Lotus.GetComponent<Button>() == null)
                row.Lotus.AddComponent<Button>().OnClick.AddListener(hub.openOngoingVornikaFromExterior);
        var parent = (RectTransform)ui.startVornikaPanel!.Transform;

        var day = Panel("VornikaStartedPanel", parent, new Color(0, 0, 0, 0), shown: false);
        ui.VornikaStartedPanel = day.GameObject;
        var band = At(DevScreen.Box("StepBand", day, new Vector2(700, 120), Veil), 0, -840);
        ui.VornikaStepCount = Words("VornikaStepCount", band.Transform, "", 0, 48, 700, 120);
        var timer = At(DevScreen.Box("VornikaTimer", day, new Vector2(520, 140), Veil), 0, -680);
        var run = timer.GameObject.AddComponent<RunTimer>();
        Clock(timer.Transform, run);
        timer.GameObject.SetActive(false);
        ui.VornikaTimer = timer.GameObject;
        var holder = At(DevScreen.Node("vornikaButtonHolder", day, new Vector2(1000, 200)), 0, 560);
        Words("OfferingHint", holder, LegacyTexts.OfferWithTheNarration, 0, 40, 900, 120);
        holder.GameObject.SetActive(false);
        ui.vornikaButtonHolder = holder.GameObject;
        // The practice's offering placer: the day's offering waits read its "no offering pending" flag.
        var placer = new GameObject("VornikaIngrediets");
        // Under the day panel, so the placer is active only while that panel is. Passing false
        // keeps its local placement unchanged.
        placer.Transform.SetParent(day, false);
        hub.vornikaIngredientsOffer = placer.AddComponent<VornikaIngrediets>();
        hub.vornikaIngredientsOffer.languageManager = hub.languageManager;
        var scroll = At(DevScreen.Box("MantraScroll", day, new Vector2(900, 300), DevScreen.Cream), 0, 300);
        var scrollText = Words("MantraScrollText", scroll.Transform, "", 0, 44, 860, 260);
        scrollText.Color = DevScreen.Ink;
        scroll.GameObject.AddComponent<Vornika.Engine.Animation.Animator>();
        scroll.GameObject.SetActive(false);
        ui.MantraScroll = scroll.GameObject;
        // The two sound buttons share one place and only one is meant to show, starting with this
        // one. Each pictures the present state, so tapping SoundOn mutes and tapping SoundOff
        // unmutes; both call VornikaSoundOnOff first.
        ui.SoundOnIcon = Press("SoundOn", day, LegacyTexts.SoundOn, -380, 840, () => { hub.VornikaSoundOnOff(); hub.MuteVornikaAudio(); }, 260).GameObject;
        ui.SoundOffIcon = Press("SoundOff", day, LegacyTexts.SoundOff, -380, 840, () => { hub.VornikaSoundOnOff(); hub.UnmuteVornikaAudio(); }, 260).GameObject;
        ui.SoundOffIcon.SetActive(false);
        Press("LeaveVornika", day, RitualTexts.Leave, 380, 840, () => hub.BackFromOngoingVornika(0), 260);
        var complete = Press("CompletedDayStepsButton", day, LegacyTexts.CompleteTheDay, 0, 700, () => hub.VornikaCompleted(0), 520);
        complete.GameObject.SetActive(false);
        ui.CompletedDayStepsButton = complete;
        ui.InstructionPrefabContent = DevScreen.Node("InstructionPrefabContent", day, Vector2.One).GameObject;
        // One bar and one status text go to both players below, so a change to either control
        // affects the day's audio and the instruction audio alike.
        var (downloading, bar, status) = Downloading(day);
        ui.DownloadingScreen = downloading;
        ui.AudioPlayer = Player("VornikaAudioPlayer", day, bar, status);
        hub.InstructionAudioManager = Player("InstructionAudioManager", day, bar, status);

        // The locked gate's countdown.
        var locked = At(DevScreen.Box("LockCounter", parent, new Vector2(900, 560), DevScreen.Panel), 0, 520);
        Words("LockText", locked.Transform, LegacyTexts.NextDayOpensIn, -170, 44);
        var display = At(DevScreen.Box("TimeDisplay", locked.Transform, new Vector2(520, 140), Veil), 0, 0);
        // The timer sits on the display box itself, separate from the one on VornikaTimer, so the
        // two clocks run on their own digits.
        Clock(display.Transform, display.GameObject.AddComponent<RunTimer>());
        ui.TimeDisplay = display.GameObject;
        Press("HomeFromLockedGate", locked.Transform, RitualTexts.Home, 0, 190, hub.HomeFromLockedGate, 320);
        locked.GameObject.SetActive(false);
        ui.LockCounter = locked.GameObject;

        // The completed day.
        var done = At(DevScreen.Box("VornikaCompletedPanel", parent, new Vector2(940, 760), DevScreen.Panel), 0, 0);
        Words("Heading", done.Transform, LegacyTexts.Vornika, -280, 60, heading: true);
        ui.DaycountText = Words("DaycountText", done.Transform, "", -100, 40, 880, 260);
        var counter = At(DevScreen.Node("TimeCounterPanel", done.Transform, new Vector2(800, 120)), 0, 90);
        Words("TimeCounterText", counter, "24:00:00", 0, 52, 800, 120);
        ui.TimeCounterPanel = counter.GameObject;
        Press("HomeFromompletedVornika", done.Transform, RitualTexts.Home, 0, 260, () => hub.HomeFromompletedVornika(0), 360);
        done.GameObject.SetActive(false);
        ui.VornikaCompletedPanel = done.GameObject;

        // Abandoning asks first.
        var abandon = Panel("abandonVornikaPanel", canvas, Veil);
        var box = At(DevScreen.Box("Content", abandon, new Vector2(860, 520), DevScreen.Panel), 0, 0);
        Words("AbandonText", box.Transform, LegacyTexts.AbandonQuestion, -120, 44, 800, 200);
        // The question is closed before the abandonment runs, so it does not stay open over what
        // follows. The settings manager is given the same HomeFromAbandonVornika, so a change
        // there affects both ways of abandoning.
        Press("AbandonVornika", box.Transform, LegacyTexts.Abandon, -200, 150, () => { hub.CloseAbandonVornikaPanel(); hub.HomeFromAbandonVornika(); }, 320);
        Press("KeepVornika", box.Transform, LegacyTexts.GoOn, 200, 150, hub.CloseAbandonVornikaPanel, 320);
        // Hidden by its scale and not by switching it off: the object stays active, so whatever
        // opens it has to restore the scale, and SetActive alone would show nothing.
        abandon.LocalScale = Vector3.Zero;
        hub.abandonVornikaPanel = abandon.GameObject;
    }

    /// <summary>Three texts "h : m : s" for a <see cref="RunTimer"/>.</summary>
    static void Clock(Transform box, RunTimer run)
    {
        // The widths fit exactly: hours centred on -170 and 140 wide end at -100, minutes begin at
        // -70, and the 30 between holds the colon centred on -85. The whole spans 480, so a box of
        // 520 leaves 20 at either side; wider digits need new offsets for the colons too.
        run.Hours = At(DevScreen.Label("Hours", box, "0", new Vector2(140, 120), 64), -170, 0);
        run.Minutes = At(DevScreen.Label("Minutes", box, "0", new Vector2(140, 120), 64), 0, 0);
        run.Seconds = At(DevScreen.Label("Seconds", box, "0", new Vector2(140, 120), 64), 170, 0);
        foreach (var t in new[] { run.Hours, run.Minutes, run.Seconds }) t.Alignment = TextAnchor.MiddleCenter;
        // The colons never change, so they are not handed to the timer.
        At(DevScreen.Label("Colon1", box, ":", new Vector2(30, 120), 64), -85, 0);
        At(DevScreen.Label("Colon2", box, ":", new Vector2(30, 120), 64), 85, 0);
    }
}
