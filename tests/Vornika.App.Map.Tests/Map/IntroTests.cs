/*
 * Drives the map's intro video along its different courses: the skip button's delay, the clip
 * picked by language, an early skip, a natural end, a clip that cannot be opened and the narration
 * that follows. Most tests begin with Entered, which builds a MapBed on a pack whose two intro
 * entries hold one short generated clip, arrives on the map and taps the enter button. The stored
 * preferences are seeded while the bed is built, because they decide which course the map takes.
 * Each test then moves the app's time forward and checks which screens are shown.
 */
using Vornika.App.Map;
using Vornika.App.Shell;
using Vornika.Engine.Storage;

namespace Vornika.App.Tests.Map;

public sealed class IntroTests : IDisposable
{
    /// <summary>Seconds of the intro the tests play: a short one in place of the pack's, long enough to skip.</summary>
    const double IntroSeconds = 3;

    /// <summary>
    /// xUnit creates a new instance for each test case, so the GUID gives each case its own clip
    /// and pack folder.
    /// </summary>
    readonly string _folder = Path.Combine(Path.GetTempPath(), "vornika-tests", "intro-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        // Clean-up is best effort. A test that writes no clip has no folder to delete, and the
        // DirectoryNotFoundException this raises is an IOException, so it is swallowed here too.
        try { Directory.Delete(_folder, true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
    }

    /// <summary>
    /// The committed pack with a small intro of <paramref name="seconds"/> in place of both of its own, found by the same
    /// content lookup; its address.
    /// </summary>
    string PackWithIntro(double seconds)
    {
        Directory.CreateDirectory(_folder);
        var clip = Path.Combine(_folder, "intro.mp4");
        Vornika.Testing.TestFiles.WriteClip(clip, seconds);
        return CommittedPack.WithFiles(Path.Combine(_folder, "pack"), new Dictionary<string, string>
        {
            [MapNavigation.IntroEnglishKey] = clip,
            [MapNavigation.IntroHindiKey] = clip,
        });
    }

    /// <summary>The map on its first entry, the enter button tapped; <paramref name="seed"/> adds local keys.</summary>
    MapBed Entered(Action? seed = null, string language = "English", double introSeconds = IntroSeconds)
    {
        // The language is stored before the seed runs, so a seed may overwrite it.
        var m = new MapBed(() => { Prefs.SetString(References.language, language); seed?.Invoke(); }, contentAddress: PackWithIntro(introSeconds));
        m.Arrive();
        m.App.Step("tap enter", () => m.App.Tap("name:EnterButton"));
        m.App.Seconds("the button's wait", 1.1);
        return m;
    }

    [Theory]
    [InlineData(false, 15.0)]
    [InlineData(true, 1.5)]
    public void The_skip_button_waits_longer_on_the_first_interaction(bool interactedBefore, double delay)
    {
        // The intro is still up past the delay.
        using var m = Entered(() => { if (interactedBefore) Prefs.SetInt(References.isUserFirstInteraction, 0); }, introSeconds: Math.Max(IntroSeconds, delay + 1));
        // Time counts from the end of Entered, 1.1 seconds after the tap. A delay of 15 is checked
        // at 14.8 and 15.2 on a 16-second clip, a delay of 1.5 at 1.3 and 1.7 on a 3-second one.
        m.App.Seconds("just before the delay", delay - 0.2);
        m.App.Check("no skip yet", () => m.Shown(m.Nav.IntroObject) && !m.Shown(m.Nav.skipButton));
        m.App.Seconds("past it", 0.4);
        m.App.Check("the skip button", () => m.Shown(m.Nav.skipButton));
        m.App.Check("both keys", () => Prefs.GetInt(References.isIntroVideoWathed) == 1 && Prefs.HasKey(References.isUserFirstInteraction));
    }

    [Theory]
    [InlineData("English", "Videos/Intro-English.mp4")]
    [InlineData("Hindi", "Videos/Intro-Hindi.mp4")]
    public void The_intro_plays_in_the_display_language(string language, string file)
    {
        using var m = Entered(language: language);
        // Only the end of the address is compared, as the front holds the random folder.
        m.App.Check("its address", () => m.Nav.vp!.Url.EndsWith(file, StringComparison.Ordinal));
        m.App.Until("it plays", () => m.Nav.vp!.IsPlaying, 20);
    }

    [Fact]
    public void A_skip_tells_the_document_and_the_end_steps_run_once()
    {
        // Not the first interaction: the skip button comes early in the short intro.
        using var m = Entered(() => Prefs.SetInt(References.isUserFirstInteraction, 0));
        m.App.Until("the skip button", () => m.Shown(m.Nav.skipButton), 20);
        m.App.Seconds("a while into the intro", 0.5);
        m.App.Check("the intro still plays", () => m.Nav.vp!.IsPlaying);
        m.App.Step("skip", m.Nav.SkipIntroVideo);
        // The second skip comes while the first one's end steps are still under way, and must not
        // start them again.
        m.App.Step("skip again at once", m.Nav.SkipIntroVideo);
        m.App.Seconds("the tutorial slides in", 1.5);
        m.App.Check("the tutorial over the map, the intro gone", () => m.Shown(m.Nav.TutorialParent) && !m.Shown(m.Nav.IntroObject) && !m.Shown(m.Nav.EnterScreen));
        // Five seconds outlast the three-second clip, so a natural end that still fired after the
        // skip would raise IntroEnds to 2.
        m.App.Seconds("past the video's whole length", IntroSeconds + 2);
        m.App.Check("its end ran once", () => m.Nav.IntroEnds == 1);
        var doc = m.App.Cloud!.Documents.Document("tempusers", m.App.DeviceId);
        m.App.Until("the document says the intro was skipped", () =>
            doc.GetAsync().Wait(5000) && doc.GetAsync().Result.GetValue<string>("IntroVideo") == "true", 10);
    }

    [Fact]
    public void An_intro_played_to_its_end_leads_home_when_the_tutorial_is_done()
    {
        // With the tutorial key stored, the end of the intro must lead to Home instead of the
        // tutorial layer.
        using var m = Entered(() => Prefs.SetInt(References.tutorial, 1));
        m.App.Until("it plays", () => m.Nav.vp!.IsPlaying, 20);
        m.App.Seconds("the whole video", IntroSeconds + 1);
        m.App.Check("home, no tutorial, the intro gone", () => m.Shown(m.Nav.Home) && !m.Shown(m.Nav.TutorialParent) && !m.Shown(m.Nav.IntroObject));
        m.App.Step("a late skip", m.Nav.SkipIntroVideo);
        m.App.Frames("settle", 3);
        m.App.Check("its end ran once", () => m.Nav.IntroEnds == 1);
    }

    [Fact]
    public void An_intro_that_cannot_be_prepared_is_ended_by_its_skip_button()
    {
        // Entered is not used here, because the address has to be replaced between the arrival and
        // the enter tap.
        using var m = new MapBed(() => Prefs.SetString(References.language, "English"));
        m.Arrive();
        m.Nav.englishTrailerURL = "file:///nowhere/intro.mp4";
        m.App.Step("tap enter", () => m.App.Tap("name:EnterButton"));
        // The 1.1 seconds after the tap plus the 15-second first delay make 16.1, so 16.2 is just
        // past it.
        m.App.Seconds("the first skip delay", 16.2);
        m.App.Check("still up, with its skip", () => m.Shown(m.Nav.IntroObject) && m.Shown(m.Nav.skipButton));
        m.App.Step("skip", () => m.App.Tap("name:SkipButton"));
        m.App.Seconds("the end", 1.5);
        m.App.Check("the tutorial", () => !m.Shown(m.Nav.IntroObject) && m.Shown(m.Nav.TutorialParent) && m.Nav.IntroEnds == 1);
    }

    [Fact]
    public void The_end_of_the_first_narration_marks_the_tutorial_done_and_opens_the_hut_choice()
    {
        // An intro already marked as watched is passed over, so the enter tap leads straight to
        // the tutorial.
        using var m = Entered(() => Prefs.SetInt(References.isIntroVideoWathed, 1));
        m.App.Seconds("the tutorial", 1.5);
        m.App.Check("the bubble", () => m.Shown(m.Nav.speech1) && !Prefs.HasKey(References.tutorial));
        m.App.Until("the narration ends", () => Prefs.HasKey(References.tutorial), 30);
        // No time is allowed between the key appearing and these checks, so the key, the bubble
        // and the chooser have to change together.
        m.App.Check("done at once, the bubble gone, the chooser open in the hut for the altar", () =>
        {
            Assert.Equal(1, Prefs.GetInt(References.tutorial));
            Assert.False(m.Shown(m.Nav.speech1));
            Assert.True(m.Shown(m.Places.currentObj));
            Assert.True(m.Nav.isDeitySelectionFromLotus);
        });
    }
}
