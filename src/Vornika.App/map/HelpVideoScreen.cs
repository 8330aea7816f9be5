using Vornika.Engine.Core;
using Vornika.Engine.UI;
using Vornika.Engine.Video;

namespace Vornika.App.Map;

/// <summary>
/// What the two help-video buttons share: the full-screen video screen made from the skip button's template
/// (its "Screen" picture shows the video's frames), the map's main canvas and its background sound.
/// </summary>
internal static class HelpVideoScreen
{
    /// <summary>The tag of the map's main canvas, hidden while a video plays.</summary>
    public const string MainCanvasTag = "MainCanvas";

    /// <summary>Makes the skip button's screen from its template at the origin; none without a template.</summary>
    public static GameObject? Open(GameObject? template)
    {
        if (template == null) return null;
        var screen = EngineObject.Instantiate(template);
        screen.Name = template.Name;
        screen.SetActive(true);
        return screen;
    }

    /// <summary>Puts the video's picture on the screen once the video has one.</summary>
    public static void Show(GameObject? screen, VideoPlayer? player)
    {
        if (screen == null || player?.Texture is not { } texture) return;
        var picture = screen.Transform.Find("Screen")?.GameObject.GetComponent<RawImage>();
        if (picture != null && !ReferenceEquals(picture.Texture, texture)) picture.Texture = texture;
    }

    public static GameObject? FindMainCanvas() => GameObject.FindWithTag(MainCanvasTag);

    public static MapNavigation? Navigation() => GameObject.FindObjectOfType<MapNavigation>(true);
}
