using Vornika.App.Shell;
using Vornika.Engine.Core;
using Vornika.Engine.Storage;

namespace Vornika.App.Progress;

/// <summary>
/// The leaderboard screen's manager, as far as the map's account hooks use it: whether a sign-in was
/// started from the leaderboard, and which of its panels shows for a signed-in or signed-out user.
/// </summary>
public sealed class LeaderboardManager : Component
{
    /// <summary>True while a sign-in or sign-up started from the leaderboard screen is under way.</summary>
    public static bool IsLeaderboardActive;

    /// <summary>The leaderboard object of the screen.</summary>
    public GameObject? leaderboard;
    public GameObject? userProfilePanel;
    public GameObject? detailsPanel;
    public GameObject? notSignedInPanel;
    /// <summary>The per-ritual panels, their detail panels and their no-data panels.</summary>
    public List<GameObject> modulePanels = new();
    public List<GameObject> moduleDetailPanels = new();
    public List<GameObject> noDataPanels = new();

    /// <summary>Clears the flag that outlives a scene.</summary>
    public static void Reset() => IsLeaderboardActive = false;

    /// <summary>Hides the board and every ritual panel, then shows the panels of the sign-in state.</summary>
    public void InitializeLeaderboard()
    {
        leaderboard?.SetActive(false);
        foreach (var panel in modulePanels.Concat(moduleDetailPanels).Concat(noDataPanels)) panel.SetActive(false);
        UpdateLeaderboardSignInStatus();
    }

    /// <summary>Profile and details for a signed-in user, the not-signed-in panel otherwise.</summary>
    public void UpdateLeaderboardSignInStatus()
    {
        bool signedIn = Prefs.HasKey(References.isUserLogedIn);
        userProfilePanel?.SetActive(signedIn);
        detailsPanel?.SetActive(signedIn);
        notSignedInPanel?.SetActive(!signedIn);
    }
}
