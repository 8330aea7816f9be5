using Vornika.App.Accounts;
using Vornika.Engine.Core;
using Vornika.Engine.UI;
using Vornika.Engine.Video;

namespace Vornika.App.Map;

/// <summary>
/// A video button whose video is set with the scene: the tap hides the map's main canvas, the settings and
/// the button itself and silences the map; the video's end (natural or skipped) brings them back, once.
/// The button's own click also starts the video.
/// </summary>
public sealed class VideoPlayerComponent : Component
{
    /// <summary>The skip button's template: the video's full-screen screen with the button on it.</summary>
    public GameObject? skipButton;
    public VideoPlayer? videoPlayer;
    public Image? image;
    public Button? button;
    public MapSettings? map;
    public GameObject? skipButtonInstance;
    public GameObject? mainCanvas;

    bool _playing;

    public bool IsShowingVideo => _playing;

    protected override void Awake()
    {
        videoPlayer ??= GetComponent<VideoPlayer>();
        image ??= GetComponent<Image>();
        button ??= GetComponent<Button>();
        if (videoPlayer != null) videoPlayer.EndReached += OnEnd;
        map ??= GameObject.FindObjectOfType<MapSettings>(true);
    }

    protected override void OnDestroy()
    {
        if (videoPlayer != null) videoPlayer.EndReached -= OnEnd;
        if (_playing) OnEnd(videoPlayer!);
    }

    /// <summary>Prepares the screen for the video; the video itself is started by the button as the scene sets it.</summary>
    public void OnVideoPlay()
    {
        if (_playing) return;
        _playing = true;
        skipButtonInstance = HelpVideoScreen.Open(skipButton);
        if (button != null) button.Interactable = false;
        if (image != null) image.Enabled = false;
        map?.SettingsCanvasState(false);
        mainCanvas = HelpVideoScreen.FindMainCanvas();
        mainCanvas?.SetActive(false);
        HelpVideoScreen.Navigation()?.audio_m?.StopPlayingSound();
    }

    protected override void Update() => HelpVideoScreen.Show(skipButtonInstance, videoPlayer);

    void OnEnd(VideoPlayer _)
    {
        if (!_playing) return;
        _playing = false;
        (mainCanvas ?? HelpVideoScreen.FindMainCanvas())?.SetActive(true);
        HelpVideoScreen.Navigation()?.audio_m?.PlayMapSound();
        if (button != null) button.Interactable = true;
        if (image != null) image.Enabled = true;
        map?.SettingsCanvasState(true);
        if (skipButtonInstance != null) Destroy(skipButtonInstance);
        skipButtonInstance = null;
    }
}
