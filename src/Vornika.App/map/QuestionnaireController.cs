/*
 * Turns the answers on a chain of question cards into events that decide which card comes next.
 * Update polls the toggles and enables a card's Next button only while that card has an answer;
 * the click methods then read the same toggles and invoke the matching event. Two flags carry
 * answers from one card to later ones: showImportantTipBeforeEnd, set from the familiarity card,
 * and hasUserDone40DayGayatriVornika, set from the 40-day card. A later card branches on whatever
 * value its flag holds at the click, so the card that sets the flag has to be answered first.
 */
using Vornika.Engine.Core;
using Vornika.Engine.UI;

namespace Vornika.App.Map;

/// <summary>
/// The onboarding questionnaire: a short set of question cards whose answers choose which card follows (the
/// scene wires each event to its card), ending on a recommendation. Nothing of it is stored or sent.
/// </summary>
public sealed class QuestionnaireController : Component
{
    // How familiar are you with each ritual.
    public Toggle? japaDontKnow, japaFamiliar, japaVeryFamiliar;
    public Toggle? NityaDontKnow, NityaFamiliar, NityaVeryFamiliar;
    public Toggle? abhishekamDontKnow, abhishekamFamiliar, abhishekamVeryFamiliar;
    public Toggle? yajnaDontKnow, yajnaFamiliar, yajnaVeryFamiliar;
    public Button? howFamiliarNext;
    // Have you done any Vornika practice; the 40-day Gayatri practice.
    public Toggle? haveYouDoneAnyVornikaToggleYes, haveYouDoneAnyVornikaToggleNo;
    public Button? haveYouDoneAnyVornikaNext;
    public Toggle? haveYouDoneAnyGayatriVornikaToggleYes, haveYouDoneAnyGayatriVornikaToggleNo;
    public Button? gayatriVornikaNext;
    // Do you share a bond with a form of the divine.
    public Toggle? yesToggleShareBond, notSureToggleShareBond, iLikeAllFormsToggleShareBond, iDontBelieveToggleShareBond;
    public Button? shareBondNext;
    // Which form to invoke, in the order of the card.
    public Toggle? lordGaneshToggle, sriKrishnaToggle, VedMataGayatriToggle, MaLakshmiToggle, SriHariToggle, lordShivaToggle, sriRamaToggle, maDurgaToggle, lordSuryaToggle, notSureToggle;
    public Button? whichFormNext;
    // No worries, do you have a preference (two variants).
    public Toggle? noWorriesDoYouHaveAPreferenceToggleYesA, noWorriesDoYouHaveAPreferenceToggleNoA;
    public Toggle? noWorriesDoYouHaveAPreferenceToggleYesB, noWorriesDoYouHaveAPreferenceToggleNoB;
    public Button? noWorriesNextA, noWorriesNextB;

    /// <summary>
    /// Both start false, so a card reached before they are set takes the end-screen branch and the
    /// "A" or "No40Days" events. QuestionnaireCard reads the first one too.
    /// </summary>
    public bool showImportantTipBeforeEnd, hasUserDone40DayGayatriVornika;
    /// <summary>
    /// Recomputed from the toggles on every Update, so a value written from outside lasts only
    /// until the next one.
    /// </summary>
    public bool japaCompleted, nityaCompleted, abhishekamCompleted, yajnaCompleted;

    /// <summary>
    /// The events have no setter: listeners attach to the one instance each controller creates for
    /// itself.
    /// </summary>
    public UIEvent eventOnHowFamiliarNextButton { get; } = new();
    public UIEvent eventOnHaveYouDoneAnyVornikaYes { get; } = new();
    public UIEvent eventOnHaveYouDoneAnyVornikaNo { get; } = new();
    public UIEvent eventOnHaveYouDoneAnyVornikaNoPanelNextClickImportantTip { get; } = new();
    public UIEvent eventOnHaveYouDoneAnyVornikaNoPanelNextClickEndScreen { get; } = new();
    public UIEvent eventOnHaveYouDoneAnyGayatriVornikaNext { get; } = new();
    public UIEvent eventOnDoYouShareAnyBondNextYes { get; } = new();
    public UIEvent eventOnDoYouShareAnyBondNextNotSure { get; } = new();
    public UIEvent eventOnDoYouShareAnyBondNextILikeAllForms { get; } = new();
    public UIEvent eventOnDoYouShareAnyBondNextYesNo40Days { get; } = new();
    public UIEvent eventOnDoYouShareAnyBondNextNotSureNo40Days { get; } = new();
    public UIEvent eventOnDoYouShareAnyBondNextILikeAllFormsNo40Days { get; } = new();
    /// <summary>
    /// Has no No40Days counterpart; this answer leads the same way whatever the 40-day flag says.
    /// </summary>
    public UIEvent eventOnDoYouShareAnyBondNextIDontBelieve { get; } = new();
    // The form chosen: A when the 40-day practice was not done, B when it was.
    public UIEvent eventOnLordGaneshSelectA { get; } = new();
    public UIEvent eventOnLordGaneshSelectB { get; } = new();
    public UIEvent eventOnsriKrishnaSelectA { get; } = new();
    public UIEvent eventOnsriKrishnaSelectB { get; } = new();
    public UIEvent eventOnVedMataGayatriSelectA { get; } = new();
    public UIEvent eventOnVedMataGayatriSelectB { get; } = new();
    public UIEvent eventOnMaLakshmiSelectA { get; } = new();
    public UIEvent eventOnMaLakshmiSelectB { get; } = new();
    public UIEvent eventOnSriHariSelectA { get; } = new();
    public UIEvent eventOnSriHariSelectB { get; } = new();
    public UIEvent eventOnlordShivaSelectA { get; } = new();
    public UIEvent eventOnlordShivaSelectB { get; } = new();
    public UIEvent eventOnsriRamaSelectA { get; } = new();
    public UIEvent eventOnsriRamaSelectB { get; } = new();
    public UIEvent eventOnmaDurgaSelectA { get; } = new();
    public UIEvent eventOnmaDurgaSelectB { get; } = new();
    public UIEvent eventOnlordSuryaSelectA { get; } = new();
    public UIEvent eventOnlordSuryaSelectB { get; } = new();
    public UIEvent eventOnNotSureSelectA { get; } = new();
    public UIEvent eventOnNotSureSelectB { get; } = new();
    public UIEvent eventNoWorriesYesA { get; } = new();
    public UIEvent eventNoWorriesNoA { get; } = new();
    public UIEvent eventNoWorriesYesB { get; } = new();
    public UIEvent eventNoWorriesNoB { get; } = new();

    /// <summary>The "which form" events without the 40-day practice, in the order of the card.</summary>
    public UIEvent[] FormSelectA => [eventOnLordGaneshSelectA, eventOnsriKrishnaSelectA, eventOnVedMataGayatriSelectA, eventOnMaLakshmiSelectA, eventOnSriHariSelectA, eventOnlordShivaSelectA, eventOnsriRamaSelectA, eventOnmaDurgaSelectA, eventOnlordSuryaSelectA, eventOnNotSureSelectA];
    /// <summary>The "which form" events after the 40-day practice, in the order of the card.</summary>
    public UIEvent[] FormSelectB => [eventOnLordGaneshSelectB, eventOnsriKrishnaSelectB, eventOnVedMataGayatriSelectB, eventOnMaLakshmiSelectB, eventOnSriHariSelectB, eventOnlordShivaSelectB, eventOnsriRamaSelectB, eventOnmaDurgaSelectB, eventOnlordSuryaSelectB, eventOnNotSureSelectB];

    /// <summary>The forms of the "which form" card in its order.</summary>
    public Toggle?[] Forms => [lordGaneshToggle, sriKrishnaToggle, VedMataGayatriToggle, MaLakshmiToggle, SriHariToggle, lordShivaToggle, sriRamaToggle, maDurgaToggle, lordSuryaToggle, notSureToggle];

    /// <summary>
    /// Polling rather than listening to the toggles means that clearing an answer disables its Next
    /// button again on the next update.
    /// </summary>
    protected override void Update()
    {
        japaCompleted = AnyOn(japaDontKnow, japaFamiliar, japaVeryFamiliar);
        nityaCompleted = AnyOn(NityaDontKnow, NityaFamiliar, NityaVeryFamiliar);
        abhishekamCompleted = AnyOn(abhishekamDontKnow, abhishekamFamiliar, abhishekamVeryFamiliar);
        yajnaCompleted = AnyOn(yajnaDontKnow, yajnaFamiliar, yajnaVeryFamiliar);
        // All four rituals need an answer: with three rows ticked and the yajna row blank, the
        // button stays disabled.
        SetUsable(howFamiliarNext, japaCompleted && nityaCompleted && abhishekamCompleted && yajnaCompleted);
        SetUsable(haveYouDoneAnyVornikaNext, AnyOn(haveYouDoneAnyVornikaToggleYes, haveYouDoneAnyVornikaToggleNo));
        SetUsable(gayatriVornikaNext, AnyOn(haveYouDoneAnyGayatriVornikaToggleYes, haveYouDoneAnyGayatriVornikaToggleNo));
        SetUsable(shareBondNext, AnyOn(yesToggleShareBond, notSureToggleShareBond, iLikeAllFormsToggleShareBond, iDontBelieveToggleShareBond));
        SetUsable(whichFormNext, AnyOn(Forms));
        SetUsable(noWorriesNextA, AnyOn(noWorriesDoYouHaveAPreferenceToggleYesA, noWorriesDoYouHaveAPreferenceToggleNoA));
        SetUsable(noWorriesNextB, AnyOn(noWorriesDoYouHaveAPreferenceToggleYesB, noWorriesDoYouHaveAPreferenceToggleNoB));
    }

    /// <summary>
    /// Only ever raises the flag; a later click on the 40-day card's Next overwrites it with that
    /// card's answer.
    /// </summary>
    public void Set40DayVornikaDone() => hasUserDone40DayGayatriVornika = true;

    public void OnHowFamiliarAreYouNextButtonClick()
    {
        // Counts the rituals marked "don't know"; an unwired toggle counts as not marked. Three or
        // four of them ask for the tip, so japa, Nitya and yajna give 3 and true, while two give
        // false.
        int dontKnow = new[] { japaDontKnow, NityaDontKnow, abhishekamDontKnow, yajnaDontKnow }.Count(t => t is { IsOn: true });
        showImportantTipBeforeEnd = dontKnow >= 3;
        // Checks the toggles afresh instead of the completed fields, so the result does not depend
        // on when Update last ran. The tip flag is already set by now, so listeners see the new
        // value.
        if (AnyOn(japaDontKnow, japaFamiliar, japaVeryFamiliar) && AnyOn(NityaDontKnow, NityaFamiliar, NityaVeryFamiliar)
            && AnyOn(abhishekamDontKnow, abhishekamFamiliar, abhishekamVeryFamiliar) && AnyOn(yajnaDontKnow, yajnaFamiliar, yajnaVeryFamiliar))
            eventOnHowFamiliarNextButton.Invoke();
    }

    /// <summary>
    /// Invokes at most one event: Yes wins if both toggles are on, and with neither on nothing
    /// happens.
    /// </summary>
    public void OnHaveYouEverDoneAnyVornikaNextClick()
    {
        if (haveYouDoneAnyVornikaToggleYes is { IsOn: true }) eventOnHaveYouDoneAnyVornikaYes.Invoke();
        else if (haveYouDoneAnyVornikaToggleNo is { IsOn: true }) eventOnHaveYouDoneAnyVornikaNo.Invoke();
    }

    /// <summary>
    /// Reads no toggle of its own; the branch comes from the "don't know" count taken on the
    /// familiarity card.
    /// </summary>
    public void OnHaveYouEverDoneAnyVornikaNoPanelNextClick()
    {
        if (showImportantTipBeforeEnd) eventOnHaveYouDoneAnyVornikaNoPanelNextClickImportantTip.Invoke();
        else eventOnHaveYouDoneAnyVornikaNoPanelNextClickEndScreen.Invoke();
    }

    public void OnHaveYouEverDoneAny40DayGayatriVornikaClick()
    {
        // Stored before the event so that listeners and the later cards see the current answer.
        // With neither toggle on the flag becomes false and no event follows.
        hasUserDone40DayGayatriVornika = haveYouDoneAnyGayatriVornikaToggleYes is { IsOn: true };
        if (AnyOn(haveYouDoneAnyGayatriVornikaToggleYes, haveYouDoneAnyGayatriVornikaToggleNo)) eventOnHaveYouDoneAnyGayatriVornikaNext.Invoke();
    }

    public void OnDoYouShareAnyBondNextClick()
    {
        // Read once, so a listener that changes the flag during this click cannot switch the
        // remaining checks to the other set of events.
        bool done = hasUserDone40DayGayatriVornika;
        // These four checks are independent, not an else chain: each toggle that is on invokes its
        // event, so a single next card relies on only one being on.
        if (yesToggleShareBond is { IsOn: true }) (done ? eventOnDoYouShareAnyBondNextYes : eventOnDoYouShareAnyBondNextYesNo40Days).Invoke();
        if (notSureToggleShareBond is { IsOn: true }) (done ? eventOnDoYouShareAnyBondNextNotSure : eventOnDoYouShareAnyBondNextNotSureNo40Days).Invoke();
        if (iLikeAllFormsToggleShareBond is { IsOn: true }) (done ? eventOnDoYouShareAnyBondNextILikeAllForms : eventOnDoYouShareAnyBondNextILikeAllFormsNo40Days).Invoke();
        if (iDontBelieveToggleShareBond is { IsOn: true }) eventOnDoYouShareAnyBondNextIDontBelieve.Invoke();
    }

    public void OnWhichFormToInvokeNextClick()
    {
        var forms = Forms;
        // Toggles and events are paired by index, so Forms, FormSelectA and FormSelectB must keep
        // the same order and length. For example, lordShivaToggle is at index 5 and invokes
        // eventOnlordShivaSelectA when the 40-day flag is false, eventOnlordShivaSelectB when it
        // is true.
        var events = hasUserDone40DayGayatriVornika ? FormSelectB : FormSelectA;
        for (int i = 0; i < forms.Length; i++)
            if (forms[i] is { IsOn: true }) events[i].Invoke();
    }

    /// <summary>
    /// Variants A and B each read their own pair of toggles and do not consult the 40-day flag; the
    /// button clicked decides which events can run.
    /// </summary>
    public void OnNoWorriesDoYouHaveAnyPreferenceNextClickA()
    {
        if (noWorriesDoYouHaveAPreferenceToggleYesA is { IsOn: true }) eventNoWorriesYesA.Invoke();
        else if (noWorriesDoYouHaveAPreferenceToggleNoA is { IsOn: true }) eventNoWorriesNoA.Invoke();
    }

    public void OnNoWorriesDoYouHaveAnyPreferenceNextClickB()
    {
        if (noWorriesDoYouHaveAPreferenceToggleYesB is { IsOn: true }) eventNoWorriesYesB.Invoke();
        else if (noWorriesDoYouHaveAPreferenceToggleNoB is { IsOn: true }) eventNoWorriesNoB.Invoke();
    }

    /// <summary>
    /// The pattern fails on null, so an unwired toggle counts as off and a group with none wired is
    /// never answered.
    /// </summary>
    static bool AnyOn(params Toggle?[] toggles) => toggles.Any(t => t is { IsOn: true });

    static void SetUsable(Button? next, bool usable)
    {
        // Assigns only on a change, since this runs for each button on every Update; an unwired
        // button is skipped.
        if (next != null && next.Interactable != usable) next.Interactable = usable;
    }
}
