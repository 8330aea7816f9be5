using Vornika.Engine.Core;
using Vornika.Platform.Diagnostics;

namespace Vornika.Engine.Animation;

/// <summary>
/// Plays single clips by name with settable time and speed (a clip with speed 0 holds its pose).
/// Runs on scaled time.
/// </summary>
public sealed class AnimationPlayer : Component
{
    [NonSerialized] readonly Dictionary<string, AnimationState> _states = new(StringComparer.Ordinal);
    [NonSerialized] AnimationState? _playing;

    /// <summary>The clip <see cref="Play()"/> plays.</summary>
    public AnimationClip? DefaultClip { get; set; }
    public List<AnimationClip> Clips { get; set; } = new();
    public bool PlayAutomatically { get; set; }

    public bool IsPlaying => _playing != null;

    /// <summary>The state of a clip by name (null when it has no such clip).</summary>
    public AnimationState? this[string name]
    {
        get
        {
            if (_states.TryGetValue(name, out var s)) return s;
            var clip = DefaultClip?.Name == name ? DefaultClip : ClipNamed(name);
            if (clip == null) return null;
            return _states[name] = new AnimationState(clip);
        }
    }

    // A loop rather than a query: a lambda over the name would be made on every look-up, found or not.
    AnimationClip? ClipNamed(string name)
    {
        foreach (var c in Clips)
            if (c.Name == name) return c;
        return null;
    }

    public void AddClip(AnimationClip clip) { if (!Clips.Contains(clip)) Clips.Add(clip); }

    public bool Play() => DefaultClip != null && Play(DefaultClip.Name);

    /// <summary>Plays a clip from its current time; false when there is no clip of that name.</summary>
    public bool Play(string name)
    {
        var s = this[name];
        if (s == null) { Log.Warning($"Animation on {Name}: no clip '{name}'"); return false; }
        if (_playing != null) _playing.Enabled = false;
        _playing = s;
        s.Enabled = true;
        s.Clip.SampleAt(GameObject, s.Clip.WrapTime(s.Time));
        return true;
    }

    public bool IsPlayingClip(string name) => _playing?.Name == name;

    public void Stop()
    {
        if (_playing != null) { _playing.Enabled = false; _playing.Time = 0; }
        _playing = null;
    }

    protected internal override void Start()
    {
        if (PlayAutomatically && _playing == null) Play();
    }

    protected internal override void Update() => Advance(Time.DeltaTime);

    public void Advance(float dt)
    {
        var s = _playing;
        if (s == null) return;
        s.Time += dt * s.Speed;
        var clip = s.Clip;
        clip.SampleAt(GameObject, clip.WrapTime(s.Time));
        if (clip.Wrap == WrapMode.Once && s.Speed > 0 && s.Time >= clip.Length)
        {
            s.Enabled = false;
            s.Time = 0;
            _playing = null;
        }
    }
}
