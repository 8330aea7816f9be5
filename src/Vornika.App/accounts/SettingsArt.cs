using System.Collections;
using Vornika.App.Shell;
using Vornika.Engine.Assets;
using Vornika.Engine.Core;
using Vornika.Engine.UI;
using Vornika.Platform.Diagnostics;
using Vornika.Platform.Threading;

namespace Vornika.App.Accounts;

/// <summary>
/// Puts the settings screen's pictures from the downloaded content on its images once the content is there;
/// until then (or without content) the images keep their plain colours.
/// </summary>
public sealed class SettingsArt : Component
{
    public const string PanelKey = "SettingsUI/Settings_Panel.jpg";
    public const string PopupKey = "SettingsUI/Popup_Scroll.png";
    public const string ToggleOnKey = "SettingsUI/Toggle_On.png";
    public const string ToggleOffKey = "SettingsUI/Toggle_Off.png";
    public const string SliderTrackKey = "SettingsUI/Slider_Track.png";
    public const string SliderHandleKey = "SettingsUI/Slider_Handle.png";
    public const string ButtonKey = "SettingsUI/Button.png";
    public const string PortraitMaskKey = "SettingsUI/Portrait_Mask.png";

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
        var loaded = new Dictionary<string, Sprite?>(StringComparer.Ordinal);
        foreach (var (key, image) in pictures)
        {
            if (!loaded.TryGetValue(key, out var sprite))
            {
                sprite = null;
                if (content.Manifest != null && content.Manifest.TryGetEntry(key, out _))
                {
                    var op = content.Load<Sprite>(key);
                    yield return MainThreadDispatcher.Instance.Track(op.Task);
                    if (op.Failed) Log.Warning($"Settings picture '{key}' could not be loaded: {op.Error}");
                    else sprite = op.Result;
                }
                loaded[key] = sprite;
            }
            if (sprite == null || image == null || image.IsDestroyed) continue;
            image.Sprite = sprite;
            image.Color = Color.White;
        }
    }
}
