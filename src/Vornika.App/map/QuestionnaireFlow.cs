/*
 * Moves the user through the questionnaire as a small state machine. A click goes to a handler of
 * the controller, the controller raises an event for the answer given, and the listener added here
 * picks what follows. Show moves between question cards, while End stores the result and opens the
 * closing card. Both keep _current up to date, and Recommend must have run before the
 * recommendation card is seen, since that card only displays what it wrote.
 */
using System.Globalization;
using Vornika.App.Catalogue;
using Vornika.App.Shell.Language;
using Vornika.App.Shell.Language.Texts;
using Vornika.Engine.Core;
using Vornika.Engine.UI;

namespace Vornika.App.Map;

/// <summary>
/// Wires a questionnaire's buttons and events to its cards when it wakes (each copy wires itself), and fills
/// the recommendation card with the temple and the ritual to begin with.
/// </summary>
public sealed class QuestionnaireFlow : Component
{
    public QuestionnaireController? controller;
    public QuestionnaireCard? howFamiliar, anyVornika, noVornika, gayatri40, shareBond, whichForm, noWorriesA, noWorriesB, importantTip, recommendation;
    public Button? noVornikaNext, tipNext, close;
    public LocalizationFontManager? recommendationText;
    /// <summary>The temple recommended, and the ritual (English and Hindi name).</summary>
    public int recommendedTemple;
    public string recommendedRitual = "";

    /// <summary>The temple of each form of the "which form" card, in its order (not sure: Lord Ganesha, where beginnings are made).</summary>
    public static readonly int[] FormTemples = [1, 4, 3, 7, 8, 6, 10, 2, 0, 1];

    static readonly (string English, string Hindi) Japa = (MapTexts.Japa.English, MapTexts.Japa.Hindi), Vornika = (MapTexts.TheVornikaPractice.English, MapTexts.TheVornikaPractice.Hindi);

    /// <summary>
    /// Null until Show first gets a card that exists; End can make it null again when the card it
    /// picks is not set.
    /// </summary>
    QuestionnaireCard? _current;

    protected override void Awake()
    {
        var c = controller;
        // Without a controller nothing is wired and not even the first card is shown.
        if (c == null) return;
        Next(c.howFamiliarNext, c.OnHowFamiliarAreYouNextButtonClick);
        Next(c.haveYouDoneAnyVornikaNext, c.OnHaveYouEverDoneAnyVornikaNextClick);
        Next(noVornikaNext, c.OnHaveYouEverDoneAnyVornikaNoPanelNextClick);
        Next(c.gayatriVornikaNext, c.OnHaveYouEverDoneAny40DayGayatriVornikaClick);
        Next(c.shareBondNext, c.OnDoYouShareAnyBondNextClick);
        Next(c.whichFormNext, c.OnWhichFormToInvokeNextClick);
        Next(c.noWorriesNextA, c.OnNoWorriesDoYouHaveAnyPreferenceNextClickA);
        Next(c.noWorriesNextB, c.OnNoWorriesDoYouHaveAnyPreferenceNextClickB);
        Next(tipNext, () => Show(recommendation));
        Next(close, () => GameObject.FindObjectOfType<HelpScreenController>(true)?.CloseQuestionnaire());

        c.eventOnHowFamiliarNextButton.AddListener(() => Show(anyVornika));
        c.eventOnHaveYouDoneAnyVornikaYes.AddListener(() => Show(gayatri40));
        c.eventOnHaveYouDoneAnyVornikaNo.AddListener(() => Show(noVornika));
        // Recommend is called here because the tip's own button only shows the recommendation card
        // and computes nothing.
        c.eventOnHaveYouDoneAnyVornikaNoPanelNextClickImportantTip.AddListener(() => { Recommend(1, Japa); Show(importantTip); });
        c.eventOnHaveYouDoneAnyVornikaNoPanelNextClickEndScreen.AddListener(() => { Recommend(1, Japa); Show(recommendation); });
        c.eventOnHaveYouDoneAnyGayatriVornikaNext.AddListener(() => Show(shareBond));
        // The No40Days events lead to the A card or straight to Japa, their counterparts to the B
        // card or Vornika. Both "yes" events share the whichForm card, where FormSelectA or
        // FormSelectB settles the ritual.
        c.eventOnDoYouShareAnyBondNextYes.AddListener(() => Show(whichForm));
        c.eventOnDoYouShareAnyBondNextYesNo40Days.AddListener(() => Show(whichForm));
        c.eventOnDoYouShareAnyBondNextNotSure.AddListener(() => Show(noWorriesB));
        c.eventOnDoYouShareAnyBondNextNotSureNo40Days.AddListener(() => Show(noWorriesA));
        c.eventOnDoYouShareAnyBondNextILikeAllForms.AddListener(() => End(3, Vornika));
        c.eventOnDoYouShareAnyBondNextILikeAllFormsNo40Days.AddListener(() => End(3, Japa));
        c.eventOnDoYouShareAnyBondNextIDontBelieve.AddListener(() => End(DeityTable.GuruHutIndex, Japa));
        for (int i = 0; i < FormTemples.Length; i++)
        {
            // A local per turn gives each listener its own temple; capturing i would leave them
            // all with its final value. For i = 3 both listeners end with temple 7, A with Japa
            // and B with Vornika. Both FormSelect collections need an entry for every index of
            // FormTemples.
            int temple = FormTemples[i];
            c.FormSelectA[i].AddListener(() => End(temple, Japa));
            c.FormSelectB[i].AddListener(() => End(temple, Vornika));
        }
        c.eventNoWorriesYesA.AddListener(() => Show(whichForm));
        c.eventNoWorriesYesB.AddListener(() => Show(whichForm));
        c.eventNoWorriesNoA.AddListener(() => End(1, Japa));
        c.eventNoWorriesNoB.AddListener(() => End(1, Vornika));
        Show(howFamiliar);
    }

    /// <summary>The card shown now.</summary>
    public QuestionnaireCard? Current => _current;

    void Next(Button? button, Action action) => button?.OnClick.AddListener(action);

    void Show(QuestionnaireCard? card)
    {
        // A missing card leaves the present one in place instead of blanking the screen.
        if (card == null) return;
        _current?.Deactivate();
        foreach (var other in new[] { howFamiliar, anyVornika, noVornika, gayatri40, shareBond, whichForm, noWorriesA, noWorriesB, importantTip, recommendation })
            other?.GameObject.SetActive(other == card);
        _current = card;
        card.Activate();
    }

    /// <summary>The last question is answered: the tip first when the answers asked for it, then the recommendation.</summary>
    void End(int temple, (string English, string Hindi) ritual)
    {
        Recommend(temple, ritual);
        // Reached when no card could be shown before, for example with howFamiliar unset; the tip
        // is then passed over.
        if (_current == null) { Show(recommendation); return; }
        _current.OnCardButtonClick();
        // Unlike Show, this path leaves the active state of the card objects alone and relies on
        // the calls to the two cards.
        _current = controller is { showImportantTipBeforeEnd: true } ? importantTip : recommendation;
        _current?.Activate();
    }

    void Recommend(int temple, (string English, string Hindi) ritual)
    {
        // Both results are stored before the widget check, so they can be read even without a text
        // widget; the ritual is kept in English whatever the language.
        recommendedTemple = temple;
        recommendedRitual = ritual.English;
        if (recommendationText == null) return;
        var (english, hindi) = MapScene.PlaceName(temple);
        // The format's argument 0 is the ritual and argument 1 the place.
        recommendationText.englishTextValue = string.Format(CultureInfo.InvariantCulture, MapTexts.Recommendation.English, ritual.English, english);
        recommendationText.hindiTextValue = string.Format(CultureInfo.InvariantCulture, MapTexts.Recommendation.Hindi, ritual.Hindi, hindi);
        recommendationText.UpdateWidget(LocalizationSettings.SelectedLocale);
    }
}
