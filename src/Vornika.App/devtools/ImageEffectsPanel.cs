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

    static readonly GuiStyle Status = new("status") { TextColor = new Color(1f, 0.8f, 0.55f), FontSize = 32, Alignment = Vornika.Engine.UI.Typography.TextAnchor.MiddleCenter };

    protected override void Start()
    {
        if (startup != null) StartCoroutine(startup);
    }

    protected override void OnGui()
    {
        if (harness == null) return;
        var h = harness;
        Gui.BeginArea(new Rect(40, Gui.Height - 560, Gui.Width - 80, 520));
        Gui.BeginVertical(Gui.Skin.Box);
        Gui.BeginHorizontal();
        if (Gui.Button("toImage")) h.toImage = true;
        if (Gui.Button("compress")) h.compress = true;
        Gui.Label("to", null, GuiOption.ExpandWidth(false));
        Gui.NextName("CompressToField");
        if (int.TryParse(Gui.TextField(h.compressTo.ToString(System.Globalization.CultureInfo.InvariantCulture), null, GuiOption.Width(140)),
                System.Globalization.NumberStyles.Integer, System.Globalization.CultureInfo.InvariantCulture, out var size)) h.compressTo = size;
        Gui.EndHorizontal();
        Gui.BeginHorizontal();
        if (Gui.Button("toCircle", null, GuiOption.ExpandWidth(true))) h.toCircle = true;
        if (Gui.Button("toSquare", null, GuiOption.ExpandWidth(true))) h.toSquare = true;
        if (Gui.Button("toEllipse", null, GuiOption.ExpandWidth(true))) h.toEllipse = true;
        if (Gui.Button("toCutout", null, GuiOption.ExpandWidth(true))) h.toCutout = true;
        Gui.EndHorizontal();
        Gui.BeginHorizontal();
        Gui.Label("fileName", null, GuiOption.ExpandWidth(false));
        Gui.NextName("FileNameField");
        h.fileName = Gui.TextField(h.fileName, null, GuiOption.ExpandWidth(true));
        if (Gui.Button("save", null, GuiOption.Width(180))) h.save = true;
        Gui.EndHorizontal();
        var line = notice.Length > 0 ? notice : h.status;
        if (line.Length > 0) Gui.Label(line, Status);
        Gui.EndVertical();
        Gui.EndArea();
    }
}
