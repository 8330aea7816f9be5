using System.Diagnostics;
using Vornika.Engine.Core;

namespace Vornika.Engine.Host;

/// <summary>First instance wins: later ones remove their objects.</summary>
public static class SingleInstance
{
    /// <summary>
    /// Claims the slot for <paramref name="self"/> when it is empty (or its holder is gone); otherwise
    /// destroys the object of <paramref name="self"/> and returns false.
    /// </summary>
    public static bool Claim<T>(ref T? slot, T self) where T : Component
    {
        if (EngineObject.IsAlive(slot) && !ReferenceEquals(slot, self))
        {
            EngineObject.Destroy(self.GameObject);
            return false;
        }
        slot = self;
        return true;
    }
}
