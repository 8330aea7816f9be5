using System.Collections;
using Vornika.App.Catalogue;
using Vornika.App.Shell;
using Vornika.App.Shell.Widgets;
using Vornika.Engine.Core;

namespace Vornika.App.Map;

// The ways into the user's hut from outside the map's temples: one per ritual from the achievements screen,
// and the daily-deity choice and the practice start from the settings screen. Each leaves a flag saying
// where the user came from, so the chooser's confirm and the hut's Back know where to lead.
public partial class MapNavigation
{
    public void SelectJapaFromAchievements() => StartCoroutine(FromAchievements(() => isEnteredFromAchievementsForJapa = true));
    public void SelectNityaPujaFromAchievements() => StartCoroutine(FromAchievements(() => isEnteredFromAchievementsForNityaPuja = true));
    public void SelectAbhishekamFromAchievements() => StartCoroutine(FromAchievements(() => isEnteredFromAchievementsForAbhishekam = true));
    public void SelectYajnaFromAchievements() => StartCoroutine(FromAchievements(() => isEnteredFromAchievementsForYajna = true));
    public void SelectVornikaFromAchievements() => StartCoroutine(FromAchievements(() => isEnteredFromAchievementsForVornika = true));

    /// <summary>The settings' practice start: the chooser, for the chosen deity's practice list.</summary>
    public void SelectVornikaFromProfileSetting() => StartCoroutine(PracticeFromSettings());

    /// <summary>The settings' altar: the chooser, for the daily-worship deity.</summary>
    public void SelectDietyFromProfileSetting() => StartCoroutine(DailyDeityFromSettings());

    IEnumerator FromAchievements(Action setFlag)
    {
        yield return new WaitForSeconds(ButtonAnim.buttonAnimWait);
        setFlag();
        achievementScreen?.SetActive(false);
        var hut = ShowHutInside();
        if (mapManager?.currentObj is { } chooser)
        {
            chooser.SetActive(true);
            TransitionIn(chooser);
        }
        if (hut?.Temple != null) TransitionIn(hut.Temple);
        yield return new WaitForSeconds(1f);
    }

    IEnumerator PracticeFromSettings()
    {
        yield return null;
        isEnteredInUserHutFromPSForVornika = true;
        HideSettings();
        Home?.SetActive(true);
        var hut = ShowHutInside();
        mapManager?.currentObj?.SetActive(true);
        if (hut?.Temple != null) TransitionIn(hut.Temple);
        if (mapManager?.currentObj is { } chooser) TransitionIn(chooser);
        if (Home != null) TransitionIn(Home);
    }

    IEnumerator DailyDeityFromSettings()
    {
        yield return new WaitForSeconds(1f);
        var hut = Temple(DeityTable.UserHutIndex);
        if (hut?.Temple is { ActiveSelf: true }) isDeitySelectionFromUserHut = true;
        else isEnteredInUserHutFromPSForDeitySelection = true;
        HideSettings();
        ShowHutInside();
        mapManager?.currentObj?.SetActive(true);
        audio_m?.StopPlayingSound();
        if (Home != null && !Home.ActiveSelf)
        {
            Home.SetActive(true);
            TransitionIn(Home);
        }
        if (mapManager?.currentObj is { } chooser) TransitionIn(chooser);
        if (hut?.Temple != null) TransitionIn(hut.Temple);
    }

    void HideSettings()
    {
        settingsPanel?.SetActive(false);
        (mapManager?.mapSettings?.settingsHolder ?? settingsHolder)?.SetActive(false);
    }

    /// <summary>The hut shown from its inside (the exterior hidden); its entry set-up is not run.</summary>
    DietyTempleInfo? ShowHutInside()
    {
        var hut = Temple(DeityTable.UserHutIndex);
        hut?.Temple?.SetActive(true);
        hut?.Exterior?.SetActive(false);
        if (hut?.Interior != null)
        {
            hut.Interior.Transform.LocalScale = Vector3.One;
            hut.Interior.SetActive(true);
        }
        return hut;
    }
}
