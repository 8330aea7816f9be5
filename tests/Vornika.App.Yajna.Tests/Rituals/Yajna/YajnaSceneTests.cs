/*
 * Plays the real Yajna scene from the committed content pack in a test app with a test cloud, from
 * lighting the fire to the saved result and the way back to the map. Open prepares the user's
 * document, the stored keys and the content, then starts loading the scene; each test waits for
 * the fire icon or the problem panel before it acts. Light starts the ritual and gives the time
 * that later moments are measured from. Times are compared in unscaled seconds, and checks on the
 * result read the cloud document back.
 */
using Vornika.App.Rituals.Common;
using Vornika.App.Rituals.Yajna;
using Vornika.App.Shell;
using Vornika.App.Shell.Cloud;
using Vornika.Cloud;
using Vornika.Cloud.Documents;
using Vornika.Engine.Assets;
using Vornika.Engine.Content;
using Vornika.Engine.Core;
using Vornika.Engine.Storage;
using Vornika.Engine.UI;
using Vornika.Testing;

namespace Vornika.App.Tests.Rituals.Yajna;

public class YajnaSceneTests
{
    // Yajna 201 of the short-ritual pack (Surya, temple 0) has a mantra of 34.5 s; 204 (Gayatri, temple 3) one of 83.6 s.
    const int ShortYajna = 201, SuryaTemple = 0;

    /// <summary>The app on the committed pack (with short narrations), the device's document made, the Yajna scene opened on the given keys.</summary>
    static TestApp Open(int yagnaId, int deityIndex, string language = "English", Dictionary<string, object?>? document = null, (int Width, int Height)? window = null)
    {
        var settings = TestApp.OfflineSettings();
        settings.ContentBaseAddress = ShortRituals.Address;
        var app = new TestApp(build: _ => { }, settings: settings, appScenes: true, cloud: true);
        // A null window does not match and leaves the screen as it is. The size is set before the
        // scene opens, so the scene is laid out for it from the start.
        if (window is var (width, height))
        {
            Screen.Width = width;
            Screen.Height = height;
            Screen.Orientation = width > height ? ScreenOrientation.Landscape : ScreenOrientation.Portrait;
        }
        var data = new Dictionary<string, object?> { ["UserId"] = app.DeviceId, ["DeviceId"] = app.DeviceId, ["Language"] = language, ["UserName"] = "Vornak" };
        // Fields given by the test are added last and replace a default of the same name.
        foreach (var (k, v) in document ?? new()) data[k] = v;
        Document(app).SetAsync(data).Wait(TimeSpan.FromSeconds(10));
        // These keys choose the yajna and the temple, so they must be stored before the scene
        // opens.
        Prefs.SetInt(References.yagnaId, yagnaId);
        Prefs.SetInt(References.deityIndex, deityIndex);
        Prefs.SetString(References.language, language);
        SceneManager.ContentScenes = new ContentSceneSource(app.Services.Content);
        var download = app.Services.Content.Download(["Yajna-scene", "App-json", "Gates", "Map-assets", "Interior-background"]);
        // The scene is loaded only once its content is stored; opening it earlier would race with
        // the download.
        app.Until("the scene's content is stored", () => download.IsDone, 60);
        // Loading goes on after this returns, so callers must wait for something the scene shows
        // before they use Manager.
        app.Step("open the scene", () => SceneManager.LoadContentSceneAsync(YajnaModuleScene.Name));
        return app;
    }

    /// <summary>
    /// The document is named after the device id, both when Open writes it and when Read fetches
    /// it.
    /// </summary>
    static DocumentReference Document(TestApp app) => app.Cloud!.Documents.Document(UserDocument.TempUsersCollection, app.DeviceId);

    static DocumentSnapshot Read(TestApp app)
    {
        var read = Document(app).GetAsync();
        // A read that takes longer than 30 s fails here instead of blocking the test run on
        // Result.
        Assert.True(read.Wait(TimeSpan.FromSeconds(30)));
        return read.Result;
    }

    /// <summary>
    /// Looked up at each use, so it belongs to the scene now loaded. It works only while a Yajna
    /// scene is open.
    /// </summary>
    static YajnaManager Manager => GameObject.FindObjectOfType<YajnaManager>()!;

    /// <summary>Lights the fire once the kund has risen; returns the app time of the tap.</summary>
    static double Light(TestApp app)
    {
        // The icon comes only after the opening, so tapping before this wait would find nothing.
        app.Until("the fire icon", () => app.Shown("name:LightFire"), 60);
        app.Step("light the fire", () => app.Tap("name:LightFire"));
        return Time.UnscaledTime;
    }

    /// <summary>The English label of a slot, or null while it is hidden.</summary>
    static string? Label(int slot)
    {
        // The slot's holder is two levels above its picture; both labels hang from that holder.
        var holder = Manager.yagyaOfferingFeatures!.IngredientButtons[slot]!.Transform.Parent!.Parent!;
        var english = holder.Find("LableNameTextEnglish")!.GameObject;
        bool hindiShown = holder.Find("LableNameTextHindi")!.GameObject.ActiveInHierarchy;
        // A slot that shows both languages at once also gives null, so a check on the English text
        // fails then too.
        return english.ActiveInHierarchy && !hindiShown ? english.GetComponent<Vornika.Engine.UI.Text>()!.Text : null;
    }

    /// <summary>
    /// The temples run from 0 to 10, so 11 and -1 lie just outside on either side.
    /// </summary>
    [Theory]
    [InlineData(ShortYajna, 11)]    // a temple index beyond the map's
    [InlineData(ShortYajna, -1)]
    [InlineData(999, SuryaTemple)]   // a yajna the catalogue does not hold
    public void A_temple_or_yajna_that_cannot_be_found_offers_only_the_way_back(int yagnaId, int deityIndex)
    {
        using var app = Open(yagnaId, deityIndex);
        app.Until("the problem panel", () => app.Shown("name:ProblemPanel"));
        // A loading overlay left open would cover the panel and its only button.
        app.Check("no retry, no overlay", () => !app.Shown("name:ProblemRetryButton") && !(Manager.displayMessages?.IsLoadingScreenOpen ?? false));
        app.Check("no fire to light", () => !app.Shown("name:LightFire"));
        app.Step("back", () => app.Tap("name:ProblemBackButton"));
        app.Until("the map", () => SceneManager.ActiveScene.Name == "Map", 20);
    }

    [Fact]
    public void A_yajna_runs_whole_and_is_saved_once_with_the_mantras_whole_minutes()
    {
        // No "yajnaData" yet, but a Yajna total from before: the new points are added to it.
        using var app = Open(204, 3, document: new() { ["totalScore"] = new Dictionary<string, object?> { ["YajnaScore"] = 40 } });
        app.Until("the fire icon", () => app.Shown("name:LightFire"), 60);
        app.Check("no hand at once", () => !app.Shown("name:HandGuide"));
        // The hand must be absent at first and present after 5.2 s, so the check fails if it comes
        // at once or much too late.
        app.Seconds("the hand's delay", 5.2);
        app.Check("the hand guides", () => app.Shown("name:HandGuide"));
        app.Step("light the fire", () => app.Tap("name:LightFire"));
        // Called on the manager directly, past the button. It must not start the yajna a second
        // time.
        app.Step("a second tap", () => Manager.LightFire());
        app.Seconds("the flames grow", 4);
        app.Check("two slots labelled in English", () => (Label(0), Label(1)) == ("Ghee", "Havan Samagri"));
        app.Check("tall flames and the light", () => Manager.YajnaFireFlame!.Transform.LocalScale.X > 1.2f && Manager.spotLight!.ActiveSelf);
        app.Check("the mantra plays", () => RitualModes.Yajna && Manager.yagnaUI[0].YagnaAudioPlayer!.GetComponent<Vornika.App.Shell.Audio.bl_AudioPlayer>()!.m_Source.IsPlaying);
        // The button sits one level above the picture. Until its countdown ends a tap would do
        // nothing.
        app.Until("ghee can be offered", () => Manager.yagyaOfferingFeatures!.IngredientButtons[0]!.Transform.Parent!.GameObject.GetComponent<Vornika.Engine.UI.Button>()!.Interactable, 10);
        app.Step("offer ghee", () => app.Tap("name:Slot0"));
        // The red flame answers ghee 3.5 s after the tap, so 3.6 s is just past it.
        app.Seconds("its delay", 3.6);
        app.Check("the red flame", () => Manager.havanKund!.Transform.Find("RedFlame")!.GameObject.ActiveSelf);
        // The limit has to cover the 83.6 s mantra and the whole closing sequence after it.
        app.Until("the completed panel", () => app.Shown("name:CompletedYagnaPanel"), 200);
        app.Check("congratulated", () => app.TextOf("name:CompletedPanelHeading") == "Well done!"
            && app.TextOf("name:CompletedPanelBody") == "Congratulations on performing the divine yajna of Ma Gayatri");
        // Saving runs on after the panel shows. The document is read only when no result is
        // pending and the map has been told of the completion.
        app.Until("booked", () => RitualResultSaver.Pending.Count == 0 && Vornika.App.Map.MapNavigation.isUserCompletedAnyRitual, 30);
        app.Check("the document", () =>
        {
            var doc = Read(app);
            // A mantra of 83.6 s credits one whole minute, and 6 points a minute make 6.
            Assert.Equal([1L, 1L, 6L], new[] { doc.GetValue<long>("yajnaData.204.YajnaCount"), doc.GetValue<long>("yajnaData.204.YajnaTime"), doc.GetValue<long>("yajnaData.204.YajnaPoint") });
            // The 40 points from before plus the new 6.
            Assert.Equal(46L, doc.GetValue<long>("totalScore.YajnaScore"));
        });
        app.Check("the tutorial counts as done", () => Prefs.GetInt(References.tutorial) == 1);
        app.Step("home", () => app.Tap("name:HomeButton"));
        app.Until("the donation prompt", () => app.Shown("name:DonationTextBG"), 5);
        app.Check("the yajna is over", () => !RitualModes.Yajna);
        app.Step("no thanks", () => app.Tap("name:NoThanksButton"));
        app.Until("the map", () => SceneManager.ActiveScene.Name == "Map", 30);
        // Read again after the scene has been left, so a second save made on the way out would
        // show as a count of 2.
        app.Check("saved once", () => Read(app).GetValue<long>("yajnaData.204.YajnaCount") == 1);
    }

    [Theory]
    // how the interior is left: the gates close by themselves (a 40 s gate sound) or the user leaves early during the arti
    [InlineData(false)]
    [InlineData(true)]
    public void The_gates_open_on_the_arti_and_close_before_the_completed_panel(bool early)
    {
        using var app = Open(ShortYajna, SuryaTemple);
        Light(app);
        // A fixed length makes the closing times below independent of the pack's own gate sound.
        // It has to be in place before the completion begins.
        app.Step("a gate sound of 40 s", () => Manager.yagnaTempleUI[SuryaTemple].GateSound = AudioClip.Silent("gate", 40));
        app.Until("the completion begins", () => Manager.yagnaUI[0].yagyaCompletedEffects!.ActiveSelf, 60);
        // Zero for the times below: the completion effects switch on as the mantra ends.
        double end = Time.UnscaledTime;
        app.Until("the arti lamp", () => app.Shown("name:artiLamp"), 40);
        app.Check("it comes 35 s after the mantra", () => Math.Abs(Time.UnscaledTime - end - 35) < 0.1);
        if (early)
        {
            app.Seconds("the arti", 2);
            // Leaving early starts its own count, so the panel is timed from this tap and not from
            // the mantra's end.
            double tap = Time.UnscaledTime;
            app.Step("leave the interior", () => Manager.ExitYajnaFromInterior());
            app.Until("the completed panel", () => app.Shown("name:CompletedYagnaPanel"), 30);
            app.Check("17.5 s after the tap", () => Math.Abs(Time.UnscaledTime - tap - 17.5) < 0.1);
            app.Check("no lamp over the closed gates", () => !app.Shown("name:artiLamp"));
        }
        else
        {
            // The lamp goes out as the gates start to close, which makes it the sign for that
            // moment.
            app.Until("the gates begin to close", () => !app.Shown("name:artiLamp"), 20);
            app.Check("48 s after the mantra", () => Math.Abs(Time.UnscaledTime - end - 48) < 0.1);
            app.Until("the completed panel", () => app.Shown("name:CompletedYagnaPanel"), 30);
            // The closing takes the 17 s from 48 to 65, close to the 17.5 s measured after an
            // early exit.
            app.Check("65 s after the mantra", () => Math.Abs(Time.UnscaledTime - end - 65) < 0.1);
        }
    }

    [Fact]
    public void A_gate_sound_too_short_for_the_arti_counts_as_27_seconds()
    {
        // No sound and a 12 s sound are both raised to 27; a 40 s sound is long enough and keeps
        // its length.
        Assert.Equal((27f, 27f, 40f), (YajnaManager.GateSoundSeconds(null), YajnaManager.GateSoundSeconds(12), YajnaManager.GateSoundSeconds(40)));
    }

    [Fact]
    public void Leaving_during_the_fire_saves_nothing_and_goes_to_the_map()
    {
        using var app = Open(ShortYajna, SuryaTemple);
        Light(app);
        app.Seconds("the fire burns", 10);
        app.Step("exit", () => Manager.OpenExitYajnaPanel());
        app.Step("leave", () => app.Tap("name:ExitYesButton"));
        app.Until("the map", () => SceneManager.ActiveScene.Name == "Map", 30);
        // The mantra lasts 34.5 s, so a ritual that had kept running after the exit would have
        // reached its end by now.
        app.Seconds("past the mantra's end", 40);
        // Three signs are needed: no result waits to be sent, none reached the document, and the
        // yajna mode is off.
        app.Check("nothing saved", () => RitualResultSaver.Pending.Count == 0 && !Read(app).ContainsField("yajnaData") && !RitualModes.Yajna);
    }

    /// <summary>
    /// The settings cost one second more than the 30 s they stay open; the play button costs
    /// exactly the time held.
    /// </summary>
    [Theory]
    // what holds the mantra and the clock for 30 s, and how much later the yajna then ends
    [InlineData("settings", 31)]
    [InlineData("play button", 30)]
    public void Holding_the_mantra_holds_the_clock_with_it(string hold, double later)
    {
        using var app = Open(ShortYajna, SuryaTemple);
        double lit = Light(app);
        app.Seconds("the fire burns", 10);
        if (hold == "settings")
        {
            app.Step("open the settings", () => Manager.OpenSettingPanel());
            app.Seconds("30 s", 30);
            app.Step("close them", () => Manager.CloseSettingPanel());
        }
        else
        {
            app.Step("pause the mantra", () => Manager.PlayPauseYajna());
            // Makes sure the pause took hold, since otherwise the 30 s below would prove nothing.
            app.Check("held", () => Manager.IsHeldByPlayPause);
            app.Seconds("30 s", 30);
            app.Step("play on", () => Manager.PlayPauseYajna());
        }
        app.Until("the completion begins", () => Manager.yagnaUI[0].yagyaCompletedEffects!.ActiveSelf, 90);
        // The fire takes 3 s from the tap to the mantra's start.
        double mantra = Manager.yajnaAduio!.Length;
        // With a 34.5 s mantra the end is due 3 + 34.5 + 30 = 67.5 s after the tap for the play
        // button, and 68.5 s for the settings.
        app.Check("the end comes that much later", () => Math.Abs(Time.UnscaledTime - lit - 3 - mantra - later) < 0.15);
    }

    [Fact]
    public void The_kund_of_the_pack_burns_in_the_world_before_the_temples_pictures()
    {
        using var app = Open(ShortYajna, SuryaTemple);
        app.Until("the fire icon", () => app.Shown("name:LightFire"), 60);
        // Both canvases must draw behind the world, or their pictures would cover the
        // three-dimensional kund.
        app.Check("the pictures lie behind the world", () =>
            Manager.yagnaUI[0].YajnaExteriorImage!.GetComponentInParent<Vornika.Engine.UI.Canvas>()!.BehindWorld
            && Manager.yagnaTempleUI[SuryaTemple].InteriorBG!.GetComponentInParent<Vornika.Engine.UI.Canvas>()!.BehindWorld);
        app.Check("the kund is the model's, with the parts the fire needs", () =>
        {
            var kund = Manager.havanKund!.Transform;
            // A plain transform shows that the kund stands in the world and not on a canvas.
            Assert.IsNotType<Vornika.Engine.UI.RectTransform>(kund);
            // The names and paths are part of the check: renaming or moving a part of the model
            // breaks it.
            Assert.Equal("Ember", kund.Find("LargeFlames")!.GetChild(0).GameObject.Name);
            Assert.NotNull(kund.Find("Kund")!.GetComponentInChildren<Vornika.Engine.World.MeshRenderer>());
            Assert.NotNull(kund.Find("Spot Light")!.GetComponent<Vornika.Engine.World.Light>());
            Assert.NotNull(kund.Find("LargeFlamesFX/Sparks"));
            Assert.NotNull(kund.Find("RedFlame"));
        });
        Light(app);
        app.Until("the completion begins", () => Manager.yagnaUI[0].yagyaCompletedEffects!.ActiveSelf, 60);
        var ui = Manager.yagnaUI[0];
        // Taken before the kund sinks; the smoke column's place is measured from it.
        var place = Manager.havanKund!.Transform.LocalPosition;
        app.Check("the smoke column stands on the kund", () => Vector3.Distance(ui.yagyaTronadoEffect!.Transform.LocalPosition, place + new Vector3(-5, -11, 15)) < 1e-3f);
        // The waits below add up from the completion's start: the dust at 16.1 s, the sinking done
        // by 19.1 s and the kund gone by 22.6 s.
        app.Seconds("to the dust's place", 16.1);
        app.Check("the dust has risen round the kund", () => Vector3.Distance(ui.dustEffect!.Transform.LocalPosition, new Vector3(-5.31f, 1.63f, -1.84f)) < 1e-3f);
        app.Seconds("the sinking", 3);
        // Column and kund must both end at a height of -20, so neither is left standing without
        // the other.
        app.Check("kund and column sunk", () => Math.Abs(ui.yagyaTronadoEffect!.Transform.LocalPosition.Y + 20) < 1e-3f
            && Math.Abs(Manager.havanKund!.Transform.LocalPosition.Y + 20) < 1e-3f);
        app.Seconds("past the kund's end", 3.5);
        // Tested with the object's own truth value and not against null, because a destroyed
        // object may still be referenced.
        app.Check("the kund is gone", () => !Manager.havanKund);
    }

    /// <summary>A deity popup laid out as the button's panel is: heading at 0/0, the scroll view at 0/1 with its text three levels down.</summary>
    static (GameObject Panel, ScrollRect Scroll) DeityPopup()
    {
        var canvas = (RectTransform)Vornika.App.Shell.Widgets.ShellUI.MakeCanvas("PopupCanvas", 50).Transform;
        var panel = RectTransform.Create("DeityInfoPanel", canvas);
        panel.SizeDelta = new Vector2(900, 1100);
        var content = RectTransform.Create("Content", panel);
        content.SizeDelta = new Vector2(900, 1100);
        // The heading has to be created before the scroll view, since the popup's parts are found
        // by child position.
        RectTransform.Create("Heading", content).GameObject.AddComponent<Text>();
        var view = RectTransform.Create("Scroll", content);
        view.SizeDelta = new Vector2(820, 300);
        var viewport = RectTransform.Create("Viewport", view);
        viewport.SizeDelta = new Vector2(820, 300);
        var page = RectTransform.Create("Content", viewport);
        // Anchored and pivoted at the top edge, the page grows downwards as its text gets longer.
        page.SetAnchors(new Vector2(0, 1), new Vector2(1, 1));
        page.Pivot = new Vector2(0.5f, 1);
        var layout = page.GameObject.AddComponent<VerticalLayoutGroup>();
        layout.ChildControlWidth = layout.ChildControlHeight = true;
        // The page takes the height its text asks for. Without this it would not outgrow the
        // viewport and there would be nothing to scroll.
        page.GameObject.AddComponent<ContentSizeFitter>().VerticalFit = FitMode.PreferredSize;
        var body = RectTransform.Create("Body", page).GameObject.AddComponent<Text>();
        // Wrapping turns a long text into more lines, and so into height, instead of one very wide
        // line.
        body.Wrap = true;
        body.FontSize = 38;
        var scroll = view.GameObject.AddComponent<ScrollRect>();
        (scroll.Content, scroll.Viewport, scroll.Horizontal) = (page, viewport, false);
        return (panel.GameObject, scroll);
    }

    [Fact]
    public void The_deity_popup_opens_at_the_top_of_its_text_after_an_earlier_one_was_read_to_the_end()
    {
        using var app = Open(ShortYajna, SuryaTemple);
        app.Until("the fire icon", () => app.Shown("name:LightFire"), 60);
        ScrollRect scroll = null!;
        // Four hundred words overflow the 300-unit view; a text that fitted would make the scroll
        // position meaningless.
        string Long(string word) => string.Join(" ", Enumerable.Repeat(word, 400));
        app.Step("the popup, the first deity", () =>
        {
            (Manager.deityInfoPanel, scroll) = DeityPopup();
            Manager.ShowDeityInfoPopUp("Surya", Long("light"));
        });
        app.Seconds("it opens", 0.5);
        // The layout runs first because the scroll position depends on the text's measured height.
        // Then 0 puts the view at the end of the text, and the popup closes from there.
        app.Step("read to the end, close", () => { UISystem.LayoutAll(); scroll.VerticalNormalizedPosition = 0f; Manager.closeDeityPopup(); });
        app.Seconds("it closes", 0.5);
        // Proves the starting point: without a real scroll range and a position left at the end,
        // the last check could pass for nothing.
        app.Check("the text is longer than the view and stood at its end", () => scroll.ScrollRange.Y > 0 && scroll.VerticalNormalizedPosition < 0.01f);
        app.Step("the second deity", () => Manager.ShowDeityInfoPopUp("Shiva", Long("stillness")));
        // The position is looked at only after the frame has ended and the new text has been laid
        // out.
        app.Frames("the frame's end", 2);
        // A position of 1 is the top and 0 the end.
        app.Check("at the top", () => scroll.ScrollRange.Y > 0 && scroll.VerticalNormalizedPosition > 0.99f);
    }

    [Theory]
    [InlineData(960, 540)]
    [InlineData(1280, 720)]
    public void In_a_landscape_window_the_fire_hint_and_every_settings_control_are_on_the_screen_and_close_lets_the_yajna_go_on(int width, int height)
    {
        using var app = Open(ShortYajna, SuryaTemple, window: (width, height));
        app.Until("the fire icon", () => app.Shown("name:LightFire"), 60);
        // Screen rectangles are right only after a layout pass, so frames are run before the hint
        // is measured.
        app.Frames("laid out", 2);
        app.Check("the hint is whole on the screen", () =>
        {
            var hint = ((RectTransform)app.Find("name:FireHint")!.Transform).ScreenRect;
            // Both edges are compared with the window's height; the width is not checked here.
            Assert.True(hint.YMin >= 0 && hint.YMax <= height, $"the hint stands at {hint}");
        });
        app.Step("open the settings", () => Manager.OpenSettingPanel());
        app.Until("the settings", () => Manager.settingPanel!.ActiveInHierarchy, 5);
        // Controls measured while the panel is still moving in would be reported at passing
        // positions.
        app.Seconds("its transition", 1.5);
        app.Check("every control reachable", () => Assert.Empty(Vornika.App.Testing.LayoutProbe.Faults(Manager.settingPanel!)));
        // The limit scales with the window: 14 px at a height of 720 and 10.5 px at 540.
        app.Check("no text under 14 px", () => Assert.Empty(Vornika.App.Testing.LayoutProbe.SmallTexts(Manager.settingPanel!, 14 * height / 720f)));
        app.Check("each volume's fill stays inside its track, clear of its title", () =>
        {
            foreach (var name in new[] { "AmbientVolume", "ChantVolume" })
            {
                var track = (RectTransform)Manager.settingPanel!.Transform.Find("SettingsCard/" + name)!;
                var fill = ((RectTransform)track.Find("Fill")!).ScreenRect;
                var title = ((RectTransform)track.Parent!.Find(name + "Title")!).ScreenRect;
                // Half a pixel is allowed for rounding.
                Assert.True(fill.Height <= track.ScreenRect.Height + 0.5f, $"{name}'s fill is {fill.Height:0} px tall on a {track.ScreenRect.Height:0} px track");
                // A fill can fit its track and still lie over the title, so the overlap is tested
                // on its own.
                Assert.False(fill.Overlaps(title), $"{name}'s fill {fill} covers its title {title}");
            }
        });
        app.Step("close", () => app.Tap("name:CloseSettingsButton"));
        // Closing takes a moment, so the panel's disappearance is waited for instead of checked at
        // once.
        app.Until("closed", () => !Manager.settingPanel!.ActiveInHierarchy, 5);
    }

    [Fact]
    public void A_display_language_switch_leaves_the_yajna_s_own_texts_as_they_were()
    {
        using var app = Open(ShortYajna, SuryaTemple);
        app.Until("the fire icon", () => app.Shown("name:LightFire"), 60);
        app.Step("open the settings", () => Manager.OpenSettingPanel());
        app.Seconds("its opening", 1.5);
        // Setting IsOn notifies the listeners as a user's tap would, so the settings' own handler
        // does the switch.
        app.Step("Hindi", () => GameObject.FindObjectOfType<YajnaSettings>()!.hindiToggle!.IsOn = true);
        app.Seconds("the locale's delay", 1);
        // Shows that the switch really happened, so that the unchanged texts below mean something.
        app.Check("stored", () => Prefs.GetString(References.language) == "Hindi");
        // The scene was opened in English, and its heading and button keep that language after
        // Hindi is stored.
        app.Check("the settings' heading and Close still in English", () => app.TextOf("name:SettingsHeading") == "Settings"
            && app.Find("name:CloseSettingsButton")!.Transform.Find("Label")!.GameObject.GetComponent<Vornika.Engine.UI.Text>()!.ShownText == "Close");
    }
}
