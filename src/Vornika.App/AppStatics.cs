namespace Vornika.App;

/// <summary>
/// Clears every static of the app that outlives a scene: the shell's services and hooks first, then what the
/// rooms above the shell keep (the map's entry flags, the resolved identity, the leaderboard's sign-in flag,
/// the ritual mode flags and the pending results).
/// </summary>
public static class AppStatics
{
    public static void Reset()
    {
        Shell.AppServices.Reset();
        Map.MapNavigation.Reset();
        Accounts.UserRegistration.Reset();
        Progress.LeaderboardManager.Reset();
        Rituals.Common.RitualModes.Reset();
        Rituals.Common.RitualResultSaver.Reset();
    }
}
