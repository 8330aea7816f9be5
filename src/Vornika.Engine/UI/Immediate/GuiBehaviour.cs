using Vornika.Engine.Core;

namespace Vornika.Engine.UI.Immediate;

/// <summary>
/// A component that draws immediate controls: <see cref="OnGui"/> runs once per frame after the late
/// updates, and what it calls then is what shows this frame (on a canvas of its own, above the scene's).
/// A button's press is reported by its call in the next pass.
/// </summary>
public abstract class GuiBehaviour : Component
{
    internal GuiSurface? Surface;

    /// <summary>The skin and tints of this drawer's pass, fresh at each pass; handed to what draws for it.</summary>
    public GuiState State { get; } = Gui.NewState();

    /// <summary>Draws this pass's controls with the <see cref="Gui"/> calls.</summary>
    protected abstract void OnGui();

    internal void RunGui() => OnGui();

    protected internal override void OnEnable() => Gui.Register(this);

    protected internal override void OnDisable() => Gui.Unregister(this);

    protected internal override void OnDestroy() => Gui.Forget(this);
}
