using Vornika.Engine.Assets;
using Vornika.Engine.Core;

namespace Vornika.App.Rituals.Yajna;

/// <summary>One temple of the Yajna scene, by deity index: its views, gates, gate sound, exterior picture and kund.</summary>
public sealed class YagnaTemple
{
    public GameObject? Temple;
    /// <summary>The interior view; its child 0, child 0 carries the interior picture.</summary>
    public GameObject? Interior;
    public GameObject? InteriorBG;
    /// <summary>The exterior view with the kund.</summary>
    public GameObject? Exterior;
    /// <summary>The gates; child 1 carries the frame picture and its child 2 the floor picture.</summary>
    public GameObject? GateParent;
    public GameObject? LeftGate, RightGate;
    /// <summary>The gates' sound; its length decides when they close again.</summary>
    public AudioClip? GateSound;
    public Texture2D? yagyaTexure;
    public Sprite? YajnaExteriorImage;
    /// <summary>The kund template, with its flames, ember, light, flare and red flame.</summary>
    public GameObject? havanKund;
    public Vector3 havanKundPosition, havanKundRotation;
    /// <summary>Shown when the fire is lit.</summary>
    public GameObject? yajnaExteriorEffect;
}
