using Vornika.Engine.Core;

namespace Vornika.App.Rituals.NityaPuja;

/// <summary>Where one deity's statue stands on the hut's altar: its template and its local placement.</summary>
public sealed class NityaPujaObjects
{
    /// <summary>The statue's template (inactive); the opening makes its instance.</summary>
    public GameObject? Deity;
    public Vector3 position;
    /// <summary>Euler angles in degrees.</summary>
    public Vector3 rotation;
    public Vector3 scale = Vector3.One;
}
