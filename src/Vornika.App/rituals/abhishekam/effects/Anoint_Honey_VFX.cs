namespace Vornika.App.Rituals.Abhishekam.Effects;

/// <summary>
/// The murti's honey pour: the main layers and the fade keep the first main layer's colour, which the
/// set-up left dark, and change only the alpha.
/// </summary>
public sealed class Anoint_Honey_VFX : MurtiGlazePour
{
    public Anoint_Honey_VFX() : base(10, 2) { }
}
