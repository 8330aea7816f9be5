/*
 * Plays the user's hut on the map through a running scene and checks where the confirm, Back, the
 * incense, the altar choice and the deity registration lead. HutBed arrives on the map; a test
 * then enters the hut or goes straight to the chooser, picks a deity by name, confirms, and reads
 * the outcome from Prefs, the recorded list names and the objects on screen. RegistrationBed puts
 * a local HTTP server behind a HutBed and has already run one registration when its constructor
 * returns. Prefs and the flags on the navigation object carry state from step to step, so the
 * order of steps matters, and the waits let a transition finish before its check.
 */
using Vornika.App.Catalogue;
using Vornika.App.Map;
using Vornika.App.Shell;
using Vornika.App.Shell.Alerts;
using Vornika.App.Shell.Language.Texts;
using Vornika.App.Shell.Rest;
using Vornika.Engine.Core;
using Vornika.Engine.Storage;
using Vornika.Engine.UI;
using Vornika.Testing.Backend;
using Vornika.Testing.Clock;
using Vornika.Testing.Web;

namespace Vornika.App.Tests.Map;

public class HutTests
{
    const int Hut = DeityTable.UserHutIndex;

    /// <summary>The map, arrived, with the lists the confirm opens recorded instead of built.</summary>
    sealed class HutBed : IDisposable
    {
        public readonly MapBed Map;
        /// <summary>
        /// Module names handed to `openRitualList`, in call order. It stays empty when the bed is
        /// built with `recordLists: false`, because the scene's own handler is then left in place.
        /// </summary>
        public readonly List<string> Lists = new();
        public MapNavigation Nav => Map.Nav;
        public MapManager Places => Map.Places;
        public DietyTempleInfo Place => Nav.templeInfo[Hut]!;

        /// <param name="recordLists">The lists are recorded instead of built (false: the scene's own lists open).</param>
        public HutBed(Action? seed = null, string? restAddress = null, FakeClock? clock = null, bool recordLists = true)
        {
            // The tutorial flag is written before the caller's seed, so a seed that sets the same
            // key has the last word.
            Map = new MapBed(() => { Prefs.SetInt(References.tutorial, 1); seed?.Invoke(); }, restAddress: restAddress, clock: clock);
            Map.Arrive();
            // A plain assignment replaces the handler, so a confirm leaves just a name in `Lists`
            // and builds nothing. It comes after `Arrive`, once the navigation object is there to
            // take it.
            if (recordLists) Nav.openRitualList = Lists.Add;
        }

        /// <summary>
        /// Entering takes two calls: first the hut from outside, then its interior. The waits after
        /// them let each transition finish, so the interior is up when this returns and a test can
        /// act on it at once.
        /// </summary>
        public void Enter()
        {
            Map.App.Step("open the hut", () => Nav.GoToTempleLocation(Hut));
            Map.App.Seconds("its outside", 1.5);
            Map.App.Step("step inside", () => Nav.GetInsideKuti(Hut));
            Map.App.Seconds("inside", 2.2);
        }

        /// <summary>
        /// The name is turned into a deity index and that into its position in `ChooserDeities`,
        /// since the carousel snaps by position and not by deity index. A name the chooser does not
        /// list gives -1, so pass names it offers. This only turns the carousel; nothing is stored
        /// until `Confirm`.
        /// </summary>
        public void Choose(string deity) => Map.App.Step("turn the carousel to " + deity, () =>
            Places.DeityScrollview!.GetComponent<ScrollSnap>()!.SnapTo(MapScene.ChooserDeities.ToList().IndexOf(DeityTable.IndexOf(deity))));

        /// <summary>
        /// Calls the confirm handler directly instead of tapping its button, then lets 2.5 seconds
        /// pass so that a list, the altar or the closing screens have settled before the checks.
        /// </summary>
        public void Confirm()
        {
            Map.App.Step("confirm", Nav.GoToTempleLocationFromKuti);
            Map.App.Seconds("the confirm runs", 2.5);
        }

        public bool Shown(GameObject? o) => Map.Shown(o);

        public void Dispose() => Map.Dispose();
    }

    /// <summary>
    /// The flags are short keys that the test below translates into fields of the navigation
    /// object. A null list means none may open, and the last column tells whether `nityaDeityIndex`
    /// gets written. The row with three flags proves precedence: AchYajna beside HutDeity and Lotus
    /// still opens Yajna and stores no daily deity.
    /// </summary>
    public static TheoryData<string, string[], string?, string?, bool> Rules => new()
    {
        // case, flags set before the confirm, module name, list opened, daily deity stored
        { "1: practice from settings", ["PSVornika"], null, "Vornika", false },
        { "1: practice from achievements", ["AchVornika"], null, "Vornika", false },
        { "2: Japa from achievements", ["AchJapa"], null, "Japa", false },
        { "3: Nitya Puja from achievements", ["AchNityaPuja"], null, "NityaPuja", false },
        { "4: Abhishekam from achievements", ["AchAbhishekam"], null, "Abhishekam", false },
        { "5: Yajna from achievements", ["AchYajna"], null, "Yajna", false },
        { "an achievements flag beside a daily-deity flag", ["AchYajna", "HutDeity", "Lotus"], null, "Yajna", false },
        { "6: daily deity from settings", ["PSDeity"], "Japa", null, true },
        { "7: daily deity from the hut", ["HutDeity"], "Japa", null, true },
        { "8: daily deity from the lotus", ["Lotus"], "Japa", null, true },
        { "9: a module of the hut", [], "Abhishekam", "Abhishekam", false },
        { "none: another module name", [], "Vornika", null, false },
        { "none: no module", [], null, null, false },
    };

    /// <summary>
    /// Flags are set by hand and the hut is not entered first, so the outcome depends on the flags
    /// and the module name alone. For example, Lotus with module Japa stores a daily deity and
    /// opens no list, although Japa with no flag is a module of the hut.
    /// </summary>
    [Theory]
    [MemberData(nameof(Rules))]
    public void The_confirm_follows_the_first_rule_that_holds(string name, string[] flags, string? module, string? list, bool daily)
    {
        using var bed = new HutBed();
        bed.Map.App.Step("set the flags", () =>
        {
            var n = bed.Nav;
            foreach (var f in flags)
            {
                // A key without a case here sets nothing and its row would run as if it had no
                // flag, so a new key needs its own case.
                switch (f)
                {
                    case "PSVornika": n.isEnteredInUserHutFromPSForVornika = true; break;
                    case "AchVornika": n.isEnteredFromAchievementsForVornika = true; break;
                    case "AchJapa": n.isEnteredFromAchievementsForJapa = true; break;
                    case "AchNityaPuja": n.isEnteredFromAchievementsForNityaPuja = true; break;
                    case "AchAbhishekam": n.isEnteredFromAchievementsForAbhishekam = true; break;
                    case "AchYajna": n.isEnteredFromAchievementsForYajna = true; break;
                    case "PSDeity": n.isEnteredInUserHutFromPSForDeitySelection = true; break;
                    case "HutDeity": n.isDeitySelectionFromUserHut = true; break;
                    case "Lotus": n.isDeitySelectionFromLotus = true; break;
                }
            }
            n.userHutSelectedModuleName = module;
        });
        bed.Choose("Lord Krishna");
        bed.Confirm();
        bed.Map.App.Check(name, () =>
        {
            // The whole recorded sequence is compared, so a list opened twice fails as surely as a
            // wrong one.
            Assert.Equal(list == null ? [] : [list], bed.Lists);
            Assert.Equal(daily, Prefs.HasKey(References.nityaDeityIndex));
            // Location 29 and deity index 4 belong to Lord Krishna and are expected in every row:
            // the choice is stored even when no rule holds.
            Assert.Equal(29, Prefs.GetInt(References.locationId));
            Assert.Equal(4, Prefs.GetInt(References.deityIndex));
            Assert.True(bed.Nav.isEnteringTempleFromKuti);
        });
        // Applies to the two "none" rows, where the confirm has neither a list to open nor a daily
        // deity to store.
        if (list == null && !daily)
            bed.Map.App.Check("the selection screen stays up with both holders hidden", () =>
                bed.Shown(bed.Places.selectionScreen) && !bed.Shown(bed.Places.SelectionTypeHolder) && !bed.Shown(bed.Places.SelectionDataTypeHolder));
    }

    /// <summary>
    /// The lotus is the way to an altar that has no deity yet, so the test first makes sure the
    /// lotus shows and the altar picture does not. After the confirm the two must have changed
    /// places.
    /// </summary>
    [Fact]
    public void Ma_durga_through_the_lotus_stands_on_the_altar_and_the_user_stays_in_the_hut()
    {
        using var bed = new HutBed();
        bed.Enter();
        bed.Map.App.Check("the lotus, no deity", () => bed.Shown(bed.Places.LotusIndicator) && !bed.Shown(bed.Places.finalImage!.GameObject));
        bed.Map.App.Step("tap the lotus", bed.Nav.SelectDeityFromLotusInterior);
        bed.Choose("Ma Durga");
        bed.Confirm();
        bed.Map.App.Check("Durga on the altar", () =>
        {
            // Index 2 is Ma Durga both in the stored choice and in `templeInfo`, which is why the
            // altar must carry that entry's very sprite. The location is stored too, although the
            // user does not travel there.
            Assert.Equal(2, Prefs.GetInt(References.nityaDeityIndex));
            Assert.Equal(1027, Prefs.GetInt(References.locationId));
            Assert.Same(bed.Nav.templeInfo[2]!.GodImage, bed.Places.finalImage!.Sprite);
            Assert.True(bed.Shown(bed.Places.finalImage.GameObject));
            Assert.False(bed.Shown(bed.Places.LotusIndicator));
        });
        // The lotus flag has to be cleared as well; left set, it would turn the next confirm into
        // another daily choice.
        bed.Map.App.Check("still in the hut, the chooser and the selection screen closed", () =>
            bed.Shown(bed.Place.Interior) && !bed.Shown(bed.Places.currentObj) && !bed.Shown(bed.Places.selectionScreen) && !bed.Nav.isDeitySelectionFromLotus);
    }

    /// <summary>
    /// Guards against a stale lotus flag. Were it still set after Back, the later confirm would
    /// follow the lotus rule, which wins over module Japa, and store Lord Rama as the daily deity
    /// instead of opening the Japa list.
    /// </summary>
    [Fact]
    public void Backing_out_of_the_lotus_chooser_leaves_no_daily_choice_behind()
    {
        using var bed = new HutBed();
        bed.Enter();
        bed.Map.App.Step("tap the lotus", bed.Nav.SelectDeityFromLotusInterior);
        bed.Map.App.Step("back", () => bed.Places.BackToHomeFromUsersHut(Hut));
        bed.Map.App.Seconds("the chooser closes", 1.2);
        // A module button does two things in this order: it selects the module, then opens the
        // chooser. Both calls are made in one step, and the wait after it lets the chooser open
        // before the carousel is turned.
        bed.Map.App.Step("a module button", () => { bed.Nav.SelectModuleFromKuti("Japa"); bed.Places.SelectDietyToAdd(); });
        bed.Map.App.Seconds("the chooser opens", 2.1);
        bed.Choose("Lord Rama");
        bed.Confirm();
        bed.Map.App.Check("the Japa list, no daily deity", () => bed.Lists.SequenceEqual(["Japa"]) && !Prefs.HasKey(References.nityaDeityIndex));
    }

    /// <summary>
    /// Both visits take place in one bed, so the second `Enter` meets the state the first one left.
    /// The lit incense must replace its button on return, smoke included.
    /// </summary>
    [Fact]
    public void The_incense_once_lit_stays_lit_on_a_later_visit()
    {
        using var bed = new HutBed();
        bed.Enter();
        bed.Map.App.Check("unlit", () => bed.Shown(bed.Places.LightInsenceButon) && !bed.Shown(bed.Places.LightInsence));
        // The comparison is exact, so any scaling during the entrance must have ended at one by
        // the time `Enter` returns.
        bed.Map.App.Check("the hut stands at its own size once inside", () =>
            bed.Place.Temple!.Transform.LocalScale == Vector3.One && bed.Place.Interior!.Transform.LocalScale == Vector3.One);
        bed.Map.App.Step("light it", bed.Places.LightInsenceFeature);
        bed.Map.App.Step("leave", () => bed.Places.BackToHomeFromUsersHut(Hut));
        bed.Map.App.Seconds("gone", 1.2);
        bed.Map.App.Check("the hut is closed", () => !bed.Shown(bed.Place.Temple));
        bed.Enter();
        bed.Map.App.Check("lit, with its smoke", () => bed.Shown(bed.Places.LightInsence) && bed.Shown(bed.Places.LightInsenceSmoke) && !bed.Shown(bed.Places.LightInsenceButon));
        // `LightKuti` toggles: the first call shows the light interior, the second the dark one
        // again.
        bed.Map.App.Step("the lamp", bed.Places.LightKuti);
        // The null check keeps a missing sprite on both sides from passing as equal.
        bed.Map.App.Check("the light interior", () => bed.Places.KutiInterior!.Sprite == bed.Places.LightHome && bed.Places.LightHome != null);
        bed.Map.App.Step("the lamp again", bed.Places.LightKuti);
        bed.Map.App.Check("the dark interior", () => bed.Places.KutiInterior!.Sprite == bed.Places.DarkHome);
    }

    /// <summary>
    /// The last column is compared with "settings", "achievements" and "hut" only. "map" matches
    /// none of them, so that row expects all three to be hidden.
    /// </summary>
    public static TheoryData<string, string, string> BackCases => new()
    {
        // case, how the hut was reached, what shows after Back
        { "1: practice from settings", "PSVornika", "settings" },
        { "2: from the achievements", "AchYajna", "achievements" },
        { "3: the hut's deity button", "HutDeity", "hut" },
        { "4: a module's chooser", "Module", "hut" },
        { "5: the plain hut", "", "map" },
    };

    [Theory]
    [MemberData(nameof(BackCases))]
    public void Back_returns_to_where_the_user_came_from(string name, string from, string after)
    {
        using var bed = new HutBed();
        var settings = bed.Places.mapSettings!.settingsHolder!;
        // Each case reaches the hut by the route a user would take, so the flags are set by the
        // handlers and not by the test. The empty key falls to the default, a plain visit.
        switch (from)
        {
            case "PSVornika": bed.Map.App.Step("start a practice from settings", bed.Nav.SelectVornikaFromProfileSetting); bed.Map.App.Seconds("in", 1.2); break;
            case "AchYajna": bed.Map.App.Step("a Yajna tile", bed.Nav.SelectYajnaFromAchievements); bed.Map.App.Seconds("in", 2.2); break;
            // The incense is lit before the chooser opens so that the last check of the test can
            // see whether Back restores it with its smoke.
            case "HutDeity": bed.Enter(); bed.Map.App.Step("the light", bed.Places.LightInsenceFeature); bed.Map.App.Step("the deity button", bed.Nav.SelectDietyFromUserHut); break;
            case "Module": bed.Enter(); bed.Map.App.Step("a module", () => { bed.Nav.SelectModuleFromKuti("Japa"); bed.Places.SelectDietyToAdd(); }); bed.Map.App.Seconds("open", 2.1); break;
            default: bed.Enter(); break;
        }
        // Without this check the plain case could pass although the hut had never opened, as it
        // expects everything hidden afterwards.
        bed.Map.App.Check(name + ": the chooser or the hut is open", () => bed.Shown(bed.Place.Interior));
        bed.Map.App.Step("back", () => bed.Places.BackToHomeFromUsersHut(Hut));
        bed.Map.App.Seconds("back", 1.3);
        bed.Map.App.Check(name, () =>
        {
            Assert.False(bed.Shown(bed.Places.currentObj));
            // Each of the three places is compared with the expected one, so a screen left open
            // behind the right one fails too.
            Assert.Equal(after == "settings", bed.Shown(settings));
            Assert.Equal(after == "achievements", bed.Shown(bed.Nav.achievementScreen));
            Assert.Equal(after == "hut", bed.Shown(bed.Place.Interior));
            // Back must also drop the flags of the route, since a leftover one would steer the
            // next confirm.
            Assert.False(bed.Nav.AnyAchievementsFlag || bed.Nav.isEnteredInUserHutFromPSForVornika || bed.Nav.isDeitySelectionFromUserHut);
        });
        if (from == "HutDeity") bed.Map.App.Check("the incense is back, smoking", () => bed.Shown(bed.Places.LightInsence) && bed.Shown(bed.Places.LightInsenceSmoke));
    }

    /// <summary>
    /// Covers the achievements route by tapping the real tile, where the rules table sets the flag
    /// by hand.
    /// </summary>
    [Fact]
    public void Lord_krishna_after_the_japa_tile_opens_the_japa_list_of_location_29()
    {
        using var bed = new HutBed();
        bed.Map.App.Step("open the achievements", bed.Nav.OpenAchievementScreen);
        // The tiles are built over time, so the wait adds `BuildSeconds` to the opening; an
        // earlier tap could find no tile.
        bed.Map.App.Seconds("open, its tiles built under the overlay", 1.2 + Vornika.App.Progress.AchievmentsManager.BuildSeconds);
        bed.Map.App.Step("tap the Japa tile", () => bed.Map.App.Tap("name:BeginJapa"));
        bed.Map.App.Seconds("the hut with its chooser", 2.5);
        bed.Map.App.Check("the chooser over the hut, the achievements gone", () =>
            bed.Shown(bed.Places.currentObj) && !bed.Shown(bed.Nav.achievementScreen) && bed.Nav.isEnteredFromAchievementsForJapa);
        bed.Choose("Lord Krishna");
        bed.Confirm();
        bed.Map.App.Check("Krishna's Japa list", () => bed.Lists.SequenceEqual(["Japa"]) && Prefs.GetInt(References.locationId) == 29);
    }

    /// <summary>
    /// Runs the real list building end to end, with taps on the module and confirm buttons, to show
    /// that the entries belong to the chosen deity's temple and not to the hut.
    /// </summary>
    [Fact]
    public void A_module_button_and_lord_krishna_open_krishnas_japa_list_over_the_hut()
    {
        // The selection screen's own type buttons build the list, as on a visit to a temple.
        using var bed = new HutBed(recordLists: false);
        var scene = bed.Map.App;
        bed.Enter();
        // Read before the module is chosen, so the wait below is met by a new build and not by an
        // earlier one.
        int builds = bed.Places.ListBuilds;
        scene.Step("the Japa module", () => scene.Tap("name:Module-Japa"));
        scene.Seconds("the chooser", 2.2);
        bed.Choose("Lord Krishna");
        scene.Step("confirm", () => scene.Tap("name:Confirm"));
        scene.Until("the list is built", () => bed.Places.ListBuilds > builds, 20);
        scene.Check("Krishna's Japa entries over the hut, for his temple", () =>
        {
            // Needed before the next line, because `Assert.All` passes on an empty collection.
            Assert.NotEmpty(bed.Places.japas);
            Assert.All(bed.Places.japas, j => Assert.Equal(29, j.LocationId));
            Assert.Equal(4, Prefs.GetInt(References.deityIndex));
            Assert.True(bed.Shown(bed.Places.SelectionDataTypeHolder));
            Assert.True(bed.Shown(bed.Place.Interior));
        });
    }

    /// <summary>
    /// The same settings button is used in both cases. An open hut makes it count as a choice from
    /// the hut, and the user stays there; otherwise it counts as one from the settings, which are
    /// shown again. Ma Laxmi is stored as 7 either way.
    /// </summary>
    [Theory]
    [InlineData(true, "stays in the hut")]
    [InlineData(false, "back to the settings")]
    public void The_settings_altar_choice_stores_the_daily_deity(bool hutOpen, string name)
    {
        using var bed = new HutBed();
        if (hutOpen) bed.Enter();
        bed.Map.App.Step("the altar's choose-deity", () => bed.Places.mapSettings!.ChooseNityaDeity());
        bed.Map.App.Seconds("the chooser", 1.3);
        bed.Map.App.Check("its flag", () => hutOpen ? bed.Nav.isDeitySelectionFromUserHut : bed.Nav.isEnteredInUserHutFromPSForDeitySelection);
        bed.Choose("Ma Laxmi");
        bed.Confirm();
        bed.Map.App.Check(name, () =>
        {
            Assert.Equal(7, Prefs.GetInt(References.nityaDeityIndex));
            Assert.Equal(hutOpen, bed.Shown(bed.Place.Interior));
            Assert.Equal(!hutOpen, bed.Shown(bed.Places.mapSettings!.settingsHolder));
            Assert.True(bed.Places.mapSettings!.DeitySection!.ActiveSelf);
        });
    }

    // ---- the deity registration ----

    sealed class RegistrationBed : IDisposable
    {
        public readonly FakeRestBackend Backend = new();
        /// <summary>
        /// Kept only to be disposed with the bed; the tests look at the requests through `Backend`.
        /// </summary>
        readonly LoopbackHttpServer _server;
        public readonly HutBed Hut;

        /// <summary>
        /// The reply is scripted before the server starts, and the user id is seeded through the
        /// bed. With `serverSetUp` false the server still runs but the app gets an empty address,
        /// so a test can tell that no request arrived.
        /// </summary>
        public RegistrationBed(ScriptedReply reply, string userId = "42", bool serverSetUp = true)
        {
            Backend.On("/api/AdminApi/AddDeity", reply);
            // One clock drives both the server and the map, so their timing stays in step.
            var clock = new FakeClock();
            _server = Backend.Serve(clock);
            Hut = new HutBed(() => Prefs.SetString(References.userId, userId), serverSetUp ? _server.BaseAddress : "", clock);
            Hut.Enter();
            Hut.Map.App.Step("open the chooser", Hut.Places.ShowChooser);
            Hut.Choose("Lord Ganesha");
            // The count is taken before registering, and the wait is for the end of the
            // registration, whether it succeeds, is refused or sends nothing. Tests therefore
            // start from a finished attempt.
            int ended = Hut.Places.DeityRegistrationsEnded;
            Hut.Map.App.Step("register", Hut.Places.ConfirmSelection);
            Hut.Map.App.Until("the registration ends", () => Hut.Places.DeityRegistrationsEnded > ended);
        }

        /// <summary>
        /// The scene goes first, so the server outlives whatever might still call it.
        /// </summary>
        public void Dispose()
        {
            Hut.Dispose();
            _server.Dispose();
        }
    }

    /// <summary>
    /// `Assert.Single` also proves that one confirm sends one request. The body is compared as
    /// text: the id is stored as the string "42" but must be sent as the number 42.
    /// </summary>
    [Fact]
    public void A_registered_deity_walks_the_user_into_its_temple()
    {
        using var bed = new RegistrationBed(FakeRestBackend.Ok());
        var call = Assert.Single(bed.Backend.CallsTo("/api/AdminApi/AddDeity"));
        bed.Hut.Map.App.Check("the body and who asks", () =>
        {
            Assert.Equal("{\"UserId\":42,\"Deity\":\"Lord Ganesha\"}", call.BodyText);
            Assert.True(FakeRestBackend.CarriesBearer(call));
        });
        bed.Hut.Map.App.Check("Ganesha's temple and its selection screen", () =>
        {
            Assert.Equal(1, Prefs.GetInt(References.deityIndex));
            Assert.True(bed.Hut.Shown(bed.Hut.Nav.templeInfo[1]!.Exterior));
            Assert.True(bed.Hut.Shown(bed.Hut.Places.selectionScreen));
            Assert.False(bed.Hut.Map.Messages.IsLoadingScreenOpen);
        });
    }

    /// <summary>
    /// A null alert means the refusal closes without a message: an error envelope inside a
    /// successful HTTP reply is silent, while an HTTP failure or a dropped connection tells the
    /// user.
    /// </summary>
    public static TheoryData<string, ScriptedReply, string?> Refusals => new()
    {
        { "HTTP 500", ScriptedReply.StatusOnly(500), MapManager.NotAvailableText },
        { "unreachable", ScriptedReply.Dropped, MapTexts.BackendUnreachable.English },
        { "404 envelope", ScriptedReply.Json(FakeRestBackend.Envelope("404", null)), null },
        { "another status", ScriptedReply.Json(FakeRestBackend.Envelope("500", null)), null },
    };

    [Theory]
    [MemberData(nameof(Refusals))]
    public void A_refused_registration_closes_the_overlay_and_leaves_the_hut(string name, ScriptedReply reply, string? alert)
    {
        using var bed = new RegistrationBed(reply);
        // Time passes before the checks, so an overlay, alert or temple that appears late is
        // caught as well.
        bed.Hut.Map.App.Seconds("a while", 4);
        bed.Hut.Map.App.Check(name, () =>
        {
            Assert.False(bed.Hut.Map.Messages.IsLoadingScreenOpen);
            Assert.Equal(alert != null, bed.Hut.Map.Messages.IsAlertOpen);
            if (alert != null) Assert.Equal(alert, bed.Hut.Map.Messages.BodyText!.Text);
            Assert.True(bed.Hut.Shown(bed.Hut.Place.Interior));
            Assert.False(bed.Hut.Shown(bed.Hut.Places.selectionScreen));
            // Index 1 is Lord Ganesha, stored when the registration succeeds. The default of -1
            // lets a key that was never written pass.
            Assert.NotEqual(1, Prefs.GetInt(References.deityIndex, -1));
        });
    }

    /// <summary>
    /// The scripted reply is a success, so the missing address alone accounts for the alert and the
    /// absence of calls.
    /// </summary>
    [Fact]
    public void Without_a_server_address_the_registration_says_the_server_is_not_set_up()
    {
        using var bed = new RegistrationBed(FakeRestBackend.Ok(), serverSetUp: false);
        bed.Hut.Map.App.Seconds("a while", 4);
        bed.Hut.Map.App.Check("the alert names the server as not set up, and nothing was sent", () =>
        {
            Assert.Equal(ShellTexts.ServerNotSetUp.English, bed.Hut.Map.Messages.BodyText!.Text);
            Assert.Empty(bed.Backend.CallsTo("/api/AdminApi/AddDeity"));
        });
    }

    /// <summary>
    /// The second id is all digits but larger than a 32-bit integer can hold (2147483647), so
    /// digits alone do not make an id usable. The registration must still end, or the bed's
    /// constructor would never get past its wait.
    /// </summary>
    [Theory]
    [InlineData("9c3f-device-id")]
    [InlineData("99999999999")]
    public void Without_a_numeric_backend_id_nothing_is_sent(string id)
    {
        using var bed = new RegistrationBed(FakeRestBackend.Ok(), id);
        bed.Hut.Map.App.Check("no request, no overlay", () =>
            bed.Backend.CallsTo("/api/AdminApi/AddDeity").Count == 0 && !bed.Hut.Map.Messages.IsLoadingScreenOpen);
    }
}
