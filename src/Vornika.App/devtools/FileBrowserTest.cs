using Vornika.App.Shell;
using Vornika.Engine.Core;
using Vornika.Engine.UI;
using Vornika.Engine.UI.Immediate;
using Vornika.Engine.UI.Typography;

namespace Vornika.App.Devtools;

/// <summary>
/// Developer scene "FileBrowserTest": two buttons open the file browser in its two layouts; a picked picture
/// shows in the frame below them, and the last outcome in the line at the bottom.
/// </summary>
public static class FileBrowserTest
{
    public const string SceneName = "FileBrowserTest";

    public static void Register() => SceneManager.Register(SceneName, Build);

    public static void Build(Scene scene)
    {
        var canvasRt = new RectTransform();
        new GameObject("Canvas", canvasRt).AddComponent<Canvas>();
        var bg = DevScreen.Box("Background", canvasRt, Vector2.Zero, DevScreen.Ground);
        bg.RectTransform.Stretch();
        bg.RaycastTarget = false;
        DevScreen.Title(canvasRt, "File browser");

        var pictures = DevScreen.Node("Pictures", canvasRt, new Vector2(860, 860));
        pictures.AnchoredPosition = new Vector2(0, 150);
        var host = pictures.GameObject.AddComponent<testFileBrowser>();
        host.fb = new FileBrowser(FileBrowser.DefaultRoot(AppServices.IsInstalled ? AppServices.Current.Settings.DevBrowserFolder : ""), 1);
        // Folder names fit the browser's narrow folder column at this size.
        var skin = Gui.Skin.Clone();
        skin.Button.FontSize = 30;
        host.skins = [skin];
        host.file = DevIcons.File(); host.folder = DevIcons.Folder(); host.back = DevIcons.Back(); host.drive = DevIcons.Drive();
        var frame = DevScreen.Box("Picture", pictures, new Vector2(860, 860), DevScreen.Panel);
        frame.RaycastTarget = false;

        for (int i = 0; i < host.layoutTypes.Length; i++)
        {
            int layout = i;
            var b = DevScreen.Button(host.layoutTypes[i], canvasRt, host.layoutTypes[i], new Vector2(400, 120));
            ((RectTransform)b.Transform).AnchoredPosition = new Vector2(i == 0 ? -220 : 220, -560);
            b.OnClick.AddListener(() => { host.fb.setLayout(layout); host.OpenFileBrowser(0); });
        }

        var output = DevScreen.Label("Output", canvasRt, host.output, new Vector2(1000, 140));
        output.RectTransform.AnchoredPosition = new Vector2(0, 800);
        output.Alignment = TextAnchor.MiddleCenter;
        output.Wrap = true;
        output.GameObject.AddComponent<LiveLabel>().Source = () => host.output;
    }
}
