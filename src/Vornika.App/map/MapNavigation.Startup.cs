using System.Collections;
using Vornika.App.Catalogue;
using Vornika.App.Shell;
using Vornika.App.Shell.Audio;
using Vornika.App.Shell.Language;
using Vornika.App.Shell.Language.Texts;
using Vornika.App.Shell.Widgets;
using Vornika.Engine.Assets;
using Vornika.Engine.Content;
using Vornika.Engine.Core;
using Vornika.Engine.Storage;
using Vornika.Engine.UI;
using Vornika.Platform.Diagnostics;
using Vornika.Platform.Services;

namespace Vornika.App.Map;

// From the start of the map scene until the user stands on the map: the map's pictures, the two roads of
// the arrival (first entry of an app run, or any later return), the enter tap and the sign-in invitation.
public partial class MapNavigation
{
    public const string MapAssetsLabel = "Map-assets";
    public const string WorldMapKey = "MapAssets/World_Map.jpg";
    public const string GuruInteriorKey = "InteriorBackground/Interior-9.jpg";


    public GameObject? emblemEnterScreen;
    public GameObject? TutorialParent;
    /// <summary>The objects that belong to the first-run tutorial, and those that must be out of its way.</summary>
    public List<GameObject> TurorialElements = new();
    public List<GameObject> NonTurorialElements = new();
    public GameObject? VedVasaLoginPopup;
    public GameObject? MenuCloseButton;
    /// <summary>Carries the world-map picture and the icon switch.</summary>
    public GameObject? MapBackground;
    public AudioManager? audio_m;
    /// <summary>The map's own interface pictures, loaded with the map's pictures.</summary>
    public MapArt? art;

    /// <summary>Where the map's pictures come from (the installed services' content unless wired).</summary>
    [NonSerialized] public ContentSystem? content;
    /// <summary>The app's services, handed by the scene builder.</summary>
    [NonSerialized] public AppServices? services;
    AppServices Services => services ?? throw new InvalidOperationException("the map's navigation was handed no services");
    /// <summary>Whether the device has a network connection (the platform's answer unless a test sets it).</summary>
    [NonSerialized] public Func<bool>? IsOnline;

    /// <summary>How many times the arrival has run in this scene (tests and the benchmark wait for it).</summary>
    public int Arrivals { get; private set; }

    ContentSystem Content => content ??= Services.Content;

    protected override void Start() => MenuCloseButton?.SetActive(false);

    // ---- the map's pictures ----

    /// <summary>Hides the splash and the emblem, then loads every picture of the map again (the arrival follows).</summary>
    public void LoadMApGraphics()
    {
        mapManager?.splashImage?.SetActive(false);
        emblemEnterScreen?.SetActive(false);
        // One request serves the four loaders of the label: they read the same pictures in the same order.
        var pictures = Content.LoadAll<Sprite>(MapAssetsLabel);
        StartCoroutine(LabelLoader(pictures, "Exterior-", ApplyExterior, arrive: true));
        StartCoroutine(LabelLoader(pictures, "Temple-", ApplyTempleIcon, arrive: false));
        StartCoroutine(LabelLoader(pictures, "God-", ApplyGod, arrive: false));
        StartCoroutine(LabelLoader(pictures, "Don-Filter-", (i, s) => { if (Temple(i) is { } t) t.donationTempleImage = s; }, arrive: false));
        StartCoroutine(AssetLoader(WorldMapKey, s => SetPicture(MapBackground, s)));
        StartCoroutine(AssetLoader(GuruInteriorKey, s =>
        {
            var interior = Temple(DeityTable.GuruHutIndex)?.Interior;
            if (interior != null && interior.Transform.ChildCount > 0 && interior.Transform.GetChild(0).ChildCount > 0)
                SetPicture(interior.Transform.GetChild(0).GetChild(0).GameObject, s);
        }));
        StartCoroutine(LoadExteriorSounds());
        StartCoroutine(LoadLayout());
        art?.Load(Content);
        mapManager?.LoadSelectionPictures(Content);
    }

    IEnumerator LabelLoader(ContentOperation<IReadOnlyList<Sprite>> op, string prefix, Action<int, Sprite> apply, bool arrive)
    {
        yield return op;
        if (op.Failed) Log.Warning($"The map's pictures ({prefix}) could not be loaded: {op.Error}");
        var result = op.Succeeded ? op.Result! : Array.Empty<Sprite>();
        yield return null;
        for (int i = 0; i < templeInfo.Count; i++)
        {
            var name = prefix + i.ToString(System.Globalization.CultureInfo.InvariantCulture);
            // The whole result in order: of two pictures with one name the later one stays.
            foreach (var sprite in result)
                if (sprite.Name == name) apply(i, sprite);
        }
        if (!arrive) yield break;
        InitializeAppStart();
        mapManager?.GetSplashImage();
    }

    IEnumerator AssetLoader(string key, Action<Sprite> apply)
    {
        var op = Content.Load<Sprite>(key);
        yield return op;
        if (op.Failed) Log.Warning($"Map picture '{key}' could not be loaded: {op.Error}");
        yield return null;
        if (op.Succeeded) apply(op.Result!);
    }

    IEnumerator LoadLayout()
    {
        var op = Content.Load<TextAsset>(MapLayout.Key);
        yield return op;
        Vector2[] spots;
        if (op.Failed)
        {
            Log.Warning($"The map's layout could not be loaded ({op.Error}); the places keep their built-in spots");
            spots = MapLayout.BuiltIn.ToArray();
        }
        else if (!MapLayout.TryRead(op.Result!.Text, out spots, out var error))
            Log.Warning($"The map's layout is not usable ({error}); places it does not give keep their built-in spots");
        PlaceTemples(spots);
    }

    /// <summary>Puts each temple button (and its glow) on its spot of the world map.</summary>
    public void PlaceTemples(IReadOnlyList<Vector2> spots)
    {
        ArgumentNullException.ThrowIfNull(spots);
        var glows = MapBackground?.GetComponent<SwitchMapIcons>()?.deityGlowsHolder?.Transform;
        for (int i = 0; i < spots.Count; i++)
        {
            if (Temple(i)?.NavigationButton?.Transform is RectTransform button) button.SetAnchors(spots[i], spots[i]);
            if (glows != null && i < glows.ChildCount && glows.GetChild(i) is RectTransform glow) glow.SetAnchors(spots[i], spots[i]);
        }
    }

    void ApplyExterior(int i, Sprite s)
    {
        SetPicture(Temple(i)?.BG, s);
        if (mapManager == null) return;
        while (mapManager.splashSprites.Count <= i + 1) mapManager.splashSprites.Add(s);
        mapManager.splashSprites[i + 1] = s;
    }

    void ApplyTempleIcon(int i, Sprite s)
    {
        SetPicture(Temple(i)?.templeIcon, s);
        if (MapBackground?.GetComponent<SwitchMapIcons>() is not { } icons) return;
        icons.SetTempleIcon(i, s);
        if (i == DeityTable.UserHutIndex) icons.SetGodIcon(i, s);
    }

    void ApplyGod(int i, Sprite s)
    {
        if (Temple(i) is not { } t) return;
        t.GodImage = s;
        SetPicture(t.userHutInteriorGod, s);
        if (i != DeityTable.UserHutIndex && MapBackground?.GetComponent<SwitchMapIcons>() is { } icons) icons.SetGodIcon(i, s);
    }

    DietyTempleInfo? Temple(int i) => i >= 0 && i < templeInfo.Count ? templeInfo[i] : null;

    static void SetPicture(GameObject? target, Sprite s)
    {
        if (target?.GetComponent<Image>() is { } image) image.Sprite = s;
    }

    // ---- the arrival ----

    /// <summary>The arrival on the map, once its pictures are in: the first entry of an app run, or a later return.</summary>
    public void InitializeAppStart()
    {
        Arrivals++;
        if (!Prefs.HasKey(References.isUserLogedIn) && !isUserCompletedAnyRitual) Prefs.SetInt(References.shownLogInPopUp, 0);
        if (!UserEntered)
        {
            mapManager?.splashImage?.SetActive(true);
            emblemEnterScreen?.SetActive(true);
            if (!Prefs.HasKey(References.language))
            {
                LanguageSelectionPanelNavigate();
                return;
            }
            languageManager?.setLanguagefromtag(Prefs.GetString(References.language));
            EnterScreenPanelNavigate();
            return;
        }

        audio_m?.PlayMapSound();
        EnterScreen?.SetActive(false);
        RaiseOnGetLocalDataFromServerEvent();
        mapManager?.splashImage?.SetActive(false);
        emblemEnterScreen?.SetActive(false);
        LanguageSelectionPanel?.SetActive(false);
        Home?.SetActive(true);
        if (Prefs.HasKey(References.tutorial))
        {
            SetAll(TurorialElements, false);
            Log.Info("Tutiroal Disabled");
        }
        else
        {
            SetAll(TurorialElements, true);
            TutorialParent?.SetActive(true);
        }
        if (!Prefs.HasKey(References.isUserLogedIn) && isUserCompletedAnyRitual && Prefs.GetInt(References.shownLogInPopUp) == 0)
        {
            ShowVedVyasaLoginPopup();
            return;
        }
        if (Prefs.GetString(References.burgerMenuTutorial) == BurgerMenuHintDue) SetBurgerMenuTutorialComplete();
    }

    /// <summary>The enter button: the local data is announced, then the intro, the tutorial or the map.</summary>
    public void OnEnterSelect() => StartCoroutine(EnterSelected());

    /// <summary>The sign-in popup's close button.</summary>
    public void CloseVedVyasaLoginPopup() => StartCoroutine(CloseLoginPopup());

    void ShowVedVyasaLoginPopup()
    {
        VedVasaLoginPopup?.SetActive(true);
        isUserCompletedAnyRitual = false;
        Prefs.SetInt(References.shownLogInPopUp, 0);
    }

    IEnumerator CloseLoginPopup()
    {
        yield return new WaitForSeconds(1f);
        VedVasaLoginPopup?.SetActive(false);
        if (Prefs.GetString(References.burgerMenuTutorial) == BurgerMenuHintDue) SetBurgerMenuTutorialComplete();
    }

    IEnumerator EnterSelected()
    {
        yield return new WaitForSeconds(ButtonAnim.buttonAnimWait);
        displayMessages?.openLoadingScreen();
        RaiseOnGetLocalDataFromServerEvent();
        displayMessages?.closeLoadingScreen();

        if (!Prefs.HasKey(References.isIntroVideoWathed))
        {
            BeginIntro();
            emblemEnterScreen?.SetActive(false);
            mapManager?.splashImage?.SetActive(false);
            yield break;
        }
        if (Prefs.HasKey(References.tutorial))
        {
            SetAll(TurorialElements, false);
            Home?.SetActive(true);
            audio_m?.PlayMapSound();
            mapManager?.splashImage?.SetActive(false);
            emblemEnterScreen?.SetActive(false);
            EnterScreenPanelNavigate();
            if (!Online())
            {
                if (Prefs.GetString(References.language) == "Hindi")
                    displayMessages?.ShowAlertHindi(MapTexts.OfflineHeading.Hindi.UnicodeToKrutiDevConverter(), MapTexts.OfflineText.Hindi.UnicodeToKrutiDevConverter());
                else displayMessages?.showAlert(MapTexts.OfflineHeading.English, MapTexts.OfflineText.English);
                Log.Info("Error. Check internet connection!");
            }
            yield break;
        }
        EnterScreenPanelNavigate();
        emblemEnterScreen?.SetActive(false);
        if (TutorialParent != null)
        {
            TutorialParent.SetActive(true);
            TransitionIn(TutorialParent);
        }
        yield return new WaitForSeconds(1f);
        audio_m?.PlayMapSound();
    }

    bool Online()
    {
        if (IsOnline != null) return IsOnline();
        return Services.Platform.Network.Reachability != NetworkReachability.NotReachable;
    }

    static void SetAll(List<GameObject> objects, bool active)
    {
        foreach (var o in objects) o.SetActive(active);
    }
}
