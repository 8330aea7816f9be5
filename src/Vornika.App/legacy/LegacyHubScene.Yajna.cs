using Vornika.App.Devtools;
using Vornika.App.Rituals.Common;
using Vornika.App.Rituals.Yajna;
using Vornika.App.Shell.Language.Texts;
using Vornika.Engine.Core;
using Vornika.Engine.UI;
using Vornika.Engine.UI.Typography;

namespace Vornika.App.Legacy;

// The yajna's screens: the list, the yajna before the temple with its kund and the two offering slots of
// the fire-offering engine (the hub is its host), the completion's smoke, fade and dust, the completed
// panel and the leave question.
public static partial class LegacyHubScene
{
    static YagnaUI YajnaPanels(HomeNavigation hub, RectTransform canvas)
    {
        var ui = new YagnaUI();
        var screen = Panel("Yagna", canvas, new Color(0, 0, 0, 0), shown: false);
        hub.Yagna = screen.GameObject;

        var list = At(DevScreen.Box("YagnaSelectionPanel", screen, new Vector2(1000, 1300), DevScreen.Panel), 0, 0);
        ui.YagnaSelectionPanel = list.GameObject;
        Words("Heading", list.Transform, LegacyTexts.ChooseAYajna, -560, 54, heading: true);
        var rows = At(DevScreen.Node("yagnaButtonsContent", list.Transform, new Vector2(940, 900)), 0, 0);
        rows.GameObject.AddComponent<VerticalLayoutGroup>().Spacing = 16;
        ui.yagnaButtonsContent = rows.GameObject;
        Press("YagnaListBack", list.Transform, RitualTexts.Back, 0, 560, hub.ExitOngoingYagna, 360);
        hub.YagnaButtonPrefab = RowTemplate("YagnaButtonPrefab", canvas);

        var start = Panel("StartYagna", screen, new Color(0, 0, 0, 0), shown: false);
        ui.StartYagna = start.GameObject;
        // While the fire burns the hub's canvas lies behind the world: what the user taps in the yajna is on a
        // canvas over it, the slots and the way out shown with the yajna before the temple.
        var controls = new RectTransform();
        new GameObject("YagnaControls", controls).AddComponent<Canvas>().SortOrder = 1;
        var overStart = DevScreen.Node("StartYagnaControls", controls, new Vector2(1080, 1920));
        ((RectTransform)overStart).Stretch();
        var withStart = controls.GameObject.AddComponent<ShownWhile>();
        withStart.target = start.GameObject;
        withStart.shown = overStart.GameObject;
        overStart.GameObject.SetActive(false);
        ui.YajnaExteriorImage = ExteriorPicture("YajnaExteriorImage", start, hub, (row, sprite) => row.YajnaExteriorImage = sprite);
        var kund = At(DevScreen.Box("YagyaKund", start, new Vector2(520, 330), new Color(0.35f, 0.2f, 0.12f)), 0, 0);
        Art.Picture(kund, KundKey, preserveAspect: true);
        var stage = FireStage(canvas);
        stage.yajna = start.GameObject;
        KundFlames(stage, (RectTransform)kund.Transform);
        var flare = OfferingFlare(stage, kund.Transform);
        var red = OfferingRedFlame(stage, kund.Transform);
        kund.GameObject.SetActive(false);
        ui.YagyaKund = kund.GameObject;

        var engine = new GameObject("YagyaFeatures").AddComponent<YagyaFeatures>();
        engine.yajnaManager = hub;
        engine.clock = Services.Clock;
        engine.sparkleEffect = flare;
        engine.RedFlame = red;
        hub.yagyaOfferingFeatures = engine;
        engine.neutralSprite = YajnaArt.Bowl;
        foreach (var row in FireOfferingTable.Rows)
        {
            var pieces = new List<Image>();
            for (int piece = 0; piece < (row.Id == 4 ? FireOfferingTable.WoodPieces : 1); piece++)
            {
                var t = RectTransform.Create(row.Word + "Offering" + piece, null, new Vector2(120, 120), template: true);
                t.AnchoredPosition = new Vector2((piece - 1) * 40, -300);
                var look = t.GameObject.AddComponent<Image>();
                look.Color = Gold;
                look.PreserveAspect = true;
                pieces.Add(look);
                t.GameObject.AddComponent<OfferingDrop>();
                engine.SetTemplate(row.Id, t.GameObject, piece);
            }
            // The same pictures the yajna scene's slots and offerings show.
            var id = row.Id;
            Art.Sprite(YajnaOfferingKey(id), sprite =>
            {
                engine.SetPicture(id, sprite);
                foreach (var look in pieces) { look.Sprite = sprite; look.Color = Color.White; }
            });
        }
        var holder = DevScreen.Node("yagnaButtonsHolder", overStart, new Vector2(1080, 1920));
        ((RectTransform)holder).Stretch();
        ui.yagnaButtonsHolder = holder.GameObject;
        engine.IngredientButtons = [YajnaModuleScene.Slot("Slot0", holder, new Vector2(0.19f, 0.2f)), YajnaModuleScene.Slot("Slot1", holder, new Vector2(0.81f, 0.2f))];
        foreach (var slot in engine.IngredientButtons) OneLanguage(slot!.Transform.Parent!.Parent!);
        holder.GameObject.SetActive(false);
        var leave = Press("LeaveYagna", overStart, RitualTexts.Leave, 380, -840, hub.showAbandonYajnaPanel, 260);
        foreach (var (name, text) in new[] { ("GheeOfferingsInstructionText", LegacyTexts.OfferGhee), ("SamagriOfferingsInstrctionText", LegacyTexts.OfferSamagri),
            ("FirewoodOfferingsInstructionsText", LegacyTexts.OfferFirewood), ("CoconutOfferingsInstructionsText", LegacyTexts.OfferTheCoconut) })
        {
            var w = Words(name, start, text, 300, 44);
            w.GameObject.SetActive(false);
            switch (name[0])
            {
                case 'G': ui.GheeOfferingsInstructionText = w.GameObject; break;
                case 'S': ui.SamagriOfferingsInstrctionText = w.GameObject; break;
                case 'F': ui.FirewoodOfferingsInstructionsText = w.GameObject; break;
                default: ui.CoconutOfferingsInstructionsText = w.GameObject; break;
            }
        }

        var effects = Panel("yagyaCompletedEffects", canvas, new Color(0, 0, 0, 0), shown: false);
        ui.yagyaCompletedEffects = effects.GameObject;
        stage.completion = effects.GameObject;
        ui.yagyaTronadoEffect = SmokeColumn(stage, effects);
        ui.dustEffect = DustCloud(stage, effects);
        var fader = Panel("yagyaFader", effects, new Color(1f, 0.85f, 0.6f, 0.85f), shown: false);
        // The fade lies under the smoke and the dust, which billow over the temple as it changes.
        fader.SetSiblingIndex(0);
        ui.yagyaFader = fader.GameObject;

        var (downloading, bar, status) = Downloading(screen);
        ui.DownloadingScreen = downloading;
        ui.YagnaAudioPlayer = Player("YagnaAudioPlayer", screen, bar, status);

        var complete = At(DevScreen.Box("CompletedYagnaPanel", controls, new Vector2(940, 700), DevScreen.Panel), 0, 0);
        Words("Heading", complete.Transform, LegacyTexts.YajnaComplete, -220, 60, heading: true);
        Words("Body", complete.Transform, LegacyTexts.FireTookOfferings, -60, 40);
        Press("HomeFromAbandonedYagna", complete.Transform, RitualTexts.Home, 0, 200, hub.HomeFromAbandonedYagna, 360);
        complete.GameObject.SetActive(false);
        ui.CompletedYagnaPanel = complete.GameObject;
        // The yajna is done once its panel shows: the panel's Home leads out, not the question whether to leave it.
        var leaveUntilDone = controls.GameObject.AddComponent<ShownWhile>();
        leaveUntilDone.target = complete.GameObject;
        leaveUntilDone.shown = leave.GameObject;
        leaveUntilDone.bySwitch = true;
        leaveUntilDone.whileHidden = true;

        hub.abandonYajnaPanel = LeaveQuestion("abandonYajnaPanel", controls, "AbandonText", LegacyTexts.LeaveYajna,
            ("ExitOngoingYagna", () => { hub.CloseAbandonYajnaPanel(); hub.ExitOngoingYagna(); }), ("StayYagna", hub.CloseAbandonYajnaPanel));
        return ui;
    }

    /// <summary>A fire offering's picture in the pack.</summary>
    public static string YajnaOfferingKey(int id) => "Ingredients/Yagna-" + N(id) + ".png";

    /// <summary>The ritual's view of the temple: a cover picture, the temple's own exterior unless its row names another.</summary>
    static GameObject ExteriorPicture(string name, Transform parent, HomeNavigation hub, Action<Rituals.Japa.TempleUI, Vornika.Engine.Assets.Sprite?> give)
    {
        var scale = Math.Max(Screen.X / 1280f, Screen.Y / 720f);
        var picture = DevScreen.Box(name, parent, new Vector2(1280 * scale, 720 * scale), Color.White);
        picture.RaycastTarget = false;
        picture.GameObject.AddComponent<ShownWhileOutside>().hub = hub;
        // Each temple's own exterior, once the pack has given it (the hub's pictures come after the build).
        for (int i = 0; i < hub.templeUI.Length; i++)
        {
            var row = hub.templeUI[i];
            Art.Sprite(ExteriorKey(i), sprite => give(row, sprite));
        }
        return picture.GameObject;
    }

    /// <summary>A slot shows the label of the stored language only (both lie on the same place).</summary>
    static void OneLanguage(Transform slot)
    {
        var hindi = Vornika.Engine.Storage.Prefs.GetString(HomeNavigation.LanguageKey) == "Hindi";
        slot.Find("LableNameTextEnglish")?.GameObject.SetActive(!hindi);
        slot.Find("LableNameTextHindi")?.GameObject.SetActive(hindi);
    }

    /// <summary>A list row: a button with its picture (second child) and its "Name".</summary>
    static GameObject RowTemplate(string name, RectTransform canvas)
    {
        var template = DevScreen.Box(name, canvas, new Vector2(860, 130), DevScreen.ButtonColor);
        template.GameObject.AddComponent<Button>();
        template.GameObject.AddComponent<LayoutElement>().PreferredHeight = 130;
        DevScreen.Label("Frame", template.Transform, "", new Vector2(860, 130));
        var picture = At(DevScreen.Box("Picture", template.Transform, new Vector2(110, 110), Leaf), -360, 0);
        picture.GameObject.SetActive(false);
        var label = DevScreen.Label("Name", template.Transform, "", new Vector2(640, 110), 42, DevScreen.Ink);
        label.Alignment = TextAnchor.MiddleCenter;
        template.GameObject.SetActive(false);
        return template.GameObject;
    }
}
