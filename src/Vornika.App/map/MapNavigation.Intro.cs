using System.Collections;
using Vornika.App.Shell;
using Vornika.App.Shell.Cloud;
using Vornika.App.Shell.Widgets;
using Vornika.Engine.Core;
using Vornika.Engine.Storage;
using Vornika.Engine.Video;

namespace Vornika.App.Map;

// The intro video of the first enter tap: in the display language, its skip button shown after a delay
// (long the very first time), and its end leading into the tutorial or home, exactly once.
public partial class MapNavigation
{
    /// <summary>Seconds before the skip button shows on the first interaction of an installation, and on every later one.</summary>
    public const float FirstSkipDelay = 15f, LaterSkipDelay = 1.5f;
    /// <summary>The intro videos in the content host's "Videos" (streamed from there, never downloaded).</summary>
    public const string IntroEnglishKey = "Videos/Intro-English.mp4", IntroHindiKey = "Videos/Intro-Hindi.mp4";

    public GameObject? IntroObject;
    public VideoPlayer? vp;
    public GameObject? skipButton;
    public string englishTrailerURL = "", hindiTrailerURL = "";
    public FXManager? fxManager;
    /// <summary>Pushes the skip's "IntroVideo" to the user document (the settings screen's push unless wired).</summary>
    public UpdateLocalSettingsOnServer? introSettingsSync;

    Coroutine? _intro;
    bool _introEnded;

    /// <summary>How many times the intro's end steps have run (tests count them).</summary>
    public int IntroEnds { get; private set; }

    /// <summary>The intro step of the enter tap.</summary>
    void BeginIntro()
    {
        skipButton?.SetActive(false);
        Prefs.SetInt(References.isIntroVideoWathed, 1);
        _introEnded = false;
        _intro = StartCoroutine(PlayIntroVideo());
        float delay;
        if (Prefs.HasKey(References.isUserFirstInteraction)) delay = LaterSkipDelay;
        else
        {
            Prefs.SetInt(References.isUserFirstInteraction, 1);
            delay = FirstSkipDelay;
        }
        StartCoroutine(EnableIntroSkipButtonAfterSecond(delay));
    }

    public IEnumerator PlayIntroVideo()
    {
        bool hindi = Prefs.GetString(References.language) == "Hindi";
        var url = hindi ? hindiTrailerURL : englishTrailerURL;
        if (string.IsNullOrEmpty(url)) url = ContentAddress(hindi ? IntroHindiKey : IntroEnglishKey);
        audio_m?.StopPlayingSound();
        IntroObject?.SetActive(true);
        if (fxManager != null) fxManager.Enabled = false;
        if (vp == null) yield break;
        vp.Url = url;
        vp.Prepare();
        // An address that cannot be prepared keeps the intro up; its skip button ends it.
        while (!vp.IsPrepared) yield return null;
        vp.Play();
        yield return new WaitForSeconds((float)vp.Length);
        if (_introEnded) yield break;
        EndIntro();
        IntroObject?.SetActive(false);
        skipButton?.SetActive(false);
        audio_m?.PlayMapSound();
        if (fxManager != null) fxManager.Enabled = true;
    }

    public IEnumerator EnableIntroSkipButtonAfterSecond(float delay)
    {
        yield return new WaitForSeconds(delay);
        if (!_introEnded) skipButton?.SetActive(true);
    }

    /// <summary>The skip button.</summary>
    public void SkipIntroVideo() => StartCoroutine(SkipIntro());

    IEnumerator SkipIntro()
    {
        yield return null;
        if (_introEnded) yield break;
        var push = introSettingsSync ?? settingsSync;
        if (push != null && Services.CloudOpening.IsCompletedSuccessfully)
            StartCoroutine(push.UpdateLocalSettingsAsync(FieldNames.IntroVideo, "true"));
        IntroObject?.SetActive(false);
        skipButton?.SetActive(false);
        audio_m?.PlayMapSound();
        if (fxManager != null) fxManager.Enabled = true;
        if (_intro != null) StopCoroutine(_intro);
        vp?.Stop();
        EndIntro();
    }

    /// <summary>The content host's address of a file of the pack.</summary>
    static string ContentAddress(string file)
    {
        var root = global::Vornika.App.Shell.Rest.APIList.domain;
        if (string.IsNullOrEmpty(root) || !Uri.TryCreate(root.EndsWith('/') ? root : root + "/", UriKind.Absolute, out var host)) return "";
        return new Uri(host, file).AbsoluteUri;
    }

    void EndIntro()
    {
        if (_introEnded) return;
        _introEnded = true;
        IntroEnds++;
        OnVideoEnd();
    }
}
