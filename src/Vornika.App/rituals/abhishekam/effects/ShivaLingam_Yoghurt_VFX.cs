using Vornika.Engine.Core;

namespace Vornika.App.Rituals.Abhishekam.Effects;

/// <summary>
/// The lingam's yoghurt pour: in the fade the layers darken over the trough's flow time and turn clear over
/// the fade time, both counted from the fade's start; the fade ends on its own time.
/// </summary>
public sealed class ShivaLingam_Yoghurt_VFX : ShivaLingamDripPour
{
    protected override void WriteFade(float v, float e)
    {
        float shade = 1 - Rise(e, troughFlowDuration);
        var to = new Color(shade, shade, shade, v);
        foreach (var l in all) if (l != null) l.Color = to;
        StopSwellWhenThin();
    }
}
