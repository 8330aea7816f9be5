namespace Vornika.App.Rituals.Abhishekam.Effects;

/// <summary>A powder on a murti: its patches come on at draws of 0.3 to 1 times the speed.</summary>
public sealed class PowderVFX : PowderPatches
{
    protected override (float Min, float Max) OnRange => (0.3f, 1f);
}
