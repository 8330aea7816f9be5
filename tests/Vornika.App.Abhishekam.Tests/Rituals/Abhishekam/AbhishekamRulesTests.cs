/*
 * Covers the rules behind the ritual with little or no scene: catalogue parsing and narration
 * addresses, clock lengths, the location table, the pausable clock, the gold walk, the download
 * line and the lamp's final glide. The pure functions are called directly. The timed ones run as
 * coroutines on components inside a WidgetTestHost, which is stepped by hand, with Wrap reporting
 * when a coroutine has ended. Tests that set Time.TimeScale to 0 put it back to 1 before they go
 * on counting.
 */
using System.Collections;
using Vornika.App.Catalogue;
using Vornika.App.Map;
using Vornika.App.Rituals.Abhishekam;
using Vornika.Engine.Core;
using Vornika.Engine.Animation;
using Vornika.Engine.World;
using Vornika.App.Shell.Language;

namespace Vornika.App.Tests.Rituals.Abhishekam;

public class AbhishekamRulesTests
{
    /// <summary>
    /// Holds id 304 twice, with 305 ahead of both, so that a parser taking the first entry or the
    /// first match would give itself away as "Other" or "First".
    /// </summary>
    const string Details = """
        {"AbhishekamDetails":[
          {"Abhishekam-305":{"Id":305,"AbhishekamNameEng":"Other"}},
          {"Abhishekam-304":{"Id":304,"AbhishekamNameEng":"First","AudioFilePath":"a.mp3"}},
          {"Abhishekam-304":{"Id":304,"LocationId":3,"AbhishekamNameEng":"Second","AudioFilePath":"Music/Deep/Gayatri.mp3",
            "AbhishekamIngredientList":[{"IngredientId":7,"NameEng":"Milk","IngredientTimeFrame":12}]}}
        ]}
        """;

    [Fact]
    public void The_details_of_the_id_are_read_from_the_last_match_and_other_ids_are_skipped()
    {
        var a = RitualCatalogue.Parse(Details).Anointing(304);
        Assert.NotNull(a);
        // The audio path comes back as the bare name: Music/Deep/Gayatri.mp3 loses its folders and
        // its ending.
        Assert.Equal(("Second", 3, "Gayatri"), (a!.AbhishekamNameEng, a.LocationId, a.AudioFilePath));
        Assert.Equal([(7, 12)], a.Ingredients.Select(i => (i.IngredientId, i.IngredientTimeFrame)));
        Assert.Null(RitualCatalogue.Parse(Details).Anointing(306));
    }

    [Theory]
    [InlineData("AbhishekamMusic/Gayatri.mp3")]
    [InlineData("Deep/Folder/Gayatri.mp3")]
    [InlineData("Gayatri")]
    public void Every_form_of_the_audio_path_gives_one_address(string path)
    {
        var json = "{\"AbhishekamDetails\":[{\"Abhishekam-1\":{\"AudioFilePath\":\"" + path + "\"}}]}";
        Assert.Equal("AbhishekamMusic/Gayatri.mp3", AbhishekamContent.NarrationKey(RitualCatalogue.Parse(json).Anointing(1)));
    }

    /// <summary>
    /// After the C# and JSON escapes the path reads ..\x.mp3, a step up out of the folder, and must
    /// yield null instead of a key.
    /// </summary>
    [Fact]
    public void An_unsafe_audio_path_gives_no_address() =>
        Assert.Null(AbhishekamContent.NarrationKey(RitualCatalogue.Parse("{\"AbhishekamDetails\":[{\"Abhishekam-1\":{\"AudioFilePath\":\"..\\\\x.mp3\"}}]}").Anointing(1)));

    /// <summary>
    /// The clock is the narration less 4 s and stops at 0, so 126.9 gives 122.9 while 4 and 2 both
    /// give 0. Minutes are cut off, not rounded, and come from the full length: 126.9 s is 2
    /// minutes.
    /// </summary>
    [Theory]
    [InlineData(3690f, 61, 3686f)]   // 61 min 30 s: whole minutes, not the minutes of the hour
    [InlineData(3600f, 60, 3596f)]
    [InlineData(126.9f, 2, 122.9f)]
    [InlineData(4f, 0, 0f)]
    [InlineData(2f, 0, 0f)]
    [InlineData(0f, 0, 0f)]
    public void The_narration_gives_the_clock_and_the_minutes(float seconds, int minutes, float clock)
    {
        Assert.Equal(minutes, AbhishekamTiming.Minutes(seconds));
        Assert.Equal(clock, AbhishekamTiming.ClockSeconds(seconds), 3);
    }

    /// <summary>
    /// A location's index is not its deity's number: index 0 leads to deity 2. Indices outside the
    /// table on either side give an empty key and no deity.
    /// </summary>
    [Theory]
    [InlineData(0, "Gauri3d.scene", 2)]
    [InlineData(2, "Gayatri3d.scene", 3)]
    [InlineData(4, "Surya3d.scene", 0)]
    [InlineData(8, "Rama3d.scene", 10)]
    [InlineData(9, "", null)]
    [InlineData(-1, "", null)]
    public void A_location_gives_its_scene_and_its_own_deity(int index, string key, int? deity)
    {
        Assert.Equal(key, AbhishekamLocations.SceneKey(index));
        Assert.Equal(deity, AbhishekamLocations.DeityOf(index));
    }

    /// <summary>
    /// The clock is 5 s long. 2 s pass, then the hold, then 2.8 s more: 4.8 s counted, so it is not
    /// done. Another 0.4 s makes 5.2 s and it is. Any held time that was counted would end it
    /// early; the case with no hold is the plain run.
    /// </summary>
    [Theory]
    [InlineData(0, false)]
    [InlineData(1, true)]
    [InlineData(3, true)]
    public void The_clock_runs_its_length_and_stands_while_held(float heldSeconds, bool holdViaScale)
    {
        using var host = new WidgetTestHost();
        bool held = false, done = false;
        var runner = new GameObject("Clock").AddComponent<Runner>();
        runner.StartCoroutine(Wrap(AbhishekamClock.Run(5f, () => held), () => done = true));
        host.RunScaled(2);
        // The two ways to hold: a time scale of 0, or the delegate that the clock was given.
        if (holdViaScale) Time.TimeScale = 0; else held = true;
        host.Host.RunSeconds(heldSeconds);
        Time.TimeScale = 1; held = false;
        host.RunScaled(2.8);
        Assert.False(done);
        host.RunScaled(0.4);
        Assert.True(done);
    }

    [Fact]
    public void A_clock_of_no_length_ends_on_the_next_counted_frame()
    {
        using var host = new WidgetTestHost();
        bool done = false;
        new GameObject("Clock").AddComponent<Runner>().StartCoroutine(Wrap(AbhishekamClock.Run(0f, () => false), () => done = true));
        // A length of zero must still finish by itself, within a few frames, and not wait for time
        // that never comes.
        host.Step(3);
        Assert.True(done);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(3)]
    public void The_gold_walk_turns_one_part_a_second_and_holds_while_paused(int parts)
    {
        using var host = new WidgetTestHost();
        var dark = new Material("dark");
        var gold = new Material("gold");
        var deity = new GameObject("Deity").AddComponent<AbhishekamDeity>();
        deity.blackmaterial = dark;
        deity.goldMaterial = gold;
        deity.goldMeshes = Enumerable.Range(0, parts).Select(i => (Renderer?)new GameObject("Part" + i).AddComponent<MeshRenderer>()).ToArray();
        // The first step lets the component dress its parts in the dark material, the state from
        // which the walk starts.
        host.Step();
        Assert.All(deity.goldMeshes, p => Assert.Same(dark, p!.SharedMaterial));
        bool done = false;
        deity.StartCoroutine(Wrap(deity.GoldEffectAsync(), () => done = true));
        host.Step();
        int Gold() => deity.goldMeshes.Count(p => p!.SharedMaterial == gold);
        // The first part turns at once, without a second's wait; with no parts the count stays 0
        // and the walk is already over.
        Assert.Equal(Math.Min(parts, 1), Gold());
        if (parts == 0) { Assert.True(done); return; }
        // 1.05 s in, the second part has turned. The 5 s at scale 0 add nothing, and one more
        // second turns the third. The walk also waits a second after its last part, which is why
        // done is still false there and true only a second later.
        host.RunScaled(1.05);
        Assert.Equal(2, Gold());
        Time.TimeScale = 0;
        host.Host.RunSeconds(5);
        Assert.Equal(2, Gold());
        Time.TimeScale = 1;
        host.RunScaled(1);
        Assert.Equal(3, Gold());
        Assert.False(done);
        host.RunScaled(1);
        Assert.True(done);
    }

    /// <summary>
    /// Each band includes its upper end: 25 still has the first line and 25.5 already the next. 0
    /// and anything above 100 lie in no band and give null, so the line on screen stays as it is.
    /// </summary>
    [Theory]
    [InlineData(0f, "English", null)]                                   // nothing yet: the line stays
    [InlineData(25f, "English", "Hold your breath, a few moments more...")]
    [InlineData(25.5f, "English", "Sanctifying the place for the divine ritual... ")]
    [InlineData(100f, "English", "Inviting Ma Gayatri to take a seat...")]
    [InlineData(100f, "Hindi", "वेदमाता गायत्री को विराजमान किया जा रहा है...")]
    [InlineData(100.5f, "English", null)]                               // a host that reports more than all: the line stays
    public void The_download_line_follows_its_band_in_the_display_language(float percent, string language, string? expected)
    {
        using var host = new WidgetTestHost();
        var m = new GameObject("abhishekamManager").AddComponent<AbhishekamManager>();
        // The last band names the deity, so the index decides the wording expected at 100.
        m.DietyIndex = 3;
        var status = m.DownloadStatus(percent, language);
        if (expected == null) { Assert.Null(status); return; }
        bool hindi = language == "Hindi";
        Assert.Equal(hindi ? expected.UnicodeToKrutiDevConverter() : expected, status!.Value.Text);
        Assert.Equal(hindi ? "HeadingFontHindi" : "KhaleefaFontEnglish", status.Value.Font.Name);
    }

    [Theory]
    [InlineData("lamp")]
    [InlineData("child")]
    [InlineData("none")]
    public void At_the_end_the_lamp_or_its_child_glides_to_entry_40_whichever_carries_the_animator(string animated)
    {
        using var host = new WidgetTestHost();
        var m = new GameObject("abhishekamManager").AddComponent<AbhishekamManager>();
        var details = new AbhishekamDetails();
        // The lamp's resting entry gets a place of its own and all the others share a different
        // one, so a glide to a wrong entry ends visibly elsewhere.
        for (int e = 0; e < AbhishekamDetails.PlacementEntries; e++)
            details.DeityOfferingAimations.Add(new DeityAnimation { position = e == AbhishekamDetails.LampRestEntry ? new Vector3(200, 340, 0) : new Vector3(-50, 0, 0) });
        m.abhishekamDetails[0] = details;
        m.DietyIndex = 0;
        var lamp = new GameObject("handheldLamp");
        var child = new GameObject("ArtiLamp");
        child.Transform.SetParent(lamp.Transform, false);
        var animator = animated switch { "lamp" => lamp.AddComponent<Animator>(), "child" => child.AddComponent<Animator>(), _ => null };
        m.abhishekamOfferings = new GameObject("AbhishekamOfferings").AddComponent<AbhishekamOfferings>();
        m.abhishekamOfferings.handheldLamp = lamp;
        host.Step();
        // Set again after the step that starts the components, so that the glide reads
        // abhishekamDetails[0] whatever that step did to the index.
        m.DietyIndex = 0;
        m.StopArtiAnimation();
        host.RunScaled(2);
        var rest = new Vector3(200, 340, 0);
        // The object with the animator is the one that glides. Without any animator nothing may
        // move, and the child stands in only for the check that it is still at zero.
        var moved = animated == "lamp" ? lamp : child;
        // The whole way is about 394.5 units long, so after 2 s the distance left must lie between
        // 1 and about 393.5: started, but not there. After 4.1 s the position must match exactly.
        if (animated != "none") Assert.InRange(Vector3.Distance(moved.Transform.LocalPosition, rest), 1f, rest.Length() - 1f);   // on its way
        host.RunScaled(2.1);
        Assert.Equal(animated == "none" ? Vector3.Zero : rest, moved.Transform.LocalPosition);
        // Positions are local, so a child carried along by its moving parent still reads zero
        // here.
        Assert.Equal(Vector3.Zero, (animated == "lamp" ? child : lamp).Transform.LocalPosition);
        if (animator != null) Assert.False(animator.Enabled);
    }

    /// <summary>
    /// Waits for the inner coroutine to end, and only then calls done; an inner one that is still
    /// held keeps done from being called.
    /// </summary>
    static IEnumerator Wrap(IEnumerator inner, Action done)
    {
        yield return inner;
        done();
    }

    /// <summary>
    /// Adds nothing to Component: a coroutine needs one to run on.
    /// </summary>
    sealed class Runner : Component;
}
