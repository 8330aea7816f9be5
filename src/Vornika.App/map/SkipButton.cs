using System.Collections;
using Vornika.Engine.Core;
using Vornika.Engine.UI;
using Vornika.Engine.Video;

namespace Vornika.App.Map;

/// <summary>
/// The skip button over a playing help video: hidden and untappable for its first <see cref="LockSeconds"/>,
/// so a video is not skipped by the tap that started it; then it ends every playing video of the scene.
/// </summary>
public sealed class SkipButton : Component
{
    /// <summary>Seconds before the button can be used.</summary>
    public const float LockSeconds = 10f;

    /// <summary>What a skip removes (the video's whole screen).</summary>
    public GameObject? holder;

    /// <summary>True once the button can be used.</summary>
    public bool IsUsable => GetComponent<Button>() is { Interactable: true };

    protected override void Awake()
    {
        Show(false);
        GetComponent<Button>()?.OnClick.AddListener(VideoPlayerSkipButton);
    }

    protected override void Start() => StartCoroutine(Unlock());

    IEnumerator Unlock()
    {
        yield return new WaitForSeconds(LockSeconds);
        Show(true);
    }

    void Show(bool on)
    {
        if (GetComponent<Image>() is { } picture) picture.Enabled = on;
        foreach (var text in GameObject.GetComponentsInChildren<Text>(true)) text.Enabled = on;
        if (GetComponent<Button>() is { } button) button.Interactable = on;
    }

    /// <summary>The button's action: every video of the scene jumps to its end (which reports it), then the screen goes.</summary>
    public void VideoPlayerSkipButton()
    {
        if (!IsUsable) return;
        foreach (var player in GameObject.FindObjectsOfType<VideoPlayer>())
            if (player.IsActiveAndEnabled) player.SeekToEnd();
        if (holder != null) Destroy(holder);
    }
}
