namespace Vornika.App.Rituals.Abhishekam.Effects;

/// <summary>The murti's yoghurt pour: every phase brightens or darkens its layers as a whole.</summary>
public sealed class Anoint_Yoghurt_VFX : MurtiGlazePour
{
    public Anoint_Yoghurt_VFX() : base(15, 15) { }

    protected override void WriteSecond(float v) => WriteAll(main, v);
    protected override void WriteFade(float v, float e) => WriteAll(layers, v);
}
