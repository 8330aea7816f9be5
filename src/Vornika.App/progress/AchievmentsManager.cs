using Vornika.App.Map;
using Vornika.App.Shell.Language;
using Vornika.Engine.Core;
using Vornika.Engine.UI;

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
    /// <summary>The mark and the toggle of each ritual tab, in the order of <see cref="contentHolders"/>.</summary>
    public List<GameObject> tabMarks = new();
    public List<Toggle> tabToggles = new();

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

    /// <summary>Switches the screen to the ritual tab whose content holder is <paramref name="content"/>.</summary>
    public void ShowModuleContent(GameObject content)
    {
        ArgumentNullException.ThrowIfNull(content);
        foreach (var holder in contentHolders) holder.SetActive(false);
        foreach (var mark in tabMarks) mark.SetActive(false);
        foreach (var panel in notDonePanels) panel.SetActive(false);
        content.SetActive(true);
        int tab = contentHolders.IndexOf(content);
        if (tab < 0) return;
        if (tab < tabMarks.Count) tabMarks[tab].SetActive(true);
        if (tab < tabToggles.Count) tabToggles[tab].SetIsOnWithoutNotify(true);
    }
}
