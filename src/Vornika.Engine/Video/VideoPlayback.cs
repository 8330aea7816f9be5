using System.Collections.Concurrent;
using System.Diagnostics;
using System.Globalization;
using Vornika.Engine.Assets;
using Vornika.Engine.Audio;
using Vornika.Engine.Core;
using Vornika.Engine.Media;
using Vornika.Platform.Diagnostics;
using Vornika.Platform.Threading;

namespace Vornika.Engine.Video;

/// <summary>
/// Plays a video from a file path or an http(s) address into <see cref="Texture"/>, decoding through ffmpeg
/// when it is installed. Without ffmpeg (or with a bad address) it logs that it cannot play and raises
/// <see cref="EndReached"/> on the next frame, so callers always get their end. A sound track is decoded by
/// ffmpeg to samples in the background once the video is prepared and plays on the audio device, kept on
/// the picture's clock: it starts, pauses, seeks and ends with the picture (a video without sound plays silent).
/// Advance with <see cref="Update"/> once per frame on unscaled time; events are raised on the caller's thread.
/// </summary>
public sealed class VideoPlayback : IDisposable
{
    const int MaxWidth = 1280;
    const int QueueFrames = 6;
    /// <summary>How far the sound may drift from the picture's clock before it is put back on it.</summary>
    internal const double SoundDriftSeconds = 0.12;

    string _address = "";
    string? _normalized;
    VideoInfo _info;
    bool _preparing, _prepared, _playAfterPrepare, _playing, _ended, _disposed;
    double _time;
    long _shownFrame = -1;
    int _outW, _outH;
    Decoder? _decoder;
    int _generation;
    AudioPlayback? _sound;
    float _volume = 1f;

    public event Action? Prepared;
    /// <summary>Raised when the video reaches its end, is sought to its end, or cannot be played.</summary>
    public event Action? EndReached;
    public event Action<string>? ErrorReceived;

    /// <summary>The video address: a file path, "file://", "http://" or "https://" address.</summary>
    public string Url
    {
        get => _address;
        set
        {
            if (value == _address) return;
            Stop();
            _address = value ?? "";
            _prepared = false;
            _normalized = null;
            _generation++;
            DropSound();
        }
    }

    public bool Loop { get; set; }
    public bool IsPrepared => _prepared;
    public bool IsPlaying => _playing;
    public Texture2D? Texture { get; private set; }
    public int Width => _outW;
    public int Height => _outH;
    public double FrameRate => _info.FrameRate;
    public long FrameCount => _prepared ? _info.FrameCount : 0;
    public double Length => _prepared ? _info.Duration : 0;
    public double Time => _time;

    /// <summary>Volume of the sound track, 0..1.</summary>
    public float Volume
    {
        get => _volume;
        set { _volume = Math.Clamp(value, 0f, 1f); if (_sound != null) _sound.Volume = _volume; }
    }

    /// <summary>True once the video's sound track has been decoded (false for a video without sound).</summary>
    public bool HasSound => _sound != null;
    /// <summary>True while the sound track is playing.</summary>
    public bool IsSoundPlaying => _sound?.IsPlaying ?? false;
    /// <summary>The sound track's play position in seconds (0 without sound).</summary>
    public double SoundTime => _sound?.Time ?? 0;

    /// <summary>The frame shown now; setting it seeks, and a value at or past <see cref="FrameCount"/> ends the video.</summary>
    public long Frame
    {
        get => Math.Max(0, _shownFrame);
        set
        {
            if (!_prepared) return;
            if (value >= _info.FrameCount) { SeekToEnd(); return; }
            _ended = false;
            _time = Math.Max(0, value) / _info.FrameRate;
            _shownFrame = -1;
            if (_playing) StartDecoder(_time);
            FollowPicture(force: true);
        }
    }

    /// <summary>Reads the video's size and length in the background; <see cref="Prepared"/> follows.</summary>
    public void Prepare()
    {
        if (_disposed || _prepared || _preparing) return;
        if (!VideoAddress.TryNormalize(_address, out var normalized, out var error)) { Fail($"Video cannot play: {error}"); return; }
        if (!Ffmpeg.IsInstalled) { Fail($"Video cannot play '{_address}': ffmpeg is not installed"); return; }
        _normalized = normalized;
        _preparing = true;
        int gen = ++_generation;
        var context = SynchronizationContext.Current ?? MainThreadDispatcher.Instance;
        // Tracked, so a host stepping virtual time lets the probe finish before it moves on.
        MainThreadDispatcher.Instance.Track(Task.Run(() =>
        {
            try
            {
                var info = Ffmpeg.Probe(normalized, TimeSpan.FromSeconds(20));
                context.Post(_ => OnProbed(gen, info, null), null);
            }
            catch (Exception e)
            {
                context.Post(_ => OnProbed(gen, default, e.Message), null);
            }
        }));
    }

    void OnProbed(int gen, VideoInfo info, string? error)
    {
        if (gen != _generation || _disposed) return;
        _preparing = false;
        if (error != null) { Fail($"Video cannot play '{_address}': {error}"); return; }
        _info = info;
        double scale = info.Width > MaxWidth ? MaxWidth / (double)info.Width : 1;
        _outW = Math.Max(2, (int)(info.Width * scale) & ~1);
        _outH = Math.Max(2, (int)(info.Height * scale) & ~1);
        if (Texture == null || Texture.Width != _outW || Texture.Height != _outH)
            Texture = new Texture2D(_outW, _outH, name: "video");
        _prepared = true;
        LoadSound(gen);
        try { Prepared?.Invoke(); } catch (Exception e) { Log.Exception(e, "Video prepared handler failed"); }
        if (_playAfterPrepare) { _playAfterPrepare = false; Play(); }
    }

    public void Play()
    {
        if (_disposed) return;
        if (!_prepared)
        {
            _playAfterPrepare = true;
            Prepare();
            return;
        }
        if (_playing) return;
        if (_ended) { _ended = false; _time = 0; _shownFrame = -1; }
        _playing = true;
        StartDecoder(_time);
        FollowPicture(force: true);
    }

    public void Pause()
    {
        if (!_playing) return;
        _playing = false;
        StopDecoder();
        _sound?.Pause();
    }

    public void Stop()
    {
        _playAfterPrepare = false;
        _playing = false;
        _ended = false;
        _time = 0;
        _shownFrame = -1;
        StopDecoder();
        _sound?.Stop();
    }

    /// <summary>Jumps to the last frame and raises the end, as the natural end does.</summary>
    public void SeekToEnd()
    {
        if (_prepared) { _time = _info.Duration; _shownFrame = _info.FrameCount - 1; }
        ReachEnd();
    }

    /// <summary>Moves the video on by <paramref name="unscaledDelta"/> seconds and shows the frame due.</summary>
    public void Update(double unscaledDelta)
    {
        if (!_playing || _decoder == null) return;
        _time += Math.Max(0, unscaledDelta);
        long due = _decoder.StartFrame + (long)Math.Floor((_time - _decoder.StartTime) * _info.FrameRate + 1e-6);
        byte[]? latest = null;
        long latestIndex = -1;
        while (_decoder.NextIndex <= due && _decoder.Frames.TryTake(out var f))
        {
            latest = f;
            latestIndex = _decoder.NextIndex++;
        }
        if (latest != null && Texture != null)
        {
            Texture.SetPixels(latest, _outW, _outH);
            _shownFrame = latestIndex;
        }
        FollowPicture(force: false);
        // A frame due and not decoded yet holds a host on the virtual clock back until ffmpeg has it (or has ended),
        // so the picture and its end keep to the video's own time however busy the machine is.
        if (_decoder.NextIndex <= due) MainThreadDispatcher.Instance.Track(_decoder.Arrival());
        bool pastEnd = _time >= _info.Duration || due >= _info.FrameCount;
        bool drained = _decoder.Finished && _decoder.Frames.Count == 0;
        if (drained && (pastEnd || _decoder.NextIndex <= due))
        {
            if (_decoder.Error is { } err) Log.Warning($"Video decoding stopped: {err}");
            if (Loop)
            {
                _time = 0;
                _shownFrame = -1;
                StartDecoder(0);
                FollowPicture(force: true);
                try { EndReached?.Invoke(); } catch (Exception e) { Log.Exception(e, "Video end handler failed"); }
            }
            else ReachEnd();
        }
    }

    void ReachEnd()
    {
        _playAfterPrepare = false;
        _playing = false;
        _ended = true;
        StopDecoder();
        _sound?.Stop();
        try { EndReached?.Invoke(); } catch (Exception e) { Log.Exception(e, "Video end handler failed"); }
    }

    /// <summary>Decodes the sound track in the background; it joins the picture when it is ready.</summary>
    void LoadSound(int gen)
    {
        if (_normalized is not { } address) return;
        var context = SynchronizationContext.Current ?? MainThreadDispatcher.Instance;
        MainThreadDispatcher.Instance.Track(Task.Run(() =>
        {
            float[]? samples = null;
            try { samples = Ffmpeg.DecodeSound(address, SoundRate, TimeSpan.FromSeconds(60)); }
            catch (Exception e) { Log.Warning($"The sound of '{address}' could not be decoded: {e.Message}"); }
            context.Post(_ => OnSoundDecoded(gen, samples), null);
        }));
    }

    /// <summary>Samples per second of a decoded sound track (two channels).</summary>
    internal const int SoundRate = 44100;

    void OnSoundDecoded(int gen, float[]? samples)
    {
        if (gen != _generation || _disposed || samples == null || samples.Length < 2) return;
        DropSound();
        var clip = AudioClip.FromSamples("video-sound", samples, 2, SoundRate);
        _sound = new AudioPlayback { Clip = clip, Volume = _volume };
        FollowPicture(force: true);
    }

    /// <summary>
    /// Keeps the sound on the picture's clock: playing while the picture plays (and not past its own end),
    /// put back on the picture's time when forced or when it has drifted.
    /// </summary>
    void FollowPicture(bool force)
    {
        if (_sound is not { } sound) return;
        if (!_playing) { if (sound.IsPlaying) sound.Pause(); return; }
        if (_time >= sound.Length) { if (sound.IsPlaying) sound.Stop(); return; }
        if (!sound.IsPlaying)
        {
            sound.Time = (float)_time;
            if (sound.IsPaused) sound.UnPause(); else sound.Play();
            return;
        }
        if (force || Math.Abs(sound.Time - _time) > SoundDriftSeconds) sound.Time = (float)_time;
    }

    void DropSound()
    {
        _sound?.Dispose();
        _sound = null;
    }

    void Fail(string message)
    {
        Log.Warning(message);
        _preparing = false;
        _playAfterPrepare = false;
        _playing = false;
        _ended = true;
        int gen = ++_generation;
        MainThreadDispatcher.Run(() =>
        {
            if (gen != _generation || _disposed) return;
            try { ErrorReceived?.Invoke(message); } catch (Exception e) { Log.Exception(e, "Video error handler failed"); }
            try { EndReached?.Invoke(); } catch (Exception e) { Log.Exception(e, "Video end handler failed"); }
        });
    }

    void StartDecoder(double start)
    {
        StopDecoder();
        if (_normalized == null) return;
        long startFrame = (long)Math.Floor(start * _info.FrameRate + 1e-6);
        var args = new List<string> { "-nostdin", "-hide_banner", "-loglevel", "error" };
        args.AddRange(Ffmpeg.InputArgs(_normalized, startFrame / _info.FrameRate));
        args.AddRange(["-an", "-vf", string.Create(CultureInfo.InvariantCulture, $"scale={_outW}:{_outH}"),
            "-f", "rawvideo", "-pix_fmt", "rgba", "pipe:1"]);
        _decoder = new Decoder(Ffmpeg.FfmpegPath!, args, _outW * _outH * 4, startFrame, startFrame / _info.FrameRate);
    }

    void StopDecoder()
    {
        _decoder?.Dispose();
        _decoder = null;
    }

    public void Dispose()
    {
        if (_disposed) return;
        _disposed = true;
        _playing = false;
        StopDecoder();
        DropSound();
    }

    /// <summary>One ffmpeg process writing raw RGBA frames; a reader thread queues a few frames ahead.</summary>
    sealed class Decoder : IDisposable
    {
        readonly Process? _process;
        readonly CancellationTokenSource _cancel = new();
        public readonly BlockingCollection<byte[]> Frames = new(QueueFrames);
        public readonly long StartFrame;
        public readonly double StartTime;
        public long NextIndex;
        readonly object _gate = new();
        TaskCompletionSource? _arrival;
        volatile bool _finished;
        public bool Finished => _finished;
        public string? Error;

        /// <summary>Ends once a decoded frame waits in the queue or the decoding has ended.</summary>
        public Task Arrival()
        {
            lock (_gate)
            {
                if (_finished || Frames.Count > 0) return Task.CompletedTask;
                return (_arrival ??= new TaskCompletionSource(TaskCreationOptions.RunContinuationsAsynchronously)).Task;
            }
        }

        void Arrived()
        {
            TaskCompletionSource? waiting;
            lock (_gate) { waiting = _arrival; _arrival = null; }
            waiting?.TrySetResult();
        }

        public Decoder(string exe, IEnumerable<string> args, int frameBytes, long startFrame, double startTime)
        {
            StartFrame = startFrame;
            StartTime = startTime;
            NextIndex = startFrame;
            try
            {
                _process = Process.Start(Ffmpeg.StartInfo(exe, args));
                if (_process == null) { Error = "ffmpeg did not start"; _finished = true; return; }
                _process.StandardInput.Close();
                _process.ErrorDataReceived += (_, e) => { if (!string.IsNullOrWhiteSpace(e.Data)) Error ??= e.Data; };
                _process.BeginErrorReadLine();
                var stream = _process.StandardOutput.BaseStream;
                var thread = new Thread(() => Read(stream, frameBytes)) { IsBackground = true, Name = "video-decode" };
                thread.Start();
            }
            catch (Exception e)
            {
                Error = e.Message;
                _finished = true;
            }
        }

        void Read(Stream stream, int frameBytes)
        {
            try
            {
                while (!_cancel.IsCancellationRequested)
                {
                    var frame = new byte[frameBytes];
                    int got = 0;
                    while (got < frameBytes)
                    {
                        int n = stream.Read(frame, got, frameBytes - got);
                        if (n <= 0) return;
                        got += n;
                    }
                    Frames.Add(frame, _cancel.Token);
                    Arrived();
                }
            }
            catch (OperationCanceledException) { }
            catch (Exception e) when (e is IOException or ObjectDisposedException or InvalidOperationException) { }
            finally
            {
                _finished = true;
                Arrived();
            }
        }

        public void Dispose()
        {
            _cancel.Cancel();
            if (_process != null)
            {
                try { if (!_process.HasExited) _process.Kill(true); }
                catch (Exception e) when (e is InvalidOperationException or System.ComponentModel.Win32Exception) { }
                _process.Dispose();
            }
        }
    }
}
