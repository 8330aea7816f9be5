namespace Vornika.App.Rituals.Abhishekam.Effects;

/// <summary>
/// The murti's oil pour: the main layers and the fade keep the first main layer's colour, which the
/// set-up left dark, and change only the alpha.
/// </summary>
public sealed class Anoint_Oil_VFX : MurtiGlazePour
{
    public Anoint_Oil_VFX() : base(10, 2) { }
}
