using Vornika.Engine.Assets;
using Vornika.Engine.Core;

namespace Vornika.Engine.Video;

/// <summary>
/// A scene object playing a video into <see cref="Texture"/> (show it with a sprite, a material or a UI
/// picture) with its sound track. Runs on unscaled time. See <see cref="VideoPlayback"/> for what happens without ffmpeg.
/// </summary>
public sealed class VideoPlayer : Component
{
    /// <summary>The enabled players' frame steps, which the host runs before the updates.</summary>
    static event Action? Ticks;

    /// <summary>Advances every enabled player one frame.</summary>
    internal static void TickAll() => Ticks?.Invoke();

    [NonSerialized] VideoPlayback? _playback;
    string _url = "";
    bool _loop;

    public bool PlayOnAwake { get; set; }

    VideoPlayback P
    {
        get
        {
            if (_playback == null)
            {
                _playback = new VideoPlayback { Url = _url, Loop = _loop };
                _playback.Prepared += () => Prepared?.Invoke(this);
                _playback.EndReached += () => EndReached?.Invoke(this);
                _playback.ErrorReceived += e => ErrorReceived?.Invoke(this, e);
            }
            return _playback;
        }
    }

    [field: NonSerialized] public event Action<VideoPlayer>? Prepared;
    [field: NonSerialized] public event Action<VideoPlayer>? EndReached;
    [field: NonSerialized] public event Action<VideoPlayer, string>? ErrorReceived;

    public string Url { get => _url; set { _url = value ?? ""; if (_playback != null) _playback.Url = _url; } }
    public bool Loop { get => _loop; set { _loop = value; if (_playback != null) _playback.Loop = value; } }
    public bool IsPrepared => _playback?.IsPrepared ?? false;
    public bool IsPlaying => _playback?.IsPlaying ?? false;
    public Texture2D? Texture => _playback?.Texture;
    public long Frame { get => _playback?.Frame ?? 0; set => P.Frame = value; }
    public long FrameCount => _playback?.FrameCount ?? 0;
    /// <summary>Volume of the video's sound track, 0..1.</summary>
    public float Volume { get => P.Volume; set => P.Volume = value; }
    /// <summary>True once the video's sound track is ready to play with it.</summary>
    public bool HasSound => _playback?.HasSound ?? false;
    public double Time => _playback?.Time ?? 0;
    public double Length => _playback?.Length ?? 0;

    public void Prepare() => P.Prepare();
    public void Play() => P.Play();
    public void Pause() => _playback?.Pause();
    public void Stop() => _playback?.Stop();
    public void SeekToEnd() => P.SeekToEnd();

    protected internal override void Awake()
    {
        if (PlayOnAwake && _url.Length > 0) Play();
    }

    protected internal override void OnEnable()
    {
        Ticks += Tick;
    }

    protected internal override void OnDisable()
    {
        Ticks -= Tick;
        _playback?.Pause();
    }

    protected internal override void OnDestroy()
    {
        _playback?.Dispose();
        _playback = null;
    }

    void Tick() => _playback?.Update(Vornika.Engine.Core.Time.UnscaledDeltaTime);
}
