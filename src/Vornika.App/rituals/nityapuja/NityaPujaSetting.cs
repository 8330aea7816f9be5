using Vornika.App.Rituals.Common;
using Vornika.Engine.Core;

namespace Vornika.App.Rituals.NityaPuja;

/// <summary>
/// The daily worship's settings panel: the two volumes (the chant's follows at once), the offer slot's label
/// language and whether it shows, vibration and the display language, whose change also renders the step
/// texts again. A language pair acts on the toggle being switched on only, so one tap stores, switches and
/// pushes once; the toggle that goes off in the same tap does nothing.
/// </summary>
public sealed class NityaPujaSetting : RitualOfferingSettingsPanel
{
    /// <summary>The offer slot's English and Hindi label layers.</summary>
    public GameObject? EnglishLabel, HindiLabel;
    public NityaPujaManager? nityaPujaManager;

    /// <summary>The step texts follow the display language.</summary>
    protected override void OnDisplayLanguage(string language) => nityaPujaManager?.changeDynamicLanguage();

    protected override void ShowButtonLabels(bool shown, string language)
    {
        bool english = language == English;
        EnglishLabel?.SetActive(shown && english);
        HindiLabel?.SetActive(shown && !english);
    }
}
