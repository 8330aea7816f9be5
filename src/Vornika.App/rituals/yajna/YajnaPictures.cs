using System.Collections;
using System.Globalization;
using Vornika.App.Rituals.Common;
using Vornika.App.Shell;
using Vornika.Engine.Assets;
using Vornika.Engine.Content;
using Vornika.Engine.Core;
using Vornika.Engine.Storage;
using Vornika.Engine.UI;
using Vornika.Platform.Diagnostics;
using Vornika.Platform.Threading;

namespace Vornika.App.Rituals.Yajna;

/// <summary>
/// Fills the scene's pictures from the downloaded content when it starts: the temple's exterior and its
/// deity, and the fire offerings' pictures on the slots and on their objects. A picture that does not load
/// keeps what the scene drew.
/// </summary>
public sealed class YajnaPictures : Component
{
    public YajnaManager? manager;
    public Image? exteriorImage, deityImage;
    [NonSerialized] public ContentSystem? content;

    ContentSystem Source => content ?? (manager ?? throw new InvalidOperationException("the yajna pictures were handed no manager")).services.Content;

    protected override void Start() => StartCoroutine(Load());

    IEnumerator Load()
    {
        if (manager == null) yield break;
        int deity = Prefs.GetInt(References.deityIndex);
        if (deity is < 0 or > 10) yield break;
        string d = deity.ToString(CultureInfo.InvariantCulture);
        var temple = manager.yagnaTempleUI[deity];
        yield return Picture("MapAssets/Exterior-" + d + ".jpg", sprite =>
        {
            temple.YajnaExteriorImage = sprite;
            if (exteriorImage != null) exteriorImage.Sprite = sprite;
        });
        yield return Picture("MapAssets/God-" + d + ".png", sprite => { if (deityImage != null) deityImage.Sprite = sprite; });
        if (manager.yagyaOfferingFeatures is not { } engine) yield break;
        foreach (var row in FireOfferingTable.Rows)
        {
            yield return Picture("Ingredients/Yagna-" + row.Id.ToString(CultureInfo.InvariantCulture) + ".png", sprite =>
            {
                engine.SetPicture(row.Id, sprite);
                for (int piece = 0; piece < (row.Id == 4 ? FireOfferingTable.WoodPieces : 1); piece++)
                {
                    var template = engine.Template(row.Id, piece);
                    if (template?.GetComponent<Image>() is { } picture) picture.Sprite = sprite;
                    // An offering in the world shows the picture on its own quad.
                    if (template?.GetComponent<Vornika.Engine.World.MeshRenderer>()?.SharedMaterial is { } look) look.MainTexture = sprite.Texture;
                }
            });
        }
    }

    IEnumerator Picture(string key, Action<Sprite> use)
    {
        var op = Source.Load<Sprite>(key);
        yield return MainThreadDispatcher.Instance.Track(op.Task);
        if (op.Succeeded && op.Result != null) use(op.Result);
        else Log.Warning($"Picture '{key}' not loaded: {op.Error}");
    }
}
