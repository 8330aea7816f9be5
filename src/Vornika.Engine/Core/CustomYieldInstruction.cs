using System.Collections;

namespace Vornika.Engine.Core;

/// <summary>Base of wait instructions that a routine can yield; the routine resumes when <see cref="KeepWaiting"/> is false.</summary>
public abstract class CustomYieldInstruction
{
    public abstract bool KeepWaiting { get; }
}
