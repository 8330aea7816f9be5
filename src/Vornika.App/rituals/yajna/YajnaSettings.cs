using System.Globalization;
using Vornika.App.Rituals.Common;
using Vornika.Platform.Diagnostics;

namespace Vornika.App.Rituals.Yajna;

/// <summary>
/// The Yajna's settings panel: the two volumes (the mantra's follows at once, the ambient one is only kept),
/// haptics, whether the offering slots show their labels and in which language, both applied to the slots
/// at once, and the display language, which does not redraw the scene's texts. A language pair acts on the
/// toggle being switched on only, so one tap stores and pushes once, whichever of the pair reports first.
/// </summary>
public sealed class YajnaSettings : RitualOfferingSettingsPanel
{
    protected override void OnChantVolume(float volume)
    {
        base.OnChantVolume(volume);
        Log.Info(string.Format(CultureInfo.InvariantCulture, "newVolume is {0}", volume));
    }
}
