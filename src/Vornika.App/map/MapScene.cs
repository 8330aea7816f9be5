using System.Collections;
using Vornika.App.Accounts;
using Vornika.App.Shell;
using Vornika.App.Shell.Alerts;
using Vornika.App.Shell.Audio;
using Vornika.App.Shell.Cloud;
using Vornika.App.Shell.Downloads;
using Vornika.App.Shell.Language;
using Vornika.App.Shell.Loading;
using Vornika.App.Shell.Rest;
using Vornika.App.Shell.Widgets;
using Vornika.Engine.Audio;
using Vornika.Engine.Core;
using Vornika.Engine.UI;

namespace Vornika.App.Map;

/// <summary>
/// The home map, the scene every user sees most: the world map with its eleven places, the home layer with
/// the menu, each temple's exterior and selection screen, the first-entry screens, the guide scroll, and the
/// help and achievements panels; behind them the shell's remote configuration, content download and
/// loading-screen hand-off, the catalogue, the identity and the local-data hooks. Landscape throughout.
/// </summary>
public static partial class MapScene
{
    public const string Name = "Map";

    public static void Register() => SceneManager.Register(Name, Build);

    // The scene's parts while it is built, wired to each other.
    sealed class Parts
    {
        public MapNavigation Navigation = null!;
        public MapManager Places = null!;
        public UserRegistration Registration = null!;
        public LanguageManager Language = null!;
        public DisplayMessages Messages = null!;
        public AudioManager Audio = null!;
        public AssetDownLoader Downloader = null!;
        public AppServices Services = null!;
        public MapArt Art = null!;
        public InactivityPanelController Hint = null!;
        public SwitchMapIcons Icons = null!;
        /// <summary>The settings screen (the menu's settings option opens it).</summary>
        public MapSettings? Settings;
        public List<CheckForInactivity> Watchers = new();
        public RectTransform MapCanvas = null!, TutorialCanvas = null!, TempleCanvas = null!, SplashCanvas = null!, PanelCanvas = null!;
    }

    /// <summary>Builds the map a part at a time, one part a frame, so the frames of the change keep their pace.</summary>
    static IEnumerator? Build(SceneBuild build)
    {
        build.Scene.Orientation = ScreenOrientation.Landscape;
        build.Scene.Backdrop = new Color(0.27f, 0.17f, 0.08f);
        var services = AppServices.Current;
        var p = new Parts { Services = services };
        var loader = new GameObject("LoadScene").AddComponent<LoadScene>();
        loader.loadingPrefab = LoadingScreenPrefab.Template;
        loader.content = () => services.Content;
        new GameObject("APIHandler").AddComponent<BaseAPIHandler>();

        p.MapCanvas = Canvas("MapCanvas", 0);
        // The splash covers the map at the first entry; the tutorial guides over both; a temple opens
        // over everything of the map; full-screen panels stand on the splash as their backdrop.
        p.SplashCanvas = Canvas("SplashCanvas", 1);
        p.TutorialCanvas = Canvas("TutorialCanvas", 2);
        p.TempleCanvas = Canvas("TempleCanvas", 3);
        p.PanelCanvas = Canvas("PanelCanvas", 4);

        var downloadCanvas = ShellUI.MakeCanvas("DownloadCanvas", 10);
        p.Downloader = Downloader(downloadCanvas);
        p.Downloader.services = services;
        var alerts = ShellUI.MakeCanvas("AlertCanvas", 20);
        p.Messages = DisplayMessages.Create((RectTransform)alerts.Transform);

        var config = new GameObject("RemoteConfig").AddComponent<RemoteConfigManager>();
        config.services = services;
        config.displayMessages = p.Messages;
        config.assetDownnloader = p.Downloader;

        p.Language = new GameObject("LanguageManager").AddComponent<LanguageManager>();
        var audioObject = new GameObject("AudioManager");
        audioObject.AddComponent<AudioSource>().Loop = true;
        p.Audio = audioObject.AddComponent<AudioManager>();
        p.Audio.services = services;
        new GameObject("UserTutorial").AddComponent<UserTutorialController>();

        var navigationObject = new GameObject("MapNavigation");
        var nav = p.Navigation = navigationObject.AddComponent<MapNavigation>();
        nav.settingsSync = navigationObject.AddComponent<UpdateLocalSettingsOnServer>();
        nav.settingsSync.services = services;
        nav.services = services;
        nav.languageManager = p.Language;
        nav.displayMessages = p.Messages;
        nav.audio_m = p.Audio;
        p.Art = nav.art = navigationObject.AddComponent<MapArt>();
        config.mapNavigation = nav;
        p.Downloader.OnMapContentReady = nav.LoadMApGraphics;

        var places = p.Places = new GameObject("MapManager").AddComponent<MapManager>();
        places.services = services;
        places.mapNavigation = nav;
        places.displayMessages = p.Messages;
        places.languageManager = p.Language;
        places.loadScene = loader;
        places.downloader = p.Downloader;
        nav.mapManager = places;

        var registration = p.Registration = new GameObject("UserRegistration").AddComponent<UserRegistration>();
        registration.services = services;
        registration.mapNavigation = nav;
        registration.displayMessages = p.Messages;
        registration.mapManager = places;
        registration.languageManager = p.Language;
        registration.loadScene = loader;
        nav.userRegistration = registration;

        var parts = new Action[]
        {
            () => BuildMap(p), () => BuildHome(p), () => BuildTemples(p), () => BuildSelection(p), () => BuildEntry(p),
            () => BuildPanels(p), () => BuildDonations(p), () => BuildHut(p), () => BuildVideos(p), () => BuildLists(p),
            () =>
            {
                p.Settings = SettingsScreenBuilder.Build(nav, places, registration, p.Language, p.Messages, audioObject.GetComponent<AudioSource>());
                places.mapSettings = p.Settings;
                p.Settings.mapProfileSetting!.refreshLeaderboard = () => nav.leaderboardManager?.InitializeLeaderboard();
            },
            () => AccountScreensBuilder.Build(nav, registration, p.Settings, SignInProviders.ForDesktop(services)),
            () => BuildShortcuts(p),
            () =>
            {
                BuildHint(p);
                // Buttons the other builders put on the home layer come after the menu; it slides out over all of them.
                nav.MenuPanel?.SetAsLastSibling();
            },
        };
        return Steps(build, parts);
    }

    static IEnumerator Steps(SceneBuild build, Action[] parts)
    {
        for (int i = 0; i < parts.Length; i++)
        {
            yield return null;
            parts[i]();
            build.Progress = (i + 1) / (float)parts.Length;
        }
    }

    static RectTransform Canvas(string name, int order)
    {
        var canvas = ShellUI.MakeCanvas(name, order);
        return (RectTransform)canvas.Transform;
    }

    static AssetDownLoader Downloader(GameObject downloadCanvas)
    {
        var downloader = downloadCanvas.AddComponent<AssetDownLoader>();
        downloader.Enabled = false;
        downloader.loadingSprites = ShellPictures.LoadingBar;
        var screen = ShellUI.Node("DownloadingScreen", downloadCanvas.Transform);
        screen.Stretch();
        // Opaque: the splash and the map under it would show through.
        ShellUI.FullScreenImage("Shade", screen, new Color(0.12f, 0.05f, 0.04f, 1f));
        downloader.loadingBar = ShellUI.MakeImage("Bar", screen, new Vector2(0.5f, 0.45f), new Vector2(800, 64));
        downloader.DownloadText = ShellUI.MakeText("Percent", screen, new Vector2(0.5f, 0.58f), new Vector2(600, 90), 64, "0%");
        downloader.progress = ShellUI.MakeText("Progress", screen, new Vector2(0.5f, 0.35f), new Vector2(1000, 50), 28);
        screen.GameObject.SetActive(false);
        downloader.DownloadingScreen = screen.GameObject;
        return downloader;
    }
}
