using System.Collections;
using Vornika.App.Shell;
using Vornika.Engine.Assets;
using Vornika.Engine.Core;
using Vornika.Engine.UI;
using Vornika.Platform.Diagnostics;
using Vornika.Platform.Threading;

namespace Vornika.App.Panchang;

/// <summary>
/// Puts the calendar's pictures from the downloaded content on its images once the content is there;
/// until then (or without content) the images keep their plain colours.
/// </summary>
public sealed class PanchangArt : Component
{
    public const string PanelKey = "Panchang/Calendar_Panel.jpg";
    public const string ButtonKey = "Panchang/Calendar_Button.png";

    /// <summary>Content key and the image that shows it.</summary>
    public List<(string Key, Image Image)> pictures = new();

    protected override void Start() => StartCoroutine(Load());

    IEnumerator Load()
    {
        if (!AppServices.IsInstalled) yield break;
        var content = AppServices.Current.Content;
        while (!content.IsInitialized)
        {
            yield return new WaitForSeconds(0.5f);
            content = AppServices.Current.Content;
        }
        foreach (var (key, image) in pictures)
        {
            if (content.Manifest == null || !content.Manifest.TryGetEntry(key, out _)) continue;
            var op = content.Load<Sprite>(key);
            yield return MainThreadDispatcher.Instance.Track(op.Task);
            if (op.Failed) { Log.Warning($"Calendar picture '{key}' could not be loaded: {op.Error}"); continue; }
            if (image == null || image.IsDestroyed) continue;
            image.Sprite = op.Result;
            image.Color = Color.White;
        }
    }
}
