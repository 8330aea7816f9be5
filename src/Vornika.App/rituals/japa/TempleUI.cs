using Vornika.Engine.Assets;
using Vornika.Engine.Core;
using Vornika.Engine.UI;

namespace Vornika.App.Rituals.Japa;

/// <summary>
/// One temple by deity index, as the Japa scene and the older hub lay it out: its front, interior and exterior,
/// gates, lotus, lock-timer ring, the deity's picture and the temple's sounds, and what the yajna and abhishekam
/// views of the hub show there. A plain record: whoever builds the scene fills it.
/// </summary>
public sealed class TempleUI
{
    public GameObject? Temple;
    public GameObject? Interior;
    /// <summary>The temple seen from outside (the hub opens a visit on it).</summary>
    public GameObject? Exterior;
    public GameObject? GateParent;
    public GameObject? LeftGate;
    public GameObject? RightGate;
    /// <summary>The ring round the temple; it carries the time mode's <see cref="RadialTimerJapa"/>.</summary>
    public Image? LockTimer;
    /// <summary>The deity's picture.</summary>
    public Sprite? GodImage;
    /// <summary>The ambience played outside the temple.</summary>
    public AudioClip? ExteriorAudio;
    /// <summary>The temple's sound while its gates stand open (about 40 s: bells and conch over the drone).</summary>
    public AudioClip? GateSound;
    /// <summary>The lotus before the gates; it shrinks and blooms as the temple opens.</summary>
    public GameObject? Lotus;
    /// <summary>The fire of the temple's yajna.</summary>
    public Texture2D? yagyaTexure;
    public GameObject? AbhishekamDeity;
    public Sprite? AbhishekamExteriorImage;
    public Sprite? YajnaExteriorImage;
}
