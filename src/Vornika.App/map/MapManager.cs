using System.Collections;
using System.Text.Json;
using Vornika.App.Catalogue;
using Vornika.App.Shell;
using Vornika.App.Shell.Alerts;
using Vornika.App.Shell.Language;
using Vornika.App.Shell.Language.Texts;
using Vornika.App.Shell.Loading;
using Vornika.Engine.Assets;
using Vornika.Engine.Content;
using Vornika.Engine.Core;
using Vornika.Engine.UI;
using Vornika.Platform.Diagnostics;
using Vornika.Platform.Threading;

namespace Vornika.App.Map;

/// <summary>
/// The map's controller of places: it reads the content catalogue each time the map starts, keeps its root for
/// every later reader on the map, builds the location records from it, knows the current deity and converts
/// between deity index, deity name and location id. Once the catalogue load has ended, read or not, it starts
/// the identity resolution; a catalogue that cannot be read is also reported, with a retry.
/// </summary>
public sealed partial class MapManager : Component
{
    public const string CatalogueKey = RitualCatalogue.CatalogueKey;
    public const string LocationList = "LocationList";

    // ---- the catalogue ----

    /// <summary>The catalogue's root; empty until a load has read a JSON object.</summary>
    [NonSerialized] public Dictionary<string, JsonElement> jsonData = new(StringComparer.Ordinal);
    /// <summary>The location records, in catalogue order.</summary>
    public List<Location> locations = new();

    // ---- scene services (found in the scene when not wired) ----

    public MapNavigation? mapNavigation;
    public DisplayMessages? displayMessages;
    public LanguageManager? languageManager;
    public LoadScene? loadScene;
    /// <summary>The settings screen, whose current-practice page is refilled whenever the locations are rebuilt.</summary>
    public global::Vornika.App.Accounts.MapSettings? mapSettings;
    /// <summary>The app's services, handed by the scene builder.</summary>
    [NonSerialized] public AppServices? services;
    /// <summary>Where the catalogue comes from (the services' content unless wired).</summary>
    [NonSerialized] public ContentSystem? content;
    AppServices Services => services ?? throw new InvalidOperationException("the map's places were handed no services");

    // ---- splash ----

    /// <summary>The map's splash picture (an object with a picture widget).</summary>
    public GameObject? splashImage;
    /// <summary>The pictures the splash is drawn from.</summary>
    public List<Sprite> splashSprites = new();
    /// <summary>Draws an index from 0 to n - 1 (uniformly unless a test sets it).</summary>
    [NonSerialized] public Func<int, int> DrawIndex = n => Random.Shared.Next(n);

    /// <summary>The Abhishekam mode choice, hidden on every local-data event.</summary>
    public GameObject? abhishekamModeSelectionObj;

    // ---- the current deity ----

    /// <summary>Deity index of the temple the user is at or last picked.</summary>
    public int DietyIndex;
    /// <summary>English name of the deity the user last picked.</summary>
    public string? selectedDeity;
    public string? _locatioNameEng;
    public string? _locatioNameHindi;

    /// <summary>True once a catalogue load has ended (read or not).</summary>
    public bool CatalogueLoadEnded { get; private set; }
    /// <summary>How many location-list builds have replaced <see cref="locations"/>.</summary>
    public int LocationBuilds { get; private set; }

    bool _identityBegun;
    bool _loading;

    protected override void OnEnable() => MapNavigation.OnGetLocalDataFromServerEvent += InitializeMapManager;

    protected override void OnDisable() => MapNavigation.OnGetLocalDataFromServerEvent -= InitializeMapManager;

    protected override void Start()
    {
        mapNavigation ??= GameObject.FindObjectOfType<MapNavigation>(true);
        displayMessages ??= GameObject.FindObjectOfType<DisplayMessages>(true);
        languageManager ??= GameObject.FindObjectOfType<LanguageManager>(true);
        loadScene ??= GameObject.FindObjectOfType<LoadScene>(true);
        LoadCatalogue();
    }

    // ---- public actions ----

    /// <summary>The local-data listener: rebuilds the locations and hides the Abhishekam mode choice.</summary>
    public void InitializeMapManager()
    {
        GetListOFDiety();
        abhishekamModeSelectionObj?.SetActive(false);
        UpdateNityaDietyInUserHut();
        UpdateVornikaDietyInSelection();
    }

    /// <summary>Begins the location-list build.</summary>
    public void GetListOFDiety() => StartCoroutine(BuildLocations());

    /// <summary>Begins loading the catalogue (again, after a failed read); one load runs at a time.</summary>
    public void LoadCatalogue()
    {
        if (_loading) return;
        _loading = true;
        StartCoroutine(LoadCatalogueAsync());
    }

    /// <summary>Shows a picture drawn uniformly from all of <see cref="splashSprites"/>; none to draw from, nothing changes.</summary>
    public void GetSplashImage()
    {
        int n = splashSprites.Count;
        if (n == 0) { Log.Warning("The map has no splash picture to show"); return; }
        var picture = splashSprites[Math.Clamp(DrawIndex(n), 0, n - 1)];
        if (splashImage?.GetComponent<Image>() is { } image) image.Sprite = picture;
    }

    // ---- the deity index and its names ----

    /// <summary>The English deity name of an index (100: the current temple); "" outside the table.</summary>
    public string GetDeityName(int deityIndex) => DeityTable.EnglishName(deityIndex == DeityTable.CurrentTemple ? DietyIndex : deityIndex);

    /// <summary>The Hindi deity name (Unicode) of an index (100: the current temple); "" outside the table.</summary>
    public string GetDeityHindiUnicodeName(int deityIndex) => DeityTable.HindiName(deityIndex == DeityTable.CurrentTemple ? DietyIndex : deityIndex);

    /// <summary>The index of an English deity name; any other name gives the user's hut.</summary>
    public int GetDeityIndexFromName(string? selectedDeity1) => DeityTable.IndexOf(selectedDeity1);

    /// <summary>The index of <see cref="selectedDeity"/>.</summary>
    public int GetDeityIndex() => GetDeityIndexFromName(selectedDeity);

    /// <summary>The location id of an English deity name; any other name gives the id of "Lord Shiva".</summary>
    public int GetLocationIdFromDeityName(string? selectedDeity1) => DeityTable.LocationIdOf(selectedDeity1);

    public string? GetCurrentLocationNameEng() => _locatioNameEng;

    public string? GetCurrentLocationNameHindi() => _locatioNameHindi;

    /// <summary>The English name of the temple open on the map; null when none is.</summary>
    internal string? GetDeityNameFromLocation() =>
        DeityTable.NameOfOpenTemple(mapNavigation?.templeInfo.Select(t => t?.Temple) ?? Enumerable.Empty<GameObject?>());

    // ---- routines ----

    IEnumerator LoadCatalogueAsync()
    {
        var source = content ??= Services.Content;
        for (int attempt = 1; ; attempt++)
        {
            var op = source.LoadAll<TextAsset>(CatalogueKey);
            yield return MainThreadDispatcher.Instance.Track(op.Task);
            // The catalogue's text is parsed on the thread pool; the frames go on meanwhile. A load that
            // failed has nothing to parse and is handled in this frame.
            var read = op.Failed ? Task.FromResult(Read(op)) : Task.Run(() => Read(op));
            if (!read.IsCompleted) yield return MainThreadDispatcher.Instance.Track(read);
            var (root, error) = read.Result;
            if (root != null) jsonData = root;
            CatalogueLoadEnded = true;
            if (error == null)
            {
                _loading = false;
                Log.Info($"Content catalogue parsed ({jsonData.Count} lists)");
                // A local-data event that came before the catalogue found nothing to build from.
                GetListOFDiety();
                BeginIdentityResolution();
                yield break;
            }
            Log.Warning($"The content catalogue could not be used: {error}");
            BeginIdentityResolution();
            if (attempt > 1) break;
            // Another problem may hold the screen (the content download's own alert, the loading overlay):
            // once it is settled the catalogue may well be there, so it is tried once more before the user is told.
            while (ScreenBusy()) yield return null;
            source = content ?? source;
        }
        _loading = false;
        ShellAlerts.ShowRetry(MapTexts.CatalogueUnreadable.English, MapTexts.CatalogueUnreadable.Hindi, LoadCatalogue);
    }

    /// <summary>The lists of the loaded text, for <see cref="jsonData"/>; or why it could not be read. Runs on any thread.</summary>
    static (Dictionary<string, JsonElement>? Root, string? Error) Read(ContentOperation<IReadOnlyList<TextAsset>> op)
    {
        if (op.Failed) return (null, op.Error);
        if (op.Result!.Count == 0) return (null, $"no text asset under \"{CatalogueKey}\"");
        var text = op.Result[0].Text;
        Log.Info($"Content catalogue text read ({text.Length} characters)");
        Log.Debug(text);
        return ContentCatalogue.TryParse(text, out var root, out var error) ? (root, null) : (null, error);
    }

    bool ScreenBusy() =>
        ShellAlerts.OverlayOpen || (displayMessages != null && (displayMessages.IsAlertOpen || displayMessages.IsLoadingScreenOpen));

    void BeginIdentityResolution()
    {
        if (_identityBegun) return;
        _identityBegun = true;
        if (mapNavigation?.userRegistration is { } registration) registration.GetCurrentUser();
        else Log.Warning("The map has no account component; the identity is not resolved");
    }

    IEnumerator BuildLocations()
    {
        yield return null;
        if (!jsonData.TryGetValue(LocationList, out var list) || list.ValueKind != JsonValueKind.Array) yield break;
        var built = new List<Location>();
        foreach (var entry in list.EnumerateArray()) built.Add(Location.From(entry));
        locations.Clear();
        locations.AddRange(built);
        LocationBuilds++;
        mapSettings?.SetVornikaSetting();
    }
}
