/*
 * Plays the abhishekam screen end to end inside a TestApp: opening, ritual clock, offerings,
 * pause, change of location, completion and the way home. Each test calls Open, which seeds the
 * user document and preferences, stores the content and loads a scene. Most then wait in
 * UntilRunning before they act through Manager or by tapping named controls. Results are read back
 * from what is shown on screen, from static state such as Time, Prefs and RitualModes, and from
 * the user document through Read. Steps and waits run in order on the app's clock, so moving one
 * shifts what the later checks see.
 */
using Vornika.App.Rituals.Abhishekam;
using Vornika.App.Rituals.Common;
using Vornika.App.Shell;
using Vornika.App.Shell.Cloud;
using Vornika.App.Shell.Language;
using Vornika.Cloud;
using Vornika.Cloud.Documents;
using Vornika.Engine.Content;
using Vornika.Engine.Core;
using Vornika.Engine.Storage;
using Vornika.Engine.UI;
using Vornika.Engine.World;
using Vornika.Testing;
using Vornika.Testing.Clock;
using Vornika.Testing.Web;

namespace Vornika.App.Tests.Rituals.Abhishekam;

public class AbhishekamSceneTests
{
    // Abhishekam 301 of the short-ritual pack (Surya, deity 0) has a narration of 51.8 s; 304 (Gayatri, deity 3) one of 126.9 s.
    const int Surya = 301, Gayatri = 304;

    /// <summary>
    /// Order matters here: the document and the preferences are written before the scene loads, so
    /// the opening scene finds its abhishekam, deity and language in place. The caller gets the app
    /// back while the scene may still be loading, and so has to wait with Until before touching
    /// Manager. The caller also disposes the app.
    /// </summary>
    internal static TestApp Open(string scene, int abhishekamId, int deityIndex, string language = "English",
        Dictionary<string, object?>? document = null, bool narrationCached = false, string? contentHost = null, FakeClock? clock = null)
    {
        var settings = TestApp.OfflineSettings();
        // Without a host of its own a test reads from ShortRituals.Address; the retry test passes
        // a loopback server here so that it can make requests fail.
        settings.ContentBaseAddress = contentHost ?? ShortRituals.Address;
        settings.PaymentBaseAddress = "https://pay.example";
        var app = new TestApp(build: _ => { }, settings: settings, appScenes: true, cloud: true, clock: clock);
        var data = new Dictionary<string, object?> { ["UserId"] = app.DeviceId, ["DeviceId"] = app.DeviceId, ["Language"] = language };
        // The caller's entries are written after the defaults, so an entry with the same key
        // replaces the default instead of causing a duplicate-key error.
        foreach (var (k, v) in document ?? new()) data[k] = v;
        Document(app).SetAsync(data).Wait(TimeSpan.FromSeconds(10));
        Prefs.SetInt(References.abhishekamID, abhishekamId);
        Prefs.SetInt(References.deityIndex, deityIndex);
        Prefs.SetString(References.language, language);
        SceneManager.ContentScenes = new ContentSceneSource(app.Services.Content);
        var labels = new List<string> { "Abhishek-scenes", "App-json" };
        // The narration is left out unless asked for, so by default the scene has to fetch it
        // while opening. That is what the failing-host test depends on.
        if (narrationCached) labels.Add("Abhishekam-audio");
        var download = app.Services.Content.Download(labels);
        app.Until("the scene's content is stored", () => download.IsDone, 60);
        app.Step("open the scene", () => SceneManager.LoadContentSceneAsync(scene + AbhishekamLocations.SceneKeyExtension));
        return app;
    }

    static DocumentReference Document(TestApp app) => app.Cloud!.Documents.Document(UserDocument.TempUsersCollection, app.DeviceId);

    /// <summary>
    /// Reads the document afresh on each call, blocking for up to 30 seconds, so a check compares
    /// what is stored at that moment and not a snapshot taken earlier.
    /// </summary>
    static DocumentSnapshot Read(TestApp app)
    {
        var read = Document(app).GetAsync();
        Assert.True(read.Wait(TimeSpan.FromSeconds(30)));
        return read.Result;
    }

    /// <summary>
    /// Looked up again at each use because changing location loads a new scene with another
    /// manager. With no manager in the scene the lookup gives null and using the result throws, so
    /// code that runs during a load searches for itself with a null check.
    /// </summary>
    internal static AbhishekamManager Manager => GameObject.FindObjectOfType<AbhishekamManager>()!;

    /// <summary>
    /// The name is compared by its beginning, and a manager must exist as well, so a scene that is
    /// active but has no manager yet does not count as reached.
    /// </summary>
    static bool InScene(string scene) => SceneManager.ActiveScene.Name.StartsWith(scene, StringComparison.Ordinal) && GameObject.FindObjectOfType<AbhishekamManager>() != null;

    /// <summary>
    /// The property pattern is false for a missing manager as well as for one that is not running,
    /// so this can be polled while the scene is still loading.
    /// </summary>
    internal static void UntilRunning(TestApp app) => app.Until("the ritual runs", () => GameObject.FindObjectOfType<AbhishekamManager>() is { IsRunning: true }, 60);

    /// <summary>
    /// The first three rows pair a valid abhishekam with a deity index that has no set-up, the last
    /// a valid deity with an unknown abhishekam, so each half of the lookup is seen to fail alone.
    /// </summary>
    [Theory]
    [InlineData(Surya, 5)]     // no anointing for these deity indexes
    [InlineData(Surya, 9)]
    [InlineData(Surya, 11)]
    [InlineData(999, 0)]       // an abhishekam the catalogue does not hold
    public void A_deity_or_abhishekam_without_a_set_up_offers_only_the_way_back(int id, int deityIndex)
    {
        using var app = Open("Surya3d", id, deityIndex);
        app.Until("the problem panel", () => app.Shown("name:ProblemPanel"), 60);
        // The missing retry button tells this case from a failed download, where
        // ProblemRetryButton is shown. A displayMessages that is null counts as no loading screen.
        app.Check("no retry, no overlay, no deity", () => !app.Shown("name:ProblemRetryButton")
            && !(Manager.displayMessages?.IsLoadingScreenOpen ?? false) && Manager.AbhishekamDeity == null);
        app.Step("back", () => app.Tap("name:ProblemBackButton"));
        app.Until("the map", () => SceneManager.ActiveScene.Name == "Map", 20);
    }

    [Fact]
    public void An_abhishekam_runs_whole_in_a_sanctum_and_Home_books_it_once()
    {
        // The score starts at 30 so that the check at the end can tell adding from overwriting: 30
        // plus the 12 points of this ritual must give 42.
        using var app = Open("Gayatri3d", Gayatri, 3, document: new() { ["totalScore"] = new Dictionary<string, object?> { ["AbishekamScore"] = 30 } });
        app.Until("the carpet", () => app.Shown("name:CarpetAnim"), 60);
        app.Check("no deity yet", () => Manager.AbhishekamDeity!.Transform.LocalScale.X == 0);
        // The carpet leads for 1.5 s and another 1.5 s is half of the growth, so the scale should
        // now be about half its final value; the check allows 0.05 for frame timing.
        app.Seconds("the carpet's lead and half the growth", 1.5 + 1.5);
        // A quaternion and its negative describe the same rotation, so the absolute value of the
        // dot product is compared with 1 instead of the components.
        app.Check("the deity half grown at its 3D pose", () => Math.Abs(Manager.AbhishekamDeity!.Transform.LocalScale.X - Manager.abhishekamDetails[3]!.scale.X / 2) < 0.05f
            && Manager.AbhishekamDeity.Transform.LocalPosition == Manager.abhishekamDetails[3]!.position
            && MathF.Abs(Quaternion.Dot(Manager.AbhishekamDeity.Transform.LocalRotation, Mathf.Euler(Manager.abhishekamDetails[3]!.rotation))) > 0.9999f);
        app.Check("the pack's murti in the pack's sanctum, its gold parts dark", () =>
        {
            var deity = Manager.AbhishekamDeity!;
            var gold = deity.GetComponent<AbhishekamDeity>()!;
            return deity.Transform.GetChild(0).GameObject.Name == "Body" && deity.Transform.GetChild(0).GameObject.GetComponent<MeshRenderer>() != null
                && gold.goldMeshes.Length >= 5 && gold.goldMeshes.All(r => r!.SharedMaterial == gold.blackmaterial)
                && GameObject.Find("BackWall") != null && GameObject.Find("LightLeft")!.GetComponent<Light>() != null;
        });
        UntilRunning(app);
        app.Check("the offerings and the mode", () => Manager.abhishekamOfferings!.IsStarted && app.Shown("name:Slot0") && RitualModes.Abhishekam);
        app.Check("the eye", () => app.Shown("name:AbhishekamEyeButton"));
        app.Until("the location button, a frame later", () => app.Shown("name:AbhishekamLocationButton"), 1);
        app.Check("labels in English", () => app.Shown("name:LableNameTextEnglish") && !app.Shown("name:LableNameTextHindi"));
        app.Seconds("past the location button's minute", 61);
        app.Check("the location button is gone", () => !app.Shown("name:AbhishekamLocationButton"));
        // With the 61 s already spent, the limit lies about 131 s after the start, beyond the
        // 126.9 s narration, so a clock that never stops fails here.
        app.Until("the clock ends", () => !Manager.IsRunning && Manager.abhishekamOfferings!.handheldLamp!.ActiveSelf, 70);
        var rest = Manager.abhishekamDetails[3]!.LampRest!.Value;
        // The end comes in stages: the lamp glides to its rest for about 4 s, then the smoke runs
        // for up to 11 s, and the panel may appear only after that. The check between the two
        // waits catches a panel that comes too early.
        app.Seconds("the lamp's glide", 4.1);
        app.Check("the lamp rests at entry 40", () => Vector3.Distance(Manager.abhishekamOfferings!.handheldLamp!.Transform.GetChild(0).LocalPosition, rest) < 1f);
        app.Check("the control layer is hidden", () => !Manager.abhishekamUIPanel!.ActiveSelf);
        app.Check("no panel yet", () => !app.Shown("name:AbhishekamCompletedPanelPortrait"));
        app.Seconds("the smoke", 11);
        app.Check("the portrait panel", () => app.Shown("name:AbhishekamCompletedPanelPortrait") && !app.Shown("name:AbhishekamCompletedPanel"));
        app.Check("congratulated", () => Manager.abhishekamUI[0].CompletedPanelBodyPortrait!.Text == "Congratulations on performing the holy abhishekam of Ma Gayatri");
        // Reading as a nullable long gives null for a field that is absent. The result therefore
        // waits in Pending while the panel is open and reaches the document on the way home.
        app.Check("kept pending, not booked", () => RitualResultSaver.Pending.Count == 1 && Read(app).GetValue<long?>("abhishekamdata.304.AbhishekamCount") == null);
        // Both calls are made in one step, so the second arrives before the first has finished
        // leaving. A second booking would show up as a count of 2 or a score of 54.
        app.Step("home, twice", () => { Manager.HomeFromCompletedAbhishekam(); Manager.HomeFromCompletedAbhishekam(); });
        app.Until("the donation prompt", () => app.Shown("name:DonationTextBGPortrait"), 30);
        app.Check("no overlay, mode cleared", () => !Manager.displayMessages!.IsLoadingScreenOpen && !RitualModes.Abhishekam);
        app.Check("booked once with the whole minutes", () =>
        {
            var doc = Read(app);
            // The 126.9 s narration holds two whole minutes, so the time is booked as 2, next to a
            // count of 1 and 12 points.
            Assert.Equal([2L, 1L, 12L], new[] { doc.GetValue<long>("abhishekamdata.304.AbhishekamTime"), doc.GetValue<long>("abhishekamdata.304.AbhishekamCount"), doc.GetValue<long>("abhishekamdata.304.AbhishekamPoint") });
            Assert.Equal(42L, doc.GetValue<long>("totalScore.AbishekamScore"));
            Assert.Empty(RitualResultSaver.Pending);
        });
        app.Check("the tutorial counts as done and the settings are stored", () => Prefs.GetInt(References.tutorial) == 1
            && Prefs.GetString(References.isButtonLable) == "true" && Prefs.GetString(References.lableLanguage) == "English");
    }

    [Fact]
    public void A_cached_narration_shows_no_downloading_screen_and_the_2D_deity_keeps_its_own_size_and_dark_ornaments()
    {
        using var app = Open(AbhishekamLocations.ModuleScene, Surya, 0, narrationCached: true);
        bool seen = false;
        // The flag is gathered inside the polled condition because a downloading screen could come
        // and go before the deity appears, and one look afterwards would miss it.
        app.Until("the deity", () => { seen |= app.Shown("name:DownloadingScreen"); return GameObject.FindObjectOfType<AbhishekamManager>()?.AbhishekamDeity != null; }, 60);
        UntilRunning(app);
        app.Check("never downloading", () => !seen);
        app.Check("its own size", () => Math.Abs(Manager.AbhishekamDeity!.Transform.LocalScale.X - 1f) < 0.01f);
        app.Check("ornaments dark", () => Manager.AbhishekamDeity!.GetComponent<AbhishekamDeity>()!.goldPictures
            .All(p => p!.Color == Manager.AbhishekamDeity.GetComponent<AbhishekamDeity>()!.blackmaterial!.ResolvedColor));
        app.Check("no location button in 2D", () => !app.Shown("name:AbhishekamLocationButton"));
    }

    [Theory]
    [InlineData("settings")]
    [InlineData("play/pause")]
    [InlineData("pause")]
    public void What_holds_the_narration_holds_the_clock(string hold)
    {
        using var app = Open("Surya3d", Surya, 0, narrationCached: true);
        UntilRunning(app);
        // Taken once the ritual runs, so loading time is not counted. Unscaled time is needed
        // because the pause case sets the time scale to 0, and scaled time would not show the
        // hold.
        double start = Time.UnscaledTime;
        switch (hold)
        {
            case "settings":
                app.Step("open the settings", () => Manager.OpenSettingPanel());
                app.Seconds("held a while", 30);
                app.Check("the portrait copy", () => app.Shown("name:settingPanelPortrait") && !app.Shown("name:settingPanel"));
                app.Step("close them", () => Manager.CloseSettingPanel());
                break;
            case "play/pause":
                app.Step("pause the narration", () => Manager.PlayPauseAbhishekam());
                app.Seconds("held a while", 30);
                // Holding is not ending: IsRunning must stay true while the narration is paused,
                // or the wait for the clock's end below would pass at once.
                app.Check("held", () => Manager.IsHeldByPlayPause && Manager.IsRunning);
                app.Step("play it again", () => Manager.PlayPauseAbhishekam());
                break;
            default:
                app.Step("open the pause panel", () => Manager.OpenPauseAbhishekamPanel());
                // The pause panel stops time only after a short wait, so the hold is counted from
                // the moment the scale reaches 0.
                app.Until("paused", () => Time.TimeScale == 0f, 5);
                app.Step("hold 30 s", () => app.Host.RunSeconds(30));
                app.Step("resume", () => Manager.ClosePauseAbhishekamPanel());
                break;
        }
        app.Until("the clock ends", () => !Manager.IsRunning, 120);
        // The clock's own 47.8 s plus a 30 s hold come to about 77.8 s, above the limit of 72.8 s.
        // A clock that ran on through the hold would end near 47.8 s and fail.
        app.Check("it ran its own length on top of the hold", () => Time.UnscaledTime - start > 47.8 + 25);
    }

    [Fact]
    public void The_pause_panel_closed_within_its_wait_leaves_the_ritual_running()
    {
        using var app = Open("Surya3d", Surya, 0, narrationCached: true);
        UntilRunning(app);
        app.Step("open the pause panel", () => Manager.OpenPauseAbhishekamPanel());
        app.Seconds("a second", 1);
        // Resuming one second in comes before the panel's wait is over. A stop left pending would
        // still fire during the next two seconds and freeze the game with no panel open to release
        // it.
        app.Step("resume", () => Manager.ClosePauseAbhishekamPanel());
        app.Seconds("past the wait", 2);
        app.Check("the time scale stays 1", () => Time.TimeScale == 1f);
    }

    [Theory]
    [InlineData("English", "You are already in the same location")]
    [InlineData("Hindi", null)]
    public void The_current_location_gives_the_alert_and_loads_nothing(string language, string? body)
    {
        using var app = Open("Gayatri3d", Gayatri, 3, language, narrationCached: true);
        UntilRunning(app);
        app.Step("choose Gayatri", () => Manager.SetAbhishekamSceneIndex(2));
        // A null body stands for the Hindi row, whose expected text is converted from Unicode to
        // the Kruti Dev font encoding before the comparison, as the label holds the converted
        // characters.
        app.Check("the alert", () => Manager.displayMessages!.IsAlertOpen
            && (body == null ? Manager.displayMessages.BodyText!.Text == "आप पहले से ही उसी स्थान पर हैं".UnicodeToKrutiDevConverter() : Manager.displayMessages.BodyText!.Text == body));
        app.Seconds("a while", 2);
        app.Check("still here", () => InScene("Gayatri3d") && Manager.IsRunning);
    }

    /// <summary>
    /// The ritual stays Gayatri's in both rows while the place changes. Only the first row can tell
    /// the place's deity (0) from the ritual's (3), because in the second row the two are the same.
    /// </summary>
    [Theory]
    [InlineData("Gayatri3d", 4, "Surya3d", 0)]
    [InlineData(AbhishekamLocations.ModuleScene, 2, "Gayatri3d", 3)]   // from the module every location is another one
    public void Another_location_loads_behind_its_own_deitys_exterior(string from, int index, string to, int deityOfPlace)
    {
        using var app = Open(from, Gayatri, 3, narrationCached: true);
        UntilRunning(app);
        // Fetched before the move, since the manager that holds these details is replaced when the
        // new scene loads.
        var expected = Manager.abhishekamDetails[deityOfPlace]!.ExteriorImage;
        // GetExteriorImageForLoadingBG takes no argument and goes by abhishekamSceneIndex, so the
        // index is set first.
        app.Check("its own deity's exterior", () => { Manager.abhishekamSceneIndex = index; return Manager.GetExteriorImageForLoadingBG() == expected; });
        app.Step("choose it", () => Manager.SetAbhishekamSceneIndex(index));
        app.Until("the place", () => InScene(to) && Manager.activeSceneName!() == to, 60);
        app.Until("the same abhishekam runs again", () => Manager.IsRunning && Manager.DietyIndex == 3, 60);
        app.Check("nothing was booked", () => Read(app).GetValue<long?>("abhishekamdata.304.AbhishekamCount") == null);
    }

    [Fact]
    public void Leaving_while_the_deity_appears_stops_the_opening_and_saves_nothing()
    {
        using var app = Open("Surya3d", Surya, 0);
        app.Until("the carpet", () => app.Shown("name:CarpetAnim"), 60);
        // Leaves during the carpet, before the ritual runs, so an opening that carried on would
        // show as a mode still set or a result kept.
        app.Step("leave", () => Manager.ExitFromOngoingAbhishekam());
        app.Until("the map", () => SceneManager.ActiveScene.Name == "Map", 30);
        app.Check("no mode, nothing kept, no offerings", () => !RitualModes.Abhishekam && RitualResultSaver.Pending.Count == 0);
    }

    [Fact]
    public void A_narration_the_host_fails_offers_retry_and_the_ritual_starts_once_it_answers()
    {
        var clock = new FakeClock();
        bool failing = true;
        // Only narration requests get the 500, and only while the flag is set; null lets the file
        // be served, so the scene itself still downloads. Server and app share one clock to keep
        // their timing together.
        using var host = LoopbackHttpServer.Files(ShortRituals.Folder, clock,
            r => failing && r.Path.StartsWith("/AbhishekamMusic/", StringComparison.Ordinal) ? ScriptedReply.StatusOnly(500) : null);
        using var app = Open("Surya3d", Surya, 0, contentHost: host.BaseAddress + "/", clock: clock);
        app.Until("the problem panel with Retry", () => app.Shown("name:ProblemPanel") && app.Shown("name:ProblemRetryButton"), 60);
        app.Check("no deity, no clock, no offerings", () => Manager.AbhishekamDeity == null && !Manager.IsRunning && !Manager.abhishekamOfferings!.IsStarted);
        // The flag is cleared before the tap, because the lambda reads it at each request and the
        // retry would otherwise meet another 500.
        app.Step("the host answers again; retry", () => { failing = false; app.Tap("name:ProblemRetryButton"); });
        UntilRunning(app);
        app.Check("the panel is gone and the narration plays", () => !app.Shown("name:ProblemPanel") && Manager.abhishekam_audio != null);
    }

    [Fact]
    public void The_module_deity_wears_the_packs_layers_and_turns_gold_one_part_a_second()
    {
        using var app = Open(AbhishekamLocations.ModuleScene, Surya, 0, narrationCached: true);
        UntilRunning(app);
        var pictures = GameObject.FindObjectOfType<AbhishekamPictures>()!;
        app.Until("the pack's pictures", () => pictures.IsDone, 30);
        var deity = Manager.AbhishekamDeity!.GetComponent<AbhishekamDeity>()!;
        app.Check("the body and the ornaments are the pack's", () =>
            Manager.AbhishekamDeity.Transform.Find("Body")!.GameObject.GetComponent<Image>()!.Sprite == pictures.Loaded[AbhishekamPictures.LayerKey("Body", 0)!]
            && deity.goldPictures[1]!.Sprite == pictures.Loaded[AbhishekamPictures.LayerKey(deity.goldPictures[1]!.GameObject.Name, 0)!]);
        var goldColor = deity.goldMaterial!.ResolvedColor;
        // Counts by colour, so it gives the number of parts turned so far and can be compared
        // after each wait.
        int Gold() => deity.goldPictures.Count(p => p!.Color == goldColor);
        app.Check("all dark", () => Gold() == 0);
        app.Step("the gold offering", () => deity.startGoldEffect());
        app.Seconds("a frame", 0.05);
        app.Check("the first part at once", () => Gold() == 1 && deity.goldPictures[0]!.Color == goldColor);
        app.Seconds("a second", 1);
        app.Check("the second a second later, in order", () => Gold() == 2 && deity.goldPictures[1]!.Color == goldColor);
        app.Step("pause", () => Time.TimeScale = 0f);
        app.Step("held 5 s", () => app.Host.RunSeconds(5));
        // Five seconds at time scale 0 would have turned up to five more parts if the effect ran
        // on unscaled time; the count must still be 2.
        app.Check("held between parts", () => Gold() == 2);
        app.Step("resume", () => Time.TimeScale = 1f);
        // Two parts are already gold, so one second for each part in the whole array leaves about
        // two seconds to spare.
        app.Seconds("the rest", deity.goldPictures.Length);
        app.Check("all gold", () => Gold() == deity.goldPictures.Length);
    }

    [Fact]
    public void Turn_lays_the_screen_out_the_other_way_up_in_the_same_window()
    {
        using var app = Open("Surya3d", Surya, 0, narrationCached: true);
        app.Step("a landscape window, the screen laid out sideways", () =>
        {
            (Screen.Width, Screen.Height) = (1280, 720);
            Screen.Orientation = ScreenOrientation.Landscape;
        });
        UntilRunning(app);
        app.Until("the turn button takes taps", () => app.Find("name:OrientationButton")?.GetComponent<Button>() is { } b && b.IsInteractable(), 30);
        var canvas = () => GameObject.Find("AbhishekamCanvas")!.GetComponent<Canvas>()!;
        app.Check("the canvas fills the window", () => ((RectTransform)canvas().Transform).ScreenRect.Width > 1279);
        app.Step("turn", () => app.Tap("name:OrientationButton"));
        app.Frames("a frame", 2);
        app.Check("upright between two bars, the window as it was", () =>
        {
            var area = ((RectTransform)canvas().Transform).ScreenRect;
            Assert.Equal((1280, 720), (Screen.Width, Screen.Height));
            Assert.Equal(new Vector2(1080, 1920), canvas().DesignSize);
            // A 1080 by 1920 page fitted to a height of 720 is 720 × 1080 / 1920 = 405 wide, and
            // centring it in 1280 leaves (1280 − 405) / 2 = 437.5 on each side.
            Assert.Equal(405, area.Width, 1);
            Assert.Equal(437.5f, area.X, 1);
        });
        app.Step("turn back", () => app.Tap("name:OrientationButton"));
        app.Frames("a frame", 2);
        app.Check("sideways again", () => Screen.Orientation == ScreenOrientation.Landscape && ((RectTransform)canvas().Transform).ScreenRect.Width > 1279);
    }

    [Theory]
    [InlineData(ScreenOrientation.Portrait)]
    [InlineData(ScreenOrientation.Landscape)]
    public void Give_now_opens_the_dakshina_page_for_this_abhishekam_and_goes_home(ScreenOrientation orientation)
    {
        using var app = Open("Surya3d", Surya, 0, narrationCached: true);
        var opened = new List<string>();
        UntilRunning(app);
        app.Step("turn the window", () => Screen.Orientation = orientation);
        app.Until("the completion panel", () => Manager.IsCompletedShown, 90);
        app.Step("home", () => Manager.HomeFromCompletedAbhishekam());
        string suffix = orientation == ScreenOrientation.Portrait ? "Portrait" : "";
        app.Until("the prompt of this orientation", () => app.Shown("name:DonationTextBG" + suffix), 30);
        // The browser call is replaced in the same step, before the tap, so the address is
        // recorded and no real browser opens. Returning true reports that the page was opened.
        app.Step("give now", () => { Manager.returnFlow!.openBrowser = url => { opened.Add(url); return true; }; app.Tap("name:GiveNowButton"); });
        app.Until("the map", () => SceneManager.ActiveScene.Name == "Map", 30);
        // The host must be the PaymentBaseAddress set in Open, and the spaces in the cause must
        // arrive as %20. A count of one rules out a page opened twice.
        app.Check("the page of this abhishekam, escaped, once", () => opened.Count == 1
            && opened[0].StartsWith("https://pay.example/", StringComparison.Ordinal)
            && opened[0].Contains("cause=Abhishekam%20-%20Surya%20Narayana%20Abhishekam", StringComparison.Ordinal));
        app.Check("booked", () => Read(app).GetValue<long>("abhishekamdata.301.AbhishekamCount") == 1);
    }
}
