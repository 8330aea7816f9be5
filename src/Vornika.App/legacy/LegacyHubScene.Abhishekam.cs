using Vornika.App.Devtools;
using Vornika.App.Rituals.Abhishekam;
using Vornika.App.Shell.Language.Texts;
using Vornika.App.Shell.Widgets;
using Vornika.Engine.Core;
using Vornika.Engine.UI;
using Vornika.Engine.UI.Typography;

namespace Vornika.App.Legacy;

// The abhishekam's screens: the list, the ritual before the temple (its exterior picture, the deity figure
// placed from the temple's row, the four offering slots of the abhishekam's engine with the hub as its
// host), the downloading screen, the completion panel and the leave question.
public static partial class LegacyHubScene
{
    static AbhishekamUI AbhishekamPanels(HomeNavigation hub, RectTransform canvas)
    {
        var ui = new AbhishekamUI();
        var parent = Panel("abhishekamParent", canvas, new Color(0, 0, 0, 0), shown: false);
        ui.abhishekamParent = parent.GameObject;
        var list = At(DevScreen.Box("AbhishekamList", parent, new Vector2(1000, 1300), DevScreen.Panel), 0, 0);
        Words("Heading", list.Transform, LegacyTexts.ChooseAnAbhishekam, -560, 54, heading: true);
        var rows = At(DevScreen.Node("Rows", list.Transform, new Vector2(940, 900)), 0, 0);
        rows.GameObject.AddComponent<VerticalLayoutGroup>().Spacing = 16;
        Press("AbhishekamListBack", list.Transform, RitualTexts.Back, 0, 560, hub.ExitFromOngoingAbhishekam, 360);
        hub.AbshikamButtonPrefab = RowTemplate("AbshikamButtonPrefab", canvas);

        var started = Panel("abhishekamStartedPanel", parent, new Color(0, 0, 0, 0), shown: false);
        ui.abhishekamStartedPanel = started.GameObject;
        ui.AbhishekamExteriorImage = ExteriorPicture("AbhishekamExteriorImage", started, hub, (row, sprite) => row.AbhishekamExteriorImage = sprite);
        var holder = DevScreen.Node("ButtonHolder", started, new Vector2(1080, 1920));
        ((RectTransform)holder).Stretch();
        ui.ButtonHolder = holder.GameObject;
        var engine = new GameObject("AbhishekamOfferings").AddComponent<AbhishekamOfferings>();
        engine.host = hub;
        hub.abhishekamOfferings = engine;
        engine.neutralSprite = Rituals.Yajna.YajnaArt.Bowl;
        foreach (var row in AbhishekamOfferingTable.Rows)
        {
            var id = row.Id;
            Art.Sprite(AbhishekamOfferings.PictureKey(id), sprite => engine.SetPicture(id, sprite));
        }
        for (int i = 0; i < AbhishekamOfferings.SlotCount; i++)
        {
            var slot = YajnaSlot("AbhishekamSlot" + i, holder, new Vector2(0.14f + i * 0.24f, 0.16f));
            OneLanguage(slot.Transform);
            engine.IngredientButtons.Add(slot);
        }
        holder.GameObject.SetActive(false);
        Press("LeaveAbhishekam", started, RitualTexts.Leave, 380, -840, hub.OpenPauseExitAbhishekamPanel, 260);

        var (downloading, bar, status) = Downloading(parent);
        ui.downloadingScren = downloading;
        var audio = DevScreen.Node("abhishekamAudioPlayer", parent, Vector2.One);
        ui.abhishekamAudioPlayer = audio.GameObject;
        Player("AbhishekamPlayer", audio, bar, status);

        // The whole screen: the abhishekam list lies under it once the started panel has gone.
        var completeScreen = Panel("abhishekamCompletedPanel", canvas, Dusk, shown: false);
        var complete = At(DevScreen.Box("Content", completeScreen, new Vector2(940, 700), DevScreen.Panel), 0, 0);
        Words("Heading", complete.Transform, LegacyTexts.AbhishekamComplete, -220, 60, heading: true);
        Words("Body", complete.Transform, LegacyTexts.DeityBathed, -60, 40);
        Press("HomeFromCompletedAbhishekam", complete.Transform, RitualTexts.Home, 0, 200, hub.HomeFromCompletedAbhishekam, 360);
        ui.abhishekamCompletedPanel = completeScreen.GameObject;

        ui.exitPanel = LeaveQuestion("exitPanel", canvas, "ExitText", LegacyTexts.LeaveAbhishekam,
            ("ExitFromOngoingAbhishekam", hub.ExitFromOngoingAbhishekam), ("StayAbhishekam", hub.ClosePauseExitAbhishekamPanel));

        // Each temple's deity figure, placed over the started panel when the narration begins.
        foreach (var (row, index) in hub.templeUI.Select((r, i) => (r, i)))
        {
            if (index == Catalogue.DeityTable.UserHutIndex) continue;
            var figure = RectTransform.Create("AbhishekamDeity_" + index, null, new Vector2(420, 720), template: true);
            var picture = figure.GameObject.AddComponent<Image>();
            picture.PreserveAspect = true;
            // A gold plate with the deity's name until the pack's figure has come.
            picture.Color = Gold;
            var name = Hi(Words("DeityName", figure, Catalogue.DeityTable.EnglishName(index), 0, 40, 400, 200), Catalogue.DeityTable.HindiName(index));
            name.Color = DevScreen.Ink;
            Art.Sprite(GodKey(index), god =>
            {
                picture.Sprite = god;
                picture.Color = Color.White;
                name.GameObject.SetActive(false);
            });
            row.AbhishekamDeity = figure.GameObject;
        }
        return ui;
    }

    /// <summary>A slot as the offering engines lay it out: a ring with its countdown, the tap button and its picture, the two labels.</summary>
    static GameObject YajnaSlot(string name, Transform parent, Vector2 at)
    {
        var picture = Rituals.Yajna.YajnaModuleScene.Slot(name, parent, at);
        return picture.Transform.Parent!.Parent!.GameObject;
    }
}
