/*
 * Runs the whole hub scene through its pages other than the japa and checks what is shown, stored
 * and sent. Most tests script a FakeRestBackend, start the hub through HubFlows, act by taps or
 * direct calls, and let time pass before they check, since replies, alerts and page transitions
 * take a while. Visit and InHut carry the two common openings, a temple visit and the deity
 * chooser. Prefs is the state shared with the hub: a test sets keys in the before callback, ahead
 * of the scene's build, and reads them back afterwards.
 */
using Vornika.App.Legacy;
using Vornika.App.Shell.Language.Texts;
using Vornika.App.Shell.Rest;
using Vornika.Engine.Core;
using Vornika.Engine.Storage;
using Vornika.Engine.UI;
using Vornika.Testing;
using Vornika.Testing.Backend;
using Vornika.Testing.Web;
using static Vornika.App.Tests.Legacy.HubFlows;

namespace Vornika.App.Tests.Legacy;

/// <summary>The hub scene against the backend stand-in: the navigator's timings, a temple visit and its practice list, the deity chooser and the practice set-up.</summary>
public sealed class LegacyHubTests
{
    const string ListPath = "/api/AdminApi/VornikaListByLocationId";
    const string AddDeityPath = "/api/AdminApi/AddDeity";

    /// <summary>
    /// Gives a practice in the shape of the backend's list reply. An empty image means the row has
    /// no picture to fetch; the minimum of days drives the day buttons.
    /// </summary>
    static object Practice(int id, string name, int minimumDays = 7, string? image = "") =>
        new { VornikaId = id, LocationId = 26, ShortNameEng = name, LongNameEng = name + " long", DescriptionEng = "d", ShortNamehindi = "h",
              LongNameHindi = "lh", DescriptionHindi = "dh", MaximumDays = 40, MinimumDays = minimumDays, RecommendedDays = 7, ImagePath = image };

    /// <summary>
    /// Enters temple 5, whose interior carries the deity chooser, and returns that component for
    /// the tests to call directly.
    /// </summary>
    static SelectDiety InHut(TestApp app)
    {
        app.Step("enter the hut", () => HomeOf(app).GetInsideKuti(5));
        app.Frames("the hut", 2);
        return HomeOf(app).templeUI[5].Interior!.GetComponent<SelectDiety>()!;
    }

    /// <summary>
    /// Raises the loading overlay before the visit, so that checks on IsLoading prove the visit
    /// took it down. The wait ends in one of two ways: the feature selection is shown, or the
    /// overlay is gone and an alert has grown past half size. Callers must therefore check which of
    /// the two they got.
    /// </summary>
    static void Visit(TestApp app, int index = 6)
    {
        app.Step("visit the temple", () => { HomeOf(app).openLoadingScreen(); HomeOf(app).VisitTemple(index); });
        app.Until("the feature selection", () => app.Shown("name:FeatureSelectionScreen") || !HomeOf(app).IsLoading && app.Shown("name:AlertPanel") && HomeOf(app).AlertPanel!.Transform.LocalScale.X > 0.5f, 5);
    }

    /// <summary>
    /// Resolve looks a placeholder up among the configured entries and gives null where none
    /// matches. The match is exact: the lower-case spelling of a known path finds nothing, and
    /// neither do paths without an entry.
    /// </summary>
    [Theory]
    [InlineData("dummy/api/AdminApi/VornikaListByLocationId", "/api/AdminApi/VornikaListByLocationId")]
    [InlineData("dummy/api/AbhishekamApi/DisplayAbhishekamList", "/api/AbhishekamApi/DisplayAbhishekamList")]
    [InlineData("dummy/api/AdminApi/IsYagnaLocked", null)]
    [InlineData("dummy/api/AdminApi/SaveSankalpa", null)]
    [InlineData("dummy/api/AdminApi/vornikalistbylocationid", null)]
    public void A_placeholder_goes_only_to_the_configured_backend_entry_of_its_path(string placeholder, string? path)
    {
        // The domain is set first because AssignAPIs builds the addresses from it. APIList is
        // static, so the reset runs even if the assertion fails; otherwise later tests would see
        // backend.test.
        APIList.domain_api = "http://backend.test";
        APIList.AssignAPIs();
        try { Assert.Equal(path == null ? null : "http://backend.test" + path, HubRequest.Resolve(placeholder)); }
        finally { APIList.Reset(); }
    }

    /// <summary>
    /// A reply with status 200 opens the selection panel even when it yields no rows, as with an
    /// empty list or a Body that is no list. A 404 envelope, an HTTP error or text that is not JSON
    /// shows the not-available text instead. A stored "VornikaId" turns the selection into the
    /// continue panel, arrows come only with two rows, and an unreadable row is dropped without
    /// losing the rest.
    /// </summary>
    public static TheoryData<string, ScriptedReply, bool, int, bool, string> Lists => new()
    {
        // why, reply, "VornikaId" stored, rows, arrows, panel shown
        { "no practice", FakeRestBackend.Ok(Array.Empty<object>()), false, 0, false, "SelecctVornikaPanel" },
        { "one practice", FakeRestBackend.Ok(new[] { Practice(3, "One") }), false, 1, false, "SelecctVornikaPanel" },
        { "two practices", FakeRestBackend.Ok(new[] { Practice(3, "One"), Practice(4, "Two", image: "null") }), false, 2, true, "SelecctVornikaPanel" },
        { "one under way", FakeRestBackend.Ok(new[] { Practice(3, "One") }), true, 1, false, "ContinueVornikaPanel" },
        { "a row with a text id is skipped", FakeRestBackend.Ok(new object[] { new { VornikaId = "x", LocationId = 1 }, Practice(3, "One") }), false, 1, false, "SelecctVornikaPanel" },
        { "not found", ScriptedReply.Json(FakeRestBackend.Envelope("404", "none")), false, 0, false, "VornikaNotAvailableText" },
        { "HTTP 500", ScriptedReply.StatusOnly(500), false, 0, false, "VornikaNotAvailableText" },
        { "not JSON", ScriptedReply.Text("<html>"), false, 0, false, "VornikaNotAvailableText" },
        { "Body not a list", FakeRestBackend.Ok(new { VornikaId = 3 }), false, 0, false, "SelecctVornikaPanel" },
    };

    [Theory]
    [MemberData(nameof(Lists))]
    public void A_temple_visit_lists_its_practices_and_opens_the_exterior(string why, ScriptedReply reply, bool underWay, int rows, bool arrows, string panel)
    {
        _ = why;
        var backend = new FakeRestBackend().On(ListPath, reply);
        using var server = backend.Serve();
        using var app = Hub(server, before: () => { if (underWay) Prefs.SetInt("VornikaId", 3); });
        Visit(app);
        var hub = HomeOf(app);
        app.Check("rows, arrows and the one panel", () =>
        {
            Assert.Equal(rows, hub.vornikas.Count);
            Assert.Equal(rows, hub.VornikaButtonPrefabContent!.Transform.ChildCount);
            Assert.Equal(arrows, app.Shown("name:LeftScroll") && app.Shown("name:RightScroll"));
            // Filtering the three panels by visibility and comparing with a single name proves
            // both that the expected one is open and that the other two are closed.
            Assert.Equal(new[] { panel }, new[] { "SelecctVornikaPanel", "ContinueVornikaPanel", "VornikaNotAvailableText" }.Where(p => app.Shown("name:" + p)));
        });
        app.Check("the exterior is open and the overlay down", () => app.Shown("name:Temple_6") && hub.templeUI[6].Exterior!.ActiveSelf && !hub.IsLoading);
        // One visit makes one list request, with the user id sent as a number and the bearer token
        // attached. No lock request goes out, in line with Resolve giving null for IsYagnaLocked.
        var call = Assert.Single(backend.CallsTo(ListPath));
        Assert.Equal("{\"UserId\":4711}", call.BodyText);
        Assert.True(FakeRestBackend.CarriesBearer(call));
        Assert.DoesNotContain(backend.Calls, c => c.Path.Contains("IsYagnaLocked", StringComparison.Ordinal));
    }

    [Fact]
    public void A_row_picture_is_fetched_from_the_content_host_and_a_tap_opens_its_practice()
    {
        var backend = new FakeRestBackend().On(ListPath, FakeRestBackend.Ok(new[] { Practice(3, "One", image: "pics/one.png"), Practice(4, "Two", image: "") }));
        using var server = backend.Serve();
        using var app = Hub(server);
        var fetched = new List<string>();
        // Must be in place before the visit, because the rows ask for their pictures while the
        // list is built. The replacement notes the address and returns an enumerator that is
        // already finished, so nothing is loaded. The expected address is this domain followed by
        // the row's path.
        app.Step("watch pictures", () => { HomeOf(app).domain = "http://content.test/"; HomeOf(app).loadPicture = (url, _) => { fetched.Add(url); return Enumerable.Empty<object>().GetEnumerator(); }; });
        Visit(app);
        app.Check("only the row with a path asked for its picture", () => fetched.SequenceEqual(["http://content.test/pics/one.png"]));
        // Child 1 of a row is its picture. It is active for the row with a path although the
        // replaced loader delivered nothing, and inactive for the row with an empty one.
        app.Check("that row shows its picture, the other not", () =>
            HomeOf(app).VornikaButtonPrefabContent!.Transform.Children.Select(c => c.GetChild(1).GameObject.ActiveSelf).SequenceEqual([true, false]));
        // The second row lies outside the view at first, so the list is turned and given a second
        // to glide before the tap.
        app.Step("turn to the second row", () => app.Tap("name:RightScroll"));
        app.Seconds("the list glides", 1);
        app.Step("tap the second row", () => app.Tap("text:\"Two\""));
        app.Check("its practice opens", () => HomeOf(app).universalVornikaID == 4 && app.Shown("name:VornikaDescription"));
    }

    [Fact]
    public void The_practice_lists_reply_reads_in_a_small_window_and_stays_in_its_box()
    {
        // Six practices, ids 3 to 8, make the reply long enough to overflow its box; the check
        // insists on that through spills, since without an overflow the mask would prove nothing.
        var backend = new FakeRestBackend().On(ListPath, FakeRestBackend.Ok(Enumerable.Range(3, 6).Select(i => Practice(i, "Practice " + i)).ToArray()));
        using var server = backend.Serve();
        using var app = Hub(server);
        app.Step("a small window", () => { Screen.Width = 1280; Screen.Height = 720; });
        Visit(app);
        var reply = HomeOf(app).VornikaAPITExt!;
        // The font size is scaled by the ratio of the box's screen height to its own height, which
        // gives the size seen in the small window: 28 in a box drawn at half size counts as 14 and
        // just passes. The cut is proved by a Mask on a parent of exactly the box's size.
        app.Check("the reply as it came, readable, what does not fit cut at its box", () =>
        {
            UISystem.LayoutAll();
            var box = (RectTransform)reply.Transform;
            bool spills = reply.GetLayout().Height > box.Height;
            return reply.Text.StartsWith("{\"Status\":\"200\"", StringComparison.Ordinal) && reply.FontSize * box.ScreenRect.Height / box.Height >= 14
                && spills && box.Parent!.GetComponent<Mask>() != null && box.Parent.GetComponent<RectTransform>()!.Size == box.Size;
        });
    }

    [Fact]
    public void The_arrows_turn_the_practice_list_one_practice_at_a_time()
    {
        var backend = new FakeRestBackend().On(ListPath, FakeRestBackend.Ok(new[] { Practice(3, "One"), Practice(4, "Two"), Practice(5, "Three") }));
        using var server = backend.Serve();
        using var app = Hub(server);
        Visit(app);
        var hub = HomeOf(app);
        // Names the rows whose centre lies inside the list's viewport. Two rows in view would read
        // "One,Two", so comparing with a single name also proves that the list rests on one
        // practice.
        string InView()
        {
            UISystem.LayoutAll();
            var list = hub.VornikaButtonPrefabContent!.Transform;
            var view = ((RectTransform)list.Parent!).ScreenRect;
            return string.Join(",", list.Children.Where(r => view.Contains(((RectTransform)r).ScreenRect.Center)).Select(r => r.Name));
        }
        app.Seconds("the screen settles", 1);
        app.Check("the first practice in view", () => InView() == "One");
        // The repeated entries test the ends: a third turn to the right stays on Three, and a last
        // turn to the left stays on One, so the list neither wraps nor runs past its rows.
        foreach (var (arrow, shown) in new[] { ("RightScroll", "Two"), ("RightScroll", "Three"), ("RightScroll", "Three"), ("LeftScroll", "Two"), ("LeftScroll", "One"), ("LeftScroll", "One") })
        {
            app.Step("tap " + arrow, () => app.Tap("name:" + arrow));
            app.Seconds("the list glides", 1);
            app.Check(shown + " in view", () => InView() == shown);
        }
        app.Step("tap the practice in view", () => app.Tap("text:\"One\""));
        app.Check("its practice opens", () => hub.universalVornikaID == 3 && app.Shown("name:VornikaDescription"));
    }

    /// <summary>
    /// A null id leaves the "UserId" key unset, while "abc" is stored but cannot be parsed. Both
    /// are caught before a request is made, so the backend sees no call and Visit ends through its
    /// alert branch.
    /// </summary>
    [Theory]
    [InlineData("not a number", "abc")]
    [InlineData("missing", null)]
    public void A_user_id_that_is_not_a_whole_number_sends_nothing_and_says_so(string why, string? userId)
    {
        _ = why;
        var backend = new FakeRestBackend();
        using var server = backend.Serve();
        using var app = Hub(server, userId);
        Visit(app);
        app.Seconds("the alert comes up", 0.3);
        app.Check("overlay down, alert up, nothing sent", () =>
            !HomeOf(app).IsLoading && AlertOf(app) == "Error/" + HubRequest.UserIdNotNumber && backend.Calls.Count == 0);
    }

    /// <summary>
    /// Only an envelope status of 200 stores the index and goes on to the visit. A 404 envelope and
    /// an unreadable reply end without an alert, another envelope status shows the message it
    /// carries, and an HTTP error shows the hub's own text.
    /// </summary>
    public static TheoryData<string, ScriptedReply, int?, bool, string?> AddDeityReplies => new()
    {
        // why, reply, stored index, temple visited, alert
        { "added", FakeRestBackend.Ok("ok"), 6, true, null },
        { "user not found", ScriptedReply.Json(FakeRestBackend.Envelope("404", "no user")), null, false, null },
        { "other status", ScriptedReply.Json(FakeRestBackend.Envelope("500", "Deity list is closed")), null, false, "Error/Deity list is closed" },
        { "HTTP 500", ScriptedReply.StatusOnly(500), null, false, "Alert/Currently Vornika not available for this location" },
        { "not JSON", ScriptedReply.Text("oops"), null, false, null },
    };

    [Theory]
    [MemberData(nameof(AddDeityReplies))]
    public void Registering_a_deity_goes_on_only_for_a_status_of_200(string why, ScriptedReply reply, int? stored, bool visited, string? alert)
    {
        _ = why;
        // The list route is scripted as well because a successful registration goes straight on to
        // a temple visit, which asks for the practices.
        var backend = new FakeRestBackend().On(AddDeityPath, reply).On(ListPath, FakeRestBackend.Ok(Array.Empty<object>()));
        using var server = backend.Serve();
        using var app = Hub(server);
        var chooser = InHut(app);
        app.Step("choose Lord Shiva", () => chooser.AddDeity(6));
        app.Seconds("the reply and the visit", 3);
        app.Check("stored index, visit, overlay and alert", () =>
        {
            // GetInt alone could not tell a missing key from a stored number, so an absent key is
            // read as null, the expected value for each refused registration.
            Assert.Equal(stored, Prefs.HasKey("deity_index") ? Prefs.GetInt("deity_index") : null);
            Assert.Equal(visited, app.Shown("name:FeatureSelectionScreen"));
            Assert.False(HomeOf(app).IsLoading);
            Assert.Equal(alert, AlertOf(app));
        });
        var call = Assert.Single(backend.CallsTo(AddDeityPath));
        Assert.Equal("{\"UserId\":4711,\"Deity\":\"Lord Shiva\"}", call.BodyText);
        Assert.True(FakeRestBackend.CarriesBearer(call));
    }

    [Fact]
    public void The_picked_page_names_the_deity_and_its_picture()
    {
        var backend = new FakeRestBackend().On(AddDeityPath, FakeRestBackend.Ok("ok")).On(ListPath, FakeRestBackend.Ok(Array.Empty<object>()));
        using var server = backend.Serve();
        using var app = Hub(server);
        var chooser = InHut(app);
        var hub = HomeOf(app);
        // The hub loads pictures of its own. Waiting until they are done keeps a late one from
        // replacing the sprites set in the next step.
        app.Until("the hub's own pictures are in", () => app.Find("Navigation")!.GetComponent<HubArt>()!.Done, 60);
        // Each temple gets a sprite object of its own, so the final comparison by reference can
        // tell temple 7's picture from the rest.
        app.Step("give the temples pictures", () => { for (int i = 0; i < 11; i++) hub.templeUI[i].GodImage = Vornika.Engine.Assets.Sprite.Create(new Vornika.Engine.Assets.Texture2D(1, 1)); });
        // The popup opens on one deity and the scroll view is then moved to another; confirming
        // must take the page in view and not the deity it opened with. Page 6 is stored as index
        // 7, so a page number is not a temple index.
        app.Step("show Ganesha's popup, then page to Ma Laxmi", () =>
        {
            chooser.ShowDieityInfo("Lord Ganesha");
            chooser.DeityScrollview!.GetComponent<ScrollSnap>()!.SnapTo(6);
        });
        app.Step("confirm", chooser.ConfirmSelection);
        app.Seconds("registered", 3);
        app.Check("Ma Laxmi is sent, stored and shown", () =>
            backend.CallsTo(AddDeityPath)[0].BodyText.Contains("Ma Laxmi", StringComparison.Ordinal)
            && Prefs.GetInt("deity_index") == 7 && chooser.finalImage!.Sprite == hub.templeUI[7].GodImage);
    }

    /// <summary>
    /// The minimum is also the number of day buttons, so 7 gives 7 and 0 gives none; only a minimum
    /// of 1 is widened to 40. That 40 does not come from MaximumDays, which is left unset here. The
    /// minute buttons number 100 in each case.
    /// </summary>
    [Theory]
    [InlineData(1, 40)]
    [InlineData(7, 7)]
    [InlineData(0, 0)]
    public void A_practice_offers_days_up_to_its_minimum_or_forty_for_one(int minimumDays, int buttons)
    {
        using var app = Hub();
        var hub = HomeOf(app);
        // The practice goes straight into the hub's list, which stands in for a fetched one, so
        // OpenVornika can find id 3 without a server.
        app.Step("open the practice", () => { hub.vornikas.Add(new Vornika.App.Catalogue.Vornika { VornikaId = 3, MinimumDays = minimumDays }); hub.OpenVornika(3, 26); });
        app.Check("day and minute buttons", () =>
            hub.vornikaUI[0].DaySelectionContent!.Transform.ChildCount == buttons && hub.vornikaUI[0].TimeSelctionContent!.Transform.ChildCount == 100
            && hub.vornikaUI[0].VornikaDescriptionDayTimeText!.Text.Contains($"for {minimumDays} days", StringComparison.Ordinal));
    }

    /// <summary>
    /// A filled entry field goes before a button, so 250 replaces 7. An entry of "0" also outranks
    /// the button but is raised to 1, which is why the minutes come out as 1 and not 15. With
    /// neither entry nor button, both values default to 1.
    /// </summary>
    [Theory]
    [InlineData("nothing chosen", 0, 0, "", "", 1, 1)]
    [InlineData("buttons", 7, 15, "", "", 7, 15)]
    [InlineData("free entry wins over a button", 7, 15, "250", "0", 250, 1)]
    public void The_checklist_stores_the_chosen_days_and_minutes(string why, int dayButton, int minuteButton, string dayEntry, string minuteEntry, int days, int minutes)
    {
        _ = why;
        using var app = Hub();
        var hub = HomeOf(app);
        app.Step("choose", () =>
        {
            // Zero in the data means the button is not tapped, so the hub keeps its starting
            // choice.
            if (dayButton > 0) hub.setVornikadaysFrombutton(dayButton);
            if (minuteButton > 0) hub.setVornikaTimeFrombutton(minuteButton);
            hub.vornikaUI[0].CustomDayField!.Text = dayEntry;
            hub.vornikaUI[0].CustomTimeInputField!.Text = minuteEntry;
            // The checklist can only count as shown if its parent is active, and no earlier page
            // has been opened here to activate it.
            hub.vornikaUI[0].VornikaParent!.SetActive(true);
            hub.OpenVornikaCheckList(0);
        });
        app.Check("stored", () => Prefs.GetInt("totalDays") == days && Prefs.GetInt("vornikaTime") == minutes && app.Shown("name:VornikaCheckList"));
    }

    [Fact]
    public void A_free_entry_that_is_not_digits_is_refused_and_stores_nothing()
    {
        using var app = Hub();
        var hub = HomeOf(app);
        // "7 days" begins with a number but is refused as a whole; the leading 7 is not taken, and
        // the page stores no "totalDays".
        app.Step("type words", () => { hub.vornikaUI[0].CustomDayField!.Text = "7 days"; hub.OpenVornikaCheckList(0); });
        app.Seconds("the alert comes up", 0.3);
        app.Check("alert, nothing stored", () => !Prefs.HasKey("totalDays") && AlertOf(app) == "Alert/" + HomeNavigation.WholeNumberPlease);
    }

    /// <summary>
    /// BackFromVornikaDesc serves several pages and picks its step by the one that is open: minutes
    /// to days, days to description, description to the selection. The stored practice and location
    /// must survive until that last step, while the chosen days and minutes go as soon as the
    /// checklist is left.
    /// </summary>
    [Fact]
    public void Back_steps_undo_one_page_each_and_delete_their_keys()
    {
        using var app = Hub(before: () => { Prefs.SetInt("VornikaId", 3); Prefs.SetInt("LocationId", 26); });
        var hub = HomeOf(app);
        var ui = hub.vornikaUI[0];
        // Walks forward through the same calls the pages use, so each later step back has an open
        // page to undo.
        app.Step("at the checklist", () =>
        {
            ui.VornikaParent!.SetActive(true);
            ui.VornikaDescription!.SetActive(true);
            hub.OpenVornikaDayTime(0);
            hub.openVornikaTimeAndCloseDaySelection();
            hub.OpenVornikaCheckList(0);
        });
        app.Step("back from the checklist", () => hub.BackFromCheckList(0));
        // Leaving the checklist and leaving the description play a transition of about a second,
        // so those checks wait 1.2 s; the steps between day and minute pages need only a couple of
        // frames.
        app.Seconds("its transition", 1.2);
        app.Check("the day-and-time page again, the choice deleted", () => ui.VornikaDescriptionDayTime!.ActiveSelf && !Prefs.HasKey("totalDays") && !Prefs.HasKey("vornikaTime"));
        app.Step("back twice", () => hub.BackFromVornikaDesc(0));
        app.Frames("a frame", 2);
        app.Check("the day page", () => ui.VornikaDaySelection!.ActiveSelf && !ui.VornikaTimeSelection!.ActiveSelf);
        app.Step("back", () => hub.BackFromVornikaDesc(0));
        app.Frames("a frame", 2);
        app.Check("the description", () => ui.VornikaDescription!.ActiveSelf && Prefs.HasKey("VornikaId"));
        app.Step("back", () => hub.BackFromVornikaDesc(0));
        app.Seconds("its transition", 1.2);
        app.Check("the practice is forgotten", () => !Prefs.HasKey("VornikaId") && !Prefs.HasKey("LocationId") && ui.VornikaSelectionPanel!.ActiveSelf);
    }

    /// <summary>
    /// Whether a "UserId" is stored decides the next screen. The two checks lie on either side of
    /// the limit, at about 2.8 s and 3.2 s.
    /// </summary>
    [Theory]
    [InlineData(true, "name:EnterScreen")]
    [InlineData(false, "name:LoginScreen")]
    public void The_splash_stays_three_seconds_then_shows_the_enter_or_login_screen(bool known, string next)
    {
        using var app = Hub(userId: known ? "4711" : null);
        app.Seconds("almost three seconds", 2.8);
        app.Check("still the splash", () => app.Shown("name:LoadingPanel") && !app.Shown("name:EnterScreen") && !app.Shown("name:LoginScreen"));
        app.Seconds("past three", 0.4);
        app.Check("the next screen", () => app.Shown(next) && !app.Shown("name:LoadingPanel"));
    }

    [Theory]
    [InlineData("English")]
    [InlineData("Hindi")]
    public void The_enter_button_reads_in_the_language_chosen_on_the_login_screen(string language)
    {
        // Without a stored user the splash leads to the login screen, where the language buttons
        // are.
        using var app = Hub(userId: null);
        app.Seconds("the splash", 3.2);
        app.Step("choose " + language, () => app.Tap("name:Language_" + language));
        app.Seconds("the locale follows", 1);
        // Reports the registration directly in place of a real sign-in, which takes the hub on to
        // the enter screen. The language must already have been applied by then, hence the second
        // of waiting before it.
        app.Step("signed in", () => app.Find("Navigation")!.GetComponent<Navigation>()!.OnUserRegister());
        app.Frames("the enter screen", 3);
        app.Check("the enter button in " + language, () => 
            Assert.Equal(MapTexts.Enter.In(language == "Hindi"), Vornika.Engine.Automation.Dump.ShownText(app.Find("name:Enter")!.Transform.Find("Label")!.GameObject)));
    }

    [Fact]
    public void The_hut_selection_shows_the_open_hut_after_a_second_and_drops_the_sky_after_two()
    {
        using var app = Hub();
        var nav = app.Find("Navigation")!.GetComponent<Navigation>()!;
        // Both parents are switched on first, because an object under an inactive parent is not
        // shown whatever its own flag says.
        app.Step("select the hut", () => { nav.TutorialParent!.SetActive(true); nav.HutSelection!.SetActive(true); nav.OnHutSelection(); });
        app.Seconds("half a second", 0.5);
        app.Check("only the closed hut", () => app.Shown("name:HutClosed") && !app.Shown("name:HutOpen"));
        app.Seconds("past one", 0.7);
        app.Check("both", () => app.Shown("name:HutClosed") && app.Shown("name:HutOpen"));
        app.Seconds("past two", 1);
        // At about 2.2 s the open hut and the sky are read by their own active flags, whereas the
        // closed hut is checked by whether it is visible.
        app.Check("the open hut alone, no sky", () => !app.Shown("name:HutClosed") && nav.five!.Transform.GetChild(1).GameObject.ActiveSelf && !nav.skyBG!.ActiveSelf);
    }

    [Theory]
    [InlineData(400, 400)]   // a long text after a long one read to its end
    [InlineData(400, 3)]     // a short text after it
    [InlineData(3, 400)]
    public void The_deity_popup_opens_at_the_top_of_its_text_after_an_earlier_one_was_read_to_the_end(int wordsBefore, int wordsAfter)
    {
        using var app = Hub();
        var hub = HomeOf(app);
        // The scroll view and its text are reached by child position, so a change in the popup's
        // hierarchy has to be followed here.
        var scroll = hub.deityInfoPanel!.Transform.GetChild(0).GetChild(1).GetComponent<ScrollRect>()!;
        var body = (RectTransform)hub.deityInfoPanel.Transform.GetChild(0).GetChild(1).GetChild(0).GetChild(0).GetChild(0);
        string Words(string word, int n) => string.Join(" ", Enumerable.Repeat(word, n));
        app.Step("the first deity", () => hub.ShowDeityInfoPopUp("Surya", Words("light", wordsBefore)));
        app.Seconds("it opens", 0.5);
        // A normalized position of 0 is the bottom of the text. The layout runs first so that the
        // scroll range fits the new text; the popup is then closed while scrolled down, the state
        // the next opening must not inherit.
        app.Step("read to the end, close", () => { UISystem.LayoutAll(); scroll.VerticalNormalizedPosition = 0f; hub.closeDeityPopup(); });
        app.Seconds("it closes", 0.5);
        app.Step("the second deity", () => hub.ShowDeityInfoPopUp("Shiva", Words("stillness", wordsAfter)));
        app.Seconds("it opens", 0.5);
        // The text must belong to the second deity, and its upper edge must lie within one unit of
        // the viewport's. A scroll position kept from the first text would shift the body away
        // from that edge.
        app.Check("its first line at the top of the view", () =>
        {
            UISystem.LayoutAll();
            return body.GetComponent<Text>()!.Text.StartsWith("stillness", StringComparison.Ordinal) && Math.Abs(body.ScreenRect.Y - scroll.Viewport!.ScreenRect.Y) < 1;
        });
    }
}
