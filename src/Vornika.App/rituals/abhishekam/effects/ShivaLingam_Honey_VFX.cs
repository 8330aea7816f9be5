namespace Vornika.App.Rituals.Abhishekam.Effects;

/// <summary>The lingam's honey and oil pour: the fade keeps the first dome layer's colour and lowers the alpha.</summary>
public sealed class ShivaLingam_Honey_VFX : ShivaLingamDripPour
{
    protected override void WriteFade(float v, float e)
    {
        WriteAlpha(all, mainDome_Liquid_1A_Renderer, v);
        StopSwellWhenThin();
    }
}
