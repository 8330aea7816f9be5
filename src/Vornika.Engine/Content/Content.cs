using System.Collections.Concurrent;
using System.Diagnostics;
using System.Security.Cryptography;

namespace Vornika.Engine.Content;

/// <summary>The app's content system (made on first use with the default base address and cache).</summary>
public static class Content
{
    static ContentSystem? _default;
    static readonly object Gate = new();

    public static ContentSystem Default
    {
        get { lock (Gate) return _default ??= new ContentSystem(); }
        set { lock (Gate) _default = value; }
    }

    /// <summary>Forgets the content system; the next use makes the default one again.</summary>
    public static void Reset()
    {
        lock (Gate) _default = null;
    }
}
