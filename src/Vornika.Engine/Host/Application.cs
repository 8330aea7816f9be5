/*
 * Forwards state queries and quit requests to the attached EngineHost; with none attached, the app
 * reads as headless and not paused, and Quit does nothing.
 */
using System.Diagnostics;
using Vornika.Engine.Core;
using Vornika.Platform.Storage;

namespace Vornika.Engine.Host;

/// <summary>App-wide facts and the quit request.</summary>
public static class Application
{
    static EngineHost? _host;
    public static readonly EngineEvent Quitting = new();

    public static bool IsHeadless => _host?.IsHeadless ?? true;
    public static bool IsPaused => _host?.IsPaused ?? false;
    public static string DataPath => DataDirectory.Path;

    /// <summary>
    /// Quitting is cleared here, so handlers must subscribe after the host attaches.
    /// </summary>
    internal static void Attach(EngineHost host) { _host = host; Quitting.Clear(); }
    internal static void RaiseQuitting() => Quitting.Raise();

    public static void Quit(int exitCode = 0) => _host?.RequestQuit(exitCode);
}
