using Vornika.Engine.Assets;
using Vornika.Engine.Core;

namespace Vornika.App.Rituals.Abhishekam;

/// <summary>How one deity's abhishekam is set up in a scene: the deity's model, its temple's exterior, its pose and its placement table.</summary>
public sealed class AbhishekamDetails
{
    /// <summary>Entries in a placement table, one per offering object.</summary>
    public const int PlacementEntries = 50;
    /// <summary>The entry where the hand-held lamp goes back to when the ritual ends.</summary>
    public const int LampRestEntry = 40;

    /// <summary>The deity model made at the ritual's start.</summary>
    public GameObject? Deity;
    /// <summary>The temple's exterior, shown before the deity, and the loading background of this deity's location.</summary>
    public Sprite? ExteriorImage;
    /// <summary>The placement table, indexed 0..49; the scene fills it.</summary>
    public List<DeityAnimation> DeityOfferingAimations = new();
    /// <summary>The deity's local position in a 3D sanctum.</summary>
    public Vector3 position;
    /// <summary>The deity's local rotation angles in a 3D sanctum.</summary>
    public Vector3 rotation;
    /// <summary>Its x is the deity's final size in a 3D sanctum.</summary>
    public Vector3 scale = Vector3.One;
    /// <summary>Where general offerings are placed.</summary>
    public Vector3 generalOfferingPosition;

    /// <summary>Where the hand-held lamp rests, or null when the table has no entry 40.</summary>
    public Vector3? LampRest => DeityOfferingAimations.Count > LampRestEntry ? DeityOfferingAimations[LampRestEntry].position : null;
}
