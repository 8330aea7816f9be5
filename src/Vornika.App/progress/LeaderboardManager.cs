using System.Collections;
using Vornika.App.Accounts;
using Vornika.App.Shell;
using Vornika.App.Shell.Alerts;
using Vornika.App.Shell.Language;
using Vornika.App.Shell.Widgets;
using Vornika.Cloud;
using Vornika.Cloud.Documents;
using Vornika.Engine.Assets;
using Vornika.Engine.Core;
using Vornika.Engine.Storage;
using Vornika.Engine.UI;
using Vornika.Engine.UI.Typography;
using Vornika.Platform.Diagnostics;
using Vornika.Platform.Threading;

namespace Vornika.App.Progress;

/// <summary>
/// The leaderboard screen of the map: five ranked boards read from "Leaderboard"/"Leaders", each under a
/// header with the user's points and place, and the information panel about the user of a row. A user who
/// is not signed in sees the panel that leads to the map's login and sign-up screens instead of a profile.
/// </summary>
public sealed partial class LeaderboardManager : Component
{
    /// <summary>Rows a board shows at most; the user's own place is searched in the whole array.</summary>
    public const int MaxRows = 100;

    /// <summary>True while a sign-in or sign-up started from the leaderboard screen is under way (<see cref="AppHooks.IsLeaderboardActive"/>).</summary>
    public static bool IsLeaderboardActive
    {
        get => AppHooks.IsLeaderboardActive;
        set => AppHooks.IsLeaderboardActive = value;
    }

    // ---- the screen ----
    public GameObject? leaderboardObj;
    public GameObject? leaderBoardHolder;
    public GameObject? contactUsLeaderboard;
    public GameObject? totalCountText, totalTimeText;

    // ---- the sign-in state ----
    /// <summary>The user's picture: its own picture is the frame; its first child holds the inner picture as its first child.</summary>
    public Image? userProfile;
    public Text? userNameText, userJoiningDateText;
    public GameObject? detailsPanel, notSignInPanel;

    // ---- the boards ----
    public GameObject? japaPanel, nityaPujaPanel, abhishekamPanel, yajnaPanel, vornikaPanel;
    public GameObject? japaDetailPanel, nityaPujaDetailPanel, abhishekamDetailPanel, yajnaDetailPanel, vornikaDetailPanel;
    public Transform? japaCountContent, japaTimeContent, nityaPujaContent, abhishekamContent, yajnaContent, vornikaContent;
    public GameObject? japaPrefab, nityaPujaPrefab, abhishekamPrefab, yajnaPrefab, vornikaPrefab;
    public GameObject? noDataJapaCount, noDataJapaTime, noDataNityaPuja, noDataAbhishekam, noDataYajna, noDataVornika;
    public GameObject? selectedJapaObject, selectedNityaPujaObject, selectedAbhishekamObject, selectedYajnaObject, selectedVornikaObject;
    public Toggle? japaToggle;

    // ---- pictures and titles ----
    public Sprite? defaultUserProfile, loadedUserProfile, loadedUserProfilePrefab;
    public Text? selectedLeaderboardText;
    /// <summary>The information screen's title holder; its first child carries the text.</summary>
    public Transform? leaderboardScreen2Text;

    // ---- links ----
    public IMapNavigation? mapNavigation;
    public IMapPlaces? mapManager;
    public UserRegistration? userRegistration;
    public LanguageManager? languageManager;
    public DisplayMessages? displayMessages;
    [NonSerialized] public MapSettings? mapSettings;
    /// <summary>The cloud the screen reads, once open; handed by the builder (<see cref="OpenCloudOf"/>) or a test.</summary>
    [NonSerialized] public Func<ICloud?> cloud = () => null;

    // ---- data ----
    [NonSerialized] public Leaderboard allLeaderboard = new();
    [NonSerialized] public string userPrivacy = "";

    /// <summary>The profile pictures of the current opening (fetched once each, for every board and the panel).</summary>
    public ProfilePictures Pictures { get; private set; }
    /// <summary>Completed reads of the leaderboard document (tests wait on it).</summary>
    public int Reads { get; private set; }

    int _readGeneration;
    // Whether the latest read holds the loading overlay.
    bool _latestReadCovers;
    // What the empty panels say after the last read (no rankings, or the read failed).
    (string English, string Hindi) _emptyText = (LeaderboardTexts.NoRankingsEnglish, LeaderboardTexts.NoRankingsHindi);

    public LeaderboardManager()
    {
        Pictures = new ProfilePictures(() => cloud());
        Icons = new IconLabels(ContentSource);
    }

    /// <summary>Clears the flag that outlives a scene.</summary>
    public static void Reset() => IsLeaderboardActive = false;

    /// <summary>The cloud of <paramref name="services"/> once it has opened; null before, or when it could not open.</summary>
    public static Func<ICloud?> OpenCloudOf(AppServices services) =>
        () => services.CloudOpening.IsCompletedSuccessfully ? services.CloudOpening.Result : null;

    protected override void Start()
    {
        mapSettings ??= GameObject.FindObjectOfType<MapSettings>(true);
        displayMessages ??= GameObject.FindObjectOfType<DisplayMessages>(true);
        HideBoards();
        leaderboardObj?.SetActive(false);
    }

    // ---- opening and closing ----

    /// <summary>The map's leaderboard button.</summary>
    public void OpenLeaderboard() => StartCoroutine(OpenLeaderboardAsync());

    IEnumerator OpenLeaderboardAsync()
    {
        Initialize(inSight: true);
        yield return new WaitForSeconds(ButtonAnim.buttonAnimWait);
        if (mapNavigation?.emblemEnterScreen is { ActiveSelf: true } emblem) emblem.SetActive(false);
        totalCountText?.SetActive(false);
        totalTimeText?.SetActive(false);
        mapManager?.splashImage?.SetActive(true);
        mapNavigation?.Home?.SetActive(false);
        leaderboardObj?.SetActive(true);
    }

    /// <summary>The screen's back button.</summary>
    public void CloseLeaderboard()
    {
        if (mapNavigation?.Home is { } home)
        {
            home.SetActive(true);
            mapNavigation.TransitionIn(home);
        }
        leaderboardObj?.SetActive(false);
        mapManager?.splashImage?.SetActive(false);
        totalCountText?.SetActive(true);
        totalTimeText?.SetActive(true);
        IsLeaderboardActive = false;
        CloseSignupLoginScreen();
    }

    /// <summary>
    /// Hides the boards, shows the panels of the sign-in state and reads the document again; the overlay is for
    /// the user who looks at the board, so a refresh behind the map reads quietly.
    /// </summary>
    public void InitializeLeaderboard() => Initialize(inSight: leaderboardObj is { ActiveSelf: true });

    void Initialize(bool inSight)
    {
        _latestReadCovers = inSight;
        leaderboardObj?.SetActive(false);
        HideBoards();
        UpdateLeaderboardSignInStatus();
        Pictures = new ProfilePictures(() => cloud());
        Icons = new IconLabels(ContentSource);
        StartCoroutine(GetLeaderboardFromServer(++_readGeneration, inSight));
    }

    /// <summary>Profile and details for a signed-in user, the not-signed-in panel otherwise.</summary>
    public void UpdateLeaderboardSignInStatus()
    {
        bool signedIn = Prefs.HasKey(References.isUserLogedIn);
        userProfile?.GameObject.SetActive(signedIn);
        detailsPanel?.SetActive(signedIn);
        notSignInPanel?.SetActive(!signedIn);
        // A sign-in begun here has ended: the boards come back in place of the connect panel.
        if (signedIn && contactUsLeaderboard is { ActiveSelf: true }) CloseSignupLoginScreen();
    }

    // ---- sign-in started here ----

    public void OpenLoginScreen() => ConnectPanel(true);

    public void OpenSignupScreen() => ConnectPanel(true);

    /// <summary>Back to the boards; the flag stays until the sign-in ends or the screen closes.</summary>
    public void CloseSignupLoginScreen()
    {
        leaderBoardHolder?.SetActive(true);
        contactUsLeaderboard?.SetActive(false);
    }

    void ConnectPanel(bool show)
    {
        IsLeaderboardActive = true;
        contactUsLeaderboard?.SetActive(show);
        leaderBoardHolder?.SetActive(!show);
    }

    // ---- the loading overlay ----

    public void OpenLoadingLeaderboard() => displayMessages?.openLoadingScreen();

    public void CloseLoadingLeaderboard() => displayMessages?.closeLoadingScreen();

    // ---- the read ----

    IEnumerator GetLeaderboardFromServer(int generation, bool overlay)
    {
        if (overlay) OpenLoadingLeaderboard();
        var source = cloud();
        if (source?.Auth.CurrentUser != null) FillUserHeader();
        Task<DocumentSnapshot>? read = null;
        if (source != null)
        {
            read = source.Documents.GetAsync(source.Documents.Document(LeaderboardDocument.Collection, LeaderboardDocument.Id));
            MainThreadDispatcher.Instance.Track(read);
            while (!read.IsCompleted) yield return null;
        }
        // A later opening has started its own read; it fills the boards.
        if (generation != _readGeneration)
        {
            // One close hides the overlay however many reads opened it: a later read that holds it closes it.
            if (overlay && !_latestReadCovers) CloseLoadingLeaderboard();
            yield break;
        }
        Reads++;
        if (read is { IsCompletedSuccessfully: true } && read.Result.Exists)
        {
            allLeaderboard = LeaderboardDocument.Read(read.Result.ToDictionary()!);
            _emptyText = (LeaderboardTexts.NoRankingsEnglish, LeaderboardTexts.NoRankingsHindi);
            OnLeaderboardAPISuccess("");
        }
        else if (read is { IsCompletedSuccessfully: true })
        {
            Log.Info("No leaderboard document yet");
            _emptyText = (LeaderboardTexts.NoRankingsEnglish, LeaderboardTexts.NoRankingsHindi);
            LoadAllModules(new Leaderboard());
        }
        else
        {
            Log.Warning("Leaderboard read failed: " + (read?.Exception?.GetBaseException().Message ?? (read == null ? "the cloud is not open" : "cancelled")));
            _emptyText = (LeaderboardTexts.ReadFailedEnglish, LeaderboardTexts.ReadFailedHindi);
            LoadAllModules(new Leaderboard());
        }
        if (overlay) CloseLoadingLeaderboard();
    }

    void OnLeaderboardAPISuccess(string response)
    {
        Log.Info(string.Format(System.Globalization.CultureInfo.InvariantCulture, "Leaderboard response is {0}", response));
        LoadAllModules(allLeaderboard);
    }

    void FillUserHeader()
    {
        var user = userRegistration?.userData;
        if (user == null) return;
        if (userNameText != null) userNameText.Text = user.UserName ?? "";
        if (userJoiningDateText != null) userJoiningDateText.Text = LeaderboardTexts.ShortDate(user.JoinDate);
        if (userProfile == null || userProfile.Transform.ChildCount == 0) return;
        var frame = userProfile.Transform.GetChild(0);
        frame.GameObject.SetActive(true);
        var inner = frame.ChildCount > 0 ? frame.GetChild(0).GetComponent<Image>() : null;
        if (LeaderboardTexts.IsNone(user.ProfileImage))
        {
            if (inner != null) inner.Sprite = defaultUserProfile;
            return;
        }
        userProfile.Sprite = loadedUserProfile;
        if (inner != null) Pictures.Show(user.ProfileImage, inner);
    }

    // ---- helpers ----

    static string Language() => Prefs.GetString(References.language, "");

    static Font Face(string role) => Font.Get(role);

    Engine.Content.ContentSystem? ContentSource() => mapManager?.content ?? mapManager?.services?.Content;
}
