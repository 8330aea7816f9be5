using Vornika.App.Accounts;
using Vornika.App.Catalogue;
using Vornika.App.Map;
using Vornika.App.Progress;
using Vornika.App.Shell;
using Vornika.App.Shell.Alerts;
using Vornika.App.Shell.Cloud;
using Vornika.App.Shell.Rest;
using Vornika.Cloud;
using Vornika.Engine.Core;
using Vornika.Engine.Storage;
using Vornika.Engine.UI;
using Vornika.Platform.Diagnostics;
using Vornika.Testing;
using Vornika.Testing.Clock;

namespace Vornika.App.Tests.Progress;

/// <summary>
/// The leaderboard screen as the map builds it, with the map's controllers beside it, the committed
/// catalogue, the embedded cloud (document calls recorded) and every log line kept.
/// </summary>
public sealed class LeaderboardBed : IDisposable
{
    public TestApp App { get; }
    public RecordingCloud Cloud { get; private set; } = null!;
    public LeaderboardManager Board { get; private set; } = null!;
    public MapNavigation Navigation { get; private set; } = null!;
    public UserRegistration Registration { get; private set; } = null!;
    public DisplayMessages Messages { get; private set; } = null!;
    public List<string> Lines { get; } = new();
    readonly IDisposable _sink;

    /// <param name="settleLimit">How long a frame waits for background work a test holds back on purpose.</param>
    /// <param name="window">The window it stands in, sideways as on the map; the reference upright screen without it.</param>
    public LeaderboardBed(AppSettings? settings = null, FakeClock? clock = null, TimeSpan? settleLimit = null, (int Width, int Height)? window = null)
    {
        _sink = Log.AddSink((_, line) => { lock (Lines) Lines.Add(line); });
        _sideways = window != null;
        App = new TestApp(build: Build, cloud: true, settings: settings, clock: clock, wrapCloud: c => Cloud = new RecordingCloud(c), settleLimit: settleLimit,
            width: window?.Width ?? 1080, height: window?.Height ?? 1920);
        App.Until("the leaderboard is built", () => Board != null);
        App.Frames("components started", 2);
    }

    readonly bool _sideways;

    void Build(Scene scene)
    {
        if (_sideways) Screen.Orientation = ScreenOrientation.Landscape;
        APIList.LoadBuiltIn(AppServices.Current.Settings);
        new GameObject("APIHandler").AddComponent<BaseAPIHandler>();
        var canvas = new GameObject("PanelCanvas", new RectTransform());
        canvas.AddComponent<Canvas>();
        Messages = DisplayMessages.Create((RectTransform)canvas.Transform);
        Navigation = new GameObject("MapNavigation").AddComponent<MapNavigation>();
        Navigation.services = AppServices.Current;
        var placesObject = new GameObject("MapManager");
        placesObject.SetActive(false);   // no catalogue download: the committed catalogue is handed in
        var places = placesObject.AddComponent<MapManager>();
        places.services = AppServices.Current;
        ContentCatalogue.TryParse(CommittedPack.CatalogueText, out var catalogue, out _);
        places.jsonData = catalogue!;
        Registration = new GameObject("UserRegistration").AddComponent<UserRegistration>();
        Registration.services = AppServices.Current;
        Board = LeaderboardScreen.Build((RectTransform)canvas.Transform, null, Navigation, places, Registration, null, Messages);
    }

    /// <summary>Writes the leaderboard document as its outside writer does.</summary>
    public void SeedBoards(Dictionary<string, object?> document) =>
        Await(App.Cloud!.SystemDocuments.Document(LeaderboardDocument.Collection, LeaderboardDocument.Id).SetAsync(document));

    public void SeedUser(string id, Dictionary<string, object?> document) =>
        Await(App.Cloud!.SystemDocuments.Document("users", id).SetAsync(document));

    /// <summary>The result of background work (cloud calls end off the main thread).</summary>
    public T Await<T>(Task<T> task) => BackgroundWork.Result(task);

    /// <summary>Background work that must have ended (a seeded document written) before the test goes on.</summary>
    public void Await(Task task) => BackgroundWork.Wait(task);

    /// <summary>The current user's profile as the account component holds it.</summary>
    public void SignedInAs(UserData user)
    {
        Registration.userData = user;
        Prefs.SetInt(References.isUserLogedIn, 1);
        if (user.UserId != null) Prefs.SetString(References.userId, user.UserId);
    }

    /// <summary>Initialises the screen and waits for its read.</summary>
    public void Open()
    {
        int reads = Board.Reads;
        App.Step("initialise the leaderboard", Board.InitializeLeaderboard);
        App.Until("the leaderboard document is read", () => Board.Reads > reads);
    }

    /// <summary>The rows of a board's list ("Japa", "NityaPuja", ...), in order.</summary>
    public IReadOnlyList<Transform> Rows(string board) => [.. Content(board).Children];

    public Transform Content(string board) => Under(board + "Panel").Find("Viewport/Content")!;

    /// <summary>The value (0) or label (1) text of a header pair ("PointsText", "PlaceText", "CountPointsText").</summary>
    public Text HeaderText(string board, string pair, int child) =>
        Under(board + "DetailPanel").Find(pair + "/TextHolder")!.GetChild(child).GetComponent<Text>()!;

    public GameObject Empty(string board) => Under(board + "Panel").Find("NoData")!.GameObject;

    public static string TextOf(Transform row, string child) => row.Find(child)!.GetComponentInChildren<Text>(true)!.Text;

    /// <summary>A part of the leaderboard screen by its name.</summary>
    public Transform Under(string name) =>
        Board.leaderboardObj!.GetComponentsInChildren<Transform>(true).FirstOrDefault(t => t.Name == name)
        ?? throw new InvalidOperationException(name + " is not on the screen");

    public void Dispose()
    {
        _sink.Dispose();
        App.Dispose();
    }
}
