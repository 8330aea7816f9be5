using Raylib_cs;
using Vornika.Engine.Assets;
using Vornika.Engine.Audio;
using Vornika.Platform.Diagnostics;

namespace Vornika.Engine.Raylib.Audio;

/// <summary>Chooses the audio device at start-up: raylib's when a sound device opens, the virtual one otherwise.</summary>
public static class RaylibAudio
{
    /// <summary>
    /// Opens raylib's audio device and installs it in <see cref="AudioSystem"/>; under --headless, or when no
    /// device opens, the virtual device stays. Returns the device in use.
    /// </summary>
    public static IAudioDevice Install(bool headless)
    {
        if (headless)
        {
            Log.Info("Audio: headless run, using the virtual device");
            return AudioSystem.Device;
        }
        try
        {
            AlsaMessages.Quiet();
            // raylib's own warning about the failed device would be a second line saying the same as ours.
            Raylib_cs.Raylib.SetTraceLogLevel(TraceLogLevel.Error);
            try { Raylib_cs.Raylib.InitAudioDevice(); }
            finally { Raylib_cs.Raylib.SetTraceLogLevel(TraceLogLevel.Warning); }
            if (!Raylib_cs.Raylib.IsAudioDeviceReady())
            {
                Log.Warning("Audio: no sound device opened; play positions run on the virtual device");
                return AudioSystem.Device;
            }
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException or BadImageFormatException)
        {
            Log.Warning($"Audio: raylib audio is unavailable ({e.Message}); using the virtual device");
            return AudioSystem.Device;
        }
        var device = new RaylibAudioDevice();
        AudioSystem.UseDevice(device);
        return device;
    }
}

/// <summary>
/// Plays sounds through raylib audio streams. Positions stay with <see cref="AudioPlayback"/>; each voice
/// feeds the samples at that position and catches up when the stream drifts away from it.
/// </summary>
public sealed class RaylibAudioDevice : IAudioDevice
{
    internal const int ChunkFrames = 2048;
    readonly List<Voice> _voices = new();
    /// <summary>The voices fed this frame, copied (a voice that ends leaves the live list meanwhile) into a kept list.</summary>
    readonly List<Voice> _feeding = new();
    bool _disposed;

    public string Name => "raylib";
    public bool IsVirtual => false;

    public IAudioVoice CreateVoice()
    {
        var v = new Voice(this);
        _voices.Add(v);
        return v;
    }

    public void Update()
    {
        if (_disposed) return;
        _feeding.Clear();
        _feeding.AddRange(_voices);
        try
        {
            foreach (var v in _feeding) v.Feed();
        }
        finally { _feeding.Clear(); }
    }

    public void Dispose()
    {
        if (_disposed) return;
        foreach (var v in _voices.ToArray()) v.Dispose();
        _disposed = true;
        Raylib_cs.Raylib.CloseAudioDevice();
    }

    sealed class Voice(RaylibAudioDevice device) : IAudioVoice
    {
        AudioStream _stream;
        bool _hasStream, _playing, _loop;
        int _channels, _rate;
        float[]? _samples;
        long _cursor; // next frame to feed
        readonly float[] _chunk = new float[ChunkFrames * 8];
        float _volume = 1f;

        public float Volume
        {
            set
            {
                if (Math.Abs(value - _volume) < 0.0001f) return;
                _volume = value;
                if (_hasStream) Raylib_cs.Raylib.SetAudioStreamVolume(_stream, value);
            }
        }

        public bool Loop { set => _loop = value; }

        public void Start(AudioClip clip, double time)
        {
            DecodedAudio data;
            try { data = clip.Data; }
            catch (InvalidDataException e) { Log.Warning($"Audio: cannot play '{clip.Name}': {e.Message}"); return; }
            if (!_hasStream || data.Channels != _channels || data.Frequency != _rate)
            {
                Unload();
                _channels = Math.Clamp(data.Channels, 1, 8);
                _rate = data.Frequency;
                Raylib_cs.Raylib.SetAudioStreamBufferSizeDefault(ChunkFrames);
                _stream = Raylib_cs.Raylib.LoadAudioStream((uint)_rate, 32, (uint)_channels);
                _hasStream = Raylib_cs.Raylib.IsAudioStreamValid(_stream);
                if (!_hasStream) { Log.Warning($"Audio: stream for '{clip.Name}' did not open"); return; }
                Raylib_cs.Raylib.SetAudioStreamVolume(_stream, _volume);
            }
            else Raylib_cs.Raylib.StopAudioStream(_stream);
            _samples = data.Samples;
            _cursor = (long)(time * _rate);
            _playing = true;
            Feed();
            Raylib_cs.Raylib.PlayAudioStream(_stream);
        }

        public void Pause()
        {
            _playing = false;
            if (_hasStream) Raylib_cs.Raylib.PauseAudioStream(_stream);
        }

        public void Stop()
        {
            _playing = false;
            if (_hasStream) Raylib_cs.Raylib.StopAudioStream(_stream);
        }

        public void Sync(double time)
        {
            if (!_playing || _rate == 0) return;
            // Two chunks are queued ahead of what is heard.
            double heard = (_cursor - 2 * ChunkFrames) / (double)_rate;
            if (Math.Abs(heard - time) > 0.25) _cursor = (long)(time * _rate);
        }

        public unsafe void Feed()
        {
            if (!_playing || !_hasStream || _samples == null) return;
            long total = _samples.Length / _channels;
            int guard = 0;
            while (Raylib_cs.Raylib.IsAudioStreamProcessed(_stream) && guard++ < 4)
            {
                for (int i = 0; i < ChunkFrames; i++)
                {
                    long f = _cursor + i;
                    if (f >= total && _loop && total > 0) f %= total;
                    for (int c = 0; c < _channels; c++)
                        _chunk[i * _channels + c] = f < total ? _samples[f * _channels + c] : 0f;
                }
                _cursor += ChunkFrames;
                if (_loop && total > 0 && _cursor >= total) _cursor %= total;
                fixed (float* p = _chunk) Raylib_cs.Raylib.UpdateAudioStream(_stream, p, ChunkFrames);
            }
        }

        void Unload()
        {
            if (!_hasStream) return;
            Raylib_cs.Raylib.StopAudioStream(_stream);
            Raylib_cs.Raylib.UnloadAudioStream(_stream);
            _hasStream = false;
        }

        public void Dispose()
        {
            _playing = false;
            Unload();
            device._voices.Remove(this);
        }
    }
}
