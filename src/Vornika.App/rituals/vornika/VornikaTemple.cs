using Vornika.Engine.Assets;
using Vornika.Engine.Core;

namespace Vornika.App.Rituals.VornikaPractice;

/// <summary>The scene objects of one temple of the practice scene, one per deity index.</summary>
public sealed class VornikaTemple
{
    public GameObject? Temple, Interior, Exterior;
    /// <summary>The gate holder that is moved and scaled; child 1 holds the frame, whose child 2 holds the floor.</summary>
    public GameObject? GateParent;
    public GameObject? LeftGate, RightGate;
    public GameObject? LockTimer;
    public Sprite? GodImage;
    /// <summary>The temple's own gate sound (the outside view's quick opening).</summary>
    public AudioClip? GateSound;
    /// <summary>Shown while the continue road waits in front of the temple.</summary>
    public GameObject? Lotus;
    /// <summary>Template of the temple's fire pit.</summary>
    public GameObject? havanKund;
}
