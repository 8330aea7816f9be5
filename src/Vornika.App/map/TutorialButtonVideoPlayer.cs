using Vornika.App.Accounts;
using Vornika.App.Shell;
using Vornika.App.Shell.Alerts;
using Vornika.Engine.Core;
using Vornika.Engine.Storage;
using Vornika.Engine.UI;
using Vornika.Engine.Video;

namespace Vornika.App.Map;

/// <summary>
/// A help-video button whose video is streamed from an address chosen by the display language. While the
/// video plays, the map's main canvas and the settings are hidden, the map's sound is silent and the skip
/// button stands over the video; when it ends or is skipped, all of it comes back, once.
/// </summary>
public sealed class TutorialButtonVideoPlayer : Component
{
    /// <summary>The skip button's template: the video's full-screen screen with the button on it.</summary>
    public GameObject? skipButton;
    public VideoPlayer? videoPlayer;
    /// <summary>The video's addresses for English and for Hindi users.</summary>
    public string englishURL = "", hindiURL = "";
    public MapSettings? map;
    public GameObject? skipButtonInstance;
    public GameObject? mainCanvas;
    public DisplayMessages? displayMessages;

    bool _handlerAdded;
    bool _playing;

    /// <summary>True from the tap until the video's end has been handled.</summary>
    public bool IsShowingVideo => _playing;

    protected override void Awake() => GetComponent<Button>()?.OnClick.AddListener(OnVideoPlay);

    protected override void Start()
    {
        map ??= GameObject.FindObjectOfType<MapSettings>(true);
        displayMessages ??= GameObject.FindObjectOfType<DisplayMessages>(true);
    }

    /// <summary>The button's action: picks the address for the display language and plays the video over the map.</summary>
    public void OnVideoPlay()
    {
        if (videoPlayer == null || _playing) return;
        displayMessages?.openLoadingScreen();
        videoPlayer.Url = AddressFor(Prefs.GetString(References.language));
        // Once for the component's life: a handler added per play would run the end steps once per play so far.
        if (!_handlerAdded)
        {
            videoPlayer.EndReached += OnEnd;
            _handlerAdded = true;
        }
        _playing = true;
        skipButtonInstance = HelpVideoScreen.Open(skipButton);
        mainCanvas = HelpVideoScreen.FindMainCanvas();
        mainCanvas?.SetActive(false);
        HelpVideoScreen.Navigation()?.audio_m?.StopPlayingSound();
        videoPlayer.Play();
        displayMessages?.closeLoadingScreen();
    }

    /// <summary>The Hindi address for a Hindi user; the English one for any other language, none stored included.</summary>
    public string AddressFor(string? language) => language == "Hindi" ? hindiURL : englishURL;

    protected override void Update()
    {
        if (videoPlayer == null) return;
        map?.SettingsCanvasState(!videoPlayer.IsPlaying);
        HelpVideoScreen.Show(skipButtonInstance, videoPlayer);
    }

    protected override void OnDestroy()
    {
        if (videoPlayer != null && _handlerAdded) videoPlayer.EndReached -= OnEnd;
        // A button removed mid-video (its list closed, a launch) still gives the map back.
        if (_playing) OnEnd(videoPlayer!);
    }

    void OnEnd(VideoPlayer _)
    {
        if (!_playing) return;
        _playing = false;
        (mainCanvas ?? HelpVideoScreen.FindMainCanvas())?.SetActive(true);
        HelpVideoScreen.Navigation()?.audio_m?.PlayMapSound();
        map?.SettingsCanvasState(true);
        if (skipButtonInstance != null) Destroy(skipButtonInstance);
        skipButtonInstance = null;
    }
}
