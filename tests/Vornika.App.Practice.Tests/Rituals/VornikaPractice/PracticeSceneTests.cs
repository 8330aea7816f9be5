/*
 * Runs the practice scene end to end through a `PracticeBed`, from the hand-over to the set-up,
 * the gate, the running day or the way back to the map. A test builds a bed with a stored practice
 * or none, calls `Open`, waits for a named object to show, then taps, types or calls the manager
 * `bed.M` directly. Outcomes are read from three shared places: what is on screen, the `Prefs`
 * keys and the practice stored in the cloud. Faults that must hit the first load are set before
 * `Open`; others are set once the set-up is showing.
 */
using Vornika.App.Rituals.Common;
using Vornika.App.Shell;
using Vornika.App.Shell.Cloud;
using Vornika.Engine.Core;
using Vornika.Engine.Storage;
using Vornika.Testing.Web;

namespace Vornika.App.Tests.Rituals.VornikaPractice;

public class PracticeSceneTests
{
    /// <summary>
    /// A practice already stored in the cloud, which sends the scene to the gate instead of the
    /// set-up. Its completed days are not set here. How far the user has come is given separately
    /// through the bed's `dayNumber`.
    /// </summary>
    static VornikaDetails Ongoing(int days = 11) => new()
    {
        VornikaId = PracticeBed.PracticeId, LocationId = 26, VornikaDays = days, MantraTime = 1, Pledge = "for peace",
        UnlockVornikaTime = new DateTime(2026, 12, 1, 6, 0, 0, DateTimeKind.Utc), VornikaNameEnglish = "Mahadev Shiva Sadhana",
    };

    [Fact]
    public void A_new_practice_is_set_up_pledged_and_stored_once_before_its_gate_shows()
    {
        // With no stored practice given, the scene takes the set-up road.
        using var bed = new PracticeBed();
        bed.Open();
        bed.App.Until("the set-up", () => bed.App.Shown("name:VornikaInfoPanel"), 60);
        bed.App.Check("the title", () => bed.App.TextOf("name:VornikaTitle") == "Vornika practice of Mahadev Shiva");
        bed.App.Seconds("settle", 1.5);
        bed.App.Step("next", () => bed.App.Tap("name:DescriptionNext"));
        bed.App.Seconds("the days", 0.5);
        bed.App.Check("the advice names the least days and minutes", () =>
            bed.App.TextOf("name:VornikaDescriptionDayTimeText")!.Contains("Mahadev Shiva Sadhana is done over a minimum period of 11 days by devoting at least 15 minutes", StringComparison.Ordinal));
        bed.App.Step("the least days, next", () => { bed.App.Tap("name:MinimumDaysButton"); bed.App.Tap("name:dayNextButton"); });
        // Zero is the edge of the allowed range: the field takes it, but Next must raise the alert
        // and leave the check list closed.
        bed.App.Step("0 minutes typed", () => { bed.App.Tap("name:CustomTimeInputField"); bed.App.Type("0"); bed.App.Tap("name:TimeNextButton"); });
        bed.App.Seconds("the alert", 0.2);
        bed.App.Check("refused", () => bed.M.displayMessages!.BodyText?.Text == "Minimum Mantra Time is 1 Minute" && !bed.App.Shown("name:VornikaCheckList"));
        bed.App.Step("close the alert", () => bed.M.displayMessages!.closeAlert());
        bed.App.Seconds("its close", 1.5);
        bed.App.Step("1 minute", () => { bed.App.Tap("name:CustomTimeInputField"); bed.App.Type("1"); bed.App.Tap("name:TimeNextButton"); });
        bed.App.Seconds("the check list", 0.6);
        // Both choices are in `Prefs` as soon as the check list opens, well before anything is
        // written to the cloud.
        bed.App.Check("the days and minutes stored", () => Prefs.GetInt(References.totalVornikaDays) == 11 && Prefs.GetInt(References.vornikaTime) == 1);
        bed.App.Step("back from the check list", () => bed.App.Tap("name:CheckListBack"));
        bed.App.Seconds("its close", 1.2);
        // `HasKey` is asked because a key left behind with the value 0 would look the same as a
        // missing one through `GetInt`.
        bed.App.Check("both keys forgotten", () => !Prefs.HasKey(References.totalVornikaDays) && !Prefs.HasKey(References.vornikaTime));
        // Nothing is chosen or typed again, so the 11 days and 1 minute in the stored practice
        // below must come from what the panels still hold.
        bed.App.Step("forward again", () => bed.App.Tap("name:TimeNextButton"));
        bed.App.Seconds("the check list", 0.6);
        // The tap and the direct `OpenGate` call fall in one step, so the second request arrives
        // right behind the first. Only one of them may lead to a write.
        bed.App.Step("a pledge of blanks, open gate twice", () =>
        {
            bed.App.Tap("name:PledgeField");
            bed.App.Type("   ");
            bed.App.Tap("name:OpenGateButton");
            bed.M.OpenGate(0);
        });
        bed.App.Until("the gate", () => bed.App.Shown("name:GateOpeningManager"), 20);
        bed.App.Check("one write of the practice", () => bed.PracticeWrites.Count() == 1);
        var stored = bed.StoredPractice();
        // Three blanks count as a pledge and are stored as typed, neither trimmed nor refused.
        bed.App.Check("the practice as chosen", () => stored is { VornikaId: 46, VornikaDays: 11, MantraTime: 1, CompletedVornikaDays: 0, VornikaPoint: 0, Pledge: "   " });
        // The start is taken from the real clock, so the check allows five minutes either way. The
        // `Kind` is checked too, since a local time could pass the difference check on a machine
        // set to UTC.
        bed.App.Check("its start in UTC", () => stored!.UnlockVornikaTime.Kind == DateTimeKind.Utc && Math.Abs((DateTime.UtcNow - stored.UnlockVornikaTime).TotalMinutes) < 5);
    }

    [Fact]
    public void A_failed_write_of_the_practice_offers_retry_and_the_gate_waits_for_the_stored_practice()
    {
        using var bed = new PracticeBed();
        bed.Open();
        bed.App.Until("the set-up", () => bed.App.Shown("name:VornikaInfoPanel"), 60);
        // Only `update` fails; a null answer lets the other operations through, so reads still
        // work while the write is refused.
        bed.App.Step("the cloud refuses writes", () => bed.Cloud.Fault = c => c.Operation == "update" ? new IOException("offline") : null);
        // The manager is called directly here because the taps are covered by the set-up test. The
        // order follows the panels: days, then minutes, then the check list that stores them.
        bed.App.Step("through the set-up", () =>
        {
            bed.M.setVornikadaysFromMinimumDay();
            bed.M.openVornikaTimeAndCloseDaySelection();
            bed.M.setVornikaTimeFrombutton(15);
            bed.M.OpenVornikaCheckList(0);
        });
        bed.App.Seconds("the check list", 0.6);
        bed.App.Step("pledge", () => { bed.App.Tap("name:PledgeField"); bed.App.Type("for peace"); bed.App.Tap("name:OpenGateButton"); });
        bed.App.Until("retry is offered", () => bed.App.Shown("name:ProblemRetryButton"), 20);
        // The wait gives a gate that opens late, despite the failed write, time to show itself.
        bed.App.Seconds("a while", 3);
        bed.App.Check("no gate", () => !bed.App.Shown("name:GateOpeningManager") && bed.StoredPractice() == null);
        // The fault is lifted before the tap; the other way round, the retry could run into the
        // same refusal.
        bed.App.Step("the cloud is back; retry", () => { bed.Cloud.Fault = null; bed.App.Tap("name:ProblemRetryButton"); });
        bed.App.Until("the gate", () => bed.App.Shown("name:GateOpeningManager"), 20);
        // The choices outlive the failed write: 15 minutes and 11 days are stored without being
        // entered again.
        bed.App.Check("the practice is stored", () => bed.StoredPractice() is { MantraTime: 15, VornikaDays: 11 });
    }

    [Fact]
    public void An_ongoing_practice_opens_the_gate_of_the_next_day()
    {
        using var bed = new PracticeBed(Ongoing(), dayNumber: 3);
        bed.Open();
        bed.App.Until("the gate", () => bed.App.Shown("name:GateOpeningManager"), 60);
        bed.App.Check("no set-up", () => !bed.App.Shown("name:VornikaInfoPanel"));
        // The sound may not be there yet when the gate shows. A null makes the comparison false,
        // so the wait goes on until a clip with the temple's own name is in place.
        bed.App.Until("the temple's own gate sound, not the one every gate shares", () =>
            bed.M.vornikaTempleUI[6].GateSound?.Name.EndsWith("Gate_Sound_6", StringComparison.Ordinal) == true, 10);
        // The gate is visible before it can be used, so the tap has to wait for `Interactable`.
        bed.App.Until("the gate unlocks", () => bed.App.Find("name:GateButton")?.GetComponent<Vornika.Engine.UI.Button>()?.Interactable == true, 30);
        bed.App.Step("tap", () => bed.App.Tap("name:GateButton"));
        bed.App.Until("the day", () => bed.App.Shown("name:VornikaStartedPanel"), 20);
        // `dayNumber` counts days already done: 3 done opens day 4.
        bed.App.Check("day four of eleven", () => bed.App.TextOf("name:VornikaDayCount") == "DAY 4/11");
    }

    [Fact]
    public void The_fire_offering_s_kund_burns_in_the_lit_world_in_front_of_the_temple_s_pictures()
    {
        using var bed = new PracticeBed(Ongoing(), dayNumber: 3);
        bed.Open();
        bed.App.Until("the gate unlocks", () => bed.App.Find("name:GateButton")?.GetComponent<Vornika.Engine.UI.Button>()?.Interactable == true, 90);
        bed.App.Step("tap", () => bed.App.Tap("name:GateButton"));
        bed.App.Until("the day", () => bed.App.Shown("name:VornikaStartedPanel"), 20);
        // The camera count is the measure of whether a world is drawn: 0 on the plain day, and
        // exactly 1 once the pit is there.
        bed.App.Check("no world camera before the pit: the day draws as still pictures", () => Vornika.Engine.World.Camera.Active.Count == 0);
        bed.App.Step("the fire offering accepted", () => { bed.M.OpenYajnaAskPopup(); bed.M.StartYajna(); });
        bed.App.Until("the fire icon", () => bed.App.Shown("name:fireIcon"), 30);
        bed.App.Check("the pit's world has its camera", () => bed.M.havanKund != null && Vornika.Engine.World.Camera.Active.Count == 1);
        bed.App.Step("light", () => bed.App.Tap("name:fireIcon"));
        bed.App.Seconds("the fire grows", 4);
        bed.App.Check("the temple lies behind the world", () => bed.M.interiorImage!.GetComponentInParent<Vornika.Engine.UI.Canvas>()!.BehindWorld);
        // The dump is a snapshot, so it is taken only after the fire has had time to grow.
        using var dump = System.Text.Json.JsonDocument.Parse(bed.App.Dump());
        // Maps each path under the pit to its kind, or to null where the object has none.
        // `ToDictionary` throws on a repeated key, so two pit objects with the same path would
        // fail the test here.
        var kinds = dump.RootElement.GetProperty("objects").EnumerateArray()
            .Where(o => o.GetProperty("path").GetString()!.Contains("havanKund", StringComparison.Ordinal))
            .ToDictionary(o => o.GetProperty("path").GetString()!, o => o.TryGetProperty("kind", out var k) ? k.GetString() : null);
        // What the part draws: itself, or the model's node under it that holds its mesh.
        string? Kind(string part) => kinds.Where(k => k.Key.EndsWith(part, StringComparison.Ordinal) || k.Key.Contains(part + "/", StringComparison.Ordinal))
            .Select(k => k.Value).FirstOrDefault(v => v != null);
        Assert.Equal("mesh", Kind("havanKund/Kund"));
        Assert.Equal("mesh", Kind("LargeFlames/Flame1"));
        Assert.Equal("mesh", Kind("LargeFlames/Ember"));
        Assert.Equal("particles", Kind("LargeFlames/RisingEmbers"));
        // `Kind` also matches children and returns the first kind found, so a light that has a
        // mesh below it reads as "light" only while the dump lists the parent first.
        Assert.Equal("light", Kind("havanKund/Spot Light"));
        Assert.Equal("mesh", Kind("Spot Light/FireGlow"));
        // Nothing of the fire is a canvas picture.
        Assert.DoesNotContain(dump.RootElement.GetProperty("objects").EnumerateArray(), o => o.GetProperty("path").GetString()!.Contains("havanKund", StringComparison.Ordinal)
            && o.GetProperty("rect").ValueKind != System.Text.Json.JsonValueKind.Null);
    }

    [Fact]
    public void The_continue_road_with_a_practice_under_way_shows_only_the_lotus()
    {
        using var bed = new PracticeBed(Ongoing(), dayNumber: 3);
        bed.Open();
        bed.App.Until("the gate", () => bed.App.Shown("name:GateOpeningManager"), 60);
        bed.App.Step("continue", () => bed.M.OpenOngoindVornika());
        bed.App.Seconds("its wait", 1.2);
        // The road also sets `isUserComingFromMap`, and it leaves the day count in `Prefs` at 3.
        bed.App.Check("the lotus, no panels", () => bed.App.Shown("name:Lotus") && !bed.App.Shown("name:VornikaParent") && bed.M.isUserComingFromMap);
        bed.App.Check("no key changed", () => Prefs.GetInt(References.dayNumber) == 3);
    }

    [Fact]
    public void A_part_that_cannot_be_fetched_offers_retry_and_no_gate_and_the_screen_stays_up_between_parts()
    {
        using var bed = new PracticeBed(Ongoing());
        // The failing part is tested first because it would match the general music rule too. The
        // other music comes in 4096-byte pieces with a delay, which keeps the downloading screen
        // up long enough to watch its texts change. A null leaves the request to the bed's usual
        // answer.
        bed.Override = r => r.Path.EndsWith("Part3.mp3", StringComparison.Ordinal) ? ScriptedReply.StatusOnly(404)
            : r.Path.EndsWith(".mp3", StringComparison.Ordinal) && r.Path.Contains("/Music/", StringComparison.Ordinal)
                ? ScriptedReply.Bytes(File.ReadAllBytes(Path.Combine(ShortRituals.Folder, r.Path.TrimStart('/')))) with { ChunkBytes = 4096, ChunkDelay = 0.05 }
                : null;
        var texts = new List<string>();
        bool screenDroppedBetween = false, screenSeen = false;
        bed.Open();
        // The condition is also the recorder: each time it is asked, it notes whether the screen
        // is up and which text it shows.
        bed.App.Until("retry is offered", () =>
        {
            var screen = bed.App.Shown("name:DownloadingScreen");
            // A missing screen counts as a drop only after it was first seen and while no problem
            // panel has taken its place.
            if (screen) screenSeen = true;
            else if (screenSeen && !bed.App.Shown("name:ProblemPanel")) screenDroppedBetween = true;
            // A text is added only when it differs from the last one, so a band shown over many
            // polls is listed once.
            if (screen && bed.App.TextOf("name:DownloadText") is { Length: > 0 } t && (texts.Count == 0 || texts[^1] != t)) texts.Add(t);
            return bed.App.Shown("name:ProblemRetryButton");
        }, 120);
        bed.App.Check("the screen stayed up", () => screenSeen && !screenDroppedBetween);
        bed.App.Check("the bands came in order", () => texts.Count >= 2 && texts[0] == "Hold your breath, a few moments more..." && texts.Contains("Inviting Lord Shiva to take a seat..."));
        // The player gets no clips while a part is missing, whatever else has arrived.
        bed.App.Check("no gate, two parts in", () => !bed.App.Shown("name:GateOpeningManager") && bed.M.vornikaUI[0].AudioPlayer!.GetComponent<Vornika.App.Shell.Audio.bl_AudioPlayer>()!.m_Clip.Count == 0);
        bed.App.Step("the part is back; retry", () => { bed.Override = null; bed.App.Tap("name:ProblemRetryButton"); });
        bed.App.Until("the gate", () => bed.App.Shown("name:GateOpeningManager"), 60);
    }

    [Theory]
    [InlineData(0, 26, 6)]    // no practice handed over
    [InlineData(46, 0, 6)]    // no place
    [InlineData(46, 26, 11)]  // a temple beyond the map's
    [InlineData(99, 26, 6)]   // a practice the catalogue does not hold
    public void A_hand_over_that_names_no_practice_offers_the_way_back(int practiceId, int locationId, int deityIndex)
    {
        using var bed = new PracticeBed(practiceId: practiceId, deityIndex: deityIndex);
        // Only a location of 0 has an effect, by removing the key before the scene reads it; 26
        // means the bed's own location is left alone.
        if (locationId == 0) Prefs.DeleteKey(References.locationId);
        bed.Open();
        bed.App.Until("the problem panel", () => bed.App.Shown("name:ProblemPanel"), 60);
        bed.App.Check("no set-up, no gate", () => !bed.App.Shown("name:VornikaInfoPanel") && !bed.App.Shown("name:GateOpeningManager"));
        bed.App.Step("back", () => bed.App.Tap("name:ProblemBackButton"));
        bed.App.Until("the map", () => SceneManager.ActiveScene.Name == "Map", 30);
    }

    [Fact]
    public void A_step_list_the_day_cannot_run_on_is_refused_at_load()
    {
        using var bed = new PracticeBed();
        bed.Open();
        // Either panel will do: the wait only makes sure the first load is over before a second
        // one starts on the same manager.
        bed.App.Until("a road", () => bed.App.Shown("name:VornikaInfoPanel") || bed.App.Shown("name:ProblemPanel"), 60);
        bed.App.Step("load a broken day", () =>
        {
            var m = bed.M;
            // Turning the fifth part's steps into fourth ones leaves the day without a fifth part,
            // which the step rules refuse. Two replacements cover the JSON with and without a
            // space after the colon.
            var text = CommittedPack.CatalogueText.Replace("\"AudioFileNo\": \"Fifth\"", "\"AudioFileNo\": \"Fourth\"", StringComparison.Ordinal)
                .Replace("\"AudioFileNo\":\"Fifth\"", "\"AudioFileNo\":\"Fourth\"", StringComparison.Ordinal);
            m.jsonData = Vornika.App.Catalogue.RitualCatalogue.Parse(text);
            m.StartCoroutine(m.GetVornikaAndStepsDetailsByIDAsync());
        });
        bed.App.Until("refused", () => bed.App.Shown("name:ProblemPanel"), 20);
        // A broken catalogue would fail again, so no retry is offered. The details and steps of
        // the earlier good load must be gone as well.
        bed.App.Check("only the way back", () => !bed.App.Shown("name:ProblemRetryButton") && bed.M.vornikaInfo == null && bed.M.vornikaStepList.Count == 0);
    }

    [Theory]
    [InlineData(false, false)]
    [InlineData(true, false)]   // the running-day panel hidden
    [InlineData(false, true)]   // paused
    public void Leaving_a_running_day_closes_the_gates_onto_the_map_and_keeps_the_practice(bool panelHidden, bool paused)
    {
        using var bed = new PracticeBed(Ongoing(), dayNumber: 2);
        Prefs.SetInt(References.vornikaTime, 1);
        bed.Open();
        bed.App.Until("the gate unlocks", () => bed.App.Find("name:GateButton")?.GetComponent<Vornika.Engine.UI.Button>()?.Interactable == true, 60);
        bed.App.Step("tap", () => bed.App.Tap("name:GateButton"));
        bed.App.Until("the day", () => bed.M.IsDayStarted, 20);
        if (paused)
        {
            bed.App.Step("pause", () => bed.App.Tap("name:PauseButton"));
            bed.App.Seconds("the pause sets in", 3.2);
            bed.App.Check("paused", () => Vornika.Engine.Core.Time.TimeScale == 0f);
        }
        else bed.App.Step("exit", () => bed.App.Tap("name:ExitButton"));
        // Leaving must run to its end even when the panel it was started from is no longer active.
        if (panelHidden) bed.App.Step("the running-day panel is hidden", () => bed.M.vornikaUI[0].startVornikaPanel!.SetActive(false));
        bed.App.Frames("a frame", 1);
        bed.App.Step("leave", () => bed.App.Tap(paused ? "name:PauseExitButton" : "name:ExitYesButton"));
        // With the 0.3 below, this pins the closing between 13.4 and 13.7 seconds, also when the
        // day was paused at time scale 0. A change to the length of the closing must move both
        // numbers.
        bed.App.Seconds("almost", 13.4);
        bed.App.Check("still closing", () => !bed.M.returnFlow!.IsLeaving);
        // The keys are cleared while the gates are still closing, before the scene is left.
        bed.App.Check("the six keys gone", () => References.PracticeKeys.All(k => !Prefs.HasKey(k)));
        bed.App.Seconds("the rest", 0.3);
        bed.App.Check("on the way to the map", () => bed.M.returnFlow!.IsLeaving);
        // Leaving early counts no day as completed and does not remove the practice from the
        // cloud.
        bed.App.Check("the practice kept", () => bed.StoredPractice() is { VornikaDays: 11, CompletedVornikaDays: 0 });
        bed.App.Until("the map", () => SceneManager.ActiveScene.Name == "Map", 30);
    }

    [Fact]
    public void The_loader_builds_the_day_afresh_each_time_and_reads_a_missing_ingredient_list_as_empty()
    {
        using var bed = new PracticeBed();
        bed.Open();
        bed.App.Until("the set-up", () => bed.App.Shown("name:VornikaInfoPanel"), 60);
        // The catalogue is edited as a JSON tree so that the whole list is missing, not merely
        // empty.
        var root = System.Text.Json.Nodes.JsonNode.Parse(CommittedPack.CatalogueText)!.AsObject();
        root.Remove("VornikaIngredientsList");
        bed.App.Step("load again from a catalogue without the step offerings", () =>
        {
            bed.M.jsonData = Vornika.App.Catalogue.RitualCatalogue.Parse(root.ToJsonString());
            bed.M.StartCoroutine(bed.M.GetVornikaAndStepsDetailsByIDAsync());
        });
        bed.App.Until("loaded", () => bed.M.vornikaInfo != null, 20);
        var steps = bed.M.vornikaStepList;
        // A loader that added to the earlier result would give 22 steps and 10 audio addresses.
        bed.App.Check("the day once, not twice", () => steps.Count == 11 && bed.M.audioURLs.Count == 5);
        bed.App.Check("the offerings read as none; the fire offerings are there", () => bed.M.AllVornikaIngredients.Count == 0 && bed.M.AllYagnaIngredientsList.Count > 0);
        // The comparison works both ways: a named icon that did not load fails, and so does an
        // icon on a step that names none.
        bed.App.Check("an icon where the step names one, none elsewhere", () =>
            steps.All(s => (s.IconSprite != null) == Vornika.App.Catalogue.CatalogueValue.NamesFile(s.IconCataloguePath)));
        bed.App.Check("the mudra pictures", () => steps.SelectMany(s => s.ImageList).All(p => p.Image != null));
    }

    [Theory]
    [InlineData("English", "Alert!")]
    [InlineData("Hindi", "सूचना")]
    public void A_user_document_that_cannot_be_read_offers_retry_in_the_scene_s_language_and_the_way_back(string language, string heading)
    {
        using var bed = new PracticeBed(language: language);
        // Only reads fail here, so the scene cannot learn whether a practice is under way and must
        // take neither road.
        bed.Cloud.Fault = c => c.Operation == "get" ? new IOException("offline") : null;
        bed.Open();
        bed.App.Until("retry is offered", () => bed.App.Shown("name:ProblemRetryButton"), 60);
        bed.App.Check("in the scene's language", () => bed.App.TextOf("name:ProblemHeading") == heading);
        bed.App.Check("no road taken", () => !bed.App.Shown("name:VornikaInfoPanel") && !bed.App.Shown("name:GateOpeningManager"));
        // The fault is still in force, so the way back has to work without the user document.
        bed.App.Step("back", () => bed.App.Tap("name:ProblemBackButton"));
        bed.App.Until("the map", () => SceneManager.ActiveScene.Name == "Map", 30);
    }
}
