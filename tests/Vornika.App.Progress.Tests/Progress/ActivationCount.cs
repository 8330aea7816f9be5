using Vornika.Engine.Core;

namespace Vornika.App.Tests.Progress;

/// <summary>Counts how often its object was switched on, for screens that may come and go within one step.</summary>
public sealed class ActivationCount : Component
{
    public int Enables { get; private set; }

    protected override void OnEnable() => Enables++;
}
