/*
 * Builds the ritual list of one location from the catalogue in jsonData and opens it in the
 * selection screen. The entry operations read the location id from Prefs and start a coroutine
 * that hands its kind to BuildList. For each selected entry BuildList appends the record first and
 * creates the item after, because WireItem takes the newest record for the launch. Items go under
 * the first child of SelectionDataTypeHolder, which ClearSelectionTypeHolder empties; the video
 * button goes beside that child. Popup texts are kept in both languages, so OpenMantradesciption
 * can choose the language when it opens.
 */
using System.Collections;
using System.Text.Json;
using Vornika.App.Catalogue;
using Vornika.App.Shell;
using Vornika.App.Shell.Alerts;
using Vornika.App.Shell.Language;
using Vornika.App.Shell.Language.Texts;
using Vornika.App.Shell.Widgets;
using Vornika.Engine.Assets;
using Vornika.Engine.Content;
using Vornika.Engine.Core;
using Vornika.Engine.Storage;
using Vornika.Engine.UI;
using Vornika.Engine.UI.Typography;
using Vornika.Platform.Diagnostics;

namespace Vornika.App.Map;

// The five ritual lists of a temple: one item per catalogue entry of the type the temple offers, in type
// order, with its icon, its name in the display language, its description popup and its launch; the hint
// hand once per installation, and the type's help video.
public sealed partial class MapManager
{
    /// <summary>
    /// BuildList compares this tag with the direct children of the first item, so a hand nested
    /// deeper is not found.
    /// </summary>
    public const string TutorialHandTag = "TutorialHand";

    // ---- item templates and what the build touches ----

    public GameObject? VornikaButtonPrefab, JapaButtonPrefab, YagnaButtonPrefab, AbshikamButtonPrefab, NityaPujaButtonPrefab;
    /// <summary>
    /// WireItem gives these to the launch button's ButtonAnim: the selection group as its parent,
    /// the home group as one of the others.
    /// </summary>
    public CanvasGroup? selectionCanvasGroup, homeCanvasGroup;
    /// <summary>The help videos of the five types, English and Hindi: content keys of the videos or full addresses.</summary>
    public string vornikaEnglishURL = "", vornikaHingiURL = "", japaEnglishURL = "", japaHingiURL = "", YagyaEnglishURL = "", YagyaHingiURL = "",
        abhishekamEnglishURL = "", abhishekamHingiURL = "", nityaEnglishURL = "", nityaHingiURL = "";

    /// <summary>
    /// Records in the order of the list's entries. BuildList empties and refills them, and WireItem
    /// relies on the last one belonging to the item in hand.
    /// </summary>
    public List<Catalogue.Vornika> vornikas = new();
    public List<Japa> japas = new();
    /// <summary>
    /// These three types keep just the entry's id, read under the kind's IdKey.
    /// </summary>
    public List<int> yagnaIDList = new(), AbhishekamIDList = new(), nityaPujaIDList = new();

    public GameObject? JapaDescriptionPanel;
    public Text? descriptionHeadingText, descriptionText, descriptionMantraText;

    /// <summary>How many list builds have ended (tests wait for it).</summary>
    public int ListBuilds { get; private set; }

    // ---- entry operations ----

    public void GetJapaDetailsById() => StartCoroutine(GetJapaDetailsByIdLocal(Prefs.GetInt(References.locationId)));
    public void GetYagnaDetailsById() => StartCoroutine(GetYagnaDetailsByIdLocal(Prefs.GetInt(References.locationId)));
    public void GetNityaPujaDetailsById() => StartCoroutine(GetNityaPujaDetailsByIdLocal(Prefs.GetInt(References.locationId)));

    /// <summary>
    /// Sets the 2D/3D choice before the list is built. At the guru hut it ends with an alert
    /// instead, and since BuildList does not run there, ListBuilds stays as it was.
    /// </summary>
    public void GetAbhishekamDetailsById()
    {
        // Here any stored language other than "English" takes the Hindi alert.
        bool english = Prefs.GetString(References.language) == "English";
        if (DietyIndex == DeityTable.GuruHutIndex)
        {
            // Someone who came from the user hut is put back on the type selection, so the alert
            // does not stand over an empty list.
            if (mapNavigation?.goingForModuleSelectionFromUserHut == true)
            {
                selectionScreen?.SetActive(false);
                SelectionDataTypeHolder?.SetActive(false);
                SelectionTypeHolder?.SetActive(true);
            }
            if (english) displayMessages?.showAlert("", MapTexts.NoAbhishekam.English);
            else displayMessages?.ShowAlertHindi("", MapTexts.NoAbhishekam.Hindi.UnicodeToKrutiDevConverter());
            displayMessages?.closeLoadingScreen();
            return;
        }
        abhishekamModeSelectionObj?.SetActive(true);
        var mode = Prefs.HasKey(References.abhishekamMode) ? Prefs.GetString(References.abhishekamMode) : null;
        // On a first visit mode is null: "3D" is stored, the 2D toggle goes off, and the 3D toggle
        // goes on because null is not "2D". The local needs no second read.
        if (mode == null) Prefs.SetString(References.abhishekamMode, "3D");
        abhishekamToggle2D?.SetIsOnWithoutNotify(mode == "2D");
        abhishekamToggle3D?.SetIsOnWithoutNotify(mode != "2D");
        StartCoroutine(GetAbhishekamDetailsByIdLocal(Prefs.GetInt(References.locationId)));
    }

    // ---- the five builds ----

    public IEnumerator GetVornikaDetailsByIDLocal(int locationId) => BuildList(RitualListKind.Vornika, locationId);
    public IEnumerator GetJapaDetailsByIdLocal(int locationId) => BuildList(RitualListKind.Japa, locationId);
    public IEnumerator GetYagnaDetailsByIdLocal(int locationID) => BuildList(RitualListKind.Yajna, locationID);
    public IEnumerator GetAbhishekamDetailsByIdLocal(int locationID) => BuildList(RitualListKind.Abhishekam, locationID);
    public IEnumerator GetNityaPujaDetailsByIdLocal(int locationId) => BuildList(RitualListKind.NityaPuja, locationId);

    /// <summary>
    /// Shared build for the five kinds. Both ways out raise ListBuilds, and the record list is
    /// refilled even when no item can be shown.
    /// </summary>
    IEnumerator BuildList(RitualListKind kind, int locationId)
    {
        // The practice list skips the loading screen and the animation wait:
        // CheckVornikaIsUnlocked yields on this build and closes the loading screen itself
        // afterwards.
        bool practice = kind == RitualListKind.Vornika;
        ContentOperation<IReadOnlyList<Sprite>>? abhishekamIcons = null;
        if (!practice)
        {
            displayMessages?.openLoadingScreen();
            // Requested before the wait below, so the icons load while the button animation plays.
            if (kind == RitualListKind.Abhishekam) abhishekamIcons = Content.LoadAll<Sprite>(kind.IconLabel);
            yield return new WaitForSeconds(ButtonAnim.buttonAnimWait);
            // The icons are put on from this one request: wait for it rather than guess.
            if (abhishekamIcons != null) yield return abhishekamIcons;
        }
        // Cleared before the catalogue check, so a build that ends early leaves no records of
        // another temple behind.
        ClearRecords(kind);
        // Read once after the waits, so labels and video log of one build agree. Here any value
        // other than "Hindi" counts as English.
        bool hindi = Prefs.GetString(References.language) == "Hindi";

        if (!RitualListFilter.HasList(jsonData, kind))
        {
            // Asked before the catalogue is in, or the catalogue lacks the list: say so instead of hanging.
            Log.Warning($"The ritual list \"{kind.List}\" is not in the catalogue");
            displayMessages?.closeLoadingScreen();
            ShellAlerts.Show(MapTexts.RitualsNotReady.English, MapTexts.RitualsNotReady.Hindi);
            // A build that ends without a list counts too, or a waiter on ListBuilds would hang.
            ListBuilds++;
            yield break;
        }

        // Null when the holder is missing or has no children; the loop then fills the records
        // without creating items.
        var container = SelectionDataTypeHolder != null && SelectionDataTypeHolder.Transform.ChildCount > 0
            ? SelectionDataTypeHolder.Transform.GetChild(0) : null;
        var template = TemplateOf(kind);
        int built = 0;
        foreach (var entry in RitualListFilter.Select(jsonData, kind, locationId))
        {
            // Must stay above the null check, so records are complete without a template. The
            // count is 1 for the first entry because ClearRecords ran before the loop.
            built = AppendRecord(kind, entry);
            if (template == null || container == null) continue;
            var item = EngineObject.Instantiate(template, container);
            item.SetActive(true);
            // Object names use the English name whatever the display language; abhishekam items
            // keep their template's name instead.
            item.Name = kind == RitualListKind.Abhishekam ? template.Name : CatalogueValue.Text(entry, kind.NameEnglish) ?? "";
            // Needs the exact value "no" and the first entry. "yes" is stored before the children
            // are searched, so the hint is used up even if no child carries the tag.
            if (built == 1 && Prefs.GetString(References.shownTutorialHandOnce) == "no")
            {
                Prefs.SetString(References.shownTutorialHandOnce, "yes");
                for (int i = 0; i < item.Transform.ChildCount; i++)
                    if (item.Transform.GetChild(i).GameObject.CompareTag(TutorialHandTag)) item.Transform.GetChild(i).GameObject.SetActive(true);
            }
            // The preloaded icons are null except for abhishekam; SetIcon then starts a load of
            // its own for the item.
            SetIcon(kind, item, entry, abhishekamIcons);
            SetLabel(kind, item, entry, hindi);
            WireItem(kind, item, entry);
        }

        AddVideoButton(kind, hindi);
        OpenSelectionDataTypeHolderScreen();
        // A missing mapNavigation, or an index outside templeInfo, makes this false. That is why
        // the branch below may use mapNavigation without a null check.
        bool guru = mapNavigation?.templeInfo.ElementAtOrDefault(DeityTable.GuruHutIndex)?.Temple is { ActiveSelf: true };
        if (guru && !practice && kind != RitualListKind.Abhishekam)
        {
            if (selectionScreen != null)
            {
                selectionScreen.SetActive(true);
                mapNavigation!.TransitionIn(selectionScreen);
            }
            if (SelectionDataTypeHolder != null) mapNavigation!.TransitionIn(SelectionDataTypeHolder);
            displayMessages?.closeLoadingScreen();
        }
        else
        {
            // Outside the guru hut, and for practice and abhishekam anywhere, closing the loading
            // screen waits one more second after the list has opened.
            yield return new WaitForSeconds(1f);
            displayMessages?.closeLoadingScreen();
        }
        ListBuilds++;
    }

    ContentSystem Content => content ??= Services.Content;

    /// <summary>
    /// The last branch takes whatever matches none of the four before it, so a new kind would
    /// silently get the nitya puja template. ClearRecords, AppendRecord and AddVideoButton end the
    /// same way.
    /// </summary>
    GameObject? TemplateOf(RitualListKind kind) =>
        kind == RitualListKind.Vornika ? VornikaButtonPrefab : kind == RitualListKind.Japa ? JapaButtonPrefab
        : kind == RitualListKind.Yajna ? YagnaButtonPrefab : kind == RitualListKind.Abhishekam ? AbshikamButtonPrefab : NityaPujaButtonPrefab;

    void ClearRecords(RitualListKind kind)
    {
        if (kind == RitualListKind.Vornika) vornikas.Clear();
        else if (kind == RitualListKind.Japa) japas.Clear();
        else if (kind == RitualListKind.Yajna) yagnaIDList.Clear();
        else if (kind == RitualListKind.Abhishekam) AbhishekamIDList.Clear();
        else nityaPujaIDList.Clear();
    }

    /// <summary>Appends the entry's record to the type's list; the list's new count.</summary>
    int AppendRecord(RitualListKind kind, JsonElement entry)
    {
        if (kind == RitualListKind.Vornika) { vornikas.Add(Catalogue.Vornika.FromList(entry)); return vornikas.Count; }
        if (kind == RitualListKind.Japa) { japas.Add(Japa.From(entry)); return japas.Count; }
        var list = kind == RitualListKind.Yajna ? yagnaIDList : kind == RitualListKind.Abhishekam ? AbhishekamIDList : nityaPujaIDList;
        list.Add(CatalogueValue.Int(entry, kind.IdKey));
        // The count includes the entry just added: the third entry returns 3.
        return list.Count;
    }

    /// <summary>
    /// Japa templates are searched by child name, the others by position: the icon must be the
    /// third child. With two children or fewer the result is null and SetIcon leaves the item
    /// alone.
    /// </summary>
    static GameObject? IconChild(RitualListKind kind, GameObject item) =>
        kind == RitualListKind.Japa ? item.Transform.Find("Image")?.GameObject
        : item.Transform.ChildCount > 2 ? item.Transform.GetChild(2).GameObject : null;

    void SetIcon(RitualListKind kind, GameObject item, JsonElement entry, ContentOperation<IReadOnlyList<Sprite>>? preloaded)
    {
        // Without a path that names a file, the icon object keeps the state the template gave it.
        var path = CatalogueValue.Path(entry, kind.IconPathKey);
        if (!CatalogueValue.NamesFile(path) || IconChild(kind, item) is not { } icon) return;
        icon.SetActive(true);
        var name = CatalogueValue.FileName(path);
        // BuildList has already waited for this operation, so its result can be read at once.
        if (preloaded != null) { PutIcon(icon, preloaded, name); return; }
        // Runs beside the build, so the list may open before this icon arrives; until then the
        // template's sprite shows.
        StartCoroutine(LoadIcon(icon, Content.LoadAll<Sprite>(kind.IconLabel), name));
    }

    IEnumerator LoadIcon(GameObject icon, ContentOperation<IReadOnlyList<Sprite>> op, string name)
    {
        yield return op;
        // The item may have gone meanwhile (its list closed): then nothing changes.
        if (EngineObject.IsAlive(icon)) PutIcon(icon, op, name);
    }

    /// <summary>
    /// Expects a finished operation. A failed load, or an icon without an Image, leaves the picture
    /// as it was.
    /// </summary>
    static void PutIcon(GameObject icon, ContentOperation<IReadOnlyList<Sprite>> op, string name)
    {
        if (!op.Succeeded || icon.GetComponent<Image>() is not { } image) return;
        // Names must match exactly, case included. The loop runs on after a match, so the last of
        // several sprites with one name wins.
        foreach (var sprite in op.Result!)
            if (sprite.Name == name) image.Sprite = sprite;
    }

    void SetLabel(RitualListKind kind, GameObject item, JsonElement entry, bool hindi)
    {
        if (item.Transform.Find("Name")?.GameObject.GetComponent<Text>() is not { } label) return;
        var fonts = languageManager;
        if (fonts != null)
        {
            // Without a languageManager the template's font stays, though the text below is still
            // set.
            label.Font = kind == RitualListKind.Japa ? (hindi ? Font.Get("RichHeadingFontHindi") : fonts.RichKhaleefaFontEnglish)
                : kind == RitualListKind.Vornika ? (hindi ? fonts.HeadingFontHindi : fonts.KhaleefaFontEnglish)
                : (hindi ? fonts.ContentFontHindi : fonts.BehrensFontEnglish);
        }
        // Kruti Dev is a legacy encoding that draws Devanagari over Latin character codes, so
        // converted text needs a matching font: change font and text together. A missing name
        // becomes an empty label.
        label.Text = hindi ? (CatalogueValue.Text(entry, kind.NameHindi) ?? "").UnicodeToKrutiDevConverter() : CatalogueValue.Text(entry, kind.NameEnglish) ?? "";
    }

    /// <summary>
    /// Call it straight after AppendRecord for the same entry. The "Image" child launches and the
    /// "Info" child opens the popup; an item lacking either simply has no such action.
    /// </summary>
    void WireItem(RitualListKind kind, GameObject item, JsonElement entry)
    {
        var launch = item.Transform.Find("Image")?.GameObject;
        if (launch?.GetComponent<ButtonAnim>() is { } press)
        {
            press.parentCG = selectionCanvasGroup;
            if (homeCanvasGroup != null) press.otherCGsList.Add(homeCanvasGroup);
        }
        // Both read the entry as it was when the item was built.
        var data = new MantraDescriptionData
        {
            descriptionHeadingTextEng = CatalogueValue.Text(entry, kind.NameEnglish),
            descriptionHeadingTextHindi = CatalogueValue.Text(entry, kind.NameHindi),
            descriptionEng = CatalogueValue.Text(entry, kind.TextEnglish),
            descriptionHindi = CatalogueValue.Text(entry, kind.TextHindi),
            descriptionMantraTextEng = kind.MantraLine ? CatalogueValue.Text(entry, "MantraEnglish") : null,
            descriptionMantraTextHindi = kind.MantraLine ? CatalogueValue.Text(entry, "MantraHindi") : null,
        };
        item.Transform.Find("Info")?.GameObject.GetComponent<Button>()?.OnClick.AddListener(() => OpenMantradesciption(data));
        Action start;
        // The newest record is copied to a local, so a tap launches this item's record even after
        // the list has grown or been cleared.
        if (kind == RitualListKind.Vornika) { var v = vornikas[^1]; start = () => OpenSelectedVornika(v.VornikaId, v.LocationId); }
        else if (kind == RitualListKind.Japa) { var j = japas[^1]; start = () => StartAndLoadJapaScene(j.JapaId); }
        else
        {
            // Also a local, so the handler holds the id itself and does not look into the id list
            // later.
            int id = CatalogueValue.Int(entry, kind.IdKey);
            start = kind == RitualListKind.Yajna ? () => OpenSelectedYagna(id)
                : kind == RitualListKind.Abhishekam ? () => OpenAbhishekam(id) : () => OpenSelectedNityaPuja(id);
        }
        launch?.GetComponent<Button>()?.OnClick.AddListener(start);
    }

    void AddVideoButton(RitualListKind kind, bool hindi)
    {
        if (videoButtonPrefab == null || SelectionDataTypeHolder == null) return;
        // The button of the previous build goes first, so lists opened in turn do not pile up
        // video buttons.
        if (videoButton != null) Destroy(videoButton);
        // Its parent is the holder, not the item container, so ClearSelectionTypeHolder does not
        // remove it. Child 0 of the holder must remain the container.
        videoButton = EngineObject.Instantiate(videoButtonPrefab, SelectionDataTypeHolder.Transform);
        videoButton.Name = videoButtonPrefab.Name;
        videoButton.SetActive(true);
        var (english, hindiAddress) = kind == RitualListKind.Vornika ? (vornikaEnglishURL, vornikaHingiURL)
            : kind == RitualListKind.Japa ? (japaEnglishURL, japaHingiURL)
            : kind == RitualListKind.Yajna ? (YagyaEnglishURL, YagyaHingiURL)
            : kind == RitualListKind.Abhishekam ? (abhishekamEnglishURL, abhishekamHingiURL) : (nityaEnglishURL, nityaHingiURL);
        if (videoButton.GetComponent<TutorialButtonVideoPlayer>() is { } player)
        {
            // The player gets both languages; the hindi flag here chooses just which address is
            // logged.
            player.englishURL = HelpVideoAddress(english);
            player.hindiURL = HelpVideoAddress(hindiAddress);
            Log.Info($"Help video of the list: {(hindi ? player.hindiURL : player.englishURL)}");
        }
    }

    /// <summary>A help video's address: a full address as it is, a content key as the content host's address of its file.</summary>
    public string HelpVideoAddress(string keyOrAddress)
    {
        // An empty value stays empty, and null becomes empty, so an unset video does not turn into
        // the bare host address.
        if (string.IsNullOrEmpty(keyOrAddress) || Uri.TryCreate(keyOrAddress, UriKind.Absolute, out _)) return keyOrAddress ?? "";
        // With a manifest entry whose File is "videos/a.mp4", that path is used; a key the
        // manifest lacks, or no manifest yet, is taken as the path itself.
        var file = Content.Manifest is { } m && m.TryGetEntry(keyOrAddress, out var entry) ? entry.File : keyOrAddress;
        // Usual relative address rules apply: a base without a closing slash loses its last
        // segment.
        return new Uri(Content.BaseAddress, file).AbsoluteUri;
    }

    // ---- popup and clean-up ----

    public void OpenMantradesciption(MantraDescriptionData mantraDescriptionData)
    {
        // A null argument throws, but null texts inside the data are allowed and show as empty.
        ArgumentNullException.ThrowIfNull(mantraDescriptionData);
        var d = mantraDescriptionData;
        // Read at opening, so a popup follows a language change made after its item was built.
        bool hindi = Prefs.GetString(References.language) == "Hindi";
        var fonts = languageManager;
        if (fonts != null)
        {
            if (descriptionText != null) descriptionText.Font = hindi ? fonts.ContentFontHindi : fonts.BehrensFontEnglish;
            if (descriptionHeadingText != null) descriptionHeadingText.Font = hindi ? fonts.HeadingFontHindi : fonts.KhaleefaFontEnglish;
            if (descriptionMantraText != null) descriptionMantraText.Font = hindi ? fonts.HeadingFontHindi : fonts.KhaleefaFontEnglish;
        }
        static string K(string? s) => (s ?? "").UnicodeToKrutiDevConverter();
        if (descriptionHeadingText != null) descriptionHeadingText.Text = hindi ? K(d.descriptionHeadingTextHindi) : d.descriptionHeadingTextEng ?? "";
        if (descriptionText != null) descriptionText.Text = hindi ? K(d.descriptionHindi) : d.descriptionEng ?? "";
        // Kinds without a mantra line carry null here, which blanks the mantra left by the popup
        // shown before.
        if (descriptionMantraText != null) descriptionMantraText.Text = hindi ? K(d.descriptionMantraTextHindi) : d.descriptionMantraTextEng ?? "";
        // Shown last, when fonts and texts are already in place.
        JapaDescriptionPanel?.SetActive(true);
    }

    /// <summary>
    /// Removes the items but leaves the record lists, which the next BuildList of that kind clears.
    /// </summary>
    public void ClearSelectionTypeHolder()
    {
        if (SelectionDataTypeHolder == null || SelectionDataTypeHolder.Transform.ChildCount == 0) return;
        var entries = SelectionDataTypeHolder.Transform.GetChild(0);
        // Counting down keeps the remaining indexes valid even if a destroyed child leaves its
        // parent at once.
        for (int i = entries.ChildCount - 1; i >= 0; i--) Destroy(entries.GetChild(i).GameObject);
    }
}
