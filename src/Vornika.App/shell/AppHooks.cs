using Vornika.Platform.Diagnostics;

namespace Vornika.App.Shell;

/// <summary>
/// The hooks between the app's rooms that outlive scenes, kept below every screen so that the shell and the
/// rituals can listen and report without knowing the map: the local-data event, the ritual-booked flag, the
/// leaderboard's sign-in flag and the enter flag. The map and the leaderboard keep their own names for them
/// (<c>MapNavigation.OnGetLocalDataFromServerEvent</c>, <c>MapNavigation.isUserCompletedAnyRitual</c>,
/// <c>LeaderboardManager.IsLeaderboardActive</c>) as doors onto these.
/// </summary>
public static class AppHooks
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

    /// <summary>True while a sign-in or sign-up started from the leaderboard screen is under way. Outlives scenes.</summary>
    public static bool IsLeaderboardActive;

    /// <summary>The map's enter screen has been passed in this app run. Outlives scenes.</summary>
    public static bool UserEntered;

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

    /// <summary>Drops the listeners and clears the flags.</summary>
    public static void Reset()
    {
        OnGetLocalDataFromServerEvent = null;
        isUserCompletedAnyRitual = false;
        IsLeaderboardActive = false;
        UserEntered = false;
    }
}
