namespace Vornika.App.Rituals.Abhishekam.Effects;

/// <summary>A powder on the lingam: its patches come on quickly (draws of 0.15 to 0.5 times the speed).</summary>
public sealed class ShivaLingam_Powder_VFX : PowderPatches
{
    protected override (float Min, float Max) OnRange => (0.15f, 0.5f);
}
