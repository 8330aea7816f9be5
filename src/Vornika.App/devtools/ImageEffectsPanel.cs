using Vornika.Engine.Core;
using Vornika.Engine.UI.Immediate;

namespace Vornika.App.Devtools;

/// <summary>The buttons of the cut-out test screen: one per switch of the harness, the file name to save under, and what happened.</summary>
public sealed class ImageEffectsPanel : GuiBehaviour
{
    public ImageEffects? harness;
    /// <summary>What the screen is waiting for (the pictures), shown until they are there.</summary>
    public string notice = "";
    /// <summary>A routine run when the screen starts (loading its pictures).</summary>
    public System.Collections.IEnumerator? startup;

    /// <summary>The screen is upright, so in a landscape window it is drawn at about a third of its size: its texts are set large enough to read there.</summary>
    const float TextSize = 40;
    static readonly GuiStyle Status = new("status") { TextColor = new Color(1f, 0.8f, 0.55f), FontSize = TextSize, Alignment = Vornika.Engine.UI.Typography.TextAnchor.MiddleCenter };
    GuiStyle? _button, _label, _field;

    protected override void Start()
    {
        if (startup != null) StartCoroutine(startup);
    }

    protected override void OnGui()
    {
        if (harness == null) return;
        var h = harness;
        var button = _button ??= new GuiStyle(Gui.Skin.Button) { FontSize = TextSize };
        var label = _label ??= new GuiStyle(Gui.Skin.Label) { FontSize = TextSize };
        var field = _field ??= new GuiStyle(Gui.Skin.TextField) { FontSize = TextSize };
        Gui.BeginArea(new Rect(40, Gui.Height - 560, Gui.Width - 80, 520));
        Gui.BeginVertical(Gui.Skin.Box);
        Gui.BeginHorizontal();
        if (Gui.Button("toImage", button)) h.toImage = true;
        if (Gui.Button("compress", button)) h.compress = true;
        Gui.Label("to", label, GuiOption.ExpandWidth(false));
        Gui.NextName("CompressToField");
        if (int.TryParse(Gui.TextField(h.compressTo.ToString(System.Globalization.CultureInfo.InvariantCulture), field, GuiOption.Width(140)),
                System.Globalization.NumberStyles.Integer, System.Globalization.CultureInfo.InvariantCulture, out var size)) h.compressTo = size;
        Gui.EndHorizontal();
        Gui.BeginHorizontal();
        if (Gui.Button("toCircle", button, GuiOption.ExpandWidth(true))) h.toCircle = true;
        if (Gui.Button("toSquare", button, GuiOption.ExpandWidth(true))) h.toSquare = true;
        if (Gui.Button("toEllipse", button, GuiOption.ExpandWidth(true))) h.toEllipse = true;
        if (Gui.Button("toCutout", button, GuiOption.ExpandWidth(true))) h.toCutout = true;
        Gui.EndHorizontal();
        Gui.BeginHorizontal();
        Gui.Label("fileName", label, GuiOption.ExpandWidth(false));
        Gui.NextName("FileNameField");
        h.fileName = Gui.TextField(h.fileName, field, GuiOption.ExpandWidth(true));
        if (Gui.Button("save", button, GuiOption.Width(180))) h.save = true;
        Gui.EndHorizontal();
        var line = notice.Length > 0 ? notice : h.status;
        if (line.Length > 0) Gui.Label(line, Status);
        Gui.EndVertical();
        Gui.EndArea();
    }
}
