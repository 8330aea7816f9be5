using Vornika.Engine.Assets;
using Vornika.Engine.UI.Immediate;

namespace Vornika.App.Devtools;

/// <summary>A folder the developer file browser lists (a sub-folder, the parent, or a root), and what its button shows.</summary>
public sealed class DirectoryInformation
{
    public DirectoryInfo di;
    public GuiContent gc;

    public DirectoryInformation(DirectoryInfo directory, Texture2D? icon = null, string? shown = null)
    {
        di = directory;
        gc = new GuiContent(shown ?? directory.Name, icon);
    }

    public bool button() => Gui.Button(gc);
    public bool button(GuiStyle? style) => Gui.Button(gc, style);
    public void label() => Gui.Label(gc);
    public void label(GuiStyle? style) => Gui.Label(gc, style);
}
