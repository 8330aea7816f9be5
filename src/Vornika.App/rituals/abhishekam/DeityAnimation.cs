using Vornika.Engine.Core;

namespace Vornika.App.Rituals.Abhishekam;

/// <summary>One entry of a deity's placement table: what an offering shows at the deity and where it comes to rest.</summary>
public sealed class DeityAnimation
{
    /// <summary>The object this entry's offering shows at the deity.</summary>
    public GameObject? OfferingIngredient;
    /// <summary>Kept with the entry; no flow reads it.</summary>
    public float OfferingTime;
    /// <summary>The object's final local position under the deity (entry 40: where the hand-held lamp rests).</summary>
    public Vector3 position;
    public Vector3 rotation;
    public Vector3 scale = Vector3.One;
}
