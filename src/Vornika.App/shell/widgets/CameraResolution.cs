using System.Collections;
using Vornika.Engine.Animation;
using Vornika.Engine.Core;
using Vornika.Engine.UI;
using Vornika.Engine.World;
using Vornika.Platform.Diagnostics;

namespace Vornika.App.Shell.Widgets;

/// <summary>Asks for full screen at the current size and 60 Hz when it starts.</summary>
public sealed class CameraResolution : Component
{
    public const int RefreshRate = 60;
    public int with = 1280;
    public int height = 720;

    /// <summary>True once full screen was asked for; the window backend decides whether it can be given.</summary>
    public static bool FullScreenRequested { get; private set; }

    /// <summary>Forgets the request (a new host starts windowed).</summary>
    internal static void Reset() => FullScreenRequested = false;

    protected override void Start()
    {
        FullScreenRequested = true;
        Log.Debug($"Screen resolution {Screen.Width}x{Screen.Height}, full screen, {RefreshRate} Hz");
    }
}
