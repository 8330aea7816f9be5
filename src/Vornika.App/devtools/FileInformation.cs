using Vornika.Engine.Assets;
using Vornika.Engine.UI.Immediate;

namespace Vornika.App.Devtools;

/// <summary>A file the developer file browser lists, and what its button shows (its name, with an icon when given).</summary>
public sealed class FileInformation
{
    public FileInfo fi;
    public GuiContent gc;

    public FileInformation(FileInfo file, Texture2D? icon = null)
    {
        fi = file;
        gc = new GuiContent(file.Name, icon);
    }

    public bool button() => Gui.Button(gc);
    public bool button(GuiStyle? style) => Gui.Button(gc, style);
    public void label() => Gui.Label(gc);
    public void label(GuiStyle? style) => Gui.Label(gc, style);
}
