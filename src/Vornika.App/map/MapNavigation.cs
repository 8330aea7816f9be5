using Vornika.App.Shell;
using Vornika.Engine.Core;

namespace Vornika.App.Map;

/// <summary>The map's navigation controller (the map scene's flows are added here by the map).</summary>
public partial class MapNavigation : Component
{
    /// <summary>The local-data event (<see cref="AppHooks.OnGetLocalDataFromServerEvent"/>), by the map's name.</summary>
    public static event AppHooks.OnGetLocalDataFromServer? OnGetLocalDataFromServerEvent
    {
        add => AppHooks.OnGetLocalDataFromServerEvent += value;
        remove => AppHooks.OnGetLocalDataFromServerEvent -= value;
    }

    /// <summary>The ritual-booked flag (<see cref="AppHooks.isUserCompletedAnyRitual"/>), by the map's name.</summary>
    public static bool isUserCompletedAnyRitual
    {
        get => AppHooks.isUserCompletedAnyRitual;
        set => AppHooks.isUserCompletedAnyRitual = value;
    }

    /// <summary>Raises the local-data event (<see cref="AppHooks.RaiseOnGetLocalDataFromServerEvent"/>).</summary>
    public static void RaiseOnGetLocalDataFromServerEvent() => AppHooks.RaiseOnGetLocalDataFromServerEvent();
}
