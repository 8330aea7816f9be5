using System.Collections;
using Vornika.Engine.Assets;
using Vornika.Engine.Core;
using Vornika.Engine.UI;
using Vornika.Engine.UI.Immediate;
using Vornika.Platform.Diagnostics;
using Vornika.Platform.Threading;

namespace Vornika.App.Devtools;

/// <summary>
/// Hosts the developers' <see cref="FileBrowser"/> on a test screen: while <see cref="start"/> is set the
/// browser is drawn; a picked PNG or JPEG file is loaded into the image widget chosen by <see cref="OpenFileBrowser"/>.
/// </summary>
public sealed class testFileBrowser : GuiBehaviour
{
    public bool start;
    public string imageUrl = "";
    public Image? image;
    public GuiSkin[] skins = [];
    public Texture2D? file, folder, back, drive;
    public readonly string[] layoutTypes = ["Type 0", "Type 1"];
    public FileBrowser fb = new(FileBrowser.DefaultRoot(), 1);
    public string output = "no file";

    protected override void Start()
    {
        fb.tfb = this;
        fb.gui = State;
        if (skins.Length > 0) fb.guiSkin = skins[0];
        fb.fileTexture = file;
        fb.directoryTexture = folder;
        fb.backTexture = back;
        fb.driveTexture = drive;
        fb.showSearch = true;
        fb.searchRecursively = true;
    }

    /// <summary>Opens the browser for the image widget of the child at <paramref name="chileindex"/>; it shows from this frame's pass on.</summary>
    public void OpenFileBrowser(int chileindex)
    {
        image = Transform.GetChild(chileindex).GameObject.GetComponent<Image>();
        start = true;
    }

    protected override void OnGui()
    {
        if (!start || !fb.draw()) return;
        output = fb.outputFile?.FullName ?? "cancel hit";
        if (fb.outputFile == null) return;
        Log.Info("File browser picked " + fb.outputFile.FullName);
        if (IsPicture(fb.outputFile.Name))
        {
            imageUrl = fb.outputFile.FullName;
            StartCoroutine(LoadPicture());
        }
    }

    /// <summary>A PNG or JPEG by its extension (a name merely holding ".png" somewhere is not one).</summary>
    public static bool IsPicture(string fileName) =>
        Path.GetExtension(fileName).ToLowerInvariant() is ".png" or ".jpg" or ".jpeg";

    IEnumerator LoadPicture()
    {
        var path = imageUrl;
        var read = MainThreadDispatcher.Instance.Track(Task.Run(() => File.ReadAllBytes(path)));
        yield return read;
        Texture2D texture;
        try
        {
            if (read.IsFaulted) throw read.Exception!.GetBaseException();
            texture = Texture2D.FromEncoded(read.Result, Path.GetFileNameWithoutExtension(path));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidDataException or ArgumentException)
        {
            output = $"Couldn't load texture from {path}: {e.Message}";
            Log.Warning(output);
            yield break;
        }
        var sprite = new Sprite(texture, pivot: Vector2.Zero);
        if (image != null) { image.Sprite = sprite; image.Color = Color.White; image.PreserveAspect = true; }
        start = false;
    }
}
