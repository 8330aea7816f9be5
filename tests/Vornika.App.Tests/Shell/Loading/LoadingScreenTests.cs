/*
 * Covers the way from one scene to the next: the progress figures, the loading screen with its
 * fades, content scenes and their failures. The first tests call LoadingProgress directly; the
 * others run a whole app or shell host and watch LoadingSceneManger.Instance frame by frame.
 * Content scenes need their label downloaded first, after which LoadScene opens them or brings the
 * user back with an alert. The last tests call AddressableSceneLoader directly for its busy and
 * error answers.
 */
using System.Globalization;
using Vornika.App.Devtools;
using Vornika.App.Shell;
using Vornika.App.Shell.Alerts;
using Vornika.App.Shell.Language.Texts;
using Vornika.App.Shell.Loading;
using Vornika.Engine.Assets;
using Vornika.Engine.Content;
using Vornika.Engine.Core;
using Vornika.Engine.UI;
using Vornika.Platform.Diagnostics;
using Vornika.Testing;

namespace Vornika.App.Tests.Shell.Loading;

public class LoadingScreenTests
{
    [Theory]
    [InlineData(0.0f, 0, "0%")]
    [InlineData(0.3f, 3, "33%")]
    [InlineData(0.6f, 6, "66%")]
    [InlineData(0.9f, 8, "99%")]
    // Scaled fractions whose hundredfold is not exact in single precision still print as whole percents.
    [InlineData(0.137f, 1, "15%")]
    [InlineData(0.246f, 2, "27%")]
    [InlineData(0.273f, 3, "30%")]
    [InlineData(0.4823f, 5, "53%")]
    [InlineData(0.4914f, 5, "54%")]
    [InlineData(0.5369f, 5, "59%")]
    [InlineData(0.546f, 6, "60%")]
    public void Built_in_progress_maps_to_a_bar_picture_and_percentage(float progress, int picture, string text)
    {
        // The rows fit progress times 1.1, cut to whole steps: 0.3 becomes 33% and picture 3, and
        // 0.546 becomes 60.06, shown as 60%. At 0.9 the text says 99% while the picture stops at
        // 8, one short of the last of the ten.
        var step = LoadingProgress.BuiltIn(progress, 10);
        Assert.Equal(picture, step.Picture);
        Assert.Equal(text, step.Text);
    }

    [Fact]
    public void A_finished_built_in_load_shows_the_full_bar()
    {
        // Pictures count from 0, so 9 is the last of ten. A built-in load gets it from this
        // separate step once it has finished.
        Assert.Equal(new LoadingProgress.Step(9, "100%"), LoadingProgress.BuiltInDone(10));
    }

    [Theory]
    [InlineData(0f, 0, "0%")]
    [InlineData(0.5f, 5, "50%")]
    [InlineData(0.999f, 8, "99%")]
    [InlineData(1.0f, 8, "100%")]
    public void Content_progress_never_shows_the_full_bar(float fraction, int picture, string text)
    {
        // The percentage is cut, not rounded, so 0.999 reads 99%. Even at 1.0, where the text says
        // 100%, the picture stays at 8.
        var step = LoadingProgress.Content(fraction, 10);
        Assert.Equal(picture, step.Picture);
        Assert.Equal(text, step.Text);
    }

    /// <summary>
    /// The fraction is rounded to a whole percent before the two decimals are printed: 0.125 is
    /// 12.5 percent and gives 12, the even neighbour. Values outside 0 to 1 are held at the ends.
    /// </summary>
    [Theory]
    [InlineData(0.125f, "12.00%")]
    [InlineData(0.995f, "100.00%")]
    [InlineData(1.5f, "100.00%")]
    [InlineData(-0.2f, "0.00%")]
    public void Progress_log_text_rounds_and_clamps(float fraction, string text) =>
        Assert.Equal(text, LoadingProgress.ProgressToString(fraction));

    [Fact]
    public void Start_up_goes_to_the_map_through_the_loading_screen_with_fades()
    {
        using var app = new TestApp(scene: StartupScene.Name);
        var manager = LoadingSceneManger.Instance!;
        string Active() => SceneManager.ActiveScene.Name;
        bool barMoved = false;   // while the loading scene itself loads, the bar stands empty
        // Looked at after every frame and kept with |=, so a bar that moved for a single frame is
        // still known when it is checked after the map has come.
        app.Host.EndOfFrame += () => barMoved |= Active() == SceneNames.LoadingScene && manager.sceneToLoad == SceneNames.LoadingScene && manager.ShownPicture != 0;
        app.Check("the loading screen is made at start", () => manager != null);
        app.Until("the screen fades in over the splash", () => manager.Alpha >= 1f, 12);
        app.Until("the loading scene is shown", () => Active() == SceneNames.LoadingScene, 12);
        app.Until("the bar fills to 100%", () => manager.ShownPicture == manager.loadingSprites.Length - 1 && manager.ShownText == "100%", 12);
        app.Check("the full bar shows its last picture and the text", () =>
            manager.progressText!.Text == "100%" && ReferenceEquals(manager.loadingBar!.Sprite, manager.loadingSprites[^1]));
        app.Until("the map is shown", () => Active() == "Map", 12);
        app.Check("the bar stood empty while the loading scene loaded", () => !barMoved);
        // The splash and the two fades add up to 7.0 s, which leaves at most 0.6 s for the loads.
        // Changing a fade or the splash means changing these bounds.
        app.Check("after the 5 s splash, two 1 s fades and the loads", () => Time.UnscaledTime is >= 7.0 and <= 7.6);
        app.Check("the manager lives on across the loads", () => ReferenceEquals(manager, LoadingSceneManger.Instance));
        app.Check("the copy's widgets are its own", () => ReferenceEquals(manager.LoadingScreen, manager.canvasGroup!.GameObject));
        app.Check("the splash picture stays as the background", () => manager.ShownBackground != null);
        app.Until("the screen fades out", () => !manager.IsBusy && manager.Alpha == 0f, 3);
        app.Check("and is switched off", () => !manager.LoadingScreen!.ActiveSelf);
    }

    [Fact]
    public void The_map_under_the_opaque_loading_screen_takes_no_tap_until_the_screen_goes()
    {
        // A window does not draw the map while the screen covers it (only gets its pictures and texts ready),
        // so nothing of it may take a tap then.
        using var app = new TestApp(scene: StartupScene.Name);
        var manager = LoadingSceneManger.Instance!;
        int covered = 0, through = 0;
        app.Host.EndOfFrame += () =>
        {
            // Only frames with the map active and the screen fully opaque count; during the fades
            // the handler returns early.
            if (SceneManager.ActiveScene.Name != "Map" || manager.LoadingScreen is not { ActiveInHierarchy: true } screen || manager.Alpha < 1f) return;
            covered++;
            // The middle and two corners of the map's area (the window's bars around it take no taps at all).
            var area = Screen.DesignArea;
            // A point counts as let through when the ray hits something outside the loading
            // screen's own tree, and also when it hits nothing at all.
            foreach (var at in (ReadOnlySpan<Vector2>)[area.Center, new(area.XMin + 40, area.YMin + 40), new(area.XMax - 40, area.YMax - 40)])
                if (EventSystem.Raycast(at)?.Transform is not { } hit || !(hit == screen.Transform || hit.IsChildOf(screen.Transform))) through++;
        };
        app.Until("the map is shown", () => SceneManager.ActiveScene.Name == "Map", 12);
        app.Until("the screen fades out", () => !manager.IsBusy && manager.Alpha == 0f, 3);
        // Without this check the next one would pass even if no frame had ever been looked at.
        app.Check("the map stood under the opaque screen for some frames", () => covered > 0);
        app.Check("every tap meanwhile went to the screen", () => through == 0);
    }

    [Fact]
    public void The_first_starts_content_download_is_the_one_progress_shown_and_nothing_shows_through_it()
    {
        using var app = new TestApp(scene: StartupScene.Name);
        var manager = LoadingSceneManger.Instance!;
        GameObject? download = null;
        int downloadFrames = 0, bothFrames = 0;
        app.Host.EndOfFrame += () =>
        {
            // The search is repeated each frame until the downloader exists, then the screen found
            // is kept.
            download ??= GameObject.FindObjectOfType<Vornika.App.Shell.Downloads.AssetDownLoader>(true)?.DownloadingScreen;
            if (download is not { ActiveInHierarchy: true }) return;
            downloadFrames++;
            if (manager.LoadingScreen is { ActiveInHierarchy: true } && manager.Alpha > 0) bothFrames++;
        };
        // The screen must have been seen for at least one frame and be off again; being off alone
        // would also be true before the download starts.
        app.Until("the map's download has run", () => SceneManager.ActiveScene.Name == "Map" && downloadFrames > 0 && !download!.ActiveSelf, 30);
        app.Check("the loading screen's bar never stood over or under the download's", () => bothFrames == 0);
        // The shade is the first child of the download screen, so a new child placed before it
        // would break this lookup.
        app.Check("the download screen's shade hides what is behind it", () => download!.Transform.GetChild(0).GetComponent<Image>()!.Color.A >= 1f);
    }

    static void Download(ShellHost host, string label)
    {
        // Runs the host until the label has been fetched, as a content scene cannot be opened
        // without it. A failed download ends the test with the operation's own error text.
        var op = AppServices.Current.Content.Download(label);
        Assert.True(host.RunUntil(() => op.IsDone, 30) && op.Succeeded, op.Error);
    }

    [Fact]
    public void A_content_scene_opens_through_the_loading_screen_as_its_builder_reports_progress()
    {
        using var host = new ShellHost(firstScene: "Map");
        var manager = LoadingSceneManger.Instance!;
        host.RunSeconds(2);
        Download(host, ContentSceneDemo.Label);
        manager.LoadScene(new LoadingInfo(null, ContentSceneDemo.Name, true), false, false);
        var shown = new List<string>();
        Assert.True(host.RunUntil(() =>
        {
            // A text is added only when it differs from the last one, and only while the content
            // scene is the target, so the list holds the steps the user saw and not one entry per
            // frame.
            if (manager.sceneToLoad == ContentSceneDemo.Name && (shown.Count == 0 || shown[^1] != manager.ShownText)) shown.Add(manager.ShownText);
            return host.ActiveScene == ContentSceneDemo.Name && !manager.IsBusy;
        }, 20));
        var percents = shown.Select(t => int.Parse(t.TrimEnd('%'), CultureInfo.InvariantCulture)).ToList();
        // Comparing with a sorted copy shows that the percentage never went backwards.
        Assert.Equal(percents.Order(), percents);
        // Repeats have been dropped, so three entries strictly between 0 and 100 mean the
        // builder's progress was really shown and did not jump from start to end.
        Assert.True(percents.Count(p => p is > 0 and < 100) >= 3, string.Join(" ", shown));
        var row = GameObject.Find(ContentSceneDemo.RowName)!;
        Assert.NotEqual(0, row.Transform.ChildCount);
        Assert.All(Enumerable.Range(0, row.Transform.ChildCount), i => Assert.NotNull(row.Transform.GetChild(i).GameObject.GetComponent<Image>()!.Sprite));
        Assert.Null(ShellAlerts.Last);
        Assert.False(manager.LoadingScreen!.ActiveSelf);
    }

    /// <summary>
    /// The columns are the case, the scene key, a piece of the expected log line and the alert's
    /// body. The case text also steers the test, which compares it to choose the fault and the
    /// language, so rewording a row changes what is set up.
    /// </summary>
    public static TheoryData<string, string, string, string> Failures => new()
    {
        { "label not downloaded", "JapaModule", "Japa-scene", ShellTexts.ScreenOpenFailed.English },
        { "no builder of that name", "YajnaModule", "'YajnaModule', which is not registered", ShellTexts.ScreenOpenFailed.English },
        { "damaged scene file", ContentSceneDemo.Name, "is damaged", ShellTexts.ScreenDamaged.English },
        { "damaged scene file, in Hindi", ContentSceneDemo.Name, "is damaged", ShellTexts.ScreenDamaged.Hindi },
        { "builder throws", ContentSceneDemo.Name, "temple gate is stuck", ShellTexts.ScreenOpenFailed.English },
    };

    [Theory]
    [MemberData(nameof(Failures))]
    public void A_content_scene_that_fails_brings_the_user_back_with_an_alert(string what, string key, string reason, string said)
    {
        using var host = new ShellHost(firstScene: "Map");
        var manager = LoadingSceneManger.Instance!;
        host.RunSeconds(2);
        bool hindi = what.EndsWith("in Hindi", StringComparison.Ordinal);
        if (hindi) Vornika.Engine.Storage.Prefs.SetString(Vornika.App.Shell.Language.LanguageManager.LanguageKey, "Hindi");
        // Every case but the first needs the scene's content in the cache, so that the load gets
        // past the download check and fails at the intended place.
        if (what != "label not downloaded") Download(host, AppServices.Current.Content.Manifest!.TryGetEntry(key, out var entry) ? entry.Labels[0] : "");
        if (what.StartsWith("damaged scene file", StringComparison.Ordinal))
        {
            AppServices.Current.Content.Manifest!.TryGetEntry(key, out var scene);
            // The cached file is found by its hash. The text put in its place is valid JSON but no
            // longer matches that hash or names the scene's builder.
            File.WriteAllText(Path.Combine(AppServices.Current.Content.Cache.Directory, scene!.Sha256 + ".bin"), "{\"builder\":\"Elsewhere\"}");
        }
        // The file stays whole here, so the load gets as far as the builder and the exception
        // comes from inside it.
        if (what == "builder throws") SceneManager.RegisterContentBuilder(key, _ => throw new InvalidOperationException("temple gate is stuck"));
        if (what == "no builder of that name") SceneManager.UnregisterContentBuilder(key);
        var log = new List<string>();
        // The sink and the final search take the same lock, so lines logged from another thread
        // cannot disturb the list.
        using (Log.AddSink((_, line) => { lock (log) log.Add(line); }))
        {
            manager.LoadScene(new LoadingInfo(null, key, true), false, false);
            // Waiting for the alert alone would be too early: the alpha and the active flag below
            // are settled only once the manager is no longer busy.
            Assert.True(host.RunUntil(() => ShellAlerts.Last != null && !manager.IsBusy, 15f), what);
        }
        // The user gets a general sentence in the chosen language, while the precise reason goes
        // to the log, checked last.
        Assert.Equal(said, ShellAlerts.Last!.Body);
        Assert.Equal(ShellTexts.AlertHeading.In(hindi), ShellAlerts.Last.Heading);
        Assert.Equal("Map", host.ActiveScene);
        Assert.Equal(0f, manager.Alpha);
        Assert.False(manager.LoadingScreen!.ActiveSelf);
        lock (log) Assert.Contains(log, l => l.Contains(reason, StringComparison.Ordinal));
    }

    [Fact]
    public void A_content_scene_opened_at_start_that_fails_goes_on_to_the_map_with_an_alert()
    {
        using var host = new ShellHost(firstScene: ContentSceneLaunch.Name);
        SceneManager.UnregisterContentBuilder("YajnaModule");
        ContentSceneLaunch.Pending = "YajnaModule"; // its label downloads, but no builder of that name is registered
        Assert.True(host.RunUntil(() => ShellAlerts.Last != null && host.ActiveScene == "Map" && !LoadingSceneManger.Instance!.IsBusy, 30f));
        Assert.Contains("could not be opened", ShellAlerts.Last!.Body);
        // The request is used up even though the scene failed.
        Assert.Null(ContentSceneLaunch.Pending);
    }

    [Fact]
    public void A_second_manager_gives_way_to_the_first()
    {
        using var host = new ShellHost();
        var first = LoadingSceneManger.Instance!;
        var copy = EngineObject.Instantiate(LoadingScreenPrefab.Template);
        // The copy is given two frames to notice the first manager and drop its own component. The
        // start-up under way must still reach the map afterwards.
        host.Host.RunFrames(2);
        Assert.Same(first, LoadingSceneManger.Instance);
        Assert.Null(copy.GetComponent<LoadingSceneManger>());
        Assert.True(host.RunUntil(() => host.ActiveScene == "Map", 12f));
    }

    [Fact]
    public void A_second_content_load_while_one_runs_is_refused()
    {
        using var host = new ShellHost(firstScene: "Map");
        var loader = LoadingSceneManger.Instance!.GetComponent<AddressableSceneLoader>()!;
        loader.StartLoadScene("JapaModule", LoadSceneMode.Single, _ => { }, _ => { }, _ => { });
        // The host is not run between the two calls, so the first load is certainly still under
        // way. The refusal is thrown at the caller and does not go to the error callback.
        var e = Assert.Throws<InvalidOperationException>(() => loader.StartLoadScene("YajnaModule", LoadSceneMode.Single, _ => { }, _ => { }, _ => { }));
        Assert.Equal("LoadScene is busy", e.Message);
        Assert.Equal("GetSizeScene not start", Assert.Throws<InvalidOperationException>(loader.StopGetSizeScene).Message);
    }

    [Fact]
    public void A_content_scene_that_cannot_be_read_fails_with_the_loaders_text()
    {
        using var host = new ShellHost(firstScene: "Map");
        var loader = LoadingSceneManger.Instance!.GetComponent<AddressableSceneLoader>()!;
        string? failure = null;
        // An unknown scene name does not throw: the failure arrives later through the last
        // callback, so the host has to run before it can be checked.
        loader.StartLoadScene("NoSuchModule", LoadSceneMode.Single, _ => { }, _ => { }, e => failure = e);
        Assert.True(host.RunUntil(() => failure != null, 10f));
        Assert.Equal("Operation failed", failure);
        Assert.False(loader.loadScenePerformed);
    }
}
