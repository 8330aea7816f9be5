using Vornika.Platform.Diagnostics;

namespace Vornika.Engine.Audio;

/// <summary>
/// The audio device in use and the live playbacks. Advanced once per frame on unscaled time
/// (<see cref="Tick"/>); the time scale never touches audio.
/// </summary>
public static class AudioSystem
{
    static readonly List<AudioPlayback> Playbacks = new();
    static IAudioDevice _device = new VirtualAudioDevice();
    static int _lastTickFrame = -1;
    static readonly List<AudioPlayback> TickList = new();
    static bool _ticking;

    public static IAudioDevice Device => _device;

    /// <summary>Master volume 0..1 applied on top of everything (the app's sound switch).</summary>
    public static float MasterVolume { get; set; } = 1f;

    /// <summary>Switches to another device; playing sounds move over at their current positions.</summary>
    public static void UseDevice(IAudioDevice device)
    {
        ArgumentNullException.ThrowIfNull(device);
        if (ReferenceEquals(device, _device)) return;
        var old = _device;
        _device = device;
        AudioPlayback[] live;
        lock (Playbacks) live = Playbacks.ToArray();
        foreach (var p in live) p.MoveToDevice(device);
        old.Dispose();
        Log.Info($"Audio device: {device.Name}");
    }

    /// <summary>Back to a fresh virtual device (tests, shutdown).</summary>
    public static void Reset()
    {
        UseDevice(new VirtualAudioDevice());
        lock (Playbacks) Playbacks.Clear();
        AudioMixer.ResetAll();
        _lastTickFrame = -1;
        MasterVolume = 1f;
    }

    internal static void Add(AudioPlayback p) { lock (Playbacks) Playbacks.Add(p); }
    internal static void Remove(AudioPlayback p) { lock (Playbacks) Playbacks.Remove(p); }
    internal static int Count { get { lock (Playbacks) return Playbacks.Count; } }

    /// <summary>Advances every playback and mixer transition by <paramref name="unscaledDelta"/> real seconds.</summary>
    public static void Tick(double unscaledDelta)
    {
        if (unscaledDelta < 0 || double.IsNaN(unscaledDelta)) unscaledDelta = 0;
        AudioMixer.AdvanceAll(unscaledDelta);
        // The frame's playbacks, copied into a kept list (a finishing sound leaves the live list meanwhile);
        // a tick inside a tick (a finished handler ticking again) copies into a list of its own.
        List<AudioPlayback> live;
        bool outer;
        lock (Playbacks)
        {
            outer = !_ticking;
            if (outer)
            {
                _ticking = true;
                TickList.Clear();
                TickList.AddRange(Playbacks);
                live = TickList;
            }
            else live = new List<AudioPlayback>(Playbacks);
        }
        try
        {
            foreach (var p in live) p.Advance(unscaledDelta);
        }
        finally
        {
            if (outer)
            {
                TickList.Clear();
                lock (Playbacks) _ticking = false;
            }
        }
        _device.Update();
    }

    /// <summary>Runs <see cref="Tick"/> at most once per frame number (audio sources call this from their updates).</summary>
    public static void TickFrame(int frame, double unscaledDelta)
    {
        if (frame == _lastTickFrame) return;
        _lastTickFrame = frame;
        Tick(unscaledDelta);
    }
}
