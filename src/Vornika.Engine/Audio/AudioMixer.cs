/*
 * Groups form a tree through their parents, and a snapshot holds the linear volumes that named
 * groups should reach. AudioMixerSnapshot.TransitionTo calls into its mixer, which records start
 * and end volumes; AudioSystem.Tick then calls AdvanceAll, which moves the mixers on before the
 * playbacks advance and read their effective volumes. Groups must exist before a snapshot can name
 * them.
 */
using Vornika.Engine.Core;

namespace Vornika.Engine.Audio;

/// <summary>
/// A tree of groups under "Master", with snapshots and timed transitions between them. Transitions run
/// on unscaled time, like all audio.
/// </summary>
public sealed class AudioMixer
{
    /// <summary>
    /// Holds each mixer from its constructor until ResetAll, and doubles as the lock for itself.
    /// </summary>
    static readonly List<AudioMixer> Live = new();
    /// <summary>The mixers advanced this frame, copied out of the lock into a kept list.</summary>
    static readonly List<AudioMixer> Advancing = new();
    readonly Dictionary<string, AudioMixerGroup> _groups = new(StringComparer.Ordinal);
    readonly Dictionary<string, AudioMixerSnapshot> _snapshots = new(StringComparer.Ordinal);
    readonly Dictionary<string, AudioMixerGroup> _exposed = new(StringComparer.Ordinal);
    (Dictionary<AudioMixerGroup, (float From, float To)> Targets, double Duration, double Elapsed)? _transition;

    public AudioMixer(string name)
    {
        Name = name;
        Master = new AudioMixerGroup(this, "Master", null);
        _groups.Add(Master.Name, Master);
        lock (Live) Live.Add(this);
    }

    public string Name { get; }
    public AudioMixerGroup Master { get; }
    public IEnumerable<AudioMixerGroup> Groups => _groups.Values;
    public AudioMixerSnapshot? CurrentSnapshot { get; private set; }
    public bool InTransition => _transition != null;

    /// <summary>
    /// A null parent means Master. A parent must already exist and is fixed at construction, so the
    /// tree cannot form a cycle.
    /// </summary>
    public AudioMixerGroup CreateGroup(string name, AudioMixerGroup? parent = null)
    {
        if (string.IsNullOrEmpty(name)) throw new ArgumentException("a group needs a name", nameof(name));
        if (_groups.ContainsKey(name)) throw new ArgumentException($"group '{name}' already exists", nameof(name));
        if (parent != null && parent.Mixer != this) throw new ArgumentException("parent belongs to another mixer", nameof(parent));
        var g = new AudioMixerGroup(this, name, parent ?? Master);
        _groups.Add(name, g);
        return g;
    }

    public AudioMixerGroup? FindGroup(string name) => _groups.GetValueOrDefault(name);

    /// <summary>Stores a snapshot of linear group volumes by group name (unknown names are an error).</summary>
    public AudioMixerSnapshot CreateSnapshot(string name, IReadOnlyDictionary<string, float> volumes)
    {
        // Names are checked here because TransitionTo looks them up with an indexer that throws;
        // groups are never removed, so a checked name stays valid.
        foreach (var key in volumes.Keys)
            if (!_groups.ContainsKey(key)) throw new ArgumentException($"no group '{key}' in mixer '{Name}'", nameof(volumes));
        var s = new AudioMixerSnapshot(this, name, new Dictionary<string, float>(volumes));
        _snapshots[name] = s;
        return s;
    }

    public AudioMixerSnapshot? FindSnapshot(string name) => _snapshots.GetValueOrDefault(name);

    /// <summary>Names a group's volume (in dB) for <see cref="SetFloat"/> and <see cref="GetFloat"/>.</summary>
    public void ExposeVolume(string parameter, AudioMixerGroup group) => _exposed[parameter] = group;

    /// <summary>
    /// Returns false for a name that was not exposed. While a transition covers the group, the next
    /// Advance overwrites the value set here.
    /// </summary>
    public bool SetFloat(string parameter, float db)
    {
        if (!_exposed.TryGetValue(parameter, out var g)) return false;
        g.VolumeDb = db;
        return true;
    }

    public bool GetFloat(string parameter, out float db)
    {
        db = 0;
        if (!_exposed.TryGetValue(parameter, out var g)) return false;
        db = g.VolumeDb;
        return true;
    }

    internal void TransitionTo(AudioMixerSnapshot snapshot, float seconds)
    {
        if (snapshot.Mixer != this) throw new ArgumentException("snapshot belongs to another mixer", nameof(snapshot));
        CurrentSnapshot = snapshot;
        var targets = new Dictionary<AudioMixerGroup, (float, float)>();
        // Starting from the current volumes lets a timed transition take over from a running one
        // without a jump.
        foreach (var (name, v) in snapshot.Volumes) targets[_groups[name]] = (_groups[name].Volume, Mathf.Clamp01(v));
        _transition = (targets, Math.Max(0, seconds), 0);
        if (seconds <= 0) Advance(0);
    }

    void Advance(double dt)
    {
        if (_transition is not { } t) return;
        t.Elapsed += dt;
        // A zero duration gives 1 at once, without dividing by zero. With 0.5 of 2 seconds
        // elapsed, k is 0.25, so a move from 1 to 0.2 stands at 0.8.
        float k = t.Duration <= 0 ? 1f : (float)Math.Min(1, t.Elapsed / t.Duration);
        foreach (var (g, (from, to)) in t.Targets) g.Volume = Mathf.LerpUnclamped(from, to, k);
        // t is a copy of the tuple, so the new elapsed time is lost unless it is stored back; null
        // ends the transition.
        _transition = k >= 1 ? null : t;
    }

    internal static void AdvanceAll(double dt)
    {
        lock (Live)
        {
            Advancing.Clear();
            Advancing.AddRange(Live);
        }
        try
        {
            foreach (var m in Advancing) m.Advance(dt);
        }
        finally { Advancing.Clear(); }
    }

    /// <summary>Forgets every mixer (they stop transitioning).</summary>
    internal static void ResetAll() { lock (Live) Live.Clear(); }

    /// <summary>
    /// -20 dB gives 0.1; values above 0 dB are clamped to 1.
    /// </summary>
    public static float DbToLinear(float db) => db <= -80f ? 0f : Mathf.Clamp01(MathF.Pow(10f, db / 20f));
    /// <summary>
    /// 0.0001 is -80 dB, so the cut-off meets the floor and keeps zero away from the logarithm.
    /// </summary>
    public static float LinearToDb(float v) => v <= 0.0001f ? -80f : MathF.Max(-80f, 20f * MathF.Log10(v));
}
