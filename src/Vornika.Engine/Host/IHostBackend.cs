using System.Diagnostics;

namespace Vornika.Engine.Host;

/// <summary>The window (or its absence): pacing, input, drawing.</summary>
public interface IHostBackend : IDisposable
{
    void Initialize(EngineHost host);
    /// <summary>True once the user closed the window.</summary>
    bool ShouldQuit { get; }
    /// <summary>Seconds since the previous frame. Under a virtual clock the host's fixed step is returned without waiting.</summary>
    double NextFrameDelta(EngineHost host);
    void PollInput();
    void Render();
}
