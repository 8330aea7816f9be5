using System.Collections;
using System.Globalization;
using Vornika.App.Catalogue;
using Vornika.App.Shell;
using Vornika.App.Shell.Language;
using Vornika.Engine.Assets;
using Vornika.Engine.Content;
using Vornika.Engine.Core;
using Vornika.Engine.Storage;
using Vornika.Engine.UI;
using Vornika.Engine.Video;
using Vornika.Platform.Diagnostics;

namespace Vornika.App.Map;

// The ritual selection screen of a temple (its ritual types, and the list part that opens over them), the
// deity information popups and the practice deity's picture on the screen.
public sealed partial class MapManager
{
    public GameObject? selectionScreen;
    /// <summary>The ritual-type buttons.</summary>
    public GameObject? SelectionTypeHolder;
    /// <summary>The list of one ritual type; its first child holds the list entries.</summary>
    public GameObject? SelectionDataTypeHolder;
    public GameObject? ContinueVornikaInSelection;
    public GameObject? deityInfoPanel;
    public GameObject? DietyParent;
    public GameObject? DeityScrollview;
    /// <summary>The practice entry's deity picture and its glow on the selection screen.</summary>
    public Image? vornikDietyImageSelection, vornikDietyGlowSelection;
    /// <summary>The glow picture of each deity, by deity index.</summary>
    public List<Sprite?> vornikaDietyGlowSelectionList = new();
    /// <summary>The selection screen's backdrop: the inside of the temple entered.</summary>
    public Image? selectionBackground;
    /// <summary>The selection screen's heading (the deity's name).</summary>
    public LocalizationFontManager? selectionHeading;

    readonly Dictionary<int, Sprite> _interiors = new();

    /// <summary>The content key of a temple's interior picture.</summary>
    public static string InteriorKey(int index) => PlacePictures.InteriorKey(index);

    /// <summary>Loads the temples' interior pictures for the selection screen's backdrop.</summary>
    public void LoadSelectionPictures(ContentSystem source) => StartCoroutine(LoadInteriors(source));

    IEnumerator LoadInteriors(ContentSystem source)
    {
        for (int i = 0; i <= 10; i++)
        {
            var op = source.Load<Sprite>(InteriorKey(i));
            yield return op;
            if (op.Succeeded) _interiors[i] = op.Result!;
            else Log.Warning($"Interior picture {i} could not be loaded: {op.Error}");
        }
        if (selectionScreen != null && selectionScreen.ActiveSelf) ShowSelectionFor(DietyIndex);
    }

    /// <summary>Dresses the selection screen for temple <paramref name="index"/>: its interior and its deity's name.</summary>
    public void ShowSelectionFor(int index)
    {
        if (selectionBackground != null && _interiors.TryGetValue(index, out var inside)) selectionBackground.Sprite = inside;
        if (selectionHeading != null)
        {
            selectionHeading.englishTextValue = DeityTable.EnglishName(index);
            selectionHeading.hindiTextValue = DeityTable.HindiName(index);
            selectionHeading.UpdateWidget(LocalizationSettings.SelectedLocale);
        }
    }

    /// <summary>Closes the temple back to the map (its exterior's back button).</summary>
    public void BackFromTempleExterior(int index) => StartCoroutine(CloseTemple(index));

    IEnumerator CloseTemple(int index)
    {
        var temple = mapNavigation?.templeInfo.ElementAtOrDefault(index);
        if (temple?.Temple != null) mapNavigation!.TransitionOut(temple.Temple);
        yield return new WaitForSeconds(1f);
        mapNavigation?.audio_m?.PlayMapSound();
        temple?.Exterior?.SetActive(false);
        temple?.Temple?.SetActive(false);
    }

    /// <summary>Shows the list part of the selection screen over the ritual types.</summary>
    public void OpenSelectionDataTypeHolderScreen() => StartCoroutine(OpenList());

    IEnumerator OpenList()
    {
        SelectionTypeHolder?.SetActive(false);
        if (SelectionDataTypeHolder != null)
        {
            SelectionDataTypeHolder.SetActive(true);
            mapNavigation?.TransitionIn(SelectionDataTypeHolder);
        }
        yield return new WaitForSeconds(1f);
    }

    /// <summary>Back from a list: to the ritual types, or out of the whole screen when the user came from elsewhere.</summary>
    public void CloseSelectionDataTypeHolderScreen() => StartCoroutine(CloseList());

    IEnumerator CloseList()
    {
        foreach (var player in GameObject.FindObjectsOfType<VideoPlayer>())
            if (player.IsActiveAndEnabled) EngineObject.Destroy(player.GameObject);
        ContinueVornikaInSelection?.SetActive(false);

        var nav = mapNavigation;
        if (nav != null && nav.EnteredFromElsewhere)
        {
            if (selectionScreen != null) nav.TransitionOut(selectionScreen);
            yield return new WaitForSeconds(1f);
            selectionScreen?.SetActive(false);
            nav.isEnteringTempleFromKuti = false;
        }
        else if (InGuruHut())
        {
            if (selectionScreen != null) nav!.TransitionOut(selectionScreen);
            yield return new WaitForSeconds(1f);
            selectionScreen?.SetActive(false);
        }
        else
        {
            if (SelectionDataTypeHolder != null) nav?.TransitionOut(SelectionDataTypeHolder);
            yield return new WaitForSeconds(0.5f);
        }

        ShowRitualTypes();
    }

    /// <summary>
    /// The selection screen back at its ritual types: no list, no 2D/3D choice and no running practice, so the
    /// next temple entered shows its own types rather than what the last one left open.
    /// </summary>
    public void ResetSelectionScreen()
    {
        foreach (var player in GameObject.FindObjectsOfType<VideoPlayer>())
            if (player.IsActiveAndEnabled) EngineObject.Destroy(player.GameObject);
        ContinueVornikaInSelection?.SetActive(false);
        ShowRitualTypes();
    }

    void ShowRitualTypes()
    {
        abhishekamModeSelectionObj?.SetActive(false);
        SelectionDataTypeHolder?.SetActive(false);
        SelectionTypeHolder?.SetActive(true);
        if (SelectionDataTypeHolder != null)
        {
            // The list part is back to its own size for the next opening.
            SelectionDataTypeHolder.Transform.LocalScale = Vector3.One;
            if (SelectionDataTypeHolder.Transform.ChildCount > 0)
            {
                var entries = SelectionDataTypeHolder.Transform.GetChild(0);
                for (int i = entries.ChildCount - 1; i >= 0; i--) EngineObject.Destroy(entries.GetChild(i).GameObject);
            }
        }
    }

    bool InGuruHut()
    {
        var guru = mapNavigation?.templeInfo.ElementAtOrDefault(DeityTable.GuruHutIndex);
        return guru?.Temple is { ActiveSelf: true } && guru.Interior is { ActiveSelf: true };
    }

    // ---- information popups ----

    /// <summary>The deity's detailed description, under the location's name.</summary>
    public void ShowDieityInfo(string name) => ShowInfo(name, l => (l.LocationNameHindi, l.LocationNameEnglish, l.DetailDeityDesHin, l.DetailDeityDesEng));

    /// <summary>The location's description, under the deity's name.</summary>
    public void ShowLocationInfo(string name) => ShowInfo(name, l => (l.DeityNameHin, l.DeityNameEng, l.LocationDes_Hindi, l.LocationDes_English));

    public void ShowDetailDeityDescription(string name) => ShowInfo(name, l => (l.LocationNameHindi, l.LocationNameEnglish, l.DetailDeityDesHin, l.DetailDeityDesEng));

    /// <summary>The detailed description of the deity of the temple that is open.</summary>
    public void OpenInfoPanel() => ShowDetailDeityDescription(GetDeityNameFromLocation() ?? "");

    void ShowInfo(string name, Func<Location, (string? HeadingHindi, string? Heading, string? TextHindi, string? Text)> pick)
    {
        selectedDeity = name;
        DietyIndex = GetDeityIndexFromName(name);
        bool hindi = Prefs.GetString(References.language) == "Hindi";
        foreach (var location in locations)
        {
            if (location.LocationNameEnglish != name) continue;
            var t = pick(location);
            ShowDeityInfoPopUp(hindi ? t.HeadingHindi ?? "" : t.Heading ?? "", hindi ? t.TextHindi ?? "" : t.Text ?? "");
        }
    }

    /// <summary>Fills the information popup in the display language and shows it.</summary>
    public void ShowDeityInfoPopUp(string DeityHeading, string DeityText)
    {
        if (deityInfoPanel == null) return;
        var fonts = languageManager ?? GameObject.FindObjectOfType<LanguageManager>();
        bool hindi = Prefs.GetString(References.language) == "Hindi";
        var content = deityInfoPanel.Transform.ChildCount > 0 ? deityInfoPanel.Transform.GetChild(0) : deityInfoPanel.Transform;
        var heading = content.Find("Heading")?.GameObject.GetComponentInChildren<Text>(true);
        var text = content.Find("Description")?.GameObject.GetComponentInChildren<Text>(true);
        if (heading != null)
        {
            if (fonts != null) heading.Font = hindi ? fonts.HeadingFontHindi : fonts.KhaleefaFontEnglish;
            heading.Text = hindi ? DeityHeading.UnicodeToKrutiDevConverter() : DeityHeading;
        }
        if (text != null)
        {
            if (fonts != null) text.Font = hindi ? fonts.ContentFontHindi : fonts.BehrensFontEnglish;
            text.Text = hindi ? DeityText.UnicodeToKrutiDevConverter() : DeityText;
        }
        deityInfoPanel.SetActive(true);
    }

    /// <summary>The deity chooser's page change: only the current page's button takes taps.</summary>
    public void HighlightDeity()
    {
        if (DietyParent == null) return;
        var buttons = DietyParent.GetComponentsInChildren<Button>(true);
        foreach (var b in buttons) b.Interactable = false;
        int page = DeityScrollview?.GetComponent<ScrollSnap>()?.CurrentPage ?? 0;
        if (page >= 0 && page < buttons.Length) buttons[page].Interactable = true;
    }

    /// <summary>The practice deity picture of the selection screen, from the stored "deity_index".</summary>
    public void UpdateVornikaDietyInSelection()
    {
        if (!Prefs.HasKey(References.deityIndex)) return;
        int i = Prefs.GetInt(References.deityIndex);
        var temple = mapNavigation?.templeInfo.ElementAtOrDefault(i);
        if (vornikDietyImageSelection != null && temple != null) vornikDietyImageSelection.Sprite = temple.GodImage;
        if (vornikDietyGlowSelection != null && i >= 0 && i < vornikaDietyGlowSelectionList.Count)
            vornikDietyGlowSelection.Sprite = vornikaDietyGlowSelectionList[i];
    }
}
