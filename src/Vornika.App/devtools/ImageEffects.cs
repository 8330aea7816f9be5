using Vornika.Engine.Assets;
using Vornika.Engine.Core;
using Vornika.Engine.World;

namespace Vornika.App.Devtools;

/// <summary>
/// The developers' cut-out harness: the switches set by hand (or by the test screen's buttons) run the
/// effects of <see cref="imageOne"/> on the test object, one frame at a time, in a fixed order. The first
/// harness stays across scene loads; a later copy removes itself.
/// </summary>
public sealed class ImageEffects : Component
{
    public static ImageEffects? instance;

    public MeshRenderer? testObject;
    public Texture2D? testCutout;
    public ImageEffect imageOne = new();
    public int compressTo = 128;
    public bool toImage, compress, toCircle, toSquare, toEllipse, toCutout, save;
    public string fileName = "";
    /// <summary>What the last save did, for the test screen.</summary>
    public string status = "";

    /// <summary>Forgets the harness (for the shared test fixture).</summary>
    public static void Reset() => instance = null;

    protected override void OnEnable()
    {
        if (instance != null && !ReferenceEquals(instance, this) && !instance.IsDestroyed)
        {
            Destroy(GameObject);
            return;
        }
        if (instance == this) return;
        instance = this;
        DontDestroyOnLoad(GameObject);
    }

    protected override void OnDestroy()
    {
        if (ReferenceEquals(instance, this)) instance = null;
    }

    protected override void Update()
    {
        if (toImage) { toImage = false; imageOne.set(imageOne.sourceTex); Fit(); }
        if (compress) { compress = false; imageOne.CondenceTexture(compressTo); Fit(); }
        if (toCircle) { toCircle = false; imageOne.ToCircle(); Fit(); }
        if (toSquare) { toSquare = false; imageOne.ToSquare(); Fit(); }
        if (toEllipse) { toEllipse = false; imageOne.ToEllipse(); Fit(); }
        if (toCutout) { toCutout = false; imageOne.CustomCutout(testCutout); Fit(); }
        if (save)
        {
            save = false;
            var path = imageOne.saveFile(fileName, Shown);
            status = path != null ? "Saved " + path
                : !ImageEffect.IsPlainName(fileName) ? $"\"{fileName}\" was refused: give a plain file name"
                : "The picture could not be saved (see the log)";
        }
    }

    Texture2D? Shown => testObject?.SharedMaterial?.MainTexture;

    // The test object takes the shown picture's proportions.
    void Fit()
    {
        if (testObject == null || Shown is not { } tex) return;
        testObject.Transform.LocalScale = new Vector3((float)tex.Width / tex.Height, 1, 1);
    }
}
