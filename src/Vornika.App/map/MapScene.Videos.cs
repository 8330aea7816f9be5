using Vornika.App.Shell.Language;
using Vornika.App.Shell.Language.Texts;
using Vornika.Engine.Core;
using Vornika.Engine.UI;
using Vornika.Engine.Video;
using static Vornika.App.Shell.Widgets.MapUI;

namespace Vornika.App.Map;

// The help videos of the ritual lists: the button template a list build copies, and the full-screen video
// screen with its skip button that a playing video stands on.
public static partial class MapScene
{
    /// <summary>Above the map's canvases and the download screen, below the alerts and the loading overlay.</summary>
    public const int VideoSortOrder = 15;

    static void BuildVideos(Parts p)
    {
        var places = p.Places;
        p.MapCanvas.GameObject.Tag = HelpVideoScreen.MainCanvasTag;
        // The templates wait, hidden, in a holder of their own.
        var templates = new GameObject("VideoTemplates", new RectTransform());
        templates.SetActive(false);

        var screen = new GameObject("VideoScreen", new RectTransform());
        screen.Transform.SetParent(templates.Transform, false);
        screen.AddComponent<Canvas>().SortOrder = VideoSortOrder;
        var root = (RectTransform)screen.Transform;
        Backdrop("Shade", root, Color.Black, taps: true);
        var picture = Full("Screen", root).GameObject.AddComponent<RawImage>();
        picture.RaycastTarget = false;
        var skip = Button(p.Art, "Skip", root, 0.9f, 0.9f, 240, 96, "MapUI/Skip.png", Saffron, () => { });
        skip.GameObject.GetComponent<Image>()!.PreserveAspect = false;
        Label("Label", skip.Transform, 0.5f, 0.5f, 220, 80, MapTexts.Skip.English, MapTexts.Skip.Hindi, 40, Maroon);
        // Each copy's button is wired by its own components when the copy wakes.
        skip.GameObject.AddComponent<SkipButton>().holder = screen;
        places.skipButtonPrefab = screen;

        var button = Button(p.Art, "HelpVideo", templates.Transform, 0.92f, 0.1f, 120, 120, "MapUI/HelpVideo.png", Gold, () => { });
        button.GameObject.AddComponent<VideoPlayer>();
        var player = button.GameObject.AddComponent<TutorialButtonVideoPlayer>();
        player.videoPlayer = button.GameObject.GetComponent<VideoPlayer>();
        player.skipButton = screen;
        places.videoButtonPrefab = button.GameObject;
    }
}
