/*
 * Plays the real scene from its content pack, from the narration's download through offerings and
 * mudras to the saved result and the map. Open starts the app with a device document and hand-over
 * keys and loads the scene; the tests then find the manager, tap or call it, and wait for visible
 * signs such as the step's name or the statue's scale. SlotReady and MudraDue tell what the user
 * can do at the moment. The later tests measure layout, positions, mesh points and a dump of the
 * scene to see how the hut is drawn.
 */
using Vornika.App.Rituals.NityaPuja;
using Vornika.App.Shell;
using Vornika.App.Shell.Alerts;
using Vornika.App.Shell.Cloud;
using Vornika.Engine.Content;
using Vornika.Engine.Core;
using Vornika.Engine.Storage;
using Vornika.Testing;

namespace Vornika.App.Tests.Rituals.NityaPuja;

public class NityaPujaSceneTests
{
    /// <summary>The app on the committed pack (with short narrations) with the device's document, the scene opened on the given hand-over keys.</summary>
    static TestApp Open(int nityaPujaId, int deityIndex, string language, bool document = true, long throttle = 0, (int Width, int Height)? window = null)
    {
        var settings = TestApp.OfflineSettings();
        settings.ContentBaseAddress = ShortRituals.Address;
        var app = new TestApp(build: _ => { }, settings: settings, appScenes: true, cloud: true);
        // The pattern matches only when a window was given; null leaves the screen as it is. The
        // size is set before the scene opens, so its first layout already uses it.
        if (window is var (width, height)) (Vornika.Engine.UI.Screen.Width, Vornika.Engine.UI.Screen.Height) = (width, height);
        if (document)
            app.Cloud!.Documents.Document(UserDocument.TempUsersCollection, app.DeviceId)
                .SetAsync(new Dictionary<string, object?> { ["UserId"] = app.DeviceId, ["Tutorial"] = "false" }).Wait(TimeSpan.FromSeconds(10));
        // The scene reads its puja, deity and language from these keys, so they have to be stored
        // before it is loaded.
        Prefs.SetInt(References.nityaPujaID, nityaPujaId);
        Prefs.SetInt(References.deityIndex, deityIndex);
        Prefs.SetString(References.language, language);
        Prefs.SetString(References.isButtonLable, "true");
        Prefs.SetString(References.lableLanguage, language);
        SceneManager.ContentScenes = new ContentSceneSource(app.Services.Content);
        // Fetched in full before the speed limit below is set, so that the limit slows the
        // narration and not the scene itself.
        var download = app.Services.Content.Download(["NityaPuja-scene", "App-json"]);
        app.Until("the scene's content is stored", () => download.IsDone, 60);
        // A slow line, so the narration's download shows its screen.
        app.Services.Content.ThrottleBytesPerSecond = throttle;
        app.Step("open the scene", () => SceneManager.LoadContentSceneAsync(NityaPujaModuleScene.Name));
        return app;
    }

    static Vornika.Cloud.Documents.DocumentSnapshot DeviceDocument(TestApp app)
    {
        // The wait has a limit because reading Result on an answer that never comes would block
        // the run for good.
        var read = app.Cloud!.Documents.GetAsync(app.Cloud.Documents.Document(UserDocument.TempUsersCollection, app.DeviceId));
        if (!read.Wait(TimeSpan.FromSeconds(30))) throw new TimeoutException("the document was not read");
        return read.Result;
    }

    /// <summary>
    /// Looked up anew at each use, so it does not hold on to a manager from a scene that has gone.
    /// Before the scene is up it yields null, which is why the tests that wait for the scene itself
    /// use the lookup with a null check.
    /// </summary>
    static NityaPujaManager Manager => GameObject.FindObjectOfType<NityaPujaManager>()!;

    /// <summary>
    /// Puja 61 from end to end, on a slowed line so that the download screen can be seen. The loop
    /// plays it like a user: wait until something can be tapped, tap it, and go on until the
    /// manager reports completion.
    /// </summary>
    [Fact]
    public void A_daily_puja_runs_from_the_download_to_the_map_and_is_saved_once()
    {
        using var app = Open(61, 0, "English", throttle: 120_000);
        app.Until("the narration downloads", () => app.Shown("name:downloadingScren"));
        app.Check("its first band", () => app.TextOf("name:DownloadText") == "Hold your breath, a few moments more...");
        app.Until("the statue is installed", () => Manager.NityaPujaDeity != null, 60);
        app.Seconds("it grows", 1.5);
        // Caught in the middle of its growth: a statue that appeared at full size, or had not
        // begun to grow, would fall outside the range.
        app.Check("half grown", () => Manager.NityaPujaDeity!.Transform.LocalScale.X is > 0.3f and < 0.7f);
        app.Until("the chant is announced", () => app.TextOf("name:stepName") == NityaPujaManager.ChantOfAuspiciousness, 5);
        app.Check("step 1 of 12", () => app.TextOf("name:stepCount") == "STEP 1/12");
        app.Check("the slot names the first offering", () => app.TextOf("name:" + NityaPujaManager.EnglishLabelName) == "Purification Water"
            && !app.Shown("name:" + NityaPujaManager.HindiLabelName));
        var mudras = new List<string>();
        // A tap that never reaches what is due (something else takes it there) would otherwise be repeated for ever.
        var taps = new Dictionary<GameObject, int>();
        while (!Manager.IsCompleted)
        {
            // Completion is one of the things waited for, as the last action is followed by no
            // further offering; without it the last wait would run out and fail.
            app.Until("the next offering or mudra can be made, or the end", () => Manager.IsCompleted || SlotReady() || MudraDue() != null, 40);
            if (Manager.IsCompleted) break;
            // A mudra goes before the slot when both could be tapped. Taps are counted for each
            // object, so many offerings through the one slot share a count, well below the limit
            // of 20.
            var due = MudraDue()?.GameObject ?? GameObject.Find("IngredientSlot")!;
            taps[due] = taps.GetValueOrDefault(due) + 1;
            if (taps[due] > 20)
                app.Check("a tap reaches " + due.Name, () => Assert.Fail("20 taps did not reach it; at its middle: " + Vornika.Engine.Automation.LayoutCheck.TapBlockedBy(due, ((Vornika.Engine.UI.RectTransform)due.Transform).ScreenRect.Center)));
            if (MudraDue() is { } icon)
            {
                // The icon is tapped by its full path, so that another object of the same name
                // cannot take its place. The caption is read straight after, while it belongs to
                // this mudra.
                app.Step("perform the mudra", () => app.Tap("NityaPujaCanvas/nityaPujaParent/nityaPujaStartedPanel/IconHolderParent/IconHolder/" + icon.GameObject.Name));
                mudras.Add(app.TextOf("name:MudraCaption") ?? "");
            }
            else app.Step("offer", () => app.Tap("name:IngredientSlot"));
        }
        // The order is part of the check. 4 has to come before 32, because the ghee lamp goes
        // round only once it has been placed.
        app.Check("all seven offerings made", () => Manager.offerings!.Offered.SequenceEqual([26, 18, 7, 19, 4, 21, 32]));
        app.Check("the three mudras performed", () => mudras.SequenceEqual(["Dhyana", "Pushpanjali", "Farewell"]));
        app.Check("well done", () => app.TextOf("name:CompletedPanelHeading") == "Well done!");
        app.Step("home", () => app.Tap("name:HomeButton"));
        app.Until("the donation prompt", () => app.Shown("name:DonationTextBG"), 10);
        app.Step("no thanks", () => app.Tap("name:NoThanksButton"));
        // read before the map, which clears the store on a device's first visit
        app.Check("the hut's deity, the tutorial and the decline are stored", () =>
            (Prefs.GetInt(References.nityaDeityIndex), Prefs.GetInt(References.tutorial), Prefs.GetInt(References.donationTimerCount)) == (0, 1, 1));
        app.Until("the map", () => SceneManager.ActiveScene.Name == "Map", 30);

        // The shortened narration counts as one whole minute, hence 6 points. The device's
        // document began without puja data or a total, so count, minutes, points and total are 1,
        // 1, 6 and 6.
        var doc = DeviceDocument(app);
        Assert.Equal([1L, 1L, 6L, 6L], new[] { doc.GetValue<long>("nityaPujaData.61.NityaPujaCount"), doc.GetValue<long>("nityaPujaData.61.NityaPujaTime"),
            doc.GetValue<long>("nityaPujaData.61.NityaPujaPoint"), doc.GetValue<long>("totalScore.NityaPujaScore") });
        // Open wrote the string "false" here, so this value shows that the tutorial was pushed to
        // the cloud during the run.
        Assert.Equal("true", doc.GetValue<string>("Tutorial"));
    }

    /// <summary>
    /// False while the slot is missing, hidden or locked; the button is asked for only once the
    /// object is known to be active.
    /// </summary>
    static bool SlotReady() =>
        GameObject.Find("IngredientSlot") is { ActiveInHierarchy: true } slot && slot.GetComponent<Vornika.Engine.UI.Button>()!.Interactable;

    /// <summary>
    /// The id 999 stands for a puja that is not in the catalogue. The test taps nothing after the
    /// alert, so the way back to the map must not depend on the user closing it.
    /// </summary>
    [Fact]
    public void A_puja_the_catalogue_does_not_list_is_told_and_leads_back_to_the_map()
    {
        using var app = Open(999, 0, "Hindi");
        app.Until("an alert", () => GameObject.FindObjectOfType<DisplayMessages>() is { IsAlertOpen: true }, 60);
        app.Check("in Hindi", () => GameObject.FindObjectOfType<DisplayMessages>()!.HeadingText!.ShownText == "सूचना");
        app.Until("the map", () => SceneManager.ActiveScene.Name == "Map", 30);
    }

    /// <summary>
    /// Indices for which no statue is installed, a negative one among them. The puja must still
    /// reach its first offering, so nothing on the way may rely on NityaPujaDeity being set.
    /// </summary>
    [Theory]
    [InlineData(5)]
    [InlineData(11)]
    [InlineData(-1)]
    public void A_place_without_a_deity_runs_the_puja_without_a_statue(int deityIndex)
    {
        using var app = Open(61, deityIndex, "English");
        app.Until("the chant is announced", () => app.TextOf("name:stepName") == NityaPujaManager.ChantOfAuspiciousness, 60);
        app.Check("no statue", () => Manager.NityaPujaDeity == null);
        app.Until("the first offering can be made", SlotReady, 15);
    }

    /// <summary>
    /// The first icon in the column that can be tapped, or null when the column is hidden or
    /// nothing in it is due. Destroyed icons are passed over because they may still be listed among
    /// the children.
    /// </summary>
    static Transform? MudraDue() => Manager.UI.IconHolder is { ActiveInHierarchy: true } column
        ? column.Transform.Children.FirstOrDefault(c => !c.GameObject.IsDestroyed && c.GetComponent<Vornika.Engine.UI.Button>() is { Interactable: true })
        : null;

    /// <summary>
    /// The push is replaced by a task that never completes, so only a time limit can let the
    /// opening go on.
    /// </summary>
    [Fact]
    public void A_tutorial_push_that_never_ends_holds_the_opening_five_seconds_at_most()
    {
        using var app = Open(61, 0, "English");
        app.Until("the scene", () => GameObject.FindObjectOfType<NityaPujaManager>() != null, 10);
        // Has to happen as soon as the manager exists, before the opening gets to its push; later
        // the real push would already be under way.
        app.Step("the cloud stops answering", () => Manager.pushTutorial = () => new TaskCompletionSource().Task);
        double start = Time.UnscaledTime;
        app.Until("the statue is installed", () => Manager.NityaPujaDeity != null, 20);
        // Measured in unscaled time. Above 4.9 s shows that the opening did wait for the push, and
        // below 7 s leaves up to two seconds for installing the statue after the limit.
        app.Check("after the push's five seconds", () => Time.UnscaledTime - start is > 4.9 and < 7);
        // The local key is set even though the cloud never confirmed, so a lost connection does
        // not bring the tutorial back on this device.
        app.Check("the tutorial counts as done here", () => Prefs.GetInt(References.tutorial) == 1);
    }

    /// <summary>
    /// Two upright windows of different size and one lying on its side, since a layout that fits
    /// one shape can overlap or run out of another.
    /// </summary>
    [Theory]
    [InlineData(540, 960)]
    [InlineData(1080, 1920)]
    [InlineData(960, 540)]
    public void In_the_hut_every_control_of_the_first_step_is_reachable_and_clear_of_the_step_plate(int width, int height)
    {
        using var app = Open(61, 0, "English", window: (width, height));
        app.Until("the chant is announced", () => app.TextOf("name:stepName") == NityaPujaManager.ChantOfAuspiciousness, 60);
        // The skip button appears later than the chant's name and is one of the two rectangles
        // compared, so it must be visible before anything is measured.
        app.Until("the chant can be skipped", () => app.Shown("name:skipSvastivachanaButton"), 30);
        app.Frames("laid out", 2);
        var canvas = app.Find("name:NityaPujaCanvas")!;
        app.Check("every control reachable", () => Assert.Empty(Vornika.App.Testing.LayoutProbe.Faults(canvas)));
        app.Check("the skip button clear of the step plate", () =>
            Assert.False(Rect("name:skipSvastivachanaButton").Overlaps(Rect("name:StepBanner")), $"{Rect("name:skipSvastivachanaButton")} on {Rect("name:StepBanner")}"));
        app.Check("the offering's name whole in the window", () =>
        {
            // Tested against the window's own edges: with a width of 540, a label ending at 541
            // fails.
            var label = Rect("name:" + NityaPujaManager.EnglishLabelName);
            Assert.True(label.YMin >= 0 && label.YMax <= height && label.XMin >= 0 && label.XMax <= width, $"the label stands at {label}");
        });

        // Reads the control's current place on the screen at each call. The return type is written
        // out in full because the function itself is called Rect.
        Vornika.Engine.Core.Rect Rect(string selector) => ((Vornika.Engine.UI.RectTransform)app.Find(selector)!.Transform).ScreenRect;
    }

    /// <summary>
    /// The language is changed through the settings panel's own toggle while the puja is running,
    /// so texts already on the screen must be replaced and not only those shown later.
    /// </summary>
    [Fact]
    public void A_display_language_switch_turns_the_hut_s_buttons_to_it()
    {
        using var app = Open(61, 0, "English");
        app.Until("the chant is announced", () => app.TextOf("name:stepName") == NityaPujaManager.ChantOfAuspiciousness, 60);
        app.Step("open the settings", () => Manager.OpenSettingPanel());
        app.Seconds("its opening", 2);
        app.Step("Hindi", () => ((NityaPujaSetting)Manager.NityaPujaSetting!).hindiToggle!.IsOn = true);
        // The new language reaches the texts after a short delay, so looking at once could still
        // find English.
        app.Seconds("the locale's delay", 1);
        foreach (var (button, hindi) in new[] { ("PauseButton", "विराम"), ("ExitButton", "बाहर"), ("SettingsButton", "सेटिंग्स"), ("CloseSettings", "बंद करें") })
            app.Check(button + " in Hindi", () => app.Find("name:" + button)!.Transform.Find("Label")!.GameObject.GetComponent<Vornika.Engine.UI.Text>()!.ShownText == hindi);
        // Only asks that the name is no longer the English one, so it does not depend on the
        // wording of the translation.
        app.Check("the step's name in Hindi too", () => app.TextOf("name:stepName") != NityaPujaManager.ChantOfAuspiciousness);
    }
    [Fact]
    public void At_the_farewell_the_offerings_sink_with_the_thali_from_where_they_were_placed()
    {
        using var app = Open(61, 1, "English");
        // The scale is compared with exactly 1, so the wait ends only when the growth has finished
        // and not merely come close. The null check covers the time before the manager exists.
        app.Until("the statue is installed and grown", () => GameObject.FindObjectOfType<NityaPujaManager>()?.NityaPujaDeity is { } s && s.Transform.LocalScale.X == 1f, 90);
        // On the thali, on the altar and on the floor: the food, the ghee lamp and the aarti plate.
        string[] placed = ["Naivedyam", "GheeLamp", "AartiPlate"];
        // Searches inactive objects as well, below the hut's world only, so a control of the same
        // name on the canvas cannot be picked.
        Transform Placed(string name) => Manager.hutWorld!.Transform.GetComponentsInChildren<Transform>(true).First(t => t.GameObject.Name == name);
        app.Step("the three offered", () => { foreach (var id in new[] { 21, 4, 20 }) Manager.offerings!.Offer(id); });
        app.Seconds("they settle in their places", 2);
        // The places are noted before the farewell begins, since they are what the sunk positions
        // are measured from.
        var rest = placed.ToDictionary(n => n, n => Placed(n).Position);
        app.Step("the farewell", () => Manager.VisarjanEffect());
        app.Seconds("the shower, then the thali's 5 s down", 10.5f);
        app.Check("the thali is down", () => Manager.NityaPujaUI[0].OfferingParent!.Transform.LocalPosition.Y <= NityaPujaManager.TrayLoweredY + 0.01f);
        foreach (var name in placed)
            app.Check(name + " went down with it, keeping its place over it", () =>
            {
                // World positions are compared. The height must have changed by exactly the tray's
                // lowering, within 0.01, while X and Z stay within 0.0001: an offering left
                // behind, or one that slides while sinking, fails.
                var now = Placed(name).Position;
                return Math.Abs(now.Y - (rest[name].Y + NityaPujaManager.TrayLoweredY)) < 0.01f && Math.Abs(now.X - rest[name].X) < 1e-4f && Math.Abs(now.Z - rest[name].Z) < 1e-4f;
            });
        app.Check("the deity stays on the altar", () => Manager.NityaPujaDeity!.Transform.Position.Y > 0);
    }

    /// <summary>
    /// Checks the garland's shape by its mesh points and not by its parent or name, for the deity
    /// at index 6.
    /// </summary>
    [Fact]
    public void The_lingam_s_garland_rings_its_dome()
    {
        using var app = Open(61, 6, "English");
        app.Until("the statue is installed and grown", () => GameObject.FindObjectOfType<NityaPujaManager>()?.NityaPujaDeity is { } s && s.Transform.LocalScale.X == 1f, 90);
        app.Step("the garland offered", () => Manager.offerings!.Offer(25));
        // The flowers may come some time after the garland itself. The wait also gives the checks
        // below something to look at, because All is true for an empty list.
        app.Until("it has its flowers", () => Manager.offerings!.garland!.GetComponentsInChildren<Vornika.Engine.World.MeshRenderer>().Length > 0, 30);
        // In the lingam's own units: its dome has radius 0.17 and its crown stands 0.67 above its foot.
        var figure = Manager.NityaPujaDeity!.Transform.GetChild(0);
        // Takes each mesh point from the flower's own space to the world and from there into the
        // figure's space, so the statue's place and scale on the altar do not affect the limits.
        var flowers = Manager.offerings!.garland!.GetComponentsInChildren<Vornika.Engine.World.MeshRenderer>()
            .SelectMany(r => r.GetComponent<Vornika.Engine.World.MeshFilter>()!.Mesh!.Vertices.Select(v => Vector3.Transform(r.Transform.TransformPoint(v), figure.WorldToLocalMatrix))).ToList();
        app.Check("no flower stands above the crown", () => flowers.All(p => p.Y < 0.67f));
        // The distance from the upright axis through the figure. A point at X 0.2 and Z 0.1 lies
        // 0.224 away and passes; one at 0.25 and 0.1 lies 0.269 away and fails. The lower limit is
        // a little under the dome's 0.17, so flowers may sink slightly into it.
        app.Check("every flower lies round the dome, none beside it in the air", () => flowers.All(p => MathF.Sqrt(p.X * p.X + p.Z * p.Z) is > 0.15f and < 0.26f));
    }

    /// <summary>Every offering that shows something in the hut, made at once: the lamps, the gifts, a pour, a sprinkle, the garland, the vessels.</summary>
    static readonly int[] BusiestOfferings = [26, 27, 4, 6, 12, 13, 14, 16, 18, 19, 20, 21, 22, 23, 24, 34, 8, 17, 25];

    [Theory]
    [InlineData(0)]
    [InlineData(6)]
    public void At_its_busiest_the_hut_draws_its_offerings_streams_flames_and_farewell_as_meshes_and_particles_of_the_world(int deity)
    {
        using var app = Open(61, deity, "English");
        app.Until("the statue is installed and grown", () => GameObject.FindObjectOfType<NityaPujaManager>()?.NityaPujaDeity is { } s && s.Transform.LocalScale.X == 1f, 90);
        app.Step("everything offered at once, and the farewell", () => { foreach (var id in BusiestOfferings) Manager.offerings!.Offer(id); Manager.VisarjanEffect(); });
        // Four seconds is chosen to catch everything at once: a pour flows only between 3 and 13 s
        // after its offer.
        app.Seconds("the milk flows, the lamps burn, the rice falls, the petals fall", 4);
        // One snapshot serves the checks on objects below, while those that go through Manager
        // look at the live scene. An object with a rect counts as part of the canvas, one without
        // as part of the world; an object that has no kind gets null.
        using var dump = System.Text.Json.JsonDocument.Parse(app.Dump());
        var objects = dump.RootElement.GetProperty("objects").EnumerateArray()
            .Select(o => (Path: o.GetProperty("path").GetString()!, Name: o.GetProperty("name").GetString()!, Canvas: o.GetProperty("rect").ValueKind != System.Text.Json.JsonValueKind.Null,
                Kind: o.TryGetProperty("kind", out var k) ? k.GetString() : null)).ToList();
        // The kinds of the world objects of that name and of everything beneath them. The slash
        // added to the path keeps the match to real descendants, so a sibling whose name merely
        // begins the same is not taken in.
        IEnumerable<string?> KindsUnder(string name) =>
            objects.Where(o => o.Name == name && !o.Canvas).SelectMany(top => objects.Where(o => o.Path == top.Path || o.Path.StartsWith(top.Path + "/", StringComparison.Ordinal))).Select(o => o.Kind);
        string[] shown = ["GheeLamp", "FragrantOil", "Panchamrit", "Cloth", "Sacredthread", "Incense", "Flowers", "Dhoop", "AartiPlate", "Naivedyam", "Paan", "Fruits",
            "Coconut", "HoneyBowl", "PurificationWater", "FirstJalPatra", "waterPotAnim", "OfferingParent", "NityaPujaDeity", "Garland"];
        // Both halves are needed: a mesh somewhere under the object, and no canvas object of the
        // same name standing in as a picture.
        foreach (var name in shown)
            app.Check(name + " is a mesh of the world, not a picture", () => KindsUnder(name).Contains("mesh") && !objects.Any(o => o.Name == name && o.Canvas));
        app.Check("the milk flows as a mesh and particles", () => KindsUnder("Milk").Contains("mesh") && KindsUnder("Milk").Contains("particles"));
        app.Check("the rice falls as particles", () => KindsUnder("Rice").Contains("particles"));
        // The particles are looked up in the snapshot and the light in the live scene, where its
        // parent must be this very lamp, so the flame of one lamp cannot vouch for the other.
        foreach (var lamp in new[] { "GheeLamp", "AartiPlate" })
            app.Check(lamp + "'s flame is particles that give light", () =>
                objects.Any(o => o.Name == "Flame" && o.Kind == "particles" && o.Path.Contains("/" + lamp + "/", StringComparison.Ordinal))
                && Manager.hutWorld!.Transform.GetComponentsInChildren<Vornika.Engine.World.Light>().Any(l => l.GameObject.Name == "Flame" && l.Transform.Parent!.GameObject.Name == lamp));
        // A particle system that exists but has emitted nothing would still look right in the
        // snapshot, so the live count must be above zero as well.
        foreach (var (shower, what) in new[] { ("Petals", "the farewell's petals"), ("Lights", "the farewell's rising lights") })
            app.Check(what + " are particles of the world, not pictures", () =>
                objects.Any(o => o.Name == shower && o.Kind == "particles" && o.Path.Contains("/VisarjanEffectParent/", StringComparison.Ordinal))
                && Manager.hutWorld!.Transform.GetComponentsInChildren<Vornika.Engine.Particles.ParticleSystem>().Any(p => p.GameObject.Name == shower && p.ParticleCount > 0)
                && !objects.Any(o => o.Canvas && (o.Name is "Petal" or "Light" or "VisarjanEffectParent")));
        app.Check("the farewell's lights give light", () => KindsUnder("VisarjanEffectParent").Contains("light"));
        app.Check("the incense and dhoop smoke", () => KindsUnder("Incense").Contains("particles") && KindsUnder("Dhoop").Contains("particles"));
        app.Check("the statue is the deity's figure of the sanctums", () => Manager.NityaPujaDeity!.Transform.GetComponentsInChildren<Vornika.Engine.World.MeshRenderer>().Length > 3);
    }
}
