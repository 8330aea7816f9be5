using System.Collections;

namespace Vornika.Engine.Core;

/// <summary>Resumes the routine after all updates and the drawing of the current frame.</summary>
public sealed class WaitForEndOfFrame
{
    public static readonly WaitForEndOfFrame Instance = new();
}
