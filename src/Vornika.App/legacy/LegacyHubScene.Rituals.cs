/*
 * Builds a temple's gates and lock ring, the ritual buttons of the selection screen and the japa's
 * screens as trees of UI objects. Build reaches this code while the scene is being made: Temple
 * asks for the gates and the ring, and RitualFlows runs once the selection and practice panels
 * exist. JapaPanels wires one set of objects to two owners, the JapaUI it returns for the hub's
 * panels and the JapaManager it creates for the settings, the clock and the bead count. Pictures
 * and the clock service come through Art and Services, which throw once Build has ended, so button
 * handlers must not read them.
 */
using Vornika.App.Devtools;
using Vornika.App.Rituals.Common;
using Vornika.App.Rituals.Japa;
using Vornika.App.Shell.Audio;
using Vornika.App.Shell.Language.Texts;
using Vornika.Engine.Audio;
using Vornika.Engine.Core;
using Vornika.Engine.UI;
using Vornika.Engine.UI.Typography;

namespace Vornika.App.Legacy;

// The temples' gates and ring, the selection screen's ritual buttons and the japa's panels.
public static partial class LegacyHubScene
{
    static readonly Color Gold = new(0.93f, 0.72f, 0.3f), Ember = new(0.8f, 0.3f, 0.12f), Wood = new(0.42f, 0.22f, 0.1f);

    /// <summary>The closed gates over the temple's inside: a group whose two leaves open sideways from rest at 0.</summary>
    static (Image Group, Image Left, Image Right) Gates(RectTransform temple, int index)
    {
        var group = DevScreen.Box("GateParent", temple, new Vector2(520, 640), Clear);
        Art.Picture(group, GateKey(index, "Frame"), preserveAspect: true);
        // The holder carries the leaf's place, so the leaf itself rests at 0 and can slide from
        // there whichever side it is on. Inside this method the name Leaf means this function and
        // hides the colour of the same name.
        Image Leaf(string name, string part, float x)
        {
            var holder = At(DevScreen.Node(name + "Holder", group.Transform, new Vector2(250, 480)), x, 60);
            return Art.Picture(DevScreen.Box(name, holder, new Vector2(250, 480), Wood), GateKey(index, part));
        }
        // With leaves 250 wide, -126 puts the left one from -251 to -1 and 126 the right one from
        // 1 to 251, so they meet with a gap of 2.
        var left = Leaf("LeftGate", "DoorLeft", -126);
        var right = Leaf("RightGate", "DoorRight", 126);
        return (group, left, right);
    }

    /// <summary>The lock-timer ring shown inside the temple while a japa runs.</summary>
    static Image LockRing(RectTransform temple)
    {
        // The back is made beside the ring and then moved into it. Reparenting with false keeps
        // its local offset of -520, which would then count from the ring and put it at -1040, so
        // the offset is set to zero after the move.
        var back = At(DevScreen.Box("LockRingBack", temple, new Vector2(200, 200), new Color(0, 0, 0, 0.25f)), 0, -520);
        var ring = At(DevScreen.Box("LockTimer", temple, new Vector2(200, 200), Color.White), 0, -520);
        Art.Picture(ring, LockRingKey, preserveAspect: true);
        // A filled image draws the part given by FillAmount, so at 0 the ring starts empty.
        ring.Type = ImageType.Filled;
        ring.FillAmount = 0;
        ring.GameObject.AddComponent<RadialTimerJapa>();
        // The back goes and comes with the ring.
        back.Transform.SetParent(ring.Transform, false);
        ((RectTransform)back.Transform).AnchoredPosition = Vector2.Zero;
        back.Transform.SetAsFirstSibling();
        return ring;
    }

    /// <summary>
    /// Must run after Selection and Practice, since it reads the screen of the one and hands the
    /// first panel set of the other to PracticeDay. Without a selection screen it returns at once,
    /// and the empty panel sets that Build put in the hub stay. Otherwise it replaces them with
    /// one-entry arrays, so the temples share one set of panels per ritual.
    /// </summary>
    static void RitualFlows(HomeNavigation hub, RectTransform canvas)
    {
        if (hub.FeatureSelectionScreen?.Transform is not { } selection) return;
        // At a width of 300 the three buttons at -330, 0 and 330 have 30 between them and end at
        // 480 on either side, inside the half width of 540. The japa puts up the loading screen
        // before it asks for its details.
        Press("JapaButton", selection, LegacyTexts.Japa, -330, 420, () => { hub.openLoadingScreen(); hub.GetJapaDetailsById(); }, 300);
        Press("YagnaButton", selection, LegacyTexts.Yajna, 0, 420, hub.GetYagnaListById, 300);
        // The panels go onto the canvas in the order of these calls, so a later ritual's panels
        // are drawn over an earlier one's.
        hub.japaUI = [JapaPanels(hub, canvas)];
        Press("AbhishekamButton", selection, LegacyTexts.Abhishekam, 330, 420, hub.GetAbhishekamListById, 300);
        hub.yagnaUI = [YajnaPanels(hub, canvas)];
        hub.abhishekamUI = [AbhishekamPanels(hub, canvas)];
        if (hub.vornikaUI.Length > 0) PracticeDay(hub, hub.vornikaUI[0], canvas);
    }

    /// <summary>An audio player with its source and download queue, the queue showing the pack's loader frames.</summary>
    static GameObject Player(string name, Transform parent, Image bar, Text status)
    {
        // The bar and the text are handed in rather than made here, so several players can report
        // on one downloading screen. The clock is taken from Services, so this works only during
        // Build.
        var go = DevScreen.Node(name, parent, Vector2.One).GameObject;
        go.AddComponent<AudioSource>();
        var player = go.AddComponent<bl_AudioPlayer>();
        player.clock = Services.Clock;
        var queue = go.AddComponent<bl_DownloadAudio>();
        // Wired here: the queue may run while its object has never been shown.
        queue.m_APlayer = player;
        queue.loadingBar = bar;
        queue.loadingSprites = RitualPanelParts.LoaderSprites();
        queue.DownloadText = status;
        return go;
    }

    /// <summary>A full-screen downloading screen with its bar and text.</summary>
    static (GameObject Screen, Image Bar, Text Status) Downloading(Transform parent)
    {
        var screen = Panel("DownloadingScreen", parent, new Color(0.1f, 0.07f, 0.06f, 0.92f), shown: false);
        var bar = At(DevScreen.Box("LoadingBar", screen, new Vector2(700, 120), Color.White), 0, 0);
        // The first frame stands in the bar from the start, so it is not a plain white box before
        // the queue first changes it. This needs LoaderSprites to give at least one picture.
        bar.Sprite = RitualPanelParts.LoaderSprites()[0];
        var status = Words("DownloadText", screen, "", 180, 40, 960, 200);
        return (screen.GameObject, bar, status);
    }

    /// <summary>
    /// Makes three layers on the canvas: the choosing screens under JapaPanel, the running japa
    /// under JapaStartedPanel, and the leave question and completed panel by themselves. Because
    /// they are siblings, hiding JapaPanel leaves the running japa visible. The caller stores the
    /// returned set in hub.japaUI.
    /// </summary>
    static JapaUI JapaPanels(HomeNavigation hub, RectTransform canvas)
    {
        var ui = new JapaUI();
        // The manager is made before the panels because the toggles and the start button below
        // bind to this very instance.
        var setupObject = new GameObject("JapaManager");
        var setup = setupObject.AddComponent<JapaManager>();
        setup.navigation = hub.GameObject;
        setup.homenavigation = hub;
        hub.japaManager = setup;

        var root = Panel("JapaPanel", canvas, new Color(0, 0, 0, 0), shown: false);
        ui.JapaPanel = root.GameObject;
        // The mantra list.
        var list = At(DevScreen.Box("JapaSelectionPanel", root, new Vector2(1000, 1300), DevScreen.Panel), 0, 0);
        ui.JapaSelectionPanel = list.GameObject;
        Words("Heading", list.Transform, LegacyTexts.ChooseAMantra, -560, 54, heading: true);
        var rows = At(DevScreen.Node("MatraListContent", list.Transform, new Vector2(940, 800)), 0, -60);
        rows.GameObject.AddComponent<VerticalLayoutGroup>().Spacing = 16;
        ui.MatraListContent = rows;
        // ui.JapaSettingsPanel is still unset when this handler is written, but it is read at the
        // tap, by which time the panel has been made further down.
        var next = Press("MantraNext", list.Transform, RitualTexts.Next, 250, 540, () => { list.GameObject.SetActive(false); ui.JapaSettingsPanel?.SetActive(true); }, 360);
        // The button kept as startJapaBtn is the mantra list's Next. The button that calls
        // StartJapa is a different one, on the settings panel.
        setup.startJapaBtn = next;
        Press("JapaListBack", list.Transform, RitualTexts.Back, -250, 540, hub.ExitJapa, 360);

        // The row template: "Rudraksha", "Name", "id", "BG", "Toggle" (its parent's first child marks the chosen row).
        var row = DevScreen.Box("JapaButtonPrefab", canvas, new Vector2(900, 130), DevScreen.ButtonColor);
        // MatraListContent stacks its rows with a vertical layout group, and this gives a row its
        // height there.
        row.GameObject.AddComponent<LayoutElement>().PreferredHeight = 130;
        var mark = At(DevScreen.Box("Chosen", row.Transform, new Vector2(24, 130), Gold), -438, 0);
        mark.GameObject.SetActive(false);
        var bead = At(DevScreen.Box("Rudraksha", row.Transform, new Vector2(100, 100), Ember), -370, 0);
        bead.GameObject.SetActive(false);
        var name = At(DevScreen.Label("Name", row.Transform, "", new Vector2(520, 110), 42, DevScreen.Ink), -20, 0);
        name.Alignment = TextAnchor.MiddleLeft;
        var id = DevScreen.Label("id", row.Transform, "", new Vector2(10, 10), 8);
        id.GameObject.SetActive(false);
        At(DevScreen.Button("BG", row.Transform, "About", new Vector2(160, 90)), 260, 0);
        var toggleBox = At(DevScreen.Box("Toggle", row.Transform, new Vector2(90, 90), DevScreen.Cream), 390, 0);
        var check = At(DevScreen.Box("Check", toggleBox.Transform, new Vector2(60, 60), Ember), 0, 0);
        var toggle = toggleBox.GameObject.AddComponent<Toggle>();
        toggle.Graphic = check;
        toggle.SetIsOnWithoutNotify(false);
        // The template stays off so that it is not seen on the canvas. A copy of it starts off too
        // and has to be switched on.
        row.GameObject.SetActive(false);
        hub.JapaButtonPrefab = row.GameObject;

        // The description popup: heading, mantra, text.
        var about = Panel("JapaDescriptionPanel", root, Veil);
        var aboutBox = At(DevScreen.Box("Content", about, new Vector2(900, 1000), DevScreen.Panel), 0, 0);
        ui.JapaDescriptionHeadingText = Words("JapaDescriptionHeadingText", aboutBox.Transform, "", -400, 52);
        ui.JapaDescriptionMantraText = Words("JapaDescriptionMantraText", aboutBox.Transform, "", -260, 44, 840, 160);
        ui.JapaDescriptionText = Words("JapaDescriptionText", aboutBox.Transform, "", 50, 36, 840, 420);
        Press("CloseJapaDescription", aboutBox.Transform, RitualTexts.Close, 0, 420, hub.CloseJapaDescription, 320);
        // The popup stays active and is hidden by its scale of 0, so opening it means scaling it
        // up; SetActive alone would show nothing.
        about.LocalScale = Vector3.Zero;
        ui.JapaDescriptionPanel = about.GameObject;

        // Time or count, with their choices, and start.
        var settings = At(DevScreen.Box("JapaSettingsPanel", root, new Vector2(1000, 1400), DevScreen.Panel), 0, 0);
        settings.GameObject.SetActive(false);
        ui.JapaSettingsPanel = settings.GameObject;
        Words("Heading", settings.Transform, LegacyTexts.TimeOrCount, -620, 50, heading: true);
        // The kind is at once the box's name, the English label and the key that picks the Hindi.
        // Anything other than TimeType gets the Hindi for count, so a third kind would need its
        // own branch here.
        Toggle Kind(string kind, float x)
        {
            var box = At(DevScreen.Box(kind, settings.Transform, new Vector2(300, 100), DevScreen.Cream), x, -480);
            var on = DevScreen.Box("On", box.Transform, new Vector2(300, 100), Gold);
            Hi(Words("Label", box.Transform, kind, 0, 42, 300, 100), (kind == JapaManager.TimeType ? JapaTexts.Time : JapaTexts.Count).Hindi).Color = DevScreen.Ink;
            var t = box.GameObject.AddComponent<Toggle>();
            t.Graphic = on;
            t.SetIsOnWithoutNotify(false);
            // The new value is ignored and the toggle itself is passed, so the handler runs for
            // switching off as well as on and has to ask the toggle which it was. The off state
            // above is set before the listener exists.
            t.OnValueChanged.AddListener(_ => setup.RudrakshCountSelection(t));
            return t;
        }
        setup.settingToggles = [Kind(JapaManager.TimeType, -180), Kind(JapaManager.CountType, 180)];
        // The time and count panels take the same place, and both start off, so neither shows
        // until a kind is chosen.
        var timePanel = DevScreen.Node("TimeSelectionPanel", settings.Transform, new Vector2(1000, 900));
        timePanel.GameObject.SetActive(false);
        setup.TimeSelectionPanel = timePanel.GameObject;
        Words("Minutes", timePanel, LegacyTexts.Minutes, -340, 40);
        var minutes = At(DevScreen.Node("MinPrefabContent", timePanel, new Vector2(960, 500)), 0, -20);
        var grid = minutes.GameObject.AddComponent<GridLayoutGroup>();
        // Ten cells of 88 with nine gaps of 8 make 952, which fits the width of 960. Seven rows
        // make 468 of the 500 in height, so up to 70 choices fit; an eighth row would need 536.
        grid.CellSize = new Vector2(88, 60);
        grid.Spacing = new Vector2(8, 8);
        grid.Constraint = GridConstraint.FixedColumnCount;
        grid.ConstraintCount = 10;
        ui.MinPrefabContent = minutes;
        var minute = DevScreen.Button("MinPrefab", timePanel, "", new Vector2(88, 60));
        minute.GameObject.SetActive(false);
        ui.MinPrefab = minute.GameObject;
        ui.CustomTimeInputField = Field("CustomTimeInputField", timePanel, 0, 300);
        var countPanel = DevScreen.Node("CountSelectionPanel", settings.Transform, new Vector2(1000, 900));
        countPanel.GameObject.SetActive(false);
        setup.CountSelectionPanel = countPanel.GameObject;
        Words("Beads", countPanel, LegacyTexts.Beads, -340, 40);
        // The column moves the buttons by 220: 11 stands at -330, 21 at -110, 54 at 110 and 108 at
        // 330.
        int column = 0;
        foreach (var n in new[] { 11, 21, 54, 108 })
        {
            var beadsWanted = n;
            Press("Count_" + n, countPanel, n.ToString(System.Globalization.CultureInfo.InvariantCulture), -330 + column++ * 220, -200, () => hub.setJapaCountFromButton(beadsWanted), 200);
        }
        ui.CustomCountInputField = Field("CustomCountInputField", countPanel, 0, 300);
        // The manager and the panel set hold the same two fields, so both read the same typed
        // text.
        setup.countField = ui.CustomCountInputField;
        setup.timeField = ui.CustomTimeInputField;
        Press("StartJapa", settings.Transform, LegacyTexts.Begin, 250, 600, setup.StartJapa, 360);
        Press("JapaSettingsBack", settings.Transform, RitualTexts.Back, -250, 600, () => { settings.GameObject.SetActive(false); list.GameObject.SetActive(true); }, 360);

        // The japa under way: the countdown or the beads over the temple's inside.
        var started = Panel("JapaStartedPanel", canvas, new Color(0, 0, 0, 0), shown: false);
        ui.JapaStartedPanel = started.GameObject;
        var timer = DevScreen.Node("JapaTimerPanel", started, new Vector2(1080, 1920));
        ui.JapaTimerPanel = timer.GameObject;
        var clock = At(DevScreen.Box("Timer", timer, new Vector2(520, 140), Veil), 0, -700);
        setup.Timer = clock.GameObject;
        setup.Hours = At(DevScreen.Label("Hours", clock.Transform, "0", new Vector2(140, 120), 64), -170, 0);
        setup.Minutes = At(DevScreen.Label("Minutes", clock.Transform, "0", new Vector2(140, 120), 64), 0, 0);
        setup.Seconds = At(DevScreen.Label("Seconds", clock.Transform, "0", new Vector2(140, 120), 64), 170, 0);
        foreach (var t in new[] { setup.Hours, setup.Minutes, setup.Seconds }) t.Alignment = TextAnchor.MiddleCenter;
        At(DevScreen.Label("Colon1", clock.Transform, ":", new Vector2(30, 120), 64), -85, 0);
        At(DevScreen.Label("Colon2", clock.Transform, ":", new Vector2(30, 120), 64), 85, 0);
        // Lies in the clock's place and is made after it, so it covers the clock once it is
        // switched on.
        var done = At(DevScreen.Box("JapaCompleted", timer, new Vector2(700, 140), Gold), 0, -700);
        Words("JapaCompletedText", done.Transform, LegacyTexts.JapaIsComplete, 0, 44, 680, 140).Color = DevScreen.Ink;
        done.GameObject.SetActive(false);
        setup.JapaCompleted = done.GameObject;
        ui.JapaTimerMantraText = Words("JapaTimerMantraText", timer, "", 420, 48, 960, 140);
        ui.JapaTimerDescriptionText = Words("JapaTimerDescriptionText", timer, "", 560, 30, 960, 140);
        var count = DevScreen.Node("JapaCountPanel", started, new Vector2(1080, 1920));
        count.GameObject.SetActive(false);
        ui.JapaCountPanel = count.GameObject;
        var tap = DevScreen.Node("japaWithTap", count, new Vector2(1080, 1920));
        var beads = tap.GameObject.AddComponent<RudrakshaCount>();
        beads.rudraCountText = At(DevScreen.Label("rudraCountText", tap, "0", new Vector2(400, 120), 64), 0, -840);
        beads.rudraCountText.Alignment = TextAnchor.MiddleCenter;
        beads.targetCountText = At(DevScreen.Label("targetCountText", tap, "", new Vector2(10, 10), 8), 0, 0);
        beads.targetCountText.GameObject.SetActive(false);
        // A tap counts only below the target. With a target of 11 the eleventh tap brings the
        // count to 11 and the twelfth returns before it changes the count or resets the timer;
        // with a target of 0 no tap counts.
        Press("Bead", tap, LegacyTexts.CountABead, 0, 280, () =>
        {
            if (beads.rudraCount >= beads.targetRudraCount) return;
            beads.rudraCount++;
            beads.ResetTimerOnChangeCount();
        }, 420);
        setup.rudraCount = beads;
        setup.japaWithTap = tap.GameObject;
        ui.JapaCountMantraText = Words("JapaCountMantraText", count, "", 420, 48, 960, 140);
        ui.JapaCountDescriptionText = Words("JapaCountDescriptionText", count, "", 560, 30, 960, 140);
        // Sits on the started panel itself, so the timed and the counted japa share it. The
        // downloading screen is made after it and covers it while shown.
        Press("LeaveJapa", started, RitualTexts.Leave, 380, 840, hub.OpenPauseExitJapaPanel, 260);

        // One bar and one text serve both players below, so whichever queue is loading writes to
        // the same screen.
        var (downloading, bar, status) = Downloading(started);
        ui.DownloadingScreen = downloading;
        ui.japaTimerAudioPanel = Player("japaTimerAudioPanel", started, bar, status);
        ui.JapaCountAudioPanel = Player("JapaCountAudioPanel", started, bar, status);

        ui.exitJapaPanel = LeaveQuestion("exitJapaPanel", canvas, "ExitText", LegacyTexts.LeaveJapa,
            ("ExitJapa", hub.ExitJapa), ("StayJapa", hub.ClosePauseExitJapaPanel));

        var complete = At(DevScreen.Box("JapaCompletedPanel", canvas, new Vector2(940, 700), DevScreen.Panel), 0, 0);
        Words("Heading", complete.Transform, LegacyTexts.JapaComplete, -220, 60, heading: true);
        Words("Body", complete.Transform, LegacyTexts.MantraStays, -60, 40);
        Press("HomeFromCompletedJapa", complete.Transform, RitualTexts.Home, -220, 200, hub.HomeFromCompletedJapa, 360);
        Press("VornikaFromCompletedJapa", complete.Transform, LegacyTexts.ThisTemple, 220, 200, hub.VornikaFromCompletedJapa, 360);
        complete.GameObject.SetActive(false);
        ui.JapaCompletedPanel = complete.GameObject;
        return ui;
    }

    /// <summary>
    /// Limits the length alone: four characters allow a number up to 9999, and reading the text as
    /// a number is left to whoever uses the field.
    /// </summary>
    static InputField Field(string name, Transform parent, float x, float y)
    {
        var box = At(DevScreen.Box(name, parent, new Vector2(300, 100), DevScreen.Cream), x, y);
        var text = DevScreen.Label("Text", box.Transform, "", new Vector2(280, 100), 44, DevScreen.Ink);
        text.Alignment = TextAnchor.MiddleCenter;
        var field = box.GameObject.AddComponent<InputField>();
        field.TextComponent = text;
        field.CharacterLimit = 4;
        return field;
    }
}
