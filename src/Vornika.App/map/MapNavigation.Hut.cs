using System.Collections;
using Vornika.App.Catalogue;
using Vornika.App.Shell;
using Vornika.App.Shell.Widgets;
using Vornika.Engine.Core;
using Vornika.Engine.Storage;
using Vornika.Platform.Diagnostics;

namespace Vornika.App.Map;

// The user's hut seen from the map's navigation: its entry, the three ways of opening the deity chooser
// inside it, and the chooser's confirm, which opens the chosen deity's ritual list or keeps the deity as the
// daily-worship deity, as the entry flags say where the user came from.
public partial class MapNavigation
{
    /// <summary>The module names the hut's module buttons pass.</summary>
    public static readonly IReadOnlyList<string> HutModules = ["Japa", "Abhishekam", "Yajna", "NityaPuja"];

    // Where the chooser was opened from; they start false with every map scene.
    public bool isDeitySelectionFromLotus, isDeitySelectionFromUserHut, isEnteredInUserHutFromPSForDeitySelection, goingForModuleSelectionFromUserHut;
    /// <summary>The module a hut module button asked for; kept until the next one.</summary>
    public string? userHutSelectedModuleName;

    /// <summary>
    /// Opens a ritual list of the stored "LocationId": "Vornika" (through the practice lock), "Japa",
    /// "NityaPuja", "Abhishekam" or "Yajna". The map's list openers are set here by the scene.
    /// </summary>
    [NonSerialized] public Action<string>? openRitualList;

    public bool AnyAchievementsFlag =>
        isEnteredFromAchievementsForJapa || isEnteredFromAchievementsForNityaPuja || isEnteredFromAchievementsForAbhishekam
        || isEnteredFromAchievementsForYajna || isEnteredFromAchievementsForVornika;

    public void ClearAchievementsFlags() =>
        isEnteredFromAchievementsForJapa = isEnteredFromAchievementsForNityaPuja = isEnteredFromAchievementsForAbhishekam
            = isEnteredFromAchievementsForYajna = isEnteredFromAchievementsForVornika = false;

    /// <summary>The hut's entry button.</summary>
    public void GetInsideKuti(int index) => TempleEffect(index);

    /// <summary>The lotus on the altar: the chooser, for the daily-worship deity.</summary>
    public void SelectDeityFromLotusInterior()
    {
        isDeitySelectionFromLotus = true;
        mapManager?.ShowChooser();
    }

    /// <summary>The hut's own deity button: the chooser, for the daily-worship deity.</summary>
    public void SelectDietyFromUserHut() => StartCoroutine(OpenChooserForDailyDeity());

    IEnumerator OpenChooserForDailyDeity()
    {
        isDeitySelectionFromUserHut = true;
        mapManager?.ShowChooser();
        yield return new WaitForSeconds(1f);
    }

    /// <summary>A module button of the hut: the chooser's confirm then opens that module's list of the chosen deity.</summary>
    public void SelectModuleFromKuti(string moduleName)
    {
        userHutSelectedModuleName = moduleName;
        goingForModuleSelectionFromUserHut = true;
    }

    public void OnDietyAddedSuccessfullyFromUserHut(int index)
    {
        if (mapManager?.selectionScreen is not { } screen) return;
        screen.SetActive(true);
        TransitionIn(screen);
    }

    /// <summary>
    /// The chooser's confirm button: the confirm of the entry flags; with none to follow, the deity is
    /// registered with the backend and the user walks into its temple.
    /// </summary>
    public void ChooserConfirm()
    {
        if (ConfirmRule() != 0) GoToTempleLocationFromKuti();
        else mapManager?.ConfirmSelection();
    }

    /// <summary>The tutorial's hut choice: into the hut with the chooser open for the daily-worship deity.</summary>
    public void OpenHutChoiceFromTutorial()
    {
        TutorialParent?.SetActive(false);
        mapManager?.splashImage?.SetActive(false);
        emblemEnterScreen?.SetActive(false);
        Home?.SetActive(true);
        ShowHutInside();
        mapManager?.SetUpUserHutInterior();
        mapManager?.UpdateNityaDietyInUserHut();
        isDeitySelectionFromLotus = true;
        mapManager?.ShowChooser();
    }

    /// <summary>The chooser's confirm.</summary>
    public void GoToTempleLocationFromKuti() => StartCoroutine(ConfirmChoice());

    IEnumerator ConfirmChoice()
    {
        yield return new WaitForSeconds(ButtonAnim.buttonAnimWait);
        var places = mapManager;
        if (places == null) yield break;
        isEnteringTempleFromKuti = true;
        places.selectedDeity = places.ChosenDeity();
        int d = places.GetDeityIndex();
        Prefs.SetInt(References.locationId, places.GetLocationIdFromDeityName(places.selectedDeity));
        places.DietyIndex = d;
        // A launch from the list reads the temple from here: without it the last temple visited would open.
        Prefs.SetInt(References.deityIndex, d);
        places.UpdateVornikaDietyInSelection();
        if (places.selectionScreen is { } screen)
        {
            places.ShowSelectionFor(d);
            screen.SetActive(true);
            TransitionIn(screen);
        }
        places.SelectionTypeHolder?.SetActive(false);
        places.SelectionDataTypeHolder?.SetActive(false);

        switch (ConfirmRule())
        {
            case 1: OpenList("Vornika"); break;
            case 2: OpenList("Japa"); break;
            case 3: OpenList("NityaPuja"); break;
            case 4: OpenList("Abhishekam"); break;
            case 5: OpenList("Yajna"); break;
            case 6:
                isEnteredInUserHutFromPSForDeitySelection = false;
                yield return DailyDeityChosen(d, backToSettings: true);
                break;
            case 7:
                isDeitySelectionFromUserHut = false;
                yield return DailyDeityChosen(d, backToSettings: false);
                break;
            case 8:
                isDeitySelectionFromLotus = false;
                yield return DailyDeityChosen(d, backToSettings: false);
                break;
            case 9: OpenList(userHutSelectedModuleName!); break;
        }
    }

    /// <summary>Which rule of the confirm applies to the flags as they stand (0: none).</summary>
    public int ConfirmRule()
    {
        if (isEnteredInUserHutFromPSForVornika || isEnteredFromAchievementsForVornika) return 1;
        if (isEnteredFromAchievementsForJapa) return 2;
        if (isEnteredFromAchievementsForNityaPuja) return 3;
        if (isEnteredFromAchievementsForAbhishekam) return 4;
        if (isEnteredFromAchievementsForYajna) return 5;
        if (isEnteredInUserHutFromPSForDeitySelection) return 6;
        if (isDeitySelectionFromUserHut) return 7;
        if (isDeitySelectionFromLotus) return 8;
        if (userHutSelectedModuleName != null && HutModules.Contains(userHutSelectedModuleName)) return 9;
        return 0;
    }

    void OpenList(string kind)
    {
        if (openRitualList != null) openRitualList(kind);
        else Log.Warning($"The {kind} list cannot be opened: the map has no list openers");
    }

    IEnumerator DailyDeityChosen(int d, bool backToSettings)
    {
        var places = mapManager!;
        Prefs.SetInt(References.nityaDeityIndex, d);
        yield return new WaitForEndOfFrame();
        places.mapSettings?.UpdateNityaDietyInProfileSetting();
        places.UpdateNityaDietyInUserHut();
        var hut = Temple(DeityTable.UserHutIndex);
        if (backToSettings)
        {
            if (places.selectionScreen != null) TransitionOut(places.selectionScreen);
            if (hut?.Temple != null) TransitionOut(hut.Temple);
            if (places.mapSettings?.settingsHolder is { } holder)
            {
                holder.SetActive(true);
                TransitionIn(holder);
            }
            yield return new WaitForSeconds(1f);
            places.selectionScreen?.SetActive(false);
            hut?.Temple?.SetActive(false);
            audio_m?.PlayMapSound();
        }
        else
        {
            if (places.currentObj != null) TransitionOut(places.currentObj);
            yield return new WaitForSeconds(1f);
            places.currentObj?.SetActive(false);
            places.selectionScreen?.SetActive(false);
        }
        places.SelectionTypeHolder?.SetActive(true);
        places.SelectionDataTypeHolder?.SetActive(false);
        if (!backToSettings) places.ShowSmoke(true);
    }
}
