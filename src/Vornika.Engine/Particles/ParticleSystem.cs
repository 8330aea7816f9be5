using Vornika.Engine.Assets;
using Vornika.Engine.Core;
using Vornika.Engine.World;

namespace Vornika.Engine.Particles;

/// <summary>
/// A CPU particle emitter: rate and bursts over a cycle of <see cref="Duration"/> seconds, lifetime,
/// speed, gravity, size and colour over life. Runs on scaled time: with the time scale at 0 nothing moves,
/// ages or is emitted. Particles emit along the transform's up axis; in local space they move with the object.
/// </summary>
public sealed class ParticleSystem : Renderer
{
    [NonSerialized] Particle[] _particles = new Particle[64];
    [NonSerialized] int _count;
    [NonSerialized] float _cycleTime, _emitCarry, _delayLeft;
    [NonSerialized] int _nextBurst;
    [NonSerialized] bool _playing, _emitting, _started;
    [NonSerialized] Random _random = new();

    public bool PlayOnAwake { get; set; } = true;
    public bool Looping { get; set; } = true;
    public float Duration { get; set; } = 5f;
    public float StartDelay { get; set; }
    public int MaxParticles { get => _max; set { _max = value; Reserve(); } }
    int _max = 1000;
    public SimulationSpace Space { get; set; } = SimulationSpace.Local;

    /// <summary>Particles per second while emitting.</summary>
    /// <remarks>Setting it (as a scene's building does) makes room for the particles it keeps alive, then and not mid-effect.</remarks>
    public float EmissionRate { get => _rate; set { _rate = value; Reserve(); } }
    float _rate = 10f;
    public List<ParticleBurst> Bursts { get => _bursts; set { _bursts = value; Reserve(); } }
    List<ParticleBurst> _bursts = new();

    public MinMax StartLifetime { get => _lifetime; set { _lifetime = value; Reserve(); } }
    MinMax _lifetime = 2f;
    public MinMax StartSpeed { get; set; } = 1f;
    public MinMax StartSize { get; set; } = 0.2f;
    public MinMax StartRotation { get; set; } = 0f;
    public MinMax AngularVelocity { get; set; } = 0f;
    public Color StartColor { get; set; } = Color.White;
    /// <summary>Second start colour; each particle picks between the two.</summary>
    public Color? StartColorB { get; set; }
    /// <summary>Multiple of the world's gravity (9.81 down y).</summary>
    public float GravityModifier { get; set; }
    /// <summary>Speed lost per second as a fraction (0 keeps speed).</summary>
    public float Drag { get; set; }
    /// <summary>
    /// Greatest side speed of each particle's sway, to and fro along a level direction of its own (a falling
    /// petal's flutter); 0 for none. <see cref="SwayFrequency"/> is how many times a second it sways.
    /// </summary>
    public float Sway { get; set; }
    public float SwayFrequency { get; set; } = 0.5f;

    public EmitterShape Shape { get; set; } = EmitterShape.Cone;
    /// <summary>Cone half angle in degrees.</summary>
    public float ShapeAngle { get; set; } = 25f;
    public float ShapeRadius { get; set; } = 0.1f;
    public Vector3 ShapeBoxSize { get; set; } = Vector3.One;

    /// <summary>Size multiplier from birth to death (linear between keys spread evenly over life).</summary>
    public float[] SizeOverLife { get; set; } = [1f, 1f];
    /// <summary>Colour multiplier from birth to death (keys spread evenly over life).</summary>
    public Color[] ColorOverLife { get; set; } = [Color.White, Color.White];

    /// <summary>Picture of each particle (a soft dot when empty).</summary>
    public Texture2D? Texture { get; set; }
    /// <summary>Add light instead of covering (flames, sparkles).</summary>
    public bool Additive { get; set; }
    /// <summary>Whether each quad faces the camera or lies flat in the system's own x-z plane.</summary>
    public ParticleAlignment Alignment { get; set; } = ParticleAlignment.Camera;

    public bool IsPlaying => _playing;
    public bool IsEmitting => _emitting;
    public bool IsRunning => _emitting || _count > 0;
    public int ParticleCount => _count;
    public ReadOnlySpan<Particle> Particles => _particles.AsSpan(0, _count);
    /// <summary>Seconds into the current cycle.</summary>
    public float CycleTime => _cycleTime;

    protected override string DefaultMaterialName => "Particle";
    protected override void ConfigureDefault(Material m) { m.Unlit = true; m.Blend = BlendMode.Transparent; }

    /// <summary>Seeds the random numbers (tests and repeatable effects).</summary>
    public void SetSeed(int seed) => _random = new Random(seed);

    protected internal override void Start()
    {
        if (PlayOnAwake && !_started) Play();
    }

    public void Play()
    {
        _started = true;
        if (_playing && _emitting) return;
        _playing = true;
        _emitting = true;
        _cycleTime = 0;
        _emitCarry = 0;
        _nextBurst = 0;
        _delayLeft = StartDelay;
        Reserve();
    }

    /// <summary>
    /// Makes room at once for as many particles as the system's rate and bursts keep alive together, so that
    /// a running effect does not grow its store (a new array) in the middle of a frame as it fills up.
    /// </summary>
    void Reserve()
    {
        float life = MathF.Max(StartLifetime.Min, StartLifetime.Max);
        double steady = Math.Ceiling(Math.Max(0, EmissionRate) * life);
        if (Bursts.Count > 0)
        {
            long burst = 0;
            foreach (var b in Bursts) burst += Math.Max(0, b.Count);
            // A looping system's bursts of later cycles join those still alive from earlier ones.
            double cycles = Looping && Duration > 0 ? Math.Floor(life / Duration) + 1 : 1;
            steady += burst * cycles;
        }
        int want = (int)Math.Min(MaxParticles, steady + 1);
        if (want > _particles.Length) Array.Resize(ref _particles, want);
    }

    /// <summary>Stops emitting; live particles play out unless <paramref name="clear"/>.</summary>
    public void Stop(bool clear = false)
    {
        _started = true;
        _emitting = false;
        if (clear) Clear();
        if (_count == 0) _playing = false;
    }

    public void Clear() => _count = 0;

    /// <summary>Emits particles at once, whether playing or not.</summary>
    public void Emit(int count)
    {
        var m = Transform.LocalToWorldMatrix;
        for (int i = 0; i < count; i++) Spawn(m);
    }

    protected internal override void Update() => Simulate(Time.DeltaTime);

    /// <summary>Moves the system on by <paramref name="dt"/> seconds (scaled time).</summary>
    public void Simulate(float dt)
    {
        if (dt <= 0 || (!_playing && _count == 0)) return;
        var world = Transform.LocalToWorldMatrix;
        AgeParticles(dt);
        if (_emitting) EmitFor(dt, world);
        if (!_emitting && _count == 0) _playing = false;
    }

    void EmitFor(float dt, Matrix4x4 world)
    {
        if (_delayLeft > 0)
        {
            _delayLeft -= dt;
            if (_delayLeft > 0) return;
            dt = -_delayLeft;
            _delayLeft = 0;
        }
        while (dt > 0 && _emitting)
        {
            float duration = MathF.Max(0.0001f, Duration);
            float step = MathF.Min(dt, duration - _cycleTime);
            float from = _cycleTime, to = _cycleTime + step;
            _emitCarry += EmissionRate * step;
            int n = (int)_emitCarry;
            _emitCarry -= n;
            for (int i = 0; i < n; i++) Spawn(world);
            var bursts = Bursts;
            while (_nextBurst < bursts.Count && bursts[_nextBurst].Time <= to)
            {
                if (bursts[_nextBurst].Time >= from || _nextBurst == 0 && from == 0)
                    for (int i = 0; i < bursts[_nextBurst].Count; i++) Spawn(world);
                _nextBurst++;
            }
            _cycleTime = to;
            dt -= step;
            if (_cycleTime >= duration - 1e-6f)
            {
                if (Looping) { _cycleTime = 0; _nextBurst = 0; }
                else _emitting = false;
            }
            if (step <= 0) break;
        }
    }

    void AgeParticles(float dt)
    {
        var gravity = new Vector3(0, -9.81f * GravityModifier, 0);
        if (Space == SimulationSpace.Local)
        {
            // Gravity points down in the world; turn it into the object's own space.
            var inv = Quaternion.Inverse(Transform.Rotation);
            gravity = Vector3.Transform(gravity, inv);
        }
        float keep = Drag > 0 ? MathF.Max(0, 1 - Drag * dt) : 1;
        int w = 0;
        for (int i = 0; i < _count; i++)
        {
            var p = _particles[i];
            p.Age += dt;
            if (p.Age >= p.Lifetime) continue;
            p.Velocity = (p.Velocity + gravity * dt) * keep;
            p.Position += p.Velocity * dt;
            if (Sway > 0)
            {
                float side = Sway * MathF.Sin(MathF.Tau * SwayFrequency * p.Age + p.SwayPhase) * dt;
                p.Position += new Vector3(MathF.Cos(p.SwayPhase) * side, 0, MathF.Sin(p.SwayPhase) * side);
            }
            p.Rotation += p.AngularVelocity * dt;
            _particles[w++] = p;
        }
        _count = w;
    }

    void Spawn(Matrix4x4 world)
    {
        if (_count >= MaxParticles) return;
        if (_count == _particles.Length) Array.Resize(ref _particles, Math.Min(MaxParticles, _particles.Length * 2));
        var (pos, dir) = ShapePoint();
        float speed = StartSpeed.Pick(_random);
        var p = new Particle
        {
            Position = pos,
            Velocity = dir * speed,
            Lifetime = MathF.Max(0.001f, StartLifetime.Pick(_random)),
            StartSize = StartSize.Pick(_random),
            StartColor = StartColorB is { } b ? Color.Lerp(StartColor, b, (float)_random.NextDouble()) : StartColor,
            Rotation = StartRotation.Pick(_random),
            AngularVelocity = AngularVelocity.Pick(_random),
        };
        // Drawn only for a swaying system, so a system without sway keeps its sequence of picks.
        if (Sway > 0) p.SwayPhase = (float)_random.NextDouble() * MathF.Tau;
        if (Space == SimulationSpace.World)
        {
            p.Position = Vector3.Transform(pos, world);
            p.Velocity = Vector3.TransformNormal(p.Velocity, world);
        }
        _particles[_count++] = p;
    }

    (Vector3 Pos, Vector3 Dir) ShapePoint()
    {
        float R() => (float)_random.NextDouble();
        switch (Shape)
        {
            case EmitterShape.Cone:
            {
                float a = R() * MathF.Tau, rad = MathF.Sqrt(R());
                var offset = new Vector3(MathF.Cos(a) * rad, 0, MathF.Sin(a) * rad);
                float tilt = MathF.Tan(Mathf.Clamp(ShapeAngle, 0, 89) * Mathf.Deg2Rad);
                return (offset * ShapeRadius, Vector3.Normalize(Vector3.UnitY + offset * tilt));
            }
            case EmitterShape.Sphere:
            {
                var d = new Vector3(R() * 2 - 1, R() * 2 - 1, R() * 2 - 1);
                d = d == Vector3.Zero ? Vector3.UnitY : Vector3.Normalize(d);
                return (d * ShapeRadius * MathF.Cbrt(R()), d);
            }
            case EmitterShape.Box:
                return (new Vector3(R() - 0.5f, R() - 0.5f, R() - 0.5f) * ShapeBoxSize, Vector3.UnitY);
            default:
                return (Vector3.Zero, Vector3.UnitY);
        }
    }

    /// <summary>Size and colour of a particle as drawn now, in the system's own units (a canvas draws it in its own space).</summary>
    public (float Size, Color Color) Look(in Particle p)
    {
        float t = p.Life01;
        var c = p.StartColor * SampleColor(ColorOverLife, t);
        if (DrawMaterial is { } m) c *= m.Color;
        return (p.StartSize * Sample(SizeOverLife, t), c);
    }

    /// <summary>World position, size and colour of a particle as drawn now.</summary>
    public (Vector3 Position, float Size, Color Color) Appearance(in Particle p)
    {
        float t = p.Life01;
        var pos = Space == SimulationSpace.Local ? Transform.TransformPoint(p.Position) : p.Position;
        float size = p.StartSize * Sample(SizeOverLife, t);
        var c = p.StartColor * SampleColor(ColorOverLife, t);
        if (DrawMaterial is { } m) c *= m.Color;
        if (Space == SimulationSpace.Local)
        {
            var s = Transform.LossyScale;
            size *= (MathF.Abs(s.X) + MathF.Abs(s.Y) + MathF.Abs(s.Z)) / 3;
        }
        return (pos, size, c);
    }

    static float Sample(float[] keys, float t)
    {
        if (keys.Length == 0) return 1;
        if (keys.Length == 1) return keys[0];
        float x = t * (keys.Length - 1);
        int i = Math.Min((int)x, keys.Length - 2);
        return Mathf.LerpUnclamped(keys[i], keys[i + 1], x - i);
    }

    static Color SampleColor(Color[] keys, float t)
    {
        if (keys.Length == 0) return Color.White;
        if (keys.Length == 1) return keys[0];
        float x = t * (keys.Length - 1);
        int i = Math.Min((int)x, keys.Length - 2);
        return Color.LerpUnclamped(keys[i], keys[i + 1], x - i);
    }

    protected internal override void OnInstantiated(Component original)
    {
        base.OnInstantiated(original);
        _particles = new Particle[64];
        _random = new Random();
        Bursts = new List<ParticleBurst>(Bursts);
    }
}
