using System.Collections;
using Vornika.App.Shell;
using Vornika.Engine.Content;
using Vornika.Engine.Core;
using Vornika.Engine.World;
using Vornika.Platform.Diagnostics;

namespace Vornika.App.Devtools;

/// <summary>Loads a model of the content pack and stands it where this object is (the gallery's vessel).</summary>
public sealed class GalleryModel : Component
{
    public string Key { get; set; } = "Models/Kalash.glb";
    /// <summary>Where the model comes from, handed by the builder; without it the vessel stays empty.</summary>
    [NonSerialized] public ContentSystem? content;

    protected override void Start() => StartCoroutine(Place());

    IEnumerator Place()
    {
        if (content == null) { Log.Warning($"Gallery model '{Key}' was not loaded: no content system was handed"); yield break; }
        var load = content.Load<Model>(Key);
        yield return load;
        if (!load.Succeeded) { Log.Warning($"Gallery model '{Key}' was not loaded: {load.Error}"); yield break; }
        load.Result!.Instantiate(Transform);
    }
}
