using Vornika.App.Map;
using Vornika.App.Shell.Language;
using Vornika.Engine.Core;

namespace Vornika.App.Progress;

/// <summary>
/// The achievements screen's manager, as far as the map uses it: while enabled it clears its tiles whenever
/// the user's data or the display language changes, so they are filled afresh.
/// </summary>
public sealed class AchievmentsManager : Component
{
    /// <summary>The content holder of each ritual tab (the Japa tab's first).</summary>
    public List<GameObject> contentHolders = new();
    /// <summary>The not-done panel of each ritual tab.</summary>
    public List<GameObject> notDonePanels = new();
    public GameObject? japaContentHolder;

    /// <summary>How many times the tiles have been cleared for a refresh.</summary>
    public int Refreshes { get; private set; }

    protected override void OnEnable()
    {
        MapNavigation.OnGetLocalDataFromServerEvent += InitializeAchievement;
        LanguageManager.OnLanguageChangeEvent += InitializeAchievement;
    }

    protected override void OnDisable()
    {
        MapNavigation.OnGetLocalDataFromServerEvent -= InitializeAchievement;
        LanguageManager.OnLanguageChangeEvent -= InitializeAchievement;
    }

    /// <summary>Hides every content holder and not-done panel.</summary>
    public void InitializeAchievement()
    {
        foreach (var holder in contentHolders) holder.SetActive(false);
        foreach (var panel in notDonePanels) panel.SetActive(false);
        Refreshes++;
    }
}
