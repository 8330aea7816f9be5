using Vornika.Engine.Core;
using Vornika.Engine.Particles;
using Vornika.Engine.World;

namespace Vornika.App.Rituals.Abhishekam.Effects;

/// <summary>
/// The falling stream's body in a sanctum: one unbroken ribbon of liquid from the lota's lip down to where
/// it lands (its mesh hangs from its top, <see cref="Length"/> long), running with its falling drops
/// (<see cref="Source"/>). When they start, the ribbon's front falls from the lip and reaches the ground in
/// <see cref="LandSeconds"/>; when they stop, its end leaves the lip and falls after it. A pause holds it
/// where it is.
/// </summary>
public sealed class StreamRibbon : Component
{
    /// <summary>How long the front takes from the lip to where the stream lands (the pours land after 0.3 s).</summary>
    public const float LandSeconds = 0.3f;

    /// <summary>The stream's falling drops, whose emission the ribbon follows.</summary>
    public ParticleSystem? Source;
    /// <summary>From the lip to where it lands, in the ribbon's own units.</summary>
    public float Length = 0.2f;

    /// <summary>How far the front and the end have fallen, as shares of the length.</summary>
    [NonSerialized] public float Front, End;
    [NonSerialized] MeshRenderer? _renderer;
    /// <summary>Where the lip is: the ribbon's place when it woke.</summary>
    [NonSerialized] float _top;

    protected override void Awake()
    {
        _renderer = GetComponent<MeshRenderer>();
        _top = Transform.LocalPosition.Y;
        Show();
    }

    protected override void Update()
    {
        float step = Time.DeltaTime / LandSeconds;
        if (Source != null && Source.IsEmitting)
        {
            // a stream that starts again begins anew from the lip
            if (End > 0) (Front, End) = (0, 0);
            Front = MathF.Min(1, Front + step);
        }
        else if (Front > 0)
        {
            End = MathF.Min(1, End + step);
            if (End >= 1) (Front, End) = (0, 0);
        }
        Show();
    }

    void Show()
    {
        float shown = Front - End;
        if (_renderer != null) _renderer.Enabled = shown > 0;
        if (shown <= 0) return;
        var at = Transform.LocalPosition;
        Transform.LocalPosition = new Vector3(at.X, _top - End * Length, at.Z);
        var size = Transform.LocalScale;
        Transform.LocalScale = new Vector3(size.X, shown, size.Z);
    }
}
