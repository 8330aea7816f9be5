using Vornika.Engine.Assets;
using Vornika.Engine.Core;
using Vornika.Engine.UI;
using Vornika.Platform.Diagnostics;

namespace Vornika.App.Legacy;

/// <summary>
/// The older hub's audio downloader, kept on each ritual panel beside its player for the fields the rituals
/// read: the loader picture, its 60 pictures and the status text that the opening download drives, and the
/// download list that every ritual empties before its own load and when it leaves.
/// </summary>
public sealed class bl_DownloadAudio : Component
{
    public Image? loadingBar;
    public Sprite?[] loadingSprites = new Sprite?[60];
    public Text? DownloadText;
    public List<string> AudioURLs = new();
    /// <summary>The hub's download in progress; -1 when none.</summary>
    public int CurrentDownload = -1;

    Coroutine? _download;

    /// <summary>Stops the hub's own download, when one runs.</summary>
    public void stopDownloadingAndclearCache()
    {
        if (_download is not { IsRunning: true }) return;
        CurrentDownload = -1;
        Log.Info("Audio download stopped");
        StopCoroutine(_download);
        _download = null;
    }
}
