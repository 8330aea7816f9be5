/*
 * Holds a routine for as long as the given condition returns true.
 */
using System.Collections;

namespace Vornika.Engine.Core;

public sealed class WaitWhile(Func<bool> condition) : CustomYieldInstruction
{
    public override bool KeepWaiting => condition();
}
