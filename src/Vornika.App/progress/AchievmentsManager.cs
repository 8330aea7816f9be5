using System.Collections;
using Vornika.App.Accounts;
using Vornika.App.Shell;
using Vornika.App.Shell.Alerts;
using Vornika.App.Shell.Cloud;
using Vornika.App.Shell.Language;
using Vornika.App.Shell.Language.Texts;
using Vornika.Engine.Core;
using Vornika.Engine.Storage;
using Vornika.Engine.UI;
using Vornika.Platform.Diagnostics;

namespace Vornika.App.Progress;

/// <summary>
/// The achievements screen of the map: for each ritual one tile per catalogue item, the done ones first
/// (most done first, with their counts), then those not yet performed, and a detail panel for the chosen
/// tile. It reads only what the map holds: the user's profile and the catalogue. It lives on the screen, so
/// it is built afresh each time the screen opens and whenever the user's data or the display language
/// changes while it is open; the map behind it is never covered by a build's overlay.
/// </summary>
public sealed partial class AchievmentsManager : Component
{
    /// <summary>Seconds the overlay covers a build before the Japa page shows.</summary>
    public const float BuildSeconds = 3f;

    // ---- the detail panel ----
    public GameObject? detailPanel;
    public Text? headingText, nameText;
    public Image? deityImage;
    /// <summary>Rows of one layout: child 1 the caption, child 2 a group of the value (0) and its unit (1).</summary>
    public GameObject? countText, durationText;

    // ---- tiles ----
    public GameObject? achievementPrefab;
    public ToggleGroup? toggleGroup;
    public GameObject? japaContentHolder, yajnaContentHolder, vornikaContentHolder, abhishekamContentHolder, nityaPujaContentHolder;
    public Transform? japaContent, yajnaContent, vornikaContent, abhishekamContent, nityaPujaContent;
    public GameObject? selectedJapaObject, selectedYajnaObject, selectedVornikaObject, selectedAbhishekamObject, selectedNityaPujaObject;
    public GameObject? notDoneJapaPanel, notDoneYajnaPanel, notDoneVornikaPanel, notDoneAbhishekamPanel, notDoneNityaPujaPanel;

    // ---- services ----
    public IMapNavigation? mapNavigation;
    public IMapPlaces? mapManager;
    public LanguageManager? languageManager;
    public DisplayMessages? displayMessages;
    public UserRegistration? userRegistration;
    /// <summary>
    /// The map's way from a not-done panel into the user's hut to perform that ritual (its shortcuts from the
    /// achievements); until the map sets it the "Perform" buttons only say so in the log.
    /// </summary>
    [NonSerialized] public Action<RitualKind>? performFromAchievements;

    public string japaHindi = ProgressTexts.Japa.Hindi, yajnaHindi = ProgressTexts.Yajna.Hindi, vornikaHindi = ProgressTexts.Vornika.Hindi, abhishekamHindi = ProgressTexts.Abhishekam.Hindi, nityaPujaHindi = ProgressTexts.NityaPuja.Hindi;

    public List<AchievementsInfo> japaAchievementInfoList = new(), yajnaAchievementInfoList = new(), vornikaAchievementInfoList = new(),
        abhishekamAchievementInfoList = new(), nityaPujaAchievementInfoList = new();

    /// <summary>Builds started (one per event raise).</summary>
    public int Refreshes { get; private set; }
    /// <summary>The icons of the latest build (each label loaded once).</summary>
    public IconLabels Icons { get; private set; }

    public AchievmentsManager() => Icons = new IconLabels(ContentSource);

    // Builds whose overlay is still up.
    int _building;

    protected override void OnEnable()
    {
        AppHooks.OnGetLocalDataFromServerEvent += InitializeAchievement;
        LanguageManager.OnLanguageChangeEvent += InitializeAchievement;
        InitializeAchievement();
    }

    protected override void OnDisable()
    {
        AppHooks.OnGetLocalDataFromServerEvent -= InitializeAchievement;
        LanguageManager.OnLanguageChangeEvent -= InitializeAchievement;
        // A build cut short by closing the screen must not leave the overlay over the map.
        if (_building > 0) CloseLoadingAchievement();
        _building = 0;
    }

    protected override void Start()
    {
        mapNavigation ??= GameObject.FindObjectOfType<IMapNavigation>(true);
        languageManager ??= GameObject.FindObjectOfType<LanguageManager>(true);
        mapManager ??= GameObject.FindObjectOfType<IMapPlaces>(true);
        displayMessages ??= GameObject.FindObjectOfType<DisplayMessages>(true);
    }

    /// <summary>One ritual's widgets and list.</summary>
    sealed record Page(ProgressRitual Ritual, GameObject? Holder, Transform? Content, GameObject? Marker, GameObject? NotDone, List<AchievementsInfo> Infos);

    IEnumerable<Page> Pages()
    {
        yield return new(ProgressRitual.Japa, japaContentHolder, japaContent, selectedJapaObject, notDoneJapaPanel, japaAchievementInfoList);
        yield return new(ProgressRitual.Yajna, yajnaContentHolder, yajnaContent, selectedYajnaObject, notDoneYajnaPanel, yajnaAchievementInfoList);
        yield return new(ProgressRitual.Vornika, vornikaContentHolder, vornikaContent, selectedVornikaObject, notDoneVornikaPanel, vornikaAchievementInfoList);
        yield return new(ProgressRitual.Abhishekam, abhishekamContentHolder, abhishekamContent, selectedAbhishekamObject, notDoneAbhishekamPanel, abhishekamAchievementInfoList);
        yield return new(ProgressRitual.NityaPuja, nityaPujaContentHolder, nityaPujaContent, selectedNityaPujaObject, notDoneNityaPujaPanel, nityaPujaAchievementInfoList);
    }

    Page PageOf(RitualKind kind) => Pages().First(p => p.Ritual.Kind == kind);

    // ---- building ----

    /// <summary>Hides the pages and not-done panels and builds every ritual's tiles afresh.</summary>
    public void InitializeAchievement()
    {
        DisableAllContentHolder();
        DisableAllNotDonePanels();
        Refreshes++;
        StartCoroutine(LoadAllAchievmentsFromServer());
    }

    IEnumerator LoadAllAchievmentsFromServer()
    {
        var catalogue = mapManager?.jsonData;
        // A user whose profile is not read yet counts as one with no records at all.
        var user = userRegistration?.userData;
        if (!Prefs.HasKey(References.userId)) yield break;
        OpenLoadingAchievement();
        _building++;
        Icons = new IconLabels(ContentSource);
        OnJapaAchievmentSuccess(ProgressRitual.Japa.Items(catalogue), ProgressRitual.Japa.Ranked(user));
        OnYajnaAchievmentSuccess(ProgressRitual.Yajna.Items(catalogue), ProgressRitual.Yajna.Ranked(user));
        OnVornikaAchievmentSuccess(ProgressRitual.Vornika.Items(catalogue), ProgressRitual.Vornika.Ranked(user));
        OnAbhishekamAchievmentSuccess(ProgressRitual.Abhishekam.Items(catalogue), ProgressRitual.Abhishekam.Ranked(user));
        OnNityaPujaAchievmentSuccess(ProgressRitual.NityaPuja.Items(catalogue), ProgressRitual.NityaPuja.Ranked(user));
        yield return new WaitForSeconds(BuildSeconds);
        _building--;
        CloseLoadingAchievement();
        ShowFirstModuleData();
    }

    public void OnJapaAchievmentSuccess(IReadOnlyList<System.Text.Json.JsonElement> items, IReadOnlyList<ScoreEntry> records) => BuildTiles(PageOf(RitualKind.Japa), items, records);
    public void OnYajnaAchievmentSuccess(IReadOnlyList<System.Text.Json.JsonElement> items, IReadOnlyList<ScoreEntry> records) => BuildTiles(PageOf(RitualKind.Yajna), items, records);
    public void OnVornikaAchievmentSuccess(IReadOnlyList<System.Text.Json.JsonElement> items, IReadOnlyList<ScoreEntry> records) => BuildTiles(PageOf(RitualKind.Vornika), items, records);
    public void OnAbhishekamAchievmentSuccess(IReadOnlyList<System.Text.Json.JsonElement> items, IReadOnlyList<ScoreEntry> records) => BuildTiles(PageOf(RitualKind.Abhishekam), items, records);
    public void OnNityaPujaAchievmentSuccess(IReadOnlyList<System.Text.Json.JsonElement> items, IReadOnlyList<ScoreEntry> records) => BuildTiles(PageOf(RitualKind.NityaPuja), items, records);

    void BuildTiles(Page page, IReadOnlyList<System.Text.Json.JsonElement> items, IReadOnlyList<ScoreEntry> records)
    {
        Clear(page.Content);
        page.Infos.Clear();
        var infos = AchievementTiles.Build(page.Ritual, items, records);
        if (page.Content == null || achievementPrefab == null) return;
        var toggles = new List<Toggle>();
        foreach (var info in infos)
        {
            var tile = Instantiate(achievementPrefab, page.Content);
            tile.Name = achievementPrefab.Name + "-" + info.id.ToString(System.Globalization.CultureInfo.InvariantCulture);
            tile.SetActive(true);
            if (tile.GetComponent<AchievmentsModuleIDs>() is { } ids)
            {
                ids.ModuleID = page.Ritual.Kind == RitualKind.Yajna ? 4 : info.id;
                ids.vornikaLocationID = info.locationId;
                ids.dietyIndex = AchievementTiles.GetDeityIndex(info.deityName);
            }
            if (tile.Transform.Find("Text")?.GetComponent<Text>() is { } count) count.Text = info.count;
            var image = tile.Transform.Find("Image");
            if (image?.Find("Normal")?.GetComponent<Image>() is { } normal) normal.Enabled = info.status != AchievementTiles.Done;
            var toggle = tile.GetComponent<Toggle>();
            if (toggle != null)
            {
                // Japa's tiles stand apart from the group the other rituals' tiles share.
                if (page.Ritual.Kind != RitualKind.Japa) toggle.Group = toggleGroup;
                var shown = info;
                var ritual = page.Ritual.Kind;
                toggle.OnValueChanged.AddListener(on => OnTileToggled(toggle, shown, ritual, on));
                toggles.Add(toggle);
            }
            page.Infos.Add(info);
            if (image?.GetComponent<Image>() is { } icon) Icons.Show(page.Ritual.IconLabel, info.imagePath, icon);
        }
        if (page.Infos.Count == 0 || toggles.Count == 0) return;
        int first = Math.Max(0, page.Infos.FindIndex(i => i.status == AchievementTiles.Done));
        if (first >= toggles.Count) return;
        toggles[first].SetIsOnWithoutNotify(true);
        if (toggles[first].TargetGraphic is { } look) look.Enabled = false;
    }

    void OnTileToggled(Toggle toggle, AchievementsInfo info, RitualKind ritual, bool on)
    {
        if (detailPanel != null && !detailPanel.ActiveSelf) detailPanel.SetActive(true);
        ShowAchiementDetails(info);
        if (!on)
        {
            if (toggle.TargetGraphic is { } look) look.Enabled = true;
            return;
        }
        if (toggle.TargetGraphic is { } unselected) unselected.Enabled = false;
        DisableAllNotDonePanels();
        if (info.status != AchievementTiles.Done) PageOf(ritual).NotDone?.SetActive(true);
    }

    // ---- switching pages ----

    /// <summary>Switches the screen to one ritual's page.</summary>
    public void ShowModuleContent(GameObject holder)
    {
        ArgumentNullException.ThrowIfNull(holder);
        DisableAllContentHolder();
        DisableAllSelectedObjects();
        DisableAllNotDonePanels();
        holder.SetActive(true);
        var page = Pages().FirstOrDefault(p => p.Holder != null && p.Holder == holder);
        if (page != null)
        {
            page.Marker?.SetActive(true);
            // Nothing listed is nothing done: the page offers to perform the ritual.
            if (page.Infos.Count == 0 || page.Infos[0].status != AchievementTiles.Done) page.NotDone?.SetActive(true);
            if (page.Infos.Count > 0) ShowAchiementDetails(page.Infos[0]);
        }
        if (FirstTile(holder)?.GetComponent<Toggle>() is { } toggle)
        {
            toggle.IsOn = true;
            toggle.Enabled = false;
            toggle.Enabled = true;
        }
    }

    /// <summary>The Japa page after a build; the tabs and tiles are left as they are.</summary>
    public void ShowFirstModuleData()
    {
        DisableAllContentHolder();
        japaContentHolder?.SetActive(true);
        if (japaAchievementInfoList.Count == 0 || japaAchievementInfoList[0].status != AchievementTiles.Done) notDoneJapaPanel?.SetActive(true);
        if (japaAchievementInfoList.Count > 0) ShowAchiementDetails(japaAchievementInfoList[0]);
    }

    static GameObject? FirstTile(GameObject holder)
    {
        var t = holder.Transform;
        for (int depth = 0; depth < 3; depth++)
        {
            if (t.ChildCount == 0) return null;
            t = t.GetChild(0);
        }
        return t.GameObject;
    }

    public void DisableAllContentHolder() { foreach (var p in Pages()) p.Holder?.SetActive(false); }

    public void DisableAllNotDonePanels() { foreach (var p in Pages()) p.NotDone?.SetActive(false); }

    public void DisableAllSelectedObjects() { foreach (var p in Pages()) p.Marker?.SetActive(false); }

    public void OpenLoadingAchievement() => displayMessages?.openLoadingScreen();

    public void CloseLoadingAchievement() => displayMessages?.closeLoadingScreen();

    /// <summary>A not-done panel's "Perform": into the user's hut to perform that ritual, by the map's shortcut.</summary>
    public void Perform(RitualKind ritual)
    {
        if (performFromAchievements != null) performFromAchievements(ritual);
        else Log.Warning($"No shortcut from the achievements to perform {ritual} yet");
    }

    /// <summary>The English deity name's index.</summary>
    public static int GetDeityIndex(string name) => AchievementTiles.GetDeityIndex(name);

    Engine.Content.ContentSystem? ContentSource() => mapManager?.content ?? mapManager?.services?.Content;

    static void Clear(Transform? container)
    {
        if (container == null) return;
        for (int i = container.ChildCount - 1; i >= 0; i--)
        {
            var child = container.GetChild(i).GameObject;
            child.SetActive(false);
            child.Transform.SetParent(null, false);
            Destroy(child);
        }
    }
}
