using Vornika.App.Legacy;
using Vornika.Engine.Assets;
using Vornika.Engine.Content;
using Vornika.Engine.Core;
using Vornika.Engine.UI;
using Vornika.Engine.UI.Typography;

namespace Vornika.App.Rituals.Common;

/// <summary>
/// The screen a ritual shows while its narration downloads: the screen itself, the loader bar with its
/// frames and the status line. A narration download is made from these parts.
/// </summary>
public sealed record RitualDownloadScreen(GameObject? Screen, Image? Bar, IReadOnlyList<Sprite?> Frames, Text? Status)
{
    /// <summary>Hands the parts to a download queue of the scene, which shows its progress on them.</summary>
    public void Hand(bl_DownloadAudio queue)
    {
        queue.loadingBar = Bar;
        queue.loadingSprites = Frames.ToArray();
        queue.DownloadText = Status;
    }

    /// <summary>
    /// The download of <paramref name="key"/> behind this screen; <paramref name="showsScreen"/> false leaves
    /// the screen to the caller (a narration in several parts keeps it up between them).
    /// </summary>
    public RitualAudioDownload Download(ContentSystem content, string key, Func<float, int, (string Text, Font Font)?> status, bool showsScreen = true) => new()
    {
        Content = content,
        Key = key,
        LoadingBar = Bar,
        LoadingSprites = Frames,
        DownloadText = Status,
        DownloadingScreen = showsScreen ? Screen : null,
        Status = status,
    };
}
