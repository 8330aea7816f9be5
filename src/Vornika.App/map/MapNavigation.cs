using Vornika.Engine.Core;
using Vornika.Platform.Diagnostics;

namespace Vornika.App.Map;

/// <summary>The map's navigation controller (the map scene's flows are added here by the map).</summary>
public partial class MapNavigation : Component
{
    /// <summary>A listener of the local-data event.</summary>
    public delegate void OnGetLocalDataFromServer();

    /// <summary>
    /// The local-data event: raised when the user's settings and document are ready (document read,
    /// enter tap, every return to the map, sign-in, sign-up, logout). It outlives scenes; its listeners
    /// join while enabled and leave when disabled, and each is safe to run again. Adding and removing
    /// swap the listener list atomically; a raise works on the list as it was when it began.
    /// </summary>
    public static event OnGetLocalDataFromServer? OnGetLocalDataFromServerEvent;

    /// <summary>
    /// Set once a ritual's result has been booked into the user document; the map then invites a signed-out
    /// user to sign in, and clears it. Outlives scenes.
    /// </summary>
    public static bool isUserCompletedAnyRitual;

    /// <summary>Calls every listener in subscription order, on the main thread; no listener, nothing happens.</summary>
    public static void RaiseOnGetLocalDataFromServerEvent()
    {
        var listeners = OnGetLocalDataFromServerEvent;
        if (listeners == null) return;
        foreach (OnGetLocalDataFromServer listener in listeners.GetInvocationList())
        {
            try { listener(); }
            catch (Exception e) { Log.Exception(e, "Local-data listener failed"); }
        }
    }
}
