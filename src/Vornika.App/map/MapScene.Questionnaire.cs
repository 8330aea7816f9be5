/*
 * Builds the hidden template of the questionnaire that helps a user decide where to begin.
 * QuestionnaireTemplate makes one card per question or message, using Card for the paper and
 * title, Choice and YesNo for the answers and NextButton for the way on. The toggles and most
 * buttons go to fields of QuestionnaireController, the cards themselves to QuestionnaireFlow, both
 * of which sit on the template's root. No step from card to card is decided here: the buttons are
 * made with empty actions and the cards all start hidden.
 */
using Vornika.App.Shell.Language;
using Vornika.App.Shell.Language.Texts;
using Vornika.App.Shell.Widgets;
using Vornika.Engine.Core;
using Vornika.Engine.UI;
using static Vornika.App.Shell.Widgets.MapUI;

namespace Vornika.App.Map;

// The questionnaire's template: its cards in both languages, copied afresh each time the help screen opens it.
public static partial class MapScene
{
    /// <summary>
    /// Returns the root object, inactive, for BuildPanels to store as the prefab. The controller
    /// and the flow sit on that root and the cards below it, so a copy of the root takes the whole
    /// set along.
    /// </summary>
    static GameObject QuestionnaireTemplate(Parts p, RectTransform under)
    {
        var root = Backdrop("Questionnaire", under, new Color(0, 0, 0, 0.5f), taps: true);
        var c = root.GameObject.AddComponent<QuestionnaireController>();
        var flow = root.GameObject.AddComponent<QuestionnaireFlow>();
        flow.controller = c;

        var how = Card(p, root.Transform, c, "HowFamiliar", MapTexts.HowFamiliar.English, MapTexts.HowFamiliar.Hindi);
        flow.howFamiliar = how;
        TextPair[] rows = [MapTexts.Japa, MapTexts.NityaPuja, MapTexts.Abhishekam, MapTexts.Yajna];
        // Rows are rituals in the order of the array above, and columns run from "don't know" to
        // "very familiar". The assignments after the loop rely on that order, so reordering the
        // rows alone would tie answers to the wrong ritual.
        var answers = new Toggle[4, 3];
        for (int r = 0; r < 4; r++)
        {
            // The four rows stand at 0.32, 0.45, 0.58 and 0.71, which leaves room for the next
            // button at 0.88.
            float y = 0.32f + r * 0.13f;
            Label("Ritual" + r, how.Transform, 0.2f, y, 300, 70, rows[r].English, rows[r].Hindi, 38, Maroon);
            // Each row has a group of its own, so one answer can be chosen per ritual. A single
            // group for the card would allow only one answer among all twelve toggles. The small
            // node has no picture and only carries the group.
            var group = Node("Row" + r, how.Transform, 0.5f, y, 10, 10).GameObject.AddComponent<ToggleGroup>();
            answers[r, 0] = Choice(p, how.Transform, 0.42f, y, MapTexts.DontKnow.English, MapTexts.DontKnow.Hindi, group);
            answers[r, 1] = Choice(p, how.Transform, 0.62f, y, MapTexts.Familiar.English, MapTexts.Familiar.Hindi, group);
            answers[r, 2] = Choice(p, how.Transform, 0.82f, y, MapTexts.VeryFamiliar.English, MapTexts.VeryFamiliar.Hindi, group);
        }
        (c.japaDontKnow, c.japaFamiliar, c.japaVeryFamiliar) = (answers[0, 0], answers[0, 1], answers[0, 2]);
        (c.NityaDontKnow, c.NityaFamiliar, c.NityaVeryFamiliar) = (answers[1, 0], answers[1, 1], answers[1, 2]);
        (c.abhishekamDontKnow, c.abhishekamFamiliar, c.abhishekamVeryFamiliar) = (answers[2, 0], answers[2, 1], answers[2, 2]);
        (c.yajnaDontKnow, c.yajnaFamiliar, c.yajnaVeryFamiliar) = (answers[3, 0], answers[3, 1], answers[3, 2]);
        c.howFamiliarNext = NextButton(p, how.Transform);

        var any = flow.anyVornika = Card(p, root.Transform, c, "AnyVornika", MapTexts.AnyVornika.English, MapTexts.AnyVornika.Hindi);
        (c.haveYouDoneAnyVornikaToggleYes, c.haveYouDoneAnyVornikaToggleNo) = YesNo(p, any.Transform);
        c.haveYouDoneAnyVornikaNext = NextButton(p, any.Transform);

        // This card only tells the user something. It has no toggles, and its next button is kept
        // by the flow, not by the controller.
        var none = flow.noVornika = Card(p, root.Transform, c, "NoVornika",
            MapTexts.NoVornika.English,
            MapTexts.NoVornika.Hindi);
        flow.noVornikaNext = NextButton(p, none.Transform);

        var gayatri = flow.gayatri40 = Card(p, root.Transform, c, "Gayatri40", MapTexts.Gayatri40.English, MapTexts.Gayatri40.Hindi);
        (c.haveYouDoneAnyGayatriVornikaToggleYes, c.haveYouDoneAnyGayatriVornikaToggleNo) = YesNo(p, gayatri.Transform);
        c.gayatriVornikaNext = NextButton(p, gayatri.Transform);

        var bond = flow.shareBond = Card(p, root.Transform, c, "ShareBond", MapTexts.ShareBond.English, MapTexts.ShareBond.Hindi);
        // The four answers share one group on the card itself, so choosing one clears the others.
        var bondGroup = bond.GameObject.AddComponent<ToggleGroup>();
        c.yesToggleShareBond = Choice(p, bond.Transform, 0.3f, 0.4f, MapTexts.Yes.English, MapTexts.Yes.Hindi, bondGroup);
        c.notSureToggleShareBond = Choice(p, bond.Transform, 0.7f, 0.4f, MapTexts.NotSure.English, MapTexts.NotSure.Hindi, bondGroup);
        c.iLikeAllFormsToggleShareBond = Choice(p, bond.Transform, 0.3f, 0.58f, MapTexts.LikeAllForms.English, MapTexts.LikeAllForms.Hindi, bondGroup);
        c.iDontBelieveToggleShareBond = Choice(p, bond.Transform, 0.7f, 0.58f, MapTexts.DontBelieve.English, MapTexts.DontBelieve.Hindi, bondGroup);
        c.shareBondNext = NextButton(p, bond.Transform);

        var which = flow.whichForm = Card(p, root.Transform, c, "WhichForm", MapTexts.WhichForm.English, MapTexts.WhichForm.Hindi);
        var formGroup = which.GameObject.AddComponent<ToggleGroup>();
        (string, string)[] forms = [(MapTexts.LordGanesha.English, MapTexts.LordGanesha.Hindi), (MapTexts.SriKrishna.English, MapTexts.SriKrishna.Hindi), (MapTexts.VedMataGayatri.English, MapTexts.VedMataGayatri.Hindi), (MapTexts.MaLakshmi.English, MapTexts.MaLakshmi.Hindi),
            (MapTexts.SriHari.English, MapTexts.SriHari.Hindi), (MapTexts.LordShiva.English, MapTexts.LordShiva.Hindi), (MapTexts.SriRama.English, MapTexts.SriRama.Hindi), (MapTexts.MaDurga.English, MapTexts.MaDurga.Hindi), (MapTexts.LordSurya.English, MapTexts.LordSurya.Hindi), (MapTexts.NotSure.English, MapTexts.NotSure.Hindi)];
        // Filled in the order of the forms array and then unpacked by index into named fields.
        // Moving an entry in the array means moving its field below too, or a tap on one deity
        // would count as another.
        var formToggles = new Toggle[forms.Length];
        // Four choices to a row: f % 4 gives the column and the whole-number division f / 4 the
        // row. Entry 5, Lord Shiva, gets column 1 and row 1, so it stands at 0.4, 0.49. The last,
        // entry 9, stands at 0.4, 0.64.
        for (int f = 0; f < forms.Length; f++)
            formToggles[f] = Choice(p, which.Transform, 0.2f + (f % 4) * 0.2f, 0.34f + (f / 4) * 0.15f, forms[f].Item1, forms[f].Item2, formGroup);
        (c.lordGaneshToggle, c.sriKrishnaToggle, c.VedMataGayatriToggle, c.MaLakshmiToggle, c.SriHariToggle) = (formToggles[0], formToggles[1], formToggles[2], formToggles[3], formToggles[4]);
        (c.lordShivaToggle, c.sriRamaToggle, c.maDurgaToggle, c.lordSuryaToggle, c.notSureToggle) = (formToggles[5], formToggles[6], formToggles[7], formToggles[8], formToggles[9]);
        c.whichFormNext = NextButton(p, which.Transform);

        // Cards A and B ask the same question in the same words, but each has its own toggles and
        // next button. The flow can therefore tell which of the two was answered.
        var worriesA = flow.noWorriesA = Card(p, root.Transform, c, "NoWorriesA", MapTexts.NoWorries.English, MapTexts.NoWorries.Hindi);
        (c.noWorriesDoYouHaveAPreferenceToggleYesA, c.noWorriesDoYouHaveAPreferenceToggleNoA) = YesNo(p, worriesA.Transform);
        c.noWorriesNextA = NextButton(p, worriesA.Transform);
        var worriesB = flow.noWorriesB = Card(p, root.Transform, c, "NoWorriesB", MapTexts.NoWorries.English, MapTexts.NoWorries.Hindi);
        (c.noWorriesDoYouHaveAPreferenceToggleYesB, c.noWorriesDoYouHaveAPreferenceToggleNoB) = YesNo(p, worriesB.Transform);
        c.noWorriesNextB = NextButton(p, worriesB.Transform);

        var tip = flow.importantTip = Card(p, root.Transform, c, "ImportantTip",
            MapTexts.ImportantTip.English,
            MapTexts.ImportantTip.Hindi);
        flow.tipNext = NextButton(p, tip.Transform);

        var end = flow.recommendation = Card(p, root.Transform, c, "Recommendation", MapTexts.WhereToBegin.English, MapTexts.WhereToBegin.Hindi);
        // Starts empty in both languages. The font manager of this label is kept in the flow, so
        // that the recommendation can be written once it is known.
        var text = Label("Begin", end.Transform, 0.5f, 0.5f, 1000, 200, "", "", 48, Ink, LanguageManager.FontEnum.Behrens);
        text.Wrap = true;
        flow.recommendationText = text.GameObject.GetComponent<LocalizationFontManager>();
        flow.close = TextButton(p.Art, "Done", end.Transform, 0.5f, 0.85f, 300, 100, MapTexts.Done.English, MapTexts.Done.Hindi, () => { }, 40);

        // Each card gets a reference to the tip and the end card, those two included, which is why
        // this waits until all ten exist. A card added above must be listed here too, or it would
        // lack both references and start visible.
        foreach (var card in new[] { how, any, none, gayatri, bond, which, worriesA, worriesB, tip, end })
        {
            card.importantTipPanel = tip.GameObject;
            card.endScreenPanel = end.GameObject;
            card.GameObject.SetActive(false);
        }
        // Hidden as well as its parent, so a copy stays unseen until it is activated.
        root.GameObject.SetActive(false);
        return root.GameObject;
    }

    /// <summary>
    /// Makes the paper and the question's title, and adds the QuestionnaireCard component that
    /// points back to the shared controller. Answers and buttons are left to the caller, as they
    /// differ from card to card.
    /// </summary>
    static QuestionnaireCard Card(Parts p, Transform parent, QuestionnaireController controller, string name, string english, string hindi)
    {
        var rt = Node(name, parent, 0.5f, 0.5f, 1400, 860);
        var paper = rt.GameObject.AddComponent<Image>();
        paper.Color = new Color(0.98f, 0.92f, 0.78f);
        paper.RaycastTarget = true;
        p.Art.Add("MapUI/HelpFrame.png", paper);
        var title = Label("Question", rt, 0.5f, 0.14f, 1200, 150, english, hindi, 46, Maroon);
        title.Wrap = true;
        var card = rt.GameObject.AddComponent<QuestionnaireCard>();
        card.controller = controller;
        return card;
    }

    /// <summary>
    /// Builds one answer: a plate with a box, a tick and a label. The toggle sits on the plate, so
    /// the whole 250 by 76 area takes the tap and not just the box. The object is named after the
    /// English text.
    /// </summary>
    static Toggle Choice(Parts p, Transform parent, float x, float y, string english, string hindi, ToggleGroup group)
    {
        var rt = Node(english, parent, x, y, 250, 76);
        var plate = rt.GameObject.AddComponent<Image>();
        plate.Color = new Color(1f, 0.97f, 0.9f);
        plate.RaycastTarget = true;
        var box = Picture(p.Art, "Box", rt, 0.12f, 0.5f, 46, 46, "MapUI/Checkbox.png", Cream);
        var tick = Picture(p.Art, "Tick", box.Transform, 0.5f, 0.5f, 38, 38, "MapUI/Tick.png", Maroon);
        var toggle = rt.GameObject.AddComponent<Toggle>();
        toggle.Graphic = tick;
        toggle.Group = group;
        // Starts the answer unticked without telling listeners, so that building the template does
        // not count as a choice.
        toggle.SetIsOnWithoutNotify(false);
        Label("Label", rt, 0.6f, 0.5f, 190, 70, english, hindi, 28, Ink, LanguageManager.FontEnum.Behrens);
        return toggle;
    }

    /// <summary>
    /// Adds the group to the card itself, so call it once per card and not on a card that already
    /// has a group. The order of the returned pair matters, because callers unpack it by position
    /// into their yes and no fields.
    /// </summary>
    static (Toggle Yes, Toggle No) YesNo(Parts p, Transform card)
    {
        var group = card.GameObject.AddComponent<ToggleGroup>();
        return (Choice(p, card, 0.35f, 0.5f, MapTexts.Yes.English, MapTexts.Yes.Hindi, group), Choice(p, card, 0.65f, 0.5f, MapTexts.No.English, MapTexts.No.Hindi, group));
    }

    /// <summary>
    /// The action is empty because the button is made before anything knows where it leads. The
    /// caller stores the returned button in the controller or the flow.
    /// </summary>
    static Button NextButton(Parts p, Transform card)
    {
        var next = TextButton(p.Art, "Next", card, 0.5f, 0.88f, 300, 100, MapTexts.Next.English, MapTexts.Next.Hindi, () => { }, 40);
        next.Interactable = true;
        return next;
    }
}
