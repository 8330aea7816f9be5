/*
 * Tests the hub's further features: its pictures and fire effects, its labels in two languages,
 * the quotation, the deity registration and the pledge upload. The picture test loads the
 * committed pack from disk, and the effect tests switch the hub's yajna objects on and look at
 * what the separate fire world does in answer. The request tests script a backend, run the hub's
 * routine and check preferences, alerts and received calls. The hub signs in as user 4711 unless a
 * test gives another id.
 */
using Vornika.App.Legacy;
using Vornika.App.Rituals.Abhishekam;
using Vornika.App.Rituals.Common;
using Vornika.App.Shell.Alerts;
using Vornika.App.Shell.Language;
using Vornika.Engine.Core;
using Vornika.Engine.Storage;
using Vornika.Engine.UI;
using Vornika.Testing;
using Vornika.Testing.Backend;
using Vornika.Testing.Web;
using static Vornika.App.Tests.Legacy.HubFlows;

namespace Vornika.App.Tests.Legacy;

/// <summary>The hub's pictures from the committed pack, the daily quotation, the deity registration routine and the direct pledge upload.</summary>
public sealed class HubExtrasTests
{
    const string QuotationPath = "/api/AdminApi/DisplayQuotationbyID";
    const string AddDeityPath = "/api/AdminApi/AddDeity";
    const string ListPath = "/api/AdminApi/VornikaListByLocationId";

    /// <summary>
    /// A missing picture would otherwise show up only on the screen, so the test goes through the
    /// temples and both offering tables and looks up what each row names.
    /// </summary>
    [Fact]
    public void Every_picture_and_sound_the_hub_names_is_in_the_committed_pack()
    {
        var settings = TestApp.OfflineSettings();
        // The separator at the end makes the address a folder. Without it, resolving a relative
        // name against it would replace the folder's own last part.
        settings.ContentBaseAddress = new Uri(CommittedPack.Folder + Path.DirectorySeparatorChar).AbsoluteUri;
        using var app = Hub(settings: settings);
        var art = app.Find("Navigation")!.GetComponent<HubArt>()!;
        app.Until("the pictures are in", () => art.Done, 60);
        var hub = HomeOf(app);
        app.Check("nothing missing, and each temple has its deity and its ambience", () =>
            art.Missing == 0 && hub.templeUI.All(t => t.GodImage != null && t.ExteriorAudio != null));
        // Temples without an abhishekam deity are left out of the second condition; the others
        // must show the same sprite there as in the temple.
        app.Check("the yajna and the abhishekam stand before each temple's own exterior", () =>
            hub.templeUI.All(t => t.YajnaExteriorImage != null && t.AbhishekamExteriorImage != null)
            && hub.templeUI.Where(t => t.AbhishekamDeity != null).All(t => t.AbhishekamDeity!.GetComponent<Image>()!.Sprite == t.GodImage));
        var fire = hub.yagyaOfferingFeatures!;
        // Comparing with the neutral sprite catches a row that has only the general picture and
        // not one of its own.
        app.Check("every fire offering's slot and falling piece show its own picture", () => FireOfferingTable.Rows.All(r =>
            fire.Picture(r.Id) is { } p && p != fire.neutralSprite && fire.Template(r.Id)!.GetComponent<Image>()!.Sprite == p));
        // GetValueOrDefault turns a missing key into null, so the check fails plainly instead of
        // throwing.
        app.Check("every abhishekam offering's slot picture is there", () =>
            AbhishekamOfferingTable.Rows.All(r => hub.abhishekamOfferings!.pictures.GetValueOrDefault(r.Picture) != null));
        app.Check("the fire, the smoke and the dust draw in the world with the pack's textures", () =>
        {
            // The world is switched off outside a yajna, so inactive children must be included.
            // The count of at least seven keeps All from passing on an empty list.
            var systems = FireWorld().GetComponentsInChildren<Vornika.Engine.Particles.ParticleSystem>(includeInactive: true).ToList();
            return systems.Count >= 7 && systems.All(p => p.Texture != null && p.Transform is not RectTransform && p.GetComponent<ParticleImage>() == null);
        });
        app.Check("the completion's smoke is drawn a light warm grey, not soot", () =>
        {
            var smoke = FireWorld().Transform.Find("tornadoParticleParticles")!.GetComponent<Vornika.Engine.Particles.ParticleSystem>()!;
            var (r, g, b) = Drawn(smoke);
            // The weighted sum is the colour's brightness, and the order r, g, b with a small
            // spread keeps it warm but nearly grey. For example 0.9, 0.85, 0.8 gives about 0.86
            // with a spread of 0.1 and passes.
            return 0.2126 * r + 0.7152 * g + 0.0722 * b > 0.75 && r >= g && g >= b && r - b < 0.15;
        });
    }

    /// <summary>The mean colour a system's particles are drawn in at birth: its texture's pixels, weighted by their cover, times its start colour.</summary>
    static (double R, double G, double B) Drawn(Vornika.Engine.Particles.ParticleSystem system)
    {
        var rgba = system.Texture!.ReadPixels();
        double r = 0, g = 0, b = 0, cover = 0;
        // Four bytes make a pixel: red, green, blue and cover. The bound i + 3 leaves out an
        // incomplete pixel at the end.
        for (int i = 0; i + 3 < rgba.Length; i += 4)
        {
            // Weighting by cover keeps clear pixels from darkening the mean: one opaque white
            // pixel and one clear black pixel give 1, not 0.5.
            double a = rgba[i + 3] / 255.0;
            (r, g, b, cover) = (r + a * rgba[i] / 255.0, g + a * rgba[i + 1] / 255.0, b + a * rgba[i + 2] / 255.0, cover + a);
        }
        var c = system.StartColor;
        // Dividing by the summed cover turns the sums into a mean. A wholly clear texture would
        // give NaN, for which the comparisons in the smoke check are false.
        return (c.R * r / cover, c.G * g / cover, c.B * b / cover);
    }

    /// <summary>
    /// Looks the world up through its component because the world object itself is inactive until a
    /// yajna burns. It throws if the hub has no fire world.
    /// </summary>
    static GameObject FireWorld() => GameObject.FindObjectOfType<HubFireWorld>()!.world!;

    /// <summary>
    /// The test switches on only the hub's own objects; the fire world has to follow them by
    /// itself, both on and off.
    /// </summary>
    [Fact]
    public void The_yajna_s_fire_burns_as_light_adding_world_particles_with_a_light_over_the_hub_s_pictures()
    {
        using var app = Hub();
        var hub = HomeOf(app);
        var ui = hub.yagnaUI[0];
        app.Check("no world before the yajna", () => !FireWorld().ActiveSelf && Vornika.Engine.World.Camera.Active.Count == 0);
        app.Step("the kund burns and an offering flares", () =>
        {
            // The yajna's panels come on before the flare, so that the flare belongs to a yajna
            // already burning.
            hub.Yagna!.SetActive(true);
            ui.StartYagna!.SetActive(true);
            ui.YagyaKund!.SetActive(true);
            hub.yagyaOfferingFeatures!.sparkleEffect!.SetActive(true);
        });
        app.Seconds("it burns", 1);
        // The two canvases must differ: the kund's picture lies behind the flames, while the
        // offering buttons stay in front.
        app.Check("the hub's pictures lie behind the world, the slots over it", () =>
            ui.YagyaKund!.GetComponentInParent<Canvas>()!.BehindWorld && !ui.yagnaButtonsHolder!.GetComponentInParent<Canvas>()!.BehindWorld);
        using var dump = System.Text.Json.JsonDocument.Parse(app.Dump());
        // Objects without a "kind" are kept with null, so a wrong kind fails in the comparison and
        // not while the table is built.
        var kinds = dump.RootElement.GetProperty("objects").EnumerateArray()
            .ToDictionary(o => o.GetProperty("path").GetString()!, o => o.TryGetProperty("kind", out var k) ? k.GetString() : null);
        // The slash before the name makes it match a whole object name, and Single demands exactly
        // one such object.
        string? Kind(string name) => kinds.Single(k => k.Key.EndsWith("/" + name, StringComparison.Ordinal)).Value;
        Assert.Equal("particles", Kind("LargeFlamesParticles"));
        Assert.Equal("particles", Kind("RisingEmbersParticles"));
        Assert.Equal("particles", Kind("LargeFlamesFXParticles"));
        Assert.Equal("light", Kind("FireLightWorld"));
        Assert.Equal("mesh", Kind("FireGlow"));
        app.Check("the flames add light, turn and face the camera", () =>
        {
            var flames = FireWorld().Transform.Find("LargeFlamesParticles")!.GetComponent<Vornika.Engine.Particles.ParticleSystem>()!;
            return flames.Additive && flames.AngularVelocity.Max > 0 && flames.ParticleCount > 10;
        });
        // Only StartYagna is switched off; the kund's own flag and the yajna panel stay on, and
        // the world must go out all the same.
        app.Step("the yajna ends", () => ui.StartYagna!.SetActive(false));
        app.Frames("it settles", 2);
        app.Check("the world is off and the hub takes taps again", () => !FireWorld().ActiveSelf && !ui.YagyaKund!.GetComponentInParent<Canvas>()!.BehindWorld);
    }

    /// <summary>
    /// Labels have to change both text and font, since Hindi is drawn in a Krutidev face. Hidden
    /// panels are right from the start, and after a change they are checked once shown.
    /// </summary>
    [Fact]
    public void The_ritual_flows_own_words_come_in_the_stored_language_and_follow_a_change_even_when_hidden()
    {
        using var app = Hub(before: () => Prefs.SetString("language", "Hindi"));
        var hub = HomeOf(app);
        Text Label(string button) => hub.FeatureSelectionScreen!.Transform.Find(button)!.Find("Label")!.GetComponent<Text>()!;
        // The heading lies directly under some panels and inside "Content" in others, so both
        // places are tried.
        Text Heading(GameObject? panel) => (panel!.Transform.Find("Heading") ?? panel.Transform.Find("Content/Heading"))!.GetComponent<Text>()!;
        app.Frames("settle", 3);
        app.Check("Hindi in a Hindi face, the hidden panels too", () =>
            Label("YagnaButton").ShownText == "यज्ञ" && Label("YagnaButton").Font.Krutidev
            && Heading(hub.yagnaUI[0].CompletedYagnaPanel).ShownText == "यज्ञ पूर्ण" && Heading(hub.abhishekamUI[0].abhishekamCompletedPanel).Font.Krutidev);
        app.Step("show the ritual choice", () => hub.FeatureSelectionScreen!.SetActive(true));
        app.Frames("it settles", 3);
        app.Step("choose English in the settings", () =>
        {
            // LanguageChange is called directly with the English toggle, and the labels follow a
            // little later, hence the wait.
            var settings = app.Find("Navigation")!.GetComponent<SettingsManager>()!;
            settings.LanguageChange(settings.englishToggle!);
        });
        app.Seconds("the locale follows", 1);
        app.Check("the shown button is English", () => Label("YagnaButton").ShownText == "Yajna" && !Label("YagnaButton").Font.Krutidev);
        app.Step("show the completed panel", () => hub.yagnaUI[0].CompletedYagnaPanel!.SetActive(true));
        app.Frames("it catches up", 3);
        app.Check("its heading is English", () => Heading(hub.yagnaUI[0].CompletedYagnaPanel).ShownText == "Yajna complete");
    }

    /// <summary>
    /// Hiding and showing a flare must clear its particles, or a quick second offering would begin
    /// with the remains of the first.
    /// </summary>
    [Fact]
    public void An_offering_flare_shown_again_starts_without_the_last_ones_particles()
    {
        using var app = Hub();
        var hub = HomeOf(app);
        var flare = hub.yagyaOfferingFeatures!.sparkleEffect!;
        var system = FireWorld().Transform.Find("LargeFlamesFXParticles")!.GetComponent<Vornika.Engine.Particles.ParticleSystem>()!;
        app.Step("the kund and a flare", () => { hub.Yagna!.SetActive(true); hub.yagnaUI[0].StartYagna!.SetActive(true); hub.yagnaUI[0].YagyaKund!.SetActive(true); flare.SetActive(true); });
        app.Seconds("it flares", 0.5);
        int flared = 0;
        // The count is taken before the flare is hidden, because that is what clears it.
        app.Step("it ends", () => { flared = system.ParticleCount; flare.SetActive(false); });
        // The world's system follows the flare by frames, so one must pass between off and on for
        // the change to be noticed.
        app.Frames("its world system goes out with it", 1);
        app.Step("the next offering flares", () => flare.SetActive(true));
        app.Frames("and comes back", 1);
        // The first condition makes the second meaningful: with 40 particles before, fewer than 20
        // may be there one frame after the restart.
        app.Check("it flared, and starts afresh", () => flared > 10 && system.ParticleCount < flared / 2);
    }

    /// <summary>A scroll as the hub's quotation expects it: its first child carries the message.</summary>
    static GameObject Scroll(TestApp app)
    {
        GameObject? obj = null;
        app.Step("make a scroll", () =>
        {
            // The message is later found through the first child, so the controller sits on "Body"
            // and not on the scroll itself.
            obj = new GameObject("Quotation");
            var body = new GameObject("Body");
            body.Transform.SetParent(obj.Transform, false);
            var scroll = body.AddComponent<ScrollController>();
            scroll.messageText = new GameObject("Message").AddComponent<Text>();
            // The scroll starts hidden, so in the failing rows it is enough that nobody shows it.
            obj.SetActive(false);
        });
        return obj!;
    }

    /// <summary>
    /// With no stored language the English text is expected. The Hindi one is compared after
    /// conversion, because the label holds the glyph codes of the Hindi fonts and not Unicode. The
    /// four failing replies end quietly, with the scroll left hidden.
    /// </summary>
    public static TheoryData<string, ScriptedReply, string?, string?> Quotations => new()
    {
        // why, reply, stored language, message shown (null: the scroll stays hidden)
        { "English", FakeRestBackend.Ok(new { QuotationNameEnglish = "Be still.", QuotationNameHindi = "शांत" }), null, "Be still." },
        { "Hindi in the Hindi fonts' glyphs", FakeRestBackend.Ok(new { QuotationNameEnglish = "Be still.", QuotationNameHindi = "शांत" }), "Hindi", "शांत".UnicodeToKrutiDevConverter() },
        { "not found", FakeRestBackend.Missing(), null, null },
        { "HTTP 500", ScriptedReply.StatusOnly(500), null, null },
        { "Body not an object", FakeRestBackend.Ok("Be still."), null, null },
        { "not JSON", ScriptedReply.Text("<html>"), null, null },
    };

    [Theory]
    [MemberData(nameof(Quotations))]
    public void The_quotation_shows_in_the_stored_language_or_the_scroll_stays_hidden(string why, ScriptedReply reply, string? language, string? shown)
    {
        _ = why;
        var backend = new FakeRestBackend().On(QuotationPath, reply);
        using var server = backend.Serve();
        using var app = Hub(server, before: () => { if (language != null) Prefs.SetString("language", language); });
        var scroll = Scroll(app);
        app.Step("show the quotation", () => HomeOf(app).ShowQuotation(scroll));
        // This sees only that the request arrived; the half second after it leaves time for the
        // reply to be handled.
        app.Until("the reply is handled", () => backend.CallsTo(QuotationPath).Count == 1, 5);
        app.Seconds("a moment", 0.5);
        app.Check("the scroll and its message", () =>
        {
            Assert.Equal(shown != null, scroll.ActiveSelf);
            if (shown != null) Assert.Equal(shown, scroll.Transform.GetChild(0).GetComponent<ScrollController>()!.messageText!.Text);
        });
        // The user id travels in the query, and the request must carry the bearer token.
        Assert.Equal("UserId=4711", Assert.Single(backend.CallsTo(QuotationPath)).Query.TrimStart('?'));
        Assert.True(FakeRestBackend.CarriesBearer(backend.CallsTo(QuotationPath)[0]));
    }

    /// <summary>
    /// The visit depends on the reply alone, the stored index also on whether a practice is under
    /// way: then the temple is visited but no index is written. A 404 in the envelope ends without
    /// an alert, another status shows the backend's message, and an HTTP error shows the hub's own.
    /// </summary>
    public static TheoryData<string, ScriptedReply, bool, int?, bool, string?> Registrations => new()
    {
        // why, reply, practice under way, stored index, temple visited, alert
        { "added", FakeRestBackend.Ok("ok"), false, 2, true, null },
        { "added while a practice is under way: the index stays", FakeRestBackend.Ok("ok"), true, null, true, null },
        { "user not found", FakeRestBackend.Missing(), false, null, false, null },
        { "other status", ScriptedReply.Json(FakeRestBackend.Envelope("500", "closed")), false, null, false, "Error/closed" },
        { "HTTP 500", ScriptedReply.StatusOnly(500), false, null, false, "Alert/" + HomeNavigation.NotAvailableHere },
    };

    [Theory]
    [MemberData(nameof(Registrations))]
    public void The_deity_registration_routine_visits_only_after_a_status_of_200(string why, ScriptedReply reply, bool underWay, int? stored, bool visited, string? alert)
    {
        _ = why;
        // The list of practices is scripted as empty so that the visit after a registration finds
        // an answer.
        var backend = new FakeRestBackend().On(AddDeityPath, reply).On(ListPath, FakeRestBackend.Ok(Array.Empty<object>()));
        using var server = backend.Serve();
        // A stored "VornikaId" is what marks a practice as under way.
        using var app = Hub(server, before: () => { if (underWay) Prefs.SetInt("VornikaId", 3); });
        var hub = HomeOf(app);
        app.Step("register Ma Durga", () =>
        {
            hub.DietyIndex = 2;
            // The routine is run directly with a ready body. The leading "dummy" does not reach
            // the server, where the call is found under the plain path.
            hub.StartCoroutine(hub.AddDietyAsync("dummy/api/AdminApi/AddDeity", "{\"UserId\":4711,\"Deity\":\"Ma Durga\"}"));
        });
        app.Seconds("the reply and the visit", 3);
        app.Check("stored index, visit, overlay and alert", () =>
        {
            // A missing key is read as null, so an index of 0 would not pass for "nothing stored".
            Assert.Equal(stored, Prefs.HasKey("deity_index") ? Prefs.GetInt("deity_index") : null);
            Assert.Equal(visited, app.Shown("name:FeatureSelectionScreen"));
            Assert.False(hub.IsLoading);
            Assert.Equal(alert, AlertOf(app));
        });
        Assert.True(FakeRestBackend.CarriesBearer(Assert.Single(backend.CallsTo(AddDeityPath))));
    }

    /// <summary>
    /// A numeric id ends the routine silently, while "abc" brings an alert. Neither row may reach
    /// the upload path.
    /// </summary>
    [Theory]
    [InlineData("4711", null)]
    [InlineData("abc", "Error/" + HubRequest.UserIdNotNumber)]
    public void The_direct_pledge_upload_is_never_sent_and_a_bad_user_id_is_told(string userId, string? alert)
    {
        var backend = new FakeRestBackend();
        using var server = backend.Serve();
        using var app = Hub(server, userId);
        var pledge = HomeOf(app).vornikaUI[0].VornikaCheckList!.GetComponent<RecordPledge>()!;
        var done = false;
        app.Step("send the pledge", () => HomeOf(app).StartCoroutine(Finish(pledge.SendPledgeDataAsync([1, 2, 3, 4]), () => done = true)));
        app.Frames("one frame", 2);
        app.Seconds("the alert", 0.3);
        // Other requests of the hub are allowed, so only calls whose path contains "SaveSankalpa"
        // are counted against it.
        app.Check("it ended at once, reached no server and said what it should", () =>
            done && !backend.Calls.Any(c => c.Path.Contains("SaveSankalpa", StringComparison.Ordinal)) && AlertOf(app) == alert);
    }

    /// <summary>
    /// Yielding the inner routine lets it run to its end before the callback is called, so the flag
    /// set there proves that the upload routine finished and did not hang.
    /// </summary>
    static System.Collections.IEnumerator Finish(System.Collections.IEnumerator routine, Action done)
    {
        yield return routine;
        done();
    }
}
