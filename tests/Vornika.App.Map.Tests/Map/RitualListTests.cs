/*
 * Checks the ritual lists of a temple, from the filtering of catalogue entries to the items on the
 * screen. The filter is tested alone on a small inline catalogue. The screen tests enter Kailasha
 * through AtKailasha, tap a ritual type or call its method, wait for ListBuilds to rise, and read
 * the items through Items. They cover layout in both languages, the tutorial hand, the description
 * popup, and the alerts shown when there is no list to offer.
 */
using Vornika.App.Catalogue;
using Vornika.App.Map;
using Vornika.App.Shell;
using Vornika.App.Shell.Alerts;
using Vornika.App.Shell.Language.Texts;
using Vornika.Engine.Core;
using Vornika.Engine.Storage;
using Vornika.Engine.UI;

namespace Vornika.App.Tests.Map;

public class RitualListTests
{
    /// <summary>
    /// Each entry differs in one respect: 3 has an unlisted type, 4 no type, 5 a type given as
    /// text, 6 a location given as text, and 7 no location at all.
    /// </summary>
    const string Catalogue = """
        { "MantraList": [
            { "JapaId": 1, "LocationId": 26, "JapaType": 2 },
            { "JapaId": 2, "LocationId": 26, "JapaType": 2 },
            { "JapaId": 3, "LocationId": 26, "JapaType": 4 },
            { "JapaId": 4, "LocationId": 26 },
            { "JapaId": 5, "LocationId": 26, "JapaType": "1" },
            { "JapaId": 6, "LocationId": "26", "JapaType": 3 },
            { "JapaId": 7, "JapaType": 1 },
            { "JapaId": 8, "LocationId": 26, "JapaType": 1 } ] }
        """;

    /// <summary>
    /// For 26, type 1 gives 8, type 2 gives 1 and 2 in catalogue order, and type 3 gives 6, hence
    /// "8,1,2,6". Text is accepted for the location but not for the type.
    /// </summary>
    [Theory]
    [InlineData(26, "8,1,2,6")]   // type 1 from the end first; 4, none and "1" dropped; "26" as text kept
    [InlineData(0, "7")]          // no location key: only where no "LocationId" is stored
    [InlineData(30, "")]
    public void A_temple_lists_its_entries_by_type_then_catalogue_order(int locationId, string ids)
    {
        Assert.True(ContentCatalogue.TryParse(Catalogue, out var root, out _));
        var shown = RitualListFilter.Select(root, RitualListKind.Japa, locationId).Select(e => CatalogueValue.Int(e, "JapaId").ToString(System.Globalization.CultureInfo.InvariantCulture));
        Assert.Equal(ids, string.Join(",", shown));
    }

    /// <summary>
    /// Returns a map standing in Kailasha with the catalogue loaded and the selection screen open.
    /// The tutorial hand is marked as not yet shown, so the first list built will show it; language
    /// and window size are left alone when not given.
    /// </summary>
    static MapBed AtKailasha(string? language = null, (int Width, int Height)? window = null)
    {
        var m = new MapBed(() =>
        {
            if (window is var (width, height)) (Screen.Width, Screen.Height) = (width, height);
            Prefs.SetString(References.shownTutorialHandOnce, "no");
            if (language != null) Prefs.SetString(References.language, language);
        });
        m.Arrive();
        // Loading can end without any data, so the end of the load alone is not enough for a list
        // to be built from.
        m.App.Until("the catalogue is in", () => m.Places.CatalogueLoadEnded && m.Places.jsonData.Count > 0);
        m.App.Step("inside Kailasha", () =>
        {
            m.Places.DietyIndex = 6;
            Prefs.SetInt(References.deityIndex, 6);
            // The temple is held both in the map manager and in the preferences, so both are set
            // to agree.
            Prefs.SetInt(References.locationId, 26);
            m.Places.selectionScreen!.SetActive(true);
        });
        return m;
    }

    /// <summary>
    /// The entries sit under the holder's first child. Destroyed ones are left out, so items of an
    /// earlier list are not counted with the new one.
    /// </summary>
    static List<GameObject> Items(MapBed m)
    {
        var entries = m.Places.SelectionDataTypeHolder!.Transform.GetChild(0);
        return Enumerable.Range(0, entries.ChildCount).Select(i => entries.GetChild(i).GameObject).Where(g => !g.IsDestroyed).ToList();
    }

    [Theory]
    [InlineData("English")]
    [InlineData("Hindi")]
    public void The_Japa_list_s_long_names_stay_on_their_cards_clear_of_the_info_button(string language)
    {
        using var m = AtKailasha(language, (1280, 720));
        // Noted before the tap, so that the wait below is for this build and not for an earlier
        // one.
        int builds = m.Places.ListBuilds;
        m.App.Step("tap the Japa type", () => m.App.Tap("TempleCanvas/SelectionScreen/RitualTypes/Japa"));
        m.App.Until("the list is built", () => m.Places.ListBuilds > builds);
        // Texts and rectangles are measured only after two frames of layout.
        m.App.Frames("laid out", 2);
        foreach (var item in Items(m))
        {
            m.App.Check(item.Name + " inside its box", () => Assert.Empty(Vornika.App.Testing.LayoutProbe.Overflowing(item.Transform.Find("Name")!.GameObject)));
            m.App.Check(item.Name + " readable", () => Assert.Empty(Vornika.App.Testing.LayoutProbe.SmallTexts(item)));
            m.App.Check(item.Name + " clear of its info button", () =>
                Assert.False(((RectTransform)item.Transform.Find("Name")!).ScreenRect.Overlaps(((RectTransform)item.Transform.Find("Info")!).ScreenRect)));
        }
    }

    [Theory]
    [InlineData("English")]
    [InlineData("Hindi")]
    public void The_abhishekam_mode_choice_stands_between_the_headings_and_the_type_names_fit_their_plates(string language)
    {
        using var m = AtKailasha(language, (1280, 720));
        m.App.Frames("laid out", 2);
        m.App.Check("the type names inside their plates", () => Assert.Empty(Vornika.App.Testing.LayoutProbe.Overflowing(m.Places.SelectionTypeHolder!)));
        int builds = m.Places.ListBuilds;
        m.App.Step("tap the Abhishekam type", () => m.App.Tap("TempleCanvas/SelectionScreen/RitualTypes/Abhishekam"));
        m.App.Until("the list is built", () => m.Places.ListBuilds > builds);
        // The list opens over time, so reach and overlap are tested once it has come to rest.
        m.App.Seconds("the list opens", 1.5);
        foreach (var choice in new[] { "2D", "3D" })
        {
            // The probe returns null when nothing keeps the button from being reached; otherwise
            // its answer shows up in the failure.
            m.App.Check(choice + " reachable", () => Assert.Null(Vornika.App.Testing.LayoutProbe.Unreachable(m.App.Find("name:" + choice)!)));
            // Each of the two choices is compared with both headings, and the message gives both
            // rectangles so that a failure shows how far they overlap.
            foreach (var heading in new[] { "HeadingPlate", "ListHeading" })
                m.App.Check(choice + " clear of " + heading, () =>
                {
                    var a = ((RectTransform)m.App.Find("name:" + choice)!.Transform).ScreenRect;
                    var b = ((RectTransform)m.App.Find("name:" + heading)!.Transform).ScreenRect;
                    Assert.False(a.Overlaps(b), $"{choice} {a} on {heading} {b}");
                });
        }
    }

    [Fact]
    public void The_Japa_list_of_Kailasha_shows_its_mantras_the_hand_once_the_video_and_the_mantra_in_its_popup()
    {
        using var m = AtKailasha();
        int builds = m.Places.ListBuilds;
        m.App.Step("tap the Japa type", () => m.App.Tap("TempleCanvas/SelectionScreen/RitualTypes/Japa"));
        m.App.Until("the list is built", () => m.Places.ListBuilds > builds);
        var items = Items(m);
        // Both the shown names and the ids behind them are compared, since the popup further down
        // takes its text from japas by position.
        m.App.Check("the two mantras of Kailasha, type 1 first", () =>
            items.Select(i => i.Name).SequenceEqual(["Panchakshari Mantra", "Mahamrityunjaya Mantra"]) && m.Places.japas.Select(j => j.JapaId).SequenceEqual([111, 112]));
        m.App.Check("the hand on the first item only", () =>
            items[0].Transform.Find("Hand")!.GameObject.ActiveSelf && !items[1].Transform.Find("Hand")!.GameObject.ActiveSelf);
        // Only the end of the address is compared, as the start depends on the content host in
        // use.
        m.App.Check("the help video streams the English Japa video from the content host", () =>
            m.Places.videoButton!.GetComponent<TutorialButtonVideoPlayer>()!.englishURL.EndsWith("Videos/Japa-English.mp4", StringComparison.Ordinal));
        m.App.Check("the overlay is closed", () => !m.Messages.IsLoadingScreenOpen);
        m.App.Step("tap the first item's info", () => items[0].Transform.Find("Info")!.GameObject.GetComponent<Button>()!.Press());
        m.App.Check("the popup shows the mantra", () => m.Places.JapaDescriptionPanel!.ActiveSelf && m.Places.descriptionMantraText!.Text == m.Places.japas[0].MantraEnglish);

        m.App.Step("back to the types", m.Places.CloseSelectionDataTypeHolderScreen);
        m.App.Seconds("it closes", 1);
        m.App.Step("the Yajna list", m.Places.GetYagnaDetailsById);
        // The Japa list was the first build after the count was taken, so the Yajna list is ready
        // only at the second.
        m.App.Until("it is built", () => m.Places.ListBuilds > builds + 1);
        // The hand belongs to the first list alone. The count is tested too because All is true
        // for an empty list.
        m.App.Check("no hand any more", () => Items(m).All(i => !i.Transform.Find("Hand")!.GameObject.ActiveSelf) && Items(m).Count > 0);
    }

    [Fact]
    public void A_list_asked_for_before_the_catalogue_is_in_closes_its_overlay_and_says_so()
    {
        using var m = AtKailasha();
        // AtKailasha waits for the catalogue, so it is emptied afterwards to reproduce a tap that
        // comes too early.
        m.App.Step("the catalogue is gone", () => m.Places.jsonData = new(StringComparer.Ordinal));
        m.App.Step("tap the Japa type", m.Places.GetJapaDetailsById);
        // The build waits a while for the catalogue before giving up; 1.5 seconds lets that run
        // out.
        m.App.Seconds("the build's wait", 1.5);
        m.App.Check("the overlay is closed and the user told", () =>
            !m.Messages.IsLoadingScreenOpen && ShellAlerts.Last?.Body == MapTexts.RitualsNotReady.English);
    }

    [Fact]
    public void The_guru_hut_offers_no_abhishekam()
    {
        using var m = AtKailasha("English");
        // Only the map's own index is moved to the hut; the stored temple is still Kailasha. The
        // refusal therefore has to come from DietyIndex.
        m.App.Step("at the guru's hut, tap Abhishekam", () => { m.Places.DietyIndex = DeityTable.GuruHutIndex; m.Places.GetAbhishekamDetailsById(); });
        m.App.Seconds("a moment", 1.5);
        m.App.Check("the alert and no list", () =>
            m.Messages.IsAlertOpen && m.Messages.BodyText!.Text == MapTexts.NoAbhishekam.English && Items(m).Count == 0);
    }

    [Fact]
    public void Every_help_video_a_list_offers_is_in_the_pack()
    {
        var keys = CommittedPack.Keys();
        // Each ritual type needs its video in both languages, as the list offers the one that fits
        // the user's language.
        Assert.All(MapScene.RitualTypes, t =>
        {
            Assert.Contains(MapScene.HelpVideoKey(t.Name, "English"), keys);
            Assert.Contains(MapScene.HelpVideoKey(t.Name, "Hindi"), keys);
        });
    }
}
