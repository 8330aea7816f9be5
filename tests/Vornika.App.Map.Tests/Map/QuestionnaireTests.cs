/*
 * Checks the questionnaire opened from the help panel: that only one exists, when its first Next
 * button becomes usable, and which card and recommendation the answers lead to. OpenHelp supplies
 * the map and the help screen, and Open brings up the questionnaire and returns its controller.
 * The tests then set toggles and either press the buttons or call the click handlers, and read the
 * outcome from the button or from QuestionnaireFlow. Where a button depends on toggles, a frame is
 * run between the two.
 */
using Vornika.App.Catalogue;
using Vornika.App.Map;
using Vornika.Engine.Core;
using Vornika.Engine.UI;

namespace Vornika.App.Tests.Map;

public class QuestionnaireTests
{
    /// <summary>
    /// The bed is returned undisposed, so each caller takes it over with a using declaration.
    /// </summary>
    static (MapBed Bed, HelpScreenController Help) OpenHelp()
    {
        var m = new MapBed();
        var help = m.Nav.helpPanel!.GetComponent<HelpScreenController>()!;
        return (m, help);
    }

    static QuestionnaireController Open(MapBed m, HelpScreenController help)
    {
        m.App.Step("open the questionnaire", () => help.OpenQuestionnaire());
        // The controller is fetched only after two frames, when the opened panel has had time to
        // wake.
        m.App.Frames("it wakes", 2);
        return help.questionnairePanelReference!.GetComponent<QuestionnaireController>()!;
    }

    [Fact]
    public void Opening_twice_leaves_one_questionnaire()
    {
        var (m, help) = OpenHelp();
        using var _ = m;
        Open(m, help);
        Open(m, help);
        // Inactive questionnaires are counted as well, so a hidden leftover would fail the test;
        // those already destroyed are left out.
        m.App.Check("one under the holder", () =>
            help.questionnairePanelHolder!.GameObject.GetComponentsInChildren<QuestionnaireController>(true).Count(q => !q.IsDestroyed) == 1);
    }

    [Fact]
    public void Next_is_usable_only_once_every_ritual_is_answered()
    {
        var (m, help) = OpenHelp();
        using var _ = m;
        var q = Open(m, help);
        m.App.Check("not yet", () => !q.howFamiliarNext!.Interactable);
        // "Familiar" and "don't know" both count as an answer; what keeps the button off is the
        // unanswered Yajna row.
        m.App.Step("answer three rituals", () => { q.japaFamiliar!.IsOn = true; q.NityaFamiliar!.IsOn = true; q.abhishekamDontKnow!.IsOn = true; });
        m.App.Frames("a frame", 1);
        m.App.Check("still not", () => !q.howFamiliarNext!.Interactable);
        m.App.Step("answer the fourth", () => q.yajnaVeryFamiliar!.IsOn = true);
        m.App.Frames("a frame", 1);
        m.App.Check("now usable", () => q.howFamiliarNext!.Interactable);
    }

    [Theory]
    [InlineData(3, "ImportantTip")]
    [InlineData(2, "Recommendation")]
    public void Three_dont_knows_lead_to_the_important_tip_two_to_the_end(int dontKnows, string last)
    {
        var (m, help) = OpenHelp();
        using var _ = m;
        var q = Open(m, help);
        var flow = q.GetComponent<QuestionnaireFlow>()!;
        m.App.Step("answer", () =>
        {
            // Column 0 is "don't know" and column 1 "familiar". With dontKnows at 3, rows 0 to 2
            // take column 0 and row 3 takes column 1; with 2, the rows split evenly and the tip
            // card is skipped.
            Toggle?[][] rows = [[q.japaDontKnow, q.japaFamiliar], [q.NityaDontKnow, q.NityaFamiliar], [q.abhishekamDontKnow, q.abhishekamFamiliar], [q.yajnaDontKnow, q.yajnaFamiliar]];
            for (int r = 0; r < 4; r++) rows[r][r < dontKnows ? 0 : 1]!.IsOn = true;
        });
        m.App.Frames("a frame", 1);
        m.App.Step("next", () => q.howFamiliarNext!.Press());
        m.App.Step("no practice yet", () => { q.haveYouDoneAnyVornikaToggleNo!.IsOn = true; });
        m.App.Frames("a frame", 1);
        m.App.Step("next", () => q.haveYouDoneAnyVornikaNext!.Press());
        m.App.Step("past the explanation", () => flow.noVornikaNext!.Press());
        m.App.Check("the card that follows", () => flow.Current!.Name == last && flow.Current.GameObject.ActiveSelf);
        if (last == "ImportantTip")
        {
            m.App.Step("past the tip", () => flow.tipNext!.Press());
            m.App.Check("the recommendation", () => flow.Current!.Name == "Recommendation");
        }
        m.App.Check("it names a temple and a ritual", () => flow.recommendedRitual.Length > 0 && DeityTable.EnglishName(flow.recommendedTemple).Length > 0);
    }

    /// <summary>
    /// The first two rows share form 5 and temple 6, so only the 40-day answer changes the ritual.
    /// The last two share that answer, so only the form moves the temple from 6 to 1.
    /// </summary>
    [Theory]
    [InlineData(true, 5, 6, "the Vornika practice")]
    [InlineData(false, 5, 6, "Japa")]
    [InlineData(false, 9, 1, "Japa")]
    public void The_chosen_form_leads_to_its_temple_and_the_practice_fits_the_experience(bool did40Days, int form, int temple, string ritual)
    {
        var (m, help) = OpenHelp();
        using var _ = m;
        var q = Open(m, help);
        var flow = q.GetComponent<QuestionnaireFlow>()!;
        // The click handlers are called directly, all in one step with no frame between, so each
        // must read its toggles at the moment of the call.
        m.App.Step("answer up to the forms", () =>
        {
            (did40Days ? q.haveYouDoneAnyGayatriVornikaToggleYes : q.haveYouDoneAnyGayatriVornikaToggleNo)!.IsOn = true;
            q.OnHaveYouEverDoneAny40DayGayatriVornikaClick();
            q.yesToggleShareBond!.IsOn = true;
            q.OnDoYouShareAnyBondNextClick();
            q.Forms[form]!.IsOn = true;
            q.OnWhichFormToInvokeNextClick();
        });
        m.App.Check("the recommendation", () => flow.Current!.Name == "Recommendation" && flow.recommendedTemple == temple && flow.recommendedRitual == ritual);
    }
}
