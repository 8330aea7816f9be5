/*
 * Checks the rules behind the ritual: reading its details from JSON, the address of its narration,
 * the times derived from the narration's length, and the scene and deity of a location. The clock
 * and the gold walk are coroutines, so they run in a WidgetTestHost, and Wrap sets a flag when
 * they end. Time.TimeScale is shared by the process, so the tests that stop it set it back to 1.
 */
using System.Collections;
using Vornika.App.Map;
using Vornika.App.Rituals.Abhishekam;
using Vornika.App.Tests.Shell;
using Vornika.Engine.Core;
using Vornika.Engine.World;

namespace Vornika.App.Tests.Rituals.Abhishekam;

public class AbhishekamRulesTests
{
    /// <summary>
    /// Id 304 appears twice and the later entry must win; 305 comes first to show that other ids
    /// are skipped. The deep audio path must come out as the bare name Gayatri.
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
        Assert.Equal(("Second", 3, "Gayatri"), (a!.AbhishekamNameEng, a.LocationId, a.AudioFilePath));
        Assert.Equal([(7, 12)], a.Ingredients.Select(i => (i.IngredientId, i.IngredientTimeFrame)));
        Assert.Null(RitualCatalogue.Parse(Details).Anointing(306));
    }

    /// <summary>
    /// Folder and extension are dropped and then added anew, so the three forms all meet in the
    /// same key.
    /// </summary>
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
    /// Once C# and JSON have removed their escapes the path reads ..\x.mp3. It is refused with null
    /// and not shortened to x, so a backslash must count as a separator too.
    /// </summary>
    [Fact]
    public void An_unsafe_audio_path_gives_no_address() =>
        Assert.Null(AbhishekamContent.NarrationKey(RitualCatalogue.Parse("{\"AbhishekamDetails\":[{\"Abhishekam-1\":{\"AudioFilePath\":\"..\\\\x.mp3\"}}]}").Anointing(1)));

    /// <summary>
    /// Minutes are whole minutes rounded down: 126.9 s gives 2. The clock is the length less 4 s
    /// and stops at zero, so 126.9 gives 122.9 and 2 gives 0, not -2.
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
    /// The deity number is not the location index: index 0 gives 2. An index without a location
    /// gives an empty key and null, not an exception.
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
        // The clock can be stopped in two ways, by the time scale or by its own held callback, and
        // each is tried alone.
        if (holdViaScale) Time.TimeScale = 0; else held = true;
        host.Host.RunSeconds(heldSeconds);
        Time.TimeScale = 1; held = false;
        // Held time must not count: 2 + 2.8 = 4.8 s is short of the 5 s length, and 0.4 s more
        // makes 5.2 and ends it.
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
        host.Step();
        Assert.All(deity.goldMeshes, p => Assert.Same(dark, p!.SharedMaterial));
        bool done = false;
        deity.StartCoroutine(Wrap(deity.GoldEffectAsync(), () => done = true));
        host.Step();
        int Gold() => deity.goldMeshes.Count(p => p!.SharedMaterial == gold);
        // The first part turns without a wait, and a deity with no parts finishes at once.
        Assert.Equal(Math.Min(parts, 1), Gold());
        if (parts == 0) { Assert.True(done); return; }
        host.RunScaled(1.05);
        Assert.Equal(2, Gold());
        Time.TimeScale = 0;
        host.Host.RunSeconds(5);
        Assert.Equal(2, Gold());
        Time.TimeScale = 1;
        host.RunScaled(1);
        Assert.Equal(3, Gold());
        // The walk waits a second after the last part as well, so it is still running when all
        // three are gold and ends about 3 s after it began.
        Assert.False(done);
        host.RunScaled(1);
        Assert.True(done);
    }

    /// <summary>
    /// The host runs the inner coroutine to its end before going on, so done is called only after
    /// that.
    /// </summary>
    static IEnumerator Wrap(IEnumerator inner, Action done)
    {
        yield return inner;
        done();
    }

    /// <summary>
    /// An empty component, needed only because a coroutine has to be started on one.
    /// </summary>
    sealed class Runner : Component;
}
