namespace Vornika.Engine.Audio;

/// <summary>
/// One recording into a fixed-length buffer. Its writer (a capture thread or a file reader) calls
/// <see cref="Write"/>; readers take the samples in the order they were spoken, even after a looping
/// recording has wrapped round.
/// </summary>
public sealed class MicrophoneRecording
{
    readonly float[] _buffer;
    readonly object _gate = new();
    int _position;
    bool _wrapped, _recording = true;

    public MicrophoneRecording(int samples, int frequency, bool loop)
    {
        _buffer = new float[Math.Max(1, samples)];
        Frequency = frequency;
        Loop = loop;
    }

    public int Frequency { get; }
    public bool Loop { get; }
    public int Length => _buffer.Length;
    /// <summary>Called once when the recording stops (the backend ends its capture there).</summary>
    public event Action? Stopped;

    /// <summary>Where the next sample goes.</summary>
    public int Position { get { lock (_gate) return _position; } }
    public bool IsRecording { get { lock (_gate) return _recording; } }

    /// <summary>Appends samples; a looping recording overwrites its oldest ones, a single one stops when full.</summary>
    public void Write(ReadOnlySpan<float> samples)
    {
        lock (_gate)
        {
            foreach (var s in samples)
            {
                if (!_recording) return;
                _buffer[_position++] = s;
                if (_position < _buffer.Length) continue;
                _position = 0;
                if (Loop) _wrapped = true;
                else { _recording = false; _position = _buffer.Length; }
            }
        }
    }

    /// <summary>Ends the recording; later writes are dropped.</summary>
    public void Stop()
    {
        lock (_gate)
        {
            if (!_recording) return;
            _recording = false;
        }
        Stopped?.Invoke();
    }

    /// <summary>What was recorded, oldest first.</summary>
    public float[] RecordedSamples()
    {
        lock (_gate)
        {
            if (!_wrapped) return _buffer.AsSpan(0, _position).ToArray();
            var all = new float[_buffer.Length];
            _buffer.AsSpan(_position).CopyTo(all);
            _buffer.AsSpan(0, _position).CopyTo(all.AsSpan(_buffer.Length - _position));
            return all;
        }
    }

    /// <summary>The whole buffer as a clip, as it stands now.</summary>
    public Assets.AudioClip ToClip(string name)
    {
        lock (_gate) return Assets.AudioClip.FromSamples(name, (float[])_buffer.Clone(), 1, Frequency);
    }
}
