using System.Diagnostics;

namespace Vornika.Engine.Host;

/// <summary>No window: every frame is one fixed step of the virtual clock, run as fast as the machine allows.</summary>
public sealed class HeadlessBackend : IHostBackend
{
    public void Initialize(EngineHost host) { }
    public bool ShouldQuit => false;
    public double NextFrameDelta(EngineHost host) => host.Options.FixedStep;
    public void PollInput() { }
    public void Render() { }
    public void Dispose() { }
}
