using System.Collections;
using Vornika.App.Catalogue;
using Vornika.App.Shell;
using Vornika.App.Shell.Widgets;
using Vornika.Engine.Assets;
using Vornika.Engine.Core;
using Vornika.Engine.Storage;
using Vornika.Engine.Tweening;
using Vornika.Engine.UI;

namespace Vornika.App.Map;

// A visit to a temple: its exterior zooming in with its own ambient sound, the step inside to the ritual
// selection screen, and the way back to the map. Also the panel effects other parts of the map use.
public partial class MapNavigation
{
    /// <summary>The scale the exterior starts from when a temple opens.</summary>
    public const float ExteriorStartScale = 3f;
    /// <summary>Seconds after a temple opens before the map's temple buttons come back.</summary>
    public const float TempleButtonsReturnSeconds = 4f;

    public InactivityPanelController? inactivityPanelController;

    // Where the user came into a temple's lists from (the shortcuts of the settings, the achievements and the
    // hut set these); they start false with every map scene.
    public bool isEnteredFromAchievementsForVornika, isEnteredFromAchievementsForJapa, isEnteredFromAchievementsForNityaPuja,
        isEnteredFromAchievementsForAbhishekam, isEnteredFromAchievementsForYajna, isEnteredInUserHutFromPSForVornika, isEnteringTempleFromKuti;

    /// <summary>True when any entry flag is set: closing a list then closes the whole selection screen.</summary>
    public bool EnteredFromElsewhere =>
        isEnteredFromAchievementsForVornika || isEnteredFromAchievementsForJapa || isEnteredFromAchievementsForNityaPuja
        || isEnteredFromAchievementsForAbhishekam || isEnteredFromAchievementsForYajna || isEnteredInUserHutFromPSForVornika
        || isEnteringTempleFromKuti;

    /// <summary>Opens the exterior view of temple <paramref name="index"/>.</summary>
    public void GoToTempleLocation(int index) => StartCoroutine(OpenExterior(index));

    /// <summary>Enters temple <paramref name="index"/> and opens its ritual selection screen.</summary>
    public void GetInsideTemple(int index) => StartCoroutine(EnterTemple(index));

    /// <summary>Closes the selection screen and the temple, back to the map.</summary>
    public void BackFromSelectionScreen()
    {
        int index = mapManager?.DietyIndex ?? 0;
        mapManager?.BackFromTempleExterior(index);
        StartCoroutine(CloseSelectionScreen(index));
    }

    /// <summary>The step into the user's own hut.</summary>
    public void TempleEffect(int index) => StartCoroutine(EnterHut(index));

    public void TransitionIn(GameObject panel) => PanelTransitions.In(panel);

    public void TransitionOut(GameObject panel) => PanelTransitions.Out(panel);

    /// <summary>Grows the panel to 1.5 times its size at a speed of 1 scale unit per second.</summary>
    public void scaleEffect(GameObject panel) =>
        Tweens.Scale(panel.Transform, new Vector3(1.5f, 1.5f, 1f), 1f).SetSpeedBased().SetEase(Ease.Linear);

    /// <summary>Brings the panel's scale back to 1 at <paramref name="duration"/> scale units per second.</summary>
    public void scaleDownEffect(GameObject panel, float duration) =>
        Tweens.Scale(panel.Transform, Vector3.One, duration).SetSpeedBased().SetEase(Ease.Linear);

    IEnumerator OpenExterior(int index)
    {
        yield return new WaitForSeconds(ButtonAnim.buttonAnimWait);
        if (Temple(index) is not { } temple) yield break;
        if (inactivityPanelController != null) inactivityPanelController.deityIndex = index;
        audio_m?.PlayExteriorSound(temple.ExteriorAudio);
        if (temple.Exterior != null) temple.Exterior.Transform.LocalScale = new Vector3(ExteriorStartScale, ExteriorStartScale, ExteriorStartScale);
        var buttons = temple.NavigationButton?.Transform.Parent?.GameObject;
        buttons?.SetActive(false);
        temple.Interior?.SetActive(false);
        temple.Exterior?.SetActive(true);
        temple.Temple?.SetActive(true);
        temple.InfoButton?.SetActive(true);
        if (temple.Temple != null) TransitionIn(temple.Temple);
        if (temple.Exterior != null) scaleDownEffect(temple.Exterior, 1f);
        yield return new WaitForSeconds(TempleButtonsReturnSeconds);
        buttons?.SetActive(true);
    }

    IEnumerator EnterTemple(int index)
    {
        yield return new WaitForSeconds(ButtonAnim.buttonAnimWait);
        if (Temple(index) is not { } temple) yield break;
        if (mapManager != null)
        {
            mapManager.DietyIndex = index;
            Prefs.SetInt(References.deityIndex, index);
            Prefs.SetInt(References.locationId, mapManager.GetLocationIdFromDeityName(mapManager.GetDeityName(DeityTable.CurrentTemple)));
            mapManager.UpdateVornikaDietyInSelection();
        }
        temple.Interior?.SetActive(false);
        temple.Exterior?.SetActive(true);
        temple.Temple?.SetActive(true);
        displayMessages?.closeLoadingScreen();
        temple.NavigationButton?.Transform.Parent?.GameObject.SetActive(false);
        temple.InfoButton?.SetActive(false);
        if (mapManager?.selectionScreen is { } screen)
        {
            mapManager.ShowSelectionFor(index);
            screen.SetActive(true);
            TransitionIn(screen);
        }
        yield return new WaitForSeconds(1f);
    }

    IEnumerator CloseSelectionScreen(int index)
    {
        if (mapManager?.selectionScreen is { } screen) TransitionOut(screen);
        yield return new WaitForSeconds(1f);
        mapManager?.selectionScreen?.SetActive(false);
        mapManager?.ResetSelectionScreen();
        Temple(index)?.NavigationButton?.Transform.Parent?.GameObject.SetActive(true);
    }

    IEnumerator EnterHut(int index)
    {
        yield return new WaitForSeconds(ButtonAnim.buttonAnimWait);
        if (Temple(index) is not { } temple) yield break;
        audio_m?.StopPlayingSound();
        if (temple.Interior != null)
        {
            temple.Interior.Transform.LocalScale = Vector3.One;
            temple.Interior.SetActive(true);
        }
        if (index == DeityTable.UserHutIndex) mapManager?.SetUpUserHutInterior();
        // The outside view shrinks away over the inside; shrinking the whole place would take the inside with it.
        if (temple.Exterior != null) TransitionOut(temple.Exterior);
        var taps = temple.Exterior?.GetComponent<CanvasGroup>() ?? temple.Exterior?.AddComponent<CanvasGroup>();
        if (taps != null) taps.BlocksRaycasts = false;
        yield return new WaitForSeconds(1f);
        temple.Exterior?.SetActive(false);
        if (temple.Exterior != null) temple.Exterior.Transform.LocalScale = Vector3.One;
        if (taps != null) taps.BlocksRaycasts = true;
    }

    /// <summary>Loads each temple's exterior clip ("MapAssets/Exterior-i.mp3"); a clip that fails leaves the exterior silent.</summary>
    IEnumerator LoadExteriorSounds()
    {
        for (int i = 0; i < templeInfo.Count; i++)
        {
            if (templeInfo[i] is not { } temple) continue;
            var op = Content.Load<AudioClip>(ExteriorSoundKey(i));
            yield return op;
            if (op.Succeeded) temple.ExteriorAudio = op.Result;
        }
    }

    public static string ExteriorSoundKey(int index) =>
        "MapAssets/Exterior-" + index.ToString(System.Globalization.CultureInfo.InvariantCulture) + ".mp3";
}
