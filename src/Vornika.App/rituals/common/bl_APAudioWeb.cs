using Vornika.Engine.Assets;

namespace Vornika.App.Rituals.Common;

/// <summary>One file of the audio download queue: its clip name (also its cache file's name), its address, and the clip once fetched.</summary>
public sealed class bl_APAudioWeb
{
    /// <summary>The loader's "work it out from the bytes" encoding; the hub's flows always ask for it.</summary>
    public const string UnknownAudioType = "unknown";

    public string AudioTitle = "Title";
    public string URL = "";
    public string m_AudioType = "ogg";
    public AudioClip? CacheAudio;
    /// <summary>Set on every entry once the whole queue has been fetched.</summary>
    public bool isDownloaded;
}
